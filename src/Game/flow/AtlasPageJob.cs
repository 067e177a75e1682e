using System.Runtime.InteropServices;
using Game.Platform.Sprites;

namespace Game.Flow;

/// <summary>The page job of one sprite collection.</summary>
public sealed class AtlasPageJob
{
    internal AtlasPageJob(SpriteCollection collection, int priority)
    {
        Collection = collection;
        Priority = priority;
    }

    /// <summary>The sprite collection whose pages are made.</summary>
    public SpriteCollection Collection { get; }

    /// <summary>The job's state.</summary>
    public AtlasPageJobState State { get; internal set; }

    /// <summary>Lower is more urgent.</summary>
    public int Priority { get; internal set; }

    /// <summary>The decoder's job id.</summary>
    public int Id { get; internal set; }

    /// <summary>The pinned, unscrambled raw data while the decoder works on it.</summary>
    internal GCHandle Pinned { get; set; }

    /// <summary>Failed runs so far.</summary>
    public int Attempts { get; internal set; }

    /// <summary>Real time before which the job is not started again.</summary>
    public double NextTime { get; internal set; }
}
