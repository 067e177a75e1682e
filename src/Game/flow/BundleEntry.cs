using Game.Platform.Content;
using Game.Platform.Http;

namespace Game.Flow;

/// <summary>The runtime entry of one catalogue bundle: its queue state, the loaded bundle and its memory.</summary>
public sealed class BundleEntry
{
    /// <summary>An entry in state None at the least urgent priority.</summary>
    public BundleEntry(BundleInfo info) => Info = info;

    /// <summary>The catalogue row.</summary>
    public BundleInfo Info { get; }

    /// <summary>The queue state.</summary>
    public BundleState State { get; internal set; }

    /// <summary>The most urgent priority asked for since the entry was last reset.</summary>
    public int Priority { get; internal set; } = int.MaxValue;

    /// <summary>The request order number given when the entry last became queued.</summary>
    public long Order { get; internal set; }

    /// <summary>The loaded bundle, or null.</summary>
    public ContentBundle? Bundle { get; internal set; }

    /// <summary>Download and load progress, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>The reason of the last failure, or null.</summary>
    public string? Error { get; internal set; }

    /// <summary>Raised whenever the entry is queued anew or cancelled; a download that remembers an older value leaves
    /// the entry alone.</summary>
    public int Version { get; internal set; }

    /// <summary>The web request in flight, or null.</summary>
    public DownloadRequest? Request { get; internal set; }

    /// <summary>The entries named by the dependencies, in order.</summary>
    public List<BundleEntry> Dependencies { get; } = new();

    /// <summary>The memory behind the loaded bundle, or null.</summary>
    public BundleMemory? Memory { get; internal set; }

    /// <summary>The size used by sums and budgets: at least 1.</summary>
    public long Weight => Math.Max(1, Info.Size);
}
