using Game.Core;
using Game.Flow;

namespace Game.Desktop;

internal static class Program
{
    private static int Main()
    {
        CoreStartup.Register();
        Platform.Engine.EngineLoop.AfterCodeLoaded.Add(ContentSettings.Apply);
        Platform.Engine.EngineLoop.AfterCodeLoaded.Add(CharacterAssets.Init);
        Platform.Engine.EngineLoop.AfterFirstSceneLoaded.Add(Net.PerfReport.Create);
        BootScene.Register();
        GameScenes.Register();
        return DesktopProgram.Run(new DesktopRunOptions { FirstScene = FlowTexts.StartupScene });
    }
}
