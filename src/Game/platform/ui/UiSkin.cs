using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Platform.Ui;

/// <summary>
/// The built-in skin: one palette and one rounded shape for the interface chrome (frames, panels, buttons, toggles,
/// inputs, bars, scroll bars) while its art is missing. Buttons lighten under the pointer, darken when pressed and
/// go grey when disabled; a toggle that is on shows a check mark in an accent box; text on any part is kept at a
/// contrast of at least 4.5:1 whatever colour it was given.
/// </summary>
public static class UiSkin
{
    /// <summary>The least contrast between text and what it stands on.</summary>
    public const float MinimumContrast = 4.5f;

    /// <summary>A frame's body.</summary>
    public static readonly Color Frame = new(0.12f, 0.14f, 0.20f, 0.97f);

    /// <summary>A frame's rim.</summary>
    public static readonly Color FrameRim = new(0.30f, 0.37f, 0.53f);

    /// <summary>A panel inside a frame.</summary>
    public static readonly Color Panel = new(0.17f, 0.20f, 0.27f);

    /// <summary>Inputs, toggles, tracks: the recessed parts.</summary>
    public static readonly Color Field = new(0.06f, 0.07f, 0.11f);

    /// <summary>The rim of recessed parts.</summary>
    public static readonly Color FieldRim = new(0.25f, 0.30f, 0.42f);

    /// <summary>A button at rest.</summary>
    public static readonly Color Button = new(0.23f, 0.34f, 0.58f);

    /// <summary>A disabled button.</summary>
    public static readonly Color ButtonDisabled = new(0.17f, 0.19f, 0.24f);

    /// <summary>Check marks, filled bars, scroll thumbs.</summary>
    public static readonly Color Accent = new(0.22f, 0.44f, 0.84f);

    /// <summary>Text.</summary>
    public static readonly Color Text = new(0.95f, 0.93f, 0.89f);

    /// <summary>The caption of a disabled control.</summary>
    public static readonly Color TextDisabled = new(0.64f, 0.66f, 0.71f);

    /// <summary>What a button's colour is multiplied by under the pointer.</summary>
    public static readonly Color HoverFactor = new(1.15f, 1.15f, 1.15f);

    /// <summary>What a button's colour is multiplied by while pressed.</summary>
    public static readonly Color PressedFactor = new(0.72f, 0.72f, 0.72f);

    /// <summary>How bright downloaded chrome is drawn at rest: below full, so that the hover state can still lighten it.</summary>
    public const float ArtShade = 0.86f;

    /// <summary>The share of a chrome picture's shorter side that each of its nine-slice borders takes.</summary>
    public const float ArtBorderShare = 0.25f;

    // Interface units per texel of a chrome picture's border: slimmer than the picture, so that small buttons keep a body.
    private const float ArtBorderScale = 0.75f;

    private const float RimWidth = 2f;
    private const string CheckGlyph = "\u2713";

    /// <summary>The colour a part is drawn in at rest.</summary>
    public static Color ColorOf(UiSkinPart part) => part switch
    {
        UiSkinPart.Frame => Frame,
        UiSkinPart.Panel => Panel,
        UiSkinPart.Button => Button,
        UiSkinPart.Input or UiSkinPart.Toggle or UiSkinPart.CheckBox or UiSkinPart.BarTrack or UiSkinPart.ScrollTrack => Field,
        UiSkinPart.Check or UiSkinPart.BarFill or UiSkinPart.ScrollThumb => Accent,
        _ => Color.White,
    };

    /// <summary>The name of the downloaded picture that dresses a part, or null for parts that keep the built-in look.</summary>
    public static string? ArtName(UiSkinPart part) => part switch
    {
        UiSkinPart.Frame => "frame_window",
        UiSkinPart.Panel => "frame_panel",
        UiSkinPart.Button => "frame_button",
        _ => null,
    };

    /// <summary>The loaded picture of a part, or null while the content has none.</summary>
    public static SpriteDefinition? ArtOf(UiSkinPart part) => ContentArt.Find(ArtName(part)) is { HasArt: true } art ? art : null;

    /// <summary>Makes a sprite a part of the skin: drawn as the part while its art is missing, in the part's colour;
    /// a button on the same object takes the skin's hover, pressed and disabled looks.</summary>
    public static UISprite Style(UISprite sprite, UiSkinPart part)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.SkinPart = part;
        if (sprite.Type == UISpriteType.Simple)
            sprite.Type = UISpriteType.Sliced;
        sprite.Color = ColorOf(part);
        if (sprite.GameObject.GetComponent<UIButton>() is { } button)
            StyleButton(button, ColorOf(part));
        return sprite;
    }

    /// <summary>Gives a button the skin's looks for its states, on its colour at rest.</summary>
    public static void StyleButton(UIButton button, Color rest)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.hover = HoverFactor;
        button.pressed = PressedFactor;
        button.disabledColor = ButtonDisabled;
        button.SetDefaultColor(rest);
    }

    /// <summary>The contrast ratio of two colours (1 to 21), from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The text colour moved towards white (on dark parts) or black (on light ones) until it reaches the
    /// least contrast against the backdrop; a colour that already reaches it is kept. Alpha is kept.</summary>
    public static Color Readable(Color text, Color backdrop)
    {
        if (Contrast(text, backdrop) >= MinimumContrast)
            return text;
        var target = Luminance(backdrop) < 0.18f ? Color.White : Color.Black;
        for (int step = 1; step <= 20; step++)
        {
            float t = step / 20f;
            var mixed = new Color(text.R + (target.R - text.R) * t, text.G + (target.G - text.G) * t, text.B + (target.B - text.B) * t, text.A);
            if (Contrast(mixed, backdrop) >= MinimumContrast)
                return mixed;
        }
        return target.WithAlpha(text.A);
    }

    /// <summary>The skinned part a widget stands on: the nearest skinned sprite among its objects and their parents,
    /// or a skinned frame or panel beside one of them; None when there is none.</summary>
    public static UiSkinPart BackdropOf(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var o = go.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UISprite>() is { SkinPart: not UiSkinPart.None } own)
                return own.SkinPart;
            var children = o.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf && children[i].GetComponent<UISprite>() is { SkinPart: UiSkinPart.Frame or UiSkinPart.Panel } beside)
                    return beside.SkinPart;
            }
        }
        return UiSkinPart.None;
    }

    /// <summary>Appends a part's geometry for a rectangle in local units; the body takes the widget's colour. A frame,
    /// panel or button in the skin's own colour wears the content's picture of its part when one is loaded.</summary>
    internal static void Fill(List<UiPrim> prims, Rect rect, UiSkinPart part, Color widgetColor)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (ArtOf(part) is { } art && WearsArt(part, widgetColor))
        {
            AddArt(prims, rect, part, art);
            return;
        }
        switch (part)
        {
            case UiSkinPart.Frame:
                Rimmed(prims, rect, FrameRim);
                break;
            case UiSkinPart.Input or UiSkinPart.CheckBox or UiSkinPart.BarTrack:
                Rimmed(prims, rect, FieldRim);
                break;
            case UiSkinPart.Check:
                PlaceholderArt.Fill(prims, rect, null, Color.White);
                AddCheckGlyph(prims, rect);
                break;
            default:
                PlaceholderArt.Fill(prims, rect, null, Color.White);
                break;
        }
    }

    // A part given a colour of its own (a badge, a health bar's plate) keeps its flat look in that colour; a button
    // wears the picture whatever state its colour shows.
    private static bool WearsArt(UiSkinPart part, Color widgetColor)
    {
        var rest = ColorOf(part);
        return part == UiSkinPart.Button || (rest.R == widgetColor.R && rest.G == widgetColor.G && rest.B == widgetColor.B);
    }

    // The picture nine-sliced over the rectangle. The quads are tinted by the widget's colour like any other, so they
    // carry the shade divided by the part's colour at rest: at rest the picture shows its own colours, and hover,
    // pressed and disabled move it as they move the built-in look.
    private static void AddArt(List<UiPrim> prims, Rect rect, UiSkinPart part, SpriteDefinition art)
    {
        var rest = ColorOf(part);
        var color = new Color(ArtShade / MathF.Max(rest.R, 0.01f), ArtShade / MathF.Max(rest.G, 0.01f), ArtShade / MathF.Max(rest.B, 0.01f),
            1f / MathF.Max(rest.A, 0.01f));
        var source = art.Source;
        int border = (int)(MathF.Min(source.Width, source.Height) * ArtBorderShare);
        UISprite.AddSliced(prims, art.Texture!, source, border, border, border, border, ArtBorderScale, rect, color);
    }

    // A rim in its own colour (untinted: the widget's alpha alone applies) under a body the widget's colour tints.
    private static void Rimmed(List<UiPrim> prims, Rect rect, Color rim)
    {
        int first = prims.Count;
        PlaceholderArt.Fill(prims, rect, null, rim);
        for (int i = first; i < prims.Count; i++)
        {
            var p = prims[i];
            p.Tinted = false;
            prims[i] = p;
        }
        float inset = MathF.Min(RimWidth, MathF.Min(rect.Width, rect.Height) * 0.25f);
        var inner = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2f * inset, rect.Height - 2f * inset);
        PlaceholderArt.Fill(prims, inner, null, Color.White);
    }

    private static void AddCheckGlyph(List<UiPrim> prims, Rect rect)
    {
        var font = UiTextServices.DefaultFont;
        if (font is null)
            return;
        float size = MathF.Floor(MathF.Min(rect.Width, rect.Height) * 0.9f);
        if (size < 6f)
            return;
        var span = UiTextServices.Measure(font, size, CheckGlyph, 0f);
        prims.Add(UiPrim.TextRun(font, size, CheckGlyph, rect.Center.X - span.X * 0.5f, rect.Center.Y + span.Y * 0.5f, Color.White, false, 0f));
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel)
    {
        float v = Math.Clamp(channel, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
