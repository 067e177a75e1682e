using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The axes a scroll view moves on.</summary>
public enum UIScrollMovement
{
    /// <summary>Left and right only.</summary>
    Horizontal,

    /// <summary>Up and down only.</summary>
    Vertical,

    /// <summary>Both axes.</summary>
    Unrestricted,

    /// <summary>The axes of <see cref="UIScrollView.customMovement"/>.</summary>
    Custom,
}

/// <summary>What a scroll view does after the drag.</summary>
public enum UIDragEffect
{
    /// <summary>Stops where released; kept inside its bounds at once.</summary>
    None,

    /// <summary>Glides on.</summary>
    Momentum,

    /// <summary>Glides on, and springs back into its bounds.</summary>
    MomentumAndSpring,
}

/// <summary>When a scroll view shows its scroll bars.</summary>
public enum UIScrollBarVisibility
{
    /// <summary>Always.</summary>
    Always,

    /// <summary>When the content does not fit.</summary>
    OnlyIfNeeded,

    /// <summary>When the content does not fit, while it moves.</summary>
    WhenDragging,
}

/// <summary>Scrolls the widgets below a clipping panel: dragging anything in it (drags bubble up to the view) moves
/// the panel one way and its clip offset the other, so the content moves under a fixed window. Flings glide with
/// momentum, the content springs back into the window, the wheel scrolls, and scroll bars follow and steer.</summary>
public sealed class UIScrollView : Component, IUiDragHandler, IUiScrollHandler
{
    private const float DampenStrength = 9f;
    private const float SpringStrength = 13f;

    private UIPanel? _panel;
    private Vector2 _momentum;
    private float _scroll;
    private bool _dragging;
    private bool _held;
    private bool _dragStarted;
    private bool _springing;
    private Vector3 _springTarget;
    private bool _ignoreBars;
    private Rect? _bounds;
    private bool _boundsDirty = true;

    /// <summary>The axes it moves on.</summary>
    public UIScrollMovement movement = UIScrollMovement.Vertical;

    /// <summary>The axes of <see cref="UIScrollMovement.Custom"/> (1 moves, 0 stays).</summary>
    public Vector2 customMovement = new(1f, 0f);

    /// <summary>What happens after the drag.</summary>
    public UIDragEffect dragEffect = UIDragEffect.MomentumAndSpring;

    /// <summary>Keep the content inside the window.</summary>
    public bool restrictWithinPanel = true;

    /// <summary>Content that fits the window cannot be dragged.</summary>
    public bool disableDragIfFits;

    /// <summary>The first drag step is dropped, so the content does not jump by the drag threshold.</summary>
    public bool smoothDragStart = true;

    /// <summary>How far a fling carries.</summary>
    public float momentumAmount = 35f;

    /// <summary>Scroll-wheel speed.</summary>
    public float scrollWheelFactor = 0.25f;

    /// <summary>Where the content rests after <see cref="ResetPosition"/>.</summary>
    public UIPivot contentPivot = UIPivot.TopLeft;

    /// <summary>The horizontal bar, if any.</summary>
    public UIScrollBar? horizontalScrollBar;

    /// <summary>The vertical bar, if any.</summary>
    public UIScrollBar? verticalScrollBar;

    /// <summary>When the bars show.</summary>
    public UIScrollBarVisibility showScrollBars = UIScrollBarVisibility.OnlyIfNeeded;

    /// <summary>The clipping panel on the same object.</summary>
    public UIPanel? Panel => _panel ??= GameObject.GetComponent<UIPanel>();

    /// <summary>Whether the view is being dragged.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Whether the view is held: dragged, or pressed somewhere on its content.</summary>
    public bool IsHeld => _dragging || UiBounds.IsUnder(UICamera.PressedObject, GameObject);

    /// <summary>The current momentum, in UI units per 60th of a second.</summary>
    public Vector2 Momentum => _momentum;

    /// <summary>The content's rectangle in the panel's local units (cached until <see cref="InvalidateBounds"/>).</summary>
    public Rect Bounds
    {
        get
        {
            if (_boundsDirty || _bounds is null)
            {
                _bounds = UiBounds.Calculate(GameObject, GameObject);
                _boundsDirty = false;
            }
            return _bounds ?? default;
        }
    }

    /// <summary>The window the content shows in, in the panel's local units.</summary>
    public Rect ViewRect => Panel is { } p ? p.LocalClipRect : default;

    /// <summary>Whether the content is wider than the window (and horizontal movement is allowed).</summary>
    public bool ShouldMoveHorizontally => Axis.X != 0f && Bounds.Width > ViewRect.Width + 0.001f;

    /// <summary>Whether the content is taller than the window (and vertical movement is allowed).</summary>
    public bool ShouldMoveVertically => Axis.Y != 0f && Bounds.Height > ViewRect.Height + 0.001f;

    private Vector2 Axis => movement switch
    {
        UIScrollMovement.Horizontal => new Vector2(1f, 0f),
        UIScrollMovement.Vertical => new Vector2(0f, 1f),
        UIScrollMovement.Unrestricted => Vector2.One,
        _ => customMovement,
    };

    /// <summary>Content was added, removed or resized: measure it again.</summary>
    public void InvalidateBounds() => _boundsDirty = true;

    /// <summary>Moves the content by an offset in the panel's units (the panel moves, its clip goes the other way).</summary>
    public void MoveRelative(Vector2 offset)
    {
        if (Panel is not { } panel)
            return;
        GameObject.LocalPosition += new Vector3(offset, 0f);
        panel.ClipOffset -= offset;
        UpdateScrollbars();
    }

    /// <summary>Brings the content back inside the window, at once or with the spring; true when it had to move.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        if (Panel is null)
            return false;
        var offset = UiScrollMath.ConstrainOffset(Bounds, ViewRect) * Axis;
        if (offset.LengthSquared() < 1e-6f)
            return false;
        if (instant || dragEffect == UIDragEffect.None)
        {
            _springing = false;
            MoveRelative(offset);
            _momentum = Vector2.Zero;
            _scroll = 0f;
        }
        else
        {
            _springTarget = GameObject.LocalPosition + new Vector3(offset, 0f);
            _springing = true;
        }
        return true;
    }

    /// <summary>Places the content by fractions of its overflow: (0, 0) shows the top-left, (1, 1) the bottom-right.</summary>
    public void SetDragAmount(float x, float y)
    {
        var b = Bounds;
        var v = ViewRect;
        _springing = false;
        _momentum = Vector2.Zero;
        var offset = Vector2.Zero;
        if (b.Width > v.Width)
            offset.X = v.XMin - (b.XMin + Math.Clamp(x, 0f, 1f) * (b.Width - v.Width));
        else
            offset.X = v.XMin - b.XMin;
        if (b.Height > v.Height)
            offset.Y = v.YMax - (b.YMax - Math.Clamp(y, 0f, 1f) * (b.Height - v.Height));
        else
            offset.Y = v.YMax - b.YMax;
        offset *= Axis;
        if (offset != Vector2.Zero)
            MoveRelative(offset);
        else
            UpdateScrollbars();
    }

    /// <summary>Measures the content again and puts it at its resting place (the content pivot).</summary>
    public void ResetPosition()
    {
        InvalidateBounds();
        var po = UIPivots.Offset(contentPivot);
        SetDragAmount(po.X, 1f - po.Y);
    }

    /// <summary>Moves the bars to where the content is.</summary>
    public void UpdateScrollbars()
    {
        if (_ignoreBars)
            return;
        _ignoreBars = true;
        try
        {
            var b = Bounds;
            var v = ViewRect;
            if (horizontalScrollBar is { } h)
                Follow(h, b.Width, v.Width, v.XMin - b.XMin, ShouldMoveHorizontally);
            if (verticalScrollBar is { } bar)
                Follow(bar, b.Height, v.Height, b.YMax - v.YMax, ShouldMoveVertically);
        }
        finally
        {
            _ignoreBars = false;
        }
    }

    /// <summary>Ends momentum and any spring movement.</summary>
    public void Stop()
    {
        _momentum = Vector2.Zero;
        _scroll = 0f;
        _springing = false;
    }

    /// <inheritdoc/>
    public void OnDragStart()
    {
        if (disableDragIfFits && !ShouldMoveHorizontally && !ShouldMoveVertically)
            return;
        InvalidateBounds();
        _dragging = true;
        _dragStarted = !smoothDragStart;
        _springing = false;
        _momentum = Vector2.Zero;
        _scroll = 0f;
    }

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta)
    {
        if (!_dragging)
            return;
        if (!_dragStarted)
        {
            _dragStarted = true;
            return;
        }
        var offset = delta * Axis;
        // Past its bounds the content follows the pointer half as far, so the edge is felt.
        if (restrictWithinPanel && dragEffect == UIDragEffect.MomentumAndSpring &&
            UiScrollMath.ConstrainOffset(Bounds, ViewRect) * Axis != Vector2.Zero)
            offset *= 0.5f;
        MoveRelative(offset);
        _momentum = UiScrollMath.AddMomentum(_momentum, offset, momentumAmount);
        if (restrictWithinPanel && dragEffect != UIDragEffect.MomentumAndSpring)
            RestrictWithinBounds(instant: true);
    }

    /// <inheritdoc/>
    public void OnDragEnd()
    {
        if (!_dragging)
            return;
        _dragging = false;
        if (dragEffect == UIDragEffect.None)
            _momentum = Vector2.Zero;
        if (restrictWithinPanel)
            RestrictWithinBounds(dragEffect == UIDragEffect.None);
    }

    /// <inheritdoc/>
    public void OnScroll(float delta)
    {
        if (!ShouldMoveHorizontally && !ShouldMoveVertically)
            return;
        _springing = false;
        // Turning the wheel away from the player shows what is above.
        _scroll -= delta * scrollWheelFactor;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (horizontalScrollBar is not null)
            horizontalScrollBar.Changed += OnBarChanged;
        if (verticalScrollBar is not null)
            verticalScrollBar.Changed += OnBarChanged;
        UpdateScrollbars();
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        // A press on the content catches a glide; letting go without a drag puts it back inside.
        bool held = IsHeld;
        if (held && !_held)
            Stop();
        else if (!held && _held && restrictWithinPanel)
            RestrictWithinBounds(dragEffect == UIDragEffect.None);
        _held = held;

        if (_springing)
        {
            var p = GameObject.LocalPosition;
            var next = UiScrollMath.SpringLerp(p, _springTarget, SpringStrength, dt);
            if (Vector3.DistanceSquared(next, _springTarget) < 1e-4f)
            {
                next = _springTarget;
                _springing = false;
            }
            MoveRelative(new Vector2(next.X - p.X, next.Y - p.Y));
        }

        if (_scroll != 0f)
        {
            // The wheel feeds momentum along the axis it may move on (vertical first).
            var axis = ShouldMoveVertically ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
            _momentum += axis * (_scroll * 20f);
            _scroll = 0f;
        }

        if (!held && _momentum.LengthSquared() > UiScrollMath.RestMomentum * UiScrollMath.RestMomentum)
        {
            var moved = UiScrollMath.SpringDampen(ref _momentum, DampenStrength, dt) * Axis;
            MoveRelative(moved);
            if (restrictWithinPanel)
            {
                if (dragEffect == UIDragEffect.None)
                    RestrictWithinBounds(instant: true);
                else if (UiScrollMath.ConstrainOffset(Bounds, ViewRect) * Axis != Vector2.Zero)
                {
                    // Gliding out of bounds ends the glide and springs back.
                    _momentum = Vector2.Zero;
                    RestrictWithinBounds(instant: false);
                }
            }
        }
        else if (!held)
        {
            _momentum = Vector2.Zero;
        }
        UpdateBarAlpha();
    }

    private void OnBarChanged(UIScrollBar bar)
    {
        if (_ignoreBars)
            return;
        _ignoreBars = true;
        try
        {
            float x = horizontalScrollBar?.Value ?? 0f;
            float y = verticalScrollBar?.Value ?? 0f;
            SetDragAmount(x, y);
        }
        finally
        {
            _ignoreBars = false;
        }
    }

    private static void Follow(UIScrollBar bar, float content, float view, float scrolled, bool moves)
    {
        if (!moves || content <= 0f)
        {
            bar.BarSize = 1f;
            bar.SetValueSilently(0f);
            return;
        }
        bar.BarSize = view / content;
        float overflow = content - view;
        // Past an edge the thumb shrinks rather than leaving the track.
        if (scrolled < 0f)
            bar.BarSize = Math.Max(0.05f, (view + scrolled) / content);
        else if (scrolled > overflow)
            bar.BarSize = Math.Max(0.05f, (view - (scrolled - overflow)) / content);
        bar.SetValueSilently(scrolled / overflow);
    }

    private void UpdateBarAlpha()
    {
        if (horizontalScrollBar is null && verticalScrollBar is null)
            return;
        bool moving = _dragging || _momentum != Vector2.Zero || _springing;
        if (horizontalScrollBar is { } h)
            h.Alpha = Visible(ShouldMoveHorizontally, moving) ? 1f : 0f;
        if (verticalScrollBar is { } v)
            v.Alpha = Visible(ShouldMoveVertically, moving) ? 1f : 0f;
    }

    private bool Visible(bool needed, bool moving) => showScrollBars switch
    {
        UIScrollBarVisibility.Always => true,
        UIScrollBarVisibility.OnlyIfNeeded => needed,
        _ => needed && moving,
    };
}
