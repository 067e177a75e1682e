using Game.Net;
using Game.Net.Owners;

namespace Game.Items;

/// <summary>The buy dialog's and the shop's server messages. The daily bonus's word is in its own part.</summary>
public sealed partial class ShopOwner : IShopOwner
{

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
}
