namespace Game.World;

/// <summary>How a building shows that it has been used.</summary>
public enum BuildingMechanics
{
    None = 0,

    /// <summary>The building's sprite has a ready and a used look.</summary>
    TwoSprites = 1,
}
