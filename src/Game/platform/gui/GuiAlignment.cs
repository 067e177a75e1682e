namespace Game.Platform.Gui;

/// <summary>Where a style places its text inside a control.</summary>
public enum GuiAlignment
{
#pragma warning disable CS1591
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
#pragma warning restore CS1591
}
