/*
 * Answers the content loader's questions about catalogue keys from the static state of
 * CharacterAssets, keeping no state of its own, so one shared instance is enough. Calls that
 * concern a key's bundle go through EntryOf, which turns the key into a bundle entry; an unknown
 * key gives false, null or no action instead of an exception. LoadAsset also stores game object
 * templates, which CachedTemplate later hands back.
 */
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The accepted catalogue and its bundle entries as the content loader's operations see them.</summary>
internal sealed class BundleContent : IContentCatalog
{
    public static readonly BundleContent Shared = new();

    public string? CatalogError => CharacterAssets.CatalogError;

    public IEnumerable<string> Keys => CharacterAssets.CatalogKeys.Keys;

    public bool HasKey(string key) => CharacterAssets.CatalogKeys.ContainsKey(key);

    public bool IsLoadedWithDeps(string key) => EntryOf(key) is { } e && CharacterAssets.IsLoadedWithDeps(e);

    public void Request(string key, int priority)
    {
        if (EntryOf(key) is { } e)
            CharacterAssets.Request(e, priority);
    }

    /// <summary>
    /// Walks the bundles collected for the key and reports the first that failed or was cancelled,
    /// with a general text when it carries no reason.
    /// </summary>
    public string? BundleError(string key)
    {
        if (EntryOf(key) is not { } e)
            return null;
        var set = new List<BundleEntry>();
        CharacterAssets.CollectBundles(e, set);
        foreach (var b in set)
        {
            if (b.State is BundleState.Failed or BundleState.Cancelled)
                return b.Error ?? ContentTexts.BundleFailed;
        }
        return null;
    }

    public object? LoadAsset(string key, Type type)
    {
        // An entry without a loaded bundle gives null, just as an unknown key does.
        if (EntryOf(key) is not { Bundle: { } bundle } || !CharacterAssets.CatalogKeys.TryGetValue(key, out var info))
            return null;
        var asset = bundle.LoadAsset(info.Asset ?? string.Empty, type);
        if (asset is GameObject template)
            CharacterAssets.Templates[key] = template;
        return asset;
    }

    /// <summary>
    /// Weights progress by size: a loaded bundle of 100 and one of 300 at half give 250 of 400.
    /// </summary>
    public (float Done, float Total) Progress(IReadOnlyList<string> keys)
    {
        var set = new List<BundleEntry>();
        foreach (var k in keys)
        {
            if (EntryOf(k) is { } e)
                CharacterAssets.CollectBundles(e, set);
        }
        float done = 0, total = 0;
        foreach (var e in set)
        {
            total += e.Weight;
            done += e.Weight * (e.State == BundleState.Loaded ? 1f : Math.Clamp(e.Progress, 0f, 1f));
        }
        return (done, total);
    }

    public double DownloadTimeout(float totalSize) => CharacterAssets.DownloadTimeout(totalSize);

    public void Tick() => CharacterAssets.RunScheduler();

    public GameObject? CachedTemplate(string key) => CharacterAssets.Templates.GetValueOrDefault(key);

    /// <summary>
    /// Bundle is not null here because ParseCatalog refuses key rows without one.
    /// </summary>
    private static BundleEntry? EntryOf(string key) =>
        CharacterAssets.CatalogKeys.TryGetValue(key, out var info) && CharacterAssets.Entries.TryGetValue(info.Bundle!, out var e) ? e : null;
}
