using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Items;

// One purchase: the question with the price, the balance checked (short: the diamonds tab), the request, and its
// answer, which takes a bought card's or spell's entry out and gives the card or the spell to the player.
public sealed partial class ShopWindow
{
    /// <summary>The currency of the last purchase sent.</summary>
    public Resource LastBuyCurrencyResource => lastBuyCurrency == ShopItemKind.Diamonds ? Resource.Diamonds : Resource.Gold;

    /// <summary>Whether a purchase sent has not been answered yet.</summary>
    public bool PurchaseOut => _buyOut;

    /// <summary>A buy button: the shop closes at once and asks, with the price in red when the balance is short.</summary>
    public void ConfirmBuy(int kind, int id, int currency, int price)
    {
        if (Lock || kind is not (ShopItemKind.Card or ShopItemKind.Spell or ShopItemKind.Item))
            return;
        Close(true);
        string key = kind switch
        {
            ShopItemKind.Card => ShopTexts.ConfirmCardKey,
            ShopItemKind.Spell => ShopTexts.ConfirmSpellKey,
            _ => ShopTexts.ConfirmItemKey,
        };
        string text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(key), ThingName(kind, id));
        var r = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(ShopTexts.ShopTitleKey), text, DialogPriority, SendBuy,
            WindowShowFlags.None, DialogDepth);
        bool gold = currency == ShopItemKind.Gold;
        int have = Have(gold ? ObjectProperty.Gold : ObjectProperty.Diamonds);
        InventoryWindow.AddPriceWidget(r, price, have < price ? TextColorTheme.RedText : TextColorTheme.LightBlueText, diamonds: !gold,
            gold ? new Vector3(-65, -63, 0) : new Vector3(-24, -63, 0));
        r.Params = [currency, price, kind, id];
        r.textTheme = TextColorTheme.LightBlueText;
        r.textPosition = new Vector3(0, 7, 0);
        r.hideAnimation = false;
    }

    /// <summary>The name of what is bought, for the question.</summary>
    public static string ThingName(int kind, int id) => kind switch
    {
        ShopItemKind.Card => CardCatalog.GetCardName(id, false),
        ShopItemKind.Spell => SpellCatalog.GetTemplate(id)?.DisplayName ?? string.Empty,
        _ => ItemName(id),
    };

    /// <summary>An item's name.</summary>
    public static string ItemName(int id) => UiBridge.Localize(ShopTexts.ItemNamePrefix + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The question closed: on Yes the balance is checked again (short: the diamonds tab, nothing sent) and
    /// the purchase goes out; the shop then reopens on the kind's tab.</summary>
    public static void SendBuy(WindowInfo info)
    {
        if (info is not ConfirmRequest { Params: [int currency, int price, int kind, int id] } r)
            return;
        var tab = kind switch
        {
            ShopItemKind.Card => ShopTab.Cards,
            ShopItemKind.Spell => ShopTab.Spells,
            _ => ShopTab.Items,
        };
        if (r.pressedButton == ConfirmButton.OkBtn)
        {
            int have = Have(currency == ShopItemKind.Gold ? ObjectProperty.Gold : ObjectProperty.Diamonds);
            if (have < price || price < 0)
            {
                tab = ShopTab.Diamonds;
            }
            else if (Load() is { } shop)
            {
                SceneManager.NetworkBusy = true;
                shop._buyOut = true;
                ServerRequests.BuyShopItem(kind, id, currency);
                shop.lastBuyCurrency = currency;
            }
        }
        Queue(tab, ReopenPriority);
    }

    /// <summary>The purchase's answer: a bought card or spell leaves the list and goes to the player; a refused item
    /// says why (a full bag, or a general failure), a refused card or spell is logged.</summary>
    public void OnBuyShopItemResult(int code, int kind, int id, int currency)
    {
        SceneManager.NetworkBusy = false;
        _buyOut = false;
        if (code != ShopReturnCode.Ok)
        {
            if (kind == ShopItemKind.Item)
            {
                Close(true);
                ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(ShopTexts.ShopTitleKey),
                    UiBridge.Localize(code == ShopReturnCode.BagFull ? ShopTexts.BagFullKey : ShopTexts.BuyFailedKey), DialogPriority, null,
                    WindowShowFlags.None, DialogDepth);
            }
            else
            {
                GameLog.warning(ShopTexts.LogPurchaseRefused, code, kind, id, currency);
            }
            return;
        }
        bool diamonds = currency == ShopItemKind.Diamonds;
        var analytics = Scenes.FindInActiveScene<GoogleAnalyticsController>();
        switch (kind)
        {
            case ShopItemKind.Card when FindCardEntry(id) is { } card:
                int cardPrice = diamonds ? card.DiamondPrice : card.GoldPrice;
                AnalyticsEvents.OnBuyCard(id, cardPrice, LastBuyCurrencyResource);
                SocialController.ReportAchievementProgress(AchievementId.PurchasedCard, 1);
                string cardName = CardCatalog.GetCardName(id, false);
                if (diamonds)
                    analytics?.OnSpendDiamonds(SpendCategory.Card, cardName, card.DiamondPrice);
                analytics?.OnShopItemBought(string.Format(CultureInfo.InvariantCulture, ShopTexts.BoughtAnalyticsFormat, LastBuyCurrencyResource, cardName),
                    cardPrice);
                RemoveEntry(cardEntries!, card);
                Game.Lobby.Lobby.OnAddCardCharges(id, BoughtCardCharges);
                break;
            case ShopItemKind.Spell when FindSpellEntry(id) is { } spell:
                AnalyticsEvents.OnBuySpell(id, diamonds ? spell.DiamondPrice : spell.GoldPrice, LastBuyCurrencyResource);
                SocialController.ReportAchievementProgress(AchievementId.PurchasedSpell, 1);
                if (diamonds)
                    analytics?.OnSpendDiamonds(SpendCategory.Spell, id.ToString(CultureInfo.InvariantCulture), spell.DiamondPrice);
                RemoveEntry(spellEntries!, spell);
                AddOwnedSpell(id);
                break;
            case ShopItemKind.Item:
                // The item reaches the bag through the inventory's own messages, and stays on sale.
                break;
            default:
                GameLog.warning(ShopTexts.LogPurchaseRefused, 0, kind, id, currency);
                break;
        }
    }

    // The spell upgrade window's list gains the spell at its end.
    private static void AddOwnedSpell(int id)
    {
        if (SpellsUpgradeWindow.Load() is not { } window)
            return;
        var ids = new int[window.spellIds.Length + 1];
        window.spellIds.CopyTo(ids, 0);
        ids[^1] = id;
        window.OnSpellsList(ids);
    }
}
