using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench.Objects;

/// <summary>One headless frame of the battlefield with 200 animating figures (150 walking) and 20 particle systems of
/// 100 particles: update and draw submission.</summary>
[MemoryDiagnoser]
public class FiguresFrameBench
{
    private HeadlessBenchRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = FiguresBenchScene.Start();
        for (int i = 0; i < 120; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
