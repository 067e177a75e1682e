namespace Game.Platform.Ui;

/// <summary>A label's text effect.</summary>
public enum UILabelEffect
{
    /// <summary>Plain text.</summary>
    None,

    /// <summary>A copy in the effect colour, moved right and down.</summary>
    Shadow,

    /// <summary>Copies in the effect colour around the text.</summary>
    Outline,
}
