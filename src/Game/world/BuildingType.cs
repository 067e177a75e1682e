namespace Game.World;

/// <summary>The kind of a location building.</summary>
public enum BuildingType
{
    None = 0,
    Mine = 1,
    GiveResource = 2,
    GiveGold = 3,
    GiveMana = 4,
    GiveEnergy = 5,
    GiveItemFromList = 6,
    GiveQuest = 7,
    DispelFogOfWar = 8,
    GivePuzzleMap = 9,
    Teleport = 10,
}
