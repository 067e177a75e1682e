/*
 * Turns a click on a row's upgrade button into a confirmation dialog and, through its callbacks,
 * into either the row's own BuyAndUpgrade or a direct upgrade request. The server's answer is
 * handled in OnCardUpgradeResult, which moves the row to the next level.
 */
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Deck;

// The upgrade button's confirmation.
public sealed partial class CardsUpgradeWindow
{
    /// <summary>The upgrade button of a row: the confirmation, then the purchase of what is missing and the upgrade.</summary>
    public void OnCardUpgradeClick(CardUpgradeItem row, int missing, int price)
    {
        if (row.card is not { } card)
            return;
        // Read once here, so the callbacks keep the clicked card's id even if the row is
        // re-targeted to another level while the dialog is open.
        int id = card.templateId;
        UpgradeDialogs.Ask(this, UpgradeTexts.CardsWindowLabel, id, missing, price, UpgradeTexts.CardUpgradeTitleKey,
            UpgradeDialogs.UpgradeText(UpgradeTexts.CardUpgradeKey, CardCatalog.GetCardName(id, false)), row.BuyAndUpgrade,
            () => SendUpgrade(id, price), Show);
    }

    private static void SendUpgrade(int id, int price)
    {
        UpgradeRoad.Send(UiBridge.Localize(UpgradeTexts.CardUpgradeTitleKey), [], () => Net.ServerRequests.CardUpgrade(id), Show);
        // A price of zero records no spend, and neither does a scene without the analytics
        // controller.
        if (price > 0)
            Scenes.FindInActiveScene<GoogleAnalyticsController>()?.OnSpendDiamonds(SpendCategory.Upgrade,
                CardUpgradeItem.SpendText(UpgradeTexts.CardSpendFormat, CardCatalog.GetCardName(id, false), id), price);
    }

    /// <inheritdoc cref="UpgradeDialogs.RefuseUnpriced"/>
    public static void RefuseUnpriced(string label, int id) => UpgradeDialogs.RefuseUnpriced(label, id);
}
