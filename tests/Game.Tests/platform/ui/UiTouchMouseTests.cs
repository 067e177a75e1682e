/*
 * Checks how a touch screen stands in for a mouse: the pointer settings chosen per device, the
 * engine's simulated mouse button, and the double-click, long-press and hover rules. The switches
 * involved are static, so tests that depend on touchAsMouse or the simulation set it before the
 * calls it should affect. xUnit builds a new instance per case, so a case gets its own engine and
 * disposes it afterwards. Times are passed in as arguments or stepped by frames, so nothing waits
 * on a real clock.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiTouchMouseTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Row 1 is a phone with a touch screen: only the mouse stays on, and the drag and click
    /// thresholds widen to 20 and 40. Row 2 is a desktop with a touch screen and keeps all three
    /// inputs and the 4 and 10 thresholds. Row 3 is mobile without touch: all three inputs go off
    /// and the thresholds stay at 4 and 10.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, false, 20f, 40f)]
    [InlineData(false, true, true, true, true, 4f, 10f)]
    [InlineData(true, false, false, false, false, 4f, 10f)]
    public void Cameras_switch_touch_to_mouse_only_on_mobile_touch_screens(bool mobile, bool touch, bool mouseAfter,
        bool touchAfter, bool keyboardAfter, float drag, float click)
    {
        TouchMouse.MousePresent = !mobile;
        TouchMouse.TouchSupported = touch;
        var s = UiPointerSettings.Default;
        UiTouchMouse.Configure(ref s, mobile);
        Assert.Equal(mouseAfter, s.UseMouse);
        Assert.Equal(touchAfter, s.UseTouch);
        Assert.Equal(keyboardAfter, s.UseKeyboard);
        Assert.Equal(drag, s.MouseDragThreshold);
        Assert.Equal(click, s.MouseClickThreshold);
        // The UI's flag and the engine's switch have to change together, and only row 1, mobile
        // with touch, turns them on.
        Assert.Equal(mobile && touch, UiTouchMouse.touchAsMouse);
        Assert.Equal(mobile && touch, TouchMouse.SimulateMouseWithTouches);
    }

    [Fact]
    public void The_first_finger_drives_the_mouse_while_the_simulation_is_on()
    {
        var touches = _engine.Backend.InjectedInput.Touches;
        // The finger's id is 3, so the test does not lean on the first finger having id 0.
        touches.Add(new Touch(3, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began, 1));
        _engine.Frame();
        Assert.False(Input.GetMouseButton(0)); // off by default

        // The touch is still in its Began phase, so the next frame sees a fresh press at the
        // finger's position.
        TouchMouse.SimulateMouseWithTouches = true;
        _engine.Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);

        // Only the position and phase change, so the expected delta is 130 - 100 = 30 across and 0
        // down.
        touches[0] = touches[0] with { Position = new Vector2(130, 200), Phase = TouchPhase.Moved };
        _engine.Frame();
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(30, 0), Input.MouseDelta);

        touches[0] = touches[0] with { Phase = TouchPhase.Ended };
        _engine.Frame();
        Assert.True(Input.GetMouseButtonUp(0));

        // A finger the device lost without an end report still releases the button.
        touches[0] = touches[0] with { Phase = TouchPhase.Began };
        // This frame presses the button again; without it, clearing the list would leave no held
        // button to release.
        _engine.Frame();
        touches.Clear();
        _engine.Frame();
        Assert.True(Input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// With the mouse scheme and touchAsMouse off, a gap of 0.3 pairs and 0.4 does not. Either the
    /// touch scheme or touchAsMouse stretches the interval so that 0.4 pairs, but 0.5 is too long
    /// even then.
    /// </summary>
    [Theory]
    [InlineData(true, UiControlScheme.Mouse, 0.4f, true)]
    [InlineData(false, UiControlScheme.Touch, 0.4f, true)]
    [InlineData(false, UiControlScheme.Mouse, 0.4f, false)]
    [InlineData(false, UiControlScheme.Mouse, 0.3f, true)]
    [InlineData(true, UiControlScheme.Mouse, 0.5f, false)]
    public void Two_clicks_on_one_object_within_the_interval_are_a_double_click(bool touchAsMouse, UiControlScheme scheme, float gap, bool expected)
    {
        UiTouchMouse.touchAsMouse = touchAsMouse;
        var button = new GameObject("button");
        var d = new UiDoubleClick();
        // With no earlier click to pair with, the first one can't be a double click; it only
        // leaves the object and time for the next call.
        Assert.False(d.Click(button, 10f, scheme, false, 0, 0));
        Assert.Equal(expected, d.Click(button, 10f + gap, scheme, false, 0, 0));
    }

    [Fact]
    public void Double_clicks_break_on_another_object_a_second_finger_or_a_release_without_click()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var d = new UiDoubleClick();
        // The click on b at 1.1 replaces a as the remembered object, so a at 1.2 is a first click
        // again and only a at 1.3 completes a pair.
        d.Click(a, 1f, UiControlScheme.Mouse, false, 0, 0);
        Assert.False(d.Click(b, 1.1f, UiControlScheme.Mouse, false, 0, 0));
        Assert.False(d.Click(a, 1.2f, UiControlScheme.Mouse, false, 0, 0));
        Assert.True(d.Click(a, 1.3f, UiControlScheme.Mouse, false, 0, 0));
        Assert.False(d.Click(a, 1.4f, UiControlScheme.Mouse, false, 0, 0)); // a double click starts over

        // The click at 2.1 has 2 as its last argument and is refused, and the one at 2.2 shows
        // that it broke the series too. The click at 2.3 then pairs although its finger id is 9
        // and the one before had 7.
        d.Click(a, 2f, UiControlScheme.Touch, true, 5, 1);
        Assert.False(d.Click(a, 2.1f, UiControlScheme.Touch, true, 7, 2));
        Assert.False(d.Click(a, 2.2f, UiControlScheme.Touch, true, 7, 1));
        Assert.True(d.Click(a, 2.3f, UiControlScheme.Touch, true, 9, 1)); // touch clicks count as finger 0

        // Forget drops the click at 3, so 3.1 counts as a first click although it is only 0.1
        // later.
        d.Click(a, 3f, UiControlScheme.Mouse, false, 0, 0);
        d.Forget();
        Assert.False(d.Click(a, 3.1f, UiControlScheme.Mouse, false, 0, 0));
        Assert.False(d.Click(a, 3.2f, UiControlScheme.Mouse, false, 1, 0)); // another finger id for mouse clicks
    }

    [Fact]
    public void A_long_press_opens_the_tooltip_once_and_the_release_hides_it()
    {
        var button = new GameObject("button");
        const float Delay = 0.2f;
        // The same call is made before and after touchAsMouse is set, and neither shows anything:
        // the second only starts the timing at 5.
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(5f, true, true, button, button, null, false, Delay));
        UiTouchMouse.touchAsMouse = true;
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(5f, true, true, button, button, null, false, Delay));
        // The hold must last longer than the delay. As floats, 5.2 - 5 comes out just under 0.2,
        // so nothing happens yet; at 5.21 the tooltip is due.
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(5.2f, false, true, button, button, null, false, Delay));
        Assert.Equal(UiTouchMouse.HoldAction.ShowTooltip, UiTouchMouse.StepHold(5.21f, false, true, button, button, null, false, Delay));
        Assert.True(UiTouchMouse.tooltipShownByHold);
        // The button is now also passed as the object whose tooltip is open, and holding on does
        // not show it a second time.
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(5.5f, false, true, button, button, button, false, Delay));
        Assert.Equal(UiTouchMouse.HoldAction.HideTooltip, UiTouchMouse.StepHold(5.6f, false, false, null, button, button, false, Delay));
        Assert.False(UiTouchMouse.tooltipShownByHold);

        // A drag, or the finger sliding off the pressed object, is no long press.
        UiTouchMouse.StepHold(6f, true, true, button, button, null, false, Delay);
        // A full second has passed, far beyond the delay, so it is the drag argument that keeps
        // the tooltip away, and in the next call the missing object under the finger.
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(7f, false, true, button, button, null, true, Delay));
        Assert.Equal(UiTouchMouse.HoldAction.None, UiTouchMouse.StepHold(7f, false, true, button, null, null, false, Delay));
    }

    /// <summary>
    /// The first row has touchAsMouse on and no finger activity, and the hover is dropped. The
    /// other rows change one input each, and that alone keeps the hover, including in the frame of
    /// a press or a release.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, false, false, true)]
    [InlineData(true, 1, false, false, false, false)]
    [InlineData(true, 0, false, true, false, false)]
    [InlineData(true, 0, false, false, true, false)]
    [InlineData(false, 0, false, false, false, false)]
    public void Hover_is_dropped_only_when_no_finger_is_down(bool touchAsMouse, int touches, bool held, bool released, bool pressed, bool expected)
    {
        UiTouchMouse.touchAsMouse = touchAsMouse;
        Assert.Equal(expected, UiTouchMouse.ShouldDropHover(touches, held, released, pressed));
    }
}
