namespace Game.Core;

/// <summary>The level of a packet log line.</summary>
public enum LogLevel
{
    /// <summary>Information: not written.</summary>
    Message = 0,

    /// <summary>A warning.</summary>
    Warning = 1,

    /// <summary>An error.</summary>
    Error = 2,
}
