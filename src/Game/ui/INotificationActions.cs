using Game.Core;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>What the notification dialogs ask of the lobby, the deck, the shop and the battle: prices, widgets and
/// the follow-up actions. The owners fill it as they are built; the defaults do nothing.</summary>
public interface INotificationActions
{
    /// <summary>The local player's GUID, for the once-per-player marks.</summary>
    long MainPlayerGuid => 0;

    /// <summary>The player's diamonds.</summary>
    int Diamonds => 0;

    /// <summary>The price of the PvP shield in diamonds.</summary>
    int PvpShieldPrice => 0;

    /// <summary>How long the PvP shield lasts, in seconds.</summary>
    int PvpShieldDuration => 0;

    /// <summary>A card widget for a card id, or null.</summary>
    GameObject? CreateCard(int cardId, int charges) => null;

    /// <summary>A spell widget for a spell id, or null.</summary>
    GameObject? CreateSpell(int spellId) => null;

    /// <summary>Leaves the combat results for a target (1 the lobby, -1 the stored default).</summary>
    void LeaveTo(int target)
    {
    }

    /// <summary>Asks the server for the lobby.</summary>
    void GoLobby()
    {
    }

    /// <summary>Opens the buy window for energy.</summary>
    void BuyEnergy()
    {
    }

    /// <summary>Asks for a card's information when it has none yet, then queues its buy window for the lobby.</summary>
    void BuyCard(int cardId)
    {
    }

    /// <summary>Opens the shop on its diamonds tab.</summary>
    void ShowDiamondShop()
    {
    }

    /// <summary>Buys the PvP shield.</summary>
    void BuyPvpShield()
    {
    }

    /// <summary>Attacks the mini-map's selected record when it is still the given one.</summary>
    void AttackSelected(object? record)
    {
    }

    /// <summary>Stores a boolean setting.</summary>
    void SetBool(string key, bool value) => SettingsStore.SetBool(key, value);
}
