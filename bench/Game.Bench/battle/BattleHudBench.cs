using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Bench.Battle;

/// <summary>
/// One headless frame of the battle HUD as the battle's controller builds and feeds it: the initiative strip of 14
/// creatures (three buffs each) through two rounds, the favourites bar of six spells, the player's panel with its bars
/// and the energy countdown, the online counter, the turn timer counting down and the combat log. Idle: nothing
/// changes but the clocks. Updating: every frame a creature's health bar moves, the player's mana changes and the
/// strip is laid out again (as a turn's start does); the strip alone: the health bar and the layout without the mana.
/// </summary>
[MemoryDiagnoser]
public class BattleHudBench
{
    private const long SelfGuid = 1, OpponentGuid = 2;
    private HeadlessBenchRun _run = null!;
    private Battlefield _battle = null!;
    private Unit[] _units = null!;
    private ObjectInfo _me = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("BattleHudBench", _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            SceneManager.CurrentSceneType = SceneType.Battlefield;
        });
        for (int i = 0; i < 5; i++)
            _run.Step();
        // Given in memory: a benchmark writes nothing into the player's stored settings.
        FavoriteSpellsPanel.favorites = FavoriteSpellsPanel.Parse("105;211;275;105;211;275;");
        _battle = new GameObject("Battlefield").AddComponent<Battlefield>();
        _battle.SendLoadComplete = false;
        _run.Step();
        _battle.OnCreate(ObjectKind.MainPlayer, MapPoint.Invalid, [Row(ObjectProperty.Guid, SelfGuid), Row(ObjectProperty.Name, "Hero"),
            Row(ObjectProperty.Mana, 20), Row(ObjectProperty.MaxMana, 40), Row(ObjectProperty.Energy, 10), Row(ObjectProperty.MaxEnergy, 50)]);
        _battle.OnCreate(ObjectKind.Npc, MapPoint.Invalid, [Row(ObjectProperty.Guid, OpponentGuid), Row(ObjectProperty.Name, "Warden")]);
        _me = MainPlayer.Instance!.ObjectInfo!;
        var buffs = SpellCatalog.Templates.Where(t => !t.HasTemplateFlags(SpellTemplateFlags.DispelImmune)).Take(3).Select(t => t.Id).ToArray();
        _units = new Unit[14];
        for (int i = 0; i < _units.Length; i++)
        {
            long guid = 100 + i;
            _battle.OnCreate(ObjectKind.Unit, new MapPoint(i % 2 == 0 ? 1 : 13, i), [Row(ObjectProperty.Guid, guid),
                Row(ObjectProperty.TemplateId, i % 2 == 0 ? 10001 : 11001), Row(ObjectProperty.OwnerGuid, i % 2 == 0 ? SelfGuid : OpponentGuid),
                Row(ObjectProperty.Health, 10), Row(ObjectProperty.MaxHealth, 10), Row(ObjectProperty.MoveRangeMod, 3 + i % 5)]);
            var u = (Unit)SceneManager.Instance!.GetObject(guid)!;
            foreach (int b in buffs)
            {
                u.buffs.Add([b, 2]);
                _battle.initiativePanel!.OnBuffStart(u, b);
            }
            _units[i] = u;
        }
        _battle.OnRoundStarted(1);
        _battle.selectedUnit = _units[0];
        _battle.ShowTurnTimer(_battle.ServerNow());
        for (int i = 0; i < 3; i++)
            _battle.AddCombatLog(BattleTexts.RoundLogKey, i + 1);
        Game.Ui.PlayerResourcesInfo.Instance!.OnEnergyTimer(600);
        for (int i = 0; i < 120; i++)
            Updating();
        for (int i = 0; i < 120; i++)
            UpdatingStrip();
        for (int i = 0; i < 120; i++)
            Idle();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Idle() => _run.Step();

    [Benchmark]
    public void Updating()
    {
        _tick++;
        var unit = _units[_tick % _units.Length];
        _battle.initiativePanel!.OnUnitHPbarUpdate(unit, (_tick % 10) / 10f);
        _me.Set(ObjectProperty.Mana, BoxedMana[_tick % BoxedMana.Length]);
        _battle.initiativePanel.MarkLayoutDirty();
        _run.Step();
    }

    [Benchmark]
    public void UpdatingStrip()
    {
        _tick++;
        _battle.initiativePanel!.OnUnitHPbarUpdate(_units[_tick % _units.Length], (_tick % 10) / 10f);
        _battle.initiativePanel.MarkLayoutDirty();
        _run.Step();
    }

    // The values the server sends arrive boxed; the benchmark boxes them once.
    private static readonly object[] BoxedMana = Enumerable.Range(10, 20).Select(i => (object)i).ToArray();

    private static object?[] Row(ObjectProperty property, object value) => [property, value];
}
