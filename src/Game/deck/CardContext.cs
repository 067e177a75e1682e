namespace Game.Deck;

/// <summary>Where a card widget stands.</summary>
public enum CardContext
{
    None = 0,
    ArenaDeck = 1,
    CardDeck = 2,
}
