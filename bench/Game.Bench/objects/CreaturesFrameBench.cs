using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench.Objects;

/// <summary>One headless frame of a battle of 60 creatures with their HP bars (20 walking): update, the bars
/// following their creatures on screen, and draw submission.</summary>
[MemoryDiagnoser]
public class CreaturesFrameBench
{
    private HeadlessBenchRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = CreaturesBenchScene.Start();
        for (int i = 0; i < 120; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
