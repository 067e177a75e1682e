using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The event camera of the UI: each frame it finds the collider under the pointer and sends hover, press,
/// click, double-click, drag, drop, scroll and tooltip events to the handlers on that object. It lives on the
/// persistent UI root.</summary>
public sealed class UICamera : Component
{
    private static readonly Stack<List<Component>> ListPool = new();
    private static UICamera? _current;
    private static GameObject? _selected;

    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public float dragThreshold = 5f;

    /// <summary>Seconds the pointer must rest on an object before its tooltip is asked for.</summary>
    public float tooltipDelay = 1f;

    private bool _wasDown;
    private bool _dragStarted;
    private Vector2 _pressPixels;
    private Vector2 _lastPixels;
    private bool _hasLastPixels;
    private float _restSeconds;
    private readonly UiDoubleClick _doubleClick = new();
    private bool _clickCancelled;

    /// <summary>The active event camera, or null.</summary>
    public static UICamera? Current => _current is { IsDestroyed: false } c ? c : null;

    /// <summary>Where the pointer is read from; the mouse unless replaced (touch as mouse, tests).</summary>
    public static IUiPointerSource PointerSource { get; set; } = MousePointerSource.Instance;

    /// <summary>The object under the pointer (with an enabled collider), or null.</summary>
    public static GameObject? HoveredObject { get; private set; }

    /// <summary>The object the pointer went down on, until it goes up.</summary>
    public static GameObject? PressedObject { get; private set; }

    /// <summary>The object being dragged, or null.</summary>
    public static GameObject? DraggedObject { get; private set; }

    /// <summary>The object whose tooltip was asked for, or null.</summary>
    public static GameObject? TooltipObject { get; private set; }

    /// <summary>The pointer in UI units as last processed.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer in window pixels (y up) as last processed.</summary>
    public static Vector2 PointerPixels { get; private set; }

    /// <summary>Whether the pointer is over an object of the UI that takes pointer events.</summary>
    public static bool IsOverUI => HoveredObject is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Whether a drag is under way.</summary>
    public static bool IsDragging => DraggedObject is not null;

    /// <summary>The object with the keyboard focus; setting it sends the select events.</summary>
    public static GameObject? Selected
    {
        get => _selected is { IsDestroyed: false } s ? s : null;
        set
        {
            if (_selected == value)
                return;
            var old = _selected;
            _selected = value;
            if (old is { IsDestroyed: false })
                Send<IUiSelectHandler>(old, static (h, on) => h.OnSelect(on), false);
            if (value is not null)
                Send<IUiSelectHandler>(value, static (h, on) => h.OnSelect(on), true);
        }
    }

    /// <summary>Whether the pointer at a point in window pixels (y up) lies over the UI.</summary>
    public static bool IsPointerOverUi(Vector2 pixels) => Raycast(UIRoot.ScreenToUi(pixels)) is not null;

    /// <summary>The topmost object with an enabled collider at a point in UI units: the highest panel depth wins,
    /// then the highest widget depth; a point outside its panel's clip area does not hit.</summary>
    public static GameObject? Raycast(Vector2 ui) => UiHitTest.Raycast(ui);

    /// <summary>Sends an event to every handler of the kind on the object; false when there was none.</summary>
    public static bool Send<T>(GameObject target, Action<T, bool> call, bool arg) where T : class
    {
        var list = Rent();
        try
        {
            target.GetComponents(list);
            bool any = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is T h && list[i].IsActiveAndEnabled)
                {
                    any = true;
                    try
                    {
                        call(h, arg);
                    }
                    catch (Exception e)
                    {
                        // One failing handler must not stop the others or the event camera.
                        EngineLog.Exception(e);
                    }
                }
            }
            return any;
        }
        finally
        {
            Return(list);
        }
    }

    /// <summary>Hides the tooltip asked for and forgets the rest time.</summary>
    public static void CancelTooltip()
    {
        if (_current is { } c)
            c._restSeconds = 0f;
        if (TooltipObject is { } t)
        {
            TooltipObject = null;
            if (!t.IsDestroyed)
                Send<IUiTooltipHandler>(t, static (h, on) => h.OnTooltip(on), false);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (_current is null || _current.IsDestroyed)
            _current = this;
        // On a phone or tablet touches drive the mouse, with the touch drag threshold halved.
        var devices = UiPointerSettings.Default;
        UiTouchMouse.Configure(ref devices, UiTouchMouse.IsMobile);
        if (UiTouchMouse.touchAsMouse)
            dragThreshold = devices.MouseDragThreshold;
    }

    /// <summary>Seconds within which a second click on the same object is a double click: longer on touch screens.</summary>
    public static float DoubleClickInterval =>
        UiTouchMouse.DoubleClickInterval(PointerSource.IsTouch ? UiControlScheme.Touch : UiControlScheme.Mouse);

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_current != this)
            return;
        Process(PointerSource);
    }

    /// <summary>Handles one frame of pointer input.</summary>
    internal void Process(IUiPointerSource source)
    {
        var px = source.Position;
        var ui = UIRoot.ScreenToUi(px);
        var prevUi = _hasLastPixels ? UIRoot.ScreenToUi(_lastPixels) : ui;
        bool moved = _hasLastPixels && px != _lastPixels;
        PointerPixels = px;
        PointerPosition = ui;
        bool down = source.IsDown;
        var hit = Raycast(ui);
        if (HoveredObject is { IsDestroyed: true })
            HoveredObject = null;
        if (PressedObject is { IsDestroyed: true })
            PressedObject = null;

        // Touch as mouse: once no finger is down the last tapped object loses its hover, and the resting pointer
        // is not processed.
        if (UiTouchMouse.ShouldDropHover(Input.Input.TouchCount, down, !down && _wasDown, PressedObject is not null))
        {
            if (HoveredObject is not null)
                SetHovered(null);
            _wasDown = down;
            _lastPixels = px;
            _hasLastPixels = true;
            return;
        }

        // Hover follows the pointer, except that a pressed object keeps it until the release.
        if (PressedObject is null && hit != HoveredObject)
            SetHovered(hit);

        if ((moved || down) && !UiTouchMouse.tooltipShownByHold)
            CancelTooltip();
        else if (HoveredObject is not null && TooltipObject is null)
        {
            _restSeconds += Time.UnscaledDeltaTime;
            if (_restSeconds >= tooltipDelay)
            {
                TooltipObject = HoveredObject;
                Send<IUiTooltipHandler>(HoveredObject, static (h, on) => h.OnTooltip(on), true);
            }
        }

        if (down && !_wasDown)
        {
            PressedObject = hit;
            _pressPixels = px;
            _dragStarted = false;
            _clickCancelled = false;
            if (hit is not null)
            {
                Selected = hit;
                Send<IUiPressHandler>(hit, static (h, on) => h.OnPress(on), true);
            }
            else
            {
                Selected = null;
            }
        }
        else if (down && PressedObject is { } pressed)
        {
            if (!_dragStarted && Vector2.Distance(px, _pressPixels) > dragThreshold)
            {
                _dragStarted = true;
                DraggedObject = pressed;
                Bubble<IUiDragHandler, Vector2>(pressed, static (h, _) => h.OnDragStart(), Vector2.Zero);
            }
            if (_dragStarted && moved && DraggedObject is { IsDestroyed: false } dragged)
                Bubble<IUiDragHandler, Vector2>(dragged, static (h, d) => h.OnDrag(d), ui - prevUi);
        }
        else if (!down && _wasDown && PressedObject is null)
        {
            // A press on empty space clicks nothing: its release breaks a pair of clicks like any other.
            _doubleClick.Forget();
        }
        else if (!down && _wasDown && PressedObject is { } released)
        {
            PressedObject = null;
            Send<IUiPressHandler>(released, static (h, on) => h.OnPress(on), false);
            if (_dragStarted)
            {
                _doubleClick.Forget();
                _dragStarted = false;
                DraggedObject = null;
                Bubble<IUiDragHandler, Vector2>(released, static (h, _) => h.OnDragEnd(), Vector2.Zero);
                if (hit is not null && hit != released)
                    Bubble<IUiDropHandler, GameObject>(hit, static (h, d) => h.OnDrop(d), released);
            }
            else if (hit == released && !_clickCancelled)
            {
                Click(released);
            }
            else
            {
                _doubleClick.Forget();
            }
            if (hit != HoveredObject)
                SetHovered(hit);
        }

        if (UiTouchMouse.touchAsMouse)
            StepHold(down);

        float wheel = source.Wheel;
        if (wheel != 0f && hit is not null)
            Bubble<IUiScrollHandler, float>(hit, static (h, d) => h.OnScroll(d), wheel);

        _wasDown = down;
        _lastPixels = px;
        _hasLastPixels = true;
    }

    internal static void ResetStatics()
    {
        _current = null;
        _selected = null;
        PointerSource = MousePointerSource.Instance;
        HoveredObject = null;
        PressedObject = null;
        DraggedObject = null;
        TooltipObject = null;
        PointerPosition = default;
        PointerPixels = default;
    }

    private void Click(GameObject target)
    {
        bool touch = PointerSource.IsTouch;
        bool twice = _doubleClick.Click(target, (float)Time.UnscaledTime, touch ? UiControlScheme.Touch : UiControlScheme.Mouse,
            touch, 0, Input.Input.TouchCount);
        Send<IUiClickHandler>(target, static (h, _) => h.OnClick(), false);
        if (twice)
            Send<IUiDoubleClickHandler>(target, static (h, _) => h.OnDoubleClick(), false);
    }

    // A finger held on an object past the tooltip delay shows its tooltip instead of clicking it.
    private void StepHold(bool down)
    {
        var action = UiTouchMouse.StepHold((float)Time.UnscaledTime, down && !_wasDown, down, PressedObject, HoveredObject,
            TooltipObject, _dragStarted, tooltipDelay);
        if (action == UiTouchMouse.HoldAction.ShowTooltip && HoveredObject is { } target)
        {
            _clickCancelled = true;
            TooltipObject = target;
            Send<IUiTooltipHandler>(target, static (h, on) => h.OnTooltip(on), true);
        }
        else if (action == UiTouchMouse.HoldAction.HideTooltip)
        {
            CancelTooltip();
        }
    }

    private static void SetHovered(GameObject? hit)
    {
        var old = HoveredObject;
        HoveredObject = hit;
        CancelTooltip();
        if (old is { IsDestroyed: false })
            Send<IUiHoverHandler>(old, static (h, on) => h.OnHover(on), false);
        if (hit is not null)
            Send<IUiHoverHandler>(hit, static (h, on) => h.OnHover(on), true);
    }

    // Drags, drops and the wheel go to the nearest object upwards that handles them (an item in a scroll view
    // scrolls the view).
    private static void Bubble<T, TArg>(GameObject start, Action<T, TArg> call, TArg arg) where T : class
    {
        var list = Rent();
        try
        {
            for (var o = start; o is not null; o = o.Parent)
            {
                list.Clear();
                o.GetComponents(list);
                bool any = false;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] is T h && list[i].IsActiveAndEnabled && (list[i] is not UIEventListener l || l.Takes(typeof(T))))
                    {
                        any = true;
                        try
                        {
                            call(h, arg);
                        }
                        catch (Exception e)
                        {
                            EngineLog.Exception(e);
                        }
                    }
                }
                if (any)
                    return;
            }
        }
        finally
        {
            Return(list);
        }
    }

    private static List<Component> Rent() => ListPool.Count > 0 ? ListPool.Pop() : new List<Component>(8);

    private static void Return(List<Component> list)
    {
        list.Clear();
        ListPool.Push(list);
    }
}
