using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>One sprite of a collection: its art (a part of a texture, or none yet), its size in world units and its pivot.</summary>
public sealed class SpriteDefinition
{
    /// <summary>A sprite with its art.</summary>
    public SpriteDefinition(string name, Texture? texture, Rect source, Vector2 size, Vector2 pivot)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Size = size;
        Pivot = pivot;
    }

    /// <summary>The sprite's name in its collection.</summary>
    public string Name { get; }

    /// <summary>The texture that holds the art; null while the art does not exist (the sprite draws as a placeholder).</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture in texels; zero size means all of it.</summary>
    public Rect Source { get; set; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point the sprite is placed by, as fractions of its size from the bottom-left ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>Whether the art exists.</summary>
    public bool HasArt => Texture is not null;
}
