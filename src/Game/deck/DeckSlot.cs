using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Deck;

/// <summary>The background of a deck slot, or the deck's drop area: a click or a drop on it goes to the deck.</summary>
public sealed class DeckSlot : Component, IUiClickHandler, IUiDropHandler
{
    /// <summary>The drop area between the slots rather than a slot.</summary>
    public bool dropArea;

    /// <inheritdoc/>
    public void OnClick()
    {
        if (dropArea)
            CardsDeck.Instance?.OnDropAreaDrop();
        else
            CardsDeck.Instance?.OnCardClick(GameObject);
    }

    /// <inheritdoc/>
    public void OnDrop(GameObject dropped)
    {
        if (dropArea)
            CardsDeck.Instance?.OnDropAreaDrop();
        else
            CardsDeck.Instance?.OnCardDrop(GameObject);
    }
}
