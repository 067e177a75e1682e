using Game.Platform.Engine;

namespace Game.World;

/// <summary>The pixels of the random location's built-in pieces (RGBA, rows from the top), white where the piece's
/// tint is to show.</summary>
public static class PixelArt
{
    /// <summary>A rounded rock standing on its foot, lit from the top left.</summary>
    public static byte[] Rock(int w, int h) => Shape(w, h, (x, y) =>
    {
        float dx = (x - 0.5f) / 0.36f, dy = (y - 0.55f) / 0.4f;
        return dx * dx + dy * dy <= 1f ? Light(dx + dy) : -1f;
    });

    /// <summary>A mountain peak over a block of cells.</summary>
    public static byte[] Peak(int w, int h) => Shape(w, h, (x, y) =>
    {
        float edge = 0.08f + (y * 0.46f);
        return MathF.Abs(x - 0.5f) <= edge && y <= 0.8f ? Light((x - 0.5f) * 2.5f - y) : -1f;
    });

    /// <summary>A tuft of grass or a pebble: a few blades.</summary>
    public static byte[] Tuft(int size) => Shape(size, size, (x, y) =>
    {
        float blade = MathF.Abs(MathF.Sin(x * 18f));
        return y > 0.35f && y < 0.8f && blade > 0.6f && MathF.Abs(x - 0.5f) < 0.4f ? Light(-y) : -1f;
    });

    /// <summary>A road piece over a diamond: bands from the centre to the middle of the edges it joins. Piece 1
    /// joins all four, 2 the east, 3 east and west, 4 north, east and west, 5 north and east, 6 north and west.</summary>
    public static byte[] Road(int w, int piece)
    {
        // On the screen east lies to the bottom right, north to the bottom left, west to the top left, south to the top right.
        (float X, float Y)[] ends = piece switch
        {
            1 => [(0.75f, 0.75f), (0.25f, 0.75f), (0.25f, 0.25f), (0.75f, 0.25f)],
            2 => [(0.75f, 0.75f)],
            3 => [(0.75f, 0.75f), (0.25f, 0.25f)],
            4 => [(0.25f, 0.75f), (0.75f, 0.75f), (0.25f, 0.25f)],
            5 => [(0.25f, 0.75f), (0.75f, 0.75f)],
            _ => [(0.25f, 0.75f), (0.25f, 0.25f)],
        };
        int h = w / 2;
        return Shape(w, h, (x, y) =>
        {
            if (MathF.Abs(x - 0.5f) * 2f + MathF.Abs(y - 0.5f) * 2f > 1f)
                return -1f;
            foreach (var (ex, ey) in ends)
            {
                if (Segment(x, y * 0.5f, 0.5f, 0.25f, ex, ey * 0.5f) < 0.09f)
                    return 0.85f;
            }
            return Segment(x, y * 0.5f, 0.5f, 0.25f, 0.5f, 0.25f) < 0.1f ? 0.85f : -1f;
        });
    }

    /// <summary>The side of the map's slab under a tile's two far edges, in a colour.</summary>
    public static byte[] Border(int w, Color color)
    {
        int h = w * 3 / 4;
        var pixels = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                float x = (px + 0.5f) / w, y = (py + 0.5f) * 4f / (3f * w);
                float edge = 0.5f + (0.5f - MathF.Abs(x - 0.5f));
                if (y < edge || y > edge + 0.4f)
                    continue;
                float shade = x < 0.5f ? 0.8f : 0.62f;
                Put(pixels, (py * w) + px, color.R * shade, color.G * shade, color.B * shade, 1f);
            }
        }
        return pixels;
    }

    /// <summary>A small house with a roof; the used look is darker.</summary>
    public static byte[] House(int size, float light) => Shape(size, size, (x, y) =>
    {
        bool roof = y >= 0.12f && y < 0.45f && MathF.Abs(x - 0.5f) <= (y - 0.12f) * 1.2f;
        bool wall = y >= 0.45f && y <= 0.85f && MathF.Abs(x - 0.5f) <= 0.3f;
        bool door = y >= 0.62f && y <= 0.85f && MathF.Abs(x - 0.5f) <= 0.07f;
        if (door)
            return 0.25f * light;
        return roof ? 0.7f * light : wall ? 1f * light : -1f;
    });

    /// <summary>A plain block of one colour.</summary>
    public static byte[] Solid(int w, Color color, int? height = null)
    {
        int h = height ?? w;
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
            Put(pixels, i, color.R, color.G, color.B, color.A);
        return pixels;
    }

    private static float Light(float t) => Math.Clamp(0.8f - (t * 0.2f), 0.45f, 1f);

    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float len = (vx * vx) + (vy * vy);
        float t = len <= 0f ? 0f : Math.Clamp(((wx * vx) + (wy * vy)) / len, 0f, 1f);
        float dx = px - (ax + (t * vx)), dy = py - (ay + (t * vy));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    // A grey shape: the function gives each texel's brightness, or below 0 for none.
    private static byte[] Shape(int w, int h, Func<float, float, float> shade)
    {
        var pixels = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
        {
            for (int px = 0; px < w; px++)
            {
                float v = shade((px + 0.5f) / w, (py + 0.5f) / h);
                if (v >= 0f)
                    Put(pixels, (py * w) + px, v, v, v, 1f);
            }
        }
        return pixels;
    }

    private static void Put(byte[] pixels, int index, float r, float g, float b, float a)
    {
        int i = index * 4;
        pixels[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
        pixels[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
        pixels[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
        pixels[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
    }
}
