using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Shared;

/// <summary>The benchmark UI: 1,000 labels and 1,000 sprites (half of them clickable) in 20 panels, 5 of which clip
/// like scroll views and scroll every frame, or the same panels repeated for another number of widgets; on the
/// headless engine the pointer rests over the UI.</summary>
internal sealed class UiBenchScene
{
    private const string SceneName = "UiBench";
    private const int Panels = 20;
    private const int ClippedPanels = 5;

    /// <summary>Widgets in each panel.</summary>
    public const int WidgetsPerPanel = 100;

    private readonly List<UIPanel> _scrolling = new();
    private HeadlessBenchRun _run = null!;
    private int _frame;

    private UiBenchScene()
    {
    }

    /// <summary>Starts the scene on a clean headless engine, with 20 panels or as many as asked.</summary>
    public static UiBenchScene Start(int panels = Panels)
    {
        var scene = new UiBenchScene();
        scene._run = HeadlessBenchRun.Start(SceneName, backend => Build(backend, scene._scrolling, panels));
        scene._run.Backend.SetMouse(new Vector2(300, 300));
        return scene;
    }

    /// <summary>One frame: the scroll views move, then the engine runs.</summary>
    public void Frame()
    {
        _frame++;
        Scroll(_scrolling, _frame);
        _run.Step();
    }

    /// <summary>Scroll views move their content one way and the clip offset the other; nothing is rebuilt.</summary>
    public static void Scroll(List<UIPanel> scrolling, int frame)
    {
        float y = (frame % 120) * 2f;
        for (int i = 0; i < scrolling.Count; i++)
        {
            var content = scrolling[i];
            content.GameObject.LocalPosition = content.GameObject.LocalPosition with { Y = y };
            content.ClipOffset = new Vector2(0f, -y);
        }
    }

    /// <summary>Builds the widgets under a new UI root; the clipping panels are added to scrolling.</summary>
    public static void Build(Game.Platform.Backend.IPlatformBackend backend, List<UIPanel> scrolling, int panels = Panels)
    {
        UIRoot.Create();
        var atlas = new UIAtlas("bench", backend.Render.CreateTexture("bench-atlas", 64, 64, new byte[64 * 64 * 4]));
        atlas.Add("frame", 0, 0, 32, 32, 8, 8, 8, 8);
        atlas.Add("bar", 32, 0, 32, 8);
        UIAtlas.Register(atlas);
        for (int p = 0; p < panels; p++)
        {
            // Past 20 the panels repeat the same 20 places.
            int place = p % Panels;
            var go = new GameObject("panel" + p) { Layer = UiLayers.UI, LocalPosition = new Vector3(-600 + (place % 5) * 240, 300 - (place / 5) * 180, 0) };
            var panel = go.AddComponent<UIPanel>();
            panel.Depth = p;
            if (place < ClippedPanels)
            {
                panel.Clipping = UIClipping.Clip;
                panel.ClipRegion = new Vector4(100, -80, 220, 160);
                scrolling.Add(panel);
            }
            for (int i = 0; i < WidgetsPerPanel; i++)
            {
                var at = new Vector3((i % 5) * 44, -(i / 5) * 24, 0);
                var w = new GameObject("w" + i, go) { Layer = UiLayers.UI, LocalPosition = at };
                if (i % 2 == 0)
                {
                    var label = w.AddComponent<UILabel>();
                    label.Overflow = UILabelOverflow.ResizeFreely;
                    label.FontSize = 14;
                    label.Effect = i % 10 == 0 ? UILabelEffect.Shadow : UILabelEffect.None;
                    label.Text = i % 6 == 0 ? "[ffcc00]" + i + "[-] gold" : "Item " + i;
                    label.Depth = 2;
                }
                else
                {
                    var sprite = w.AddComponent<UISprite>();
                    sprite.SpriteName = i % 3 == 0 ? "bar" : "frame";
                    sprite.Type = i % 3 == 0 ? UISpriteType.Filled : UISpriteType.Sliced;
                    sprite.FillAmount = 0.6f;
                    sprite.Size = new Vector2(40, 20);
                    sprite.Depth = 1;
                    if (i % 4 == 1)
                        w.AddComponent<UICollider>();
                }
            }
        }
    }
}
