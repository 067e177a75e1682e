using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Storage;

namespace Game.Core;

/// <summary>Where every log line finally goes: the console handler (standard error) and a rolling file in the
/// user's data folder. Lines are queued and written by a worker thread, so logging never waits for a disk.</summary>
public sealed class LogSink : IDisposable
{
    /// <summary>Lines kept waiting at most; beyond that new lines are counted as dropped.</summary>
    public const int MaxQueued = 16384;

    private const string LogFolder = "logs";
    private const string LogFileName = "client.log";
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";
    // Readers (the developer panel, a tail) and the roll may open the file while it is written.
    private const FileShare LogShare = FileShare.ReadWrite | FileShare.Delete;
    private const string LinkedFolderError = "the log file's place is not a plain file of the logs folder";
    private const string DroppedFormat = "{0} log lines dropped: the log writer fell behind";

    private readonly ILogHandler? _console;
    private readonly string? _path;
    private readonly long _maxBytes;
    private readonly int _keepFiles;
    private readonly ConcurrentQueue<Line> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly ManualResetEventSlim _progress = new(false);
    private readonly Thread _writer;
    private int _queued;
    private int _dropped;
    private long _enqueued;
    private long _written;
    private volatile bool _stopping;
    private FileStream? _file;

    /// <summary>A sink writing to the console handler (may be null) and to the file at path (null for none).</summary>
    public LogSink(ILogHandler? console, string? path, long maxBytes = 2 * 1024 * 1024, int keepFiles = 3)
    {
        _console = console;
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
        _keepFiles = Math.Max(1, keepFiles);
        _writer = new Thread(Run) { IsBackground = true, Name = "log writer" };
        _writer.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(500);
    }

    /// <summary>The rolling log file in the user's data folder.</summary>
    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, LogFolder, LogFileName);

    /// <summary>The file written, or null.</summary>
    public string? FilePath => _path;

    /// <summary>Queues a formatted line; safe from any thread.</summary>
    public void Write(LogKind kind, string text) => Enqueue(new Line(kind, text, null, Time.LocalNow));

    /// <summary>Queues an exception with its stack; safe from any thread.</summary>
    public void WriteException(Exception exception) => Enqueue(new Line(LogKind.Exception, string.Empty, exception, Time.LocalNow));

    /// <summary>Waits (up to the timeout) until every queued line has been written; true when done.</summary>
    public bool Flush(int timeoutMs = 2000)
    {
        long target = Interlocked.Read(ref _enqueued);
        // The timeout counts the millisecond waits that saw no progress, so a busy writer is not cut short.
        int waited = 0;
        while (Interlocked.Read(ref _written) < target)
        {
            if (waited >= timeoutMs || !_writer.IsAlive)
                return false;
            _progress.Reset();
            _signal.Release();
            if (Interlocked.Read(ref _written) < target && !_progress.Wait(1))
                waited++;
        }
        return true;
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (_stopping)
            return;
        Flush();
        _stopping = true;
        _signal.Release();
        _writer.Join(2000);
    }

    private void Enqueue(Line line)
    {
        if (_stopping)
            return;
        if (Interlocked.Increment(ref _queued) > MaxQueued)
        {
            Interlocked.Decrement(ref _queued);
            Interlocked.Increment(ref _dropped);
            return;
        }
        Interlocked.Increment(ref _enqueued);
        _queue.Enqueue(line);
        _signal.Release();
    }

    private void Run()
    {
        var sb = new StringBuilder();
        while (true)
        {
            _signal.Wait(250);
            bool any = false;
            while (_queue.TryDequeue(out var line))
            {
                Interlocked.Decrement(ref _queued);
                any = true;
                WriteOne(line, sb);
                Interlocked.Increment(ref _written);
            }
            int dropped = Interlocked.Exchange(ref _dropped, 0);
            if (dropped > 0)
                WriteOne(new Line(LogKind.Warning, string.Format(CultureInfo.InvariantCulture, DroppedFormat, dropped), null, Time.LocalNow), sb);
            if (any || dropped > 0)
                FlushFile();
            if (any)
                _progress.Set();
            if (_stopping && _queue.IsEmpty)
                break;
        }
        _file?.Dispose();
        _file = null;
    }

    private void WriteOne(in Line line, StringBuilder sb)
    {
        try
        {
            if (line.Exception is { } e)
                _console?.LogException(e, null);
            else
                _console?.LogFormat(line.Kind, null, line.Text, Array.Empty<object?>());
        }
        catch (IOException)
        {
            // A closed standard error must not stop the file.
        }
        if (_path is null)
            return;
        sb.Clear();
        sb.Append(line.Time.ToString(TimeFormat, CultureInfo.InvariantCulture)).Append(" [").Append(line.Kind.ToString()).Append("] ");
        sb.Append(line.Exception is { } ex ? ex.ToString() : line.Text).Append('\n');
        try
        {
            var file = OpenFile();
            if (file is null)
                return;
            var bytes = Encoding.UTF8.GetBytes(sb.ToString());
            file.Write(bytes, 0, bytes.Length);
            if (file.Length >= _maxBytes)
                Roll();
        }
        catch (IOException)
        {
            CloseFile();
        }
        catch (UnauthorizedAccessException)
        {
            CloseFile();
        }
    }

    // The log goes only into a plain file of the logs folder: a link (or a pipe, or a device) planted at its name is
    // removed and the file made new, and a logs folder that is itself a link gets no file at all.
    private FileStream? OpenFile()
    {
        if (_file is not null || _path is null)
            return _file;
        string folder = Path.GetDirectoryName(_path)!;
        LocalFileSystem.CreatePrivateDirectory(folder);
        if (SafeFile.IsLink(folder))
            throw new IOException(LinkedFolderError);
        var existing = new FileInfo(_path);
        if (SafeFile.IsLink(_path) || (existing.Exists && existing.Length == 0))
            File.Delete(_path);
        if (!existing.Exists || existing.LinkTarget is not null || existing.Length == 0)
        {
            _file = SafeFile.CreateNew(_path, LogShare);
            return _file;
        }
        var options = new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Write, Share = LogShare };
        var file = new FileStream(_path, options);
        // The open follows a link planted after the look above: the file opened must be the one looked at.
        if (file.Length < existing.Length)
        {
            file.Dispose();
            throw new IOException(LinkedFolderError);
        }
        file.Seek(0, SeekOrigin.End);
        _file = file;
        return _file;
    }

    // client.log becomes client.1.log, client.1.log becomes client.2.log ...; the oldest is removed.
    private void Roll()
    {
        CloseFile();
        string dir = Path.GetDirectoryName(_path!)!;
        string stem = Path.GetFileNameWithoutExtension(_path!);
        string ext = Path.GetExtension(_path!);
        string Numbered(int n) => Path.Combine(dir, stem + "." + n.ToString(CultureInfo.InvariantCulture) + ext);
        File.Delete(Numbered(_keepFiles));
        for (int n = _keepFiles - 1; n >= 1; n--)
        {
            if (File.Exists(Numbered(n)))
                File.Move(Numbered(n), Numbered(n + 1));
        }
        File.Move(_path!, Numbered(1));
    }

    private void FlushFile()
    {
        try
        {
            _file?.Flush();
        }
        catch (IOException)
        {
            CloseFile();
        }
    }

    private void CloseFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }
        _file = null;
    }

    private readonly record struct Line(LogKind Kind, string Text, Exception? Exception, DateTime Time);
}
