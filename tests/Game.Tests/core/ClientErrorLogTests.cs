/*
 * Tests the client error log: how lines are merged, kept, queued for reporting, formatted and
 * written to a file. The log is static, so process state is reset before and after each test, and
 * a manual clock makes times exact. Most tests feed OnLog directly; the others call Install first
 * and write through the engine or game log, which sends lines through the installed handler to a
 * sink with a recording console and a file. Select returns the newest entry first.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Xunit;
using LogKind = Game.Platform.Engine.LogType;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class ClientErrorLogTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 10, 0, 0, DateTimeKind.Local));
    private readonly RecordingLogHandler _console = new();
    /// <summary>
    /// A new name for each test keeps log files apart. The folder may never be created, which is
    /// why Dispose checks for it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cel-" + Guid.NewGuid().ToString("N"));

    public ClientErrorLogTests()
    {
        // The reset comes before the clock and the console handler are put in place, so each test
        // starts from cleared state with its own two.
        ProcessState.Reset();
        Time.UseClock(_clock);
        EngineLog.Handler = _console;
    }

    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    private string LogFile => Path.Combine(_folder, "client.log");

    private void Install() => ClientErrorLog.Init(new LogSink(_console, LogFile));

    [Fact]
    public void RepeatsMergeAndKindsStayApart()
    {
        // The same text merges only within one kind: two warnings become one entry with a count of
        // 2, and the error is its own entry. The plain info line is not kept.
        ClientErrorLog.OnLog("boom", "", LogKind.Warning);
        _clock.Advance(5);
        ClientErrorLog.OnLog("boom", "", LogKind.Warning);
        ClientErrorLog.OnLog("boom", "", LogKind.Error);
        ClientErrorLog.OnLog("info", "", LogKind.Log);
        var entries = ClientErrorLog.Select(true, true);
        Assert.Equal(2, entries.Count);
        Assert.Equal(LogKind.Error, entries[0].Type);
        Assert.Equal(2, entries[1].Count);
        Assert.Equal(entries[1].FirstTime.AddSeconds(5), entries[1].LastTime);
        // These totals count entries, not occurrences, so the repeated warning adds one.
        Assert.Equal((1, 1), (ClientErrorLog.Errors, ClientErrorLog.Warnings));
        // Each entry is queued once, so the repeat adds no third report.
        Assert.NotNull(ClientErrorLog.DequeueReport());
        Assert.NotNull(ClientErrorLog.DequeueReport());
        Assert.Null(ClientErrorLog.DequeueReport());
    }

    [Fact]
    public void KeepsTheLast300AndReportsTheFirst100OfTheRun()
    {
        // 301 different messages push out the oldest, m0, which leaves m1 at the end of the list.
        // Logging m0 again then makes a new entry at the front.
        for (int i = 0; i < 301; i++)
            ClientErrorLog.OnLog("m" + i, "", LogKind.Error);
        var kept = ClientErrorLog.Select(false, true);
        Assert.Equal(300, kept.Count);
        Assert.Equal("m1", kept[^1].Message);
        ClientErrorLog.OnLog("m0", "", LogKind.Error);
        Assert.Equal("m0", ClientErrorLog.Select(false, true)[0].Message);
        int reported = 0;
        while (ClientErrorLog.DequeueReport() is not null)
            reported++;
        Assert.Equal(100, reported);
        // Clearing the list does not renew the allowance of 100 reports, so a later error is kept
        // but not queued.
        ClientErrorLog.Clear();
        ClientErrorLog.OnLog("after clear", "", LogKind.Error);
        Assert.Null(ClientErrorLog.DequeueReport());
    }

    [Fact]
    public void ClearEmptiesTheListButQueuedEntriesAreStillReported()
    {
        ClientErrorLog.OnLog("a", "", LogKind.Error);
        // The version changes on a clear, so a reader can tell that the list is different without
        // comparing entries.
        int version = ClientErrorLog.Version;
        ClientErrorLog.Clear();
        Assert.NotEqual(version, ClientErrorLog.Version);
        Assert.Empty(ClientErrorLog.Select(true, true));
        Assert.Equal("a", ClientErrorLog.DequeueReport()!.Message);
    }

    [Theory]
    [InlineData(2, 183, "response 183")]
    [InlineData(1, 140, "event 140")]
    [InlineData(0, 0, "no message")]
    public void ExceptionsCarryTheContextLine(int kind, int code, string expected)
    {
        ClientErrorLog.OnSceneChanged("", "Lobby");
        ClientErrorLog.ContextKind = kind;
        ClientErrorLog.ContextCode = code;
        ClientErrorLog.OnLog("NullReferenceException: x", "at A.B()", LogKind.Exception);
        // A stack of only spaces counts as empty, so this entry holds the context line alone, with
        // no line break after it.
        ClientErrorLog.OnLog("NullReferenceException: y", "  ", LogKind.Exception);
        var entries = ClientErrorLog.Select(false, true);
        Assert.Equal("scene Lobby, handling " + expected + "\nat A.B()", entries[1].Stack);
        Assert.Equal("scene Lobby, handling " + expected, entries[0].Stack);
    }

    [Fact]
    public void FormatListsOldestFirstWithCountsAndLastTimes()
    {
        // The trailing spaces and line break of the stack must be trimmed in the formatted text.
        ClientErrorLog.OnLog("first", "stack line   \n", LogKind.Warning);
        _clock.Advance(61);
        ClientErrorLog.OnLog("second", "", LogKind.Error);
        ClientErrorLog.OnLog("second", "", LogKind.Error);
        // The first argument includes warnings and the second errors. Entries are listed oldest
        // first here, the reverse of Select.
        string text = ClientErrorLog.Format(true, true);
        int first = text.IndexOf("[10:00:00] WARNING: first\nstack line\n\n", StringComparison.Ordinal);
        int second = text.IndexOf("[10:01:01] ERROR (x2, last 10:01:01): second\n\n", StringComparison.Ordinal);
        // The position must be above zero, not just found, because other text comes before the
        // first entry.
        Assert.True(first > 0, text);
        Assert.True(second > first, text);
        Assert.DoesNotContain("first", ClientErrorLog.Format(false, true), StringComparison.Ordinal);
    }

    [Fact]
    public void FromManyThreadsEveryOccurrenceIsCounted()
    {
        const int Threads = 8, PerThread = 2000;
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            // 50 is even, so i % 50 has the same parity as i and every text has one fixed kind.
            // That gives 50 entries, not 100, whose counts must add up to 8 x 2000 = 16000 if no
            // thread's line is lost.
            for (int i = 0; i < PerThread; i++)
                ClientErrorLog.OnLog("line " + (i % 50), "", i % 2 == 0 ? LogKind.Warning : LogKind.Error);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        var entries = ClientErrorLog.Select(true, true);
        Assert.Equal(50, entries.Count);
        Assert.Equal(Threads * PerThread, entries.Sum(e => e.Count));
        int reported = 0;
        while (ClientErrorLog.DequeueReport() is not null)
            reported++;
        Assert.Equal(50, reported);
    }

    [Fact]
    public void InstalledHandlerCapturesAndPassesEveryLineOn()
    {
        // Installing a second time must leave the log's own handler in place and working.
        Install();
        Install();
        Assert.Same(ClientErrorLog.Handler, EngineLog.Handler);
        GameLog.message(0, "plain info {0}", 1);
        GameLog.warning("warned {0}", 2);
        // The format asks for two values and gets one, so the text stays unformatted and the value
        // is added in brackets.
        GameLog.error("bad {0} {1}", 3);
        GameLog.exception(new InvalidOperationException("thrown"));
        // The flush makes sure the sink has written its lines before the console and the file are
        // checked.
        Assert.True(ClientErrorLog.Sink!.Flush());
        Assert.True(_console.Has(LogType.Log, "plain info 1"));
        Assert.True(_console.Has(LogType.Warning, "warned 2"));
        Assert.True(_console.Has(LogType.Error, "bad {0} {1} [3]"));
        Assert.True(_console.Has(LogType.Exception, "thrown"));
        var entries = ClientErrorLog.Select(true, true);
        Assert.Equal(new[] { "InvalidOperationException: thrown", "bad {0} {1} [3]", "warned 2" }, entries.Select(e => e.Message));
        // A warning is stored without a stack, while an error gets one even though the caller
        // passed none.
        Assert.Equal(string.Empty, entries[2].Stack);
        Assert.NotEqual(string.Empty, entries[1].Stack);
        string file = File.ReadAllText(LogFile);
        Assert.Contains("[Log] plain info 1", file, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: thrown", file, StringComparison.Ordinal);
    }

    [Fact]
    public void EngineFormatThatDoesNotFitIsStoredUnformatted()
    {
        Install();
        // Written straight to the engine log, the format is stored as it is, without the bracketed
        // values the game log adds.
        EngineLog.Write(LogType.Error, "x {1}", "only one");
        Assert.Equal("x {1}", ClientErrorLog.Select(false, true)[0].Message);
    }

    [Fact]
    public void SceneChangesNameTheScene()
    {
        Install();
        // The scene is registered with an empty builder, as only its name matters. Loading it must
        // reach the log by itself, since OnSceneChanged is not called here.
        Scenes.Register("Battle", _ => { });
        Scenes.LoadNow("Battle");
        ClientErrorLog.OnLog("e", "", LogKind.Exception);
        Assert.StartsWith("scene Battle,", ClientErrorLog.Select(false, true)[0].Stack, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogFileRollsOverBySize()
    {
        // Without a console the sink writes to the file alone. 200 lines of at least 53 characters
        // make over 10,000 bytes, enough to pass the 1024-byte limit many times, so a third old
        // file would appear if the limit of two were not kept.
        using var sink = new LogSink(null, LogFile, maxBytes: 1024, keepFiles: 2);
        for (int i = 0; i < 200; i++)
            sink.Write(LogKind.Warning, "line number " + i + new string('x', 40));
        Assert.True(sink.Flush());
        // Disposing here closes the sink before the files are read. The using declaration disposes
        // it again at the end, so a second call must do no harm.
        sink.Dispose();
        Assert.True(File.Exists(Path.Combine(_folder, "client.1.log")));
        Assert.True(File.Exists(Path.Combine(_folder, "client.2.log")));
        Assert.False(File.Exists(Path.Combine(_folder, "client.3.log")));
        Assert.Contains("line number 199", File.ReadAllText(LogFile), StringComparison.Ordinal);
    }
}
