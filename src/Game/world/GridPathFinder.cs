using Game.Objects;

namespace Game.World;

/// <summary>
/// A* over the four neighbour steps of a location grid, with integer costs from the map's callbacks. It stops when
/// the goal first enters the open list, so among routes the heap's tie rules decide, not only the cost. The result
/// of the last successful search stays until one of the four inputs changes value (changes of the map do not clear it).
/// Node states carry a search stamp and the heap knows each cell's slot, so a search clears nothing and finds an
/// improved cell at once; the order of the heap, and so every path, is the same as with a scan of the heap.
/// </summary>
public sealed class GridPathFinder
{
    private const int HeuristicWeight = 10;
    private const uint StampsPerSearch = 2;

    private readonly MapCellGrid _grid;
    private readonly GridBlockedTest _blocked;
    private readonly GridStepCost _stepCost;
    private readonly int _ysize;

    // By cell index (i × Ysize + j).
    private readonly int[] _gCost;
    private readonly int[] _hCost;
    private readonly int[] _fCost;
    private readonly int[] _parent;
    private readonly int[] _slot;
    private readonly uint[] _mark;
    // Slots 1 … openCount hold cell indexes.
    private readonly int[] _heap;
    private int _openCount;
    private uint _open = 2;

    private MapPoint _start = MapPoint.Invalid;
    private MapPoint _goal = MapPoint.Invalid;
    private MoveType _moveType;
    private ObjectKind _charType;
    private List<MapPoint> _path = new();
    private bool _pathHandedOut;

    /// <summary>A finder over the grid as its size is now.</summary>
    public GridPathFinder(MapCellGrid grid, GridBlockedTest blocked, GridStepCost stepCost)
    {
        _grid = grid;
        _blocked = blocked;
        _stepCost = stepCost;
        _ysize = Math.Max(grid.Ysize, 0);
        int cells = Math.Max(grid.Xsize, 0) * _ysize;
        _gCost = new int[cells];
        _hCost = new int[cells];
        _fCost = new int[cells];
        _parent = new int[cells];
        _slot = new int[cells];
        _mark = new uint[cells];
        _heap = new int[cells + 2];
        Reset();
    }

    /// <summary>The cell the mover stands on.</summary>
    public MapPoint Start
    {
        get => _start;
        set => Set(ref _start, value);
    }

    /// <summary>The cell to reach.</summary>
    public MapPoint Goal
    {
        get => _goal;
        set => Set(ref _goal, value);
    }

    /// <summary>How the mover moves; passed to both callbacks.</summary>
    public MoveType MoveType
    {
        get => _moveType;
        set => Set(ref _moveType, value);
    }

    /// <summary>The kind of the mover; passed to both callbacks.</summary>
    public ObjectKind CharType
    {
        get => _charType;
        set => Set(ref _charType, value);
    }

    /// <summary>Whether the last search reached the goal and <see cref="Path"/> is its result.</summary>
    public bool Found { get; private set; }

    /// <summary>The path of the last search, goal first and start last; empty when none was found. A list handed
    /// out here is never changed by a later search.</summary>
    public IReadOnlyList<MapPoint> Path
    {
        get
        {
            _pathHandedOut = true;
            return _path;
        }
    }

    /// <summary>A new empty path and an empty open list; <see cref="Found"/> stays.</summary>
    public void Reset()
    {
        if (_pathHandedOut)
        {
            _path = new List<MapPoint>();
            _pathHandedOut = false;
        }
        else
        {
            _path.Clear();
        }
        _openCount = 0;
    }

    /// <summary>The path as a new array, goal first.</summary>
    public MapPoint[] CopyPath() => [.. _path];

    /// <summary>Searches for the current inputs, unless the last search with them succeeded.</summary>
    public void FindPath()
    {
        if (Found)
            return;
        Reset();
        if (_start == _goal)
        {
            Found = true;
            _path.Add(_goal);
            return;
        }
        if (!_grid.IsInside(_start) || !_grid.IsInside(_goal) || _blocked(_goal.X, _goal.Y, _moveType, _charType, true))
            return;
        NextStamp();
        uint open = _open, closed = _open + 1;
        int startIndex = Index(_start.X, _start.Y), goalIndex = Index(_goal.X, _goal.Y);
        _gCost[startIndex] = 0;
        _heap[1] = startIndex;
        _slot[startIndex] = 1;
        _mark[startIndex] = open;
        _openCount = 1;
        while (_openCount > 0)
        {
            int current = _heap[1];
            _mark[current] = closed;
            Pop();
            int cx = current / _ysize, cy = current - cx * _ysize;
            Visit(current, cx - 1, cy, open, closed);
            Visit(current, cx, cy - 1, open, closed);
            Visit(current, cx, cy + 1, open, closed);
            Visit(current, cx + 1, cy, open, closed);
            if (_mark[goalIndex] == open)
            {
                Found = true;
                break;
            }
        }
        if (!Found)
            return;
        for (int cell = goalIndex; ; cell = _parent[cell])
        {
            int x = cell / _ysize;
            _path.Add(new MapPoint(x, cell - x * _ysize));
            if (cell == startIndex)
                break;
        }
    }

    private void Visit(int current, int i, int j, uint open, uint closed)
    {
        if (!_grid.IsInside(i, j))
            return;
        int cell = Index(i, j);
        uint mark = _mark[cell];
        if (mark == closed || _blocked(i, j, _moveType, _charType, i == _goal.X && j == _goal.Y))
            return;
        int g = _gCost[current] + _stepCost(i, j, _moveType, _charType);
        if (mark == open)
        {
            if (g >= _gCost[cell])
                return;
            _parent[cell] = current;
            _gCost[cell] = g;
            _fCost[cell] = g + _hCost[cell];
            Rise(_slot[cell], strict: true);
            return;
        }
        int slot = ++_openCount;
        _heap[slot] = cell;
        _slot[cell] = slot;
        _gCost[cell] = g;
        _hCost[cell] = HeuristicWeight * (Math.Abs(i - _goal.X) + Math.Abs(j - _goal.Y));
        _fCost[cell] = g + _hCost[cell];
        _parent[cell] = current;
        _mark[cell] = open;
        Rise(slot, strict: false);
    }

    // A new entry rises past equal costs (the newest comes first); an improved one only past greater costs.
    private void Rise(int slot, bool strict)
    {
        while (slot != 1)
        {
            int up = slot / 2;
            int f = _fCost[_heap[slot]], fUp = _fCost[_heap[up]];
            if (strict ? f >= fUp : f > fUp)
                break;
            Swap(slot, up);
            slot = up;
        }
    }

    // The last entry takes slot 1 and sinks past equal costs, the right child coming up before the left.
    private void Pop()
    {
        Move(_openCount, 1);
        _openCount--;
        int h = 1;
        while (true)
        {
            int chosen = h, left = 2 * h, right = left + 1;
            if (left <= _openCount && _fCost[_heap[left]] <= _fCost[_heap[chosen]])
                chosen = left;
            if (right <= _openCount && _fCost[_heap[right]] <= _fCost[_heap[chosen]])
                chosen = right;
            if (chosen == h)
                return;
            Swap(h, chosen);
            h = chosen;
        }
    }

    private void Move(int from, int to)
    {
        int cell = _heap[from];
        _heap[to] = cell;
        _slot[cell] = to;
    }

    private void Swap(int a, int b)
    {
        int ca = _heap[a], cb = _heap[b];
        _heap[a] = cb;
        _heap[b] = ca;
        _slot[cb] = a;
        _slot[ca] = b;
    }

    private int Index(int i, int j) => i * _ysize + j;

    // Two stamps per search (open, closed); every older stamp reads as not in any list.
    private void NextStamp()
    {
        _open += StampsPerSearch;
        if (_open < StampsPerSearch)
        {
            Array.Clear(_mark);
            _open = StampsPerSearch;
        }
    }

    // An input set to another value makes the next search run; set to its own value it keeps the result.
    private void Set<T>(ref T field, T value)
        where T : struct
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
            Found = false;
        field = value;
    }
}
