using System.Globalization;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case members are the names the shop and its tests use

/// <summary>What the three shop entries share: the level lock, the price looks, the old price and the discount badge.</summary>
public abstract class ShopEntry : Component
{
    public UILabel? goldPriceLbl, diamondPriceLbl;
    public GameObject? goldBuyBtn, diamondBuyBtn;
    public int goldPrice, diamondPrice;
    public bool levelReached;
    public int requiredLevel;

    /// <summary>The gold price.</summary>
    public int GoldPrice => goldPrice;

    /// <summary>The diamond price.</summary>
    public int DiamondPrice => diamondPrice;

    /// <summary>The level the player needs.</summary>
    public int RequiredLevel => requiredLevel;

    private bool _partsFound;

    protected internal override void Awake() => FindParts();

    // Made under a grid that is not shown the entry does not wake at once, yet is filled at once.
    protected void FindParts()
    {
        if (_partsFound)
            return;
        _partsFound = true;
        goldPriceLbl = GameObject.FindInChildren(ShopTexts.GoldPrice)?.GetComponent<UILabel>();
        diamondPriceLbl = GameObject.FindInChildren(ShopTexts.DiamondPrice)?.GetComponent<UILabel>();
        goldBuyBtn = GameObject.FindInChildren(ShopTexts.GoldBuy);
        diamondBuyBtn = GameObject.FindInChildren(ShopTexts.DiamondBuy);
        FoundParts();
    }

    /// <summary>The kind's own children and clicks.</summary>
    protected abstract void FoundParts();

    /// <summary>A drag that starts on the object scrolls the list.</summary>
    protected static void DragsList(GameObject? obj, UIDraggableCamera? camera)
    {
        if (obj is not null)
            (obj.GetComponent<UIDragCamera>() ?? obj.AddComponent<UIDragCamera>()).draggableCamera = camera;
    }

    /// <summary>The prices written, the lock by the player's level, the looks, the badge and the old price.</summary>
    protected void SetPrices(int diamonds, int gold, int level, int fullPrice)
    {
        diamondPrice = diamonds;
        goldPrice = gold;
        requiredLevel = level;
        if (diamondPriceLbl is not null)
            diamondPriceLbl.Text = diamonds.ToString(CultureInfo.InvariantCulture);
        if (goldPriceLbl is not null)
            goldPriceLbl.Text = gold.ToString(CultureInfo.InvariantCulture);
        levelReached = ShopWindow.Have(ObjectProperty.Level) >= level;
        if (GameObject.FindInChildren(ShopTexts.LockLabel)?.GetComponent<UILabel>() is { } lockLabel)
        {
            lockLabel.GameObject.SetActive(!levelReached);
            if (!levelReached)
                lockLabel.Text = string.Format(CultureInfo.InvariantCulture, ShopTexts.LockFormat, UiBridge.Localize(ShopTexts.LevelCaptionKey), level);
        }
        RefreshLooks();
        Game.Lobby.Lobby.ShowDiscountBadge(GameObject, diamonds, fullPrice);
        if (OldPriceLabel is { } old)
        {
            bool shown = ShowsOldPrice(diamonds, fullPrice);
            old.GameObject.SetActive(shown);
            if (shown)
                old.Text = ShopTexts.OldPricePrefix + fullPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whether an entry shows its old price: a full price above 0 that differs from the price.</summary>
    public static bool ShowsOldPrice(int price, int fullPrice) => fullPrice != price && fullPrice > 0;

    /// <summary>The old-price label.</summary>
    public UILabel? OldPriceLabel => GameObject.FindInChildren(ShopTexts.OldPrice)?.GetComponent<UILabel>();

    /// <summary>Both price looks.</summary>
    protected virtual void RefreshLooks()
    {
        RefreshGoldPrice();
        RefreshDiamondPrice();
    }

    /// <summary>The two buy buttons' clicks.</summary>
    protected void BindBuyButtons(Action<GameObject?> gold, Action<GameObject?> diamonds)
    {
        if (goldBuyBtn is { } g)
            UiBridge.OnClick(g, () => gold(g));
        if (diamondBuyBtn is { } d)
            UiBridge.OnClick(d, () => diamonds(d));
    }

    /// <summary>The gold label short or gold, the gold button on only with the gold and the level.</summary>
    public void RefreshGoldPrice()
    {
        bool enough = ShopWindow.Have(ObjectProperty.Gold) >= goldPrice;
        if (goldPriceLbl is not null)
            goldPriceLbl.Color = enough ? TextThemeController.GoldColor : TextThemeController.NotEnoughColor;
        Helper.SetButtonEnabled(goldBuyBtn, enough && levelReached, true);
    }

    /// <summary>The diamond label short or diamond; the diamond button on with the level whatever the balance (the
    /// purchase then leads to the diamonds tab).</summary>
    public void RefreshDiamondPrice()
    {
        if (diamondPriceLbl is not null)
            diamondPriceLbl.Color = DiamondColor(diamondPrice);
        Helper.SetButtonEnabled(diamondBuyBtn, levelReached, true);
    }

    /// <summary>The colour of a diamond price against the player's diamonds.</summary>
    public static Color DiamondColor(int price) =>
        ShopWindow.Have(ObjectProperty.Diamonds) >= price ? TextThemeController.DiamondsColor : TextThemeController.NotEnoughColor;

    /// <summary>A buy button: the shop's purchase flow asks.</summary>
    protected static void Buy(int kind, int id, int currency, int price) => ShopWindow.Instance?.ConfirmBuy(kind, id, currency, price);

    /// <summary>An argument that is none or another class sorts after.</summary>
    protected static int After => 1;
}
