using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Bench.Core;

/// <summary>Per-line cost of capturing into the client error log from 8 threads at once (one thread as the
/// uncontended baseline); distinct lines evict the oldest once 300 are kept, repeats only count.</summary>
[MemoryDiagnoser]
public class ClientErrorLogBench
{
    private const int LinesPerThread = 20000;
    private string[] _distinct = [];
    private Barrier? _start;
    private Thread[] _workers = [];

    [Params(1, 8)]
    public int Threads { get; set; }

    [Params(false, true)]
    public bool Repeats { get; set; }

    /// <summary>Lines with a stack of about 1.5 KB, as errors carry.</summary>
    [Params(false, true)]
    public bool Stack { get; set; }

    private string _stack = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _distinct = Enumerable.Range(0, Threads * LinesPerThread).Select(i => "line " + i).ToArray();
        _stack = Stack ? string.Concat(Enumerable.Range(0, 20).Select(i => "  at Game.Some.Namespace.Type.Method" + i + "(Int32 argument) in /src/Game/some/File.cs:line " + i + "\n")) : string.Empty;
    }

    [IterationSetup]
    public void IterationSetup()
    {
        ClientErrorLog.Reset();
        _start = new Barrier(Threads + 1);
        _workers = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            int offset = t * LinesPerThread;
            _workers[t] = new Thread(() =>
            {
                _start.SignalAndWait();
                for (int i = 0; i < LinesPerThread; i++)
                    ClientErrorLog.OnLog(Repeats ? _distinct[i % 50] : _distinct[offset + i], _stack, Stack ? LogType.Error : LogType.Warning);
            });
            _workers[t].Start();
        }
    }

    /// <summary>Each thread logs its lines at once; the time per operation is what one logging thread pays per line.</summary>
    [Benchmark(OperationsPerInvoke = LinesPerThread)]
    public void OnLogFromThreads()
    {
        _start!.SignalAndWait();
        foreach (var w in _workers)
            w.Join();
    }
}
