namespace Game.World;

/// <summary>What the layout of a location puts on a tile's cell.</summary>
public enum TileSpawnType
{
    None = 0,
    RespPoint = 1,
    Npc = 2,
    Building = 3,
    Item = 4,
}
