namespace Game.Platform.Gui;

/// <summary>The weight of a style's text.</summary>
public enum GuiFontStyle
{
    /// <summary>Regular text.</summary>
    Normal,

    /// <summary>Heavier text (drawn twice, a pixel apart, from the one regular font).</summary>
    Bold,
}
