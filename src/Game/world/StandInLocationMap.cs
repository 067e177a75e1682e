/*
 * Answers the battle code's map questions from two pieces of state: the set of blocked cells and a
 * table of the objects registered on each cell. Registering, moving and removing objects edit that
 * table, and the obstacle test reads both, so the path search sees changes at its next call.
 * Positions and cells convert through one pair of inverse formulas. Questions about roads, energy
 * and areas get constant answers that read no state.
 */
using System.Numerics;
using Game.Battle;
using Game.Objects;

namespace Game.World;

/// <summary>
/// A small square location grid drawn isometrically, with blocked cells, standing in for the location's map until the
/// locations are built: positions and their cells, facings, registrations, the obstacle test and the shortest way
/// between two cells.
/// </summary>
public sealed class StandInLocationMap(int size) : IMap
{
    /// <summary>Half the width of a cell's diamond in world units; its half height is half of that.</summary>
    public const float HalfWidth = 0.2f;

    private const float HalfHeight = HalfWidth / 2f;

    /// <summary>
    /// A cell gets its list at its first registration and keeps it when it empties, so a present
    /// key doesn't mean an occupied cell.
    /// </summary>
    private readonly Dictionary<MapPoint, List<IMapObject>> _objects = new();

    /// <summary>Cells in each direction.</summary>
    public int Size { get; } = size;

    /// <summary>Cells nothing may enter.</summary>
    public HashSet<MapPoint> Blocked { get; } = new();

    public MapPoint GetCellIndexByPosition(Vector3 position)
    {
        // Inverts GetPositionByCellIndex: a is X - Y and b is X + Y. Cell (2, 1) lies at (0.2,
        // -0.3), which gives a = 1 and b = 3, hence X = (1 + 3) / 2 = 2 and Y = (3 - 1) / 2 = 1.
        float a = position.X / HalfWidth, b = -position.Y / HalfHeight;
        var cell = new MapPoint((int)MathF.Round((a + b) / 2f), (int)MathF.Round((b - a) / 2f));
        return IsInsideMap(cell) ? cell : MapPoint.Invalid;
    }

    public Vector3 GetPositionByCellIndex(MapPoint cell) => new((cell.X - cell.Y) * HalfWidth, -(cell.X + cell.Y) * HalfHeight, 0f);

    public Tile? GetTile(MapPoint cell) => null;

    /// <summary>
    /// Counts steps along the two axes, matching the four-neighbour moves of the path search.
    /// </summary>
    public int CellsDistance(MapPoint a, MapPoint b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    public int GetDepth(MapPoint cell) => cell.X + cell.Y;

    public bool IsInsideMap(MapPoint cell) => cell.X >= 0 && cell.X < Size && cell.Y >= 0 && cell.Y < Size;

    /// <summary>
    /// The X difference wins over Y, so (1, 1) to (2, 3) gives DownRight; equal cells fall through
    /// to UpRight.
    /// </summary>
    public Facing GetDirection(MapPoint from, MapPoint to) =>
        to.X > from.X ? Facing.DownRight : to.X < from.X ? Facing.UpLeft : to.Y > from.Y ? Facing.DownLeft : Facing.UpRight;

    /// <summary>
    /// Leaves any earlier registration in place; use MoveObject for an object already on the map.
    /// </summary>
    public void AddObject(IMapObject obj, MapPoint cell)
    {
        obj.Cell = cell;
        List(cell).Add(obj);
    }

    public void MoveObject(IMapObject obj) => throw new NotSupportedException();

    public void MoveObject(IMapObject obj, MapPoint cell)
    {
        if (obj.Cell == cell)
            return;
        // The old list is found through obj.Cell, so this must run before the cell is overwritten.
        if (_objects.TryGetValue(obj.Cell, out var here))
            here.Remove(obj);
        obj.Cell = cell;
        List(cell).Add(obj);
    }

    public void RemoveObject(IMapObject obj)
    {
        // Searches all the lists rather than trusting obj.Cell, which keeps its last value
        // afterwards.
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
    /// Returns a copy, so a caller can move or remove objects while looping over it.
    /// </summary>
    public IMapObject[] GetObjectsByCellIndex(MapPoint cell) => _objects.TryGetValue(cell, out var list) ? [.. list] : [];

    public List<IMapObject> GetObjectsByType(ObjectKind kind) => _objects.Values.SelectMany(l => l).Where(o => o.Kind == kind).ToList();

    public void AddObstacle(MapPoint cell, ObstacleType type) => Blocked.Add(cell);

    /// <summary>
    /// Looks at blocked cells only: objects don't count, and a cell off the grid reads as free.
    /// </summary>
    public bool CheckObstacle(MapPoint cell) => Blocked.Contains(cell);

    /// <summary>
    /// Living objects block only movers of another kind; moveType has no influence.
    /// </summary>
    public bool CheckObstacle(MapPoint cell, MoveType moveType, ObjectKind moverKind) =>
        !IsInsideMap(cell) || Blocked.Contains(cell) || GetObjectsByCellIndex(cell).Any(o => o.Kind != moverKind && !o.IsDead);

    public bool CheckObstacle(int column, int row, MoveType moveType, ObjectKind moverKind) => CheckObstacle(new MapPoint(column, row), moveType, moverKind);

    public MapPoint[] GetPathCellIndex(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        if (from == to)
            return [to];
        // An occupied goal yields an empty path, even from the cell beside it.
        if (!IsInsideMap(to) || CheckObstacle(to, moveType, moverKind))
            return [];
        // Breadth first from the goal, so that following the links from the start walks toward the goal.
        var previous = new Dictionary<MapPoint, MapPoint> { [to] = to };
        var queue = new Queue<MapPoint>();
        queue.Enqueue(to);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var next in (ReadOnlySpan<MapPoint>)[new(cell.X + 1, cell.Y), new(cell.X - 1, cell.Y), new(cell.X, cell.Y + 1), new(cell.X, cell.Y - 1)])
            {
                // The links double as the visited set. The start is exempt from the obstacle test,
                // so a mover can leave a cell that counts as blocked for it.
                if (previous.ContainsKey(next) || !IsInsideMap(next) || (next != from && CheckObstacle(next, moveType, moverKind)))
                    continue;
                previous[next] = cell;
                if (next == from)
                {
                    var path = new List<MapPoint> { from };
                    for (var c = from; c != to;)
                    {
                        c = previous[c];
                        path.Add(c);
                    }
                    // The links gave start to goal; after this the array runs from the goal at
                    // index 0 to the start at the end.
                    path.Reverse();
                    return [.. path];
                }
                queue.Enqueue(next);
            }
        }
        return [];
    }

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
