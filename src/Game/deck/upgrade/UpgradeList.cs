using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

/// <summary>
/// The scrolling list of an upgrade window: rows laid out on a grid away from the window, seen through a draggable
/// camera whose viewport is the window's list area. It keeps the scroll range, the scroll bar in step with the camera
/// (without feeding back), a scroll anchor over a re-layout, the band of rows that stay active around the view, and
/// the cameras in step with the interface's zoom. Both upgrade windows own one.
/// </summary>
public sealed class UpgradeList
{
    private const float AnchorEpsilon = 1e-10f;
    private readonly float _homeX, _homeY, _extent, _below, _above, _barMargin;
    private float _anchorRowY;

    /// <summary>The list's camera (its local position is the view), or none when the template lacks it.</summary>
    public UIDraggableCamera? Camera { get; }

    /// <summary>The grid of the rows laid out (a window with several lists points it at the one shown).</summary>
    public UIGrid? Grid { get; set; }

    /// <summary>The scroll bar, shown only while the list is taller than the view.</summary>
    public UIScrollBar? ScrollBar { get; }

    /// <summary>The list's root object (under the interface root), active only while the window shows.</summary>
    public GameObject? Root { get; }

    private readonly GameObject? _content;
    private readonly GameObject? _area;
    private readonly UIViewport? _viewport;
    private readonly Camera? _mirror;

    /// <summary>The lowest local y the camera may reach; home + 1 until the first layout.</summary>
    public float BottomY { get; private set; }

    /// <summary>The camera's local y at the top of the list.</summary>
    public float HomeY => _homeY;

    /// <summary>Whether a bar change moves the camera (false while the list itself moves the bar).</summary>
    public bool ScrollBarDrives { get; private set; } = true;

    /// <summary>Row visibility must be computed again.</summary>
    public bool CullingNeeded { get; set; }

    /// <summary>The camera position that keeps the anchor row in place over a re-layout (zero for none).</summary>
    public Vector3 AnchorPosition { get; private set; }

    /// <summary>The row the anchor follows, or none.</summary>
    public GameObject? AnchorRow { get; private set; }

    /// <summary>Frames since the cameras were last brought in step.</summary>
    public int SyncFrames { get; set; }

    /// <summary>Places the list's template under the interface root and wires its camera to the window's list area;
    /// the bar shows once the rows are more than the margin taller than the view.</summary>
    public UpgradeList(GameObject window, string path, string name, float homeX, float homeY, float extent, float below, float above, CameraType? cameraType,
        float barMargin = 0)
    {
        _barMargin = barMargin;
        _homeX = homeX;
        _homeY = homeY;
        _extent = extent;
        _below = below;
        _above = above;
        BottomY = homeY + 1;
        Root = Helper.LoadUITemplate(SceneManager.UIRoot ?? window.Parent, path, false, name);
        _area = window.FindInChildren(UpgradeTexts.ListArea);
        ScrollBar = window.FindInChildren(UpgradeTexts.ScrollBar)?.GetComponent<UIScrollBar>();
        if (Root is null)
            return;
        SceneManager.FitAnchors(Root);
        _content = Root.FindInChildren(UpgradeTexts.ListContent);
        Grid = Root.FindInChildren(UpgradeTexts.ListGrid)?.GetComponent<UIGrid>();
        Camera = Root.FindInChildren(UpgradeTexts.ListCamera)?.GetComponent<UIDraggableCamera>();
        if (Camera?.GameObject.GetComponent<Camera>() is { } camera && cameraType is { } type)
            SceneManager.Instance?.RegisterCamera(type, camera);
        if (_area?.GetComponent<UIDragCamera>() is { } drag)
            drag.draggableCamera = Camera;
        _viewport = Camera?.GameObject.GetComponent<UIViewport>();
        if (_viewport is not null)
        {
            _viewport.sourceCamera = SceneManager.UICamera;
            _viewport.topLeft = _area?.FindInChildren(UpgradeTexts.TopLeft);
            _viewport.bottomRight = _area?.FindInChildren(UpgradeTexts.BottomRight);
        }
        _mirror = Camera?.GameObject.FindInChildren(UpgradeTexts.MirrorCamera)?.GetComponent<Camera>();
        Root.SetActive(false);
    }

    /// <summary>Whether the list shows (its root is active).</summary>
    public bool Active => Root is { ActiveInHierarchy: true };

    /// <summary>Shows or hides the list; a list shown takes the window's area as its viewport at once, before its
    /// camera first keeps itself within the rows.</summary>
    public void SetActive(bool active)
    {
        Root?.SetActive(active);
        if (!active)
            return;
        _viewport?.Apply();
        // A camera switched off let go of its content's view; shown again, it takes it back where it stands.
        if (Camera is { } camera)
            MoveCamera(camera.GameObject.LocalPosition);
    }

    /// <summary>The camera's local y, or home without a camera.</summary>
    public float CameraY => Camera?.GameObject.LocalPosition.Y ?? _homeY;

    /// <summary>Moves the camera (and the view it gives).</summary>
    public void MoveCamera(Vector3 local) => Camera?.Place(local);

    /// <summary>The camera at home, the range from the grid's height, the bar at the top and shown only when the
    /// list is taller than the view.</summary>
    public void ResetScrollRange()
    {
        MoveCamera(new Vector3(_homeX, _homeY, 0));
        // The camera keeps itself within the rows laid out, seen through the window's area.
        _viewport?.Apply();
        if (Camera is not null)
            Camera.needUpdateCameraBounds = true;
        BottomY = BottomFor(Grid, _homeY, _extent);
        if (ScrollBar is not null)
        {
            ScrollBar.Value = 0f;
            ScrollBar.GameObject.SetActive(BarShown);
        }
    }

    /// <summary>Whether the range is more than the margin: the bar shows and the list may be dragged.</summary>
    public bool BarShown => _homeY - BottomY > _barMargin;

    /// <summary>The lowest camera y for a grid: the top less the rows' height (cell height by lines of the grid's
    /// entries per line, the height truncated), plus the view's height.</summary>
    public static float BottomFor(UIGrid? grid, float top, float extent)
    {
        int count = grid?.GameObject.ChildCount ?? 0;
        int perLine = grid is { maxPerLine: > 0 } g ? g.maxPerLine : 1;
        int lines = (count + perLine - 1) / perLine;
        return top - MathF.Truncate((grid?.cellHeight ?? 0f) * lines) + extent;
    }

    /// <summary>Remembers the second active row, where it stands, and the camera's place then.</summary>
    public void RememberAnchor()
    {
        AnchorRow = SecondActiveChild();
        if (AnchorRow is { } row && Camera is { } c)
        {
            AnchorPosition = c.GameObject.Position;
            _anchorRowY = row.Position.Y;
        }
        else
        {
            AnchorPosition = Vector3.Zero;
        }
    }

    /// <summary>Brings the anchor row back to where it stood in the view (the camera moves as far as the row did),
    /// within the range.</summary>
    public void ReturnToAnchor()
    {
        if (AnchorRow is { IsDestroyed: false, ActiveSelf: true } row)
        {
            AnchorPosition = AnchorPosition with { Y = AnchorPosition.Y + row.Position.Y - _anchorRowY };
            _anchorRowY = row.Position.Y;
        }
        if (AnchorPosition.LengthSquared() < AnchorEpsilon || Camera is not { } camera)
            return;
        camera.GameObject.Position = AnchorPosition;
        var local = camera.GameObject.LocalPosition;
        MoveCamera(local with { Y = Math.Clamp(local.Y, BottomY, Math.Max(BottomY, _homeY)) });
    }

    /// <summary>Puts the camera's world y at an object's world y (x and z kept).</summary>
    public void ScrollTo(GameObject row)
    {
        if (Camera is not { } camera)
            return;
        var p = camera.GameObject.Position;
        camera.GameObject.Position = p with { Y = row.Position.Y };
        MoveCamera(camera.GameObject.LocalPosition);
    }

    /// <summary>The frame's step: the bar follows the camera; a change it makes does not move the camera back.</summary>
    public void FollowWithBar()
    {
        if (ScrollBar is not { } bar || !bar.GameObject.ActiveSelf)
            return;
        float t = Math.Clamp(1f - (CameraY - BottomY) / (_homeY - BottomY), 0f, 1f);
        if (bar.Value == t)
            return;
        ScrollBarDrives = false;
        bar.Value = t;
        // A bar that took the same value raises no change, so the flag must not wait for one.
        ScrollBarDrives = true;
        CullingNeeded = true;
    }

    /// <summary>The bar moved: the camera follows, unless the list moved the bar itself.</summary>
    public void OnScrollbarChanged()
    {
        if (!ScrollBarDrives || ScrollBar is null)
        {
            ScrollBarDrives = true;
            return;
        }
        var local = Camera?.GameObject.LocalPosition ?? Vector3.Zero;
        MoveCamera(local with { Y = BottomY + (_homeY - BottomY) * (1f - ScrollBar.Value) });
        CullingNeeded = true;
    }

    /// <summary>Each grid row is active exactly while its local y lies inside the band around the view.</summary>
    public void Cull()
    {
        CullingNeeded = false;
        if (Grid is null)
            return;
        float c = CameraY - _homeY;
        var grid = Grid.GameObject;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var row = grid.GetChild(i);
            float y = row.LocalPosition.Y;
            bool on = y > c - _below && y < c + _above;
            if (row.ActiveSelf != on)
                row.SetActive(on);
        }
    }

    /// <summary>Brings the content in step with the window's area, and the viewport and the mirror camera with the
    /// zoom; a change asks the camera for its bounds again, and one of size or place culls again.</summary>
    public void Sync()
    {
        SyncFrames = 0;
        if (Camera is not { } list)
            return;
        // The list's clipped content stands where the window's area is; the grid inside it lies at the camera's home,
        // so the view from home falls on the area.
        if (_area is not null && _content is not null && _content.Position != _area.Position)
        {
            _content.Position = _area.Position;
            list.needUpdateCameraBounds = true;
            CullingNeeded = true;
        }
        if (GUIZoomController.Instance is null || SceneManager.UICamera is not { } ui)
            return;
        if (_viewport is not null)
        {
            float size = GUIZoomController.CameraSize;
            if (_viewport.fullSize != size)
            {
                _viewport.fullSize = size;
                list.needUpdateCameraBounds = true;
            }
            _viewport.sourceCamera ??= ui;
            _viewport.Apply();
        }
        if (_mirror is not null && list.GameObject.GetComponent<Camera>() is { } camera)
        {
            if (_mirror.OrthographicSize != camera.OrthographicSize)
            {
                _mirror.OrthographicSize = camera.OrthographicSize;
                list.needUpdateCameraBounds = true;
                CullingNeeded = true;
            }
            if (_mirror.Rect != camera.Rect)
            {
                _mirror.Rect = camera.Rect;
                list.needUpdateCameraBounds = true;
                CullingNeeded = true;
            }
        }
    }

    /// <summary>The zoom changed: the bounds again, in step at once, and once more two frames later.</summary>
    public void OnGuiZoomChanged()
    {
        if (Camera is null)
            return;
        Camera.needUpdateCameraBounds = true;
        Sync();
        SyncFrames = 4;
    }

    /// <summary>The element a filter toggle stands for, by its object's name; none for another toggle.</summary>
    public static Objects.Element FilterElement(string toggleName) => toggleName switch
    {
        UpgradeTexts.FireFilter => Objects.Element.Fire,
        UpgradeTexts.IceFilter => Objects.Element.Ice,
        UpgradeTexts.NatureFilter => Objects.Element.Nature,
        UpgradeTexts.ShadowFilter => Objects.Element.Shadow,
        _ => Objects.Element.None,
    };

    /// <summary>Finds a window's filter toggles by name: each sets its filter as it starts, and reports its changes.</summary>
    public static void BindFilters(GameObject window, ReadOnlySpan<string> names, Action<string, bool> start, Action<string, bool> changed,
        Dictionary<string, UIToggle>? found = null)
    {
        foreach (string name in names)
        {
            if (window.FindInChildren(name)?.GetComponent<UIToggle>() is not { } toggle)
                continue;
            if (found is not null)
                found[name] = toggle;
            start(name, toggle.startsActive);
            toggle.Changed += t => changed(t.GameObject.Name, t.Value);
        }
    }

    /// <summary>Moves every grid row back under the holder, last first.</summary>
    public void ClearGrid(GameObject holder)
    {
        if (Grid is null)
            return;
        var grid = Grid.GameObject;
        for (int i = grid.ChildCount - 1; i >= 0; i--)
            grid.GetChild(i).SetParent(holder);
    }

    /// <summary>Lays the grid out again.</summary>
    public void Reposition() => Grid?.Reposition();

    private GameObject? SecondActiveChild()
    {
        if (Grid is null)
            return null;
        var grid = Grid.GameObject;
        int seen = 0;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            var row = grid.GetChild(i);
            if (row.ActiveSelf && ++seen == 2)
                return row;
        }
        return null;
    }
}
