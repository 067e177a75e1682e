namespace Game.Objects;

/// <summary>What an attack or a cast did to its target.</summary>
[Flags]
public enum HitResult
{
    Miss = 0,
    Hit = 1,
    Dodge = 2,
    Block = 4,
    CriticalHit = 9,
    KillingBlow = 16,
    Vampirism = 32,
    Cannibalism = 64,
    FireShield = 128,
    None = 268435456,
}
