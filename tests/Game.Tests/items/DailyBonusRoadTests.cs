using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The daily bonus against the test server: the day's first world entry shows it with what the server
/// added to the player's values, and the next entry of the same day shows nothing.</summary>
[Collection(EngineCollection.Name)]
public sealed class DailyBonusRoadTests
{
    [Fact]
    public async Task The_first_entry_of_a_day_shows_the_bonus_and_the_next_one_does_not()
    {
        DailyRewardScenario? daily = null;
        var (h, _) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync(h => daily = new DailyRewardScenario(h.Server, h.Scenario) { Day = 3 });
        await using var _ = h;
        Assert.True(h.RunUntil(() => DailyBonusesWindow.Instance is { state: WindowState.Shown }), "no daily bonus");
        var w = DailyBonusesWindow.Instance!;
        Assert.Equal(3, DailyBonusesWindow.Day);
        Assert.Equal(3, w.GameObject.FindInChildren(RewardTexts.DailyRewards)!.Children.Count);
        Assert.Equal(4, w.GameObject.FindInChildren(RewardTexts.DailyNextRewards)!.Children.Count);
        Assert.Equal(["Day 1", "Day 2", "Today", "Day 4", "Day 5"], Enumerable.Range(1, 5).Select(d =>
            w.GameObject.FindInChildren(RewardTexts.DayPrefix + d)!.FindDirectChild(RewardTexts.DayLabel)!.GetComponent<UILabel>()!.Text));
        // The server added the day's gold before the lobby's own values came.
        Assert.Equal(new HeroSheet().Gold + 200, MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Gold));
        Assert.Equal(3, new Game.Deck.BookPlayerPanels().DailyBonusDay);
        w.OnClose(null);
        Assert.True(h.RunUntil(() => !w.IsOpen));

        Game.Lobby.Lobby.Instance!.OnExitClicked();
        // The list comes again from the server: play once its character is chosen and nothing is on the way.
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.ChooseChar) && h.Entrance!.SelectedRecord is not null && !SceneManager.NetworkBusy),
            "not back at the characters");
        h.Entrance!.OnChooseCharacterScreenPlayBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance?.Avatar is not null && !SceneManager.NetworkBusy),
            $"not back in the lobby: scene {SceneManager.CurrentSceneType}, lobby {Game.Lobby.Lobby.Instance is not null}, avatar {Game.Lobby.Lobby.Instance?.Avatar is not null}, busy {SceneManager.NetworkBusy}, screen {h.Entrance?.CurrentScreen}");
        h.Run(1.0);
        Assert.Single(daily!.Given);
        Assert.False(WindowQueue.Contains(WindowType.DailyBonuses, null));
        Assert.True(DailyBonusesWindow.Instance is not { IsOpen: true });
    }
}
