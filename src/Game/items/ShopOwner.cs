using Game.Net;
using Game.Net.Owners;

namespace Game.Items;

/// <summary>The buy dialog's and the shop's server messages; the daily bonus is not in this client yet, so its
/// message is dropped with the dispatcher's warning.</summary>
public sealed class ShopOwner : IShopOwner
{
    private const string DailyBonus = "daily bonus window";

    /// <inheritdoc/>
    // The answers go to the purchase that sent them, which outlives a closed dialog.
    public bool BuyWindowPresent => true;

    /// <inheritdoc/>
    public bool ShopWindowPresent => ShopWindow.Instance is not null;

    /// <inheritdoc/>
    public void OnBuyResult(int code, int itemCode, int cost) => BuyWindow.OnBuyResult(code, itemCode, cost);

    /// <inheritdoc/>
    public void OnBuyCardChargesResult(int code, int cardId, int lots) => BuyWindow.OnBuyCardChargesResult(code, cardId, lots);

    /// <inheritdoc/>
    public void OnCardsPrices(object?[]?[] rows) => ShopWindow.Instance?.OnCardsPrices(rows);

    /// <inheritdoc/>
    public void OnSpellsPrices(object?[]?[] rows) => ShopWindow.Instance?.OnSpellsPrices(rows);

    /// <inheritdoc/>
    public void OnItemsPrices(object?[]?[] rows) => ShopWindow.Instance?.OnItemsPrices(rows);

    /// <inheritdoc/>
    public void OnBuyShopItemResult(int code, int kind, int templateId, int currency) =>
        ShopWindow.Instance?.OnBuyShopItemResult(code, kind, templateId, currency);

    /// <inheritdoc/>
    public void OnExchangeResourcesResult(int code, int a, int b, int c, int d, int e) => ShopWindow.Instance?.OnExchangeResourcesResult(code, a, b, c, d, e);

    /// <inheritdoc/>
    public void OnDailyReward(int day, object?[]?[] rows, object?[]?[] secondRows) => NetworkEvents.DropNotBuilt(DailyBonus);
}
