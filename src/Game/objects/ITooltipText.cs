using System.Numerics;

namespace Game.Objects;

/// <summary>The tooltip of a control, as the objects set it (the window framework's tooltip controller).</summary>
public interface ITooltipText
{
    /// <summary>Sets the tooltip's text and its screen offset.</summary>
    void SetText(string text, Vector2 offset);
}
