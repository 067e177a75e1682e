/*
 * Feeds touches to the UI while they stand in for the mouse, and checks the click, double click,
 * hover and tooltip events that widgets report. The constructor switches the mode on, places two
 * widgets with listeners and logs their events as strings in _events. Finger and Tap rewrite the
 * backend's touch list and run frames of a chosen length, so timing rules are tested by simulated
 * time, not by waiting.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiTouchAsMouseEventTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = new();
    /// <summary>
    /// The backend's own list, not a copy: changes made here are what the next frame reads.
    /// </summary>
    private readonly List<Touch> _touches;

    public UiTouchAsMouseEventTests()
    {
        // What an event camera sets up on a touch-only phone.
        UiTouchMouse.touchAsMouse = true;
        TouchMouse.SimulateMouseWithTouches = true;
        // Sets the hold time that the long press test counts against.
        UICamera.Current!.tooltipDelay = 0.2f;
        _touches = _ui.Backend.InjectedInput.Touches;
        var p = _ui.Panel("p", 0);
        // The widgets are 100 wide with centres 200 apart, so they do not overlap and a tap hits
        // one of them.
        foreach (var (name, x) in new[] { ("a", 0f), ("b", 200f) })
        {
            var w = _ui.Widget<UISprite>(name, p.GameObject, new Vector2(x, 0), new Vector2(100, 100));
            w.GameObject.AddComponent<UICollider>();
            var l = UIEventListener.Get(w.GameObject);
            l.onClick = go => _events.Add("click " + go.Name);
            l.onDoubleClick = go => _events.Add("double " + go.Name);
            l.onHover = (go, on) => _events.Add((on ? "over " : "out ") + go.Name);
            l.onTooltip = (go, on) => _events.Add((on ? "tip " : "untip ") + go.Name);
        }
        _ui.Engine.Frame();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Replaces the list with a single touch of the same finger id, then advances time by the given
    /// seconds. Calls in a row therefore describe one finger over time.
    /// </summary>
    private void Finger(Vector2 ui, TouchPhase phase, double seconds = 1.0 / 60)
    {
        _touches.Clear();
        _touches.Add(new Touch(1, UiFixture.Pixels(ui), Vector2.Zero, phase, 1));
        _ui.Engine.Frame(seconds);
    }

    /// <summary>
    /// The after argument is the length of the frame in which the finger lands, which makes it the
    /// gap since the previous tap. The list is emptied at the end without a frame, so the UI
    /// notices the missing finger in the next one.
    /// </summary>
    private void Tap(Vector2 ui, double after = 1.0 / 60)
    {
        Finger(ui, TouchPhase.Began, after);
        Finger(ui, TouchPhase.Ended);
        _touches.Clear();
    }

    [Fact]
    public void Two_taps_within_half_a_second_are_a_double_click_unless_another_object_comes_between()
    {
        Tap(Vector2.Zero);
        Tap(Vector2.Zero, after: 0.4);
        Assert.Single(_events, "double a");

        _events.Clear();
        // A full second separates this tap from the double click above, so it starts afresh.
        Tap(Vector2.Zero, after: 1);
        Tap(new Vector2(200, 0), after: 0.1);
        // The two taps on "a" are about 0.22 seconds apart, well within the limit, so the tap on
        // "b" is what prevents the double click.
        Tap(Vector2.Zero, after: 0.1);
        Assert.DoesNotContain(_events, e => e.StartsWith("double", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lifted_finger_leaves_no_hover_behind()
    {
        Tap(Vector2.Zero);
        Assert.Contains("over a", _events);
        // The first frame without any touch is the one that ends the hover.
        _ui.Engine.Frame();
        Assert.Equal("out a", _events[^1]);
        Assert.Null(UICamera.HoveredObject);
    }

    [Fact]
    public void A_long_press_shows_the_tooltip_instead_of_clicking_and_lifting_hides_it()
    {
        Finger(Vector2.Zero, TouchPhase.Began);
        Finger(Vector2.Zero, TouchPhase.Stationary, 0.1);
        Assert.DoesNotContain("tip a", _events);
        // Held for 0.1 + 0.15 = 0.25 seconds, past the delay of 0.2; after the previous frame it
        // was still short of it.
        Finger(Vector2.Zero, TouchPhase.Stationary, 0.15);
        Assert.Contains("tip a", _events);
        Finger(Vector2.Zero, TouchPhase.Stationary, 0.1);
        // Holding on does not report the tooltip again.
        Assert.Single(_events, "tip a");
        Assert.DoesNotContain("untip a", _events);

        Finger(Vector2.Zero, TouchPhase.Ended);
        Assert.DoesNotContain("click a", _events);
        Assert.Contains("untip a", _events);
        // The flag marks a press that has turned into a tooltip. It must be cleared on lifting, or
        // the next short tap would not click.
        Assert.False(UiTouchMouse.tooltipShownByHold);

        // A short tap still clicks.
        _touches.Clear();
        // A frame without touches separates the long press from the tap that follows.
        _ui.Engine.Frame();
        Tap(Vector2.Zero);
        Assert.Contains("click a", _events);
    }
}
