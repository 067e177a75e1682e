using Game.Net;
using Game.Net.Owners;

namespace Game.Deck;

/// <summary>The deck subsystem's server messages: the spell list reaches the battle spell book; the deck, card and
/// spell upgrade windows are not in this client yet, so their messages are dropped with the dispatcher's warning.</summary>
public sealed class DeckOwner : IDeckOwner
{
    private const string CardDeck = "card deck";
    private const string UpgradeWindows = "spell upgrade window";

    /// <inheritdoc/>
    public bool SpellsUpgradePresent => false;

    /// <inheritdoc/>
    public void OnBookSpellsList(int[] spellIds) => SpellsBook.OnSpellsList(spellIds);

    /// <inheritdoc/>
    public void OnUpgradeSpellsList(int[] spellIds) => NetworkEvents.DropNotBuilt(UpgradeWindows);

    /// <inheritdoc/>
    public void OnCardInfo(object?[]?[] rows) => NetworkEvents.DropNotBuilt(CardDeck);

    /// <inheritdoc/>
    public void OnCardsList(object?[]?[] rows) => NetworkEvents.DropNotBuilt(CardDeck);

    /// <inheritdoc/>
    public void OnCardsDeck(object?[]?[] rows)
    {
        if (CardsDeck.Instance is { } deck)
            deck.OnCardsDeck(rows);
        else
            NetworkEvents.DropNotBuilt(CardDeck);
    }

    /// <inheritdoc/>
    public void OnDeckOperationResult(int code, int op, int templateId, object? data) => NetworkEvents.DropNotBuilt(CardDeck);

    /// <inheritdoc/>
    public void OnCardUpgradeResult(int code, int cardId) => NetworkEvents.DropNotBuilt(CardDeck);

    /// <inheritdoc/>
    public void OnSpellInfo(object?[]?[] rows) => NetworkEvents.DropNotBuilt(UpgradeWindows);

    /// <inheritdoc/>
    public void OnSpellUpgradeResult(int code, int spellId) => NetworkEvents.DropNotBuilt(UpgradeWindows);
}
