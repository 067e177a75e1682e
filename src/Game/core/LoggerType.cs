namespace Game.Core;

/// <summary>The developer console's outputs.</summary>
[Flags]
public enum LoggerType
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>The console's keyboard keys are on.</summary>
    Console = 1,

    /// <summary>Kept for scene data; has no effect.</summary>
    GoogleDocs = 2,
}
