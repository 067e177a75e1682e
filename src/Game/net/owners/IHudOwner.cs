using Game.Platform.Engine;

namespace Game.Net.Owners;

/// <summary>The HUD's server messages: the resource panel, the premium window, the battle's object information
/// window and the players-online count.</summary>
public interface IHudOwner
{
    /// <summary>The resource panel exists.</summary>
    bool IsPresent { get; }

    /// <summary>Stores the players-online count (negative: no count known).</summary>
    void SetOnlineCount(int count);

    /// <summary>Starts the resource panel's energy refill countdown.</summary>
    void OnEnergyTimer(int seconds);

    /// <summary>The resource panel's premium badge follows the premium end, when the panel is there.</summary>
    void RefreshPremiumState();

    /// <summary>The premium window redraws its prices, when it is open.</summary>
    void RefreshPremiumPrices();

    /// <summary>The result of buying a spy look, for the object information window when it is there.</summary>
    void OnBuySpyResult(int code);

    /// <summary>A widget that shows a price in diamonds, for a dialog to carry; null when none can be made.</summary>
    GameObject? CreatePriceWidget(int price);
}
