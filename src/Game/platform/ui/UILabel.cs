using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Text;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>Text in a TTF font with size, spacing, effect, inline colour markup ("[rrggbb]", "[rrggbbaa]", "[-]"),
/// wrapping and overflow. The text is laid out as soon as it is set, so its printed size can be read at once.
/// In the right-to-left language each processed line is shaped and ordered for display.</summary>
public sealed class UILabel : UIWidget
{
    private List<UiTextSpanRun> _runs = new();
    private UiCharBuffer _shown = new();
    private List<Color> _runColors = new();
    private UiTextLayout _layout = new();
    // The text is held either as a string or, once set from characters, in the label's own buffer; the string form
    // of buffered text is made only when someone asks for it.
    private string? _text = string.Empty;
    private UiCharBuffer? _chars;
    private bool _fromChars;
    [ThreadStatic]
    private static char[]? _formatScratch;
    private Font? _font;
    private int _fontSize = 16;
    private float _spacingX;
    private bool _onSkin;
    private Color _filledColor;
    private float _spacingY;
    private UILabelOverflow _overflow = UILabelOverflow.ShrinkContent;
    private UILabelEffect _effect;
    private UITextAlignment _alignment;
    private bool _supportEncoding = true;
    private int _maxLineCount;
    private bool _layoutDirty = true;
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
        get => _fromChars ? _text ??= new string(_chars!.Span) : _text!;
        set
        {
            value ??= string.Empty;
            if (_fromChars)
            {
                bool same = value.AsSpan().SequenceEqual(_chars!.Span);
                _fromChars = false;
                _text = value;
                if (!same)
                {
                    TextVersion++;
                    MarkLayout();
                }
                return;
            }
            if (_text == value)
                return;
            _text = value;
            TextVersion++;
            MarkLayout();
        }
    }

    /// <summary>Grows each time the text changes: a countdown that remembers it knows whether the label still holds
    /// what it wrote last.</summary>
    public int TextVersion { get; private set; }

    /// <summary>The text as given, without making a string.</summary>
    public ReadOnlySpan<char> TextSpan => _fromChars ? _chars!.Span : _text.AsSpan();

    /// <summary>Whether the label holds exactly this text.</summary>
    public bool HasText(ReadOnlySpan<char> text) => TextSpan.SequenceEqual(text);

    /// <summary>Sets the text from characters, kept in the label's own buffer: a label whose text changes every
    /// second or every frame makes no string and, once its buffers have grown, allocates nothing.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (TextSpan.SequenceEqual(text))
            return;
        _chars ??= new UiCharBuffer(Math.Max(16, text.Length));
        _chars.Set(text);
        _fromChars = true;
        _text = null;
        TextVersion++;
        MarkLayout();
    }

    /// <summary>Sets the text from a format with one argument (see <see cref="UiTextFormats"/>), without making a
    /// string.</summary>
    public void SetText<T0>(System.Text.CompositeFormat format, T0 arg0)
    {
        var scratch = Scratch(format);
        int written;
        while (!scratch.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture, format, out written, arg0))
            scratch = GrowScratch();
        SetText(scratch.AsSpan(0, written));
    }

    /// <summary>Sets the text from a format with two arguments, without making a string.</summary>
    public void SetText<T0, T1>(System.Text.CompositeFormat format, T0 arg0, T1 arg1)
    {
        var scratch = Scratch(format);
        int written;
        while (!scratch.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture, format, out written, arg0, arg1))
            scratch = GrowScratch();
        SetText(scratch.AsSpan(0, written));
    }

    /// <summary>Sets the text from a format with three arguments, without making a string.</summary>
    public void SetText<T0, T1, T2>(System.Text.CompositeFormat format, T0 arg0, T1 arg1, T2 arg2)
    {
        var scratch = Scratch(format);
        int written;
        while (!scratch.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture, format, out written, arg0, arg1, arg2))
            scratch = GrowScratch();
        SetText(scratch.AsSpan(0, written));
    }

    private static char[] Scratch(System.Text.CompositeFormat format)
    {
        ArgumentNullException.ThrowIfNull(format);
        return _formatScratch ??= new char[256];
    }

    private static char[] GrowScratch() => _formatScratch = new char[_formatScratch!.Length * 2];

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
            return Loc.RightToLeft ? Loc.ProcessRightToLeft(_layout.Processed) : _layout.Processed;
        }
    }

    /// <summary>The layout of the text as it is now: its plain text, wrapped lines and fitted font size.</summary>
    public UiTextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>The size the processed text takes, in UI units.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLayout();
            return _layout.PrintedSize;
        }
    }

    /// <summary>The font size the text is drawn at after shrinking.</summary>
    public float FinalFontSize
    {
        get
        {
            EnsureLayout();
            return _layout.FinalFontSize;
        }
    }

    /// <summary>The text with its colour markup removed.</summary>
    public static string StripMarkup(string text) => UiTextLayout.StripMarkup(text);

    /// <summary>The inline colour code of a colour ("[rrggbb]"; alpha is not part of it).</summary>
    public static string ColorToTag(Color color) => UiTextLayout.ColorToTag(color);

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
        // Text kept readable on the skin is drawn in its own colour: a new colour is a new fill.
        if (_onSkin && Color != _filledColor)
            GeometryDirty = true;
        base.UpdateGeometry();
    }

    /// <inheritdoc/>
    internal override void OnFill(List<UiPrim> prims)
    {
        EnsureLayout();
        var font = Font;
        _builtRightToLeft = Loc.RightToLeft;
        _builtWithoutFont = font is null;
        var processed = _layout.ProcessedSpan;
        if (font is null || processed.Length == 0)
            return;
        ReadOnlySpan<char> shown = _builtRightToLeft ? Loc.ProcessRightToLeft(_layout.Processed) : processed;
        // Plain one-line text given as a string is drawn from that string; anything else from the label's buffer.
        var whole = !_builtRightToLeft && !_fromChars && _text is not null && shown.Length == _text.Length
            && shown.IndexOf('\n') < 0 && (!_supportEncoding || shown.IndexOf('[') < 0) && shown.SequenceEqual(_text)
            ? _text.AsMemory()
            : default;
        var backdrop = UiSkin.BackdropOf(GameObject);
        _onSkin = backdrop != UiSkinPart.None;
        _filledColor = Color;
        var back = UiSkin.ColorOf(backdrop);
        var readable = UiSkin.Readable(Color, back).WithAlpha(1f);
        float size = _layout.FinalFontSize;
        float lineHeight = UiTextServices.LineHeight(font, size);
        float scale = size / _fontSize;
        float spacing = _spacingX * scale;
        var rect = LocalRect;
        var align = EffectiveAlignment();
        float printedHeight = _layout.PrintedSize.Y;
        float top = PivotOffset.Y switch
        {
            >= 1f => rect.YMax,
            <= 0f => rect.YMin + printedHeight,
            _ => rect.Center.Y + printedHeight * 0.5f,
        };

        _runs.Clear();
        UiTextLayout.SplitRuns(shown, _supportEncoding, _runs, _shown, _runColors);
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
                if (run.Length == 0)
                    continue;
                var text = whole.IsEmpty ? _shown.Slice(run.Start, run.Length) : whole;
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
                    color = _onSkin ? UiSkin.Readable(c, back) : c;
                    tinted = false;
                }
                else if (_onSkin)
                {
                    // The widget's alpha still applies to untinted text; its colour is the readable one.
                    color = readable;
                    tinted = false;
                }
                else
                {
                    color = Color.White;
                    tinted = true;
                }
                prims.Add(UiPrim.TextRun(font, size, text, x + offset.X, y + offset.Y, color, tinted, spacing));
                x += UiTextServices.Measure(font, size, text.Span, spacing).X;
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _runs = new List<UiTextSpanRun>();
        _shown = new UiCharBuffer();
        _runColors = new List<Color>();
        if (_chars is not null)
        {
            // The copy must not write into the original's text.
            var own = new UiCharBuffer(_chars.Length);
            own.Set(_chars.Span);
            _chars = own;
        }
        _layout = new UiTextLayout();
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

    /// <summary>Where the drawn text has the edge before a character of the plain text (an index from 0 to its
    /// length), in local units: the edge's x and the vertical centre of its line, with the line's height. Carets and
    /// selections stand there whatever the alignment, wrapping and shrinking.</summary>
    public (Vector2 Edge, float LineHeight) LocalTextEdge(int index)
    {
        EnsureLayout();
        var font = Font;
        var rect = LocalRect;
        var lines = _layout.Lines;
        float size = _layout.FinalFontSize;
        float lineHeight = UiTextServices.LineHeight(font, size);
        float scale = _fontSize > 0f ? size / _fontSize : 1f;
        float spacing = _spacingX * scale;
        // An empty text still has the height of one line, where the caret stands.
        float printedHeight = lines.Count == 0 ? lineHeight : _layout.PrintedSize.Y;
        float top = PivotOffset.Y switch
        {
            >= 1f => rect.YMax,
            <= 0f => rect.YMin + printedHeight,
            _ => rect.Center.Y + printedHeight * 0.5f,
        };
        var plain = _layout.PlainSpan;
        index = Math.Clamp(index, 0, plain.Length);
        int l = 0;
        while (l + 1 < lines.Count && index >= lines[l + 1].Start)
            l++;
        float lineWidth = 0f;
        float before = 0f;
        if (lines.Count > 0)
        {
            var line = lines[l];
            lineWidth = UiTextServices.Measure(font, size, plain.Slice(line.Start, line.Length), spacing).X;
            int end = Math.Clamp(index, line.Start, line.End);
            before = UiTextServices.Measure(font, size, plain.Slice(line.Start, end - line.Start), spacing).X;
        }
        float x = EffectiveAlignment() switch
        {
            UITextAlignment.Left => rect.XMin,
            UITextAlignment.Right => rect.XMax - lineWidth,
            _ => rect.Center.X - lineWidth * 0.5f,
        };
        float y = top - l * (lineHeight + _spacingY * scale) - lineHeight * 0.5f;
        return (new Vector2(x + before, y), lineHeight);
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
            if (_runs[i].Length > 0)
                w += UiTextServices.Measure(font, size, _shown.Span.Slice(_runs[i].Start, _runs[i].Length), spacing).X;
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
        var style = new UiTextStyle(Font, _fontSize, _spacingX, _spacingY, _overflow, _maxLineCount, _supportEncoding);
        if (_fromChars)
            _layout.Build(_chars!.Span, style, Width, Height);
        else
            _layout.Build(_text!, style, Width, Height);
        var printed = _layout.PrintedSize;
        if (_overflow == UILabelOverflow.ResizeFreely)
            SetSizeSilently(MathF.Ceiling(printed.X), MathF.Ceiling(printed.Y));
        else if (_overflow == UILabelOverflow.ResizeHeight)
            SetSizeSilently(Width, MathF.Ceiling(printed.Y));
        _processedFor = Size;
        GeometryDirty = true;
    }

}
