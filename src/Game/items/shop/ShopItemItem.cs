using System.Globalization;
using System.Numerics;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case members are the names the shop and its tests use

/// <summary>An item for sale, itself the buy button: its name, icon and text and a diamond price.</summary>
public sealed class ShopItemItem : ShopEntry, IComparable
{
    // Items whose icon keeps its picture's own size, and the one shown larger.
    private const int NaturalSizeA = 1_000_007, NaturalSizeB = 1_000_009, LargeIcon = 1_000_008;
    private static readonly Vector2 LargeIconSize = new(150, 150);
    private static readonly Vector3 OldPricePlace = new(0, -98, 0), DiscountedPricePlace = new(0, -112, 0), PricePlace = new(0, -108, 0);

    public int templateId;

    /// <summary>The diamond price.</summary>
    public int Price => diamondPrice;

    protected override void FoundParts() => UiBridge.OnClick(GameObject, () => OnDmndBuy(GameObject));

    /// <summary>Shows an item with its diamond price (the gold price is not used).</summary>
    public void Init(int itemId, int diamondPrice, int goldPrice, int requiredLevel, int fullPrice, UIDraggableCamera? dragCamera)
    {
        FindParts();
        DragsList(GameObject, dragCamera);
        templateId = itemId;
        string id = itemId.ToString(CultureInfo.InvariantCulture);
        if (GameObject.FindInChildren(ShopTexts.ItemName) is { } name)
            UiBridge.SetText(name, UiBridge.Localize(ShopTexts.ItemNamePrefix + id));
        if (GameObject.FindInChildren(ShopTexts.ItemText) is { } text)
            UiBridge.SetText(text, UiBridge.Localize(ShopTexts.ItemTextPrefix + id));
        var icon = GameObject.FindInChildren(ShopTexts.ItemIcon)?.GetComponent<UISprite>();
        PlayerResourcesInfo.SetItemIcon(itemId, icon);
        if (itemId is NaturalSizeA or NaturalSizeB)
            icon?.MakePixelPerfect();
        else if (itemId == LargeIcon)
            icon?.SetSize(LargeIconSize.X, LargeIconSize.Y);
        SetPrices(diamondPrice, 0, requiredLevel, fullPrice);
        bool discounted = ShowsOldPrice(diamondPrice, fullPrice);
        if (OldPriceLabel is { } old && discounted)
            old.GameObject.LocalPosition = OldPricePlace;
        var place = discounted ? DiscountedPricePlace : PricePlace;
        if (diamondPriceLbl is not null)
            diamondPriceLbl.GameObject.LocalPosition = place;
        // The diamond goes down with its price.
        if (GameObject.FindInChildren(ShopTexts.DiamondPrice + "Icon") is { } diamond)
            diamond.LocalPosition = place - new Vector3(ShopTemplates.ItemPriceIconGap, 0, 0);
    }

    protected override void RefreshLooks() => RefreshPrice();

    /// <summary>The price short or diamond; the entry takes clicks only with the level.</summary>
    public void RefreshPrice()
    {
        if (diamondPriceLbl is not null)
            diamondPriceLbl.Color = DiamondColor(diamondPrice);
        if (GameObject.GetComponent<UICollider>() is { } collider)
            collider.Enabled = levelReached;
    }

    /// <summary>A click on the entry: in the lobby with room in the bag the purchase asks; a full bag says so and
    /// the shop closes.</summary>
    public void OnDmndBuy(GameObject? sender)
    {
        // A bag never opened is a bag not loaded yet, which takes the item as a loaded one with room does.
        if (SceneManager.CurrentSceneType == SceneType.Lobby && InventoryWindow.Instance?.HasFreeBagSlot() != false)
        {
            Buy(ShopItemKind.Item, templateId, ShopItemKind.Diamonds, diamondPrice);
            return;
        }
        ShopWindow.Instance?.Close(true);
        ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(ShopTexts.ShopTitleKey), UiBridge.Localize(ShopTexts.BagFullKey), ShopWindow.DialogPriority,
            null, WindowShowFlags.None, 11);
    }

    /// <summary>The smaller id first (the shop keeps the server's order all the same).</summary>
    public int CompareTo(object? obj) => obj is ShopItemItem other ? templateId.CompareTo(other.templateId) : After;
}
