namespace Game.Platform.Input;

/// <summary>What the device offers for pointing, and the simulation of mouse input from touches: while it is on,
/// the first finger drives the mouse position and the primary button, so mouse-only code works on a touch screen.</summary>
public static class TouchMouse
{
    private static bool _driving;

    /// <summary>Whether a mouse is connected (backends of touch-only devices clear it).</summary>
    public static bool MousePresent { get; set; } = true;

    /// <summary>Whether the screen takes touches (or a stylus).</summary>
    public static bool TouchSupported { get; set; }

    /// <summary>Whether touches also drive the mouse.</summary>
    public static bool SimulateMouseWithTouches { get; set; }

    /// <summary>Writes the first finger into the frame's mouse state when the simulation is on.</summary>
    internal static void Apply(InputFrame frame)
    {
        if (!SimulateMouseWithTouches)
        {
            _driving = false;
            return;
        }
        if (frame.Touches.Count == 0)
        {
            // The finger was lifted without an Ended report (the device lost it): release the button once.
            if (_driving)
                frame.MouseButtons[0] = false;
            _driving = false;
            return;
        }
        var touch = frame.Touches[0];
        frame.MousePosition = touch.Position;
        frame.MouseButtons[0] = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        _driving = true;
    }

    internal static void Reset()
    {
        _driving = false;
        MousePresent = true;
        TouchSupported = false;
        SimulateMouseWithTouches = false;
    }
}
