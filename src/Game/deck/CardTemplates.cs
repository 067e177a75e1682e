using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

/// <summary>The built-in templates of the card widget and the card pop-up, built in code in the interface's skin
/// and registered under the resource paths they are loaded from. Positions are UI units, origin at the centre, y up.</summary>
public static class CardTemplates
{
    private static readonly Color BackColor = new(0.12f, 0.1f, 0.08f, 0.96f);

    /// <summary>The size of a card's name before it shrinks to fit.</summary>
    public const int NameFontSize = 13;

    /// <summary>Registers the templates that are not registered yet.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(CardTexts.CardPath))
            Resources.RegisterTemplate(CardTexts.CardPath, BuildCard);
        if (!Resources.HasTemplate(CardTexts.InfoWindowPath))
            Resources.RegisterTemplate(CardTexts.InfoWindowPath, BuildInfoWindow);
    }

    /// <summary>The card: its frame, the creature standing on its left, name, level, charges, the information and
    /// remove buttons and the tooltip.</summary>
    public static GameObject BuildCard()
    {
        var size = Card.CardSize;
        // The frame is the widget itself, so the card takes the pointer above the slot it stands in.
        var go = UiSkin.Style(UiBuild.Sprite(null, CardTexts.CardName, Vector2.Zero, size, Color.White, 2, UISpriteType.Sliced), UiSkinPart.Frame).GameObject;
        go.AddComponent<UICollider>().Size = size;
        go.AddComponent<TooltipController>();
        UiBuild.Node(CardTexts.ModelHolder, go, new Vector2(-30, -size.Y * 0.5f + 3));
        // A long name takes two lines before it shrinks; the deck evens its cards' names to one size.
        var name = UiBuild.Label(go, CardTexts.NameLabel, new Vector2(12, 9), NameFontSize, Color.White, string.Empty, 4);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.MaxLineCount = 2;
        name.Size = new Vector2(66, 28);
        UiBuild.Label(go, CardTexts.LevelLabel, new Vector2(2, -12), 14, UiSkin.Accent, string.Empty, 4);
        UiBuild.Label(go, CardTexts.ChargesLabel, new Vector2(32, -11), 18, UiSkin.Text, string.Empty, 5);
        SmallButton(go, CardTexts.InfoButton, new Vector2(size.X * 0.5f - 2, size.Y * 0.5f - 2), "i");
        SmallButton(go, CardTexts.RemoveButton, new Vector2(-size.X * 0.5f + 2, size.Y * 0.5f - 2), "\u00d7");
        UiBuild.Node(CardTexts.CreationEffect, go);
        go.AddComponent<Card>();
        return go;
    }

    /// <summary>A slot that waits for a card: a card's own frame, of no element and darker, with the empty mark in
    /// it, so the place reads as a card's before one is dealt into it; the card laid in it covers it. The slot stays
    /// opaque, as a card under it takes its alpha.</summary>
    public static UISprite BuildEmptySlot(GameObject parent, string name, Vector2 at)
    {
        var slot = UiSkin.Style(UiBuild.Sprite(parent, name, at, Card.CardSize, Color.White, 1, UISpriteType.Sliced, Card.FrameName(Objects.Element.None)),
            UiSkinPart.Frame);
        var tint = Card.ElementColor(Objects.Element.None);
        slot.Color = new Color(tint.R * EmptySlotShade, tint.G * EmptySlotShade, tint.B * EmptySlotShade, 1f);
        UiBuild.Label(slot.GameObject, DeckTexts.EmptyMark, Vector2.Zero, 26, UiSkin.TextDisabled, "+", 2);
        return slot;
    }

    private const float EmptySlotShade = 0.7f;

    private static void SmallButton(GameObject parent, string name, Vector2 at, string glyph)
    {
        var sprite = UiBuild.Sprite(parent, name, at, new Vector2(20, 20), UiSkin.Button, 6, UISpriteType.Sliced);
        UIButton.Get(sprite.GameObject).GetComponent<UICollider>()!.Size = new Vector2(20, 20);
        UiSkin.Style(sprite, UiSkinPart.Button);
        UiBuild.Label(sprite.GameObject, UiTexts.ButtonLabel, Vector2.Zero, 14, UiSkin.Text, glyph, 7);
    }

    /// <summary>The pop-up: the creature's name and extra text, its kinds of attack and move, and its six values.</summary>
    public static GameObject BuildInfoWindow()
    {
        var go = UiBuild.Node(CardTexts.InfoWindowName, null);
        go.AddComponent<UIPanel>().Depth = 30;
        var panel = UiBuild.Node(CardTexts.InfoPanel, go);
        var size = new Vector2(250, 250);
        var back = UiSkin.Style(UiBuild.Sprite(panel, "Back", Vector2.Zero, size, BackColor, 0, UISpriteType.Sliced), UiSkinPart.Panel);
        back.GameObject.AddComponent<UICollider>().Size = size;
        var name = UiBuild.Label(panel, CardTexts.InfoName, new Vector2(0, 94), 24, UiSkin.Accent, string.Empty, 2);
        name.Overflow = UILabelOverflow.ShrinkContent;
        name.Size = new Vector2(150, 52);
        var extra = UiBuild.Label(panel, CardTexts.InfoExtra, new Vector2(0, 72), 15, UiSkin.Text, string.Empty, 2);
        extra.Overflow = UILabelOverflow.ShrinkContent;
        extra.Size = new Vector2(226, 22);
        UiBuild.Sprite(panel, CardTexts.InfoAttackKind, new Vector2(-100, 100), new Vector2(26, 26), Color.White, 2).ArtOnly = true;
        UiBuild.Sprite(panel, CardTexts.InfoMoveKind, new Vector2(100, 100), new Vector2(26, 26), Color.White, 2).ArtOnly = true;
        string[] rows = [CardTexts.InfoHealth, CardTexts.InfoDamage, CardTexts.InfoAttack, CardTexts.InfoDefense, CardTexts.InfoMoveRange];
        string[] keys = ["card_popup_health", "card_popup_damage", "card_popup_attack", "card_popup_defense", "card_popup_move"];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 40 - 30 * i;
            WindowParts.Caption(panel, rows[i] + "Caption", new Vector2(-112, y), 17, keys[i], UIPivot.Left);
            var value = UiBuild.Label(panel, rows[i], new Vector2(20, y), 17, Color.White, string.Empty, 2);
            value.Pivot = UIPivot.Left;
        }
        WindowParts.Caption(panel, CardTexts.InfoAbilityCharges + "Caption", new Vector2(-112, -110), 17, "card_popup_ability", UIPivot.Left);
        // The count's own places (upright or turned as the unlimited mark) are kept within this row.
        var row = UiBuild.Node("AbilityRow", panel, new Vector2(-72, -68));
        var charges = UiBuild.Label(row, CardTexts.InfoAbilityCharges, new Vector2(92, -42), 17, Color.White, string.Empty, 2);
        charges.Pivot = UIPivot.Left;
        go.AddComponent<CardInfoWindow>();
        return go;
    }
}
