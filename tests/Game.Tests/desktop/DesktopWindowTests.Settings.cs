/*
 * Checks the three settings pages, the list of resolutions with a change and a return, and the
 * account binding window, all from results held in _run.Settings. The window sizes were recorded
 * by the check, so the test compares them and resizes nothing itself.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void SettingsShowEachPageAndAResolutionChangeResizesTheWindow()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var settings = _run.Settings;
        Assert.True(settings.Done, "the settings check did not finish");
        // Row i holds the captions expected on page i, so the rows must keep the order of
        // settings.Pages.
        string[][] captions =
        [
            ["Settings", "Graphics", "Resolution", "Full screen", "Energy saving"],
            ["Music", "Sound", "Language", "English", "Notifications"],
            ["Bind account", "Change name"],
        ];
        for (int i = 0; i < 3; i++)
        {
            var page = Assert.IsType<DesktopWindowRun.Capture>(settings.Pages[i]);
            var texts = page.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
            foreach (string caption in captions[i])
                Assert.Contains(caption, texts);
            Assert.True(page.DistinctColours() > 20, "page " + i + " has only " + page.DistinctColours() + " colours");
        }

        // The list holds the display's own modes (Xvfb's screen is one of them), widest first.
        Assert.Contains("1280 x 720", settings.Listed);
        // The width is the part before the x: "1280 x 720" gives "1280 ", and int.Parse accepts
        // the trailing space. The sort is stable, so modes of equal width keep their listed order
        // and their heights are not compared.
        Assert.Equal(settings.Listed.OrderByDescending(t => int.Parse(t.Split('x')[0])), settings.Listed);
        Assert.Equal((1280, 720), settings.SizeAfterChange);
        // The second size must be the run's own Width and Height, which shows that the change was
        // undone.
        Assert.Equal((DesktopWindowRun.Width, DesktopWindowRun.Height), settings.SizeAfterReturn);

        // The binding window opens over the lobby with its e-mail fields; the platform option is not listed.
        var binding = Assert.IsType<DesktopWindowRun.Capture>(settings.Binding);
        var bindTexts = binding.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "Bind account", "E-mail", "Password", "Repeat the password", "Ok" })
            Assert.Contains(caption, bindTexts);
        Assert.DoesNotContain("Facebook", bindTexts);
    }
}
