using Game.Objects;

namespace Game.World;

/// <summary>One spawn entry of a scene description: the cell, what stands there and its model or template id.</summary>
public readonly record struct LocationSpawn(MapPoint Cell, TileSpawnType Type, int ModelId);
