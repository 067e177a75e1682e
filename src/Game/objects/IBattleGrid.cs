using System.Numerics;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>What the objects ask of the battle's hex grid beyond the map operations: the cells under objects, the
/// footprints and marks of obstacles, the floor tiles and the objects standing on a cell.</summary>
public interface IBattleGrid : IObjectMap
{
    /// <summary>The cell under a world point; <see cref="MapPoint.Invalid"/> outside the grid.</summary>
    MapPoint GetCellIndexByPosition(Vector3 position);

    /// <summary>The start (when asked) and the cells reached by stepping from each cell to its neighbour in each facing in
    /// turn, stopping at the grid's edge.</summary>
    IReadOnlyList<MapPoint> GetCellsByDirections(MapPoint start, IReadOnlyList<Facing> facings, bool includeStart);

    /// <summary>Marks an empty cell as blocked; an occupied cell gives an error in the log.</summary>
    void AddObstacle(MapPoint cell, ObstacleType type);

    /// <summary>The floor tile of a cell, or null outside the grid.</summary>
    GameObject? GetTile(MapPoint cell);

    /// <summary>The objects registered on a cell, in registration order; empty when none.</summary>
    IReadOnlyList<BaseObject> GetObjectsByCellIndex(MapPoint cell);
}
