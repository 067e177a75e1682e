using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Objects;

namespace Game.Bench.Battle;

/// <summary>
/// Objects moving on a random 15 x 15 battle map: eight movers each step back and forth between two free cells
/// 1,000 times in all, each move followed by a look-up of the cell it left and the cell it entered, once with the
/// look-up into a list the caller keeps and, as the baseline, with the look-up that returns a new array. Per
/// operation = per move and its two look-ups.
/// </summary>
[MemoryDiagnoser]
public class HexMapObjectsBench
{
    private const int Moves = 1000;
    private const int Movers = 8;

    private HexMapManager _map = null!;
    private readonly RandomBattleMap.Standing[] _movers = new RandomBattleMap.Standing[Movers];
    private readonly MapPoint[] _a = new MapPoint[Movers];
    private readonly MapPoint[] _b = new MapPoint[Movers];
    private readonly List<IMapObject> _objects = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = RandomBattleMap.Start(15, 77);
        _map = random.Map;
        for (int i = 0; i < Movers; i++)
        {
            _a[i] = random.Free[2 * i];
            _b[i] = random.Free[2 * i + 1];
            _movers[i] = new RandomBattleMap.Standing();
            _map.AddObject(_movers[i], _a[i]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    private MapPoint Step(int i)
    {
        var mover = _movers[i % Movers];
        var from = mover.Cell;
        _map.MoveObject(mover, from == _a[i % Movers] ? _b[i % Movers] : _a[i % Movers]);
        return from;
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public int MoveAndFillList()
    {
        int found = 0;
        for (int i = 0; i < Moves; i++)
        {
            var from = Step(i);
            _map.GetObjectsByCellIndex(from, _objects);
            found += _objects.Count;
            _map.GetObjectsByCellIndex(_movers[i % Movers].Cell, _objects);
            found += _objects.Count;
        }
        return found;
    }

    [Benchmark(OperationsPerInvoke = Moves, Baseline = true)]
    public int MoveAndNewArray()
    {
        int found = 0;
        for (int i = 0; i < Moves; i++)
        {
            var from = Step(i);
            found += _map.GetObjectsByCellIndex(from).Length;
            found += _map.GetObjectsByCellIndex(_movers[i % Movers].Cell).Length;
        }
        return found;
    }
}
