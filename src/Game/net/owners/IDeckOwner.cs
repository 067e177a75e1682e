namespace Game.Net.Owners;

/// <summary>The card deck's, card and spell upgrade windows' and spell book's server messages.</summary>
public interface IDeckOwner
{
    /// <summary>The spell upgrade window exists.</summary>
    bool SpellsUpgradePresent { get; }

    /// <summary>Stores card information rows.</summary>
    void OnCardInfo(object?[]?[] rows);

    /// <summary>The card list, for the card upgrade window when it is there.</summary>
    void OnCardsList(object?[]?[] rows);

    /// <summary>The deck's cards, for the deck when it is there.</summary>
    void OnCardsDeck(object?[]?[] rows);

    /// <summary>The result of a deck operation, for the deck when it is there.</summary>
    void OnDeckOperationResult(int code, int op, int templateId, object? data);

    /// <summary>The result of a card upgrade, for the card upgrade window when it is there.</summary>
    void OnCardUpgradeResult(int code, int cardId);

    /// <summary>The spells, for the spell upgrade window when it is there.</summary>
    void OnUpgradeSpellsList(int[] spellIds);

    /// <summary>The spells, for the battle spell book when it is there.</summary>
    void OnBookSpellsList(int[] spellIds);

    /// <summary>Stores spell upgrade information rows.</summary>
    void OnSpellInfo(object?[]?[] rows);

    /// <summary>The result of a spell upgrade.</summary>
    void OnSpellUpgradeResult(int code, int spellId);
}
