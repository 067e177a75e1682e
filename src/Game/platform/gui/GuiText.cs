using System.Numerics;
using System.Text;
using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>Text measuring and word wrapping for the GUI, in GUI units, through the render backend of the pass.</summary>
internal static class GuiText
{
    private const int DefaultFontSize = 12;
    private static readonly StringBuilder Line = new();

    public static Font? FontOf(GuiStyle style) => style.Font ?? Gui.Skin.Font;

    public static float SizeOf(GuiStyle style) => style.FontSize > 0 ? style.FontSize : Gui.Skin.FontSize > 0 ? Gui.Skin.FontSize : DefaultFontSize;

    public static float LineHeight(GuiStyle style)
    {
        float size = SizeOf(style);
        var font = FontOf(style);
        return font is not null && Gui.Backend is { } b ? b.LineHeight(font, size) : MathF.Ceiling(size * 1.2f);
    }

    /// <summary>The width of one line of text.</summary>
    public static float Width(GuiStyle style, string text)
    {
        if (text.Length == 0)
            return 0f;
        float size = SizeOf(style);
        var font = FontOf(style);
        float w = font is not null && Gui.Backend is { } b ? b.MeasureText(font, size, text).X : text.Length * size * 0.55f;
        return style.FontStyle == GuiFontStyle.Bold ? w + 1f : w;
    }

    /// <summary>The size of a text, its lines broken only at line breaks.</summary>
    public static Vector2 Measure(GuiStyle style, string text)
    {
        float lineHeight = LineHeight(style);
        if (text.IndexOf('\n') < 0)
            return new Vector2(Width(style, text), lineHeight);
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            width = MathF.Max(width, Width(style, line));
            lines++;
        }
        return new Vector2(width, lines * lineHeight);
    }

    /// <summary>Breaks a text into lines no wider than the width (at spaces where it can, else inside a word);
    /// returns the number of lines and adds them to the list when one is given.</summary>
    public static int Wrap(GuiStyle style, string text, float width, List<string>? lines)
    {
        int count = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            Line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = Line.Length == 0 ? word : Line + " " + word;
                if (Width(style, candidate) <= width || Line.Length == 0 && word.Length <= 1)
                {
                    Line.Clear().Append(candidate);
                    continue;
                }
                if (Line.Length > 0)
                {
                    lines?.Add(Line.ToString());
                    count++;
                    Line.Clear();
                }
                // A word wider than the line on its own is cut where it overflows.
                string rest = word;
                while (rest.Length > 1 && Width(style, rest) > width)
                {
                    int n = rest.Length - 1;
                    while (n > 1 && Width(style, rest[..n]) > width)
                        n--;
                    lines?.Add(rest[..n]);
                    count++;
                    rest = rest[n..];
                }
                Line.Append(rest);
            }
            lines?.Add(Line.ToString());
            count++;
        }
        return count;
    }
}
