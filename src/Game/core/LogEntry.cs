namespace Game.Core;

/// <summary>One distinct line kept by the client error log, with its repeats.</summary>
public sealed class LogEntry
{
    /// <summary>The kind of line.</summary>
    public LogKind Type { get; init; }

    /// <summary>The message text.</summary>
    public string Message { get; init; } = string.Empty;

    /// <summary>The stack text (with the context line for exceptions).</summary>
    public string Stack { get; init; } = string.Empty;

    /// <summary>How often the line occurred.</summary>
    public int Count { get; internal set; }

    /// <summary>Local date and time of the first occurrence.</summary>
    public DateTime FirstTime { get; init; }

    /// <summary>Local date and time of the last occurrence.</summary>
    public DateTime LastTime { get; internal set; }

    /// <summary>The text that identifies the line: kind, message and stack.</summary>
    internal ClientErrorLog.LineKey Key { get; init; }

    /// <summary>Whether the developer panel shows the stack.</summary>
    public bool Expanded { get; set; }
}
