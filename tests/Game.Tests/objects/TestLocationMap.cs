/*
 * Keeps a 20 by 20 grid in memory: a list of objects per cell and a set of blocked cells. Adding
 * and moving keep an object's Cell in step with the list that holds it, and the obstacle test
 * reads both stores. Path searches throw, so a test that reaches one fails at once, while many
 * other queries give fixed neutral answers.
 */
using System.Numerics;
using Game.Battle;
using Game.Objects;

namespace Game.Tests.Objects;

/// <summary>A small square location grid drawn isometrically, with blocked cells: what the avatar's walk asks of the
/// location's map (positions, facings, registrations and the obstacle test).</summary>
public sealed class TestLocationMap : IMap
{
    /// <summary>
    /// Lists are created on first use and stay when they become empty.
    /// </summary>
    private readonly Dictionary<MapPoint, List<IMapObject>> _objects = new();

    /// <summary>Cells nothing may enter.</summary>
    public HashSet<MapPoint> Blocked { get; } = new();

    public MapPoint GetCellIndexByPosition(Vector3 position) => MapPoint.Invalid;

    /// <summary>
    /// Cell (3, 2) lands at (0.2, -0.5, 0): columns go right and down, rows go left and down.
    /// </summary>
    public Vector3 GetPositionByCellIndex(MapPoint cell) => new((cell.X - cell.Y) * 0.2f, -(cell.X + cell.Y) * 0.1f, 0f);

    public Tile? GetTile(MapPoint cell) => null;

    /// <summary>
    /// Counts steps along columns and rows, so a diagonal neighbour is 2 away.
    /// </summary>
    public int CellsDistance(MapPoint a, MapPoint b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public int GetDepth(MapPoint cell) => cell.X + cell.Y;

    public bool IsInsideMap(MapPoint cell) => cell.X is >= 0 and < 20 && cell.Y is >= 0 and < 20;

    /// <summary>
    /// The column is compared first, so (1, 1) to (2, 5) gives DownRight. Equal cells fall through
    /// to UpRight.
    /// </summary>
    public Facing GetDirection(MapPoint from, MapPoint to) =>
        to.X > from.X ? Facing.DownRight : to.X < from.X ? Facing.UpLeft : to.Y > from.Y ? Facing.DownLeft : Facing.UpRight;

    /// <summary>
    /// Does not take the object out of an earlier cell; use MoveObject for one that is already
    /// registered.
    /// </summary>
    public void AddObject(IMapObject obj, MapPoint cell)
    {
        obj.Cell = cell;
        List(cell).Add(obj);
    }

    public void MoveObject(IMapObject obj) => throw new NotSupportedException();

    public void MoveObject(IMapObject obj, MapPoint cell)
    {
        // Nothing changes when the cell is the same, so an unregistered object whose Cell already
        // matches is not added by this call.
        if (obj.Cell == cell)
            return;
        // Must run before Cell is overwritten, since the old cell is the key to the old list.
        if (_objects.TryGetValue(obj.Cell, out var here))
            here.Remove(obj);
        obj.Cell = cell;
        List(cell).Add(obj);
    }

    public void RemoveObject(IMapObject obj)
    {
        // Searches every list and does not rely on the object's Cell, which keeps its last value.
        foreach (var list in _objects.Values)
            list.Remove(obj);
    }

    private List<IMapObject> List(MapPoint cell)
    {
        if (!_objects.TryGetValue(cell, out var list))
            _objects[cell] = list = new List<IMapObject>();
        return list;
    }

    public IMapObject[] GetObjectsZonesByCellIndex(MapPoint cell) => [];

    /// <summary>
    /// Returns a copy, so a caller can move objects while going through the result.
    /// </summary>
    public IMapObject[] GetObjectsByCellIndex(MapPoint cell) => _objects.TryGetValue(cell, out var list) ? [.. list] : [];

    public List<IMapObject> GetObjectsByType(ObjectKind kind) => _objects.Values.SelectMany(l => l).Where(o => o.Kind == kind).ToList();

    public void AddObstacle(MapPoint cell, ObstacleType type) => Blocked.Add(cell);

    /// <summary>
    /// Looks only at blocked cells; the edge of the grid and the objects are left to the longer
    /// overload.
    /// </summary>
    public bool CheckObstacle(MapPoint cell) => Blocked.Contains(cell);

    /// <summary>
    /// A cell outside the grid counts as blocked. A living object blocks only movers of another
    /// kind, and dead ones never block.
    /// </summary>
    public bool CheckObstacle(MapPoint cell, MoveType moveType, ObjectKind moverKind) =>
        !IsInsideMap(cell) || Blocked.Contains(cell) || GetObjectsByCellIndex(cell).Any(o => o.Kind != moverKind && !o.IsDead);

    public bool CheckObstacle(int column, int row, MoveType moveType, ObjectKind moverKind) => CheckObstacle(new MapPoint(column, row), moveType, moverKind);

    public MapPoint[] GetPathCellIndex(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind) => throw new NotSupportedException();

    public Vector3[] GetPathPosition(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind) => throw new NotSupportedException();

    public bool CanPassToCell(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind) => throw new NotSupportedException();

    public MapPoint[]? GetLookPoints(MapPoint cell, Facing facing, int count) => null;

    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, MoveType moveType, ObjectKind moverKind) => [];

    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, bool excludeCentre) => [];

    public MapPoint GetNearestReachablePoint(MapPoint from, Vector3 position, MoveType moveType, ObjectKind moverKind) => MapPoint.Invalid;

    public int CalculateEnergyToMove(MapPoint[]? path) => 0;

    public int CalculateEnergyToMove(MapPoint from, MapPoint to) => 0;

    public bool CheckRoad(int column, int row) => false;

    public bool CheckRoad(MapPoint cell) => false;

    public int CalculateAddedGCost(MapPoint[]? path) => 0;

    public int CalculateAddedGCost(MapPoint from, MapPoint to) => 0;
}
