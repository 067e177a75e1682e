namespace Game.Platform.Gui;

/// <summary>A size rule given to a laid-out control in place of its style's.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOption.Kind Type, float Value)
{
    /// <summary>What the option sets.</summary>
    public enum Kind
    {
#pragma warning disable CS1591
        Width,
        Height,
        MinWidth,
        MinHeight,
        ExpandWidth,
        ExpandHeight,
#pragma warning restore CS1591
    }
}
