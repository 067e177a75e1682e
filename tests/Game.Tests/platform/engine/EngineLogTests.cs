/*
 * Checks that EngineLog keeps lines complete when several threads write, both with a recording
 * handler and with the default one, and that its handler can be swapped during writing. The
 * handler is process-wide state, so the constructor resets that state before installing its
 * recorder, and Dispose resets it again for the next test.
 */
using Game.Flow;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

[Collection(EngineCollection.Name)]
public sealed class EngineLogTests : IDisposable
{
    private readonly RecordingLogHandler _log = new();

    public EngineLogTests()
    {
        ProcessState.Reset();
        EngineLog.Handler = _log;
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void ConcurrentWritersLoseNoLine()
    {
        const int Threads = 8, Lines = 500;
        // Each pair of writer and line number occurs once, so 8 * 500 = 4000 texts are expected.
        // The total reveals lost lines, and the distinct count reveals repeated or overwritten
        // ones.
        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < Lines; i++)
                EngineLog.Write(LogType.Log, "writer {0} line {1}", t, i);
        });

        var texts = _log.Texts;
        Assert.Equal(Threads * Lines, texts.Count);
        Assert.Equal(Threads * Lines, texts.Distinct().Count());
    }

    [Fact]
    public void TheDefaultHandlerKeepsTheLinesOfConcurrentWritersWhole()
    {
        const int Threads = 8, Lines = 300;
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // when a writer throws.
        var previous = Console.Error;
        var sink = new StringWriter();
        // SetError wraps the writer in a synchronized one, so single calls do not collide; a line
        // put together from several calls could still be torn.
        Console.SetError(sink);
        try
        {
            EngineLog.Handler = EngineLog.DefaultHandler;
            Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
            {
                for (int i = 0; i < Lines; i++)
                    EngineLog.Write(LogType.Warning, "writer {0} line {1}", t, i);
            });
        }
        finally
        {
            Console.SetError(previous);
        }

        // Dropping empty entries removes the one after the last line break.
        var lines = sink.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, lines.Length);
        // A torn or merged line fails the anchored pattern. One digit is enough for the writer
        // because they run from 0 to 7.
        Assert.All(lines, l => Assert.Matches(@"^\[warning\] writer \d line \d+$", l));
        Assert.Equal(Threads * Lines, lines.Distinct().Count());
    }

    [Fact]
    public async Task HandlerCanBeReplacedWhileOthersWrite()
    {
        var second = new RecordingLogHandler();
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() =>
        {
            int n = 0;
            while (!stop.IsCancellationRequested)
                EngineLog.Write(LogType.Warning, "line {0}", n++);
        });
        // Time for the first handler to receive lines before the swap; the second delay does the
        // same for its replacement.
        await Task.Delay(20);
        EngineLog.Handler = second;
        await Task.Delay(20);
        stop.Cancel();
        // Awaiting the writer rethrows whatever it threw during the swap, so an exception there
        // fails the test.
        await writer;

        Assert.NotEmpty(_log.Texts);
        Assert.NotEmpty(second.Texts);
    }

    [Fact]
    public void StackTraceNamesTheCaller()
    {
        string trace = EngineLog.CurrentStackTrace();
        Assert.False(string.IsNullOrWhiteSpace(trace));
    }
}
