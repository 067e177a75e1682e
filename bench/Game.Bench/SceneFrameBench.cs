using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench;

/// <summary>One headless frame of a benchmark scene, measured after 120 frames of warm-up.</summary>
[MemoryDiagnoser]
public abstract class SceneFrameBench
{
    private HeadlessBenchRun _run = null!;

    /// <summary>Starts the scene whose frame is measured.</summary>
    private protected abstract HeadlessBenchRun StartScene();

    [GlobalSetup]
    public void Setup()
    {
        _run = StartScene();
        for (int i = 0; i < 120; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
