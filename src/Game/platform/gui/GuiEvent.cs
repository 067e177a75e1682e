using System.Numerics;
using Game.Platform.Input;

namespace Game.Platform.Gui;

/// <summary>The event of the current GUI pass: what happened, where the pointer is (in the GUI units of the code that
/// asks, top-left origin, y down) and which key or character.</summary>
public sealed class GuiEvent
{
    internal Vector2 PixelPosition;
    internal Vector2 PixelDelta;

    /// <summary>What the pass is for; <see cref="GuiEventType.Used"/> once a control took it.</summary>
    public GuiEventType Type { get; internal set; }

    /// <summary>The pointer in the current coordinates (window, scroll view), in GUI units.</summary>
    public Vector2 MousePosition => PixelPosition / Gui.Scale - Gui.Origin;

    /// <summary>Movement of a drag in GUI units, or the wheel's scroll amount (positive y scrolls down).</summary>
    public Vector2 Delta => PixelDelta / Gui.Scale;

    /// <summary>The mouse button of a mouse event: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>The key of a key event; <see cref="Key.None"/> for a typed character.</summary>
    public Key KeyCode { get; internal set; }

    /// <summary>The typed character of a key event; '\0' for a key.</summary>
    public char Character { get; internal set; }

    /// <summary>Whether a Control key is held.</summary>
    public bool Control { get; internal set; }

    /// <summary>Whether a Shift key is held.</summary>
    public bool Shift { get; internal set; }

    /// <summary>Whether the event concerns the mouse.</summary>
    public bool IsMouse => Type is GuiEventType.MouseDown or GuiEventType.MouseUp or GuiEventType.MouseDrag or GuiEventType.MouseMove or GuiEventType.ScrollWheel;

    /// <summary>Marks the event taken, so that other controls ignore it.</summary>
    public void Use()
    {
        if (Type is not GuiEventType.Layout and not GuiEventType.Repaint)
            Type = GuiEventType.Used;
    }
}
