namespace Game.Platform.Ui;

/// <summary>The direction a filled sprite grows in.</summary>
public enum UIFillDirection
{
    /// <summary>From the left (from the right when inverted).</summary>
    Horizontal,

    /// <summary>From the bottom (from the top when inverted).</summary>
    Vertical,
}
