using Game.Platform.Audio;
using Game.Platform.Engine;

#pragma warning disable CA1051, IDE1006 // an object's template fills these fields

namespace Game.Core;

/// <summary>A small player of one object's clips; it asks the music player only whether sounds are muted.</summary>
public sealed class SoundEffect : Component
{
    /// <summary>The object's sounds, by index.</summary>
    public AudioClip?[] clipsArr = [];

    /// <summary>Pitch factor of clip i (may be shorter than the clips).</summary>
    public float[] pitch = [];

    /// <summary>Volume factor of clip i (may be shorter than the clips).</summary>
    public float[] volume = [];

    /// <summary>The source the effect plays on.</summary>
    public AudioSource? source;

    /// <summary>Period of the repeated clip in seconds; 0 is no repetition.</summary>
    public float repeatInterval;

    /// <summary>When the repeated clip plays next, in seconds of game time.</summary>
    public float nextRepeatTime;

    /// <summary>Plays clip index from its start at the pitch, full volume.</summary>
    public void Play(int index, float pitch, bool loop) => Play(index, true, loop, pitch, 1f);

    /// <summary>Plays clip index; without restart, a clip already set is left alone.</summary>
    public void Play(int index, bool restart, bool loop, float pitch, float volume)
    {
        if (source is null || SoundManager.Instance is not { } manager || manager.MuteSounds)
            return;
        if (index < 0 || index >= clipsArr.Length)
        {
            GameLog.warning("Sound index {0} out of range on {1}", index, GameObject.Name);
            return;
        }
        var clip = clipsArr[index];
        if (!restart && source.Clip == clip)
            return;
        if (clip is null)
            return;
        Stop();
        source.Clip = clip;
        source.Pitch = index < this.pitch.Length ? pitch * this.pitch[index] : pitch;
        source.Volume = index < this.volume.Length ? volume * this.volume[index] : volume;
        source.Loop = loop;
        if (source.IsActiveAndEnabled)
            source.Play();
    }

    /// <summary>Plays the given clip at the pitch.</summary>
    public void Play(AudioClip? clip, float pitch)
    {
        if (source is null || SoundManager.Instance is not { } manager || manager.MuteSounds || clip is null)
            return;
        Stop();
        source.Clip = clip;
        source.Pitch = pitch;
        if (source.IsActiveAndEnabled)
            source.Play();
    }

    /// <summary>One overlapping shot of the clip at the path.</summary>
    public void Play(string path)
    {
        if (source is null || SoundManager.Instance is not { } manager || manager.MuteSounds)
            return;
        Stop();
        if (source.IsActiveAndEnabled)
            source.PlayOneShot(Resources.Load<AudioClip>(path));
    }

    /// <summary>Plays the clip at the path every interval seconds, starting next frame.</summary>
    public void PlayRepeating(string path, float interval)
    {
        if (source is null)
            return;
        Stop();
        source.Clip = Resources.Load<AudioClip>(path);
        repeatInterval = interval;
        nextRepeatTime = 0f;
    }

    /// <summary>Sets the source's loop flag.</summary>
    public void Loop(bool on)
    {
        if (source is not null)
            source.Loop = on;
    }

    /// <summary>Stops the source, clears its clip and the repetition.</summary>
    public void Stop()
    {
        if (source is null)
            return;
        source.Stop();
        source.Clip = null;
        repeatInterval = 0f;
    }

    /// <inheritdoc/>
    protected internal override void Awake() =>
        source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnEnable = false });

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (repeatInterval <= 0f)
            return;
        float now = (float)Time.GameTime;
        if (now <= nextRepeatTime)
            return;
        nextRepeatTime = now + repeatInterval;
        if (SoundManager.Existing is { MuteSounds: false } && source is { IsActiveAndEnabled: true })
            source.Play();
    }
}
