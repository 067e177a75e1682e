using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Platform.Ui;

/// <summary>The base of everything drawn in the UI: depth within its panel, colour with alpha that fades the
/// widgets below it, size, pivot and world corners. Geometry is cached and rebuilt only when marked changed.</summary>
public abstract class UIWidget : Component, IColorTarget
{
    private Color _color = Color.White;
    private UIPivot _pivot = UIPivot.Center;
    private float _width = 100f;
    private float _height = 100f;
    private int _depth;
    private int _alphaFrame = -1;
    private int _alphaReads = -1;
    private float _finalAlpha = 1f;
    internal List<UiPrim> Prims = new();
    private bool _geometryDirty = true;
    internal UIPanel? Panel;
    internal UIWidget? ParentWidget;

    /// <summary>Tint colour with alpha.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value)
                return;
            bool faded = _color.A != value.A;
            _color = value;
            if (Panel is not null)
                Panel.MarkContentChanged();
            else if (faded)
                // Switched off, the widget still fades the widgets below it, which draw with the panel above.
                GameObject.GetComponentInParent<UIPanel>()?.MarkContentChanged();
        }
    }

    /// <summary>The colour's alpha; children are faded by it too.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the geometry is to be rebuilt before the next draw; the panel then draws again.</summary>
    internal bool GeometryDirty
    {
        get => _geometryDirty;
        set
        {
            _geometryDirty = value;
            if (value)
                Panel?.MarkContentChanged();
        }
    }

    /// <summary>Order within the panel: higher depths draw on top.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            Panel?.MarkSortDirty();
        }
    }

    /// <summary>The point the position refers to.</summary>
    public UIPivot Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
                return;
            _pivot = value;
            MarkChanged();
        }
    }

    /// <summary>Width in local units.</summary>
    public float Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>Height in local units.</summary>
    public float Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>Width and height together.</summary>
    public Vector2 Size
    {
        get => new(_width, _height);
        set => SetSize(value.X, value.Y);
    }

    /// <summary>The pivot as fractions of the size (x from the left, y from the bottom).</summary>
    public Vector2 PivotOffset => UIPivots.Offset(_pivot);

    /// <summary>The widget's rectangle in its local units (x, y of the bottom-left corner).</summary>
    public Rect LocalRect
    {
        get
        {
            var p = PivotOffset;
            return new Rect(-p.X * _width, -p.Y * _height, _width, _height);
        }
    }

    /// <summary>The panel that draws the widget.</summary>
    public UIPanel? OwnerPanel => Panel;

    /// <summary>Alpha after the parents' and the panel's alpha, as drawn this frame.</summary>
    public float FinalAlpha
    {
        get
        {
            int frame = Time.FrameCount;
            if (_alphaFrame == frame && _alphaReads == UIPanel.AlphaReads)
                return _finalAlpha;
            float a = _color.A;
            if (ParentWidget is { } parent && !parent.IsDestroyed)
                a *= parent.FinalAlpha;
            else if (Panel is not null)
                a *= Panel.FinalAlpha;
            _finalAlpha = a;
            _alphaFrame = frame;
            _alphaReads = UIPanel.AlphaReads;
            return a;
        }
    }

    /// <summary>The four corners in world (UI) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            return c;
        }
    }

    /// <summary>Writes the four world corners (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = LocalRect;
        var m = GameObject.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return Rect.FromMinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Sets width and height.</summary>
    public void SetSize(float width, float height)
    {
        width = MathF.Max(0f, width);
        height = MathF.Max(0f, height);
        if (_width == width && _height == height)
            return;
        _width = width;
        _height = height;
        MarkChanged();
        OnSizeChanged();
    }

    /// <summary>Marks the geometry for rebuilding before the next draw.</summary>
    public void MarkChanged() => GeometryDirty = true;

    /// <summary>Builds the geometry of the widgets at and below an object now instead of at their first draw, so that
    /// an object made ahead of its animation lays nothing out in the animation's frames.</summary>
    public static void PrepareGeometry(GameObject root)
    {
        var widgets = root.GetComponentsInChildren<UIWidget>(includeInactive: true);
        foreach (var w in widgets)
            w.UpdateGeometry();
        // The panels make room for what their widgets draw, so that their first frames make nothing either.
        foreach (var panel in root.GetComponentsInChildren<UIPanel>(includeInactive: true))
        {
            int commands = 0, chars = 0;
            foreach (var w in widgets)
            {
                if (!w.GameObject.IsAtOrBelow(panel.GameObject))
                    continue;
                commands += w.Prims.Count;
                foreach (var p in w.Prims)
                    chars += p.Text.Length;
            }
            panel.Drawing.Reserve(commands, chars);
        }
    }

    /// <summary>Finds the panel and parent widget again after the object moved in the tree.</summary>
    public void ParentHasChanged()
    {
        Panel?.Unregister(this);
        Panel = null;
        UIPanel.LinksVersion++;
        if (IsActiveAndEnabled)
            Attach();
    }

    /// <summary>Sets the size without the change hooks (used by widgets that size themselves).</summary>
    internal void SetSizeSilently(float width, float height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Called after the size changed.</summary>
    protected virtual void OnSizeChanged()
    {
    }

    /// <summary>Appends the widget's geometry in local units.</summary>
    internal abstract void OnFill(List<UiPrim> prims);

    /// <summary>Rebuilds the cached geometry when needed.</summary>
    internal virtual void UpdateGeometry()
    {
        if (!GeometryDirty)
            return;
        GeometryDirty = false;
        Prims.Clear();
        OnFill(Prims);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Attach();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Panel?.Unregister(this);
        Panel = null;
        UIPanel.LinksVersion++;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        Prims = new List<UiPrim>();
        GeometryDirty = true;
        Panel = null;
        ParentWidget = null;
        _alphaFrame = -1;
    }

    internal void Attach()
    {
        ParentWidget = null;
        UIPanel? panel = null;
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            if (ParentWidget is null && o != GameObject && panel is null)
                ParentWidget = o.GetComponent<UIWidget>();
            panel = o.GetComponent<UIPanel>();
            if (panel is not null)
                break;
        }
        // A widget outside every panel gets one on its topmost object, as the toolkit's widgets do.
        panel ??= GameObject.Root.GetComponent<UIPanel>() ?? GameObject.Root.AddComponent<UIPanel>();
        if (Panel != panel)
        {
            Panel?.Unregister(this);
            Panel = panel;
            panel.Register(this);
            UIPanel.LinksVersion++;
        }
    }
}
