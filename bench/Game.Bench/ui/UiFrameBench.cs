using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Ui;

/// <summary>One headless frame of a UI of 2,000 widgets: 1,000 labels and 1,000 sprites (half of them clickable) in
/// 20 panels, 5 of which clip like scroll views and scroll every frame; the pointer rests over the UI.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private const string SceneName = "UiBench";
    private readonly List<UIPanel> _scrolling = new();
    private HeadlessBenchRun _run = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start(SceneName, backend => UiBenchScene.Build(backend, _scrolling));
        _run.Backend.SetMouse(new Vector2(300, 300));
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        UiBenchScene.Scroll(_scrolling, _frame);
        _run.Step();
    }
}
