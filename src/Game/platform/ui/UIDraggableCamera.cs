using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Platform.Ui;

/// <summary>Scrolls a view by moving a camera over content: the panels of the content root are drawn and hit-tested
/// shifted by the camera's local position, within the camera's viewport. Drags (through <see cref="UIDragCamera"/>
/// on the content) move it, flings glide with momentum, the view springs back into the content's bounds, and fixed
/// position bounds can hold it inside a rectangle.</summary>
public sealed class UIDraggableCamera : Component
{
    private const float DampenStrength = 9f;
    private const float SpringStrength = 13f;

    private readonly List<UIPanel> _panels = new();
    private Vector2 _momentum;
    private float _scroll;
    private bool _dragging;
    private bool _held;
    private bool _dragStarted;
    private bool _springing;
    private Vector3 _springTarget;
    private Rect? _bounds;

    /// <summary>The content whose widgets give the bounds and whose panels the camera moves over.</summary>
    public GameObject? rootForBounds;

    /// <summary>Drag movement is multiplied by this (0 on an axis locks it).</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>Scroll-wheel speed.</summary>
    public float scrollWheelFactor;

    /// <summary>What happens after the drag.</summary>
    public UIDragEffect dragEffect = UIDragEffect.MomentumAndSpring;

    /// <summary>The first drag step is dropped, so the view does not jump by the drag threshold.</summary>
    public bool smoothDragStart = true;

    /// <summary>How far a fling carries.</summary>
    public float momentumAmount = 35f;

    /// <summary>Fixed limits of the local position: (left, top, right, bottom); all zero means none.</summary>
    public Vector4 mPositionBounds;

    /// <summary>Set by owners after the content or the zoom changed; the camera refits itself when it next rests or
    /// is held, and clears it.</summary>
    public bool needUpdateCameraBounds;

    /// <summary>The current momentum, in UI units per 60th of a second.</summary>
    public Vector2 CurrentMomentum
    {
        get => _momentum;
        set => _momentum = value;
    }

    /// <summary>The pending wheel scroll.</summary>
    public float ScrollAmount => _scroll;

    /// <summary>Whether the view is held (a press on its content) or dragged.</summary>
    public bool IsPressed => _dragging || IsContentPressed();

    /// <summary>Whether the spring back into the bounds is running.</summary>
    public bool IsSpringing => _springing;

    /// <summary>The content's bounds in world (UI) units as last measured.</summary>
    public Rect? ContentBounds => _bounds;

    /// <summary>The part of the content the camera shows, in world (UI) units.</summary>
    public Rect ViewRect
    {
        get
        {
            var screen = UIRoot.ScreenRect;
            var vp = Viewport;
            var p = GameObject.LocalPosition;
            return new Rect(screen.X + vp.X * screen.Width + p.X, screen.Y + vp.Y * screen.Height + p.Y,
                vp.Width * screen.Width, vp.Height * screen.Height);
        }
    }

    private Rect Viewport => GameObject.GetComponent<Camera>()?.Rect ?? new Rect(0f, 0f, 1f, 1f);

    /// <summary>Ends the glide: no scroll, no spring (nor a spring component moving the camera), no momentum.</summary>
    public void Stop()
    {
        _scroll = 0f;
        _springing = false;
        if (GameObject.GetComponent<SpringPosition>() is { } spring)
            spring.Enabled = false;
        _momentum = Vector2.Zero;
    }

    /// <summary>The offset that brings the view into the content's bounds (measured again); zero without content or
    /// with a degenerate viewport.</summary>
    public Vector2 CalculateConstrainOffset()
    {
        if (rootForBounds is null || rootForBounds.ChildCount == 0)
            return Vector2.Zero;
        var vp = Viewport;
        if (vp.Width < 0.01f || vp.X > 0.99f || vp.XMax < 0.01f || vp.Height < 0.01f || vp.Y > 0.99f || vp.YMax < 0.01f)
            return Vector2.Zero;
        _bounds = UiBounds.CalculateWorld(rootForBounds);
        if (_bounds is not { } content)
            return Vector2.Zero;
        // Moving the content by o is moving the camera by -o.
        return -UiScrollMath.ConstrainOffset(content, ViewRect);
    }

    /// <summary>Brings the view into the content's bounds, at once or with the spring; true when it had to move.</summary>
    public bool ConstrainToBounds(bool immediate)
    {
        var offset = CalculateConstrainOffset();
        if (offset.LengthSquared() < 1e-6f)
        {
            _springing = false;
            return false;
        }
        var target = GameObject.LocalPosition + new Vector3(offset, 0f);
        if (immediate)
        {
            _springing = false;
            MoveTo(target);
        }
        else
        {
            _springTarget = target;
            _springing = true;
        }
        return true;
    }

    /// <summary>A press (true) or release (false) on the content.</summary>
    public void Press(bool pressed)
    {
        if (pressed)
        {
            _dragging = true;
            _dragStarted = !smoothDragStart;
            _springing = false;
            _momentum = Vector2.Zero;
            return;
        }
        _dragging = false;
        if (dragEffect == UIDragEffect.None)
            _momentum = Vector2.Zero;
        else
            ConstrainToBounds(immediate: false);
    }

    /// <summary>The pointer dragged the content by delta UI units: the camera moves the other way.</summary>
    public void Drag(Vector2 delta)
    {
        if (!_dragStarted)
        {
            _dragStarted = true;
            return;
        }
        var offset = -delta * scale;
        MoveTo(GameObject.LocalPosition + new Vector3(offset, 0f));
        _momentum = UiScrollMath.AddMomentum(_momentum, offset, momentumAmount);
        if (dragEffect != UIDragEffect.MomentumAndSpring)
            ConstrainToBounds(immediate: true);
    }

    /// <summary>The wheel turned over the content.</summary>
    public void Scroll(float delta)
    {
        _scroll -= delta * scrollWheelFactor;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        CollectPanels();
        ApplyView();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        foreach (var p in _panels)
        {
            if (!p.IsDestroyed)
                p.ViewOffset = Vector2.Zero;
        }
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        bool pressed = IsPressed;
        // A press on the content catches a glide; letting go without a drag springs it back inside.
        if (pressed && !_held)
        {
            _momentum = Vector2.Zero;
            _springing = false;
        }
        else if (!pressed && _held && dragEffect != UIDragEffect.None)
        {
            ConstrainToBounds(immediate: false);
        }
        _held = pressed;
        _momentum += scale * (_scroll * 20f);
        if (!pressed && _momentum.LengthSquared() > UiScrollMath.RestMomentum * UiScrollMath.RestMomentum)
        {
            var p = GameObject.LocalPosition + new Vector3(UiScrollMath.SpringDampen(ref _momentum, DampenStrength, dt), 0f);
            MoveTo(UiScrollMath.ClampToPositionBounds(p, mPositionBounds));
            ConstrainToBounds(dragEffect == UIDragEffect.None);
            _scroll = Math.Abs(_scroll) < 0.0001f ? 0f : _scroll * (1f - UiScrollMath.SpringLerp(20f, dt));
        }
        else
        {
            _scroll = 0f;
            if (needUpdateCameraBounds)
            {
                needUpdateCameraBounds = false;
                CollectPanels();
                ConstrainToBounds(immediate: true);
            }
            UiScrollMath.SpringDampen(ref _momentum, DampenStrength, dt);
        }

        if (_springing)
        {
            _springing = UiScrollMath.SpringStep(GameObject.LocalPosition, _springTarget, SpringStrength, dt, out var next);
            MoveTo(next);
        }
    }

    /// <summary>Places the camera at a local position and moves its content's view with it at once.</summary>
    public void Place(Vector3 localPosition)
    {
        Stop();
        MoveTo(localPosition);
    }

    private void MoveTo(Vector3 position)
    {
        GameObject.LocalPosition = position;
        ApplyView();
    }

    private void ApplyView()
    {
        if (_panels.Count == 0)
            CollectPanels();
        var p = GameObject.LocalPosition;
        var view = new Vector2(p.X, p.Y);
        foreach (var panel in _panels)
        {
            if (!panel.IsDestroyed)
                panel.ViewOffset = view;
        }
    }

    // The panels that draw the content: its own and those below it, or the one above it.
    private void CollectPanels()
    {
        _panels.Clear();
        if (rootForBounds is null)
            return;
        rootForBounds.GetComponentsInChildren(_panels, includeInactive: true);
        if (_panels.Count == 0 && rootForBounds.GetComponentInParent<UIPanel>() is { } above)
            _panels.Add(above);
    }

    private bool IsContentPressed() => rootForBounds is not null && UiBounds.IsUnder(UICamera.PressedObject, rootForBounds);
}
