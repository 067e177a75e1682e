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

    // Cells are numbered column x rows + row. Per cell: its column, row and axial column (for the distance to the
    // goal), its six neighbours in direction order (-1 off the grid), the cost so far, the parent cell and its node.
    private readonly int[] _cellColumn;
    private readonly int[] _cellRow;
    private readonly int[] _cellQ;
    private readonly int[] _neighbours;
    private readonly int[] _gCost;
    private readonly int[] _parent;
    private readonly int[] _cellNode;

    // Nodes are numbered from 1 in the order cells enter the open list. The heap holds node numbers from position
    // 1, with each entry's cost beside it; a node's heap position is kept, so that an improved node is found without
    // scanning the heap (each node stands in the heap once).
    private readonly int[] _nodeCell;
    private readonly int[] _fCost;
    private readonly int[] _hCost;
    private readonly int[] _heap;
    private readonly int[] _heapF;
    private readonly int[] _heapPosition;
    private int _nodeCount;
    private int _heapSize;

    // A cell's node state and blocked answer count only when they carry the search's stamp, so every search starts
    // with all cells in no list and nothing asked, without clearing or allocating. The blocked test is asked at most
    // once per cell and search: the map does not change while a search runs.
    private readonly int[] _state;
    private readonly int[] _blockedAnswer;
    private int _search;

    private readonly MapPoint[] _scratch;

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
        _cellColumn = new int[n];
        _cellRow = new int[n];
        _cellQ = new int[n];
        _neighbours = new int[n * 6];
        _gCost = new int[n];
        _parent = new int[n];
        _cellNode = new int[n];
        _nodeCell = new int[n + 2];
        _fCost = new int[n + 2];
        _hCost = new int[n + 2];
        _heap = new int[n + 2];
        _heapF = new int[n + 2];
        _heapPosition = new int[n + 2];
        _state = new int[n];
        _blockedAnswer = new int[n];
        _scratch = new MapPoint[n + 1];
        for (int c = 0; c < _columns; c++)
        {
            for (int r = 0; r < _rows; r++)
            {
                int cell = Index(c, r);
                _cellColumn[cell] = c;
                _cellRow[cell] = r;
                _cellQ[cell] = c - r / 2;
                for (int d = 0; d < 6; d++)
                {
                    int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                    _neighbours[cell * 6 + d] = (uint)a < (uint)_columns && (uint)b < (uint)_rows ? Index(a, b) : -1;
                }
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

    /// <summary>The last path: the goal first, then each cell's predecessor, the start last; empty when none.</summary>
    public IReadOnlyList<MapPoint> Path { get; private set; } = Array.Empty<MapPoint>();

    /// <summary>Whether <see cref="Path"/> answers the current query.</summary>
    public bool IsCalculated { get; private set; }

    /// <summary>Forgets the last path and empties the open list.</summary>
    public void Reset()
    {
        Path = Array.Empty<MapPoint>();
        _nodeCount = 0;
        _heapSize = 0;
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
            Path = [_goal];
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

    private bool Search()
    {
        // Stamps live in the upper bits of the state words; start over long before they would overflow.
        if (++_search >= 1 << 28)
        {
            Array.Clear(_state);
            Array.Clear(_blockedAnswer);
            _search = 1;
        }
        int stamp = _search << 2;
        int goal = Index(_goal.X, _goal.Y);
        // A goal the mover may not enter never joins the open list: no path, without searching.
        if (Blocked(goal, stamp))
            return false;
        int goalQ = _cellQ[goal], goalRow = _cellRow[goal];
        int start = Index(_start.X, _start.Y);
        _gCost[start] = 0;
        _nodeCell[1] = start;
        _hCost[1] = StepCost * HexGrid.HexDistance(_start.X, _start.Y, _goal.X, _goal.Y);
        _fCost[1] = _hCost[1];
        _heap[1] = 1;
        _heapF[1] = _fCost[1];
        _heapPosition[1] = 1;
        _nodeCount = 1;
        _heapSize = 1;
        var state = _state;
        var neighbours = _neighbours;
        state[start] = stamp | (int)HexNodeState.OpenList;
        while (true)
        {
            int cell = _nodeCell[_heap[1]];
            state[cell] = stamp | (int)HexNodeState.CloseList;
            int last = _heapSize--;
            if (_heapSize > 0)
                SiftDown(1, _heap[last], _heapF[last]);
            int g = _gCost[cell] + StepCost;
            int first = cell * 6;
            for (int d = 0; d < 6; d++)
            {
                int next = neighbours[first + d];
                if (next < 0)
                    continue;
                int mark = state[next];
                var nodeState = (mark & ~3) == stamp ? (HexNodeState)(mark & 3) : HexNodeState.NotInAny;
                if (nodeState == HexNodeState.CloseList || Blocked(next, stamp))
                    continue;
                if (nodeState == HexNodeState.NotInAny)
                {
                    int m = ++_nodeCount;
                    _nodeCell[m] = next;
                    _cellNode[next] = m;
                    _gCost[next] = g;
                    int dq = _cellQ[next] - goalQ, dr = _cellRow[next] - goalRow;
                    int h = StepCost * Math.Max(Math.Abs(dq), Math.Max(Math.Abs(dr), Math.Abs(dq + dr)));
                    _hCost[m] = h;
                    _fCost[m] = g + h;
                    _parent[next] = cell;
                    SiftUpInserted(++_heapSize, m, g + h);
                    state[next] = stamp | (int)HexNodeState.OpenList;
                }
                else if (g < _gCost[next])
                {
                    _parent[next] = cell;
                    _gCost[next] = g;
                    int m = _cellNode[next];
                    _fCost[m] = _hCost[m] + g;
                    SiftUpImproved(_heapPosition[m], m, _fCost[m]);
                }
            }
            if (state[goal] == (stamp | (int)HexNodeState.OpenList))
                return true;
            if (_heapSize == 0)
                return false;
        }
    }

    private bool Blocked(int cell, int stamp)
    {
        int answer = _blockedAnswer[cell];
        if ((answer & ~3) == stamp)
            return (answer & 1) != 0;
        bool blocked = _blocked(_cellColumn[cell], _cellRow[cell], _moveType, _moverKind);
        _blockedAnswer[cell] = stamp | (blocked ? 1 : 0);
        return blocked;
    }

    private void BuildPath()
    {
        int count = 0;
        int start = Index(_start.X, _start.Y);
        int cell = Index(_goal.X, _goal.Y);
        _scratch[count++] = _goal;
        while (cell != start)
        {
            cell = _parent[cell];
            _scratch[count++] = new MapPoint(_cellColumn[cell], _cellRow[cell]);
        }
        Path = _scratch.AsSpan(0, count).ToArray();
        IsCalculated = true;
    }

    private int Index(int column, int row) => column * _rows + row;

    private void Place(int position, int node, int f)
    {
        _heap[position] = node;
        _heapF[position] = f;
        _heapPosition[node] = position;
    }

    // Sifts the entry (node, f) down from position u, entries moving up into the hole it leaves. An entry sinks
    // below children of equal cost; of two children of equal cost the right one is taken.
    private void SiftDown(int u, int node, int f)
    {
        var heapF = _heapF;
        while (true)
        {
            int left = 2 * u;
            int v = u;
            if (left + 1 <= _heapSize)
            {
                int fv = f;
                if (f >= heapF[left])
                {
                    v = left;
                    fv = heapF[left];
                }
                if (fv >= heapF[left + 1])
                    v = left + 1;
            }
            else if (left <= _heapSize && f >= heapF[left])
            {
                v = left;
            }
            if (v == u)
                break;
            Place(u, _heap[v], heapF[v]);
            u = v;
        }
        Place(u, node, f);
    }

    // A new entry rises above entries of equal cost: of equal candidates the newest comes first.
    private void SiftUpInserted(int i, int node, int f)
    {
        while (i != 1)
        {
            int parent = i >> 1;
            if (_heapF[parent] < f)
                break;
            Place(i, _heap[parent], _heapF[parent]);
            i = parent;
        }
        Place(i, node, f);
    }

    // An improved entry rises only above entries of higher cost.
    private void SiftUpImproved(int i, int node, int f)
    {
        while (i != 1 && f < _heapF[i >> 1])
        {
            Place(i, _heap[i >> 1], _heapF[i >> 1]);
            i >>= 1;
        }
        Place(i, node, f);
    }
}
