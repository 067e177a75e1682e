using Game.Platform.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;
using XColor = Microsoft.Xna.Framework.Color;

namespace Game.Desktop;

/// <summary>The MonoGame host: one engine frame per tick of the window's loop, drawn straight into the back buffer and
/// presented; a tick whose frame is unchanged draws and presents nothing.</summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopRunOptions _options;
    private DesktopBackend? _backend;
    private int _frames;
    private int _appliedFrameRate;
    private bool _paused;
    private bool _resizing;
    private bool _presentNext = true;
    private long _nextFrameDue;
    private bool _slept;

    public DesktopGame(DesktopRunOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(1, options.Width),
            PreferredBackBufferHeight = Math.Max(1, options.Height),
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // The back buffer keeps its pixels when a texture is drawn into between frames.
        _graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        ApplyFrameRate();
    }

    protected override void Initialize()
    {
        base.Initialize();
        _backend = new DesktopBackend(this, SetResolution, () => _graphics.IsFullScreen);
        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += OnWindowActivated;
        Deactivated += OnWindowDeactivated;
        Exiting += OnWindowExiting;
        TouchPanel.DisplayWidth = _backend.Width;
        TouchPanel.DisplayHeight = _backend.Height;
        EngineLoop.Start(_backend, _options.FirstScene);
        Application.ReleasesMemoryAfterLoads = true;
        EngineLoop.NotifyFocus(IsActive);
    }

    protected override void Update(GameTime gameTime)
    {
        // The loop runs one tick per engine frame: MonoGame's fixed step is off (it wakes every millisecond to look at
        // the clock), so each tick sleeps at its end until the next frame is due, and the next tick reads the window's
        // events just before its frame.
        if (_backend is null)
            return;
        if (!_slept)
            SleepUntilDue();
        _slept = false;
        ApplyFrameRate();
        InactiveSleepTime = Application.RunInBackground ? TimeSpan.Zero : TimeSpan.FromMilliseconds(100);
        bool changed = false;
        if (IsActive || Application.RunInBackground)
        {
            EngineLoop.RunFrame();
            _frames++;
            _options.AfterFrame?.Invoke(_backend, _frames);
            changed = RenderPipeline.LastFrameChanged;
        }
        if (_backend.CloseRequested || EngineLoop.QuitRequested || (_options.FrameLimit is int limit && _frames >= limit))
        {
            Exit();
            return;
        }
        // A frame that draws what the window already shows is neither copied nor presented.
        if (!changed && !_presentNext)
        {
            SuppressDraw();
            SleepUntilDue();
        }
        _presentNext = false;
    }

    protected override void Draw(GameTime gameTime)
    {
        // The engine frame drew into the back buffer already; after a present it is drawn again (a window shown anew).
        _backend?.Renderer.EnsureBackBuffer();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _backend?.Renderer.Presented();
        SleepUntilDue();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _backend?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void ApplyFrameRate()
    {
        int rate = Math.Max(1, Application.TargetFrameRate);
        if (rate == _appliedFrameRate)
            return;
        _appliedFrameRate = rate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
    }

    // Sleeps until the next frame is due at the target frame rate. Due times step by whole periods so that the rate
    // holds on average though a sleep ends a little early or late; a loop more than a frame behind starts again from now.
    private void SleepUntilDue()
    {
        _slept = true;
        long period = Time.Frequency / Math.Max(1, _appliedFrameRate);
        long now = Time.Timestamp;
        if (_nextFrameDue != 0 && now < _nextFrameDue)
        {
            int ms = (int)((_nextFrameDue - now) * 1000 / Time.Frequency);
            if (ms > 0)
                Thread.Sleep(ms);
            now = Time.Timestamp;
        }
        _nextFrameDue = _nextFrameDue == 0 || now - _nextFrameDue > period ? now + period : _nextFrameDue + period;
    }

    // The settings' resolution and full screen: a soft switch (a borderless window over the monitor), which needs no
    // mode change of the display and so works on any desktop.
    private void SetResolution(int width, int height, bool fullScreen)
    {
        if (_backend is null || width <= 0 || height <= 0)
            return;
        if (width == _backend.Width && height == _backend.Height && fullScreen == _graphics.IsFullScreen)
            return;
        _resizing = true;
        try
        {
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = fullScreen;
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
        AfterResize();
    }

    private void AfterResize()
    {
        TouchPanel.DisplayWidth = _backend!.Width;
        TouchPanel.DisplayHeight = _backend.Height;
        RenderPipeline.Invalidate();
        _presentNext = true;
        _backend.RaiseResized();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _backend is null)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        if (bounds.Width == _backend.Width && bounds.Height == _backend.Height)
            return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }
        AfterResize();
    }

    private void OnWindowActivated(object? sender, EventArgs e)
    {
        if (!EngineLoop.IsRunning)
            return;
        EngineLoop.NotifyFocus(true);
        // A window brought back to the front may have lost what it showed.
        _presentNext = true;
        if (_paused)
        {
            _paused = false;
            EngineLoop.NotifyPause(false);
        }
    }

    private void OnWindowDeactivated(object? sender, EventArgs e)
    {
        if (!EngineLoop.IsRunning)
            return;
        EngineLoop.NotifyFocus(false);
        if (!Application.RunInBackground && !_paused)
        {
            _paused = true;
            EngineLoop.NotifyPause(true);
        }
    }

    // Closing the window by its frame is a quit like any other: every component hears it once.
    private void OnWindowExiting(object? sender, ExitingEventArgs e) => EngineLoop.Quit();
}
