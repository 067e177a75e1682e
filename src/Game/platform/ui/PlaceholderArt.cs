using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>What a sprite or texture draws while its art does not exist yet: a rounded rectangle tinted by its name,
/// so every screen can be seen and tested before the art arrives. The name is written on it only when a developer
/// asks for it; a player never sees art names.</summary>
public static class PlaceholderArt
{
    /// <summary>Texels of the rounded corner in the generated texture.</summary>
    public const int CornerTexels = 12;

    private const int TextureSize = 32;
    private static Texture? _rounded;
    private static IRenderBackend? _madeFor;
    private static readonly Color NameColor = new(1f, 1f, 1f, 0.55f);

    /// <summary>Whether placeholders write their name (they always draw their shape); off unless a developer turns it
    /// on to see which art is missing.</summary>
    public static bool ShowNames { get; set; }

    /// <summary>The white rounded-rectangle texture placeholders are drawn with; null without a backend.</summary>
    public static Texture? RoundedTexture
    {
        get
        {
            var render = EngineLoop.Backend?.Render;
            if (render is null)
                return null;
            if (_rounded is null || _madeFor != render)
            {
                _madeFor = render;
                _rounded = render.CreateTexture("placeholder-rounded", TextureSize, TextureSize, MakeRoundedPixels());
            }
            return _rounded;
        }
    }

    /// <summary>The tint of a placeholder: a muted colour that stays the same for the same name.</summary>
    public static Color TintOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return Color.White;
        uint h = 2166136261;
        foreach (char c in name)
            h = (h ^ c) * 16777619;
        float hue = (h % 360) / 360f;
        return FromHsv(hue, 0.45f, 0.62f);
    }

    /// <summary>Appends the placeholder's geometry for a rectangle in local units; the name tints it and, unless told
    /// otherwise, is written on it.</summary>
    internal static void Fill(List<UiPrim> prims, Rect rect, string? name, Color? tint = null, bool writeName = true)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var color = tint ?? TintOf(name);
        var texture = RoundedTexture;
        if (texture is null)
        {
            prims.Add(UiPrim.Quad(null, Rect.Empty, rect.XMin, rect.YMin, rect.XMax, rect.YMax, color));
        }
        else
        {
            float corner = MathF.Min(CornerTexels * 0.75f, MathF.Min(rect.Width, rect.Height) * 0.5f);
            UISprite.AddSliced(prims, texture, new Rect(0, 0, TextureSize, TextureSize), CornerTexels, CornerTexels, CornerTexels, CornerTexels,
                corner / CornerTexels, rect, color);
        }
        if (!ShowNames || !writeName || string.IsNullOrEmpty(name))
            return;
        var font = UiTextServices.DefaultFont;
        if (font is null)
            return;
        // Small and in the lower-left corner, so captions and icons drawn over the placeholder stay readable.
        float size = MathF.Min(11f, MathF.Floor(rect.Height * 0.4f));
        var span = UiTextServices.Measure(font, size, name, 0f);
        while (size > 6f && span.X > rect.Width - 4f)
        {
            size -= 1f;
            span = UiTextServices.Measure(font, size, name, 0f);
        }
        if (size < 6f || span.X > rect.Width)
            return;
        float inset = MathF.Min(6f, (rect.Width - span.X) * 0.5f);
        var p = UiPrim.TextRun(font, size, name, rect.XMin + inset, rect.YMin + span.Y + MathF.Min(4f, (rect.Height - span.Y) * 0.5f), NameColor, false, 0f);
        prims.Add(p);
    }

    internal static void Reset()
    {
        _rounded = null;
        _madeFor = null;
        ShowNames = false;
    }

    private static byte[] MakeRoundedPixels()
    {
        var px = new byte[TextureSize * TextureSize * 4];
        float r = CornerTexels;
        for (int y = 0; y < TextureSize; y++)
        {
            for (int x = 0; x < TextureSize; x++)
            {
                // Distance outside the rounded corner, anti-aliased over one texel.
                float cx = Math.Clamp(x + 0.5f, r, TextureSize - r);
                float cy = Math.Clamp(y + 0.5f, r, TextureSize - r);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) - r;
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                int i = (y * TextureSize + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return px;
    }

    private static Color FromHsv(float h, float s, float v)
    {
        float c = v * s;
        float hp = h * 6f;
        float x = c * (1f - MathF.Abs(hp % 2f - 1f));
        (float r, float g, float b) = (int)hp switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        float m = v - c;
        return new Color(r + m, g + m, b + m);
    }
}
