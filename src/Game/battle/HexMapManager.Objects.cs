/*
 * Tracks which objects stand on which cells and decides whether a cell is blocked. An object is
 * listed on its main cell and on each other cell it covers when added, and once in the list of all
 * objects, while its Cell names the main cell. Holes and hills are kept apart from this, in the
 * grid's contents, so the blocked tests read the contents first and the object lists second.
 * Changes that are refused are logged and leave everything as it was. The map must be set up
 * first, because the cell lists and the grid are made there.
 */
using Game.Core;
using Game.Objects;

namespace Game.Battle;

// Objects per cell, obstacles and the blocked test.
public sealed partial class HexMapManager
{
    /// <inheritdoc/>
    public void AddObject(IMapObject obj, MapPoint cell)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!Grid.IsInside(cell) || Grid.Contents[cell.X, cell.Y] != CellContent.None)
        {
            GameLog.error(BattleTexts.AddOnBlockedCell, obj.Name, cell, ContentOf(cell));
            return;
        }
        // Entry 0 is never read here: the cell argument takes its place as the main cell.
        var cells = obj.Cells;
        // This pass only checks. Nothing is registered until every covered cell and the main cell
        // have passed, so a refusal on the last one leaves no half-registered object behind.
        for (int i = 1; i < cells.Length; i++)
        {
            var covered = cells[i];
            if (covered == cell || covered == MapPoint.Invalid)
                continue;
            if (!Grid.IsInside(covered) || Grid.Contents[covered.X, covered.Y] != CellContent.None)
            {
                GameLog.error(BattleTexts.AddCoveredBlocked, obj.Name, covered);
                return;
            }
            if (_objectsByCell[covered.X, covered.Y].Contains(obj))
            {
                GameLog.error(BattleTexts.AddAlreadyThere, obj.Name, cell);
                return;
            }
            if (!MayRegister(obj, covered))
            {
                GameLog.error(BattleTexts.AddNotFree, obj.Name, covered);
                return;
            }
        }
        if (_objectsByCell[cell.X, cell.Y].Contains(obj))
        {
            GameLog.error(BattleTexts.AddAlreadyThere, obj.Name, cell);
            return;
        }
        if (!MayRegister(obj, cell))
        {
            GameLog.error(BattleTexts.AddNotFree, obj.Name, cell);
            return;
        }
        ListAt(cell).Add(obj);
        for (int i = 1; i < cells.Length; i++)
        {
            var covered = cells[i];
            if (covered != cell && covered != MapPoint.Invalid)
                ListAt(covered).Add(obj);
        }
        // An object still listed on other cells can get this far, so the test keeps it from
        // appearing twice among all objects.
        if (!_allObjects.Contains(obj))
            _allObjects.Add(obj);
        obj.Cell = cell;
    }

    /// <inheritdoc/>
    public void MoveObject(IMapObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // A position off the grid becomes MapPoint.Invalid, which the overload refuses with a log
        // entry.
        MoveObject(obj, GetCellIndexByPosition(obj.Position));
    }

    /// <inheritdoc/>
    public void MoveObject(IMapObject obj, MapPoint cell)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var current = obj.Cell;
        if (current == cell)
        {
            GameLog.error(BattleTexts.MoveSameCell, obj.Name, cell);
            return;
        }
        // The object's own Cell is checked against the lists before it is relied on, so an object
        // that was never added, or was already removed, is refused here.
        var from = Grid.IsInside(current) ? _objectsByCell[current.X, current.Y] : null;
        if (from is null || !from.Contains(obj))
        {
            GameLog.error(BattleTexts.MoveNotOnCell, obj.Name, current);
            return;
        }
        // A cell off the grid (an object standing beside the map) cannot take a registration.
        if (!Grid.IsInside(cell) || Grid.Contents[cell.X, cell.Y] != CellContent.None)
        {
            GameLog.error(BattleTexts.MoveOntoBlocked, obj.Name, current, cell, ContentOf(cell));
            return;
        }
        // Only the object itself is looked for. Unlike AddObject, a move does not ask MayRegister,
        // so other occupants of the target do not stop it.
        if (_objectsByCell[cell.X, cell.Y].Contains(obj))
        {
            GameLog.error(BattleTexts.MoveAlreadyOnTarget, obj.Name, current, cell);
            return;
        }
        from.Remove(obj);
        ListAt(cell).Add(obj);
        obj.Cell = cell;
    }

    /// <inheritdoc/>
    public void RemoveObject(IMapObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var cell = obj.Cell;
        // The removal from the main cell happens inside this condition, and only after the bounds
        // test. Cell keeps its value afterwards, so a second call finds nothing to remove and
        // logs.
        if (!Grid.IsInside(cell) || !RemoveFrom(cell, obj))
        {
            GameLog.error(BattleTexts.RemoveNotOnCell, obj.Name, cell);
            return;
        }
        _allObjects.Remove(obj);
        var cells = obj.Cells;
        for (int i = 1; i < cells.Length; i++)
        {
            var covered = cells[i];
            // The result is ignored: a covered cell that does not list the object is simply left
            // alone.
            if (covered != cell && covered != MapPoint.Invalid && Grid.IsInside(covered))
                RemoveFrom(covered, obj);
        }
    }

    private bool RemoveFrom(MapPoint cell, IMapObject obj)
    {
        return _objectsByCell[cell.X, cell.Y].Remove(obj);
    }

    /// <summary>
    /// No bounds test here, so callers must have checked the cell against the grid.
    /// </summary>
    private List<IMapObject> ListAt(MapPoint cell) => _objectsByCell[cell.X, cell.Y];

    /// <inheritdoc/>
    public IMapObject[] GetObjectsZonesByCellIndex(MapPoint cell) => Array.Empty<IMapObject>();

    /// <inheritdoc/>
    public IMapObject[] GetObjectsByCellIndex(MapPoint cell) =>
        Grid.IsInside(cell) ? _objectsByCell[cell.X, cell.Y].ToArray() : Array.Empty<IMapObject>();

    /// <summary>The same objects in the same order, into a list the caller keeps (cleared first).</summary>
    public void GetObjectsByCellIndex(MapPoint cell, List<IMapObject> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Clearing comes before the grid test, so an off-grid cell gives an empty list and not the
        // previous call's objects.
        result.Clear();
        if (Grid.IsInside(cell))
            result.AddRange(_objectsByCell[cell.X, cell.Y]);
    }

    /// <inheritdoc/>
    public List<IMapObject> GetObjectsByType(ObjectKind kind)
    {
        var list = new List<IMapObject>();
        foreach (var obj in _allObjects)
        {
            if (obj.Kind == kind)
                list.Add(obj);
        }
        return list;
    }

    /// <inheritdoc/>
    public void AddObstacle(MapPoint cell, ObstacleType type)
    {
        // Types other than Hole and Hill become None, which leaves a free cell unchanged. The cast
        // needs both enums to give Hole and Hill the same numbers.
        var value = type is ObstacleType.Hole or ObstacleType.Hill ? (CellContent)type : CellContent.None;
        if (!Grid.IsInside(cell) || Grid.Contents[cell.X, cell.Y] != CellContent.None)
        {
            GameLog.error(BattleTexts.ObstacleOnOccupied, type, value, cell, ContentOf(cell));
            return;
        }
        Grid.Contents[cell.X, cell.Y] = value;
    }

    /// <inheritdoc/>
    public bool CheckObstacle(MapPoint cell) => !Grid.IsInside(cell) || Grid.Contents[cell.X, cell.Y] != CellContent.None;

    /// <inheritdoc/>
    public bool CheckObstacle(MapPoint cell, MoveType moveType, ObjectKind moverKind) =>
        CheckObstacle(cell.X, cell.Y, moveType, moverKind);

    /// <inheritdoc/>
    public bool CheckObstacle(int column, int row, MoveType moveType, ObjectKind moverKind)
    {
        // The path search asks this for every cell it meets: straight to the arrays.
        var contents = _contents;
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison covers both ends. Off the grid counts as blocked.
        if ((uint)column >= (uint)contents.GetLength(0) || (uint)row >= (uint)contents.GetLength(1))
            return true;
        // Content other than None settles the answer without reading the objects: a hole is open
        // to Fly alone, a hill to nobody.
        var content = contents[column, row];
        // Only a plain flier passes holes and living units; the "ignore units" kinds are blocked like walkers.
        if (content != CellContent.None)
            return content != CellContent.Hole || moveType != MoveType.Fly;
        // One blocking object is enough. A dead unit blocks nobody, a living unit blocks everyone
        // but Fly, and an object of another kind blocks fliers too.
        var list = _objectsByCell[column, row];
        for (int i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.Kind != ObjectKind.Unit || (!obj.IsDead && moveType != MoveType.Fly))
                return true;
        }
        return false;
    }

    /// <summary>Whether the cell holds nothing and only dead units stand on it.</summary>
    public bool IsFreeToStand(MapPoint cell)
    {
        // Stricter than CheckObstacle for a flier, which may cross a hole or a living unit but not
        // stop there.
        if (!Grid.IsInside(cell) || Grid.Contents[cell.X, cell.Y] != CellContent.None)
            return false;
        foreach (var obj in _objectsByCell[cell.X, cell.Y])
        {
            if (!IsDeadUnit(obj))
                return false;
        }
        return true;
    }

    /// <summary>
    /// A dead unit may join any occupants; everything else needs a cell with no living unit or
    /// other object on it.
    /// </summary>
    private bool MayRegister(IMapObject obj, MapPoint cell) => IsDeadUnit(obj) || IsFreeToStand(cell);

    private static bool IsDeadUnit(IMapObject obj) => obj.Kind == ObjectKind.Unit && obj.IsDead;

    /// <summary>
    /// Used for log messages. Off the grid it gives None, so None in a message does not prove the
    /// cell exists.
    /// </summary>
    private CellContent ContentOf(MapPoint cell) => Grid.IsInside(cell) ? Grid.Contents[cell.X, cell.Y] : CellContent.None;
}
