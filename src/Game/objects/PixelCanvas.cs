/*
 * Rasterises ellipses, rings and rectangles straight into the byte array it is given, four bytes
 * per pixel. Shape coordinates are relative to the frame's corner at (x0, y0), and stride counts
 * the sheet's pixels per row, not bytes. The shape methods pick pixels and hand them to Put, which
 * clips and blends, so drawing order matters.
 */
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>Paints simple shapes, blended over what is there, into one frame of an RGBA pixel sheet (rows top to bottom);
/// the built-in art of characters and obstacles is drawn with it.</summary>
internal readonly struct PixelCanvas(byte[] px, int stride, int x0, int y0, int width, int height)
{
    public void Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        for (int y = (int)(cy - ry); y <= (int)(cy + ry) + 1; y++)
        {
            for (int x = (int)(cx - rx); x <= (int)(cx + rx) + 1; x++)
            {
                // Tests the pixel's centre, hence the + 0.5f, so edges are hard.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1f)
                    Put(x, y, c);
            }
        }
    }

    public void Ring(float cx, float cy, float r, float width, Color c)
    {
        for (int y = (int)(cy - r - width); y <= (int)(cy + r + width); y++)
        {
            for (int x = (int)(cx - r - width); x <= (int)(cx + r + width); x++)
            {
                float d = MathF.Abs(MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy))) - r);
                // Alpha fades linearly to zero on both sides of r: with r 10 and width 2, distance
                // 11 gets half.
                if (d <= width)
                    Put(x, y, c.WithAlpha(c.A * (1f - (d / width))));
            }
        }
    }

    public void Rect(float x, float y, float w, float h, Color c)
    {
        for (int yy = (int)y; yy < (int)(y + h); yy++)
        {
            for (int xx = (int)x; xx < (int)(x + w); xx++)
                Put(xx, yy, c);
        }
    }

    // Blends over what is there (source over), clipped to the frame.
    private void Put(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height || c.A <= 0f)
            return;
        int k = (((y0 + y) * stride) + x0 + x) * 4;
        float a = c.A, inv = 1f - a;
        float da = px[k + 3] / 255f;
        // Dividing by oa below keeps stored colours unpremultiplied: alpha 0.3 over an empty pixel
        // stores the full colour with alpha byte 76.
        float oa = a + (da * inv);
        if (oa <= 0f)
            return;
        px[k] = (byte)Math.Clamp((((c.R * a) + (px[k] / 255f * da * inv)) / oa) * 255f, 0f, 255f);
        px[k + 1] = (byte)Math.Clamp((((c.G * a) + (px[k + 1] / 255f * da * inv)) / oa) * 255f, 0f, 255f);
        px[k + 2] = (byte)Math.Clamp((((c.B * a) + (px[k + 2] / 255f * da * inv)) / oa) * 255f, 0f, 255f);
        px[k + 3] = (byte)Math.Clamp(oa * 255f, 0f, 255f);
    }
}
