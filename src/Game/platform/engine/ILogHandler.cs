namespace Game.Platform.Engine;

/// <summary>Receives every line written to the engine's log.</summary>
public interface ILogHandler
{
    /// <summary>A formatted line: the format is filled with the arguments when there are any.</summary>
    void LogFormat(LogType kind, object? context, string format, object?[] args);

    /// <summary>An exception with its own message and stack.</summary>
    void LogException(Exception exception, object? context);
}
