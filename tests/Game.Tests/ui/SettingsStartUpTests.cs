/*
 * Starts an engine on preferences that are already filled and checks that its first scene manager
 * applies them without any settings window being opened. The store must be filled before the
 * engine is created, so the test builds the engine itself and not the constructor.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Tests.Core;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class SettingsStartUpTests : IDisposable
{
    private readonly FakePreferenceStore _store = new();
    /// <summary>
    /// Stays null if the test fails before the engine is made, which is why Dispose checks it.
    /// </summary>
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    [Fact]
    public void The_first_scene_manager_applies_the_stored_language_size_full_screen_and_energy_saving()
    {
        _store.Values[SettingsTexts.ScreenWidthKey] = 1024;
        _store.Values[SettingsTexts.ScreenHeightKey] = 768;
        // Switches are stored as numbers: 0 is off and 1 is on.
        _store.Values[SettingsTexts.FullScreenKey] = 0;
        // The language is stored by its name, and the code ru is derived from it at start-up.
        _store.Values["settings.language"] = "Russian";
        _store.Values["settings.energy_saving"] = 1;
        // On a display that holds the stored size (a larger one would be shrunk to the display).
        _engine = new EngineFixture(width: 1920, height: 1080, scene: "Lobby", build: _ =>
        {
            // Must come before BuildScene, since the scene manager created there reads its
            // settings from this store.
            SettingsStore.Use(_store);
            WindowFixture.BuildScene(SceneType.Lobby);
        }, compose: true);
        _engine.Frames(2);
        Assert.Equal((1024, 768, false), (_engine.Backend.Width, _engine.Backend.Height, _engine.Backend.FullScreen));
        Assert.Equal("ru", Localization.Language);
        Assert.Equal(30, Application.TargetFrameRate);
    }
}
