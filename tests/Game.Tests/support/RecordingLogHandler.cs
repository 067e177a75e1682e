/*
 * Collects what the engine logs so that a test can assert on it. The two log methods turn each
 * call into one kind and text pair, and the readers return copies or search the pairs. One lock
 * guards the list, so lines may arrive from other threads while a test reads.
 */
using Game.Platform.Engine;

namespace Game.Tests;

/// <summary>Keeps every line written to the engine's log, for assertions.</summary>
public sealed class RecordingLogHandler : ILogHandler
{
    private readonly Lock _sync = new();
    private readonly List<(LogType Kind, string Text)> _lines = new();

    public IReadOnlyList<string> Texts
    {
        // A new list per call, so a test can enumerate it while logging goes on.
        get { lock (_sync) return _lines.Select(l => l.Text).ToList(); }
    }

    public IReadOnlyList<LogType> Kinds
    {
        get { lock (_sync) return _lines.Select(l => l.Kind).ToList(); }
    }

    public bool Has(LogType kind, string fragment)
    {
        lock (_sync)
            return _lines.Any(l => l.Kind == kind && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_sync)
            _lines.Clear();
    }

    public void LogFormat(LogType kind, object? context, string format, object?[] args)
    {
        lock (_sync)
            _lines.Add((kind, EngineLog.FormatSafe(format, args)));
    }

    public void LogException(Exception exception, object? context)
    {
        // Only the type's short name and the message are kept, as in "IOException: disk full"; the
        // stack trace and context are dropped.
        lock (_sync)
            _lines.Add((LogType.Exception, exception.GetType().Name + ": " + exception.Message));
    }
}
