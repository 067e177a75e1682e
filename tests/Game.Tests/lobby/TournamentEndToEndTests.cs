/*
 * Plays one continuous session against the test server, in which each step relies on the state
 * left by the one before. The free fight uses up the attempt, which makes the second click lead to
 * a purchase, and the purchase in turn allows the last fight. Waits on windows also require
 * NetworkBusy to be false, so that the server's answers have arrived before records are read or
 * the next button is pressed. The requests the server logged confirm the order at the end.
 */
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The elemental tournament against the test server: from the lobby's button through the choice into the
/// window, a free fight and its battle, back to the window, and an extra fight bought for diamonds.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentEndToEndTests
{
    [Fact]
    public async Task A_free_fight_is_fought_and_an_extra_one_is_bought_for_diamonds()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        // Battles last half a second, and their end is reported to the lobby scenario through
        // Finished, which joins the two halves of the test server.
        var battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(0.5), Finished = lobby.OnBattleEnded };
        var hero = h.Scenario.SheetOf(h.Scenario.LastSignedIn!);
        // Taken before anything is spent, as the purchase is checked against this amount.
        int diamonds = hero.Diamonds;
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.TournamentButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => SelectTournamentWindow.Instance is { state: WindowState.Shown }), "the tournament choice did not open");
        SelectTournamentWindow.Instance!.GameObject.FindInChildren(LobbyTexts.ChoiceRaceButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => ElementalTournamentWindow.Instance is { state: WindowState.Shown, elementalTournamentInfo: not null,
            elementalTournamentRacesInfo: not null } && !SceneManager.NetworkBusy), "the tournament did not open with its records");
        var w = ElementalTournamentWindow.Instance!;
        Assert.Equal(TournamentTexts.RaceCaptionKey, Game.Lobby.Lobby.Instance!.TournamentButtonLook.CaptionKey);
        Assert.Equal(lobby.Tournament.StartPoints[3], w.elementalTournamentRacesInfo!.Points[Element.Fire]);

        w.OnFightkBtnClick();
        Assert.Equal(LocationFlags.ElementalTournament, Location.CurrentFlags);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle");
        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: WindowState.Shown }), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLobbyButton();
        // A dialog may come up on the way back to the lobby, so the wait accepts either, and a
        // dialog is cancelled to let the return go on.
        Assert.True(h.RunUntil(() => h.Dialog is not null || h.InScene(SceneType.Lobby)));
        if (h.Dialog is not null)
            h.Press(ConfirmButton.CancelBtn);
        // The tournament window comes back with the lobby, its free fight now five minutes away.
        Assert.True(h.RunUntil(() => ElementalTournamentWindow.Instance is { state: WindowState.Shown, elementalTournamentInfo.NextFreeAttemptTime: > 0f }
            && !SceneManager.NetworkBusy, 30),
            "the tournament did not come back: " + ElementalTournamentWindow.Instance?.state + " " + ElementalTournamentWindow.Instance?.elementalTournamentInfo?.NextFreeAttemptTime
            + " " + SceneManager.CurrentSceneType + " " + string.Join("\n", h.Log.Texts.TakeLast(10)));
        w = ElementalTournamentWindow.Instance!;
        Assert.True(Game.Lobby.Lobby.Instance!.TournamentButtonLook.TimerShown);
        Assert.Equal(2, w.elementalTournamentInfo!.Progress);

        // The free fight is not due yet, so the same button now asks about buying one instead of
        // starting a battle.
        w.OnFightkBtnClick();
        Assert.True(h.RunUntil(() => h.Dialog is { } d && d.title == UiBridge.Localize(TournamentTexts.BuyTitleKey)), "no purchase question");
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ElementalTournamentWindow.Instance is { state: WindowState.Shown, elementalTournamentInfo.NextFreeAttemptTime: 0f }
            && !SceneManager.NetworkBusy), "the extra fight was not bought");
        // The diamonds are waited for separately from the window, and the price comes from the
        // server's own constants. Buying only brings the next attempt time to 0; the fight still
        // needs another click.
        Assert.True(h.RunUntil(() => MainPlayer.Instance!.ObjectInfo!.GetInt(ObjectProperty.Diamonds) == diamonds - lobby.Tournament.Constants[2]));
        ElementalTournamentWindow.Instance!.OnFightkBtnClick();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "the bought fight did not start");
        // Two fights, the purchase between them; the rest are the records asked for as the windows opened.
        var requests = lobby.Tournament.Requests.ToArray();
        // Operation 4 is a fight and 3 the purchase. Filtering out the record requests keeps the
        // check independent of how often windows ask for them.
        Assert.Equal([4, 3, 4], requests.Where(op => op is 3 or 4));
        Assert.All(requests, op => Assert.InRange(op, 1, 4));
        // The second battle has only been entered when the test stops, so just the first one has
        // ended.
        Assert.Equal(1, battle.Ended);
    }
}
