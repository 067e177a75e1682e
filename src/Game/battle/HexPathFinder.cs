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

    // Node numbers run from 1 in the order cells enter the open list.
    private readonly int[] _nodeColumn;
    private readonly int[] _nodeRow;
    private readonly int[] _fCost;
    private readonly int[] _hCost;
    private readonly int[] _heap;
    private readonly int[,] _gCost;
    private readonly int[,] _parentColumn;
    private readonly int[,] _parentRow;

    // The node states of a search: a state counts only when its stamp is the search's, so every search starts with
    // all cells in no list without clearing or allocating.
    private readonly HexNodeState[] _nodeStates;
    private readonly int[] _stateStamp;
    private int _search;

    private readonly MapPoint[] _scratch;
    private int _nodeCount;
    private int _heapSize;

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
        _nodeColumn = new int[n + 2];
        _nodeRow = new int[n + 2];
        _fCost = new int[n + 2];
        _hCost = new int[n + 2];
        _heap = new int[n + 2];
        _gCost = new int[_columns + 1, _rows + 1];
        _parentColumn = new int[_columns + 1, _rows + 1];
        _parentRow = new int[_columns + 1, _rows + 1];
        _nodeStates = new HexNodeState[n];
        _stateStamp = new int[n];
        _scratch = new MapPoint[n + 1];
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
        if (++_search == int.MaxValue)
        {
            Array.Clear(_stateStamp);
            _search = 1;
        }
        int goalIndex = Index(_goal.X, _goal.Y);
        _gCost[_start.X, _start.Y] = 0;
        _nodeColumn[1] = _start.X;
        _nodeRow[1] = _start.Y;
        _hCost[1] = StepCost * HexGrid.HexDistance(_start.X, _start.Y, _goal.X, _goal.Y);
        _fCost[1] = _hCost[1];
        _heap[1] = 1;
        _nodeCount = 1;
        _heapSize = 1;
        SetState(Index(_start.X, _start.Y), HexNodeState.OpenList);
        var columnDelta = HexGrid.ColumnDelta;
        var rowDelta = HexGrid.RowDelta;
        while (true)
        {
            int node = _heap[1];
            int c = _nodeColumn[node], r = _nodeRow[node];
            SetState(Index(c, r), HexNodeState.CloseList);
            _heap[1] = _heap[_heapSize];
            _heapSize--;
            SiftDown(1);
            int parity = r & 1;
            int g = _gCost[c, r] + StepCost;
            for (int d = 0; d < 6; d++)
            {
                int a = c + columnDelta[parity, d];
                int b = r + rowDelta[d];
                if ((uint)a >= (uint)_columns || (uint)b >= (uint)_rows)
                    continue;
                int index = Index(a, b);
                var state = State(index);
                if (state == HexNodeState.CloseList || _blocked(a, b, _moveType, _moverKind))
                    continue;
                if (state == HexNodeState.NotInAny)
                {
                    int m = ++_nodeCount;
                    _heap[_heapSize + 1] = m;
                    _nodeColumn[m] = a;
                    _nodeRow[m] = b;
                    _gCost[a, b] = g;
                    _hCost[m] = StepCost * HexGrid.HexDistance(a, b, _goal.X, _goal.Y);
                    _fCost[m] = g + _hCost[m];
                    _parentColumn[a, b] = c;
                    _parentRow[a, b] = r;
                    if (_heapSize > 0)
                        SiftUpInserted(_heapSize + 1);
                    _heapSize++;
                    SetState(index, HexNodeState.OpenList);
                }
                else if (g < _gCost[a, b])
                {
                    _parentColumn[a, b] = c;
                    _parentRow[a, b] = r;
                    _gCost[a, b] = g;
                    int position = FindInHeap(a, b);
                    int m = _heap[position];
                    _fCost[m] = _hCost[m] + g;
                    SiftUpImproved(position);
                }
            }
            if (State(goalIndex) == HexNodeState.OpenList)
                return true;
            if (_heapSize == 0)
                return false;
        }
    }

    private void BuildPath()
    {
        int count = 0;
        int c = _goal.X, r = _goal.Y;
        _scratch[count++] = _goal;
        while (c != _start.X || r != _start.Y)
        {
            int pc = _parentColumn[c, r];
            r = _parentRow[c, r];
            c = pc;
            _scratch[count++] = new MapPoint(c, r);
        }
        Path = _scratch.AsSpan(0, count).ToArray();
        IsCalculated = true;
    }

    private int Index(int column, int row) => column * _rows + row;

    private HexNodeState State(int index) => _stateStamp[index] == _search ? _nodeStates[index] : HexNodeState.NotInAny;

    private void SetState(int index, HexNodeState state)
    {
        _stateStamp[index] = _search;
        _nodeStates[index] = state;
    }

    private int FindInHeap(int column, int row)
    {
        for (int p = 1; p <= _heapSize; p++)
        {
            int m = _heap[p];
            if (_nodeColumn[m] == column && _nodeRow[m] == row)
                return p;
        }
        throw new InvalidOperationException("An open cell is missing from the heap");
    }

    private int F(int position) => _fCost[_heap[position]];

    // An entry sinks below children of equal cost; of two children of equal cost the right one is taken.
    private void SiftDown(int u)
    {
        while (true)
        {
            int v = u;
            int left = 2 * u;
            if (left + 1 <= _heapSize)
            {
                v = F(u) < F(left) ? u : left;
                if (F(v) >= F(left + 1))
                    v = left + 1;
            }
            else if (left <= _heapSize)
            {
                v = F(u) < F(left) ? u : left;
            }
            if (v == u)
                return;
            (_heap[u], _heap[v]) = (_heap[v], _heap[u]);
            u = v;
        }
    }

    // A new entry rises above entries of equal cost: of equal candidates the newest comes first.
    private void SiftUpInserted(int i)
    {
        while (i != 1)
        {
            int parent = i / 2;
            if (F(parent) < F(i))
                return;
            (_heap[i], _heap[parent]) = (_heap[parent], _heap[i]);
            i = parent;
        }
    }

    private void SiftUpImproved(int i)
    {
        while (i != 1 && F(i) < F(i / 2))
        {
            (_heap[i], _heap[i / 2]) = (_heap[i / 2], _heap[i]);
            i /= 2;
        }
    }
}
