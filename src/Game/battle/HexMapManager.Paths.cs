/*
 * Answers path, area and nearest-point queries on the hex grid. Path queries go through Search,
 * which loads the map's single path finder with the query and runs it; callers then copy the path,
 * convert it to world positions or only test its length. Area queries collect grid cells and turn
 * them into map points. The finder and the area list are shared between calls, so queries must not
 * overlap.
 */
using System.Numerics;
using Game.Objects;

namespace Game.Battle;

// Paths, areas and the nearest reachable point.
public sealed partial class HexMapManager
{
    /// <inheritdoc/>
    public MapPoint[] GetPathCellIndex(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        var path = Search(from, to, moveType, moverKind);
        // The finder's path lasts only until the next query, so the caller gets an array of its
        // own.
        var copy = new MapPoint[path.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = path[i];
        return copy;
    }

    /// <inheritdoc/>
    public Vector3[] GetPathPosition(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        var path = Search(from, to, moveType, moverKind);
        var positions = new Vector3[path.Count];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = GetPositionByCellIndex(path[i]);
        return positions;
    }

    /// <inheritdoc/>
    public bool CanPassToCell(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        // This replaces the finder's current query, so a list obtained earlier from Search should
        // not be used after it.
        Search(from, to, moveType, moverKind);
        return PathFinder.PathLength > 0;
    }

    /// <summary>The path finder's path for the query; kept by the path finder until the query changes.</summary>
    public IReadOnlyList<MapPoint> Search(MapPoint from, MapPoint to, MoveType moveType, ObjectKind moverKind)
    {
        var finder = PathFinder;
        // All four inputs are set before the run, since the finder would otherwise keep values
        // from the previous query.
        finder.Start = from;
        finder.Goal = to;
        finder.MoveType = moveType;
        finder.MoverKind = moverKind;
        finder.FindPath();
        return finder.Path;
    }

    /// <inheritdoc/>
    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, MoveType moveType, ObjectKind moverKind)
    {
        var cells = _area;
        Grid.GetReachableCells(cell.X, cell.Y, radius, _checkObstacle!, moveType, moverKind, cells);
        // Reachable cells may include ones a flier can only cross, so those not free to stand on
        // are dropped in place. With A, B, C and B occupied, C moves to index 1 and the last entry
        // is cut.
        int kept = 0;
        for (int i = 0; i < cells.Count; i++)
        {
            if (IsFreeToStand(new MapPoint(cells[i].I, cells[i].J)))
                cells[kept++] = cells[i];
        }
        cells.RemoveRange(kept, cells.Count - kept);
        return ToPoints(cells);
    }

    /// <inheritdoc/>
    public MapPoint[] GetAreaPoints(MapPoint cell, int radius, bool excludeCentre) =>
        ToPoints(Grid.GetCellsInRadius(cell.X, cell.Y, radius, !excludeCentre));

    /// <inheritdoc/>
    public MapPoint GetNearestReachablePoint(MapPoint from, Vector3 position, MoveType moveType, ObjectKind moverKind)
    {
        var p = ToGridPoint(position);
        var target = Grid.PositionToCell(p.X, p.Y);
        var line = Grid.GetLine(from.X, from.Y, target.X, target.Y);
        // Tries the far end first and steps back towards the start, skipping index 0. A line of 5
        // cells is tried as 4, 3, 2, 1, each with its own path search.
        for (int i = line.Count - 1; i >= 1; i--)
        {
            var cell = new MapPoint(line[i].I, line[i].J);
            if (CanPassToCell(from, cell, moveType, moverKind))
                return cell;
        }
        return MapPoint.Invalid;
    }

    private static MapPoint[] ToPoints(List<HexCell> cells)
    {
        var points = new MapPoint[cells.Count];
        for (int i = 0; i < points.Length; i++)
            points[i] = new MapPoint(cells[i].I, cells[i].J);
        return points;
    }
}
