using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>
/// A scrolling list of text paragraphs shown in a label: the newest paragraphs that fit the label's height, oldest at
/// the top, at most <see cref="paragraphLimit"/> kept. Each paragraph's wrapped line count is measured once, so adding
/// one lays out only what is shown. The scroll value runs from 0 (the oldest paragraph at the top) to 1 (the newest
/// at the bottom); the wheel over the label's collider scrolls by paragraphs.
/// </summary>
public sealed class UITextList : Component
{
    private readonly List<(string Text, int Lines)> _paragraphs = new();
    private readonly UiTextLayout _measure = new();
    private readonly UiCharBuffer _shown = new(256);
    private int _fromBottom;
    private float _measuredWidth = -1f;
    private bool _dirty;

    /// <summary>The label the paragraphs show in (the one on this object when not set).</summary>
    public UILabel? textLabel;

    /// <summary>The most paragraphs kept; the oldest go first.</summary>
    public int paragraphLimit = 100;

    /// <summary>The paragraphs, oldest first.</summary>
    public int ParagraphCount => _paragraphs.Count;

    /// <summary>One paragraph's text.</summary>
    public string Paragraph(int index) => _paragraphs[index].Text;

    /// <summary>0 shows the oldest paragraphs, 1 the newest.</summary>
    public float ScrollValue
    {
        get => _paragraphs.Count <= 1 ? 1f : 1f - (float)_fromBottom / (_paragraphs.Count - 1);
        set
        {
            int max = Math.Max(0, _paragraphs.Count - 1);
            _fromBottom = Math.Clamp((int)MathF.Round((1f - Math.Clamp(value, 0f, 1f)) * max), 0, max);
            Show();
        }
    }

    /// <summary>Adds a paragraph and shows it at once.</summary>
    public void Add(string text) => Add(text, true);

    /// <summary>Adds a paragraph; with <paramref name="show"/> off the view waits for <see cref="Rebuild"/>.</summary>
    public void Add(string text, bool show)
    {
        var label = Label;
        if (_paragraphs.Count >= Math.Max(1, paragraphLimit))
            _paragraphs.RemoveAt(0);
        _paragraphs.Add((text, label is null ? 1 : Measure(label, text)));
        if (show)
            Show();
        else
            _dirty = true;
    }

    /// <summary>Forgets every paragraph.</summary>
    public void Clear()
    {
        _paragraphs.Clear();
        _fromBottom = 0;
        Show();
    }

    /// <summary>Measures every paragraph again and shows the view (after a change of the label's width or font).</summary>
    public void Rebuild()
    {
        if (Label is { } label)
        {
            _measuredWidth = label.Width;
            for (int i = 0; i < _paragraphs.Count; i++)
                _paragraphs[i] = (_paragraphs[i].Text, Measure(label, _paragraphs[i].Text));
        }
        Show();
    }

    /// <summary>Scrolls by paragraphs: positive towards the newest.</summary>
    public void Scroll(int paragraphs)
    {
        _fromBottom = Math.Clamp(_fromBottom - paragraphs, 0, Math.Max(0, _paragraphs.Count - 1));
        Show();
    }

    private UILabel? Label => textLabel ??= GameObject.GetComponent<UILabel>();

    protected internal override void Awake()
    {
        var listener = UIEventListener.Get(GameObject);
        listener.onScroll += (_, delta) => Scroll(delta > 0f ? -1 : 1);
    }

    protected internal override void Update()
    {
        if (Label is { } label && label.Width != _measuredWidth)
            Rebuild();
        else if (_dirty)
            Show();
    }

    private int Measure(UILabel label, string text)
    {
        var style = new UiTextStyle(label.Font, label.FontSize, label.SpacingX, label.SpacingY, UILabelOverflow.ResizeHeight, 0, label.SupportEncoding);
        _measure.Build(text.AsSpan(), style, label.Width, float.PositiveInfinity);
        return Math.Max(1, _measure.Lines.Count);
    }

    // The newest paragraphs (above the scroll position) whose lines fit the label's height.
    private void Show()
    {
        _dirty = false;
        if (Label is not { } label)
            return;
        float lineHeight = UiTextServices.LineHeight(label.Font, label.FontSize) + label.SpacingY;
        int fit = Math.Max(1, (int)((label.Height + label.SpacingY) / Math.Max(1f, lineHeight)));
        int last = _paragraphs.Count - 1 - _fromBottom;
        int first = last + 1;
        int lines = 0;
        while (first > 0 && lines + _paragraphs[first - 1].Lines <= fit)
            lines += _paragraphs[--first].Lines;
        if (first > last && last >= 0)
            first = last;
        _shown.Clear();
        for (int i = first; i <= last; i++)
        {
            if (i > first)
                _shown.Append('\n');
            _shown.Append(_paragraphs[i].Text);
        }
        label.SetText(_shown.Span);
    }
}
