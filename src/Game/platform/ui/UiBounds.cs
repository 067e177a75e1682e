using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Bounds of the widgets below an object, in world (UI) units or in another object's local units.</summary>
public static class UiBounds
{
    private static readonly List<UIWidget> Widgets = new();

    /// <summary>The rectangle around every active widget below content (itself included), in the local units of
    /// relativeTo; null when there is none.</summary>
    public static Rect? Calculate(GameObject relativeTo, GameObject content)
    {
        if (!Matrix4x4.Invert(relativeTo.LocalToWorld, out var toLocal))
            return null;
        return Gather(content, toLocal, ownOnly: false);
    }

    /// <summary>The rectangle around every active widget below content, in world (UI) units; null when there is none.</summary>
    public static Rect? CalculateWorld(GameObject content) => Gather(content, Matrix4x4.Identity, ownOnly: false);

    /// <summary>The rectangle of an item relative to its own position (its local origin), in its parent's units: what
    /// a table lays out. Only the item's own widgets count: a panel hung under it (a pointer, a pop-up) draws on its
    /// own and would otherwise widen the item's cell and move the item within it.</summary>
    public static Rect? CalculateRelative(GameObject item)
    {
        var parent = item.Parent;
        var toLocal = Matrix4x4.Identity;
        if (parent is not null && !Matrix4x4.Invert(parent.LocalToWorld, out toLocal))
            return null;
        var b = Gather(item, toLocal, ownOnly: true);
        if (b is not { } r)
            return null;
        var p = item.LocalPosition;
        return new Rect(r.X - p.X, r.Y - p.Y, r.Width, r.Height);
    }

    /// <summary>Whether an object is the ancestor or lies below it.</summary>
    public static bool IsUnder(GameObject? o, GameObject ancestor)
    {
        for (; o is not null; o = o.Parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    // Whether a panel stands between the widget's object and content (content's own panel aside).
    private static bool UnderNestedPanel(GameObject widget, GameObject content)
    {
        for (var o = widget; o is not null && o != content; o = o.Parent)
        {
            if (o.GetComponent<UIPanel>() is not null)
                return true;
        }
        return false;
    }

    private static Rect? Gather(GameObject content, Matrix4x4 toLocal, bool ownOnly)
    {
        var widgets = Widgets;
        widgets.Clear();
        content.GetComponentsInChildren(widgets);
        bool any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var w in widgets)
        {
            if (!w.IsActiveAndEnabled || (ownOnly && UnderNestedPanel(w.GameObject, content)))
                continue;
            w.GetWorldCorners(corners);
            for (int i = 0; i < 4; i++)
            {
                var c = Vector3.Transform(corners[i], toLocal);
                x0 = MathF.Min(x0, c.X);
                y0 = MathF.Min(y0, c.Y);
                x1 = MathF.Max(x1, c.X);
                y1 = MathF.Max(y1, c.Y);
            }
            any = true;
        }
        widgets.Clear();
        return any ? Rect.FromMinMax(x0, y0, x1, y1) : null;
    }
}
