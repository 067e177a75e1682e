using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Platform.Gui;

/// <summary>The immediate-mode GUI: controls placed by rectangles (here) or laid out in rows and columns
/// (<see cref="GuiLayout"/>), drawn through the render backend and fed by the platform input, in GUI units
/// (window pixels divided by <see cref="Scale"/>, origin top-left, y down).</summary>
public static partial class Gui
{
    // Client roots are kept apart from window ids by a key below every id a window may use.
    private const int ClientRootKey = int.MinValue;

    private static readonly GuiEvent Event = new();
    private static readonly List<PendingEvent> Pending = new();
    private static readonly List<GuiBehaviour> Clients = new();
    private static readonly Dictionary<int, GuiLayoutGroup> Roots = new();
    private static readonly Stack<GuiLayoutGroup> Groups = new();

    /// <summary>The open rows, columns and scroll views of the pass, innermost on top.</summary>
    internal static Stack<GuiLayoutGroup> LayoutGroups => Groups;
    private static readonly Stack<Context> Contexts = new();
    private static List<(int Id, Rect Pixels)> _windows = new();
    private static List<(int Id, Rect Pixels)> _windowsLastFrame = new();
    private static readonly Key[] EditKeys =
    [
        Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Return, Key.KeypadEnter, Key.Escape, Key.Tab,
        Key.Up, Key.Down, Key.PageUp, Key.PageDown,
    ];

    private static readonly Key[] ShortcutKeys = [Key.A, Key.C, Key.V, Key.X];
    private static GuiSkin? _skin;
    private static DrawList? _list;
    private static Vector2 _origin;
    private static Rect? _clip;
    private static int _windowId = -1;
    private static int _mouseWindow = -1;
    private static int _nextId;
    private static float _screenWidth;
    private static float _screenHeight;

    /// <summary>The event of the pass running now.</summary>
    public static GuiEvent CurrentEvent => Event;

    /// <summary>The styles and font used when a control is given no style.</summary>
    public static GuiSkin Skin
    {
        get => _skin ??= GuiSkin.CreateDefault();
        set => _skin = value;
    }

    /// <summary>Window pixels per GUI unit; every GUI component starts each pass at 1 and may change it.</summary>
    public static float Scale { get; set; } = 1f;

    /// <summary>Tints backgrounds and text; white at the start of each component's pass.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Tints text only; white at the start of each component's pass.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>The control that holds the mouse (pressed and not yet released); 0 for none.</summary>
    public static int HotControl { get; set; }

    /// <summary>The control with the keyboard focus (a text field); 0 for none.</summary>
    public static int KeyboardControl { get; set; }

    /// <summary>The screen's width in GUI units.</summary>
    public static float ScreenWidth => _screenWidth / Scale;

    /// <summary>The screen's height in GUI units.</summary>
    public static float ScreenHeight => _screenHeight / Scale;

    /// <summary>The render backend of the running frame.</summary>
    internal static IRenderBackend? Backend { get; private set; }

    /// <summary>The origin of the current coordinates (a window's or scroll view's content) in GUI units.</summary>
    internal static Vector2 Origin => _origin;

    /// <summary>Runs one frame of GUI: for each input event a layout pass and the event's pass, then a layout and a
    /// repaint pass that draws into the list.</summary>
    internal static void RunFrame(DrawList list, IRenderBackend backend)
    {
        if (!ReferenceEquals(backend, Backend))
            Reset(backend);
        Clients.Clear();
        Clients.AddRange(GuiBehaviour.Registry.Items);
        if (Clients.Count == 0)
        {
            _windowsLastFrame.Clear();
            return;
        }
        var window = EngineLoop.Backend?.Window;
        _screenWidth = window?.Width ?? 0;
        _screenHeight = window?.Height ?? 0;
        _list = list;
        CollectEvents();
        foreach (var e in Pending)
        {
            RunPass(new PendingEvent { Type = GuiEventType.Layout, Pixel = e.Pixel });
            RunPass(e);
        }
        var mouse = MousePixel();
        RunPass(new PendingEvent { Type = GuiEventType.Layout, Pixel = mouse });
        _windows.Clear();
        _focusSeen = false;
        RunPass(new PendingEvent { Type = GuiEventType.Repaint, Pixel = mouse });
        // A focused field that is no longer drawn gives the focus up, so typing does not go to a hidden field.
        if (!_focusSeen)
            KeyboardControl = 0;
        (_windows, _windowsLastFrame) = (_windowsLastFrame, _windows);
        _list = null;
    }

    /// <summary>Returns the GUI to its state at start: no backend, default scale and colours.</summary>
    internal static void ResetStatics()
    {
        Reset(null);
        Scale = 1f;
        Color = Color.White;
        ContentColor = Color.White;
        _focusSeen = false;
        _caret = 0;
        _thumbGrab = 0f;
        _windowRect = default;
        GuiLayout.Reset();
    }

    /// <summary>Returns the GUI to its first state for a new backend.</summary>
    internal static void Reset(IRenderBackend? backend)
    {
        Backend = backend;
        _skin = null;
        HotControl = 0;
        KeyboardControl = 0;
        Roots.Clear();
        _windows.Clear();
        _windowsLastFrame.Clear();
        _caretOwner = 0;
        _pendingHigh = '\0';
    }

    private static Vector2 MousePixel() => new(Input.Input.MousePosition.X, _screenHeight - Input.Input.MousePosition.Y);

    // Turns this frame's input into GUI events: presses, movement, keys and typed characters, releases, the wheel.
    private static void CollectEvents()
    {
        Pending.Clear();
        var pixel = MousePixel();
        var delta = new Vector2(Input.Input.MouseDelta.X, -Input.Input.MouseDelta.Y);
        bool control = Input.Input.GetKey(Key.LeftControl) || Input.Input.GetKey(Key.RightControl);
        bool shift = Input.Input.GetKey(Key.LeftShift) || Input.Input.GetKey(Key.RightShift);
        bool held = false;
        for (int b = 0; b < 3; b++)
        {
            if (Input.Input.GetMouseButtonDown(b))
                Pending.Add(new PendingEvent { Type = GuiEventType.MouseDown, Pixel = pixel, Button = b, Control = control, Shift = shift });
            held |= Input.Input.GetMouseButton(b) && !Input.Input.GetMouseButtonDown(b);
        }
        if (delta != Vector2.Zero)
            Pending.Add(new PendingEvent { Type = held ? GuiEventType.MouseDrag : GuiEventType.MouseMove, Pixel = pixel, Delta = delta });
        foreach (var key in EditKeys)
        {
            if (Input.Input.GetKeyDown(key))
                Pending.Add(new PendingEvent { Type = GuiEventType.KeyDown, Pixel = pixel, Key = key, Control = control, Shift = shift });
        }
        if (control)
        {
            foreach (var key in ShortcutKeys)
            {
                if (Input.Input.GetKeyDown(key))
                    Pending.Add(new PendingEvent { Type = GuiEventType.KeyDown, Pixel = pixel, Key = key, Control = true, Shift = shift });
            }
        }
        else
        {
            foreach (char c in Input.Input.InputString)
                Pending.Add(new PendingEvent { Type = GuiEventType.KeyDown, Pixel = pixel, Character = c, Shift = shift });
        }
        for (int b = 0; b < 3; b++)
        {
            if (Input.Input.GetMouseButtonUp(b))
                Pending.Add(new PendingEvent { Type = GuiEventType.MouseUp, Pixel = pixel, Button = b, Control = control, Shift = shift });
        }
        float wheel = Input.Input.MouseWheel;
        if (wheel != 0f)
            Pending.Add(new PendingEvent { Type = GuiEventType.ScrollWheel, Pixel = pixel, Delta = new Vector2(0f, -wheel * ScrollStep) });
    }

    private static void RunPass(in PendingEvent e)
    {
        Event.Type = e.Type;
        Event.PixelPosition = e.Pixel;
        Event.PixelDelta = e.Delta;
        Event.Button = e.Button;
        Event.KeyCode = e.Key;
        Event.Character = e.Character;
        Event.Control = e.Control;
        Event.Shift = e.Shift;
        _mouseWindow = -1;
        for (int i = _windowsLastFrame.Count - 1; i >= 0; i--)
        {
            if (_windowsLastFrame[i].Pixels.Contains(e.Pixel))
            {
                _mouseWindow = _windowsLastFrame[i].Id;
                break;
            }
        }
        _nextId = 1;
        for (int i = 0; i < Clients.Count; i++)
            RunClient(Clients[i], ClientRootKey + i);
        // A release ends every press, also of a control that went away while held.
        if (e.Type == GuiEventType.MouseUp)
            HotControl = 0;
    }

    private static void RunClient(GuiBehaviour client, int rootKey)
    {
        if (!client.IsActiveAndEnabled)
            return;
        Scale = 1f;
        Color = Color.White;
        ContentColor = Color.White;
        _origin = Vector2.Zero;
        _clip = null;
        _windowId = -1;
        Groups.Clear();
        Contexts.Clear();
        var root = BeginRoot(rootKey, GuiOffset.All(0));
        try
        {
            client.OnGui();
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex, client);
        }
        if (Event.Type == GuiEventType.Layout)
            Solve(root, ScreenWidth, ScreenHeight);
        Groups.Clear();
        Contexts.Clear();
    }

    // The root group of a component or a window: made new by the layout pass, read back by the others.
    private static GuiLayoutGroup BeginRoot(int key, GuiOffset padding)
    {
        if (!Roots.TryGetValue(key, out var root))
        {
            root = new GuiLayoutGroup(vertical: true);
            Roots[key] = root;
        }
        if (Event.Type == GuiEventType.Layout)
        {
            // Kept from frame to frame: a component that shows nothing costs no garbage.
            root.Children.Clear();
            root.Padding = padding;
        }
        root.Cursor = 0;
        Groups.Push(root);
        return root;
    }

    private static void Solve(GuiLayoutGroup root, float width, float height)
    {
        root.CalcWidth();
        float w = MathF.Max(width, root.MinWidth);
        root.SetHorizontal(0f, w);
        root.CalcHeight();
        root.SetVertical(0f, MathF.Max(height, root.MinHeight));
    }

    private static int NextControlId() => _nextId++;

    // A local rectangle in window pixels (top-left origin, y down).
    private static Rect ToPixels(Rect local)
    {
        float s = Scale;
        return new Rect((local.X + _origin.X) * s, (local.Y + _origin.Y) * s, local.Width * s, local.Height * s);
    }

    // Whether the pointer of this event is over a local rectangle, inside the current clip and in the window on top.
    private static bool MouseOver(Rect local)
    {
        if (_mouseWindow != _windowId)
            return false;
        var p = Event.PixelPosition;
        if (_clip is { } c && !c.Contains(p))
            return false;
        return ToPixels(local).Contains(p);
    }

    private struct PendingEvent
    {
        public GuiEventType Type;
        public Vector2 Pixel;
        public Vector2 Delta;
        public int Button;
        public Key Key;
        public char Character;
        public bool Control;
        public bool Shift;
    }

    private readonly record struct Context(Vector2 Origin, Rect? Clip, int WindowId, Rect WindowRect, bool IsScroll);
}
