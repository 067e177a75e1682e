/*
 * Feeds stored or passed values into SettingsWindow, SoundManager and SettingsStore and checks the
 * size, silence and frame rate that result. Every test gets a fresh in-memory preference store and
 * a lobby scene on a display of 1600 x 900.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Core;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The rules of the stored settings a player relies on at every start: a missing size, the full-screen
/// choice, a silenced volume and the frame rate that follows the energy saving switch.</summary>
[Collection(EngineCollection.Name)]
public sealed class SettingsRulesTests : IDisposable
{
    private readonly FakePreferenceStore _store = new();
    private readonly WindowFixture _ui = new(SceneType.Lobby);

    public SettingsRulesTests()
    {
        // The store is swapped in before ApplyLanguage, which reads and writes the language
        // through it.
        SettingsStore.Use(_store);
        SettingsWindow.ApplyLanguage();
        _ui.Engine.Backend.DisplaySize = new Resolution(1600, 900);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// One unusable side is enough to discard both: 1280 x 0 becomes 1600 x 900, not 1280 x 900. A
    /// negative side counts as missing too. The full-screen choice is kept as passed.
    /// </summary>
    [Theory]
    [InlineData(0, 720, true)]
    [InlineData(1280, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(-5, 600, false)]
    public void A_stored_zero_width_or_height_is_replaced_by_the_displays_size_and_the_full_screen_choice_is_stored(int width, int height, bool fullScreen)
    {
        SettingsWindow.SetResolution(width, height, fullScreen);
        var backend = _ui.Engine.Backend;
        Assert.Equal((1600, 900, fullScreen), (backend.Width, backend.Height, backend.FullScreen));
        Assert.Equal((1600, 900, fullScreen), (SettingsWindow.StoredWidth, SettingsWindow.StoredHeight, SettingsWindow.StoredFullScreen));
    }

    /// <summary>
    /// Zero and below silence a channel, while 0.01 still leaves it on. The two channels are judged
    /// separately, so each row silences just one or none.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true, false)]
    [InlineData(0.01f, 1f, false, false)]
    [InlineData(0.3f, 0f, false, true)]
    [InlineData(-1f, 0.5f, true, false)]
    public void A_stored_volume_of_zero_silences_its_channel(float music, float sound, bool musicOff, bool soundsMuted)
    {
        _store.Values[SoundManager.MusicVolumeKey] = music;
        _store.Values[SoundManager.SoundVolumeKey] = sound;
        var manager = SoundManager.Instance!;
        _ui.Frames(1);
        Assert.Equal((musicOff, soundsMuted), (manager.MusicOff, manager.MuteSounds));
    }

    /// <summary>
    /// Turning the switch on gives 30 and turning it off gives 60. With no change, neither is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(false, false, 45)] // unchanged: the rate the program runs at stays
    [InlineData(false, true, 30)]
    [InlineData(true, false, 60)]
    [InlineData(true, true, 45)]
    public void Closing_the_window_applies_the_frame_rate_only_when_energy_saving_changed(bool before, bool after, int rate)
    {
        SettingsStore.EnergySaving = before;
        SettingsWindow.Show();
        Assert.True(_ui.RunUntil(() => SettingsWindow.Instance is { state: WindowState.Shown }));
        var window = SettingsWindow.Instance!;
        // 45 is neither of the two rates the window sets, and it is put in after opening, so
        // finding it at the end proves that closing left the rate alone.
        Application.TargetFrameRate = 45;
        window.GameObject.FindInChildren(SettingsTexts.EnergySavingToggle)!.GetComponent<UIToggle>()!.Value = after;
        window.OnClose(null);
        Assert.Equal(rate, Application.TargetFrameRate);
        Assert.Equal(after, SettingsStore.EnergySaving);
    }
}
