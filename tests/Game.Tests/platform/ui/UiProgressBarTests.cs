/*
 * Checks UIProgressBar: how a value becomes the fill's size and the thumb's place, how values are
 * limited, and how dragging and disabling act on it. Make wires a track, a fill and a knob to a
 * bar and runs a frame before handing them over. Tests then set Value, drag or call
 * Helper.SetProgressBarEnabled and read the widgets back. The fill and knob are children of the
 * track, so their positions are in its local units.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiProgressBarTests : IDisposable
{
    /// <summary>
    /// A colour that is not white, shared by the fill and the caption label, so that both greying
    /// and exact restoring can be seen.
    /// </summary>
    private static readonly Color Fill = new(0.2f, 0.8f, 0.3f, 1f);
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public UiProgressBarTests() => _panel = _ui.Panel("panel", 0);

    public void Dispose() => _ui.Dispose();

    private (UIProgressBar Bar, UIWidget Track, UIWidget Fill, UIWidget Knob) Make(bool filledSprite, UIScrollBarDirection direction)
    {
        // The track is placed away from the origin, so a mix-up of local and world positions would
        // show in the results.
        var track = _ui.Widget<UISprite>("track", _panel.GameObject, new Vector2(100, 50), new Vector2(200, 20));
        var fill = _ui.Widget<UISprite>("fill", track.GameObject, Vector2.Zero, new Vector2(200, 20), 1);
        // With this pivot the fill's local position is its bottom-left corner, which is what the
        // expected values give.
        fill.Pivot = UIPivot.BottomLeft;
        fill.Color = Fill;
        if (filledSprite)
            fill.Type = UISpriteType.Filled;
        var knob = _ui.Widget<UISprite>("knob", track.GameObject, Vector2.Zero, new Vector2(10, 30), 2);
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = fill;
        bar.thumb = knob;
        bar.fillDirection = direction;
        track.GameObject.AddComponent<UICollider>();
        _ui.Engine.Frame();
        return (bar, track, fill, knob);
    }

    /// <summary>
    /// The track spans -100 to 100 across and -10 to 10 up. RightToLeft at 0.25 gives a width of 50
    /// whose left edge is 100 - 50 = 50, and the knob goes to that moving edge. TopToBottom at 0.75
    /// gives a height of 15 hanging from 10 down to -5.
    /// </summary>
    [Theory]
    // direction, value, fill's bottom-left (track's local units, the track centred at 0), fill size, knob position
    [InlineData(UIScrollBarDirection.LeftToRight, 0.25f, -100f, -10f, 50f, 20f, -50f, 0f)]
    [InlineData(UIScrollBarDirection.RightToLeft, 0.25f, 50f, -10f, 50f, 20f, 50f, 0f)]
    [InlineData(UIScrollBarDirection.BottomToTop, 0.5f, -100f, -10f, 200f, 10f, 0f, 0f)]
    [InlineData(UIScrollBarDirection.TopToBottom, 0.75f, -100f, -5f, 200f, 15f, 0f, -5f)]
    public void The_fill_covers_the_value_of_the_track_from_its_start_and_the_knob_sits_at_its_end(UIScrollBarDirection direction, float value,
        float x, float y, float w, float h, float knobX, float knobY)
    {
        var (bar, _, fill, knob) = Make(filledSprite: false, direction);
        bar.Value = value;
        Assert.Equal(new Vector3(x, y, 0), fill.GameObject.LocalPosition);
        Assert.Equal(new Vector2(w, h), fill.Size);
        Assert.Equal(new Vector3(knobX, knobY, 0), knob.GameObject.LocalPosition);
    }

    [Fact]
    public void A_filled_sprite_takes_the_value_as_its_fill_and_values_clamp_and_snap_to_steps()
    {
        var (bar, _, fill, _) = Make(filledSprite: true, UIScrollBarDirection.RightToLeft);
        var changes = new List<float>();
        bar.Changed += b => changes.Add(b.Value);
        bar.Value = 0.4f;
        var sprite = (UISprite)fill;
        Assert.Equal(0.4f, sprite.FillAmount);
        // Filling from the right is done by inverting the sprite's fill, not by moving the widget.
        Assert.True(sprite.Invert);
        // Clamps to 1. Five steps then mean the stops 0, 0.25, 0.5, 0.75 and 1, so 0.6 snaps to
        // 0.5. The following 0.55 snaps to the same stop and raises no further change, leaving
        // three entries.
        bar.Value = 7f;
        bar.numberOfSteps = 5;
        bar.Value = 0.6f;
        bar.Value = 0.55f;
        Assert.Equal([0.4f, 1f, 0.5f], changes);
    }

    [Fact]
    public void Bars_without_art_draw_in_the_skin_and_a_made_slider_has_its_thumb_and_collider()
    {
        var (_, track, fill, _) = Make(filledSprite: false, UIScrollBarDirection.LeftToRight);
        Assert.Equal(UiSkinPart.BarTrack, ((UISprite)track).SkinPart);
        Assert.Equal(UiSkinPart.BarFill, ((UISprite)fill).SkinPart);
        var slider = UIProgressBar.Create(_panel.GameObject, "volume", new Vector2(0, -100), new Vector2(300, 16), 5, slider: true);
        slider.Value = 0.5f;
        _ui.Engine.Frame();
        Assert.NotNull(slider.GetComponent<UICollider>());
        Assert.Equal(UiSkinPart.ScrollThumb, ((UISprite)slider.thumb!).SkinPart);
        // Half of the 300-wide slider is filled, which puts the thumb at the middle, x = 0.
        Assert.Equal(150f, slider.foregroundWidget!.Width);
        Assert.Equal(0f, slider.thumb!.GameObject.LocalPosition.X);
    }

    [Fact]
    public void Dragging_moves_the_value_by_the_track_length_while_enabled()
    {
        var (bar, _, _, _) = Make(filledSprite: false, UIScrollBarDirection.LeftToRight);
        bar.Value = 0.5f;
        // A drag of 50 along the 200-long track adds 0.25. The same drag back on the disabled bar
        // must be ignored, or the value would return to 0.5.
        bar.OnDrag(new Vector2(50, 0));
        Assert.Equal(0.75f, bar.Value);
        bar.IsEnabled = false;
        bar.OnDrag(new Vector2(-50, 0));
        Assert.Equal(0.75f, bar.Value);
    }

    [Fact]
    public void SetProgressBarEnabled_greys_the_widgets_and_labels_through_the_collider_and_restores_them()
    {
        var (bar, track, fill, _) = Make(filledSprite: false, UIScrollBarDirection.LeftToRight);
        var label = _ui.Widget<UILabel>("caption", track.GameObject, Vector2.Zero, new Vector2(100, 20));
        label.Color = Fill;

        // Enabling a bar that is not greyed must not store a colour: rememberedColor stays Clear.
        Helper.SetProgressBarEnabled(bar, true);
        Assert.Equal(Color.Clear, label.rememberedColor);

        Helper.SetProgressBarEnabled(bar, false);
        Assert.False(track.GameObject.GetComponent<UICollider>()!.Enabled);
        Assert.True(bar.IsGreyed);
        // Greying multiplies the colour by the disabled tint, component by component.
        Assert.Equal(Fill * UIButton.DefaultDisabledColor, fill.Color);
        Assert.NotEqual(Fill, label.Color);

        Helper.SetProgressBarEnabled(bar, true);
        Assert.True(bar.IsEnabled);
        Assert.Equal(Fill, fill.Color);
        Assert.Equal(Fill, label.Color);
        // A null bar must be accepted without an exception; the call itself is the check.
        Helper.SetProgressBarEnabled(null, false);
    }
}
