namespace Game.Objects;

/// <summary>The groups the animations fall into.</summary>
public enum AnimationGroup
{
    IdleGroup = 0,
    AttackGroup = 1,
    WalkGroup = 2,
    WinGroup = 3,
    HitGroup = 4,
    DeathGroup = 5,
    CastGroup = 6,
    MaxGroup = 7,
}
