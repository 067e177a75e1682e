using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The built-in look of the items' interface: the artefact panel with its blocks, labels and background.</summary>
public static class ItemTemplates
{
    private static readonly Color Back = new(0.09f, 0.08f, 0.11f, 0.94f);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(ItemTexts.InfoWindowPath))
            Resources.RegisterTemplate(ItemTexts.InfoWindowPath, BuildInfoWindow);
    }

    /// <summary>The artefact panel: a name on top, the main and additional blocks, the lower rows and the set block,
    /// over a background whose middle stretches down to the content.</summary>
    public static GameObject BuildInfoWindow()
    {
        var root = UiBuild.Node(ItemTexts.InfoWindowName, null);
        root.AddComponent<UIPanel>().Depth = 40;
        var panel = UiBuild.Node(ItemTexts.Panel, root);
        var middle = UiSkin.Style(UiBuild.Sprite(panel, ItemTexts.BgMiddle, new Vector2(0, 40), new Vector2(240, 200), Back, 0, UISpriteType.Sliced), UiSkinPart.Frame);
        middle.Pivot = UIPivot.Top;
        var bottom = UiBuild.Sprite(panel, ItemTexts.BgBottom, new Vector2(0, -200), new Vector2(240, 6), Back, 0, UISpriteType.Sliced);
        bottom.Pivot = UIPivot.Top;
        UiBuild.Label(panel, ItemTexts.NameLabel, new Vector2(0, 22), 18, UiSkin.Text, string.Empty, 2);
        var main = UiBuild.Node(ItemTexts.MainBlock, panel);
        UiBuild.Label(main, ItemTexts.Header, new Vector2(0, -4), 15, UiSkin.Accent, ItemTexts.MainHeaderText, 2);
        Pair(main, -24);
        var add = UiBuild.Node(ItemTexts.AddBlock, panel);
        UiBuild.Label(add, ItemTexts.Header, new Vector2(0, -4), 15, UiSkin.Accent, ItemTexts.AddHeaderText, 2);
        Pair(add, -24);
        var lower = UiBuild.Node(ItemTexts.LowerBlock, panel);
        Left(lower, ItemTexts.GrindingLabel, -4, ItemTexts.GrindingText);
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
        var holder = UiBuild.Node(ItemTexts.SetBonusHolder, set, new Vector2(-92, -118));
        var bonus = UiBuild.Label(holder, ItemTexts.SetBonus, Vector2.Zero, 14, UiSkin.Text, string.Empty, 2);
        bonus.Pivot = UIPivot.Left;
        root.AddComponent<ArtefactInfoWindow>();
        return root;
    }

    private static void Pair(GameObject block, float y)
    {
        Left(block, ItemTexts.StatName, y, string.Empty);
        Right(block, ItemTexts.StatValue, y);
    }

    private static void Left(GameObject parent, string name, float y, string text) =>
        UiBuild.Label(parent, name, new Vector2(-90, y), 15, UiSkin.Text, text, 2).Pivot = UIPivot.Left;

    private static void Right(GameObject parent, string name, float y) =>
        UiBuild.Label(parent, name, new Vector2(90, y), 15, UiSkin.Text, string.Empty, 2).Pivot = UIPivot.Right;
}
