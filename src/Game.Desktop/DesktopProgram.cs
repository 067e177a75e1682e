using Game.Platform.Engine;

namespace Game.Desktop;

/// <summary>Runs the engine in a desktop window; the program's entry and the window tests go through here.</summary>
public static class DesktopProgram
{
    /// <summary>Exit code when there is no desktop session to open a window in.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>Exit code when the window or its graphics could not be made.</summary>
    public const int WindowFailedExitCode = 3;

    /// <summary>What is printed when there is no desktop session.</summary>
    public const string NoDisplayMessage =
        "Tovrel needs a desktop session to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. " +
        "Start it from a desktop, or under a virtual display (xvfb-run).";

    /// <summary>Whether a window can be shown: always on Windows and macOS; elsewhere an X11 or Wayland display must be named.</summary>
    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window, starts the engine on it with the first scene and runs frames until the window closes;
    /// returns the program's exit code. Without a display it writes why to standard error and returns at once.</summary>
    public static int Run(DesktopRunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return NoDisplayExitCode;
        }
        if (!Scenes.IsRegistered(options.FirstScene))
            throw new ArgumentException("Scene " + options.FirstScene + " is not registered", nameof(options));

        DesktopGame game;
        try
        {
            game = new DesktopGame(options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine("Tovrel could not open its window: " + e.Message);
            return WindowFailedExitCode;
        }
        using (game)
        {
            try
            {
                game.Run();
            }
            catch (Exception e) when (!EngineLoop.IsRunning && e is not OutOfMemoryException)
            {
                // Failures before the engine started are the window's or the graphics driver's.
                Console.Error.WriteLine("Tovrel could not open its window: " + e.Message);
                return WindowFailedExitCode;
            }
        }
        return 0;
    }
}
