using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The downloaded content bundles as the content loader sees them: which keys they hold, whether a key's
/// bundle and its dependencies are loaded, and the assets inside. Filled by the content download; without it the
/// built-in resources are the only content.</summary>
public interface IContentCatalog
{
    /// <summary>An error that stands for every key (a failed catalogue), or null.</summary>
    string? CatalogError { get; }

    /// <summary>Every catalogue key, in the catalogue's order.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>Whether the catalogue lists the normalized key.</summary>
    bool HasKey(string key);

    /// <summary>Whether the key's bundle and all its dependencies are loaded.</summary>
    bool IsLoadedWithDeps(string key);

    /// <summary>Asks for the key's bundle and its dependencies at a priority (lower is more urgent).</summary>
    void Request(string key, int priority);

    /// <summary>The error of the key's bundle or of one of its dependencies, depth first, or null.</summary>
    string? BundleError(string key);

    /// <summary>Loads the key's asset from its loaded bundle as the type; null when it is not there.</summary>
    object? LoadAsset(string key, Type type);

    /// <summary>The size-weighted share of the key's bundles already loaded, 0 to 1, and their total weight.</summary>
    (float Done, float Total) Progress(IReadOnlyList<string> keys);

    /// <summary>Seconds a download of the given total size may take.</summary>
    double DownloadTimeout(float totalSize);

    /// <summary>Once per frame: the download scheduler.</summary>
    void Tick();

    /// <summary>The template loaded from a bundle under the key, when it still exists.</summary>
    GameObject? CachedTemplate(string key);
}
