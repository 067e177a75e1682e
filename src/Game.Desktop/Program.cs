using Game.Core;
using Game.Flow;

namespace Game.Desktop;

internal static class Program
{
    private static int Main()
    {
        CoreStartup.Register();
        BootScene.Register();
        GameScenes.Register();
        return DesktopProgram.Run(new DesktopRunOptions { FirstScene = FlowTexts.StartupScene });
    }
}
