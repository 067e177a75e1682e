namespace Game.Core;

/// <summary>What diamonds were spent on.</summary>
public enum SpendCategory
{
#pragma warning disable CS1591
    Premium = 0, Card = 1, Spell = 2, Upgrade = 3, Bag = 4, Charges = 5, Repair = 6, Retreat = 7, Resource = 8, Mana = 9, ActionPoints = 10, Portal3PVE = 11,
#pragma warning restore CS1591
}

/// <summary>How a lost battle ended.</summary>
public enum BattleEndKind
{
    /// <summary>Lost in combat.</summary>
    Combat = 0,

    /// <summary>Given up.</summary>
    Surrender = 1,
}
