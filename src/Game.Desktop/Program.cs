/*
 * Registers the game's parts before the desktop run, whose result becomes the exit code.
 */
using Game.Flow;

namespace Game.Desktop;

internal static class Program
{
    private static int Main()
    {
        GameStartup.Register();
        return DesktopProgram.Run(new DesktopRunOptions { FirstScene = FlowTexts.StartupScene });
    }
}
