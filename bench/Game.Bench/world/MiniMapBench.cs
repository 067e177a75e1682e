using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Bench.Shared;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.World;

namespace Game.Bench.World;

/// <summary>
/// The mini-map on a 64 x 64 location with 100 other players listed, every third in the attack time-out, so that
/// their clocks fill frame by frame. Per operation one location frame, headless: the idle frame with the rows shown
/// and their clocks running, and the frame that rebuilds the list (the rows made again, bound and sorted); the
/// rebuild's own cost is the difference.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 64)]
public class MiniMapBench
{
    public const int Players = 100;
    private HeadlessBenchRun _run = null!;
    private MiniMap _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        Location location;
        (_run, location) = BenchLocation.Open(BenchLocation.Size, objects: false);
        for (int i = 0; i < Players; i++)
        {
            long guid = 5000 + i;
            location.OnCreate(ObjectKind.UserPlayer, BenchLocation.Start, BenchLocation.Rows(guid, (ObjectProperty.Name, "Player" + i),
                (ObjectProperty.Level, 1 + (i % 20)), (ObjectProperty.PvpRank, i % 4)), null);
            if (i % 3 == 0 && SceneManager.Instance!.GetObject(guid) is UserPlayer player)
                player.attackTimeoutEnd = ServerClock.Now + 1000 + i;
        }
        _map = MiniMap.Instance ?? throw new InvalidOperationException("no mini-map on the location");
        for (int i = 0; i < 10; i++)
            _run.Step();
        if (_map.Rows.Count != Players)
            throw new InvalidOperationException("the list has " + _map.Rows.Count + " rows");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark(Baseline = true)]
    public void IdleFrame() => _run.Step();

    [Benchmark]
    public void RebuildFrame()
    {
        _map.MarkDirty();
        _run.Step();
    }
}
