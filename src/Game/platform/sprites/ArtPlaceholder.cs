/*
 * Builds a placeholder from two nine-part draws of one rounded texture: a darker shape over the
 * whole quad, then an inset fill that leaves a rim of it visible, then the name if names are
 * switched on. The commands are appended in that order, and the outline and label depend on it.
 * Measurements are made in pixels along the quad's edges and turned into fractions, so rotated
 * quads work the same way.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Platform.Sprites;

/// <summary>Draws what stands in for a world sprite's art that does not exist yet: the UI's placeholder (a rounded
/// rectangle tinted by a colour of its own name, the name written across it only when asked), outlined, on a quad of the screen.</summary>
public static class ArtPlaceholder
{
    private const float MaxCornerPixels = 10f;
    private const float OutlinePixels = 2f;

    /// <summary>Draws a placeholder into a screen quad given by its corners (top-left, top-right, bottom-right,
    /// bottom-left, in pixels, y down), tinted, optionally clipped.</summary>
    public static void Draw(DrawList list, IRenderBackend backend, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        string name, Color tint, Rect? clip = null)
    {
        // May be null; the parts are then drawn with no texture and an empty source.
        var texture = PlaceholderArt.RoundedTexture;
        float width = Vector2.Distance(topLeft, topRight);
        float height = Vector2.Distance(topLeft, bottomLeft);
        // Rounded divides by both lengths, so quads under half a pixel leave here, as do fully
        // transparent ones.
        if (width < 0.5f || height < 0.5f || tint.A <= 0f)
            return;
        var fill = PlaceholderArt.TintOf(name) * tint;
        var edge = new Color(fill.R * 0.55f, fill.G * 0.55f, fill.B * 0.55f, fill.A);
        // A quarter of the shorter side at most, so two corners never meet: 100 by 20 gives 5, and
        // 10 is reached at 40.
        float radius = MathF.Min(MaxCornerPixels, MathF.Min(width, height) * 0.25f);
        var quad = new Quad(topLeft, topRight, bottomRight, bottomLeft);
        Rounded(list, texture, quad, width, height, 0f, radius, edge, clip);
        // Below 20 pixels on the shorter side the rim thins to a tenth of it, so a 10 pixel side
        // gets 1.
        float inset = MathF.Min(OutlinePixels, MathF.Min(width, height) * 0.1f);
        // Taking the inset off the radius keeps both curves concentric.
        Rounded(list, texture, quad, width, height, inset, MathF.Max(1f, radius - inset), fill, clip);
        if (PlaceholderArt.ShowNames)
            Label(list, backend, quad, width, height, name, fill, clip);
    }

    private static void Rounded(DrawList list, Texture? texture, in Quad quad, float width, float height, float inset, float radius, Color color, Rect? clip)
    {
        Span<float> u = stackalloc float[4];
        Span<float> v = stackalloc float[4];
        // Four cuts bound three columns: width 100, inset 2 and radius 8 give 0.02, 0.1, 0.9 and
        // 0.98.
        u[0] = inset / width;
        u[1] = (inset + radius) / width;
        u[2] = 1f - (inset + radius) / width;
        u[3] = 1f - inset / width;
        v[0] = inset / height;
        v[1] = (inset + radius) / height;
        v[2] = 1f - (inset + radius) / height;
        v[3] = 1f - inset / height;
        // The radius floor of 1 can make the cuts cross: a 2 pixel side with inset 0.2 gives 0.6
        // and 0.4. Both become 0.5, and the empty middle is skipped below.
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
                    Source = texture is null ? Rect.Empty : Slice(texture, col, row),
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

    // The nine parts of the rounded texture: its corners kept whole.
    private static Rect Slice(Texture texture, int col, int row)
    {
        // Corners are always this many texels, whatever their size on screen; only the middle
        // parts take up the remainder.
        float c = PlaceholderArt.CornerTexels;
        float x0 = col == 0 ? 0f : col == 1 ? c : texture.Width - c, x1 = col == 0 ? c : col == 1 ? texture.Width - c : texture.Width;
        float y0 = row == 0 ? 0f : row == 1 ? c : texture.Height - c, y1 = row == 0 ? c : row == 1 ? texture.Height - c : texture.Height;
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    private static void Label(DrawList list, IRenderBackend backend, in Quad quad, float width, float height, string name, Color fill, Rect? clip)
    {
        var font = UiTextServices.DefaultFont;
        if (font is null || name.Length == 0)
            return;
        float size = Math.Clamp(height * 0.22f, 6f, 22f);
        var span = backend.MeasureText(font, size, name);
        if (span.X > width * 0.9f && span.X > 0f)
        {
            // A size of 11 measuring 120 on a width of 100 becomes 8.25. The floor of 6 wins over
            // fitting, so long names can overhang.
            size = MathF.Max(6f, size * width * 0.9f / span.X);
            // Centring needs the span at the new size.
            span = backend.MeasureText(font, size, name);
        }
        var centre = quad.At(0.5f, 0.5f);
        float luminance = 0.299f * fill.R + 0.587f * fill.G + 0.114f * fill.B;
        // Dark ink on bright fills, white on others, with the fill's alpha so the name fades
        // along.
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
            // Bilinear: v runs downwards, so 0 is the top edge.
            var top = Vector2.Lerp(topLeft, topRight, u);
            var bottom = Vector2.Lerp(bottomLeft, bottomRight, u);
            return Vector2.Lerp(top, bottom, v);
        }
    }
}
