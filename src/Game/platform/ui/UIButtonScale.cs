using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Scales a button's target up while the pointer is over it; disabling the component switches the hover
/// scaling off and returns the target to its own scale.</summary>
public sealed class UIButtonScale : Component, IUiHoverHandler
{
    private bool _over;

    /// <summary>The object scaled; this object when null.</summary>
    public GameObject? tweenTarget;

    /// <summary>The scale while hovered.</summary>
    public Vector3 hover = new(1.1f, 1.1f, 1.1f);

    /// <summary>The scale otherwise.</summary>
    public Vector3 normal = Vector3.One;

    /// <summary>Whether the target shows its hover scale now.</summary>
    public bool ShowsHover => (tweenTarget ?? GameObject).LocalScale == hover;

    /// <inheritdoc/>
    public void OnHover(bool over)
    {
        _over = over;
        Apply();
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable() => (tweenTarget ?? GameObject).LocalScale = normal;

    private void Apply() => (tweenTarget ?? GameObject).LocalScale = Enabled && _over ? hover : normal;
}
