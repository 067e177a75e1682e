namespace Game.Items;

/// <summary>The shop's fixed texts: template paths, the names its code looks up, localization keys and log lines.</summary>
public static class ShopTexts
{
    public const string WindowPath = "UI/Shop/ShopWindow";
    public const string WindowName = "ShopWindow";
    public const string SelectorPath = "UI/Shop/ShopSelector";
    public const string SelectorName = "ShopSelector";
    public const string CardEntryPath = "UI/Shop/ShopCardItem";
    public const string SpellEntryPath = "UI/Shop/ShopSpellItem";
    public const string ItemEntryPath = "UI/Shop/ShopItemItem";
    public const string CardEntryName = "ShopCardItem";
    public const string SpellEntryName = "ShopSpellItem";
    public const string ItemEntryName = "ShopItemItem";

    public const string Title = "Title";
    public const string DiamondCounter = "DiamondsCount";
    public const string DiamondIcon = "DiamondsIcon";
    public const string CardsTab = "CardsShopTab";
    public const string SpellsTab = "SpellsShopTab";
    public const string ItemsTab = "ItemsShopTab";
    public const string DiamondsTab = "DiamondsShopTab";
    public const string ResourcesTab = "ResShopTab";
    public const string CardsLabel = "CardsLbl";
    public const string SpellsLabel = "SpellsLbl";
    public const string ItemsLabel = "ItemsLbl";
    public const string DiamondsNotice = "DiamondsLbl";
    public const string CardsGrid = "ShopCardsSelectorGrid";
    public const string SpellsGrid = "ShopSpellsSelectorGrid";
    public const string ItemsGrid = "ShopItemsSelectorGrid";

    /// <summary>The five tab toggles, in <see cref="ShopTab"/> order.</summary>
    public static readonly string[] TabToggleNames = ["TabCards", "TabSpells", "TabItems", "TabDiamonds", "TabResources"];

    /// <summary>The tab toggles' captions, in <see cref="ShopTab"/> order.</summary>
    public static readonly string[] TabKeys = ["shop_tab_cards", "shop_tab_spells", "shop_tab_items", "shop_tab_diamonds", "shop_tab_resources"];

    /// <summary>The window's title on each tab, in <see cref="ShopTab"/> order.</summary>
    public static readonly string[] TitleKeys = ["shop_title_cards", "shop_title_spells", "shop_title_items", "shop_title_diamonds", "shop_title_resources"];

    /// <summary>The list tabs' notices outside the lobby, in <see cref="ShopTab"/> order.</summary>
    public static readonly string[] LocationNoticeKeys = ["shop_location_cards", "shop_location_spells", "shop_location_items"];

    /// <summary>The list tabs' notices for a list without offers, in <see cref="ShopTab"/> order.</summary>
    public static readonly string[] EmptyNoticeKeys = ["shop_empty_cards", "shop_empty_spells", "shop_empty_items"];

    public const string LoadingKey = "shop_loading";
    public const string DiamondsNoticeKey = "shop_diamonds_text";
    public const string ShopTitleKey = "shop_title";
    public const string BagFullKey = "shop_bag_full";
    public const string BuyFailedKey = "shop_buy_failed";
    public const string LevelCaptionKey = "shop_level";
    public const string BuyKey = "shop_buy";
    public const string ExchangeKey = "shop_exchange";
    public const string ExchangeHelpKey = "shop_exchange_help";

    /// <summary>The confirmation texts by kind: a card, a spell, an item.</summary>
    public const string ConfirmCardKey = "shop_confirm_card", ConfirmSpellKey = "shop_confirm_spell", ConfirmItemKey = "shop_confirm_item";

    /// <summary>An item's name and its description: the prefix followed by the item's id.</summary>
    public const string ItemNamePrefix = "shop_item_name_", ItemTextPrefix = "shop_item_text_";

    public const string LockFormat = "{0} {1}";
    public const string BoughtAnalyticsFormat = "{0}: {1}";
    public const string OldPricePrefix = "\u2190 ";
    public const string RatePrefix = "1/";

    // The entries' children.
    public const string GoldPrice = "GoldPrice";
    public const string GoldBuy = "GoldBuy";
    public const string DiamondPrice = "DiamondPrice";
    public const string DiamondBuy = "DiamondBuy";
    public const string LockLabel = "LockLbl";
    public const string OldPrice = "OldPrice";
    public const string ItemName = "Name";
    public const string ItemText = "Text";
    public const string ItemIcon = "Icon";

    // The exchange tab's children; every toggle and cell is named by the 8-character prefix and its resource.
    public const string ResPrefix = "ResItem_";
    public const string SourceRow = "SourceRow";
    public const string TargetRow = "TargetRow";
    public const string SourceCell = "SourceCell";
    public const string TargetCell = "TargetCell";
    public const string CellAmount = "Amount";
    public const string CellIcon = "Icon";
    public const string ExchangeButton = "ExchangeBtn";
    public const string MinusButton = "ResMinus";
    public const string PlusButton = "ResPlus";
    public const string AmountSlider = "ResSlider";

    public const string LogExchangeRefused = "exchange refused: code {0}, keys {1} {2} {3} {4} {5}";
    public const string LogPurchaseRefused = "shop purchase refused: code {0}, kind {1}, id {2}, currency {3}";
    public const string LogBadPriceRows = "{0}: {1} price rows of a wrong shape dropped";
    public const string LogUnknownIds = "{0}: {1} price rows of unknown ids dropped";
    public const string LogBadPrice = "shop: price {0} of kind {1}, id {2} cannot be paid";
}
