using Game.Net;
using Game.Net.Owners;

namespace Game.Deck;

/// <summary>The deck subsystem's server messages: card information reaches every widget and window of its card,
/// the deck's event and its operations' answers reach the lobby's deck, the card list a deck switch waiting for it,
/// the card list, the upgrades' answers and the spells' upgrade steps the upgrade windows, and the spell list the
/// lobby's upgrade window or the battle spell book.</summary>
public sealed class DeckOwner : IDeckOwner
{
    private const string CardDeck = "card deck";
    private const string UpgradeWindows = "spell upgrade window";
    private const string CardsUpgradeWindow = "card upgrade window";

    /// <inheritdoc/>
    public bool SpellsUpgradePresent => SpellsUpgradeWindow.Instance is not null;

    /// <inheritdoc/>
    public void OnBookSpellsList(int[] spellIds) => SpellsBook.OnSpellsList(spellIds);

    /// <inheritdoc/>
    public void OnUpgradeSpellsList(int[] spellIds)
    {
        if (SpellsUpgradeWindow.Instance is { } window)
            window.OnSpellsList(spellIds);
        else
            NetworkEvents.DropNotBuilt(UpgradeWindows);
    }

    /// <inheritdoc/>
    public void OnCardInfo(object?[]?[] rows) => Card.OnCardInfoResponce(rows);

    /// <inheritdoc/>
    public void OnCardsList(object?[]?[] rows)
    {
        // The upgrade window takes the list (and lets a waiting deck switch finish); without it a deck switch may wait.
        if (Game.Deck.CardsUpgradeWindow.Instance is { } window)
            window.OnCardsList(rows);
        else if (CardsDeck.Instance is { pendingSwitch: not null } deck)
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
    public void OnCardUpgradeResult(int code, int cardId)
    {
        if (Game.Deck.CardsUpgradeWindow.Instance is { } window)
        {
            window.OnCardUpgradeResult(code, cardId);
            return;
        }
        UpgradeRoad.OnUpgradeAnswer();
        NetworkEvents.DropNotBuilt(CardsUpgradeWindow);
    }

    /// <inheritdoc/>
    public void OnSpellInfo(object?[]?[] rows) => SpellItem.OnSpellInfoResponce(rows);

    /// <inheritdoc/>
    public void OnSpellUpgradeResult(int code, int spellId)
    {
        if (SpellsUpgradeWindow.Instance is { } window)
        {
            window.OnSpellUpgradeResult(code, spellId);
            return;
        }
        UpgradeRoad.OnUpgradeAnswer();
        NetworkEvents.DropNotBuilt(UpgradeWindows);
    }
}
