using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Net;
using Game.Objects;

namespace Game.Deck;

// The player's changes to the deck, each a request whose answer comes back to OnOperationResult, and the switch to
// the other stored deck.
public sealed partial class CardsDeck
{
    /// <summary>Adding a card.</summary>
    public const int AddOperation = 1;

    /// <summary>Removing a card.</summary>
    public const int RemoveOperation = 2;

    /// <summary>Moving a card from one slot to another.</summary>
    public const int MoveOperation = 3;

    /// <summary>Setting the whole deck.</summary>
    public const int SetOperation = 4;

    /// <summary>Asks to add a card to the first empty slot; refused for none, while a request is outstanding or when
    /// the deck is full (not in the PvP queue: adding is allowed there).</summary>
    public void OnAddCard(Card? card)
    {
        if (card is null || SceneManager.NetworkBusy || IsFull)
            return;
        SceneManager.NetworkBusy = true;
        ServerRequests.DeckOperation(AddOperation, card.templateId, null);
    }

    /// <summary>Asks to remove a card; refused for none, while a request is outstanding or in the PvP queue.</summary>
    public void OnRemoveCard(Card? card)
    {
        if (card is null || SceneManager.NetworkBusy || LobbyPortal.InPvpQueue)
            return;
        SceneManager.NetworkBusy = true;
        ServerRequests.DeckOperation(RemoveOperation, card.templateId, null);
    }

    /// <summary>Moves the card of one slot to another, swapping with a card there; with send, the server is told.</summary>
    public void MoveCard(int from, int to, bool send)
    {
        if (from == to || (uint)from >= SlotCount || (uint)to >= SlotCount)
            return;
        var moving = _slots[from];
        var other = _slots[to];
        if (moving is not null)
            Seat(moving, to);
        _slots[from] = other;
        _slots[to] = moving;
        if (other is not null)
            Seat(other, from);
        if (!send)
            return;
        SceneManager.NetworkBusy = true;
        ServerRequests.DeckOperation(MoveOperation, from, to);
    }

    private void Seat(Card card, int slot)
    {
        card.GameObject.SetParent(_slotObjects[slot] ?? GameObject);
        card.GameObject.LocalPosition = Vector3.Zero;
    }

    /// <summary>A dragged card dropped on another: the two swap slots, and the server is told.</summary>
    public void SwapCards(Card? dragged, Card? target)
    {
        if (dragged is null || target is null)
            return;
        MoveCard(SlotOf(dragged), SlotOf(target), send: true);
    }

    private int SlotOf(Card card) => Array.IndexOf(_slots, card);

    /// <summary>A click on a slot's background: with a dragged card it moves there; otherwise the upgrade window
    /// opens without a card to show.</summary>
    public void OnCardClick(Game.Platform.Engine.GameObject background)
    {
        if (Card.draggedCard is null)
        {
            Card.ShowUpgradeWindow(0);
            return;
        }
        OnCardDrop(background);
    }

    /// <summary>A drop on a slot's background: a dragged card moves to that slot, and the drag ends.</summary>
    public void OnCardDrop(Game.Platform.Engine.GameObject background)
    {
        if (Card.draggedCard is not { } dragged)
            return;
        int to = Array.IndexOf(_slotObjects, background.Parent);
        int from = SlotOf(dragged);
        if (from >= 0 && to >= 0)
            MoveCard(from, to, send: true);
        dragged.OnDrop(dragged.GameObject);
    }

    /// <summary>A drop on the deck between its slots: the dragged card goes back to its slot.</summary>
    public void OnDropAreaDrop()
    {
        if (Card.draggedCard is { } dragged)
            dragged.OnDrop(dragged.GameObject);
    }

    /// <summary>While a card is dragged the information buttons hide, the drop area takes drops and the card list's
    /// view takes no input.</summary>
    public void SetDragMode(bool dragging)
    {
        foreach (var c in _slots)
            c?.GameObject.FindInChildren(CardTexts.InfoButton)?.SetActive(!dragging);
        if (dropArea is not null)
            dropArea.Enabled = dragging;
        if (SceneManager.Instance?.GetCamera(CameraType.CardsViewCamera)?.GameObject.GetComponent<Game.Platform.Ui.UICamera>() is { } view)
            view.Enabled = !dragging;
    }

    /// <summary>A click on a deck card's charges: the buy dialog for that card's charges.</summary>
    public void OnBuyCharges(Card card) => BuyChargesWindow(card.templateId);

    /// <summary>The answer to a deck operation. A refused move is undone on screen; the other refusals changed
    /// nothing yet. An added card takes the first empty slot with the charges of the upgrade window's row.</summary>
    public void OnOperationResult(int code, int operation, int id, object? data)
    {
        SceneManager.NetworkBusy = false;
        if (code != 0)
        {
            GameLog.error(CardTexts.LogOperationFailed, code, operation, id);
            if (operation == MoveOperation && data is int to)
                MoveCard(to, id, send: false);
            return;
        }
        switch (operation)
        {
            case AddOperation:
                int empty = Array.IndexOf(_slots, null);
                if (empty < 0)
                    return;
                int charges = 0;
                if (UpgradeWindow?.TryGetCharges(id, out charges) != true)
                {
                    GameLog.warning(CardTexts.LogNoUpgradeRow, id);
                    charges = 0;
                }
                Place(empty, id, charges);
                RefreshRaceBonus();
                break;
            case RemoveOperation:
                for (int i = 0; i < SlotCount; i++)
                {
                    if (_slots[i]?.templateId != id)
                        continue;
                    Clear(i);
                    SetRaceBonus(null);
                    UpgradeWindow?.OnRemoveCardFromDeck(id);
                    break;
                }
                break;
            case MoveOperation:
                break;
            case SetOperation:
                string shown = DeckText();
                string a = SettingsStore.GetString(KeyA, CardTexts.DefaultDeckText);
                SettingsStore.SetString(KeyA, shown);
                SettingsStore.SetString(KeyB, a);
                SceneManager.NetworkBusy = true;
                ServerRequests.CardsDeck();
                break;
            default:
                GameLog.warning(CardTexts.LogUnknownOperation, operation, id);
                break;
        }
    }

    /// <summary>The switch button: the deck stored for the next switch waits for the card list, then is sent.</summary>
    public void OnSwitchCardDeck()
    {
        if (SceneManager.NetworkBusy || LobbyPortal.InPvpQueue)
            return;
        pendingSwitch = SettingsStore.GetString(KeyB, CardTexts.DefaultDeckText).Split(CardTexts.DeckSeparator);
        if (UpgradeWindow?.CardList is { } list)
        {
            FinishDeckSwitch(list);
            return;
        }
        UpgradeWindow?.SkipListRequest();
        SceneManager.NetworkBusy = true;
        ServerRequests.CardsList();
    }

    /// <summary>The card list is there: a pending switch sends its deck, each stored card at the player's own level
    /// of it. Without a list the switch stays pending.</summary>
    public void FinishDeckSwitch(object?[]?[]? cardList = null)
    {
        if (pendingSwitch is not { } entries)
            return;
        SceneManager.NetworkBusy = false;
        var list = cardList ?? UpgradeWindow?.CardList;
        if (list is null)
            return;
        var ids = DeckToSend(entries, list);
        pendingSwitch = null;
        SceneManager.NetworkBusy = true;
        ServerRequests.DeckOperation(SetOperation, 0, ids);
    }

    /// <summary>The deck a switch sends for the stored entries: each at most five entries' card at the player's own
    /// level of it (the first card of the list with the same base card), else its base card; 0 for no card.</summary>
    public static int[] DeckToSend(string[] entries, object?[]?[] cardList)
    {
        var ids = new int[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            int baseId = CardCatalog.GetBaseCardId(i < entries.Length ? ReadEntry(entries[i]) : 0);
            ids[i] = baseId;
            if (baseId <= 0)
                continue;
            foreach (var row in cardList)
            {
                if (row is { Length: > 0 } && row[0] is int owned && CardCatalog.GetBaseCardId(owned) == baseId)
                {
                    ids[i] = owned;
                    break;
                }
            }
        }
        return ids;
    }

    // A stored entry is a card id only as a plain invariant integer; anything else is no card.
    private static int ReadEntry(string entry) =>
        int.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id) && id > 0 ? id : 0;

    /// <summary>The deck text of the slots as they stand: each card's id, or the empty entry, and the separator.</summary>
    public string DeckText()
    {
        var text = new StringBuilder();
        foreach (var c in _slots)
            text.Append(c is null ? CardTexts.EmptyEntry : c.templateId.ToString(CultureInfo.InvariantCulture)).Append(CardTexts.DeckSeparator);
        return text.ToString();
    }

    private static string PlayerName => MainPlayer.PlayerInfo?.GetString(ObjectProperty.Name) ?? string.Empty;

    /// <summary>The key of the deck that was shown when the last switch succeeded.</summary>
    public static string KeyA => PlayerName + CardTexts.DeckKeyA;

    /// <summary>The key of the deck the next switch sends.</summary>
    public static string KeyB => PlayerName + CardTexts.DeckKeyB;
}
