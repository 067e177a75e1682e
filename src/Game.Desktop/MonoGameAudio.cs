/*
 * Plays the engine's sounds through MonoGame's SoundEffect. CreateOrSilent opens the audio device
 * and chooses between this backend and the silent one. LoadClip decodes the bytes into a
 * SoundEffect and stores it as the clip's native object; a Voice takes it out again in Play and
 * makes its own instance from it. A voice holds its volume and pitch itself, so both can be set
 * before anything plays and carry over from one clip to the next.
 */
using Game.Platform.Backend;
using Game.Platform.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Game.Desktop;

/// <summary>Audio through MonoGame's sound effects (OpenAL underneath).</summary>
internal sealed class MonoGameAudio : IAudioBackend
{
    private MonoGameAudio()
    {
    }

    /// <inheritdoc/>
    public bool IsAvailable => true;

    /// <inheritdoc/>
    public float ListenerVolume
    {
        get => SoundEffect.MasterVolume;
        // NaN is replaced first because Math.Clamp would pass it through; 1.7 becomes 1 and NaN
        // becomes 0, silence.
        set => SoundEffect.MasterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>MonoGame's audio when the machine has a device, the silent backend otherwise; the music player says
    /// so once in the log, with the reason kept here.</summary>
    public static IAudioBackend CreateOrSilent()
    {
        try
        {
            // Called explicitly so that a missing device or library throws here, where it can be
            // caught, and not at the first sound loaded.
            SoundEffect.Initialize();
            return new MonoGameAudio();
        }
        catch (NoAudioHardwareException e)
        {
            return new SilentAudioBackend { Reason = "no audio device: " + e.Message };
        }
        catch (DllNotFoundException e)
        {
            return new SilentAudioBackend { Reason = "no audio library: " + e.Message };
        }
    }

    /// <inheritdoc/>
    public AudioClip? LoadClip(string name, byte[] data)
    {
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            var effect = SoundEffect.FromStream(stream);
            effect.Name = name;
            return new AudioClip(name, (float)effect.Duration.TotalSeconds, effect);
        }
        catch (Exception e)
        {
            // The decoder reports a foreign or broken file in many ways; all of them mean "not a sound".
            EngineLog.Write(LogType.Warning, "Sound {0} is not a sound file this program reads: {1}", name, e.Message);
            return null;
        }
    }

    /// <inheritdoc/>
    public IAudioVoice CreateVoice() => new Voice();

    /// <summary>MonoGame's pitch is a shift in octaves from -1 to 1; the engine's is a speed multiplier.</summary>
    internal static float ToOctaves(float multiplier) =>
        multiplier > 0f && !float.IsNaN(multiplier) ? Math.Clamp(MathF.Log2(multiplier), -1f, 1f) : 0f;

    private sealed class Voice : IAudioVoice
    {
        private SoundEffectInstance? _instance;
        private float _volume = 1f;
        private float _pitch = 1f;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                if (_instance is not null)
                    _instance.Volume = _volume;
            }
        }

        public float Pitch
        {
            get => _pitch;
            set
            {
                // Kept as the plain multiplier and converted only for the instance: 2 gives 1
                // octave, 0.5 gives -1, 4 is held at 1, and zero, negative or NaN gives 0, the
                // normal speed.
                _pitch = value;
                if (_instance is not null)
                    _instance.Pitch = ToOctaves(value);
            }
        }

        /// <summary>
        /// False before the first Play and also while paused.
        /// </summary>
        public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip, bool loop)
        {
            // Comes before the clip is checked, so a clip without a usable effect still ends the
            // previous sound.
            Release();
            if (clip.Native is not SoundEffect effect || effect.IsDisposed)
                return;
            _instance = effect.CreateInstance();
            _instance.IsLooped = loop;
            // A new instance starts with default settings, so the voice's own values are applied
            // before it starts.
            _instance.Volume = _volume;
            _instance.Pitch = ToOctaves(_pitch);
            _instance.Play();
        }

        public void Pause() => _instance?.Pause();

        public void Resume()
        {
            // Only a paused sound goes on; after Stop this does nothing.
            if (_instance is { State: SoundState.Paused })
                _instance.Resume();
        }

        public void Stop() => _instance?.Stop();

        public void Dispose() => Release();

        private void Release()
        {
            if (_instance is null)
                return;
            // Only the instance is disposed: the effect belongs to the clip, which other voices
            // may be playing.
            _instance.Stop();
            _instance.Dispose();
            _instance = null;
        }
    }
}
