using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Items;

public sealed partial class BuyWindow
{
    // What the dialog sent and waits for: an answer goes to the purchase that sent it, with the title the dialog had
    // then, and one that nobody sent is dropped (it must neither clear the busy flag nor close a dialog).
    private sealed record TradeOrder(int What, int Cost, string Title);

    private sealed record ChargesOrder(int CardId, int PackSize, int Cap, string Title);

    private static TradeOrder? _tradeOut;
    private static ChargesOrder? _chargesOut;

    /// <summary>Whether the dialog waits for the answer to a trade it sent.</summary>
    public static bool TradeOut => _tradeOut is not null;

    /// <summary>Whether the dialog waits for the answer to a charge purchase it sent.</summary>
    public static bool ChargesOut => _chargesOut is not null;

    /// <summary>Hands bought charges to the card upgrade window's row of the card.</summary>
    public static readonly Seam<Action<int, int>> UpgradeWindowAddChargesSeam = new(nameof(BuyWindow) + "." + nameof(UpgradeWindowAddCharges));

    /// <inheritdoc cref="UpgradeWindowAddChargesSeam"/>
    public static Action<int, int> UpgradeWindowAddCharges => UpgradeWindowAddChargesSeam.Get();

    /// <summary>The answer to a trade: it goes to the trade road, which hands it to whoever sent the oldest trade out.</summary>
    public static void OnBuyResult(int error, int code, int cost) => TradeRoad.OnAnswer(error, code, cost);

    // The answer to the trade the dialog sent: the busy flag goes and the dialog closes; a failure shows one Ok
    // dialog titled like the dialog was.
    private static void OnOwnTrade(int error, int code, int cost)
    {
        if (_tradeOut is not { } order)
            return;
        _tradeOut = null;
        SceneManager.NetworkBusy = false;
        Instance?.Close(false);
        if (error == 0)
            return;
        GameLog.warning(ItemTexts.LogBuyFailed, error, code, cost);
        ConfirmWindow.Ask(ConfirmKind.Ok, order.Title, UiBridge.Localize(ItemTexts.BuyFailedKey), TradeFailurePriority, null, WindowShowFlags.None, DialogDepth);
    }

    /// <summary>The answer to a charge purchase the dialog sent: the charges bought, at most those missing to the
    /// maximum, go to the deck and the card upgrade window.</summary>
    public static void OnBuyCardChargesResult(int error, int cardId, int packs)
    {
        if (_chargesOut is not { } order)
        {
            GameLog.warning(ItemTexts.LogBuyUnasked, error, cardId, packs);
            return;
        }
        _chargesOut = null;
        SceneManager.NetworkBusy = false;
        Instance?.Close(false);
        if (error != 0)
        {
            GameLog.warning(ItemTexts.LogBuyFailed, error, cardId, packs);
            ConfirmWindow.Ask(ConfirmKind.Ok, order.Title, UiBridge.Localize(ItemTexts.BuyFailedKey), ChargesFailurePriority, null, WindowShowFlags.None, DialogDepth);
            return;
        }
        int added = AddedCharges(packs, order.PackSize, order.Cap);
        UpgradeWindowAddCharges(order.CardId, added);
        Deck.CardsDeck.Instance?.AddCharges(order.CardId, added);
        SocialController.ReportAchievementProgress(AchievementId.PurchasedCardCharges, added);
    }

    /// <summary>The charges packs bring: packs × pack size, at most the cap; a product out of range brings the cap.</summary>
    public static int AddedCharges(int packs, int packSize, int cap)
    {
        long product = (long)Math.Max(0, packs) * Math.Max(0, packSize);
        return (int)Math.Min(product, Math.Max(0, cap));
    }
}
