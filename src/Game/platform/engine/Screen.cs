using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>The screen the game draws on: the window's size, the monitor's modes and full screen.</summary>
public static class Screen
{
    /// <summary>The drawable width in pixels (0 without a window).</summary>
    public static int Width => EngineLoop.Backend?.Window.Width ?? 0;

    /// <summary>The drawable height in pixels (0 without a window).</summary>
    public static int Height => EngineLoop.Backend?.Window.Height ?? 0;

    /// <summary>The monitor's current size; the window's size without a backend's answer.</summary>
    public static Resolution CurrentResolution => EngineLoop.Backend?.Window.DisplaySize ?? new Resolution(Width, Height);

    /// <summary>The display modes the monitor supports.</summary>
    public static IReadOnlyList<Resolution> Resolutions => EngineLoop.Backend?.Window.DisplayModes ?? Array.Empty<Resolution>();

    /// <summary>Whether the window covers the screen.</summary>
    public static bool FullScreen => EngineLoop.Backend?.Window.FullScreen ?? false;

    /// <summary>Resizes the window and sets full screen; nothing without a window.</summary>
    public static void SetResolution(int width, int height, bool fullScreen) =>
        EngineLoop.Backend?.Window.SetResolution(width, height, fullScreen);
}
