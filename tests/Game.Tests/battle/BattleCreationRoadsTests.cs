/*
 * Drives a real Battlefield through the calls that server messages make and checks the objects,
 * HUD, log lines and window requests that result. The helpers turn properties into creation rows,
 * and the commanders are usually created before their units, because a unit names its owner by
 * GUID. Time stands still unless a test moves it: Drain advances the fixture's clocks and pumps
 * the queue until held events have replayed. Some inputs and results are static, such as the
 * restore record, the location flags and MainPlayer.Instance, so the order of setting and creating
 * matters.
 */
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The server's create, spell and restore events through the controller's own object creation: what a
/// summoned creature, a resurrection, an ability, a resumed battle and a raid boss army leave on the field.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleCreationRoadsTests : IDisposable
{
    private const long SelfGuid = 1;
    private const long OpponentGuid = 2;
    private const int BossCard = 13028;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// engine, scene and battle. As a field initializer it runs before the constructor body, which
    /// already uses B.
    /// </summary>
    private readonly BattleFixture _f = new();

    public BattleCreationRoadsTests()
    {
        // The fixture builds no combat log, so one is attached here for the tests that read its
        // lines.
        B.combatLog = new GameObject("log").AddComponent<ListBox>();
    }

    public void Dispose() => _f.Dispose();

    private Battlefield B => _f.Battle;

    /// <summary>
    /// The value is boxed with the type it is passed as, so a GUID must arrive as a long; that is
    /// why a literal is written 500L.
    /// </summary>
    private static object?[] Row(ObjectProperty p, object v) => [p, v];

    private void CreateSelf() =>
        B.OnCreate(ObjectKind.MainPlayer, new MapPoint(0, 14), [Row(ObjectProperty.Guid, SelfGuid), Row(ObjectProperty.Name, "Hero")]);

    private void CreateOpponent(ObjectKind kind, params object?[][] rows) =>
        B.OnCreate(kind, new MapPoint(14, 14), [Row(ObjectProperty.Guid, OpponentGuid), Row(ObjectProperty.Name, "Warden"), .. rows]);

    /// <summary>
    /// Works only while creation is immediate: the unit is looked up straight after OnCreate, so
    /// with events deferred the lookup would fail. Extra rows follow the fixed ones.
    /// </summary>
    private Unit CreateUnit(long guid, int card, long owner, MapPoint cell, params object?[][] rows)
    {
        B.OnCreate(ObjectKind.Unit, cell, [Row(ObjectProperty.Guid, guid), Row(ObjectProperty.TemplateId, card),
            Row(ObjectProperty.OwnerGuid, owner), Row(ObjectProperty.Health, 10), .. rows]);
        return Unit(guid);
    }

    /// <summary>
    /// Also an existence check, since the assertion fails on null as well as on an object of
    /// another type.
    /// </summary>
    private Unit Unit(long guid) => Assert.IsAssignableFrom<Unit>(_f.Scene.GetObject(guid));

    // Lets every hold run out and every queued record replay.
    private void Drain()
    {
        // The cap of 100 rounds of 0.25 s gives at most 25 s of battle time, so an event that
        // never clears ends in a failed assertion and not in an endless loop.
        for (int i = 0; i < 100 && (B.EventQueue.Size > 0 || B.HasPendingEvents); i++)
        {
            _f.Advance(0.25);
            B.PumpEvents();
        }
    }

    [Fact]
    public void Updates_for_a_summoned_creature_whose_creation_waits_behind_an_animation_follow_the_creation()
    {
        CreateSelf();
        B.DeferEvents = true; // an action is being shown
        B.OnCreate(ObjectKind.Unit, new MapPoint(3, 3), [Row(ObjectProperty.Guid, 500L), Row(ObjectProperty.TemplateId, 1),
            Row(ObjectProperty.OwnerGuid, SelfGuid), Row(ObjectProperty.Health, 10)]);
        // No object has GUID 500 yet, so these updates must queue behind the creation; applied at
        // once they would find no target.
        B.OnPropertyUpdate(500, ObjectProperty.AbilCharges, 3);
        B.OnPropertyUpdate(500, ObjectProperty.MaxHealth, 12);
        Assert.Null(_f.Scene.GetObject(500));
        // One creation and two updates.
        Assert.Equal(3, B.EventQueue.Size);

        Drain();
        var summoned = Unit(500);
        // The creation rows carry neither property, so 3 and 12 show that the updates were
        // replayed after the unit existed.
        Assert.Equal((3, 12), (summoned.ObjectInfo!.GetInt(ObjectProperty.AbilCharges), summoned.ObjectInfo.GetInt(ObjectProperty.MaxHealth)));
    }

    [Fact]
    public void A_resurrection_reaches_its_dead_target_and_writes_its_line()
    {
        CreateSelf();
        var fallen = CreateUnit(500, 1, SelfGuid, new MapPoint(3, 3));
        // Health is set directly, without a damage event or OnDeath, so the unit is dead by its
        // numbers but still registered under its GUID.
        fallen.ObjectInfo!.Set(ObjectProperty.Health, 0);
        // Counted first so that only lines written by the spell are searched, not those from the
        // setup.
        int before = B.combatLog!.Content.Count;

        B.OnSpellCastStart(215, fallen.Cell, 0, SelfGuid);
        B.OnSpellCastResult(215, SelfGuid, 500, new Dictionary<int, int> { [0] = 10 }, HitResult.Hit);
        Drain();

        // One single line must name both the caster and the revived creature.
        Assert.Contains(B.combatLog.Content.Skip(before), line => line.Contains("Hero", StringComparison.Ordinal) && line.Contains(fallen.Name, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, true, 1)]  // the creature's own ability: one charge used
    [InlineData(1, true, 0)]  // the last charge
    [InlineData(0, true, 0)]  // none left: stays at 0
    [InlineData(2, false, 2)] // a result without its cast start (not pending) uses none
    public void A_creatures_ability_cast_uses_up_a_charge(int charges, bool started, int left)
    {
        const int Ability = 3102;
        CreateSelf();
        var caster = CreateUnit(500, 1, SelfGuid, new MapPoint(3, 3), Row(ObjectProperty.AbilId, Ability), Row(ObjectProperty.AbilCharges, charges));
        var target = CreateUnit(501, 1, SelfGuid, new MapPoint(5, 5));
        if (started)
            B.OnSpellCastStart(Ability, target.Cell, 0, caster.GUID);
        // The cast start is replayed in full before the result arrives, so the result meets a cast
        // that is already pending.
        Drain();
        B.OnSpellCastResult(Ability, caster.GUID, target.GUID, new Dictionary<int, int> { [0] = 1 }, HitResult.Hit);
        Drain();
        Assert.Equal(left, caster.ObjectInfo!.GetInt(ObjectProperty.AbilCharges));
    }

    [Theory]
    [InlineData(true)]  // the local player attacks: elements 2 and 8 are its own, 3 and 9 the opponent's
    [InlineData(false)] // the opponent was created first: the sides swap
    public void A_resumed_battle_shows_both_sides_race_and_army_bonus_spells_from_the_restore_record(bool selfFirst)
    {
        // The record is static and must be in place before either side is created. Counting from
        // zero, elements 2 and 3 hold the race spells 5001 and 5101, and 8 and 9 the army spells
        // 6101 and 6102.
        Battlefield.RestoreRecord = [true, true, 5001, 5101, Array.Empty<object?>(), false, 0, false, 6101, 6102];
        if (selfFirst)
            CreateSelf();
        CreateOpponent(ObjectKind.UserPlayer);
        if (!selfFirst)
            CreateSelf();

        // Whoever is created first takes elements 2 and 8. With the opponent first, the local
        // player therefore expects 5101 and 6102.
        var (own, theirs) = selfFirst ? ((Race: 5001, Army: 6101), (Race: 5101, Army: 6102)) : ((Race: 5101, Army: 6102), (Race: 5001, Army: 6101));
        Assert.Equal(own.Race, MainPlayer.Instance!.RaceBonusTemplate?.Id);
        Assert.Equal(theirs.Race, B.Opponent!.RaceBonusTemplate?.Id);
        // Race bonuses are read from the characters, army bonuses from the icon that each HUD
        // panel shows.
        var hud = PlayerResourcesInfo.Instance!;
        Assert.Equal(SpellCatalog.GetTemplate(own.Army)!.IconName, ArmyIcon(hud.playerPanel!));
        Assert.Equal(SpellCatalog.GetTemplate(theirs.Army)!.IconName, ArmyIcon(hud.opponentPanel!));
    }

    /// <summary>
    /// Gives null when the child or its sprite is missing, which leaves the verdict to the caller's
    /// comparison.
    /// </summary>
    private static string? ArmyIcon(GameObject panel) =>
        panel.FindInChildren(HudTexts.BonusSpell)?.GetComponent<Game.Platform.Ui.UISprite>()?.SpriteName;

    [Fact]
    public void A_raid_boss_army_marks_its_boss_and_its_summons_and_the_location_as_a_raid_boss_battle()
    {
        // The flags are static, so they are cleared to prove that creating the boss opponent is
        // what sets RaidBoss.
        Game.World.Location.CurrentFlags = Game.World.LocationFlags.None;
        CreateSelf();
        CreateOpponent(ObjectKind.Npc, Row(ObjectProperty.Flags, (int)NpcFlags.RaidBoss), Row(ObjectProperty.ModelId, BossCard),
            Row(ObjectProperty.AbilId, 0));
        Assert.False(B.vsPlayer);
        Assert.Equal(180, B.turnSeconds);
        Assert.True(Game.World.Location.HasFlags(Game.World.LocationFlags.RaidBoss));
        // No AvatarId row was sent: the value 13028 comes from the ModelId row.
        Assert.Equal(BossCard, B.Opponent!.ObjectInfo!.GetInt(ObjectProperty.AvatarId));

        // The three cards cover the three outcomes: the card equal to the opponent's model is the
        // boss, 12027 gets no selection mark, and card 1 stays unflagged.
        var boss = CreateUnit(600, BossCard, OpponentGuid, new MapPoint(12, 7));
        var guard = CreateUnit(601, 12027, OpponentGuid, new MapPoint(12, 9));
        var plain = CreateUnit(602, 1, OpponentGuid, new MapPoint(12, 11));
        Assert.Equal(UnitFlags.RaidBoss, boss.unitFlags);
        Assert.Equal(UnitFlags.NoSelectionMark, guard.unitFlags);
        Assert.Equal((UnitFlags)0, plain.unitFlags);
        Assert.Same(boss, Battlefield.FindRaidBossUnit(B.Opponent));
        // At the start the boss summons nobody; a creature that appears during the battle is its summon.
        Assert.NotEqual(UnitAnimation.Cast, boss.animationManager!.CurAnimation);
        // The round is set by hand; the three units above were created before this, so they do not
        // count as summons.
        B.round = 2;
        var summoned = CreateUnit(603, 1, OpponentGuid, new MapPoint(13, 11));
        Assert.Equal(UnitAnimation.Cast, boss.animationManager.CurAnimation);
        Assert.Contains(B.combatLog!.Content, line => line.Contains(summoned.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_who_attacks_first_is_announced_unless_in_an_arena_or_a_resumed_battle()
    {
        // No local player exists yet, which makes the opponent the side that attacks first.
        CreateOpponent(ObjectKind.UserPlayer);
        // Other kinds of request may be queued too, but there must be exactly one notice.
        var notice = Assert.Single(WindowQueue.Requests.OfType<ConfirmRequest>());
        Assert.Contains("Warden", notice.text, StringComparison.Ordinal);
        Assert.Equal(1000, notice.priority);
    }

    [Fact]
    public void The_combat_bundles_name_both_the_creature_and_the_npc_model_of_each_card()
    {
        // The expected keys come from card 12027 while the call is given 10003, so the test relies
        // on the catalog leading both to the same model. The unit key must precede the npc key.
        int model = CardCatalog.GetCardRow(12027).ModelId;
        Assert.Equal([Game.Flow.CharacterAssets.UnitKey(model), Game.Flow.CharacterAssets.NpcKey(model)], Battlefield.GetCombatBundleNames([10003]));
        Assert.Empty(Battlefield.GetCombatBundleNames([]));
    }

    [Theory]
    [InlineData(true, (int)NpcFlags.Boss, true)]   // the local player first, the boss second
    [InlineData(false, (int)NpcFlags.Boss, true)]  // the boss was created first: its row comes first
    [InlineData(false, (int)NpcFlags.None, false)] // an ordinary npc is no boss in either row
    public void The_results_find_the_boss_opponent_in_whichever_row_it_has(bool firstIsLocal, int flags, bool boss)
    {
        CreateSelf();
        CreateOpponent(ObjectKind.Npc, Row(ObjectProperty.Flags, flags));
        Character self = MainPlayer.Instance!, npc = B.Opponent!;
        // The third argument of FightsBoss has to agree with this order, as it tells which row is
        // the local player's.
        var (first, second) = firstIsLocal ? (self, npc) : (npc, self);
        Assert.Equal(boss, CombatStatisticsWindow.FightsBoss(first, second, firstIsLocal));
    }

    [Fact]
    public void A_creature_killed_during_its_walk_lies_on_the_cell_the_server_moved_it_to()
    {
        CreateSelf();
        var walker = CreateUnit(500, 1, SelfGuid, new MapPoint(2, 7));
        var goal = new MapPoint(6, 7);
        B.OnMove(walker.GUID, goal, MoveFlags.None);
        Assert.True(walker.IsFollowingPath);
        // A few frames start the walk from (2, 7), so that death strikes before the four-cell path
        // is done.
        _f.Engine.Frames(3);
        walker.OnDeath();
        Assert.False(walker.IsFollowingPath);
        // Only X and Y are compared; depth is left out of the check.
        var at = _f.Map.GetPositionByCellIndex(goal);
        Assert.Equal((at.X, at.Y), (walker.GameObject.Position.X, walker.GameObject.Position.Y));
        Assert.Equal(goal, walker.Cell);
    }

    [Theory]
    [InlineData(Element.Fire, 205, 50, 25)]
    [InlineData(Element.Ice, 40, 180, 225)]
    [InlineData(Element.Shadow, 180, 40, 225)]
    [InlineData(Element.Nature, -1, 0, 0)] // the visual keeps its own colours
    [InlineData(Element.None, -1, 0, 0)]
    public void A_summons_arrival_is_tinted_by_its_cards_element(Element element, int r, int g, int b)
    {
        var colour = Battlefield.SummonColour(element);
        // A negative red in the test data stands for "no tint", where null is expected.
        if (r < 0)
        {
            Assert.Null(colour);
            return;
        }
        // Compared as 0 to 1 channels, for example Fire's red 205 / 255 = about 0.804.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f), colour);
    }
}
