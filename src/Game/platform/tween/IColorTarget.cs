using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Something on a scene object with a colour that colour and alpha tweens drive (a widget, a sprite).</summary>
public interface IColorTarget
{
    /// <summary>The colour, alpha included.</summary>
    Color Color { get; set; }
}
