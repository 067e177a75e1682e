using System.Diagnostics;
using System.Globalization;
using Game.Desktop;
using Game.Flow;

namespace Game.Bench.Desktop;

/// <summary>The client's start as the desktop program makes it, timed from the process start to its first drawn
/// frame; it closes a few frames later. Beside the bare window's figure it gives the start-up ratio.</summary>
public static class FirstFrame
{
    public static int Run()
    {
        var start = Process.GetCurrentProcess().StartTime;
        GameStartup.Register();
        return DesktopProgram.Run(new DesktopRunOptions
        {
            FirstScene = FlowTexts.StartupScene,
            FrameLimit = 3,
            AfterFrame = (_, n) =>
            {
                if (n == 1)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"client: first frame drawn {(DateTime.Now - start).TotalMilliseconds:0} ms after the process start"));
            },
        });
    }
}
