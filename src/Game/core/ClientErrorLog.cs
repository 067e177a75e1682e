using System.Globalization;
using System.Text;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Captures every warning, error, failed assertion and exception of the engine's log from any thread:
/// keeps the last 300 distinct ones with their repeats and queues the first 100 of the run for reporting.
/// Every line, plain information included, is then passed on to the log sink.</summary>
public static class ClientErrorLog
{
    /// <summary>Distinct entries kept at most.</summary>
    public const int MaxEntries = 300;

    /// <summary>Distinct entries queued for reporting in one run at most.</summary>
    public const int MaxReported = 100;

    /// <summary>Prefix of a server event in context lines and slow-section labels.</summary>
    public const string EventPrefix = "event ";

    /// <summary>Prefix of an operation response in context lines and slow-section labels.</summary>
    public const string ResponsePrefix = "response ";

    private const string NameSeparator = ": ";
    private const string ContextScene = "scene ";
    private const string ContextHandling = ", handling ";
    private const string ContextNone = "no message";
    private const string HeaderText = "Client errors, version ";
    private const string HeaderSeparator = " | ";
    private const string HeaderTimeFormat = "yyyy-MM-dd HH:mm:ss";
    private const string EntryTimeFormat = "HH:mm:ss";
    private const string EntryAfterTime = "] ";
    private const string RepeatOpen = " (x";
    private const string RepeatLast = ", last ";

    private static readonly Lock Sync = new();
    private static readonly Queue<LogEntry> ReportQueue = new();
    // One slot more than the entries kept: the ring always leaves one free.
    private static readonly RingBuffer<LogEntry> Entries = new(MaxEntries + 1);
    private static readonly Dictionary<LineKey, LogEntry> Index = new();
    private static readonly HandlerImpl HandlerInstance = new();
    private static int _reported;
    private static int _version;
    private static string _sceneName = string.Empty;
    private static LogSink? _sink;
    private static ILogHandler? _previous;

    /// <summary>The engine log handler that feeds this log.</summary>
    public static ILogHandler Handler => HandlerInstance;

    /// <summary>What the main thread is handling: 1 a server event, 2 an operation response, 0 nothing yet.</summary>
    public static int ContextKind { get; set; }

    /// <summary>The code of that event or response.</summary>
    public static int ContextCode { get; set; }

    /// <summary>Changes whenever the kept entries change (the developer panel's badge follows it).</summary>
    public static int Version => Volatile.Read(ref _version);

    /// <summary>The sink every line is passed on to, once installed.</summary>
    public static LogSink? Sink => _sink;

    /// <summary>Installs the log as the engine's log handler, passing lines on to standard error and the rolling file.</summary>
    public static void Init()
    {
        if (EngineLog.Handler == HandlerInstance)
        {
            SubscribeSceneChanges();
            return;
        }
        var console = EngineLog.Handler;
        Init(new LogSink(console, SafeDefaultPath()));
    }

    /// <summary>Installs the log with a given sink (tests and tools).</summary>
    internal static void Init(LogSink sink)
    {
        if (EngineLog.Handler != HandlerInstance)
        {
            _previous = EngineLog.Handler;
            _sink = sink;
            EngineLog.Handler = HandlerInstance;
        }
        SubscribeSceneChanges();
    }

    /// <summary>Takes the active scene's name for context lines.</summary>
    public static void OnSceneChanged(string oldScene, string newScene) => _sceneName = newScene ?? string.Empty;

    /// <summary>Records one line; safe from any thread. Plain information is ignored here.</summary>
    public static void OnLog(string? message, string? stack, LogKind kind)
    {
        if (kind == LogKind.Log)
            return;
        message ??= string.Empty;
        stack ??= string.Empty;
        if (kind == LogKind.Exception)
        {
            string context = ContextLine();
            stack = string.IsNullOrWhiteSpace(stack) ? context : context + "\n" + stack;
        }
        // The key's hash and the clock are taken before the lock, so that the lock is held only for the look-up and
        // the count (an error's stack makes a long key).
        var key = new LineKey(kind, message, stack);
        var now = Time.LocalNow;
        lock (Sync)
        {
            if (Index.TryGetValue(key, out var entry))
            {
                entry.Count++;
                entry.LastTime = now;
            }
            else
            {
                if (Entries.Size >= MaxEntries)
                    Index.Remove(Entries.Pop().Key);
                entry = new LogEntry { Type = kind, Message = message, Stack = stack, Count = 1, FirstTime = now, LastTime = now, Key = key };
                Entries.PushBack(entry);
                Index[key] = entry;
                if (_reported < MaxReported)
                {
                    _reported++;
                    ReportQueue.Enqueue(entry);
                }
            }
            _version++;
        }
    }

    /// <summary>The next entry waiting to be reported, or null.</summary>
    public static LogEntry? DequeueReport()
    {
        lock (Sync)
            return ReportQueue.Count > 0 ? ReportQueue.Dequeue() : null;
    }

    /// <summary>Kept entries that are not warnings.</summary>
    public static int Errors
    {
        get
        {
            lock (Sync)
                return Entries.Size - CountWarnings();
        }
    }

    /// <summary>Kept entries that are warnings.</summary>
    public static int Warnings
    {
        get
        {
            lock (Sync)
                return CountWarnings();
        }
    }

    /// <summary>A new list of the kept entries, newest first: warnings, other kinds, or both.</summary>
    public static List<LogEntry> Select(bool warnings, bool errors)
    {
        lock (Sync)
        {
            var list = new List<LogEntry>(Entries.Size);
            for (int i = Entries.Size - 1; i >= 0; i--)
            {
                var e = Entries.Get(i);
                if (e.Type == LogKind.Warning ? warnings : errors)
                    list.Add(e);
            }
            return list;
        }
    }

    /// <summary>Empties the kept entries; entries already queued are still reported.</summary>
    public static void Clear()
    {
        lock (Sync)
        {
            Entries.Clear();
            Index.Clear();
            _version++;
        }
    }

    /// <summary>The text report of the selected entries, oldest first.</summary>
    public static string Format(bool warnings, bool errors)
    {
        var selected = Select(warnings, errors);
        var sb = new StringBuilder();
        sb.Append(HeaderText).Append(Application.Version).Append(HeaderSeparator).Append(Application.Platform)
            .Append(HeaderSeparator).Append(Application.DeviceModel).Append(HeaderSeparator)
            .Append(Time.LocalNow.ToString(HeaderTimeFormat, CultureInfo.InvariantCulture)).Append('\n');
        for (int i = selected.Count - 1; i >= 0; i--)
        {
            var e = selected[i];
            int count;
            DateTime last;
            lock (Sync)
            {
                count = e.Count;
                last = e.LastTime;
            }
            sb.Append('[').Append(e.FirstTime.ToString(EntryTimeFormat, CultureInfo.InvariantCulture)).Append(EntryAfterTime)
                .Append(e.Type.ToString().ToUpperInvariant());
            if (count > 1)
            {
                sb.Append(RepeatOpen).Append(count.ToString(CultureInfo.InvariantCulture)).Append(RepeatLast)
                    .Append(last.ToString(EntryTimeFormat, CultureInfo.InvariantCulture)).Append(')');
            }
            sb.Append(NameSeparator).Append(e.Message).Append('\n');
            if (e.Stack.Length > 0)
                sb.Append(e.Stack.TrimEnd()).Append('\n');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Puts the text on the system clipboard.</summary>
    public static void CopyToClipboard(string text) => Application.Clipboard = text;

    /// <summary>Returns the log to its first state and gives the engine its earlier handler back (test fixtures).</summary>
    internal static void Reset()
    {
        lock (Sync)
        {
            Entries.Clear();
            Index.Clear();
            ReportQueue.Clear();
            _reported = 0;
            _version = 0;
        }
        if (EngineLog.Handler == HandlerInstance)
            EngineLog.Handler = _previous ?? EngineLog.DefaultHandler;
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        _sink?.Dispose();
        _sink = null;
        _previous = null;
        _sceneName = string.Empty;
        ContextKind = 0;
        ContextCode = 0;
    }

    private static void SubscribeSceneChanges()
    {
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        Scenes.ActiveSceneChanged += OnSceneChanged;
    }

    private static string? SafeDefaultPath()
    {
        try
        {
            return LogSink.DefaultPath;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string ContextLine()
    {
        string handling = ContextKind switch
        {
            1 => EventPrefix + ContextCode.ToString(CultureInfo.InvariantCulture),
            2 => ResponsePrefix + ContextCode.ToString(CultureInfo.InvariantCulture),
            _ => ContextNone,
        };
        return ContextScene + _sceneName + ContextHandling + handling;
    }

    /// <summary>What makes two lines the same entry: kind, message and stack, compared as texts, with the hash
    /// computed once, outside the lock, and no joined text built.</summary>
    internal readonly struct LineKey : IEquatable<LineKey>
    {
        private readonly int _hash;

        public LineKey(LogKind kind, string message, string stack)
        {
            Kind = kind;
            Message = message;
            Stack = stack;
            _hash = HashCode.Combine(kind, StringComparer.Ordinal.GetHashCode(message), StringComparer.Ordinal.GetHashCode(stack));
        }

        public LogKind Kind { get; }

        public string Message { get; }

        public string Stack { get; }

        public bool Equals(LineKey other) =>
            _hash == other._hash && Kind == other.Kind
            && string.Equals(Message, other.Message, StringComparison.Ordinal)
            && string.Equals(Stack, other.Stack, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is LineKey other && Equals(other);

        public override int GetHashCode() => _hash;
    }


    private static int CountWarnings()
    {
        int n = 0;
        for (int i = 0; i < Entries.Size; i++)
        {
            if (Entries.Get(i).Type == LogKind.Warning)
                n++;
        }
        return n;
    }

    private sealed class HandlerImpl : ILogHandler
    {
        public void LogFormat(LogType kind, object? context, string format, object?[] args)
        {
            format ??= string.Empty;
            if (kind != LogType.Log)
            {
                string message = format;
                if (args is { Length: > 0 })
                {
                    try
                    {
                        message = string.Format(CultureInfo.InvariantCulture, format, args);
                    }
                    catch (FormatException)
                    {
                        message = format;
                    }
                }
                string stack = kind == LogType.Warning ? string.Empty : EngineLog.CurrentStackTrace();
                OnLog(message, stack, kind);
            }
            _sink?.Write(kind, EngineLog.FormatSafe(format, args));
        }

        public void LogException(Exception exception, object? context)
        {
            if (exception is null)
                return;
            OnLog(exception.GetType().Name + NameSeparator + exception.Message, exception.StackTrace ?? string.Empty, LogType.Exception);
            _sink?.WriteException(exception);
        }
    }
}
