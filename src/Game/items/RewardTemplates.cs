using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The built-in look of the reward box and the daily bonus window: the windows, the reward slots with their
/// covers, the day strip and the reward items with their resource icons.</summary>
public static class RewardTemplates
{
    /// <summary>The panel depth of both windows, under the card views' own panels.</summary>
    public const int WindowDepth = 11;

    /// <summary>The panel depth of what the windows place over their frames: the reward slots and their views, the
    /// daily reward items and their icons.</summary>
    public const int ItemDepth = WindowDepth + 1;

    private static readonly Vector2 BoxSize = new(BoxRewardWindow.NarrowWidth, 400);
    private static readonly Vector2 SlotSize = new(120, 120), SlotFrameAt = new(0, 8);
    private const float SlotCell = 140;
    private static readonly Color SlotBack = new(0.16f, 0.14f, 0.2f, 1f);
    private static readonly Color TokenBack = new(0.14f, 0.22f, 0.3f, 1f);
    private static readonly Color CoverColor = new(0.55f, 0.38f, 0.16f, 1f);
    private static readonly Color TickColor = new(0.4f, 1f, 0.5f, 1f);

    private static readonly Vector2 DailySize = new(620, 440);
    private const float DayStep = 110, DayY = 110;
    private static readonly Vector2 DaySize = new(96, 80);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        Add(RewardTexts.BoxWindowPath, BuildBoxWindow, BoxRewardWindow.RequiredChildren);
        Add(RewardTexts.BoxResourceSlotPath, () => BuildSlot(RewardTexts.BoxResourceSlotPath, SlotSize, SlotBack));
        Add(RewardTexts.BoxArtefactSlotPath, () => BuildSlot(RewardTexts.BoxArtefactSlotPath, SlotSize, SlotBack));
        Add(RewardTexts.BoxTokenSlotPath, () => BuildSlot(RewardTexts.BoxTokenSlotPath, SlotSize, TokenBack));
        Add(RewardTexts.BoxCardSlotPath, () => BuildSlot(RewardTexts.BoxCardSlotPath, SlotSize, SlotBack));
        Add(RewardTexts.DailyWindowPath, BuildDailyWindow, DailyBonusesWindow.RequiredChildren);
        Add(RewardTexts.DailyItemPath, BuildDailyItem);
        for (var r = Resource.Wood; r <= Resource.Diamonds; r++)
        {
            var resource = r;
            Add(RewardTexts.DailyIconPrefix + resource, () => BuildIcon(resource));
        }
    }

    private static void Add(string path, Func<GameObject> build, params string[] required)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build, required);
    }

    /// <summary>The reward box: a title and a text over the row of slots, the Ok button below; no close button, as
    /// the box closes only once every reward is visible.</summary>
    public static GameObject BuildBoxWindow()
    {
        var window = UiBuild.Node(RewardTexts.BoxWindowName, null);
        window.AddComponent<UIPanel>().Depth = WindowDepth;
        var content = UiBuild.Node(UiTexts.WindowContent, window);
        content.AddComponent<WindowAnimation>();
        var back = UiSkin.Style(UiBuild.Sprite(content, RewardTexts.Background, Vector2.Zero, BoxSize, Color.White, 0, UISpriteType.Sliced, "dialog_frame"),
            UiSkinPart.Frame);
        back.GameObject.AddComponent<UICollider>();
        WindowParts.Caption(content, RewardTexts.Title, new Vector2(0, 160), 32, string.Empty);
        WindowParts.Caption(content, RewardTexts.Text, new Vector2(0, 115), 22, string.Empty);
        var grid = UiBuild.Node(RewardTexts.RewardGrid, content, new Vector2(0, 5)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.pivot = UIPivot.Center;
        grid.cellWidth = SlotCell;
        grid.cellHeight = SlotCell;
        WindowParts.Button(content, RewardTexts.OkButton, new Vector2(0, -150), new Vector2(200, 56), UiTexts.OkKey);
        window.AddComponent<BoxRewardWindow>();
        return window;
    }

    // A slot: its frame, and over it the cover the player turns.
    private static GameObject BuildSlot(string name, Vector2 size, Color back)
    {
        var slot = Panelled(name);
        // The slot's frame is the reward's only one (the views inside bring none); it stands a little above the slot's
        // centre, where a resource's picture goes in high.
        UiSkin.Style(UiBuild.Sprite(slot, "Frame", SlotFrameAt, size, back, 1, UISpriteType.Sliced), UiSkinPart.Panel);
        var cover = UiSkin.Style(UiBuild.Sprite(slot, RewardTexts.Cover, SlotFrameAt, size, CoverColor, 3, UISpriteType.Sliced), UiSkinPart.Button);
        cover.GameObject.AddComponent<UICollider>();
        UIButton.Get(cover.GameObject);
        UiBuild.Label(cover.GameObject, RewardTexts.CoverMark, Vector2.Zero, 48, UiSkin.Accent, "?", 4);
        return slot;
    }

    /// <summary>The daily bonus: the title, the strip of five days with the marker of today, and the two rows of
    /// rewards; the close button closes it.</summary>
    public static GameObject BuildDailyWindow()
    {
        var window = WindowParts.Window(RewardTexts.DailyWindowName, WindowDepth, DailySize, out var content);
        WindowParts.Caption(content, RewardTexts.DailyTitle, new Vector2(0, 180), 32, RewardTexts.DailyTitleKey);
        var strip = UiBuild.Node(RewardTexts.DailyStrip, content, new Vector2(0, DayY));
        for (int d = 1; d <= DailyBonusesWindow.DayCount; d++)
        {
            var day = UiBuild.Node(RewardTexts.DayPrefix + d.ToString(CultureInfo.InvariantCulture), strip, new Vector2((d - 3) * DayStep, 0));
            UiSkin.Style(UiBuild.Sprite(day, RewardTexts.DaySprite, Vector2.Zero, DaySize, Color.White, 1, UISpriteType.Sliced), UiSkinPart.Panel);
            // The day's label keeps the height the window gives it; its text shrinks into it.
            var label = UiBuild.Label(day, RewardTexts.DayLabel, new Vector2(0, -14), 20, UiSkin.Text, string.Empty, 3);
            label.Overflow = UILabelOverflow.ShrinkContent;
            label.SetSize(DaySize.X - 8, 20);
            UiBuild.Label(day, RewardTexts.DayTick, new Vector2(30, 22), 26, TickColor, RewardTexts.TickMark, 4);
        }
        UiBuild.Label(strip, RewardTexts.DayMarker, Vector2.Zero, 22, UiSkin.Accent, "\u25bc", 4);
        UiBuild.Node(RewardTexts.DailyRewards, content, new Vector2(0, 20));
        UiBuild.Node(RewardTexts.DailyNextRewards, content, new Vector2(0, -110));
        window.AddComponent<DailyBonusesWindow>();
        return window;
    }

    // A template placed into a window draws over the window's frame: its own panel sits above the window's.
    private static GameObject Panelled(string name)
    {
        var root = UiBuild.Node(name, null);
        root.AddComponent<UIPanel>().Depth = ItemDepth;
        return root;
    }

    private static GameObject BuildDailyItem()
    {
        var item = Panelled(RewardTexts.DailyItemPath);
        UiBuild.Label(item, RewardTexts.ItemAmount, Vector2.Zero, 24, UiSkin.Text, string.Empty, 3);
        return item;
    }

    private static GameObject BuildIcon(Resource resource)
    {
        var icon = Panelled(RewardTexts.DailyIconPrefix + resource);
        UiBuild.Sprite(icon, "Sprite", Vector2.Zero, new Vector2(48, 48), Color.White, 2, UISpriteType.Simple, PlayerResourcesInfo.ResourceIcon(resource));
        return icon;
    }
}
