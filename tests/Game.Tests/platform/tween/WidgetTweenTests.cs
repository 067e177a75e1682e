/*
 * Runs alpha and colour tweens on real interface widgets and checks both the properties and the
 * quads that reach the backend. The UI fixture supplies the panel, the sprite and the engine
 * frames, and its recorded last frame shows what was drawn.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Tween;
using Game.Platform.Ui;
using Game.Tests.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Tween;

[Collection(EngineCollection.Name)]
public sealed class WidgetTweenTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_panel_fades_its_widgets_and_a_widget_changes_colour_as_drawn()
    {
        var panel = _ui.Panel("window", 1);
        var sprite = _ui.Widget<UISprite>("icon", panel.GameObject, Vector2.Zero, new Vector2(100, 100));
        TweenAlpha.Begin(panel.GameObject, 1f, 0f);
        TweenColor.Begin(sprite.GameObject, 1f, new Color(0, 0, 1, 1));
        // Thirty frames at 60 per second are half of the one-second tweens.
        _ui.Engine.Frames(30, 1.0 / 60);

        Assert.Equal(0.5f, panel.Alpha, 2);
        // White to blue at the midpoint: red and green fall to 0.5 while blue stays at 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), sprite.Color, new NearColor());
        var quad = Array.Find(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad);
        // The sprite itself is opaque, so the 0.5 in the drawn quad comes from the panel's fade.
        Assert.Equal(0.5f, quad.Color.A, 2);

        // Seventy frames in total pass the end, and a fully transparent panel must submit no
        // quads.
        _ui.Engine.Frames(40, 1.0 / 60);
        Assert.Equal(0f, panel.Alpha);
        Assert.DoesNotContain(_ui.Backend.LastFrame, c => c.Kind == DrawKind.Quad);
    }

    private sealed class NearColor : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) < 2e-2f;

        public int GetHashCode(Color c) => 0;
    }
}
