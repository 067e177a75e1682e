using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>How a grid places its items.</summary>
public enum UIGridArrangement
{
    /// <summary>Along a row, wrapping after the maximum per line.</summary>
    Horizontal = 0,

    /// <summary>Down a column, wrapping after the maximum per line.</summary>
    Vertical = 1,

    /// <summary>Each item snaps to the nearest cell where it already is.</summary>
    CellSnap = 2,
}

/// <summary>The order in which a grid or a table takes its items.</summary>
public enum UIGridSorting
{
    /// <summary>The order of the children.</summary>
    None,

    /// <summary>By object name.</summary>
    Alphabetic,

    /// <summary>By x, left to right.</summary>
    Horizontal,

    /// <summary>By y, top to bottom.</summary>
    Vertical,

    /// <summary>By the owner's comparison.</summary>
    Custom,
}

/// <summary>Lays its child items out in rows or columns of fixed cells, or, with <see cref="useColliderSize"/>, in one
/// row or column by each item's own size with the cell size as the gap. Positions apply at once on
/// <see cref="Reposition"/>, or in the next update after <see cref="repositionNow"/> is set.</summary>
public sealed class UIGrid : Component
{
    private const float SpringStrength = 15f;

    private readonly List<GameObject> _items = new();
    private readonly List<Vector3> _targets = new();

    /// <summary>Rows, columns or snapping.</summary>
    public UIGridArrangement arrangement;

    /// <summary>The order of the items.</summary>
    public UIGridSorting sorting;

    /// <summary>Which point of the laid-out block sits at the grid's origin.</summary>
    public UIPivot pivot = UIPivot.TopLeft;

    /// <summary>Items per row (horizontal) or column (vertical) before wrapping; 0 or less never wraps.</summary>
    public int maxPerLine;

    /// <summary>Cell width (the gap between items with <see cref="useColliderSize"/>).</summary>
    public float cellWidth = 200f;

    /// <summary>Cell height (the gap between items with <see cref="useColliderSize"/>).</summary>
    public float cellHeight = 200f;

    /// <summary>Items glide to their places instead of jumping.</summary>
    public bool animateSmoothly;

    /// <summary>Inactive children are left out.</summary>
    public bool hideInactive;

    /// <summary>Lay items out by their own sizes (<see cref="WidgetInfo"/> or their collider) in one row or column.</summary>
    public bool useColliderSize;

    /// <summary>Set to lay out again in the next update.</summary>
    public bool repositionNow;

    /// <summary>The comparison for <see cref="UIGridSorting.Custom"/>.</summary>
    public Comparison<GameObject>? onCustomSort;

    /// <summary>Raised after every layout.</summary>
    public event Action? Repositioned;

    /// <summary>The items in layout order (children, sorted, inactive ones left out when hidden).</summary>
    public List<GameObject> GetChildList()
    {
        var list = new List<GameObject>();
        CollectItems(list);
        return list;
    }

    /// <summary>The item at an index of the layout order, or null.</summary>
    public GameObject? GetChild(int index)
    {
        CollectItems(_items);
        return index >= 0 && index < _items.Count ? _items[index] : null;
    }

    /// <summary>The index of an item in the layout order, or -1.</summary>
    public int GetIndex(GameObject item)
    {
        CollectItems(_items);
        return _items.IndexOf(item);
    }

    /// <summary>Lays the items out now.</summary>
    public void Reposition()
    {
        repositionNow = false;
        CollectItems(_items);
        _targets.Clear();
        for (int i = 0; i < _items.Count; i++)
            _targets.Add(_items[i].LocalPosition);
        Layout(_targets, i => ItemSize(_items[i]), i => _items[i].GetComponent<WidgetInfo>()?.offsetHeight ?? 0f);
        for (int i = 0; i < _items.Count; i++)
            UiSpring.MoveTo(_items[i], _targets[i], SpringStrength, animateSmoothly);
        _items.Clear();
        if (GameObject.GetComponentInParent<UIScrollView>() is { } view)
        {
            view.InvalidateBounds();
            view.UpdateScrollbars();
        }
        Repositioned?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void Start() => Reposition();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (repositionNow)
            Reposition();
    }

    /// <summary>The layout itself: positions holds each item's current local position and receives its target.</summary>
    internal void Layout(List<Vector3> positions, Func<int, Vector2> size, Func<int, float> drop)
    {
        int x = 0, y = 0, maxX = 0, maxY = 0;
        float run = 0f;
        bool bySize = useColliderSize && arrangement != UIGridArrangement.CellSnap;
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            if (bySize && arrangement == UIGridArrangement.Horizontal)
            {
                p = new Vector3(run, -drop(i), p.Z);
                run += cellWidth + size(i).X;
            }
            else if (bySize)
            {
                p = new Vector3(0f, -run, p.Z);
                run += cellHeight + size(i).Y;
            }
            else if (arrangement == UIGridArrangement.CellSnap)
            {
                if (cellWidth > 0f)
                    p.X = MathF.Round(p.X / cellWidth) * cellWidth;
                if (cellHeight > 0f)
                    p.Y = MathF.Round(p.Y / cellHeight) * cellHeight;
            }
            else if (arrangement == UIGridArrangement.Horizontal)
            {
                p = new Vector3(cellWidth * x, -cellHeight * y, p.Z);
            }
            else
            {
                p = new Vector3(cellWidth * y, -cellHeight * x, p.Z);
            }
            positions[i] = p;
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            if (++x >= maxPerLine && maxPerLine > 0)
            {
                x = 0;
                y++;
            }
        }

        if (arrangement == UIGridArrangement.CellSnap)
            return;
        // The block's pivot point goes to the origin; top-left needs no correction.
        var po = UIPivots.Offset(pivot);
        float fx, fy;
        if (arrangement == UIGridArrangement.Horizontal)
        {
            fx = maxX * cellWidth * po.X;
            fy = -maxY * cellHeight * (1f - po.Y);
        }
        else
        {
            fx = maxY * cellWidth * po.X;
            fy = -maxX * cellHeight * (1f - po.Y);
        }
        if (fx == 0f && fy == 0f)
            return;
        for (int i = 0; i < positions.Count; i++)
            positions[i] -= new Vector3(fx, fy, 0f);
    }

    // An item without size information is measured by its widget.
    private static Vector2 ItemSize(GameObject item)
    {
        if (item.GetComponent<WidgetInfo>() is { } info)
            return new Vector2(info.GetWidth(), info.GetHeight());
        if (item.GetComponent<UICollider>() is { } box)
            return box.Size;
        return item.GetComponent<UIWidget>()?.Size ?? Vector2.Zero;
    }

    private void CollectItems(List<GameObject> list)
    {
        list.Clear();
        var children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!hideInactive || c.ActiveSelf)
                list.Add(c);
        }
        SortItems(list, sorting, onCustomSort);
    }

    /// <summary>Sorts layout items; equal keys keep the children's order.</summary>
    internal static void SortItems(List<GameObject> list, UIGridSorting sorting, Comparison<GameObject>? custom)
    {
        Comparison<GameObject>? compare = sorting switch
        {
            UIGridSorting.Alphabetic => static (a, b) => string.CompareOrdinal(a.Name, b.Name),
            UIGridSorting.Horizontal => static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X),
            UIGridSorting.Vertical => static (a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y),
            UIGridSorting.Custom => custom,
            _ => null,
        };
        if (compare is null)
            return;
        // Insertion sort: stable, and layouts hold few items.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
