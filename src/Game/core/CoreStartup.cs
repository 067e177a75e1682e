using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The core services' engine start-up hooks: the frame-phase timing and the client error log are
/// installed after the program's code has loaded, before the first scene; the developer panel is made once
/// after the first scene has loaded.</summary>
public static class CoreStartup
{
    private static bool _registered;

    /// <summary>Adds the hooks to the engine's code-loaded list; the host calls this once before starting the engine.</summary>
    public static void Register()
    {
        if (_registered && EngineLoop.AfterCodeLoaded.Contains(FramePhases.Install))
            return;
        _registered = true;
        EngineLoop.AfterCodeLoaded.Add(FramePhases.Install);
        EngineLoop.AfterCodeLoaded.Add(ClientErrorLog.Init);
        EngineLoop.AfterFirstSceneLoaded.Add(DebugPanel.Create);
    }
}
