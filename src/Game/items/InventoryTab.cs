namespace Game.Items;

/// <summary>The inventory's tabs.</summary>
public enum InventoryTab
{
    Paperdoll = 0,
    Workshop = 1,
    Altar = 2,
}
