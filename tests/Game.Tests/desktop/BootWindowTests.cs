/*
 * Runs the desktop program for 20 frames on the first scene, reads the last one back and checks
 * its pixels and draw commands together. The constructor and Dispose reset the process-wide engine
 * loop and swap the log handler, so the test belongs to the engine collection. Frame holds the
 * pixels, the command list and the measured title size, all taken inside the frame callback while
 * the backend is at hand. The assertions then work on that copy after the window run has returned.
 */
using Game.Desktop;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Desktop;

/// <summary>The first scene in a real window: frames drawn by the desktop backend and read back.</summary>
[Collection(EngineCollection.Name)]
public sealed class BootWindowTests : IDisposable
{
    private const int Width = 800;
    private const int Height = 450;
    private readonly ITestOutputHelper _output;
    private readonly RecordingLogHandler _log = new();

    public BootWindowTests(ITestOutputHelper output)
    {
        _output = output;
        EngineLoop.Reset();
        Time.UseClock(SystemClock.Instance);
        // The recording handler replaces the process-wide one, so messages logged during the run
        // can be searched by the test; Dispose puts the default back.
        EngineLog.Handler = _log;
    }

    public void Dispose()
    {
        EngineLoop.Reset();
        EngineLog.Handler = EngineLog.DefaultHandler;
    }

    [SkippableFact]
    public void FirstSceneDrawsTheTitleAndTheFrameTime()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (CI runs this under xvfb-run)");
        BootScene.Register();
        Frame? seen = null;
        int code = DesktopProgram.Run(new DesktopRunOptions
        {
            FirstScene = BootScene.Name,
            Width = Width,
            Height = Height,
            FrameLimit = 20,
            AfterFrame = (backend, n) =>
            {
                // Frame 20 equals FrameLimit, so the read-back happens on the last frame of the
                // run, when the scene has had time to settle.
                if (n == 20)
                    seen = Frame.Capture(backend);
            },
        });

        Assert.Equal(0, code);
        // Fails on null too, which is what stays in the variable if frame 20 was not reached or
        // the pixels could not be read.
        var frame = Assert.IsType<Frame>(seen);
        string shot = Path.Combine(Path.GetTempPath(), "tovrel-boot-window.png");
        PngWriter.Write(shot, frame.Width, frame.Height, frame.Rgba);
        _output.WriteLine("frame written to " + shot);

        Assert.Equal((Width, Height), (frame.Width, frame.Height));
        Assert.DoesNotContain(_log.Texts, t => t.Contains("Font", StringComparison.Ordinal));

        // Not blank: the backdrop, the panel, the rule and the texts make many colours.
        Assert.True(frame.DistinctColours() > 20, "the frame has only " + frame.DistinctColours() + " colours");

        // The title is drawn as glyphs where the scene put it: a good share of its box has the title's colour, but
        // far from all of it (a filled block would be a placeholder, not text).
        var title = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text == Application.ProductName);
        var box = new Rect(title.P0.X, title.P0.Y, frame.TitleSize.X, frame.TitleSize.Y);
        float share = frame.ShareNear(box, BootScreen.TitleColor, tolerance: 0.12f);
        Assert.InRange(share, 0.08f, 0.7f);
        // and nowhere else: outside the box no pixel has that colour.
        float outside = frame.ShareNear(new Rect(0, 0, Width, box.Y - 2), BootScreen.TitleColor, tolerance: 0.12f);
        // The strip measured spans the window's width from the top edge to 2 pixels above the
        // title box; the margin keeps softened glyph edges out of it.
        Assert.Equal(0f, outside);

        var info = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Frame time: ", StringComparison.Ordinal));
        // One decimal with a point is required, as in "Frame time: 16.7 ms (60 fps)".
        Assert.Matches(@"^Frame time: \d+\.\d ms \(\d+ fps\)$", info.Text);
    }

    /// <summary>What one frame drew and showed.</summary>
    private sealed class Frame
    {
        public int Width { get; private init; }

        public int Height { get; private init; }

        public byte[] Rgba { get; private init; } = [];

        public DrawCommand[] Commands { get; private init; } = [];

        public System.Numerics.Vector2 TitleSize { get; private init; }

        public static Frame? Capture(IPlatformBackend backend)
        {
            if (!backend.Render.TryReadPixels(out int w, out int h, out var rgba))
                return null;
            var commands = RenderPipeline.LastFrame.ToArray();
            var title = commands.FirstOrDefault(c => c.Kind == DrawKind.Text && c.Text == Application.ProductName);
            // Measuring needs the live backend, so it is done here; with no font to measure by,
            // the size stays zero.
            var size = title.Font is null ? default : backend.Render.MeasureText(title.Font, title.Size, title.Text!);
            return new Frame { Width = w, Height = h, Rgba = rgba, Commands = commands, TitleSize = size };
        }

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            // Four bytes per pixel; alpha is left out, so pixels differing in alpha alone count as
            // one colour.
            for (int i = 0; i < Rgba.Length; i += 4)
                set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
            return set.Count;
        }

        public float ShareNear(Rect box, Color colour, float tolerance)
        {
            // The box is widened to whole pixels and cut to the frame: X from 10.4 to 20.2 covers
            // columns 10 to 20.
            int x0 = Math.Max(0, (int)box.X), y0 = Math.Max(0, (int)box.Y);
            int x1 = Math.Min(Width, (int)MathF.Ceiling(box.XMax)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.YMax));
            int near = 0, all = 0;
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    int i = (y * Width + x) * 4;
                    all++;
                    if (MathF.Abs(Rgba[i] / 255f - colour.R) <= tolerance && MathF.Abs(Rgba[i + 1] / 255f - colour.G) <= tolerance
                        && MathF.Abs(Rgba[i + 2] / 255f - colour.B) <= tolerance)
                        near++;
                }
            }
            // A box wholly outside the frame has no pixels and gives 0 instead of dividing by
            // zero.
            return all == 0 ? 0f : near / (float)all;
        }
    }
}
