namespace Game.Platform.Protocol;

/// <summary>Levels of the peer's debug texts.</summary>
public enum DebugLevel : byte
{
    /// <summary>Nothing.</summary>
    Off = 0,

    /// <summary>Errors.</summary>
    Error = 1,

    /// <summary>Warnings.</summary>
    Warning = 2,

    /// <summary>Information.</summary>
    Info = 3,

    /// <summary>Everything.</summary>
    All = 5,
}
