/*
 * Builds the rank window and its two kinds of record as object trees in code and registers them as
 * templates by path. PvpRankWindow.EnsureLoaded calls Register before it loads the window, and the
 * window's Awake then loads the two record templates for its rows. Record makes the list rows and,
 * through OwnRecord, the player's own record in both panels. The window code finds the parts by
 * their PvpRankTexts names, so a name used here must stay the one looked up there.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The rank window's built-in templates in the interface's skin: the window with its four tabs, the panels
/// with the own record, the scrolled list and the page controls; a portal record and an arena record.</summary>
public static class PvpRankTemplate
{
    private static readonly Vector2 WindowSize = new(1000, 640);
    private static readonly Vector2 RecordSize = new(880, 44);
    private static readonly Color RecordBack = new(0.14f, 0.12f, 0.1f, 0.9f);
    private static readonly Color OwnBack = new(0.2f, 0.17f, 0.1f, 0.95f);
    private const int TabGroup = 41;
    /// <summary>
    /// The list's top edge: its centre is 95 - 330 / 2 = -70, so it ends at -235, above the page
    /// controls at -275.
    /// </summary>
    private const float ListTop = 95;
    private const float ListHeight = 330;

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        // Each path is checked by itself, so repeated calls register nothing twice.
        if (!Resources.HasTemplate(PvpRankTexts.WindowPath))
            Resources.RegisterTemplate(PvpRankTexts.WindowPath, Build, PvpRankWindow.RequiredChildren);
        if (!Resources.HasTemplate(PvpRankTexts.PortalRecordPath))
            Resources.RegisterTemplate(PvpRankTexts.PortalRecordPath, () => Record(false, RecordBack));
        if (!Resources.HasTemplate(PvpRankTexts.ArenaRecordPath))
            Resources.RegisterTemplate(PvpRankTexts.ArenaRecordPath, () => Record(true, RecordBack));
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(PvpRankTexts.WindowName, 12, WindowSize, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 290), 30, PvpRankTexts.TitleKey);
        // Centres fall at -345, -115, 115 and 345; tabs 220 wide leave gaps of 10. OnPortalClick
        // finds the tab index from the toggle's name.
        for (int i = 0; i < PvpRankWindow.KindCount; i++)
        {
            var toggle = WindowParts.Toggle(content, PvpRankTexts.Tabs[i], new Vector2(-345 + 230 * i, 235), PvpRankTexts.TabKeys[i], TabGroup, 220);
            toggle.optionCanBeNone = false;
            // SetTabLook later changes this label's outline colour and text theme, which the
            // outline effect and the theme controller carry.
            if (toggle.GameObject.FindInChildren(UiTexts.ButtonLabel)?.GetComponent<UILabel>() is { } label)
            {
                label.Effect = UILabelEffect.Outline;
                label.GameObject.AddComponent<TextThemeController>();
            }
        }

        // Both panels share one position; ShowOwnRecord activates the one that fits the current
        // tab.
        var portal = UiBuild.Node(PvpRankTexts.PortalInfo, content, new Vector2(0, 160));
        OwnRecord(portal, false);
        var arena = UiBuild.Node(PvpRankTexts.ArenaInfo, content, new Vector2(0, 160));
        OwnRecord(arena, true);
        // The caption ends at 220 and the countdown starts at 230, so changing time text grows
        // away from the caption.
        WindowParts.Caption(arena, "WeekCaption", new Vector2(220, 38), 18, PvpRankTexts.WeekEndsKey, UIPivot.Right);
        UiBuild.Label(arena, PvpRankTexts.WeekEndLabel, new Vector2(230, 38), 18, UiSkin.Accent, string.Empty, 5).Pivot = UIPivot.Left;

        // A row takes 44 + 4 = 48, so just under seven rows fit in the height of 330.
        WindowParts.ScrolledList(content, PvpRankTexts.RowsView, PvpRankTexts.RowsGrid, PvpRankTexts.ScrollBar, new Vector2(0, ListTop - ListHeight / 2),
            RecordSize, RecordSize.Y + 4, ListHeight, 13);

        PageButton(content, PvpRankTexts.PrevButton, -170, "\u25c0");
        PageButton(content, PvpRankTexts.NextButton, 170, "\u25b6");
        UiBuild.Label(content, PvpRankTexts.PageLabel, new Vector2(0, -275), 24, UiSkin.Text, string.Empty, 5);
        // Added once the children exist, because Awake looks them up by name.
        window.AddComponent<PvpRankWindow>();
        return window;
    }

    private static void PageButton(GameObject content, string name, float x, string glyph) =>
        WindowParts.GlyphButton(content, name, new Vector2(x, -275), new Vector2(70, 48), glyph);

    private static void OwnRecord(GameObject panel, bool arena)
    {
        WindowParts.Caption(panel, "OwnCaption", new Vector2(-RecordSize.X / 2, 38), 18, PvpRankTexts.OwnKey, UIPivot.Left);
        var own = Record(arena, OwnBack);
        // Both panels hold a child of this name, so Awake searches inside each panel separately.
        own.Name = PvpRankTexts.OwnRecord;
        own.SetParent(panel);
        own.LocalPosition = Vector3.Zero;
        // Awake hooks the click that scrolls to the player's place, and removes the drag component
        // Record added.
        UIButton.Get(own);
    }

    /// <summary>A record: place, medal, portrait, name, the shown values (two for the arena, with its tier mark; three
    /// and the title for the portals) and a tooltip.</summary>
    public static GameObject Record(bool arena, Color back)
    {
        var root = UiSkin.Style(UiBuild.Sprite(null, PvpRankTexts.Record, Vector2.Zero, RecordSize, back, 14, UISpriteType.Sliced), UiSkinPart.Panel).GameObject;
        root.AddComponent<UICollider>().Size = RecordSize;
        root.AddComponent<TooltipController>();
        root.AddComponent<UIDragScrollView>();
        if (arena)
            UiBuild.Sprite(root, PvpRankTexts.Tier, new Vector2(-RecordSize.X / 2 + 6, 0), new Vector2(8, RecordSize.Y - 8), UiSkin.Field, 16, UISpriteType.Sliced);
        UiBuild.Label(root, PvpRankTexts.PlaceLabel, new Vector2(-395, 0), 22, UiSkin.Text, string.Empty, 17);
        // FillRecord sets the position again from MedalAt or ThirdMedalAt, so a move here must be
        // made there too.
        UiBuild.Sprite(root, PvpRankTexts.Medal, new Vector2(-345, 1), new Vector2(30, 30), Color.White, 16, UISpriteType.Sliced);
        UiSkin.Style(UiBuild.Sprite(root, PvpRankTexts.Avatar, new Vector2(-300, 0), new Vector2(36, 36), Color.White, 16, UISpriteType.Simple), UiSkinPart.CheckBox);
        var name = UiBuild.Label(root, PvpRankTexts.NameLabel, new Vector2(-270, 0), 22, UiSkin.Text, string.Empty, 17);
        name.Pivot = UIPivot.Left;
        // The name runs from -270 to -10 at most, which keeps long names off the title and values.
        name.Overflow = UILabelOverflow.ClampContent;
        name.SetSize(260, 30);
        // The column count must match FillRecord, which fills Value1 and Value2 for the arena and
        // Value1 to Value3 for portals.
        float[] xs = arena ? [200, 340] : [120, 240, 360];
        for (int i = 0; i < xs.Length; i++)
            UiBuild.Label(root, PvpRankTexts.ValuePrefix + (i + 1), new Vector2(xs[i], 0), 22, UiSkin.Text, string.Empty, 17);
        if (!arena)
            UiBuild.Label(root, PvpRankTexts.TitleLabel, new Vector2(20, 0), 18, UiSkin.Accent, string.Empty, 17);
        return root;
    }
}
