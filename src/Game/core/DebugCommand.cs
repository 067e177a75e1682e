namespace Game.Core;

/// <summary>The command code of a developer request.</summary>
public enum DebugCommand
{
    /// <summary>Asks for the access level and the status.</summary>
    Status = 0,

    /// <summary>Sets the energy (no control sends it).</summary>
    SetEnergy = 3,

    /// <summary>Sets the mana (no control sends it).</summary>
    SetMana = 4,

    /// <summary>Sets the character's level: [level].</summary>
    SetLevel = 5,

    /// <summary>Gives one card: [card id, charges].</summary>
    GiveCard = 6,

    /// <summary>Gives every card: [charges].</summary>
    GiveAllCards = 7,

    /// <summary>Adds charges: [charges].</summary>
    AddCharges = 8,

    /// <summary>Refills the character.</summary>
    Refill = 14,
}
