using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A clickable widget: runs its click handlers in order, tints its target by state (normal, hover, pressed,
/// disabled) and is enabled and disabled through its collider. A disabled button shows the greyed look and ignores
/// the pointer.</summary>
public sealed class UIButton : Component, IUiClickHandler, IUiHoverHandler, IUiPressHandler
{
    /// <summary>The colour of the greyed look.</summary>
    public static readonly Color DefaultDisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    private UIWidget? _target;
    private bool _colorsTaken;
    private bool _hovered;
    private bool _pressed;

    /// <summary>The object whose widget is tinted; this object when null.</summary>
    public GameObject? tweenTarget;

    /// <summary>The target's colour in the normal state (taken from the target when first needed).</summary>
    public Color defaultColor = Color.White;

    /// <summary>The hover tint, multiplied into the normal colour.</summary>
    public Color hover = new(0.88f, 0.88f, 0.88f, 1f);

    /// <summary>The pressed tint, multiplied into the normal colour.</summary>
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);

    /// <summary>The disabled (greyed) tint.</summary>
    public Color disabledColor = DefaultDisabledColor;

    /// <summary>The handlers run on a click, in the order added.</summary>
    public List<Action> onClick = new();

    /// <summary>Whether the button takes clicks: its collider is enabled. Setting it changes the collider and the look.</summary>
    public bool IsEnabled
    {
        get
        {
            if (!Enabled)
                return false;
            var c = GameObject.GetComponent<UICollider>();
            return c is null || c.Enabled;
        }
        set
        {
            var c = GameObject.GetComponent<UICollider>();
            if (c is not null)
                c.Enabled = value;
            else if (value != Enabled)
                Enabled = value;
            if (!value)
            {
                _hovered = false;
                _pressed = false;
            }
            UpdateColor();
        }
    }

    /// <summary>Whether the button shows the greyed look now.</summary>
    public bool IsGreyed => !IsEnabled;

    /// <summary>The widget tinted by state.</summary>
    public UIWidget? Target
    {
        get
        {
            if (_target is null || _target.IsDestroyed)
                _target = (tweenTarget ?? GameObject).GetComponent<UIWidget>();
            return _target;
        }
    }

    /// <summary>Enables or disables the button; with greyLabels the labels below it put the disabled look on or take
    /// it off (their own colours are kept meanwhile). Returns the labels whose look changed.</summary>
    public List<UILabel> SetEnabled(bool enabled, bool greyLabels)
    {
        IsEnabled = enabled;
        var labels = new List<UILabel>();
        if (!greyLabels)
            return labels;
        GameObject.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
            label.SetDisabledLook(!enabled, disabledColor);
        return labels;
    }

    /// <summary>The button on an object, with a collider; both added when missing.</summary>
    public static UIButton Get(GameObject go)
    {
        if (go.GetComponent<UICollider>() is null)
            go.AddComponent<UICollider>();
        return go.GetComponent<UIButton>() ?? go.AddComponent<UIButton>();
    }

    /// <summary>Adds a click handler.</summary>
    public void AddClick(Action handler)
    {
        if (!onClick.Contains(handler))
            onClick.Add(handler);
    }

    /// <summary>Removes a click handler.</summary>
    public void RemoveClick(Action handler) => onClick.Remove(handler);

    /// <summary>Sets the normal colour and shows it (unless the button is greyed).</summary>
    public void SetDefaultColor(Color color)
    {
        defaultColor = color;
        _colorsTaken = true;
        UpdateColor();
    }

    /// <inheritdoc/>
    public void OnClick()
    {
        if (!IsEnabled)
            return;
        foreach (var handler in onClick.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }

    /// <inheritdoc/>
    public void OnHover(bool over)
    {
        _hovered = over && IsEnabled;
        UpdateColor();
    }

    /// <inheritdoc/>
    public void OnPress(bool down)
    {
        _pressed = down && IsEnabled;
        UpdateColor();
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        TakeColors();
        UpdateColor();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // The copy starts with the same handlers in a list of its own.
        onClick = new List<Action>(onClick);
        _target = null;
        _hovered = false;
        _pressed = false;
    }

    private void TakeColors()
    {
        if (_colorsTaken)
            return;
        if (Target is { } t)
        {
            defaultColor = t.Color;
            _colorsTaken = true;
        }
    }

    private void UpdateColor()
    {
        TakeColors();
        if (Target is not { } t)
            return;
        t.Color = !IsEnabled ? disabledColor : _pressed ? defaultColor * pressed : _hovered ? defaultColor * hover : defaultColor;
    }
}
