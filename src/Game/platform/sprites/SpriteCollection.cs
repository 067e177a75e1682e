using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>A named set of sprites, looked up by name or by id (the order they were added in).</summary>
public sealed class SpriteCollection
{
    private readonly List<SpriteDefinition> _sprites = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);

    /// <summary>An empty collection.</summary>
    public SpriteCollection(string name, float pixelsPerUnit = 100f)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    /// <summary>The collection's name.</summary>
    public string Name { get; }

    /// <summary>Texels per world unit: a sprite's size is its source rectangle divided by this.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The number of sprites.</summary>
    public int Count => _sprites.Count;

    /// <summary>The sprites by id.</summary>
    public IReadOnlyList<SpriteDefinition> Sprites => _sprites;

    /// <summary>The sprite with an id, or null when there is none.</summary>
    public SpriteDefinition? this[int id] => id >= 0 && id < _sprites.Count ? _sprites[id] : null;

    /// <summary>The id of the sprite with a name; -1 when the collection lacks it.</summary>
    public int GetSpriteIdByName(string? name) => name is not null && _ids.TryGetValue(name, out int id) ? id : -1;

    /// <summary>The sprite with a name, or null.</summary>
    public SpriteDefinition? GetSprite(string? name) => this[GetSpriteIdByName(name)];

    /// <summary>Adds a sprite cut from a texture (all of it when the source is empty), sized by the texels per unit and
    /// placed by its centre unless a pivot is given; a name already present is replaced in place. Returns its id.</summary>
    public int Add(string name, Texture texture, Rect source = default, Vector2? pivot = null)
    {
        float w = source.Width > 0f ? source.Width : texture.Width;
        float h = source.Height > 0f ? source.Height : texture.Height;
        return Put(new SpriteDefinition(name, texture, source, new Vector2(w, h) / PixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)));
    }

    /// <summary>Adds a sprite whose art has not arrived yet: it draws as a placeholder of the given size in world units
    /// until <see cref="SetArt"/> gives it a texture. Returns its id.</summary>
    public int AddPlaceholder(string name, Vector2 size, Vector2? pivot = null) =>
        Put(new SpriteDefinition(name, null, default, size, pivot ?? new Vector2(0.5f, 0.5f)));

    /// <summary>Gives a sprite its art; false when the collection lacks the name.</summary>
    public bool SetArt(string name, Texture texture, Rect source = default)
    {
        var sprite = GetSprite(name);
        if (sprite is null)
            return false;
        sprite.Texture = texture;
        sprite.Source = source;
        return true;
    }

    private int Put(SpriteDefinition sprite)
    {
        if (_ids.TryGetValue(sprite.Name, out int id))
        {
            _sprites[id] = sprite;
            return id;
        }
        id = _sprites.Count;
        _sprites.Add(sprite);
        _ids[sprite.Name] = id;
        return id;
    }
}
