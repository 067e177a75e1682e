namespace Game.Objects;

/// <summary>A creature's special states, set by special modifiers.</summary>
[Flags]
public enum UnitBufFlags
{
    None = 0,
    MinDamageOnly = 1,
    MaxDamageOnly = 2,
    Immovable = 4,
    Peaceful = 8,
    TurnLost = 16,
    MeleeAttackOnly = 32,
    FireShield = 64,
    AttacksImmune = 128,
    SpellsImmune = 256,
    SpellsDamageImmune = 512,
    Rage = 1024,
    MAX = 1025,
}
