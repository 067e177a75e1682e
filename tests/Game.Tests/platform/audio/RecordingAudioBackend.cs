/*
 * Implements the audio backend interface in memory for tests: voices make no sound and only record
 * calls. CreateVoice adds each new voice to the list before returning it, so a test can find the
 * voice its subject obtained and read its clip, loop flag, play count and state. One state string
 * drives a voice, and IsPlaying is derived from it.
 */
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Tests.Platform.Audio;

/// <summary>An audio backend whose voices remember what they were told; a voice plays until stopped or told it ended.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = new();

    public bool IsAvailable => true;

    public float ListenerVolume { get; set; } = 1f;

    public AudioClip? LoadClip(string name, byte[] data) => new(name, 1f, null);

    public IAudioVoice CreateVoice()
    {
        var v = new Voice();
        Voices.Add(v);
        return v;
    }

    internal sealed class Voice : IAudioVoice
    {
        public float Volume { get; set; } = 1f;

        public float Pitch { get; set; } = 1f;

        public bool IsPlaying => State == "playing";

        public string State { get; private set; } = "idle";

        public AudioClip? Clip { get; private set; }

        public bool Looping { get; private set; }

        /// <summary>
        /// Counts calls to Play, so restarting a voice that is already playing still adds one.
        /// </summary>
        public int Plays { get; private set; }

        public bool Disposed { get; private set; }

        public void Play(AudioClip clip, bool loop)
        {
            Clip = clip;
            Looping = loop;
            Plays++;
            State = "playing";
        }

        /// <summary>
        /// Acts only while playing, so a stopped or ended voice cannot become paused and then be
        /// revived by Resume.
        /// </summary>
        public void Pause()
        {
            if (State == "playing")
                State = "paused";
        }

        public void Resume()
        {
            if (State == "paused")
                State = "playing";
        }

        public void Stop() => State = "stopped";

        /// <summary>The clip reached its end.</summary>
        public void End() => State = "ended";

        public void Dispose()
        {
            Disposed = true;
            State = "stopped";
        }
    }
}
