/*
 * Runs the arena client against the in-process test server, through the same click handlers a
 * player's buttons call. Control passes between the test and the game by polling: a click starts a
 * request, then RunUntil steps the harness until the stage, the busy flag or the scene shows that
 * the answer was handled. One test follows a whole run and checks the window, the server's hero
 * sheet and the list of requests against each other. The other starts from a completed run whose
 * collect the server refuses. Both change the server's run object directly to skip wins they don't
 * play.
 */
using Game.Deck;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The arena against the test server: from the lobby's button through the tournament choice into the window, the entry, the draft of five
/// cards and four spells, the search and its battle, back to the lobby and the collect of the completed run.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaEndToEndTests
{
    /// <summary>
    /// Waits twice, since each click only starts the opening. The second wait also needs arenaInfo,
    /// which callers dereference right away, and an idle network, so that their next click isn't
    /// made during the record request.
    /// </summary>
    private static void OpenFromTheLobby(Game.Tests.Flow.Startup.StartupHarness h)
    {
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.TournamentButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => SelectTournamentWindow.Instance is { state: WindowState.Shown }), "the tournament choice did not open");
        SelectTournamentWindow.Instance!.GameObject.FindInChildren(LobbyTexts.ChoiceArenaButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => ArenaWindow.Instance is { state: WindowState.Shown, arenaInfo: not null } && !SceneManager.NetworkBusy),
            "the arena window did not open with its record");
    }

    // Takes the offer the predicate likes (the first when none), then waits for the next offer or the end of picking.
    private static void Pick(Game.Tests.Flow.Startup.StartupHarness h, ArenaWindow w, bool cards, Func<int, bool> liked)
    {
        // PickingAllowed turns true only after the flip-in.
        Assert.True(h.RunUntil(() => w.PickingAllowed && !SceneManager.NetworkBusy), "the offer did not flip in");
        GameObject? chosen = null;
        for (int i = 0; i < 3 && chosen is null; i++)
        {
            int id = cards ? w.OfferCard(i)!.templateId : w.SpellOffer(i)!.spellTemplate!.Id;
            if (liked(id))
                chosen = cards ? w.OfferCard(i)!.GameObject : w.SpellOffer(i)!.GameObject;
        }
        // When no offer is liked the first is taken, so a draft without a Fire card among its
        // three offers goes on here and fails later, at the element check.
        chosen ??= cards ? w.OfferCard(0)!.GameObject : w.SpellOffer(0)!.GameObject;
        w.OnChooseClick(chosen);
        w.OnTakeChooseWindowClick();
        // The take has to raise the flag within the click. Otherwise the wait below could pass
        // before the request had begun.
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && !w.PickPanelUpdatePending), "the pick did not come back");
    }

    [Fact]
    public async Task A_drafted_fire_deck_fights_its_battle_and_the_completed_run_is_collected()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.Arena.SearchSeconds = 0.2);
        await using var _ = h;
        // Finished hands the battle's end to the arena, which is how the run learns of its result.
        var battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(0.5), Finished = lobby.Arena.OnBattleEnded };
        var hero = h.Scenario.SheetOf(h.Scenario.LastSignedIn!);
        // The later checks are relative to this balance, so the test doesn't depend on the
        // starting amount.
        int diamonds = hero.Diamonds;
        OpenFromTheLobby(h);
        var w = ArenaWindow.Instance!;
        Assert.Equal(ArenaStage.None, w.arenaInfo!.Stage);
        Assert.Equal("15", w.Entry.Price!.Text);

        w.OnEnterArenaClick();
        Assert.True(h.RunUntil(() => w.arenaInfo!.Stage == ArenaStage.PrepareCards));
        for (int i = 0; i < 5; i++)
            Pick(h, w, cards: true, id => CardCatalog.GetCardElement(id) == Element.Fire);
        Assert.Equal(ArenaStage.PrepareSpells, w.arenaInfo!.Stage);
        for (int i = 0; i < 4; i++)
            Pick(h, w, cards: false, _ => true);
        Assert.True(h.RunUntil(() => w.arenaInfo!.Stage == ArenaStage.BattleStage && !w.PickPanel!.ActiveSelf), "picking did not end");
        Assert.All(w.arenaInfo!.Cards, c => Assert.Equal(Element.Fire, CardCatalog.GetCardElement(c)));
        Assert.Equal(w.arenaInfo.Cards, w.DeckCards.Select(c => c!.templateId));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(w.arenaInfo.Spells[i], w.SpellSlot(i)!.spellTemplate!.Id));
        Assert.True(w.RaceBonusIcon!.GameObject.ActiveSelf, "five Fire cards and no race bonus");
        // The price must leave both the server's sheet and the client's own copy of the player.
        Assert.True(h.RunUntil(() => hero.Diamonds == diamonds - 15 && MainPlayer.Instance!.ObjectInfo!.GetInt(ObjectProperty.Diamonds) == diamonds - 15));

        // Two wins already: the next one completes the run.
        lock (lobby.Arena.RunOf(hero.Guid))
            lobby.Arena.RunOf(hero.Guid).Wins = 2;
        // The same handler acts by stage: it paid the entry at None, starts the search at
        // BattleStage and collects at Completed.
        w.OnEnterArenaClick();
        Assert.Equal(Game.World.LocationFlags.Arena, Game.World.Location.CurrentFlags);
        Assert.True(h.RunUntil(() => w.arenaInfo!.Stage == ArenaStage.SearchingOpponent));
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle");
        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: WindowState.Shown }), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLobbyButton();
        // A dialog may or may not come up on the way out, so either outcome ends the wait.
        Assert.True(h.RunUntil(() => h.Dialog is not null || h.InScene(SceneType.Lobby)));
        if (h.Dialog is not null)
            h.Press(ConfirmButton.CancelBtn);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null } && !SceneManager.NetworkBusy,
            900), "not back in the lobby");

        // The arena window comes back by itself after its battle.
        Assert.True(h.RunUntil(() => ArenaWindow.Instance is { state: WindowState.Shown, arenaInfo: not null } && !SceneManager.NetworkBusy));
        // Read again, because the scene changes may have replaced the window.
        w = ArenaWindow.Instance!;
        Assert.Equal(ArenaStage.Completed, w.arenaInfo!.Stage);
        Assert.True(w.MainBlinking);
        w.OnEnterArenaClick();
        Assert.True(h.RunUntil(() => w.arenaInfo!.Stage == ArenaStage.None && !SceneManager.NetworkBusy));
        // Entry costs 15 and the collect pays 10: a hero starting with 100 goes to 85, then 95.
        Assert.True(h.RunUntil(() => hero.Diamonds == diamonds - 15 + 10));
        // In order: the record, the entry, five card picks, four spell picks, the search, the
        // record again after the battle, and the collect. A repeated or missing request breaks the
        // match.
        Assert.Equal([1, 2, 3, 3, 3, 3, 3, 4, 4, 4, 4, 5, 1, 8], lobby.Arena.Requests);
        Assert.Equal(1, battle.Ended);
    }

    [Fact]
    public async Task A_collect_refused_with_code_21_says_so_and_shows_the_window_again()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        var hero = h.Scenario.SheetOf(h.Scenario.LastSignedIn!);
        // Set before the window opens, so its first record already says Completed and the button
        // collects.
        lock (lobby.Arena.RunOf(hero.Guid))
            lobby.Arena.RunOf(hero.Guid).Stage = (int)ArenaStage.Completed;
        lobby.Arena.RefuseCollect = true;
        OpenFromTheLobby(h);
        ArenaWindow.Instance!.OnEnterArenaClick();
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no dialog for the refusal");
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ArenaWindow.Instance is { state: WindowState.Shown }), "the window did not come back");
        // The refusal leaves the run completed.
        Assert.Equal(ArenaStage.Completed, ArenaWindow.Instance!.arenaInfo!.Stage);
    }
}
