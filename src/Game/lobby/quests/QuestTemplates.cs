using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby.Quests;

/// <summary>The built-in look of the quests: the window with its list and details, the reward view with its camera,
/// a list entry, the three reward cells and the resource icons they show.</summary>
public static class QuestTemplates
{
    /// <summary>The window's panel depth; its list and the reward view draw just above it.</summary>
    public const int WindowDepth = 30;

    private static readonly Vector2 WindowSize = new(1040, 620);
    private static readonly Vector2 ItemSize = new(96, 96);
    private static readonly Vector2 CellSize = new(92, 112), CellFrameAt = new(11, 4);
    private static readonly Vector2 ResourceIconSize = new(40, 40);
    private static readonly Color CellBack = new(0.16f, 0.14f, 0.2f, 1f);
    private static readonly Color ItemBack = new(0.2f, 0.17f, 0.24f, 1f);
    private static readonly Color PremiumGold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color BadgeColor = new(0.85f, 0.15f, 0.12f, 1f);

    // The details' reward rectangle, centred under the progress lines; six cells fit it.
    private static readonly Vector2 RewardAreaAt = new(90, -212), RewardAreaSize = new(640, 124);

    // The reward view's grid: the first cell's centre, where the reward camera stands for a single reward.
    // The cells' pictures stand 11 units right of their centres, so the grid stands that much left.
    private static readonly Vector2 RewardGridAt = new(QuestsWindow.RewardCameraX(1) - 11, QuestsWindow.RewardCameraY);

    private static readonly Resource[] IconResources = [Resource.Wood, Resource.Ore, Resource.Crystal, Resource.Gems, Resource.Gold, Resource.Diamonds];

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        Add(QuestTexts.WindowPath, BuildWindow, QuestsWindow.RequiredChildren);
        Add(QuestTexts.RewardViewPath, BuildRewardView);
        Add(QuestTexts.ListItemPath, BuildListItem);
        Add(QuestTexts.RewardCardPath, () => BuildCell(QuestTexts.RewardCardPath, false));
        Add(QuestTexts.RewardResPath, () => BuildCell(QuestTexts.RewardResPath, true));
        Add(QuestTexts.RewardPremiumPath, BuildPremiumCell);
        foreach (var resource in IconResources)
            Add(QuestTexts.ResourceIconPrefix + resource + QuestTexts.ResourceIconSuffix, () => BuildResourceIcon(resource));
    }

    private static void Add(string path, Func<GameObject> build, string[]? required = null)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build, required ?? []);
    }

    /// <summary>The quests window: the list on the left, the details on the right (title, story, targets beside their
    /// progress, the rewards' rectangle with its corners and drag area).</summary>
    public static GameObject BuildWindow()
    {
        var window = WindowParts.Window(QuestTexts.WindowName, WindowDepth, WindowSize, out var content);
        window.AddComponent<SoundEffect>().clipsArr = new AudioClip?[2];
        var list = UiBuild.Node(QuestTexts.ListPanel, content, new Vector2(-440, 0));
        UiSkin.Style(UiBuild.Sprite(list, "Back", Vector2.Zero, new Vector2(130, 560), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Panel);
        var scroll = UiBuild.Node(QuestTexts.ListScroll, list);
        var panel = scroll.AddComponent<UIPanel>();
        panel.Depth = WindowDepth + 1;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, 120, 548);
        var view = scroll.AddComponent<UIScrollView>();
        view.movement = UIScrollMovement.Vertical;
        view.disableDragIfFits = true;
        view.contentPivot = UIPivot.Top;
        var grid = UiBuild.Node(QuestTexts.ListGrid, scroll, new Vector2(0, 220)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = 110;
        grid.cellHeight = 108;
        grid.pivot = UIPivot.Top;

        var details = UiBuild.Node(QuestTexts.DescriptionPanel, content, new Vector2(0, 0));
        var title = UiBuild.Label(details, QuestTexts.TitleLabel, new Vector2(90, 262), 32, UiSkin.Accent, string.Empty, 5);
        title.Pivot = UIPivot.Center;
        // The story is set at a large size and scaled down, so it wraps at its fixed width in its own units.
        var story = UiBuild.Node("Story", details, new Vector2(-330, 222));
        story.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        var text = UiBuild.Label(story, QuestTexts.TextLabel, Vector2.Zero, 36, UiSkin.Text, string.Empty, 5);
        text.Pivot = UIPivot.TopLeft;
        var targets = UiBuild.Label(details, QuestTexts.TargetsLabel, new Vector2(-330, 70), 22, UiSkin.Text, string.Empty, 5);
        targets.Pivot = UIPivot.TopLeft;
        var progress = UiBuild.Label(details, QuestTexts.ProgressLabel, new Vector2(480, 70), 22, UiSkin.Text, string.Empty, 5);
        progress.Pivot = UIPivot.TopRight;
        WindowParts.Caption(details, QuestTexts.RewardsCaption, new Vector2(90, -132), 24, "quest_rewards");
        var area = UiSkin.Style(UiBuild.Sprite(details, QuestTexts.RewardDragArea, RewardAreaAt, RewardAreaSize, UiSkin.Field, 1, UISpriteType.Sliced),
            UiSkinPart.Input).GameObject;
        area.AddComponent<UICollider>().Size = RewardAreaSize;
        area.AddComponent<UIDragCamera>();
        UiBuild.Node(QuestTexts.RewardTopLeft, details, RewardAreaAt + new Vector2(-RewardAreaSize.X, RewardAreaSize.Y) * 0.5f);
        UiBuild.Node(QuestTexts.RewardBottomRight, details, RewardAreaAt + new Vector2(RewardAreaSize.X, -RewardAreaSize.Y) * 0.5f);
        window.AddComponent<QuestsWindow>();
        return window;
    }

    /// <summary>The reward view: its content (a clipped panel with the grid of cells, placed over the details' area) and
    /// the draggable camera that moves over it, with a second camera under it.</summary>
    public static GameObject BuildRewardView()
    {
        var root = UiBuild.Node(QuestTexts.RewardViewName, null);
        var content = UiBuild.Node(QuestTexts.RewardContent, root);
        var panel = content.AddComponent<UIPanel>();
        panel.Depth = WindowDepth + 2;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, RewardAreaSize.X - 8, RewardAreaSize.Y - 4);
        var grid = UiBuild.Node(QuestTexts.RewardGrid, content, RewardGridAt).AddComponent<UIGrid>();
        grid.cellWidth = 100;
        grid.cellHeight = 110;
        grid.pivot = UIPivot.Left;
        var cameraObject = UiBuild.Node(QuestTexts.RewardCamera, root);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<UIDraggableCamera>();
        camera.rootForBounds = content;
        camera.scale = new Vector2(1, 0);
        cameraObject.AddComponent<UIViewport>();
        UiBuild.Node(QuestTexts.RewardOverlayCamera, cameraObject).AddComponent<Camera>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A list entry: a switch of the list's group with the quest kind's icon, and its brighter twin while on.</summary>
    public static GameObject BuildListItem()
    {
        var back = UiSkin.Style(UiBuild.Sprite(null, QuestTexts.ItemPrefix, Vector2.Zero, ItemSize, ItemBack, 2, UISpriteType.Sliced), UiSkinPart.CheckBox);
        var go = back.GameObject;
        go.AddComponent<UICollider>().Size = ItemSize;
        go.AddComponent<UIDragScrollView>();
        UiBuild.Sprite(go, QuestTexts.ItemIcon, Vector2.Zero, new Vector2(72, 72), new Color(0.75f, 0.72f, 0.8f, 1f), 3);
        var active = UiSkin.Style(UiBuild.Sprite(go, QuestTexts.ItemIconActive, Vector2.Zero, new Vector2(84, 84), Color.White, 4), UiSkinPart.Check);
        var toggle = go.AddComponent<UIToggle>();
        toggle.group = QuestListGroup;
        toggle.activeSprite = active;
        return go;
    }

    /// <summary>The toggle group of the list entries: one quest selected at a time.</summary>
    public const int QuestListGroup = 37;

    private static GameObject BuildCell(string name, bool withLabel)
    {
        // The frame stands a little above the cell's centre: the resource's picture goes in high, at the place the
        // window gives it, and stays inside the frame's top line.
        var frame = UiSkin.Style(UiBuild.Sprite(null, name, CellFrameAt, CellSize, CellBack, 2, UISpriteType.Sliced), UiSkinPart.Frame);
        var cell = UiBuild.Node(QuestTexts.CellName, null);
        frame.GameObject.SetParent(cell, false);
        if (withLabel)
            UiBuild.Label(cell, QuestTexts.CellLabel, new Vector2(11, -30), 22, UiSkin.Text, string.Empty, 5);
        return cell;
    }

    private static GameObject BuildPremiumCell()
    {
        var cell = BuildCell(QuestTexts.RewardPremiumPath, true);
        UiBuild.Sprite(cell, "Crown", new Vector2(11, 20), new Vector2(48, 48), PremiumGold, 4, UISpriteType.Simple, HudTexts.PremiumBadgeOn);
        return cell;
    }

    private static GameObject BuildResourceIcon(Resource resource)
    {
        var icon = UiBuild.Sprite(null, resource.ToString(), Vector2.Zero, ResourceIconSize, Color.White, 4, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(resource));
        return icon.GameObject;
    }

    /// <summary>Adds the count badge to a HUD's quests button.</summary>
    public static void AddBadge(GameObject button, Vector2 at)
    {
        var badge = UiBuild.Sprite(button, "QuestsBadge", at, new Vector2(34, 28), BadgeColor, 6, UISpriteType.Sliced);
        UiBuild.Label(badge.GameObject, QuestTexts.CountLabel, Vector2.Zero, 18, Color.White, "0", 7);
        badge.GameObject.SetActive(false);
    }
}
