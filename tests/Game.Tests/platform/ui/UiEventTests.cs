/*
 * Drives a simulated mouse over boxes in a headless engine and checks which pointer events reach
 * which object, and in what order. Box wires a widget's listener to append short texts such as
 * "click a" to the shared _events list, which the tests compare or search after running frames.
 * Input takes effect only when a frame runs, so each pointer step is followed by one, and
 * _events.Clear() separates the phases of a test. Drag and tooltip tests add handlers of their own
 * to the same kind of listener.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// UICamera and UITooltip are read through static members.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UiEventTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the log starts empty without a reset.
    /// </summary>
    private readonly List<string> _events = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The box is centred on its point: at (0, 0) it covers x from -50 to 50 and y from -20 to 20.
    /// The points used by the tests depend on this size.
    /// </summary>
    private UISprite Box(string name, UIPanel panel, Vector2 at, int depth = 0)
    {
        var s = _ui.Widget<UISprite>(name, panel.GameObject, at, new Vector2(100, 40), depth);
        s.GameObject.AddComponent<UICollider>();
        var l = UIEventListener.Get(s.GameObject);
        l.onClick = go => _events.Add("click " + go.Name);
        l.onDoubleClick = go => _events.Add("double " + go.Name);
        l.onPress = (go, down) => _events.Add((down ? "down " : "up ") + go.Name);
        l.onHover = (go, over) => _events.Add((over ? "over " : "out ") + go.Name);
        return s;
    }

    [Fact]
    public void The_topmost_collider_by_panel_then_widget_depth_gets_the_click()
    {
        var back = _ui.Panel("back", 0);
        var front = _ui.Panel("front", 1);
        Box("a", back, Vector2.Zero, depth: 50);
        Box("b", front, Vector2.Zero, depth: 0);
        Box("c", front, new Vector2(5, 0), depth: 1);
        // All three boxes cover this point. Panel depth is compared first, so "a" loses despite
        // its widget depth of 50; within the front panel "c" (1) beats "b" (0).
        _ui.Click(Vector2.Zero);
        // The hover comes first because Click moves the pointer and runs a frame before it
        // presses.
        Assert.Equal(["over c", "down c", "up c", "click c"], _events);
        Assert.True(UICamera.IsOverUI);

        _events.Clear();
        _ui.MoveTo(new Vector2(400, 300));
        Assert.Equal(["out c"], _events);
        Assert.False(UICamera.IsOverUI);

        // A faded-out widget takes no events: the one below gets them.
        front.GameObject.FindInChildren("c")!.GetComponent<UISprite>()!.Alpha = 0f;
        _events.Clear();
        _ui.Click(Vector2.Zero);
        Assert.Contains("click b", _events);
    }

    [Fact]
    public void Quick_second_click_is_a_double_click_and_release_elsewhere_is_no_click()
    {
        var p = _ui.Panel("p", 0);
        Box("a", p, Vector2.Zero);
        _ui.Click(Vector2.Zero);
        _ui.Click(Vector2.Zero);
        // A double click comes in addition to the second click, not in its place: two "click a"
        // and one "double a".
        Assert.Equal(2, _events.Count(e => e == "click a"));
        Assert.Single(_events, "double a");

        _events.Clear();
        // The idle frames put the next click too long after the last one to form a pair.
        _ui.Engine.Frames(30);
        _ui.Click(Vector2.Zero);
        Assert.DoesNotContain("double a", _events);

        _events.Clear();
        _ui.Backend.SetMouseButton(0, true);
        _ui.Engine.Frame();
        // At x = 300 the pointer is well outside the box, which ends at 50. The release is still
        // reported to the object that was pressed, so "up a" arrives without a click.
        _ui.MoveTo(new Vector2(300, 0));
        _ui.Backend.SetMouseButton(0, false);
        _ui.Engine.Frame();
        Assert.DoesNotContain("click a", _events);
        Assert.Contains("up a", _events);
    }

    public static TheoryData<string> ReleasesWithoutAClick => new() { "empty space", "drag" };

    [Theory]
    [MemberData(nameof(ReleasesWithoutAClick))]
    public void A_release_that_gives_no_click_breaks_a_pair_of_clicks(string between)
    {
        var p = _ui.Panel("p", 0);
        Box("a", p, Vector2.Zero);
        _ui.Click(Vector2.Zero);
        if (between == "empty space")
        {
            _ui.Click(new Vector2(300, 200));
        }
        else
        {
            _ui.Backend.SetMouseButton(0, true);
            _ui.Engine.Frame();
            // x = 40 is still inside the box, and the pointer returns to where it was pressed.
            // Press and release thus share both object and point, and only the travel between them
            // rules out a click.
            _ui.MoveTo(new Vector2(40, 0));
            _ui.MoveTo(Vector2.Zero);
            _ui.Backend.SetMouseButton(0, false);
            _ui.Engine.Frame();
        }
        _ui.Click(Vector2.Zero);
        // Only the first and last clicks count; a click from the drag would make three.
        Assert.Equal(2, _events.Count(e => e == "click a"));
        Assert.DoesNotContain("double a", _events);
    }

    [Fact]
    public void Drag_reports_deltas_in_ui_units_and_drop_names_the_dragged_object()
    {
        // With a virtual height of 720 this window has two pixels per UI unit, so deltas left in
        // pixels would add up to (600, 20) instead of (300, 10).
        _ui.Backend.Resize(2560, 1440);
        var p = _ui.Panel("p", 0);
        var item = Box("item", p, Vector2.Zero);
        var slot = Box("slot", p, new Vector2(300, 0));
        var deltas = new List<Vector2>();
        GameObject? dropped = null;
        var il = UIEventListener.Get(item.GameObject);
        il.onDragStart = _ => _events.Add("start");
        il.onDrag = (_, d) => deltas.Add(d);
        il.onDragEnd = _ => _events.Add("end");
        UIEventListener.Get(slot.GameObject).onDrop = (_, d) => dropped = d;

        // The pointer is placed before the press, so the way to the item is not part of the drag.
        _ui.MoveTo(Vector2.Zero);
        _ui.Backend.SetMouseButton(0, true);
        _ui.Engine.Frame();
        _ui.MoveTo(new Vector2(100, 0));
        _ui.MoveTo(new Vector2(300, 10));
        _ui.Backend.SetMouseButton(0, false);
        _ui.Engine.Frame();

        Assert.Equal(["start", "end"], _events.Where(e => e is "start" or "end"));
        // The moves are (100, 0) and (200, 10). Their full sum must arrive, so no travel may be
        // lost before the drag is recognised.
        Assert.Equal(new Vector2(300, 10), deltas.Aggregate(Vector2.Zero, (a, b) => a + b));
        Assert.Same(item.GameObject, dropped);
        Assert.DoesNotContain("click item", _events);
    }

    [Fact]
    public void Drags_pass_up_to_the_nearest_object_that_takes_them()
    {
        var p = _ui.Panel("p", 0);
        var view = new GameObject("view", p.GameObject);
        var moved = Vector2.Zero;
        // The view has no collider and the child's listener has no onDrag, so the delta can get
        // here only by passing up from the child that was pressed.
        UIEventListener.Get(view).onDrag = (_, d) => moved += d;
        var child = Box("child", p, Vector2.Zero);
        child.GameObject.SetParent(view);
        _ui.MoveTo(Vector2.Zero);
        _ui.Backend.SetMouseButton(0, true);
        _ui.Engine.Frame();
        _ui.MoveTo(new Vector2(0, 50));
        Assert.Equal(new Vector2(0, 50), moved);
    }

    [Fact]
    public void Resting_pointer_asks_for_the_tooltip_and_moving_hides_it()
    {
        var p = _ui.Panel("p", 0);
        var box = Box("tip", p, Vector2.Zero);
        UIEventListener.Get(box.GameObject).onTooltip = (_, show) =>
        {
            _events.Add(show ? "show" : "hide");
            if (show)
                UITooltip.Show("Hello", new Vector2(100, 155));
            else
                UITooltip.Hide();
        };
        _ui.MoveTo(Vector2.Zero);
        _ui.Engine.Frames(70);
        Assert.Equal(["show"], _events.Where(e => e is "show" or "hide"));
        Assert.True(UITooltip.IsVisible);
        Assert.Equal("Hello", UITooltip.Text);
        // Mouse mode: shifted by the base shift only (20, 10 pixels = 20, 10 units here), kept on screen.
        Assert.Equal(new Vector3(20, -10, 0), UITooltip.Instance!.GameObject.Position);

        // Five units keep the pointer inside the box, so it is the movement that hides the
        // tooltip, not leaving the object.
        _ui.MoveTo(new Vector2(5, 0));
        Assert.Equal(["show", "hide"], _events.Where(e => e is "show" or "hide"));
        Assert.False(UITooltip.IsVisible);

        // Shown again, then its object closes under the resting pointer: the tooltip goes with it.
        _ui.Engine.Frames(70);
        Assert.True(UITooltip.IsVisible);
        box.GameObject.SetActive(false);
        _ui.Engine.Frame();
        Assert.False(UITooltip.IsVisible);
    }

    [Fact]
    public void Tooltip_near_the_screen_edge_stays_inside_and_touch_mode_adds_the_offset()
    {
        UITooltip.Show("x");
        var tip = UITooltip.Instance!;
        Assert.Equal(UITooltip.defaultTooltipOffset, tip.tooltipOffset);
        // The UI spans -640 to 640 by -360 to 360 here, so this point is one unit from the bottom
        // right corner.
        tip.Place(new Vector2(639, -359));
        var size = tip.GetComponentInChildrenSprite().Size;
        // The tip's position is its top left corner: moved back by its own size, it touches the
        // right and bottom edges. The last argument compares to zero decimals.
        Assert.Equal(640 - size.X, tip.GameObject.Position.X, 0);
        Assert.Equal(-360 + size.Y, tip.GameObject.Position.Y, 0);

        tip.touchOffsetMode = true;
        UITooltip.Show("x", new Vector2(100, 155));
        tip.Place(Vector2.Zero);
        // Touch mode adds the offset given to Show to the base shift: 20 + 100 = 120 across and 10
        // + 155 = 165 down, negative because y points up.
        Assert.Equal(new Vector3(120, -165, 0), tip.GameObject.Position);
        UITooltip.Show("");
        Assert.False(UITooltip.IsVisible);
    }
}

internal static class TooltipTestExtensions
{
    public static UISprite GetComponentInChildrenSprite(this UITooltip tip) => tip.GameObject.GetComponentInChildren<UISprite>(true)!;
}
