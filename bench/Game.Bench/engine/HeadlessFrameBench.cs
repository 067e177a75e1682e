using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench.Engine;

/// <summary>One headless frame: 5,000 objects with an updating component each and 200 running routines.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private HeadlessBenchRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessFrameScene.Start();
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
