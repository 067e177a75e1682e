using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Ui;

namespace Game.Deck;

/// <summary>The confirmations of an upgrade, shared by the card and spell windows: the window closes at once; with
/// something missing (or too few diamonds for the price) the player is asked to buy it first, otherwise to upgrade.
/// The dialogs close without a hide animation.</summary>
public static class UpgradeDialogs
{
    /// <summary>Asks about an upgrade of a row whose step lacks <paramref name="missing"/> diamonds' worth of
    /// resources and costs <paramref name="price"/> diamonds. Buy: buys what is missing and upgrades (or goes to the
    /// shop); plain Ok: upgrades; every other answer: the window comes back.</summary>
    public static void Ask(WindowBase window, string label, int id, int missing, int price, string upgradeTitleKey, string upgradeText,
        Action buyAndUpgrade, Action upgrade, Action reopen)
    {
        if (window.Lock)
            return;
        if (missing == UpgradeCosts.Unknown)
        {
            RefuseUnpriced(label, id);
            return;
        }
        int diamonds = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;
        window.Close(true);
        ConfirmRequest request;
        if (missing > 0 || diamonds < price)
        {
            request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(FlowTexts.ShortageTitleKey), SceneManager.ShortageText(missing, price, diamonds),
                UpgradeTexts.DialogPriority, r =>
                {
                    if (r is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                        buyAndUpgrade();
                    else
                        reopen();
                }, WindowShowFlags.None, UpgradeTexts.DialogDepth);
            request.textTheme = TextColorTheme.Custom;
        }
        else
        {
            request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(upgradeTitleKey), upgradeText, UpgradeTexts.DialogPriority, r =>
            {
                if (r is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                    upgrade();
                else
                    reopen();
            }, WindowShowFlags.None, UpgradeTexts.DialogDepth);
            request.textTheme = TextColorTheme.LightBlueText;
        }
        request.hideAnimation = false;
    }

    /// <summary>Buys what the player lacks for a step and asks for the upgrade, together; with too few diamonds the
    /// diamonds shop opens instead, and a step whose missing resources have no price is refused. Either way the
    /// window comes back (after the last answer, when something was sent).</summary>
    public static void BuyAndUpgrade(string label, int id, ObjectInfo cost, int price, string tradeSpendText, string titleKey, Action sendUpgrade,
        Action queueAgain)
    {
        var player = MainPlayer.PlayerInfo;
        int diamonds = player?.GetInt(ObjectProperty.Diamonds) ?? 0;
        var trades = new List<(int Resource, int Diamonds)>(5);
        int missing = UpgradeCosts.MissingDiamonds(cost, player, SceneHooks.ExchangeRates(), trades);
        if (missing == UpgradeCosts.Unknown)
        {
            RefuseUnpriced(label, id);
            queueAgain();
            return;
        }
        if ((long)diamonds < (long)missing + price)
        {
            CardsUpgradeWindow.ShowDiamondShop();
            queueAgain();
            return;
        }
        var analytics = Game.Platform.Engine.Scenes.FindInActiveScene<GoogleAnalyticsController>();
        foreach (var (_, n) in trades)
            analytics?.OnSpendDiamonds(SpendCategory.Upgrade, tradeSpendText, n);
        UpgradeRoad.Send(UiBridge.Localize(titleKey), trades, sendUpgrade, queueAgain);
    }

    /// <summary>The upgrade's text: a localized format with the name as its argument, never as the format.</summary>
    public static string UpgradeText(string key, string name) => string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(key), name);

    /// <summary>A step whose missing resources have no price (a rate missing or not above zero, or a value out of
    /// range): an error and a dialog, nothing sent.</summary>
    public static void RefuseUnpriced(string label, int id)
    {
        GameLog.error(UpgradeTexts.LogNoRate, label, id);
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, FlowTexts.ShortageTitleKey, FlowTexts.ShortageNoRateKey, 0, null, WindowShowFlags.None,
            UpgradeTexts.DialogDepth);
    }
}
