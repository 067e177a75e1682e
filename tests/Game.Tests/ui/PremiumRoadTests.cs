/*
 * Runs one purchase from end to end, from the lobby button through the premium window to the test
 * server and back to the lobby's premium state. Each step waits for the effect of the one before
 * it, because windows and server answers take frames to arrive.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Net;
using Game.Platform.Ui;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>Premium bought against the test server: the lobby's premium button, the premium window, the purchase and
/// the premium time the server then gives.</summary>
[Collection(EngineCollection.Name)]
public sealed class PremiumRoadTests
{
    [Fact]
    public async Task The_lobby_premium_button_opens_the_window_whose_purchase_the_server_answers_with_premium_time()
    {
        BattleScenario? shopScenario = null;
        // PremiumSeconds is 0 so that premium is off at the start and can only come from the
        // purchase. The scenario is created in the callback, while the server is being set up, to
        // record purchases.
        var (h, _) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync(x => shopScenario = new BattleScenario(x.Server), l => l.PremiumSeconds = 0);
        await using var _ = h;
        var shop = shopScenario!;
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null));
        Assert.False(Game.Lobby.Lobby.IsPremiumActive);

        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.PremiumButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => PremiumWindow.Instance is { state: WindowState.Shown }), "no premium window");
        var window = PremiumWindow.Instance!;
        // The options are named by number, and number 3 is the week.
        var week = window.GameObject.FindInChildren(string.Format(System.Globalization.CultureInfo.InvariantCulture, HudTexts.PremiumOptionFormat, 3))!
            .GetComponent<UIToggle>()!;
        week.Value = true;
        window.OnOk();
        Assert.True(h.RunUntil(() => Game.Lobby.Lobby.IsPremiumActive), "no premium time after the purchase");
        Assert.Equal((3, 7, 1), Assert.Single(shop.Purchases));
        // Time passes between purchase and check, so the test asks for more than six days, 518400
        // seconds, and not for exactly seven.
        Assert.True(Game.Lobby.Lobby.PremiumEnd - ServerClock.Now > 6 * 86400);
    }
}
