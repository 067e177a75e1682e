using Game.Net.Owners;

namespace Game.Deck;

/// <summary>The deck subsystem's server messages: the spell list reaches the battle spell book; the deck, card and
/// spell upgrade windows are not in this client yet, so their messages are taken and left unshown.</summary>
public sealed class DeckOwner : IDeckOwner
{
    /// <inheritdoc/>
    public bool SpellsUpgradePresent => false;

    /// <inheritdoc/>
    public void OnBookSpellsList(int[] spellIds) => SpellsBook.OnSpellsList(spellIds);

    /// <inheritdoc/>
    public void OnUpgradeSpellsList(int[] spellIds)
    {
    }

    /// <inheritdoc/>
    public void OnCardInfo(object?[]?[] rows)
    {
    }

    /// <inheritdoc/>
    public void OnCardsList(object?[]?[] rows)
    {
    }

    /// <inheritdoc/>
    public void OnCardsDeck(object?[]?[] rows)
    {
    }

    /// <inheritdoc/>
    public void OnDeckOperationResult(int code, int op, int templateId, object? data)
    {
    }

    /// <inheritdoc/>
    public void OnCardUpgradeResult(int code, int cardId)
    {
    }

    /// <inheritdoc/>
    public void OnSpellInfo(object?[]?[] rows)
    {
    }

    /// <inheritdoc/>
    public void OnSpellUpgradeResult(int code, int spellId)
    {
    }
}
