using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Bench.Battle;

/// <summary>
/// The battle's event replay and one battle frame. Burst: 500 battle events arrive in one frame while an action is
/// shown (the records are built as the server client's handlers build them: queued behind the action), and the
/// pump replays them frame by frame within its 2 ms budget; per operation = the whole burst, so the allocation per
/// record is the column divided by 500 (the record and its boxed values are the only allocations). Frame: one frame
/// of a battle on the 15 x 15 grid with 14 creatures animating, the controller, the input and the HUD; per operation
/// = one frame.
/// </summary>
[MemoryDiagnoser]
public class BattleEventBench
{
    private const int Burst = 500;
    private HeadlessBenchRun _run = null!;
    private Battlefield _battle = null!;
    private Unit[] _units = null!;
    private int _frames;

    /// <summary>Frames the last burst needed.</summary>
    public int FramesPerBurst => _frames;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("BattleEventBench", _ =>
        {
            var root = new GameObject("Battle");
            root.AddComponent<SceneManager>();
            SceneManager.CurrentSceneType = SceneType.Battlefield;
            var battle = BattleGround.BuildBattle(root);
            battle.SendLoadComplete = false;
        });
        _run.Step();
        _battle = Battlefield.Instance!;
        _units = new Unit[14];
        for (int i = 0; i < _units.Length; i++)
        {
            var go = new GameObject("creature" + i);
            go.AddComponent<AnimationManager>();
            var unit = go.AddComponent<Unit>();
            var info = new ObjectInfo();
            info.Set(ObjectProperty.Guid, (long)i + 100);
            info.Set(ObjectProperty.Name, go.Name);
            info.Set(ObjectProperty.MaxHealth, 50);
            info.Set(ObjectProperty.Health, 50);
            unit.SetObjectInfo(info);
            HexMapManager.Instance!.AddObject(unit, new MapPoint(i < 7 ? 1 : 13, 1 + i % 7 * 2));
            go.Position = unit.CellToPosition(unit.Cell);
            SceneManager.Instance!.AddObject(unit);
        }
        for (int i = 0; i < 120; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public int ReplayBurst()
    {
        _battle.DeferEvents = true;
        for (int i = 0; i < Burst; i++)
        {
            var u = _units[i % _units.Length];
            _battle.OnPropertyUpdate(u.GUID, ObjectProperty.Health, 50);
        }
        // The hold ends at once: only the replay is measured.
        _battle.HoldEvents(0f, true);
        _frames = 0;
        while (_battle.EventQueue.Size > 0 && _frames < 100)
        {
            _battle.PumpEvents();
            _frames++;
        }
        return _frames;
    }

    [Benchmark]
    public void BattleFrame() => _run.Step();
}
