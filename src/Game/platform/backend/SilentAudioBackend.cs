using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>Audio without a device: clips load with their length, voices keep their state and play nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <inheritdoc/>
    public float ListenerVolume { get; set; } = 1f;

    /// <inheritdoc/>
    public AudioClip? LoadClip(string name, byte[] data) => data.Length == 0 ? null : new AudioClip(name, WavLength(data), null);

    /// <inheritdoc/>
    public IAudioVoice CreateVoice() => new SilentVoice();

    // The length of a PCM WAV file from its header, 0 for anything else.
    private static float WavLength(byte[] d)
    {
        if (d.Length < 44 || d[0] != 'R' || d[1] != 'I' || d[8] != 'W')
            return 0f;
        int byteRate = BitConverter.ToInt32(d, 28);
        return byteRate <= 0 ? 0f : (d.Length - 44) / (float)byteRate;
    }

    private sealed class SilentVoice : IAudioVoice
    {
        private bool _playing;

        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool IsPlaying => _playing;

        public void Play(AudioClip clip, bool loop) => _playing = true;

        public void Pause() => _playing = false;

        public void Resume() => _playing = true;

        public void Stop() => _playing = false;

        public void Dispose() => _playing = false;
    }
}
