using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Bench.Battle;

/// <summary>
/// Path search on the 15 x 15 battle grid with 30 obstacles and 14 living units, over the same 1,000 random start
/// and goal pairs (start and goal on cells without an obstacle, a unit's cell included): the map's path finder, and
/// as baselines a plain A* over the standard priority queue, once with fresh collections per search as such code is
/// usually written and once reusing them. Every search answers a new query, so the finder's one-entry cache never
/// answers. Per operation = per search.
/// </summary>
[MemoryDiagnoser]
public class HexPathBench
{
    private const int Pairs = 1000;
    private const int Obstacles = 30;
    private const int Units = 14;

    private HexMapManager _map = null!;
    private HexPathFinder _finder = null!;
    private HexBlockedTest _blocked = null!;
    private MapPoint[] _starts = null!;
    private MapPoint[] _goals = null!;
    private readonly PriorityQueue<int, int> _queue = new();
    private readonly int[] _g = new int[225];
    private readonly int[] _parent = new int[225];
    private readonly bool[] _closed = new bool[225];

    /// <summary>Paths found over the pairs, and their cells (the same for every method).</summary>
    public int Found { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        HeadlessBenchRun.Start("HexPathBench", _ => new GameObject("Map").AddComponent<HexMapManager>()).Step();
        _map = HexMapManager.Instance!;
        _finder = _map.PathFinder;
        _blocked = _map.CheckObstacle;
        var random = new Random(1234);
        var free = new List<MapPoint>();
        for (int c = 0; c < 15; c++)
        {
            for (int r = 0; r < 15; r++)
                free.Add(new MapPoint(c, r));
        }
        for (int i = 0; i < Obstacles; i++)
        {
            var cell = Take(free, random);
            _map.AddObstacle(cell, i % 3 == 0 ? ObstacleType.Hill : ObstacleType.Hole);
        }
        var open = new List<MapPoint>(free);
        for (int i = 0; i < Units; i++)
            _map.AddObject(new BenchUnit(), Take(free, random));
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
            if (n != Search(i))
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

    private static MapPoint Take(List<MapPoint> cells, Random random)
    {
        int i = random.Next(cells.Count);
        var cell = cells[i];
        cells.RemoveAt(i);
        return cell;
    }

    private int Search(int i)
    {
        _finder.Start = _starts[i];
        _finder.Goal = _goals[i];
        _finder.MoveType = MoveType.Ground;
        _finder.MoverKind = ObjectKind.Unit;
        _finder.FindPath();
        return _finder.Path.Count;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
    public int PathFinder()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += Search(i);
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Pairs, Baseline = true)]
    public int PlainPriorityQueue()
    {
        int cells = 0;
        for (int i = 0; i < Pairs; i++)
            cells += PlainAStar(_starts[i], _goals[i])?.Count ?? 0;
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Pairs)]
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
        int s = start.X * 15 + start.Y, t = goal.X * 15 + goal.Y;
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
            int c = cell / 15, r = cell % 15;
            for (int d = 0; d < 6; d++)
            {
                int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                if ((uint)a >= 15 || (uint)b >= 15)
                    continue;
                int next = a * 15 + b;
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

    private sealed class BenchUnit : IMapObject
    {
        public MapPoint[] Cells { get; } = [MapPoint.Invalid];

        public MapPoint Cell
        {
            get => Cells[0];
            set => Cells[0] = value;
        }

        public ObjectKind Kind => ObjectKind.Unit;

        public bool IsDead => false;

        public string Name => "unit";

        public Vector3 Position => Vector3.Zero;
    }
}
