using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>A floor tile of the battlefield: where it stands, what blocks its cell, and its renderer, whose material
/// shows the highlights.</summary>
public sealed class Tile : Component
{
    /// <summary>What blocks the tile's cell, set with the scene.</summary>
    public ObstacleType obstacleType;

    /// <summary>The cell the map registered the tile on; <see cref="MapPoint.Invalid"/> until then.</summary>
    public MapPoint mapPosition = MapPoint.Invalid;

    /// <summary>What draws the tile.</summary>
    public TileRenderer Renderer { get; } = new();
}
