using System.Numerics;
using Game.Battle;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

/// <summary>The built-in templates of the battle spell book and of the spell widget, built in code in the interface's
/// skin and registered under the resource paths they are loaded from. Positions are UI units, origin at the centre,
/// y up.</summary>
public static class SpellsBookTemplates
{
    /// <summary>Size of one book entry.</summary>
    public static readonly Vector2 EntrySize = new(430, 98);

    private static readonly Color Purple = new(0.75f, 0.55f, 1f, 1f);

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(DeckTexts.SpellsBookPath))
            Resources.RegisterTemplate(DeckTexts.SpellsBookPath, BuildBook, SpellsBook.RequiredChildren);
        if (!Resources.HasTemplate(DeckTexts.SpellItemPath))
            Resources.RegisterTemplate(DeckTexts.SpellItemPath, BuildSpellItem);
        if (!Resources.HasTemplate(DeckTexts.SpellInfoWindowPath))
            Resources.RegisterTemplate(DeckTexts.SpellInfoWindowPath, BuildInfoWindow);
        if (!Resources.HasTemplate(DeckTexts.BuffSpellPath))
            Resources.RegisterTemplate(DeckTexts.BuffSpellPath, BuildBuffSpell);
    }

    /// <summary>The book: two pages, page buttons, the element filters, the max-spells-only switch, the mana and the
    /// six favourite slots.</summary>
    public static GameObject BuildBook()
    {
        BattleHudTemplates.Register();
        var size = new Vector2(1000, 640);
        var window = WindowParts.Window(DeckTexts.SpellsBookName, 20, size, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 286), 32, DeckTexts.BookTitleKey);
        var mana = UiBuild.Label(content, DeckTexts.ManaValue, new Vector2(-440, 286), 26, Purple, string.Empty, 5);
        mana.Pivot = UIPivot.Left;
        // The spine between the facing pages.
        UiBuild.Sprite(content, "Spine", new Vector2(0, 58), new Vector2(4, 390), UiSkin.Accent, 1);
        Page(content, DeckTexts.LeftPage, -245);
        Page(content, DeckTexts.RightPage, 245);
        Arrow(content, DeckTexts.ScrollLeftButton, new Vector2(-475, 58), "\u25c0");
        Arrow(content, DeckTexts.ScrollRightButton, new Vector2(475, 58), "\u25b6");

        string[] filters = [DeckTexts.FilterAll, DeckTexts.FilterShadow, DeckTexts.FilterNature, DeckTexts.FilterIce, DeckTexts.FilterFire];
        string[] keys = [DeckTexts.FilterAllKey, "element_Shadow", "element_Nature", "element_Ice", "element_Fire"];
        for (int i = 0; i < filters.Length; i++)
        {
            var toggle = WindowParts.Toggle(content, filters[i], new Vector2(-400 + i * 160, -176), keys[i], 7, 150);
            toggle.startsActive = i == 0;
            toggle.optionCanBeNone = false;
        }
        WindowParts.Toggle(content, DeckTexts.MaxSpellsOnlyToggle, new Vector2(360, -262), DeckTexts.MaxSpellsOnlyKey, 0, 240);

        var favorites = UiBuild.Node(DeckTexts.FavoritesPanel, content, new Vector2(-40, -262));
        var grid = UiBuild.Node(BattleHudTexts.FavoritesGrid, favorites).AddComponent<UIGrid>();
        grid.cellWidth = 76;
        grid.cellHeight = 76;
        grid.pivot = UIPivot.Center;
        var panel = favorites.AddComponent<FavoriteSpellsPanel>();
        panel.spellBookMode = true;
        UiBuild.Node(DeckTexts.DragHolder, content);
        content.SetActive(false);
        window.AddComponent<SpellsBook>();
        return window;
    }

    private static void Page(GameObject content, string name, float x)
    {
        var page = UiBuild.Node(name, content, new Vector2(x, 262)).AddComponent<UITable>();
        page.columns = 1;
        page.pivot = UIPivot.Top;
        page.cellAlignment = UIPivot.Center;
        page.padding = new Vector2(0, 2);
        // Entries stand one entry apart, however far their element frames reach.
        page.fixedRowHeight = EntrySize.Y;
    }

    private static void Arrow(GameObject parent, string name, Vector2 at, string glyph)
    {
        var button = WindowParts.Button(parent, name, at, new Vector2(40, 80), string.Empty);
        if (button.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, glyph);
    }

    /// <summary>The spell widget: background, icon in its element frame, name, level, mana cost and description.</summary>
    public static GameObject BuildSpellItem()
    {
        // The background is the widget itself, so the entry takes the pointer above the window's frame.
        var root = UiSkin.Style(UiBuild.Sprite(null, DeckTexts.BookEntryName, Vector2.Zero, EntrySize, UiSkin.Field, 1, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        var collider = root.AddComponent<UICollider>();
        collider.Size = EntrySize;
        root.AddComponent<WidgetInfo>().boxCollider = collider;
        var holder = UiBuild.Node("IconHolder", root, new Vector2(-165, 0));
        holder.LocalScale = new Vector3(0.36f, 0.36f, 1);
        // The element frame sits behind the icon as its coloured border; without its art there is none, as the
        // icons bring their own rim.
        UiBuild.Sprite(holder, DeckTexts.IconFrame, Vector2.Zero, new Vector2(236, 236), Color.White, 2).ArtOnly = true;
        UiBuild.Sprite(holder, DeckTexts.SpellIcon, Vector2.Zero, new Vector2(200, 200), Color.White, 3);
        // The level on a plate of its own in the icon's lower corner, off the frame's rim.
        var level = UiBuild.Label(root, DeckTexts.UpgradeLevel, new Vector2(-136, -30), 16, UiSkin.Text, string.Empty, 7);
        level.Pivot = UIPivot.Center;
        UiSkin.Style(UiBuild.Sprite(level.GameObject, "Plate", Vector2.Zero, new Vector2(24, 22), UiSkin.Field, 6, UISpriteType.Sliced), UiSkinPart.BarTrack);
        var name = UiBuild.Label(root, DeckTexts.SpellName, new Vector2(-110, 30), 24, UiSkin.Text, string.Empty, 5);
        name.Pivot = UIPivot.Left;
        var mana = UiBuild.Label(root, DeckTexts.ManaCost, new Vector2(200, 30), 22, Purple, string.Empty, 5);
        mana.Pivot = UIPivot.Right;
        // The description fills the entry under the name, beside the information button.
        var info = UiBuild.Label(root, DeckTexts.SpellInfo, new Vector2(-110, -14), 15, UiSkin.Text, string.Empty, 5);
        info.Pivot = UIPivot.Left;
        info.Overflow = UILabelOverflow.ShrinkContent;
        info.SetSize(288, 66);
        var button = UiBuild.Sprite(root, DeckTexts.InfoButton, new Vector2(196, -20), new Vector2(30, 30), UiSkin.Button, 6, UISpriteType.Sliced);
        UIButton.Get(button.GameObject).GetComponent<UICollider>()!.Size = new Vector2(30, 30);
        UiSkin.Style(button, UiSkinPart.Button);
        UiBuild.Label(button.GameObject, UiTexts.ButtonLabel, Vector2.Zero, 20, UiSkin.Text, "i", 7);
        root.AddComponent<SpellItem>();
        return root;
    }

    /// <summary>A spell icon alone in its element frame, with its tooltip (the deck's race-bonus icon).</summary>
    public static GameObject BuildIcon(GameObject parent, string name, Vector2 at, float size)
    {
        var root = UiBuild.Sprite(parent, name, at, new Vector2(size, size), UiSkin.Field, 3, UISpriteType.Sliced).GameObject;
        UiSkin.Style(root.GetComponent<UISprite>()!, UiSkinPart.Input);
        root.AddComponent<UICollider>().Size = new Vector2(size, size);
        root.AddComponent<TooltipController>();
        IconInFrame(root, Vector2.Zero, size);
        root.AddComponent<SpellItem>();
        return root;
    }

    /// <summary>The spell of a creature's buff list entry: its icon in the element frame and its name beside it.</summary>
    public static GameObject BuildBuffSpell()
    {
        var root = UiBuild.Node(DeckTexts.BuffSpellName, null);
        root.AddComponent<UICollider>().Size = new Vector2(36, 36);
        IconInFrame(root, new Vector2(-54, 0), 36);
        var name = UiBuild.Label(root, DeckTexts.SpellName, new Vector2(-30, 0), 16, UiSkin.Text, string.Empty, 5);
        name.Pivot = UIPivot.Left;
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.SetSize(76, 24);
        root.AddComponent<SpellItem>();
        return root;
    }

    // The spell's icon on its element frame, both drawn at the art's size and scaled to the size given. Without the
    // frame's art there is no frame: the icons bring their own rim.
    private static void IconInFrame(GameObject parent, Vector2 at, float size)
    {
        var holder = UiBuild.Node("IconHolder", parent, at);
        holder.LocalScale = new Vector3(size / 236f, size / 236f, 1);
        UiBuild.Sprite(holder, DeckTexts.IconFrame, Vector2.Zero, new Vector2(236, 236), Color.White, 4).ArtOnly = true;
        UiBuild.Sprite(holder, DeckTexts.SpellIcon, Vector2.Zero, new Vector2(200, 200), Color.White, 5);
    }

    /// <summary>The spell information panel: the name, the header and the effects, on a panel above the book.</summary>
    public static GameObject BuildInfoWindow()
    {
        var go = UiBuild.Node(DeckTexts.SpellInfoWindowName, null);
        go.AddComponent<UIPanel>().Depth = 40;
        var content = UiBuild.Node(DeckTexts.InfoContent, go);
        var size = new Vector2(250, 260);
        var back = UiSkin.Style(UiBuild.Sprite(content, "Back", Vector2.Zero, size, UiSkin.Field, 0, UISpriteType.Sliced), UiSkinPart.Panel);
        back.GameObject.AddComponent<UICollider>().Size = size;
        var name = UiBuild.Label(content, DeckTexts.InfoNameLabel, new Vector2(0, 106), 24, UiSkin.Accent, string.Empty, 2);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.SetSize(226, 30);
        var header = UiBuild.Label(content, DeckTexts.InfoHeaderLabel, new Vector2(0, 74), 16, UiSkin.Text, string.Empty, 2);
        header.Overflow = UILabelOverflow.ShrinkContent;
        header.SetSize(226, 40);
        var effects = UiBuild.Label(content, DeckTexts.InfoEffectsLabel, new Vector2(-113, 48), 16, Color.White, string.Empty, 2);
        effects.Pivot = UIPivot.TopLeft;
        effects.Overflow = UILabelOverflow.ShrinkContent;
        effects.SetSize(226, 160);
        go.AddComponent<SpellInfoWindow>();
        return go;
    }
}
