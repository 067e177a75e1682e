using Game.Platform.Engine;

namespace Game.Flow;

public sealed partial class SceneManager
{
    private static readonly Dictionary<AudioClip, int> ClipPlayCounts = new(ReferenceEqualityComparer.Instance);

    /// <summary>Counts a clip that starts playing; a second copy plays at a quarter, a third at a sixth of its volume.
    /// Gives the volume the source should play at.</summary>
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
