namespace Game.Platform.Gui;

/// <summary>Distances on the four sides of a control, in GUI units (borders, padding, margins).</summary>
public readonly record struct GuiOffset(float Left, float Right, float Top, float Bottom)
{
    /// <summary>The same distance on every side.</summary>
    public static GuiOffset All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
