using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>A world figure shown in the interface: the interface draws the frame its sprite shows now, and the world
/// sprite itself is switched off.</summary>
[Collection(EngineCollection.Name)]
public sealed class UIFigureTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose()
    {
        ContentArt.Reset();
        _ui.Dispose();
    }

    [Fact]
    public void The_interface_draws_the_figures_current_frame()
    {
        var page = new Texture("figure_page", 256, 128, null);
        var frames = new SpriteCollection("figure_atlas", 320f);
        frames.Add("figure_idle_0", page, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.05f));
        frames.Add("figure_idle_1", page, new Rect(100, 0, 96, 96), new Vector2(0.5f, 0.05f));
        ContentArt.Add(frames);
        var panel = _ui.Panel("panel", 0);
        var model = new GameObject("model", panel.GameObject) { LocalScale = new Vector3(800, 800, 1) };
        var sprite = model.AddComponent<Sprite>();
        sprite.SetSprite(frames, 0);

        var figure = UIFigure.Attach(model, 3);
        _ui.Engine.Frames(2);
        Assert.NotNull(figure);
        Assert.False(sprite.Enabled);
        Assert.Single(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture == page && c.Source.X == 0);

        sprite.SetSprite(frames, 1);
        _ui.Engine.Frames(2);
        var drawn = Assert.Single(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad && c.Texture == page);
        Assert.Equal(100, drawn.Source.X);
        // 96 texels at 320 per unit, scaled by 800: 240 interface units standing on the model's origin.
        Assert.Equal(240f, drawn.P1.X - drawn.P0.X, 0.5f);
        Assert.Null(UIFigure.Attach(new GameObject("no figure", panel.GameObject), 3));
    }
}
