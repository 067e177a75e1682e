/*
 * Gives each creature trait its own bit, so Shooter with Flying is 3.
 */
namespace Game.Objects;

/// <summary>The meaning of a creature's Flags property.</summary>
[Flags]
public enum UnitTemplateFlags
{
    None = 0,
    Shooter = 1,
    Flying = 2,
    NoEnemyCounterattack = 4,
    AttackTwice = 8,
    NoRangedMeleePenalty = 16,
    /// <summary>
    /// UnitFlags holds this name at 4, so a cast between them changes the meaning.
    /// </summary>
    NoRangedRangePenalty = 32,
    Vampirism = 64,
    Cannibalism = 128,
    DoubleDmgHPBelow20pct = 256,
    MoveAttackAndReturn = 512,
}
