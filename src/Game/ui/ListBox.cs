using System.Text;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>A two-line scrolling text view with an up and a down button: the battle's combat log. It follows the
/// newest lines until the player steps back through older ones.</summary>
public sealed class ListBox : Component
{
    /// <summary>The child object holding the up button.</summary>
    public const string UpButtonName = "ButtonUp";

    /// <summary>The child object holding the down button.</summary>
    public const string DownButtonName = "ButtonDown";

    /// <summary>The child object holding the label.</summary>
    public const string LabelName = "Content";

    private readonly List<string> _content = new(64);
    private readonly StringBuilder _text = new(256);
    private UIButton? _up;
    private UIButton? _down;
    private int _index = -1;

    /// <summary>The label that shows one or two lines.</summary>
    public UILabel? list_content;

    /// <summary>The lines, oldest first.</summary>
    public IReadOnlyList<string> Content => _content;

    /// <summary>-1 while following the newest lines, else the index of the upper shown line.</summary>
    public int CurrentIndex => _index;

    /// <summary>The shown text.</summary>
    public string Text => list_content?.Text ?? string.Empty;

    /// <summary>Whether the up button can be pressed.</summary>
    public bool UpEnabled => _up?.IsEnabled ?? false;

    /// <summary>Whether the down button can be pressed.</summary>
    public bool DownEnabled => _down?.IsEnabled ?? false;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        list_content ??= FindChild(LabelName)?.GetComponent<UILabel>();
        _up = FindChild(UpButtonName)?.GetComponent<UIButton>();
        _down = FindChild(DownButtonName)?.GetComponent<UIButton>();
        _up?.AddClick(OnScrollUp);
        _down?.AddClick(OnScrollDown);
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (_up is not null)
            _up.IsEnabled = false;
        if (_down is not null)
            _down.IsEnabled = false;
    }

    /// <summary>Appends a line; the shown text follows it only while following the newest lines.</summary>
    public void Add(string line)
    {
        _content.Add(line);
        if (_index == -1)
            Refresh();
        else
            UpdateButtons();
    }

    /// <summary>Removes every line.</summary>
    public void Clear()
    {
        _content.Clear();
        _index = -1;
        Refresh();
    }

    /// <summary>Shows the lines from index k (-1 and below: follows the newest lines).</summary>
    public void ScrollTo(int k)
    {
        _index = Math.Min(k, _content.Count - 1);
        if (_index < 0)
            _index = -1;
        Refresh();
    }

    /// <summary>One line newer; reaching the newest line follows again.</summary>
    public void OnScrollUp()
    {
        int n = _content.Count;
        if (_index >= n - 1)
            return;
        _index++;
        Refresh();
        if (_index == n - 1)
            _index = -1;
    }

    /// <summary>One line older.</summary>
    public void OnScrollDown()
    {
        if (_index == 0)
            return;
        _index = _index == -1 ? _content.Count - 2 : _index - 1;
        Refresh();
    }

    private void Refresh()
    {
        int n = _content.Count;
        _text.Clear();
        if (n == 1)
        {
            _text.Append(_content[0]);
        }
        else if (n >= 2)
        {
            if (_index == -1)
                _text.Append(_content[n - 1]).Append(UiTexts.ListBoxSeparator).Append(_content[n - 2]);
            else if (_index == 0)
                _text.Append(_content[0]);
            else
                _text.Append(_content[_index]).Append(UiTexts.ListBoxSeparator).Append(_content[_index - 1]);
        }
        if (list_content is not null)
            list_content.Text = _text.ToString();
        UpdateButtons();
    }

    // Down reaches line 0 alone from index 1, so it stays enabled from there.
    private void UpdateButtons()
    {
        int n = _content.Count;
        if (_up is not null)
            _up.IsEnabled = _index != -1 && _index < n - 1;
        if (_down is not null)
            _down.IsEnabled = _index >= 1 || (_index == -1 && n > 2);
    }

    private GameObject? FindChild(string name)
    {
        foreach (var child in GameObject.Children)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }
}
