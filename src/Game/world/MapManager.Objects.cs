/*
 * Keeps the register of which objects stand on which cell, and lets callers add, move, remove and
 * look them up. Each registered object is held in _allObjects and in the _cellObjects list of its
 * cell, while an npc also enters the _attackZones lists around it. AddObject must come before
 * MoveObject or RemoveObject, since both start from obj.Cell and refuse an object that is not
 * listed there. Cell lists are made through ListOf and given up through Leave, which sets an
 * emptied slot back to null. The path search depends on that, because IsBlocked treats a non-null
 * zone list as a barrier.
 */
using Game.Core;
using Game.Objects;

namespace Game.World;

public sealed partial class MapManager
{
    /// <inheritdoc/>
    public void AddObject(IMapObject obj, MapPoint cell)
    {
        // Every test runs before the first write, so a refused object leaves the lists, obj.Cell
        // and the zones as they were.
        if (!_grid.IsInside(cell))
        {
            GameLog.error(LocationTexts.LogAddOutside, obj.Name, cell);
            return;
        }
        if (_grid.Cells[cell.X, cell.Y] != MapObstacleType.None)
        {
            GameLog.error(LocationTexts.LogAddOnObstacle, obj.Name, cell, _grid.Cells[cell.X, cell.Y]);
            return;
        }
        var further = obj.Cells;
        foreach (var c in further)
        {
            // The main cell has its own tests below, and invalid entries in obj.Cells are passed
            // over rather than refused.
            if (c == cell || c == MapPoint.Invalid)
                continue;
            if (!_grid.IsInside(c) || _grid.Cells[c.X, c.Y] != MapObstacleType.None)
            {
                GameLog.error(LocationTexts.LogAddFurtherObstacle, obj.Name, c);
                return;
            }
            if (_cellObjects[c.X, c.Y] is { } list && list.Contains(obj))
            {
                GameLog.error(LocationTexts.LogAddTwice, obj.Name, cell);
                return;
            }
            // Dead units do not count here, so an object may be placed over a corpse.
            if (!IsCellClear(c.X, c.Y))
            {
                GameLog.error(LocationTexts.LogAddFurtherOccupied, obj.Name, c);
                return;
            }
        }
        if (_cellObjects[cell.X, cell.Y] is { } own)
        {
            // This needs its own test, because IsCellClear ignores dead units and would let one
            // that is already listed be added a second time.
            if (own.Contains(obj))
            {
                GameLog.error(LocationTexts.LogAddTwice, obj.Name, cell);
                return;
            }
            if (!IsCellClear(cell.X, cell.Y))
            {
                GameLog.error(LocationTexts.LogAddOccupied, obj.Name, cell);
                return;
            }
        }
        ListOf(_cellObjects, cell).Add(obj);
        foreach (var c in further)
        {
            if (c != cell && c != MapPoint.Invalid)
                ListOf(_cellObjects, c).Add(obj);
        }
        // _allObjects keeps registration order, which decides ties in FindNearestObject, so an
        // object already in it keeps its place.
        if (!_allObjects.Contains(obj))
            _allObjects.Add(obj);
        obj.Cell = cell;
        if (obj.Kind == ObjectKind.Npc)
            JoinZone(obj, cell);
    }

    /// <inheritdoc/>
    public void MoveObject(IMapObject obj)
    {
        // The cell comes from the object's world position; a point outside the diamond gives the
        // invalid cell and the object stays registered where it was.
        var cell = GetCellIndexByPosition(obj.Position);
        if (cell == MapPoint.Invalid)
        {
            GameLog.error(LocationTexts.LogMoveOffGrid, obj.Name);
            return;
        }
        MoveObject(obj, cell);
    }

    /// <inheritdoc/>
    public void MoveObject(IMapObject obj, MapPoint cell)
    {
        var from = obj.Cell;
        if (cell == from)
        {
            GameLog.error(LocationTexts.LogMoveSameCell, obj.Name, cell);
            return;
        }
        // obj.Cell is only trusted if the list of that cell really holds the object.
        if (!_grid.IsInside(from) || _cellObjects[from.X, from.Y] is not { } here || !here.Contains(obj))
        {
            GameLog.error(LocationTexts.LogMoveNotHere, obj.Name, from);
            return;
        }
        if (!_grid.IsInside(cell))
        {
            // No cell value exists outside the grid, so the refusal is logged as a hole.
            GameLog.error(LocationTexts.LogMoveOnObstacle, obj.Name, cell, MapObstacleType.Hole);
            return;
        }
        if (_cellObjects[cell.X, cell.Y] is { } there && there.Contains(obj))
        {
            GameLog.error(LocationTexts.LogMoveTwice, obj.Name, cell);
            return;
        }
        if (_grid.Cells[cell.X, cell.Y] != MapObstacleType.None)
        {
            GameLog.error(LocationTexts.LogMoveOnObstacle, obj.Name, cell, _grid.Cells[cell.X, cell.Y]);
            return;
        }
        // The old cell and zone are left before the new ones are joined because neighbouring zones
        // overlap. Going from (2, 2) to (3, 2), both zones hold these two cells; joining first
        // would let LeaveZone strip the npc from them again.
        Leave(_cellObjects, from, obj);
        if (obj.Kind == ObjectKind.Npc)
            LeaveZone(obj, from);
        ListOf(_cellObjects, cell).Add(obj);
        if (obj.Kind == ObjectKind.Npc)
            JoinZone(obj, cell);
        obj.Cell = cell;
    }

    /// <inheritdoc/>
    public void RemoveObject(IMapObject obj)
    {
        if (obj is null)
            return;
        var cell = obj.Cell;
        // An object whose cell is off the grid has no cell list to leave, so only the overall list
        // is updated.
        if (!_grid.IsInside(cell))
        {
            _allObjects.Remove(obj);
            return;
        }
        if (_cellObjects[cell.X, cell.Y] is not { } here || !here.Contains(obj))
        {
            GameLog.error(LocationTexts.LogRemoveNotHere, obj.Name, cell);
            return;
        }
        Leave(_cellObjects, cell, obj);
        _allObjects.Remove(obj);
        // Further cells are left only where the object is really listed; the range test comes
        // first because obj.Cells may hold invalid entries.
        foreach (var c in obj.Cells)
        {
            if (c != cell && _grid.IsInside(c) && _cellObjects[c.X, c.Y] is { } list && list.Contains(obj))
                Leave(_cellObjects, c, obj);
        }
        if (obj.Kind == ObjectKind.Npc)
            LeaveZone(obj, cell);
    }

    /// <inheritdoc/>
    public IMapObject[] GetObjectsZonesByCellIndex(MapPoint cell) =>
        _grid.IsInside(cell) && _attackZones[cell.X, cell.Y] is { } list ? [.. list] : [];

    /// <inheritdoc/>
    public IMapObject[] GetObjectsByCellIndex(MapPoint cell) =>
        _grid.IsInside(cell) && _cellObjects[cell.X, cell.Y] is { } list ? [.. list] : [];

    /// <inheritdoc/>
    public List<IMapObject> GetObjectsByType(ObjectKind kind)
    {
        // The result is a new list, so a caller may add or remove objects while walking through
        // it.
        var result = new List<IMapObject>();
        foreach (var obj in _allObjects)
        {
            if (obj.Kind == kind)
                result.Add(obj);
        }
        return result;
    }

    /// <inheritdoc/>
    public void AddObstacle(MapPoint cell, ObstacleType type)
    {
        var value = ObstacleToCellValue(type);
        // A cell off the grid counts as a hole, so the test below refuses it and the write is
        // never out of range.
        var current = _grid.IsInside(cell) ? _grid.Cells[cell.X, cell.Y] : MapObstacleType.Hole;
        if (current != MapObstacleType.None)
        {
            GameLog.error(LocationTexts.LogObstacleRefused, type, value, cell, current);
            return;
        }
        _grid.Cells[cell.X, cell.Y] = value;
    }

    /// <summary>Frees every cell whose mask entry (by column, then row) is true.</summary>
    public void ClearObstacles(bool[,] mask)
    {
        // The smaller size of mask and grid bounds the loops, so a mask of another size is safe to
        // index; cells it does not reach, like those marked false, keep their value.
        int xs = Math.Min(mask.GetLength(0), _grid.Xsize), ys = Math.Min(mask.GetLength(1), _grid.Ysize);
        for (int i = 0; i < xs; i++)
        {
            for (int j = 0; j < ys; j++)
            {
                if (mask[i, j])
                    _grid.Cells[i, j] = MapObstacleType.None;
            }
        }
    }

    /// <summary>Whether no living object stands on the cell (dead units do not count).</summary>
    public bool IsCellClear(int i, int j) => IsCellClear(i, j, null);

    /// <summary>The same, ignoring one object.</summary>
    public bool IsCellClear(int i, int j, IMapObject? ignored)
    {
        // A cell outside the grid also counts as clear, so callers that care must test the range
        // themselves, as IsBlocked does first.
        if (!_grid.IsInside(i, j) || _cellObjects[i, j] is not { } list)
            return true;
        foreach (var obj in list)
        {
            if (!ReferenceEquals(obj, ignored) && !IsDeadUnit(obj))
                return false;
        }
        return true;
    }

    /// <summary>The registered object of a kind nearest to the cell; the first in registration order wins ties. Npcs
    /// qualify only with sub-kind 3, other kinds only with −1; one on the cell itself only when allowed.</summary>
    public IMapObject? FindNearestObject(MapPoint cell, ObjectKind kind, int subKind, bool allowSameCell)
    {
        // A sub-kind that does not fit the kind ends the search with null, before any object is
        // looked at.
        if (subKind != (kind == ObjectKind.Npc ? NpcSubKind : AnySubKind))
            return null;
        IMapObject? best = null;
        int bestDistance = int.MaxValue;
        foreach (var obj in _allObjects)
        {
            if (obj.Kind != kind || (!allowSameCell && obj.Cell == cell))
                continue;
            int d = MapCellGrid.Distance(cell, obj.Cell);
            // The strict comparison keeps the earlier object on a tie. From (2, 3), objects at (4,
            // 2) and (2, 6) are both 3 steps away, and the one registered first wins.
            if (d < bestDistance)
            {
                best = obj;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The cell of <see cref="FindNearestObject"/>'s result, or the invalid cell.</summary>
    public MapPoint FindNearestObjectCell(MapPoint cell, ObjectKind kind, int subKind, bool allowSameCell) =>
        FindNearestObject(cell, kind, subKind, allowSameCell)?.Cell ?? MapPoint.Invalid;

    private const int NpcSubKind = 3;
    private const int AnySubKind = -1;

    /// <summary>
    /// The dead flag matters for units only; an object of another kind keeps its cell occupied
    /// whatever its IsDead says.
    /// </summary>
    private static bool IsDeadUnit(IMapObject obj) => obj.Kind == ObjectKind.Unit && obj.IsDead;

    // An npc's zone: its cell and the free cells next to it.
    private void JoinZone(IMapObject npc, MapPoint cell)
    {
        foreach (var c in _grid.CellsInRadius(cell, 1, freeOnly: true, excludeCentre: false))
        {
            var list = ListOf(_attackZones, c);
            // Lists do not reject duplicates, and Leave removes one entry at a time, so a second
            // entry would outlast the npc's departure.
            if (!list.Contains(npc))
                list.Add(npc);
        }
    }

    private void LeaveZone(IMapObject npc, MapPoint cell)
    {
        // Walks the same radius as JoinZone; a cell shared with another npc keeps its list, and so
        // stays blocked, until the last one leaves.
        foreach (var c in _grid.CellsInRadius(cell, 1, freeOnly: true, excludeCentre: false))
        {
            if (_attackZones[c.X, c.Y] is { } list && list.Contains(npc))
                Leave(_attackZones, c, npc);
        }
    }

    /// <summary>
    /// Indexes without a range test, so the cell must be on the grid. Call it only to add
    /// something: an empty list left in _attackZones would block the cell.
    /// </summary>
    private List<IMapObject> ListOf(List<IMapObject>?[,] lists, MapPoint cell) =>
        lists[cell.X, cell.Y] ??= TakeSpareList();

    /// <summary>
    /// Spare lists are empty, since Leave stores them only after their last object is gone. Taking
    /// from the end shifts no other entry.
    /// </summary>
    private List<IMapObject> TakeSpareList()
    {
        int last = _spareLists.Count - 1;
        if (last < 0)
            return new List<IMapObject>();
        var list = _spareLists[last];
        _spareLists.RemoveAt(last);
        return list;
    }

    // A cell keeps a list only while something is registered on it; a list let go serves the next cell taken, so a
    // walk registers its steps without allocating.
    private void Leave(List<IMapObject>?[,] lists, MapPoint cell, IMapObject obj)
    {
        if (lists[cell.X, cell.Y] is not { } list)
            return;
        list.Remove(obj);
        if (list.Count > 0)
            return;
        // The slot must become null before the list is pooled, or two cells could end up sharing
        // one list.
        lists[cell.X, cell.Y] = null;
        // Beyond MaxSpareLists (64) the list is simply dropped, which bounds the pool.
        if (_spareLists.Count < MaxSpareLists)
            _spareLists.Add(list);
    }
}
