using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.World;

/// <summary>
/// The location's built-in look, drawn where the content has no art: a diamond per cell tinted by the element of its
/// ground, a lighter band for road, a rock for a hill and a dark veil for fog. The ground names themselves are
/// sprites without art here, so that the content's ground pictures show by name over the built-in diamonds.
/// </summary>
public sealed class LocationLook
{
    /// <summary>The base diamond of a cell.</summary>
    public const string Diamond = "location_diamond";

    /// <summary>The road over a cell.</summary>
    public const string Road = "location_road";

    /// <summary>A hill on a cell.</summary>
    public const string Hill = "location_hill";

    /// <summary>The fog over a cell.</summary>
    public const string Fog = "location_fog";

    /// <summary>The backdrop behind the map.</summary>
    public const string Sky = "location_sky";

    /// <summary>The texels of a diamond's width.</summary>
    public const int DiamondTexels = 64;

    /// <summary>The colour the sky shows.</summary>
    public static readonly Color SkyColor = new(0.07f, 0.08f, 0.12f);

    private static readonly Color NoElement = new(0.45f, 0.45f, 0.42f);

    // By element: shadow, nature, ice, fire.
    private static readonly (Element Element, Color Color)[] GroundColors =
    [
        (Element.Shadow, new Color(0.36f, 0.31f, 0.44f)),
        (Element.Nature, new Color(0.36f, 0.52f, 0.3f)),
        (Element.Ice, new Color(0.62f, 0.72f, 0.8f)),
        (Element.Fire, new Color(0.62f, 0.36f, 0.22f)),
    ];

    private LocationLook(SpriteCollection look, SpriteCollection grounds)
    {
        Pieces = look;
        Grounds = grounds;
    }

    /// <summary>The built-in pieces (empty of art without a render backend).</summary>
    public SpriteCollection Pieces { get; }

    /// <summary>The ground names, sized as a cell, without art of their own.</summary>
    public SpriteCollection Grounds { get; }

    /// <summary>The tint of a cell's base diamond: its ground's element, a shade darker on every other cell.</summary>
    public static Color GroundColor(string ground, MapPoint cell)
    {
        var element = LocationGrounds.MainElement(ground);
        var c = Array.Find(GroundColors, g => g.Element == element) is { Element: not Element.None } found ? found.Color : NoElement;
        float shade = (cell.X + cell.Y) % 2 == 0 ? 1f : 0.9f;
        return new Color(c.R * shade, c.G * shade, c.B * shade, 1f);
    }

    /// <summary>The look of a map of the cell width.</summary>
    public static LocationLook Make(float cellSize)
    {
        float ppu = DiamondTexels / cellSize;
        var pieces = new SpriteCollection("location_look", ppu);
        var grounds = new SpriteCollection("location_grounds", ppu);
        var size = new Vector2(cellSize, cellSize * 0.5f);
        foreach (var name in LocationGrounds.Names)
            grounds.AddPlaceholder(name, size);
        if (EngineLoop.Backend?.Render is { } render)
        {
            pieces.Add(Diamond, render.CreateTexture(Diamond, DiamondTexels, DiamondTexels / 2, DiamondPixels(0.92f, 255, 90)));
            pieces.Add(Road, render.CreateTexture(Road, DiamondTexels, DiamondTexels / 2, DiamondPixels(0.55f, 235, 0)));
            pieces.Add(Fog, render.CreateTexture(Fog, DiamondTexels, DiamondTexels / 2, DiamondPixels(1.05f, 255, 255)));
            // The rock stands on the cell: its foot on the cell's centre.
            pieces.Add(Hill, render.CreateTexture(Hill, DiamondTexels, DiamondTexels, RockPixels()), default, new Vector2(0.5f, 0.3f));
            pieces.Add(Sky, render.CreateTexture(Sky, 4, 4, Solid(4 * 4)));
        }
        else
        {
            pieces.AddPlaceholder(Diamond, size);
        }
        return new LocationLook(pieces, grounds);
    }

    // A white diamond twice as wide as high, full up to the edge, soft beyond it.
    private static byte[] DiamondPixels(float edge, byte inside, byte rim)
    {
        int w = DiamondTexels, h = DiamondTexels / 2;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = (MathF.Abs(x + 0.5f - (w / 2f)) / (w / 2f)) + (MathF.Abs(y + 0.5f - (h / 2f)) / (h / 2f));
                int i = ((y * w) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = d <= edge ? inside : d <= 1f ? rim : (byte)0;
            }
        }
        return pixels;
    }

    // A rounded rock, lit from the top left.
    private static byte[] RockPixels()
    {
        int w = DiamondTexels, h = DiamondTexels;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - (w / 2f)) / (w * 0.36f), dy = (y + 0.5f - (h * 0.55f)) / (h * 0.4f);
                float r = (dx * dx) + (dy * dy);
                int i = ((y * w) + x) * 4;
                byte light = (byte)Math.Clamp(200 - (int)((dx + dy) * 50f), 90, 235);
                pixels[i] = light;
                pixels[i + 1] = (byte)(light * 0.95f);
                pixels[i + 2] = (byte)(light * 0.9f);
                pixels[i + 3] = r <= 1f ? (byte)255 : (byte)0;
            }
        }
        return pixels;
    }

    private static byte[] Solid(int texels)
    {
        var pixels = new byte[texels * 4];
        Array.Fill(pixels, (byte)255);
        return pixels;
    }
}
