using Game.Objects;

namespace Game.Battle;

/// <summary>
/// Finds the path of a moving unit on the battle grid: A* with a constant step cost over a binary heap of its own,
/// which stops as soon as the goal enters the open list. Equal costs are settled by fixed heap rules, so the same
/// query always gives the same path. The last result is kept until one of the four query values changes; changes of
/// the map alone do not clear it.
/// </summary>
public sealed class HexPathFinder
{
    /// <summary>The cost of one step to a neighbour.</summary>
    public const int StepCost = 50;

    private readonly HexGrid _grid;
    private readonly HexBlockedTest _blocked;
    private readonly int _columns;
    private readonly int _rows;

    // Cells are numbered as the grid numbers them (column x rows + row), whose table gives their six neighbours.
    // Per cell: its column, row and axial column (for the distance to the goal), the cost so far, the parent cell
    // and its place in the heap.
    private readonly int[] _cellColumn;
    private readonly int[] _cellRow;
    private readonly int[] _cellQ;
    private readonly int[] _neighbours;
    private readonly int[] _gCost;
    private readonly int[] _parent;
    private readonly int[] _heapPosition;

    // The open list: a binary heap of cells from position 1, each entry's cost beside it. Each cell stands in it at
    // most once, so a cell's position is kept and an improved cell is found without scanning.
    private readonly int[] _heap;
    private readonly int[] _heapF;

    // Per cell one word: the search's stamp above four bits of node state (two), whether the blocked test was asked
    // (one) and its answer (one). A word without the search's stamp reads as "in no list, not asked", so every search
    // starts clean without clearing or allocating. The blocked test is asked at most once per cell and search: the
    // map does not change while a search runs.
    private const int StateBits = 3;
    private const int AskedBit = 4;
    private const int BlockedBit = 8;
    private const int StampShift = 4;
    private readonly int[] _mark;
    private int _search;

    // The last path, goal first; the array of Path is made from it when asked.
    private readonly MapPoint[] _cells;
    private int _length;
    private MapPoint[]? _path;

    private MapPoint _start;
    private MapPoint _goal;
    private MoveType _moveType;
    private ObjectKind _moverKind;

    /// <summary>A path finder over the grid with the blocked test; its arrays are sized for the whole grid once.</summary>
    public HexPathFinder(HexGrid grid, HexBlockedTest blocked)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(blocked);
        _grid = grid;
        _blocked = blocked;
        _columns = grid.Columns;
        _rows = grid.Rows;
        int n = _columns * _rows;
        _cellColumn = grid.CellColumns;
        _cellRow = grid.CellRows;
        _cellQ = new int[n];
        _neighbours = grid.Neighbours;
        _gCost = new int[n];
        _parent = new int[n];
        _heapPosition = new int[n];
        _heap = new int[n + 2];
        _heapF = new int[n + 2];
        _mark = new int[n];
        _cells = new MapPoint[n + 1];
        for (int c = 0; c < _columns; c++)
        {
            for (int r = 0; r < _rows; r++)
            {
                int cell = Index(c, r);
                _cellQ[cell] = c - r / 2;
            }
        }
        _start = MapPoint.Zero;
        _goal = MapPoint.Zero;
        Reset();
    }

    /// <summary>Where the path starts.</summary>
    public MapPoint Start
    {
        get => _start;
        set => Assign(ref _start, value);
    }

    /// <summary>Where the path ends.</summary>
    public MapPoint Goal
    {
        get => _goal;
        set => Assign(ref _goal, value);
    }

    /// <summary>How the mover moves.</summary>
    public MoveType MoveType
    {
        get => _moveType;
        set
        {
            if (_moveType != value)
                IsCalculated = false;
            _moveType = value;
        }
    }

    /// <summary>The kind of the mover, handed to the blocked test.</summary>
    public ObjectKind MoverKind
    {
        get => _moverKind;
        set
        {
            if (_moverKind != value)
                IsCalculated = false;
            _moverKind = value;
        }
    }

    /// <summary>The last path: the goal first, then each cell's predecessor, the start last; empty when none. Made
    /// when first asked after a search and kept until the next one.</summary>
    public IReadOnlyList<MapPoint> Path => _path ??= _length == 0 ? Array.Empty<MapPoint>() : _cells.AsSpan(0, _length).ToArray();

    /// <summary>The number of cells of the last path; 0 when none.</summary>
    public int PathLength => _length;

    /// <summary>Whether <see cref="Path"/> answers the current query.</summary>
    public bool IsCalculated { get; private set; }

    /// <summary>Forgets the last path.</summary>
    public void Reset()
    {
        _length = 0;
        _path = null;
    }

    private void Assign(ref MapPoint field, MapPoint value)
    {
        if (field != value)
            IsCalculated = false;
        field = value;
    }

    /// <summary>Brings <see cref="Path"/> up to date for the current query.</summary>
    public void FindPath()
    {
        if (IsCalculated)
            return;
        Reset();
        if (_start == _goal)
        {
            _cells[0] = _goal;
            _length = 1;
            IsCalculated = true;
            return;
        }
        if (!_grid.IsInside(_start) || !_grid.IsInside(_goal))
            return;
        if (_grid.Contents[_goal.X, _goal.Y] != CellContent.None)
            return;
        if (Search())
            BuildPath();
    }

    /// <summary>Sets the query and brings the path up to date, then copies it into the caller's buffer, goal first;
    /// returns its number of cells (0 when none). Allocates nothing.</summary>
    public int FindPath(MapPoint start, MapPoint goal, MoveType moveType, ObjectKind moverKind, Span<MapPoint> path)
    {
        Start = start;
        Goal = goal;
        MoveType = moveType;
        MoverKind = moverKind;
        FindPath();
        if (path.Length < _length)
            throw new ArgumentException(BattleTexts.PathBufferTooShort, nameof(path));
        _cells.AsSpan(0, _length).CopyTo(path);
        return _length;
    }

    private bool Search()
    {
        if (++_search >= 1 << 26)
        {
            Array.Clear(_mark);
            _search = 1;
        }
        int stamp = _search << StampShift;
        int goal = Index(_goal.X, _goal.Y);
        // A goal the mover may not enter never joins the open list: no path, without searching.
        if (Blocked(goal, stamp))
            return false;
        int goalQ = _cellQ[goal], goalRow = _cellRow[goal];
        int start = Index(_start.X, _start.Y);
        // Everything the loop touches in locals: the heap and its size stay in registers.
        var mark = _mark;
        var neighbours = _neighbours;
        var gCost = _gCost;
        var parent = _parent;
        var cellQ = _cellQ;
        var cellRow = _cellRow;
        var heap = _heap;
        var heapF = _heapF;
        var position = _heapPosition;
        const int OpenWord = (int)HexNodeState.OpenList;
        const int ClosedWord = (int)HexNodeState.CloseList;
        int goalOpen = stamp | OpenWord;
        gCost[start] = 0;
        heap[1] = start;
        heapF[1] = StepCost * HexGrid.HexDistance(_start.X, _start.Y, _goal.X, _goal.Y);
        position[start] = 1;
        int size = 1;
        Mark(start, stamp, HexNodeState.OpenList);
        while (true)
        {
            int cell = heap[1];
            // A cell in the heap is in the open list of this search.
            mark[cell] = (mark[cell] & ~StateBits) | ClosedWord;
            int last = size--;
            if (size > 0)
                SiftDown(heap, heapF, position, size, heap[last], heapF[last]);
            int g = gCost[cell] + StepCost;
            int first = cell * 6;
            for (int d = 0; d < 6; d++)
            {
                int next = neighbours[first + d];
                if (next < 0)
                    continue;
                // The blocked test is asked once per cell and search; a closed cell is not asked again.
                int word = mark[next];
                if ((word & ~15) == stamp)
                {
                    if ((word & StateBits) == ClosedWord || ((word & AskedBit) == 0 ? Ask(next, word) : (word & BlockedBit) != 0))
                        continue;
                    if ((word & StateBits) == OpenWord)
                    {
                        if (g < gCost[next])
                        {
                            // f = g + h: the estimate is what the entry's cost holds above its old g.
                            int at = position[next];
                            int f = heapF[at] - gCost[next] + g;
                            parent[next] = cell;
                            gCost[next] = g;
                            SiftUp(heap, heapF, position, at, next, f, inserted: false);
                        }
                        continue;
                    }
                }
                else if (Ask(next, stamp))
                {
                    continue;
                }
                gCost[next] = g;
                int dq = cellQ[next] - goalQ, dr = cellRow[next] - goalRow;
                int h = StepCost * Math.Max(Abs(dq), Math.Max(Abs(dr), Abs(dq + dr)));
                parent[next] = cell;
                SiftUp(heap, heapF, position, ++size, next, g + h, inserted: true);
                // The blocked test has just been asked (and said no): keep its bits.
                mark[next] = stamp | AskedBit | OpenWord;
            }
            if ((mark[goal] & (~15 | StateBits)) == goalOpen)
                return true;
            if (size == 0)
                return false;
        }
    }

    // Without the overflow check of Math.Abs: grid distances are small.
    private static int Abs(int x) => (x ^ (x >> 31)) - (x >> 31);

    // Sets a cell's node state in this search, keeping what the blocked test answered for it.
    private void Mark(int cell, int stamp, HexNodeState state)
    {
        int word = _mark[cell];
        int asked = (word & ~15) == stamp ? word & (AskedBit | BlockedBit) : 0;
        _mark[cell] = stamp | asked | (int)state;
    }

    private bool Blocked(int cell, int stamp)
    {
        int word = _mark[cell];
        if ((word & ~15) != stamp)
            return Ask(cell, stamp);
        return (word & AskedBit) != 0 ? (word & BlockedBit) != 0 : Ask(cell, word);
    }

    // Asks the blocked test about a cell and keeps the answer in its word of this search.
    private bool Ask(int cell, int word)
    {
        bool blocked = _blocked(_cellColumn[cell], _cellRow[cell], _moveType, _moverKind);
        _mark[cell] = word | AskedBit | (blocked ? BlockedBit : 0);
        return blocked;
    }

    private void BuildPath()
    {
        int count = 0;
        int start = Index(_start.X, _start.Y);
        int cell = Index(_goal.X, _goal.Y);
        _cells[count++] = _goal;
        while (cell != start)
        {
            cell = _parent[cell];
            _cells[count++] = new MapPoint(_cellColumn[cell], _cellRow[cell]);
        }
        _length = count;
        IsCalculated = true;
    }

    private int Index(int column, int row) => column * _rows + row;

    // Sifts the entry (cell, f) down from position u of a heap of the size, entries moving up into the hole it
    // leaves. An entry sinks below children of equal cost; of two children of equal cost the right one is taken.
    private static void SiftDown(int[] heap, int[] heapF, int[] position, int size, int cell, int f)
    {
        int u = 1;
        while (true)
        {
            int left = 2 * u;
            if (left > size)
                break;
            // The child taken is chosen by selects rather than branches: costs are too close to predict.
            int fl = heapF[left];
            bool sinks = f >= fl;
            int v = sinks ? left : u;
            if (left < size)
            {
                int fv = sinks ? fl : f;
                v = fv >= heapF[left + 1] ? left + 1 : v;
            }
            if (v == u)
                break;
            int moved = heap[v];
            heap[u] = moved;
            heapF[u] = heapF[v];
            position[moved] = u;
            u = v;
        }
        heap[u] = cell;
        heapF[u] = f;
        position[cell] = u;
    }

    // A new entry rises above entries of equal cost (of equal candidates the newest comes first); an improved one
    // only above entries of higher cost.
    private static void SiftUp(int[] heap, int[] heapF, int[] position, int i, int cell, int f, bool inserted)
    {
        while (i != 1)
        {
            int up = i >> 1;
            if (inserted ? heapF[up] < f : f >= heapF[up])
                break;
            heap[i] = heap[up];
            heapF[i] = heapF[up];
            position[heap[i]] = i;
            i = up;
        }
        heap[i] = cell;
        heapF[i] = f;
        position[cell] = i;
    }
}
