/*
 * Supplies the invite window and its friend item as objects built in code. Register hands Build
 * and BuildItem to Resources as methods, each under its path from InviteTexts and with a child
 * list from InviteFriendsWindow. The two share ItemSize, from which Build also derives the grid's
 * start and cell steps, so resizing the item moves the grid too. Child names come mostly from
 * InviteTexts and must stay in step with the code that finds them.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>The invite window's built-in templates: the window with its grid of 18, the page arrows and label, the
/// select-all switch and the invite button; one friend's item (a switch with the picture and the name).</summary>
public static class InviteTemplate
{
    /// <summary>An item's size.</summary>
    public static readonly Vector2 ItemSize = new(150, 176);

    private static readonly Vector2 WindowSize = new(1020, 720);

    /// <summary>Registers the templates once.</summary>
    public static void Register()
    {
        // Each path is tested by itself, so a repeated call keeps what is already registered and
        // adds just what is missing.
        if (!Resources.HasTemplate(InviteTexts.WindowPath))
            Resources.RegisterTemplate(InviteTexts.WindowPath, Build, InviteFriendsWindow.RequiredChildren);
        if (!Resources.HasTemplate(InviteTexts.ItemPath))
            Resources.RegisterTemplate(InviteTexts.ItemPath, BuildItem, InviteFriendsWindow.ItemChildren);
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(InviteTexts.WindowName, 12, WindowSize, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 320), 30, InviteTexts.TitleKey);
        // The start is the centre of the first cell: x = -150 * 2.5 - 10 = -385. Five steps of 154
        // lead to 385, so six columns stand centred in the window.
        var grid = UiBuild.Node(InviteTexts.Grid, content, new Vector2(-ItemSize.X * 2.5f - 10, 190)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.maxPerLine = 6;
        grid.cellWidth = ItemSize.X + 4;
        // A row step is 184, so three rows stand at y 190, 6 and -178. The last ends at -266, just
        // above the invite button's top edge at -270; a taller item would run into the bottom
        // controls.
        grid.cellHeight = ItemSize.Y + 8;
        grid.pivot = UIPivot.TopLeft;
        var select = WindowParts.Toggle(content, InviteTexts.SelectAll, new Vector2(-330, -300), InviteTexts.SelectAllKey, 0, 280);
        select.optionCanBeNone = true;
        Arrow(content, InviteTexts.PrevButton, -90, "\u25c0");
        UiBuild.Label(content, InviteTexts.PageLabel, new Vector2(0, -300), 22, UiSkin.Text, string.Empty, 5);
        Arrow(content, InviteTexts.NextButton, 90, "\u25b6");
        WindowParts.Button(content, InviteTexts.InviteButton, new Vector2(340, -300), new Vector2(220, 60), InviteTexts.InviteKey);
        content.SetActive(false);
        // Added to the root rather than to the content just hidden, and after the children are in
        // place.
        window.AddComponent<InviteFriendsWindow>();
        return window;
    }

    private static void Arrow(GameObject content, string name, float x, string glyph) =>
        WindowParts.GlyphButton(content, name, new Vector2(x, -300), new Vector2(64, 52), glyph);

    /// <summary>A friend's item: a switch holding the picture and the name.</summary>
    public static GameObject BuildItem()
    {
        var back = UiSkin.Style(UiBuild.Sprite(null, InviteTexts.ItemName, Vector2.Zero, ItemSize, UiSkin.Panel, 14, UISpriteType.Sliced), UiSkinPart.Panel);
        var go = back.GameObject;
        go.AddComponent<UICollider>().Size = ItemSize;
        var photo = UiBuild.Node(InviteTexts.ItemPhoto, go, new Vector2(0, 18)).AddComponent<UITexture>();
        photo.SetSize(112, 112);
        // Depths rise from the back at 14 through picture 15, name and mark box 16 to the mark at
        // 17, so the mark is drawn over its box and both over the picture.
        photo.Depth = 15;
        var name = UiBuild.Label(go, InviteTexts.ItemLabel, new Vector2(0, -64), 18, UiSkin.Text, string.Empty, 16);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.SetSize(ItemSize.X - 12, 26);
        // Half the item less 18 gives (57, 70); a 26-wide box there ends 5 units inside the top
        // right corner.
        var markAt = new Vector2(ItemSize.X * 0.5f - 18, ItemSize.Y * 0.5f - 18);
        UiSkin.Style(UiBuild.Sprite(go, "MarkBox", markAt, new Vector2(26, 26), UiSkin.Field, 16, UISpriteType.Sliced), UiSkinPart.CheckBox);
        var mark = UiSkin.Style(UiBuild.Sprite(go, "Mark", markAt, new Vector2(26, 26), UiSkin.Accent, 17, UISpriteType.Sliced), UiSkinPart.Check);
        var toggle = go.AddComponent<UIToggle>();
        toggle.activeSprite = mark;
        toggle.optionCanBeNone = true;
        return go;
    }
}
