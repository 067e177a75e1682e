using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.World;

/// <summary>Keeps an interface widget over a point of the location: the interface draws in its own space, so a label
/// or fill that belongs to a map object follows that object's place on the screen.</summary>
public sealed class UiFollower : Component
{
    /// <summary>The map object followed; the widget's parent when none is given.</summary>
    public GameObject? Anchor { get; set; }

    /// <summary>Where over the anchor the widget stands, in the map's units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The camera that shows the anchor; the first that draws its layer when none.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The interface point over a point of the map, as the camera that draws the layer shows it; the point
    /// itself without such a camera.</summary>
    public static Vector3 UiPointOf(Vector3 world, int layer)
    {
        if (Camera.FindForLayer(layer) is not { } camera)
            return world;
        return UiPointOf(world, camera);
    }

    /// <summary>The interface point over a point of the map as a camera shows it.</summary>
    public static Vector3 UiPointOf(Vector3 world, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(world);
        var ui = UIRoot.ScreenToUi(new Vector2(screen.X, screen.Y));
        return new Vector3(ui.X, ui.Y, 0f);
    }

    protected internal override void OnEnable() => LateUpdate();

    protected internal override void LateUpdate()
    {
        var anchor = Anchor ?? GameObject.Parent;
        if (anchor is null || anchor.IsDestroyed)
            return;
        var at = Camera is { } camera ? UiPointOf(anchor.Position + Offset, camera) : UiPointOf(anchor.Position + Offset, anchor.Layer);
        if (GameObject.Position != at)
            GameObject.Position = at;
    }
}
