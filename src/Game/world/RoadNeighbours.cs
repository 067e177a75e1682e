namespace Game.World;

/// <summary>The directions in which a road cell has a road neighbour.</summary>
[Flags]
public enum RoadNeighbours
{
    None = 0,
    North = 1,
    East = 2,
    South = 4,
    West = 8,
}
