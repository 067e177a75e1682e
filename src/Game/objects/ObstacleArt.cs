using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Objects;

/// <summary>The built-in sprites of the battle obstacles, drawn in code until the obstacles' art arrives: rocks in the
/// colours of the four terrain groups, wider for the obstacles that cover two or three cells.</summary>
public static class ObstacleArt
{
    private const int Width = 112;
    private const int Height = 72;
    private const int Count = 23;
    private const float PixelsPerUnit = 200f;

    // Stone, highlight and accent per terrain group: shadow, nature, other (ice), fire.
    private static readonly (Color Stone, Color Light, Color Accent)[] Palettes =
    [
        (new(0.33f, 0.3f, 0.38f), new(0.5f, 0.47f, 0.56f), new(0.62f, 0.45f, 0.8f)),
        (new(0.4f, 0.34f, 0.24f), new(0.55f, 0.48f, 0.34f), new(0.3f, 0.58f, 0.25f)),
        (new(0.55f, 0.62f, 0.7f), new(0.78f, 0.86f, 0.93f), new(0.9f, 0.97f, 1f)),
        (new(0.2f, 0.16f, 0.15f), new(0.34f, 0.27f, 0.24f), new(1f, 0.45f, 0.1f)),
    ];

    private static readonly int[] GroupOfSprite = [0, 0, 1, 1, 2, 2, 3, 3, 0, 1, 2, 2, 3, 0, 0, 1, 1, 2, 3, 0, 1, 1, 3];

    private static readonly BuiltPerBackend<SpriteCollection> Built = new(Build);

    /// <summary>The obstacles' collection, built once for the running backend.</summary>
    public static SpriteCollection Collection => Built.Value;

    internal static void ResetStatics() => Built.Reset();

    private static SpriteCollection Build(IRenderBackend? backend)
    {
        const int Columns = 8;
        int rows = (Count + Columns - 1) / Columns;
        int sheetW = Columns * Width, sheetH = rows * Height;
        var pixels = new byte[sheetW * sheetH * 4];
        for (int i = 0; i < Count; i++)
            Paint(new PixelCanvas(pixels, sheetW, (i % Columns) * Width, (i / Columns) * Height, Width, Height), i);
        var collection = new SpriteCollection(ObjectTexts.ObstacleCollectionName, PixelsPerUnit);
        var texture = backend?.CreateTexture(ObjectTexts.ObstacleCollectionName, sheetW, sheetH, pixels);
        var pivot = new Vector2(0.5f, 0.25f);
        for (int i = 0; i < Count; i++)
        {
            string name = ObstacleCatalog.SpriteName(i + 1);
            if (texture is null)
                collection.AddPlaceholder(name, new Vector2(Width, Height) / PixelsPerUnit, pivot);
            else
                collection.Add(name, texture, new Rect((i % Columns) * Width, (i / Columns) * Height, Width, Height), pivot);
        }
        return collection;
    }

    // A cluster of stones; the sprites of two- and three-cell obstacles (9 to 19) spread wider.
    private static void Paint(PixelCanvas canvas, int index)
    {
        var (stone, light, accent) = Palettes[GroupOfSprite[index]];
        bool wide = index is >= 8 and <= 18;
        var rng = (uint)(index * 2654435761u) | 1u;
        float Next()
        {
            rng ^= rng << 13;
            rng ^= rng >> 17;
            rng ^= rng << 5;
            return (rng >> 8) * (1f / 16777216f);
        }
        canvas.Ellipse(56f, 60f, wide ? 50f : 34f, 8f, new Color(0f, 0f, 0f, 0.3f));
        int stones = wide ? 4 : 3;
        for (int s = 0; s < stones; s++)
        {
            float span = wide ? 72f : 40f;
            float cx = 56f - (span / 2f) + (span * (s + 0.5f) / stones) + ((Next() - 0.5f) * 8f);
            float rx = (wide ? 16f : 13f) + (Next() * 6f), ry = 12f + (Next() * 10f);
            float cy = 58f - ry;
            canvas.Ellipse(cx, cy, rx, ry, stone);
            canvas.Ellipse(cx - (rx * 0.25f), cy - (ry * 0.35f), rx * 0.55f, ry * 0.45f, light);
            canvas.Ellipse(cx + (rx * 0.3f), cy + (ry * 0.2f), rx * 0.18f, ry * 0.22f, accent.WithAlpha(0.85f));
        }
    }
}
