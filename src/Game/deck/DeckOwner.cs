using Game.Net;
using Game.Net.Owners;

namespace Game.Deck;

/// <summary>The deck subsystem's server messages: card information reaches every widget and window of its card,
/// the deck's event and its operations' answers reach the lobby's deck, the card list a deck switch waiting for it,
/// and the spell list the battle spell book. The card and spell upgrade windows are not in this client yet, so
/// their own messages are dropped with the dispatcher's warning.</summary>
public sealed class DeckOwner : IDeckOwner
{
    private const string CardDeck = "card deck";
    private const string UpgradeWindows = "spell upgrade window";
    private const string CardsUpgradeWindow = "card upgrade window";

    /// <inheritdoc/>
    public bool SpellsUpgradePresent => false;

    /// <inheritdoc/>
    public void OnBookSpellsList(int[] spellIds) => SpellsBook.OnSpellsList(spellIds);

    /// <inheritdoc/>
    public void OnUpgradeSpellsList(int[] spellIds) => NetworkEvents.DropNotBuilt(UpgradeWindows);

    /// <inheritdoc/>
    public void OnCardInfo(object?[]?[] rows) => Card.OnCardInfoResponce(rows);

    /// <inheritdoc/>
    public void OnCardsList(object?[]?[] rows)
    {
        // A deck switch waits for the list; the upgrade window, once built, takes it as well.
        if (CardsDeck.Instance is { pendingSwitch: not null } deck)
            deck.FinishDeckSwitch(rows);
        else
            NetworkEvents.DropNotBuilt(CardsUpgradeWindow);
    }

    /// <inheritdoc/>
    public void OnCardsDeck(object?[]?[] rows)
    {
        if (CardsDeck.Instance is { } deck)
            deck.OnCardsDeck(rows);
        else
            NetworkEvents.DropNotBuilt(CardDeck);
    }

    /// <inheritdoc/>
    public void OnDeckOperationResult(int code, int op, int templateId, object? data)
    {
        if (CardsDeck.Instance is { } deck)
            deck.OnOperationResult(code, op, templateId, data);
        else
            NetworkEvents.DropNotBuilt(CardDeck);
    }

    /// <inheritdoc/>
    public void OnCardUpgradeResult(int code, int cardId) => NetworkEvents.DropNotBuilt(CardsUpgradeWindow);

    /// <inheritdoc/>
    public void OnSpellInfo(object?[]?[] rows) => NetworkEvents.DropNotBuilt(UpgradeWindows);

    /// <inheritdoc/>
    public void OnSpellUpgradeResult(int code, int spellId) => NetworkEvents.DropNotBuilt(UpgradeWindows);
}
