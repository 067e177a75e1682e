/*
 * Times a UI frame in which everything that can scroll is kept moving. Build makes the views with
 * their rows and bars, then the map and its camera, and leaves the views and the camera in fields.
 * Frame feeds them input worked out from its own frame counter and then steps the engine, so the
 * motion depends on the number of calls and not on the time of day.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Ui;

/// <summary>One headless frame with 5 scroll views of 100 rows each, every one kept gliding by the wheel and
/// springing back at its ends with its scroll bar following, and a draggable camera gliding over a map.</summary>
[MemoryDiagnoser]
public class UiScrollBench
{
    private const string SceneName = "UiScrollBench";
    private readonly List<UIScrollView> _views = new();
    private UIDraggableCamera _camera = null!;
    private HeadlessBenchRun _run = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start(SceneName, _ => Build());
        // The counter runs on from here into the measured frames; 120 calls take the wheel through
        // both directions.
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // Down for a second, then up, so the views keep gliding into and back from their ends.
        float wheel = _frame / 60 % 2 == 0 ? -1f : 1f;
        for (int i = 0; i < _views.Count; i++)
            _views[i].OnScroll(wheel);
        // The camera is pushed only when the wheel turns round: -20 at frame 60, 20 at frame 120.
        // Between pushes its momentum is left alone.
        if (_frame % 60 == 0)
            _camera.CurrentMomentum = new Vector2(_frame / 60 % 2 == 0 ? 20f : -20f, 0f);
        // Stepping comes last, so the input given above is already there for this frame.
        _run.Step();
    }

    private void Build()
    {
        UIRoot.Create();
        for (int v = 0; v < 5; v++)
        {
            // Views stand 220 apart and clip to a width of 200, which leaves a gap of 20 for the
            // bar.
            var go = new GameObject("view" + v) { Layer = UiLayers.UI, LocalPosition = new Vector3(-500 + v * 220, 0, 0) };
            var panel = go.AddComponent<UIPanel>();
            panel.Depth = v;
            panel.Clipping = UIClipping.Clip;
            panel.ClipRegion = new Vector4(0, 0, 200, 400);
            var view = go.AddComponent<UIScrollView>();
            for (int i = 0; i < 100; i++)
            {
                // Rows go down from y = 180 in steps of 30 to -2790, far past the clip height of
                // 400, so there is a long way to scroll.
                var row = new GameObject("row" + i, go) { Layer = UiLayers.UI, LocalPosition = new Vector3(0, 180 - i * 30, 0) };
                var label = row.AddComponent<UILabel>();
                label.Overflow = UILabelOverflow.ResizeFreely;
                label.Text = "Row " + i;
                row.AddComponent<UICollider>();
            }
            // The bar is no child of the view, so it does not move with the rows. For view 0 it
            // stands at -390, midway between that view's right edge at -400 and the next one's
            // left edge at -380.
            var barGo = new GameObject("bar" + v) { Layer = UiLayers.UI, LocalPosition = new Vector3(-390 + v * 220, 0, 0) };
            var bar = barGo.AddComponent<UIScrollBar>();
            bar.backgroundWidget = NewSprite(barGo, "track", 0);
            bar.foregroundWidget = NewSprite(barGo, "thumb", 1);
            view.verticalScrollBar = bar;
            _views.Add(view);
        }

        var map = new GameObject("map") { Layer = UiLayers.UI };
        // The views have depths 0 to 4, so -1 puts the map beneath them.
        map.AddComponent<UIPanel>().Depth = -1;
        var ground = new GameObject("ground", map) { Layer = UiLayers.UI };
        ground.AddComponent<UISprite>().Size = new Vector2(4000, 2000);
        var cam = new GameObject("map camera") { Layer = UiLayers.UI };
        _camera = cam.AddComponent<UIDraggableCamera>();
        _camera.rootForBounds = map;
    }

    private static UISprite NewSprite(GameObject parent, string name, int depth)
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI };
        var s = go.AddComponent<UISprite>();
        s.Size = new Vector2(10, 400);
        s.Depth = depth;
        return s;
    }
}
