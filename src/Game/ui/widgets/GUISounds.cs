using Game.Core;
using Game.Platform.Audio;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>The player of the interface sounds of the scene: one clip per sound, played once over the others.</summary>
public sealed class GUISounds : Component
{
    /// <summary>The clips, indexed by sound.</summary>
    public AudioClip?[]? soundClips;

    private AudioSource? _source;

    /// <summary>The player of the scene; the window queue forgets it at a scene change.</summary>
    public static GUISounds? Instance { get; internal set; }

    /// <summary>Plays a sound once, unless sounds are muted or the player cannot play it.</summary>
    public void Play(GUISound sound)
    {
        int i = (int)sound;
        if (_source is null || SoundManager.Existing is not { } manager || manager.MuteSounds || soundClips is null
            || i < 0 || i >= soundClips.Length || !_source.IsActiveAndEnabled)
            return;
        _source.PlayOneShot(soundClips[i]);
    }

    protected internal override void Awake()
    {
        Instance = this;
        _source = GetComponent<AudioSource>();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    internal static void ResetStatics() => Instance = null;
}
