namespace Game.Platform.Ui;

/// <summary>What a label does when its text does not fit its size.</summary>
public enum UILabelOverflow
{
    /// <summary>The font shrinks until the text fits.</summary>
    ShrinkContent,

    /// <summary>Lines that do not fit are left out.</summary>
    ClampContent,

    /// <summary>No wrapping; the label takes the text's size.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the height follows the text.</summary>
    ResizeHeight,
}
