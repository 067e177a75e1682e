/*
 * Checks how a price is compared with the player's stock, how missing resources are turned into
 * diamonds, and what the confirm dialog says and calls back. Stock and Rates set the two inputs,
 * which the check reads through overridden seams, and Run makes the request, answers the dialog
 * and returns its text. Callback codes collect in one list, so an empty list means that no
 * callback came. The last test covers the separate step that merges reward rows.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

[Collection(EngineCollection.Name)]
public sealed class ShortageTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly ObjectInfo _player = new();
    private readonly List<int> _results = new();

    private readonly SeamOverride _playerInfo;

    /// <summary>
    /// The override returns the field's object each time it is asked, so later changes made through
    /// Stock are seen by the check. Field initialisers run before this body, so the fixture already
    /// exists when the override is placed.
    /// </summary>
    public ShortageTests() => _playerInfo = SceneHooks.MainPlayerInfoSeam.Override(() => _player);

    public void Dispose()
    {
        _playerInfo.Dispose();
        _ui.Dispose();
    }

    private void Stock(int wood, int diamonds)
    {
        _player.Set(ObjectProperty.Wood, wood);
        _player.Set(ObjectProperty.Diamonds, diamonds);
    }

    /// <summary>
    /// Rates are indexed by resource number, 1 to 5, with entry 0 unused. Costs start at index 0
    /// with resource 1 and hold diamonds in the last of their six entries.
    /// </summary>
    private static int[]? Rates(string rates) => rates switch
    {
        "none" => null,
        "zero" => [0, 0, 0, 0, 0, 0],
        _ => [0, 30, 10, 10, 10, 10],
    };

    /// <summary>Answers the dialog of the check (Yes when asked) and gives the dialog's text, or null for none.</summary>
    private string? Run(int[] cost, bool yes)
    {
        SceneManager.ConfirmShortage(cost, (r, _) => _results.Add(r), null);
        _ui.Frames(2);
        // No pending request after two frames means the check opened no dialog. Otherwise the
        // request is held in a local, because its text is returned after the dialog has closed.
        if (ConfirmWindow.CurrentRequest is not { } request)
            return null;
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        // Button 0 is Yes and button 1 is No.
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[yes ? 0 : 1]!);
        _ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden);
        return request.text;
    }

    /// <summary>
    /// Code 3 means nothing is missing. With 40 of 100 wood at rate 30, 60 / 30 = 2 diamonds are
    /// needed: holding 2 gives code 2, holding 1 gives code 1. A diamond price of 5 against 3 held
    /// is itself 2 short. Answering No gives no callback, and neither does Yes when the rates are
    /// absent or all zero.
    /// </summary>
    [Theory]
    // wood stock, diamonds, wood cost, diamond cost, rates, answer Yes, expected callback (0: none), text piece
    [InlineData(100, 10, 100, 5, "rates", true, 3, null)]
    [InlineData(40, 2, 100, 0, "rates", true, 2, "]2[-]")]
    [InlineData(40, 1, 100, 0, "rates", true, 1, "]2[-]")]
    [InlineData(0, 3, 0, 5, "rates", true, 1, "]2[-]")]
    [InlineData(40, 2, 100, 0, "rates", false, 0, "]2[-]")]
    [InlineData(40, 50, 100, 0, "none", true, 0, "exchange rates are not known")]
    [InlineData(40, 50, 100, 0, "zero", true, 0, "exchange rates are not known")]
    public void The_check_calls_back_by_the_table(int wood, int diamonds, int woodCost, int diamondCost, string rates, bool yes,
        int expected, string? textPiece)
    {
        Stock(wood, diamonds);
        using var override1 = SceneHooks.ExchangeRatesSeam.Override(() => Rates(rates));
        string? text = Run([woodCost, 0, 0, 0, 0, diamondCost], yes);
        Assert.Equal(expected == 0 ? [] : new[] { expected }, _results);
        if (textPiece is null)
            Assert.Null(text);
        else
            Assert.Contains(textPiece, text);
    }

    [Fact]
    public void The_figure_is_red_without_enough_diamonds_and_a_diamond_price_adds_a_total_line()
    {
        Stock(0, 3);
        using var override2 = SceneHooks.ExchangeRatesSeam.Override(() => Rates("rates"));
        // Three diamonds against a price of 5 leave 2 to buy, so the figure is 2 while the total
        // line shows the full price of 5.
        string text = Run([0, 0, 0, 0, 0, 5], yes: false)!;
        Assert.StartsWith("Buy the missing resources for [FF0000]2[-] diamonds?", text);
        Assert.EndsWith("\nTotal price: 5 diamonds", text);
    }

    [Fact]
    public void The_figure_is_light_blue_when_the_diamonds_cover_it()
    {
        Stock(40, 2);
        using var override3 = SceneHooks.ExchangeRatesSeam.Override(() => Rates("rates"));
        string text = Run([100, 0, 0, 0, 0, 0], yes: false)!;
        string blue = Game.Core.Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.LightBlueText2));
        // The whole text is compared, which also proves that a cost without diamonds adds no total
        // line.
        Assert.Equal("Buy the missing resources for [" + blue + "]2[-] diamonds?", text);
        Assert.Equal(TextColorTheme.Custom, ((ConfirmRequest)_ui.Dialog.Info!).textTheme);
    }

    [Theory]
    // missing, rate, diamonds: the ceiling of each need in floating point
    [InlineData(60, 30, 2)]
    [InlineData(61, 30, 3)]
    [InlineData(101, 100, 2)]
    [InlineData(1, 1000, 1)]
    public void Each_need_is_rounded_up(int missing, int rate, int diamonds)
    {
        // The empty ObjectInfo counts as zero stock, so the whole cost is missing. For example, 61
        // / 30 is just over 2 and becomes 3.
        var trades = SceneManager.ShortageTrades([missing, 0, 0, 0, 0, 0], new ObjectInfo(), [0, rate, rate, rate, rate, rate]);
        Assert.Equal([(1, diamonds)], trades);
    }

    [Fact]
    public void One_trade_per_missing_resource_and_a_malformed_cost_is_ignored()
    {
        _player.Set(ObjectProperty.Ore, 5);
        var trades = SceneManager.ShortageTrades([10, 5, 0, 0, 21, 0], _player, [0, 10, 10, 10, 10, 10]);
        // Resource 1 lacks 10, which is 1 diamond at rate 10. The 5 ore cover the second entry
        // exactly, so it gives no trade. Resource 5 lacks 21, and 2.1 rounds up to 3.
        Assert.Equal([(1, 1), (5, 3)], trades);

        // A cost of the wrong length and a null cost are each logged and dropped without a
        // callback or an exception.
        SceneManager.ConfirmShortage([1, 2, 3], (r, _) => _results.Add(r), null);
        SceneManager.ConfirmShortage(null, (r, _) => _results.Add(r), null);
        Assert.Empty(_results);
        Assert.Equal(2, _ui.Engine.Log.Texts.Count(e => e.Contains("six entries", StringComparison.Ordinal)));
    }

    [Fact]
    public void Resource_rows_alone_open_the_box_opened_and_go_before_extra_rows()
    {
        var shown = new List<(BoxOpenMode Mode, string Caption, object?[][] Rows)>();
        using var override4 = SceneHooks.ShowBoxRewardsSeam.Override((mode, _, caption, rows) => shown.Add((mode, caption, rows)));
        SceneManager.ShowRewards(BoxOpenMode.ClickToOpen, "t", [[1, 50]], null);
        SceneManager.ShowRewards(BoxOpenMode.ClickToOpen, "t", [[2, 5]], [[3, 1001, 2]]);
        SceneManager.ShowRewards(BoxOpenMode.AutoOpen, "t", null, [[3, 1001, 2]]);

        // ClickToOpen was asked for, but with no extra rows there is nothing to click, so the mode
        // and caption change to those of an opened box.
        Assert.Equal(BoxOpenMode.Opened, shown[0].Mode);
        Assert.Equal("Your rewards", shown[0].Caption);
        // A resource row gains a leading 0 as its kind, so [1, 50] becomes [0, 1, 50]. Extra rows
        // already carry their kind and pass through unchanged.
        Assert.Equal(new object?[] { 0, 1, 50 }, shown[0].Rows[0]);
        Assert.Equal((BoxOpenMode.ClickToOpen, "Click the boxes to open them"), (shown[1].Mode, shown[1].Caption));
        Assert.Equal(new object?[] { 3, 1001, 2 }, shown[1].Rows[1]);
        // Null resource rows count as none, so only the extra row remains and the requested mode
        // is kept.
        Assert.Equal((BoxOpenMode.AutoOpen, 1), (shown[2].Mode, shown[2].Rows.Length));
    }
}
