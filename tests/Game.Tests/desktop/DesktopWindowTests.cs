using Game.Core;
using Game.Desktop;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The desktop backend in a real window (under Xvfb in CI), frames read back pixel by pixel.</summary>
[Collection(EngineCollection.Name)]
public sealed partial class DesktopWindowTests : IClassFixture<DesktopWindowRun>
{
    private const string NoDisplay = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (CI runs this under xvfb-run)";
    private readonly DesktopWindowRun _run;

    public DesktopWindowTests(DesktopWindowRun run) => _run = run;

    [SkippableFact]
    public void FirstSceneShowsTheTitleAndTheFrameTime()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        Assert.Equal(0, _run.ExitCode);
        var frame = Assert.IsType<DesktopWindowRun.Capture>(_run.Boot);
        Assert.Equal((DesktopWindowRun.Width, DesktopWindowRun.Height), (frame.Width, frame.Height));
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);

        // Not blank: the backdrop, the panel, the rule and the texts make many colours.
        Assert.True(frame.DistinctColours() > 20, "the frame has only " + frame.DistinctColours() + " colours");

        // The title is drawn as glyphs where the scene put it: a good share of its box has the title's colour, but far
        // from all of it (a filled block would be the placeholder for a missing font, not text)...
        // The title's shadow is drawn first; the last copy is the title itself.
        var title = frame.Commands.Last(c => c.Kind == DrawKind.Text && c.Text == Application.ProductName);
        var size = frame.TextSizes[Application.ProductName];
        var box = new Rect(title.P0.X, title.P0.Y, size.X, size.Y);
        Assert.InRange(frame.ShareNear(box, BootScreen.TitleColor, tolerance: 0.12f), 0.05f, 0.7f);
        // ... and nowhere above it.
        Assert.Equal(0f, frame.ShareNear(new Rect(0, 0, frame.Width, box.Y - 1), BootScreen.TitleColor, tolerance: 0.12f));

        var info = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Frame time: ", StringComparison.Ordinal));
        Assert.Matches(@"^Frame time: \d+\.\d ms \(\d+ fps\)$", info.Text);
    }

    [SkippableTheory]
    [InlineData(BootScene.CyrillicSample)]
    [InlineData(BootScene.ArabicSample)]
    public void SampleLinesDrawRealGlyphs(string sample)
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var frame = Assert.IsType<DesktopWindowRun.Capture>(_run.Boot);
        string shown = Game.Platform.Text.ArabicShaper.Shape(sample);
        var line = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text == shown);
        // Every letter as drawn (the Arabic one in its presentation forms) has a glyph of its own in the font, so none
        // is the missing-glyph box ...
        Assert.Equal(0, frame.MissingGlyphs[shown]);
        if (sample == BootScene.ArabicSample)
            Assert.Contains(shown, c => c is >= '\uFE70' and <= '\uFEFF');
        // ... and the glyphs are drawn: lit strokes in the line's box, far from a filled block.
        var size = frame.TextSizes[shown];
        var box = new Rect(line.P0.X, line.P0.Y, size.X, size.Y);
        Assert.InRange(frame.ShareBrighter(box, 0.45f), 0.05f, 0.6f);
    }

    [SkippableFact]
    public void ClickAtAButtonReachesItsHandler()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        Assert.Equal("Play", _run.ClickedButton);
        Assert.NotNull(_run.ClickedVia);
    }

    [SkippableFact]
    public void KeysTypedInTheWindowReachTheSelectedInput()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        Skip.IfNot(_run.TypedThroughX, "The X server has no test extension to type with");
        Assert.Equal(DesktopWindowRun.TypedText, _run.TypedValue);
    }

    [SkippableFact]
    public void DrawListIsDrawnAsSubmitted()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var frame = Assert.IsType<DesktopWindowRun.Capture>(_run.Drawing);
        var red = (255, 0, 0);
        var green = (0, 255, 0);
        var blue = (0, 0, 255);
        var white = (255, 255, 255);
        var black = (0, 0, 0);
        void Expect((int R, int G, int B) want, int x, int y, string what)
        {
            var got = frame.At(x, y);
            // Linear filtering of a 2x2 texture blends a few per cent of the neighbour at these points.
            Assert.True(Math.Abs(got.R - want.R) <= 16 && Math.Abs(got.G - want.G) <= 16 && Math.Abs(got.B - want.B) <= 16,
                what + " at (" + x + "," + y + "): expected " + want + ", got " + got);
        }

        // Later commands cover earlier ones.
        Expect(red, 15, 15, "first quad");
        Expect(blue, 45, 45, "second quad over the first");
        // The clip cuts the wide quad at x = 150.
        Expect(green, 120, 30, "clipped quad inside its clip");
        Expect(black, 170, 30, "clipped quad outside its clip");
        // The 2x2 texture: red, green over blue, white.
        Expect(red, 20, 110, "texture top-left");
        Expect(green, 40, 110, "texture top-right");
        Expect(blue, 20, 130, "texture bottom-left");
        Expect(white, 40, 130, "texture bottom-right");
        // Mirrored left to right.
        Expect(green, 120, 110, "mirrored texture top-left");
        Expect(red, 140, 110, "mirrored texture top-right");
        Expect(white, 120, 130, "mirrored texture bottom-left");
        // Turned a quarter clockwise: the texture's top edge runs down the right side.
        Expect(red, 240, 110, "turned texture, its top-left corner");
        Expect(green, 240, 130, "turned texture, its top-right corner");
        Expect(blue, 220, 110, "turned texture, its bottom-left corner");
        // Half-transparent white over black.
        Expect((128, 128, 128), 320, 30, "half-transparent quad");
        // The render target: yellow with a blue left half, drawn scaled up.
        Expect(blue, 310, 130, "render target's left half");
        Expect((255, 255, 0), 350, 130, "render target's right half");

        // Text starts at its position: nothing lit above it or left of it, glyphs lit in its box.
        var size = frame.TextSizes["Hg"];
        int lit = 0, litAbove = 0, litLeft = 0, litBelow = 0;
        for (int y = 190; y < 200 + size.Y + 10; y++)
        {
            for (int x = 380; x < 400 + size.X + 10; x++)
            {
                bool on = frame.At(x, y).R > 128;
                if (!on)
                    continue;
                if (y < 200)
                    litAbove++;
                else if (x < 400)
                    litLeft++;
                else if (y >= 200 + size.Y)
                    litBelow++;
                else
                    lit++;
            }
        }
        Assert.Equal((0, 0, 0), (litAbove, litLeft, litBelow));
        Assert.True(lit > 200, "text glyphs lit " + lit + " pixels");
    }

    [SkippableFact]
    public void ConsoleShowsItsStartUpLinesOverTheFirstScene()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var frame = Assert.IsType<DesktopWindowRun.Capture>(_run.Console);
        var texts = frame.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Single(texts, t => t.StartsWith("Server version: ; device: ", StringComparison.Ordinal));
        Assert.Single(texts, t => t.StartsWith("Debug build: ", StringComparison.Ordinal));
        Assert.Contains("W: 0", texts);

        // The panel's dark strip lies over the top of the window, the first scene still shows below it.
        var strip = new Rect(40, 60, DesktopWindowRun.Width - 80, 40);
        var backdrop = new Color(0.05f, 0.06f, 0.09f);
        Assert.True(frame.ShareNear(strip, backdrop, tolerance: 0.06f) > 0.5f, "the console's backdrop does not cover the top of the window");
        Assert.Contains(frame.Commands, c => c.Kind == DrawKind.Text && c.Text == Application.ProductName);
    }

    [SkippableFact]
    public void DeveloperPanelOpensOverTheGameOnceTheServerGrantsIt()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var frame = Assert.IsType<DesktopWindowRun.Capture>(_run.Console);
        var texts = frame.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "Developer", "access granted", "Player", "Cards", "Log", "Other", "Refill character" })
            Assert.Contains(caption, texts);
        // Without a game server the automatic status request says so in the window.
        Assert.Contains("Not connected to a game server", texts);

        var title = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text == "Developer");
        var windowBack = new Color(0.07f, 0.08f, 0.11f);
        var beside = new Rect(title.P0.X, title.P0.Y + 60f, 200f, 30f);
        Assert.True(frame.ShareNear(beside, windowBack, tolerance: 0.06f) > 0.3f, "the panel's window is not drawn under its title");
        Assert.Equal(0, frame.MissingGlyphs.GetValueOrDefault("Developer"));
    }

    [SkippableFact]
    public void DialogsDrawTheirTextsAndButtonsOverTheDimmedWindow()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var dialogs = _run.Dialogs;
        var under = Assert.IsType<DesktopWindowRun.Capture>(dialogs.Under);
        var error = Assert.IsType<DesktopWindowRun.Capture>(dialogs.Error);
        var question = Assert.IsType<DesktopWindowRun.Capture>(dialogs.Question);

        // The fade covers the window below wherever the dialog's frame does not.
        // UI units to pixels: the virtual height of 720 spans the window's height, origin at its centre, y up.
        float scale = DesktopWindowRun.Height / 720f;
        int bx = (int)(DesktopWindowRun.Width / 2f + DialogCheckScene.BelowPoint.X * scale);
        int by = (int)(DesktopWindowRun.Height / 2f - DialogCheckScene.BelowPoint.Y * scale);
        var bright = under.At(bx, by);
        var dimmed = error.At(bx, by);
        Assert.True(bright.R > 150, "the window below shows " + bright);
        Assert.InRange(dimmed.R, bright.R * 0.25, bright.R * 0.6);

        AssertTextLit(error, DialogCheckScene.ErrorText);
        AssertTextLit(error, "Ok");
        Assert.DoesNotContain(error.Commands, c => c.Kind == DrawKind.Text && c.Text == "No");
        AssertTextLit(question, DialogCheckScene.QuestionText);
        AssertTextLit(question, "Yes");
        AssertTextLit(question, "No");
    }

    /// <summary>The text was submitted and its box holds glyph pixels of its colour, not a flat block.</summary>
    private static void AssertTextLit(DesktopWindowRun.Capture frame, string text)
    {
        var c = Assert.Single(frame.Commands, c => c.Kind == DrawKind.Text && c.Text == text);
        var size = frame.TextSizes[text];
        float share = frame.ShareNear(new Rect(c.P0.X, c.P0.Y, size.X, size.Y), c.Color, tolerance: 0.15f);
        Assert.InRange(share, 0.03f, 0.8f);
    }
}
