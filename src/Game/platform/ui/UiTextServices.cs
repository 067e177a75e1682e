using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Text measuring for labels, through the render backend (the headless one measures too); without a backend
/// a fixed advance per character is assumed, so layouts are known before any window exists.</summary>
public static class UiTextServices
{
    /// <summary>The resource path of the default font.</summary>
    public const string DefaultFontPath = "fonts/DejaVuSans";

    private static Font? _defaultFont;
    private static bool _defaultLoaded;
    private static IPlatformBackend? _loadedFor;

    /// <summary>Counts the default fonts given, so that what was drawn without one knows to look again.</summary>
    internal static int FontGeneration { get; private set; }

    /// <summary>The font labels use when they are given none; null when the file is missing.</summary>
    public static Font? DefaultFont
    {
        get
        {
            var backend = EngineLoop.Backend;
            if (!_defaultLoaded || _loadedFor != backend)
            {
                _defaultLoaded = true;
                _loadedFor = backend;
                _defaultFont = backend is null ? null : Resources.Load<Font>(DefaultFontPath);
            }
            return _defaultFont;
        }
        set
        {
            _defaultFont = value;
            FontGeneration++;
            _defaultLoaded = true;
            _loadedFor = EngineLoop.Backend;
        }
    }

    /// <summary>The width and line height of one line of text (markup already removed).</summary>
    public static Vector2 Measure(Font? font, float size, string text, float spacing) => Measure(font, size, text.AsSpan(), spacing);

    /// <summary>The width and line height of one line of text given as characters (markup already removed).</summary>
    public static Vector2 Measure(Font? font, float size, ReadOnlySpan<char> text, float spacing)
    {
        var render = EngineLoop.Backend?.Render;
        if (font is not null && render is not null)
            return render.MeasureText(font, size, text, spacing);
        int n = 0;
        foreach (var _ in text.EnumerateRunes())
            n++;
        return new Vector2(n * (size * 0.55f + spacing), LineHeight(font, size));
    }

    /// <summary>The height of one line.</summary>
    public static float LineHeight(Font? font, float size)
    {
        var render = EngineLoop.Backend?.Render;
        if (font is not null && render is not null)
            return render.LineHeight(font, size);
        return MathF.Ceiling(size * 1.2f);
    }

    /// <summary>Whether the font draws the character (true without a backend to ask).</summary>
    public static bool HasGlyph(Font? font, int codePoint)
    {
        var render = EngineLoop.Backend?.Render;
        return font is null || render is null || render.HasGlyph(font, codePoint);
    }

    internal static void Reset()
    {
        _defaultFont = null;
        _defaultLoaded = false;
        _loadedFor = null;
    }
}
