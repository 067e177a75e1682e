namespace Game.Objects;

/// <summary>The shape of what a spell is cast on.</summary>
public enum SpellTargetType
{
    NoTarget = 0,
    Point = 1,
    Single = 2,
    Circle = 3,
    Ring = 4,
    Mass = 5,
    HalfField = 6,
}
