using Game.Platform.Engine;

namespace Game.Platform.Audio;

/// <summary>The ear of the scene: one volume over every audio source that does not ignore it.</summary>
/// <remarks>The volume is applied here, to each voice, rather than by the device, so that a source can ignore it.</remarks>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>The volume of everything heard, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume)
                return;
            _volume = v;
            var sources = AudioSource.Registry.Items;
            for (int i = 0; i < sources.Count; i++)
                sources[i].ApplyVolume();
        }
    }

    internal static void Reset()
    {
        _volume = 1f;
        AudioSource.Registry.Clear();
    }
}
