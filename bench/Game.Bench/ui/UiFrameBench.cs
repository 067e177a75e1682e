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
    private ManualClock _clock = null!;
    private HeadlessBackend _backend = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        UIRoot.ResetStatics();
        _clock = new ManualClock();
        Time.UseClock(_clock);
        _backend = new HeadlessBackend { RecordFrames = false };
        Scenes.Register(SceneName, _ => UiBenchScene.Build(_backend, _scrolling));
        EngineLoop.Start(_backend, SceneName);
        _backend.SetMouse(new Vector2(300, 300));
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        UIRoot.ResetStatics();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        UiBenchScene.Scroll(_scrolling, _frame);
        _clock.AdvanceMs(16.0);
        EngineLoop.RunFrame();
    }
}
