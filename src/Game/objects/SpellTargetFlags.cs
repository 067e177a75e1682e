namespace Game.Objects;

/// <summary>Which creatures a spell may be cast on.</summary>
[Flags]
public enum SpellTargetFlags
{
    None = 0,
    Friendly = 1,
    Enemy = 2,
    OnlySelf = 4,
    OnlyDead = 8,
    OnlyShooter = 16,
    OnlyMelee = 32,
    OnlyFlying = 64,
    OnlyGround = 128,
}
