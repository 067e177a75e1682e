using Game.Deck;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>An upgrade's road: its trades and the upgrade go out together, every answer goes to the road that sent
/// it (answers without their keys too), the lock holds to the last answer whatever their order, one failure dialog
/// carries the upgrade's title; and what an upgrade step costs in diamonds at the server's rates.</summary>
[Collection(EngineCollection.Name)]
public sealed class UpgradeRoadTests : IDisposable
{
    private const string Title = "Upgrade";
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Two_trades_and_an_upgrade_hold_the_lock_to_the_last_answer_and_show_one_failure(bool upgradeFirst, bool keysLeftOut)
    {
        int sent = 0, reopened = 0;
        UpgradeRoad.Send(Title, [(1, 6), (4, 3)], () => sent++, () => reopened++);
        Assert.Equal((1, 2, true), (sent, TradeRoad.Count, SceneManager.NetworkBusy));
        // Without their keys both trade answers read as the last trade sent; the road tells them by their order.
        var firstAnswer = keysLeftOut ? (4, 3) : (1, 6);
        if (upgradeFirst)
            UpgradeRoad.OnUpgradeAnswer();
        Assert.True(SceneManager.NetworkBusy);
        TradeRoad.OnAnswer(1, firstAnswer.Item1, firstAnswer.Item2);
        Assert.True(SceneManager.NetworkBusy);
        TradeRoad.OnAnswer(1, 4, 3);
        Assert.Equal(upgradeFirst, !SceneManager.NetworkBusy);
        if (!upgradeFirst)
            UpgradeRoad.OnUpgradeAnswer();
        Assert.Equal((false, false, 1, 0), (SceneManager.NetworkBusy, UpgradeRoad.IsOut, reopened, TradeRoad.Count));
        Assert.True(_ui.RunUntil(() => ConfirmWindow.CurrentRequest is not null));
        Assert.Equal(Title, ConfirmWindow.CurrentRequest!.title);
        Assert.DoesNotContain(WindowQueue.Requests, r => r.type == WindowType.Confirm);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "refused with 1"));
    }

    [Fact]
    public void An_answer_to_no_trade_is_dropped_and_an_upgrade_alone_frees_the_lock()
    {
        int reopened = 0;
        TradeRoad.OnAnswer(0, 101, 1);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "an answer to no trade"));
        UpgradeRoad.Send(Title, [], static () => { }, () => reopened++);
        Assert.True(SceneManager.NetworkBusy);
        UpgradeRoad.OnUpgradeAnswer();
        Assert.Equal((false, 1), (SceneManager.NetworkBusy, reopened));
        _ui.Frames(3);
        Assert.Null(ConfirmWindow.CurrentRequest);
    }

    [Fact]
    public void A_lost_connection_forgets_the_trades_out_so_the_next_answer_goes_to_the_next_trade()
    {
        int stale = 0, fresh = 0;
        TradeRoad.Send(101, 1, (_, _, _) => stale++);
        Game.Net.NetworkEvents.OnConnectionLost();
        TradeRoad.Send(102, 2, (_, item, _) => fresh += item);
        TradeRoad.OnAnswer(0, 102, 2);
        Assert.Equal((0, 102, 0), (stale, fresh, TradeRoad.Count));
    }

    [Theory]
    // cost, have, rate, diamonds
    [InlineData(100, 30, 20, 4)]
    [InlineData(100, 40, 25, 3)]
    [InlineData(100, 100, 25, 0)]
    [InlineData(100, 30, 0, UpgradeCosts.Unknown)]
    [InlineData(int.MaxValue, 0, 1, int.MaxValue)]
    public void The_diamonds_for_a_missing_resource_are_the_ceiling_at_its_rate(int cost, int have, int rate, int diamonds)
    {
        var step = new ObjectInfo();
        step.Set(ObjectProperty.Wood, cost);
        var player = new ObjectInfo();
        player.Set(ObjectProperty.Wood, have);
        var trades = new List<(int, int)>();
        Assert.Equal(diamonds, UpgradeCosts.MissingDiamonds(step, player, [5, rate, 8, 4, 2, 10, 3], trades));
        Assert.Equal(diamonds > 0 ? [(1, diamonds)] : [], trades);
        // A table without the rate prices nothing.
        Assert.Equal(have < cost ? UpgradeCosts.Unknown : 0, UpgradeCosts.MissingDiamonds(step, player, [5]));
    }

    [Theory]
    // missing, price, diamonds, the figure, red, the total
    [InlineData(3, 5, 10, 3, false, 8)]
    [InlineData(3, 5, 4, 4, true, 8)]
    [InlineData(4, 0, 10, 4, false, 0)]
    [InlineData(0, 7, 2, 5, true, 7)]
    public void The_buy_question_shows_what_is_still_to_find_red_when_the_diamonds_do_not_cover_it(int missing, int price, int diamonds,
        int figure, bool red, int total)
    {
        string text = SceneManager.ShortageText(missing, price, diamonds);
        string hex = Helper.ColorToHex(red ? new Color(1f, 0f, 0f, 1f) : TextThemeController.GetColor(TextColorTheme.LightBlueText2));
        Assert.Contains("[" + hex + "]" + figure + "[-]", text, StringComparison.Ordinal);
        Assert.Equal(total > 0, text.Contains(" " + total + " ", StringComparison.Ordinal) || text.EndsWith(total.ToString(), StringComparison.Ordinal));
    }
}
