/*
 * Draws widgets styled by UiSkin through a UiFixture and checks what reaches the backend: the
 * quads and texts of the last frame and the sprites' live colours. Some tests need no drawing and
 * compare palette colours by UiSkin.Contrast against UiSkin.MinimumContrast. The drawing tests
 * share one order: build a panel and its widgets, style them, run frames, then read the result,
 * because the draw list belongs to the latest frame. Pictures reach the skin through the static
 * ContentArt, which outlives a test and is therefore reset on disposal.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>The built-in skin: readable text on every part, no names written on chrome, visible button states and a
/// plain check mark.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiSkinTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one. Without the
    /// reset, an atlas added by one case would still dress the parts in the next, and the cases
    /// that expect the built-in look would fail.
    /// </summary>
    public void Dispose()
    {
        Game.Platform.Content.ContentArt.Reset();
        _ui.Dispose();
    }

    // The content's pictures of the frame, panel and button parts: each part wears its own, nine-sliced, showing the
    // picture's colours at rest (the shade of the skin's own state colours); a part given a colour of its own and a
    // part without a picture keep the built-in look.
    [Theory]
    [InlineData(UiSkinPart.Frame, true, false)]
    [InlineData(UiSkinPart.Panel, true, false)]
    [InlineData(UiSkinPart.Button, true, false)]
    [InlineData(UiSkinPart.Panel, true, true)]
    [InlineData(UiSkinPart.Input, true, false)]
    [InlineData(UiSkinPart.Frame, false, false)]
    public void Frames_panels_and_buttons_wear_the_contents_pictures_when_it_has_them(UiSkinPart part, bool art, bool ownColour)
    {
        var page = new Texture("interface_frames_page", 256, 128, null);
        if (art)
        {
            var atlas = new Game.Platform.Sprites.SpriteCollection("interface_frames", 100f);
            // A part whose ArtName is null still gets a picture under a made-up name, so the Input
            // case shows that the missing name keeps the art off, not a missing picture.
            foreach (var p in new[] { UiSkinPart.Frame, UiSkinPart.Panel, UiSkinPart.Button, UiSkinPart.Input })
                atlas.Add(UiSkin.ArtName(p) ?? "input_art", page, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f));
            Game.Platform.Content.ContentArt.Add(atlas);
        }
        var panel = _ui.Panel("panel", 0);
        var sprite = Skinned("chrome", part, Vector2.Zero, new Vector2(300, 200), panel.GameObject);
        // Set after styling, so it replaces the colour the skin gave and counts as the part's own.
        if (ownColour)
            sprite.Color = new Color(0.86f, 0.2f, 0.2f);
        _ui.Engine.Frames(2);

        // The page texture serves as a marker: a quad drawn with this very instance came from the
        // content's art, while placeholder or built-in quads carry another texture.
        var quads = Array.FindAll(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture == page);
        bool wears = art && !ownColour && UiSkin.ArtName(part) is not null;
        // Nine-slicing cuts a picture into 3 x 3 pieces, hence nine quads; a part that keeps the
        // built-in look must draw none from the page.
        Assert.Equal(wears ? 9 : 0, quads.Length);
        if (!wears)
            return;
        foreach (var q in quads)
        {
            Assert.InRange(q.Color.R, UiSkin.ArtShade - 0.01f, UiSkin.ArtShade + 0.01f);
            Assert.InRange(q.Color.B, UiSkin.ArtShade - 0.01f, UiSkin.ArtShade + 0.01f);
        }
        // The corners keep the picture's border at a fixed size; the body stretches.
        var corners = quads.Where(q => q.Source.Width == 24 && q.Source.Height == 24).ToArray();
        // Taking 24 off both ends of the 96 wide picture leaves 48, so edge pieces are 24 x 48 or
        // 48 x 24 and the centre is 48 x 48. Four pieces alone match 24 x 24.
        Assert.Equal(4, corners.Length);
    }

    /// <summary>
    /// Rows of a label for the failure message, the text colour and the colour behind it. The
    /// hovered and pressed rows multiply the button colour by the state's factor, so changing a
    /// factor can break readability without any palette colour changing.
    /// </summary>
    public static TheoryData<string, Color, Color> TextOnParts() => new()
    {
        { "text on a frame", UiSkin.Text, UiSkin.Frame },
        { "text on a panel", UiSkin.Text, UiSkin.Panel },
        { "text in an input", UiSkin.Text, UiSkin.Field },
        { "caption on a button", UiSkin.Text, UiSkin.Button },
        { "caption on a hovered button", UiSkin.Text, UiSkin.Button * UiSkin.HoverFactor },
        { "caption on a pressed button", UiSkin.Text, UiSkin.Button * UiSkin.PressedFactor },
        { "caption on a disabled button", UiSkin.TextDisabled, UiSkin.ButtonDisabled },
    };

    [Theory]
    [MemberData(nameof(TextOnParts))]
    public void The_palette_keeps_text_readable(string what, Color text, Color backdrop) =>
        Assert.True(UiSkin.Contrast(text, backdrop) >= UiSkin.MinimumContrast, what + ": " + UiSkin.Contrast(text, backdrop));

    [Fact]
    public void Every_theme_colour_is_made_readable_on_every_part_and_a_readable_one_is_kept()
    {
        // Pairs all theme colours with all parts, so a new value in either enum is covered without
        // touching this test.
        foreach (TextColorTheme theme in Enum.GetValues<TextColorTheme>())
        {
            foreach (UiSkinPart part in Enum.GetValues<UiSkinPart>())
            {
                var back = UiSkin.ColorOf(part);
                var shown = UiSkin.Readable(TextThemeController.GetColor(theme), back);
                Assert.True(UiSkin.Contrast(shown, back) >= UiSkin.MinimumContrast, theme + " on " + part);
            }
        }
        // A colour that already has enough contrast must come back equal, which rules out a
        // Readable that shifts whatever it is given.
        Assert.Equal(UiSkin.Text, UiSkin.Readable(UiSkin.Text, UiSkin.Frame));
    }

    /// <summary>
    /// Gives the sprite its own widget name as SpriteName before styling. No atlas holds such a
    /// name here, so a skin that failed to take over would leave a missing picture whose name could
    /// be written on screen.
    /// </summary>
    private UISprite Skinned(string name, UiSkinPart part, Vector2 at, Vector2 size, GameObject parent)
    {
        var sprite = _ui.Widget<UISprite>(name, parent, at, size);
        sprite.SpriteName = name;
        return UiSkin.Style(sprite, part);
    }

    [Fact]
    public void Chrome_without_art_writes_no_names_and_text_on_it_is_drawn_readable()
    {
        var panel = _ui.Panel("panel", 0);
        var frame = Skinned("dialog_frame", UiSkinPart.Frame, Vector2.Zero, new Vector2(600, 400), panel.GameObject);
        frame.Depth = 0;
        var title = _ui.Widget<UILabel>("Title", panel.GameObject, new Vector2(0, 150), new Vector2(400, 40), 5);
        title.Text = "Question";
        // A dark text colour that a content theme may give: on the dark frame it is lightened.
        title.Color = new Color(0.10f, 0.12f, 0.30f);
        var button = Skinned("button", UiSkinPart.Button, new Vector2(0, -100), new Vector2(200, 60), panel.GameObject);
        UIButton.Get(button.GameObject);
        // Skinned styled this sprite before it had a UIButton; styling again runs with the
        // component in place.
        UiSkin.Style(button, UiSkinPart.Button);
        var caption = _ui.Widget<UILabel>("Label", button.GameObject, Vector2.Zero, new Vector2(180, 40), 5);
        caption.Text = "Yes";
        _ui.Engine.Frames(3);

        // Compares the whole list of drawn texts, so a stray "dialog_frame" or "button" written on
        // the chrome fails as surely as a missing caption.
        Assert.Equal(["Question", "Yes"], _ui.Texts().Select(t => t.Text));
        // Reads the colour from the draw list, since the correction has to show in what is drawn,
        // whatever title.Color holds.
        var drawn = Assert.Single(_ui.Texts(), t => t.Text == "Question").Color;
        Assert.True(UiSkin.Contrast(drawn, UiSkin.Frame) >= UiSkin.MinimumContrast);

        // A colour given later is kept readable too.
        title.Color = Color.Black;
        _ui.Engine.Frame();
        Assert.True(UiSkin.Contrast(Assert.Single(_ui.Texts(), t => t.Text == "Question").Color, UiSkin.Frame) >= UiSkin.MinimumContrast);
    }

    [Fact]
    public void A_button_looks_different_at_rest_under_the_pointer_pressed_and_disabled()
    {
        var panel = _ui.Panel("panel", 0);
        var sprite = _ui.Widget<UISprite>("button", panel.GameObject, Vector2.Zero, new Vector2(200, 60));
        var button = UIButton.Get(sprite.GameObject);
        UiSkin.Style(sprite, UiSkinPart.Button);
        _ui.Engine.Frames(2);
        // Filled in a fixed order that the assertions index: 0 at rest, 1 hovered, 2 pressed, 3
        // disabled.
        var looks = new List<Color> { sprite.Color };
        _ui.MoveTo(Vector2.Zero);
        looks.Add(sprite.Color);
        _ui.Backend.SetMouseButton(0, true);
        _ui.Engine.Frame();
        looks.Add(sprite.Color);
        // Released before disabling, so that the fourth look comes from the disabled state and not
        // from a button still held down.
        _ui.Backend.SetMouseButton(0, false);
        _ui.Engine.Frame();
        button.IsEnabled = false;
        // No frame runs after IsEnabled is cleared, so the colour must change within the setter.
        looks.Add(sprite.Color);
        Assert.Equal(4, looks.Distinct().Count());
        Assert.Equal(UiSkin.ButtonDisabled, looks[3]);
        Assert.True(looks[1].G > looks[0].G && looks[2].G < looks[0].G, "hover lightens, pressing darkens");
    }

    [Fact]
    public void A_toggle_that_is_on_shows_a_check_mark_and_one_that_is_off_an_empty_box()
    {
        var panel = _ui.Panel("panel", 0);
        var body = _ui.Widget<UISprite>("toggle", panel.GameObject, Vector2.Zero, new Vector2(190, 44));
        UiSkin.Style(body, UiSkinPart.Toggle);
        // The collider is what lets the click further down hit the toggle.
        body.GameObject.AddComponent<UICollider>();
        var box = UiSkin.Style(_ui.Widget<UISprite>("MarkBox", body.GameObject, new Vector2(-70, 0), new Vector2(26, 26), 1), UiSkinPart.CheckBox);
        // Sits exactly over the box but one depth higher, so the mark covers the box when shown.
        var mark = UiSkin.Style(_ui.Widget<UISprite>("Mark", body.GameObject, new Vector2(-70, 0), new Vector2(26, 26), 2), UiSkinPart.Check);
        var toggle = body.GameObject.AddComponent<UIToggle>();
        toggle.activeSprite = mark;
        _ui.Engine.Frames(2);
        // The mark is drawn as a text glyph, so its absence is looked for among the texts, while
        // the empty box is found as a quad in the field colour.
        Assert.DoesNotContain(_ui.Texts(), t => t.Text == "\u2713");
        Assert.Contains(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Color == UiSkin.Field);

        // The body spans -95 to 95 and the box about -83 to -57, so this click lands beside the
        // box: the whole body switches the toggle.
        _ui.Click(Vector2.Zero);
        _ui.Engine.Frames(2);
        Assert.True(toggle.Value);
        Assert.Contains(_ui.Texts(), t => t.Text == "\u2713");
        Assert.Contains(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Color == UiSkin.Accent);
        Assert.True(box.IsActiveAndEnabled);
    }
}
