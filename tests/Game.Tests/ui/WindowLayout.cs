using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>Layout checks of what a player sees of a window or a strip: each part inside its frame, off the frame's
/// rim, and clear of another part.</summary>
internal static class WindowLayout
{
    /// <summary>The frame's rim that the contents keep clear of, in UI units.</summary>
    public const float Rim = 12;

    /// <summary>What a small cell's picture and text keep clear of its frame's edge: the drawn line and a gap.</summary>
    public const float CellRim = 8;

    /// <summary>The frame of a window built from the common window parts.</summary>
    public static UIWidget FrameOf(GameObject window) =>
        window.FindInChildren(Game.Ui.UiTexts.WindowContent)!.FindDirectChild("Frame")!.GetComponent<UIWidget>()!;

    /// <summary>The rectangles of the active widgets below an object, itself included.</summary>
    public static List<Rect> Widgets(GameObject obj) =>
        obj.GetComponentsInChildren<UIWidget>()
            .Where(w => w.GameObject.ActiveInHierarchy && w.Enabled && w.Width > 0 && w.Height > 0)
            .Select(w => w.WorldRect)
            .ToList();

    /// <summary>The rectangle round all the rectangles.</summary>
    public static Rect Bounds(IEnumerable<Rect> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in rects)
        {
            (x0, y0, x1, y1) = (Math.Min(x0, r.X), Math.Min(y0, r.Y), Math.Max(x1, r.XMax), Math.Max(y1, r.YMax));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Every widget of a part lies inside the frame, its rim kept clear.</summary>
    public static void AssertWithin(UIWidget frame, GameObject part, string what, float rim = Rim)
    {
        var f = frame.WorldRect;
        var inner = new Rect(f.X + rim, f.Y + rim, f.Width - 2 * rim, f.Height - 2 * rim);
        var rects = Widgets(part);
        Assert.NotEmpty(rects);
        foreach (var r in rects)
            Assert.True(r.X >= inner.X - 0.5f && r.XMax <= inner.XMax + 0.5f && r.Y >= inner.Y - 0.5f && r.YMax <= inner.YMax + 0.5f,
                $"{what} {r} leaves the frame's inside {inner}");
    }

    /// <summary>No widget of one part covers a widget of the other.</summary>
    public static void AssertApart(GameObject a, GameObject b, string what)
    {
        var covers = Widgets(a).SelectMany(x => Widgets(b).Where(x.Overlaps).Select(y => (x, y))).ToList();
        Assert.True(covers.Count == 0, what + ": " + string.Join("; ", covers));
    }
}
