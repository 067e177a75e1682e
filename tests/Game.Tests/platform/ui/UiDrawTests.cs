/*
 * Builds panels and widgets, runs a frame and inspects the draw commands recorded by the backend.
 * Together the tests cover draw order, changes of panel, the mapping from interface units to
 * pixels, clipping and inherited alpha. Order is read from the sequence of text commands, so
 * labels carry distinct texts. Changes made between frames are checked after the next frame, which
 * is when they show in the recorded commands.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiDrawTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The text also serves as the object name. Setting ResizeFreely lets the label take its size
    /// from the text instead of the 200 by 30 box.
    /// </summary>
    private UILabel Label(UIPanel panel, string text, int depth, Vector2 at = default)
    {
        var l = _ui.Widget<UILabel>(text, panel.GameObject, at, new Vector2(200, 30), depth);
        l.Overflow = UILabelOverflow.ResizeFreely;
        l.Text = text;
        return l;
    }

    [Fact]
    public void Panels_draw_by_depth_then_widgets_by_depth()
    {
        var high = _ui.Panel("high", 5);
        var low = _ui.Panel("low", -1);
        Label(high, "H2", 2);
        Label(high, "H1", 1);
        Label(low, "L9", 9);
        Label(low, "L0", 0);
        _ui.Engine.Frame();
        // Panel depth outranks widget depth: L9 has the highest widget depth but draws before H1,
        // because its panel is at -1.
        Assert.Equal(["L0", "L9", "H1", "H2"], _ui.Texts().Select(c => c.Text));

        low.Depth = 10;
        _ui.Engine.Frame();
        Assert.Equal(["H1", "H2", "L0", "L9"], _ui.Texts().Select(c => c.Text));
    }

    [Fact]
    public void Widgets_shown_again_take_their_place_by_depth_and_equal_depths_keep_the_order_they_came_in()
    {
        // Rows of a scrolling list come and go while the panel's order stands; those shown again must draw where a
        // sort of the whole panel puts them, and one whose depth changed while hidden by its new depth.
        var panel = _ui.Panel("list", 0);
        var a = Label(panel, "A1", 1);
        var b = Label(panel, "B3", 3);
        var c = Label(panel, "C1", 1);
        var d = Label(panel, "D2", 2);
        var e = Label(panel, "E5", 5);
        _ui.Engine.Frame();
        // A1 and C1 share depth 1 and keep their creation order.
        Assert.Equal(["A1", "C1", "D2", "B3", "E5"], _ui.Texts().Select(t => t.Text));

        a.GameObject.SetActive(false);
        d.GameObject.SetActive(false);
        e.GameObject.SetActive(false);
        _ui.Engine.Frame();
        a.GameObject.SetActive(true);
        // The depth changes while the label is hidden, so it must return at depth 0 even though
        // its text still says E5.
        e.Depth = 0;
        e.GameObject.SetActive(true);
        d.GameObject.SetActive(true);
        _ui.Engine.Frame();
        // C1 stayed visible while A1 left and came back, so A1 now follows it within depth 1.
        Assert.Equal(["E5", "C1", "A1", "D2", "B3"], _ui.Texts().Select(t => t.Text));

        // Shown again while a depth change waits for the sort.
        b.Depth = 1;
        // Hiding and showing within one frame still counts as coming in anew, which puts C1 behind
        // A1 and B3 at depth 1.
        c.GameObject.SetActive(false);
        c.GameObject.SetActive(true);
        _ui.Engine.Frame();
        Assert.Equal(["E5", "A1", "B3", "C1", "D2"], _ui.Texts().Select(t => t.Text));
    }

    [Fact]
    public void A_widget_moved_under_another_panel_draws_with_that_panel()
    {
        var a = _ui.Panel("a", 0);
        var b = _ui.Panel("b", 5);
        Label(b, "B", 0);
        var holder = new GameObject("holder", a.GameObject);
        var moved = Label(a, "moved", 0);
        // The label now sits one level deeper but still under panel a, so its owner does not
        // change yet.
        moved.GameObject.SetParent(holder);
        _ui.Engine.Frame();
        Assert.Equal(["moved", "B"], _ui.Texts().Select(c => c.Text));
        // Moving an object above the widget counts as well.
        holder.SetParent(b.GameObject);
        // Depth 1 places the label after B, which has depth 0 in the same panel.
        moved.Depth = 1;
        _ui.Engine.Frame();
        Assert.Equal(["B", "moved"], _ui.Texts().Select(c => c.Text));
        Assert.Same(b, moved.OwnerPanel);
    }

    [Fact]
    public void Ui_units_fit_the_window_height_with_the_origin_at_the_centre_and_y_up()
    {
        _ui.Backend.Resize(2560, 1440);
        var panel = _ui.Panel("p", 0);
        var s = _ui.Widget<UISprite>("s", panel.GameObject, new Vector2(0, -145), new Vector2(100, 50));
        _ui.Engine.Frame();
        // The extremes over all quads are compared, so the check holds however many pieces the
        // sprite is drawn in.
        var quads = Array.FindAll(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad);
        // 2 pixels per unit: the box spans x 1180..1380 and, y down from the top, 720+290-50..720+290+50.
        Assert.Equal(1180f, quads.Min(q => q.P0.X), 2);
        Assert.Equal(1380f, quads.Max(q => q.P2.X), 2);
        Assert.Equal(960f, quads.Min(q => q.P0.Y), 2);
        Assert.Equal(1060f, quads.Max(q => q.P2.Y), 2);
        // The screen rectangle stays 1280 by 720 units even though the window has twice as many
        // pixels each way.
        Assert.Equal(new Rect(-640, -360, 1280, 720), UIRoot.ScreenRect);
        Assert.NotNull(s);
    }

    [Fact]
    public void Clipping_panels_cut_and_cull_their_widgets_and_the_offset_moves_the_window()
    {
        var clip = _ui.Panel("clip", 0);
        clip.Clipping = UIClipping.Clip;
        // The region holds a centre and a size, so it spans -100..100 by -50..50.
        clip.ClipRegion = new Vector4(0, 0, 200, 100);
        Label(clip, "inside", 0);
        Label(clip, "outside", 0, new Vector2(0, 300));
        _ui.Engine.Frame();
        var texts = _ui.Texts();
        Assert.Equal(["inside"], texts.Select(c => c.Text));
        Assert.True(texts[0].Clipped);
        // At one pixel per unit the centre is at pixel (640, 360); subtracting half the size gives
        // the corner (540, 310).
        Assert.Equal(new Rect(540, 310, 200, 100), texts[0].Clip);
        Assert.Equal(1, UIDrawPass.Instance.WidgetsCulled);

        // The offset shifts the window, not the widgets: it now surrounds the label at Y = 300 and
        // leaves the first one outside.
        clip.ClipOffset = new Vector2(0, 300);
        _ui.Engine.Frame();
        Assert.Equal(["outside"], _ui.Texts().Select(c => c.Text));
    }

    [Fact]
    public void A_parents_alpha_fades_its_children_and_invisible_widgets_draw_nothing()
    {
        var panel = _ui.Panel("p", 0);
        var parent = _ui.Widget<UISprite>("parent", panel.GameObject, Vector2.Zero, new Vector2(50, 50));
        var child = _ui.Widget<UILabel>("child", parent.GameObject, Vector2.Zero, new Vector2(50, 50));
        child.Text = "x";
        parent.Alpha = 0.5f;
        child.Color = new Color(1, 0, 0, 0.5f);
        _ui.Engine.Frame();
        // The child's own alpha of 0.5 is multiplied by its parent's 0.5.
        Assert.Equal(0.25f, _ui.Texts()[0].Color.A, 3);
        panel.Alpha = 0f;
        _ui.Engine.Frame();
        // With the panel at zero alpha no draw commands of any kind may remain, neither text nor
        // quads.
        Assert.Empty(_ui.Backend.LastFrame);
    }
}
