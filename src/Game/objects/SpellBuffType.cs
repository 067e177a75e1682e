namespace Game.Objects;

/// <summary>The kind of a <see cref="SpellEffectType.Buff"/> effect.</summary>
public enum SpellBuffType
{
    None = 0,
    Modifier = 1,
    LinkedModifier = 2,
    SpecialModifier = 3,
    DOT = 4,
    HOT = 5,
    SMOT = 6,
}
