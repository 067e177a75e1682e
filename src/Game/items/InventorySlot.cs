using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Items;

/// <summary>A square that shows an artefact; its host hears when the artefact's tooltip is to show or hide (the
/// reward slots of other windows use only this hover routing).</summary>
public sealed class InventorySlot : Component, IUiTooltipHandler
{
    /// <summary>The artefact shown, or null for an empty slot.</summary>
    public Artefact? item;

    /// <summary>The host's tooltip handler: show or hide, and this slot.</summary>
    public Action<bool, InventorySlot>? onTooltip;

    /// <inheritdoc/>
    public void OnTooltip(bool show) => onTooltip?.Invoke(show, this);
}
