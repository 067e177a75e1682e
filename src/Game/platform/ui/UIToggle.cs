using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A check box or, with a group, a radio button: clicking flips it; turning one toggle of a group on turns
/// the others of that group off. A widget (the check mark) shows the state by its alpha.</summary>
public sealed class UIToggle : Component, IUiClickHandler
{
    private static readonly List<UIToggle> ActiveToggles = new();

    private bool _value;
    private bool _started;

    /// <summary>The group number; 0 is no group.</summary>
    public int group;

    /// <summary>The widget shown while the toggle is on.</summary>
    public UIWidget? activeSprite;

    /// <summary>The state when the toggle starts.</summary>
    public bool startsActive;

    /// <summary>A grouped toggle may be turned off by clicking it, leaving the group with none on.</summary>
    public bool optionCanBeNone;

    /// <summary>The toggle whose change is being reported, during <see cref="Changed"/>.</summary>
    public static UIToggle? Current => _current;

    private static UIToggle? _current;

    /// <summary>Whether the change being reported comes from a click or touch rather than from code.</summary>
    public static bool ChangedByTouch { get; private set; }

    /// <summary>Raised after the state changed.</summary>
    public event Action<UIToggle>? Changed;

    /// <summary>Whether the toggle is on. Turning a grouped toggle on turns the rest of its group off; the one toggle
    /// on in a group stays on unless <see cref="optionCanBeNone"/>.</summary>
    public bool Value
    {
        get => _started ? _value : startsActive;
        set
        {
            if (!_started)
                startsActive = value;
            else
                Set(value, notify: true);
        }
    }

    /// <summary>The toggle of the group that is on, or null.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        foreach (var t in ActiveToggles)
        {
            if (t.group == group && t.Value)
                return t;
        }
        return null;
    }

    /// <inheritdoc/>
    public void OnClick()
    {
        if (!IsActiveAndEnabled)
            return;
        ChangedByTouch = true;
        try
        {
            Value = !Value;
        }
        finally
        {
            ChangedByTouch = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!ActiveToggles.Contains(this))
            ActiveToggles.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => ActiveToggles.Remove(this);

    /// <inheritdoc/>
    protected internal override void Start()
    {
        _started = true;
        _value = false;
        if (activeSprite is not null)
            activeSprite.Alpha = 0f;
        if (startsActive)
            Set(true, notify: false);
    }

    private void Set(bool state, bool notify)
    {
        if (!state && group != 0 && !optionCanBeNone && _value && !AnotherIsOn())
            return;
        if (_value == state)
            return;
        if (state && group != 0)
        {
            // Turn the others off first, so listeners of this toggle see a consistent group.
            for (int i = ActiveToggles.Count - 1; i >= 0; i--)
            {
                if (i >= ActiveToggles.Count)
                    continue;
                var other = ActiveToggles[i];
                if (other != this && other.group == group && other._started)
                    other.ForceOff(notify);
            }
        }
        _value = state;
        if (activeSprite is not null)
            activeSprite.Alpha = state ? 1f : 0f;
        if (notify)
            Notify();
    }

    private void ForceOff(bool notify)
    {
        if (!_value)
            return;
        _value = false;
        if (activeSprite is not null)
            activeSprite.Alpha = 0f;
        if (notify)
            Notify();
    }

    private bool AnotherIsOn()
    {
        foreach (var t in ActiveToggles)
        {
            if (t != this && t.group == group && t.Value)
                return true;
        }
        return false;
    }

    private void Notify()
    {
        UiEvents.RaiseAsCurrent(Changed, this, ref _current);
    }

    internal static void ResetStatics()
    {
        ActiveToggles.Clear();
        _current = null;
    }
}
