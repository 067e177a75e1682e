/*
 * Runs the boot scene on a headless backend and checks what it submits for drawing and how it
 * reacts to input. Each test builds its own EngineFixture, steps frames by hand, sets mouse or key
 * state on the backend, then reads LastFrame or the scene's components. Input changes are each
 * followed by a frame, because the scene only reacts while a frame runs. Engine state is shared by
 * the process, so it is reset around each test.
 */
using System.Numerics;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Text;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The first scene on the headless backend: what it submits for drawing, its buttons, its frame-time line, Escape.</summary>
[Collection(EngineCollection.Name)]
public sealed class BootSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the reset also runs between the rows of
    /// a theory.
    /// </summary>
    public BootSceneTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Two 16:9 sizes and one wider window, so centring is checked against the actual width and not
    /// one fixed aspect.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1080)]
    public void TitleSamplesAndButtonsAreCentredInTheWindow(int width, int height)
    {
        using var engine = new EngineFixture(width, height, BootScene.Name, BootScene.Build);
        engine.Frames(2);
        var texts = engine.Backend.LastFrame.Where(c => c.Kind == DrawKind.Text).ToArray();
        // The Arabic sample is looked up in its shaped form, since that is the string submitted
        // for drawing.
        string[] expected = [Application.ProductName, BootScene.CyrillicSample, ArabicShaper.Shape(BootScene.ArabicSample), .. BootScene.ButtonNames];
        foreach (var want in expected)
        {
            // The title has a shadow under it; the last copy drawn is the text itself.
            var t = texts.Last(c => c.Text == want);
            var size = engine.Backend.MeasureText(t.Font!, t.Size, t.Text!);
            // The text's middle may be 1.5 pixels off the window's: at width 1280 it must lie
            // between 638.5 and 641.5. The next check keeps the full height of the text inside the
            // window.
            Assert.InRange(t.P0.X + size.X / 2, width / 2f - 1.5f, width / 2f + 1.5f);
            Assert.InRange(t.P0.Y, 0, height - size.Y);
        }
        var title = texts.Last(c => c.Text == Application.ProductName);
        var play = texts.Last(c => c.Text == "Play");
        // Y grows downwards here, so the smaller value means the title stands above the button.
        Assert.True(title.P0.Y < play.P0.Y);
        Assert.Contains(texts, c => c.Text!.StartsWith("Frame time: ", StringComparison.Ordinal));
        Assert.Contains(texts, c => c.Text == BootScene.NamePlaceholder);
    }

    [Fact]
    public void TheNameInputTakesTypingAndGreetsOnReturn()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        engine.Frames(2);
        var field = GameObject.Find(BootScene.ScreenObjectName)!.FindInChildren(BootScene.NameInputName)!;
        // The click has to come first so that the field has the focus when the text is typed.
        // Move, press and release each get their own frame, so they arrive as separate changes.
        engine.Backend.SetMouse(UIRoot.UiToScreen(new Vector2(field.Position.X, field.Position.Y)));
        engine.Frame();
        engine.Backend.SetMouseButton(0, true);
        engine.Frame();
        engine.Backend.SetMouseButton(0, false);
        engine.Frame();
        engine.Backend.Type("Ольга");
        engine.Frame();
        engine.Backend.SetKey(Key.Return, true);
        engine.Frame();
        engine.Backend.SetKey(Key.Return, false);
        engine.Frames(2);
        // Return must leave the typed value in the field as well as bring up the greeting.
        Assert.Equal("Ольга", field.GetComponent<UIInput>()!.Value);
        Assert.Contains(engine.Backend.LastFrame, c => c.Text == "Welcome, Ольга");
    }

    [Fact]
    public void ClickingAButtonReachesItsHandler()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        engine.Frames(2);
        var screen = GameObject.Find(BootScene.ScreenObjectName)!.GetComponent<BootScreen>()!;
        var settings = GameObject.Find(BootScene.ScreenObjectName)!.FindInChildren("Settings")!;
        engine.Backend.SetMouse(UIRoot.UiToScreen(new Vector2(settings.Position.X, settings.Position.Y)));
        engine.Frame();
        engine.Backend.SetMouseButton(0, true);
        engine.Frame();
        engine.Backend.SetMouseButton(0, false);
        engine.Frame();
        // The handler has run by the end of the release frame; one more frame is stepped before
        // its message is looked for among the drawn texts.
        Assert.Equal("Settings", screen.LastClicked);
        engine.Frame();
        Assert.Contains(engine.Backend.LastFrame, c => c.Text == "Settings clicked");
    }

    [Fact]
    public void FrameTimeLineShowsTheAverageFrame()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        // Thirty frames of 0.02 s average 20.0 ms, and 1 / 0.02 gives the 50 fps.
        engine.Frames(30, dt: 0.02);
        var screen = GameObject.Find(BootScene.ScreenObjectName)!.GetComponent<BootScreen>()!;
        Assert.Equal("Frame time: 20.0 ms (50 fps)", screen.FrameTimeText);
        // This frame uses the fixture's default step, so the drawn line is compared with the
        // screen's current text and not with the fixed string above.
        engine.Frame();
        Assert.Contains(engine.Backend.LastFrame, c => c.Text == screen.FrameTimeText);
    }

    [Fact]
    public void EscapeQuits()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        engine.Frames(2);
        // Checked before the key press, so a close request already pending could not pass for the
        // effect of Escape.
        Assert.False(engine.Backend.CloseRequested);
        engine.Backend.SetKey(Key.Escape, true);
        engine.Frame();
        Assert.True(EngineLoop.QuitRequested);
        Assert.True(engine.Backend.CloseRequested);
    }

    [Fact]
    public void WithoutTheFontTheShapesAreStillDrawn()
    {
        string empty = Directory.CreateTempSubdirectory("tovrel-no-assets").FullName;
        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // the directory it was pointed at.
            using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build, prepare: () => Resources.AssetsRoot = empty);
            engine.Frames(2);
            var frame = engine.Backend.LastFrame;
            Assert.DoesNotContain(frame, c => c.Kind == DrawKind.Text);
            // An empty frame would also contain no text; the minimum of five quads shows that the
            // scene was still drawn.
            Assert.True(frame.Count(c => c.Kind == DrawKind.Quad) >= 5);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
