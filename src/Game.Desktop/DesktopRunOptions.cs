using Game.Platform.Backend;

namespace Game.Desktop;

/// <summary>How the desktop program runs: the first scene, the window's first size, and for tests a frame limit.</summary>
public sealed class DesktopRunOptions
{
    /// <summary>The scene loaded first; it must be registered before the run.</summary>
    public required string FirstScene { get; init; }

    /// <summary>The window's first drawable width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>The window's first drawable height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = Platform.Engine.Application.ProductName;

    /// <summary>When set, the window closes after this many engine frames.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Called after each engine frame on the window's thread, with the backend and the frame's number.</summary>
    public Action<IPlatformBackend, int>? AfterFrame { get; init; }
}
