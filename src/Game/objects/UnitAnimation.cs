namespace Game.Objects;

/// <summary>The animations every character has.</summary>
public enum UnitAnimation
{
    IdlePassive = 0,
    Idle = 1,
    Attack = 2,
    StartWalk = 3,
    Walk = 4,
    EndWalk = 5,
    Win = 6,
    Hit = 7,
    Death = 8,
    Cast = 9,

    /// <summary>None.</summary>
    Max = 10,
}
