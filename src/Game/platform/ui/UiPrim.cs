using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>One cached piece of a widget's geometry in the widget's local units: a quad (min..max) or a text run
/// (top-left at min). Rebuilt only when the widget changes; transformed to the screen each frame.</summary>
internal struct UiPrim
{
    public DrawKind Kind;
    public Texture? Texture;
    public Rect Source;
    public float X0;
    public float Y0;
    public float X1;
    public float Y1;
    public Color Color;

    /// <summary>Whether the widget's colour multiplies the colour (false for markup and effect colours, whose
    /// alpha alone is multiplied).</summary>
    public bool Tinted;
    public Font? Font;
    public float Size;
    public ReadOnlyMemory<char> Text;
    public float Spacing;

    public static UiPrim Quad(Texture? texture, Rect source, float x0, float y0, float x1, float y1, Color color) => new()
    {
        Kind = DrawKind.Quad,
        Texture = texture,
        Source = source,
        X0 = x0,
        Y0 = y0,
        X1 = x1,
        Y1 = y1,
        Color = color,
        Tinted = true,
    };

    public static UiPrim TextRun(Font font, float size, string text, float left, float top, Color color, bool tinted, float spacing) =>
        TextRun(font, size, text.AsMemory(), left, top, color, tinted, spacing);

    public static UiPrim TextRun(Font font, float size, ReadOnlyMemory<char> text, float left, float top, Color color, bool tinted, float spacing) => new()
    {
        Kind = DrawKind.Text,
        Font = font,
        Size = size,
        Text = text,
        X0 = left,
        Y0 = top,
        Color = color,
        Tinted = tinted,
        Spacing = spacing,
    };
}
