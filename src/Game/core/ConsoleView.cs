using System.Numerics;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;

namespace Game.Core;

/// <summary>The console's panel drawn with the UI toolkit: a dark strip across the top of the screen with the
/// three counters and the buttons in its header, the lines of the list that fit below them, and the command line.
/// A small button in the top-left corner (five quick clicks) shows it. The widgets are found by their names below
/// the console's object, as the console's layout (<see cref="Build"/>) names them. The command line is a toolkit
/// input: it takes the keys only while it has the focus, like any other input.</summary>
public sealed class ConsoleView : Component, IConsoleView
{
    /// <summary>Name of the console's object.</summary>
    public const string ObjectName = "Console";

    /// <summary>Name of the line list.</summary>
    public const string LinesName = "ConsoleLines";

    /// <summary>Name of the command line.</summary>
    public const string InputName = "ConsoleInput";

    /// <summary>Names of the counter labels: warnings, errors, exceptions.</summary>
    public static readonly string[] CounterNames = ["ConsoleWarnings", "ConsoleErrors", "ConsoleExceptions"];

    /// <summary>Names of the buttons: close, clear, copy, page up, page down.</summary>
    public static readonly string[] ButtonNames = ["ConsoleClose", "ConsoleClear", "ConsoleCopy", "ConsolePageUp", "ConsolePageDown"];

    /// <summary>Depth of the console's panels: above every window.</summary>
    public const int PanelDepth = 1000;

    /// <summary>Font size of the lines.</summary>
    public const int LineFontSize = 14;

    /// <summary>Height of the panel in UI units.</summary>
    public const float PanelHeight = 360f;

    private const float Margin = 8f;
    private const float HeaderHeight = 30f;
    private const float InputHeight = 26f;
    private const float ShowButtonSize = 36f;
    private static readonly string[] ButtonCaptions = ["X", "Clear", "Copy", "Pg Up", "Pg Dn"];
    private static readonly float[] ButtonWidths = [30f, 64f, 64f, 64f, 64f];
    private static readonly Color BackdropColor = new(0.05f, 0.06f, 0.09f, 0.9f);
    private static readonly Color ButtonColor = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color InputColor = new(0.02f, 0.02f, 0.04f, 1f);
    private static readonly Color ShowButtonColor = new(1f, 1f, 1f, 0.01f);
    private static readonly Color LineColor = new(0.88f, 0.9f, 0.92f, 1f);
    private static readonly Color[] CounterColors = [new(1f, 0.82f, 0.35f, 1f), new(1f, 0.45f, 0.4f, 1f), new(1f, 0.55f, 0.85f, 1f)];
    private static Texture? _white;

    private readonly StringBuilder _text = new();
    private readonly UILabel[] _counters = new UILabel[3];
    private Logger? _logger;
    private GameObject? _panel;
    private UITexture? _backdrop;
    private UILabel? _lines;
    private UILabel? _inputLabel;
    private UITexture? _inputBackdrop;
    private UIInput? _input;
    private float _scroll = 1f;
    private bool _linesDirty = true;
    private Vector2 _laidOutFor = new(-1f, -1f);

    /// <summary>The command line's text.</summary>
    public string InputText
    {
        get => _input?.Value ?? string.Empty;
        set
        {
            if (_input is not null)
                _input.Value = value ?? string.Empty;
        }
    }

    /// <summary>The command line.</summary>
    public UIInput? CommandLine => _input;

    /// <summary>The list's scroll value, 0 at the top to 1 at the bottom.</summary>
    public float ScrollValue
    {
        get => _scroll;
        set
        {
            _scroll = Math.Clamp(value, 0f, 1f);
            _linesDirty = true;
        }
    }

    /// <summary>Lines that fit on one page.</summary>
    public float LinesPerPage => MathF.Max(1f, MathF.Floor(ListHeight / LineHeight));

    /// <summary>The lines of the list now on screen.</summary>
    public string ShownLines => _lines?.Text ?? string.Empty;

    private static float PanelWidth => UIRoot.VirtualSize.X - (2f * Margin);

    private static float ListHeight => PanelHeight - HeaderHeight - InputHeight - (3f * Margin);

    private float LineHeight => MathF.Max(1f, UiTextServices.LineHeight(_lines?.Font, LineFontSize));

    /// <summary>Makes the console once, under the UI root (made when missing): the layout of its panel, then the
    /// console, which adds its start-up lines, then this view, which binds its widgets. The console keys are on.</summary>
    public static Logger Create()
    {
        if (Logger.Instance is { IsDestroyed: false } existing)
            return existing;
        var root = UIRoot.Create();
        var go = Build(root.GameObject);
        var logger = go.AddComponent<Logger>();
        logger.Flags = LoggerType.Console;
        go.AddComponent<ConsoleView>();
        return logger;
    }

    /// <summary>The console's layout below a parent: its object with the show button and the hidden panel holding
    /// the counters, the buttons, the line list and the command line, each under its fixed name.</summary>
    public static GameObject Build(GameObject parent)
    {
        var go = new GameObject(ObjectName, parent) { Layer = UiLayers.UI };
        go.AddComponent<UIPanel>().Depth = PanelDepth;
        var show = Box(Logger.ShowButtonName, go, ShowButtonColor, 0);
        show.Size = new Vector2(ShowButtonSize, ShowButtonSize);
        UIButton.Get(show.GameObject);

        var panel = new GameObject(Logger.PanelName, go) { Layer = UiLayers.UI };
        panel.AddComponent<UIPanel>().Depth = PanelDepth + 1;
        Box("ConsoleBackdrop", panel, BackdropColor, 0);
        for (int i = 0; i < CounterNames.Length; i++)
        {
            var counter = Label(CounterNames[i], panel, 12, CounterColors[i]);
            counter.Size = new Vector2(90f, HeaderHeight - 6f);
        }
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            var button = Box(ButtonNames[i], panel, ButtonColor, 1);
            button.Size = new Vector2(ButtonWidths[i], HeaderHeight - 6f);
            UIButton.Get(button.GameObject);
            var caption = Label(ButtonNames[i] + "Caption", button.GameObject, 12, Color.White);
            caption.Pivot = UIPivot.Center;
            caption.Alignment = UITextAlignment.Center;
            caption.Size = button.Size;
            caption.GameObject.LocalPosition = new Vector3(button.Size.X * 0.5f, -button.Size.Y * 0.5f, 0f);
            caption.Text = ButtonCaptions[i];
        }
        var lines = Label(LinesName, panel, LineFontSize, LineColor);
        lines.Overflow = UILabelOverflow.ClampContent;
        lines.SupportEncoding = false;
        var input = Box(InputName, panel, InputColor, 1);
        input.GameObject.AddComponent<UICollider>();
        var inputText = Label(InputName + "Text", input.GameObject, LineFontSize, Color.White);
        inputText.Overflow = UILabelOverflow.ClampContent;
        inputText.SupportEncoding = false;
        var commandLine = input.GameObject.AddComponent<UIInput>();
        commandLine.label = inputText;
        commandLine.onReturnKey = UIInputReturnKey.Submit;
        // The backquote opens the developer panel; it does not belong in a command.
        commandLine.onValidate = static (_, _, c) => c == '`' ? '\0' : c;
        return go;
    }

    /// <inheritdoc/>
    public void SetPanelVisible(bool visible)
    {
        _panel?.SetActive(visible);
        if (visible)
            _linesDirty = true;
    }

    /// <inheritdoc/>
    public void LinesChanged() => _linesDirty = true;

    /// <inheritdoc/>
    public void SetCounterText(int counter, string text)
    {
        if (counter is >= 0 and < 3 && _counters[counter] is { } label)
            label.Text = text;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _logger = GameObject.GetComponent<Logger>();
        _panel = Helper.FindChild(GameObject, Logger.PanelName);
        if (_logger is null || _panel is null)
        {
            GameLog.error("Console layout incomplete below {0}", GameObject.Name);
            return;
        }
        _backdrop = Helper.FindChild(_panel, "ConsoleBackdrop")?.GetComponent<UITexture>();
        _lines = Helper.FindChild(_panel, LinesName)?.GetComponent<UILabel>();
        _inputBackdrop = Helper.FindChild(_panel, InputName)?.GetComponent<UITexture>();
        _inputLabel = Helper.FindChild(_panel, InputName + "Text")?.GetComponent<UILabel>();
        _input = Helper.FindChild(_panel, InputName)?.GetComponent<UIInput>();
        if (_input is not null)
            _input.Submitted += OnCommandSubmitted;
        for (int i = 0; i < CounterNames.Length; i++)
        {
            _counters[i] = Helper.FindChild(_panel, CounterNames[i])!.GetComponent<UILabel>()!;
            _counters[i].Text = _logger.CounterTexts[i] ?? string.Empty;
        }
        var logger = _logger;
        Action[] clicks = [logger.OnHideConsole, logger.OnClearLog, logger.OnCopyLog, logger.OnPgUpLog, logger.OnPgDownLog];
        for (int i = 0; i < ButtonNames.Length; i++)
            Helper.FindChildButton(_panel, ButtonNames[i])?.AddClick(clicks[i]);
        Helper.FindChildButton(GameObject, Logger.ShowButtonName)?.AddClick(logger.OnShowConsoleClick);
        logger.View = this;
        SetPanelVisible(logger.IsShown);
        Layout();
    }

    // Return in the command line: the text goes to the console and the line is emptied for the next command.
    private void OnCommandSubmitted(UIInput input)
    {
        string text = input.Value;
        input.Value = string.Empty;
        _logger?.OnSubmit(text);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        Layout();
        if (_panel is { ActiveSelf: true } && _linesDirty)
            ShowLines();
    }

    /// <summary>Forgets the shared white texture (test fixtures, a new backend).</summary>
    internal static void Reset() => _white = null;

    private static UITexture Box(string name, GameObject parent, Color color, int depth)
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI };
        var box = go.AddComponent<UITexture>();
        box.Pivot = UIPivot.TopLeft;
        box.Depth = depth;
        box.Color = color;
        box.MainTexture = White();
        return box;
    }

    private static UILabel Label(string name, GameObject parent, int size, Color color)
    {
        var go = new GameObject(name, parent) { Layer = UiLayers.UI };
        var label = go.AddComponent<UILabel>();
        label.Pivot = UIPivot.TopLeft;
        label.Alignment = UITextAlignment.Left;
        label.FontSize = size;
        label.Color = color;
        label.Depth = 2;
        return label;
    }

    private static Texture? White()
    {
        if (_white is null && EngineLoop.Backend?.Render is { } render)
            _white = render.CreateTexture("console-white", 1, 1, [255, 255, 255, 255]);
        return _white;
    }

    // Places the parts for the current screen size; nothing to do while it stays the same.
    private void Layout()
    {
        var size = UIRoot.VirtualSize;
        if (size == _laidOutFor || _panel is null)
            return;
        _laidOutFor = size;
        float left = (-size.X * 0.5f) + Margin;
        float top = (size.Y * 0.5f) - Margin;
        float width = PanelWidth;
        Place(Helper.FindChild(GameObject, Logger.ShowButtonName), left - Margin + 2f, top + Margin - 2f);
        if (_backdrop is not null)
        {
            _backdrop.Size = new Vector2(width, PanelHeight);
            Place(_backdrop.GameObject, left, top);
        }
        float x = left + Margin;
        float rowTop = top - Margin;
        for (int i = 0; i < _counters.Length; i++)
        {
            Place(_counters[i].GameObject, x, rowTop - 3f);
            x += _counters[i].Size.X;
        }
        float right = left + width - Margin;
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            right -= ButtonWidths[i];
            Place(Helper.FindChild(_panel, ButtonNames[i]), right, rowTop);
            right -= 4f;
        }
        if (_lines is not null)
        {
            _lines.Size = new Vector2(width - (2f * Margin), ListHeight);
            Place(_lines.GameObject, left + Margin, rowTop - HeaderHeight);
        }
        if (_inputBackdrop is not null && _inputLabel is not null)
        {
            _inputBackdrop.Size = new Vector2(width - (2f * Margin), InputHeight);
            Place(_inputBackdrop.GameObject, left + Margin, top - PanelHeight + Margin + InputHeight);
            _inputLabel.Size = new Vector2(width - (4f * Margin), InputHeight - 4f);
            Place(_inputLabel.GameObject, Margin, -3f);
        }
        _linesDirty = true;
    }

    private static void Place(GameObject? go, float x, float y)
    {
        if (go is not null)
            go.LocalPosition = new Vector3(x, y, 0f);
    }

    // Only the lines that fit are given to the label: the first one is chosen by the scroll value.
    private void ShowLines()
    {
        _linesDirty = false;
        if (_lines is null || _logger is null)
            return;
        var all = _logger.Lines;
        int visible = (int)LinesPerPage;
        int first = (int)MathF.Round(_scroll * Math.Max(0, all.Count - visible));
        _text.Clear();
        for (int i = first; i < all.Count && i < first + visible; i++)
        {
            if (_text.Length > 0)
                _text.Append('\n');
            _text.Append(all[i]);
        }
        _lines.Text = _text.ToString();
    }
}
