using System.Numerics;
using System.Text;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The layout of a label's text: the colour markup ("[rrggbb]", "[rrggbbaa]", "[-]") parsed off into plain
/// text, the plain text wrapped into lines that fit a box (the font shrunk or the lines clamped as the overflow asks),
/// and the lines composed back into text with their markup, each line opening with the colour it starts in.
/// The lines index the plain text, so a caret or a selection can be placed on them.</summary>
public sealed class UiTextLayout
{
    private readonly List<UiTextLine> _lines = new();
    private readonly List<(int Index, Color? Color)> _colors = new();
    private readonly List<Color> _stack = new();
    private readonly StringBuilder _builder = new();

    /// <summary>The text without its markup and carriage returns.</summary>
    public string Plain { get; private set; } = string.Empty;

    /// <summary>The wrapped lines, as ranges of <see cref="Plain"/>.</summary>
    public IReadOnlyList<UiTextLine> Lines => _lines;

    /// <summary>The wrapped lines with their markup put back, joined by line breaks.</summary>
    public string Processed { get; private set; } = string.Empty;

    /// <summary>The size the lines take, in UI units, at <see cref="FinalFontSize"/>.</summary>
    public Vector2 PrintedSize { get; private set; }

    /// <summary>The font size the lines were fitted at (below the style's size when shrunk).</summary>
    public float FinalFontSize { get; private set; } = 16f;

    /// <summary>The height of one line at <see cref="FinalFontSize"/>, without the line spacing.</summary>
    public float LineHeight { get; private set; }

    /// <summary>The space between lines at <see cref="FinalFontSize"/>.</summary>
    public float LineSpacing { get; private set; }

    /// <summary>The space between characters at <see cref="FinalFontSize"/>.</summary>
    public float CharacterSpacing { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Build(string text, in UiTextStyle style, float width, float height)
    {
        var font = style.Font;
        Parse(text, style.SupportEncoding);
        string plain = Plain;
        bool wrap = style.Overflow != UILabelOverflow.ResizeFreely;
        float maxWidth = wrap ? width : float.PositiveInfinity;
        float size = style.FontSize;
        Vector2 printed;
        float lh;
        float spacingX;
        float spacingY;
        while (true)
        {
            float scale = size / style.FontSize;
            spacingX = style.SpacingX * scale;
            spacingY = style.SpacingY * scale;
            Wrap(plain, font, size, spacingX, maxWidth, _lines);
            lh = UiTextServices.LineHeight(font, size);
            if (style.MaxLineCount > 0 && _lines.Count > style.MaxLineCount && style.Overflow != UILabelOverflow.ShrinkContent)
                _lines.RemoveRange(style.MaxLineCount, _lines.Count - style.MaxLineCount);
            if (style.Overflow == UILabelOverflow.ClampContent)
            {
                while (_lines.Count > 1 && _lines.Count * lh + (_lines.Count - 1) * spacingY > height)
                    _lines.RemoveAt(_lines.Count - 1);
            }
            float w = 0f;
            foreach (var line in _lines)
                w = MathF.Max(w, UiTextServices.Measure(font, size, plain.Substring(line.Start, line.Length), spacingX).X);
            printed = new Vector2(w, _lines.Count == 0 ? 0f : _lines.Count * lh + (_lines.Count - 1) * spacingY);
            if (style.Overflow != UILabelOverflow.ShrinkContent || size <= 1f)
                break;
            bool tooMany = style.MaxLineCount > 0 && _lines.Count > style.MaxLineCount;
            if (!tooMany && printed.Y <= height + 0.01f && printed.X <= width + 0.01f)
                break;
            size -= 1f;
        }
        FinalFontSize = size;
        PrintedSize = printed;
        LineHeight = lh;
        LineSpacing = spacingY;
        CharacterSpacing = spacingX;
        Processed = Compose();
    }

    /// <summary>The text with its colour markup removed.</summary>
    public static string StripMarkup(string text)
    {
        if (text.IndexOf('[') < 0)
            return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int n = TagLength(text, i, out _);
            if (n > 0)
            {
                i += n;
                continue;
            }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>The inline colour code of a colour ("[rrggbb]"; alpha is not part of it).</summary>
    public static string ColorToTag(Color color) => "[" + ToHex2(color.R) + ToHex2(color.G) + ToHex2(color.B) + "]";

    /// <summary>Splits shown text (lines joined by line breaks) into runs of one colour per line; with
    /// <paramref name="encoding"/> off the markup is text like any other.</summary>
    public static void SplitRuns(string text, bool encoding, List<UiTextRun> runs)
    {
        int line = 0;
        var stack = new List<Color>();
        var sb = new StringBuilder();
        Color? current = null;
        void Flush()
        {
            runs.Add(new UiTextRun(line, sb.ToString(), current));
            sb.Clear();
        }
        for (int i = 0; i < text.Length;)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                line++;
                i++;
                continue;
            }
            Color? c = null;
            int n = encoding ? TagLength(text, i, out c) : 0;
            if (n > 0)
            {
                if (sb.Length > 0)
                    Flush();
                if (c is { } col)
                    stack.Add(col);
                else if (stack.Count > 0)
                    stack.RemoveAt(stack.Count - 1);
                current = stack.Count > 0 ? stack[^1] : null;
                i += n;
                continue;
            }
            sb.Append(ch);
            i++;
        }
        Flush();
    }

    // Markup to plain text and the colour changes: at each index of the plain text, the colour from there on
    // (null: the label's own colour).
    private void Parse(string text, bool encoding)
    {
        _colors.Clear();
        if (!encoding || text.IndexOf('[') < 0)
        {
            Plain = text.Replace("\r", string.Empty, StringComparison.Ordinal);
            return;
        }
        var sb = _builder.Clear();
        _stack.Clear();
        for (int i = 0; i < text.Length;)
        {
            int n = TagLength(text, i, out var c);
            if (n > 0)
            {
                if (c is { } col)
                    _stack.Add(col);
                else if (_stack.Count > 0)
                    _stack.RemoveAt(_stack.Count - 1);
                _colors.Add((sb.Length, _stack.Count > 0 ? _stack[^1] : null));
                i += n;
                continue;
            }
            if (text[i] != '\r')
                sb.Append(text[i]);
            i++;
        }
        Plain = sb.ToString();
    }

    // The wrapped lines with markup put back: each line opens with the colour it starts in, so lines stand alone.
    private string Compose()
    {
        string plain = Plain;
        var lines = _lines;
        var colors = _colors;
        if (colors.Count == 0)
        {
            if (lines.Count == 1 && lines[0].Start == 0 && lines[0].End == plain.Length)
                return plain;
            var simple = new StringBuilder(plain.Length + lines.Count);
            for (int l = 0; l < lines.Count; l++)
            {
                if (l > 0)
                    simple.Append('\n');
                simple.Append(plain, lines[l].Start, lines[l].Length);
            }
            return simple.ToString();
        }
        var sb = new StringBuilder(plain.Length + 16);
        int ci = 0;
        Color? current = null;
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            while (ci < colors.Count && colors[ci].Index <= start)
                current = colors[ci++].Color;
            if (l > 0)
                sb.Append('\n');
            Color? open = current;
            if (open is { } o)
                sb.Append(ColorTag(o));
            for (int i = start; i < end; i++)
            {
                while (ci < colors.Count && colors[ci].Index == i)
                {
                    var next = colors[ci++].Color;
                    if (next != open)
                    {
                        if (open is not null)
                            sb.Append("[-]");
                        if (next is { } n)
                            sb.Append(ColorTag(n));
                        open = next;
                    }
                }
                sb.Append(plain[i]);
            }
            current = open;
            while (ci < colors.Count && colors[ci].Index == end)
                current = colors[ci++].Color;
            if (open is not null)
                sb.Append("[-]");
        }
        return sb.ToString();
    }

    // Greedy word wrap at spaces; a word wider than the line is broken between characters.
    private static void Wrap(string plain, Font? font, float size, float spacing, float maxWidth, List<UiTextLine> lines)
    {
        lines.Clear();
        if (plain.Length == 0)
            return;
        int p = 0;
        while (true)
        {
            int nl = plain.IndexOf('\n', p);
            int end = nl < 0 ? plain.Length : nl;
            WrapParagraph(plain, p, end, font, size, spacing, maxWidth, lines);
            if (nl < 0)
                break;
            p = nl + 1;
        }
    }

    private static void WrapParagraph(string s, int start, int end, Font? font, float size, float spacing, float maxWidth, List<UiTextLine> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || Fits(s, start, end, font, size, spacing, maxWidth))
        {
            lines.Add(new UiTextLine(start, end));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            // Longest prefix that fits, preferring a break at a space.
            int lastFit = lineStart;
            int lastSpace = -1;
            for (int i = lineStart + 1; i <= end; i++)
            {
                if (i < end && char.IsHighSurrogate(s[i - 1]))
                    continue;
                if (!Fits(s, lineStart, i, font, size, spacing, maxWidth))
                    break;
                lastFit = i;
                if (i < end && s[i] == ' ')
                    lastSpace = i;
            }
            if (lastFit >= end)
            {
                lines.Add(new UiTextLine(lineStart, end));
                return;
            }
            int breakAt = lastSpace > lineStart ? lastSpace : Math.Max(lastFit, lineStart + 1);
            if (breakAt < end && char.IsLowSurrogate(s[breakAt]))
                breakAt++;
            lines.Add(new UiTextLine(lineStart, breakAt));
            lineStart = breakAt;
            while (lineStart < end && s[lineStart] == ' ')
                lineStart++;
        }
    }

    private static bool Fits(string s, int start, int end, Font? font, float size, float spacing, float maxWidth) =>
        UiTextServices.Measure(font, size, s.Substring(start, end - start), spacing).X <= maxWidth + 0.01f;

    // Length of a colour tag at i ("[rrggbb]", "[rrggbbaa]" or "[-]"), with its colour (null for "[-]").
    private static int TagLength(string s, int i, out Color? color)
    {
        color = null;
        if (s[i] != '[')
            return 0;
        if (i + 2 < s.Length && s[i + 1] == '-' && s[i + 2] == ']')
            return 3;
        foreach (int digits in (ReadOnlySpan<int>)[6, 8])
        {
            if (i + digits + 1 < s.Length && s[i + digits + 1] == ']' && Color.TryParseHex(s.AsSpan(i + 1, digits), out var c))
            {
                color = c;
                return digits + 2;
            }
        }
        return 0;
    }

    private static string ColorTag(Color c) =>
        c.A >= 0.999f ? ColorToTag(c) : "[" + ToHex2(c.R) + ToHex2(c.G) + ToHex2(c.B) + ToHex2(c.A) + "]";

    private static string ToHex2(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture);
}
