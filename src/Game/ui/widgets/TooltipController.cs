using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The tooltip of a widget: a text, from a localization key or set by its owner, shown at an offset.</summary>
public sealed class TooltipController : Component, IUiTooltipHandler, Game.Objects.ITooltipText
{
    /// <summary>The rest time before a tooltip shows, in seconds.</summary>
    public const float TooltipDelay = 0.2f;

    /// <summary>The key of the text; empty: the text is set by the owner.</summary>
    public string TipLocalizationKey = string.Empty;

    /// <summary>The tooltip's screen offset.</summary>
    public Vector2 tipOffset = UITooltip.defaultTooltipOffset;

    /// <summary>The text shown.</summary>
    public string tipText = string.Empty;

    /// <summary>Sets the text and the offset.</summary>
    public void SetText(string text, Vector2 offset)
    {
        tipText = text ?? string.Empty;
        tipOffset = offset;
    }

    /// <inheritdoc/>
    public void OnTooltip(bool show)
    {
        if (!Enabled)
            return;
        if (show)
            UITooltip.Show(tipText, tipOffset, WindowRect());
        else
            UITooltip.Hide();
    }

    // The rectangle of the window this widget stands in, which its tooltip keeps off the border of; null outside one.
    private Rect? WindowRect() =>
        GameObject.GetComponentInParent<WindowBase>() is { content: { ActiveInHierarchy: true } content } ? UiBounds.CalculateWorld(content) : null;

    protected internal override void Start()
    {
        if (TipLocalizationKey.Length > 0)
            tipText = Localization.Get(TipLocalizationKey);
        if (UICamera.Current is { IsActiveAndEnabled: true } camera)
            camera.tooltipDelay = TooltipDelay;
    }
}
