using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>How a style looks in one state (normal, hovered, pressed, focused, and each of those when on).</summary>
public sealed class GuiStyleState
{
    /// <summary>The background, cut in nine by the style's border; none draws no background.</summary>
    public Texture? Background { get; set; }

    /// <summary>The text colour.</summary>
    public Color TextColor { get; set; } = Color.White;

    /// <summary>A copy.</summary>
    public GuiStyleState Clone() => new() { Background = Background, TextColor = TextColor };
}
