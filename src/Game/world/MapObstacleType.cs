namespace Game.World;

/// <summary>The passability value of a location cell: anything but <see cref="None"/> is impassable.</summary>
public enum MapObstacleType : byte
{
    None = 0,
    Hole = 101,
    Hill = 102,
}
