/*
 * Steps the battle HUD, the combat results and a creature's info window through the real window,
 * capturing each. Build prepares the scene, Begin loads it, and AfterFrame, called once per drawn
 * frame, moves _step from 0 to 4, where Done turns true. Populate fills the battle that the later
 * steps read through _battle, so step 0 must run first. Each step waits some frames on _wait
 * before it acts.
 */
using Game.Battle;
using Game.Tests.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The battle's HUD and windows in the real window: the initiative strip with a few creatures and buffs and
/// the favourites bar, then the combat results, then a creature's info window, each read back.</summary>
public sealed class BattleWindowsWindowCheck
{
    public const string Name = "BattleWindowsCheck";
    private int _step;
    private int _wait;
    private BattleWindowsPreview? _battle;

    public DesktopWindowRun.Capture? Hud { get; private set; }

    public DesktopWindowRun.Capture? Results { get; private set; }

    public DesktopWindowRun.Capture? Info { get; private set; }

    /// <summary>The portraits placed in the strip.</summary>
    public int Portraits { get; private set; }

    public bool Done => _step >= 4;

    public static void Build(Scene scene)
    {
        // These settings are static, so a scene type or paused queue left by an earlier scene
        // would otherwise carry over into this one.
        new GameObject("SceneRoot").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        WindowQueue.Paused = false;
    }

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            case 0 when SceneManager.HudRoot is not null && ++_wait > 5:
                Populate();
                _step = 1;
                _wait = 0;
                break;
            case 1 when ++_wait > 5:
                Hud = DesktopWindowRun.Capture.Take(backend);
                // Only active children carrying an InitiativeUnit count, so hidden entries and
                // other objects in the grid are left out.
                Portraits = _battle!.Initiative!.initiativeGrid!.Children.Count(c => c.ActiveSelf && c.GetComponent<InitiativeUnit>() is not null);
                CombatStatisticsWindow.OnCombatResults([1L, true, 12, 3], [2L, false, -4, 0],
                    [[0, 5, 250], [0, 6, 3], [3, 1001, 2, true]], [], [], [95]);
                // _wait is not reset here: it enters step 2 at 6, so the results are captured on
                // the fifteenth frame that finds them shown, when it reaches 21.
                _step = 2;
                break;
            case 2 when CombatStatisticsWindow.Instance is { state: WindowState.Shown } && ++_wait > 20:
                Results = DesktopWindowRun.Capture.Take(backend);
                // The window is hidden directly, so the scene manager's list, top window and busy
                // flag are cleared by hand before the next window opens.
                CombatStatisticsWindow.Instance.GameObject.SetActive(false);
                SceneManager.Instance!.RemoveWindow(CombatStatisticsWindow.Instance);
                SceneManager.Instance.TopWindow = null;
                SceneManager.NetworkBusy = false;
                // Attackers are searched before defenders, and First throws if neither side holds
                // an enemy.
                ObjectInfoWindow.Show(_battle!.Initiative!.attackerUnits.Concat(_battle.Initiative.defenderUnits).First(u => u.IsEnemy));
                _step = 3;
                _wait = 0;
                break;
            case 3 when ObjectInfoWindow.Instance is { state: WindowState.Shown } && ++_wait > 10:
                Info = DesktopWindowRun.Capture.Take(backend);
                _step = 4;
                break;
        }
    }

    private void Populate()
    {
        var me = BattleFigures.Player<MainPlayer>("Hero", 1);
        var them = BattleFigures.Player<Npc>("Warden", 2);
        me.ObjectInfo!.Set(ObjectProperty.Mana, 20);
        me.ObjectInfo.Set(ObjectProperty.MaxMana, 30);
        me.ObjectInfo.Set(ObjectProperty.Level, 7);
        FavoriteSpellsPanel.favorites = FavoriteSpellsPanel.Parse("105;211;275;");
        _battle = new GameObject("Battlefield").AddComponent<BattleWindowsPreview>();
        _battle.SelfAttacker = true;
        _battle.CurrentRound = 2;
        // Both lists must exist before the loop below adds creatures to them.
        me.childs = new List<Character>();
        them.childs = new List<Character>();
        long guid = 100;
        int[] speeds = [6, 5, 5, 4, 7, 3];
        Unit? first = null;
        for (int i = 0; i < speeds.Length; i++)
        {
            // Even indexes go to the own player and odd ones to the opponent: speeds 6, 5, 7
            // against 5, 4, 3, with guids 100 to 105.
            var owner = i % 2 == 0 ? (Character)me : them;
            var u = BattleFigures.Creature(owner, guid++, speeds[i], i == 3 ? 3 : 10);
            owner.childs!.Add(u);
            first ??= u;
        }
        // BuildHud comes before the AddUnit calls because they go through Initiative.
        _battle.BuildHud();
        foreach (var u in me.childs.Concat(them.childs).OfType<Unit>())
            _battle.Initiative!.AddUnit(u);
        _battle.SelectedUnit = first;
        var buffs = SpellCatalog.Templates.Where(t => !t.HasTemplateFlags(SpellTemplateFlags.DispelImmune)).Take(3).ToArray();
        foreach (var b in buffs)
            first!.buffs.Add([b.Id, 2]);
    }
}
