using System.Numerics;

namespace Game.Platform.Ui;

/// <summary>Pivot arithmetic.</summary>
public static class UIPivots
{
    /// <summary>The pivot as fractions of the size, x from the left, y from the bottom.</summary>
    public static Vector2 Offset(UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => new(0f, 1f),
        UIPivot.Top => new(0.5f, 1f),
        UIPivot.TopRight => new(1f, 1f),
        UIPivot.Left => new(0f, 0.5f),
        UIPivot.Center => new(0.5f, 0.5f),
        UIPivot.Right => new(1f, 0.5f),
        UIPivot.BottomLeft => new(0f, 0f),
        UIPivot.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>The point of a rectangle (x, y from its bottom-left, y up) that a pivot names.</summary>
    public static Vector2 PointOf(UIPivot side, float xMin, float yMin, float xMax, float yMax)
    {
        var o = Offset(side);
        return new(xMin + (xMax - xMin) * o.X, yMin + (yMax - yMin) * o.Y);
    }

    /// <summary>The pivot mirrored left to right (top, centre and bottom stay).</summary>
    public static UIPivot MirrorHorizontally(UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => UIPivot.TopRight,
        UIPivot.TopRight => UIPivot.TopLeft,
        UIPivot.Left => UIPivot.Right,
        UIPivot.Right => UIPivot.Left,
        UIPivot.BottomLeft => UIPivot.BottomRight,
        UIPivot.BottomRight => UIPivot.BottomLeft,
        _ => pivot,
    };

    /// <summary>Whether the pivot lies on the left or right side.</summary>
    public static bool IsOnSide(UIPivot pivot) => Offset(pivot).X != 0.5f;
}
