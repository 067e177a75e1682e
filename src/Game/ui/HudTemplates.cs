/*
 * Builds the HUD panels, the online counter and the level-up and premium windows as object trees
 * in code, so that they can be loaded by resource path like any other template. Register must run
 * before the first load of such a path, as HudPreview does in its Start; it hands Resources the
 * build methods, not finished objects. The panel builders share the helpers for corners, badges
 * and bars, while the windows start from WindowParts.Window. Child names come mostly from HudTexts
 * and are the link to code that looks the parts up, so renaming one here alone breaks that lookup.
 * Values set here are starting looks, with many labels left blank.
 */
using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The built-in templates of the head-up display and its windows, built in code in the interface's skin and
/// registered under the resource paths they are loaded from.</summary>
public static class HudTemplates
{
    /// <summary>
    /// Tint of the three panel backs. Its alpha of 0.85 leaves the scene faintly visible behind
    /// them.
    /// </summary>
    private static readonly Color Back = new(0.08f, 0.09f, 0.12f, 0.85f);
    private static readonly Color ManaColor = new(0.35f, 0.45f, 1f, 1f);
    /// <summary>
    /// Colours the energy bar and also tints the premium badge, so a change shows in both places.
    /// </summary>
    private static readonly Color EnergyColor = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color ExpColor = new(0.55f, 0.9f, 0.4f, 1f);

    /// <summary>Registers every template that is not registered yet.</summary>
    public static void Register()
    {
        Add(HudTexts.ResourcesPanelPath, BuildResourcesPanel);
        // The plain player path gives the left panel and its variant the right one.
        Add(HudTexts.PlayerPanelPath, () => BuildPlayerPanel(false));
        Add(HudTexts.PlayerPanelVariantPath, () => BuildPlayerPanel(true));
        // The flag is the other way round from the player's: the plain opponent path is the right
        // panel, so the two plain panels face each other from opposite corners.
        Add(HudTexts.OpponentPanelPath, () => BuildOpponentPanel(true));
        Add(HudTexts.OpponentPanelVariantPath, () => BuildOpponentPanel(false));
        Add(HudTexts.OnlineCounterPath, BuildOnlineCounter);
        // The windows also pass the names of the children they require. Whoever renames a part in
        // BuildLevelUp or BuildPremium must keep it in step with that window's RequiredChildren.
        Add(HudTexts.LevelUpPath, BuildLevelUp, LevelUpWindow.RequiredChildren);
        Add(HudTexts.PremiumPath, BuildPremium, PremiumWindow.RequiredChildren);
    }

    /// <summary>
    /// Passes the builder on with its required child names, an empty array when the caller gives
    /// none.
    /// </summary>
    private static void Add(string path, Func<GameObject> build, params string[] required)
    {
        // A path that already has a template keeps it, so Register may be called again at each
        // scene start, and a template registered earlier under the same path wins over the
        // built-in one.
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build, required);
    }

    /// <summary>The six currencies along the top right: icon frame, amount and add button each.</summary>
    public static GameObject BuildResourcesPanel()
    {
        // The position matches the corner offset on the next line for a 1280 x 720 screen with its
        // origin in the centre: 640 - 410 = 230 and 360 - 30 = 330. Change both together.
        var root = UiBuild.Node("ResourcesPanel", null, new Vector2(230, 330));
        HudPanelFit.Add(root, UIPivot.TopRight, new Vector2(-410, -30));
        UiSkin.Style(UiBuild.Sprite(root, "Back", Vector2.Zero, new Vector2(780, 48), Back, 0, UISpriteType.Sliced), UiSkinPart.Frame);
        var resources = PlayerResourcesInfo.Resources;
        // Entries follow the order of PlayerResourcesInfo.Resources, 130 units apart. Six of them
        // have centres from -325 to 325 and fill the 780-wide back exactly; a seventh would land
        // at 455, past its edge at 390.
        for (int i = 0; i < resources.Length; i++)
        {
            // The enum name becomes the entry's object name and the ending of its add button's
            // name, so Gold gives "Gold" and "AddGold".
            var r = resources[i].Resource;
            var entry = UiBuild.Node(r.ToString(), root, new Vector2(-325 + 130 * i, 0));
            var frame = UiBuild.Sprite(entry, HudTexts.IconFrame, new Vector2(-42, 0), new Vector2(34, 34), ResourceColor(r), 1, UISpriteType.Sliced, HudTexts.ResourceFrameNormal);
            UiSkin.Style(frame, UiSkinPart.CheckBox);
            // The resource's picture from the content over the frame; without it the frame's own look stays.
            UiBuild.Sprite(frame.GameObject, HudTexts.ResourceIconName, Vector2.Zero, new Vector2(30, 30), Color.White, 2, UISpriteType.Simple,
                PlayerResourcesInfo.ResourceIcon(r)).ArtOnly = true;
            // The collider and the tooltip sit on the icon frame, not on the whole entry, so the
            // amount and the add button stay outside them.
            frame.GameObject.AddComponent<UICollider>();
            frame.GameObject.AddComponent<TooltipController>();
            // With the left pivot set below, the text starts at -20 and grows to the right. The
            // frame ends at -25 and the add button begins at 36, which leaves 56 units for the
            // number.
            var amount = UiBuild.Label(entry, HudTexts.AmountLabel, new Vector2(-20, 0), 20, UiSkin.Text, "0", 2);
            amount.Pivot = UIPivot.Left;
            // The plus sign is written to the label after the button is built, and is skipped if
            // the button has no label child.
            var add = WindowParts.Button(entry, HudTexts.AddPrefix + r, new Vector2(50, 0), new Vector2(28, 28), string.Empty);
            if (add.FindInChildren(UiTexts.ButtonLabel) is { } plus)
                UiBridge.SetText(plus, "+");
        }
        return root;
    }

    /// <summary>
    /// Gives the frame's tint. The last arm takes diamonds and any value not named above it, so a
    /// new resource gets the pale blue instead of an exception.
    /// </summary>
    private static Color ResourceColor(Resource r) => r switch
    {
        Resource.Wood => new Color(0.6f, 0.4f, 0.2f, 1f),
        Resource.Ore => new Color(0.55f, 0.55f, 0.6f, 1f),
        Resource.Crystal => new Color(0.6f, 0.3f, 0.9f, 1f),
        Resource.Gems => new Color(0.2f, 0.8f, 0.5f, 1f),
        Resource.Gold => new Color(1f, 0.75f, 0.1f, 1f),
        _ => new Color(0.6f, 0.97f, 1f, 1f),
    };

    /// <summary>The player's panel: avatar with badges, name and level, three bars, countdown, premium badge.</summary>
    public static GameObject BuildPlayerPanel(bool right)
    {
        // The flag picks the position, the object name and the corner; the layout inside the panel
        // is the same on both sides. As with the resources panel, 470 and 290 agree with the
        // offset in Corner: 640 - 170 and 360 - 70.
        float x = right ? 470 : -470;
        var root = UiBuild.Node(right ? "PlayerPanelRight" : "PlayerPanel", null, new Vector2(x, 290));
        Corner(root, right);
        UiSkin.Style(UiBuild.Sprite(root, "Back", Vector2.Zero, new Vector2(320, 120), Back, 0, UISpriteType.Sliced), UiSkinPart.Frame);
        // The avatar takes the left part of the 320-wide frame, from -152 to -68. The bars run
        // from -50 to 130 and the add buttons from 133 to 157, just inside the edge at 160.
        Badges(root, new Vector2(-110, 0));
        UiBuild.Label(root, HudTexts.Name, new Vector2(30, 44), 22, UiSkin.Text, string.Empty, 3);
        // The level on a plate of its own inside the portrait's top corner, clear of the portrait's frame.
        UiSkin.Style(UiBuild.Sprite(root, HudTexts.Level + "Plate", LevelAt, new Vector2(30, 22), UiSkin.Field, 3, UISpriteType.Sliced), UiSkinPart.BarTrack);
        UiBuild.Label(root, HudTexts.Level, LevelAt, 17, UiSkin.Accent, string.Empty, 4);
        // The bars are 28 apart and their tracks 20 high, which leaves gaps of 8. The two add
        // buttons below repeat the heights of the mana and energy bars, so move each pair
        // together.
        Bar(root, HudTexts.ExpBar, HudTexts.ExpLabel, new Vector2(40, 16), ExpColor, HudTexts.ExpIconSprite);
        Bar(root, HudTexts.ManaBar, HudTexts.ManaLabel, new Vector2(40, -12), ManaColor, HudTexts.ManaIconSprite);
        Bar(root, HudTexts.EnergyBar, HudTexts.EnergyLabel, new Vector2(40, -40), EnergyColor, HudTexts.EnergyIconSprite);
        var mana = WindowParts.Button(root, HudTexts.AddMana, new Vector2(145, -12), new Vector2(24, 24), string.Empty);
        var energy = WindowParts.Button(root, HudTexts.AddEnergy, new Vector2(145, -40), new Vector2(24, 24), string.Empty);
        foreach (var b in new[] { mana, energy })
        {
            if (b.FindInChildren(UiTexts.ButtonLabel) is { } plus)
                UiBridge.SetText(plus, "+");
        }
        // An empty node under the energy button, with no sprite of its own.
        UiBuild.Node(HudTexts.Decoration, energy);
        var countdown = UiBuild.Node(HudTexts.Countdown, root, new Vector2(40, -70));
        UiBuild.Label(countdown, HudTexts.CountdownLabel, Vector2.Zero, 18, UiSkin.Text, string.Empty, 4);
        // Starts with the sprite for no premium.
        UiBuild.Sprite(root, HudTexts.PremiumBadge, new Vector2(140, 44), new Vector2(28, 28), EnergyColor, 3, UISpriteType.Simple, HudTexts.PremiumBadgeOff);
        return root;
    }

    /// <summary>
    /// Plate and text share this point. The 30 x 22 plate covers -145 to -115 across and 13 to 35
    /// up, 7 units inside the avatar's left and top edges at -152 and 42.
    /// </summary>
    private static readonly Vector2 LevelAt = new(-130, 24);

    // The player's and the opponent's panels sit in the top corners; their badges and countdown hang below the frame.
    private static void Corner(GameObject root, bool right) =>
        HudPanelFit.Add(root, right ? UIPivot.TopRight : UIPivot.TopLeft, new Vector2(right ? -170 : 170, -70));

    // The avatar with the race and class badges, under one holder that carries the tooltip and the click.
    private static void Badges(GameObject root, Vector2 at)
    {
        // The holder moves the avatar and both badges as one. The badges reach down to -68, 8
        // units below the panel frame's lower edge at -60.
        var badges = UiBuild.Node(HudTexts.Badges, root, at);
        badges.AddComponent<UICollider>().Size = new Vector2(90, 100);
        badges.AddComponent<TooltipController>();
        UiSkin.Style(UiBuild.Sprite(badges, HudTexts.Avatar, Vector2.Zero, new Vector2(84, 84), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Input);
        UiBuild.Sprite(badges, HudTexts.RaceBadge, new Vector2(-34, -44), new Vector2(48, 48), UiSkin.Accent, 2);
        UiBuild.Sprite(badges, HudTexts.ClassBadge, new Vector2(34, -44), new Vector2(48, 48), UiSkin.Accent, 2);
    }

    /// <summary>
    /// Builds one bar from a track on the panel and a holder with the fill, the label and the icon.
    /// The fill carries the plain bar name, while the other parts add a suffix: "ManaBar" is the
    /// fill, "ManaBarTrack" its background.
    /// </summary>
    private static void Bar(GameObject root, string bar, string label, Vector2 at, Color color, string icon)
    {
        UiSkin.Style(UiBuild.Sprite(root, bar + "Track", at, new Vector2(180, 20), UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.BarTrack);
        var holder = UiBuild.Node(bar + "Holder", root, at);
        // The left pivot set below makes -88 the fill's left edge, so it spans -88 to 88 and
        // leaves a rim of 2 units inside the 180 x 20 track. With a centred pivot it would stick
        // out to the left.
        var fill = UiSkin.Style(UiBuild.Sprite(holder, bar, new Vector2(-88, 0), new Vector2(176, 16), color, 2, UISpriteType.Filled), UiSkinPart.BarFill);
        fill.Pivot = UIPivot.Left;
        UiBuild.Label(holder, label, Vector2.Zero, 15, UiSkin.Text, string.Empty, 3);
        // What the bar counts, as an icon at its left end.
        UiBuild.Sprite(holder, bar + HudTexts.BarIconSuffix, new Vector2(-80, 0), new Vector2(26, 26), Color.White, 4, UISpriteType.Simple, icon).ArtOnly = true;
    }

    /// <summary>The opponent's panel in battle.</summary>
    public static GameObject BuildOpponentPanel(bool right)
    {
        float x = right ? 470 : -470;
        var root = UiBuild.Node(right ? "OpponentPanel" : "OpponentPanelLeft", null, new Vector2(x, 290));
        Corner(root, right);
        UiSkin.Style(UiBuild.Sprite(root, HudTexts.PanelFrame, Vector2.Zero, new Vector2(320, 120), Back, 0, UISpriteType.Sliced, HudTexts.NormalFrame), UiSkinPart.Frame);
        // The badges stand to the right of the text whichever side the panel is on; the flag does
        // not mirror the inside.
        Badges(root, new Vector2(110, 0));
        UiBuild.Label(root, HudTexts.Name, new Vector2(-40, 30), 22, UiSkin.Text, string.Empty, 3);
        UiBuild.Label(root, HudTexts.Level, new Vector2(-40, 0), 20, UiSkin.Accent, string.Empty, 3);
        return root;
    }

    /// <summary>The online number with its icon.</summary>
    public static GameObject BuildOnlineCounter()
    {
        // Takes no HudPanelFit, unlike the panels, so this builder gives it neither a corner
        // anchor nor the shrinking on narrow screens.
        var root = UiBuild.Node("OnlineCounter", null, new Vector2(560, -330));
        root.AddComponent<UICollider>().Size = new Vector2(120, 36);
        UiBuild.Sprite(root, HudTexts.OnlineIcon, new Vector2(-36, 0), new Vector2(20, 20), new Color(0.3f, 0.9f, 0.4f, 1f), 2);
        var count = UiBuild.Label(root, HudTexts.OnlineCount, new Vector2(-20, 0), 22, UiSkin.Text, string.Empty, 3);
        count.Pivot = UIPivot.Left;
        root.AddComponent<OnlineCounterView>();
        return root;
    }

    /// <summary>The level-up window: the new level and the five stat rows.</summary>
    public static GameObject BuildLevelUp()
    {
        var size = new Vector2(560, 460);
        var window = WindowParts.Window(HudTexts.LevelUpName, 20, size, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 180), 34, HudTexts.LevelUpTitleKey);
        UiBuild.Label(content, HudTexts.LevelUpLevel, new Vector2(0, 120), 56, UiSkin.Accent, string.Empty, 5);
        // The order of the keys fixes the row numbers: energy is "Row0" and spell power "Row4".
        // Code that fills the rows by number depends on it.
        string[] keys = ["levelup_energy", "levelup_attack", "levelup_defense", "levelup_knowledge", "levelup_spellpower"];
        for (int i = 0; i < keys.Length; i++)
        {
            // Rows step down by 42, from 50 for the first to -118 for the fifth.
            var row = UiBuild.Node(HudTexts.LevelUpRowPrefix + i.ToString(CultureInfo.InvariantCulture), content, new Vector2(0, 50 - 42 * i));
            WindowParts.Caption(row, "Caption", new Vector2(-200, 0), 24, keys[i], UIPivot.Left);
            UiBuild.Label(row, HudTexts.LevelUpValue, new Vector2(150, 0), 24, UiSkin.Text, string.Empty, 5);
        }
        // Only the content is switched off; the window object that carries the LevelUpWindow
        // component stays as it was, and the content has to be activated to be seen.
        content.SetActive(false);
        window.AddComponent<LevelUpWindow>();
        return window;
    }

    /// <summary>The premium window: five day options with prices, confirm and cancel.</summary>
    public static GameObject BuildPremium()
    {
        var size = new Vector2(620, 520);
        var window = WindowParts.Window(HudTexts.PremiumName, 20, size, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 210), 34, HudTexts.PremiumTitleKey);
        // Counts from 1 because the option names do, while PremiumWindow.Days counts from 0 and
        // must hold at least five entries. Option1 sits at 92 and Option5 at -140, above the
        // buttons, whose top is at -182.
        for (int k = 1; k <= 5; k++)
        {
            var toggle = WindowParts.Toggle(content, string.Format(CultureInfo.InvariantCulture, HudTexts.PremiumOptionFormat, k),
                new Vector2(0, 150 - 58 * k), string.Format(CultureInfo.InvariantCulture, HudTexts.PremiumDaysKeyFormat, PremiumWindow.Days[k - 1]), 21, 480);
            // The right pivot holds the price's end at 120 while longer prices grow to the left,
            // so the icon, which begins at 126, is not covered.
            var price = UiBuild.Label(toggle.GameObject, HudTexts.PremiumPriceLabel, new Vector2(120, 0), 24, UiSkin.Text, string.Empty, 5);
            price.Pivot = UIPivot.Right;
            // The price is in diamonds: their picture from the content after it; without it the price stands alone.
            UiBuild.Sprite(toggle.GameObject, HudTexts.ResourceIconName, new Vector2(140, 0), new Vector2(28, 28), Color.White, 5, UISpriteType.Simple,
                PlayerResourcesInfo.ResourceIcon(Resource.Diamonds)).ArtOnly = true;
            toggle.optionCanBeNone = true;
        }
        WindowParts.Button(content, HudTexts.PremiumOk, new Vector2(-130, -210), new Vector2(220, 56), UiTexts.OkKey);
        WindowParts.Button(content, HudTexts.PremiumCancel, new Vector2(130, -210), new Vector2(220, 56), BattleCancelKey);
        content.SetActive(false);
        window.AddComponent<PremiumWindow>();
        return window;
    }

    /// <summary>
    /// Localization key for the cancel button of the premium window, its one use in this class.
    /// </summary>
    private const string BattleCancelKey = "btn_cancel";
}
