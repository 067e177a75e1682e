namespace Game.Platform.Ui;

/// <summary>The pieces of interface chrome the built-in skin draws while their art is missing.</summary>
public enum UiSkinPart
{
    /// <summary>Not chrome: missing art draws as a named placeholder.</summary>
    None,

    /// <summary>A window or dialog frame: a body with a lighter rim.</summary>
    Frame,

    /// <summary>A panel inside a frame.</summary>
    Panel,

    /// <summary>A push button.</summary>
    Button,

    /// <summary>A text input's field.</summary>
    Input,

    /// <summary>The body of a toggle (a choice or a check box with its caption).</summary>
    Toggle,

    /// <summary>The empty box of a toggle's check mark.</summary>
    CheckBox,

    /// <summary>The check mark of a toggle that is on.</summary>
    Check,

    /// <summary>The track of a progress or value bar.</summary>
    BarTrack,

    /// <summary>The filled part of a progress or value bar.</summary>
    BarFill,

    /// <summary>The track of a scroll bar.</summary>
    ScrollTrack,

    /// <summary>The thumb of a scroll bar.</summary>
    ScrollThumb,
}
