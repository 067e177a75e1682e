using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Battle;

/// <summary>The battle grid's built-in look while the battlefield has no art of its own: the tile materials of the
/// selection layers and the generated hexagon textures the grid is drawn with.</summary>
public static class HexGridLook
{
    // Texture size in the proportions of a pointy hexagon (width : height = 0.866 : 1).
    private const int TextureWidth = 104;
    private const int TextureHeight = 120;
    private const float RimTexels = 5f;
    private const float GapTexels = 2.5f;

    private static Texture? _fill;
    private static Texture? _rim;
    private static IRenderBackend? _madeFor;

    internal static void Reset()
    {
        _fill = _rim = null;
        _madeFor = null;
    }

    /// <summary>The ground the grid lies on.</summary>
    public static readonly Color Ground = new(0.17f, 0.2f, 0.14f);

    /// <summary>The rim of the hovered cell.</summary>
    public static readonly Color Hover = new(1f, 1f, 0.92f, 0.95f);

    /// <summary>The marks of the path to the hovered cell.</summary>
    public static readonly Color PathMark = new(1f, 0.93f, 0.62f, 0.95f);

    /// <summary>The materials of the selection grid: one per layer, then the normal look of a tile.</summary>
    public static TileMaterial[] SelectionMaterials() =>
    [
        new("UnitMoveSelection", new Color(0.22f, 0.5f, 0.86f, 0.62f), new Color(0.62f, 0.82f, 1f, 0.9f)),
        new("UnitAttackSelection", new Color(0.84f, 0.2f, 0.16f, 0.62f), new Color(1f, 0.56f, 0.46f, 0.9f)),
        new("SpellCastArea", new Color(0.6f, 0.3f, 0.86f, 0.6f), new Color(0.86f, 0.68f, 1f, 0.9f)),
        new("SpellCastTargets", new Color(0.94f, 0.56f, 0.14f, 0.62f), new Color(1f, 0.8f, 0.5f, 0.9f)),
        new("SelfSelection", new Color(0.93f, 0.8f, 0.22f, 0.7f), new Color(1f, 0.95f, 0.6f, 0.95f)),
        Normal,
    ];

    /// <summary>The normal look of a floor tile.</summary>
    public static readonly TileMaterial Normal = new("Normal", new Color(0.3f, 0.4f, 0.26f, 0.55f), new Color(0.55f, 0.66f, 0.46f, 0.75f));

    /// <summary>The look of a floor tile under a hill.</summary>
    public static readonly TileMaterial Hill = new("Hill", new Color(0.42f, 0.33f, 0.22f, 0.95f), new Color(0.6f, 0.5f, 0.36f, 1f));

    /// <summary>The loaded content's floor tile picture, or null while there is none (the tiles are then plain).</summary>
    public static SpriteDefinition? TileArt => ContentArt.Find(BattleTexts.TileArt) is { HasArt: true } art ? art : null;

    /// <summary>The loaded content's battle backdrop, or null while the catalogue does not list it or its bundle is
    /// not loaded (the ground is then plain). It never asks for a download.</summary>
    public static Texture? Backdrop
    {
        get
        {
            var element = Battlefield.Instance?.backdropElement ?? Element.None;
            return LoadBackdrop(Battlefield.BackdropKeyOf(element)) ?? LoadBackdrop(Battlefield.BackdropKeyOf(Element.None));
        }
    }

    private static Texture? LoadBackdrop(string key)
    {
        return CharacterAssets.Catalog is { } catalog && catalog.HasKey(key) && catalog.IsLoadedWithDeps(key)
            ? catalog.LoadAsset(key, typeof(Texture)) as Texture
            : null;
    }

    /// <summary>A hexagon filled to a little inside its edge; null without a backend.</summary>
    public static Texture? FillTexture => Make() ? _fill : null;

    /// <summary>The rim of a hexagon; null without a backend.</summary>
    public static Texture? RimTexture => Make() ? _rim : null;

    private static bool Make()
    {
        var render = EngineLoop.Backend?.Render;
        if (render is null)
            return false;
        if (_fill is null || _rim is null || _madeFor != render)
        {
            _madeFor = render;
            _fill = render.CreateTexture("hex-fill", TextureWidth, TextureHeight, Pixels(rim: false));
            _rim = render.CreateTexture("hex-rim", TextureWidth, TextureHeight, Pixels(rim: true));
        }
        return true;
    }

    // White hexagon pixels with a soft edge: the face kept a hair inside the edge so neighbours show a seam, or the
    // band along the edge.
    private static byte[] Pixels(bool rim)
    {
        var rgba = new byte[TextureWidth * TextureHeight * 4];
        float inner = TextureWidth * 0.5f;
        for (int y = 0; y < TextureHeight; y++)
        {
            for (int x = 0; x < TextureWidth; x++)
            {
                float px = MathF.Abs(x + 0.5f - TextureWidth * 0.5f);
                float py = MathF.Abs(y + 0.5f - TextureHeight * 0.5f);
                // Distance outside the hexagon's edge in texels (negative inside).
                float d = MathF.Max(px, px * 0.5f + py * 0.8660254f) - inner;
                float a = rim
                    ? Math.Clamp(0.5f - (d + GapTexels), 0f, 1f) * Math.Clamp(0.5f + (d + GapTexels + RimTexels), 0f, 1f)
                    : Math.Clamp(0.5f - (d + GapTexels), 0f, 1f);
                int i = (y * TextureWidth + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        return rgba;
    }
}
