using System.Numerics;
using Game.Objects;

namespace Game.World;

public sealed partial class MapManager
{
    private const int RoadValue = 1;

    /// <summary>Whether a mover may not enter (i, j): a missing or unwalkable tile (fog included, except for other
    /// players' avatars), an obstacle, an npc's zone or a living object. The goal passes the same test as any cell.</summary>
    public bool IsBlocked(int i, int j, MoveType moveType, ObjectKind charType, bool targetPoint)
    {
        if (!_grid.IsInside(i, j))
            return true;
        if (charType != ObjectKind.UserPlayer && _tiles[i, j] is not { walkable: true })
            return true;
        return _grid.Cells[i, j] != MapObstacleType.None || _attackZones[i, j] is not null || !IsCellClear(i, j);
    }

    /// <summary>The cost of entering (i, j): cheap on road.</summary>
    public int StepCost(int i, int j, MoveType moveType, ObjectKind charType) => CheckRoad(i, j) ? RoadStepCost : OffRoadStepCost;

    /// <inheritdoc/>
    public bool CheckObstacle(MapPoint cell) => !_grid.IsInside(cell) || _grid.Cells[cell.X, cell.Y] != MapObstacleType.None;

    /// <inheritdoc/>
    public bool CheckObstacle(MapPoint cell, MoveType moveType, ObjectKind moverKind) => IsBlocked(cell.X, cell.Y, moveType, moverKind, false);

    /// <inheritdoc/>
    public bool CheckObstacle(int column, int row, MoveType moveType, ObjectKind moverKind) => IsBlocked(column, row, moveType, moverKind, false);

    /// <inheritdoc/>
    public MapPoint[] GetPathCellIndex(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        Search(from, to, moveType, moverKind);
        return PathFinder.CopyPath();
    }

    /// <inheritdoc/>
    public Vector3[] GetPathPosition(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        var path = GetPathCellIndex(from, to, moveType, moverKind);
        var positions = new Vector3[path.Length];
        for (int k = 0; k < path.Length; k++)
            positions[k] = GetPositionByCellIndex(path[k]);
        return positions;
    }

    /// <inheritdoc/>
    public bool CanPassToCell(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        Search(from, to, moveType, moverKind);
        return PathFinder.Found;
    }

    private void Search(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        var finder = PathFinder;
        finder.Start = from;
        finder.Goal = to;
        finder.MoveType = moveType;
        finder.CharType = moverKind;
        finder.FindPath();
    }

    /// <inheritdoc/>
    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, MoveType moveType, ObjectKind moverKind)
    {
        var cells = _grid.CellsInRadius(cell, radius, freeOnly: true, excludeCentre: true);
        cells.RemoveAll(c => !IsCellClear(c.X, c.Y));
        return [.. cells];
    }

    /// <inheritdoc/>
    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, bool excludeCentre) =>
        [.. _grid.CellsInRadius(cell, radius, freeOnly: false, excludeCentre)];

    /// <summary>The cells within the radius; with reachableOnly, free cells to which a unit's search from the centre
    /// finds a path of at most radius + 1 cells.</summary>
    public List<MapPoint> GetReachableArea(MapPoint cell, int radius, bool reachableOnly, bool excludeCentre)
    {
        var cells = _grid.CellsInRadius(cell, radius, reachableOnly, excludeCentre);
        if (!reachableOnly)
            return cells;
        var finder = PathFinder;
        for (int k = cells.Count - 1; k >= 0; k--)
        {
            finder.Start = cell;
            finder.Goal = cells[k];
            finder.CharType = ObjectKind.Unit;
            finder.FindPath();
            if (!finder.Found || finder.Path.Count > radius + 1)
                cells.RemoveAt(k);
        }
        return cells;
    }

    /// <inheritdoc/>
    public MapPoint GetNearestReachablePoint(MapPoint from, Vector3 position, MoveType moveType, ObjectKind moverKind)
    {
        var far = _grid.PositionToCellUnchecked(position.X - Origin.X, Origin.Y - position.Y);
        var line = MapCellGrid.LineBetween(from, far);
        for (int k = line.Length - 1; k >= 1; k--)
        {
            if (CanPassToCell(from, line[k], moveType, moverKind))
                return line[k];
        }
        return MapPoint.Invalid;
    }

    /// <inheritdoc/>
    public int CalculateEnergyToMove(MapPoint[]? path) => SumSteps(path, false);

    /// <inheritdoc/>
    public int CalculateEnergyToMove(MapPoint from, MapPoint to) =>
        CheckRoad(from) && CheckRoad(to) ? Location.MoveEnergyOnRoad : Location.MoveEnergyOffRoad;

    /// <inheritdoc/>
    public bool CheckRoad(int column, int row)
    {
        if (_roadOverlay is { } overlay)
            return column >= 0 && row >= 0 && column < overlay.GetLength(0) && row < overlay.GetLength(1) && overlay[column, row] == RoadValue;
        return _grid.IsInside(column, row) && _tiles[column, row] is { terrainType: TerrainType.Road };
    }

    /// <inheritdoc/>
    public bool CheckRoad(MapPoint cell) => CheckRoad(cell.X, cell.Y);

    /// <inheritdoc/>
    public int CalculateAddedGCost(MapPoint[]? path) => SumSteps(path, true);

    // A path's sum runs from its last cell to its first, over the steps (cell k, cell k − 1).
    private int SumSteps(MapPoint[]? path, bool searchCost)
    {
        if (path is null)
            return 0;
        int sum = 0;
        for (int k = path.Length - 1; k >= 1; k--)
            sum += searchCost ? CalculateAddedGCost(path[k], path[k - 1]) : CalculateEnergyToMove(path[k], path[k - 1]);
        return sum;
    }

    /// <inheritdoc/>
    public int CalculateAddedGCost(MapPoint from, MapPoint to) => CheckRoad(from) && CheckRoad(to) ? RoadStepCost : OffRoadStepCost;

    /// <summary>Installs a road grid (1 = road) that the road tests read in place of the tiles.</summary>
    public void SetRoadOverlay(int[,] overlay) => _roadOverlay = overlay;

    /// <summary>The first free neighbour on the overlay's road; invalid without an overlay or such a neighbour.</summary>
    public MapPoint FindRoadNeighbour(MapPoint cell)
    {
        if (_roadOverlay is null)
            return MapPoint.Invalid;
        foreach (var c in _grid.CellsInRadius(cell, 1, freeOnly: true, excludeCentre: true))
        {
            if (CheckRoad(c))
                return c;
        }
        return MapPoint.Invalid;
    }

    /// <summary>How many free neighbours lie on the overlay's road; 0 without an overlay.</summary>
    public int CountRoadNeighbours(MapPoint cell)
    {
        if (_roadOverlay is null)
            return 0;
        int count = 0;
        foreach (var c in _grid.CellsInRadius(cell, 1, freeOnly: true, excludeCentre: true))
        {
            if (CheckRoad(c))
                count++;
        }
        return count;
    }

    /// <summary>The nearest cell with the passability value, ring by ring; invalid when none.</summary>
    public MapPoint FindNearestCellWithValue(MapPoint cell, MapObstacleType value, bool checkSelf)
    {
        if (checkSelf && _grid.IsInside(cell) && _grid.Cells[cell.X, cell.Y] == value)
            return cell;
        int x = cell.X, y = cell.Y;
        int reach = Math.Max(Math.Max(Math.Abs(x) + Math.Abs(y), Math.Abs(x) + Math.Abs(Ysize - y)),
            Math.Max(Math.Abs(Xsize - x) + Math.Abs(y), Math.Abs(Xsize - x) + Math.Abs(Ysize - y)));
        for (int r = 1; r <= reach; r++)
        {
            for (int k = 0; k <= r; k++)
            {
                if (HasValue(x + k, y + r - k, value))
                    return new MapPoint(x + k, y + r - k);
                if (HasValue(x - k, y + r - k, value))
                    return new MapPoint(x - k, y + r - k);
                if (HasValue(x + k, y - r + k, value))
                    return new MapPoint(x + k, y - r + k);
                if (HasValue(x - k, y - r + k, value))
                    return new MapPoint(x - k, y - r + k);
            }
        }
        return MapPoint.Invalid;
    }

    private bool HasValue(int i, int j, MapObstacleType value) => _grid.IsInside(i, j) && _grid.Cells[i, j] == value;
}
