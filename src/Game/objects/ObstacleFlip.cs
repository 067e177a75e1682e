namespace Game.Objects;

/// <summary>How an obstacle's look is mirrored.</summary>
public enum ObstacleFlip
{
    /// <summary>Mirrored with probability one half.</summary>
    Random = 0,

    /// <summary>Never mirrored.</summary>
    Normal = 1,

    /// <summary>Always mirrored.</summary>
    Mirror = -1,
}
