using System.Globalization;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Core;

/// <summary>The developer console: a hidden panel with a scrolling list of lines, three counters and a command
/// input. It shows two start-up lines and every chat message; typed commands go to the server as chat text.
/// It comes with the data of a scene that holds it; its widgets are reached through <see cref="View"/>.</summary>
public sealed class Logger : Component
{
    /// <summary>Name of the panel below the console's object.</summary>
    public const string PanelName = "ConsolePanel";

    /// <summary>Name of the show button below the console's object.</summary>
    public const string ShowButtonName = "ConsoleShowButton";

    private const string ChatPrefix = "[chat] ";
    private const string LineSuffix = "";
    private const string ErrorPrefix = "[error] ";
    private const string ExceptionPrefix = "[exception] ";
    private const string WarningPrefix = "[warning] ";
    private const string ErrorCounterFormat = "E: {0}";
    private const string ExceptionCounterFormat = "X: {0}";
    private const string WarningCounterText = "W: ";
    private const string VersionLineStart = "Server version: ";
    private const string VersionLineMiddle = "; device: ";
    private const string DebugLineStart = "Debug build: ";
    private const string DebugLineEnd = "";
    private const float ClickWindowSeconds = 0.5f;
    private const int ClicksToShow = 5;

    private readonly List<string> _lines = new();
    private readonly List<string> _history = new();
    private int _historyIndex;
    private int _warningCount;
    private int _errorCount;
    private int _exceptionCount;
    private int _clickCount;
    private float _lastClickTime = -1f;

    /// <summary>The console of the loaded scene, set when it is created.</summary>
    public static Logger? Instance
    {
        get => _instance is { IsDestroyed: false, GameObject.IsDestroyed: false } ? _instance : null;
        private set => _instance = value;
    }

    private static Logger? _instance;

    /// <summary>Sends a command as a chat message without a recipient; the request facade fills it.</summary>
    public static readonly Seam<Action<string>> SendChatSeam = new(nameof(Logger) + "." + nameof(SendChat));

    /// <inheritdoc cref="SendChatSeam"/>
    public static Action<string>? SendChat
    {
        get => SendChatSeam.Find();
        set => SendChatSeam.Install(value!);
    }

    /// <summary>The game version the server reported (empty before it has); the start-up scene fills it.</summary>
    public static readonly Seam<Func<string>> ServerVersionSeam = new(nameof(Logger) + "." + nameof(ServerVersion));

    /// <inheritdoc cref="ServerVersionSeam"/>
    public static Func<string>? ServerVersion
    {
        get => ServerVersionSeam.Find();
        set => ServerVersionSeam.Install(value!);
    }

    /// <summary>The outputs; they come with the scene data.</summary>
    public LoggerType Flags { get; set; }

    /// <summary>The console's widgets, bound by the panel when it is built.</summary>
    public IConsoleView? View { get; set; }

    /// <summary>Whether the console is shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether a console exists and is shown: key shortcuts elsewhere are ignored meanwhile.</summary>
    public static bool ConsoleShown => Instance is { IsShown: true };

    /// <summary>An address text, used by no behaviour.</summary>
#pragma warning disable IDE1006 // kept under the name the scene data uses
    public string url { get; set; } = "about:blank";
#pragma warning restore IDE1006

    /// <summary>The lines of the list.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>The commands sent, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    /// <summary>The counter labels' texts: warnings, errors, exceptions.</summary>
    public string[] CounterTexts { get; } = new string[3];

    /// <summary>Appends one line; the list redraws at once while the console is shown.</summary>
    public void AddLine(string text)
    {
        _lines.Add(text);
        if (IsShown)
            View?.LinesChanged();
    }

    /// <summary>A chat message, as one line.</summary>
    public void OnReceiveChatMsg(string text) => AddLine(ChatPrefix + text + LineSuffix);

    /// <summary>Shows or hides the console.</summary>
    public void OnShowHideConsole()
    {
        IsShown = !IsShown;
        View?.SetPanelVisible(IsShown);
#if DEBUG
        if (IsShown)
            View?.LinesChanged();
#endif
    }

    /// <summary>Hides the console when it is shown (the panel's close button).</summary>
    public void OnHideConsole()
    {
        if (IsShown)
            OnShowHideConsole();
    }

    /// <summary>The show button: five clicks, each within half a second of the one before, show the console.</summary>
    public void OnShowConsoleClick()
    {
        if (IsShown)
            return;
        float t = (float)Time.GameTime;
        if (t > _lastClickTime + ClickWindowSeconds)
        {
            _clickCount = 1;
        }
        else if (++_clickCount == ClicksToShow)
        {
            _clickCount = 0;
            _lastClickTime = -1f;
            OnShowHideConsole();
            return;
        }
        _lastClickTime = t;
    }

    /// <summary>Empties the list and the counters.</summary>
    public void OnClearLog()
    {
        _lines.Clear();
        _warningCount = _errorCount = _exceptionCount = 0;
        ResetCounterTexts();
        View?.LinesChanged();
    }

    /// <summary>Puts the whole list on the clipboard.</summary>
    public void OnCopyLog() => Helper.Clipboard = string.Join('\n', _lines);

    /// <summary>Scrolls one page up.</summary>
    public void OnPgUpLog() => Page(-1);

    /// <summary>Scrolls one page down.</summary>
    public void OnPgDownLog() => Page(1);

    /// <summary>The command input's submit: a text of two characters or more beginning with '/' or '*' is sent.</summary>
    public void OnSubmit(string? text)
    {
        if (text is null || text.Length < 2 || (text[0] != '/' && text[0] != '*'))
            return;
        _historyIndex = _history.Count;
        _history.Add(text);
        SendChat?.Invoke(text);
    }

    /// <summary>The console's entry for log lines; nothing calls it, so the counts stay 0.</summary>
    public void OnLog(string text, LogType kind)
    {
        if ((Flags & LoggerType.Console) == 0)
            return;
        switch (kind)
        {
            case LogType.Error:
                AddLine(ErrorPrefix + text + LineSuffix);
                SetCounter(1, string.Format(CultureInfo.InvariantCulture, ErrorCounterFormat, ++_errorCount));
                break;
            case LogType.Exception:
                AddLine(ExceptionPrefix + text + LineSuffix);
                SetCounter(2, string.Format(CultureInfo.InvariantCulture, ExceptionCounterFormat, ++_exceptionCount));
                break;
            case LogType.Warning:
                AddLine(WarningPrefix + text + LineSuffix);
                SetCounter(0, WarningCounterText + (++_warningCount).ToString(CultureInfo.InvariantCulture));
                break;
            default:
                AddLine(text);
                break;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        Instance = this;
        ResetCounterTexts();
        View?.SetPanelVisible(IsShown);
        var sb = new StringBuilder();
        sb.Append(VersionLineStart).Append(ServerVersion?.Invoke() ?? string.Empty).Append(VersionLineMiddle).Append(Helper.DeviceDescription);
        AddLine(sb.ToString());
#if DEBUG
        const bool DebugBuild = true;
#else
        const bool DebugBuild = false;
#endif
        AddLine(DebugLineStart + DebugBuild.ToString(CultureInfo.InvariantCulture) + DebugLineEnd);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        bool keys = (Flags & LoggerType.Console) != 0;
        if (!keys)
            return;
        if (Input.GetKeyUp(Key.ScrollLock))
        {
            OnShowHideConsole();
            return;
        }
        if (Input.GetKeyUp(Key.Down) && IsShown)
        {
            if (_historyIndex + 1 < _history.Count)
                _historyIndex++;
        }
        else if (Input.GetKeyUp(Key.Up) && IsShown)
        {
            if (_historyIndex > 0)
                _historyIndex--;
        }
        else
        {
            return;
        }
        if (_history.Count > 0 && View is { } view)
            view.InputText = _history[_historyIndex];
    }

    /// <summary>Forgets the console and the links it was given (test fixtures).</summary>
    internal static void Reset()
    {
        Instance = null;
    }

    private void Page(int direction)
    {
        if (_lines.Count == 0 || View is not { } view)
            return;
        float page = view.LinesPerPage / _lines.Count;
        view.ScrollValue += direction * page;
    }

    private void SetCounter(int counter, string text)
    {
        CounterTexts[counter] = text;
        View?.SetCounterText(counter, text);
    }

    private void ResetCounterTexts()
    {
        SetCounter(0, WarningCounterText + "0");
        SetCounter(1, string.Format(CultureInfo.InvariantCulture, ErrorCounterFormat, 0));
        SetCounter(2, string.Format(CultureInfo.InvariantCulture, ExceptionCounterFormat, 0));
    }
}
