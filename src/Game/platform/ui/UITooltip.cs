using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The UI's one tooltip window: a label on a background, above every panel, placed at the pointer and kept
/// inside the screen.</summary>
public sealed class UITooltip : Component
{
    /// <summary>The tooltip's panel depth: above every window.</summary>
    public const int PanelDepth = 1_000_000;

    /// <summary>The object name of the tooltip.</summary>
    public const string ObjectName = "Tooltip";

    /// <summary>The screen offset used when a text is shown without one.</summary>
    public static readonly Vector2 defaultTooltipOffset = new(80f, 20f);

    /// <summary>The shift from the pointer, in screen pixels.</summary>
    public static readonly Vector2 tooltipBaseShift = new(20f, 10f);

    private const float Padding = 8f;

    // How far inside a window's edge a tooltip keeps, so that it never lies over the window's border.
    private const float WindowInset = 14f;
    private static UITooltip? _instance;

    /// <summary>The screen offset given with the last text shown.</summary>
    public Vector2 tooltipOffset = defaultTooltipOffset;

    /// <summary>Taken once when the tooltip starts: the event camera reads touches, not a mouse.</summary>
    public bool touchOffsetMode;

    /// <summary>Widest text line in UI units before it wraps.</summary>
    public float maxWidth = 360f;

    private UILabel? _label;
    private UISprite? _background;
    private GameObject? _shownFor;
    private Rect? _within;

    /// <summary>The tooltip, or null before the UI root made it.</summary>
    public static UITooltip? Instance => _instance is { IsDestroyed: false } t ? t : null;

    /// <summary>Whether a tooltip is shown.</summary>
    public static bool IsVisible => Instance is { } t && t.GameObject.ActiveSelf;

    /// <summary>The text shown (empty when hidden).</summary>
    public static string Text => IsVisible ? Instance!._label?.Text ?? string.Empty : string.Empty;

    /// <summary>The label of the tooltip.</summary>
    public UILabel? Label => _label;

    /// <summary>The tooltip on the UI root, made when missing; null without a root.</summary>
    public static UITooltip? Ensure()
    {
        if (Instance is { } t)
            return t;
        var root = UIRoot.Instance;
        if (root is null)
            return null;
        var go = new GameObject(ObjectName, root.GameObject) { Layer = UiLayers.UI };
        var panel = go.AddComponent<UIPanel>();
        panel.Depth = PanelDepth;
        var bg = new GameObject("Background", go) { Layer = UiLayers.UI };
        var sprite = bg.AddComponent<UISprite>();
        sprite.Type = UISpriteType.Sliced;
        sprite.Pivot = UIPivot.TopLeft;
        sprite.Color = new Color(0.08f, 0.08f, 0.11f, 0.94f);
        var text = new GameObject("Label", go) { Layer = UiLayers.UI };
        text.LocalPosition = new Vector3(Padding, -Padding, 0f);
        var label = text.AddComponent<UILabel>();
        label.Pivot = UIPivot.TopLeft;
        label.Depth = 1;
        label.Overflow = UILabelOverflow.ResizeFreely;
        var tip = go.AddComponent<UITooltip>();
        tip._label = label;
        tip._background = sprite;
        tip.touchOffsetMode = UICamera.PointerSource.IsTouch;
        go.SetActive(false);
        return tip;
    }

    /// <summary>Shows the text with the default offset; an empty text hides the tooltip.</summary>
    public static void Show(string? text) => Show(text, defaultTooltipOffset);

    /// <summary>Shows the text with a screen offset; an empty text hides the tooltip.</summary>
    public static void Show(string? text, Vector2 offset) => Show(text, offset, null);

    /// <summary>Shows the text with a screen offset, kept inside the given window rectangle (UI units) where it fits
    /// there; an empty text hides the tooltip.</summary>
    public static void Show(string? text, Vector2 offset, Rect? within)
    {
        var t = Ensure();
        if (t is null)
            return;
        t.tooltipOffset = offset;
        t._within = within;
        t.SetText(text);
    }

    /// <summary>Hides the tooltip.</summary>
    public static void Hide()
    {
        if (Instance is { } t)
            t.SetText(null);
    }

    /// <summary>Sets the text and places the tooltip at the pointer; empty hides it.</summary>
    public void SetText(string? text)
    {
        if (string.IsNullOrEmpty(text) || _label is null || _background is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _label.Overflow = UILabelOverflow.ResizeFreely;
        _label.Text = text;
        if (_label.Width > maxWidth)
        {
            // The overflow first: a label that resizes freely would take its one-line width back at once.
            _label.Overflow = UILabelOverflow.ResizeHeight;
            _label.Width = maxWidth;
        }
        _background.SetSize(_label.Width + Padding * 2f, _label.Height + Padding * 2f);
        _shownFor = UICamera.TooltipObject;
        GameObject.SetActive(true);
        Place(UICamera.PointerPosition);
    }

    /// <summary>Puts the tooltip's top-left at the pointer plus the shift, kept inside the window it was shown for
    /// (when it fits there) and inside the screen.</summary>
    public void Place(Vector2 pointer)
    {
        var shift = tooltipBaseShift + (touchOffsetMode ? tooltipOffset : Vector2.Zero);
        float k = 1f / MathF.Max(0.0001f, UIRoot.PixelsPerUnit);
        var pos = pointer + new Vector2(shift.X, -shift.Y) * k;
        var size = _background?.Size ?? Vector2.Zero;
        if (_within is { } w && w.Width - 2 * WindowInset >= size.X && w.Height - 2 * WindowInset >= size.Y)
            pos = KeepInside(pos, size, new Rect(w.X + WindowInset, w.Y + WindowInset, w.Width - 2 * WindowInset, w.Height - 2 * WindowInset));
        pos = KeepInside(pos, size, UIRoot.ScreenRect);
        GameObject.Position = new Vector3(MathF.Round(pos.X), MathF.Round(pos.Y), 0f);
    }

    // The top-left corner moved so that a box of the size hanging below it lies inside the area.
    private static Vector2 KeepInside(Vector2 topLeft, Vector2 size, Rect area)
    {
        topLeft.X = MathF.Max(MathF.Min(topLeft.X, area.XMax - size.X), area.XMin);
        topLeft.Y = MathF.Min(MathF.Max(topLeft.Y, area.YMin + size.Y), area.YMax);
        return topLeft;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed)
            _instance = this;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // A tooltip asked for by an object goes when that object does (a window closed under the pointer).
        if (_shownFor is not null && (_shownFor.IsDestroyed || !_shownFor.ActiveInHierarchy))
        {
            _shownFor = null;
            SetText(null);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    internal static void ResetStatics() => _instance = null;
}
