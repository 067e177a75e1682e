using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>A battle played against the test server's battle engine, from the combat start to the result.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleSceneTests
{
    /// <summary>A new character created straight into a battle; <paramref name="withLobby"/> lets the lobby's
    /// scenario answer the way back.</summary>
    internal static async Task<(StartupHarness H, BattleEngine Battle)> EnterBattle(Action<BattleEngine>? setUp = null, bool withLobby = false)
    {
        var h = await StartupHarness.StartAsync();
        if (withLobby)
        {
            _ = new LobbyScenario(h.Server, h.Scenario);
            Game.Core.SettingsStore.SetInt(Game.Lobby.LobbyTexts.BindMarkKey, 99);
        }
        var battle = new BattleEngine(h.Server, h.Scenario) { OpponentDelayMs = 10, ArmyBonus = (6101, 6102) };
        battle.PlayerCards.AddRange([10001, 10002]);
        battle.OpponentCards.AddRange([11001]);
        setUp?.Invoke(battle);
        h.Scenario.CombatOnEnter = true;
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "no character creation");
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle scene");
        return (h, battle);
    }

    [Fact]
    public async Task A_won_battle_levels_the_player_up_and_the_lobby_shows_the_new_level()
    {
        var h = await StartupHarness.StartAsync();
        await using var _ = h;
        var lobby = new LobbyScenario(h.Server, h.Scenario);
        var battle = new BattleEngine(h.Server, h.Scenario) { OpponentDelayMs = 10 };
        battle.PlayerCards.AddRange([10001, 10002]);
        battle.OpponentCards.AddRange([11001]);
        h.Scenario.CombatOnEnter = true;
        Game.Core.SettingsStore.SetInt(Game.Lobby.LobbyTexts.BindMarkKey, 99);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "no character creation");
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield) && Battlefield.Instance is not null), "no battle scene");
        var field = Battlefield.Instance!;
        var input = InputManager.Instance!;
        Assert.True(PlayToTheEnd(h, field, input), "the battle did not end");
        // The level-up the server told during the battle waits for the lobby, with the stats from before it.
        // The commander is the lobby's character: its level-up is the next of the level the lobby showed.
        var request = Assert.Single(Game.Ui.WindowQueue.Requests.OfType<Game.Ui.LevelUpInfo>());
        Assert.Equal(13, request.level);
        Assert.Equal((50, 2), (request.previousValues[ObjectProperty.MaxEnergy], request.previousValues[ObjectProperty.AttackMod]));

        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no results");
        CombatStatisticsWindow.Instance!.OnGoLobbyButton();
        Assert.True(h.RunUntil(() =>
        {
            if (h.Dialog is not null)
                h.Press(Game.Ui.ConfirmButton.CancelBtn);
            return h.InScene(SceneType.Lobby) && Game.Ui.LevelUpWindow.Instance is { state: Game.Ui.WindowState.Shown };
        }, realSeconds: 30), "no level-up window in the lobby");
        var shown = Game.Ui.LevelUpWindow.Instance!;
        Assert.Equal("13", Game.Ui.UiBridge.GetText(shown.GameObject.FindInChildren(Game.Ui.HudTexts.LevelUpLevel)!));
    }

    [Fact]
    public async Task A_retreat_tells_the_battles_length_its_gold_reaches_the_lobbys_purse_and_the_list_tells_the_lobbys_level()
    {
        var (h, battle) = await EnterBattle(withLobby: true);
        await using var _ = h;
        Assert.True(h.RunUntil(() => MainPlayer.Instance?.ActiveUnit is not null
            && SceneManager.Instance?.TopWindow is null && !SceneManager.NetworkBusy), "no own turn");
        var fight = battle.LastFight!;
        int gold = fight.Hero.Gold;
        Battlefield.Instance!.OnSurrenderClick();
        Assert.True(h.RunUntil(() => SurrenderWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no retreat window");
        SurrenderWindow.Instance!.OnRetreat();
        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no results");
        var results = CombatStatisticsWindow.Instance!;
        // The duration is the server's count of the battle's seconds, not a count of its rounds.
        Assert.Equal(Game.Core.Helper.FormatDuration(fight.Duration),
            Game.Ui.UiBridge.GetText(results.content!.FindInChildren(BattleHudTexts.DurationLabel)!));
        Assert.Equal(gold + 20, fight.Hero.Gold);

        results.OnGoLobbyButton();
        Assert.True(h.RunUntil(() =>
        {
            if (h.Dialog is not null)
                h.Press(Game.Ui.ConfirmButton.CancelBtn);
            return h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance?.Avatar is not null && !SceneManager.NetworkBusy;
        }, realSeconds: 30), "not back in the lobby");
        Assert.Equal(gold + 20, MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Gold));
        int level = MainPlayer.PlayerInfo.GetInt(ObjectProperty.Level);

        // The character list tells the level the lobby showed.
        Game.Lobby.Lobby.Instance!.OnExitClicked();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.ChooseChar) && h.Entrance!.Rows.Count == 1), "no character list");
        Assert.Equal(level, Convert.ToInt32(h.Entrance!.Rows[0]![2], System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static Unit[] Units() => SceneManager.Instance!.Objects.OfType<Unit>().ToArray();

    [Fact]
    public async Task A_battle_is_created_played_by_both_sides_and_ends_with_its_result()
    {
        var (h, battle) = await EnterBattle();
        await using var _ = h;
        var field = Battlefield.Instance!;
        Assert.True(h.RunUntil(() => MainPlayer.Instance?.ActiveUnit is not null), "no own turn");
        Assert.Equal(3, Units().Length);
        Assert.Equal(1, field.round);
        // The commanders stand off the field (out of sight), not in its middle among the creatures.
        Assert.All(new Character[] { MainPlayer.Instance!, field.Opponent! }, c => Assert.True(c.GameObject.Position.X < -100f, c.Name));
        var view = GameObject.Find(BattleGround.MapObject)?.GetComponent<HexGridView>();
        Assert.True(h.RunUntil(() => view?.TilesDrawn == 225), "the grid is not drawn");
        var fight = battle.LastFight!;

        // The controller registered every creature with the turn-order strip, its side by the attacker, and the
        // strip opens with the creature whose turn it is, enlarged.
        var panel = InitiativePanel.Instance!;
        Assert.Equal(3, panel.attackerUnits.Count + panel.defenderUnits.Count);
        var ownSide = field.selfAttacker ? panel.attackerUnits : panel.defenderUnits;
        Assert.All(ownSide, u => Assert.False(u.IsEnemy));
        Assert.Equal(2, ownSide.Count);
        h.Run(0.05);
        var first = panel.initiativeGrid!.Children.First(c => c.ActiveSelf).GetComponent<InitiativeUnit>()!;
        Assert.Same(MainPlayer.Instance!.ActiveUnit, first.unit);
        Assert.Equal(InitiativeUnit.CurrentScale, first.GameObject.LocalScale);

        // The server cast the commander's race bonus before the first round: its icon stands by the player's panel
        // and the commander keeps it as its race bonus.
        var bonus = battle.LastFight!.Hero.RaceBonusSpell;
        Assert.True(SpellCatalog.IsRaceBonusSpell(bonus));
        Assert.Equal(bonus, (MainPlayer.Instance!.ObjectInfo!.Get(ObjectProperty.RaceBonusTemplate) as SpellTemplate)?.Id);
        Assert.NotNull(Game.Ui.PlayerResourcesInfo.Instance!.playerPanel!.FindInChildren(Game.Deck.DeckTexts.RaceBonusIconName));

        // The fastest own creature moves three cells along the path the grid confirms.
        var mover = MainPlayer.Instance!.ActiveUnit!;
        var goal = new MapPoint(mover.Cell.X + 3, mover.Cell.Y);
        Assert.True(SelectionGrid.Instance!.Contains(SelectionLayer.UnitMoveSelection, goal), "the goal is not reachable");
        var input = InputManager.Instance!;
        input.PickCell(goal);
        input.ClickCell();
        Assert.Equal(ActionMode.UnitMove, input.ActionMode);
        input.OnActionClick(input.ActionButtons.Single());
        Assert.True(h.RunUntil(() => mover.Cell == goal && !mover.IsFollowingPath), "the creature did not walk");
        Assert.Equal(goal, fight.Units.Single(u => u.Guid == mover.GUID).Cell);

        // Every further own turn attacks the nearest enemy or skips; the opponent answers, until the battle ends.
        Assert.True(PlayToTheEnd(h, field, input), "the battle did not end");
        Assert.NotNull(field.Results);
        Assert.True(fight.Over);
        // Two creatures against one: the player's side wins and is given an artefact among the rewards.
        Assert.True(fight.PlayerWon);
        AssertArtefactReward(h);
        Assert.Contains(field.combatLog!.Content, line => line.Contains("Round", StringComparison.Ordinal));
        Assert.True(Units().Any(u => u.IsDead), "nobody fell");
        // Deaths left the strip; the living keep portraits whose health bars follow their own.
        foreach (var u in Units())
        {
            if (u.IsDead)
                Assert.False(panel.portraitsByGuid.ContainsKey(u.GUID), $"{u.Name} still has portraits");
            else if (panel.portraitsByGuid.TryGetValue(u.GUID, out var portraits))
                Assert.All(portraits, p => Assert.Equal(Math.Max(u.HealthFill, 0.015f), p.healthBar!.FillAmount, 3));
        }
    }

    [Fact]
    public async Task A_battle_whose_connection_drops_is_resumed_from_the_restore_record_and_played_on_to_its_end()
    {
        var (h, battle) = await EnterBattle();
        await using var _ = h;
        var input = InputManager.Instance!;
        Assert.True(h.RunUntil(() => MainPlayer.Instance?.ActiveUnit is not null && input.InputEnabled), "no own turn");
        var first = MainPlayer.Instance!.ActiveUnit!;
        var goal = new MapPoint(first.Cell.X + 3, first.Cell.Y);
        input.PickCell(goal);
        input.ClickCell();
        input.OnActionClick(input.ActionButtons.Single());
        // The next own creature has the turn when the connection drops; the first has already acted this round.
        Assert.True(h.RunUntil(() => MainPlayer.Instance?.ActiveUnit is { } u && u != first && input.InputEnabled && !Battlefield.Instance!.HasPendingEvents),
            "no second own turn");
        var fight = battle.LastFight!;
        var before = Battlefield.Instance!;
        h.Scenario.LastSignedIn!.Abort();

        Assert.True(h.RunUntil(() => battle.Resumed == 1 && Battlefield.Instance is { } b && b != before && !Entrance.IsRestoringSession
            && MainPlayer.Instance?.ActiveUnit is not null && input != InputManager.Instance && InputManager.Instance!.InputEnabled, realSeconds: 60),
            "the battle was not resumed");
        Assert.Equal(1, h.Scenario.Resumes);
        var field = Battlefield.Instance!;
        // Both armies stand where the server holds them, with their health; the same creature has the turn in the
        // same round, and the timer goes on from what the turn has left.
        var living = fight.Units.Where(u => u.Alive).ToArray();
        Assert.Equal(living.Length, Units().Length);
        foreach (var u in living)
        {
            var shown = Units().Single(x => x.GUID == u.Guid);
            Assert.Equal((u.Cell, u.Health, u.Side == 1), (shown.Cell, shown.Health, shown.IsEnemy));
        }
        Assert.Equal(fight.Current!.Guid, MainPlayer.Instance!.ActiveUnit!.GUID);
        Assert.Equal(fight.Round, field.round);
        Assert.True(Units().Single(u => u.GUID == first.GUID).TurnCompleted, "the creature that acted gets its turn again");
        Assert.True(h.RunUntil(() => field.TimerShown && field.ShownSeconds is > 0 and <= BattleEngine.Fight.TurnSeconds), "no turn timer");
        Assert.Null(Battlefield.RestoreRecord);
        // Both sides' bonus spells come back from the restore record: the commander keeps its race bonus, and each
        // panel shows its side's army bonus.
        Assert.Equal(fight.Hero.RaceBonusSpell, MainPlayer.Instance!.RaceBonusTemplate?.Id);
        var hud = Game.Ui.PlayerResourcesInfo.Instance!;
        Assert.Equal(SpellCatalog.GetTemplate(6101)!.IconName, ArmyIcon(hud.playerPanel!));
        Assert.Equal(SpellCatalog.GetTemplate(6102)!.IconName, ArmyIcon(hud.opponentPanel!));
        // The strip is the new scene's own: every creature of the resumed battle has its portrait, and none is left
        // from the scene before.
        h.Run(0.1);
        var portraits = InitiativePanel.Instance!.initiativeGrid!.Children.Select(c => c.GetComponent<InitiativeUnit>()).OfType<InitiativeUnit>().ToArray();
        Assert.All(portraits, p => Assert.False(p.GameObject.IsDestroyed || p.unit!.GameObject.IsDestroyed));
        Assert.Equal(living.Select(u => u.Guid).Order(), portraits.Select(p => p.unit!.GUID).Distinct().Order());

        input = InputManager.Instance!;
        Assert.True(PlayToTheEnd(h, field, input), "the resumed battle did not end");
        Assert.True(fight.Over);
        Assert.NotNull(field.Results);
    }

    private static string? ArmyIcon(GameObject panel) =>
        panel.FindInChildren(Game.Ui.HudTexts.BonusSpell)?.GetComponent<Game.Platform.Ui.UISprite>()?.SpriteName;

    // The won battle's artefact reward sits in the results' strip and describes itself when hovered.
    private static void AssertArtefactReward(StartupHarness h)
    {
        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no results");
        var window = CombatStatisticsWindow.Instance!;
        var slot = window.rewardGrid!.GameObject.Children.Select(c => c.GetComponent<Game.Items.InventorySlot>()).Single(s => s is not null)!;
        Assert.Equal(2104, slot.item!.templateId);
        slot.OnTooltip(true);
        Assert.Same(slot.item, window.artefactInfo!.item);
        Assert.True(h.RunUntil(() => window.artefactInfo.panel!.ActiveSelf && window.artefactInfo.shown));
        slot.OnTooltip(false);
        Assert.True(h.RunUntil(() => !window.artefactInfo.panel!.ActiveSelf), "the panel stays");
    }

    // Plays every own turn (attack the nearest enemy, else walk towards it, else skip) until the result is in.
    internal static bool PlayToTheEnd(StartupHarness h, Battlefield field, InputManager input) => h.RunUntil(() =>
    {
        if (field.CombatFinished)
            return true;
        if (MainPlayer.Instance?.ActiveUnit is { } own && input.InputEnabled && !field.HasPendingEvents)
            PlayOwnTurn(own, input);
        return false;
    }, realSeconds: 90);

    internal static void PlayOwnTurn(Unit own, InputManager input)
    {
        var enemies = Units().Where(u => u.IsEnemy && u.IsAlive).ToArray();
        var map = HexMapManager.Instance!;
        var target = enemies.FirstOrDefault(e => own.CanAttack(e));
        if (target is not null)
        {
            input.PickCell(target.Cell);
            input.ClickCell();
            if (input.ActionMode == ActionMode.UnitAttack && input.ActionButtons.Count > 0)
            {
                input.OnActionClick(input.ActionButtons[0]);
                return;
            }
        }
        // Walk towards the nearest enemy, else skip.
        var nearest = enemies.OrderBy(e => map.CellsDistance(own.Cell, e.Cell)).FirstOrDefault();
        var grid = SelectionGrid.Instance!;
        var step = Enumerable.Range(0, 15 * 15).Select(i => new MapPoint(i % 15, i / 15))
            .Where(c => grid.Contains(SelectionLayer.UnitMoveSelection, c))
            .OrderBy(c => nearest is null ? 0 : map.CellsDistance(c, nearest.Cell)).FirstOrDefault(MapPoint.Invalid);
        if (step != MapPoint.Invalid && nearest is not null && map.CellsDistance(step, nearest.Cell) < map.CellsDistance(own.Cell, nearest.Cell))
        {
            input.PickCell(step);
            input.ClickCell();
            if (input.ActionButtons.Count > 0)
            {
                input.OnActionClick(input.ActionButtons[0]);
                return;
            }
        }
        Battlefield.Instance!.OnSkipClick();
    }
}
