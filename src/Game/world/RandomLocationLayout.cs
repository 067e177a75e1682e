using System.Globalization;
using Game.Core;
using Game.Objects;

namespace Game.World;

/// <summary>
/// A random location's layout as the server sent it, read and checked before anything is built: the element, the
/// size, the start cell, the roads, the hill cells and the building, npc and item spots. Every value is read by
/// position with its type checked; a malformed spot is dropped with a warning, while a malformed size, start, road or
/// hill list, or any cell outside the grid, refuses the whole layout.
/// </summary>
public sealed class RandomLocationLayout
{
    /// <summary>The largest number of columns or rows.</summary>
    public const int MaxSize = LocationSceneData.MaxSize;

    private RandomLocationLayout()
    {
    }

    /// <summary>The element of the location.</summary>
    public Element Element { get; private init; }

    /// <summary>The number of columns and rows.</summary>
    public int Xsize { get; private init; }

    /// <inheritdoc cref="Xsize"/>
    public int Ysize { get; private init; }

    /// <summary>Where the avatar appears.</summary>
    public MapPoint Start { get; private init; }

    /// <summary>The road cells in their order.</summary>
    public MapPoint[] Roads { get; private init; } = [];

    /// <summary>The only cells on which hills may stand; empty when the server sent none.</summary>
    public MapPoint[] Hills { get; private init; } = [];

    /// <summary>The building spots: cell and building template id.</summary>
    public List<(MapPoint Cell, int Id)> Buildings { get; } = new();

    /// <summary>The npc spots: cell and model id.</summary>
    public List<(MapPoint Cell, int Id)> Npcs { get; } = new();

    /// <summary>The item spots: cell and model id.</summary>
    public List<(MapPoint Cell, int Id)> Items { get; } = new();

    /// <summary>Reads a layout; none, with the reason, when it is refused.</summary>
    public static RandomLocationLayout? Read(object?[]?[]? rows, out string fault)
    {
        fault = string.Empty;
        if (rows is not { Length: >= 2 } || rows[0] is not { Length: >= 5 } head)
        {
            fault = "the first row must hold the element, the size and the start";
            return null;
        }
        if (!RowValues.TryInt(head[1], out int element) || !RowValues.TryInt(head[2], out int xsize) || !RowValues.TryInt(head[3], out int ysize) || head[4] is not MapPoint start)
        {
            fault = "the first row holds values of the wrong type";
            return null;
        }
        if (xsize is < 1 or > MaxSize || ysize is < 1 or > MaxSize)
        {
            fault = string.Format(CultureInfo.InvariantCulture, "size {0} x {1} is outside 1..{2}", xsize, ysize, MaxSize);
            return null;
        }
        if (!TryCells(rows[1], out var roads))
        {
            fault = "the road row is no list of cells";
            return null;
        }
        MapPoint[] hills = [];
        if (rows.Length > 2 && rows[2] is { Length: > 0 } && !TryCells(rows[2], out hills))
        {
            fault = "the hill row is no list of cells";
            return null;
        }
        var layout = new RandomLocationLayout { Element = (Element)element, Xsize = xsize, Ysize = ysize, Start = start, Roads = roads, Hills = hills };
        if (!layout.Inside(start) || Array.Exists(roads, c => !layout.Inside(c)) || Array.Exists(hills, c => !layout.Inside(c)))
        {
            fault = "a cell lies outside the grid";
            return null;
        }
        if (!layout.ReadSpots(rows, 3, 2, 1, layout.Buildings, out fault) || !layout.ReadSpots(rows, 4, 2, 1, layout.Npcs, out fault)
            || !layout.ReadSpots(rows, 5, 3, 2, layout.Items, out fault))
            return null;
        return layout;
    }

    /// <summary>Whether the cell lies on the grid.</summary>
    public bool Inside(MapPoint cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Xsize && cell.Y < Ysize;

    // Each entry of a spot row is [cell, ..., id] with the id at its index; a malformed entry is dropped.
    private bool ReadSpots(object?[]?[] rows, int index, int length, int idAt, List<(MapPoint, int)> spots, out string fault)
    {
        fault = string.Empty;
        if (rows.Length <= index || rows[index] is not { } row)
            return true;
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] is not object?[] entry || entry.Length < length || entry[0] is not MapPoint cell || !RowValues.TryInt(entry[idAt], out int id))
            {
                GameLog.warning(RandomLocationTexts.LogBadSpot, index, i, row[i] is object?[] e ? e.Length + " values" : row[i]?.GetType().Name ?? "null");
                continue;
            }
            if (!Inside(cell))
            {
                fault = string.Format(CultureInfo.InvariantCulture, "spot {0} of row {1} lies outside the grid", cell, index);
                return false;
            }
            spots.Add((cell, id));
        }
        return true;
    }

    // A list of cells comes as one array of cells, or as an array of boxed cells.
    private static bool TryCells(object?[]? row, out MapPoint[] cells)
    {
        cells = [];
        if (row is not { Length: > 0 })
            return row is not null;
        switch (row[0])
        {
            case MapPoint[] array:
                cells = array;
                return true;
            case object?[] boxed:
                cells = new MapPoint[boxed.Length];
                for (int i = 0; i < boxed.Length; i++)
                {
                    if (boxed[i] is not MapPoint p)
                        return false;
                    cells[i] = p;
                }
                return true;
            default:
                return false;
        }
    }

}
