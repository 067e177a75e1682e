using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Audio;

/// <summary>Plays a clip, and overlapping one-shots, from a scene object through the audio backend.</summary>
/// <remarks>A source plays only while it is enabled on an active object; disabling it stops it.</remarks>
public sealed class AudioSource : Component
{
    /// <summary>The most one-shots of one source heard at once; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    internal static readonly LiveComponents<AudioSource> Registry = new();
    private static readonly SilentAudioBackend Fallback = new();

    private List<Shot> _shots = new();
    private IAudioVoice? _voice;
    private bool _voicePaused;
    private int _nextSteal;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _ignoreListenerVolume;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            if (_voice is not null)
            {
                _voice.Stop();
                _voicePaused = false;
            }
            _clip = value;
        }
    }

    /// <summary>The source's volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The speed and pitch factor (1 is normal).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (_voice is not null)
                _voice.Pitch = _pitch;
            foreach (var s in _shots)
                s.Voice.Pitch = _pitch;
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; a change applies from the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>How far from the listener the source is still heard, in world units.</summary>
    public float MaxDistance { get; set; } = DefaultMaxDistance;

    /// <summary>The hearing distance of a new source.</summary>
    public const float DefaultMaxDistance = 500f;

    /// <summary>Whether the source plays its clip whenever it becomes enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Whether the listener volume leaves this source alone.</summary>
    public bool IgnoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set
        {
            _ignoreListenerVolume = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the clip or a one-shot is being heard (paused and finished sounds are not).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice is not null && _voice.IsPlaying)
                return true;
            foreach (var s in _shots)
            {
                if (s.Voice.IsPlaying)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Whether <see cref="Pause"/> holds the clip or a one-shot.</summary>
    public bool IsPaused
    {
        get
        {
            if (_voicePaused)
                return true;
            foreach (var s in _shots)
            {
                if (s.Paused)
                    return true;
            }
            return false;
        }
    }

    private float EffectiveVolume => _ignoreListenerVolume ? _volume : _volume * AudioListener.Volume;

    /// <summary>Plays the clip from its start; nothing without a clip or while the source is not active and enabled.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
            return;
        _voice ??= CreateVoice();
        _voice.Volume = EffectiveVolume;
        _voice.Pitch = _pitch;
        _voice.Play(_clip, Loop);
        _voicePaused = false;
    }

    /// <summary>Plays a clip once over whatever the source plays, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        int slot = FreeShot();
        Shot shot;
        if (slot < 0 && _shots.Count < MaxOneShots)
        {
            shot = new Shot(CreateVoice(), scale, false);
            _shots.Add(shot);
            slot = _shots.Count - 1;
        }
        else
        {
            if (slot < 0)
            {
                slot = _nextSteal;
                _nextSteal = (_nextSteal + 1) % _shots.Count;
                _shots[slot].Voice.Stop();
            }
            shot = _shots[slot] with { Scale = scale, Paused = false };
            _shots[slot] = shot;
        }
        shot.Voice.Volume = Math.Min(1f, EffectiveVolume * scale);
        shot.Voice.Pitch = _pitch;
        shot.Voice.Play(clip, false);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_voice is not null && _voice.IsPlaying)
        {
            _voice.Pause();
            _voicePaused = true;
        }
        for (int i = 0; i < _shots.Count; i++)
        {
            var s = _shots[i];
            if (s.Voice.IsPlaying)
            {
                s.Voice.Pause();
                _shots[i] = s with { Paused = true };
            }
        }
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (_voicePaused && _voice is not null)
        {
            _voice.Resume();
            _voicePaused = false;
        }
        for (int i = 0; i < _shots.Count; i++)
        {
            var s = _shots[i];
            if (s.Paused)
            {
                s.Voice.Resume();
                _shots[i] = s with { Paused = false };
            }
        }
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (_voice is not null)
        {
            _voice.Stop();
            _voicePaused = false;
        }
        for (int i = 0; i < _shots.Count; i++)
        {
            var s = _shots[i];
            s.Voice.Stop();
            if (s.Paused)
                _shots[i] = s with { Paused = false };
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Registry.Add(this);
        if (PlayOnEnable)
            Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Registry.Remove(this);
        Stop();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
        foreach (var s in _shots)
            s.Voice.Dispose();
        _shots.Clear();
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // A copy gets voices of its own when it first plays.
        _voice = null;
        _voicePaused = false;
        _shots = new List<Shot>();
        _nextSteal = 0;
    }

    internal void ApplyVolume()
    {
        float v = EffectiveVolume;
        if (_voice is not null)
            _voice.Volume = v;
        foreach (var s in _shots)
            s.Voice.Volume = Math.Min(1f, v * s.Scale);
    }

    private int FreeShot()
    {
        for (int i = 0; i < _shots.Count; i++)
        {
            var s = _shots[i];
            if (!s.Paused && !s.Voice.IsPlaying)
                return i;
        }
        return -1;
    }

    private static IAudioVoice CreateVoice() => (EngineLoop.Backend?.Audio ?? Fallback).CreateVoice();

    private readonly record struct Shot(IAudioVoice Voice, float Scale, bool Paused);
}
