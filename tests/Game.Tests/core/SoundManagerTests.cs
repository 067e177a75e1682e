/*
 * Checks background music and sound effects: fading, changing clips, volume, muting and going to
 * the background. SoundManager.Instance makes the manager on first use, and the tests then advance
 * it frame by frame, because fades move a little in each frame. The expected frame counts follow
 * from the speeds: fading in to the default volume of 0.3 takes 300 frames, and fading out takes
 * about 150. Stored volumes come from a fake preference store, which has to be in place before the
 * manager is made.
 */
using Game.Core;
using Game.Platform.Audio;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly FakePreferenceStore _prefs = new();
    private readonly AudioClip _a = new("a", 60f, null);
    private readonly AudioClip _b = new("b", 60f, null);
    private readonly AudioClip _c = new("c", 60f, null);

    public SoundManagerTests()
    {
        SettingsStore.Use(_prefs);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Runs one frame after the manager is obtained, so that its start-up is done before a test
    /// uses it.
    /// </summary>
    private SoundManager Manager()
    {
        var m = SoundManager.Instance!;
        _engine.Frame();
        return m;
    }

    private AudioSource Source(SoundManager m) => m.MusicSource!;

    /// <summary>
    /// Brings the music to a steady state: right clip, full target volume and playing. Tests of
    /// later changes start from here, so that their frame counts begin at a known volume.
    /// </summary>
    private void PlayUntilSettled(SoundManager m, AudioClip clip)
    {
        m.PlayMusic(clip);
        Assert.True(_engine.RunUntil(() => Source(m).Clip == clip && Source(m).Volume == m.TargetVolume && Source(m).IsPlaying, 1000));
    }

    [Fact]
    public void IsMadeOnceFromItsTemplateWithStoredVolumesAndSaysOnceThatItIsSilent()
    {
        _prefs.Values[SoundManager.MusicVolumeKey] = 0.5f;
        var m = Manager();
        Assert.Same(m, SoundManager.Instance);
        Assert.Equal(0.5f, m.MusicVolume);
        Assert.Equal(1f, AudioListener.Volume);
        // The instance was asked for twice, and the message must still appear just once.
        Assert.Single(_engine.Log.Texts, t => t.Contains("runs silently", StringComparison.Ordinal));
    }

    [Fact]
    public void FadesInThenSameClipLeavesTheMusicUntouched()
    {
        var m = Manager();
        m.PlayMusic(_a);
        Assert.True(Source(m).IsPlaying);
        // Music ignores the listener's volume, which is how sounds can be muted through the
        // listener while the music plays on.
        Assert.True(Source(m).IgnoreListenerVolume);
        _engine.Frames(150);
        // Half of the 300 frames give half of the target volume, 0.15.
        Assert.Equal(0.15f, Source(m).Volume, 3);
        _engine.Frames(150);
        Assert.Equal(0.3f, Source(m).Volume, 3);
        m.PlayMusic(_a);
        _engine.Frame();
        Assert.Equal(0.3f, Source(m).Volume, 3);
        Assert.Same(_a, Source(m).Clip);
    }

    [Fact]
    public void ASecondChangeDuringAFadeOutSwapsToTheNewestClip()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        m.PlayMusic(_b);
        _engine.Frames(50);
        Assert.Same(_a, Source(m).Clip);
        // The new request replaces the waiting clip but does not restart the fade. After 50 + 99 =
        // 149 frames the old clip is still there, and after 152 the newest has taken over; _b is
        // never played.
        m.PlayMusic(_c);
        _engine.Frames(99);
        Assert.Same(_a, Source(m).Clip);
        _engine.Frames(3);
        Assert.Same(_c, Source(m).Clip);
        Assert.True(Source(m).IsPlaying);
    }

    [Fact]
    public void NoClipFadesOutAndLeavesTheMusicSilent()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        m.PlayMusic(null);
        // 160 frames are slightly more than the fade-out needs.
        _engine.Frames(160);
        Assert.Null(Source(m).Clip);
        Assert.False(Source(m).IsPlaying);
    }

    [Fact]
    public void ZeroOrNegativeVolumePausesAndAPositiveOneResumesWithAFade()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        // Negative values are clamped to zero, and zero pauses the source without dropping its
        // clip, so the music can resume later.
        m.MusicVolume = -1f;
        Assert.Equal(0f, m.MusicVolume);
        Assert.True(Source(m).IsPaused);
        _engine.Frames(200);
        m.MusicVolume = 0.2f;
        Assert.True(Source(m).IsPlaying);
        Assert.True(_engine.RunUntil(() => Source(m).Volume == 0.2f, 400));
    }

    [Fact]
    public void AChangeInTheBackgroundSwapsWithoutAFadeAndStartsOnReturn()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        EngineLoop.NotifyFocus(false);
        Assert.True(Source(m).IsPaused);
        Assert.Equal(0f, AudioListener.Volume);
        m.PlayMusic(_b);
        // Nobody hears the music in the background, so the clip is changed at once. It waits
        // without playing until the focus returns, and then starts from volume 0 to fade in.
        Assert.Same(_b, Source(m).Clip);
        Assert.False(Source(m).IsPlaying);
        _engine.Frames(10);
        Assert.False(Source(m).IsPlaying);
        EngineLoop.NotifyFocus(true);
        Assert.True(Source(m).IsPlaying);
        Assert.Equal(0f, Source(m).Volume);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void OnceThePageReportsItsVisibilityFocusNoLongerMatters()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        // The first visibility report makes the page the only authority, so both focus changes
        // below are ignored.
        m.OnBrowserVisibility("visible");
        EngineLoop.NotifyFocus(false);
        Assert.False(m.InBackground);
        Assert.True(Source(m).IsPlaying);
        m.OnBrowserVisibility("hidden");
        EngineLoop.NotifyFocus(true);
        Assert.True(m.InBackground);
        Assert.True(Source(m).IsPaused);
        // An unknown state is ignored and leaves the last known one in force.
        m.OnBrowserVisibility("whatever");
        Assert.True(m.InBackground);
    }

    [Fact]
    public void MutedSoundsSilenceTheListenerAndEffectsButNotTheMusic()
    {
        var m = Manager();
        PlayUntilSettled(m, _a);
        m.MuteSounds = true;
        Assert.Equal(0f, AudioListener.Volume);
        var effect = NewEffect();
        effect.Play(0, 1f, false);
        Assert.False(effect.source!.IsPlaying);
        Assert.Equal(0.3f, Source(m).Volume, 3);
        Assert.True(Source(m).IsPlaying);
    }

    [Fact]
    public void EffectsScaleByTheirFactorsAndDoNotRestartWhenAsked()
    {
        Manager();
        var effect = NewEffect();
        effect.Play(1, restart: true, loop: false, pitch: 2f, volume: 0.5f);
        // Factors are multiplied in by clip index. Index 1 gives pitch 2 × 0.5 = 1 and volume 0.5
        // × 0.5 = 0.25.
        Assert.Equal(1f, effect.source!.Pitch);
        Assert.Equal(0.25f, effect.source.Volume, 3);
        effect.Play(2, restart: true, loop: true, pitch: 2f, volume: 0.5f);
        // Index 2 has a clip but lies past the end of both factor arrays, so the factor is 1 and
        // the values pass through unchanged.
        Assert.Equal(2f, effect.source.Pitch);
        Assert.Equal(0.5f, effect.source.Volume, 3);
        effect.source.Stop();
        // The same clip is asked for without a restart, so the stopped source stays stopped.
        effect.Play(2, restart: false, loop: true, pitch: 1f, volume: 1f);
        Assert.False(effect.source.IsPlaying);
        // Index 9 is outside the clip array, which logs a warning and does not throw.
        effect.Play(9, 1f, false);
        Assert.True(_engine.Log.Has(LogType.Warning, "9"));
    }

    /// <summary>
    /// Has three clips but only two pitch and volume factors, so that the case of a missing factor
    /// can be tested.
    /// </summary>
    private SoundEffect NewEffect()
    {
        var go = new GameObject("fx");
        var fx = go.AddComponent<SoundEffect>();
        fx.clipsArr = [_a, _b, _c];
        fx.pitch = [1f, 0.5f];
        fx.volume = [1f, 0.5f];
        return fx;
    }
}
