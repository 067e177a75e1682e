/*
 * Checks the loading screen through its shared instance: how the background is sized, which logo a
 * language gets, the progress caption, the status line and the wait for loaded keys. Each test
 * runs on its own WindowFixture, with the picture resolver replaced so that picture sizes are
 * known. The resolver, the assets root and the language are static, so they are put back after
 * use.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class LoadingScreenTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    /// <summary>
    /// Read before the constructor body replaces the static resolver, because field initializers
    /// run first. Dispose needs this value to restore it.
    /// </summary>
    private readonly Func<string, Texture?> _oldResolver = UITexture.PictureResolver;

    // Every loading picture is 1000 x 500.
    public LoadingScreenTests() => UITexture.PictureResolver = name => new Texture(name, 1000, 500, null);

    public void Dispose()
    {
        UITexture.PictureResolver = _oldResolver;
        _ui.Dispose();
    }

    private static UITexture Background => LoadingScreen.Instance!.GameObject.FindInChildren(UiTexts.LoadingBackground)!.GetComponent<UITexture>()!;

    /// <summary>
    /// The picture is scaled by the larger of width/1000 and height/500, and 2 is added to each
    /// side. At 1280 x 720 the factors are 1.28 and 1.44, so 1440 x 720 becomes 1442 x 722. At 1600
    /// x 720 the width decides: 1.6 gives 1600 x 800, hence 1602 x 802.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1442, 722)]
    [InlineData(1600, 720, 1602, 802)]
    [InlineData(960, 720, 1442, 722)]
    [InlineData(2560, 720, 2562, 1282)]
    public void TheBackgroundCoversTheScreenKeepingItsAspect(int width, int height, float expectedWidth, float expectedHeight)
    {
        _ui.Engine.Backend.Resize(width, height);
        LoadingScreen.Show();
        _ui.Frames(3);
        Assert.Equal(expectedWidth, Background.Width);
        Assert.Equal(expectedHeight, Background.Height);
        Assert.Equal(0f, Background.GameObject.Position.X);
        Assert.Equal(0f, Background.GameObject.Position.Y);
    }

    [Theory]
    [InlineData("en", "loading_logo")]
    [InlineData("ru", "loading_logo_ru")]
    public void TheLogoFollowsTheLanguage(string language, string picture)
    {
        // The unique folder name keeps runs from sharing files. One dummy entry in the language
        // file is enough for SetLanguage to accept the language.
        string root = Path.Combine(Path.GetTempPath(), "logo-" + Guid.NewGuid().ToString("N"));
        string oldRoot = Resources.AssetsRoot;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "lang"));
            File.WriteAllText(Path.Combine(root, "lang", language + ".txt"), "a=b\n");
            Resources.AssetsRoot = root;
            Assert.True(Localization.SetLanguage(language));
            LoadingScreen.Show();
            _ui.Frames(2);
            var logo = LoadingScreen.Instance!.GameObject.FindInChildren(UiTexts.LoadingLogo)!.GetComponent<UITexture>()!;
            Assert.Equal(picture, logo.PictureName);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests don't inherit this language or an
            // assets root that has been deleted.
            Localization.Reset();
            Resources.AssetsRoot = oldRoot;
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The value is limited to 0..1 and halves go to the even percent: 0.125 is 12.5 and shows 12,
    /// 0.375 is 37.5 and shows 38. 1.5 ends at 100 and -0.2 at 0.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(1.5f, 100)]
    [InlineData(-0.2f, 0)]
    public void ProgressShowsWholePercentsRoundedToEven(float value, int percent)
    {
        // Progress set while the screen is hidden must not create a bar.
        LoadingScreen.SetProgress(0.5f);
        Assert.Null(ProgressBar());

        LoadingScreen.Show();
        LoadingScreen.SetProgress(value);
        var caption = ProgressBar()!.FindInChildren(UiTexts.ProgressLabel)!;
        Assert.EndsWith(" " + percent + "%", UiBridge.GetText(caption), StringComparison.Ordinal);

        LoadingScreen.Hide();
        Assert.Null(ProgressBar());
    }

    // The progress bar on the loading screen, or null when none is shown.
    private static GameObject? ProgressBar() =>
        LoadingScreen.Instance!.GameObject.FindDirectChild("LoadingProgress") is { IsDestroyed: false, ActiveInHierarchy: true } bar ? bar : null;

    [Fact]
    public void TheStatusLineShowsTheStatusTextOrElseAHint()
    {
        var label = LoadingScreen.Instance!.GameObject.FindInChildren(UiTexts.LoadingStatusLabel)!;
        LoadingScreen.SetStatusText("Downloading the lobby");
        LoadingScreen.Show();
        _ui.Frames(2);
        Assert.Equal("Downloading the lobby", UiBridge.GetText(label));

        // The screen is hidden and shown again, so the second look at the label comes from a fresh
        // Show with no status text set.
        LoadingScreen.Hide();
        LoadingScreen.ClearStatusText();
        LoadingScreen.Show();
        _ui.Frames(2);
        string hint = UiBridge.GetText(label);
        Assert.NotEqual(string.Empty, hint);
        // The hint must be readable text. If the key prefix appeared, the label would be showing a
        // lookup key in place of its translation.
        Assert.DoesNotContain(UiTexts.HintKeyPrefix, hint, StringComparison.Ordinal);
    }

    [Fact]
    public void WaitingForLoadedKeysShowsNothingAndAFailedWaitLeavesAScreenItDidNotRaise()
    {
        CharacterAssets.Init();
        _ui.Frames(1);
        Resources.RegisterTemplate(CharacterAssets.NpcKey(3), () => new GameObject("npc3"));
        var host = new GameObject("host").AddComponent<Host>();
        bool? done = null;
        // The key already has a template, so the routine reports success within StartRoutine
        // itself, before any frame runs, and the screen is never raised.
        host.StartRoutine(LoadingScreen.WaitForLoad([CharacterAssets.NpcKey(3)], r => done = r, null));
        Assert.True(done);
        Assert.False(LoadingScreen.IsShown);

        done = null;
        LoadingScreen.Show();
        // Nothing is registered under this key, so the wait ends with false. The screen was raised
        // by the test and not by the wait, so it must still be up afterwards.
        host.StartRoutine(LoadingScreen.WaitForLoad(["npc404"], r => done = r, null));
        Assert.True(_ui.RunUntil(() => done is not null, 600));
        Assert.False(done);
        Assert.True(LoadingScreen.IsShown);
    }

    /// <summary>
    /// An empty component whose only use is to run the routines.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
