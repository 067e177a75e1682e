/*
 * Numbers the player's resources from 1, keeping 0 for none.
 */
namespace Game.Objects;

/// <summary>The player's resources.</summary>
public enum Resource
{
    None = 0,
    Wood = 1,
    Ore = 2,
    Crystal = 3,
    Gems = 4,
    Gold = 5,
    Diamonds = 6,
}
