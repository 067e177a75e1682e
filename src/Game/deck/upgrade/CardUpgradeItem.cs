using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the window and the shop use

/// <summary>One row of the card upgrade window: the card, the stats of its level, and (with a next level) the next
/// level's stats compared with it, the six costs of the step and the upgrade button; the add/buy button puts the
/// card into the deck or buys it charges.</summary>
public sealed class CardUpgradeItem : Component, IComparable<CardUpgradeItem>, IComparable
{
    private static readonly Vector3 CardPlace = new(-8, -40, 0);
    private static readonly Vector3 StatsPlace = new(190, -73, 0);
    private static readonly Vector3 NextStatsPlace = new(580, -73, 0);
    private static readonly Color BuyTint = new(1f, 0.82f, 0.45f, 1f);

    /// <summary>The stats panel template.</summary>
    public GameObject? statsPanelTemplate;

    /// <summary>The cost labels of Wood, Ore, Crystal, Gems, Gold and Diamonds.</summary>
    public readonly UILabel?[] resLabels = new UILabel?[6];

    public Card? card;
    public CardUpgradeInfoWnd? statsPanel;
    public CardUpgradeInfoWnd? nextStatsPanel;
    public GameObject? upgradeGroup;

    /// <summary>The diamonds that buy what the player lacks for the step (<see cref="UpgradeCosts.Unknown"/> when a
    /// rate is missing).</summary>
    public int missingDiamonds;

    /// <summary>The step's own diamond price.</summary>
    public int diamondPrice;

    private GameObject? _addBuyButton;
    private GameObject? _upgradeButton;
    private UIDraggableCamera? _listCamera;

    /// <summary>Whether the add/buy button shows the buy look.</summary>
    public bool BuyLook { get; private set; }

    /// <summary>The add/buy button.</summary>
    public GameObject? AddBuyButton => _addBuyButton;

    /// <summary>The upgrade button.</summary>
    public GameObject? UpgradeButton => _upgradeButton;

    /// <summary>The card's template id (0 before the first Init).</summary>
    public int TemplateId => card?.templateId ?? 0;

    private bool _partsFound;
    private bool _looked;

    protected internal override void Awake() => FindParts();

    // Made under the hidden holder the row does not wake at once, yet is filled at once.
    private void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        upgradeGroup = GameObject.FindInChildren(UpgradeTexts.UpgradeGroup);
        _upgradeButton = upgradeGroup?.FindInChildren(UpgradeTexts.UpgradeButton);
        _addBuyButton = GameObject.FindInChildren(UpgradeTexts.AddBuyButton);
        if (_upgradeButton is not null)
            UiBridge.OnClick(_upgradeButton, OnUpgradeBtn);
        if (_addBuyButton is not null)
            UiBridge.OnClick(_addBuyButton, OnAddBuyBtn);
        for (int i = 0; i < resLabels.Length; i++)
            resLabels[i] ??= upgradeGroup?.FindInChildren(UpgradeTexts.CostPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<UILabel>();
        statsPanelTemplate ??= Resources.Load<GameObject>(UpgradeTexts.StatsPanelPath);
    }

    /// <summary>Makes the row show a card: the card (its model loaded now or later), its stats and the next level's.</summary>
    public void Init(int templateId, UIDraggableCamera? listCamera, bool loadModel)
    {
        FindParts();
        _listCamera = listCamera;
        DragsList(_upgradeButton);
        DragsList(_addBuyButton);
        int charges = card?.Charges ?? -1;
        if (card is not null)
            GameObject.Destroy(card.GameObject);
        card = Card.Create(templateId, false, loadModel, CardContext.None, GameObject);
        _looked = false;
        if (card is not null)
        {
            card.Charges = charges;
            card.GameObject.LocalPosition = CardPlace;
            card.GameObject.LocalScale = Vector3.One;
            DragsList(card.GameObject);
            UIEventListener.Get(card.GameObject).onDoubleClick = _ => OnAddBuyBtn();
        }
        statsPanel = MakePanel(statsPanel, GameObject, StatsPlace);
        statsPanel?.Show(Card.GetCardInfo(templateId), false);
        int next = CardCatalog.GetNextLevelCardId(templateId);
        if (nextStatsPanel is not null)
            GameObject.Destroy(nextStatsPanel.GameObject);
        nextStatsPanel = null;
        if (next != 0 && upgradeGroup is not null)
        {
            nextStatsPanel = MakePanel(null, upgradeGroup, NextStatsPlace);
            nextStatsPanel?.Show(Card.GetCardInfo(next), true);
            RefreshCosts();
        }
        else
        {
            upgradeGroup?.SetActive(false);
        }
    }

    private CardUpgradeInfoWnd? MakePanel(CardUpgradeInfoWnd? old, GameObject parent, Vector3 at)
    {
        if (old is not null)
            GameObject.Destroy(old.GameObject);
        if (statsPanelTemplate is null || Helper.InstantiateUnder(parent, statsPanelTemplate, null) is not { } go)
            return null;
        go.LocalPosition = at;
        go.LocalScale = Vector3.One;
        return go.GetComponent<CardUpgradeInfoWnd>();
    }

    private void DragsList(GameObject? obj)
    {
        if (obj is not null)
            (obj.GetComponent<UIDragCamera>() ?? obj.AddComponent<UIDragCamera>()).draggableCamera = _listCamera;
    }

    /// <summary>The card's charges changed: the card, its information and the add/buy button follow.</summary>
    public void OnChargesChanges(int count)
    {
        if (card is null)
            return;
        // A list handed again mostly repeats the charges: nothing to draw anew then (the deck's changes mark the
        // buttons themselves).
        if (card.Charges == count && _looked)
            return;
        card.Charges = count;
        card.cardInfo?.Set(ObjectProperty.Charges, count);
        RefreshAddBuyButton();
    }

    /// <summary>The costs of the step against the player's stock; no upgrade group while either level's
    /// information is unknown, without a next level or without a player.</summary>
    public void RefreshCosts()
    {
        var player = MainPlayer.PlayerInfo;
        var info = card?.cardInfo;
        int next = card is null ? 0 : CardCatalog.GetNextLevelCardId(card.templateId);
        if (upgradeGroup is null || player is null || info is null || nextStatsPanel is null || next == 0
            || info.GetInt(ObjectProperty.MaxHealth) <= 0 || Card.GetCardInfo(next).GetInt(ObjectProperty.MaxHealth) <= 0)
        {
            upgradeGroup?.SetActive(false);
            return;
        }
        upgradeGroup.SetActive(true);
        ShowCosts(resLabels, info, player);
        diamondPrice = info.GetInt(ObjectProperty.Diamonds);
        missingDiamonds = UpgradeCosts.MissingDiamonds(info, player, SceneHooks.ExchangeRates());
    }

    /// <summary>Each cost in its label: in the not-enough format where the player has less.</summary>
    public static void ShowCosts(UILabel?[] labels, ObjectInfo cost, ObjectInfo? player)
    {
        for (int i = 0; i < labels.Length && i < UpgradeCosts.Properties.Length; i++)
        {
            if (labels[i] is not { } label)
                continue;
            var property = UpgradeCosts.Properties[i];
            string text = NumberTexts.Of(cost.GetInt(property));
            label.Text = UpgradeCosts.IsShort(cost, player, property)
                ? string.Format(CultureInfo.InvariantCulture, UpgradeTexts.ShortFormat, text)
                : text;
        }
    }

    /// <summary>The buy look for a card without charges or one in the deck; the add look otherwise, enabled while the
    /// deck has room and lacks the card.</summary>
    public void RefreshAddBuyButton()
    {
        if (card is null || _addBuyButton is null)
            return;
        _looked = true;
        var deck = CardsDeck.Instance;
        int charges = card.Charges;
        BuyLook = charges == 0 || (charges > 0 && deck?.Contains(card) == true);
        if (_addBuyButton.FindInChildren(UiTexts.ButtonLabel) is { } caption)
        {
            var localize = caption.GetComponent<UILocalize>();
            if (localize is not null)
                localize.Key = BuyLook ? UpgradeTexts.BuyCaptionKey : UpgradeTexts.AddCaptionKey;
            UiBridge.SetText(caption, UiBridge.Localize(BuyLook ? UpgradeTexts.BuyCaptionKey : UpgradeTexts.AddCaptionKey));
        }
        if (_addBuyButton.GetComponent<UISprite>() is { } look)
            look.Color = BuyLook ? BuyTint : Color.White;
        bool enabled = BuyLook || (deck is not null && !deck.IsFull && !deck.Contains(card));
        Helper.SetButtonEnabled(_addBuyButton, enabled, true);
    }

    /// <summary>Applies the window's pending refreshes.</summary>
    public void ApplyFlags(CardUpgradeUpdateFlag flags)
    {
        if ((flags & CardUpgradeUpdateFlag.BuyAddBtn) != 0)
            RefreshAddBuyButton();
        if ((flags & CardUpgradeUpdateFlag.UpgradeBtn) != 0)
            RefreshCosts();
    }

    /// <summary>The add/buy button and a double click on the card: charges for a card without them or in the deck,
    /// otherwise the card goes into the deck.</summary>
    public void OnAddBuyBtn()
    {
        if (card is null)
            return;
        if (card.Charges == 0 || (card.Charges > 0 && CardsDeck.Instance?.Contains(card) == true))
            CardsDeck.BuyChargesWindow(card.templateId);
        else
            CardsDeck.Instance?.OnAddCard(card);
    }

    /// <summary>The upgrade button.</summary>
    public void OnUpgradeBtn() => CardsUpgradeWindow.Instance?.OnCardUpgradeClick(this, missingDiamonds, diamondPrice);

    /// <summary>Buys what the player lacks and asks for the upgrade, or opens the diamonds shop when the diamonds do
    /// not reach; either way the window comes back.</summary>
    public void BuyAndUpgrade()
    {
        if (card?.cardInfo is not { } info)
            return;
        int id = card.templateId;
        UpgradeDialogs.BuyAndUpgrade(UpgradeTexts.CardsWindowLabel, id, info, diamondPrice,
            SpendText(UpgradeTexts.CardTradeSpendFormat, CardCatalog.GetCardName(id, false), id), UpgradeTexts.CardUpgradeTitleKey,
            () => Net.ServerRequests.CardUpgrade(id), CardsUpgradeWindow.QueueAgain);
    }

    /// <summary>The analytics text of an upgrade's spend: the card's name is an argument, never the format.</summary>
    public static string SpendText(string format, string name, int id) =>
        string.Format(CultureInfo.InvariantCulture, format, name, CardCatalog.GetCardTier(id), CardCatalog.GetCardLevel(id));

    /// <summary>Rows order by element, Fire first and None last, then by their card's catalogue key.</summary>
    public int CompareTo(CardUpgradeItem? other)
    {
        if (other?.card is not { } b || card is not { } a)
            return 1;
        int byElement = ((int)b.cardElement).CompareTo((int)a.cardElement);
        return byElement != 0 ? byElement : (a.cardTemplate?.Key ?? 0).CompareTo(b.cardTemplate?.Key ?? 0);
    }

    /// <inheritdoc/>
    public int CompareTo(object? obj) => CompareTo(obj as CardUpgradeItem);
}
