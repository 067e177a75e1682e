using System.Collections;

namespace Game.Core;

/// <summary>The hook through which scene loaders may warm up the materials of new content before the scene shows.
/// Materials are compiled by the backend when first drawn, so both routines finish at once.</summary>
public static class MaterialPrewarmer
{
    private static readonly HashSet<object> Seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>Always false: warm-up is not wired.</summary>
    public static bool Enabled => false;

    /// <summary>Finishes on its first step, doing nothing.</summary>
    public static IEnumerator PrewarmAssets(IEnumerable<string>? assetNames)
    {
        yield break;
    }

    /// <summary>Finishes on its first step, doing nothing.</summary>
    public static IEnumerator PrewarmScene()
    {
        yield break;
    }

    /// <summary>Appends a material not seen before in the run.</summary>
    public static void Add(object? material, List<object> list)
    {
        if (material is not null && Seen.Add(material))
            list.Add(material);
    }

    /// <summary>Forgets the materials seen (test fixtures).</summary>
    internal static void Reset() => Seen.Clear();
}
