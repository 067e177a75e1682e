/*
 * Checks how sprites become draw commands, using an engine whose backend records the frame instead
 * of needing a screen. Each test gets a fresh fixture, camera and art collection from the
 * constructor, places sprites through Make, calls _engine.Frame() and then reads the recorded
 * commands through Frame() or Quads(). A change to a sprite or camera shows up in those commands
 * only after another call to _engine.Frame(). Expected positions are worked out by hand from 100
 * pixels to a world unit, or taken from the camera's own projection.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Sprites;

/// <summary>
/// Camera.All, SpriteRenderPass.Instance and PlaceholderArt.ShowNames are static, so these tests
/// must not overlap others that use the engine; xUnit runs the tests of one collection one after
/// another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SpriteDrawTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the engine is up before the camera
    /// object is made.
    /// </summary>
    private readonly EngineFixture _engine = new();
    private readonly SpriteCollection _art = new("units", pixelsPerUnit: 100f);
    private readonly Texture _sheet;

    public SpriteDrawTests()
    {
        // 720 pixels show 7.2 units: 100 pixels a unit, the world's origin at the screen's centre (640, 360).
        var cam = new GameObject("camera") { LocalPosition = new Vector3(0, 0, -10) };
        // The size is half the height of the view: 2 * 3.6 = 7.2 units over 720 pixels.
        cam.AddComponent<Camera>().OrthographicSize = 3.6f;
        _sheet = _engine.Backend.CreateTexture("sheet", 256, 256, new byte[256 * 256 * 4]);
        // At 100 pixels per unit this part of the sheet is 1 by 0.5 units, the size behind the
        // corner positions expected below.
        _art.Add("knight", _sheet, new Rect(0, 0, 100, 50));
        // A placeholder has no pixels to take a size from, so its size is given in world units.
        _art.AddPlaceholder("dragon", new Vector2(2, 1));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_sprite_draws_its_part_of_the_texture_at_its_place_tinted_and_mirrored_when_flipped()
    {
        var s = Make("a", "knight", new Vector3(1, 0, 0));
        s.Color = new Color(1, 0.5f, 0.5f, 0.8f);
        _engine.Frame();
        var q = Assert.Single(Quads());
        Assert.Same(_sheet, q.Texture);
        Assert.Equal(new Rect(0, 0, 100, 50), q.Source);
        // The centre is at 640 + 1 * 100 = 740 across and 360 down; half of 100 by 50 pixels puts
        // the top left corner at (690, 335) and the bottom right one at (790, 385).
        Assert.Equal(new Vector2(690, 335), q.P0, new Near());
        Assert.Equal(new Vector2(790, 385), q.P2, new Near());
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.8f), q.Color);

        s.FlipX = true;
        // Doubled, the sprite is 200 by 100 pixels around (740, 360), so it spans 640 to 840
        // across and starts at 310 down.
        s.GameObject.LocalScale = new Vector3(2, 2, 1);
        _engine.Frame();
        q = Assert.Single(Quads());
        // The texture's left edge now lies on the right.
        Assert.Equal(new Vector2(840, 310), q.P0, new Near());
        Assert.Equal(new Vector2(640, 310), q.P1, new Near());
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_farthest_first_and_only_on_the_layers_the_camera_draws()
    {
        var front = Make("front", "knight", new Vector3(0, 0, 0));
        front.SortingOrder = 2;
        // The camera stands at z = -10 and looks towards greater z, so this one is 9 units away
        // and the far one 13. Each has its own height, which lets the test tell them apart by P0.Y
        // alone.
        var near = Make("near", "knight", new Vector3(0, 1, -1));
        var far = Make("far", "knight", new Vector3(0, 2, 3));
        var hidden = Make("hidden", "knight", Vector3.Zero);
        hidden.GameObject.Layer = 5;
        // Clears bit 5 and leaves the other layers on, so just the sprite on layer 5 is masked
        // out.
        Camera.All[0].CullingMask = ~(1 << 5);
        // 50 units is 5000 pixels right of the centre, far outside the view, so it must not count
        // as drawn either.
        var gone = Make("gone", "knight", new Vector3(50, 0, 0));
        _engine.Frame();

        var ys = Quads().Select(q => q.P0.Y).ToArray();
        // P0.Y is 360 - 100 * y - 25: far gives 135, near 235 and front 335. Front comes last for
        // its sorting order, although near is closer to the camera.
        Assert.Equal([135f, 235f, 335f], ys);
        Assert.Equal(3, SpriteRenderPass.Instance.SpritesDrawn);
    }

    [Fact]
    public void Missing_art_and_missing_names_draw_a_placeholder_never_nothing_and_its_name_only_when_asked()
    {
        Make("waiting", "dragon", Vector3.Zero);
        // This name was never added to the collection, unlike the dragon, which is known but has
        // no art yet; both must end as placeholders.
        var unknown = Make("unknown", "griffin", new Vector3(-3, 0, 0));
        Assert.True(unknown.IsPlaceholder);
        Assert.Equal("griffin", unknown.SpriteName);
        _engine.Frame();
        // A player never sees art names.
        Assert.DoesNotContain(Frame(), c => c.Kind == DrawKind.Text);

        PlaceholderArt.ShowNames = true;
        _engine.Frame();
        var texts = Frame().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        Assert.Equal(["dragon", "griffin"], texts);
        // Two rounded rectangles (outline and fill, nine pieces each) per placeholder, inside the sprite's area.
        var dragon = Frame().TakeWhile(c => c.Kind == DrawKind.Quad).ToArray();
        // The first text command ends the run, so these are the quads drawn before the dragon's
        // name: 2 * 9 = 18.
        Assert.Equal(18, dragon.Length);
        Assert.All(dragon, c => Assert.NotNull(c.Texture));
        // Two units wide around x = 640 gives 540 to 740.
        Assert.Equal(540f, dragon.Min(c => c.P0.X), 1);
        Assert.Equal(740f, dragon.Max(c => c.P2.X), 1);
        // The outline comes first in a darker shade of the tint, so that the fill lands on top of
        // it.
        Assert.Equal(PlaceholderArt.TintOf("dragon").R * 0.55f, dragon[0].Color.R, 3);
        Assert.NotEqual(PlaceholderArt.TintOf("dragon"), PlaceholderArt.TintOf("griffin"));

        // Once the art arrives the same sprite draws it.
        _art.SetArt("dragon", _sheet, new Rect(0, 0, 200, 100));
        _engine.Frame();
        // With real art the dragon loses its name even while names are shown; the griffin keeps
        // its own.
        Assert.Equal(["griffin"], Frame().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray());
        Assert.Contains(Frame(), c => c.Texture == _sheet);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Corners_land_where_the_camera_projects_them_whatever_its_place_turn_and_projection(bool orthographic)
    {
        var camera = Camera.All[0];
        camera.Orthographic = orthographic;
        camera.GameObject.LocalPosition = new Vector3(0.7f, -0.4f, -8f);
        camera.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        // An off-centre part of the screen, so that a projection which ignores the camera's
        // rectangle would miss.
        camera.Rect = new Rect(0.1f, 0.2f, 0.8f, 0.7f);
        var s = Make("a", "knight", new Vector3(0.5f, 0.3f, 1f));
        s.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        _engine.Frame();

        var q = Assert.Single(Quads());
        var expected = camera.WorldToScreenPoint(s.GameObject.TransformPoint(new Vector3(-0.5f, 0.25f, 0f)));
        // The camera counts y upwards from the bottom and draw commands count it downwards from
        // the top, hence 720 - y.
        Assert.Equal(new Vector2(expected.X, 720 - expected.Y), q.P0, new Near());
        expected = camera.WorldToScreenPoint(s.GameObject.TransformPoint(new Vector3(0.5f, -0.25f, 0f)));
        Assert.Equal(new Vector2(expected.X, 720 - expected.Y), q.P2, new Near());
    }

    [Fact]
    public void A_camera_on_part_of_the_screen_clips_its_sprites_to_it()
    {
        Camera.All[0].Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Make("a", "knight", Vector3.Zero);
        _engine.Frame();
        var q = Assert.Single(Quads());
        Assert.True(q.Clipped);
        // The rectangle is in fractions of the 1280 by 720 screen: 0.5 * 1280 = 640 for both the
        // left edge and the width.
        Assert.Equal(new Rect(640, 0, 640, 720), q.Clip);
    }

    private Sprite Make(string name, string sprite, Vector3 position)
    {
        var go = new GameObject(name) { LocalPosition = position };
        var s = go.AddComponent<Sprite>();
        s.SetSprite(_art, sprite);
        return s;
    }

    /// <summary>
    /// Holds the latest frame only, so call it again after each _engine.Frame().
    /// </summary>
    private DrawCommand[] Frame() => _engine.Backend.LastFrame;

    private DrawCommand[] Quads() => Frame().Where(c => c.Kind == DrawKind.Quad).ToArray();

    /// <summary>
    /// Lets corners differ by less than a hundredth of a pixel, which absorbs float rounding in the
    /// projection.
    /// </summary>
    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Points that count as equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
