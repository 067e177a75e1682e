namespace Game.Items;

/// <summary>Which window hears a slot's hover.</summary>
public enum SlotTooltipKind
{
    InventoryWindow = 0,
    CombatResultWindow = 1,
    LocationRewardWindow = 2,
    LobbyRewardWindow = 3,
    BoxRewardWindow = 4,
}
