using Game.Core;
using Game.Flow;
using Game.Lobby.Quests;
using Game.Net;
using Game.Objects;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.Lobby.Quests;

/// <summary>The quests against the test server: the list that comes with entering the world, its reminder, the list
/// form, progress in a location, the quest finishing with its rewards and the next one taken.</summary>
[Collection(EngineCollection.Name)]
public sealed class QuestEndToEndTests
{
    private static QuestsWindow Window => QuestsWindow.Instance!;

    private static long Building(int template) =>
        RandomLocationScenario.FirstBuildingGuid + Array.FindIndex(RandomLocationScenario.Spots, s => s.Template == template);

    [Fact]
    public async Task Entering_the_world_brings_the_quests_and_one_followed_through_a_location_pays_and_leads_to_the_next()
    {
        QuestScenario? quests = null;
        RandomLocationScenario? random = null;
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(
            before: h =>
            {
                quests = new QuestScenario(h.Server, h.Scenario);
                var locations = LocationScenario.Play(h.Server, h.Scenario);
                locations.ItemTaken = quests.OnItemTakenAsync;
                random = new RandomLocationScenario(h.Server, locations, h.Scenario) { BuildingEntered = quests.OnBuildingEnteredAsync };
            },
            setUp: l => l.SecondPortalEntry = s => random!.EnterAsync(s));
        await using var _ = h;
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests.Count == 8), "no quest list");
        Assert.Equal([1, 100, 1000, 200, 212, 218, 224, 1005], QuestsWindow.ActiveQuests.Keys);
        Assert.Equal(QuestStatus.DailyQuest, QuestsWindow.ActiveQuests[1000].Status);

        // The reminder: the gift daily, in the pop-up form.
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown, ListShown: false } && Window.Details.Title == "The Gift of Ice"), "no reminder");
        Assert.StartsWith("Dorin, the Ice Queen", Window.Details.Text, StringComparison.Ordinal);
        Assert.Equal("1 d", UiBridge.GetText(Window.RewardCells.Single().FindInChildren(QuestTexts.CellLabel)!));
        Window.OnClose(null);
        Assert.True(h.RunUntil(() => Window.state == WindowState.Hiden && !SceneManager.Instance!.HasWindows));

        // The list form from the lobby's button, on the first quest.
        Assert.Equal("8", Window.BadgeText);
        Window.QuestsButton!.OnClick();
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown, ListShown: true } && Window.Details.Title == "The Obelisk's Call"), "no list");
        Assert.Equal(8, Window.listGrid!.GameObject.ChildCount);
        Assert.Equal(4, Window.RewardCells.Count);
        Window.OnClose(null);
        Assert.True(h.RunUntil(() => Window.state == WindowState.Hiden && !SceneManager.Instance!.HasWindows));

        // Through the second portal into a location with buildings, whose HUD has the button too.
        Game.Lobby.Lobby.Instance!.GetPortal(1)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown && !SceneManager.NetworkBusy
            && SceneManager.Instance!.GetObject(Building(200)) is not null && QuestsWindow.Instance?.QuestsButton is not null
            && MainPlayer.PlayerInfo is not null), "no location");
        Assert.Equal("8", Window.BadgeText);
        Assert.True(Window.QuestsButton!.IsEnabled);

        // The first quest's wood and fight are done; its buildings are visited: the village, then the quest giver.
        var session = quests!.LastSession!;
        quests.SetProgress(session, 1, 1, 1);
        quests.SetProgress(session, 1, 2, 1);
        int diamonds = MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Diamonds);
        SettingsStore.ShowNotifications = false;
        ServerRequests.LocationEnterBuilding(Building(100));
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests[1].Progress[0] == 1), "the village did not count");
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && !SceneManager.Instance!.HasWindows));
        ServerRequests.LocationEnterBuilding(Building(200));

        // The quest giver opens the list, which no longer holds the finished quest.
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown, ListShown: true } && Window.Details.Title.Length > 0), "no list from the quest giver");
        Assert.False(QuestsWindow.ActiveQuests.ContainsKey(1));
        Window.OnClose(null);

        // Finished: the pop-up with the outcome and the rewards, the diamonds paid, then the chain's next quest.
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown, ListShown: false } && Window.Details.Title == "The Obelisk's Call - completed!"),
            "no finished pop-up");
        Assert.Equal(1, Window.LastClip);
        Assert.Equal(["10", "2000", "7", "7"], Window.RewardCells.Select(c => UiBridge.GetText(c.FindInChildren(QuestTexts.CellLabel)!)));
        Assert.True(h.RunUntil(() => MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Diamonds) == diamonds + 10), "the rewards were not paid");
        Assert.True(QuestsWindow.ActiveQuests.ContainsKey(2));
        Assert.False(QuestsWindow.ActiveQuests.ContainsKey(1));
        Window.OnClose(null);
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown } && Window.Details.Title == "Beyond the Portal"), "no taken pop-up");
        Assert.Equal(0, Window.LastClip);
        Assert.Equal("8", Window.BadgeText);
    }

    [Fact]
    public async Task The_server_counts_upgrades_beaten_npcs_raid_bosses_and_gifts_and_pays_premium_rewards()
    {
        QuestScenario? quests = null;
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(before: h => quests = new QuestScenario(h.Server, h.Scenario) { Dailies = [1000, 1005, 1008] });
        await using var _ = h;
        quests!.PremiumAdded = lobby.AddPremiumAsync;
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests.ContainsKey(1008) && quests.LastSession is not null), "no quest list");
        var session = quests.LastSession!;

        // A card upgrade counts for "Upgrade cards"; a lost battle against an npc is no npc beaten, a won one is.
        await quests.OnCardUpgradedAsync(session, 1001);
        quests.OnNpcAttacked(session, 4);
        await quests.OnCombatEndedAsync(session, won: false);
        await quests.OnCombatEndedAsync(session, won: true);
        quests.OnNpcAttacked(session, 4);
        await quests.OnCombatEndedAsync(session, won: true);
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests[200].Progress[0] == 1 && QuestsWindow.ActiveQuests[212].Progress[0] == 1),
            "no progress: " + string.Join(",", QuestsWindow.ActiveQuests[212].Progress));

        // A raid boss fought ends the daily that asks for it.
        await quests.OnRaidBossFoughtAsync(session, 10025);
        Assert.True(h.RunUntil(() => !QuestsWindow.ActiveQuests.ContainsKey(1008)), "the raid boss daily did not end");

        // The gift daily pays a day of premium, which the lobby's premium adds and tells.
        float before = Game.Lobby.Lobby.PremiumEnd;
        int seconds = lobby.PremiumSeconds;
        await quests.AdvanceAsync(session, QuestTargetType.GetItem, 6000082);
        Assert.True(h.RunUntil(() => !QuestsWindow.ActiveQuests.ContainsKey(1005) && Game.Lobby.Lobby.PremiumEnd > before + 86000), "no premium day");
        Assert.Equal(seconds + 86400, lobby.PremiumSeconds);

        // An ask is no gift; a gift counts (no quest of the catalogue asks for gifts yet: nothing moves, nothing breaks).
        await quests.OnGiftSentAsync(session, 77, FriendsScenario.Ask, 1);
        await quests.OnGiftSentAsync(session, 77, FriendsScenario.Give, 1);
        Assert.Equal(1, quests.QuestsOf(session)[212][0]);
    }
}
