using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The first scene on the headless backend: what it submits for drawing, its frame-time line, Escape.</summary>
[Collection(EngineCollection.Name)]
public sealed class BootSceneTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(2560, 1080)]
    public void TitleAndFrameTimeAreCentredInTheWindow(int width, int height)
    {
        using var engine = new EngineFixture(width, height, BootScene.Name, BootScene.Build);
        engine.Frames(2);
        var frame = engine.Backend.LastFrame;
        var texts = frame.Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(2, texts.Length);
        Assert.Equal(Application.ProductName, texts[0].Text);
        Assert.StartsWith("Frame time: ", texts[1].Text, StringComparison.Ordinal);
        foreach (var t in texts)
        {
            var size = engine.Backend.MeasureText(t.Font!, t.Size, t.Text!);
            Assert.InRange(t.P0.X + size.X / 2, width / 2f - 1, width / 2f + 1);
            Assert.InRange(t.P0.Y, 0, height - size.Y);
        }
        // The title sits above the frame time, both on the backdrop panel drawn first.
        Assert.True(texts[0].P0.Y < texts[1].P0.Y);
        Assert.Equal(DrawKind.Quad, frame[0].Kind);
        Assert.True(frame[0].P0.Y < texts[0].P0.Y && frame[0].P2.Y > texts[1].P0.Y);
    }

    [Fact]
    public void FrameTimeLineShowsTheAverageFrame()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        engine.Frames(30, dt: 0.02);
        var screen = GameObject.Find(BootScene.ScreenObjectName)!.GetComponent<BootScreen>()!;
        Assert.Equal("Frame time: 20.0 ms (50 fps)", screen.FrameTimeText);
        engine.Frame();
        Assert.Contains(engine.Backend.LastFrame, c => c.Text == screen.FrameTimeText);
    }

    [Fact]
    public void EscapeQuits()
    {
        using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
        engine.Frames(2);
        Assert.False(engine.Backend.CloseRequested);
        engine.Backend.SetKey(Key.Escape, true);
        engine.Frame();
        Assert.True(EngineLoop.QuitRequested);
        Assert.True(engine.Backend.CloseRequested);
    }

    [Fact]
    public void WithoutTheFontThePlaceOfTheTitleIsStillMarked()
    {
        string empty = Directory.CreateTempSubdirectory("tovrel-no-assets").FullName;
        string saved = Resources.AssetsRoot;
        try
        {
            using var engine = new EngineFixture(scene: BootScene.Name, build: BootScene.Build);
            Resources.AssetsRoot = empty;
            engine.Frames(2);
            var frame = engine.Backend.LastFrame;
            Assert.DoesNotContain(frame, c => c.Kind == DrawKind.Text);
            Assert.True(frame.Count(c => c.Kind == DrawKind.Quad) >= 2);
        }
        finally
        {
            Resources.AssetsRoot = saved;
            Directory.Delete(empty, recursive: true);
        }
    }
}
