/*
 * Installs the game's own wiring over the lobby scene and then plays the server, calling
 * NetworkEvents or the lobby directly, to see what arrives at the premium badge, the platform's
 * achievement reports and the mode window's price. xUnit builds a new instance for each test case,
 * so the constructor sets up scene, wiring and reporting platform before each one, and Dispose
 * ends the engine after it.
 */
using Game.Flow;
using Game.Lobby;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Social;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby with the game's own wiring installed: what its premium look and its level tell the resource
/// panel and the platform, and the mode window's price before the constants.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyWiringTests : IDisposable
{
    private readonly EngineFixture _engine;
    private readonly ReportingPlatform _platform;

    public LobbyWiringTests()
    {
        _engine = LobbySceneFixture.Start();
        GameScenes.Install();
        _platform = ReportingPlatform.Install();
        _engine.Frames(2);
    }

    public void Dispose() => _engine.Dispose();

    private static void Enter(int level) =>
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 7L], [(int)ObjectProperty.Level, level]]);

    private static string? Badge() =>
        PlayerResourcesInfo.Instance!.playerPanel!.FindInChildren(HudTexts.PremiumBadge)!.GetComponent<UISprite>()!.SpriteName;

    [Fact]
    public void The_servers_premium_news_turns_the_resource_panels_badge_on_and_off()
    {
        Enter(12);
        Assert.Equal(HudTexts.PremiumBadgeOff, Badge());
        // Only the second argument differs between the two calls: 3600 lights the badge and 0 puts
        // it out.
        NetworkEvents.OnPremiumInfo(10, 3600, 10, null, null);
        Assert.Equal(HudTexts.PremiumBadgeOn, Badge());
        NetworkEvents.OnPremiumInfo(10, 0, 10, null, null);
        Assert.Equal(HudTexts.PremiumBadgeOff, Badge());
    }

    [Theory]
    [InlineData(35, true)]
    [InlineData(36, false)]
    [InlineData(34, false)]
    public void Entering_the_lobby_reports_the_level_achievements(int level, bool level35)
    {
        Enter(level);
        // Level 35 counts on an exact match, so 36 must not report it, while the maximum level
        // report carries whatever level was entered.
        Assert.Equal(level35, _platform.Reports.Contains((AchievementId.Level35Reached, 1)));
        Assert.Contains((AchievementId.MaximumLevelReached, level), _platform.Reports);
    }

    [Fact]
    public void The_pve_price_is_nothing_until_the_lobby_constants_name_it()
    {
        Assert.Equal(0, SelectPortal3ModeWindow.PvePrice);
        NetworkEvents.OnLobbyConstants([], 25, 0, null, null, -1, 0, 0, null);
        Assert.Equal(25, SelectPortal3ModeWindow.PvePrice);
    }
}
