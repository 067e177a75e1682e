using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A progress bar or, with a collider, a slider: the foreground widget fills the background's rectangle up to
/// the value (0 to 1) in the fill direction, optionally in steps, with an optional thumb at the fill's end. It is
/// enabled and disabled through its collider, and a disabled bar shows its widgets greyed.</summary>
public sealed class UIProgressBar : Component, IUiDragHandler
{
    private static UIProgressBar? _current;

    private float _value = 1f;
    private bool _greyed;
    private Color _foregroundColor;
    private Color _thumbColor;

    /// <summary>The track the fill grows over.</summary>
    public UIWidget? backgroundWidget;

    /// <summary>The fill: a filled sprite takes the value as its fill amount, any other widget is sized to it.</summary>
    public UIWidget? foregroundWidget;

    /// <summary>A widget kept at the end of the fill (a slider's knob); may be null.</summary>
    public UIWidget? thumb;

    /// <summary>Where the fill starts.</summary>
    public UIScrollBarDirection fillDirection = UIScrollBarDirection.LeftToRight;

    /// <summary>Steps the value snaps to (2 or more); 0 or 1 is a continuous bar.</summary>
    public int numberOfSteps;

    /// <summary>The tint of the widgets of a disabled bar.</summary>
    public Color disabledColor = UIButton.DefaultDisabledColor;

    /// <summary>The bar whose change is being reported.</summary>
    public static UIProgressBar? Current => _current;

    /// <summary>Raised after the value changed.</summary>
    public event Action<UIProgressBar>? Changed;

    /// <summary>The filled part, 0 to 1, snapped to the steps.</summary>
    public float Value
    {
        get => _value;
        set
        {
            value = Snap(value);
            if (_value == value)
                return;
            _value = value;
            Layout();
            UiEvents.RaiseAsCurrent(Changed, this, ref _current);
        }
    }

    /// <summary>Whether the bar takes the pointer: its collider is enabled. Setting it changes the collider and the look.</summary>
    public bool IsEnabled
    {
        get
        {
            var c = GameObject.GetComponent<UICollider>();
            return Enabled && (c is null || c.Enabled);
        }
        set
        {
            if (GameObject.GetComponent<UICollider>() is { } c)
                c.Enabled = value;
            ShowGreyed(!value);
        }
    }

    /// <summary>Whether the bar shows the greyed look.</summary>
    public bool IsGreyed => _greyed;

    /// <inheritdoc/>
    public void OnDragStart()
    {
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
        if (backgroundWidget is null || !IsEnabled)
            return;
        var track = backgroundWidget.Size;
        bool vertical = Vertical;
        float length = vertical ? track.Y : track.X;
        if (length <= 0f)
            return;
        float along = vertical ? delta.Y : delta.X;
        if (Inverted)
            along = -along;
        Value = _value + (along / length);
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
    }

    /// <summary>A bar in the built-in skin's looks under the parent: a track of the size with its fill, and a thumb
    /// when it is a slider (a slider also gets its collider).</summary>
    public static UIProgressBar Create(GameObject parent, string name, Vector2 at, Vector2 size, int depth, bool slider)
    {
        var track = UiSkin.Style(UiBuild.Sprite(parent, name, at, size, UiSkin.Field, depth), UiSkinPart.BarTrack);
        var fill = UiSkin.Style(UiBuild.Sprite(track.GameObject, "Fill", default, size, UiSkin.Accent, depth + 1), UiSkinPart.BarFill);
        fill.Pivot = UIPivot.BottomLeft;
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = fill;
        if (slider)
        {
            bar.thumb = UiSkin.Style(UiBuild.Sprite(track.GameObject, "Thumb", default, new Vector2(size.Y, size.Y * 1.6f),
                UiSkin.Button, depth + 2), UiSkinPart.ScrollThumb);
            track.GameObject.AddComponent<UICollider>();
        }
        return bar;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        // Bars built without art draw as the skin's track and fill rather than as named placeholders.
        if (backgroundWidget is UISprite { SkinPart: UiSkinPart.None, HasArt: false } track)
            track.SkinPart = UiSkinPart.BarTrack;
        if (foregroundWidget is UISprite { SkinPart: UiSkinPart.None, HasArt: false } fill)
            fill.SkinPart = UiSkinPart.BarFill;
        Layout();
    }

    internal static void ResetStatics() => _current = null;

    private bool Vertical => fillDirection is UIScrollBarDirection.BottomToTop or UIScrollBarDirection.TopToBottom;

    private bool Inverted => fillDirection is UIScrollBarDirection.RightToLeft or UIScrollBarDirection.TopToBottom;

    private float Snap(float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (numberOfSteps > 1)
            value = MathF.Round(value * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return value;
    }

    private void ShowGreyed(bool greyed)
    {
        if (_greyed == greyed)
            return;
        _greyed = greyed;
        if (greyed)
        {
            // The widgets' own colours come back when the bar is enabled again.
            _foregroundColor = foregroundWidget?.Color ?? Color.White;
            _thumbColor = thumb?.Color ?? Color.White;
            if (foregroundWidget is not null)
                foregroundWidget.Color = _foregroundColor * disabledColor;
            if (thumb is not null)
                thumb.Color = _thumbColor * disabledColor;
            return;
        }
        if (foregroundWidget is not null)
            foregroundWidget.Color = _foregroundColor;
        if (thumb is not null)
            thumb.Color = _thumbColor;
    }

    // The fill and the thumb lie in the track's rectangle, in the track's local units.
    private void Layout()
    {
        if (backgroundWidget is null || foregroundWidget is null)
            return;
        var r = backgroundWidget.LocalRect;
        bool vertical = Vertical, inverted = Inverted;
        if (foregroundWidget is UISprite { Type: UISpriteType.Filled } filled)
        {
            filled.FillDirection = vertical ? UIFillDirection.Vertical : UIFillDirection.Horizontal;
            filled.Invert = inverted;
            filled.FillAmount = _value;
        }
        else
        {
            Rect fill = vertical
                ? new Rect(r.X, inverted ? r.YMax - (r.Height * _value) : r.Y, r.Width, r.Height * _value)
                : new Rect(inverted ? r.XMax - (r.Width * _value) : r.X, r.Y, r.Width * _value, r.Height);
            Place(foregroundWidget, fill);
        }
        if (thumb is null)
            return;
        float t = inverted ? 1f - _value : _value;
        var end = vertical ? new Vector2(r.Center.X, r.Y + (r.Height * t)) : new Vector2(r.X + (r.Width * t), r.Center.Y);
        var world = backgroundWidget.GameObject.TransformPoint(new Vector3(end, 0f));
        var parent = thumb.GameObject.Parent;
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        thumb.GameObject.LocalPosition = new Vector3(p.X, p.Y, thumb.GameObject.LocalPosition.Z);
    }

    private void Place(UIWidget widget, Rect rect)
    {
        var po = widget.PivotOffset;
        var world = backgroundWidget!.GameObject.TransformPoint(new Vector3(rect.X + (po.X * rect.Width), rect.Y + (po.Y * rect.Height), 0f));
        var parent = widget.GameObject.Parent;
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        widget.GameObject.LocalPosition = new Vector3(p.X, p.Y, widget.GameObject.LocalPosition.Z);
        widget.SetSize(rect.Width, rect.Height);
    }
}
