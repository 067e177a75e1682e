namespace Game.Objects;

/// <summary>What the battle controller and army-bonus spells mark on a creature.</summary>
[Flags]
public enum UnitFlags
{
    None = 0,
    RaidBoss = 1,
    NoSelectionMark = 2,
    NoRangedRangePenalty = 4,
}
