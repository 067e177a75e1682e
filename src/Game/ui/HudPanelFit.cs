using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Keeps a HUD panel at its screen corner and shrinks it with the screen below the width the HUD is drawn
/// for, so the panels along the top fit side by side on 16:10, 4:3 and 5:4 screens as well.</summary>
public sealed class HudPanelFit : Component
{
    /// <summary>The screen width in UI units at which the HUD is drawn at full size.</summary>
    public const float DesignWidth = 1280;

    /// <summary>Where the panel's centre sits from its anchor's corner at full size.</summary>
    public Vector2 offset;

    private UIAnchor? _anchor;

    /// <summary>The HUD's scale on a screen of this width in UI units.</summary>
    public static float ScaleFor(float width) => Math.Clamp(width / DesignWidth, 0.5f, 1f);

    /// <summary>The HUD's scale on the current screen.</summary>
    public static float CurrentScale => ScaleFor(UIRoot.VirtualSize.X);

    /// <summary>Adds the anchor and the fit to a panel template, at a corner of the screen.</summary>
    public static void Add(GameObject panel, UIPivot corner, Vector2 offset)
    {
        var anchor = panel.AddComponent<UIAnchor>();
        anchor.side = corner;
        panel.AddComponent<HudPanelFit>().offset = offset;
    }

    /// <inheritdoc/>
    protected internal override void Start() => Fit();

    /// <inheritdoc/>
    protected internal override void Update() => Fit();

    private void Fit()
    {
        _anchor ??= GameObject.GetComponent<UIAnchor>();
        if (_anchor is null)
            return;
        float width = _anchor.container is { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy ? c.WorldRect.Width : UIRoot.VirtualSize.X;
        float s = ScaleFor(width);
        var scale = new Vector3(s, s, 1);
        var pixelOffset = offset * s;
        if (GameObject.LocalScale == scale && _anchor.pixelOffset == pixelOffset)
            return;
        // The anchor places itself every frame; a change is placed at once so the panel never lags a resize.
        GameObject.LocalScale = scale;
        _anchor.pixelOffset = pixelOffset;
        _anchor.Reposition();
    }
}
