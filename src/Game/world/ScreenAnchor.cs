using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.World;

/// <summary>Keeps an interface widget that hangs under a map object over that object on the screen: the widget is
/// drawn in interface units, so each frame it takes the interface point over its parent's world position.</summary>
public sealed class ScreenAnchor : Component
{
    /// <summary>The world offset from the parent to the point the widget stands over.</summary>
    public Vector3 offset;

    protected internal override void LateUpdate()
    {
        if (GameObject.Parent is not { } parent || Location.Instance?.MapCamera is not { } camera)
            return;
        var screen = camera.WorldToScreenPoint(parent.Position + offset);
        var ui = UIRoot.ScreenToUi(new Vector2(screen.X, screen.Y));
        var at = new Vector3(ui.X, ui.Y, 0f);
        if (GameObject.Position != at)
            GameObject.Position = at;
    }
}
