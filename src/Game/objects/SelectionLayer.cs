namespace Game.Objects;

/// <summary>The highlight layers of the selection grid; <see cref="Max"/> is their number.</summary>
public enum SelectionLayer
{
    UnitMoveSelection = 0,
    UnitAttackSelection = 1,
    SpellCastArea = 2,
    SpellCastTargets = 3,
    SelfSelection = 4,
    Max = 5,
}
