using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class LoadingScreenTests : IDisposable
{
    private readonly WindowFixture _ui = new();

    private readonly Func<string, Texture?> _oldResolver = UITexture.PictureResolver;

    // Every loading picture is 1000 x 500.
    public LoadingScreenTests() => UITexture.PictureResolver = name => new Texture(name, 1000, 500, null);

    public void Dispose()
    {
        UITexture.PictureResolver = _oldResolver;
        _ui.Dispose();
    }

    private static UITexture Background => LoadingScreen.Instance!.GameObject.FindInChildren(UiTexts.LoadingBackground)!.GetComponent<UITexture>()!;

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
}
