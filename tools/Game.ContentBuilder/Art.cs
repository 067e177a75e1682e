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
        // Not an element: the dimmed look of an empty or idle icon.
        ["grey"] = new SKColor(0x9A, 0x9A, 0xA4),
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
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn) };
        return Draw(svgFile, size, 0f, paint);
    }

    /// <summary>An SVG drawn in its own colours into a square, with a margin of one sixteenth.</summary>
    public static SKBitmap Picture(string svgFile, int size) => Draw(svgFile, size, size / 16f, null);

    // The SVG scaled to fit the square less its margin on each side, drawn through the paint.
    private static SKBitmap Draw(string svgFile, int size, float margin, SKPaint? paint)
    {
        using var svg = new SKSvg();
        svg.Load(svgFile);
        var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        if (svg.Picture is { } picture)
        {
            var bounds = picture.CullRect;
            float scale = (size - 2 * margin) / Math.Max(bounds.Width, bounds.Height);
            canvas.Save();
            canvas.Translate(margin, margin);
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

    /// <summary>A pointy-topped hex floor tile with a bevel, in the battle grid's proportions (width : height =
    /// 0.866 : 1), its points touching the picture's top and bottom edges.</summary>
    public static SKBitmap HexTile(int width, int height, SKColor color)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var hex = PointyHex(1, 1, width - 2, height - 2);
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                   [color, Dark(color, 0.7f)], SKShaderTileMode.Clamp) })
            canvas.DrawPath(hex, fill);
        // A lighter upper face reads as a raised stone.
        using (var face = PointyHex(width * 0.14f, height * 0.12f, width * 0.72f, height * 0.76f))
        using (var light = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(26) })
            canvas.DrawPath(face, light);
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Dark(color, 0.45f) })
            canvas.DrawPath(hex, edge);
        return bitmap;
    }

    // A pointy-topped hexagon filling the box: points at the top and bottom centres, flat sides left and right.
    private static SKPath PointyHex(float x, float y, float w, float h)
    {
        var path = new SKPathBuilder();
        path.MoveTo(x + w * 0.5f, y);
        path.LineTo(x + w, y + h * 0.25f);
        path.LineTo(x + w, y + h * 0.75f);
        path.LineTo(x + w * 0.5f, y + h);
        path.LineTo(x, y + h * 0.75f);
        path.LineTo(x, y + h * 0.25f);
        path.Close();
        return path.Detach();
    }

    /// <summary>A lobby portal: a tall stone arch around a swirl with the element's mark, in light tones (the lobby
    /// tints it by the player's race); a closed portal is dark and barred.</summary>
    public static SKBitmap Portal(int width, int height, string element, string markSvg, bool open, float phase)
    {
        var tint = Tint(element);
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float cx = width / 2f, cy = height * 0.56f;
        float rx = width * 0.46f, ry = height * 0.42f;
        var outer = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        var inner = SKRect.Inflate(outer, -width * 0.1f, -width * 0.1f);
        using (var stone = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                   [new SKColor(0xF4, 0xF0, 0xE6), new SKColor(0x9A, 0x94, 0x8A)], SKShaderTileMode.Clamp) })
            canvas.DrawOval(outer, stone);
        using (var core = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), inner.Width * 0.75f,
                   open ? [SKColors.White, tint, Dark(tint, 0.5f)] : [new SKColor(0x50, 0x50, 0x58), new SKColor(0x24, 0x24, 0x2A), new SKColor(0x10, 0x10, 0x14)],
                   [0f, 0.55f, 1f], SKShaderTileMode.Clamp) })
            canvas.DrawOval(inner, core);
        canvas.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddOval(inner);
            using var shape = clip.Detach();
            canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        }
        if (open)
        {
            using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width / 22f, StrokeCap = SKStrokeCap.Round,
                Color = SKColors.White.WithAlpha(150) };
            for (int i = 0; i < 4; i++)
            {
                float r = inner.Width * (0.14f + 0.11f * i);
                canvas.DrawArc(new SKRect(cx - r, cy - r * 1.3f, cx + r, cy + r * 1.3f), phase * 360f + i * 95f, 210f, false, arc);
            }
        }
        else
        {
            using var bar = new SKPaint { IsAntialias = true, Color = new SKColor(0x6A, 0x64, 0x5C) };
            for (int i = 1; i < 4; i++)
                canvas.DrawRect(inner.Left + inner.Width * i / 4f - width * 0.025f, inner.Top, width * 0.05f, inner.Height, bar);
        }
        canvas.Restore();
        int markSize = (int)(width * 0.34f);
        using (var mark = Icon(markSvg, markSize, open ? SKColors.White.WithAlpha(220) : new SKColor(0x80, 0x80, 0x88)))
            canvas.DrawBitmap(mark, cx - markSize / 2f, cy - markSize / 2f, Sampling, null);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width / 28f, Color = new SKColor(0x5A, 0x52, 0x48) })
        {
            canvas.DrawOval(outer, rim);
            canvas.DrawOval(inner, rim);
        }
        // The keystone and the two feet of the arch.
        using var block = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xE2, 0xD4) };
        canvas.DrawRoundRect(new SKRect(cx - width * 0.09f, outer.Top - height * 0.02f, cx + width * 0.09f, outer.Top + height * 0.07f), 4, 4, block);
        canvas.DrawRoundRect(new SKRect(cx - rx - 2, height * 0.9f, cx - rx + width * 0.28f, height - 2), 4, 4, block);
        canvas.DrawRoundRect(new SKRect(cx + rx - width * 0.28f, height * 0.9f, cx + rx + 2, height - 2), 4, 4, block);
        return bitmap;
    }

    /// <summary>A soft round glow, white in the middle and fading out: tinted by whoever draws it.</summary>
    public static SKBitmap Glow(int width, int height)
    {
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(1f, height / (float)width);
        using var glow = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, width / 2f), width / 2f,
            [SKColors.White, SKColors.White.WithAlpha(120), SKColors.Transparent], [0f, 0.5f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, width, width, glow);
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
