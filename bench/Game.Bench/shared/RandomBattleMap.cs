using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Bench.Shared;

/// <summary>A battle map of a given size on a clean headless engine with random hills and holes (about one cell in
/// eight) and living units (about one in sixteen), the same for a seed: the map searches' benchmarks and the tests
/// that hold them to plain forms run on these maps.</summary>
internal sealed class RandomBattleMap
{
    private const string SceneName = "RandomBattleMap";

    private RandomBattleMap(HeadlessBenchRun run, HexMapManager map, List<MapPoint> open, List<MapPoint> free)
    {
        Run = run;
        Map = map;
        Open = open;
        Free = free;
    }

    /// <summary>The engine run the map lives in.</summary>
    public HeadlessBenchRun Run { get; }

    /// <summary>The map, set up, with its obstacles and units.</summary>
    public HexMapManager Map { get; }

    /// <summary>The cells without an obstacle, units' cells among them, column by column.</summary>
    public List<MapPoint> Open { get; }

    /// <summary>The cells without an obstacle or a unit, in random order.</summary>
    public List<MapPoint> Free { get; }

    /// <summary>Starts the map on a clean headless engine.</summary>
    public static RandomBattleMap Start(int size, int seed)
    {
        var run = HeadlessBenchRun.Start(SceneName, _ =>
        {
            var map = new GameObject("Map").AddComponent<HexMapManager>();
            map.Xsize = size;
            map.Ysize = size;
        });
        run.Step();
        var map = HexMapManager.Instance!;
        var random = new Random(seed);
        var free = new List<MapPoint>();
        for (int c = 0; c < size; c++)
        {
            for (int r = 0; r < size; r++)
                free.Add(new MapPoint(c, r));
        }
        int cells = size * size;
        for (int i = 0; i < cells / 8; i++)
            map.AddObstacle(Take(free, random), i % 3 == 0 ? ObstacleType.Hill : ObstacleType.Hole);
        var open = new List<MapPoint>(free);
        open.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        for (int i = 0; i < cells / 16; i++)
            map.AddObject(new Standing(), Take(free, random));
        return new RandomBattleMap(run, map, open, free);
    }

    private static MapPoint Take(List<MapPoint> cells, Random random)
    {
        int i = random.Next(cells.Count);
        var cell = cells[i];
        cells.RemoveAt(i);
        return cell;
    }

    /// <summary>A living unit as the map sees it.</summary>
    public sealed class Standing : IMapObject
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
