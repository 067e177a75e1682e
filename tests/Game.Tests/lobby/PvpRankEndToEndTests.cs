using Game.Flow;
using Game.Lobby;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The rank window against the test server: the lobby's button, the four tabs, their pages and what each
/// visit asks for.</summary>
[Collection(EngineCollection.Name)]
public sealed class PvpRankEndToEndTests
{
    [Fact]
    public async Task The_four_rating_tabs_page_through_the_servers_players_asking_only_for_what_is_not_fresh()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        var ratings = lobby.Ratings;
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.PvpRankButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => PvpRankWindow.Instance is { state: WindowState.Shown } w && w.Records.Count == 10 && !SceneManager.NetworkBusy),
            "the first tab's first page did not come");
        var w = PvpRankWindow.Instance!;
        Assert.Equal("Page 1 / 5", w.PageControls.Label!.Text);
        w.OnNextPage();
        Assert.True(h.RunUntil(() => w.currentPages[0] == 2 && w.Records.Count == 10 && !SceneManager.NetworkBusy));
        Assert.Equal("11", w.Records[0].FindInChildren(PvpRankTexts.PlaceLabel)!.GetComponent<UILabel>()!.Text);

        w.Toggle(3)!.Value = true;
        Assert.True(h.RunUntil(() => w.currentTab == 3 && w.Records.Count == 10 && !SceneManager.NetworkBusy), "no arena page");
        Assert.NotNull(PvpRankWindow.arenaTierBounds);
        Assert.True(w.Panels.Arena!.ActiveSelf);
        Assert.True(h.RunUntil(() => w.Panels.WeekEnd!.Text.Length > 0));
        // The arena's last page ends early with an empty row.
        for (int page = 2; page <= 4; page++)
        {
            w.OnNextPage();
            int expected = page;
            Assert.True(h.RunUntil(() => w.currentPages[3] == expected && w.Records.Count > 0 && !SceneManager.NetworkBusy));
        }
        Assert.Equal(7, w.Records.Count);

        // Back to the first tab within its refresh time: no rating, only its current page.
        w.Toggle(0)!.Value = true;
        Assert.True(h.RunUntil(() => w.currentTab == 0 && w.Records.Count == 10 && !SceneManager.NetworkBusy));
        Assert.Equal([(1, 0), (1, 1), (1, 2), (4, 0), (4, 1), (4, 2), (4, 3), (4, 4), (1, 2)], ratings.Requests);
        // The own record's place 17 is on the second page, already shown: the list scrolls to it.
        w.OnSelfRecordSelect();
        Assert.True(h.RunUntil(() => Math.Abs(w.ScrollBar!.Value - 6f / 9f) < 1e-3f));
    }

    [Fact]
    public async Task The_third_portals_help_button_opens_the_help_window()
    {
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(2)!.OnHelpBtnClicked();
        Assert.True(h.RunUntil(() => PvpPortalHelpWindow.Instance is { state: WindowState.Shown }), "no help window");
        Assert.Equal(WindowType.PvpPortalHelp, PvpPortalHelpWindow.Instance!.Type);
    }
}
