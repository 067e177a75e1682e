/*
 * Runs the client against an in-process test server, from start-up to the lobby and out again.
 * InLobbyAsync starts the harness, registers the lobby's scripted answers, adds a character and
 * plays it into the lobby; the tests go on from there through windows and portals. Time moves when
 * the harness runs, so a step that waits for the server is a RunUntil on a visible condition.
 * Lobby, Location and the windows are static instances replaced or dropped with the scene, so they
 * are read again after a scene change.
 */
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Net;
using Game.Platform.Engine;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.World;
using Xunit;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Lobby;

/// <summary>The lobby against the test server: entering the world, the portals, a dungeon and back, the PvP queue
/// into a battle, and leaving the world.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyEndToEndTests
{
    /// <summary>A saved character played into a filled lobby; <paramref name="before"/> adds the server's other
    /// scripts ahead of the lobby's, and <paramref name="setUp"/> tunes the lobby's before the character enters.</summary>
    internal static async Task<(StartupHarness H, LobbyScenario Lobby)> InLobbyAsync(Action<StartupHarness>? before = null,
        Action<LobbyScenario>? setUp = null)
    {
        var h = await StartupHarness.StartAsync();
        // Runs before the LobbyScenario exists, so a caller can register handlers on the server
        // ahead of the lobby's own.
        before?.Invoke(h);
        // A short wait for an opponent by default; setUp runs afterwards and may override it.
        var lobby = new LobbyScenario(h.Server, h.Scenario) { MatchSeconds = 0.5 };
        setUp?.Invoke(lobby);
        // The guest is not asked to bind the account here.
        SettingsStore.SetInt(LobbyTexts.BindMarkKey, 99);
        // The guest account has no character yet, so the client begins at the race choice of
        // character creation.
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        // The character is added on the server behind the client's back, so the list has to be
        // requested again before its row can appear.
        h.Scenario.AddCharacter(h.Scenario.GuestAccounts.Single(), "Dorin");
        ServerRequests.CharacterList();
        Assert.True(h.RunUntil(() => h.Entrance!.Rows.Count == 1));
        // Cancelling the creation leads to the screen for choosing a character, where Play enters
        // the world.
        h.Entrance!.OnCreateChar_RaceScreenCancelBtn();
        h.Entrance.OnChooseCharacterScreenPlayBtn();
        // The scene alone is not enough: the avatar, the first portal's progress total of 10 and a
        // cleared busy flag show that the server's data has arrived, so tests can act on the lobby
        // at once.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance?.Avatar is not null
            && Game.Lobby.Lobby.Instance.GetPortal(0)!.ProgressTotal == 10 && !SceneManager.NetworkBusy));
        return (h, lobby);
    }

    [Fact]
    public async Task Entering_the_world_fills_the_lobby_and_a_dungeon_leads_to_a_location_and_back()
    {
        var (h, scenario) = await InLobbyAsync();
        await using var _ = h;
        var lobby = Game.Lobby.Lobby.Instance!;
        Assert.True(Game.Lobby.Lobby.IsPremiumActive);
        // The player panel's badges show the character's race and class as the server sends them.
        var panel = Game.Ui.PlayerResourcesInfo.Instance!.playerPanel!;
        Assert.Equal("badge_race_ice", panel.FindInChildren(Game.Ui.HudTexts.RaceBadge)!.GetComponent<Game.Platform.Ui.UISprite>()!.SpriteName);
        var classBadge = panel.FindInChildren(Game.Ui.HudTexts.ClassBadge)!;
        Assert.True(classBadge.ActiveSelf);
        Assert.Equal("badge_class_fighter", classBadge.GetComponent<Game.Platform.Ui.UISprite>()!.SpriteName);
        // The timers are written by later frames, not on entry, hence the wait. The prefix is
        // compared because the rest of the text keeps counting.
        Assert.True(h.RunUntil(() => lobby.ShieldLabel!.Text.StartsWith("01:", StringComparison.Ordinal)));
        Assert.True(h.RunUntil(() => lobby.PremiumLabel!.Text.Length > 0));
        Assert.True(lobby.DiscountObject!.ActiveSelf);
        Assert.Equal(25, SelectPortal3ModeWindow.PvePrice);
        // The deck comes in its own answer, which InLobbyAsync does not wait for.
        Assert.True(h.RunUntil(() => Game.Deck.CardsDeck.Instance?[0] is not null), "the deck did not arrive");
        var deck = Game.Deck.CardsDeck.Instance!;
        Assert.Equal([12, 5, 7, 3, 9], Enumerable.Range(0, Game.Deck.CardsDeck.SlotCount).Select(i => deck[i]!.Charges));
        Assert.Equal((true, false, 40), (deck.IsFull, deck.HasCardWithoutCharges, deck.TotalTier));
        // Draws the deck that has just arrived, because the next check reads the last drawn frame.
        h.Run(0.1);
        // A long card name may be wrapped or drawn in pieces, so each of its words is looked for
        // among the drawn texts rather than the name as a whole.
        Assert.All(Game.Objects.CardCatalog.GetCardName(deck[0]!.templateId, false).Split(' '), w => Assert.Contains(h.Engine!.Backend.LastFrame, c => c.Text?.Split(' ').Contains(w) == true));
        var boss = SelectRaidBossWindow.SelectedBoss;
        Assert.Equal((scenario.Raids.Bosses[0].Guid, false, 420), (boss.guid, boss.absent, boss.health));
        Assert.True(h.RunUntil(() => lobby.Panel!.FindInChildren(LobbyTexts.RaidBossTimer)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text.StartsWith("01:02:0", StringComparison.Ordinal)));
        Assert.Equal("84%", lobby.Panel!.FindInChildren(LobbyTexts.RaidBossLabel)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text);

        lobby.GetPortal(0)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is not null && !SceneManager.NetworkBusy));
        ServerRequests.GoLobby();
        // The failure message gathers the last log lines and the scene, since a timeout alone
        // would not tell where the way back stopped.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null }),
            string.Join("\n", h.Log.Texts.TakeLast(12)) + " scene " + Scenes.ActiveSceneName + " " + SceneManager.CurrentSceneType);
        // Portal 0 was entered exactly once; a repeated request would add a second entry.
        Assert.Equal([0], scenario.Entries);
        // The second lobby's deck is its own and shows the server's five cards again, asked for once.
        Assert.True(h.RunUntil(() => Game.Deck.CardsDeck.Instance is { } d && d != deck && d[4] is not null), "the deck is empty on the second entry");
        var again = Game.Deck.CardsDeck.Instance!;
        Assert.Equal([12, 5, 7, 3, 9], Enumerable.Range(0, Game.Deck.CardsDeck.SlotCount).Select(i => again[i]!.Charges));
        // The log line would appear if the deck request had been repeated, so its absence proves
        // that one request was enough.
        Assert.DoesNotContain(h.Log.Texts, t => t.Contains("(CardsDeck) sent again", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_pvp_queue_counts_its_wait_finds_the_servers_opponent_and_the_battle_leads_back_to_the_lobby()
    {
        var (h, scenario) = await InLobbyAsync();
        await using var _ = h;
        // Raised from 0.5 so that the queue lasts long enough for its label to reach 0:01 before
        // the opponent is found.
        scenario.MatchSeconds = 2.5;
        // Registers the server's side of the battle before the queue is joined; a battle of one
        // second keeps the test short.
        var battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(1) };
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnPortalClick(2);
        Assert.True(h.RunUntil(() => SelectPortal3ModeWindow.Instance is { state: Game.Ui.WindowState.Shown }));
        var pvp = SelectPortal3ModeWindow.Instance!.GameObject.FindInChildren(LobbyTexts.PvpButton)!;
        SelectPortal3ModeWindow.Instance.OnPortalModeClick(pvp);
        Assert.True(h.RunUntil(() => LobbyPortal.InPvpQueue));
        // Queueing marks the third portal's mode as running, which has to be undone by the end of
        // the battle.
        Assert.Equal(LocationFlags.Portal3Location, Location.CurrentFlags);
        Assert.True(h.RunUntil(() => lobby.GetPortal(2)!.QueueLabel!.Text == "0:01"), "the queue timer does not count");
        // Finding the opponent and loading the battle take longer than a window's opening, so the
        // limit is raised.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield), 900));

        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }, 900), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLobbyButton();
        // A new card among the rewards is announced first.
        Assert.True(h.RunUntil(() => h.Dialog is not null || h.InScene(SceneType.Lobby)));
        if (h.Dialog is not null)
            h.Press(Game.Ui.ConfirmButton.CancelBtn);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null }), "not back in the lobby");
        Assert.False(LobbyPortal.InPvpQueue);
        // The queue's mode ended with the battle: the dungeon portals can be entered again.
        Assert.Equal(LocationFlags.None, Location.CurrentFlags);
        // The button is a second proof that the mode has ended: it is enabled again after the
        // portals have been refreshed in the new lobby.
        Assert.True(h.RunUntil(() => Game.Lobby.Lobby.Instance!.GetPortal(0)!.PlayButton is { IsEnabled: true }), "the dungeon portal stays disabled");
        Assert.Equal(1, battle.Ended);
        // The queue enters as mode 2, while the paid mode of the same portal enters as 3 in the
        // next test.
        Assert.Equal([2], scenario.Entries);
    }

    [Fact]
    public async Task The_paid_third_portal_mode_times_the_stay_and_the_retreat_at_its_end_leads_back_to_the_lobby()
    {
        var (h, scenario) = await InLobbyAsync();
        await using var _ = h;
        // Set before the mode is chosen, so that the location starts with three seconds on its
        // timer.
        scenario.ThirdPortalSeconds = 3;
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnPortalClick(2);
        Assert.True(h.RunUntil(() => SelectPortal3ModeWindow.Instance is { state: Game.Ui.WindowState.Shown }));
        var pve = SelectPortal3ModeWindow.Instance!.GameObject.FindInChildren(LobbyTexts.PveButton)!;
        SelectPortal3ModeWindow.Instance.OnPortalModeClick(pve);
        Assert.True(h.RunUntil(() => Location.Instance?.PortalTimerSeconds == 3), "no timer in the third portal's location");
        Assert.True(Location.HasFlags(LocationFlags.Portal3StartLocation | LocationFlags.Portal3Location));
        Assert.Null(Location.Instance!.ShieldLabel);
        // The timer may tick between the location's arrival and this look at the label, so 0:02 is
        // accepted as well.
        Assert.True(h.RunUntil(() => Location.Instance.TimerLabel!.Text is "0:03" or "0:02"));
        // With three seconds left the timer is already in its ending colour.
        Assert.Equal(Location.TimerEndingColor, Location.Instance.TimerLabel!.Color);

        // Nothing is clicked before this: the end of the timer has to open the retreat window by
        // itself.
        Assert.True(h.RunUntil(() => Game.Battle.SurrenderWindow.Instance is { state: Game.Ui.WindowState.Shown }, 900), "no retreat at the end");
        Assert.Equal(Game.Battle.SurrenderMode.PvpTimeout, Game.Battle.SurrenderWindow.Instance!.mode);
        Game.Battle.SurrenderWindow.Instance.OnRetreat();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null }), "not back in the lobby");
        // The retreat reaches the server as one leave, so the way back is not merely a scene
        // change on the client.
        Assert.Equal([0], scenario.Leaves);
        Assert.Equal([3], scenario.Entries);
    }

    [Fact]
    public async Task The_peace_shield_is_offered_for_the_servers_price_and_time_and_bought_with_the_players_diamonds()
    {
        // No shield time is left, so the button offers a purchase. It goes through setUp because
        // the value has to be in place before the character enters.
        var (h, scenario) = await InLobbyAsync(setUp: l => l.ShieldSeconds = 0);
        await using var _ = h;
        // The purchase is answered by the shop's script, which also records it for the check at
        // the end.
        h.Server.OnOperation(Op.BuyShopItem, scenario.Shop.OnBuy, "buy");
        int diamonds = Game.Objects.MainPlayer.Instance!.ObjectInfo!.GetInt(Game.Objects.ObjectProperty.Diamonds);
        // A precondition of the test: with fewer diamonds than the price, Yes would take another
        // path.
        Assert.InRange(diamonds, scenario.Shop.ShieldPrice, int.MaxValue);
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.ShieldButton)!.GetComponent<Game.Platform.Ui.UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => Game.Ui.ConfirmWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no dialog");
        // Builds the expected sentence from the server's price, so a price fixed in the client
        // would fail.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Game.Ui.UiBridge.Localize("note_pvp_shield_buy_text"), scenario.Shop.ShieldPrice), h.DialogText);
        string duration = string.Format(CultureInfo.InvariantCulture, Game.Ui.UiBridge.Localize("note_pvp_shield_duration"), 24);
        Assert.Contains(duration, h.Dialog!.widgetsRoot!.GetComponentsInChildren<Game.Platform.Ui.UILabel>(includeInactive: true).Select(l => l.Text));

        // The player has the price, so Yes buys the shield instead of leading to the shop.
        h.Press(Game.Ui.ConfirmButton.OkBtn);
        // Waits for the shield and the charge together, as they need not arrive at the same
        // moment; the difference must be exactly one price.
        Assert.True(h.RunUntil(() => Game.Lobby.Lobby.PvpShieldEnd > 0 && !SceneManager.NetworkBusy
            && Game.Objects.MainPlayer.Instance!.ObjectInfo!.GetInt(Game.Objects.ObjectProperty.Diamonds) == diamonds - scenario.Shop.ShieldPrice), "the shield was not bought");
        // Single also fails on a second purchase, so a doubled request would be noticed.
        Assert.Equal((4, 0, 1), Assert.Single(scenario.Shop.Purchases));
        Assert.False(Game.Items.ShopWindow.Instance is { IsOpen: true });
    }

    [Fact]
    public async Task Leaving_the_world_returns_to_the_start_up_scene()
    {
        var (h, _) = await InLobbyAsync();
        await using var _ = h;
        // Leaving is asked through the lobby's own exit handler, and the wait ends when the client
        // is back in the Entrance scene.
        Game.Lobby.Lobby.Instance!.OnExitClicked();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Entrance)));
    }
}
