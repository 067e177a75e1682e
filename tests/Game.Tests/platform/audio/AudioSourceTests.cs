/*
 * Checks how an audio source starts, pauses, mixes and releases its sounds. Timing tests use the
 * fixture's silent backend and move its clock by hand, so clips end without real waiting. Tests
 * about voices first call Recording, which swaps in a backend that lists the voices in order of
 * creation, and then inspect their volume, pitch and state. The listener volume is static and
 * shared by all sources.
 */
using Game.Platform.Audio;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    /// <summary>
    /// Far longer than any time the tests let pass while it plays, so it does not run out by
    /// itself; _click, at 0.5 s, is the one used to reach an end.
    /// </summary>
    private readonly AudioClip _music = new("music", 10f, null);
    private readonly AudioClip _click = new("click", 0.5f, null);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A new source has PlayOnEnable switched on, so the helper sets it explicitly. The component
    /// wakes before that line runs, but it has no clip yet and stays silent.
    /// </summary>
    private static AudioSource Source(string name = "speaker", bool playOnEnable = false)
    {
        var o = new GameObject(name);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnEnable = playOnEnable;
        return s;
    }

    /// <summary>
    /// Has to run before a source plays, since the voices are then created by this backend and can
    /// be found in its list.
    /// </summary>
    private RecordingAudioBackend Recording()
    {
        var r = new RecordingAudioBackend();
        _engine.Backend.Audio = r;
        return r;
    }

    [Fact]
    public void PlayPauseUnPauseAndStopOnTheSilentBackend()
    {
        var s = Source();
        s.Clip = _music;
        Assert.False(s.IsPlaying);

        s.Play();
        Assert.True(s.IsPlaying);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.False(s.IsPaused);
        s.Stop();
        Assert.False(s.IsPlaying);
        // Stop discards the paused position, so unlike after Pause there is nothing for UnPause to
        // continue.
        s.UnPause();
        Assert.False(s.IsPlaying, "nothing to resume after a stop");

        s.Pause();
        Assert.False(s.IsPaused, "pausing what does not play holds nothing");
        s.Play();
        s.Pause();
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.False(s.IsPaused, "play starts over after a pause");
    }

    /// <summary>
    /// A clip lasts its length divided by the pitch: 0.5 s at pitch 2 ends after 0.25 s, before the
    /// 0.3 s waited, and at pitch 0.5 it lasts 1 s, beyond the 0.9 s waited. A looping clip goes on
    /// past its length.
    /// </summary>
    [Theory]
    // clip seconds, loop, pitch, real seconds waited, still playing
    [InlineData(0.5f, false, 1f, 0.4, true)]
    [InlineData(0.5f, false, 1f, 0.6, false)]
    [InlineData(0.5f, true, 1f, 5.0, true)]
    [InlineData(0.5f, false, 2f, 0.3, false)]
    [InlineData(0.5f, false, 0.5f, 0.9, true)]
    public void ASilentClipEndsAfterItsLength(float length, bool loop, float pitch, double wait, bool playing)
    {
        var s = Source();
        s.Clip = new AudioClip("c", length, null);
        s.Loop = loop;
        s.Pitch = pitch;
        s.Play();
        // No frame is run after the clock moves, so IsPlaying has to work out the end from the
        // time itself.
        _engine.Clock.Advance(wait);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void TimeSpentPausedDoesNotCountTowardsTheEnd()
    {
        var s = Source();
        s.Clip = _click;
        s.Play();
        // The sums that matter are 0.3 + 0.1 = 0.4 s played, short of the 0.5 s clip, and then 0.6
        // s, past its end. The 10 s in between are spent paused and do not count.
        _engine.Clock.Advance(0.3);
        s.Pause();
        _engine.Clock.Advance(10);
        s.UnPause();
        _engine.Clock.Advance(0.1);
        Assert.True(s.IsPlaying);
        _engine.Clock.Advance(0.2);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapTheClipAndEachOtherAndStopWithIt()
    {
        var rec = Recording();
        var s = Source();
        s.Clip = _music;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(_click);
        s.PlayOneShot(_click, 0.5f);

        // The first voice belongs to the clip and the next two to the one-shots. Loop applies to
        // the clip alone, and the factor 0.5 scales one shot without touching the other.
        Assert.Equal(3, rec.Voices.Count);
        Assert.All(rec.Voices, v => Assert.True(v.IsPlaying));
        Assert.True(rec.Voices[0].Looping);
        Assert.False(rec.Voices[1].Looping);
        Assert.Equal(0.5f, rec.Voices[2].Volume);

        s.Pause();
        Assert.All(rec.Voices, v => Assert.Equal("paused", v.State));
        s.UnPause();
        Assert.All(rec.Voices, v => Assert.True(v.IsPlaying));
        s.Stop();
        Assert.All(rec.Voices, v => Assert.Equal("stopped", v.State));
    }

    [Fact]
    public void AFinishedOneShotVoiceIsReusedAndTheOldestGivesWayWhenAllAreBusy()
    {
        var rec = Recording();
        var s = Source();
        s.PlayOneShot(_click);
        // Ends the voice as if its sound had run out, which makes it free: the next shot reuses
        // it, so there is still one voice, now with 2 plays.
        rec.Voices[0].End();
        Assert.False(s.IsPlaying);
        s.PlayOneShot(_click);
        Assert.Single(rec.Voices);
        Assert.Equal(2, rec.Voices[0].Plays);

        // Starts MaxOneShots + 1 more shots. The first MaxOneShots - 1 fill the pool, and the last
        // two push out the oldest voices in turn: voice 0 goes from 2 plays to 3 and voice 1 from
        // 1 to 2.
        for (int i = 1; i < AudioSource.MaxOneShots + 2; i++)
            s.PlayOneShot(_click);
        Assert.Equal(AudioSource.MaxOneShots, rec.Voices.Count);
        Assert.Equal(3, rec.Voices[0].Plays);
        Assert.Equal(2, rec.Voices[1].Plays);
        Assert.All(rec.Voices, v => Assert.True(v.IsPlaying));
    }

    [Fact]
    public void ThePausedOneShotIsNotTakenForAFreeVoice()
    {
        var rec = Recording();
        var s = Source();
        s.PlayOneShot(_click);
        s.Pause();
        // A paused voice is not playing, yet it still holds a sound to resume. Taking it for free
        // would lose the click, so a second voice is created.
        s.PlayOneShot(_music);
        Assert.Equal(2, rec.Voices.Count);
        Assert.Same(_click, rec.Voices[0].Clip);
        s.UnPause();
        Assert.True(rec.Voices[0].IsPlaying);
    }

    [Fact]
    public void TheListenerVolumeScalesEverySourceButThoseThatIgnoreIt()
    {
        var rec = Recording();
        var effects = Source("effects");
        effects.Clip = _click;
        effects.Volume = 0.8f;
        effects.Play();
        effects.PlayOneShot(_click, 0.5f);
        var music = Source("music");
        music.Clip = _music;
        music.Volume = 0.3f;
        music.IgnoreListenerVolume = true;
        music.Play();
        var (effectVoice, shotVoice, musicVoice) = (rec.Voices[0], rec.Voices[1], rec.Voices[2]);

        AudioListener.Volume = 0.5f;
        // The volumes multiply: 0.8 for the source times 0.5 for the listener gives 0.4, and the
        // one-shot's own 0.5 brings it to 0.2. The music ignores the listener and stays at 0.3.
        Assert.Equal(0.4f, effectVoice.Volume, 1e-6f);
        Assert.Equal(0.2f, shotVoice.Volume, 1e-6f);
        Assert.Equal(0.3f, musicVoice.Volume, 1e-6f);

        AudioListener.Volume = 0f;
        Assert.Equal(0f, effectVoice.Volume);
        Assert.Equal(0.3f, musicVoice.Volume, 1e-6f);

        // The change reaches a voice that is already playing: with the listener at 0 the music
        // falls silent at once, and it returns to 0.3 when the listener is raised.
        music.IgnoreListenerVolume = false;
        Assert.Equal(0f, musicVoice.Volume);
        // Values above 1 are cut to 1, and the backend receives the cut value.
        AudioListener.Volume = 2f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.3f, musicVoice.Volume, 1e-6f);
        Assert.Equal(1f, rec.ListenerVolume);
    }

    [Fact]
    public void VolumeIsClampedAndPitchReachesThePlayingVoices()
    {
        var rec = Recording();
        var s = Source();
        s.Clip = _music;
        s.Volume = 3f;
        Assert.Equal(1f, s.Volume);
        s.Volume = -1f;
        Assert.Equal(0f, s.Volume);
        s.Play();
        s.PlayOneShot(_click);
        s.Pitch = 1.5f;
        Assert.All(rec.Voices, v => Assert.Equal(1.5f, v.Pitch));
    }

    [Fact]
    public void AnInactiveOrDisabledSourceDoesNotPlayAndDisablingStopsIt()
    {
        var rec = Recording();
        var s = Source();
        s.Clip = _music;
        // A disabled source ignores both kinds of play request and does not even create a voice.
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(_click);
        Assert.False(s.IsPlaying);
        Assert.Empty(rec.Voices);

        s.Enabled = true;
        s.Play();
        s.PlayOneShot(_click);
        // Deactivating the object has the same effect as a stop on the clip and the one-shot.
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.All(rec.Voices, v => Assert.Equal("stopped", v.State));
    }

    [Fact]
    public void PlayOnEnablePlaysTheClipWheneverTheSourceWakes()
    {
        var o = new GameObject("ambience");
        // The object sleeps while the source is set up, so the clip is already assigned when the
        // source first wakes and can start it.
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.Clip = _music;
        Assert.True(s.PlayOnEnable);
        Assert.False(s.IsPlaying);
        o.SetActive(true);
        Assert.True(s.IsPlaying);

        var quiet = Source("quiet");
        quiet.Clip = _music;
        // Switching the component off and on wakes it again; with PlayOnEnable off that must not
        // start the clip.
        quiet.Enabled = false;
        quiet.Enabled = true;
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        var s = Source();
        s.Clip = _music;
        s.Play();
        s.Clip = _music;
        Assert.True(s.IsPlaying, "the same clip again changes nothing");
        s.Clip = _click;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        s.Clip = null;
        Assert.False(s.IsPlaying);
        // Without a clip, Play does nothing and raises no error.
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ACopiedSourceHasVoicesOfItsOwnAndDestroyingReleasesThem()
    {
        var rec = Recording();
        var original = Source();
        original.Clip = _music;
        original.Play();

        var copyObject = GameObject.Instantiate(original.GameObject);
        var copy = copyObject.GetComponent<AudioSource>()!;
        // Stopping the copy would silence the original if the two shared a voice. The count of 2
        // further down confirms that each has its own.
        copy.Stop();
        Assert.True(original.IsPlaying);
        copy.Play();
        Assert.Equal(2, rec.Voices.Count);

        GameObject.Destroy(original.GameObject);
        // Destroy takes effect in the course of a frame, so one has to pass before the voice is
        // released.
        _engine.Frame();
        Assert.True(rec.Voices[0].Disposed);
        Assert.False(rec.Voices[1].Disposed);
        Assert.True(copy.IsPlaying);
    }
}
