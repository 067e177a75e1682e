namespace Game.Deck;

/// <summary>What the deck asks of the card upgrade window: the player's card list, a card's charges, and the
/// refresh of its rows' add and buy buttons when the deck changes.</summary>
public interface IDeckUpgradeWindow
{
    /// <summary>The rows [card id, charges] the window holds, or none while it has no list.</summary>
    object?[]?[]? CardList { get; }

    /// <summary>The charges of the window's row of a card; false when it has no row of it.</summary>
    bool TryGetCharges(int templateId, out int charges);

    /// <summary>Marks every row for a refresh of its add and buy buttons.</summary>
    void MarkAllForRefresh();

    /// <summary>Refreshes the add and buy buttons of the row of a card at once.</summary>
    void RefreshAddButton(int templateId);

    /// <summary>A card left the deck.</summary>
    void OnRemoveCardFromDeck(int templateId);

    /// <summary>The window will not ask for the card list itself when it shows (the deck asked already).</summary>
    void SkipListRequest();
}
