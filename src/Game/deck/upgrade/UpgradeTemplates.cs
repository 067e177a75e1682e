using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

/// <summary>The built-in templates of the card and spell upgrade windows, built in code in the interface's skin and
/// registered under the resource paths they are loaded from: each window with its filters, list area and scroll bar;
/// each list (the content the list camera scrolls over, and the camera); a row of each; the card stats panel.
/// Positions are UI units, origin at the centre, y up.</summary>
public static class UpgradeTemplates
{
    /// <summary>The size of the card window and of its list area.</summary>
    public static readonly Vector2 CardsWindowSize = new(1180, 530), CardsAreaSize = new(1100, CardsUpgradeWindow.ViewExtent);

    /// <summary>The size of the spell window and of its list area.</summary>
    public static readonly Vector2 SpellsWindowSize = new(1180, 680), SpellsAreaSize = new(1100, SpellsUpgradeWindow.ViewExtent);

    /// <summary>The rows' heights: the grids' cells.</summary>
    public const float CardRowHeight = 143, SpellRowHeight = 100;

    private const float CardsAreaY = -48, SpellsAreaY = -40;
    private const float RowIndent = 60;
    private const float StatsWidth = 290;

    // A spell row's widgets stand about its middle line, half a row below its top.
    private const float SpellRowInset = 50;
    private static readonly Color RowColor = new(0.16f, 0.14f, 0.12f, 0.85f);
    private static readonly Color PanelColor = new(0.1f, 0.09f, 0.08f, 0.9f);
    private static readonly Resource[] CostIcons = [Resource.Wood, Resource.Ore, Resource.Crystal, Resource.Gems, Resource.Gold, Resource.Diamonds];

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Register()
    {
        CardTemplates.Register();
        SpellsBookTemplates.Register();
        Add(UpgradeTexts.CardsWindowPath, BuildCardsWindow, CardsUpgradeWindow.RequiredChildren);
        Add(UpgradeTexts.CardsSelectorPath, () => BuildSelector(UpgradeTexts.CardsSelectorName, CardsAreaSize, CardsUpgradeWindow.HomeX,
            CardsUpgradeWindow.HomeY, CardRowHeight, 0), null);
        Add(UpgradeTexts.CardRowPath, BuildCardRow, null);
        Add(UpgradeTexts.StatsPanelPath, BuildStatsPanel, null);
        Add(UpgradeTexts.SpellsWindowPath, BuildSpellsWindow, SpellsUpgradeWindow.RequiredChildren);
        Add(UpgradeTexts.SpellsSelectorPath, () => BuildSelector(UpgradeTexts.SpellsSelectorName, SpellsAreaSize, SpellsUpgradeWindow.HomeX,
            SpellsUpgradeWindow.TopY, SpellRowHeight, SpellRowInset), null);
        Add(UpgradeTexts.SpellRowPath, BuildSpellRow, null);
    }

    /// <summary>Registers a template under its path unless one is registered there; a window's names the children
    /// its code looks up.</summary>
    public static void Add(string path, Func<GameObject> build, string[]? required)
    {
        if (Resources.HasTemplate(path))
            return;
        if (required is null)
            Resources.RegisterTemplate(path, build);
        else
            Resources.RegisterTemplate(path, build, required);
    }

    /// <summary>The card window: title, the deck and element filters, the list area and its scroll bar.</summary>
    public static GameObject BuildCardsWindow()
    {
        var window = WindowParts.Window(UpgradeTexts.CardsWindowName, 20, CardsWindowSize, out var content);
        WindowParts.Caption(content, UpgradeTexts.Title, new Vector2(-420, 236), 30, UpgradeTexts.CardsTitleKey);
        string[] names = [UpgradeTexts.DeckFilter, UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter, UpgradeTexts.ShadowFilter];
        string[] keys = ["upgrade_filter_deck", "element_Fire", "element_Ice", "element_Nature", "element_Shadow"];
        for (int i = 0; i < names.Length; i++)
            WindowParts.Toggle(content, names[i], new Vector2(-460 + 190 * i, 196), keys[i], 0, 176).startsActive = i > 0;
        Area(content, CardsAreaSize, CardsAreaY);
        Bar(content, new Vector2(CardsAreaSize.X * 0.5f + 18, CardsAreaY), CardsAreaSize.Y);
        content.SetActive(false);
        window.AddComponent<CardsUpgradeWindow>();
        return window;
    }

    /// <summary>The spell window: title, the element filters, the list area and its scroll bar.</summary>
    public static GameObject BuildSpellsWindow()
    {
        var window = WindowParts.Window(UpgradeTexts.SpellsWindowName, 20, SpellsWindowSize, out var content);
        WindowParts.Caption(content, UpgradeTexts.Title, new Vector2(-420, 310), 30, UpgradeTexts.SpellsTitleKey);
        string[] names = [UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter, UpgradeTexts.ShadowFilter];
        string[] keys = ["element_Fire", "element_Ice", "element_Nature", "element_Shadow"];
        for (int i = 0; i < names.Length; i++)
            WindowParts.Toggle(content, names[i], new Vector2(-270 + 190 * i, 270), keys[i], 0, 176).startsActive = true;
        Area(content, SpellsAreaSize, SpellsAreaY);
        Bar(content, new Vector2(SpellsAreaSize.X * 0.5f + 18, SpellsAreaY), SpellsAreaSize.Y);
        content.SetActive(false);
        window.AddComponent<SpellsUpgradeWindow>();
        return window;
    }

    /// <summary>The area a list shows in: dragging it drags the list camera, its corners are the camera's viewport;
    /// the holder keeps the rows that are not laid out, hidden.</summary>
    public static void Area(GameObject content, Vector2 size, float y)
    {
        var area = UiSkin.Style(UiBuild.Sprite(content, UpgradeTexts.ListArea, new Vector2(0, y), size, UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        area.AddComponent<UICollider>().Size = size;
        area.AddComponent<UIDragCamera>();
        UiBuild.Node(UpgradeTexts.TopLeft, area, new Vector2(-size.X * 0.5f, size.Y * 0.5f));
        UiBuild.Node(UpgradeTexts.BottomRight, area, new Vector2(size.X * 0.5f, -size.Y * 0.5f));
        UiBuild.Node(UpgradeTexts.Holder, content).SetActive(false);
    }

    /// <summary>A list's vertical scroll bar, hidden until the list is taller than its area.</summary>
    public static void Bar(GameObject content, Vector2 at, float height)
    {
        var go = UiBuild.Node(UpgradeTexts.ScrollBar, content, at);
        var bar = go.AddComponent<UIScrollBar>();
        bar.fillDirection = UIScrollBarDirection.TopToBottom;
        bar.backgroundWidget = UiSkin.Style(UiBuild.Sprite(go, "Track", Vector2.Zero, new Vector2(14, height), UiSkin.Field, 2), UiSkinPart.ScrollTrack);
        bar.foregroundWidget = UiSkin.Style(UiBuild.Sprite(go, "Thumb", Vector2.Zero, new Vector2(14, height), UiSkin.Accent, 3), UiSkinPart.ScrollThumb);
        bar.BarSize = 0.25f;
        bar.backgroundWidget.GameObject.AddComponent<UICollider>().Size = new Vector2(14, height);
        go.SetActive(false);
    }

    /// <summary>A list: the content (a panel clipped to the list area, with the grid far from the window at the
    /// camera's home) and the draggable camera with its viewport and the mirror camera under it.</summary>
    public static GameObject BuildSelector(string name, Vector2 area, float homeX, float homeY, float rowHeight, float topInset)
    {
        var root = UiBuild.Node(name, null);
        var content = UiBuild.Node(UpgradeTexts.ListContent, root);
        var panel = content.AddComponent<UIPanel>();
        panel.Depth = 24;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, area.X, area.Y);
        // The first row's top-left corner at the area's top-left corner (indented), seen from the camera's home.
        var grid = UiBuild.Node(UpgradeTexts.ListGrid, content, new Vector2(homeX - area.X * 0.5f + RowIndent, homeY + area.Y * 0.5f - topInset)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.pivot = UIPivot.TopLeft;
        grid.cellWidth = area.X;
        grid.cellHeight = rowHeight;
        var cameraObject = UiBuild.Node(UpgradeTexts.ListCamera, root, new Vector2(homeX, homeY));
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<UIDraggableCamera>();
        camera.rootForBounds = content;
        camera.scale = new Vector2(0, 1);
        camera.scrollWheelFactor = 0.5f;
        cameraObject.AddComponent<UIViewport>();
        UiBuild.Node(UpgradeTexts.MirrorCamera, cameraObject).AddComponent<Camera>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A card row: its background, the add/buy button under the card, and the upgrade group with the six
    /// costs and the upgrade button; the card and the stats panels are made in it by the row.</summary>
    public static GameObject BuildCardRow()
    {
        var row = UiBuild.Node(UpgradeTexts.CardRowName, null);
        var back = UiBuild.Sprite(row, "Back", new Vector2(490, -CardRowHeight * 0.5f), new Vector2(1090, CardRowHeight - 6), RowColor, 0, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = RowColor;
        var add = WindowParts.Button(row, UpgradeTexts.AddBuyButton, new Vector2(-8, -100), new Vector2(120, 38), UpgradeTexts.AddCaptionKey);
        add.GetComponentInChildren<UILabel>()!.FontSize = 20;
        var group = UiBuild.Node(UpgradeTexts.UpgradeGroup, row);
        UiBuild.Label(group, "Arrow", new Vector2(527, -73), 34, UiSkin.Accent, "\u25b6", 3);
        Costs(group, new Vector2(912, -24), 2, new Vector2(78, 28));
        var up = WindowParts.Button(group, UpgradeTexts.UpgradeButton, new Vector2(955, -118), new Vector2(150, 34), "upgrade_button");
        up.GetComponentInChildren<UILabel>()!.FontSize = 22;
        row.AddComponent<CardUpgradeItem>();
        return row;
    }

    /// <summary>A spell row: its background and the upgrade part with the six costs and the upgrade button; the spell
    /// widgets are made in it by the row.</summary>
    public static GameObject BuildSpellRow()
    {
        var row = UiBuild.Node(UpgradeTexts.SpellRowName, null);
        var back = UiBuild.Sprite(row, "Back", new Vector2(490, -5), new Vector2(1090, SpellRowHeight - 6), RowColor, 0, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = RowColor;
        var part = UiBuild.Node(UpgradeTexts.UpgradeGroup, row);
        UiBuild.Label(part, "Arrow", new Vector2(330, -5), 34, UiSkin.Accent, "\u25b6", 3);
        Costs(part, new Vector2(736, 9), 3, new Vector2(72, 28));
        var up = WindowParts.Button(part, UpgradeTexts.UpgradeButton, new Vector2(970, -5), new Vector2(120, 38), "upgrade_button");
        up.GetComponentInChildren<UILabel>()!.FontSize = 22;
        row.AddComponent<SpellUpgradeItem>();
        return row;
    }

    // The six costs in a block of the given columns, each with its resource's icon before it.
    private static void Costs(GameObject parent, Vector2 at, int columns, Vector2 spacing)
    {
        for (int i = 0; i < CostIcons.Length; i++)
        {
            var p = at + new Vector2(spacing.X * (i % columns), -spacing.Y * (i / columns));
            string n = i.ToString(CultureInfo.InvariantCulture);
            UiBuild.Sprite(parent, UpgradeTexts.CostIconPrefix + n, p + new Vector2(-12, 0), new Vector2(20, 20), Color.White, 3, UISpriteType.Simple,
                PlayerResourcesInfo.ResourceIcon(CostIcons[i])).ArtOnly = true;
            var label = UiBuild.Label(parent, UpgradeTexts.CostPrefix + n, p + new Vector2(2, 0), 16, UiSkin.Text, string.Empty, 4);
            label.Pivot = UIPivot.Left;
        }
    }

    /// <summary>The stats panel of one card level: its level and extra text, whether it shoots and flies, and two
    /// columns of values.</summary>
    public static GameObject BuildStatsPanel()
    {
        var go = UiBuild.Node(UpgradeTexts.StatsPanelName, null);
        var back = UiBuild.Sprite(go, "Back", new Vector2(StatsWidth * 0.5f, 0), new Vector2(StatsWidth, 128), PanelColor, 1, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = PanelColor;
        WindowParts.Caption(go, "LevelCaption", new Vector2(8, 46), 15, "card_level", UIPivot.Left);
        Value(go, UpgradeTexts.StatsLevel, new Vector2(62, 46));
        var extra = UiBuild.Label(go, UpgradeTexts.StatsExtra, new Vector2(90, 46), 14, UiSkin.Text, string.Empty, 3);
        extra.Pivot = UIPivot.Left;
        extra.Overflow = UILabelOverflow.ShrinkContent;
        extra.Size = new Vector2(130, 20);
        UiBuild.Sprite(go, UpgradeTexts.StatsAttackKind, new Vector2(238, 46), new Vector2(22, 22), Color.White, 3).ArtOnly = true;
        UiBuild.Sprite(go, UpgradeTexts.StatsMoveKind, new Vector2(264, 46), new Vector2(22, 22), Color.White, 3).ArtOnly = true;
        (string Name, string Key, Vector2 At)[] stats =
        [
            (UpgradeTexts.StatsHealth, "card_popup_health", new Vector2(8, 16)),
            (UpgradeTexts.StatsDamage, "card_popup_damage", new Vector2(8, -12)),
            (UpgradeTexts.StatsAttack, "card_popup_attack", new Vector2(8, -40)),
            (UpgradeTexts.StatsDefense, "card_popup_defense", new Vector2(132, 16)),
            (UpgradeTexts.StatsMoveRange, "card_popup_move", new Vector2(132, -12)),
            (UpgradeTexts.StatsAbility, "card_popup_ability", new Vector2(132, -40)),
        ];
        foreach (var (name, key, at) in stats)
        {
            var caption = WindowParts.Caption(go, name + "Caption", at, 14, key, UIPivot.Left);
            caption.Overflow = UILabelOverflow.ShrinkContent;
            caption.Size = new Vector2(name == UpgradeTexts.StatsAbility ? 104 : 70, 20);
            Value(go, name, at + new Vector2(name == UpgradeTexts.StatsAbility ? 108 : 74, 0));
        }
        go.AddComponent<CardUpgradeInfoWnd>();
        return go;
    }

    private static void Value(GameObject parent, string name, Vector2 at)
    {
        var label = UiBuild.Label(parent, name, at, 15, Color.White, string.Empty, 3);
        label.Pivot = UIPivot.Left;
    }
}
