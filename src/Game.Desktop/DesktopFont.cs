using FontStashSharp;
using StbTrueTypeSharp;

namespace Game.Desktop;

/// <summary>The backend side of a loaded TTF font: the glyph cache that draws it at any size and the font's own
/// glyph table for questions about characters.</summary>
internal sealed class DesktopFont : IDisposable
{
    private readonly StbTrueType.stbtt_fontinfo _info;

    public DesktopFont(byte[] ttf)
    {
        _info = StbTrueType.CreateFont(ttf, 0) ?? throw new ArgumentException("Not a TrueType font", nameof(ttf));
        System = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        System.AddFont(ttf);
    }

    /// <summary>Rasterises glyphs on demand into atlas textures.</summary>
    public FontSystem System { get; }

    /// <summary>The font at a pixel size; sizes are cached by the font system.</summary>
    public SpriteFontBase At(float size) => System.GetFont(size);

    /// <summary>Whether the font itself has a glyph for the code point.</summary>
    public bool HasGlyph(int codePoint) => StbTrueType.stbtt_FindGlyphIndex(_info, codePoint) != 0;

    public void Dispose() => System.Dispose();
}
