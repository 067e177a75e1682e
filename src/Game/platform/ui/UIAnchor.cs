using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Keeps its object at one of the nine sides of a container widget, or of the screen without one, moved by a
/// share of the container's size and by an offset in UI units. It follows window resizes and container changes.</summary>
public sealed class UIAnchor : Component
{
    /// <summary>The side of the container the object sits at.</summary>
    public UIPivot side = UIPivot.Center;

    /// <summary>The container; the screen when null.</summary>
    public UIWidget? container;

    /// <summary>Shift as a share of the container's size.</summary>
    public Vector2 relativeOffset;

    /// <summary>Shift in UI units.</summary>
    public Vector2 pixelOffset;

    /// <summary>Place once when started, then leave the object alone.</summary>
    public bool runOnlyOnce;

    private bool _placed;

    /// <summary>Hands every anchor below the root (itself included) to the container, or to the screen for null, and
    /// places them at once.</summary>
    public static void FitAll(GameObject root, UIWidget? container)
    {
        var anchors = root.GetComponentsInChildren<UIAnchor>(includeInactive: true);
        foreach (var a in anchors)
        {
            a.container = container;
            a.Reposition();
        }
    }

    /// <summary>Places the object now.</summary>
    public void Reposition()
    {
        Rect r = container is { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy ? c.WorldRect : UIRoot.ScreenRect;
        var p = UIPivots.PointOf(side, r.XMin, r.YMin, r.XMax, r.YMax);
        p += relativeOffset * new Vector2(r.Width, r.Height) + pixelOffset;
        var pos = GameObject.Position;
        var target = new Vector3(p, pos.Z);
        if (target != pos)
            GameObject.Position = target;
        _placed = true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => _placed = false;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (runOnlyOnce && _placed)
            return;
        Reposition();
    }
}
