using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Platform.Engine;
using Game.TestServer;
using Game.World;

namespace Game.Bench.World;

/// <summary>
/// A random location's build inside its scene's creation: the tiles, the roads with their pieces, the hills, the
/// decorations and other grounds, the building spots, the fog layer with its margin and the borders, with the map
/// rebuilt four times, on the test server's layout grown to 64 x 64 and 128 x 128 (every edge cell and a scatter of
/// others hills, a road cross through the middle, the eight building spots round it). Per operation = one build of the
/// whole map on an empty scene, as its creation finds it (the previous build's objects are finished between
/// operations, outside the measurement).
/// </summary>
[MemoryDiagnoser]
public class RandomLocationBench
{
    private readonly Random _draws = new(3);
    private object?[]?[] _rows = null!;
    private RandomLocation _builder = null!;

    /// <summary>The columns and rows of the map.</summary>
    [Params(64, 128)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rows = Grow(Size);
        // The engine's start resets every static: the layout and the draws are given as the scene is made.
        var run = HeadlessBenchRun.Start(nameof(RandomLocationBench), _ =>
        {
            RandomLocation.PendingLayout = _rows;
            RandomLocation.Range = bound => _draws.Next(bound);
            RandomLocation.Value = () => (float)_draws.NextDouble();
            GameScenes.BuildLocation(null);
        });
        run.Step();
        _builder = Location.Instance!.GetComponent<RandomLocation>()!;
        if (Location.Instance.Map is not { } map || map.Xsize != Size || map.GetTile(new Game.Objects.MapPoint(Size - 1, Size - 1)) is null)
            throw new InvalidOperationException("The map was not built");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    // A new scene has nothing to clear: the last build's objects are finished before each one.
    [IterationSetup]
    public void Clear()
    {
        var container = Location.Instance!.GameObject.FindDirectChild(LocationTexts.TileContainer)!;
        for (int i = container.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(container.GetChild(i));
        GameObject.Destroy(Location.Instance.GameObject.FindDirectChild(LocationTexts.FogContainer));
        Lifecycle.FlushDestroys();
    }

    [Benchmark]
    public void Build() => _builder.Build(_rows);

    // The test server's generator lays a small map; the same rules on a larger one.
    private static object?[]?[] Grow(int size)
    {
        var random = new Random(size);
        var start = new Game.Objects.MapPoint(size / 2, size / 2);
        var roads = new List<object>();
        for (int i = 1; i < size - 1; i++)
        {
            roads.Add(new Game.Objects.MapPoint(i, start.Y));
            if (i != start.Y)
                roads.Add(new Game.Objects.MapPoint(start.X, i));
        }
        var hills = new List<object>();
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                if ((edge || random.Next(100) < 15) && x != start.X && y != start.Y)
                    hills.Add(new Game.Objects.MapPoint(x, y));
            }
        }
        var spots = RandomLocationScenario.Spots
            .Select(s => (object)new object[] { new Game.Objects.MapPoint(start.X + s.Dx, start.Y + s.Dy), s.Template }).ToArray();
        return [[0, (int)Game.Objects.Element.Nature, size, size, start], [roads.ToArray()], [hills.ToArray()], spots];
    }
}
