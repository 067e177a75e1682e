using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>The base of the tiles of both grids: what blocks its cell, where it stands, whether it is road and
/// whether it may be entered, and its renderer, whose material shows the battle's highlights.</summary>
public class Tile : Component
{
    /// <summary>What blocks the tile's cell, set with the scene.</summary>
    public ObstacleType obstacleType;

    /// <summary>The cell the map registered the tile on; <see cref="MapPoint.Invalid"/> until then.</summary>
    public MapPoint mapPosition = MapPoint.Invalid;

    /// <summary>Whether the cell is road, which makes steps cheaper.</summary>
    public TerrainType terrainType;

    /// <summary>Whether the cell may be entered.</summary>
    public bool walkable = true;

    /// <summary>What draws the tile.</summary>
    public TileRenderer Renderer { get; } = new();

    /// <summary>The element of the ground of the cell; a plain tile has none.</summary>
    public virtual Element GetTileElement() => Element.None;
}
