/*
 * Runs the initiative strip and the retreat window inside a headless battle scene. The constructor
 * sets up the window fixture, the battle preview and one commander per side; tests then add
 * creatures to the panel and let frames pass, since most layout happens on a frame and not in the
 * call that asks for it. Results are read from the panel's turn order, its portraits by GUID and
 * the window's state.
 */
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The initiative strip, the retreat window and the favourites bar in a running battle scene.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattlePanelsTests : IDisposable
{
    /// <summary>
    /// Must come first: the game objects and figures made in the constructor need its engine and
    /// scene manager.
    /// </summary>
    private readonly WindowFixture _ui = new(SceneType.Battlefield);
    private readonly BattleWindowsPreview _battle;
    private readonly MainPlayer _me;
    private readonly Npc _them;
    /// <summary>
    /// Starts above the commanders' GUIDs 1 and 2, so creatures never collide with them in the
    /// scene registry.
    /// </summary>
    private long _guid = 100;

    public BattlePanelsTests()
    {
        _battle = new GameObject("battle").AddComponent<BattleWindowsPreview>();
        _me = BattleFigures.Player<MainPlayer>("me", 1);
        _them = BattleFigures.Player<Npc>("them", 2);
        _ui.Frames(2);
    }

    public void Dispose() => _ui.Dispose();

    private InitiativePanel Panel => _battle.Initiative!;

    private Unit Creature(bool enemy, int speed, int health = 10) => BattleFigures.Creature(enemy ? _them : _me, _guid++, speed, health);

    [Fact]
    public void Equal_speeds_alternate_attacker_first_and_keep_registration_order_within_a_side()
    {
        _battle.SelfAttacker = true;
        var a1 = Creature(false, 5);
        var a2 = Creature(false, 5);
        var d1 = Creature(true, 5);
        var d2 = Creature(true, 5);
        var fast = Creature(true, 7);
        var dead = Creature(false, 9, health: 0);
        foreach (var u in new[] { d1, a1, d2, a2, fast, dead })
            Panel.AddUnit(u);
        _ui.Frames(1);
        // The fast unit leads with speed 7. The four with speed 5 alternate from the attacker's
        // side, so a1 precedes d1 although d1 was added first. The dead unit is left out despite
        // its speed of 9.
        Assert.Equal([fast, a1, d1, a2, d2], Panel.turnOrder);
    }

    [Fact]
    public void The_strip_shows_the_turns_unit_first_then_the_round_and_then_marked_following_rounds()
    {
        var a = Creature(false, 5);
        var b = Creature(true, 4);
        var waiting = Creature(true, 3);
        waiting.CombatMode = UnitCombatMode.WaitMode;
        foreach (var u in new[] { a, b, waiting })
            Panel.AddUnit(u);
        _battle.SelectedUnit = a;
        _battle.CurrentRound = 2;
        // The turn's unit and the round are set before the order is marked dirty, so the next
        // frame lays the strip out from both.
        Panel.MarkOrderDirty();
        _ui.Frames(1);
        var grid = Panel.initiativeGrid!;
        // Sorted by X because the order of children need not be the order on screen; inactive
        // children are not part of the strip.
        var placed = grid.Children.Where(c => c.ActiveSelf).OrderBy(c => c.LocalPosition.X).ToList();
        string Name(GameObject c) => c.GetComponent<InitiativeUnit>() is { } p ? p.unit!.GameObject.Name
            : "round " + c.FindInChildren(BattleHudTexts.Label)!.GetComponent<UILabel>()!.Text;
        var names = placed.Select(Name).ToList();
        // The current round is 2, so the first marker reads 3 and the turn's unit opens the round
        // behind it.
        Assert.Equal([a.GameObject.Name, b.GameObject.Name, waiting.GameObject.Name, "round 3", a.GameObject.Name], names.Take(5));
        Assert.Contains("round 4", names);
        var first = placed[0].GetComponent<InitiativeUnit>()!;
        Assert.Equal(InitiativeUnit.CurrentScale, first.GameObject.LocalScale);
        // The same unit in the next round is plain.
        Assert.Equal(System.Numerics.Vector3.One, placed[4].LocalScale);
    }

    [Fact]
    public void The_layout_ends_when_nothing_can_fill_the_strip()
    {
        var lost = Creature(false, 5);
        lost.ObjectInfo!.Set(ObjectProperty.BuffFlags, (int)UnitBufFlags.TurnLost);
        Panel.AddUnit(lost);
        // Round markers of no width, and every unit without its turn: the strip can never fill.
        var markerTemplate = Resources.Load<GameObject>(BattleHudTexts.RoundMarkerPath)!;
        // The loaded template itself is changed, and before the rebuild, so that markers made from
        // it add no width.
        markerTemplate.GetComponent<WidgetInfo>()!.boxCollider!.Size = System.Numerics.Vector2.Zero;
        markerTemplate.GetComponent<WidgetInfo>()!.offsetHeight = 0;
        Panel.RebuildOrder();
        // Reaching this line at all shows that the layout loop gave up; the cleared flag shows
        // that it counts as finished.
        Assert.False(Panel.layoutDirty);
        Assert.DoesNotContain(Panel.initiativeGrid!.Children, c => c.GetComponent<InitiativeUnit>() is not null);
    }

    [Fact]
    public void Seven_buff_icons_show_and_the_eighth_moves_up_when_one_ends()
    {
        var u = Creature(false, 5);
        Panel.AddUnit(u);
        _ui.Frames(1);
        var portrait = Panel.portraitsByGuid[u.GUID][0];
        // Eight distinct spells, one more than the strip has places for. Templates flagged
        // DispelImmune are passed over.
        int[] spells = SpellCatalog.Templates.Where(t => !t.HasTemplateFlags(SpellTemplateFlags.DispelImmune)).Select(t => t.Id).Take(8).ToArray();
        foreach (int id in spells)
            Panel.OnBuffStart(u, id);
        // Starting a running buff again must not add a ninth entry.
        Panel.OnBuffStart(u, spells[0]);
        Assert.Equal(8, portrait.buffIcons!.Count);
        // The eighth buff is remembered but has no icon until a place is free.
        Assert.Null(portrait.buffIcons[7].Icon);
        Assert.Equal(InitiativeUnit.BuffIconPlaces[6], portrait.buffIcons[6].Icon!.LocalPosition);
        // Removing entry 1 shifts the later ones down: spells[7] goes from index 7 to 6 and now
        // receives an icon in the last place.
        Panel.OnBuffFinish(u, spells[1]);
        Assert.Equal(7, portrait.buffIcons.Count);
        for (int i = 0; i < 7; i++)
            Assert.Equal(InitiativeUnit.BuffIconPlaces[i], portrait.buffIcons[i].Icon!.LocalPosition);
        Assert.Equal(spells[7], portrait.buffIcons[6].SpellId);
        Assert.Equal(7, portrait.buffIconRoot!.Children.Count(c => c.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0.015f)]
    [InlineData(0.01f, 0.015f)]
    [InlineData(0.5f, 0.5f)]
    public void A_health_bar_keeps_a_sliver(float fill, float shown)
    {
        var u = Creature(true, 5);
        Panel.AddUnit(u);
        _ui.Frames(1);
        Panel.OnUnitHPbarUpdate(u, fill);
        // Fills of 0 and 0.01 are both raised to 0.015, while 0.5 passes unchanged.
        Assert.Equal(shown, Panel.portraitsByGuid[u.GUID][0].healthBar!.FillAmount);
    }

    [Fact]
    public void Escape_after_a_refused_paid_retreat_sends_nothing()
    {
        var sent = new List<int>();
        SurrenderWindow.OnShow(1, 100, SurrenderMode.Battlefield);
        Assert.True(_ui.RunUntil(() => SurrenderWindow.Instance is { state: WindowState.Shown }));
        var window = SurrenderWindow.Instance!;
        window.closeCode = 1;
        // The paid choice was refused; the window opens again and the player leaves with Escape.
        window.Close(true);
        // Cleared by hand, so that the last assertion can tell whether Escape started a new
        // request.
        SceneManager.NetworkBusy = false;
        SurrenderWindow.OnShow(1, 100, SurrenderMode.Battlefield);
        Assert.True(_ui.RunUntil(() => window.state == WindowState.Shown));
        // Showing the window again must reset the code from 1 to cancel; a leftover 1 would make
        // Escape repeat the paid choice.
        Assert.Equal(SurrenderWindow.CancelCode, window.closeCode);
        // The key is held for one frame and released in the next, so that the window sees one full
        // press.
        _ui.Engine.Backend.SetKey(Key.Escape, true);
        _ui.Frames(1);
        _ui.Engine.Backend.SetKey(Key.Escape, false);
        _ui.Frames(1);
        Assert.True(_ui.RunUntil(() => window.state == WindowState.Hiden));
        Assert.Equal(SurrenderWindow.CancelCode, window.closeCode);
        Assert.False(SceneManager.NetworkBusy);
    }
}
