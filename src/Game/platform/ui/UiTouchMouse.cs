using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Platform.Ui;

/// <summary>The input device an event camera last took input from.</summary>
public enum UiControlScheme
{
    /// <summary>Mouse and keyboard.</summary>
    Mouse,

    /// <summary>Fingers on a touch screen.</summary>
    Touch,

    /// <summary>A game controller.</summary>
    Controller,
}

/// <summary>Which devices an event camera reads, and its pointer thresholds in pixels.</summary>
public struct UiPointerSettings
{
    /// <summary>Read the mouse.</summary>
    public bool UseMouse;

    /// <summary>Read touches.</summary>
    public bool UseTouch;

    /// <summary>Read the keyboard.</summary>
    public bool UseKeyboard;

    /// <summary>Read controllers.</summary>
    public bool UseController;

    /// <summary>Mouse movement after a press that starts a drag.</summary>
    public float MouseDragThreshold;

    /// <summary>Mouse movement after a press beyond which the release is no click.</summary>
    public float MouseClickThreshold;

    /// <summary>Finger movement that starts a drag.</summary>
    public float TouchDragThreshold;

    /// <summary>Finger movement beyond which the release is no tap.</summary>
    public float TouchClickThreshold;

    /// <summary>The toolkit defaults: every device on, thresholds 4, 10, 40 and 40 pixels.</summary>
    public static UiPointerSettings Default => new()
    {
        UseMouse = true,
        UseTouch = true,
        UseKeyboard = true,
        UseController = true,
        MouseDragThreshold = 4f,
        MouseClickThreshold = 10f,
        TouchDragThreshold = 40f,
        TouchClickThreshold = 40f,
    };
}

/// <summary>Touch handled as mouse input on phones and tablets: the device set-up of event cameras, the long press
/// that opens a tooltip, the hover that is dropped once no finger is down, and the double-click interval.</summary>
public static class UiTouchMouse
{
    /// <summary>Double-click interval with a mouse, in seconds.</summary>
    public const float MouseDoubleClickInterval = 0.35f;

    /// <summary>Double-click interval on a touch screen, in seconds.</summary>
    public const float TouchDoubleClickInterval = 0.5f;

    /// <summary>Whether the program runs on a phone or tablet.</summary>
    public static bool IsMobile { get; set; } = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>True once any event camera switched touch to mouse emulation; never cleared.</summary>
    public static bool touchAsMouse;

    /// <summary>Real time of the last primary press while touch is handled as mouse.</summary>
    public static float holdPressTime;

    /// <summary>The tooltip on screen was opened by a long press.</summary>
    public static bool tooltipShownByHold;

    /// <summary>What the long-press step asks the event camera to do this frame.</summary>
    public enum HoldAction
    {
        /// <summary>Nothing.</summary>
        None,

        /// <summary>Cancel the pending click, make the hovered object the tooltip object and show its tooltip.</summary>
        ShowTooltip,

        /// <summary>Hide the tooltip opened by the long press.</summary>
        HideTooltip,
    }

    /// <summary>The double-click interval for the current scheme.</summary>
    public static float DoubleClickInterval(UiControlScheme scheme) =>
        touchAsMouse || scheme == UiControlScheme.Touch ? TouchDoubleClickInterval : MouseDoubleClickInterval;

    /// <summary>Sets up a new event camera's devices: mouse and touch from what the device reports; on a mobile
    /// device with touch, touches drive the mouse with the touch thresholds (half the drag threshold).</summary>
    public static void Configure(ref UiPointerSettings settings, bool isMobile)
    {
        settings.UseMouse = TouchMouse.MousePresent;
        settings.UseTouch = TouchMouse.TouchSupported;
        if (isMobile && settings.UseTouch)
        {
            TouchMouse.SimulateMouseWithTouches = true;
            touchAsMouse = true;
            settings.UseMouse = true;
            settings.UseTouch = false;
            settings.MouseDragThreshold = settings.TouchDragThreshold * 0.5f;
            settings.MouseClickThreshold = settings.TouchClickThreshold;
        }
        if (isMobile)
        {
            settings.UseKeyboard = false;
            settings.UseController = false;
        }
    }

    /// <summary>Whether this frame only drops the hover: touch is mouse, no finger is down, the primary button is
    /// neither held nor released and nothing is pressed. Mouse processing is then skipped for the frame.</summary>
    public static bool ShouldDropHover(int touchCount, bool primaryHeld, bool primaryReleased, bool anythingPressed) =>
        touchAsMouse && touchCount == 0 && !primaryHeld && !primaryReleased && !anythingPressed;

    /// <summary>The long-press step after mouse processing (only while touch is mouse). The camera passes its
    /// primary-button state, the pressed, hovered and tooltip objects and whether a drag has started.</summary>
    public static HoldAction StepHold(float realTime, bool pressedThisFrame, bool held, GameObject? pressed,
        GameObject? hovered, GameObject? tooltipObject, bool dragStarted, float tooltipDelay)
    {
        if (!touchAsMouse)
            return HoldAction.None;
        if (pressedThisFrame)
        {
            holdPressTime = realTime;
            tooltipShownByHold = false;
        }
        if (held && !tooltipShownByHold && tooltipObject is null && pressed is not null && hovered == pressed &&
            !dragStarted && realTime > holdPressTime + tooltipDelay)
        {
            tooltipShownByHold = true;
            return HoldAction.ShowTooltip;
        }
        if (tooltipShownByHold && !held)
        {
            // The tooltip may already be gone (the finger slid off before lifting).
            tooltipShownByHold = false;
            return tooltipObject is not null ? HoldAction.HideTooltip : HoldAction.None;
        }
        return HoldAction.None;
    }

    internal static void Reset()
    {
        touchAsMouse = false;
        holdPressTime = 0f;
        tooltipShownByHold = false;
    }
}

/// <summary>One event camera's double-click memory: the last clicked object, when, with which scheme and finger.</summary>
public sealed class UiDoubleClick
{
    private GameObject? _lastObject;
    private float _lastTime = -10f;
    private UiControlScheme _lastScheme;
    private int _lastTouchId;

    /// <summary>A release produced a click on the object; true when it completes a double click. For a touch click
    /// (not a mouse one) the finger id counts as 0 and a click with more than one finger down breaks the pair.</summary>
    public bool Click(GameObject? clicked, float now, UiControlScheme scheme, bool touchClick, int touchId, int touchCount)
    {
        if (touchClick && touchCount > 1)
        {
            Forget();
            return false;
        }
        int id = touchClick ? 0 : touchId;
        float since = now - _lastTime;
        if (clicked is not null && clicked == _lastObject && scheme == _lastScheme && id == _lastTouchId &&
            since >= 0f && since < UiTouchMouse.DoubleClickInterval(scheme))
        {
            Forget();
            return true;
        }
        _lastObject = clicked;
        _lastTime = now;
        _lastScheme = scheme;
        _lastTouchId = id;
        return false;
    }

    /// <summary>A release without a click, or a double click: the memory is dropped.</summary>
    public void Forget()
    {
        _lastObject = null;
        _lastTime = -10f;
    }
}
