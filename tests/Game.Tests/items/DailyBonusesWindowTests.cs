/*
 * Feeds the daily bonus window hand-made reward rows and checks what stands on screen. Most tests
 * go through Open, which hands the day and the two lists of rows to the static OnDailyReward and
 * runs frames until the window is Shown; the tutorial test calls OnDailyReward itself, because
 * there no window may come. The day and the window's Instance are static, so the tests share them,
 * and the collection keeps xUnit from running them side by side. Children are then found by the
 * names in RewardTexts.
 */
using System.Globalization;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The daily bonus window in a running lobby: where its reward items stand, how the second row differs,
/// what a row it cannot show leaves, and the day strip's ticks, marker and dimming by the day.</summary>
[Collection(EngineCollection.Name)]
public sealed class DailyBonusesWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, including each
    /// InlineData row, gets its own fixture.
    /// </summary>
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The fields are read by position: item type, resource number, amount.
    /// </summary>
    private static object?[] Res(Resource r, int amount) => [(int)ItemType.Resource, (int)r, amount];

    /// <summary>
    /// The amounts run 10, 20, 30 and so on, so a label tells which row it came from: the first
    /// item must read "10".
    /// </summary>
    private static object?[][] Golds(int n) => Enumerable.Range(1, n).Select(i => Res(Resource.Gold, 10 * i)).ToArray();

    private DailyBonusesWindow Open(int day, object?[]?[] rows, object?[]?[] second)
    {
        DailyBonusesWindow.OnDailyReward(day, rows, second);
        Assert.True(_ui.RunUntil(() => DailyBonusesWindow.Instance is { state: WindowState.Shown }), "no daily bonus window");
        return DailyBonusesWindow.Instance!;
    }

    private static GameObject Child(DailyBonusesWindow w, string name) => w.GameObject.FindInChildren(name)!;

    private static float[] Xs(GameObject container) => container.Children.Select(c => c.LocalPosition.X).ToArray();

    /// <summary>
    /// Three or five items have their middle one at 10, six are centred on 5 (halfway between -225
    /// and 235), and a single item stands at -10.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -10f })]
    [InlineData(3, new[] { -82f, 10f, 102f })]
    [InlineData(5, new[] { -174f, -82f, 10f, 102f, 194f })]
    [InlineData(6, new[] { -225f, -133f, -41f, 51f, 143f, 235f })]
    public void The_rewards_stand_92_apart_centred_up_to_five(int n, float[] xs)
    {
        var w = Open(3, Golds(n), Golds(n));
        var today = Child(w, RewardTexts.DailyRewards);
        Assert.Equal(xs, Xs(today));
        Assert.All(today.Children, c => Assert.Equal((-30f, 1.2f), (c.LocalPosition.Y, c.LocalScale.X)));
        // The second row: smaller, its icons dimmed and its amounts greyed.
        var second = Child(w, RewardTexts.DailyNextRewards);
        Assert.Equal(xs, Xs(second));
        foreach (var item in second.Children)
        {
            Assert.Equal(0.8f, item.LocalScale.X);
            Assert.Equal(DailyBonusesWindow.DimColor, item.FindInChildren(RewardTexts.ItemIcon)!.GetComponentInChildren<UISprite>()!.Color);
            Assert.Equal(TextColorTheme.DisableButton, item.FindInChildren(RewardTexts.ItemAmount)!.GetComponent<TextThemeController>()!.Theme);
        }
        int window = w.GameObject.GetComponent<UIPanel>()!.Depth;
        // Each widget of a reward must belong to a panel deeper than the window's own, or the
        // window could draw over it.
        Assert.All(today.GetComponentsInChildren<UIWidget>(), v => Assert.True(v.OwnerPanel!.Depth > window, v.GameObject.Name));
        Assert.Equal("10", today.Children[0].FindInChildren(RewardTexts.ItemAmount)!.GetComponent<UILabel>()!.Text);
        Assert.Equal(Color.White, today.Children[0].FindInChildren(RewardTexts.ItemIcon)!.GetComponentInChildren<UISprite>()!.Color);
    }

    [Fact]
    public void A_row_it_cannot_show_is_reported_and_leaves_its_gap()
    {
        object?[] artefact = [(int)ItemType.Artefact, 60_001, 1, true, 5, 0, 60, 50, null, 0, 3];
        var w = Open(2, [Res(Resource.Wood, 5), artefact, Res(Resource.Ore, 7), Res((Resource)9, 1)], []);
        // Four rows take the places -133, -41, 51 and 143. The artefact and the unknown resource 9
        // leave -41 and 143 empty, and the ore stays at 51 instead of moving up.
        Assert.Equal([-133f, 51f], Xs(Child(w, RewardTexts.DailyRewards)));
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, nameof(ItemType.Artefact)));
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "resource 9"));
        Assert.Empty(Child(w, RewardTexts.DailyNextRewards).Children);

        // A second showing starts its rows afresh.
        w.Close(true);
        w = Open(4, Golds(1), Golds(2));
        Assert.Equal([-10f], Xs(Child(w, RewardTexts.DailyRewards)));
        Assert.Equal(2, Child(w, RewardTexts.DailyNextRewards).Children.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_strip_ticks_the_past_marks_today_and_dims_what_is_to_come(int day)
    {
        var w = Open(day, Golds(1), []);
        Assert.Equal(day, DailyBonusesWindow.Day);
        var strip = Child(w, RewardTexts.DailyStrip);
        for (int d = 1; d <= DailyBonusesWindow.DayCount; d++)
        {
            var o = strip.FindDirectChild(RewardTexts.DayPrefix + d.ToString(CultureInfo.InvariantCulture))!;
            var label = o.FindDirectChild(RewardTexts.DayLabel)!;
            var text = label.GetComponent<UILabel>()!;
            Assert.Equal(d < day, o.FindDirectChild(RewardTexts.DayTick)!.ActiveSelf);
            Assert.Equal(d == day ? "Today" : "Day " + d, text.Text);
            Assert.Equal(d == day ? 24f : 20f, text.Height);
            var theme = d > day ? TextColorTheme.DisableButton : d == day ? TextColorTheme.LightGreenText2 : TextColorTheme.LightBlueText2;
            Assert.Equal(theme, label.GetComponent<TextThemeController>()!.Theme);
            // Days up to today keep the skin's panel colour; later days must show that same colour
            // passed through Dimmed.
            var rest = UiSkin.ColorOf(UiSkinPart.Panel);
            Assert.Equal(d > day ? DailyBonusesWindow.Dimmed(rest) : rest, o.FindDirectChild(RewardTexts.DaySprite)!.GetComponent<UISprite>()!.Color);
        }
        // The marker hangs two levels below the day's object, so its grandparent's name tells
        // which day it marks.
        var marker = w.GameObject.FindInChildren(RewardTexts.DayMarker)!;
        Assert.Equal(RewardTexts.DayPrefix + day.ToString(CultureInfo.InvariantCulture), marker.Parent!.Parent!.Name);
        Assert.Equal(40f, marker.LocalPosition.Y);
    }

    [Fact]
    public void The_window_shows_again_after_a_scene_change_forgot_it()
    {
        var w = Open(1, Golds(1), []);
        w.Close(true);
        // The scene change clears Instance, yet the next Open must bring back the same window
        // object with only the new rows in it, here two.
        WindowQueue.OnSceneChanged();
        Assert.Null(DailyBonusesWindow.Instance);
        Assert.Same(w, Open(2, Golds(2), []));
        Assert.Equal(2, Child(w, RewardTexts.DailyRewards).Children.Count);
    }

    [Fact]
    public void The_window_waits_for_the_tutorial_and_the_figures_read_its_day()
    {
        // The override lasts until the end of the test, where the using declaration disposes it.
        using var tutorial = WindowQueue.IsTutorialActiveSeam.Override(static () => true);
        DailyBonusesWindow.OnDailyReward(2, Golds(1), []);
        // Thirty frames give the window time to appear if the tutorial did not hold it back.
        _ui.Frames(30);
        Assert.Null(DailyBonusesWindow.Instance);
        // The day is stored when the reward arrives, not when the window shows, so the figures can
        // read 2 already.
        Assert.Equal(2, new Game.Deck.BookPlayerPanels().DailyBonusDay);
    }
}
