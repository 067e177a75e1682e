/*
 * Checks the drawing that reuses commands of unchanged widgets against a draw from scratch, over
 * seeded random edits. Each round runs a baseline frame and copies it, lets Edit change up to
 * three things, runs a second frame, then renders the same UI in full into a separate list. The
 * second frame must equal that list, and its damage must equal what FrameDamage.Find reports
 * between the baseline and the full draw. The order matters, because the full draw disturbs what
 * the pass has kept and the next round has to start with a fresh frame.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>A frame keeps the commands of the widgets that did not change since the last one. Over random edits
/// (moves, texts, colours, fades, widgets shown and hidden, depths, scrolling) the kept frame must hold what a full
/// draw of the same UI holds, and be drawn again exactly where a comparison of the two whole frames says.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiKeptCommandsTests : IDisposable
{
    /// <summary>
    /// Has to match the fixture's default window size, since the expected damage is worked out
    /// against it.
    /// </summary>
    private static readonly Rect Screen = new(0, 0, 1280, 720);
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_frame_that_keeps_unchanged_widgets_draws_and_damages_as_a_full_draw(int seed)
    {
        // An opaque white texture: 64 x 64 pixels of four bytes, each 255.
        var atlas = new UIAtlas("kept", _ui.Backend.CreateTexture("kept-atlas", 64, 64, Enumerable.Repeat((byte)255, 64 * 64 * 4).ToArray()));
        atlas.Add("frame", 0, 0, 32, 32, 8, 8, 8, 8);
        atlas.Add("bar", 32, 0, 32, 8);
        UIAtlas.Register(atlas);
        // The seed fixes the whole run of edits, so a failing round can be repeated.
        var random = new Random(seed);
        var widgets = new List<UIWidget>();
        var panels = new List<UIPanel>();
        for (int p = 0; p < 4; p++)
        {
            var panel = _ui.Panel("panel" + p, p);
            panel.GameObject.LocalPosition = new Vector3(-500 + p * 260, 0, 0);
            if (p == 1)
            {
                // Only the panel at index 1 clips, and the scrolling edit addresses it by that
                // index.
                panel.Clipping = UIClipping.Clip;
                panel.ClipRegion = new Vector4(60, -60, 200, 160);
            }
            panels.Add(panel);
            for (int i = 0; i < 12; i++)
            {
                // Three columns and four rows: i = 7 gives (70, -80).
                var at = new Vector2((i % 3) * 70, -(i / 3) * 40);
                if (i % 2 == 0)
                {
                    var label = _ui.Widget<UILabel>("label" + i, panel.GameObject, at, new Vector2(60, 20), depth: 2);
                    // Labels have even i: 0, 4 and 8 carry colour markup, while 2, 6 and 10 are
                    // plain.
                    label.Text = i % 4 == 0 ? "[ffcc00]" + i + "[-] gold" : "Item " + i;
                    widgets.Add(label);
                }
                else
                {
                    var sprite = _ui.Widget<UISprite>("sprite" + i, panel.GameObject, at, new Vector2(60, 30), depth: 1);
                    // Sprites have odd i: 3 and 9 are filled bars, the others sliced frames.
                    sprite.SpriteName = i % 3 == 0 ? "bar" : "frame";
                    sprite.Type = i % 3 == 0 ? UISpriteType.Filled : UISpriteType.Sliced;
                    sprite.FillAmount = 0.5f;
                    widgets.Add(sprite);
                }
            }
        }
        _ui.Engine.Frames(3);
        var last = new DrawList();
        var full = new DrawList();
        var covers = new DamageCovers();
        var expected = new Rect[FrameDamage.MaxRects];
        int keptFrames = 0;
        for (int round = 0; round < 80; round++)
        {
            // A frame drawn whole (the full draw below took the widgets' places), then one that keeps what it can.
            _ui.Engine.Frame();
            last.CopyFrom(RenderPipeline.LastFrame);
            // Read after the baseline frame, so that only the frame following the edits is
            // counted.
            int rendered = _ui.Backend.FramesRendered;
            // Zero to three edits; a round with none should submit nothing.
            for (int e = random.Next(4); e > 0; e--)
                Edit(random, widgets, panels, round);
            _ui.Engine.Frame();

            full.Clear();
            UIDrawPass.Instance.Render(full, _ui.Backend);
            Assert.True(full.SameAs(RenderPipeline.LastFrame), "round " + round + ": the kept frame differs from a full draw");
            // Zero means nothing to draw again, a negative result means the whole window, and a
            // positive one is the number of rectangles written to expected.
            int damaged = FrameDamage.Find(last, full, _ui.Backend, Screen, expected, covers);
            if (damaged == 0)
            {
                Assert.Equal(rendered, _ui.Backend.FramesRendered);
                keptFrames++;
            }
            else
            {
                Assert.Equal(rendered + 1, _ui.Backend.FramesRendered);
                // A whole redraw is reported as null damage. Otherwise the rectangles must agree
                // in number, place and order.
                Assert.Equal(damaged < 0 ? null : expected[..damaged], _ui.Backend.LastDamage);
            }
        }
        // Without an idle round the branch for unchanged frames would never have been tested.
        Assert.True(keptFrames > 0, "some rounds change nothing on screen");
    }

    /// <summary>
    /// May change nothing: a 7 falls to the default case, and so does a 1 when the widget picked is
    /// not a label.
    /// </summary>
    private static void Edit(Random random, List<UIWidget> widgets, List<UIPanel> panels, int round)
    {
        var w = widgets[random.Next(widgets.Count)];
        switch (random.Next(8))
        {
            case 0:
                // The upper bound of Next is exclusive, so each axis moves by -3 to 3 units.
                w.GameObject.LocalPosition += new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0);
                break;
            case 1 when w is UILabel label:
                label.Text = "Text " + random.Next(20);
                break;
            case 2:
                w.Color = new Color(1f, random.Next(2) == 0 ? 1f : 0.5f, 1f, random.Next(3) == 0 ? 0.5f : 1f);
                break;
            case 3:
                w.GameObject.SetActive(!w.GameObject.ActiveSelf);
                break;
            case 4:
                w.Depth = random.Next(4);
                break;
            case 5:
                // The clipping panel scrolls its content one way and the clip the other.
                float y = (round % 7) * 9f;
                panels[1].GameObject.LocalPosition = panels[1].GameObject.LocalPosition with { Y = y };
                // The opposite offset holds the clip area still on screen while the content moves.
                // In round 10, y is 3 * 9 = 27: the panel goes up 27 and its clip down 27.
                panels[1].ClipOffset = new Vector2(0f, -y);
                break;
            case 6:
                panels[random.Next(panels.Count)].Alpha = random.Next(2) == 0 ? 1f : 0.6f;
                break;
            default:
                break;
        }
    }
}
