using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

public sealed partial class SceneManager
{
    /// <summary>The shortage check's result: nothing missing and the diamond price covered.</summary>
    public const int ShortageNone = 3;

    /// <summary>The shortage check's result: the player agreed and the missing resources were bought.</summary>
    public const int ShortageBought = 2;

    /// <summary>The shortage check's result: the player agreed but has too few diamonds; nothing was bought.</summary>
    public const int ShortageTooFewDiamonds = 1;

    /// <summary>Entries of a cost: Wood, Ore, Crystal, Gems, Gold, then Diamonds.</summary>
    public const int CostLength = 6;

    private const int ShortageDepth = 21;
    private const int ShortagePriority = 900;
    private static readonly Color NotEnoughColor = new(1f, 0f, 0f, 1f);

    /// <summary>Checks a cost against the player's stock; when something is missing, offers to buy the missing
    /// resources with diamonds at the server's rates. The callback hears 3 (nothing missing), 2 (bought) or 1 (too
    /// few diamonds); it is not called when the player declines, the cost is malformed or a rate is unknown.</summary>
    public static void ConfirmShortage(int[]? cost, Action<int, object?> callback, object? data)
    {
        if (cost is null || cost.Length != CostLength)
        {
            GameLog.error(FlowTexts.LogBadCost, cost is null ? "null" : string.Join(",", cost));
            return;
        }
        var player = SceneHooks.MainPlayerInfo();
        int diamonds = player?.GetInt(ObjectProperty.Diamonds) ?? 0;
        var rates = SceneHooks.ExchangeRates();
        if (!ShortageNeed(cost, player, rates, out int need))
        {
            // Without the server's rates (or with one of zero or less) the missing resources have no price.
            GameLog.error(FlowTexts.LogNoExchangeRate, string.Join(",", cost));
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, FlowTexts.ShortageTitleKey, FlowTexts.ShortageNoRateKey, WindowInfo.ModalPriority,
                null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, ShortageDepth);
            return;
        }
        int price = cost[5];
        if (need <= 0 && diamonds >= price)
        {
            callback(ShortageNone, data);
            return;
        }
        string text = ShortageText(need, price, diamonds);
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(FlowTexts.ShortageTitleKey), text, ShortagePriority, info =>
        {
            if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                return;
            if (diamonds < need + price)
            {
                callback(ShortageTooFewDiamonds, data);
                return;
            }
            // The trades use the stock and the rates in force now.
            var trades = ShortageTrades(cost, SceneHooks.MainPlayerInfo(), SceneHooks.ExchangeRates());
            if (trades is null)
            {
                GameLog.error(FlowTexts.LogNoExchangeRate, string.Join(",", cost));
                return;
            }
            foreach (var (resource, amount) in trades)
                TradeRoad.Send(resource, amount, null);
            callback(ShortageBought, data);
        }, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, ShortageDepth);
        request.textTheme = TextColorTheme.Custom;
    }

    /// <summary>The question of a shortage: the diamonds still to find (the missing resources' price, plus what the
    /// diamond price exceeds the player's diamonds by), red unless the diamonds cover everything, and the total when
    /// there is a diamond price.</summary>
    public static string ShortageText(int need, int price, int diamonds) =>
        ShortageText(need, price, diamonds, FlowTexts.ShortageTextKey, FlowTexts.ShortageTotalKey);

    /// <summary>The question of a shortage in the texts of a localization key and a total's key.</summary>
    public static string ShortageText(int need, int price, int diamonds, string textKey, string totalKey)
    {
        long shown = diamonds < price ? (long)need + price - diamonds : need;
        var color = diamonds >= (long)need + price ? TextThemeController.GetColor(TextColorTheme.LightBlueText2) : NotEnoughColor;
        string figure = string.Format(CultureInfo.InvariantCulture, FlowTexts.ColoredFigureFormat, Helper.ColorToHex(color), shown);
        string text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(textKey), figure);
        if (price > 0)
            text += FlowTexts.LineBreak + string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(totalKey), (long)need + price);
        return text;
    }

    /// <summary>The diamonds the missing resources of a cost need at the rates: the ceiling per resource, computed
    /// in floating point. False when a missing resource has no rate above zero.</summary>
    public static bool ShortageNeed(int[] cost, ObjectInfo? player, int[]? rates, out int need)
    {
        need = 0;
        var trades = ShortageTrades(cost, player, rates);
        if (trades is null)
            return false;
        foreach (var (_, diamonds) in trades)
            need += diamonds;
        return true;
    }

    /// <summary>One trade [resource id, diamonds] per resource the stock lacks; null when one of them has no rate
    /// above zero.</summary>
    public static List<(int Resource, int Diamonds)>? ShortageTrades(int[] cost, ObjectInfo? player, int[]? rates)
    {
        var trades = new List<(int, int)>(5);
        for (int i = 0; i < 5; i++)
        {
            int stock = player?.GetInt(ObjectProperty.Wood + i) ?? 0;
            if (stock >= cost[i])
                continue;
            if (!TryExchangeRate(rates, i + 1, out int rate))
                return null;
            trades.Add((i + 1, DiamondsFor(cost[i] - stock, rate)));
        }
        return trades;
    }

    private static int DiamondsFor(int missing, int rate) => (int)Math.Ceiling(missing / (double)rate);

    /// <summary>The server's rate at an index of its table; false when the table lacks it or it is not above zero,
    /// since such a thing has no price.</summary>
    public static bool TryExchangeRate(int[]? rates, int index, out int rate)
    {
        rate = rates is not null && (uint)index < (uint)rates.Length ? rates[index] : 0;
        return rate > 0;
    }

    /// <summary>Shows reward rows in the box reward window: resource rows [id, amount] become [Resource, id, amount]
    /// ahead of the extra rows; resource rows alone open the window opened.</summary>
    public static void ShowRewards(BoxOpenMode openMode, string title, int[][]? resourceRows, object?[][]? extraRows)
    {
        object?[][] rows;
        if (resourceRows is { Length: > 0 })
        {
            var list = new List<object?[]>(resourceRows.Length + (extraRows?.Length ?? 0));
            foreach (var r in resourceRows)
                list.Add([(int)ItemType.Resource, r[0], r[1]]);
            if (extraRows is { Length: > 0 })
                list.AddRange(extraRows);
            else
                openMode = BoxOpenMode.Opened;
            rows = list.ToArray();
        }
        else
        {
            rows = extraRows ?? [];
        }
        string caption = UiBridge.Localize(openMode == BoxOpenMode.ClickToOpen ? FlowTexts.RewardClickToOpenKey : FlowTexts.RewardOpenedKey);
        SceneHooks.ShowBoxRewards(openMode, title, caption, rows);
    }
}
