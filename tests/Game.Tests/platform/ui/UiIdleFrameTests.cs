using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

/// <summary>A frame that draws what the one before drew is not submitted: the window keeps it and nothing is drawn.</summary>
[Collection(EngineCollection.Name)]
public sealed class UiIdleFrameTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Unchanged_frames_submit_nothing_and_every_change_submits_one_frame()
    {
        var panel = _ui.Panel("panel", 0);
        var button = _ui.Widget<UISprite>("button", panel.GameObject, Vector2.Zero, new Vector2(200, 60));
        UIButton.Get(button.GameObject);
        button.GameObject.AddComponent<UICollider>();
        var label = _ui.Widget<UILabel>("label", panel.GameObject, new Vector2(0, 200), new Vector2(300, 40));
        label.Text = "Ready";
        _ui.Engine.Frames(30);
        int submitted = _ui.Backend.FramesRendered;

        // Idle: many frames, nothing drawn changes.
        _ui.Engine.Frames(120);
        Assert.Equal(submitted, _ui.Backend.FramesRendered);
        Assert.False(RenderPipeline.LastFrameChanged);
        Assert.Contains(_ui.Texts(), t => t.Text == "Ready");

        // Each change is drawn once, then the frames are idle again.
        (string Step, Action Change)[] steps =
        [
            ("text", () => label.Text = "Steady"),
            ("hover", () => _ui.Backend.SetMouse(UiFixture.Pixels(Vector2.Zero))),
            ("move", () => label.GameObject.LocalPosition = new Vector3(0, 150, 0)),
            ("resize", () => _ui.Backend.Resize(1280, 720)),
            ("clear colour", () => RenderPipeline.ClearColor = Color.Black),
        ];
        foreach (var (step, change) in steps)
        {
            change();
            _ui.Engine.RunUntil(() => _ui.Backend.FramesRendered > submitted, maxFrames: 60);
            Assert.True(_ui.Backend.FramesRendered > submitted, step + " was not drawn");
            // A change may play out over a few frames (a colour tween); then the frames are idle again.
            _ui.Engine.Frames(60);
            submitted = _ui.Backend.FramesRendered;
            _ui.Engine.Frames(30);
            Assert.True(submitted == _ui.Backend.FramesRendered, step + ": the frames after it were submitted again");
        }
    }

    [Fact]
    public void A_label_that_rewrites_its_own_buffer_is_drawn_again_each_time()
    {
        // The kept frame must hold its own copy of buffered text: were it to share the label's buffer, the new text
        // would compare equal to the old frame and never reach the window.
        var panel = _ui.Panel("panel", 0);
        var label = _ui.Widget<UILabel>("countdown", panel.GameObject, Vector2.Zero, new Vector2(300, 40));
        var format = UiTextFormats.Get("{0:00}:{1:00}");
        foreach (int s in (int[])[75, 74, 9])
        {
            int before = _ui.Backend.FramesRendered;
            label.SetText(format, s / 60, s % 60);
            _ui.Engine.Frames(2);
            Assert.True(_ui.Backend.FramesRendered > before, s + " was not drawn");
            Assert.Contains(_ui.Texts(), t => t.Text == $"{s / 60:00}:{s % 60:00}");
        }
    }
}
