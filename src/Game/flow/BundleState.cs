namespace Game.Flow;

/// <summary>Where a bundle entry stands in the download queue.</summary>
public enum BundleState
{
    None = 0,
    Queued = 1,
    Downloading = 2,
    Loaded = 3,
    Failed = 4,
    Cancelled = 5,
}
