using System.Diagnostics;
using System.Text;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;
using EngineTouch = Game.Platform.Input.Touch;

namespace Game.Desktop;

/// <summary>The engine's backend on a MonoGame window: drawing, window, input, audio and clipboard.</summary>
internal sealed class DesktopBackend : IPlatformBackend, IWindowBackend, IInputBackend, IDisposable
{
    private readonly Microsoft.Xna.Framework.Game _game;
    private readonly MonoGameRenderer _renderer;
    private readonly StringBuilder _typed = new();
    private readonly Action<int, int, bool> _setResolution;
    private readonly Func<bool> _isFullScreen;
    private int _lastWheel;
    private bool _wheelKnown;
    private readonly bool[] _wentDown = new bool[256];
    private readonly SdlMouseTaps _taps;
    private IAudioBackend? _audio;

    public DesktopBackend(Microsoft.Xna.Framework.Game game, Action<int, int, bool> setResolution, Func<bool> isFullScreen)
    {
        _isFullScreen = isFullScreen;
        _game = game;
        _setResolution = setResolution;
        _renderer = new MonoGameRenderer(game.GraphicsDevice);
        // The clipboard comes first: it teaches the runtime where MonoGame's SDL library is.
        Clipboard = new SdlClipboard();
        _taps = new SdlMouseTaps();
        game.Window.TextInput += OnTextInput;
        game.Window.KeyDown += OnKeyDown;
    }

    /// <inheritdoc/>
    public event Action? Resized;

    /// <inheritdoc/>
    public IRenderBackend Render => _renderer;

    /// <summary>The renderer with its last frame, for the host.</summary>
    public MonoGameRenderer Renderer => _renderer;

    /// <inheritdoc/>
    public IWindowBackend Window => this;

    /// <inheritdoc/>
    public IInputBackend Input => this;

    /// <inheritdoc/>
    // The device opens when something first plays or loads a sound, not before the window's first picture.
    public IAudioBackend Audio => _audio ??= MonoGameAudio.CreateOrSilent();

    /// <inheritdoc/>
    public IClipboard Clipboard { get; }

    /// <inheritdoc/>
    public int Width => _game.GraphicsDevice.PresentationParameters.BackBufferWidth;

    /// <inheritdoc/>
    public int Height => _game.GraphicsDevice.PresentationParameters.BackBufferHeight;

    /// <inheritdoc/>
    public bool IsFocused => _game.IsActive;

    /// <inheritdoc/>
    public string Title
    {
        get => _game.Window.Title;
        set => _game.Window.Title = value ?? string.Empty;
    }

    /// <inheritdoc/>
    public IReadOnlyList<Resolution> DisplayModes
    {
        get
        {
            // Every size the adapter offers up to the monitor's own, each once.
            var display = DisplaySize;
            var modes = new List<Resolution>();
            foreach (var mode in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
            {
                var r = new Resolution(mode.Width, mode.Height);
                if (r.Width <= display.Width && r.Height <= display.Height && !modes.Contains(r))
                    modes.Add(r);
            }
            if (modes.Count == 0)
                modes.Add(display);
            return modes;
        }
    }

    /// <inheritdoc/>
    public Resolution DisplaySize
    {
        get
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Resolution(mode.Width, mode.Height);
        }
    }

    /// <inheritdoc/>
    public bool FullScreen => _isFullScreen();

    /// <inheritdoc/>
    public void SetResolution(int width, int height, bool fullScreen) => _setResolution(width, height, fullScreen);

    /// <summary>Whether the engine asked the window to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <inheritdoc/>
    public void RequestClose() => CloseRequested = true;

    /// <summary>Tells the engine the drawable size changed.</summary>
    public void RaiseResized() => Resized?.Invoke();

    /// <summary>Moves the system pointer to a point of the window (pixels from the top-left); window tests use it.</summary>
    internal static void WarpPointer(int x, int y) => Mouse.SetPosition(x, y);

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        var keyboard = Keyboard.GetState();
        var keys = frame.Keys;
        Array.Clear(keys);
        foreach (var (key, xna) in KeyMap.Pairs)
        {
            // A key pressed and released between two polls still counts as down for this frame, so that the next
            // frame sees it go up: a quick tap is not lost.
            if (keyboard.IsKeyDown(xna) || WentDown(xna))
                keys[(int)key] = true;
        }
        Array.Clear(_wentDown);

        int height = Height;
        var mouse = Mouse.GetState(_game.Window);
        // The engine measures y upwards from the bottom edge.
        frame.MousePosition = new NVector2(mouse.X, height - mouse.Y);
        // As for keys: a button pressed and released between two polls counts as down for this frame.
        frame.MouseButtons[0] = mouse.LeftButton == ButtonState.Pressed || _taps.WentDown(0);
        frame.MouseButtons[1] = mouse.RightButton == ButtonState.Pressed || _taps.WentDown(1);
        frame.MouseButtons[2] = mouse.MiddleButton == ButtonState.Pressed || _taps.WentDown(2);
        _taps.Clear();
        if (_wheelKnown)
            frame.Wheel += (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        if (_typed.Length > 0)
        {
            frame.Typed.Append(_typed);
            _typed.Clear();
        }

        frame.Touches.Clear();
        foreach (var t in TouchPanel.GetState())
        {
            var position = new NVector2(t.Position.X, height - t.Position.Y);
            var delta = NVector2.Zero;
            if (t.TryGetPreviousLocation(out var previous) && previous.State != TouchLocationState.Invalid)
                delta = position - new NVector2(previous.Position.X, height - previous.Position.Y);
            var phase = t.State switch
            {
                TouchLocationState.Pressed => TouchPhase.Began,
                TouchLocationState.Moved => delta == NVector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
                TouchLocationState.Released => TouchPhase.Ended,
                _ => TouchPhase.Canceled,
            };
            frame.Touches.Add(new EngineTouch(t.Id, position, delta, phase, 1));
        }
    }

    /// <inheritdoc/>
    public bool OpenUrl(Uri address)
    {
        // The address goes to the system's opener as one argument, never through a shell.
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
                start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(address.AbsoluteUri);
            }
            using var process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Write(LogType.Warning, "Could not open {0}: {1}", address.AbsoluteUri, e.Message);
            return false;
        }
    }

    public void Dispose()
    {
        _game.Window.TextInput -= OnTextInput;
        _game.Window.KeyDown -= OnKeyDown;
        _taps.Dispose();
        _renderer.Dispose();
    }

    private bool WentDown(Keys key) => (int)key >= 0 && (int)key < _wentDown.Length && _wentDown[(int)key];

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if ((int)e.Key >= 0 && (int)e.Key < _wentDown.Length)
            _wentDown[(int)e.Key] = true;
    }

    // Text input arrives between frames on the window's thread; control characters are read as keys instead.
    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character))
            _typed.Append(e.Character);
    }
}
