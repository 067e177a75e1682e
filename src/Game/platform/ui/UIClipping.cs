namespace Game.Platform.Ui;

/// <summary>How a panel limits what it draws.</summary>
public enum UIClipping
{
    /// <summary>Draws everything.</summary>
    None,

    /// <summary>Draws only inside the clip region.</summary>
    Clip,
}
