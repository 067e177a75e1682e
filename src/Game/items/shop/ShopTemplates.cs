using System.Globalization;
using System.Numerics;
using Game.Deck;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The built-in look of the shop, built in code in the interface's skin and registered under the paths it is
/// loaded from: the window with its five tabs and the exchange, the selector the list camera looks at (one grid per
/// list tab), and the card, spell and item entries. Positions are UI units, origin at the centre, y up.</summary>
public static class ShopTemplates
{
    /// <summary>The window's size and its list area's.</summary>
    public static readonly Vector2 WindowSize = new(1250, 706), AreaSize = new(1180, ShopWindow.ViewExtent);

    /// <summary>The list area's centre.</summary>
    public const float AreaY = -64;

    /// <summary>The grids' cells: cards and spells two a line, items four (two lines of items fill the area, with
    /// room in an item for the largest icon between its name and its text).</summary>
    public static readonly Vector2 CardCell = new(590, 220), SpellCell = new(590, 170), ItemCell = new(295, 270);

    // A card entry's card and stats panel stand right of its centre: its back is moved as far.
    private const float CardBackShift = 35;

    /// <summary>Entries per line of the card, spell and item grids.</summary>
    public const int CardsPerLine = 2, SpellsPerLine = 2, ItemsPerLine = 4;

    // Toggle groups of their own, apart from the other windows' groups.
    private const int TabGroup = 193, SourceGroup = 194, TargetGroup = 195;
    private const int WindowDepth = 20;
    private static readonly Color EntryColor = new(0.16f, 0.14f, 0.12f, 0.9f);
    private static readonly Color BadgeColor = new(0.86f, 0.2f, 0.2f, 1f);
    private static readonly Resource[] Exchanged = [Resource.Wood, Resource.Ore, Resource.Crystal, Resource.Gems, Resource.Gold];

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Register()
    {
        UpgradeTemplates.Register();
        InventoryTemplates.Register();
        UpgradeTemplates.Add(ShopTexts.WindowPath, BuildWindow, ShopWindow.RequiredChildren);
        UpgradeTemplates.Add(ShopTexts.SelectorPath, BuildSelector, null);
        UpgradeTemplates.Add(ShopTexts.CardEntryPath, BuildCardEntry, null);
        UpgradeTemplates.Add(ShopTexts.SpellEntryPath, BuildSpellEntry, null);
        UpgradeTemplates.Add(ShopTexts.ItemEntryPath, BuildItemEntry, null);
    }

    /// <summary>The window: title, diamonds, the five tab toggles, the list area with its bar, and the five tab
    /// objects (the list tabs' notices, the diamonds notice, the exchange).</summary>
    public static GameObject BuildWindow()
    {
        var window = WindowParts.Window(ShopTexts.WindowName, WindowDepth, WindowSize, out var content);
        var title = UiBuild.Label(content, ShopTexts.Title, new Vector2(-540, 318), 30, WindowParts.TextColor, string.Empty, 5);
        title.Pivot = UIPivot.Left;
        UiBuild.Sprite(content, ShopTexts.DiamondIcon, new Vector2(400, 318), new Vector2(30, 30), Color.White, 3, UISpriteType.Simple,
            InventoryTexts.DiamondSprite);
        UiBuild.Label(content, ShopTexts.DiamondCounter, new Vector2(422, 318), 26, TextThemeController.DiamondsColor, "0", 5).Pivot = UIPivot.Left;
        for (int i = 0; i < ShopTexts.TabToggleNames.Length; i++)
            WindowParts.Toggle(content, ShopTexts.TabToggleNames[i], new Vector2(-452 + 226 * i, 272), ShopTexts.TabKeys[i], TabGroup, 216);
        UpgradeTemplates.Area(content, AreaSize, AreaY);
        UpgradeTemplates.Bar(content, new Vector2(AreaSize.X * 0.5f + 18, AreaY), AreaSize.Y);
        string[] tabs = [ShopTexts.CardsTab, ShopTexts.SpellsTab, ShopTexts.ItemsTab];
        string[] notices = [ShopTexts.CardsLabel, ShopTexts.SpellsLabel, ShopTexts.ItemsLabel];
        for (int i = 0; i < tabs.Length; i++)
            Notice(UiBuild.Node(tabs[i], content), notices[i]).GameObject.SetActive(false);
        Notice(UiBuild.Node(ShopTexts.DiamondsTab, content), ShopTexts.DiamondsNotice).GameObject.AddComponent<UILocalize>().Key = ShopTexts.DiamondsNoticeKey;
        BuildExchange(UiBuild.Node(ShopTexts.ResourcesTab, content));
        foreach (string tab in (string[])[.. tabs, ShopTexts.DiamondsTab, ShopTexts.ResourcesTab])
            content.FindDirectChild(tab)!.SetActive(false);
        content.SetActive(false);
        window.AddComponent<ShopWindow>();
        return window;
    }

    private static UILabel Notice(GameObject tab, string name)
    {
        var label = UiBuild.Label(tab, name, new Vector2(0, AreaY), 26, WindowParts.TextColor, string.Empty, 30);
        label.Overflow = UILabelOverflow.ResizeHeight;
        label.Size = new Vector2(900, 40);
        return label;
    }

    // The exchange: the source row with the player's stock, the target row with the rates, the two chosen cells, the
    // step slider between minus and plus, and the exchange button.
    private static void BuildExchange(GameObject tab)
    {
        WindowParts.Caption(tab, "Help", new Vector2(0, 205), 22, ShopTexts.ExchangeHelpKey);
        var source = UiBuild.Node(ShopTexts.SourceRow, tab, new Vector2(0, 130));
        var target = UiBuild.Node(ShopTexts.TargetRow, tab, new Vector2(0, 30));
        for (int i = 0; i < Exchanged.Length; i++)
        {
            var at = new Vector2(-400 + 200 * i, 0);
            ResourceToggle(source, Exchanged[i], at, SourceGroup, Exchanged[i] == Resource.Gold);
            ResourceToggle(target, Exchanged[i], at, TargetGroup, Exchanged[i] == Resource.Ore);
        }
        Cell(tab, ShopTexts.SourceCell, new Vector2(-170, -80), Resource.Gold);
        UiBuild.Label(tab, "Arrow", new Vector2(0, -80), 40, UiSkin.Accent, "\u25b6", 5);
        Cell(tab, ShopTexts.TargetCell, new Vector2(170, -80), Resource.Ore);
        var minus = WindowParts.Button(tab, ShopTexts.MinusButton, new Vector2(-330, -170), new Vector2(52, 52), string.Empty);
        UiBridge.SetText(minus.FindInChildren(UiTexts.ButtonLabel)!, "\u2212");
        WindowParts.Slider(tab, ShopTexts.AmountSlider, new Vector2(0, -170), 520);
        var plus = WindowParts.Button(tab, ShopTexts.PlusButton, new Vector2(330, -170), new Vector2(52, 52), string.Empty);
        UiBridge.SetText(plus.FindInChildren(UiTexts.ButtonLabel)!, "+");
        WindowParts.Button(tab, ShopTexts.ExchangeButton, new Vector2(0, -260), new Vector2(240, 54), ShopTexts.ExchangeKey);
    }

    private static void ResourceToggle(GameObject row, Resource resource, Vector2 at, int group, bool on)
    {
        var box = UiSkin.Style(UiBuild.Sprite(row, ShopTexts.ResPrefix + ((int)resource).ToString(CultureInfo.InvariantCulture), at,
            new Vector2(180, 70), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Toggle);
        var go = box.GameObject;
        go.AddComponent<UICollider>();
        // The chosen resource's cell is lit, without a tick over its amount.
        var mark = UiSkin.Style(UiBuild.Sprite(go, "Mark", Vector2.Zero, new Vector2(180, 70), UiSkin.Accent, 3, UISpriteType.Sliced), UiSkinPart.Panel);
        mark.Color = new Color(UiSkin.Accent.R, UiSkin.Accent.G, UiSkin.Accent.B, 0.45f);
        UiBuild.Sprite(go, ShopTexts.CellIcon, new Vector2(-50, 0), new Vector2(44, 44), Color.White, 4, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(resource));
        UiBuild.Label(go, ShopTexts.CellAmount, new Vector2(-20, 0), 22, UiSkin.Text, string.Empty, 5).Pivot = UIPivot.Left;
        var toggle = go.AddComponent<UIToggle>();
        toggle.group = group;
        toggle.activeSprite = mark;
        toggle.startsActive = on;
    }

    private static void Cell(GameObject tab, string name, Vector2 at, Resource resource)
    {
        var cell = UiSkin.Style(UiBuild.Sprite(tab, name, at, new Vector2(220, 80), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        UiBuild.Sprite(cell, ShopTexts.CellIcon, new Vector2(-60, 0), new Vector2(52, 52), Color.White, 4, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(resource));
        UiBuild.Label(cell, ShopTexts.CellAmount, new Vector2(-25, 0), 30, UiSkin.Text, "0", 5).Pivot = UIPivot.Left;
    }

    /// <summary>The selector: the list's content clipped to the area, with a grid per list tab at the camera's home,
    /// and the draggable camera with its viewport and companion camera.</summary>
    public static GameObject BuildSelector()
    {
        var root = UpgradeTemplates.BuildSelector(ShopTexts.SelectorName, AreaSize, ShopWindow.HomeX, ShopWindow.TopY, CardCell.Y, 0);
        var cards = root.FindInChildren(UpgradeTexts.ListGrid)!;
        var content = cards.Parent!;
        cards.Name = ShopTexts.CardsGrid;
        Grid(cards, CardCell, CardsPerLine, CardBackShift);
        Grid(UiBuild.Node(ShopTexts.SpellsGrid, content, Vector2.Zero), SpellCell, SpellsPerLine);
        Grid(UiBuild.Node(ShopTexts.ItemsGrid, content, Vector2.Zero), ItemCell, ItemsPerLine);
        return root;
    }

    // The grid's first back has its centre half a cell in from the area's top-left corner, seen from the camera's home.
    private static void Grid(GameObject go, Vector2 cell, int perLine, float shift = 0)
    {
        go.LocalPosition = new Vector3(ShopWindow.HomeX - AreaSize.X * 0.5f + cell.X * 0.5f - shift, ShopWindow.TopY + AreaSize.Y * 0.5f - cell.Y * 0.5f, 0);
        var grid = go.GetComponent<UIGrid>() ?? go.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.pivot = UIPivot.TopLeft;
        grid.cellWidth = cell.X;
        grid.cellHeight = cell.Y;
        grid.maxPerLine = perLine;
        go.SetActive(false);
    }

    // The back is the entry's own widget, so the pointer finds an item entry above the window's frame; a back moved
    // off the entry's centre is a child of it.
    private static GameObject Entry(string name, Vector2 cell, float shift = 0)
    {
        var root = shift == 0 ? null : UiBuild.Node(name, null);
        var back = UiBuild.Sprite(root, root is null ? name : "Back", new Vector2(shift, 0), cell - new Vector2(10, 10), EntryColor, 1, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = EntryColor;
        return root ?? back.GameObject;
    }

    // A price with its currency's icon before it and the buy button beside it.
    private static void Price(GameObject entry, string label, string button, string sprite, Color color, Vector2 at)
    {
        UiBuild.Sprite(entry, label + "Icon", at + new Vector2(-14, 0), new Vector2(24, 24), Color.White, 3, UISpriteType.Simple, sprite);
        UiBuild.Label(entry, label, at, 20, color, string.Empty, 4).Pivot = UIPivot.Left;
        var buy = WindowParts.Button(entry, button, at + new Vector2(86, 0), new Vector2(76, 32), ShopTexts.BuyKey);
        buy.GetComponentInChildren<UILabel>()!.FontSize = 18;
    }

    private static void Marks(GameObject entry, Vector2 lockAt, Vector2 oldAt, Vector2 badgeAt, int oldSize = 18)
    {
        UiBuild.Label(entry, ShopTexts.LockLabel, lockAt, 18, TextThemeController.NotEnoughColor, string.Empty, 6);
        UiBuild.Label(entry, ShopTexts.OldPrice, oldAt, oldSize, UiSkin.Text, string.Empty, 6);
        // Until the art is in, the badge wears the skin's plain panel look in the lobby's badge colour.
        var badge = UiBuild.Sprite(entry, Game.Lobby.LobbyTexts.BadgeChild, badgeAt, new Vector2(46, 28), BadgeColor, 7, UISpriteType.Sliced,
            Game.Lobby.Lobby.DiscountBadgeSprite(0));
        UiSkin.Style(badge, UiSkinPart.Panel).Color = BadgeColor;
        UiBuild.Label(badge.GameObject, Game.Lobby.LobbyTexts.BadgeText, Vector2.Zero, 16, Color.White, string.Empty, 8);
        badge.GameObject.SetActive(false);
    }

    /// <summary>A card entry: the card (made by the entry) with its stats panel beside it, the two prices with their
    /// buy buttons, the level lock, the old price and the discount badge.</summary>
    public static GameObject BuildCardEntry()
    {
        var go = Entry(ShopTexts.CardEntryName, CardCell, CardBackShift);
        Price(go, ShopTexts.GoldPrice, ShopTexts.GoldBuy, InventoryTexts.GoldSprite, TextThemeController.GoldColor, new Vector2(54, -82));
        Price(go, ShopTexts.DiamondPrice, ShopTexts.DiamondBuy, InventoryTexts.DiamondSprite, TextThemeController.DiamondsColor, new Vector2(206, -82));
        Marks(go, new Vector2(-165, -60), new Vector2(230, 86), new Vector2(300, 86));
        go.AddComponent<ShopCardItem>();
        return go;
    }

    /// <summary>A spell entry: the spell's widget (made by the entry), the two prices with their buy buttons, the
    /// level lock, the old price and the discount badge.</summary>
    public static GameObject BuildSpellEntry()
    {
        var go = Entry(ShopTexts.SpellEntryName, SpellCell);
        Price(go, ShopTexts.GoldPrice, ShopTexts.GoldBuy, InventoryTexts.GoldSprite, TextThemeController.GoldColor, new Vector2(-170, -35));
        Price(go, ShopTexts.DiamondPrice, ShopTexts.DiamondBuy, InventoryTexts.DiamondSprite, TextThemeController.DiamondsColor, new Vector2(20, -35));
        Marks(go, new Vector2(-65, 5), new Vector2(215, -35), new Vector2(255, 45));
        go.AddComponent<ShopSpellItem>();
        return go;
    }

    /// <summary>An item entry, itself the buy button, from the top: name, icon (up to the largest, 150 high),
    /// description, the level lock, the old price and under it the diamond price, each on a line of its own, and the
    /// discount badge in the corner.</summary>
    public static GameObject BuildItemEntry()
    {
        var go = Entry(ShopTexts.ItemEntryName, ItemCell);
        go.AddComponent<UICollider>().Size = ItemCell - new Vector2(10, 10);
        UIButton.Get(go);
        var name = UiBuild.Label(go, ShopTexts.ItemName, new Vector2(0, 114), 20, UiSkin.Text, string.Empty, 4);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.Size = new Vector2(170, 24);
        UiBuild.Sprite(go, ShopTexts.ItemIcon, new Vector2(0, 28), new Vector2(110, 110), Color.White, 3);
        var text = UiBuild.Label(go, ShopTexts.ItemText, new Vector2(0, -58), 15, UiSkin.Text, string.Empty, 4);
        text.Overflow = UILabelOverflow.ShrinkContent;
        text.Size = new Vector2(270, 20);
        // The old price stands 14 above the price it was cut to: both small enough not to touch.
        UiBuild.Sprite(go, ShopTexts.DiamondPrice + "Icon", new Vector2(-ItemPriceIconGap, -108), new Vector2(16, 16), Color.White, 3, UISpriteType.Simple,
            InventoryTexts.DiamondSprite);
        UiBuild.Label(go, ShopTexts.DiamondPrice, new Vector2(0, -108), 16, TextThemeController.DiamondsColor, string.Empty, 4);
        Marks(go, new Vector2(0, -78), new Vector2(0, -98), new Vector2(ItemCell.X * 0.5f - 36, ItemCell.Y * 0.5f - 22), 12);
        go.AddComponent<ShopItemItem>();
        return go;
    }

    /// <summary>How far left of an item's price its diamond stands.</summary>
    public const float ItemPriceIconGap = 30;
}
