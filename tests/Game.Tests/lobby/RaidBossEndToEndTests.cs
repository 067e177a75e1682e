/*
 * Plays two whole raid battles through the lobby against the test server. OpenBoss goes from the
 * lobby's button through the list to a boss's window, and Fight goes from that window through the
 * battle and its results back to the lobby. The test joins them and compares what the client shows
 * with what the server's scenario holds after each battle. Most steps only start something, so
 * each is followed by a RunUntil for the state that the next one needs.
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

/// <summary>The raid bosses against the test server: from the lobby's button to the list, the boss's window and its
/// attack, the battle and its results, back to the boss's window with the player among its attackers, until the boss
/// dies and comes into the lobby dead.</summary>
[Collection(EngineCollection.Name)]
public sealed class RaidBossEndToEndTests
{
    private static RaidBossWindow OpenBoss(Game.Tests.Flow.Startup.StartupHarness h, int index)
    {
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.RaidBossButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => SelectRaidBossWindow.Instance is { state: WindowState.Shown }), "the boss list did not open: top "
            + SceneManager.Instance?.TopWindow + " busy " + SceneManager.NetworkBusy + " list " + SelectRaidBossWindow.Bosses?.Count + " " + SelectRaidBossWindow.Instance?.state);
        var list = SelectRaidBossWindow.Instance!;
        Assert.Equal([true, true, true], Enumerable.Range(0, 3).Select(i => list.Card(i)!.ActiveSelf));
        list.OnRaidBossInfoClick(list.Card(index)!.FindInChildren(RaidBossTexts.CardInfoButton)!);
        // Being shown is not enough: the window can be up before its data, so this also waits for
        // the right boss, its attackers and no information still due.
        Assert.True(h.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown } w && w.bossInfo?.index == index
            && w.bossInfo.attackers is not null && !w.bossInfo.infoDue), "the boss window did not open with the boss's attackers");
        return RaidBossWindow.Instance!;
    }

    /// <summary>
    /// Must start in the lobby with the boss's window open and its attack allowed; it ends once the
    /// lobby is back or a dialog met on the way has been cancelled.
    /// </summary>
    private static void Fight(Game.Tests.Flow.Startup.StartupHarness h, RaidBossWindow w)
    {
        w.OnAttackBtnClick();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle: " + h.DialogText + " flags " + Location.CurrentFlags + " energy "
            + MainPlayer.Instance?.ObjectInfo?.GetInt(ObjectProperty.Energy) + " deck " + Game.Deck.CardsDeck.Instance?.IsFull + "/"
            + Game.Deck.CardsDeck.Instance?.HasCardWithoutCharges + " open " + w.IsOpen + " " + string.Join("\n", h.Log.Texts.TakeLast(6)));
        // Masked because other location flags may be set at the same time.
        Assert.Equal(LocationFlags.RaidBoss, Location.CurrentFlags & LocationFlags.RaidBoss);
        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: WindowState.Shown }), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLobbyButton();
        // Leaving the results may bring up a dialog, so either outcome ends the wait and a dialog
        // is dismissed with cancel.
        Assert.True(h.RunUntil(() => h.Dialog is not null || h.InScene(SceneType.Lobby)));
        if (h.Dialog is not null)
            h.Press(ConfirmButton.CancelBtn);
    }

    [Fact]
    public async Task A_boss_is_attacked_until_it_dies_with_the_player_among_its_attackers()
    {
        // Each battle takes a fixed 210 from the boss. It starts at 84% and has 210 left, shown as
        // 42%, after the first battle, so the second brings it to exactly 0.
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.Raids.DamageOf = _ => 210);
        await using var _ = h;
        // Finished passes each battle's end on to the lobby scenario, which is how the damage
        // reaches the boss between visits.
        var battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(0.5), Finished = lobby.OnBattleEnded };
        var hero = h.Scenario.SheetOf(h.Scenario.LastSignedIn!);
        var served = lobby.Raids.Bosses[0];
        var w = OpenBoss(h, 0);
        // Place 0 means the player is not among the attackers yet; after the first battle it must
        // be above 0.
        Assert.Equal(0, w.bossInfo!.Place);
        Assert.Equal(RaidScenario.GeneratedAttackers, w.bossInfo.attackers!.Length);
        Assert.Equal("84%", w.Labels.Health!.Text);
        Assert.True(w.attackButton!.ActiveSelf);

        Fight(h, w);
        // The results bring the boss's window back in the lobby, asked for again: the player is among the attackers.
        Assert.True(h.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown } b && b.bossInfo is { Place: > 0 } && !b.bossInfo.infoDue,
            30), "the boss window did not come back with the player placed");
        w = RaidBossWindow.Instance!;
        Assert.Equal(210, w.bossInfo!.health);
        Assert.Equal("42%", w.Labels.Health!.Text);
        // The attackers are spread over three grids, so all three are searched for the hero's
        // name.
        Assert.Contains(Enumerable.Range(0, 3).SelectMany(i => w.Grid(i)!.GetChildList()),
            r => r.FindInChildren(RaidBossTexts.RecordName)!.GetComponent<UILabel>()!.Text == hero.Name);
        // The energy shown to the client must agree with the server's sheet after the battle.
        Assert.Equal(hero.Energy, MainPlayer.Instance!.ObjectInfo!.GetInt(ObjectProperty.Energy));
        Assert.Equal("42%", Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.RaidBossLabel)!.GetComponent<UILabel>()!.Text);

        // The next battle leaves the boss dead, and the lobby creates it dead.
        Fight(h, w);
        Assert.True(h.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown } b && b.bossInfo is { health: 0, infoDue: false }, 30),
            "the dead boss's window did not come back");
        w = RaidBossWindow.Instance!;
        // The death is checked on both sides: the server's boss has no health left, and the
        // client's entry is marked absent, with the attack button hidden and the dead status
        // shown.
        Assert.Equal(0, served.Health);
        Assert.True(SelectRaidBossWindow.Bosses![0].absent);
        Assert.False(w.attackButton!.ActiveSelf);
        Assert.True(w.Looks.PlaceMarker!.ActiveSelf);
        Assert.Equal(UiBridge.Localize(RaidBossTexts.StatusDeadKey), w.Labels.Status!.Text);
        // Both battles were entered for the same boss, index 0, and each left an entry of 100.
        Assert.Equal([100, 100], lobby.Entries.Where(e => e >= 100));
        Assert.Equal(2, battle.Ended);
    }
}
