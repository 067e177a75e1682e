using System.Numerics;

namespace Game.Objects;

/// <summary>
/// The map of the loaded scene, as scene code asks it about cells: the location grid and the battle grid both
/// implement it. The order of the operations is part of the interface. 0 and 1 are inverse (an object placed at the
/// position of a cell is found on that cell again) and path operations give the goal first.
/// </summary>
public interface IMap
{
    /// <summary>The cell under a world point; <see cref="MapPoint.Invalid"/> when none.</summary>
    MapPoint GetCellIndexByPosition(Vector3 position);

    /// <summary>Where an object standing on the cell is placed.</summary>
    Vector3 GetPositionByCellIndex(MapPoint cell);

    /// <summary>The scene tile of the cell, or null.</summary>
    Tile? GetTile(MapPoint cell);

    /// <summary>The number of steps between two cells.</summary>
    int CellsDistance(MapPoint a, MapPoint b);

    /// <summary>The drawing depth of a cell.</summary>
    int GetDepth(MapPoint cell);

    /// <summary>Whether the cell lies on the map.</summary>
    bool IsInsideMap(MapPoint cell);

    /// <summary>The facing of an object at one cell that looks at another.</summary>
    Facing GetDirection(MapPoint from, MapPoint to);

    /// <summary>Registers the object on the cell and on the cells it covers, and sets its cell.</summary>
    void AddObject(IMapObject obj, MapPoint cell);

    /// <summary>Moves the object's registration to the cell under its current world position.</summary>
    void MoveObject(IMapObject obj);

    /// <summary>Moves the object's registration to the cell and sets its cell.</summary>
    void MoveObject(IMapObject obj, MapPoint cell);

    /// <summary>Removes every registration of the object.</summary>
    void RemoveObject(IMapObject obj);

    /// <summary>The objects whose zone covers the cell; never null.</summary>
    IMapObject[] GetObjectsZonesByCellIndex(MapPoint cell);

    /// <summary>The objects registered on the cell; never null.</summary>
    IMapObject[] GetObjectsByCellIndex(MapPoint cell);

    /// <summary>The registered objects of a kind, in registration order.</summary>
    List<IMapObject> GetObjectsByType(ObjectKind kind);

    /// <summary>Marks the cell as an obstacle.</summary>
    void AddObstacle(MapPoint cell, ObstacleType type);

    /// <summary>Whether the cell is an obstacle.</summary>
    bool CheckObstacle(MapPoint cell);

    /// <summary>Whether a mover of the type and kind may not enter the cell.</summary>
    bool CheckObstacle(MapPoint cell, MoveType moveType, ObjectKind moverKind);

    /// <summary>Whether a mover of the type and kind may not enter the cell (column, row).</summary>
    bool CheckObstacle(int column, int row, MoveType moveType, ObjectKind moverKind);

    /// <summary>A path: the goal first, then each cell's predecessor, the start last; [goal] when from equals to;
    /// empty when there is none.</summary>
    MapPoint[] GetPathCellIndex(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind);

    /// <summary>The world positions of the same path, in the same order.</summary>
    Vector3[] GetPathPosition(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind);

    /// <summary>Whether a path exists.</summary>
    bool CanPassToCell(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind);

    /// <summary>The line of cells in front of an object, its own cell first, or null.</summary>
    MapPoint[]? GetLookPoints(MapPoint cell, Facing facing, int count);

    /// <summary>The cells a mover can reach within the radius and stand on.</summary>
    MapPoint[] GetAreaPoints(MapPoint cell, int radius, MoveType moveType, ObjectKind moverKind);

    /// <summary>The cells within the radius, the centre left out when asked.</summary>
    MapPoint[] GetAreaPoints(MapPoint cell, int radius, bool excludeCentre);

    /// <summary>The reachable cell nearest to the point along the line towards it; invalid when none.</summary>
    MapPoint GetNearestReachablePoint(MapPoint from, Vector3 position, MoveType moveType, ObjectKind moverKind);

    /// <summary>The energy of a whole path: the sum over its steps; 0 for none or fewer than two cells.</summary>
    int CalculateEnergyToMove(MapPoint[]? path);

    /// <summary>The energy of one step.</summary>
    int CalculateEnergyToMove(MapPoint from, MapPoint to);

    /// <summary>Whether the cell (column, row) is road.</summary>
    bool CheckRoad(int column, int row);

    /// <summary>Whether the cell is road.</summary>
    bool CheckRoad(MapPoint cell);

    /// <summary>The path-search cost of a whole path, summed over its steps.</summary>
    int CalculateAddedGCost(MapPoint[]? path);

    /// <summary>The path-search cost of one step.</summary>
    int CalculateAddedGCost(MapPoint from, MapPoint to);
}
