namespace Game.Platform.Gui;

/// <summary>What a GUI pass is for.</summary>
public enum GuiEventType
{
    /// <summary>Controls say how big they want to be; nothing reacts and nothing is drawn.</summary>
    Layout,

    /// <summary>Controls draw themselves.</summary>
    Repaint,

    /// <summary>A mouse button went down.</summary>
    MouseDown,

    /// <summary>A mouse button went up.</summary>
    MouseUp,

    /// <summary>The mouse moved with a button held.</summary>
    MouseDrag,

    /// <summary>The mouse moved with no button held.</summary>
    MouseMove,

    /// <summary>A key went down or a character was typed.</summary>
    KeyDown,

    /// <summary>The wheel turned.</summary>
    ScrollWheel,

    /// <summary>A control took the event; the rest ignore it.</summary>
    Used,
}
