using Game.Core;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>The game's start-up before the engine runs: the engine's start-up hooks, the scenes and the composition
/// root. The program calls it once and then starts the engine on <see cref="FlowTexts.StartupScene"/>; the seam
/// check's test starts the game the same way.</summary>
public static class GameStartup
{
    /// <summary>Registers everything the first frame needs.</summary>
    public static void Register()
    {
        CoreStartup.Register();
        EngineLoop.AfterCodeLoaded.Add(ContentSettings.Apply);
        EngineLoop.AfterCodeLoaded.Add(CharacterAssets.Init);
        EngineLoop.AfterFirstSceneLoaded.Add(Net.PerfReport.Create);
        BootScene.Register();
        GameScenes.Register();
    }
}
