namespace Game.Battle;

/// <summary>The pending action of the player's active creature.</summary>
public enum ActionMode
{
    None = 0,
    UnitMove = 1,
    UnitAttack = 2,
    Cast = 3,
    Ability = 4,
}
