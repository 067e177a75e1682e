using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;

namespace Game.Bench.Ui;

/// <summary>One headless frame of the benchmark UI at 500 to 8,000 widgets (its 20 panels of 100 widgets, a quarter
/// of them clipping and scrolling, repeated or cut): the frame should grow in step with the widgets, the 1,000-widget
/// UI being the baseline in the same run.</summary>
[MemoryDiagnoser]
public class UiScalingBench
{
    private UiBenchScene _scene = null!;

    [Params(500, 1000, 2000, 4000, 8000)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = UiBenchScene.Start(Widgets / UiBenchScene.WidgetsPerPanel);
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _scene.Frame();
}
