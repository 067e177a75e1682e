namespace Game.Objects;

/// <summary>What one effect of a spell does.</summary>
public enum SpellEffectType
{
    None = 0,
    Damage = 1,
    Heal = 2,
    Resurrect = 3,
    Buff = 4,
    Summon = 5,
    Dispel = 6,
    Teleport = 7,
    Clone = 8,
    StealMana = 9,
}
