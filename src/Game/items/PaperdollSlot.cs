namespace Game.Items;

/// <summary>Slot numbers of the worn container: the nine worn slots, and the negative action slots.</summary>
public enum PaperdollSlot
{
    HELMET = 0,
    WEAPON = 1,
    SHIELD = 2,
    BODY = 3,
    GLOVES = 4,
    PANTS = 5,
    BOOTS = 6,
    JEWELRY1 = 7,
    JEWELRY2 = 8,
    EQUIPPED_MAX = 9,
    SELL_SLOT = -1,
    REPAIR_SLOT = -2,
    USE_SLOT = -3,
    SWITCH_PAPERDOLL = -4,
    DRESSOUT_EXTRA_PAPERDOLL = -5,
    EXTRACT_GRIND_SLOT = -6,
}
