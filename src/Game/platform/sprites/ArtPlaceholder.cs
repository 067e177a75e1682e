using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>Draws what stands in for art that does not exist yet: a rounded rectangle, tinted by a colour of its own
/// name so that neighbours differ, with the name written across it.</summary>
public static class ArtPlaceholder
{
    /// <summary>The font of the name.</summary>
    public const string FontPath = "fonts/DejaVuSans";

    // The corner texture: white, rounded corners of this radius in texels, soft edge; cut in nine for any size.
    private const int TextureSize = 16;
    private const int CornerTexels = 6;
    private const float MaxCornerPixels = 10f;
    private const float OutlinePixels = 2f;
    private static readonly float[] SliceTexels = [0f, CornerTexels, TextureSize - CornerTexels, TextureSize];
    private static IRenderBackend? _textureBackend;
    private static Texture? _texture;

    /// <summary>The colour a name's placeholder is drawn in: a muted hue that depends on the name only.</summary>
    public static Color ColorFor(string name)
    {
        // FNV-1a: the same colour in every run, unlike the string hash.
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        float hue = hash % 360 / 60f;
        const float Saturation = 0.45f, Value = 0.72f;
        float c0 = Value * Saturation;
        float x = c0 * (1f - MathF.Abs(hue % 2f - 1f));
        float m = Value - c0;
        var (r, g, b) = (int)hue switch
        {
            0 => (c0, x, 0f),
            1 => (x, c0, 0f),
            2 => (0f, c0, x),
            3 => (0f, x, c0),
            4 => (x, 0f, c0),
            _ => (c0, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>Draws a placeholder into a screen quad given by its corners (top-left, top-right, bottom-right,
    /// bottom-left, in pixels, y down), tinted, optionally clipped.</summary>
    public static void Draw(DrawList list, IRenderBackend backend, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        string name, Color tint, Rect? clip = null)
    {
        var texture = CornerTexture(backend);
        float width = Vector2.Distance(topLeft, topRight);
        float height = Vector2.Distance(topLeft, bottomLeft);
        if (width < 0.5f || height < 0.5f || tint.A <= 0f)
            return;
        var fill = ColorFor(name) * tint;
        var edge = new Color(fill.R * 0.55f, fill.G * 0.55f, fill.B * 0.55f, fill.A);
        float radius = MathF.Min(MaxCornerPixels, MathF.Min(width, height) * 0.25f);
        var quad = new Quad(topLeft, topRight, bottomRight, bottomLeft);
        Rounded(list, texture, quad, width, height, 0f, radius, edge, clip);
        float inset = MathF.Min(OutlinePixels, MathF.Min(width, height) * 0.1f);
        Rounded(list, texture, quad, width, height, inset, MathF.Max(1f, radius - inset), fill, clip);
        Label(list, backend, quad, width, height, name, fill, clip);
    }

    private static Texture CornerTexture(IRenderBackend backend)
    {
        if (_texture is not null && ReferenceEquals(_textureBackend, backend))
            return _texture;
        Span<byte> rgba = stackalloc byte[TextureSize * TextureSize * 4];
        float r = CornerTexels;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                // Distance outside the rounded rectangle, one texel of soft edge.
                float cx = Math.Clamp(x + 0.5f, r, TextureSize - r);
                float cy = Math.Clamp(y + 0.5f, r, TextureSize - r);
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - (r - 0.5f);
                byte a = (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f);
                int i = (y * TextureSize + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = a;
            }
        }
        _texture = backend.CreateTexture("placeholder-corners", TextureSize, TextureSize, rgba);
        _textureBackend = backend;
        return _texture;
    }

    private static void Rounded(DrawList list, Texture texture, in Quad quad, float width, float height, float inset, float radius, Color color, Rect? clip)
    {
        Span<float> u = stackalloc float[4];
        Span<float> v = stackalloc float[4];
        u[0] = inset / width;
        u[1] = (inset + radius) / width;
        u[2] = 1f - (inset + radius) / width;
        u[3] = 1f - inset / width;
        v[0] = inset / height;
        v[1] = (inset + radius) / height;
        v[2] = 1f - (inset + radius) / height;
        v[3] = 1f - inset / height;
        if (u[1] > u[2])
            u[1] = u[2] = 0.5f;
        if (v[1] > v[2])
            v[1] = v[2] = 0.5f;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (u[col + 1] <= u[col] || v[row + 1] <= v[row])
                    continue;
                var cmd = new DrawCommand
                {
                    Kind = DrawKind.Quad,
                    Texture = texture,
                    Source = Rect.FromMinMax(SliceTexels[col], SliceTexels[row], SliceTexels[col + 1], SliceTexels[row + 1]),
                    P0 = quad.At(u[col], v[row]),
                    P1 = quad.At(u[col + 1], v[row]),
                    P2 = quad.At(u[col + 1], v[row + 1]),
                    P3 = quad.At(u[col], v[row + 1]),
                    Color = color,
                };
                Add(list, cmd, clip);
            }
        }
    }

    private static void Label(DrawList list, IRenderBackend backend, in Quad quad, float width, float height, string name, Color fill, Rect? clip)
    {
        var font = Resources.Load<Font>(FontPath);
        if (font is null || name.Length == 0)
            return;
        float size = Math.Clamp(height * 0.22f, 6f, 22f);
        var span = backend.MeasureText(font, size, name);
        if (span.X > width * 0.9f && span.X > 0f)
        {
            size = MathF.Max(6f, size * width * 0.9f / span.X);
            span = backend.MeasureText(font, size, name);
        }
        var centre = quad.At(0.5f, 0.5f);
        float luminance = 0.299f * fill.R + 0.587f * fill.G + 0.114f * fill.B;
        var ink = luminance > 0.55f ? new Color(0.08f, 0.08f, 0.1f, fill.A) : new Color(1f, 1f, 1f, fill.A);
        var topLeft = new Vector2(MathF.Round(centre.X - span.X * 0.5f), MathF.Round(centre.Y - span.Y * 0.5f));
        Add(list, DrawCommand.TextRun(font, size, name, topLeft, ink), clip);
    }

    private static void Add(DrawList list, in DrawCommand cmd, Rect? clip)
    {
        if (clip is { } c)
            list.Add(cmd.WithClip(c));
        else
            list.Add(cmd);
    }

    // A screen quad addressed by fractions along its top edge (u) and down its left edge (v).
    private readonly struct Quad(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
    {
        public Vector2 At(float u, float v)
        {
            var top = Vector2.Lerp(topLeft, topRight, u);
            var bottom = Vector2.Lerp(bottomLeft, bottomRight, u);
            return Vector2.Lerp(top, bottom, v);
        }
    }
}
