namespace Game.Platform.Sprites;

/// <summary>The clips of a character, by id (the order they were added in) and by name.</summary>
public sealed class SpriteAnimationLibrary
{
    private readonly List<SpriteAnimationClip> _clips = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    /// <summary>An empty library.</summary>
    public SpriteAnimationLibrary(string name) => Name = name;

    /// <summary>The library's name.</summary>
    public string Name { get; }

    /// <summary>The clips by id.</summary>
    public IReadOnlyList<SpriteAnimationClip> Clips => _clips;

    /// <summary>The number of clips.</summary>
    public int Count => _clips.Count;

    /// <summary>The clip with an id, or null.</summary>
    public SpriteAnimationClip? GetClipById(int id) => id >= 0 && id < _clips.Count ? _clips[id] : null;

    /// <summary>The id of the clip with a name; -1 when the library lacks it.</summary>
    public int GetClipIdByName(string? name) => name is not null && _ids.TryGetValue(name, out int id) ? id : -1;

    /// <summary>The clip with a name, or null.</summary>
    public SpriteAnimationClip? GetClipByName(string? name) => GetClipById(GetClipIdByName(name));

    /// <summary>Adds a clip (a name already present is replaced in place) and returns its id.</summary>
    public int Add(SpriteAnimationClip clip)
    {
        if (_ids.TryGetValue(clip.Name, out int id))
        {
            _clips[id] = clip;
            return id;
        }
        id = _clips.Count;
        _clips.Add(clip);
        _ids[clip.Name] = id;
        return id;
    }
}
