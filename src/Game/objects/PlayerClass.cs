/*
 * Gives each class its own bit, so ALL is 1 + 2 + 4.
 */
namespace Game.Objects;

/// <summary>A character's class.</summary>
[Flags]
public enum PlayerClass : byte
{
    None = 0,
    Fighter = 1,
    Mage = 2,
    Scout = 4,
    ALL = 7,
}
