using System.Numerics;
using Game.Objects;

namespace Game.World;

/// <summary>
/// The geometry and passability store of a location map: a diamond of <see cref="Xsize"/> × <see cref="Ysize"/>
/// cells, cell (0, 0) at the top corner, columns running down to the right and rows down to the left. Positions are
/// local to the map, x to the right and y downward from the top corner.
/// </summary>
public sealed class MapCellGrid
{
    private static readonly (int Di, int Dj)[] Steps = [(0, 0), (0, -1), (1, 0), (0, 1), (-1, 0)];

    /// <summary>A grid of the size, every cell <see cref="MapObstacleType.Hole"/> until a tile frees it.</summary>
    public MapCellGrid(int xsize, int ysize, float cellSize)
    {
        Xsize = xsize;
        Ysize = ysize;
        CellSize = cellSize;
        HalfCell = cellSize * 0.5f;
        QuarterCell = cellSize * 0.25f;
        Cells = new MapObstacleType[Math.Max(xsize, 0), Math.Max(ysize, 0)];
        for (int i = 0; i < Cells.GetLength(0); i++)
        {
            for (int j = 0; j < Cells.GetLength(1); j++)
                Cells[i, j] = MapObstacleType.Hole;
        }
    }

    /// <summary>The number of columns.</summary>
    public int Xsize { get; }

    /// <summary>The number of rows.</summary>
    public int Ysize { get; }

    /// <summary>The width of one cell's diamond; its height is half of it.</summary>
    public float CellSize { get; }

    /// <summary>Half the cell width.</summary>
    public float HalfCell { get; }

    /// <summary>A quarter of the cell width.</summary>
    public float QuarterCell { get; }

    /// <summary>The passability value of each cell; the map writes into it.</summary>
    public MapObstacleType[,] Cells { get; }

    /// <summary>The centre of a cell, for any cell inside the grid or not.</summary>
    public Vector2 CellToPosition(int i, int j) => new(HalfCell * (i - j), QuarterCell * (i + j + 1));

    /// <summary>The cell whose diamond holds the point, or the invalid cell.</summary>
    public MapPoint PositionToCell(float x, float y)
    {
        float u = y - 0.5f * x;
        if (u < 0f || u + x < 0f)
            return MapPoint.Invalid;
        int i = (int)((u + x) / HalfCell), j = (int)(u / HalfCell);
        return i < Xsize && j < Ysize ? new MapPoint(i, j) : MapPoint.Invalid;
    }

    /// <summary>The same conversion without any range test (truncated toward zero).</summary>
    public MapPoint PositionToCellUnchecked(float x, float y)
    {
        float u = y - 0.5f * x;
        return new MapPoint((int)((u + x) / HalfCell), (int)(u / HalfCell));
    }

    /// <summary>Whether the cell lies on the grid.</summary>
    public bool IsInside(MapPoint cell) => IsInside(cell.X, cell.Y);

    /// <summary>Whether (i, j) lies on the grid.</summary>
    public bool IsInside(int i, int j) => i >= 0 && i < Xsize && j >= 0 && j < Ysize;

    /// <summary>The drawing depth: 1 at the top corner, one more per diagonal row.</summary>
    public static int Depth(MapPoint cell) => cell.X + cell.Y + 1;

    /// <summary>The number of neighbour steps between two cells.</summary>
    public static int Distance(MapPoint a, MapPoint b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    /// <summary>The direction from one cell towards another; equal cells give <see cref="GridDirection.UpLeft"/>.</summary>
    public static GridDirection Direction(MapPoint from, MapPoint to)
    {
        int di = to.X - from.X, dj = to.Y - from.Y;
        if (dj < 0)
            return di > 0 ? GridDirection.DownRight : GridDirection.UpRight;
        if (dj == 0)
            return di > 0 ? GridDirection.DownRight : GridDirection.UpLeft;
        return di < 0 ? GridDirection.UpLeft : GridDirection.DownLeft;
    }

    /// <summary>The free run of length + 1 cells from the cell in the direction, the cell first; none when any of it
    /// is outside the grid or not free (a run is never shortened).</summary>
    public MapPoint[]? CellsInLine(MapPoint cell, GridDirection direction, int length)
    {
        if (length < 0 || !IsInside(cell) || direction is < GridDirection.UpRight or > GridDirection.UpLeft)
            return null;
        var (di, dj) = Steps[(int)direction];
        if (!IsInside(cell.X + length * di, cell.Y + length * dj))
            return null;
        var run = new MapPoint[length + 1];
        for (int k = 0; k <= length; k++)
        {
            int i = cell.X + k * di, j = cell.Y + k * dj;
            if (Cells[i, j] != MapObstacleType.None)
                return null;
            run[k] = new MapPoint(i, j);
        }
        return run;
    }

    /// <summary>The cells of the diamond round the centre, by column then row ascending.</summary>
    public List<MapPoint> CellsInRadius(MapPoint centre, int radius, bool freeOnly, bool excludeCentre)
    {
        var result = new List<MapPoint>();
        if (radius < 0 || !IsInside(centre))
            return result;
        for (int di = -radius; di <= radius; di++)
        {
            int reach = radius - Math.Abs(di);
            for (int dj = -reach; dj <= reach; dj++)
            {
                int i = centre.X + di, j = centre.Y + dj;
                if (!IsInside(i, j) || (freeOnly && Cells[i, j] != MapObstacleType.None) || (excludeCentre && di == 0 && dj == 0))
                    continue;
                result.Add(new MapPoint(i, j));
            }
        }
        return result;
    }

    /// <summary>The cells of the integer line from one cell to another, both included; no cell is tested.</summary>
    public static MapPoint[] LineBetween(MapPoint from, MapPoint to)
    {
        int di = to.X - from.X, dj = to.Y - from.Y;
        int si = Math.Sign(di), sj = Math.Sign(dj);
        bool majorI = Math.Abs(di) > Math.Abs(dj);
        int n = majorI ? Math.Abs(di) : Math.Abs(dj), m = majorI ? Math.Abs(dj) : Math.Abs(di);
        var line = new MapPoint[n + 1];
        line[0] = from;
        int counter = n / 2, x = from.X, y = from.Y;
        for (int k = 1; k <= n; k++)
        {
            counter -= m;
            if (counter < 0)
            {
                counter += n;
                x += si;
                y += sj;
            }
            else if (majorI)
            {
                x += si;
            }
            else
            {
                y += sj;
            }
            line[k] = new MapPoint(x, y);
        }
        return line;
    }
}
