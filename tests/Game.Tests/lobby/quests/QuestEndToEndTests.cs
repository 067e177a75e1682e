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

    [Fact]
    public async Task Entering_the_world_brings_the_quests_and_one_followed_through_a_location_pays_and_leads_to_the_next()
    {
        QuestScenario? quests = null;
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(before: h =>
        {
            quests = new QuestScenario(h.Server, h.Scenario);
            LocationScenario.Play(h.Server, h.Scenario).ItemTaken = quests.OnItemTakenAsync;
        });
        await using var _ = h;
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests.Count == 8), "no quest list");
        Assert.Equal([1, 100, 1000, 200, 212, 218, 224, 1005], QuestsWindow.ActiveQuests.Keys);
        Assert.Equal(QuestStatus.DailyQuest, QuestsWindow.ActiveQuests[1000].Status);

        // The reminder: the gift daily, in the pop-up form.
        Assert.True(h.RunUntil(() => Window is { state: WindowState.Shown, ListShown: false } && Window.Details.Title == "The Gift of Ice"), "no reminder");
        Assert.StartsWith("Dorin, the Ice Queen", Window.Details.Text, StringComparison.Ordinal);
        Assert.Equal("1 days", UiBridge.GetText(Window.RewardCells.Single().FindInChildren(QuestTexts.CellLabel)!));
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

        // Through the first portal into a location: the visit counts for quest 200, and the HUD there has the button.
        Game.Lobby.Lobby.Instance!.GetPortal(0)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is not null && !SceneManager.NetworkBusy && QuestsWindow.Instance?.QuestsButton is not null && MainPlayer.PlayerInfo is not null), "no location");
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests[200].Progress[1] == 1), "the portal did not count");
        Assert.Equal("8", Window.BadgeText);
        Assert.True(Window.QuestsButton!.IsEnabled);

        // The first quest's own buildings: the village, then the quest giver.
        var session = quests!.LastSession!;
        quests.SetProgress(session, 1, 1, 1);
        quests.SetProgress(session, 1, 2, 1);
        int diamonds = MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Diamonds);
        await quests.AdvanceAsync(session, QuestTargetType.VisitBuilding, 100);
        Assert.True(h.RunUntil(() => QuestsWindow.ActiveQuests[1].Progress[0] == 1), "no progress");
        await quests.AdvanceAsync(session, QuestTargetType.VisitBuilding, 200);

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
}
