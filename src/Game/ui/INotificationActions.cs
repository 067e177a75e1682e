using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>What the notification dialogs ask of the lobby, the deck, the shop and the battle: prices, widgets and
/// the follow-up actions. The owners fill it as they are built; the buy dialog's follow-ups are its own.</summary>
public interface INotificationActions
{
    /// <summary>The local player's GUID, for the once-per-player marks.</summary>
    long MainPlayerGuid => 0;

    // The money and the shield's terms have no neutral value: every implementation tells them.

    /// <summary>The player's diamonds.</summary>
    int Diamonds { get; }

    /// <summary>The price of the PvP shield in diamonds, as the server sent it.</summary>
    int PvpShieldPrice { get; }

    /// <summary>How long the PvP shield lasts, in seconds, as the server sent it.</summary>
    int PvpShieldDuration { get; }

    /// <summary>A card widget for a card id, or null.</summary>
    GameObject? CreateCard(int cardId, int charges) => null;

    /// <summary>A spell widget for a spell id, or null.</summary>
    GameObject? CreateSpell(int spellId) => null;

    // The follow-ups below belong to windows and scenes that fill them when they are built; until then a follow-up
    // says so in the log and does nothing more, so the window queue and the busy overlay are left as they were.

    /// <summary>Leaves the combat results for a target (1 the lobby, -1 the stored default).</summary>
    void LeaveTo(int target) => GameLog.warning(UiTexts.LogFollowUpWithoutOwner, nameof(LeaveTo));

    /// <summary>Opens the buy window for energy.</summary>
    void BuyEnergy() => Items.BuyWindow.Show(ItemType.Energy, 0, 0, NoticeBuyPriority);

    /// <summary>Whether the card's information (with its health) has arrived.</summary>
    bool HasCardInfo(int cardId) => false;

    /// <summary>Queues the buy window of a card for the lobby.</summary>
    void QueueCardBuyWindow(int cardId) =>
        Items.BuyWindow.ShowRequest(new Items.BuyWindowInfo(ItemType.Card, cardId, SceneTypeFlags.Lobby, WindowInfoFlags.None, NoticeBuyPriority));

    /// <summary>The priority of the buy windows the notices open.</summary>
    const int NoticeBuyPriority = 10;

    /// <summary>Opens the shop on its diamonds tab.</summary>
    void ShowDiamondShop() => Items.ShopWindow.ShowDiamonds();

    /// <summary>Attacks the mini-map's selected record when it is still the given one.</summary>
    void AttackSelected(object? record) => GameLog.warning(UiTexts.LogFollowUpWithoutOwner, nameof(AttackSelected));

    /// <summary>Stores a boolean setting.</summary>
    void SetBool(string key, bool value) => SettingsStore.SetBool(key, value);
}
