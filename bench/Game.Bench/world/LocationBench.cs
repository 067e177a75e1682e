using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Bench.Shared;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.World;
using Key = Game.Net.ParameterKey;

namespace Game.Bench.World;

/// <summary>
/// A 64 x 64 location with every tile and its fog tile, 40 npcs and 10 items, made as the scene and the server's
/// words make them. Without a server the path protocol is given one answer, so the avatar's walks go on locally.
/// </summary>
internal static class BenchLocation
{
    public const int Size = 64;
    public static readonly MapPoint Start = new(10, 32);

    /// <summary>The scene description: ground everywhere, no marks, the start on the left.</summary>
    public static string Json(int size)
    {
        var text = new StringBuilder("{ \"size\": [").Append(size).Append(", ").Append(size)
            .Append("], \"cellSize\": 0.4, \"grounds\": { \"a\": \"ground_nature_1\" }, \"rows\": [");
        string row = "\"" + new string('a', size) + "\"", mark = "\"" + new string('.', size) + "\"";
        text.Append(string.Join(", ", Enumerable.Repeat(row, size))).Append("], \"marks\": [")
            .Append(string.Join(", ", Enumerable.Repeat(mark, size))).Append("], \"spawns\": [{ \"cell\": [")
            .Append(Start.X.ToString(CultureInfo.InvariantCulture)).Append(", ").Append(Start.Y.ToString(CultureInfo.InvariantCulture))
            .Append("], \"type\": \"RespPoint\" }] }");
        return text.ToString();
    }

    /// <summary>Starts the location on a clean engine and waits for its controller.</summary>
    public static (HeadlessBenchRun Run, Location Location) Open(int size, bool objects)
    {
        Location? location = null;
        var run = HeadlessBenchRun.Start("Location1", _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            var data = LocationSceneData.Parse("bench", Json(size))!;
            var map = LocationSceneMaker.Build(data, null).GetComponent<MapManager>()!;
            map.GameObject.AddComponent<Game.Battle.InputManager>();
            location = map.GameObject.AddComponent<Location>();
        });
        run.Step();
        run.Step();
        var l = location ?? throw new InvalidOperationException("no location");
        l.OnCreate(ObjectKind.MainPlayer, Start, Rows(7, (ObjectProperty.ModelId, 1), (ObjectProperty.Energy, 1000)), null);
        l.OnSceneLoadComplete();
        // The fog lies over the top and the bottom quarter; the band between, where the walk and the objects are, is clear.
        var fog = new byte[((size * size) + 7) / 8];
        for (int i = 0; i < size * size; i++)
        {
            int y = i % size;
            if (y >= size / 4 && y < size * 3 / 4)
                fog[i >> 3] |= (byte)(1 << (i & 7));
        }
        l.OnFogOfWar(fog);
        if (objects)
        {
            // Npcs and items in rows above and below the walk, clear of it.
            for (int i = 0; i < 40; i++)
                l.OnCreate(ObjectKind.Npc, new MapPoint(4 + (i % 20 * 3), i < 20 ? 20 : 44), Rows(0x8000100 + i, (ObjectProperty.ModelId, 1 + (i % 4))), new[] { 1, 2 });
            for (int i = 0; i < 10; i++)
                l.OnCreate(ObjectKind.MapItem, new MapPoint(6 + (i * 5), i % 2 == 0 ? 26 : 38), Rows(0x8000200 + i, (ObjectProperty.ModelId, 1 + (i % 5)), (ObjectProperty.ItemType, 0)), null);
        }
        run.Step();
        return (run, l);
    }

    public static List<object?[]> Rows(long guid, params (ObjectProperty P, object? V)[] values)
    {
        var rows = new List<object?[]> { new object?[] { (int)ObjectProperty.Guid, guid }, new object?[] { (int)ObjectProperty.Health, 1 } };
        foreach (var (p, v) in values)
            rows.Add([(int)p, v]);
        return rows;
    }

    /// <summary>The path protocol's first answer: the session is known and the avatar's walks go out.</summary>
    public static void KnowMoveSession(MapPoint cell)
    {
        PhotonClient.Init("ws://127.0.0.1:9");
        EngineLoop.RunFrame();
        PhotonClient.Instance!.OnLocationMoveResponse(new OperationResponse((byte)PhotonClient.OperationCode.LocationMove, 0, null, new ParameterTable
        {
            [Key.PathMove] = 1, [Key.MoveEpoch] = 1L, [Key.MoveSequence] = 0L, [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y,
            [Key.Moving] = 0, [Key.NextPositionX] = cell.X, [Key.NextPositionY] = cell.Y, [Key.MoveMsLeft] = 0,
        }));
        // The connection to no server is lost at once, and the game sets out for the start-up scene, which the bench
        // does not have: the walk goes on in the location, which must keep its scene type, or every step logs that
        // the scene has no map depth.
        SceneManager.CurrentSceneType = SceneType.Location;
    }
}

/// <summary>
/// One frame of the location while the avatar walks a 21-cell row past its 20 arrows with the camera following:
/// the engine's update and draw submission, headless. Each iteration starts the walk again from the start (outside
/// the measured frames), so that every measured frame is one of the walk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 96)]
public class LocationFrameBench
{
    private HeadlessBenchRun _run = null!;
    private Location _location = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_run, _location) = BenchLocation.Open(BenchLocation.Size, objects: true);
        ClientLinks.Avatar = MainPlayer.Link;
        BenchLocation.KnowMoveSession(BenchLocation.Start);
        for (int i = 0; i < 60; i++)
            _run.Step();
    }

    [IterationSetup]
    public void StartWalk()
    {
        var avatar = _location.Avatar!;
        avatar.SnapToCell(BenchLocation.Start);
        _location.ResetAction();
        _run.Step();
        var goal = new MapPoint(BenchLocation.Start.X + 21, BenchLocation.Start.Y);
        _location.OnLocationClick(goal);
        _location.OnLocationClick(goal);
        if (_location.PathArrows.Count < 20 || _location.Scrolling?.target is null)
            throw new InvalidOperationException("no walk past the arrows: " + _location.PathArrows.Count + " arrows, " + _location.CurrentAction);
        _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void WalkingFrame() => _run.Step();
}

/// <summary>The fog word of a 128 x 128 map (two words in turn, each changing every cell), and the clearing round one
/// step at radius 5 (fogged and cleared in turn).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FogBench
{
    private Location _location = null!;
    private byte[] _word = null!;
    private byte[] _inverse = null!;
    private bool _flip;
    private bool _flipWord;

    [GlobalSetup]
    public void Setup()
    {
        (_, _location) = BenchLocation.Open(128, objects: false);
        // Every other column clear, and the other way round: each word changes every cell.
        _word = new byte[((128 * 128) + 7) / 8];
        _inverse = new byte[_word.Length];
        for (int i = 0; i < 128 * 128; i++)
        {
            if (i / 128 % 2 == 0)
                _word[i >> 3] |= (byte)(1 << (i & 7));
            else
                _inverse[i >> 3] |= (byte)(1 << (i & 7));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void FogWord128()
    {
        _flipWord = !_flipWord;
        _location.OnFogOfWar(_flipWord ? _word : _inverse);
    }

    // The common word: the same state again, as the server sends it after a load.
    [Benchmark]
    public void FogWord128Unchanged() => _location.OnFogOfWar(_flipWord ? _word : _inverse);

    [Benchmark]
    public void StepClearing5()
    {
        _flip = !_flip;
        _location.SetFogArea(_flip, new MapPoint(64, 64), 5);
    }
}

/// <summary>A tap on an npc that stands away from the avatar on 64 x 64: the four cells round it each rank the
/// approach paths round themselves (up to 16 searches); two npcs in turn, so every tap chooses afresh.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ApproachBench
{
    private Location _location = null!;
    private bool _flip;
    private static readonly MapPoint First = new(40, 30), Second = new(40, 36);

    [GlobalSetup]
    public void Setup()
    {
        HeadlessBenchRun run;
        (run, _location) = BenchLocation.Open(BenchLocation.Size, objects: false);
        _location.OnCreate(ObjectKind.Npc, First, BenchLocation.Rows(0x8000100, (ObjectProperty.ModelId, 1)), null);
        _location.OnCreate(ObjectKind.Npc, Second, BenchLocation.Rows(0x8000101, (ObjectProperty.ModelId, 2)), null);
        run.Step();
        _location.OnLocationClick(First);
        if (_location.CurrentAction != LocationAction.Attack)
            throw new InvalidOperationException("no attack chosen: " + _location.CurrentAction);
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public LocationAction TapOnNpc()
    {
        _flip = !_flip;
        _location.OnLocationClick(_flip ? Second : First);
        return _location.CurrentAction;
    }
}
