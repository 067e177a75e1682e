using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Objects;

namespace Game.Bench.Battle;

/// <summary>
/// Path search on random square battle maps of 15 and 63 cells a side (about one cell in eight a hill or a hole, one
/// in sixteen a living unit), over the same 1,000 random start and goal pairs (start and goal on cells without an
/// obstacle, a unit's cell included): the map's path finder with its path as an array and into a buffer the caller
/// keeps, and as baselines a plain A* over the standard priority queue, once with fresh collections per search as
/// such code is usually written and once reusing them. Every search answers a new query, so the finder's one-entry
/// cache never answers. Per operation = per search.
/// </summary>
[MemoryDiagnoser]
public class HexPathBench
{
    private const int Pairs = 1000;

    private HexMapManager _map = null!;
    private HexPathFinder _finder = null!;
    private HexBlockedTest _blocked = null!;
    private MapPoint[] _starts = null!;
    private MapPoint[] _goals = null!;
    private readonly PriorityQueue<int, int> _queue = new();
    private int[] _g = null!;
    private int[] _parent = null!;
    private bool[] _closed = null!;
    private MapPoint[] _path = null!;

    [Params(15, 63)]
    public int Size { get; set; }

    /// <summary>Paths found over the pairs, and their cells (the same for every method).</summary>
    public int Found { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var map = RandomBattleMap.Start(Size, 1234);
        _map = map.Map;
        _finder = _map.PathFinder;
        _blocked = _map.CheckObstacle;
        _g = new int[Size * Size];
        _parent = new int[Size * Size];
        _closed = new bool[Size * Size];
        _path = new MapPoint[Size * Size];
        var open = map.Open;
        var random = new Random(1234);
        _starts = new MapPoint[Pairs];
        _goals = new MapPoint[Pairs];
        for (int i = 0; i < Pairs; i++)
        {
            _starts[i] = open[random.Next(open.Count)];
            do
                _goals[i] = open[random.Next(open.Count)];
            while (_goals[i] == _starts[i]);
        }
        int found = 0, plain = 0;
        for (int i = 0; i < Pairs; i++)
        {
            found += Search(i) > 0 ? 1 : 0;
            int n = PlainAStar(_starts[i], _goals[i])?.Count ?? 0;
            plain += n > 0 ? 1 : 0;
            if (n != Search(i) || n != Fill(i))
                throw new InvalidOperationException("The baseline disagrees on the length of a path");
        }
        if (found != plain)
            throw new InvalidOperationException("The baseline disagrees on which paths exist");
        Found = found;
        // What the returned paths take on the heap: an array of 8-byte cells each, with its 24-byte header.
        long pathBytes = 0;
        for (int i = 0; i < Pairs; i++)
        {
            int n = Search(i);
            pathBytes += n == 0 ? 0 : (24 + 8 * n + 7) / 8 * 8;
        }
        Console.WriteLine("// " + found + " of " + Pairs + " pairs have a path; the paths take " + pathBytes / (double)Pairs + " B a search");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    private int Search(int i)
    {
        _finder.Start = _starts[i];
        _finder.Goal = _goals[i];
        _finder.MoveType = MoveType.Ground;
        _finder.MoverKind = ObjectKind.Unit;
        _finder.FindPath();
        return _finder.Path.Count;
    }

    private int Fill(int i) =>
        _finder.FindPath(_starts[i], _goals[i], MoveType.Ground, ObjectKind.Unit, _path);

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PathFinderIntoBuffer()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += Fill(i);
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PathFinder()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += Search(i);
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PlainPriorityQueue()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += PlainAStar(_starts[i], _goals[i])?.Count ?? 0;
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Pairs, Baseline = true)]
    public int PlainPriorityQueueReused()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += ReusedAStar(_starts[i], _goals[i]);
        return cells;
    }

    // Textbook A*: the open list in a priority queue by f, g and parents in dictionaries, a closed set, the goal
    // taken when it comes off the queue.
    private List<MapPoint>? PlainAStar(MapPoint start, MapPoint goal)
    {
        var grid = _map.Grid;
        if (grid.Contents[goal.X, goal.Y] != CellContent.None)
            return null;
        var open = new PriorityQueue<MapPoint, int>();
        var g = new Dictionary<MapPoint, int> { [start] = 0 };
        var parent = new Dictionary<MapPoint, MapPoint>();
        var closed = new HashSet<MapPoint>();
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var cell, out _))
        {
            if (cell == goal)
            {
                var path = new List<MapPoint> { goal };
                while (cell != start)
                {
                    cell = parent[cell];
                    path.Add(cell);
                }
                return path;
            }
            if (!closed.Add(cell))
                continue;
            foreach (var n in grid.GetNeighbours(cell.X, cell.Y, false))
            {
                var next = new MapPoint(n.I, n.J);
                if (closed.Contains(next) || _blocked(n.I, n.J, MoveType.Ground, ObjectKind.Unit))
                    continue;
                int cost = g[cell] + HexPathFinder.StepCost;
                if (g.TryGetValue(next, out int known) && known <= cost)
                    continue;
                g[next] = cost;
                parent[next] = cell;
                open.Enqueue(next, cost + HexPathFinder.StepCost * HexGrid.HexDistance(n.I, n.J, goal.X, goal.Y));
            }
        }
        return null;
    }

    // The same search over a reused queue and arrays, returning the length of the path as an array would hold it.
    private int ReusedAStar(MapPoint start, MapPoint goal)
    {
        var grid = _map.Grid;
        if (grid.Contents[goal.X, goal.Y] != CellContent.None)
            return 0;
        Array.Fill(_g, int.MaxValue);
        Array.Clear(_closed);
        _queue.Clear();
        int s = start.X * Size + start.Y, t = goal.X * Size + goal.Y;
        _g[s] = 0;
        _queue.Enqueue(s, 0);
        while (_queue.TryDequeue(out int cell, out _))
        {
            if (cell == t)
            {
                int length = 1;
                while (cell != s)
                {
                    cell = _parent[cell];
                    length++;
                }
                var path = new MapPoint[length];
                return path.Length;
            }
            if (_closed[cell])
                continue;
            _closed[cell] = true;
            int c = cell / Size, r = cell % Size;
            for (int d = 0; d < 6; d++)
            {
                int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                if ((uint)a >= (uint)Size || (uint)b >= (uint)Size)
                    continue;
                int next = a * Size + b;
                if (_closed[next] || _blocked(a, b, MoveType.Ground, ObjectKind.Unit))
                    continue;
                int cost = _g[cell] + HexPathFinder.StepCost;
                if (cost >= _g[next])
                    continue;
                _g[next] = cost;
                _parent[next] = cell;
                _queue.Enqueue(next, cost + HexPathFinder.StepCost * HexGrid.HexDistance(a, b, goal.X, goal.Y));
            }
        }
        return 0;
    }
}
