using System.Numerics;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Text;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>Text in a TTF font with size, spacing, effect, inline colour markup ("[rrggbb]", "[rrggbbaa]", "[-]"),
/// wrapping and overflow. The text is laid out as soon as it is set, so its printed size can be read at once.
/// In the right-to-left language each processed line is shaped and ordered for display.</summary>
public sealed class UILabel : UIWidget
{
    private List<LineRun> _runs = new();
    private string _text = string.Empty;
    private Font? _font;
    private int _fontSize = 16;
    private float _spacingX;
    private float _spacingY;
    private UILabelOverflow _overflow = UILabelOverflow.ShrinkContent;
    private UILabelEffect _effect;
    private UITextAlignment _alignment;
    private bool _supportEncoding = true;
    private int _maxLineCount;
    private bool _layoutDirty = true;
    private string _processed = string.Empty;
    private Vector2 _printedSize;
    private float _finalFontSize = 16f;
    private Vector2 _processedFor = new(-1f, -1f);
    private bool _builtRightToLeft;
    private bool _builtWithoutFont;

    /// <summary>The effect's colour.</summary>
    public Color effectColor = Color.Black;

    /// <summary>The effect's distance in UI units.</summary>
    public Vector2 effectDistance = new(1f, 1f);

    /// <summary>The label's own colour while its button wears the disabled look; (0, 0, 0, 0) when none is kept.</summary>
    public Color rememberedColor = Color.Clear;

    /// <summary>The text as given (markup included).</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value)
                return;
            _text = value;
            MarkLayout();
        }
    }

    /// <summary>The font; the default font when none is set.</summary>
    public Font? Font
    {
        get => _font ?? UiTextServices.DefaultFont;
        set
        {
            _font = value;
            MarkLayout();
        }
    }

    /// <summary>Font size in UI units.</summary>
    public int FontSize
    {
        get => _fontSize;
        set
        {
            value = Math.Max(1, value);
            if (_fontSize == value)
                return;
            _fontSize = value;
            MarkLayout();
        }
    }

    /// <summary>Extra space between characters.</summary>
    public float SpacingX
    {
        get => _spacingX;
        set
        {
            _spacingX = value;
            MarkLayout();
        }
    }

    /// <summary>Extra space between lines.</summary>
    public float SpacingY
    {
        get => _spacingY;
        set
        {
            _spacingY = value;
            MarkLayout();
        }
    }

    /// <summary>What happens when the text does not fit.</summary>
    public UILabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            _overflow = value;
            MarkLayout();
        }
    }

    /// <summary>The text effect.</summary>
    public UILabelEffect Effect
    {
        get => _effect;
        set
        {
            _effect = value;
            MarkChanged();
        }
    }

    /// <summary>Horizontal alignment of the lines.</summary>
    public UITextAlignment Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            MarkChanged();
        }
    }

    /// <summary>Whether colour markup in the text is read (else shown as written).</summary>
    public bool SupportEncoding
    {
        get => _supportEncoding;
        set
        {
            _supportEncoding = value;
            MarkLayout();
        }
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLineCount
    {
        get => _maxLineCount;
        set
        {
            _maxLineCount = Math.Max(0, value);
            MarkLayout();
        }
    }

    /// <summary>The text after wrapping (markup kept), shaped line by line in the right-to-left language.</summary>
    public string ProcessedText
    {
        get
        {
            EnsureLayout();
            return Loc.RightToLeft ? Loc.ProcessRightToLeft(_processed) : _processed;
        }
    }

    /// <summary>The size the processed text takes, in UI units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return _printedSize;
        }
    }

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float FinalFontSize
    {
        get
        {
            EnsureLayout();
            return _finalFontSize;
        }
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

    /// <summary>Puts on (true) or takes off (false) the disabled look: on, the label's colour is kept in
    /// <see cref="rememberedColor"/> and it is painted grey; off, the kept colour comes back and is forgotten.
    /// Putting it on twice keeps the first colour.</summary>
    public void SetDisabledLook(bool disabled, Color grey)
    {
        if (disabled)
        {
            if (rememberedColor == Color.Clear)
                rememberedColor = Color;
            Color = grey;
        }
        else if (rememberedColor != Color.Clear)
        {
            Color = rememberedColor;
            rememberedColor = Color.Clear;
        }
    }

    /// <summary>Lays the text out again now (after a change the label cannot see, such as a new language).</summary>
    public void ProcessText() => MarkLayout();

    /// <inheritdoc/>
    protected override void OnSizeChanged()
    {
        if (_processedFor != Size)
            MarkLayout();
    }

    /// <inheritdoc/>
    internal override void UpdateGeometry()
    {
        if (_builtRightToLeft != Loc.RightToLeft || (_builtWithoutFont && Font is not null))
            GeometryDirty = true;
        if (_layoutDirty)
            EnsureLayout();
        base.UpdateGeometry();
    }

    /// <inheritdoc/>
    internal override void OnFill(List<UiPrim> prims)
    {
        EnsureLayout();
        var font = Font;
        _builtRightToLeft = Loc.RightToLeft;
        _builtWithoutFont = font is null;
        if (font is null || _processed.Length == 0)
            return;
        string shown = _builtRightToLeft ? Loc.ProcessRightToLeft(_processed) : _processed;
        float size = _finalFontSize;
        float lineHeight = UiTextServices.LineHeight(font, size);
        float scale = size / _fontSize;
        float spacing = _spacingX * scale;
        var rect = LocalRect;
        var align = EffectiveAlignment();
        float top = PivotOffset.Y switch
        {
            >= 1f => rect.YMax,
            <= 0f => rect.YMin + _printedSize.Y,
            _ => rect.Center.Y + _printedSize.Y * 0.5f,
        };

        _runs.Clear();
        SplitRuns(shown, _supportEncoding, _runs);
        int effectCopies = _effect switch { UILabelEffect.Shadow => 1, UILabelEffect.Outline => 4, _ => 0 };
        for (int pass = effectCopies; pass >= 0; pass--)
        {
            var offset = pass == 0 ? Vector2.Zero : EffectOffset(pass);
            int line = -1;
            float x = 0f;
            for (int i = 0; i < _runs.Count; i++)
            {
                var run = _runs[i];
                if (run.Line != line)
                {
                    line = run.Line;
                    float lineWidth = LineWidth(i, font, size, spacing);
                    x = align switch
                    {
                        UITextAlignment.Left => rect.XMin,
                        UITextAlignment.Right => rect.XMax - lineWidth,
                        _ => rect.Center.X - lineWidth * 0.5f,
                    };
                }
                if (run.Text.Length == 0)
                    continue;
                float y = top - line * (lineHeight + _spacingY * scale);
                Color color;
                bool tinted;
                if (pass > 0)
                {
                    color = effectColor.WithAlpha(effectColor.A * (run.Color?.A ?? 1f));
                    tinted = false;
                }
                else if (run.Color is { } c)
                {
                    color = c;
                    tinted = false;
                }
                else
                {
                    color = Color.White;
                    tinted = true;
                }
                prims.Add(UiPrim.TextRun(font, size, run.Text, x + offset.X, y + offset.Y, color, tinted, spacing));
                x += UiTextServices.Measure(font, size, run.Text, spacing).X;
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _runs = new List<LineRun>();
        _layoutDirty = true;
        _processedFor = new Vector2(-1f, -1f);
    }

    private Vector2 EffectOffset(int pass)
    {
        var d = effectDistance;
        return _effect == UILabelEffect.Shadow
            ? new Vector2(d.X, -d.Y)
            : pass switch
            {
                1 => new Vector2(d.X, -d.Y),
                2 => new Vector2(-d.X, d.Y),
                3 => new Vector2(d.X, d.Y),
                _ => new Vector2(-d.X, -d.Y),
            };
    }

    private UITextAlignment EffectiveAlignment()
    {
        if (_alignment != UITextAlignment.Automatic)
            return _alignment;
        float px = PivotOffset.X;
        return px <= 0f ? UITextAlignment.Left : px >= 1f ? UITextAlignment.Right : UITextAlignment.Center;
    }

    private float LineWidth(int firstRun, Font font, float size, float spacing)
    {
        int line = _runs[firstRun].Line;
        float w = 0f;
        for (int i = firstRun; i < _runs.Count && _runs[i].Line == line; i++)
        {
            if (_runs[i].Text.Length > 0)
                w += UiTextServices.Measure(font, size, _runs[i].Text, spacing).X;
        }
        return w;
    }

    private void MarkLayout()
    {
        _layoutDirty = true;
        MarkChanged();
        // Laid out at once: callers read the printed size right after setting the text.
        EnsureLayout();
    }

    private void EnsureLayout()
    {
        if (!_layoutDirty)
            return;
        _layoutDirty = false;
        var font = Font;
        Parse(_text, _supportEncoding, out var plain, out var colors);
        bool wrap = _overflow != UILabelOverflow.ResizeFreely;
        float maxWidth = wrap ? Width : float.PositiveInfinity;
        float size = _fontSize;
        List<(int Start, int End)> lines;
        Vector2 printed;
        while (true)
        {
            float scale = size / _fontSize;
            lines = Wrap(plain, font, size, _spacingX * scale, maxWidth);
            float lh = UiTextServices.LineHeight(font, size);
            float spacingY = _spacingY * scale;
            if (_maxLineCount > 0 && lines.Count > _maxLineCount && _overflow != UILabelOverflow.ShrinkContent)
                lines.RemoveRange(_maxLineCount, lines.Count - _maxLineCount);
            if (_overflow == UILabelOverflow.ClampContent)
            {
                while (lines.Count > 1 && lines.Count * lh + (lines.Count - 1) * spacingY > Height)
                    lines.RemoveAt(lines.Count - 1);
            }
            float w = 0f;
            foreach (var (s, e) in lines)
                w = MathF.Max(w, UiTextServices.Measure(font, size, plain.Substring(s, e - s), _spacingX * scale).X);
            printed = new Vector2(w, lines.Count == 0 ? 0f : lines.Count * lh + (lines.Count - 1) * spacingY);
            if (_overflow != UILabelOverflow.ShrinkContent || size <= 1f)
                break;
            bool tooMany = _maxLineCount > 0 && lines.Count > _maxLineCount;
            if (!tooMany && printed.Y <= Height + 0.01f && printed.X <= Width + 0.01f)
                break;
            size -= 1f;
        }
        _finalFontSize = size;
        _printedSize = printed;
        _processed = Compose(plain, colors, lines);
        if (_overflow == UILabelOverflow.ResizeFreely)
            SetSizeSilently(MathF.Ceiling(printed.X), MathF.Ceiling(printed.Y));
        else if (_overflow == UILabelOverflow.ResizeHeight)
            SetSizeSilently(Width, MathF.Ceiling(printed.Y));
        _processedFor = Size;
        GeometryDirty = true;
    }

    // Markup to plain text and, per character, the index of its colour in the list (-1: the label's own colour).
    private static void Parse(string text, bool encoding, out string plain, out List<(int Index, Color? Color)> colors)
    {
        colors = new List<(int, Color?)>();
        if (!encoding || text.IndexOf('[') < 0)
        {
            plain = text.Replace("\r", string.Empty, StringComparison.Ordinal);
            return;
        }
        var sb = new StringBuilder(text.Length);
        var stack = new List<Color>();
        for (int i = 0; i < text.Length;)
        {
            int n = TagLength(text, i, out var c);
            if (n > 0)
            {
                if (c is { } col)
                    stack.Add(col);
                else if (stack.Count > 0)
                    stack.RemoveAt(stack.Count - 1);
                colors.Add((sb.Length, stack.Count > 0 ? stack[^1] : null));
                i += n;
                continue;
            }
            if (text[i] != '\r')
                sb.Append(text[i]);
            i++;
        }
        plain = sb.ToString();
    }

    // The wrapped lines with markup put back: each line opens with the colour it starts in, so lines stand alone.
    private static string Compose(string plain, List<(int Index, Color? Color)> colors, List<(int Start, int End)> lines)
    {
        if (colors.Count == 0)
        {
            if (lines.Count == 1 && lines[0].Start == 0 && lines[0].End == plain.Length)
                return plain;
            var simple = new StringBuilder(plain.Length + lines.Count);
            for (int l = 0; l < lines.Count; l++)
            {
                if (l > 0)
                    simple.Append('\n');
                simple.Append(plain, lines[l].Start, lines[l].End - lines[l].Start);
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
    private static List<(int Start, int End)> Wrap(string plain, Font? font, float size, float spacing, float maxWidth)
    {
        var lines = new List<(int, int)>();
        if (plain.Length == 0)
            return lines;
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
        return lines;
    }

    private static void WrapParagraph(string s, int start, int end, Font? font, float size, float spacing, float maxWidth, List<(int, int)> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || Fits(s, start, end, font, size, spacing, maxWidth))
        {
            lines.Add((start, end));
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
                lines.Add((lineStart, end));
                return;
            }
            int breakAt = lastSpace > lineStart ? lastSpace : Math.Max(lastFit, lineStart + 1);
            if (breakAt < end && char.IsLowSurrogate(s[breakAt]))
                breakAt++;
            lines.Add((lineStart, breakAt));
            lineStart = breakAt;
            while (lineStart < end && s[lineStart] == ' ')
                lineStart++;
        }
    }

    private static bool Fits(string s, int start, int end, Font? font, float size, float spacing, float maxWidth) =>
        UiTextServices.Measure(font, size, s.Substring(start, end - start), spacing).X <= maxWidth + 0.01f;

    // Shown text to runs of one colour per line.
    private static void SplitRuns(string text, bool encoding, List<LineRun> runs)
    {
        int line = 0;
        var stack = new List<Color>();
        var sb = new StringBuilder();
        Color? current = null;
        void Flush()
        {
            runs.Add(new LineRun(line, sb.ToString(), current));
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

    private readonly record struct LineRun(int Line, string Text, Color? Color);
}
