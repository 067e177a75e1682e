namespace Game.Objects;

/// <summary>Where a creature stands in the round's turn order.</summary>
public enum UnitCombatMode
{
    Queque = 0,
    TurnCompleted = 2,
    WaitMode = 3,
}
