using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>Draws a frame's draw list and makes textures and fonts.</summary>
public interface IRenderBackend
{
    /// <summary>Makes a texture from 8-bit RGBA pixels, rows top to bottom.</summary>
    Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Decodes an image file (PNG, JPEG); null when it is not one.</summary>
    Texture? LoadTexture(string name, ArraySegment<byte> encoded);

    /// <summary>Makes a texture that draw lists can be rendered into.</summary>
    Texture CreateRenderTarget(string name, int width, int height);

    /// <summary>Clears a render target to the colour and draws the list into it in order.</summary>
    void RenderToTexture(Texture target, DrawList list, Color clear);

    /// <summary>Loads a TTF font; null when it is not one.</summary>
    Font? LoadFont(string name, byte[] ttf);

    /// <summary>The size in pixels of a single line of text (no wrapping).</summary>
    Vector2 MeasureText(Font font, float size, string text, float spacing = 0f);

    /// <summary>The size in pixels of a single line of text given as characters (no wrapping); measuring this way
    /// makes no string.</summary>
    Vector2 MeasureText(Font font, float size, ReadOnlySpan<char> text, float spacing = 0f);

    /// <summary>The height in pixels of one line of the font at the size.</summary>
    float LineHeight(Font font, float size);

    /// <summary>Whether the font has a glyph for the character.</summary>
    bool HasGlyph(Font font, int codePoint);

    /// <summary>Clears the frame to the colour and draws the list in order.</summary>
    void Render(DrawList list, Color clear);

    /// <summary>Draws the list again over the frame drawn last, only inside the damaged rectangles (screen pixels), each
    /// cleared to the colour first. A backend that does not keep its frame draws the whole of it.</summary>
    void Render(DrawList list, Color clear, ReadOnlySpan<Rect> damage) => Render(list, clear);

    /// <summary>Whether every texel of a part of a texture (texels; zero size: all of it) is opaque, so that a quad
    /// drawing it hides what lies under it. A backend that cannot tell says no.</summary>
    bool IsOpaque(Texture texture, Rect source) => false;

    /// <summary>The pixels of the last drawn frame as 8-bit RGBA, rows top to bottom; false when there is none.</summary>
    bool TryReadPixels(out int width, out int height, out byte[] rgba);
}
