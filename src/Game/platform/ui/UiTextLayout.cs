using System.Numerics;
using System.Text;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The layout of a label's text: the colour markup ("[rrggbb]", "[rrggbbaa]", "[-]") parsed off into plain
/// text, the plain text wrapped into lines that fit a box (the font shrunk or the lines clamped as the overflow asks),
/// and the lines composed back into text with their markup, each line opening with the colour it starts in.
/// The lines index the plain text, so a caret or a selection can be placed on them. An emoji tag ("[e:" + four
/// hexadecimal digits + ":e]") draws nothing and opens a span in the colour in force, which "[-]" closes; the composed
/// text keeps it in front of the character it stood before, so an overlay can read it back.</summary>
public sealed class UiTextLayout
{
    /// <summary>The opening of an emoji tag.</summary>
    public const string EmojiTagOpen = "[e:";

    /// <summary>The closing of an emoji tag.</summary>
    public const string EmojiTagClose = ":e]";

    /// <summary>The length of an emoji tag: the opening, four hexadecimal digits and the closing.</summary>
    public const int EmojiTagLength = 10;

    /// <summary>The markup that closes the last colour or emoji span.</summary>
    public const string CloseTag = "[-]";

    private const int EmojiDigits = 4;

    private readonly List<UiTextLine> _lines = new();
    private readonly List<(int Index, Color? Color)> _colors = new();
    private readonly List<Color?> _stack = new();
    private readonly List<(int Index, int Value)> _emoji = new();
    private readonly UiCharBuffer _plain = new();
    private readonly UiCharBuffer _processed = new();
    // Strings are made only when asked for; a text given as a string that needs no change is handed back as it is.
    private string? _source;
    private string? _plainText = string.Empty;
    private string? _processedText = string.Empty;
    private bool _processedIsPlain = true;

    /// <summary>The text without its markup and carriage returns.</summary>
    public string Plain => _plainText ??= _source is not null && _source.AsSpan().SequenceEqual(_plain.Span) ? _source : new string(_plain.Span);

    /// <summary>The plain text, without making a string.</summary>
    public ReadOnlySpan<char> PlainSpan => _plain.Span;

    /// <summary>The wrapped lines, as ranges of <see cref="Plain"/>.</summary>
    public IReadOnlyList<UiTextLine> Lines => _lines;

    /// <summary>The wrapped lines with their markup put back, joined by line breaks.</summary>
    public string Processed => _processedText ??= _processedIsPlain ? Plain : new string(_processed.Span);

    /// <summary>The processed text, without making a string.</summary>
    public ReadOnlySpan<char> ProcessedSpan => _processedIsPlain ? _plain.Span : _processed.Span;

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
    public void Build(string text, in UiTextStyle style, float width, float height) => Build(text.AsSpan(), style, width, height, text);

    /// <summary>Lays <paramref name="text"/> out in a box of <paramref name="width"/> by <paramref name="height"/>,
    /// reusing the layout's buffers: nothing is allocated once they have grown to the text.</summary>
    public void Build(ReadOnlySpan<char> text, in UiTextStyle style, float width, float height) => Build(text, style, width, height, null);

    private void Build(ReadOnlySpan<char> text, in UiTextStyle style, float width, float height, string? source)
    {
        var font = style.Font;
        _source = source;
        _plainText = null;
        _processedText = null;
        Parse(text, style.SupportEncoding);
        var plain = _plain.Span;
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
            for (int l = 0; l < _lines.Count; l++)
                w = MathF.Max(w, UiTextServices.Measure(font, size, plain.Slice(_lines[l].Start, _lines[l].Length), spacingX).X);
            printed = new Vector2(w, _lines.Count == 0 ? 0f : _lines.Count * lh + (_lines.Count - 1) * spacingY);
            if (style.Overflow != UILabelOverflow.ShrinkContent || size <= 1f)
                break;
            bool tooMany = style.MaxLineCount > 0 && _lines.Count > style.MaxLineCount;
            // A text that shrinks to fit shrinks on until no word is cut across two lines.
            if (!tooMany && printed.Y <= height + 0.01f && printed.X <= width + 0.01f && !CutsAWord(plain, _lines))
                break;
            size -= 1f;
        }
        FinalFontSize = size;
        PrintedSize = printed;
        LineHeight = lh;
        LineSpacing = spacingY;
        CharacterSpacing = spacingX;
        Compose();
    }

    /// <summary>The text with its colour markup removed.</summary>
    public static string StripMarkup(string text)
    {
        if (text.IndexOf('[') < 0)
            return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            int n = IsEmojiTag(text, i) ? EmojiTagLength : TagLength(text, i, out _);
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
        var spans = new List<UiTextSpanRun>();
        var shown = new UiCharBuffer(text.Length);
        SplitRuns(text, encoding, spans, shown, new List<Color>());
        foreach (var r in spans)
            runs.Add(new UiTextRun(r.Line, new string(shown.Span.Slice(r.Start, r.Length)), r.Color));
    }

    // The same split into the caller's buffers: each run is a range of <paramref name="shown"/>, the text without
    // its markup, so nothing is allocated once the buffers have grown.
    internal static void SplitRuns(ReadOnlySpan<char> text, bool encoding, List<UiTextSpanRun> runs, UiCharBuffer shown, List<Color> stack)
    {
        shown.Clear();
        stack.Clear();
        int line = 0;
        int start = 0;
        Color? current = null;
        for (int i = 0; i < text.Length;)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                runs.Add(new UiTextSpanRun(line, start, shown.Length - start, current));
                start = shown.Length;
                line++;
                i++;
                continue;
            }
            if (encoding && IsEmojiTag(text, i))
            {
                // Composed text keeps emoji tags without their closing: they draw nothing and change no colour.
                i += EmojiTagLength;
                continue;
            }
            Color? c = null;
            int n = encoding ? TagLength(text, i, out c) : 0;
            if (n > 0)
            {
                if (shown.Length > start)
                {
                    runs.Add(new UiTextSpanRun(line, start, shown.Length - start, current));
                    start = shown.Length;
                }
                if (c is { } col)
                    stack.Add(col);
                else if (stack.Count > 0)
                    stack.RemoveAt(stack.Count - 1);
                current = stack.Count > 0 ? stack[^1] : null;
                i += n;
                continue;
            }
            shown.Append(ch);
            i++;
        }
        runs.Add(new UiTextSpanRun(line, start, shown.Length - start, current));
    }

    // Markup to plain text and the colour changes: at each index of the plain text, the colour from there on
    // (null: the label's own colour).
    private void Parse(ReadOnlySpan<char> text, bool encoding)
    {
        _colors.Clear();
        _emoji.Clear();
        _plain.Clear();
        bool markup = encoding && text.IndexOf('[') >= 0;
        _stack.Clear();
        for (int i = 0; i < text.Length;)
        {
            if (markup && IsEmojiTag(text, i))
            {
                _emoji.Add((_plain.Length, HexValue(text.Slice(i + EmojiTagOpen.Length, EmojiDigits))));
                Color? inForce = _stack.Count > 0 ? _stack[^1] : null;
                _stack.Add(inForce);
                _colors.Add((_plain.Length, inForce));
                i += EmojiTagLength;
                continue;
            }
            Color? c = null;
            int n = markup ? TagLength(text, i, out c) : 0;
            if (n > 0)
            {
                if (c is { } col)
                    _stack.Add(col);
                else if (_stack.Count > 0)
                    _stack.RemoveAt(_stack.Count - 1);
                _colors.Add((_plain.Length, _stack.Count > 0 ? _stack[^1] : null));
                i += n;
                continue;
            }
            if (text[i] != '\r')
                _plain.Append(text[i]);
            i++;
        }
    }

    // The wrapped lines with markup put back: each line opens with the colour it starts in, so lines stand alone.
    private void Compose()
    {
        var plain = _plain.Span;
        var lines = _lines;
        var colors = _colors;
        var sb = _processed;
        sb.Clear();
        _processedIsPlain = colors.Count == 0 && _emoji.Count == 0 && lines.Count <= 1 && (lines.Count == 0 ? plain.Length == 0 : lines[0].Start == 0 && lines[0].End == plain.Length);
        if (_processedIsPlain)
            return;
        if (colors.Count == 0)
        {
            for (int l = 0; l < lines.Count; l++)
            {
                if (l > 0)
                    sb.Append('\n');
                sb.Append(plain.Slice(lines[l].Start, lines[l].Length));
            }
            return;
        }
        int ci = 0;
        int ei = 0;
        var emoji = _emoji;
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
                AppendColorTag(sb, o);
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
                            AppendColorTag(sb, n);
                        open = next;
                    }
                }
                while (ei < emoji.Count && emoji[ei].Index < i)
                    ei++;
                while (ei < emoji.Count && emoji[ei].Index == i)
                    AppendEmojiTag(sb, emoji[ei++].Value);
                sb.Append(plain[i]);
            }
            current = open;
            while (ci < colors.Count && colors[ci].Index == end)
                current = colors[ci++].Color;
            if (open is not null)
                sb.Append("[-]");
        }
    }

    // Greedy word wrap at spaces; a word wider than the line is broken between characters.
    private static void Wrap(ReadOnlySpan<char> plain, Font? font, float size, float spacing, float maxWidth, List<UiTextLine> lines)
    {
        lines.Clear();
        if (plain.Length == 0)
            return;
        int p = 0;
        while (true)
        {
            int nl = plain[p..].IndexOf('\n');
            if (nl >= 0)
                nl += p;
            int end = nl < 0 ? plain.Length : nl;
            WrapParagraph(plain, p, end, font, size, spacing, maxWidth, lines);
            if (nl < 0)
                break;
            p = nl + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> s, int start, int end, Font? font, float size, float spacing, float maxWidth, List<UiTextLine> lines)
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

    // Whether a line ends inside a word that the next line goes on with.
    private static bool CutsAWord(ReadOnlySpan<char> s, List<UiTextLine> lines)
    {
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            int end = lines[i].End;
            if (end > lines[i].Start && end < s.Length && lines[i + 1].Start == end && !char.IsWhiteSpace(s[end - 1]) && !char.IsWhiteSpace(s[end]))
                return true;
        }
        return false;
    }

    private static bool Fits(ReadOnlySpan<char> s, int start, int end, Font? font, float size, float spacing, float maxWidth) =>
        UiTextServices.Measure(font, size, s[start..end], spacing).X <= maxWidth + 0.01f;

    // Length of a colour tag at i ("[rrggbb]", "[rrggbbaa]" or "[-]"), with its colour (null for "[-]").
    private static int TagLength(ReadOnlySpan<char> s, int i, out Color? color)
    {
        color = null;
        if (s[i] != '[')
            return 0;
        if (i + 2 < s.Length && s[i + 1] == '-' && s[i + 2] == ']')
            return 3;
        foreach (int digits in (ReadOnlySpan<int>)[6, 8])
        {
            if (i + digits + 1 < s.Length && s[i + digits + 1] == ']' && Color.TryParseHex(s.Slice(i + 1, digits), out var c))
            {
                color = c;
                return digits + 2;
            }
        }
        return 0;
    }

    /// <summary>Outside text made safe for a label that reads markup: a zero width space after each "[" keeps it from
    /// opening a tag, and draws nothing.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        return text.Contains('[', StringComparison.Ordinal) ? text.Replace("[", "[\u200B", StringComparison.Ordinal) : text;
    }

    /// <summary>The length of the markup tag (colour, closing or emoji) that starts at i, or 0.</summary>
    public static int MarkupLength(ReadOnlySpan<char> s, int i) =>
        i < 0 || i >= s.Length ? 0 : IsEmojiTag(s, i) ? EmojiTagLength : TagLength(s, i, out _);

    // Whether an emoji tag starts at i.
    private static bool IsEmojiTag(ReadOnlySpan<char> s, int i)
    {
        if (i + EmojiTagLength > s.Length || !s.Slice(i).StartsWith(EmojiTagOpen, StringComparison.Ordinal)
            || !s.Slice(i + EmojiTagOpen.Length + EmojiDigits).StartsWith(EmojiTagClose, StringComparison.Ordinal))
        {
            return false;
        }
        foreach (char c in s.Slice(i + EmojiTagOpen.Length, EmojiDigits))
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }

    private static int HexValue(ReadOnlySpan<char> digits)
    {
        int v = 0;
        foreach (char c in digits)
            v = v * 16 + (c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10);
        return v;
    }

    private static void AppendEmojiTag(UiCharBuffer sb, int value)
    {
        sb.Append(EmojiTagOpen);
        for (int shift = 12; shift >= 0; shift -= 4)
            sb.Append("0123456789ABCDEF"[(value >> shift) & 15]);
        sb.Append(EmojiTagClose);
    }

    private static void AppendColorTag(UiCharBuffer sb, Color c)
    {
        sb.Append('[');
        AppendHex2(sb, c.R);
        AppendHex2(sb, c.G);
        AppendHex2(sb, c.B);
        if (c.A < 0.999f)
            AppendHex2(sb, c.A);
        sb.Append(']');
    }

    private static void AppendHex2(UiCharBuffer sb, float v)
    {
        int b = (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        sb.Append("0123456789abcdef"[b >> 4]);
        sb.Append("0123456789abcdef"[b & 15]);
    }

    private static string ToHex2(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture);
}
