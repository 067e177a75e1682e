using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Bench.Shared;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Bench.Battle;

/// <summary>
/// One headless frame of the battle HUD: the initiative strip of 14 creatures (three buffs each) through two rounds,
/// the favourites bar of six spells, the player's panel with its bars and countdown, and the online counter. Idle:
/// nothing changes. Updating: every frame a creature's health bar moves, the player's mana changes and the strip is
/// laid out again (as a turn's start does); the strip alone: the health bar and the layout without the mana change.
/// </summary>
[MemoryDiagnoser]
public class BattleHudBench
{
    private HeadlessBenchRun _run = null!;
    private BattleWindowsPreview _battle = null!;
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
        var me = Figure<MainPlayer>("Hero", 1);
        var them = Figure<Npc>("Warden", 2);
        _me = me.ObjectInfo!;
        _me.Set(ObjectProperty.Mana, 20);
        _me.Set(ObjectProperty.MaxMana, 40);
        // Given in memory: a benchmark writes nothing into the player's stored settings.
        FavoriteSpellsPanel.favorites = FavoriteSpellsPanel.Parse("105;211;275;105;211;275;");
        _battle = new GameObject("Battlefield").AddComponent<BattleWindowsPreview>();
        _battle.BuildHud();
        var buffs = SpellCatalog.Templates.Where(t => !t.HasTemplateFlags(SpellTemplateFlags.DispelImmune)).Take(3).Select(t => t.Id).ToArray();
        _units = new Unit[14];
        for (int i = 0; i < _units.Length; i++)
        {
            var u = Creature(i % 2 == 0 ? me : them, 100 + i, 3 + i % 5);
            foreach (int b in buffs)
                u.buffs.Add([b, 2]);
            _units[i] = u;
            _battle.Initiative!.AddUnit(u);
        }
        _battle.SelectedUnit = _units[0];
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
        _battle.Initiative!.OnUnitHPbarUpdate(unit, (_tick % 10) / 10f);
        _me.Set(ObjectProperty.Mana, BoxedMana[_tick % BoxedMana.Length]);
        _battle.Initiative.MarkLayoutDirty();
        _run.Step();
    }

    [Benchmark]
    public void UpdatingStrip()
    {
        _tick++;
        _battle.Initiative!.OnUnitHPbarUpdate(_units[_tick % _units.Length], (_tick % 10) / 10f);
        _battle.Initiative.MarkLayoutDirty();
        _run.Step();
    }

    // The values the server sends arrive boxed; the benchmark boxes them once.
    private static readonly object[] BoxedMana = Enumerable.Range(10, 20).Select(i => (object)i).ToArray();

    private static T Figure<T>(string name, long guid) where T : Character, new()
    {
        var go = new GameObject(name);
        go.AddComponent<AnimationManager>();
        var c = go.AddComponent<T>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, 10);
        c.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(c);
        return c;
    }

    private static Unit Creature(Character owner, long guid, int speed)
    {
        var go = new GameObject("unit" + guid);
        go.AddComponent<AnimationManager>();
        var u = go.AddComponent<Unit>();
        u.owner = owner;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.TemplateId, 1001);
        info.Set(ObjectProperty.Health, 10);
        info.Set(ObjectProperty.MaxHealth, 10);
        info.Set(ObjectProperty.MoveRangeMod, speed);
        u.SetObjectInfo(info);
        return u;
    }
}
