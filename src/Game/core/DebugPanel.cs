using System.Globalization;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Gui;
using Game.Platform.Input;
using Game.Platform.Storage;

namespace Game.Core;

/// <summary>The in-game developer panel over everything, in the game scenes only, for accounts the server grants
/// access to: every command is a developer request the server carries out or refuses. A small draggable button
/// (with a badge counting client errors) and the keys F8 and backquote open and close the window.</summary>
public sealed class DebugPanel : GuiBehaviour
{
    /// <summary>Window width on the player and other tabs.</summary>
    public const float Width = 330f;

    /// <summary>Window width on the cards and log tabs.</summary>
    public const float WideWidth = 560f;

    /// <summary>The GUI window id.</summary>
    public const int WindowId = 3760;

    /// <summary>Side of the floating button in panel units.</summary>
    public const float ButtonSize = 34f;

    /// <summary>Status lines kept at most.</summary>
    public const int MaxMessages = 6;

    /// <summary>The object's name.</summary>
    public const string ObjectName = "DebugPanel";

    /// <summary>The preference key of the button's position.</summary>
    public const string ButtonPositionKey = "debug.button_position";

    /// <summary>The tab captions: player, cards, log, other.</summary>
    public static readonly string[] Tabs = ["Player", "Cards", "Log", "Other"];

    private const float DragThreshold = 6f;
    private const string DefaultNumber = "1";
    private const string LogPrefix = "[debug panel] ";
    private const string NotConnectedText = "Not connected to a game server";
    private const string FailurePrefix = "Failed: ";
    private const string SuccessPrefix = "OK: ";
    private const string OverflowText = "99+";
    private const char PositionSeparator = ';';

    private static Vector2 _buttonPosition = new(-1f, -1f);
    private static DebugPanel? _instance;
    private readonly List<string> _messages = new();
    private List<int>? _cardIds;
    private bool _pressed;
    private bool _dragged;
    private Vector2 _pressPoint;
    private Vector2 _dragStart;
    private bool _statusRequested;
    private int _seenLogVersion = -1;

    /// <summary>The game-server client as the panel uses it; the server connection fills it.</summary>
    public static IDebugServer? Server { get; set; }

    /// <summary>The card catalogue as the panel lists it; the catalogue fills it.</summary>
    public static IDebugCardCatalog? Cards { get; set; }

    /// <summary>Whether a game scene (lobby, location, battle) is loaded; the scene manager fills it.</summary>
    public static readonly Seam<Func<bool>> InGameSceneCheckSeam = new(nameof(DebugPanel) + "." + nameof(InGameSceneCheck));

    /// <inheritdoc cref="InGameSceneCheckSeam"/>
    public static Func<bool>? InGameSceneCheck
    {
        get => InGameSceneCheckSeam.Find();
        set => InGameSceneCheckSeam.Install(value!);
    }

    /// <summary>The immediate-mode drawing of the panel; the UI toolkit fills it.</summary>
    public static IDebugPanelView? View { get; set; }

    /// <summary>The panel made by <see cref="Create"/>.</summary>
    public static DebugPanel? Instance => _instance is { IsDestroyed: false } p ? p : null;

    /// <summary>The floating button's top-left corner in panel units; negative x until placed in this run.</summary>
    public static Vector2 ButtonPosition => _buttonPosition;

    /// <summary>The GUI scale: screen height / 720, clamped to 0.8 … 2.</summary>
    public static float Scale => Math.Clamp(ScreenHeight / 720f, 0.8f, 2f);

    /// <summary>Whether the pointer is over the open window or the button, or the button is held.</summary>
    public static bool PointerOverPanel { get; private set; }

    /// <summary>The panel's status lines, newest first.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>Whether the window is open.</summary>
    public bool Visible { get; set; }

    /// <summary>The selected tab: 0 player, 1 cards, 2 log, 3 other.</summary>
    public int Tab { get; set; }

    /// <summary>The access level last reported: -1 pending, 1 granted, anything else refused.</summary>
    public int Access { get; private set; } = -1;

    /// <summary>The window in panel units (x, y, width, height).</summary>
    public Rect WindowRect { get; set; } = new(16f, 90f, Width, 10f);

    /// <summary>Scroll position of the card list.</summary>
    public Vector2 CardScroll { get; set; }

    /// <summary>Scroll position of the log list.</summary>
    public Vector2 LogScroll { get; set; }

    /// <summary>The card list's filter.</summary>
    public string CardFilter { get; set; } = string.Empty;

    /// <summary>The log tab lists warnings.</summary>
    public bool ShowWarnings { get; set; } = true;

    /// <summary>The log tab lists errors and exceptions.</summary>
    public bool ShowErrors { get; set; } = true;

    /// <summary>The level field.</summary>
    public string Level { get; set; } = DefaultNumber;

    /// <summary>The charges field.</summary>
    public string Charges { get; set; } = DefaultNumber;

    /// <summary>The badge's text, or null for none.</summary>
    public string? BadgeText { get; private set; }

    /// <summary>Whether the floating button shows: access granted in a game scene.</summary>
    public bool ButtonVisible => Access == 1 && InGameScene;

    /// <summary>The window's width on the current tab, at most the panel width less 8.</summary>
    public float WindowWidth => Math.Min(Tab is 1 or 2 ? WideWidth : Width, PanelWidth - 8f);

    /// <summary>Height of the card list in panel units.</summary>
    public static float CardListHeight => Math.Clamp(PanelHeight - 260f, 120f, 300f);

    /// <summary>Height of the log list in panel units.</summary>
    public static float LogListHeight => Math.Min(PanelHeight - 220f, 340f);

    /// <summary>Panel width in panel units.</summary>
    public static float PanelWidth => ScreenWidth / Scale;

    /// <summary>Panel height in panel units.</summary>
    public static float PanelHeight => ScreenHeight / Scale;

    private static bool InGameScene => InGameSceneCheck?.Invoke() ?? false;

    private static float ScreenWidth => EngineLoop.Backend?.Window.Width ?? 1280;

    private static float ScreenHeight => EngineLoop.Backend?.Window.Height ?? 720;

    /// <summary>Makes the panel once, kept across scene changes.</summary>
    public static void Create()
    {
        if (Instance is not null)
            return;
        var go = new GameObject(ObjectName);
        GameObject.KeepAcrossSceneLoads(go);
        _instance = go.AddComponent<DebugPanel>();
    }

    /// <summary>Sends a developer request, or says that there is no connection.</summary>
    public static void Send(DebugCommand command, params int[] args)
    {
        if (Server is { ClientExists: true } server)
            server.DebugOperation(command, args);
        else
            Instance?.AddMessage(NotConnectedText);
    }

    /// <summary>The server's answer to a developer request.</summary>
    public static void OnDebugResult(int returnCode, int command, int access, string? text)
    {
        if (Instance is not { } panel)
            return;
        panel.Access = access;
        if (access != 1)
        {
            if (Server is { } server)
                server.LogTraffic = false;
            panel.Visible = false;
        }
        panel.AddMessage((returnCode != 0 ? FailurePrefix : SuccessPrefix) + text);
    }

    /// <summary>The text as a 32-bit integer, 0 when it does not parse.</summary>
    public static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The name of an element for the card list.</summary>
    public static string ElementName(int element) => element switch
    {
        1 => "Shadow",
        2 => "Nature",
        4 => "Ice",
        8 => "Fire",
        _ => "Mixed",
    };

    /// <summary>Switches the client's traffic log: off at any time, on only while the server grants access
    /// (the window also opens while the answer is pending, and the traffic log is one of the panel's powers).</summary>
    public void SetLogTraffic(bool on)
    {
        if (Server is not { } server || (on && Access != 1))
            return;
        server.LogTraffic = on;
    }

    /// <summary>Opens or closes the window; opening asks for the status.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        if (Visible)
            Send(DebugCommand.Status);
    }

    /// <summary>Writes the text to the engine's log and puts it first in the status lines.</summary>
    public void AddMessage(string text)
    {
        EngineLog.Info(LogPrefix + text);
        _messages.Insert(0, text);
        if (_messages.Count > MaxMessages)
            _messages.RemoveAt(_messages.Count - 1);
    }

    /// <summary>The floating button's rectangle in panel units; places it on first use from the stored position.</summary>
    public Rect ButtonRect()
    {
        if (_buttonPosition.X < 0f)
        {
            _buttonPosition = new Vector2(4f, (PanelHeight * 0.32f) - 17f);
            if (TryReadStoredPosition(out var stored))
                _buttonPosition = stored;
        }
        _buttonPosition = new Vector2(
            Math.Clamp(_buttonPosition.X, 0f, Math.Max(0f, PanelWidth - ButtonSize)),
            Math.Clamp(_buttonPosition.Y, 0f, Math.Max(0f, PanelHeight - ButtonSize)));
        return new Rect(_buttonPosition.X, _buttonPosition.Y, ButtonSize, ButtonSize);
    }

    /// <summary>The card ids listed under the current filter.</summary>
    public List<int> ListedCards()
    {
        if (_cardIds is null && Cards is { } catalog)
        {
            _cardIds = new List<int>();
            foreach (int key in catalog.CardKeys)
            {
                if (key is >= 1 and <= 9999)
                    _cardIds.Add(key);
            }
        }
        var result = new List<int>();
        if (_cardIds is null)
            return result;
        foreach (int id in _cardIds)
        {
            if (CardFilter.Length > 0)
            {
                string? name = Cards!.GetCardName(id);
                if (name is null || !name.Contains(CardFilter, StringComparison.OrdinalIgnoreCase))
                    continue;
            }
            result.Add(id);
        }
        return result;
    }

    /// <summary>The badge: none without errors, the count below 100, else the overflow text.</summary>
    public void RefreshBadge()
    {
        int version = ClientErrorLog.Version;
        if (version == _seenLogVersion)
            return;
        _seenLogVersion = version;
        int errors = ClientErrorLog.Errors;
        BadgeText = errors < 1 ? null : errors < 100 ? errors.ToString(CultureInfo.InvariantCulture) : OverflowText;
    }

    /// <summary>Copies the log report of the shown kinds to the clipboard.</summary>
    public void CopyLog()
    {
        ClientErrorLog.CopyToClipboard(ClientErrorLog.Format(ShowWarnings, ShowErrors));
        AddMessage("Client log copied");
    }

    /// <summary>One GUI pass: the view draws while the window is open or the button shows.</summary>
    public void OnGUI()
    {
        if (!Visible && !ButtonVisible)
            return;
        if (ButtonVisible)
            RefreshBadge();
        View?.Draw(this);
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!InGameScene)
        {
            _statusRequested = false;
            Access = -1;
            Visible = false;
        }
        else if (!_statusRequested)
        {
            _statusRequested = true;
            Send(DebugCommand.Status);
        }
        if (Input.GetKeyDown(Key.F8) || Input.GetKeyDown(Key.BackQuote))
            Toggle();
        var pointer = PointerInPanelUnits();
        if (ButtonVisible)
            HandleButtonPointer(pointer);
        else
            _pressed = false;
        if (Visible)
            PointerOverPanel = WindowRect.Contains(pointer);
        else if (ButtonVisible)
            PointerOverPanel = _pressed || ButtonRect().Contains(pointer);
        else
            PointerOverPanel = false;
    }

    /// <inheritdoc/>
    protected internal override void OnGui() => OnGUI();

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Forgets the panel and the button's place in this run (test fixtures).</summary>
    internal static void Reset()
    {
        _instance = null;
        _buttonPosition = new Vector2(-1f, -1f);
        PointerOverPanel = false;
        Server = null;
        Cards = null;
        View = null;
    }

    private static Vector2 PointerInPanelUnits()
    {
        var m = Input.MousePosition;
        return new Vector2(m.X / Scale, (ScreenHeight - m.Y) / Scale);
    }

    // Press, drag and release of the floating button: a press that moves more than 6 units drags the button
    // and saves its place; a shorter one is a click that opens or closes the window.
    private void HandleButtonPointer(Vector2 pointer)
    {
        if (Input.GetMouseButtonDown(0) && ButtonRect().Contains(pointer))
        {
            _pressed = true;
            _dragged = false;
            _pressPoint = pointer;
            _dragStart = _buttonPosition;
            return;
        }
        if (!_pressed)
            return;
        if (Input.GetMouseButton(0))
        {
            if (_dragged || Vector2.Distance(pointer, _pressPoint) > DragThreshold)
            {
                _dragged = true;
                _buttonPosition = _dragStart + (pointer - _pressPoint);
            }
            return;
        }
        _pressed = false;
        if (_dragged)
            StorePosition();
        else
            Toggle();
    }

    private static bool TryReadStoredPosition(out Vector2 position)
    {
        position = default;
        try
        {
            string text = Preferences.Shared.GetString(ButtonPositionKey, string.Empty);
            var parts = text.Split(PositionSeparator);
            if (parts.Length != 2
                || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                return false;
            position = new Vector2(x, y);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void StorePosition()
    {
        var prefs = Preferences.Shared;
        prefs.SetString(ButtonPositionKey, _buttonPosition.X.ToString(CultureInfo.InvariantCulture) + PositionSeparator + _buttonPosition.Y.ToString(CultureInfo.InvariantCulture));
        prefs.Save();
    }
}
