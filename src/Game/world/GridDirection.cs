namespace Game.World;

/// <summary>The four neighbour steps of the location grid.</summary>
public enum GridDirection : byte
{
    None = 0,
    /// <summary>(0, −1): up and to the right on the screen.</summary>
    UpRight = 1,
    /// <summary>(+1, 0): down and to the right.</summary>
    DownRight = 2,
    /// <summary>(0, +1): down and to the left.</summary>
    DownLeft = 3,
    /// <summary>(−1, 0): up and to the left.</summary>
    UpLeft = 4,
}
