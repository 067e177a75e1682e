using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Objects;

namespace Game.Battle;

/// <summary>
/// The battle grid's geometry: a rectangle of pointy hexagons whose odd rows are shifted right by half a cell, with
/// one content byte per cell, in grid space. It answers where a point lies, which cells neighbour a cell, how far two
/// cells are apart, which cells lie within a radius or can be reached, the direction between two cells and lines.
/// </summary>
public sealed class HexGrid
{
    /// <summary>The slope that separates a horizontal direction from a diagonal one.</summary>
    public const float Tan30 = 0.57735026f;

    /// <summary>Row step of each hex direction 0..5 (left, lower left, lower right, right, upper right, upper left).</summary>
    public static readonly int[] RowDelta = [0, 1, 1, 0, -1, -1];

    /// <summary>Column step of each hex direction, one row for even rows and one for odd rows.</summary>
    public static readonly int[,] ColumnDelta =
    {
        { -1, -1, 0, 1, 0, -1 },
        { -1, 0, 1, 1, 1, 0 },
    };

    // The measures this grid was made with; the shared ones of HexCell follow the grid made last.
    private readonly float _side;
    private readonly float _width;
    private readonly float _rowStep;

    // The cells by number, and the flood's marks and queue, made once with the grid.
    private readonly HexCell[] _flatCells;
    private readonly int[] _floodMark;
    private readonly int[] _floodQueue;
    private int _floodStamp;

    /// <summary>Makes every cell of a grid of the size, each with content None, and sets the shared cell measures.</summary>
    public HexGrid(int columns, int rows, HexOrientation orientation, float side)
    {
        HexCell.SetMeasures(orientation, side);
        Columns = columns;
        Rows = rows;
        _side = side;
        _width = HexCell.Width;
        _rowStep = HexCell.RowStep;
        TotalWidth = HexCell.Width * columns + HexCell.R;
        TotalHeight = HexCell.RowStep * rows + HexCell.H;
        Cells = new HexCell[columns, rows];
        Contents = new CellContent[columns, rows];
        int n = columns * rows;
        _flatCells = new HexCell[n];
        CellColumns = new int[n];
        CellRows = new int[n];
        _floodMark = new int[n];
        _floodQueue = new int[n];
        Neighbours = new int[n * 6];
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                var cell = new HexCell(c, r);
                Cells[c, r] = cell;
                _flatCells[Index(c, r)] = cell;
                CellColumns[Index(c, r)] = c;
                CellRows[Index(c, r)] = r;
                for (int d = 0; d < 6; d++)
                {
                    int a = c + ColumnDelta[r & 1, d], b = r + RowDelta[d];
                    Neighbours[Index(c, r) * 6 + d] = (uint)a < (uint)columns && (uint)b < (uint)rows ? Index(a, b) : -1;
                }
            }
        }
    }

    /// <summary>The number of columns.</summary>
    public int Columns { get; }

    /// <summary>The number of rows.</summary>
    public int Rows { get; }

    /// <summary>Width of the grid's bounding box.</summary>
    public float TotalWidth { get; }

    /// <summary>Height of the grid's bounding box.</summary>
    public float TotalHeight { get; }

    /// <summary>The cells, indexed [column, row].</summary>
    public HexCell[,] Cells { get; }

    /// <summary>What each cell holds, indexed [column, row].</summary>
    public CellContent[,] Contents { get; }

    /// <summary>The cell under a grid-space point; null outside the grid's box or outside the grid.</summary>
    public HexCell? CellAt(float x, float y)
    {
        if (x < 0f || y < 0f || x > TotalWidth || y > TotalHeight)
            return null;
        var p = PositionToCell(x, y);
        return IsInside(p) ? Cells[p.X, p.Y] : null;
    }

    /// <summary>The cell under a grid-space point, without a range check.</summary>
    public MapPoint PositionToCell(float x, float y)
    {
        // Rounded down, not toward zero: left of an odd row's first cell the unshifted x is negative, and
        // truncating would pull the point into the cell above.
        int row = (int)MathF.Floor(y / _rowStep);
        int parity = row & 1;
        float xs = x - _width * parity * 0.5f;
        int column = (int)MathF.Floor(xs / _width);
        float lx = xs - _width * column;
        float ly = y - _rowStep * row;
        if (ly > MathF.Abs(_side * 0.5f - lx * _side / _width))
            return new MapPoint(column, row);
        // A roof corner belongs to the row above; the exact middle goes to its right-hand cell.
        return new MapPoint(column + parity - (lx < _width * 0.5f ? 1 : 0), row - 1);
    }

    /// <summary>The neighbour of a cell in a hex direction 0..5; null for another direction or off the grid.</summary>
    public HexCell? GetNeighbour(int column, int row, int direction)
    {
        if ((uint)direction > 5)
            return null;
        int c = column + ColumnDelta[row & 1, direction];
        int r = row + RowDelta[direction];
        return (uint)c < (uint)Columns && (uint)r < (uint)Rows ? Cells[c, r] : null;
    }

    /// <summary>The cell itself first when asked, then its neighbours on the grid in direction order.</summary>
    public List<HexCell> GetNeighbours(int column, int row, bool includeSelf)
    {
        var list = new List<HexCell>(7);
        if (includeSelf)
            list.Add(Cells[column, row]);
        for (int d = 0; d < 6; d++)
        {
            if (GetNeighbour(column, row, d) is { } n)
                list.Add(n);
        }
        return list;
    }

    /// <summary>Whether a cell lies on the grid.</summary>
    public bool IsInside(MapPoint cell) => cell.X >= 0 && cell.X < Columns && cell.Y >= 0 && cell.Y < Rows;

    /// <summary>The drawing depth of a cell's row.</summary>
    public static int GetDepth(MapPoint cell) => cell.Y + 1;

    /// <summary>The number of steps between two cells.</summary>
    public static int HexDistance(int column1, int row1, int column2, int row2)
    {
        int dq = column1 - row1 / 2 - (column2 - row2 / 2);
        int dr = row1 - row2;
        return Math.Max(Math.Abs(dq), Math.Max(Math.Abs(dr), Math.Abs(dq + dr)));
    }

    /// <summary>The cells within the radius of a cell, column by column with rows ascending; the centre only when asked.</summary>
    public List<HexCell> GetCellsInRadius(int column, int row, int radius, bool includeCentre)
    {
        var list = new List<HexCell>(3 * radius * (radius + 1) + 1);
        int c1 = Math.Min(column + radius + 1, Columns);
        int r0 = Math.Max(row - radius, 0), r1 = Math.Min(row + radius + 1, Rows);
        for (int c = Math.Max(column - radius, 0); c < c1; c++)
        {
            for (int r = r0; r < r1; r++)
            {
                bool centre = c == column && r == row;
                if (centre ? includeCentre : HexDistance(column, row, c, r) <= radius)
                    list.Add(Cells[c, r]);
            }
        }
        return list;
    }

    /// <summary>The cells a mover can reach from a cell within the radius, ring by ring in order of discovery; the
    /// start and every cell that holds something are left out.</summary>
    public List<HexCell> GetReachableCells(int column, int row, int radius, HexBlockedTest blocked, MoveType moveType, ObjectKind moverKind)
    {
        var result = new List<HexCell>(Math.Max(0, 3 * (radius + radius * radius)));
        GetReachableCells(column, row, radius, blocked, moveType, moverKind, result);
        return result;
    }

    /// <summary>The same cells in the same order, into a list the caller keeps (cleared first), so a caller that
    /// floods every turn allocates nothing once its list has grown. One flood at a time: the grid keeps its marks.</summary>
    public void GetReachableCells(int column, int row, int radius, HexBlockedTest blocked, MoveType moveType, ObjectKind moverKind, List<HexCell> result)
    {
        ArgumentNullException.ThrowIfNull(blocked);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (radius <= 0)
            return;
        int decided = NextFloodStamp();
        var mark = _floodMark;
        var queue = _floodQueue;
        var neighbours = Neighbours;
        int count = 0;
        if ((uint)column < (uint)Columns && (uint)row < (uint)Rows)
        {
            int start = Index(column, row);
            mark[start] = decided;
            count = FloodStep(start, neighbours, mark, queue, count, decided, blocked, moveType, moverKind);
        }
        else
        {
            // A start beside the grid (a mover standing off the map) still reaches its neighbours on it.
            for (int d = 0; d < 6; d++)
            {
                int c = column + ColumnDelta[row & 1, d], r = row + RowDelta[d];
                if ((uint)c < (uint)Columns && (uint)r < (uint)Rows)
                    count = Decide(Index(c, r), mark, queue, count, decided, blocked, moveType, moverKind);
            }
        }
        int ringStart = 0;
        for (int ring = 1; ring < radius && ringStart < count; ring++)
        {
            int ringEnd = count;
            for (int i = ringStart; i < ringEnd; i++)
                count = FloodStep(queue[i], neighbours, mark, queue, count, decided, blocked, moveType, moverKind);
            ringStart = ringEnd;
        }
        // Fliers cross holes, but nobody stands in one.
        var contents = FlatContents;
        var cells = _flatCells;
        for (int i = 0; i < count; i++)
        {
            int cell = queue[i];
            if (contents[cell] == CellContent.None)
                result.Add(cells[cell]);
        }
    }

    // Queues each neighbour not yet decided in this flood that the mover may enter, in direction order.
    private int FloodStep(int cell, int[] neighbours, int[] mark, int[] queue, int count, int decided, HexBlockedTest blocked, MoveType moveType, ObjectKind moverKind)
    {
        int first = cell * 6;
        for (int d = 0; d < 6; d++)
        {
            int next = neighbours[first + d];
            if (next >= 0 && (mark[next] & ~1) != decided)
                count = Decide(next, mark, queue, count, decided, blocked, moveType, moverKind);
        }
        return count;
    }

    // A cell is decided once per flood: queued, or stamped as blocked (the map does not change while a flood runs,
    // so the blocked test is asked at most once per cell).
    private int Decide(int cell, int[] mark, int[] queue, int count, int decided, HexBlockedTest blocked, MoveType moveType, ObjectKind moverKind)
    {
        if (blocked(CellColumns[cell], CellRows[cell], moveType, moverKind))
        {
            mark[cell] = decided | 1;
            return count;
        }
        mark[cell] = decided;
        queue[count] = cell;
        return count + 1;
    }

    // Each flood stamps its cells with a new even number (odd for blocked ones), so no flood clears the marks.
    private int NextFloodStamp()
    {
        _floodStamp += 2;
        if (_floodStamp >= int.MaxValue - 2)
        {
            Array.Clear(_floodMark);
            _floodStamp = 2;
        }
        return _floodStamp;
    }

    /// <summary>Cells numbered column x rows + row: each cell's six neighbours in direction order, -1 off the grid.</summary>
    internal int[] Neighbours { get; }

    /// <summary>The column of each cell by number.</summary>
    internal int[] CellColumns { get; }

    /// <summary>The row of each cell by number.</summary>
    internal int[] CellRows { get; }

    /// <summary>The number of a cell in <see cref="Neighbours"/> and <see cref="FlatContents"/>.</summary>
    internal int Index(int column, int row) => column * Rows + row;

    /// <summary>The content bytes by cell number (the same memory as <see cref="Contents"/>).</summary>
    internal Span<CellContent> FlatContents =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, CellContent>(ref MemoryMarshal.GetArrayDataReference(Contents)), Columns * Rows);

    /// <summary>The hex direction 0..5 from one cell towards another, by the slope between their centres.</summary>
    public int GetHexDirection(MapPoint from, MapPoint to)
    {
        if (from.Y == to.Y)
            return to.X < from.X ? 0 : 3;
        if (!IsInside(from) || !IsInside(to))
            return GetHexDirectionByOffsets(from, to);
        var a = Cells[from.X, from.Y].Center;
        var b = Cells[to.X, to.Y].Center;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        if (dy > 0f)
        {
            if (dx > 0f)
                return dy / dx <= Tan30 ? 3 : 2;
            if (dx < 0f)
                return dy / -dx <= Tan30 ? 0 : 1;
            return 2;
        }
        if (dx > 0f)
            return -dy / dx <= Tan30 ? 3 : 4;
        if (dx < 0f)
            return -dy / -dx <= Tan30 ? 0 : 5;
        return 4;
    }

    /// <summary>The hex direction 0..5 from one cell towards another, by their column and row offsets alone.</summary>
    public static int GetHexDirectionByOffsets(MapPoint from, MapPoint to)
    {
        int dr = to.Y - from.Y, dc = to.X - from.X;
        bool even = (from.Y & 1) == 0;
        if (dr < 0)
        {
            if (dc < 0)
                return -dr < -dc ? 0 : 5;
            if (dc == 0)
                return even ? 4 : 5;
            return dc <= -dr ? 4 : 3;
        }
        if (dr == 0)
            return dc < 0 ? 0 : 3;
        if (dc < 0)
            return dr >= -dc ? 1 : 0;
        if (dc == 0)
            return even ? 2 : 1;
        return dr < dc ? 3 : 2;
    }

    /// <summary>The cell and the count cells after it in a direction, start first; null when the count is negative,
    /// the walk leaves the grid or a cell on it holds anything.</summary>
    public MapPoint[]? GetStraightLine(MapPoint cell, int direction, int count)
    {
        if (count < 0 || !IsInside(cell))
            return null;
        var line = new MapPoint[count + 1];
        HexCell? current = Cells[cell.X, cell.Y];
        for (int i = 0; ; i++)
        {
            if (current is null || Contents[current.I, current.J] != CellContent.None)
                return null;
            line[i] = new MapPoint(current.I, current.J);
            if (i == count)
                return line;
            current = GetNeighbour(current.I, current.J, direction);
        }
    }

    /// <summary>The cells of a walk of neighbour steps along the straight segment from one cell to another, start
    /// first and target last; cells off the grid are left out.</summary>
    public List<HexCell> GetLine(int column1, int row1, int column2, int row2)
    {
        // Cube coordinates of the odd-row layout; the segment is sampled once per step and rounded to a cell. A tiny
        // nudge keeps samples off the edges between two cells, so that each step goes to a neighbour.
        int q1 = column1 - (row1 >> 1), q2 = column2 - (row2 >> 1);
        int n = Math.Max(Math.Abs(q1 - q2), Math.Max(Math.Abs(row1 - row2), Math.Abs(q1 + row1 - q2 - row2)));
        var list = new List<HexCell>(n + 1);
        const double Nudge = 1e-6;
        double aq = q1 + Nudge, ar = row1 + Nudge * 2;
        double bq = q2 + Nudge, br = row2 + Nudge * 2;
        for (int i = 0; i <= n; i++)
        {
            double t = n == 0 ? 0.0 : (double)i / n;
            double q = aq + (bq - aq) * t, r = ar + (br - ar) * t, s = -q - r;
            double rq = Math.Round(q), rr = Math.Round(r), rs = Math.Round(s);
            double eq = Math.Abs(rq - q), er = Math.Abs(rr - r), es = Math.Abs(rs - s);
            if (eq > er && eq > es)
                rq = -rr - rs;
            else if (er > es)
                rr = -rq - rs;
            int row = (int)rr;
            int column = (int)rq + (row >> 1);
            if ((uint)column < (uint)Columns && (uint)row < (uint)Rows)
                list.Add(Cells[column, row]);
        }
        return list;
    }
}
