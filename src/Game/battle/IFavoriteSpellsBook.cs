namespace Game.Battle;

/// <summary>What the favourite-spell slots hand to the battle spell book, which runs the drag and the casting; the
/// book installs itself as <see cref="FavoriteSpellsPanel.Book"/>.</summary>
public interface IFavoriteSpellsBook
{
    /// <summary>A tap on a battle bar slot whose spell the player can pay for.</summary>
    void SelectFavoriteSpell(FavoriteSpellItem slot);

    /// <summary>A tap on a slot of the book's own panel.</summary>
    void OnFavoriteSpellBookItemClick(FavoriteSpellItem slot);

    /// <summary>A drag starts on a slot of the book's panel.</summary>
    void OnDragSpellItem(FavoriteSpellItem slot);

    /// <summary>A drag ends on a slot of the book's panel.</summary>
    void OnDropTo(FavoriteSpellItem slot);

    /// <summary>The battle bar's panel, refreshed with the book's own.</summary>
    FavoriteSpellsPanel? BattlePanel { get; }
}
