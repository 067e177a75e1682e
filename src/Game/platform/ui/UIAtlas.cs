using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A texture page with named sprites. Atlases are found by name; a sprite whose atlas or art is missing
/// draws as a placeholder.</summary>
public sealed class UIAtlas
{
    private static readonly Dictionary<string, UIAtlas> ByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UISpriteData> _sprites = new(StringComparer.Ordinal);
    private Texture? _texture;

    /// <summary>An empty atlas on a texture (which may arrive later).</summary>
    public UIAtlas(string name, Texture? texture = null)
    {
        Name = name;
        _texture = texture;
    }

    /// <summary>The atlas's name.</summary>
    public string Name { get; }

    /// <summary>Raised by every change of any atlas (sprites, pages, registration); sprites rebuild when it moves.</summary>
    public static int Generation { get; private set; }

    /// <summary>The page; null until its art exists.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            Generation++;
        }
    }

    /// <summary>Size of one texel in UI units (borders are scaled by it).</summary>
    public float PixelSize { get; set; } = 1f;

    /// <summary>The sprites' names.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>Adds or replaces a sprite.</summary>
    public UISpriteData Add(UISpriteData sprite)
    {
        _sprites[sprite.name] = sprite;
        Generation++;
        return sprite;
    }

    /// <summary>Adds or replaces a sprite by its rectangle and borders.</summary>
    public UISpriteData Add(string name, int x, int y, int width, int height, int left = 0, int bottom = 0, int right = 0, int top = 0) =>
        Add(new UISpriteData
        {
            name = name,
            x = x,
            y = y,
            width = width,
            height = height,
            borderLeft = left,
            borderBottom = bottom,
            borderRight = right,
            borderTop = top,
        });

    /// <summary>A sprite by name, or null.</summary>
    public UISpriteData? GetSprite(string? name) => name is not null && _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>Registers the atlas under its name, replacing an earlier one.</summary>
    public static void Register(UIAtlas atlas)
    {
        ByName[atlas.Name] = atlas;
        Generation++;
    }

    /// <summary>An atlas by name, or null.</summary>
    public static UIAtlas? Find(string? name) => name is not null && ByName.TryGetValue(name, out var a) ? a : null;

    /// <summary>The first registered atlas that has a sprite of the name, or null.</summary>
    public static UIAtlas? FindWithSprite(string? spriteName)
    {
        if (spriteName is null)
            return null;
        foreach (var a in ByName.Values)
        {
            if (a._sprites.ContainsKey(spriteName) && a.Texture is not null)
                return a;
        }
        return null;
    }

    internal static void ResetStatics()
    {
        ByName.Clear();
        Generation++;
    }
}
