using Game.Platform.Sprites;

namespace Game.Platform.Content;

/// <summary>The sprites of loaded bundles by name: a sprite or widget whose own art is missing draws the loaded sprite
/// of its name instead of a placeholder. The last loaded atlas wins a shared name.</summary>
public static class ContentArt
{
    private static readonly List<SpriteCollection> Atlases = new();
    private static readonly Dictionary<string, SpriteDefinition> ByName = new(StringComparer.Ordinal);

    /// <summary>Raised after art arrived or left, so that a frame is drawn again.</summary>
    public static event Action? Changed;

    /// <summary>Moves whenever art arrives or leaves; drawings that fell back on a placeholder rebuild when it moves.</summary>
    public static int Generation { get; private set; }

    /// <summary>How many sprites are known.</summary>
    public static int Count => ByName.Count;

    /// <summary>The loaded sprite of a name, or null.</summary>
    public static SpriteDefinition? Find(string? name) =>
        name is { Length: > 0 } && ByName.TryGetValue(name, out var def) ? def : null;

    internal static void Add(SpriteCollection atlas)
    {
        Atlases.Add(atlas);
        foreach (var s in atlas.Sprites)
            ByName[s.Name] = s;
        Generation++;
        Changed?.Invoke();
    }

    internal static void Remove(SpriteCollection atlas)
    {
        if (!Atlases.Remove(atlas))
            return;
        ByName.Clear();
        foreach (var a in Atlases)
        {
            foreach (var s in a.Sprites)
                ByName[s.Name] = s;
        }
        Generation++;
        Changed?.Invoke();
    }

    internal static void Reset()
    {
        Atlases.Clear();
        ByName.Clear();
        Changed = null;
        Generation++;
    }
}
