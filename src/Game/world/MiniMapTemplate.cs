using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>The mini-map's built-in templates, registered under the paths it loads: the panel (its frame, the toggle
/// button, the tab, the list with its grid and the context menu with attack, spy and friend), a row, and the spy's price
/// tag. Positions are UI units, y up; the panel hangs from the HUD's right edge.</summary>
public static class MiniMapTemplate
{
    /// <summary>Where the panel's holder stands on the HUD.</summary>
    public static readonly Vector2 HolderAt = new(640, -110);

    /// <summary>The list's size and a row's height.</summary>
    public static readonly Vector2 ListSize = new(240, 360);
    public const float RowHeight = 34;

    private static readonly Vector2 ListAt = new(-122, 110);
    private const float TooltipWidth = 236;
    private static readonly Color FrameColor = new(0.1f, 0.09f, 0.08f, 0.85f);
    private static readonly Color RowColor = new(0.32f, 0.27f, 0.2f, 1f);

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        Put(MiniMapTexts.Path, Build);
        Put(MiniMapTexts.RowPath, BuildRow);
        Put(MiniMapTexts.PriceTagPath, BuildPriceTag);
    }

    private static void Put(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build);
    }

    /// <summary>The panel.</summary>
    public static GameObject Build()
    {
        var root = UiBuild.Node(MiniMapTexts.Name, null);
        root.AddComponent<UIPanel>().Depth = 6;
        var toggle = WindowParts.Button(root, MiniMapTexts.Toggle, Vector2.Zero, new Vector2(40, 40), string.Empty);
        toggle.LocalPosition = MiniMap.ToggleShownAt;
        if (toggle.FindInChildren(UiTexts.ButtonLabel) is { } arrow)
            UiBuild.Label(arrow, "Arrow", Vector2.Zero, 22, Color.White, "\u25b6", 6);
        var container = UiBuild.Node(MiniMapTexts.ListContainer, root);
        var frame = UiBuild.Sprite(container, MiniMapTexts.Frame, ListAt, ListSize + new Vector2(12, 52), FrameColor, 0, UISpriteType.Sliced);
        UiSkin.Style(frame, UiSkinPart.Panel).Color = FrameColor;
        frame.GameObject.AddComponent<WindowAnimation>();
        var tab = WindowParts.Toggle(container, MiniMapTexts.AllTab, ListAt + new Vector2(0, ListSize.Y * 0.5f + 4), MiniMapTexts.TitleKey, 1, 220);
        tab.startsActive = true;
        var holder = UiBuild.Node(MiniMapTexts.ListHolder, container, ListAt);
        var area = UiBuild.Node(MiniMapTexts.ListArea, holder);
        area.AddComponent<UICollider>().Size = ListSize;
        // The rows lie inside the list area: a click on a row is a click inside the list.
        var grid = UiBuild.Node(MiniMapTexts.Grid, area, new Vector2(-ListSize.X * 0.5f, ListSize.Y * 0.5f - 20)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.sorting = UIGridSorting.Custom;
        grid.pivot = UIPivot.TopLeft;
        grid.cellWidth = ListSize.X;
        grid.cellHeight = RowHeight;
        Menu(container);
        root.AddComponent<MiniMap>();
        return root;
    }

    // The context menu left of the list: attack with its cost and refusal tooltip, spy, add friend.
    private static void Menu(GameObject parent)
    {
        var menu = UiBuild.Node(MiniMapTexts.ContextMenu, parent);
        menu.AddComponent<WindowAnimation>();
        var panel = UiBuild.Node(MiniMapTexts.MenuPanel, menu, new Vector2(-370, 0));
        var back = UiBuild.Sprite(panel, "Back", new Vector2(0, -60), new Vector2(210, 170), FrameColor, 10, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = FrameColor;
        back.GameObject.AddComponent<UICollider>();
        var attack = WindowParts.Button(panel, MiniMapTexts.AttackButton, new Vector2(-14, 0), new Vector2(160, 40), MiniMapTexts.AttackKey);
        Raise(attack);
        UiBuild.Label(panel, MiniMapTexts.CostLabel, new Vector2(84, 0), 20, Color.White, string.Empty, 14);
        // The tooltip stays left of the list's frame.
        var tip = UiBuild.Node(MiniMapTexts.AttackTooltip, panel, new Vector2(0, 50));
        var tipBack = UiBuild.Sprite(tip, "Back", Vector2.Zero, new Vector2(TooltipWidth, 40), new Color(0, 0, 0, 0.85f), 15, UISpriteType.Sliced);
        UiSkin.Style(tipBack, UiSkinPart.Panel).Color = new Color(0, 0, 0, 0.85f);
        var tipText = UiBuild.Label(tip, MiniMapTexts.AttackTooltipText, Vector2.Zero, 16, Color.White, string.Empty, 16);
        tipText.Overflow = UILabelOverflow.ShrinkContent;
        tipText.Size = new Vector2(TooltipWidth - 10, 34);
        tip.SetActive(false);
        Raise(WindowParts.Button(panel, MiniMapTexts.SpyButton, new Vector2(0, -50), new Vector2(190, 40), MiniMapTexts.SpyKey));
        Raise(WindowParts.Button(panel, MiniMapTexts.FriendButton, new Vector2(0, -100), new Vector2(190, 40), MiniMapTexts.AddFriendKey));
    }

    private static void Raise(GameObject button)
    {
        button.GetComponent<UISprite>()!.Depth = 12;
        foreach (var label in button.GetComponentsInChildren<UILabel>())
            label.Depth = 13;
    }

    /// <summary>A row: its clickable background, the status icon, the clock of the time-out, the name and the level.</summary>
    public static GameObject BuildRow()
    {
        var row = UiBuild.Node(MiniMapTexts.RowName, null);
        var back = UiBuild.Sprite(row, MiniMapTexts.RowBack, new Vector2(ListSize.X * 0.5f, -RowHeight * 0.5f), new Vector2(ListSize.X - 8, RowHeight - 4),
            Color.White, 1, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Button).Color = RowColor;
        back.Color = Color.White;
        back.GameObject.AddComponent<UICollider>();
        UiBuild.Sprite(row, MiniMapTexts.RowIcon, new Vector2(20, -RowHeight * 0.5f), new Vector2(24, 24), Color.White, 3, UISpriteType.Simple,
            MiniMapTexts.ShieldSprite);
        var clock = UiBuild.Sprite(row, MiniMapTexts.RowClock, new Vector2(20, -RowHeight * 0.5f), new Vector2(24, 24), new Color(0.3f, 0.3f, 0.3f, 1f), 3,
            UISpriteType.Simple);
        var fill = UiBuild.Sprite(clock.GameObject, MiniMapTexts.RowClockFill, Vector2.Zero, new Vector2(24, 24), new Color(0.95f, 0.75f, 0.2f, 1f), 4,
            UISpriteType.Filled);
        fill.FillAmount = 0f;
        clock.GameObject.SetActive(false);
        var name = UiBuild.Label(row, MiniMapTexts.RowName_, new Vector2(40, -RowHeight * 0.5f), 18, Color.White, string.Empty, 4);
        name.Pivot = UIPivot.Left;
        name.GameObject.AddComponent<TextThemeController>();
        var level = UiBuild.Label(row, MiniMapTexts.RowLevel, new Vector2(ListSize.X - 14, -RowHeight * 0.5f), 18, Color.White, string.Empty, 4);
        level.Pivot = UIPivot.Right;
        row.AddComponent<MiniMapPlayerRecord>();
        row.SetActive(false);
        return row;
    }

    /// <summary>The spy question's price tag: the diamonds and their icon.</summary>
    public static GameObject BuildPriceTag()
    {
        var tag = UiBuild.Node(MiniMapTexts.PriceTagName, null);
        UiBuild.Sprite(tag, MiniMapTexts.PriceIcon, new Vector2(-22, 0), new Vector2(30, 30), Color.White, 14, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(Objects.Resource.Diamonds));
        var label = UiBuild.Label(tag, MiniMapTexts.PriceLabel, new Vector2(-2, 0), 26, Color.White, string.Empty, 14);
        label.Pivot = UIPivot.Left;
        return tag;
    }
}
