using Game.Flow;

namespace Game.Desktop;

internal static class Program
{
    private static int Main()
    {
        BootScene.Register();
        return DesktopProgram.Run(new DesktopRunOptions { FirstScene = BootScene.Name });
    }
}
