/*
 * Builds, in code, the object trees of the two raid boss windows and registers each under its
 * resource path. RaidBossWindow.EnsureLoaded calls Register before it loads its window. The trees
 * fix layout and style, while texts that depend on a boss start empty; RaidBossWindow.Awake finds
 * its widgets by name, so builder and window must use the same RaidBossTexts constants. Both
 * builders add the children first, then hide the content, then attach the window component.
 * Positions are relative to the parent, with y growing upwards.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The built-in templates of the raid boss list (three cards) and of the raid boss window (the boss on the
/// left, the attackers in three columns on the right).</summary>
public static class RaidBossTemplate
{
    private static readonly Vector2 ListSize = new(620, 420);
    private static readonly Vector2 CardSize = new(168, 260);
    private static readonly Vector2 WindowSize = new(1040, 640);
    /// <summary>
    /// The size of one attackers row. Its width is also the grids' cell width, so the column step
    /// of 212 leaves 12 between neighbouring rows.
    /// </summary>
    private static readonly Vector2 RecordSize = new(200, 26);
    private static readonly Color HealthColor = new(0.78f, 0.16f, 0.14f, 1f);
    private static readonly Color MarkerColor = new(1f, 0.8f, 0.25f, 1f);
    private const float GridTop = 160;
    // The three columns stand between the boss's part on the left and the frame's rim on the right.
    private const float GridStep = 212;
    /// <summary>
    /// The centre of the first column. The columns stand at x -50, 162 and 374, so rows 200 wide
    /// reach from -150 to 474, inside the window's half width of 520.
    /// </summary>
    private const float FirstGridX = -50;
    // The window places the cards at y 70 of their holder; the holder puts that row under the title.
    private static readonly Vector2 CardsAt = new(0, -80);
    private const float CardsY = 70;

    /// <summary>Registers the two templates once.</summary>
    public static void Register()
    {
        // A path that already has a template keeps it, so this can run before each load. The list
        // passed last names the children the built tree must contain; drop or rename a child in
        // the builder and that list has to follow.
        if (!Resources.HasTemplate(RaidBossTexts.ListPath))
            Resources.RegisterTemplate(RaidBossTexts.ListPath, BuildList, SelectRaidBossWindow.RequiredChildren);
        if (!Resources.HasTemplate(RaidBossTexts.WindowPath))
            Resources.RegisterTemplate(RaidBossTexts.WindowPath, BuildWindow, RaidBossWindow.RequiredChildren);
    }

    /// <summary>The list: a title and three cards.</summary>
    public static GameObject BuildList()
    {
        var window = WindowParts.Window(RaidBossTexts.ListName, 12, ListSize, out var content);
        WindowParts.Caption(content, RaidBossTexts.ListTitle, new Vector2(0, 170), 30, RaidBossTexts.ListTitleKey);
        var cards = UiBuild.Node(RaidBossTexts.CardsHolder, content, CardsAt);
        // The step of 180 puts three cards at x -180, 0 and 180, with 12 between panels 168 wide.
        // The row is centred for three cards only; another count needs a new start and list width.
        for (int i = 0; i < SelectRaidBossWindow.CardCount; i++)
            BuildCard(cards, i, new Vector2(-180 + 180 * i, CardsY));
        content.SetActive(false);
        window.AddComponent<SelectRaidBossWindow>();
        return window;
    }

    // A card: the portrait, the health bar (with the countdown under it) shown for a live boss, the health percent
    // (where an absent boss counts down), the level range and the info button.
    private static void BuildCard(GameObject parent, int i, Vector2 at)
    {
        var card = UiBuild.Sprite(parent, RaidBossTexts.CardPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), at, CardSize,
            UiSkin.Panel, 1, UISpriteType.Sliced);
        UiSkin.Style(card, UiSkinPart.Panel);
        var go = card.GameObject;
        UiSkin.Style(UiBuild.Sprite(go, RaidBossTexts.CardPortrait, new Vector2(0, 50), new Vector2(120, 120), Color.White, 3, UISpriteType.Simple,
            RaidBossTexts.AbsentPortrait), UiSkinPart.CheckBox);
        // The hover area has the portrait's place and size but is a node of its own, so the
        // tooltip does not depend on the portrait sprite.
        var tip = UiBuild.Node(RaidBossTexts.CardTip, go, new Vector2(0, 50));
        tip.AddComponent<UICollider>().Size = new Vector2(120, 120);
        tip.AddComponent<TooltipController>();
        var frame = UiSkin.Style(UiBuild.Sprite(go, RaidBossTexts.CardHealthFrame, new Vector2(0, -30), new Vector2(140, 20), UiSkin.Field, 3, UISpriteType.Sliced),
            UiSkinPart.BarTrack);
        // A child of the frame, so hiding the frame hides the bar as well. At 136 by 16 inside 140
        // by 20 it leaves a rim of 2.
        var bar = UiBuild.Sprite(frame.GameObject, RaidBossTexts.CardHealthBar, Vector2.Zero, new Vector2(136, 16), HealthColor, 4, UISpriteType.Filled);
        bar.FillDirection = UIFillDirection.Horizontal;
        // Lies over the bar but belongs to the card, so it can stay visible while the frame is
        // hidden; depth 6 draws it above the bar's 4.
        UiBuild.Label(go, RaidBossTexts.CardHealthPct, new Vector2(0, -30), 18, UiSkin.Text, string.Empty, 6);
        UiBuild.Label(go, RaidBossTexts.CardCountdown, new Vector2(0, -58), 18, UiSkin.Accent, string.Empty, 6);
        UiBuild.Label(go, RaidBossTexts.CardLevels, new Vector2(0, -88), 18, UiSkin.Text, string.Empty, 6);
        WindowParts.Button(go, RaidBossTexts.CardInfoButton, new Vector2(0, -112), new Vector2(120, 30), RaidBossTexts.InfoKey)
            .FindInChildren(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!.FontSize = 18;
    }

    /// <summary>The boss window.</summary>
    public static GameObject BuildWindow()
    {
        var window = WindowParts.Window(RaidBossTexts.WindowName, 12, WindowSize, out var content);
        UiBuild.Label(content, RaidBossTexts.Caption, new Vector2(0, 290), 18, UiSkin.Accent, string.Empty, 5);
        UiBuild.Label(content, RaidBossTexts.Title, new Vector2(0, 258), 30, UiSkin.Text, string.Empty, 5);

        // RaidBossWindow.Awake searches for the portrait, the bar and the percent below this node,
        // so they must remain its descendants.
        var panel = UiBuild.Node(RaidBossTexts.BossPanel, content, new Vector2(-340, 110));
        // Without its picture the portrait is a framed box of the skin.
        UiSkin.Style(UiBuild.Sprite(panel, RaidBossTexts.Portrait, Vector2.Zero, new Vector2(170, 170), Color.White, 3), UiSkinPart.CheckBox);
        var frame = UiSkin.Style(UiBuild.Sprite(panel, "HealthFrame", new Vector2(0, -110), new Vector2(260, 26), UiSkin.Field, 3, UISpriteType.Sliced),
            UiSkinPart.BarTrack);
        // The filled type lets RefreshState show health through FillAmount: 30 of 120 fills a
        // quarter, from one side because the direction is horizontal.
        var bar = UiBuild.Sprite(frame.GameObject, RaidBossTexts.HealthBar, Vector2.Zero, new Vector2(254, 20), HealthColor, 4, UISpriteType.Filled);
        bar.FillDirection = UIFillDirection.Horizontal;
        UiBuild.Label(panel, RaidBossTexts.HealthPct, new Vector2(0, -110), 20, UiSkin.Text, string.Empty, 6);

        UiBuild.Label(content, RaidBossTexts.Status, new Vector2(-340, -40), 20, UiSkin.Text, string.Empty, 5);
        // The icons stand at x -410, -340 and -270, centred under the boss panel. The window pairs
        // them with its reward items by the same index, 0 to 2.
        for (int i = 0; i < 3; i++)
            UiSkin.Style(UiBuild.Sprite(content, RaidBossTexts.RewardPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(-410 + 70 * i, -94), new Vector2(56, 56), Color.White, 3), UiSkinPart.CheckBox);
        var description = UiBuild.Label(content, RaidBossTexts.Description, new Vector2(-340, -160), 18, UiSkin.Text, string.Empty, 5);
        // The text is two localized sentences joined, so its length varies by language and boss;
        // it shrinks to stay within 320 by 60, clear of the level message.
        description.Overflow = UILabelOverflow.ShrinkContent;
        description.SetSize(320, 60);
        UiBuild.Label(content, RaidBossTexts.LevelMessage, new Vector2(-340, -204), 18, UiSkin.Text, string.Empty, 5);
        var attack = WindowParts.Button(content, RaidBossTexts.AttackButton, new Vector2(-340, -252), new Vector2(240, 60), RaidBossTexts.AttackKey);
        // Moves the caption left to make room for the cost and the energy icon on the same button.
        attack.FindInChildren(UiTexts.ButtonLabel)!.LocalPosition = new Vector3(-30, 0, 0);
        // Must be inside the button, where the window looks for it. The right pivot keeps the
        // number's end at x 60 however many digits it has, just short of the icon, which starts at
        // 65.
        UiBuild.Label(attack, RaidBossTexts.CostLabel, new Vector2(60, 0), 24, UiSkin.Text, string.Empty, 6).Pivot = UIPivot.Right;
        UiBuild.Sprite(attack, "EnergyIcon", new Vector2(82, 0), new Vector2(34, 34), Color.White, 6, UISpriteType.Simple, "energy").ArtOnly = true;

        // Centred on the middle column. The line contains the player's name, so it shrinks to a
        // width of 600 instead of spreading over the boss's part.
        var summary = UiBuild.Label(content, RaidBossTexts.Summary, new Vector2(FirstGridX + GridStep, 206), 20, UiSkin.Text, string.Empty, 5);
        summary.Overflow = UILabelOverflow.ShrinkContent;
        summary.SetSize(600, 30);
        // Ends just left of the summary's box. RefreshState shows it for a dead boss when the
        // player's place is 1 to 30.
        UiBuild.Sprite(content, RaidBossTexts.PlaceMarker, new Vector2(FirstGridX - 110, 206), new Vector2(34, 34), MarkerColor, 5, UISpriteType.Simple, "icon_tournament");
        for (int i = 0; i < 3; i++)
        {
            var grid = UiBuild.Node(RaidBossTexts.GridPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), content,
                new Vector2(FirstGridX + GridStep * i, GridTop)).AddComponent<UIGrid>();
            // Rows run downwards in cells 30 high, so ten take 300. The top pivot keeps the first
            // row in place when a column is only partly filled.
            grid.arrangement = UIGridArrangement.Vertical;
            grid.cellWidth = RecordSize.X;
            grid.cellHeight = RecordSize.Y + 4;
            grid.pivot = UIPivot.Top;
        }
        // Only a pattern: Awake hides this row, and RefreshAttackers clones it into the grids,
        // once per attacker.
        BuildRecord(content);
        content.SetActive(false);
        // Attached last, so that the children Awake looks up exist before it can run.
        window.AddComponent<RaidBossWindow>();
        return window;
    }

    // One attackers row: place, name and damage on a faint strip.
    private static void BuildRecord(GameObject parent)
    {
        // The strip is the row's sibling-level child, not its parent: a widget's alpha passes on to its children.
        var go = UiBuild.Node(RaidBossTexts.RecordTemplate, parent);
        UiBuild.Sprite(go, "Strip", Vector2.Zero, RecordSize, new Color(1f, 1f, 1f, 0.06f), 3, UISpriteType.Sliced);
        UiBuild.Label(go, RaidBossTexts.RecordPlace, new Vector2(-92, 0), 17, UiSkin.Text, string.Empty, 5).Pivot = UIPivot.Left;
        var name = UiBuild.Label(go, RaidBossTexts.RecordName, new Vector2(-62, 0), 17, UiSkin.Text, string.Empty, 5);
        name.Pivot = UIPivot.Left;
        // A long name is cut at 110, ending at x 48, which leaves the stretch up to 96 for the
        // right-aligned damage.
        name.Overflow = UILabelOverflow.ClampContent;
        name.SetSize(110, 26);
        UiBuild.Label(go, RaidBossTexts.RecordDamage, new Vector2(96, 0), 17, UiSkin.Text, string.Empty, 5).Pivot = UIPivot.Right;
    }
}
