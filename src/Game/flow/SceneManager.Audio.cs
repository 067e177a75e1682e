using Game.Platform.Audio;
using Game.Platform.Engine;

namespace Game.Flow;

public sealed partial class SceneManager
{
    private static readonly Dictionary<AudioClip, int> ClipPlayCounts = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts the clip of a source that starts playing; a second copy of one clip plays at a quarter of its
    /// volume, a third at a sixth.</summary>
    public static void TrackClipStart(AudioSource? source)
    {
        if (source?.Clip is { } clip)
            source.Volume = TrackClipStart(clip, source.Volume);
    }

    /// <summary>Uncounts the clip of a source that stopped.</summary>
    public static void TrackClipStop(AudioSource? source) => TrackClipStop(source?.Clip);

    /// <summary>Counts a clip that starts playing and gives the volume it should play at.</summary>
    public static float TrackClipStart(AudioClip? clip, float volume)
    {
        if (clip is null)
            return volume;
        if (ClipPlayCounts.TryGetValue(clip, out int n))
        {
            ClipPlayCounts[clip] = n + 1;
            return volume / (n + 1) * 0.5f;
        }
        ClipPlayCounts[clip] = 1;
        return volume;
    }

    /// <summary>Uncounts a clip that stopped playing.</summary>
    public static void TrackClipStop(AudioClip? clip)
    {
        if (clip is null || !ClipPlayCounts.TryGetValue(clip, out int n))
            return;
        if (n >= 2)
            ClipPlayCounts[clip] = n - 1;
        else
            ClipPlayCounts.Remove(clip);
    }

    private static void ClearClipCounts() => ClipPlayCounts.Clear();
}
