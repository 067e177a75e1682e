using Game.Flow;

namespace Game.Desktop;

internal static class Program
{
    private static int Main()
    {
        BootScene.Register();
        GameScenes.Register();
        return DesktopProgram.Run(new DesktopRunOptions { FirstScene = FlowTexts.StartupScene });
    }
}
