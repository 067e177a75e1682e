using Game.Flow;
using Game.Lobby;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>What the client holds over a session: lobby, battle and back again many times keeps the managed heap
/// where the first trip left it, so nothing of a left scene stays reachable.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyRoundTripMemoryTests
{
    private const int Trips = 6;

    // What the later trips may add between them (the test server's own records); a lobby kept alive is ~330 KiB.
    private const long Slack = 512 * 1024;

    [Fact]
    public async Task Lobby_battle_lobby_round_trips_do_not_grow_the_managed_heap()
    {
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        var battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromMilliseconds(300) };
        var heap = new List<long>();
        for (int trip = 0; trip < Trips; trip++)
        {
            var lobby = Game.Lobby.Lobby.Instance!;
            lobby.OnPortalClick(2);
            Assert.True(h.RunUntil(() => SelectPortal3ModeWindow.Instance is { state: Game.Ui.WindowState.Shown }), "no mode window");
            var pvp = SelectPortal3ModeWindow.Instance!.GameObject.FindInChildren(LobbyTexts.PvpButton)!;
            SelectPortal3ModeWindow.Instance.OnPortalModeClick(pvp);
            Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }, 60), "no results, trip " + trip);
            Game.Battle.CombatStatisticsWindow.Instance!.OnGoLobbyButton();
            Assert.True(h.RunUntil(() =>
            {
                if (h.Dialog is not null)
                    h.Press(Game.Ui.ConfirmButton.CancelBtn);
                return h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null } && !SceneManager.NetworkBusy;
            }, 60), "not back in the lobby, trip " + trip);
            h.Run(0.5);
            // The test's own record of the log grows with every line; the client's does not.
            h.Log.Clear();
            heap.Add(GC.GetTotalMemory(forceFullCollection: true));

        }
        Assert.Equal(Trips, battle.Ended);
        // The first trip fills what is made once (templates, pools, the first battle); the later ones add nothing that stays.
        Assert.True(heap[^1] - heap[1] < Slack, "the heap after each trip: " + string.Join(", ", heap.Select(b => b / 1024 + " KiB")));
    }
}
