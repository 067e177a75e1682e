using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Objects;

namespace Game.Bench.Battle;

/// <summary>
/// The battle's move area (the reachable flood) on random square maps of 15, 31 and 63 cells a side, about one cell
/// in eight a hill or a hole and one in sixteen a living unit, over the same 200 random centres with a radius of
/// half the side, one mover in four a flier: the grid's flood into a list the caller keeps, the grid's member that
/// returns a new list, and as the baseline a plain ring flood that reuses its arrays (a visited array cleared per
/// call, a result list kept). Per operation = per flood.
/// </summary>
[MemoryDiagnoser]
public class HexFloodBench
{
    private const int Centres = 200;

    private HexGrid _grid = null!;
    private HexBlockedTest _blocked = null!;
    private MapPoint[] _centres = null!;
    private readonly List<HexCell> _cells = new();
    private bool[] _visited = null!;
    private readonly List<int> _plain = new();

    [Params(15, 31, 63)]
    public int Size { get; set; }

    private int Radius => Size / 2;

    private static MoveType MoverOf(int i) => i % 4 == 3 ? MoveType.Fly : MoveType.Ground;

    [GlobalSetup]
    public void Setup()
    {
        var map = RandomBattleMap.Start(Size, 1234);
        _grid = map.Map.Grid;
        _blocked = map.Map.CheckObstacle;
        _visited = new bool[Size * Size];
        var random = new Random(99);
        _centres = new MapPoint[Centres];
        for (int i = 0; i < Centres; i++)
            _centres[i] = map.Open[random.Next(map.Open.Count)];
        long cells = 0;
        for (int i = 0; i < Centres; i++)
        {
            _grid.GetReachableCells(_centres[i].X, _centres[i].Y, Radius, _blocked, MoverOf(i), ObjectKind.Unit, _cells);
            PlainFlood(_centres[i], MoverOf(i));
            if (_cells.Count != _plain.Count)
                throw new InvalidOperationException("The baseline disagrees on the number of cells");
            for (int k = 0; k < _cells.Count; k++)
            {
                if (_cells[k].I * Size + _cells[k].J != _plain[k])
                    throw new InvalidOperationException("The baseline disagrees on a cell or its place");
            }
            cells += _cells.Count;
        }
        Console.WriteLine("// " + cells / (double)Centres + " cells a flood");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark(OperationsPerInvoke = Centres)]
    public int Reachable()
    {
        int cells = 0;
        for (int i = 0; i < Centres; i++)
        {
            _grid.GetReachableCells(_centres[i].X, _centres[i].Y, Radius, _blocked, MoverOf(i), ObjectKind.Unit, _cells);
            cells += _cells.Count;
        }
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Centres)]
    public int ReachableNewList()
    {
        int cells = 0;
        for (int i = 0; i < Centres; i++)
            cells += _grid.GetReachableCells(_centres[i].X, _centres[i].Y, Radius, _blocked, MoverOf(i), ObjectKind.Unit).Count;
        return cells;
    }

    [Benchmark(OperationsPerInvoke = Centres, Baseline = true)]
    public int PlainRingFlood()
    {
        int cells = 0;
        for (int i = 0; i < Centres; i++)
            cells += PlainFlood(_centres[i], MoverOf(i));
        return cells;
    }

    // Ring by ring: each cell of the last ring in order, its neighbours in direction order; a cell is taken when it
    // is on the grid, not yet visited and not blocked. Cells that hold something (holes a flier crossed) go at the end.
    private int PlainFlood(MapPoint centre, MoveType moveType)
    {
        Array.Clear(_visited);
        _plain.Clear();
        _visited[centre.X * Size + centre.Y] = true;
        int ringStart = 0, ringEnd = 0;
        for (int ring = 0; ring < Radius; ring++)
        {
            int from = ring == 0 ? -1 : ringStart;
            int to = ring == 0 ? 0 : ringEnd;
            for (int i = from; i < to; i++)
            {
                int cell = i < 0 ? centre.X * Size + centre.Y : _plain[i];
                int c = cell / Size, r = cell % Size;
                for (int d = 0; d < 6; d++)
                {
                    int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                    if ((uint)a >= (uint)Size || (uint)b >= (uint)Size || _visited[a * Size + b] || _blocked(a, b, moveType, ObjectKind.Unit))
                        continue;
                    _visited[a * Size + b] = true;
                    _plain.Add(a * Size + b);
                }
            }
            ringStart = ring == 0 ? 0 : ringEnd;
            ringEnd = _plain.Count;
            if (ringEnd == ringStart)
                break;
        }
        int kept = 0;
        for (int i = 0; i < _plain.Count; i++)
        {
            int cell = _plain[i];
            if (_grid.Contents[cell / Size, cell % Size] == CellContent.None)
                _plain[kept++] = cell;
        }
        _plain.RemoveRange(kept, _plain.Count - kept);
        return _plain.Count;
    }
}
