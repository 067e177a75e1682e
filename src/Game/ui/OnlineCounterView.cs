using System.Globalization;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The HUD's online number with its icon, following <see cref="OnlineCounter"/>; the number swells briefly
/// when it changes.</summary>
public sealed class OnlineCounterView : Component
{
    /// <summary>How long a pulse lasts, in seconds.</summary>
    public const float PulseSeconds = 0.35f;

    /// <summary>The number.</summary>
    public UILabel? countLabel;

    /// <summary>The icon.</summary>
    public UISprite? icon;

    /// <summary>Unscaled time of the last pulse's start.</summary>
    public float pulseStart = float.NegativeInfinity;

    /// <summary>The number's scale at rest.</summary>
    public Vector3 baseScale = Vector3.One;

    private UICollider? _collider;
    private int _shown = int.MinValue;

    protected internal override void Awake()
    {
        countLabel ??= GameObject.FindInChildren(HudTexts.OnlineCount)?.GetComponent<UILabel>();
        icon ??= GameObject.FindInChildren(HudTexts.OnlineIcon)?.GetComponent<UISprite>();
        _collider = GetComponent<UICollider>();
        if (countLabel is not null)
            baseScale = countLabel.GameObject.LocalScale;
    }

    protected internal override void OnEnable()
    {
        OnlineCounter.Changed += OnChanged;
        Show(OnlineCounter.Count, false);
    }

    protected internal override void OnDisable() => OnlineCounter.Changed -= OnChanged;

    /// <summary>A new count: shown with a pulse.</summary>
    public void OnChanged(int count) => Show(count, true);

    /// <summary>Shows a count; the number, the icon and the click area only while it is known.</summary>
    public void Show(int count, bool pulse)
    {
        bool known = count >= 0;
        if (countLabel is not null)
        {
            countLabel.Enabled = known;
            if (known && count != _shown)
                countLabel.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        _shown = count;
        if (icon is not null)
            icon.Enabled = known;
        if (_collider is not null)
            _collider.Enabled = known;
        if (known && pulse)
            pulseStart = (float)Time.UnscaledTime;
    }

    protected internal override void Update()
    {
        if (countLabel is null)
            return;
        var go = countLabel.GameObject;
        float t = ((float)Time.UnscaledTime - pulseStart) / PulseSeconds;
        if (t < 0f || t > 1f || float.IsNaN(t))
        {
            if (Vector3.DistanceSquared(go.LocalScale, baseScale) >= 1e-10f)
                go.LocalScale = baseScale;
            return;
        }
        go.LocalScale = baseScale * (1f + 0.25f * MathF.Sin(MathF.PI * t));
    }
}
