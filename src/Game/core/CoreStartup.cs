using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The core services' engine start-up hooks. After the program's code has loaded, before the first scene:
/// the client error log becomes the log handler (first, so that everything after it is captured), the frame-phase
/// timing goes into the frame sequence, the core services are linked to their neighbours, and a machine without
/// audio is noted once. After the first scene has loaded, the developer panel is made once.</summary>
public static class CoreStartup
{
    /// <summary>Adds the hooks to the engine's start-up lists; the program calls this once before starting the
    /// engine, and a second call adds nothing.</summary>
    public static void Register()
    {
        if (EngineLoop.AfterCodeLoaded.Contains(OnCodeLoaded))
            return;
        EngineLoop.AfterCodeLoaded.Add(OnCodeLoaded);
        EngineLoop.AfterFirstSceneLoaded.Add(DebugPanel.Create);
    }

    private static void OnCodeLoaded()
    {
        ClientErrorLog.Init();
        FramePhases.Install();
        CoreLinks.Install();
        SoundManager.NoticeIfSilent();
    }
}
