using System.Collections;
using Game.Platform.Audio;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The one music player of the run: plays the background music on its own source, cross-fades on a
/// change, pauses in the background, and owns the player's four sound preferences.</summary>
public sealed class SoundManager : Component
{
    /// <summary>The resource path of the manager's template.</summary>
    public const string TemplatePath = "managers/SoundManager";

    /// <summary>The name of the manager's object.</summary>
    public const string ObjectName = "SoundManager";

    /// <summary>Settings key of the music volume.</summary>
    public const string MusicVolumeKey = "audio.music_volume";

    /// <summary>Settings key of the sound-effect volume.</summary>
    public const string SoundVolumeKey = "audio.sound_volume";

    /// <summary>The word the hosting page sends when it is hidden.</summary>
    public const string HiddenWord = "hidden";

    /// <summary>The word the hosting page sends when it is visible.</summary>
    public const string VisibleWord = "visible";

    /// <summary>Default of the stored music volume.</summary>
    public static readonly float DefaultMusicVolume = 0.3f;

    /// <summary>Default of the stored sound volume.</summary>
    public static readonly float DefaultSoundVolume = 1.0f;

    private const string SilentNotice = "No audio device: the game runs silently";
    private const string SilentNoticeWithReason = "No audio ({0}): the game runs silently";

    private static SoundManager? _instance;
    private static bool _silentNoticeGiven;

    private float _musicVolume;
    private float _targetVolume;
    private float _soundVolume = 1f;
    private bool _musicOff;
    private bool _muteSounds;
    private float _fadeInStep = 0.001f;
    private float _fadeOutStep = 0.002f;
    private AudioClip? _pendingClip;
    private AudioSource? _musicSource;
    private bool _hasFocus = true;
    private bool _isPaused;
    private bool _pageVisibilityKnown;
    private bool _pageHidden;
    private AudioClip? _pausedClip;
    private bool _startPending;
    private Routine? _change;

    /// <summary>The manager: the one created, else the first in the loaded scene, else a new one from its template.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (Existing is { } s)
                return s;
            foreach (var root in Scenes.ActiveScene.RootObjects)
            {
                var found = root.GetComponentInChildren<SoundManager>();
                if (found is not null && !found.IsDestroyed)
                    return found;
            }
            if (!Resources.HasTemplate(TemplatePath))
                RegisterTemplate();
            return Helper.FindOrLoadSingleton(TemplatePath, ObjectName, keepAcrossScenes: true)?.GetComponent<SoundManager>();
        }
    }

    /// <summary>The manager when one has been created, without making one.</summary>
    internal static SoundManager? Existing => _instance is { IsDestroyed: false } s ? s : null;

    /// <summary>The player's music volume, 0 to 1; zero or less pauses the music.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            if (value < 0f)
                value = 0f;
            _musicVolume = value;
            if (value <= 0f)
            {
                _targetVolume = 0f;
                PauseMusic();
            }
            else
            {
                _targetVolume = value;
                ResumeMusic();
            }
        }
    }

    /// <summary>Music switched off.</summary>
    public bool MusicOff
    {
        get => _musicOff;
        set
        {
            if (_musicOff == value)
                return;
            _musicOff = value;
            if (_musicSource?.Clip is null)
                return;
            if (value)
                PauseMusic();
            else
                ResumeMusic();
        }
    }

    /// <summary>Sound effects muted.</summary>
    public bool MuteSounds
    {
        get => _muteSounds;
        set
        {
            if (_muteSounds == value)
                return;
            _muteSounds = value;
            ApplyListenerVolume();
        }
    }

    /// <summary>Whether the client is in the background (paused, hidden page, or without focus).</summary>
    public bool InBackground => _isPaused || (_pageVisibilityKnown ? _pageHidden : !_hasFocus);

    /// <summary>The volume the music moves toward, one step a frame.</summary>
    public float TargetVolume => _targetVolume;

    /// <summary>The music's audio source.</summary>
    public AudioSource? MusicSource => _musicSource;

    /// <summary>The sound-effect volume.</summary>
    public float SoundVolume => _soundVolume;

    /// <summary>Registers the manager's template (a persistent object with the manager and its music source).</summary>
    public static void RegisterTemplate() => Resources.RegisterTemplate(TemplatePath, static () =>
    {
        var go = new GameObject(ObjectName);
        go.AddComponent(new AudioSource { PlayOnEnable = false });
        go.AddComponent<SoundManager>();
        return go;
    });

    /// <summary>Switches the music to the clip with a fade; nothing when it already plays and no other clip is pending.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        EnsureSource();
        if (_musicSource!.Clip == clip && (_pendingClip is null || _pendingClip == clip))
            return;
        StopRoutine(_change);
        _pendingClip = clip;
        _change = StartRoutine(ChangeMusic());
    }

    /// <summary>Stops the music at once, without a fade.</summary>
    public void StopMusic()
    {
        StopRoutine(_change);
        _change = null;
        if (_musicSource is not null)
        {
            _musicSource.Stop();
            _musicSource.Clip = null;
            _musicSource.Volume = 0f;
        }
        _pausedClip = null;
        _startPending = false;
        _pendingClip = null;
        _targetVolume = 0f;
    }

    /// <summary>Sets the sound-effect volume.</summary>
    public void SetSoundVolume(float volume)
    {
        _soundVolume = volume;
        ApplyListenerVolume();
    }

    /// <summary>The hosting page's visibility word; any other text is ignored.</summary>
    public void OnBrowserVisibility(string? text)
    {
        if (text != HiddenWord && text != VisibleWord)
            return;
        _pageVisibilityKnown = true;
        _pageHidden = text == HiddenWord;
        ApplyAppState();
    }

    /// <summary>The routine of a change of music: fade out, swap, fade in.</summary>
    public IEnumerator ChangeMusic()
    {
        var source = _musicSource!;
        if (source.Clip is not null)
        {
            if (InBackground || _musicOff || _musicVolume == 0f)
            {
                source.Stop();
            }
            else
            {
                _targetVolume = 0f;
                while (source.Volume != 0f && !InBackground)
                    yield return null;
            }
        }
        source.Stop();
        _pausedClip = null;
        _startPending = false;
        source.Clip = _pendingClip;
        if (source.Clip is null)
            yield break;
        source.IgnoreListenerVolume = true;
        source.Volume = 0f;
        _startPending = true;
        _targetVolume = _musicVolume;
        ResumeMusic();
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _instance = this;
        MusicVolume = SettingsStore.GetFloat(MusicVolumeKey, DefaultMusicVolume);
        EnsureSource();
        _musicSource!.Volume = _musicVolume;
        MusicOff = SettingsStore.MuteMusic || _musicVolume <= 0f;
        _soundVolume = SettingsStore.GetFloat(SoundVolumeKey, DefaultSoundVolume);
        ApplyListenerVolume();
        MuteSounds = SettingsStore.MuteSounds || _soundVolume <= 0f;
        _hasFocus = Application.IsFocused;
        ApplyAppState();
        NoticeIfSilent();
    }

    /// <summary>Says once in the run, when the engine has no audio device, that the game runs silently; the
    /// start-up hook asks first, the manager again when it is made.</summary>
    public static void NoticeIfSilent()
    {
        if (_silentNoticeGiven || EngineLoop.Backend is not { } backend || backend.Audio.IsAvailable)
            return;
        _silentNoticeGiven = true;
        if (backend.Audio is SilentAudioBackend { Reason: { Length: > 0 } reason })
            GameLog.message(0, SilentNoticeWithReason, reason.TrimEnd('.', ' '));
        else
            GameLog.message(0, SilentNotice);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var source = _musicSource;
        if (InBackground || source is null || source.Volume == _targetVolume)
            return;
        FadeStep(source);
    }

    /// <inheritdoc/>
    protected internal override void OnApplicationFocus(bool focused)
    {
        _hasFocus = focused;
        ApplyAppState();
    }

    /// <inheritdoc/>
    protected internal override void OnApplicationPause(bool paused)
    {
        _isPaused = paused;
        ApplyAppState();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        StopMusic();
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Forgets the manager and the one-time notice (test fixtures).</summary>
    internal static void Reset()
    {
        _instance = null;
        _silentNoticeGiven = false;
    }

    private void FadeStep(AudioSource source)
    {
        if (InBackground)
            return;
        if (_musicOff || source.Clip is null)
        {
            source.Volume = _targetVolume;
            return;
        }
        float v = source.Volume;
        if (v > _targetVolume)
        {
            v = _fadeOutStep > 0f ? v - _fadeOutStep : _targetVolume;
            if (v <= _targetVolume)
            {
                v = _targetVolume;
                source.Volume = v;
                if (_targetVolume == 0f && _musicVolume > 0f)
                    source.Stop();
                return;
            }
            source.Volume = v;
            return;
        }
        if (v == 0f)
            ResumeMusic();
        v = _fadeInStep > 0f ? v + _fadeInStep : _targetVolume;
        source.Volume = Math.Min(v, _targetVolume);
    }

    private void EnsureSource()
    {
        if (_musicSource is not null)
            return;
        _musicSource = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnEnable = false });
    }

    private void PauseMusic()
    {
        if (_musicSource is { IsPlaying: true } source)
        {
            _pausedClip = source.Clip;
            source.Pause();
        }
    }

    private void ResumeMusic()
    {
        var source = _musicSource;
        if (InBackground || _musicOff || _musicVolume <= 0f || source is null || source.Clip is null || !source.IsActiveAndEnabled)
            return;
        if (_startPending)
        {
            _startPending = false;
            _pausedClip = null;
            source.Play();
        }
        else if (_pausedClip == source.Clip)
        {
            _pausedClip = null;
            source.UnPause();
        }
    }

    private void ApplyAppState()
    {
        if (InBackground)
            PauseMusic();
        else
            ResumeMusic();
        ApplyListenerVolume();
    }

    private void ApplyListenerVolume() => AudioListener.Volume = _muteSounds || InBackground ? 0f : _soundVolume;
}
