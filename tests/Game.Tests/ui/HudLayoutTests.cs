/*
 * Builds both battle panels at several window sizes and checks their widget rectangles against the
 * screen and each other. The screen is resized first, then the player, the opponent and the panels
 * are created, and a few frames let the layout settle before anything is measured. Rectangles are
 * in interface coordinates with x 0 at the middle of the screen, so the sign of a panel's centre
 * tells its side.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using static Game.Tests.Lobby.LobbyLayoutTests;

namespace Game.Tests.Ui;

/// <summary>The battle HUD's two panels on the window sizes the settings offer, on either side: both on the screen
/// and clear of each other.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudLayoutTests : IDisposable
{
    private readonly WindowFixture _ui = new(SceneType.Battlefield);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The sizes cover the ratios 4:3, 5:4, 16:10 and 16:9, and the flag alternates so that both
    /// sides are tried.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, true)]
    [InlineData(1280, 1024, false)]
    [InlineData(1280, 800, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, true)]
    public void The_player_and_opponent_panels_fit_the_screen_side_by_side(int width, int height, bool selfAttacks)
    {
        _ui.Engine.Backend.Resize(width, height);
        var me = new GameObject("me");
        me.AddComponent<AnimationManager>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Name, "Hero");
        me.AddComponent<MainPlayer>().SetObjectInfo(info);
        var other = new GameObject("other");
        other.AddComponent<AnimationManager>();
        var opponent = other.AddComponent<UserPlayer>();
        opponent.SetObjectInfo(new ObjectInfo());
        var hud = PlayerResourcesInfo.Create();
        hud.CreatePlayerPanel(selfAttacks, null);
        // Given the opposite flag, so the opponent takes the side the player does not.
        hud.CreateOpponentPanel(opponent, !selfAttacks, null);
        _ui.Frames(3);

        var screen = UIRoot.ScreenRect;
        var own = Widgets(hud.playerPanel!);
        var theirs = Widgets(hud.opponentPanel!);
        // Without widgets the checks below would pass on nothing, and Centre would throw on an
        // empty list.
        Assert.NotEmpty(own);
        Assert.NotEmpty(theirs);
        Assert.All(own.Concat(theirs), r => Assert.True(Inside(screen, r), $"{r} leaves the screen {screen}"));
        Assert.DoesNotContain(own, a => theirs.Exists(a.Overlaps));
        // Each side keeps to its own half.
        Assert.Equal(selfAttacks, Centre(own) < 0);
        Assert.Equal(selfAttacks, Centre(theirs) > 0);
    }

    /// <summary>
    /// The middle between the leftmost and the rightmost edge, not a mean of the rectangles: 10 to
    /// 30 and 20 to 90 give 50.
    /// </summary>
    private static float Centre(List<Rect> rects) => (rects.Min(r => r.X) + rects.Max(r => r.XMax)) / 2;
}
