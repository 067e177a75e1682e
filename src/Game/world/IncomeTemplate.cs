using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>The income window's built-in template, registered under the path the window loads: the five storage
/// blocks with their upgrade buttons, the mines and their daily income per resource, and the upgrade panel with the
/// current and next level and the six prices. Positions are UI units, origin at the centre, y up.</summary>
public static class IncomeTemplate
{
    /// <summary>The window's size and the upgrade panel's.</summary>
    public static readonly Vector2 WindowSize = new(1000, 560), PanelSize = new(640, 440);

    // The mines' columns leave room on the left for their two captions.
    private const float BlockStep = 190, BlocksY = 110, MinesY = -140, MinesStep = 165, MinesShift = 70, MineGroupHalf = 20;
    private static readonly Color BlockColor = new(0.16f, 0.14f, 0.12f, 0.85f);
    private static readonly Color PanelColor = new(0.1f, 0.09f, 0.08f, 0.97f);

    /// <summary>Registers the template unless it is registered.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(IncomeTexts.WindowPath))
            Resources.RegisterTemplate(IncomeTexts.WindowPath, Build, IncomeWindow.RequiredChildren);
    }

    /// <summary>The window: title, storages, mines, the hidden upgrade panel.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(IncomeTexts.WindowName, 20, WindowSize, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 240), 32, IncomeTexts.TitleKey);
        WindowParts.Caption(content, "MinesCaption", new Vector2(-440, MinesY + 60), 22, IncomeTexts.MinesCaptionKey, UIPivot.Left);
        WindowParts.Caption(content, "PerDayCaption", new Vector2(-440, MinesY - 40), 18, IncomeTexts.PerDayKey, UIPivot.Left);
        for (int id = 1; id <= IncomeWindow.StorageCount; id++)
        {
            string n = id.ToString(CultureInfo.InvariantCulture);
            float x = (id - 3) * BlockStep;
            var block = StorageBlock(content, IncomeTexts.StoragePrefix + n, new Vector2(x, BlocksY), (Resource)id, 1);
            var up = WindowParts.Button(block, IncomeTexts.StorageUpgrade, new Vector2(0, -110), new Vector2(160, 40), IncomeTexts.UpgradeKey);
            up.GetComponentInChildren<UILabel>()!.FontSize = 20;
            float mx = (id - 3) * MinesStep + MinesShift;
            // The icon and the count stand as one group over the column's income.
            UiBuild.Sprite(content, IncomeTexts.MineIconPrefix + n, new Vector2(mx - MineGroupHalf, MinesY), new Vector2(36, 36), Color.White, 3,
                UISpriteType.Simple, PlayerResourcesInfo.ResourceIcon((Resource)id)).ArtOnly = true;
            Value(content, IncomeTexts.MinesPrefix + n, new Vector2(mx + MineGroupHalf, MinesY), 24, "0");
            Value(content, IncomeTexts.IncomePrefix + n, new Vector2(mx, MinesY - 40), 20, "0");
        }
        Panel(content);
        content.SetActive(false);
        window.AddComponent<IncomeWindow>();
        return window;
    }

    // A storage's look: its background, icon, level and capacity.
    private static GameObject StorageBlock(GameObject parent, string name, Vector2 at, Resource resource, int depth)
    {
        var block = UiBuild.Node(name, parent, at);
        var back = UiBuild.Sprite(block, "Back", Vector2.Zero, new Vector2(170, 180), BlockColor, depth, UISpriteType.Sliced);
        UiSkin.Style(back, UiSkinPart.Panel).Color = BlockColor;
        UiBuild.Sprite(block, IncomeTexts.BlockIcon, new Vector2(0, 40), new Vector2(64, 64), Color.White, depth + 2, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(resource)).ArtOnly = true;
        Value(block, IncomeTexts.StorageLevel, new Vector2(0, -16), 20, string.Empty, depth + 2);
        Value(block, IncomeTexts.StorageCapacity, new Vector2(0, -48), 22, string.Empty, depth + 2);
        return block;
    }

    // The upgrade panel over the storages: the two levels with the arrow, the prices, buy and close.
    private static void Panel(GameObject content)
    {
        var panel = UiBuild.Node(IncomeTexts.UpgradePanel, content);
        panel.AddComponent<WindowAnimation>();
        var back = UiBuild.Sprite(panel, "Back", Vector2.Zero, PanelSize, PanelColor, 8, UISpriteType.Sliced, "dialog_frame");
        UiSkin.Style(back, UiSkinPart.Frame).Color = PanelColor;
        back.GameObject.AddComponent<UICollider>();
        WindowParts.Caption(panel, "PanelTitle", new Vector2(0, 180), 26, IncomeTexts.UpgradeKey).Depth = 12;
        var close = WindowParts.Button(panel, IncomeTexts.UpgradeClose, new Vector2(PanelSize.X * 0.5f - 30, PanelSize.Y * 0.5f - 30),
            new Vector2(44, 44), string.Empty);
        if (close.FindInChildren(UiTexts.ButtonLabel) is { } x)
            UiBridge.SetText(x, "\u00d7");
        StorageBlock(panel, IncomeTexts.CurrentBlock, new Vector2(IncomeWindow.CurrentWithNextAt.X, IncomeWindow.CurrentWithNextAt.Y), Resource.Wood, 9);
        StorageBlock(panel, IncomeTexts.NextBlock, new Vector2(170, -66), Resource.Wood, 9);
        UiBuild.Label(panel, IncomeTexts.Arrow, new Vector2(0, -40), 40, UiSkin.Accent, "\u25b6", 12);
        Resource[] icons = [Resource.Wood, Resource.Ore, Resource.Crystal, Resource.Gems, Resource.Gold, Resource.Diamonds];
        for (int i = 0; i < icons.Length; i++)
        {
            var p = new Vector2(-250 + 100 * i, 110);
            UiBuild.Sprite(panel, "PriceIcon" + i.ToString(CultureInfo.InvariantCulture), p + new Vector2(-24, 0), new Vector2(26, 26), Color.White,
                12, UISpriteType.Simple, PlayerResourcesInfo.ResourceIcon(icons[i])).ArtOnly = true;
            var label = UiBuild.Label(panel, IncomeTexts.PricePrefix + i.ToString(CultureInfo.InvariantCulture), p + new Vector2(-8, 0), 20,
                UiSkin.Text, "0", 12);
            label.Pivot = UIPivot.Left;
        }
        var buy = WindowParts.Button(panel, IncomeTexts.UpgradeBuy, new Vector2(0, -185), new Vector2(220, 44), IncomeTexts.BuyKey);
        buy.GetComponent<UISprite>()!.Depth = 11;
        buy.GetComponentInChildren<UILabel>()!.Depth = 12;
        close.GetComponent<UISprite>()!.Depth = 11;
        close.GetComponentInChildren<UILabel>()!.Depth = 12;
        panel.SetActive(false);
    }

    private static void Value(GameObject parent, string name, Vector2 at, int size, string text, int depth = 4) =>
        UiBuild.Label(parent, name, at, size, Color.White, text, depth);
}
