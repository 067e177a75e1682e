using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Which way a table's rows grow.</summary>
public enum UITableDirection
{
    /// <summary>The first row on top.</summary>
    Down,

    /// <summary>The first row at the bottom.</summary>
    Up,
}

/// <summary>Lays its child items out in columns sized by the items' own widget bounds: each column as wide as its
/// widest item and each row as tall as its tallest, with padding around every cell.</summary>
public sealed class UITable : Component
{
    private readonly List<GameObject> _items = new();
    private readonly List<Rect> _bounds = new();

    /// <summary>Items per row; 0 or less puts every item in one row.</summary>
    public int columns;

    /// <summary>Which way rows grow.</summary>
    public UITableDirection direction;

    /// <summary>The order of the items.</summary>
    public UIGridSorting sorting;

    /// <summary>Which point of the laid-out block sits at the table's origin.</summary>
    public UIPivot pivot = UIPivot.TopLeft;

    /// <summary>Where an item sits inside a cell larger than itself.</summary>
    public UIPivot cellAlignment = UIPivot.TopLeft;

    /// <summary>Inactive children are left out.</summary>
    public bool hideInactive = true;

    /// <summary>Space on each side of every cell.</summary>
    public Vector2 padding;

    /// <summary>Above 0: every row is this tall and each item's origin stands at its row's middle, whatever its
    /// widgets' extent (rows of like items that differ only in their decorations).</summary>
    public float fixedRowHeight;

    /// <summary>Set to lay out again in the next update.</summary>
    public bool repositionNow;

    /// <summary>The comparison for <see cref="UIGridSorting.Custom"/>.</summary>
    public Comparison<GameObject>? onCustomSort;

    /// <summary>Raised after every layout.</summary>
    public event Action? Repositioned;

    /// <summary>Lays the items out now.</summary>
    public void Reposition()
    {
        repositionNow = false;
        _items.Clear();
        foreach (var c in GameObject.Children)
        {
            if (!hideInactive || c.ActiveSelf)
                _items.Add(c);
        }
        UIGrid.SortItems(_items, sorting, onCustomSort);
        _bounds.Clear();
        foreach (var item in _items)
            _bounds.Add(UiBounds.CalculateRelative(item) ?? default);
        if (fixedRowHeight > 0f)
        {
            // The origin at the middle of a row of the fixed height: the bounds the layout sees are that row.
            for (int i = 0; i < _bounds.Count; i++)
                _bounds[i] = new Rect(_bounds[i].X, -fixedRowHeight * 0.5f, _bounds[i].Width, fixedRowHeight);
        }
        var positions = Layout(_bounds, columns, direction, padding, cellAlignment, pivot);
        for (int i = 0; i < _items.Count; i++)
            _items[i].LocalPosition = new Vector3(positions[i], _items[i].LocalPosition.Z);
        _items.Clear();
        Repositioned?.Invoke();
    }

    /// <summary>The local positions for items with the given bounds (relative to each item's origin).</summary>
    internal static Vector2[] Layout(IReadOnlyList<Rect> bounds, int columns, UITableDirection direction, Vector2 padding,
        UIPivot cellAlignment, UIPivot pivot)
    {
        int n = bounds.Count;
        int cols = columns > 0 ? Math.Min(columns, Math.Max(n, 1)) : Math.Max(n, 1);
        int rows = (n + cols - 1) / cols;
        var colWidth = new float[cols];
        var rowHeight = new float[Math.Max(rows, 1)];
        for (int i = 0; i < n; i++)
        {
            colWidth[i % cols] = MathF.Max(colWidth[i % cols], bounds[i].Width);
            rowHeight[i / cols] = MathF.Max(rowHeight[i / cols], bounds[i].Height);
        }

        var align = UIPivots.Offset(cellAlignment);
        var result = new Vector2[n];
        float totalWidth = 0f, totalHeight = 0f;
        for (int c = 0; c < cols; c++)
            totalWidth += colWidth[c] + 2f * padding.X;
        for (int r = 0; r < rows; r++)
            totalHeight += rowHeight[r] + 2f * padding.Y;

        float rowStart = 0f;
        for (int r = 0; r < rows; r++)
        {
            float colStart = 0f;
            for (int c = 0; c < cols; c++)
            {
                int i = r * cols + c;
                if (i >= n)
                    break;
                var b = bounds[i];
                float x = colStart + padding.X + (colWidth[c] - b.Width) * align.X - b.XMin;
                float y = direction == UITableDirection.Down
                    ? -(rowStart + padding.Y) - (rowHeight[r] - b.Height) * (1f - align.Y) - b.YMax
                    : rowStart + padding.Y + (rowHeight[r] - b.Height) * align.Y - b.YMin;
                result[i] = new Vector2(x, y);
                colStart += colWidth[c] + 2f * padding.X;
            }
            rowStart += rowHeight[r] + 2f * padding.Y;
        }

        // The block spans (0, -height)..(width, 0) growing down, (0, 0)..(width, height) growing up.
        var po = UIPivots.Offset(pivot);
        float blockBottom = direction == UITableDirection.Down ? -totalHeight : 0f;
        var shift = new Vector2(totalWidth * po.X, blockBottom + totalHeight * po.Y);
        for (int i = 0; i < n; i++)
            result[i] -= shift;
        return result;
    }

    /// <inheritdoc/>
    protected internal override void Start() => Reposition();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (repositionNow)
            Reposition();
    }
}
