/*
 * Builds the two item windows as trees of named nodes, sprites and labels. Register hands the
 * builder methods to the engine's template store under their paths, so a window is made by the
 * delegate and not at registration. Each builder makes the root, hangs the children below it under
 * names from ItemTexts, and attaches the window's component last, when those children exist. The
 * private helpers place step buttons and the left and right text columns. Many labels start empty
 * or at "0", leaving their values to be filled in later.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The built-in look of the items' interface: the artefact panel with its blocks, labels and background.</summary>
public static class ItemTemplates
{
    /// <summary>
    /// Passed to both background pieces of the artefact panel, so the stretching middle and the
    /// bottom strip start from the same tint.
    /// </summary>
    private static readonly Color Back = new(0.09f, 0.08f, 0.11f, 0.94f);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        // A template already registered under the path is kept, so calling this again changes
        // nothing and an earlier registration wins over the built-in look.
        if (!Resources.HasTemplate(ItemTexts.InfoWindowPath))
            Resources.RegisterTemplate(ItemTexts.InfoWindowPath, BuildInfoWindow);
        // The required child names go along with this builder, so renaming a child in
        // BuildBuyWindow must stay in step with BuyWindow.RequiredChildren.
        if (!Resources.HasTemplate(ItemTexts.BuyWindowPath))
            Resources.RegisterTemplate(ItemTexts.BuyWindowPath, BuildBuyWindow, BuyWindow.RequiredChildren);
    }

    /// <summary>The buy dialog: a title, the picture of the thing bought in a frame, the amount and the diamond cost,
    /// the slider between minus and plus, and the buy and cancel buttons.</summary>
    public static GameObject BuildBuyWindow()
    {
        // Children go under content, not under the returned root. The depth of 30 lies between the
        // reward windows at 11 and the artefact panel at 40.
        var window = WindowParts.Window(ItemTexts.BuyWindowName, 30, new Vector2(560, 440), out var content);
        WindowParts.Caption(content, ItemTexts.BuyTitle, new Vector2(0, 180), 32, string.Empty);
        var model = UiBuild.Node(ItemTexts.BuyModel, content, new Vector2(-140, 50));
        var frame = UiSkin.Style(UiBuild.Sprite(model, "Frame", Vector2.Zero, new Vector2(120, 120), ModelBack, 1, UISpriteType.Sliced), UiSkinPart.CheckBox);
        // The picture from the content over the frame; without it the frame's own look stays.
        UiBuild.Sprite(frame.GameObject, ItemTexts.BuyModelIcon, Vector2.Zero, new Vector2(96, 96), Color.White, 2, UISpriteType.Simple, string.Empty).ArtOnly = true;
        UiBuild.Label(content, ItemTexts.BuyAmount, new Vector2(60, 80), 40, UiSkin.Text, "0", 5).Pivot = UIPivot.Left;
        var cost = UiBuild.Label(content, ItemTexts.BuyCost, new Vector2(100, 20), 34, UiSkin.Accent, "0", 5);
        // With a left pivot the number grows to the right as digits are added, away from the
        // diamond icon in front of it.
        cost.Pivot = UIPivot.Left;
        UiBuild.Sprite(content, ItemTexts.BuyCostIcon, new Vector2(76, 20), new Vector2(32, 32), Color.White, 5, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(Game.Objects.Resource.Diamonds)).ArtOnly = true;
        // The slider shares y = -70 with the buttons made by Step. At 340 wide it reaches x = 170,
        // and the plus button, 56 wide around 215, begins at 187, which leaves a gap of 17.
        WindowParts.Slider(content, ItemTexts.BuySlider, new Vector2(0, -70), 340);
        Step(content, ItemTexts.BuyMinus, -215, "\u2212");
        Step(content, ItemTexts.BuyPlus, 215, "+");
        var ok = WindowParts.Button(content, ItemTexts.BuyOk, new Vector2(-130, -165), new Vector2(220, 56), ItemTexts.BuyOkKey);
        UiBuild.Sprite(ok, ItemTexts.BuyOkIcon, new Vector2(-85, 0), new Vector2(30, 30), Color.White, 4, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(Game.Objects.Resource.Diamonds));
        WindowParts.Button(content, ItemTexts.BuyCancel, new Vector2(130, -165), new Vector2(220, 56), ItemTexts.BuyCancelKey);
        window.AddComponent<BuyWindow>();
        return window;
    }

    private static readonly Color ModelBack = new(0.16f, 0.14f, 0.2f, 1f);

    private static void Step(GameObject parent, string name, float x, string sign)
    {
        // The key is empty because the sign is no localized text; it is written straight into the
        // label below. If the button has no such label, it simply stays without a sign.
        var button = WindowParts.Button(parent, name, new Vector2(x, -70), new Vector2(56, 56), string.Empty);
        if (button.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, sign);
    }

    /// <summary>The artefact panel: a name on top, the main and additional blocks, the lower rows and the set block,
    /// over a background whose middle stretches down to the content.</summary>
    public static GameObject BuildInfoWindow()
    {
        var root = UiBuild.Node(ItemTexts.InfoWindowName, null);
        root.AddComponent<UIPanel>().Depth = 40;
        var panel = UiBuild.Node(ItemTexts.Panel, root);
        var middle = UiSkin.Style(UiBuild.Sprite(panel, ItemTexts.BgMiddle, new Vector2(0, 40), new Vector2(240, 200), Back, 0, UISpriteType.Sliced), UiSkinPart.Frame);
        // Hung from its top edge, the background keeps that edge in place when its height changes,
        // and only the lower edge moves.
        middle.Pivot = UIPivot.Top;
        var bottom = UiBuild.Sprite(panel, ItemTexts.BgBottom, new Vector2(0, -200), new Vector2(240, 6), Back, 0, UISpriteType.Sliced);
        bottom.Pivot = UIPivot.Top;
        UiBuild.Label(panel, ItemTexts.NameLabel, new Vector2(0, 22), 18, UiSkin.Text, string.Empty, 2);
        // The four blocks get no offset here, so spacing them down the panel is left to other
        // code. The main and additional blocks reuse the same child names, so look a child up from
        // its block, not from the panel.
        var main = UiBuild.Node(ItemTexts.MainBlock, panel);
        UiBuild.Label(main, ItemTexts.Header, new Vector2(0, -4), 15, UiSkin.Accent, ItemTexts.MainHeaderText, 2);
        Pair(main, -24);
        var add = UiBuild.Node(ItemTexts.AddBlock, panel);
        UiBuild.Label(add, ItemTexts.Header, new Vector2(0, -4), 15, UiSkin.Accent, ItemTexts.AddHeaderText, 2);
        Pair(add, -24);
        var lower = UiBuild.Node(ItemTexts.LowerBlock, panel);
        Left(lower, ItemTexts.GrindingLabel, -4, ItemTexts.GrindingText);
        // The colour equals ItemTexts.GrindingBonusCode: 66, cc and ff are 102, 204 and 255 of
        // 255, or 0.4, 0.8 and 1. Change both together to keep the bar and the bonus text alike.
        var grind = UiBuild.Sprite(lower, ItemTexts.GrindingIcon, new Vector2(60, -4), new Vector2(80, 8), new Color(0.4f, 0.8f, 1f, 1f), 2, UISpriteType.Filled);
        grind.Pivot = UIPivot.Left;
        Left(lower, ItemTexts.RequirementLabel, -24, ItemTexts.RequirementText);
        Right(lower, ItemTexts.RequirementValue, -24);
        Left(lower, ItemTexts.DurabilityLabel, -44, ItemTexts.DurabilityText);
        Right(lower, ItemTexts.DurabilityValue, -44);
        Left(lower, ItemTexts.SellPriceLabel, -64, ItemTexts.SellPriceText);
        Right(lower, ItemTexts.SellPriceValue, -64);
        UiBuild.Sprite(lower, ItemTexts.SellPriceIcon, new Vector2(87, -67), new Vector2(14, 14), new Color(1f, 0.8f, 0.2f, 1f), 2);
        var set = UiBuild.Node(ItemTexts.SetBlock, panel);
        UiBuild.Label(set, ItemTexts.SetName, new Vector2(0, 0), 15, UiSkin.Accent, string.Empty, 2);
        Right(set, ItemTexts.SetCount, -20);
        // The bonus label sits at the holder's origin, so moving the holder moves the text without
        // touching the label's own position.
        var holder = UiBuild.Node(ItemTexts.SetBonusHolder, set, new Vector2(-92, -118));
        var bonus = UiBuild.Label(holder, ItemTexts.SetBonus, Vector2.Zero, 14, UiSkin.Text, string.Empty, 2);
        bonus.Pivot = UIPivot.Left;
        root.AddComponent<ArtefactInfoWindow>();
        return root;
    }

    /// <summary>
    /// Name and value share one y and so read as a single row.
    /// </summary>
    private static void Pair(GameObject block, float y)
    {
        Left(block, ItemTexts.StatName, y, string.Empty);
        Right(block, ItemTexts.StatValue, y);
    }

    /// <summary>
    /// Columns start at -90 and end at 90, which leaves 30 on either side of the 240 wide
    /// background.
    /// </summary>
    private static void Left(GameObject parent, string name, float y, string text) =>
        UiBuild.Label(parent, name, new Vector2(-90, y), 15, UiSkin.Text, text, 2).Pivot = UIPivot.Left;

    private static void Right(GameObject parent, string name, float y) =>
        UiBuild.Label(parent, name, new Vector2(90, y), 15, UiSkin.Text, string.Empty, 2).Pivot = UIPivot.Right;
}
