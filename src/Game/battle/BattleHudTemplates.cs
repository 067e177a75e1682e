/*
 * Builds the object trees of the battle's panels, windows and small list items in code, so they
 * can be loaded by resource path like any other template. Register hands each builder to Resources
 * under its path, and BattleHud.PlacePanels calls it before loading and instantiating the
 * initiative strip and the favourites bar. Every public builder creates a root, hangs named
 * children on it and returns the root, leaving texts empty or at a starting value for the
 * components to fill. The private helpers Side, Result, Block, Row and PriceIcon hold layouts that
 * are used more than once. No mutable state is kept here, but child names, sizes and depths are
 * shared with other code or between builders, so change them together.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Battle;

/// <summary>The built-in templates of the battle's windows and panels, built in code in the interface's skin and
/// registered under the resource paths they are loaded from. Positions are UI units, origin at the centre, y up.</summary>
public static class BattleHudTemplates
{
    /// <summary>Size of a portrait of the initiative strip.</summary>
    public static readonly Vector2 PortraitSize = new(64, 80);

    /// <summary>Width of the initiative strip.</summary>
    public const int StripWidth = 460;
    /// <summary>
    /// The buttons stand at plus and minus 175 and are 330 wide, so they cover -340 to -10 and 10
    /// to 340, with a gap of 20 between them. A wider button needs a larger offset or the two will
    /// touch.
    /// </summary>
    private const float ResultsButtonWidth = 330f, ResultsButtonX = 175f;
    /// <summary>
    /// Measured from the middle of a pay button. The picture covers -120 to -80, which leaves 10
    /// units to the left edge of a 260 wide button, and the caption may start at -74 once the gap
    /// is added.
    /// </summary>
    private const float PriceIconX = -100f, PriceIconSize = 40f, PriceIconGap = 6f;
    /// <summary>
    /// Relative to a side's panel. The columns fall at -5 and 115, and each number sits 27 units
    /// below its caption.
    /// </summary>
    private const float ResultColumnX = -5f, ResultColumnGap = 120f, ResultCaptionY = -20f, ResultNumberY = -47f;
    private const int ResultCaptionSize = 18, ResultNumberSize = 24;

    /// <summary>
    /// Tint given to the initiative strip's background. Its alpha of 0.85 keeps the strip slightly
    /// see-through.
    /// </summary>
    private static readonly Color Dark = new(0.08f, 0.09f, 0.12f, 0.85f);

    /// <summary>Registers every template that is not registered yet.</summary>
    public static void Register()
    {
        // The builders are passed as delegates and are not run by this method itself, so the order
        // of these lines does not matter to the templates that load one another.
        Add(BattleHudTexts.InitiativePanelPath, BuildInitiativePanel);
        Add(BattleHudTexts.PortraitPath, BuildPortrait);
        Add(BattleHudTexts.RoundMarkerPath, BuildRoundMarker);
        Add(BattleHudTexts.BuffIconPath, BuildBuffIcon);
        Add(BattleHudTexts.BuffEntryPath, BuildBuffEntry);
        Add(BattleHudTexts.FavoritesBarPath, BuildFavoritesBar);
        Add(BattleHudTexts.FavoriteSlotPath, BuildFavoriteSlot);
        // The window class supplies the list of children that must exist, and it is registered
        // along with the builder. A child renamed in BuildCombatResults has to be renamed in that
        // list too.
        Add(BattleHudTexts.CombatResultsPath, BuildCombatResults, CombatStatisticsWindow.RequiredChildren);
        Add(BattleHudTexts.CasualtyPath, BuildCasualty);
        Add(BattleHudTexts.RewardPath, BuildReward);
        Add(BattleHudTexts.RewardStripPath, BuildRewardStrip);
        Add(BattleHudTexts.ObjectInfoPath, BuildObjectInfo, ObjectInfoWindow.RequiredChildren);
        Add(BattleHudTexts.SurrenderPath, BuildSurrender, SurrenderWindow.RequiredChildren);
    }

    /// <summary>
    /// Registers a builder only when its path has no template yet. This makes Register repeatable,
    /// as PlacePanels may run once per battle, and it lets a template registered earlier under the
    /// same path win over the built-in one. Callers that pass no names register an empty list of
    /// required children.
    /// </summary>
    private static void Add(string path, Func<GameObject> build, params string[] required)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build, required);
    }

    /// <summary>The strip at the top of the battle screen: its background, the grid of portraits and the pool.</summary>
    public static GameObject BuildInitiativePanel()
    {
        // Centred between the two players' panels, which take the top corners.
        var root = UiBuild.Node(BattleHudTexts.InitiativePanelName, null, new Vector2(0, 300));
        // The same panel depth as the favourites bar, and below the object info window's 14, so
        // that window draws over both.
        root.AddComponent<UIPanel>().Depth = 3;
        UiSkin.Style(UiBuild.Sprite(root, BattleHudTexts.PanelBackground, Vector2.Zero, new Vector2(StripWidth, 100), Dark, 0, UISpriteType.Sliced), UiSkinPart.Frame);
        UiBuild.Node(BattleHudTexts.InitiativeGrid, root);
        UiBuild.Node(BattleHudTexts.Pool, root);
        // Attached after the background, grid and pool exist, so a lookup by name made while the
        // component starts can find them.
        root.AddComponent<InitiativePanel>();
        return root;
    }

    /// <summary>One portrait: tinted background, model holder, health bar, buff root.</summary>
    public static GameObject BuildPortrait()
    {
        // The depths set the stacking: frame 0, side colour 1, health track 3, health fill 4.
        // Anything drawn between the side colour and the health bar has to use 2.
        var root = UiBuild.Node(BattleHudTexts.PortraitName, null);
        var collider = root.AddComponent<UICollider>();
        // The collider takes the whole portrait, so the pointer area grows with PortraitSize. The
        // health bar's numbers below are fixed and do not.
        collider.Size = PortraitSize;
        root.AddComponent<WidgetInfo>().boxCollider = collider;
        // The frame behind, tinted for the turn's unit; the side's colour over it, inset.
        UiBuild.Sprite(root, BattleHudTexts.Frame, Vector2.Zero, PortraitSize, new Color(0.55f, 0.6f, 0.7f, 1f), 0);
        // Six units smaller than the frame in both directions, 58 by 74, which leaves a border of
        // 3 on each side where the frame's tint shows.
        UiBuild.Sprite(root, BattleHudTexts.Background, Vector2.Zero, PortraitSize - new Vector2(6, 6), InitiativeUnit.OwnBackColor, 1);
        UiBuild.Node(BattleHudTexts.ModelHolder, root);
        var track = UiSkin.Style(UiBuild.Sprite(root, "HealthTrack", new Vector2(0, -34), new Vector2(56, 6), UiSkin.Field, 3, UISpriteType.Sliced), UiSkinPart.BarTrack);
        track.Pivot = UIPivot.Center;
        // The fill is placed by its left edge: x is -28, half the width of 56 left of the middle,
        // which is where the centred track begins. With the left pivot the bar empties towards the
        // left instead of shrinking around its middle.
        var bar = UiSkin.Style(UiBuild.Sprite(root, BattleHudTexts.HealthBar, new Vector2(-28, -34), new Vector2(56, 6), new Color(0.3f, 0.85f, 0.35f, 1f), 4, UISpriteType.Filled), UiSkinPart.BarFill);
        bar.Pivot = UIPivot.Left;
        // Starts full, so a portrait shows whole health until a value is set.
        bar.FillAmount = 1f;
        UiBuild.Node(BattleHudTexts.BuffRoot, root);
        root.AddComponent<InitiativeUnit>();
        return root;
    }

    /// <summary>A round marker: the round's number in a small frame.</summary>
    public static GameObject BuildRoundMarker()
    {
        var root = UiBuild.Node(BattleHudTexts.RoundMarkerName, null);
        var collider = root.AddComponent<UICollider>();
        collider.Size = new Vector2(36, 36);
        // Carries the collider as the portrait's does, so markers and portraits offer the same
        // WidgetInfo to code that handles both. Only the marker sets offsetHeight here, to the
        // negative of its own height of 36.
        var info = root.AddComponent<WidgetInfo>();
        info.boxCollider = collider;
        info.offsetHeight = -36;
        UiSkin.Style(UiBuild.Sprite(root, BattleHudTexts.Frame, Vector2.Zero, new Vector2(34, 34), UiSkin.Accent, 1, UISpriteType.Sliced), UiSkinPart.Button);
        UiBuild.Label(root, BattleHudTexts.Label, Vector2.Zero, 22, UiSkin.Text, string.Empty, 2);
        return root;
    }

    /// <summary>A buff icon: the spell's icon in its element frame.</summary>
    public static GameObject BuildBuffIcon()
    {
        // No scale is set here, and the frame of 210 by 261 is far larger than a 64 by 80
        // portrait. The size on screen therefore depends on the scale of the object the icon is
        // placed under. The icon's depth of 7 keeps it in front of the frame at 6.
        var root = UiBuild.Node(BattleHudTexts.BuffIconName, null);
        UiBuild.Sprite(root, BattleHudTexts.Frame, Vector2.Zero, new Vector2(210, 261), Color.White, 6);
        UiBuild.Sprite(root, BattleHudTexts.Icon, Vector2.Zero, new Vector2(150, 150), Color.White, 7);
        return root;
    }

    /// <summary>One entry of a creature's buff list: the spell widget of the buff, its turns left, and the tooltip the
    /// widget fills.</summary>
    public static GameObject BuildBuffEntry()
    {
        var root = UiBuild.Node(BattleHudTexts.BuffEntry, null);
        // Matches the cell of the buff grid in BuildObjectInfo, 150 by 40, so stacked entries meet
        // without overlapping. Change both together.
        root.AddComponent<UICollider>().Size = new Vector2(150, 40);
        root.AddComponent<TooltipController>();
        UiBuild.Label(root, ObjectTexts.BuffTurnsLabel, new Vector2(58, 0), 18, UiSkin.Accent, string.Empty, 5);
        // The spell widget loaded on the next line belongs to the deck's templates, which Register
        // above does not add. Registering them here first makes the load independent of whether
        // the deck has been opened.
        Deck.SpellsBookTemplates.Register();
        root.AddComponent<BuffItem>().spellItemTemplate = Resources.Load<GameObject>(Deck.DeckTexts.BuffSpellPath);
        return root;
    }

    /// <summary>The favourite spells bar at the bottom of the battle screen.</summary>
    public static GameObject BuildFavoritesBar()
    {
        var root = UiBuild.Node(BattleHudTexts.FavoritesBarName, null, new Vector2(0, -300));
        root.AddComponent<UIPanel>().Depth = 3;
        var grid = UiBuild.Node(BattleHudTexts.FavoritesGrid, root).AddComponent<UIGrid>();
        // Cells of 76 hold the slots of 70, leaving 6 units between neighbours.
        grid.cellWidth = 76;
        grid.cellHeight = 76;
        grid.pivot = UIPivot.Center;
        // Inactive slots take up no cell, and with the centre pivot the visible ones stay centred
        // under the bar's origin whatever their number.
        grid.hideInactive = true;
        var frame = UiSkin.Style(UiBuild.Sprite(root, BattleHudTexts.SelectionFrame, Vector2.Zero, new Vector2(24, 24), UiSkin.Accent, 9, UISpriteType.Sliced), UiSkinPart.CheckBox);
        // Hidden at first, because no slot is selected when the bar is built.
        frame.GameObject.SetActive(false);
        root.AddComponent<FavoriteSpellsPanel>();
        return root;
    }

    /// <summary>One favourite slot.</summary>
    public static GameObject BuildFavoriteSlot()
    {
        // The slot's background sprite is itself the root, so it has no parent and the collider
        // goes on the same object. Depths rise from the background at 1 through element frame 2
        // and icon 3 to the labels at 4.
        var root = UiSkin.Style(UiBuild.Sprite(null, BattleHudTexts.FavoriteSlotName, Vector2.Zero, new Vector2(70, 70), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        root.AddComponent<UICollider>().Size = new Vector2(70, 70);
        // The element frame is placed in the frame art's own units, under a holder at the slot's scale, behind the icon.
        var frameHolder = UiBuild.Node("FrameHolder", root);
        // At this scale the 236 unit frame comes out at about 66 units, just inside the slot of
        // 70.
        frameHolder.LocalScale = new Vector3(0.28f, 0.28f, 1);
        UiBuild.Sprite(frameHolder, BattleHudTexts.Frame, Vector2.Zero, new Vector2(236, 236), Color.White, 2).ArtOnly = true;
        // A slot shows the empty slot's picture until a spell is put in it.
        var icon = UiBuild.Sprite(root, BattleHudTexts.Icon, Vector2.Zero, new Vector2(56, 56), Color.White, 3, UISpriteType.Simple, BattleHudTexts.EmptySlotSprite);
        icon.GameObject.LocalScale = new Vector3(1, 1, 1);
        UiBuild.Label(root, BattleHudTexts.SlotUpgradeLabel, new Vector2(-24, 24), 16, UiSkin.Text, string.Empty, 4);
        UiBuild.Label(root, BattleHudTexts.SlotManaLabel, new Vector2(22, -24), 18, UiSkin.Text, string.Empty, 4);
        UiBuild.Label(root, BattleHudTexts.SlotEmptyHint, new Vector2(22, -22), 26, UiSkin.Accent, "+", 4);
        root.AddComponent<TooltipController>();
        root.AddComponent<FavoriteSpellItem>();
        return root;
    }

    /// <summary>The end-of-combat window.</summary>
    public static GameObject BuildCombatResults()
    {
        var size = new Vector2(900, 600);
        var window = WindowParts.Window(BattleHudTexts.CombatResultsName, 20, size, out var content);
        // Hides the standard close button when the window has one, which leaves the two buttons at
        // the bottom as the ways out offered here.
        content.FindDirectChild(UiTexts.WindowCloseButton)?.SetActive(false);
        WindowParts.Caption(content, "Title", new Vector2(0, 258), 34, "combat_results_title");
        // The two sides mirror each other around the middle, 450 units apart, which is room for
        // the 400 unit wide grid that Side gives each of them.
        Side(content, BattleHudTexts.OwnPanel, BattleHudTexts.FirstSide, -225);
        Side(content, BattleHudTexts.OpponentPanel, BattleHudTexts.SecondSide, 225);
        WindowParts.Caption(content, "RoundsCaption", new Vector2(-120, -90), 22, "combat_rounds");
        UiBuild.Label(content, BattleHudTexts.RoundLabel, new Vector2(-40, -90), 22, UiSkin.Accent, string.Empty, 5);
        WindowParts.Caption(content, "DurationCaption", new Vector2(60, -90), 22, "combat_duration");
        UiBuild.Label(content, BattleHudTexts.DurationLabel, new Vector2(150, -90), 22, UiSkin.Accent, string.Empty, 5);
        // A ribbon under the title; a defeat turns it and moves it up behind the title, which stays readable over it.
        var banner = UiBuild.Sprite(content, BattleHudTexts.DefeatBanner, new Vector2(0, 222), new Vector2(340, 40), new Color(0.9f, 0.4f, 0.1f, 0.35f), 0,
            UISpriteType.Sliced);
        banner.GameObject.SetActive(true);
        // The area the reward strip shows in: dragging it moves the strip's camera; its two corners are the strip's
        // viewport.
        var area = UiSkin.Style(UiBuild.Sprite(content, BattleHudTexts.RewardStrip, new Vector2(0, -170), new Vector2(820, 96), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        // As large as the visible area, so a drag can start anywhere on it.
        area.AddComponent<UICollider>().Size = new Vector2(820, 96);
        area.AddComponent<UIDragCamera>();
        // The corners are half of 820 by 96 from the area's middle. The clip region in
        // BuildRewardStrip repeats the same size, so a resize has to change the sprite, the
        // collider, both corners and that region.
        UiBuild.Node(BattleHudTexts.RewardTopLeft, area, new Vector2(-410, 48));
        UiBuild.Node(BattleHudTexts.RewardBottomRight, area, new Vector2(410, -48));
        // Wide enough for "Back to the location" at the caption's own size, clear of the frame.
        var wayOut = new Vector2(ResultsButtonWidth, 60);
        WindowParts.Button(content, BattleHudTexts.LobbyButton, new Vector2(-ResultsButtonX, -255), wayOut, "combat_to_lobby");
        WindowParts.Button(content, BattleHudTexts.LocationButton, new Vector2(ResultsButtonX, -255), wayOut, "combat_to_location");
        // Only the content is hidden. The window object stays active, so the component added to it
        // next is not switched off with the content it shows later.
        content.SetActive(false);
        window.AddComponent<CombatStatisticsWindow>();
        return window;
    }

    /// <summary>The reward strip: its content (a clipped panel with the grid of rewards) and the draggable camera that
    /// scrolls it, with a second camera under it.</summary>
    public static GameObject BuildRewardStrip()
    {
        var root = UiBuild.Node(BattleHudTexts.RewardStripName, null);
        var content = UiBuild.Node(BattleHudTexts.RewardContent, root);
        var panel = content.AddComponent<UIPanel>();
        panel.Depth = 60;
        panel.Clipping = UIClipping.Clip;
        // Centre first, then size: 820 by 96 around the origin, the same as the area in the
        // results window.
        panel.ClipRegion = new Vector4(0, 0, 820, 96);
        // The first cell's left edge at the strip's left edge (cells are placed by their centres).
        var grid = UiBuild.Node(BattleHudTexts.RewardGrid, content, new Vector2(-411 + 45, 0)).AddComponent<UIGrid>();
        grid.cellWidth = 90;
        grid.cellHeight = 90;
        grid.pivot = UIPivot.Left;
        var cameraObject = UiBuild.Node(BattleHudTexts.RewardCamera, root);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<UIDraggableCamera>();
        // Gives the draggable camera the object whose extent limits the scrolling.
        camera.rootForBounds = content;
        // A vertical factor of zero means a drag moves the strip sideways only.
        camera.scale = new Vector2(1, 0);
        cameraObject.AddComponent<UIViewport>();
        UiBuild.Node(BattleHudTexts.RewardViewCamera, cameraObject).AddComponent<Camera>();
        // The whole strip starts hidden, cameras included, so they render nothing until the strip
        // is activated.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one player's half of the results window, centred on x. The upper panel holds avatar,
    /// badges, name, outcome and two numbers, and a separate node lower down holds a grid. Both
    /// halves use the same inner names, so a child has to be looked up below its own panel or side
    /// node and not from the content.
    /// </summary>
    private static void Side(GameObject content, string panelName, string sideName, float x)
    {
        var panel = UiBuild.Node(panelName, content, new Vector2(x, 150));
        var info = UiBuild.Node(BattleHudTexts.InfoBlock, panel, new Vector2(-130, 0));
        info.AddComponent<UICollider>().Size = new Vector2(96, 96);
        info.AddComponent<TooltipController>();
        UiSkin.Style(UiBuild.Sprite(info, BattleHudTexts.Avatar, Vector2.Zero, new Vector2(90, 90), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Frame);
        UiBuild.Sprite(info, HudTexts.RaceBadge, new Vector2(-36, -52), new Vector2(40, 40), UiSkin.Accent, 2);
        UiBuild.Sprite(info, HudTexts.ClassBadge, new Vector2(36, -52), new Vector2(40, 40), UiSkin.Accent, 2);
        UiBuild.Label(panel, BattleHudTexts.NameLabel, new Vector2(40, 47), 28, UiSkin.Text, string.Empty, 5);
        UiBuild.Label(panel, BattleHudTexts.LevelLabel, new Vector2(-130, 62), 22, UiSkin.Accent, string.Empty, 5);
        UiBuild.Label(panel, BattleHudTexts.OutcomeLabel, new Vector2(40, 10), 30, UiSkin.Text, string.Empty, 5);
        // Each number under the caption that names it, two columns right of the avatar's badges.
        Result(panel, BattleHudTexts.ResultOneCaption, BattleHudTexts.ResultOneKey, BattleHudTexts.ResultOne, ResultColumnX);
        Result(panel, BattleHudTexts.ResultTwoCaption, BattleHudTexts.ResultTwoKey, BattleHudTexts.ResultTwo, ResultColumnX + ResultColumnGap);
        var side = UiBuild.Node(sideName, content, new Vector2(x, -10));
        var holder = UiBuild.Node("Holder", side);
        var grid = UiBuild.Node(BattleHudTexts.SideGrid, holder).AddComponent<UIGrid>();
        // Five cells of 80 make a row of 400, which fits the 450 units between the two sides'
        // centres.
        grid.cellWidth = 80;
        grid.cellHeight = 80;
        grid.maxPerLine = 5;
    }

    /// <summary>
    /// Places a caption and an empty number label in one column. The number's name is what the
    /// window fills it by, while the key only chooses the caption's text.
    /// </summary>
    private static void Result(GameObject panel, string captionName, string key, string numberName, float x)
    {
        WindowParts.Caption(panel, captionName, new Vector2(x, ResultCaptionY), ResultCaptionSize, key);
        UiBuild.Label(panel, numberName, new Vector2(x, ResultNumberY), ResultNumberSize, UiSkin.Text, string.Empty, 5);
    }

    /// <summary>One lost creature.</summary>
    public static GameObject BuildCasualty()
    {
        var root = UiSkin.Style(UiBuild.Sprite(null, BattleHudTexts.CasualtyName, Vector2.Zero, new Vector2(72, 72), InitiativeUnit.EnemyBackColor, 1, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        UiBuild.Node(BattleHudTexts.ModelHolder, root);
        // The marker starts hidden in the upper right corner and has to be switched on for a
        // creature it applies to.
        UiBuild.Sprite(root, BattleHudTexts.ZeroCharges, new Vector2(26, 26), new Vector2(18, 18), new Color(0.9f, 0.2f, 0.2f, 1f), 3).GameObject.SetActive(false);
        return root;
    }

    /// <summary>One reward of the strip.</summary>
    public static GameObject BuildReward()
    {
        var root = UiBuild.Node(BattleHudTexts.RewardName, null);
        UiBuild.Sprite(root, BattleHudTexts.Icon, new Vector2(0, 10), new Vector2(56, 56), Color.White, 2);
        UiBuild.Label(root, BattleHudTexts.Label, new Vector2(0, -32), 20, UiSkin.Text, string.Empty, 3);
        return root;
    }

    /// <summary>The object info window with its unit block and its player block.</summary>
    public static GameObject BuildObjectInfo()
    {
        var window = UiBuild.Node(BattleHudTexts.ObjectInfoName, null);
        window.AddComponent<UIPanel>().Depth = 14;
        var content = UiBuild.Node(UiTexts.WindowContent, window);
        content.AddComponent<WindowAnimation>();
        // Both blocks start inactive inside a content that is inactive too, so showing either
        // takes activating the content and that block.
        var unit = Block(content, BattleHudTexts.UnitBlock, new Vector2(420, 520));
        UiBuild.Sprite(unit, BattleHudTexts.Background, new Vector2(-110, 130), new Vector2(150, 150), InitiativeUnit.OwnBackColor, 1);
        UiBuild.Node(BattleHudTexts.ModelHolder, unit, new Vector2(-110, 130));
        var info = UiBuild.Node(BattleHudTexts.InfoBlock, unit, new Vector2(80, 170));
        info.AddComponent<UICollider>().Size = new Vector2(180, 40);
        info.AddComponent<TooltipController>();
        Row(unit, "tier", BattleHudTexts.TierLabel, new Vector2(60, 170));
        Row(unit, "level", BattleHudTexts.LevelLabel, new Vector2(60, 140));
        UiBuild.Sprite(unit, BattleHudTexts.AttackType, new Vector2(40, 95), new Vector2(36, 36), UiSkin.Accent, 2);
        UiBuild.Sprite(unit, BattleHudTexts.MoveKind, new Vector2(90, 95), new Vector2(36, 36), UiSkin.Accent, 2);
        // The order of this array is the order of the rows from top to bottom.
        string[] rows = [BattleHudTexts.HealthLabel, BattleHudTexts.DamageLabel, BattleHudTexts.AttackLabel, BattleHudTexts.DefenseLabel,
            BattleHudTexts.MoveLabel, BattleHudTexts.AbilityLabel];
        // Rows step down by 32 from y 30, so the six end at -130, above the description, whose box
        // begins at -155. Each caption key is made from the child's name, for example "unit_" plus
        // the lower-cased name, so renaming a label constant also changes the text key. The
        // invariant lower-casing keeps the key the same in every system language.
        for (int i = 0; i < rows.Length; i++)
            Row(unit, "unit_" + rows[i].ToLowerInvariant(), rows[i], new Vector2(-170, 30 - 32 * i));
        var description = UiBuild.Label(unit, BattleHudTexts.Description, new Vector2(0, -180), 18, UiSkin.Text, string.Empty, 5);
        // Long descriptions are scaled down to the fixed box of 380 by 50 and do not grow over the
        // rows above.
        description.Overflow = UILabelOverflow.ShrinkContent;
        description.SetSize(380, 50);
        var scroll = UiBuild.Node("BuffScroll", unit, new Vector2(120, -60));
        // The list has a panel of its own, one depth above the window's 14, so its entries draw
        // over the block.
        scroll.AddComponent<UIPanel>().Depth = 15;
        scroll.AddComponent<UIScrollView>();
        var buffs = UiBuild.Node(BattleHudTexts.BuffGrid, scroll).AddComponent<UIGrid>();
        buffs.cellWidth = 150;
        buffs.cellHeight = 40;
        // One entry per line makes the grid a single column.
        buffs.maxPerLine = 1;

        var player = Block(content, BattleHudTexts.PlayerBlock, new Vector2(380, 420));
        UiSkin.Style(UiBuild.Sprite(player, BattleHudTexts.Avatar, new Vector2(-100, 90), new Vector2(120, 120), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Frame);
        var badges = UiBuild.Node(BattleHudTexts.Badges, player, new Vector2(70, 110));
        badges.AddComponent<TooltipController>();
        UiBuild.Sprite(badges, HudTexts.RaceBadge, new Vector2(-30, 0), new Vector2(48, 48), UiSkin.Accent, 2);
        UiBuild.Sprite(badges, HudTexts.ClassBadge, new Vector2(30, 0), new Vector2(48, 48), UiSkin.Accent, 2);
        string[] stats = [BattleHudTexts.AttackLabel, BattleHudTexts.DefenseLabel, BattleHudTexts.KnowledgeLabel, BattleHudTexts.SpellPowerLabel, BattleHudTexts.ManaLabel];
        // The same scheme as the unit's rows with the "player_" prefix: five rows from y -10 down
        // to -138.
        for (int i = 0; i < stats.Length; i++)
            Row(player, "player_" + stats[i].ToLowerInvariant(), stats[i], new Vector2(-160, -10 - 32 * i));
        content.SetActive(false);
        window.AddComponent<ObjectInfoWindow>();
        return window;
    }

    /// <summary>
    /// Builds the shell shared by the unit and player blocks: frame, name, close button and spy
    /// button, all placed from the block's size. For 420 by 520 the name is at y 226, the close
    /// button at (182, 232) and the spy button at y -220. Both blocks therefore hold children of
    /// the same names, and lookups must start from the block. It is returned inactive.
    /// </summary>
    private static GameObject Block(GameObject content, string name, Vector2 size)
    {
        var block = UiBuild.Node(name, content);
        var frame = UiBuild.Sprite(block, "Frame", Vector2.Zero, size, Color.White, 0, UISpriteType.Sliced, "dialog_frame");
        UiSkin.Style(frame, UiSkinPart.Frame);
        frame.GameObject.AddComponent<UICollider>();
        UiBuild.Label(block, BattleHudTexts.NameLabel, new Vector2(0, size.Y * 0.5f - 34), 28, UiSkin.Text, string.Empty, 5);
        var close = WindowParts.Button(block, UiTexts.WindowCloseButton, new Vector2(size.X * 0.5f - 28, size.Y * 0.5f - 28), new Vector2(44, 44), string.Empty);
        // The cross is a plain glyph and not a caption key, so the button is made with an empty
        // caption and the text is set on its label afterwards.
        if (close.FindInChildren(UiTexts.ButtonLabel) is { } x)
            UiBridge.SetText(x, "\u00d7");
        WindowParts.Button(block, BattleHudTexts.SpyButton, new Vector2(0, -size.Y * 0.5f + 40), new Vector2(180, 50), "spy_button");
        block.SetActive(false);
        return block;
    }

    /// <summary>
    /// Puts a caption and its value on one line. Both are anchored at their left edge, the value
    /// 190 units to the right, so values line up in a column however long the texts are. The
    /// caption's child is named after the value with "Caption" added, which keeps the two names
    /// distinct.
    /// </summary>
    private static void Row(GameObject parent, string captionKey, string valueName, Vector2 at)
    {
        WindowParts.Caption(parent, valueName + "Caption", at, 22, captionKey, UIPivot.Left);
        var value = UiBuild.Label(parent, valueName, at + new Vector2(190, 0), 22, UiSkin.Accent, string.Empty, 5);
        value.Pivot = UIPivot.Left;
    }

    /// <summary>The surrender window: the free retreat, the gold and diamond ways out, and cancel.</summary>
    public static GameObject BuildSurrender()
    {
        var size = new Vector2(640, 420);
        var window = WindowParts.Window(BattleHudTexts.SurrenderName, 20, size, out var content);
        UiBuild.Label(content, BattleHudTexts.SurrenderTitle, new Vector2(0, 168), 34, UiSkin.Text, string.Empty, 5);
        var text = UiBuild.Label(content, BattleHudTexts.SurrenderText, new Vector2(0, 95), 24, UiSkin.Text, string.Empty, 5);
        // The text shrinks to fit its box of 560 by 80, so a long translation does not run into
        // the retreat button.
        text.Overflow = UILabelOverflow.ShrinkContent;
        text.SetSize(560, 80);
        WindowParts.Button(content, BattleHudTexts.RetreatButton, new Vector2(0, 10), new Vector2(300, 56), BattleHudTexts.RetreatKey);
        // Both pay buttons have the same caption. The currency is told apart by the picture and by
        // the price label beneath, so each button must get its own resource.
        var goldButton = WindowParts.Button(content, BattleHudTexts.GoldButton, new Vector2(-150, -70), new Vector2(260, 56), BattleHudTexts.PayKey);
        PriceIcon(goldButton, Resource.Gold);
        var gold = UiBuild.Label(content, BattleHudTexts.GoldPrice, new Vector2(-150, -115), 24, TextThemeController.GoldColor, string.Empty, 5);
        gold.Overflow = UILabelOverflow.ShrinkContent;
        // As wide as the button above it, and the shrinking overflow keeps a long price inside
        // that width and away from the other currency's.
        gold.SetSize(260, 25);
        var diamondButton = WindowParts.Button(content, BattleHudTexts.DiamondButton, new Vector2(150, -70), new Vector2(260, 56), BattleHudTexts.PayKey);
        PriceIcon(diamondButton, Resource.Diamonds);
        var diamonds = UiBuild.Label(content, BattleHudTexts.DiamondPrice, new Vector2(150, -115), 24, TextThemeController.DiamondsColor, string.Empty, 5);
        diamonds.Overflow = UILabelOverflow.ShrinkContent;
        diamonds.SetSize(260, 25);
        WindowParts.Button(content, BattleHudTexts.CancelButton, new Vector2(0, -175), new Vector2(220, 50), BattleHudTexts.CancelKey);
        content.SetActive(false);
        window.AddComponent<SurrenderWindow>();
        return window;
    }

    // The paid currency's picture at the button's left, from the content; without it the button stays as it is. The
    // caption gives the picture its room and stays centred in what is left.
    private static void PriceIcon(GameObject button, Resource resource)
    {
        UiBuild.Sprite(button, BattleHudTexts.PriceIcon, new Vector2(PriceIconX, 0), new Vector2(PriceIconSize, PriceIconSize), Color.White, 8,
            UISpriteType.Simple, PlayerResourcesInfo.ResourceIcon(resource)).ArtOnly = true;
        // The button must have a direct child label under this name; without it the call fails
        // with a null reference.
        var caption = button.FindDirectChild(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!;
        // The distance from the caption's left edge, minus half its width, to the point -74 where
        // text may begin. It is computed before the resize because it reads the old width, and it
        // assumes the caption was centred on the button. A caption 260 wide gives 56: it becomes
        // 204 wide, centred on 28, and covers -74 to 130, so its right edge stays where it was.
        float room = PriceIconX + PriceIconSize * 0.5f + PriceIconGap - (-caption.Width * 0.5f);
        caption.SetSize(caption.Width - room, caption.Height);
        caption.GameObject.LocalPosition = new Vector3(room * 0.5f, 0, 0);
    }
}
