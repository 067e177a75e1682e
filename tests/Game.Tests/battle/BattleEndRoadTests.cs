using Game.Battle;
using Game.Flow;
using Game.Platform.Input;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The end of a battle against the test server: the results window and the way back, and the retreats.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleEndRoadTests
{
    private static async Task<(StartupHarness H, BattleScenario Battle)> IntoBattleAsync(TimeSpan length)
    {
        var h = await StartupHarness.StartAsync();
        var battle = new BattleScenario(h.Server) { BattleLength = length };
        h.Scenario.CombatOnEnter = true;
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "no character creation");
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle scene");
        return (h, battle);
    }

    [Fact]
    public async Task A_battle_ends_in_the_results_window_whose_lobby_button_leads_to_the_lobby()
    {
        var (h, battle) = await IntoBattleAsync(TimeSpan.FromSeconds(1));
        await using var _ = h;
        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }), "no results");
        var window = CombatStatisticsWindow.Instance!;
        Assert.Equal(3, window.resultInfo!.rewardCount);
        Assert.True(window.playerWon);
        Assert.Equal(Game.Core.Helper.FormatDuration(battle.LastDuration), UiBridge.GetText(window.content!.FindInChildren(BattleHudTexts.DurationLabel)!));
        // A victory shows no empty ribbon under the title.
        Assert.False(window.content.FindInChildren(BattleHudTexts.DefeatBanner)!.ActiveSelf);
        // Escape does not close the results.
        h.Engine!.Backend.SetKey(Key.Escape, true);
        h.Run(0.05);
        h.Engine.Backend.SetKey(Key.Escape, false);
        h.Run(0.5);
        Assert.Equal(WindowState.Shown, window.state);
        window.OnGoLobbyButton();
        // The new card among the rewards is announced; its answer leads on.
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no new-card notice");
        h.Press(ConfirmButton.CancelBtn);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "not back in the lobby");
        Assert.True(h.RunUntil(() => OnlineCounter.Count == battle.Online), "no online count");
        Assert.Equal(1, battle.Ended);
        Assert.True(CombatStatisticsWindow.Instance is null || CombatStatisticsWindow.Instance.GameObject.IsDestroyed);
    }

    [Fact]
    public async Task A_refused_paid_retreat_then_Escape_sends_nothing_and_a_free_retreat_ends_the_battle()
    {
        var (h, battle) = await IntoBattleAsync(TimeSpan.FromMinutes(5));
        await using var _ = h;
        battle.RefusePaidRetreat = 7;
        var battlefield = Battlefield.Instance!;
        // The retreat is priced from the own army, so it is offered once the player's side exists.
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null && !SceneManager.NetworkBusy && Game.Objects.MainPlayer.Instance is not null));
        battlefield.OnSurrenderClick();
        Assert.True(h.RunUntil(() => SurrenderWindow.Instance is { state: WindowState.Shown }), "no retreat window");
        var window = SurrenderWindow.Instance!;
        // Gold is too dear for a new character, so the paid way is taken by its code directly.
        window.closeCode = 1;
        window.Close(false);
        Assert.True(h.RunUntil(() => battle.LeaveCodes.Count == 1), "the paid retreat was not sent");
        Assert.True(h.RunUntil(() => h.Dialog is not null), "the refusal is not shown");
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null && !SceneManager.NetworkBusy));
        battlefield.OnSurrenderClick();
        Assert.True(h.RunUntil(() => window.state == WindowState.Shown), "the retreat window does not open again");
        h.Engine!.Backend.SetKey(Key.Escape, true);
        h.Run(0.05);
        h.Engine.Backend.SetKey(Key.Escape, false);
        Assert.True(h.RunUntil(() => window.state == WindowState.Hiden));
        h.Run(0.5);
        Assert.Single(battle.LeaveCodes);

        battlefield.OnSurrenderClick();
        Assert.True(h.RunUntil(() => window.state == WindowState.Shown));
        window.OnRetreat();
        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }), "no results after the retreat");
        Assert.Equal([1, 0], battle.LeaveCodes);
        Assert.True(CombatStatisticsWindow.surrendered);
        // The first battle created the local player first: the local player's row came first and says lost.
        Assert.False(CombatStatisticsWindow.Instance!.playerWon);
        Assert.True(CombatStatisticsWindow.Instance.content!.FindInChildren(BattleHudTexts.DefeatBanner)!.ActiveSelf);
    }
}
