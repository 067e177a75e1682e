using System.Numerics;

namespace Game.Platform.Ui;

/// <summary>Where the event camera reads the pointer from: the mouse by default; touch handled as a mouse, or a test,
/// can put another source in its place.</summary>
public interface IUiPointerSource
{
    /// <summary>The pointer in window pixels, origin bottom-left, y up.</summary>
    Vector2 Position { get; }

    /// <summary>Whether the primary button (or finger) is down.</summary>
    bool IsDown { get; }

    /// <summary>The wheel's turn this frame.</summary>
    float Wheel { get; }

    /// <summary>Whether the source reads touches rather than a mouse.</summary>
    bool IsTouch { get; }
}
