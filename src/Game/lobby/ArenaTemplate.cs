using System.Numerics;
using Game.Deck;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The arena window's built-in template in the interface's skin: the avatar and the weekly rating on top,
/// the deck and spell slots on the left, the entry panel on the right and the pick panel between them.</summary>
public static class ArenaTemplate
{
    private static readonly Vector2 WindowSize = new(1120, 660);
    private static readonly Vector2 SpellSlotSize = new(64, 64);
    private static readonly Color SlotColor = new(0.16f, 0.14f, 0.12f, 0.8f);
    private static readonly Color PanelBack = new(0.1f, 0.09f, 0.13f, 0.96f);
    private static readonly Color MarkColor = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color GlowColor = new(1f, 0.85f, 0.3f, 0.55f);
    private const float OfferSize = 150;
    private const float CardStep = 112;

    // The deck row starts left of its panel's origin, so that at its picking place it ends before the entry panel.
    private const float DeckLeft = -100;
    private const float SpellStep = 96;

    /// <summary>Registers the template once.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(ArenaTexts.WindowPath))
            Resources.RegisterTemplate(ArenaTexts.WindowPath, Build, ArenaWindow.RequiredChildren);
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(ArenaTexts.WindowName, 12, WindowSize, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, 295), 30, ArenaTexts.TitleKey);

        UiSkin.Style(UiBuild.Sprite(content, ArenaTexts.Avatar, new Vector2(-490, 250), new Vector2(72, 72), Color.White, 3, UISpriteType.Simple), UiSkinPart.CheckBox);
        UiBuild.Label(content, ArenaTexts.NameLabel, new Vector2(-440, 250), 26, UiSkin.Text, string.Empty, 5).Pivot = UIPivot.Left;

        var weekly = WindowParts.Button(content, ArenaTexts.WeeklyButton, new Vector2(300, 240), new Vector2(420, 70), ArenaTexts.WeeklyKey);
        weekly.FindInChildren(UiTexts.ButtonLabel)!.LocalPosition = new Vector3(-120, 14, 0);
        var caption = weekly.FindInChildren(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!;
        caption.FontSize = 20;
        UiBuild.Label(weekly, ArenaTexts.WeeklyTimer, new Vector2(-120, -14), 20, UiSkin.Accent, string.Empty, 5);
        UiBuild.Label(weekly, ArenaTexts.WeeklyPlace, new Vector2(20, 0), 30, UiSkin.Text, string.Empty, 5);
        UiBuild.Label(weekly, ArenaTexts.WeeklyValue1, new Vector2(100, 0), 24, UiSkin.Text, string.Empty, 5);
        UiBuild.Label(weekly, ArenaTexts.WeeklyValue2, new Vector2(170, 0), 24, UiSkin.Text, string.Empty, 5);

        BuildDeck(content);
        BuildSpells(content);
        BuildEntry(content);
        BuildPick(content);
        window.AddComponent<ArenaWindow>();
        return window;
    }

    // The five deck slots in a row from the panel's origin, the race bonus at the row's end and the collider behind
    // them that takes a dragged card's drop.
    private static void BuildDeck(GameObject content)
    {
        var deck = UiBuild.Node(ArenaTexts.DeckPanel, content, new Vector2(-313, 32));
        WindowParts.Caption(deck, "Caption", new Vector2(DeckLeft - 50, 100), 22, ArenaTexts.DeckKey, UIPivot.Left);
        var back = UiBuild.Node(ArenaTexts.DeckBackground, deck, new Vector2(DeckLeft + CardStep * 2, 60));
        back.AddComponent<UICollider>().Size = new Vector2(CardStep * 5 + 20, 70);
        for (int i = 0; i < ArenaInfo.CardSlotCount; i++)
        {
            var slot = CardTemplates.BuildEmptySlot(deck, ArenaTexts.DeckSlotPrefix + i, new Vector2(DeckLeft + CardStep * i, 60));
            UIButton.Get(slot.GameObject).GetComponent<UICollider>()!.Size = Card.CardSize;
        }
        SpellsBookTemplates.BuildIcon(deck, ArenaTexts.RaceBonusIcon, new Vector2(DeckLeft + CardStep * 5 - 10, 60), 44);
    }

    private static void BuildSpells(GameObject content)
    {
        var spells = UiBuild.Node(ArenaTexts.SpellsPanel, content, new Vector2(-315, -13));
        WindowParts.Caption(spells, "Caption", new Vector2(-50, -10), 22, ArenaTexts.SpellsKey, UIPivot.Left);
        for (int i = 0; i < ArenaInfo.SpellSlotCount; i++)
            SpellSlot(spells, ArenaTexts.SpellSlotPrefix + i, new Vector2(SpellStep * i, -70), SpellSlotSize.X, 1f);
    }

    /// <summary>A spell slot: the icon in its element frame, the name under it, the level and the empty mark.</summary>
    public static SpellItem SpellSlot(GameObject parent, string name, Vector2 at, float size, float scale)
    {
        float k = size / SpellSlotSize.X;
        var box = new Vector2(size, size);
        var root = UiSkin.Style(UiBuild.Sprite(parent, name, at, box, SlotColor, 3, UISpriteType.Sliced), UiSkinPart.Input).GameObject;
        root.LocalScale = new Vector3(scale, scale, 1);
        root.AddComponent<UICollider>().Size = box;
        root.AddComponent<TooltipController>();
        var holder = UiBuild.Node("IconHolder", root);
        holder.LocalScale = new Vector3(size / 236f, size / 236f, 1);
        UiBuild.Sprite(holder, DeckTexts.IconFrame, Vector2.Zero, new Vector2(236, 236), Color.White, 4).ArtOnly = true;
        UiBuild.Sprite(holder, DeckTexts.SpellIcon, Vector2.Zero, new Vector2(200, 200), Color.White, 5);
        var label = UiBuild.Label(root, DeckTexts.SpellName, new Vector2(0, -44 * k), (int)(16 * k), UiSkin.Text, string.Empty, 6);
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.SetSize(92 * k, 22 * k);
        UiBuild.Label(root, DeckTexts.UpgradeLevel, new Vector2(24 * k, 24 * k), (int)(16 * k), UiSkin.Accent, string.Empty, 6);
        UiBuild.Label(root, DeckTexts.EmptyMark, Vector2.Zero, (int)(30 * k), UiSkin.Field, "+", 6);
        return root.AddComponent<SpellItem>();
    }

    // The status line, the run counter and its three marks, the main button with its price and blinking, and the
    // retreat button.
    private static void BuildEntry(GameObject content)
    {
        var entry = UiBuild.Node(ArenaTexts.EntryPanel, content, new Vector2(400, -60));
        UiSkin.Style(UiBuild.Sprite(entry, "Back", Vector2.Zero, new Vector2(280, 440), PanelBack, 1, UISpriteType.Sliced), UiSkinPart.Panel);
        var status = UiBuild.Label(entry, ArenaTexts.StatusLabel, new Vector2(0, 170), 22, UiSkin.Text, string.Empty, 5);
        status.Overflow = UILabelOverflow.ShrinkContent;
        status.SetSize(260, 60);
        status.GameObject.AddComponent<TextThemeController>();
        WindowParts.Caption(entry, "RunCaption", new Vector2(0, 132), 20, ArenaTexts.RunCounterKey);
        UiBuild.Label(entry, ArenaTexts.RunCounterLabel, new Vector2(0, 100), 44, UiSkin.Text, string.Empty, 5);
        for (int k = 1; k <= 3; k++)
            UiBuild.Sprite(entry, ArenaTexts.MarkPrefix + k, new Vector2(-50 + 50 * (k - 1), 50), new Vector2(28, 28), MarkColor, 4, UISpriteType.Sliced);
        var main = WindowParts.Button(entry, ArenaTexts.MainButton, new Vector2(0, -50), new Vector2(230, 90), string.Empty);
        var blink = UiBuild.Sprite(main, ArenaTexts.MainButtonBlink, Vector2.Zero, new Vector2(240, 100), GlowColor, 1, UISpriteType.Sliced);
        blink.GameObject.SetActive(false);
        // The price stands on the button without being one of its labels, which a disabled button greys.
        var holder = UiBuild.Node("PriceHolder", entry, new Vector2(0, -70));
        var icon = UiBuild.Sprite(holder, ArenaTexts.PriceIcon, new Vector2(14, -5), new Vector2(28, 28), Color.White, 5, UISpriteType.Simple,
            PlayerResourcesInfo.ResourceIcon(Objects.Resource.Diamonds));
        icon.ArtOnly = true;
        var price = UiBuild.Label(holder, ArenaTexts.PriceLabel, new Vector2(-2, -5), 24, UiSkin.Text, string.Empty, 5);
        price.Pivot = UIPivot.Right;
        price.GameObject.AddComponent<TextThemeController>();
        WindowParts.Button(entry, ArenaTexts.RetreatButton, new Vector2(0, -170), new Vector2(200, 54), ArenaTexts.RetreatKey);
    }

    // The pick panel between the slots and the entry panel: the title, three card offer slots and three spell
    // offers in one row, the take and the close buttons.
    private static void BuildPick(GameObject content)
    {
        var pick = UiBuild.Node(ArenaTexts.PickPanel, content, new Vector2(-60, -95));
        pick.AddComponent<WindowAnimation>();
        UiSkin.Style(UiBuild.Sprite(pick, "Back", Vector2.Zero, new Vector2(640, 230), PanelBack, 6, UISpriteType.Sliced), UiSkinPart.Panel)
            .GameObject.AddComponent<UICollider>();
        UiBuild.Label(pick, ArenaTexts.PickTitle, new Vector2(0, 90), 26, UiSkin.Text, string.Empty, 8);
        var cards = UiBuild.Node(ArenaTexts.CardOffers, pick);
        var spells = UiBuild.Node(ArenaTexts.SpellOffers, pick);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(-180 + 180 * i, 10);
            var slot = UiBuild.Node(ArenaTexts.OfferSlotPrefix + i, cards, at);
            slot.AddComponent<UIPanel>().Depth = 16;
            var offer = SpellSlot(spells, ArenaTexts.SpellOfferPrefix + i, at, OfferSize, ArenaWindow.SpellScale);
            offer.GameObject.AddComponent<UIPanel>().Depth = 16;
        }
        var take = WindowParts.Button(pick, ArenaTexts.TakeButton, new Vector2(120, -80), new Vector2(180, 50), ArenaTexts.TakeKey);
        take.AddComponent<UIPanel>().Depth = 17;
        var close = WindowParts.Button(pick, ArenaTexts.PickCloseButton, new Vector2(290, 85), new Vector2(40, 40), string.Empty);
        close.AddComponent<UIPanel>().Depth = 17;
        if (close.FindInChildren(UiTexts.ButtonLabel) is { } x)
            UiBridge.SetText(x, "\u00d7");
        pick.SetActive(false);
    }

    /// <summary>The glow behind a selected offer card, hidden until it is selected.</summary>
    public static void AddSelectionGlow(GameObject card)
    {
        if (card.FindInChildren(ArenaTexts.SelectionGlow) is not null)
            return;
        var glow = UiBuild.Sprite(card, ArenaTexts.SelectionGlow, Vector2.Zero, Card.CardSize + new Vector2(14, 14), GlowColor, 1, UISpriteType.Sliced);
        glow.GameObject.SetActive(false);
    }
}
