/*
 * Checks the progress bars of the third portal's players at two depths. The first test feeds
 * ObjectInfo values straight into the panel and reads the sprites and labels back through Bar. The
 * second enters the location through the lobby, as a player would, and waits for the test server's
 * changing values to show in the same bars. Records are keyed by guid, which is how both tests
 * find a player's bar again.
 */
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The third portal's progress bars: their column, their fill, label and defeated mark, and the players of
/// the test server's third-portal location.</summary>
[Collection(EngineCollection.Name)]
public sealed class PvpProgressTests
{
    /// <summary>
    /// Progress is in percent and may pass 100; a health of 0 is what marks the player as defeated.
    /// </summary>
    private static ObjectInfo Player(long guid, int progress, int health)
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.Progress, progress);
        info.Set(ObjectProperty.Health, health);
        return info;
    }

    private static (float Fill, string Label, bool Defeated) Bar(GameObject record) => (
        record.FindInChildren(PvpPlayerProgress.BarName)!.GetComponent<UISprite>()!.FillAmount,
        record.FindInChildren(PvpPlayerProgress.BarLabelName)!.GetComponent<UILabel>()!.Text,
        record.FindInChildren(PvpPlayerProgress.DefeatedName)!.ActiveSelf);

    [Fact]
    public void Bars_stand_in_a_column_in_the_order_met_and_follow_progress_and_health()
    {
        using var engine = LobbySceneFixture.Start();
        engine.Frames(2);
        var panel = PvpPlayersProgress.Ensure()!;
        var a = Player(11, 45, 100);
        panel.AddOrUpdate(a);
        panel.AddOrUpdate(Player(12, 150, 0));
        panel.AddOrUpdate(Player(13, 0, 5));
        // Each new record stands 120 below the one before it, so the third is at -240.
        Assert.Equal([0f, -120f, -240f], panel.records.Values.Select(r => r.LocalPosition.Y));
        Assert.Equal((0.45f, "45%", false), Bar(panel.records[11]));
        // The fill stops at 1 while the label keeps the real number: 150 gives a full bar reading
        // "150%".
        Assert.Equal((1f, "150%", true), Bar(panel.records[12]));
        Assert.Equal(UiBridge.Localize(PvpPlayerProgress.TooltipKey),
            panel.records[11].FindInChildren(PvpPlayerProgress.BarLabelName)!.GetComponent<TooltipController>()!.tipText);

        // Met again (its object made anew): the same record, at its first place, bound to the new information.
        var again = Player(11, 60, 0);
        panel.AddOrUpdate(again);
        Assert.Equal(3, panel.records.Count);
        Assert.Equal(0f, panel.records[11].LocalPosition.Y);
        Assert.Equal((0.6f, "60%", true), Bar(panel.records[11]));
        // No AddOrUpdate follows these changes: the record must listen to the new information by
        // itself, and the defeated mark must go once health is above 0.
        again.Set(ObjectProperty.Health, 30);
        again.Set(ObjectProperty.Progress, 70);
        Assert.Equal((0.7f, "70%", false), Bar(panel.records[11]));
    }

    [Fact]
    public async Task The_third_portals_location_shows_the_bars_of_its_two_players_as_their_values_change()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.PlayerTickSeconds = 0.25);
        await using var _ = h;
        // Portals are counted from 0, so 2 is the third one.
        Game.Lobby.Lobby.Instance!.OnPortalClick(2);
        Assert.True(h.RunUntil(() => SelectPortal3ModeWindow.Instance is { state: WindowState.Shown }));
        var pve = SelectPortal3ModeWindow.Instance!.GameObject.FindInChildren(LobbyTexts.PveButton)!;
        SelectPortal3ModeWindow.Instance.OnPortalModeClick(pve);
        Assert.True(h.RunUntil(() => PvpPlayersProgress.Instance is { records.Count: 2 }), "no bars for the two players");
        Assert.True(Location.HasFlags(LocationFlags.Portal3PvPMode));
        var panel = PvpPlayersProgress.Instance!;
        var first = panel.records[LobbyScenario.ThirdPortalPlayers[0].Guid];
        var second = panel.records[LobbyScenario.ThirdPortalPlayers[1].Guid];
        Assert.Equal(-120f, second.LocalPosition.Y);
        Assert.True(h.RunUntil(() => Bar(first).Label != "20%"), "the first player's progress did not move");
        // The order of these two waits matters: waiting first for the mark to be off could pass
        // before the player was ever defeated.
        Assert.True(h.RunUntil(() => Bar(second).Defeated), "the second player was never defeated");
        Assert.True(h.RunUntil(() => !Bar(second).Defeated), "the second player stayed defeated");
    }
}
