using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>Audio without a device: clips load with their length, voices keep their state and time and play nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool IsAvailable => false;

    /// <summary>Why there is no audio (null when not known), for the one notice in the log.</summary>
    public string? Reason { get; init; }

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

    // Keeps time with the engine's real-time clock so that a clip of known length ends as it would on a device.
    private sealed class SilentVoice : IAudioVoice
    {
        private AudioClip? _clip;
        private bool _loop;
        private bool _running;
        private bool _paused;
        private double _position;
        private double _since;
        private float _pitch = 1f;

        public float Volume { get; set; } = 1f;

        public float Pitch
        {
            get => _pitch;
            set
            {
                Fold();
                _pitch = value;
            }
        }

        public bool IsPlaying => _running && (_loop || _clip is null || _clip.Length <= 0f || Position < _clip.Length);

        private double Position => _position + (_running ? (Time.RealtimeSinceStartup - _since) * Math.Abs(_pitch) : 0.0);

        public void Play(AudioClip clip, bool loop)
        {
            _clip = clip;
            _loop = loop;
            _position = 0.0;
            _since = Time.RealtimeSinceStartup;
            _running = true;
            _paused = false;
        }

        public void Pause()
        {
            if (!IsPlaying)
                return;
            Fold();
            _running = false;
            _paused = true;
        }

        public void Resume()
        {
            if (!_paused)
                return;
            _paused = false;
            _running = true;
            _since = Time.RealtimeSinceStartup;
        }

        public void Stop()
        {
            _running = false;
            _paused = false;
            _position = 0.0;
        }

        public void Dispose() => Stop();

        private void Fold()
        {
            _position = Position;
            _since = Time.RealtimeSinceStartup;
        }
    }
}
