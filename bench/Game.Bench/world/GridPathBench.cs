using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Bench.Shared;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Bench.World;

/// <summary>
/// Path search on the location grid through the map (<c>GetPathCellIndex</c>), against the search written out word
/// for word as the baseline, over the same callbacks: a 64 x 64 map without roads, corner to corner (the two
/// directions in turn, so the one-entry cache never answers), and a 128 x 128 map cut in two by a wall, whose goal on
/// the far side is unreachable (the search floods the start's half). Per operation = one search; the map's
/// allocation is the returned path alone (the unreachable goal returns the shared empty array).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class GridPathBench
{
    private MapManager _open = null!;
    private MapManager _walled = null!;
    private LiteralGridPathFinder _openLiteral = null!;
    private LiteralGridPathFinder _walledLiteral = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessBenchRun.Start(nameof(GridPathBench), _ =>
        {
            _open = Build(64, wall: false);
            _walled = Build(128, wall: true);
        }).Step();
        _openLiteral = new LiteralGridPathFinder(_open.Grid, _open.IsBlocked, _open.StepCost);
        _walledLiteral = new LiteralGridPathFinder(_walled.Grid, _walled.IsBlocked, _walled.StepCost);
        var a = _open.GetPathCellIndex(new MapPoint(0, 0), new MapPoint(63, 63), MoveType.Ground, ObjectKind.MainPlayer);
        _openLiteral.Start = new MapPoint(0, 0);
        _openLiteral.Goal = new MapPoint(63, 63);
        _openLiteral.CharType = ObjectKind.MainPlayer;
        _openLiteral.MoveType = MoveType.Ground;
        _openLiteral.FindPath();
        if (a.Length != 127 || !a.SequenceEqual(_openLiteral.Path))
            throw new InvalidOperationException("The map and the baseline disagree");
        if (Walled().Length != 0 || WalledLiteral() != 0)
            throw new InvalidOperationException("The far side is reachable");
    }

    // Each map registers the tiles under the container of the fixed name; the first one's is renamed once it has.
    private static MapManager Build(int size, bool wall)
    {
        var root = new GameObject("LocationRoot" + size);
        var tiles = new GameObject(LocationTexts.TileContainer, root);
        var grid = new MapCellGrid(size, size, 1f);
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                var p = grid.CellToPosition(x, y);
                var tile = new GameObject("t", tiles) { LocalPosition = new Vector3(p.X, -p.Y, 0f) }.AddComponent<LocationTile>();
                if (wall && x == size / 2)
                    tile.obstacleType = ObstacleType.Hill;
            }
        }
        var map = root.AddComponent(new MapManager { Xsize = size, Ysize = size, CellSize = 1f });
        tiles.Name = "Registered";
        return map;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("64x64 corner to corner")]
    public int OpenLiteral()
    {
        _flip = !_flip;
        _openLiteral.Start = _flip ? new MapPoint(63, 63) : new MapPoint(0, 0);
        _openLiteral.Goal = _flip ? new MapPoint(0, 0) : new MapPoint(63, 63);
        _openLiteral.FindPath();
        return _openLiteral.Path.Count;
    }

    [Benchmark]
    [BenchmarkCategory("64x64 corner to corner")]
    public int OpenMap()
    {
        _flip = !_flip;
        return _open.GetPathCellIndex(_flip ? new MapPoint(63, 63) : new MapPoint(0, 0), _flip ? new MapPoint(0, 0) : new MapPoint(63, 63),
            MoveType.Ground, ObjectKind.MainPlayer).Length;
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("128x128 unreachable")]
    public int WalledLiteral()
    {
        _walledLiteral.Start = new MapPoint(10, 64);
        _walledLiteral.Goal = new MapPoint(120, 64);
        _walledLiteral.FindPath();
        return _walledLiteral.Path.Count;
    }

    [Benchmark]
    [BenchmarkCategory("128x128 unreachable")]
    public MapPoint[] Walled() => _walled.GetPathCellIndex(new MapPoint(10, 64), new MapPoint(120, 64), MoveType.Ground, ObjectKind.MainPlayer);
}
