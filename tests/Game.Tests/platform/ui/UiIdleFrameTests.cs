using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>A frame that draws what the one before drew is not submitted: the window keeps it and nothing is drawn.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiIdleFrameTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Unchanged_frames_submit_nothing_and_every_change_submits_one_frame()
    {
        var panel = _ui.Panel("panel", 0);
        var button = _ui.Widget<UISprite>("button", panel.GameObject, Vector2.Zero, new Vector2(200, 60));
        UIButton.Get(button.GameObject);
        button.GameObject.AddComponent<UICollider>();
        var label = _ui.Widget<UILabel>("label", panel.GameObject, new Vector2(0, 200), new Vector2(300, 40));
        label.Text = "Ready";
        _ui.Engine.Frames(30);
        int submitted = _ui.Backend.FramesRendered;

        // Idle: many frames, nothing drawn changes.
        _ui.Engine.Frames(120);
        Assert.Equal(submitted, _ui.Backend.FramesRendered);
        Assert.False(RenderPipeline.LastFrameChanged);
        Assert.Contains(_ui.Texts(), t => t.Text == "Ready");

        // Each change is drawn once, then the frames are idle again.
        (string Step, Action Change)[] steps =
        [
            ("text", () => label.Text = "Steady"),
            ("hover", () => _ui.Backend.SetMouse(UiFixture.Pixels(Vector2.Zero))),
            ("move", () => label.GameObject.LocalPosition = new Vector3(0, 150, 0)),
            ("resize", () => _ui.Backend.Resize(1280, 720)),
            ("clear colour", () => RenderPipeline.ClearColor = Color.Black),
        ];
        foreach (var (step, change) in steps)
        {
            change();
            _ui.Engine.RunUntil(() => _ui.Backend.FramesRendered > submitted, maxFrames: 60);
            Assert.True(_ui.Backend.FramesRendered > submitted, step + " was not drawn");
            // A change may play out over a few frames (a colour tween); then the frames are idle again.
            _ui.Engine.Frames(60);
            submitted = _ui.Backend.FramesRendered;
            _ui.Engine.Frames(30);
            Assert.True(submitted == _ui.Backend.FramesRendered, step + ": the frames after it were submitted again");
        }
    }

    [Fact]
    public void A_label_that_rewrites_its_own_buffer_is_drawn_again_each_time()
    {
        // The kept frame must hold its own copy of buffered text: were it to share the label's buffer, the new text
        // would compare equal to the old frame and never reach the window.
        var panel = _ui.Panel("panel", 0);
        var label = _ui.Widget<UILabel>("countdown", panel.GameObject, Vector2.Zero, new Vector2(300, 40));
        var format = UiTextFormats.Get("{0:00}:{1:00}");
        foreach (int s in (int[])[75, 74, 9])
        {
            int before = _ui.Backend.FramesRendered;
            label.SetText(format, s / 60, s % 60);
            _ui.Engine.Frames(2);
            Assert.True(_ui.Backend.FramesRendered > before, s + " was not drawn");
            Assert.Contains(_ui.Texts(), t => t.Text == $"{s / 60:00}:{s % 60:00}");
        }
    }

    [Fact]
    public void A_change_in_one_place_is_drawn_again_only_there_and_the_fill_counts_its_pixels()
    {
        var panel = _ui.Panel("panel", 0);
        var backdrop = _ui.Widget<UISprite>("backdrop", panel.GameObject, Vector2.Zero, new Vector2(4000, 4000));
        var label = _ui.Widget<UILabel>("label", panel.GameObject, new Vector2(0, 200), new Vector2(300, 40), depth: 1);
        var corner = _ui.Widget<UISprite>("corner", panel.GameObject, new Vector2(-500, -250), new Vector2(40, 40), depth: 1);
        label.Text = "12";
        _ui.Engine.Frames(30);
        Assert.NotNull(backdrop);

        label.Text = "13";
        _ui.Engine.Frames(1);
        var damage = Assert.Single(_ui.Backend.LastDamage!);
        var drawn = Assert.Single(_ui.Texts(), t => t.Text == "13");
        Assert.True(damage.Contains(drawn.P0), "the damage " + damage + " misses the new text at " + drawn.P0);
        Assert.True(damage.Width * damage.Height < 0.05f * _ui.Backend.Width * _ui.Backend.Height, "damage " + damage);
        // The frame filled about its damage twice over (the backdrop and the text), far less than the window.
        Assert.InRange(RenderPipeline.LastFrameFill, 0.0001f, 0.1f);

        // Two changes far apart are two places; the untouched middle is not drawn again.
        label.Text = "14";
        corner.GameObject.LocalPosition = new Vector3(-480, -250, 0);
        _ui.Engine.Frames(1);
        Assert.Equal(2, _ui.Backend.LastDamage!.Length);

        // A change over most of the window draws it whole.
        backdrop.Color = Color.Black;
        _ui.Engine.Frames(1);
        Assert.Null(_ui.Backend.LastDamage);
        Assert.True(RenderPipeline.LastFrameFill >= 1f, "fill " + RenderPipeline.LastFrameFill);
    }

    [Fact]
    public void A_panel_moved_whole_is_drawn_again_at_its_old_and_new_place_and_nowhere_else()
    {
        // Every command of the moved panel changed: its places before and after are drawn again, the still panel
        // beside it is not.
        var moving = _ui.Panel("moving", 0);
        var cells = new List<UISprite>();
        for (int i = 0; i < 20; i++)
            cells.Add(_ui.Widget<UISprite>("cell" + i, moving.GameObject, new Vector2(-500 + (i % 5) * 50, 200 - (i / 5) * 50), new Vector2(40, 40)));
        var still = _ui.Panel("still", 1);
        _ui.Widget<UISprite>("sheet", still.GameObject, new Vector2(300, -150), new Vector2(300, 200));
        _ui.Engine.Frames(30);
        var before = cells.Select(c => ScreenBox(c)).ToArray();

        moving.GameObject.LocalPosition = new Vector3(30, -20, 0);
        _ui.Engine.Frames(1);
        var damage = _ui.Backend.LastDamage;
        Assert.NotNull(damage);
        foreach (var box in before.Concat(cells.Select(c => ScreenBox(c))))
            Assert.True(damage.Any(d => d.Contains(new Vector2(box.X, box.Y)) && d.Contains(new Vector2(box.XMax, box.YMax))),
                "no damage holds " + box);
        Assert.DoesNotContain(damage, d => d.Contains(Drawn(new Vector2(300, -150))));
    }

    // A widget's box in the pixels the frame is drawn in (y down).
    private static Rect ScreenBox(UIWidget w)
    {
        var r = w.WorldRect;
        var a = Drawn(new Vector2(r.XMin, r.YMax));
        var b = Drawn(new Vector2(r.XMax, r.YMin));
        return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static Vector2 Drawn(Vector2 ui)
    {
        var up = UiFixture.Pixels(ui);
        return new Vector2(up.X, UIRoot.ScreenHeight - up.Y);
    }

    [Fact]
    public void A_change_hidden_under_an_opaque_window_draws_nothing()
    {
        var scene = _ui.Panel("scene", 0);
        var label = _ui.Widget<UILabel>("timer", scene.GameObject, new Vector2(0, 100), new Vector2(200, 40));
        label.Text = "10";
        var window = _ui.Panel("window", 5);
        var sheet = _ui.Widget<UISprite>("sheet", window.GameObject, Vector2.Zero, new Vector2(800, 500));
        sheet.Color = new Color(0.2f, 0.2f, 0.25f, 1f);
        _ui.Engine.Frames(30);
        int submitted = _ui.Backend.FramesRendered;

        label.Text = "9";
        _ui.Engine.Frames(2);
        Assert.Equal(submitted, _ui.Backend.FramesRendered);

        // Seen through a window that is not opaque, the same change is drawn.
        sheet.Color = new Color(0.2f, 0.2f, 0.25f, 0.9f);
        _ui.Engine.Frames(2);
        submitted = _ui.Backend.FramesRendered;
        label.Text = "8";
        _ui.Engine.Frames(2);
        Assert.True(_ui.Backend.FramesRendered > submitted, "the change under a translucent window was not drawn");
    }
}
