using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Platform.Sprites;

/// <summary>Draws one sprite of a collection on its object, in the world, seen by the cameras that draw the object's layer;
/// a sprite without art (or a name its collection lacks) draws as a placeholder with its name, never as nothing.</summary>
public sealed class Sprite : Component, IColorTarget, IAlphaTarget
{
    internal static readonly LiveComponents<Sprite> Registry = new();

    private SpriteCollection? _collection;
    private int _spriteId = -1;
    private string? _missingName;

    /// <summary>The collection the sprite comes from.</summary>
    public SpriteCollection? Collection => _collection;

    /// <summary>The sprite's id in its collection; -1 when it names none.</summary>
    public int SpriteId => _spriteId;

    /// <summary>The sprite's definition, or null when the collection lacks it.</summary>
    public SpriteDefinition? Definition => _collection?[_spriteId];

    /// <summary>The name of the sprite shown (also the name a missing sprite was asked for).</summary>
    public string SpriteName => Definition?.Name ?? _missingName ?? string.Empty;

    /// <summary>The tint, alpha included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Within a camera, sprites draw by ascending sorting order (higher covers lower), then farthest first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The size in world units of a placeholder for a name the collection lacks.</summary>
    public Vector2 PlaceholderSize { get; set; } = Vector2.One;

    /// <summary>Draws only real art (its own or loaded content of its name): without any it draws nothing, not a
    /// placeholder. For optional layers over a built-in look.</summary>
    public bool ArtOnly { get; set; }

    /// <summary>Whether the sprite draws as a placeholder because its art does not exist.</summary>
    public bool IsPlaceholder => Definition is not { HasArt: true };

    /// <summary>Shows a sprite of a collection by id.</summary>
    public void SetSprite(SpriteCollection collection, int spriteId)
    {
        _collection = collection;
        _spriteId = collection[spriteId] is null ? -1 : spriteId;
        _missingName = null;
    }

    /// <summary>Shows a sprite of a collection by name; a name the collection lacks shows a placeholder with that name
    /// and returns false.</summary>
    public bool SetSprite(SpriteCollection collection, string name)
    {
        _collection = collection;
        _spriteId = collection.GetSpriteIdByName(name);
        _missingName = _spriteId < 0 ? name : null;
        return _spriteId >= 0;
    }

    /// <summary>Shows another sprite of the same collection by name; false when there is no collection or it lacks the name.</summary>
    public bool SetSprite(string name) => _collection is not null ? SetSprite(_collection, name) : SetMissing(name);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Registry.Add(this);
        RenderPipeline.Add(SpriteRenderPass.Instance);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Registry.Remove(this);

    private bool SetMissing(string name)
    {
        _spriteId = -1;
        _missingName = name;
        return false;
    }
}
