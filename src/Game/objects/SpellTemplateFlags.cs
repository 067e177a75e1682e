namespace Game.Objects;

/// <summary>What kind of spell a template is and which rules of the battle it escapes.</summary>
[Flags]
public enum SpellTemplateFlags
{
    None = 0,
    Buff = 1,
    Debuff = 2,
    Heal = 4,
    Damage = 8,
    Negative = 16,
    LinkWithCaster = 32,
    BreakOnDamage = 64,
    IgnoreImmunity = 128,
    DispelImmune = 256,
    DodgeImmune = 512,
    IgnoreDamageCoefs = 1024,
}
