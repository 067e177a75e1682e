/*
 * Builds the name change window's object tree in code and registers the builder under the window's
 * path. ChangeNameWindow.Show calls Register before loading that path. The object names come from
 * ChangeNameTexts, and the window finds its parts by those same names, so a renamed child must
 * change there.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

/// <summary>The name change window's built-in template: the price, the name field, the two gender switches, the
/// avatar with its arrows, and Ok.</summary>
public static class ChangeNameTemplate
{
    private static readonly Vector2 Size = new(640, 560);
    private const int GenderGroup = 28;

    /// <summary>Registers the template once.</summary>
    public static void Register()
    {
        // Show runs this at each opening, so an already registered path is left alone.
        if (!Resources.HasTemplate(ChangeNameTexts.WindowPath))
            Resources.RegisterTemplate(ChangeNameTexts.WindowPath, Build, ChangeNameWindow.RequiredChildren);
    }

    /// <summary>The window.</summary>
    public static GameObject Build()
    {
        var window = WindowParts.Window(ChangeNameTexts.WindowName, 12, Size, out var content);
        WindowParts.Caption(content, "Title", new Vector2(0, Size.Y * 0.5f - 42), 32, ChangeNameTexts.TitleKey);
        // Starts blank; the window's initData writes the price and its colour at each opening.
        UiBuild.Label(content, ChangeNameTexts.PriceLabel, new Vector2(0, 190), 22, UiSkin.Text, string.Empty, 5);
        var input = WindowParts.Input(content, ChangeNameTexts.NameInput, new Vector2(0, 125), 420, ChangeNameTexts.NameHintKey, false);
        input.characterLimit = ChangeNameTexts.InputLimit;
        var male = WindowParts.Toggle(content, ChangeNameTexts.MaleToggle, new Vector2(-140, 55), ChangeNameTexts.MaleKey, GenderGroup, 240);
        // Both switches share one group and neither may be switched off by itself, so one gender
        // stays chosen.
        male.optionCanBeNone = false;
        var female = WindowParts.Toggle(content, ChangeNameTexts.FemaleToggle, new Vector2(140, 55), ChangeNameTexts.FemaleKey, GenderGroup, 240);
        female.optionCanBeNone = false;
        var avatar = UiBuild.Sprite(content, ChangeNameTexts.AvatarSprite, new Vector2(0, -65), new Vector2(150, 150), Color.White, 6, UISpriteType.Simple);
        UiSkin.Style(avatar, UiSkinPart.CheckBox);
        Arrow(content, ChangeNameTexts.PrevButton, -140, "\u25c0");
        Arrow(content, ChangeNameTexts.NextButton, 140, "\u25b6");
        WindowParts.Button(content, ChangeNameTexts.OkButton, new Vector2(0, -215), new Vector2(220, 64), ChangeNameTexts.OkKey);
        content.SetActive(false);
        // Added after the children exist, because the window's Awake looks them up to wire the
        // clicks and switches.
        window.AddComponent<ChangeNameWindow>();
        return window;
    }

    /// <summary>
    /// The height of -65 matches the avatar's, so an x of -140 or 140 puts the arrow beside it.
    /// </summary>
    private static void Arrow(GameObject content, string name, float x, string glyph) =>
        WindowParts.GlyphButton(content, name, new Vector2(x, -65), new Vector2(70, 70), glyph);
}
