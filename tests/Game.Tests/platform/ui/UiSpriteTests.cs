/*
 * Checks the exact quads that UISprite and UITexture send to the backend, with real art and with
 * placeholders. Tests change a widget and call Quads, which runs a frame and returns what was
 * drawn, so each check sees the changes made just before it. Atlas supplies one bordered sprite
 * whose numbers the expected rectangles derive from. Widget units have their origin at screen
 * point (640, 360) with y upwards, while screen and texel y run downwards, which explains the
 * subtractions in the expected values.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiSpriteTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public UiSpriteTests() => _panel = _ui.Panel("p", 0);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Runs one frame and drops the other draw kinds, so names written on placeholders do not count
    /// here and are checked through _ui.Texts().
    /// </summary>
    private DrawCommand[] Quads()
    {
        _ui.Engine.Frame();
        return Array.FindAll(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad);
    }

    /// <summary>
    /// The picture is 30 x 40 texels at (10, 20), with four different borders so that a mixed-up
    /// side shows in the numbers. Registering is what lets sprites find it by name, so calling this
    /// late stands for art that arrives late.
    /// </summary>
    private UIAtlas Atlas()
    {
        var atlas = new UIAtlas("main", _ui.Backend.CreateTexture("main", 128, 128, new byte[128 * 128 * 4]));
        atlas.Add("frame", 10, 20, 30, 40, left: 5, bottom: 6, right: 7, top: 8);
        UIAtlas.Register(atlas);
        return atlas;
    }

    [Fact]
    public void Missing_art_draws_a_tinted_rounded_placeholder_until_the_atlas_arrives_and_its_name_only_when_asked()
    {
        var s = _ui.Widget<UISprite>("icon", _panel.GameObject, Vector2.Zero, new Vector2(120, 60));
        s.SpriteName = "frame";
        var quads = Quads();
        Assert.NotEmpty(quads);
        Assert.All(quads, q => Assert.Same(PlaceholderArt.RoundedTexture, q.Texture));
        Assert.All(quads, q => Assert.Equal(PlaceholderArt.TintOf("frame"), q.Color));
        Assert.Empty(_ui.Texts());
        // The name is changed away and back after the switch, giving the sprite a change to react
        // to before the next frame.
        PlaceholderArt.ShowNames = true;
        s.SpriteName = "";
        s.SpriteName = "frame";
        Quads();
        Assert.Contains(_ui.Texts(), t => t.Text == "frame");
        Assert.NotEqual(PlaceholderArt.TintOf("frame"), PlaceholderArt.TintOf("other"));

        var atlas = Atlas();
        // The sprite itself was not touched since the last frame: registering the atlas is enough
        // for it to drop the placeholder, and the written name goes too although ShowNames is
        // still on.
        quads = Quads();
        Assert.All(quads, q => Assert.Same(atlas.Texture, q.Texture));
        Assert.Empty(_ui.Texts());
    }

    [Fact]
    public void Sliced_sprites_keep_their_borders_and_filled_sprites_cut_geometry_and_texels()
    {
        Atlas();
        var s = _ui.Widget<UISprite>("s", _panel.GameObject, Vector2.Zero, new Vector2(100, 100));
        // Puts the widget's corner, not its centre, on the origin, so it covers 640 to 740 across
        // and 260 to 360 down.
        s.Pivot = UIPivot.BottomLeft;
        s.SpriteName = "frame";
        s.Type = UISpriteType.Sliced;
        var quads = Quads();
        Assert.Equal(9, quads.Length);
        // Bottom-left corner: 5 x 6 texels from the sprite's bottom-left, drawn 5 x 6 units at the widget's corner.
        var corner = quads[0];
        // Texel y counts from the top, so the bottom border starts at 20 + 40 - 6 = 54.
        Assert.Equal(new Rect(10, 54, 5, 6), corner.Source);
        Assert.Equal(new Vector2(640, 360 - 6), corner.P0);
        Assert.Equal(new Vector2(645, 360), corner.P2);

        s.Type = UISpriteType.Filled;
        s.FillAmount = 0.25f;
        var fill = Assert.Single(Quads());
        // A quarter of the 30 texels is 7.5, and a quarter of the 100 units ends at 640 + 25 =
        // 665.
        Assert.Equal(new Rect(10, 20, 7.5f, 40), fill.Source);
        Assert.Equal(665f, fill.P2.X);
        s.FillDirection = UIFillDirection.Vertical;
        fill = Assert.Single(Quads());
        // Vertical filling grows from the bottom: 10 of the 40 texels, starting at 20 + 40 - 10 =
        // 50, and 25 units up from 360.
        Assert.Equal(new Rect(10, 50, 30, 10), fill.Source);
        Assert.Equal(360f - 25f, fill.P0.Y);
        s.FillAmount = 0f;
        // Nothing filled means no quad at all, not one of zero size.
        Assert.Empty(Quads());
    }

    [Fact]
    public void Textures_show_named_pictures_or_a_placeholder_of_that_name()
    {
        var tex = _ui.Backend.CreateTexture("portrait", 64, 32, new byte[64 * 32 * 4]);
        // The resolver is static and would reach other tests, hence the finally block that puts
        // back loading from Resources.
        UITexture.PictureResolver = name => name == "portrait" ? tex : null;
        try
        {
            var t = _ui.Widget<UITexture>("t", _panel.GameObject, Vector2.Zero, new Vector2(120, 40));
            t.PictureName = "late";
            Assert.All(Quads(), q => Assert.Equal(PlaceholderArt.TintOf("late"), q.Color));
            // Pictures that arrive later replace the placeholder once announced.
            UITexture.PictureResolver = name => name is "portrait" or "late" ? tex : null;
            UITexture.PicturesChanged();
            Assert.Same(tex, Assert.Single(Quads()).Texture);
            t.PictureName = "portrait";
            // Takes its size from the current picture, so it must follow the PictureName change:
            // the 120 x 40 widget becomes 64 x 32.
            t.MakePixelPerfect();
            var q = Assert.Single(Quads());
            Assert.Same(tex, q.Texture);
            Assert.Equal(new Rect(0, 0, 64, 32), q.Source);
            Assert.Equal(64f, q.P2.X - q.P0.X);
        }
        finally
        {
            UITexture.PictureResolver = static name => Resources.Load<Texture>(name);
        }
    }
}
