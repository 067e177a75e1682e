using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Platform.Ui;

/// <summary>Collects the widgets below it and draws them by depth. Panels draw by ascending depth, so a panel's
/// depth decides what covers what; a clipping panel limits its widgets to a rectangle moved by an offset.</summary>
public sealed class UIPanel : Component, IAlphaTarget
{
    private static readonly List<UIPanel> AllPanels = new();
    private static bool _panelSortDirty;
    private int _depth;
    internal List<UIWidget> Widgets = new();
    internal bool SortDirty;
    private float _alpha = 1f;
    private int _alphaFrame = -1;
    private int _alphaReads = -1;
    private float _finalAlpha = 1f;

    /// <summary>The panel's place in the draw order after the last sort (higher draws later).</summary>
    internal int SortIndex;

    // What the panel looked like from outside when last checked: a change there changes every widget under it.
    private int _contentVersion;
    private int _seenPlacement = -1;
    private int _seenEpoch = -1;
    private Matrix4x4 _seenWorld;
    private Rect? _seenClip;
    private Vector2 _seenView;
    private float _seenAlpha = -1f;
    private static int _epoch;
    private static GlobalState _seenGlobal;

    /// <summary>Counts the passes that read every alpha anew (each draw and each hit test): what they keep past the
    /// frame (a panel's commands, its hit) must not stand for an alpha read earlier in the frame and set since.</summary>
    internal static int AlphaReads { get; private set; }

    /// <summary>Makes the alphas be read anew from here on.</summary>
    internal static void ReadAlphasAnew() => AlphaReads++;

    /// <summary>Counts the panels enabled and disabled and the widgets that found another panel or none.</summary>
    internal static int LinksVersion { get; set; }

    /// <summary>The commands the panel drew, kept until something under it changes.</summary>
    internal UiPanelDrawing Drawing { get; private set; } = new();

    /// <summary>Counts the changes of anything the panel's widgets draw or are hit by: what the panel kept from them
    /// before (its draw commands) stands while it stays the same. Outside changes are counted when
    /// <see cref="CheckOutside"/> looks.</summary>
    internal int ContentVersion => _contentVersion;

    /// <summary>Notes that something the panel's widgets draw changed.</summary>
    internal void MarkContentChanged() => _contentVersion++;

    /// <summary>Looks at what changes the panel's widgets without their knowing: the placement of any object under
    /// the panel, the panel's own place, clip area, view offset and alpha, and the UI's scale, art, fonts and
    /// writing direction (see <see cref="CheckGlobal"/>).</summary>
    internal void CheckOutside()
    {
        var go = GameObject;
        int placement = go.PlacementStamp;
        var world = go.LocalToWorld;
        var clip = WorldClipRect;
        var view = ViewOffset;
        float alpha = FinalAlpha;
        if (placement == _seenPlacement && _epoch == _seenEpoch && world == _seenWorld && clip == _seenClip && view == _seenView
            && alpha == _seenAlpha)
            return;
        _seenPlacement = placement;
        _seenEpoch = _epoch;
        _seenWorld = world;
        _seenClip = clip;
        _seenView = view;
        _seenAlpha = alpha;
        _contentVersion++;
    }

    /// <summary>Looks at what changes every panel's widgets: the screen and the UI's scale, art and pictures that
    /// arrived, the default font and the writing direction. An object that changed parent counts as moved for its old
    /// and new panels (see <see cref="GameObject.PlacementStamp"/>), and its widgets find their panel again.</summary>
    internal static void CheckGlobal()
    {
        var now = new GlobalState(UIRoot.ScreenWidth, UIRoot.ScreenHeight, UIRoot.PixelsPerUnit, UIAtlas.Generation,
            Content.ContentArt.Generation, UITexture.PicturesGeneration, UiTextServices.FontGeneration,
            Localization.Localization.RightToLeft, EngineLoop.Backend);
        if (now == _seenGlobal)
            return;
        _seenGlobal = now;
        _epoch++;
    }

    private readonly record struct GlobalState(int Width, int Height, float Scale, int Atlases, int Art, int Pictures, int Fonts,
        bool RightToLeft, object? Backend);

    /// <summary>Every enabled panel, in draw order after the next frame.</summary>
    public static IReadOnlyList<UIPanel> All => AllPanels;

    /// <summary>Draw order among panels: higher depths draw on top.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            _panelSortDirty = true;
        }
    }

    /// <summary>Alpha that fades every widget of the panel.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Alpha after the widgets and panels above the panel, as drawn this frame.</summary>
    public float FinalAlpha
    {
        get
        {
            int frame = Time.FrameCount;
            if (_alphaFrame == frame && _alphaReads == AlphaReads)
                return _finalAlpha;
            float a = _alpha;
            for (var o = GameObject.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<UIWidget>() is { IsActiveAndEnabled: true } w)
                {
                    a *= w.FinalAlpha;
                    break;
                }
                if (o.GetComponent<UIPanel>() is { } p)
                {
                    a *= p.FinalAlpha;
                    break;
                }
            }
            _finalAlpha = a;
            _alphaFrame = frame;
            _alphaReads = AlphaReads;
            return a;
        }
    }

    /// <summary>Whether the panel clips.</summary>
    public UIClipping Clipping { get; set; }

    /// <summary>The clip region in the panel's local units: centre x, centre y, width, height.</summary>
    public Vector4 ClipRegion { get; set; }

    /// <summary>Moves the clip region (scroll views move the panel one way and the offset the other).</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>Subtracted from every widget's position when drawn and hit-tested (draggable view cameras).</summary>
    public Vector2 ViewOffset { get; set; }

    /// <summary>The widgets drawn by this panel.</summary>
    public IReadOnlyList<UIWidget> DrawnWidgets => Widgets;

    /// <summary>The nearest panel above this one in the tree.</summary>
    public UIPanel? ParentPanel
    {
        get
        {
            for (var o = GameObject.Parent; o is not null; o = o.Parent)
            {
                var p = o.GetComponent<UIPanel>();
                if (p is not null)
                    return p;
            }
            return null;
        }
    }

    /// <summary>The clip region's centre and size in local units, offset included.</summary>
    public Rect LocalClipRect
    {
        get
        {
            var r = ClipRegion;
            return new Rect(r.X + ClipOffset.X - r.Z * 0.5f, r.Y + ClipOffset.Y - r.W * 0.5f, r.Z, r.W);
        }
    }

    /// <summary>The area in world (UI) units the panel draws in: its clip rectangle cut by the clipping panels
    /// above it; null when nothing limits it.</summary>
    public Rect? WorldClipRect
    {
        get
        {
            Rect? result = null;
            for (UIPanel? p = this; p is not null; p = p.ParentPanel)
            {
                if (p.Clipping == UIClipping.None || !p.GameObject.ActiveInHierarchy)
                    continue;
                var r = p.LocalClipRect;
                var m = p.GameObject.LocalToWorld;
                var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
                var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
                var w = Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
                result = result is { } prev ? prev.Intersect(w) : w;
            }
            return result;
        }
    }

    /// <summary>Whether a world point lies inside the area the panel draws in.</summary>
    public bool IsVisible(Vector2 world) => WorldClipRect is not { } r || r.Contains(world);

    /// <summary>Makes the panel re-sort its widgets by depth before the next draw.</summary>
    public void MarkSortDirty()
    {
        SortDirty = true;
        _contentVersion++;
    }

    internal void Register(UIWidget w)
    {
        if (IndexOf(w) >= 0)
            return;
        _contentVersion++;
        if (SortDirty)
        {
            Widgets.Add(w);
            return;
        }
        // Into a sorted list straight after the last widget of its depth or below, where the stable sort would
        // move it: a row of a scrolling list shown again costs a search, not a sort of the panel's widgets.
        int lo = 0, hi = Widgets.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Widgets[mid].Depth > w.Depth)
                hi = mid;
            else
                lo = mid + 1;
        }
        Widgets.Insert(lo, w);
    }

    internal void Unregister(UIWidget w)
    {
        int at = IndexOf(w);
        if (at >= 0)
        {
            Widgets.RemoveAt(at);
            _contentVersion++;
        }
    }

    // By reference, from the end, where the widgets registered last stand.
    private int IndexOf(UIWidget w)
    {
        var list = Widgets;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], w))
                return i;
        }
        return -1;
    }

    /// <summary>Sorts the widgets by depth, stable, without allocating.</summary>
    internal void SortWidgets()
    {
        if (!SortDirty)
            return;
        SortDirty = false;
        var list = Widgets;
        for (int i = 1; i < list.Count; i++)
        {
            var w = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > w.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = w;
        }
    }

    private static int _hierarchySeen = -1;
    private static readonly List<UIWidget> Relink = new();

    /// <summary>After objects changed parent, every widget finds its nearest panel and parent widget again.</summary>
    internal static void RelinkAfterReparenting()
    {
        int version = GameObject.HierarchyVersion;
        if (version == _hierarchySeen)
            return;
        _hierarchySeen = version;
        Relink.Clear();
        for (int p = 0; p < AllPanels.Count; p++)
            Relink.AddRange(AllPanels[p].Widgets);
        for (int i = 0; i < Relink.Count; i++)
        {
            if (Relink[i].IsActiveAndEnabled)
                Relink[i].Attach();
        }
        Relink.Clear();
    }

    /// <summary>Sorts the panels by depth, stable.</summary>
    internal static void SortPanels()
    {
        RelinkAfterReparenting();
        var list = AllPanels;
        if (!_panelSortDirty)
            return;
        _panelSortDirty = false;
        for (int i = 1; i < list.Count; i++)
        {
            var p = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > p.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = p;
        }
        for (int i = 0; i < list.Count; i++)
            list[i].SortIndex = i;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!AllPanels.Contains(this))
            AllPanels.Add(this);
        _panelSortDirty = true;
        _contentVersion++;
        LinksVersion++;
        // Widgets moved elsewhere while the panel was off (relinking after re-parenting passes over hidden panels)
        // find their own panel again, or this one would draw them with its place and clip.
        for (int i = Widgets.Count - 1; i >= 0; i--)
        {
            if (i < Widgets.Count && Widgets[i].IsActiveAndEnabled && !Widgets[i].GameObject.IsAtOrBelow(GameObject))
                Widgets[i].Attach();
        }
        // Widgets already live below this object now belong to it. The list is kept for the next panel shown (a card
        // turned face up shows its own); one shown while it is in use makes its own.
        var found = _foundWidgets ?? new List<UIWidget>();
        _foundWidgets = null;
        GameObject.GetComponentsInChildren(found);
        foreach (var w in found)
        {
            if (w.IsActiveAndEnabled && w.Panel != this)
                w.Attach();
        }
        found.Clear();
        _foundWidgets = found;
    }

    private static List<UIWidget>? _foundWidgets;

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        AllPanels.Remove(this);
        _panelSortDirty = true;
        LinksVersion++;
        // A hidden panel holds nothing alive through what it drew.
        Drawing.Forget();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        AllPanels.Remove(this);
        _panelSortDirty = true;
        LinksVersion++;
        foreach (var w in Widgets)
            w.Panel = null;
        Widgets.Clear();
        Drawing.Forget();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        Widgets = new List<UIWidget>();
        SortDirty = true;
        _alphaFrame = -1;
        Drawing = new UiPanelDrawing();
        _seenPlacement = -1;
        _seenEpoch = -1;
        _seenAlpha = -1f;
        _contentVersion++;
    }

    internal static void ResetStatics()
    {
        AllPanels.Clear();
        _foundWidgets = null;
        _panelSortDirty = false;
        _hierarchySeen = -1;
        _epoch++;
        _seenGlobal = default;
    }
}
