using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>A sprite laid over a look of its own draws the content's picture of its name, and nothing at all
/// without one; a picture standing in for a skin piece shows its own colours, not the skin's.</summary>
[Collection(EngineCollection.Name)]
public sealed class UISpriteArtOnlyTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose()
    {
        ContentArt.Reset();
        _ui.Dispose();
    }

    [Theory]
    [InlineData(true, UiSkinPart.None)]
    [InlineData(false, UiSkinPart.None)]
    [InlineData(false, UiSkinPart.Input)]
    public void The_sprite_draws_the_contents_picture_of_its_name(bool artOnly, UiSkinPart part)
    {
        var page = new Texture("icons_page", 256, 256, null);
        var atlas = new SpriteCollection("icons", 100f);
        atlas.Add("icon_gold", page, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f));
        ContentArt.Add(atlas);
        var panel = _ui.Panel("Hud", 1);
        var sprite = _ui.Widget<UISprite>("Icon", panel.GameObject, Vector2.Zero, new Vector2(30, 30));
        sprite.SpriteName = "icon_gold";
        sprite.ArtOnly = artOnly;
        sprite.SkinPart = part;
        sprite.Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        _ui.Engine.Frames(2);

        var art = Assert.Single(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture == page);
        // An icon is tinted like any sprite; a skin piece's dark colour does not darken its picture.
        Assert.Equal(part == UiSkinPart.None ? 0.2f : 1f, art.Color.R, 3);
    }

    [Fact]
    public void An_art_only_sprite_without_its_picture_draws_nothing()
    {
        var panel = _ui.Panel("Hud", 1);
        var sprite = _ui.Widget<UISprite>("Icon", panel.GameObject, Vector2.Zero, new Vector2(30, 30));
        sprite.SpriteName = "icon_gold";
        sprite.ArtOnly = true;
        _ui.Engine.Frames(2);
        Assert.Empty(_ui.Backend.LastFrame);
    }
}
