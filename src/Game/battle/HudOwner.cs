using System.Globalization;
using System.Numerics;
using Game.Net.Owners;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Battle;

/// <summary>The HUD's server messages as the HUD, the premium window, the object info window and the online counter
/// take them.</summary>
public sealed class HudOwner : IHudOwner
{
    /// <inheritdoc/>
    public bool IsPresent => PlayerResourcesInfo.Instance is not null;

    /// <inheritdoc/>
    public void SetOnlineCount(int count) => OnlineCounter.Set(count);

    /// <inheritdoc/>
    public void OnEnergyTimer(int seconds) => PlayerResourcesInfo.Instance?.OnEnergyTimer(seconds);

    /// <inheritdoc/>
    public void RefreshPremiumState() => PlayerResourcesInfo.Instance?.RefreshPremiumState();

    /// <inheritdoc/>
    public void RefreshPremiumPrices()
    {
        if (PremiumWindow.Instance is { IsOpen: true } window)
            window.RefreshPrices();
    }

    /// <inheritdoc/>
    public void OnBuySpyResult(int code) => ObjectInfoWindow.Instance?.OnBuySpyResult(code);

    /// <inheritdoc/>
    public GameObject? CreatePriceWidget(int price) => PriceBadge(price);

    /// <summary>A price in diamonds: the amount beside the diamond icon.</summary>
    public static GameObject PriceBadge(int price)
    {
        var badge = UiBuild.Node(BattleHudTexts.PriceBadge, null);
        UiBuild.Sprite(badge, BattleHudTexts.Icon, new Vector2(-30, 0), new Vector2(32, 32), TextThemeController.DiamondsColor, 12,
            UISpriteType.Simple, BattleHudTexts.DiamondSprite);
        UiBuild.Label(badge, BattleHudTexts.Label, new Vector2(10, 0), 28, TextThemeController.DiamondsColor,
            price.ToString(CultureInfo.InvariantCulture), 12);
        return badge;
    }
}
