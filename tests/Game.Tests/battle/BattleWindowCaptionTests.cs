/*
 * Opens the combat result window and the retreat window through their static entry points and
 * measures the button captions once they are laid out. The constructor sets up a battlefield scene
 * with a local player; each test then opens its window, runs frames until the state is Shown and
 * only then reads sizes. xUnit builds a new instance for each theory row, so the rows share no
 * window fixture.
 */
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The captions of the battle's windows as a player reads them: whole, at their own size where there is
/// room, and clear of the button's frame and of the price's picture beside them.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleWindowCaptionTests : IDisposable
{
    /// <summary>
    /// Space wanted on each side of a caption: a text 100 wide needs a button at least 100 + 2 * 16
    /// = 132 wide. The retreat test asks for half of it, 8, on the right side only.
    /// </summary>
    private const float CaptionRoom = 16f;
    private readonly WindowFixture _ui = new(SceneType.Battlefield);

    public BattleWindowCaptionTests()
    {
        BattleFigures.Player<MainPlayer>("me", 1);
        _ui.Frames(2);
    }

    public void Dispose() => _ui.Dispose();

    private static UILabel Caption(GameObject button) => button.FindDirectChild(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!;

    [Theory]
    [InlineData(BattleHudTexts.LobbyButton)]
    [InlineData(BattleHudTexts.LocationButton)]
    public void The_way_out_buttons_hold_their_captions_whole_with_room_inside_the_frame(string name)
    {
        CombatStatisticsWindow.OnCombatResults([1L, true, 12, 3], [2L, false, -4, 0], [], [], [], [95]);
        Assert.True(_ui.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }, 600));
        var button = CombatStatisticsWindow.Instance!.GameObject.FindInChildren(name)!.GetComponent<UIWidget>()!;
        var caption = Caption(button.GameObject);
        Assert.DoesNotContain("combat_", caption.Text, StringComparison.Ordinal);
        // A label that had to shrink to fit reports a final size different from its set size, so
        // equality means the caption is drawn at full size.
        Assert.True(caption.FontSize == caption.FinalFontSize, $"{caption.Text} shrinks to {caption.FinalFontSize} of {caption.FontSize}");
        Assert.True(caption.PrintedSize.X + 2 * CaptionRoom <= button.Width, $"{caption.Text}: {caption.PrintedSize.X} wide in a {button.Width} button");
    }

    [Theory]
    [InlineData(BattleHudTexts.GoldButton)]
    [InlineData(BattleHudTexts.DiamondButton)]
    public void The_retreat_price_buttons_keep_their_caption_right_of_the_currency_picture(string name)
    {
        SurrenderWindow.OnShow(5, 100, SurrenderMode.PvpExitLobby);
        Assert.True(_ui.RunUntil(() => SurrenderWindow.Instance is { state: WindowState.Shown }, 600));
        var button = SurrenderWindow.Instance!.GameObject.FindInChildren(name)!;
        var icon = button.FindDirectChild(BattleHudTexts.PriceIcon)!.GetComponent<UIWidget>()!.WorldRect;
        var caption = Caption(button);
        // What the text takes: its printed width about the caption's centre.
        var centre = caption.WorldRect.Center.X;
        // With the centre at 50 and a printed width of 40 the text runs from 30 to 70.
        float left = centre - caption.PrintedSize.X / 2, right = centre + caption.PrintedSize.X / 2;
        var frame = button.GetComponent<UIWidget>()!.WorldRect;
        Assert.True(left >= icon.XMax, $"{caption.Text} starts at {left}, over the picture ending at {icon.XMax}");
        Assert.True(right <= frame.XMax - CaptionRoom / 2, $"{caption.Text} ends at {right}, on the frame at {frame.XMax}");
    }
}
