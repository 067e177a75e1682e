using SkiaSharp;
using Svg.Skia;

namespace Game.ContentBuilder;

/// <summary>The builder's drawing: icons rasterized and tinted, framed cards, backgrounds, hex tiles, portals and
/// interface frames, all drawn with Skia.</summary>
internal static class Art
{
    private static readonly Dictionary<string, SKColor> Elements = new(StringComparer.Ordinal)
    {
        ["ice"] = new SKColor(0x8F, 0xD3, 0xFF),
        ["fire"] = new SKColor(0xFF, 0x8A, 0x3D),
        ["nature"] = new SKColor(0x8B, 0xD6, 0x5A),
        ["shadow"] = new SKColor(0xB9, 0x8C, 0xFF),
    };

    private static readonly SKColor Gold = new(0xE8, 0xC5, 0x6A);

    /// <summary>Bilinear sampling for every scaled draw.</summary>
    public static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The colour of an element; gold for none.</summary>
    public static SKColor Tint(string? element) => element is not null && Elements.TryGetValue(element, out var c) ? c : Gold;

    /// <summary>A darker shade of a colour.</summary>
    public static SKColor Dark(SKColor c, float k) => new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    /// <summary>An SVG drawn into a square, filled with one colour.</summary>
    public static SKBitmap Icon(string svgFile, int size, SKColor color)
    {
        using var svg = new SKSvg();
        svg.Load(svgFile);
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (svg.Picture is { } picture)
        {
            var bounds = picture.CullRect;
            float scale = size / Math.Max(bounds.Width, bounds.Height);
            using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) };
            canvas.Save();
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture, paint);
            canvas.Restore();
        }
        return bitmap;
    }

    /// <summary>An icon on a framed round-cornered plate of its element: the look of card pictures and HUD icons.</summary>
    public static SKBitmap Framed(string svgFile, int size, string? element)
    {
        var tint = Tint(element);
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float r = size * 0.14f;
        var outer = new SKRect(1, 1, size - 1, size - 1);
        using (var plate = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size),
                   [Dark(tint, 0.45f), Dark(tint, 0.18f)], SKShaderTileMode.Clamp) })
            canvas.DrawRoundRect(outer, r, r, plate);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, size / 24f), Color = Gold })
            canvas.DrawRoundRect(SKRect.Inflate(outer, -size / 48f, -size / 48f), r, r, rim);
        using var icon = Icon(svgFile, (int)(size * 0.72f), tint);
        float at = size * 0.14f;
        using (var shadow = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0, 0, 0, 140), SKBlendMode.SrcIn) })
            canvas.DrawBitmap(icon, at + size / 40f, at + size / 40f, Sampling, shadow);
        canvas.DrawBitmap(icon, at, at, Sampling, null);
        return bitmap;
    }

    /// <summary>A wide background: a vertical gradient of the element, soft light, and faint icons scattered.</summary>
    public static SKBitmap Background(int width, int height, string? element, string? svgFile, int seed)
    {
        var tint = Tint(element);
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                   [Dark(tint, 0.55f), Dark(tint, 0.22f), Dark(tint, 0.08f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, width, height, sky);
        using (var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(width * 0.5f, height * 0.35f), height * 0.7f,
                   [tint.WithAlpha(90), SKColors.Transparent], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, width, height, glow);
        var random = new Random(seed);
        using (var hills = new SKPaint { IsAntialias = true, Color = Dark(tint, 0.12f) })
        {
            var path = new SKPathBuilder();
            path.MoveTo(0, height);
            for (int x = 0; x <= width; x += width / 16)
                path.LineTo(x, height * (0.78f + 0.08f * (float)random.NextDouble()));
            path.LineTo(width, height);
            path.Close();
            using var shape = path.Detach();
            canvas.DrawPath(shape, hills);
        }
        if (svgFile is not null)
        {
            for (int i = 0; i < 14; i++)
            {
                int s = random.Next(height / 10, height / 5);
                using var icon = Icon(svgFile, s, tint.WithAlpha(34));
                canvas.DrawBitmap(icon, random.Next(0, width - s), random.Next(0, (int)(height * 0.7f)), Sampling, null);
            }
        }
        return bitmap;
    }

    /// <summary>A flat-topped hex floor tile with a bevel.</summary>
    public static SKBitmap HexTile(int width, int height, SKColor color)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var path = new SKPathBuilder();
        float w = width - 2, h = height - 2;
        path.MoveTo(1 + w * 0.25f, 1);
        path.LineTo(1 + w * 0.75f, 1);
        path.LineTo(1 + w, 1 + h * 0.5f);
        path.LineTo(1 + w * 0.75f, 1 + h);
        path.LineTo(1 + w * 0.25f, 1 + h);
        path.LineTo(1, 1 + h * 0.5f);
        path.Close();
        using var hex = path.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                   [color, Dark(color, 0.7f)], SKShaderTileMode.Clamp) })
            canvas.DrawPath(hex, fill);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Dark(color, 0.45f) })
            canvas.DrawPath(hex, edge);
        return bitmap;
    }

    /// <summary>A portal: a glowing ring of the element around a swirl.</summary>
    public static SKBitmap Portal(int size, string element, float phase)
    {
        var tint = Tint(element);
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var c = new SKPoint(size / 2f, size / 2f);
        using (var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(c, size / 2f, [tint.WithAlpha(200), tint.WithAlpha(40), SKColors.Transparent],
                   [0f, 0.7f, 1f], SKShaderTileMode.Clamp) })
            canvas.DrawCircle(c, size / 2f, glow);
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 20f, Color = SKColors.White.WithAlpha(170) };
        for (int i = 0; i < 3; i++)
        {
            float r = size * (0.16f + 0.1f * i);
            canvas.DrawArc(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r), phase * 360f + i * 120f, 200f, false, arc);
        }
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 14f, Color = Gold };
        canvas.DrawCircle(c, size * 0.44f, ring);
        return bitmap;
    }

    /// <summary>An interface frame to be drawn nine-sliced: a dark body, a gold rim and corner studs.</summary>
    public static SKBitmap Frame(int size, SKColor body, int border)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var rect = new SKRect(1, 1, size - 1, size - 1);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size),
                   [body, Dark(body, 0.6f)], SKShaderTileMode.Clamp) })
            canvas.DrawRoundRect(rect, border * 0.6f, border * 0.6f, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = border * 0.35f, Color = Gold })
            canvas.DrawRoundRect(SKRect.Inflate(rect, -border * 0.3f, -border * 0.3f), border * 0.5f, border * 0.5f, rim);
        using var stud = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xEB, 0xA8) };
        foreach (var (x, y) in new[] { (border * 0.5f, border * 0.5f), (size - border * 0.5f, border * 0.5f), (border * 0.5f, size - border * 0.5f), (size - border * 0.5f, size - border * 0.5f) })
            canvas.DrawCircle(x, y, border * 0.22f, stud);
        return bitmap;
    }

    /// <summary>A copy of a picture drawn moved, turned, scaled, faded, flashed or glowing: one frame of a clip.</summary>
    public static SKBitmap Pose(SKBitmap source, int size, float dx, float dy, float degrees, float scaleX, float scaleY, float alpha, float flash, SKColor glow,
        float glowAmount)
    {
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (glowAmount > 0)
        {
            using var halo = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size * 0.55f), size * 0.5f,
                [glow.WithAlpha((byte)(200 * glowAmount)), SKColors.Transparent], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 0, size, size, halo);
        }
        canvas.Save();
        // Feet stay on the ground line: turns and squashes pivot at the bottom centre.
        canvas.Translate(size / 2f + dx, size * 0.95f + dy);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scaleX, scaleY);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * alpha)) };
        float w = source.Width, h = source.Height;
        canvas.DrawBitmap(source, new SKRect(-w / 2, -h, w / 2, 0), Sampling, paint);
        if (flash > 0)
        {
            using var white = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White.WithAlpha((byte)(255 * flash)), SKBlendMode.SrcIn) };
            canvas.DrawBitmap(source, new SKRect(-w / 2, -h, w / 2, 0), Sampling, white);
        }
        canvas.Restore();
        return bitmap;
    }

    /// <summary>The PNG bytes of a picture.</summary>
    public static byte[] Png(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        return data.ToArray();
    }
}
