using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The built-in look of the inventory: the window with its paperdoll, bag, stats and workshop panels, the
/// slot square, the price widget of the dialogs, the sell code panel, the set emblem and the craft's result effect.</summary>
public static class InventoryTemplates
{
    /// <summary>The side of a slot square.</summary>
    public const float SlotSize = 64f;

    private const int WindowDepth = InventoryWindow.WindowDepth;

    // Toggle groups of their own, apart from the other windows' groups.
    private const int TabGroup = 191, PageGroup = 192;
    private const float WorkshopButtonsY = -288f;
    private static readonly Color SlotBack = new(0.2f, 0.2f, 0.26f, 1f);
    private static readonly Color CursorBack = new(1f, 1f, 1f, 0.5f);

    // Where the worn slots stand on the paperdoll, by slot number.
    private static readonly Vector2[] WornPositions =
    [
        new(-360, 200), new(-470, 90), new(-250, 90), new(-360, 90), new(-470, -20), new(-360, -20), new(-360, -130), new(-470, -130),
        new(-250, -130),
    ];

    /// <summary>Where the paperdoll's contents stand inside its panel: the panel's own origin is moved by the
    /// opposite, so the set emblem lands in the figure's free top-left corner rather than on the tabs above.</summary>
    internal static readonly Vector2 DollLayoutOffset = new(135, 60);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(InventoryTexts.SlotPath))
            Resources.RegisterTemplate(InventoryTexts.SlotPath, BuildSlot);
        if (!Resources.HasTemplate(InventoryTexts.PricePath))
            Resources.RegisterTemplate(InventoryTexts.PricePath, BuildPrice);
        if (!Resources.HasTemplate(InventoryTexts.SellCodePath))
            Resources.RegisterTemplate(InventoryTexts.SellCodePath, BuildSellCode);
        if (!Resources.HasTemplate(InventoryTexts.EmblemPath))
            Resources.RegisterTemplate(InventoryTexts.EmblemPath, BuildEmblem);
        if (!Resources.HasTemplate(InventoryTexts.CraftResultEffectPath))
            Resources.RegisterTemplate(InventoryTexts.CraftResultEffectPath, BuildResultEffect);
        if (!Resources.HasTemplate(InventoryTexts.WindowPath))
            Resources.RegisterTemplate(InventoryTexts.WindowPath, BuildWindow, InventoryWindow.RequiredChildren);
    }

    /// <summary>A slot square from its template under a parent, for a container and slot number.</summary>
    public static InventorySlot? NewSlot(GameObject parent, ItemContainer container, int slotId, string name, Vector2 at = default)
    {
        Register();
        if (Resources.Load<GameObject>(InventoryTexts.SlotPath) is not { } template)
            return null;
        var go = GameObject.Instantiate(template, parent);
        go.Name = name;
        go.LocalPosition = new Vector3(at, 0);
        var slot = go.GetComponent<InventorySlot>()!;
        // Only the bag marks the pieces put into the workshop; the workshop's own slots show them plainly.
        if (container is ItemContainer.WorkshopSource or ItemContainer.WorkshopResult && go.FindInChildren(InventoryTexts.SlotLock) is { } lockIcon)
            GameObject.Destroy(lockIcon);
        slot.bag = container;
        slot.slotId = slotId;
        slot.slotTooltipType = SlotTooltipKind.InventoryWindow;
        return slot;
    }

    /// <summary>The slot square: its series background, the icon, the wear highlight, the level, the grinding bar,
    /// the workshop lock and a caption under it.</summary>
    public static GameObject BuildSlot()
    {
        // The background is the slot's own widget, so the pointer finds the slot above the window's frame.
        var back = UiSkin.Style(UiBuild.Sprite(null, InventoryTexts.SlotName, Vector2.Zero, new Vector2(SlotSize, SlotSize), SlotBack, 1,
            UISpriteType.Sliced), UiSkinPart.CheckBox);
        var root = back.GameObject;
        root.AddComponent<UICollider>().Size = new Vector2(SlotSize, SlotSize);
        UiBuild.Sprite(root, InventoryTexts.SlotIcon, Vector2.Zero, new Vector2(56, 56), Color.White, 2, UISpriteType.Filled).FillDirection =
            UIFillDirection.Vertical;
        // Behind the background and larger: a rim round the slot.
        var highlight = UiBuild.Sprite(root, InventoryTexts.SlotHighlight, Vector2.Zero, new Vector2(SlotSize + 8, SlotSize + 8), Color.White, 0,
            UISpriteType.Sliced);
        UiSkin.Style(highlight, UiSkinPart.Frame);
        highlight.GameObject.SetActive(false);
        var level = UiBuild.Label(root, InventoryTexts.SlotLevel, new Vector2(28, -22), 14, UiSkin.Text, string.Empty, 4);
        level.Pivot = UIPivot.Right;
        level.Effect = UILabelEffect.Shadow;
        var grind = UiBuild.Sprite(root, InventoryTexts.SlotGrind, new Vector2(-28, -29), new Vector2(40, 4), new Color(0.4f, 0.8f, 1f, 1f), 4,
            UISpriteType.Filled);
        grind.Pivot = UIPivot.Left;
        grind.FillAmount = 0f;
        var lockIcon = UiBuild.Sprite(root, InventoryTexts.SlotLock, new Vector2(22, 22), new Vector2(18, 18), new Color(1f, 0.85f, 0.3f, 1f), 5);
        lockIcon.GameObject.SetActive(false);
        UiBuild.Label(root, InventoryTexts.SlotCaption, new Vector2(0, -44), 13, UiSkin.Text, string.Empty, 4);
        root.AddComponent<InventorySlot>();
        return root;
    }

    /// <summary>The price of a dialog: the amount beside its currency's icon.</summary>
    public static GameObject BuildPrice()
    {
        var root = UiBuild.Node(InventoryTexts.PriceName, null);
        root.AddComponent<UIPanel>().Depth = InventoryWindow.PriceDepth;
        UiBuild.Label(root, InventoryTexts.PriceLabel, Vector2.Zero, 30, UiSkin.Text, string.Empty, 2).Pivot = UIPivot.Left;
        UiBuild.Sprite(root, InventoryTexts.PriceIcon, new Vector2(-22, 0), new Vector2(32, 32), Color.White, 2, UISpriteType.Simple,
            InventoryTexts.GoldSprite);
        return root;
    }

    /// <summary>The sell code panel: a prompt over a number field.</summary>
    public static GameObject BuildSellCode()
    {
        var root = UiBuild.Node(InventoryTexts.SellCodeName, null);
        root.AddComponent<UIPanel>().Depth = InventoryWindow.PriceDepth;
        UiBuild.Label(root, InventoryTexts.SellCodePrompt, new Vector2(0, 30), 22, UiSkin.Text, string.Empty, 2);
        var input = WindowParts.Input(root, InventoryTexts.SellCodeInput, new Vector2(0, -10), 220, string.Empty, false);
        input.inputType = UIInputType.Standard;
        return root;
    }

    /// <summary>The full-set emblem: a crown with its broken mark, and a tooltip.</summary>
    public static GameObject BuildEmblem()
    {
        var root = UiBuild.Node("SetEmblem", null);
        root.AddComponent<UIPanel>().Depth = InventoryWindow.EmblemDepth;
        root.AddComponent<UICollider>().Size = new Vector2(120, 120);
        UiBuild.Sprite(root, "Crown", Vector2.Zero, new Vector2(120, 120), new Color(1f, 0.8f, 0.25f, 1f), 1, UISpriteType.Simple, "item_emblem");
        var broken = UiBuild.Sprite(root, InventoryTexts.EmblemBroken, new Vector2(40, -40), new Vector2(44, 44), new Color(0.9f, 0.15f, 0.1f, 1f), 2);
        broken.GameObject.SetActive(false);
        root.AddComponent<TooltipController>();
        return root;
    }

    /// <summary>The result effect: a bright ring round the result slot.</summary>
    public static GameObject BuildResultEffect()
    {
        var root = UiBuild.Node("CraftResultEffect", null);
        // Behind the slot's background: a glowing rim round the product, which stays in sight.
        UiSkin.Style(UiBuild.Sprite(root, "Glow", Vector2.Zero, new Vector2(110, 110), new Color(1f, 0.85f, 0.3f, 0.9f), 0, UISpriteType.Sliced),
            UiSkinPart.Frame);
        return root;
    }

    /// <summary>The inventory window: the three tabs on top, the paperdoll (or the workshop) on the left with the
    /// stats, the bag with its page toggles on the right, and the drag cursor.</summary>
    public static GameObject BuildWindow()
    {
        Register();
        var window = WindowParts.Window(InventoryTexts.WindowName, WindowDepth, new Vector2(1220, 690), out var content);
        WindowParts.Caption(content, "Title", new Vector2(120, 310), 30, InventoryTexts.TitleKey);
        WindowParts.Toggle(content, InventoryTexts.TabPaperdoll, new Vector2(-480, 295), InventoryTexts.TabPaperdollKey, TabGroup, 180).startsActive = true;
        WindowParts.Toggle(content, InventoryTexts.TabWorkshop, new Vector2(-290, 295), InventoryTexts.TabWorkshopKey, TabGroup, 180);
        WindowParts.Toggle(content, InventoryTexts.TabAltar, new Vector2(-100, 295), InventoryTexts.TabAltarKey, TabGroup, 180);

        // The emblem stands at a fixed spot of the paperdoll panel; the panel is placed so that spot is the figure's
        // empty top-left corner, and its contents are laid out in window coordinates one level down.
        var dollPanel = UiBuild.Node(InventoryTexts.PaperdollPanel, content, -DollLayoutOffset);
        var doll = UiBuild.Node("Layout", dollPanel, DollLayoutOffset);
        UiSkin.Style(UiBuild.Sprite(doll, "Figure", new Vector2(-360, 35), new Vector2(340, 430), UiSkin.Panel, 0, UISpriteType.Sliced), UiSkinPart.Panel);
        for (int i = 0; i < InventoryWindow.WornSlots; i++)
            NewSlot(doll, ItemContainer.Paperdoll, i, InventoryTexts.WornPrefix + i.ToString(CultureInfo.InvariantCulture), WornPositions[i]);
        ActionSlot(doll, PaperdollSlot.SELL_SLOT, InventoryTexts.SellSlot, -470, InventoryTexts.SellSlotKey);
        ActionSlot(doll, PaperdollSlot.REPAIR_SLOT, InventoryTexts.RepairSlot, -360, InventoryTexts.RepairSlotKey);
        ActionSlot(doll, PaperdollSlot.EXTRACT_GRIND_SLOT, InventoryTexts.ExtractSlot, -250, InventoryTexts.ExtractSlotKey);
        var extra = UiBuild.Node(InventoryTexts.ExtraGroup, doll, new Vector2(-360, -312));
        WindowParts.Button(extra, InventoryTexts.SwitchButton, new Vector2(-60, 0), new Vector2(200, 44), InventoryTexts.SwitchKey);
        WindowParts.Caption(extra, InventoryTexts.PremiumHint, new Vector2(60, 0), 16, InventoryTexts.PremiumHintKey, UIPivot.Left);
        WindowParts.Button(doll, InventoryTexts.DressoutButton, new Vector2(-360, -312), new Vector2(260, 44), InventoryTexts.DressoutKey);
        var stats = InventoryWindow.StatProperties;
        for (int i = 0; i < stats.Length; i++)
        {
            float y = 215 - i * 30;
            WindowParts.Caption(doll, InventoryTexts.StatNamePrefix + stats[i], new Vector2(-165, y), 17,
                InventoryTexts.StatKeyPrefix + stats[i].ToString().ToLowerInvariant(), UIPivot.Left);
            UiBuild.Label(doll, InventoryTexts.StatPrefix + stats[i], new Vector2(20, y), 17, UiSkin.Accent, string.Empty, 5).Pivot = UIPivot.Right;
        }

        BuildWorkshop(content);

        var grid = UiBuild.Node(InventoryTexts.BagGrid, content, new Vector2(100, 215));
        var layout = grid.AddComponent<UIGrid>();
        layout.maxPerLine = 7;
        layout.cellWidth = 70;
        layout.cellHeight = 70;
        layout.pivot = UIPivot.TopLeft;
        var pages = UiBuild.Node(InventoryTexts.BagTabs, content, new Vector2(120, 262));
        for (int i = 0; i < InventoryWindow.PageToggleCount; i++)
        {
            var t = PageToggle(pages, i);
            t.startsActive = i == 0;
        }
        var buy = WindowParts.Button(pages, InventoryTexts.BuyPageButton, new Vector2(3 * InventoryWindow.PageButtonStep, 0), new Vector2(54, 44), string.Empty);
        if (buy.FindInChildren(UiTexts.ButtonLabel) is { } plus)
            UiBridge.SetText(plus, "+");

        var cursor = UiBuild.Node("CursorHolder", content);
        cursor.AddComponent<UIPanel>().Depth = 60;
        UiSkin.Style(UiBuild.Sprite(cursor, InventoryTexts.CursorSlotBg, Vector2.Zero, new Vector2(86, 86), CursorBack, 1, UISpriteType.Sliced),
            UiSkinPart.CheckBox);
        UiBuild.Sprite(cursor, InventoryTexts.CursorIcon, Vector2.Zero, new Vector2(80, 80), Color.White, 2);
        window.AddComponent<InventoryWindow>();
        return window;
    }

    // A bag page's tab: too narrow for a check box beside its number, so the page shown is told by a lit body behind
    // the number instead.
    private static UIToggle PageToggle(GameObject pages, int page)
    {
        var size = new Vector2(54, 44);
        var box = UiSkin.Style(UiBuild.Sprite(pages, InventoryTexts.PagePrefix + page.ToString(CultureInfo.InvariantCulture),
            new Vector2(page * InventoryWindow.PageButtonStep, 0), size, UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Toggle);
        var go = box.GameObject;
        go.AddComponent<UICollider>();
        var lit = UiBuild.Sprite(go, "Mark", Vector2.Zero, size - new Vector2(8, 8), UiSkin.Accent, 3);
        UiBuild.Label(go, UiTexts.ButtonLabel, Vector2.Zero, 24, UiSkin.Text, (page + 1).ToString(CultureInfo.InvariantCulture), 5);
        var toggle = go.AddComponent<UIToggle>();
        toggle.group = PageGroup;
        toggle.activeSprite = lit;
        return toggle;
    }

    // An action slot under the figure, named by a caption beneath it.
    private static void ActionSlot(GameObject doll, PaperdollSlot slot, string name, float x, string key)
    {
        if (NewSlot(doll, ItemContainer.Paperdoll, (int)slot, name, new Vector2(x, -222)) is { } s)
            WindowParts.Caption(s.GameObject, "ActionCaption", new Vector2(0, -44), 15, key);
    }

    private static void BuildWorkshop(GameObject content)
    {
        var shop = UiBuild.Node(InventoryTexts.WorkshopPanel, content);
        UiSkin.Style(UiBuild.Sprite(shop, "Back", new Vector2(-300, 10), new Vector2(540, 520), UiSkin.Panel, 0, UISpriteType.Sliced), UiSkinPart.Panel);
        WindowParts.Caption(shop, InventoryTexts.WorkshopTitle, new Vector2(-300, 235), 26, string.Empty);
        for (int i = 0; i < InventoryWindow.SourceCount; i++)
            NewSlot(shop, ItemContainer.WorkshopSource, i, InventoryTexts.SourcePrefix + i.ToString(CultureInfo.InvariantCulture),
                new Vector2(-500 + i * 100, 150));
        var prices = UiBuild.Node(InventoryTexts.PricesPanel, shop, new Vector2(-300, 45));
        Resource[] resources = [Resource.Wood, Resource.Ore, Resource.Crystal, Resource.Gems, Resource.Gold, Resource.Diamonds];
        for (int i = 0; i < resources.Length; i++)
        {
            var at = new Vector2(-180 + (i % 3) * 150, i < 3 ? 20 : -20);
            UiBuild.Sprite(prices, "Icon" + (i + 1).ToString(CultureInfo.InvariantCulture), at, new Vector2(28, 28), Color.White, 2, UISpriteType.Simple,
                PlayerResourcesInfo.ResourceIcon(resources[i]));
            UiBuild.Label(prices, InventoryTexts.PriceLabelPrefix + (i + 1).ToString(CultureInfo.InvariantCulture), at + new Vector2(22, 0), 20,
                UiSkin.Text, "0", 3).Pivot = UIPivot.Left;
        }
        var holder = UiBuild.Node(InventoryTexts.ResultHolder, shop);
        NewSlot(holder, ItemContainer.WorkshopResult, 0, InventoryTexts.ResultSlot, new Vector2(-290, -147));
        WindowParts.Caption(holder, InventoryTexts.ResultCaption, new Vector2(-290, -205), 16, string.Empty);
        var chance = UiBuild.Label(holder, InventoryTexts.ChanceLabel, new Vector2(-220, -120), 17, UiSkin.Text, string.Empty, 5);
        chance.Pivot = UIPivot.TopLeft;
        // The buttons stand under the panel, clear of its frame.
        WindowParts.Button(shop, InventoryTexts.CraftButton, new Vector2(-360, WorkshopButtonsY), new Vector2(220, 52), InventoryTexts.CraftKey);
        WindowParts.Button(shop, InventoryTexts.HelpButton, new Vector2(-160, WorkshopButtonsY), new Vector2(120, 52), InventoryTexts.HelpKey);
        var effect = UiBuild.Node(InventoryTexts.CraftEffect, shop, new Vector2(-300, -45));
        UiBuild.Sprite(effect, "Track", Vector2.Zero, new Vector2(256, 10), UiSkin.Field, 4, UISpriteType.Sliced);
        var bar = UiBuild.Sprite(effect, InventoryTexts.ProgressBar, new Vector2(-128, 0), new Vector2(256, 10), UiSkin.Accent, 5, UISpriteType.Filled);
        bar.Pivot = UIPivot.Left;
        UiBuild.Sprite(effect, InventoryTexts.Marker, new Vector2(-128, -3.4f), new Vector2(16, 24), new Color(1f, 0.6f, 0.2f, 1f), 6);
        UiBuild.Label(effect, InventoryTexts.ProgressLabel, new Vector2(0, 22), 18, UiSkin.Text, string.Empty, 6);
    }
}
