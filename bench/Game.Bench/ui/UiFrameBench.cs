using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench.Ui;

/// <summary>One headless frame of a UI of 2,000 widgets: 1,000 labels and 1,000 sprites (half of them clickable) in
/// 20 panels, 5 of which clip like scroll views and scroll every frame; the pointer rests over the UI.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private UiBenchScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = UiBenchScene.Start();
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _scene.Frame();
}
