using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>Decodes sounds and plays them on voices.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device: everything plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Volume of everything heard, 0 to 1.</summary>
    float ListenerVolume { get; set; }

    /// <summary>Decodes a sound file (WAV, OGG); null when it is not one.</summary>
    AudioClip? LoadClip(string name, byte[] data);

    /// <summary>Makes a voice that plays one clip at a time.</summary>
    IAudioVoice CreateVoice();
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Volume, 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Pitch multiplier (1 is normal).</summary>
    float Pitch { get; set; }

    /// <summary>Whether it is playing (not paused, not stopped, not at its end).</summary>
    bool IsPlaying { get; }

    /// <summary>Starts the clip from its start.</summary>
    void Play(AudioClip clip, bool loop);

    /// <summary>Pauses.</summary>
    void Pause();

    /// <summary>Resumes after a pause.</summary>
    void Resume();

    /// <summary>Stops.</summary>
    void Stop();
}
