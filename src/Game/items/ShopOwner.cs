using Game.Net;
using Game.Net.Owners;

namespace Game.Items;

/// <summary>The buy dialog's server messages; the shop window is not in this client yet, so its own messages are
/// dropped with the dispatcher's warning. The daily bonus's word is in its own part.</summary>
public sealed partial class ShopOwner : IShopOwner
{
    private const string Shop = "shop window";

    /// <inheritdoc/>
    // The answers go to the purchase that sent them, which outlives a closed dialog.
    public bool BuyWindowPresent => true;

    /// <inheritdoc/>
    public bool ShopWindowPresent => false;

    /// <inheritdoc/>
    public void OnBuyResult(int code, int itemCode, int cost) => BuyWindow.OnBuyResult(code, itemCode, cost);

    /// <inheritdoc/>
    public void OnBuyCardChargesResult(int code, int cardId, int lots) => BuyWindow.OnBuyCardChargesResult(code, cardId, lots);

    /// <inheritdoc/>
    public void OnCardsPrices(object?[]?[] rows) => NetworkEvents.DropNotBuilt(Shop);

    /// <inheritdoc/>
    public void OnSpellsPrices(object?[]?[] rows) => NetworkEvents.DropNotBuilt(Shop);

    /// <inheritdoc/>
    public void OnItemsPrices(object?[]?[] rows) => NetworkEvents.DropNotBuilt(Shop);

    /// <inheritdoc/>
    public void OnBuyShopItemResult(int code, int kind, int templateId, int currency) => NetworkEvents.DropNotBuilt(Shop);

    /// <inheritdoc/>
    public void OnExchangeResourcesResult(int code, int a, int b, int c, int d, int e) => NetworkEvents.DropNotBuilt(Shop);
}
