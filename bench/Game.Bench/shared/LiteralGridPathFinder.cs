/*
 * Finds a path between two grid cells with an A* search in four directions, its open nodes kept in
 * a binary heap. A caller sets the start, goal, move type and object kind, calls FindPath, then
 * reads Found and Path. FindPath pops the cheapest node, passes its four sides to Neighbour, which
 * opens or improves them, and finally follows the parent cells back from the goal. The cost and
 * parent arrays keep values from earlier searches, so a cell's entries count only once the current
 * search has written them.
 */
using Game.Objects;
using Game.World;

namespace Game.Bench.Shared;

/// <summary>
/// The location path search written out word for word as the design gives it: node numbers with their cells and
/// costs, per-cell parents and costs, a new node-state grid and a new path list per search, and an improved node
/// found by scanning the heap. The baseline of the map's finder; the tests hold the two to the same paths.
/// </summary>
public sealed class LiteralGridPathFinder
{
    private readonly MapCellGrid _grid;
    private readonly GridBlockedTest _blocked;
    private readonly GridStepCost _stepCost;
    /// <summary>
    /// Binary heap of node numbers, used from slot 1: the parent of slot k is k / 2, and slot 1
    /// holds a node with the lowest _fCost.
    /// </summary>
    private readonly int[] _open;
    private readonly int[] _nodeX;
    private readonly int[] _nodeY;
    private readonly int[] _fCost;
    private readonly int[] _hCost;
    private readonly int[,] _parentX;
    private readonly int[,] _parentY;
    private readonly int[,] _gCost;
    private PathNodeState[,] _states = new PathNodeState[0, 0];
    private int _nodeCount;
    private int _openCount;
    private MapPoint _start = MapPoint.Invalid;
    private MapPoint _goal = MapPoint.Invalid;
    private MoveType _moveType;
    private ObjectKind _charType;

    public LiteralGridPathFinder(MapCellGrid grid, GridBlockedTest blocked, GridStepCost stepCost)
    {
        _grid = grid;
        _blocked = blocked;
        _stepCost = stepCost;
        // A cell gets at most one node per search, because closed cells are skipped and open ones
        // updated in place. Numbers run from 1 to the cell count, so a 15 x 15 grid gives 227
        // entries with index 0 unused.
        int n = grid.Xsize * grid.Ysize + 2;
        _open = new int[n];
        _nodeX = new int[n];
        _nodeY = new int[n];
        _fCost = new int[n];
        _hCost = new int[n];
        _parentX = new int[grid.Xsize + 1, grid.Ysize + 1];
        _parentY = new int[grid.Xsize + 1, grid.Ysize + 1];
        _gCost = new int[grid.Xsize + 1, grid.Ysize + 1];
        Reset();
    }

    /// <summary>
    /// A changed value clears Found, so the next FindPath searches again; setting the same value
    /// keeps the result.
    /// </summary>
    public MapPoint Start { get => _start; set { if (_start != value) Found = false; _start = value; } }

    public MapPoint Goal { get => _goal; set { if (_goal != value) Found = false; _goal = value; } }

    public MoveType MoveType { get => _moveType; set { if (_moveType != value) Found = false; _moveType = value; } }

    public ObjectKind CharType { get => _charType; set { if (_charType != value) Found = false; _charType = value; } }

    public bool Found { get; private set; }

    public List<MapPoint> Path { get; private set; } = new();

    /// <summary>
    /// Makes a new list rather than clearing the old one, so a Path that a caller took earlier
    /// keeps its cells.
    /// </summary>
    public void Reset()
    {
        Path = new List<MapPoint>();
        _nodeCount = 0;
        _openCount = 0;
    }

    public void FindPath()
    {
        if (Found)
            return;
        Reset();
        // Equal ends give a path of one cell, before any inside or blocked test is made.
        if (_start == _goal)
        {
            Found = true;
            Path.Add(_goal);
            return;
        }
        if (!_grid.IsInside(_start) || !_grid.IsInside(_goal) || _blocked(_goal.X, _goal.Y, _moveType, _charType, true))
            return;
        _states = new PathNodeState[_grid.Xsize, _grid.Ysize];
        _gCost[_start.X, _start.Y] = 0;
        // The start becomes node 1. Its _fCost is not set, which does no harm: it is alone in the
        // heap and popped before any costs are compared.
        _nodeX[1] = _start.X;
        _nodeY[1] = _start.Y;
        _open[1] = 1;
        _nodeCount = _openCount = 1;
        while (_openCount > 0)
        {
            int node = _open[1];
            int cx = _nodeX[node], cy = _nodeY[node];
            _states[cx, cy] = PathNodeState.CloseList;
            _open[1] = _open[_openCount];
            _openCount--;
            // Sinks the node moved to the top. The right child is compared with the winner of the
            // first test, so the cheaper child rises; on equal costs a child passes its parent,
            // and the right child beats the left.
            int u = 1;
            while (true)
            {
                int v = u;
                if (2 * v <= _openCount && _fCost[_open[2 * v]] <= _fCost[_open[u]])
                    u = 2 * v;
                if (2 * v + 1 <= _openCount && _fCost[_open[2 * v + 1]] <= _fCost[_open[u]])
                    u = 2 * v + 1;
                if (u == v)
                    break;
                (_open[u], _open[v]) = (_open[v], _open[u]);
            }
            // This order, together with the heap's handling of ties, decides which of several
            // equally cheap paths comes out.
            Neighbour(cx, cy, cx - 1, cy);
            Neighbour(cx, cy, cx, cy - 1);
            Neighbour(cx, cy, cx, cy + 1);
            Neighbour(cx, cy, cx + 1, cy);
            // The search ends when the goal is opened, not when it is popped.
            if (_states[_goal.X, _goal.Y] == PathNodeState.OpenList)
            {
                Found = true;
                break;
            }
        }
        if (!Found)
            return;
        int x = _goal.X, y = _goal.Y;
        Path.Add(_goal);
        // Parents lead backwards, so Path runs from goal to start, and the first step to take is
        // at index Count - 2.
        while (x != _start.X || y != _start.Y)
        {
            int px = _parentX[x, y], py = _parentY[x, y];
            x = px;
            y = py;
            Path.Add(new MapPoint(x, y));
        }
    }

    private void Neighbour(int cx, int cy, int i, int j)
    {
        if (!_grid.IsInside(i, j) || _states[i, j] == PathNodeState.CloseList
            || _blocked(i, j, _moveType, _charType, i == _goal.X && j == _goal.Y))
            return;
        if (_states[i, j] == PathNodeState.OpenList)
        {
            int newG = _gCost[cx, cy] + _stepCost(i, j, _moveType, _charType);
            if (newG >= _gCost[i, j])
                return;
            _parentX[i, j] = cx;
            _parentY[i, j] = cy;
            _gCost[i, j] = newG;
            // The heap keeps no slot per cell, so the node is found by scanning. Its cost only
            // fell, so it can only move up, and it stops below an equal cost, whereas a newly
            // added node passes equals.
            for (int slot = 1; slot <= _openCount; slot++)
            {
                int node = _open[slot];
                if (_nodeX[node] != i || _nodeY[node] != j)
                    continue;
                _fCost[node] = newG + _hCost[node];
                int m = slot;
                while (m != 1 && _fCost[_open[m]] < _fCost[_open[m / 2]])
                {
                    (_open[m], _open[m / 2]) = (_open[m / 2], _open[m]);
                    m /= 2;
                }
                break;
            }
            return;
        }
        _nodeCount++;
        int added = _nodeCount;
        int at = _openCount + 1;
        _open[at] = added;
        _nodeX[added] = i;
        _nodeY[added] = j;
        _gCost[i, j] = _gCost[cx, cy] + _stepCost(i, j, _moveType, _charType);
        // Ten per cell of Manhattan distance: from (2, 3) to a goal at (5, 1) it is 10 * (3 + 2) =
        // 50.
        _hCost[added] = 10 * (Math.Abs(i - _goal.X) + Math.Abs(j - _goal.Y));
        _fCost[added] = _gCost[i, j] + _hCost[added];
        _parentX[i, j] = cx;
        _parentY[i, j] = cy;
        while (at != 1 && _fCost[_open[at]] <= _fCost[_open[at / 2]])
        {
            (_open[at], _open[at / 2]) = (_open[at / 2], _open[at]);
            at /= 2;
        }
        _openCount++;
        _states[i, j] = PathNodeState.OpenList;
    }
}
