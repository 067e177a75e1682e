using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The direction in which a scroll bar's value grows.</summary>
public enum UIScrollBarDirection
{
    /// <summary>Value 0 at the left.</summary>
    LeftToRight,

    /// <summary>Value 0 at the right.</summary>
    RightToLeft,

    /// <summary>Value 0 at the bottom.</summary>
    BottomToTop,

    /// <summary>Value 0 at the top.</summary>
    TopToBottom,
}

/// <summary>A scroll bar: a thumb widget whose length is the bar size and whose place along the track (the background
/// widget) is the value, both 0 to 1. Dragging the thumb changes the value.</summary>
public sealed class UIScrollBar : Component, IUiDragHandler
{
    private float _value;
    private float _barSize = 1f;
    private float _alpha = 1f;

    /// <summary>The track; its rectangle is where the thumb moves.</summary>
    public UIWidget? backgroundWidget;

    /// <summary>The thumb.</summary>
    public UIWidget? foregroundWidget;

    /// <summary>Where value 0 is.</summary>
    public UIScrollBarDirection fillDirection = UIScrollBarDirection.TopToBottom;

    /// <summary>The bar whose change is being reported.</summary>
    public static UIScrollBar? Current => _current;

    private static UIScrollBar? _current;

    internal static void ResetStatics() => _current = null;

    /// <summary>Raised after the value changed.</summary>
    public event Action<UIScrollBar>? Changed;

    /// <summary>The thumb's place, 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_value == value)
                return;
            _value = value;
            Layout();
            UiEvents.RaiseAsCurrent(Changed, this, ref _current);
        }
    }

    /// <summary>The thumb's length as a part of the track, 0 to 1.</summary>
    public float BarSize
    {
        get => _barSize;
        set
        {
            value = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (_barSize == value)
                return;
            _barSize = value;
            Layout();
        }
    }

    /// <summary>The bar's alpha (scroll views hide bars they do not need).</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            if (backgroundWidget is not null)
                backgroundWidget.Alpha = _alpha;
            if (foregroundWidget is not null)
                foregroundWidget.Alpha = _alpha;
        }
    }

    private bool Vertical => fillDirection is UIScrollBarDirection.BottomToTop or UIScrollBarDirection.TopToBottom;

    private bool Inverted => fillDirection is UIScrollBarDirection.RightToLeft or UIScrollBarDirection.TopToBottom;

    /// <summary>Sets the value without raising <see cref="Changed"/> (scroll views following their content).</summary>
    public void SetValueSilently(float value)
    {
        _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        Layout();
    }

    /// <inheritdoc/>
    public void OnDragStart()
    {
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
        if (backgroundWidget is null)
            return;
        var track = backgroundWidget.Size;
        float free = (Vertical ? track.Y : track.X) * (1f - _barSize);
        if (free <= 0f)
            return;
        float along = Vertical ? delta.Y : delta.X;
        // Screen y grows upwards while a top-to-bottom value grows downwards.
        if (Inverted)
            along = -along;
        Value = _value + along / free;
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
    }

    /// <inheritdoc/>
    protected internal override void Start() => Layout();

    // The thumb sits inside the track's rectangle, in the track's local units.
    private void Layout()
    {
        if (backgroundWidget is null || foregroundWidget is null)
            return;
        var r = backgroundWidget.LocalRect;
        float t = Inverted ? 1f - _value : _value;
        Rect thumb;
        if (Vertical)
        {
            float h = r.Height * _barSize;
            thumb = new Rect(r.X, r.Y + (r.Height - h) * t, r.Width, h);
        }
        else
        {
            float w = r.Width * _barSize;
            thumb = new Rect(r.X + (r.Width - w) * t, r.Y, w, r.Height);
        }
        var fg = foregroundWidget;
        var po = fg.PivotOffset;
        var local = new Vector3(thumb.X + po.X * thumb.Width, thumb.Y + po.Y * thumb.Height, 0f);
        var world = backgroundWidget.GameObject.TransformPoint(local);
        var parent = fg.GameObject.Parent;
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        fg.GameObject.LocalPosition = new Vector3(p.X, p.Y, fg.GameObject.LocalPosition.Z);
        fg.SetSize(thumb.Width, thumb.Height);
    }
}
