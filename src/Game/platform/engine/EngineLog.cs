using System.Diagnostics;
using System.Globalization;

namespace Game.Platform.Engine;

/// <summary>The engine's log: a replaceable handler, safe to call from any thread.</summary>
public static class EngineLog
{
    private static volatile ILogHandler? _handler;

    /// <summary>The handler installed at start: writes to standard error.</summary>
    public static ILogHandler DefaultHandler { get; } = new StandardErrorLogHandler();

    /// <summary>The current handler; replacing it routes every later line to the new one.</summary>
    public static ILogHandler Handler
    {
        get => _handler ?? DefaultHandler;
        set => _handler = value ?? DefaultHandler;
    }

    /// <summary>Puts the default handler back.</summary>
    internal static void Reset() => _handler = null;

    /// <summary>Writes a line of the given kind.</summary>
    public static void Write(LogType kind, string format, params object?[] args) => Handler.LogFormat(kind, null, format, args);

    /// <summary>Writes a line of the given kind with a context object.</summary>
    public static void WriteWithContext(LogType kind, object? context, string format, params object?[] args) => Handler.LogFormat(kind, context, format, args);

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Handler.LogFormat(LogType.Log, null, text, Array.Empty<object?>());

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Handler.LogFormat(LogType.Warning, null, text, Array.Empty<object?>());

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Handler.LogFormat(LogType.Error, null, text, Array.Empty<object?>());

    /// <summary>Writes an exception.</summary>
    public static void Exception(Exception exception, object? context = null) => Handler.LogException(exception, context);

    /// <summary>The current stack trace as text, without the log's own frames.</summary>
    public static string CurrentStackTrace() => new StackTrace(2, true).ToString();

    /// <summary>Fills a format with arguments; a format that does not fit them is used as it stands, followed by the arguments.</summary>
    public static string FormatSafe(string format, object?[]? args)
    {
        if (args is null || args.Length == 0)
            return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " [" + string.Join(", ", args) + "]";
        }
    }

    private sealed class StandardErrorLogHandler : ILogHandler
    {
        private readonly Lock _sync = new();

        public void LogFormat(LogType kind, object? context, string format, object?[] args)
        {
            string text = FormatSafe(format, args);
            lock (_sync)
                Console.Error.WriteLine(Prefix(kind) + text);
        }

        public void LogException(Exception exception, object? context)
        {
            lock (_sync)
                Console.Error.WriteLine(Prefix(LogType.Exception) + exception);
        }

        private static string Prefix(LogType kind) => kind switch
        {
            LogType.Error => "[error] ",
            LogType.Assert => "[assert] ",
            LogType.Warning => "[warning] ",
            LogType.Exception => "[exception] ",
            _ => "[info] ",
        };
    }
}
