using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The core services' engine start-up hooks. After the program's code has loaded, before the first scene:
/// the client error log becomes the log handler (first, so that everything after it is captured) and the frame-phase
/// timing goes into the frame sequence. Once the first frame is drawn (neither is shown on it), the console (under the
/// UI root, for the whole run) and the developer panel are made once, and a machine without audio is noted once (the
/// device opens only when first asked for).</summary>
public static class CoreStartup
{
    /// <summary>Adds the hooks to the engine's start-up lists; the program calls this once before starting the
    /// engine, and a second call adds nothing.</summary>
    public static void Register()
    {
        if (EngineLoop.AfterCodeLoaded.Contains(OnCodeLoaded))
            return;
        EngineLoop.AfterCodeLoaded.Add(OnCodeLoaded);
        EngineLoop.AfterFirstFrame.Add(OnFirstFrame);
    }

    private static void OnFirstFrame()
    {
        ConsoleView.Create();
        DebugPanel.Create();
        SoundManager.NoticeIfSilent();
    }

    private static void OnCodeLoaded()
    {
        ClientErrorLog.Init();
        FramePhases.Install();
    }

    /// <summary>Returns everything the start-up hooks set to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        ClientErrorLog.Reset();
        FramePhases.Reset();
        SlowSections.Reset();
        DebugPanel.Reset();
        SoundManager.Reset();
        ServerClock.Reset();
        Logger.Reset();
        ConsoleView.Reset();
    }
}
