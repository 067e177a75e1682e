namespace Game.Net.Owners;

/// <summary>The shop's, buy dialog's and daily bonus window's server messages.</summary>
public interface IShopOwner
{
    /// <summary>The buy dialog exists.</summary>
    bool BuyWindowPresent { get; }

    /// <summary>The shop window exists.</summary>
    bool ShopWindowPresent { get; }

    /// <summary>The result of buying resources.</summary>
    void OnBuyResult(int code, int itemCode, int cost);

    /// <summary>The result of buying card charges.</summary>
    void OnBuyCardChargesResult(int code, int cardId, int lots);

    /// <summary>The card prices.</summary>
    void OnCardsPrices(object?[]?[] rows);

    /// <summary>The spell prices.</summary>
    void OnSpellsPrices(object?[]?[] rows);

    /// <summary>The item prices.</summary>
    void OnItemsPrices(object?[]?[] rows);

    /// <summary>The result of buying a card, spell or item.</summary>
    void OnBuyShopItemResult(int code, int kind, int templateId, int currency);

    /// <summary>The result of a resource exchange.</summary>
    void OnExchangeResourcesResult(int code, int a, int b, int c, int d, int e);

    /// <summary>Queues the daily bonus window.</summary>
    void OnDailyReward(int day, object?[]?[] rows, object?[]?[] secondRows);
}
