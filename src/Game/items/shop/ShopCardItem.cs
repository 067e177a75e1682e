using System.Numerics;
using Game.Deck;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case members are the names the shop and its tests use

/// <summary>A card for sale: the card with its stats panel, a gold and a diamond price with their buy buttons.</summary>
public sealed class ShopCardItem : ShopEntry, IComparable
{
    private static readonly Vector3 CardPlace = new(-165, 19, 0), PanelPlace = new(30, 5, 0);

    public GameObject? upgradeInfoTemplate;
    public Card? card;
    public CardUpgradeInfoWnd? upgradeInfo;

    /// <summary>The card's template id (0 before the first Init).</summary>
    public int TemplateId => card?.templateId ?? 0;

    protected override void FoundParts()
    {
        upgradeInfoTemplate ??= Resources.Load<GameObject>(UpgradeTexts.StatsPanelPath);
        BindBuyButtons(OnGoldBuy, OnDmndBuy);
    }

    /// <summary>Shows a card with its prices; its creature model is loaded later by the shop.</summary>
    public void Init(int templateId, int diamondPrice, int goldPrice, int requiredLevel, int fullPrice, int charges, UIDraggableCamera? dragCamera)
    {
        FindParts();
        DragsList(goldBuyBtn, dragCamera);
        DragsList(diamondBuyBtn, dragCamera);
        if (card is not null)
            GameObject.Destroy(card.GameObject);
        card = Card.Create(templateId, false, false, CardContext.None, GameObject);
        if (card is not null)
        {
            card.GameObject.LocalPosition = CardPlace;
            card.GameObject.LocalScale = Vector3.One;
            card.Charges = charges;
            DragsList(card.GameObject, dragCamera);
        }
        if (upgradeInfo is not null)
            GameObject.Destroy(upgradeInfo.GameObject);
        upgradeInfo = null;
        if (upgradeInfoTemplate is not null && Core.Helper.InstantiateUnder(GameObject, upgradeInfoTemplate, null) is { } panel)
        {
            panel.LocalPosition = PanelPlace;
            panel.LocalScale = Vector3.One;
            upgradeInfo = panel.GetComponent<CardUpgradeInfoWnd>();
            upgradeInfo?.Show(card?.cardInfo ?? Card.GetCardInfo(templateId), false);
        }
        SetPrices(diamondPrice, goldPrice, requiredLevel, fullPrice);
    }

    /// <summary>The gold buy button.</summary>
    public void OnGoldBuy(GameObject? sender) => Buy(ShopItemKind.Card, TemplateId, ShopItemKind.Gold, goldPrice);

    /// <summary>The diamond buy button.</summary>
    public void OnDmndBuy(GameObject? sender) => Buy(ShopItemKind.Card, TemplateId, ShopItemKind.Diamonds, diamondPrice);

    /// <summary>The higher element first (Fire, Ice, Nature, Shadow, none), then the smaller catalogue key.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not ShopCardItem other)
            return After;
        int byElement = ((int)CardCatalog.GetCardElement(other.TemplateId)).CompareTo((int)CardCatalog.GetCardElement(TemplateId));
        return byElement != 0 ? byElement : CardCatalog.GetCardRow(TemplateId).Key.CompareTo(CardCatalog.GetCardRow(other.TemplateId).Key);
    }
}
