/*
 * Dispatches on the argument list: a matching switch starts a hand-written run whose result
 * becomes the exit code, and anything else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Game.Bench.Ui;

namespace Game.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The window run measures itself (a window cannot live in the benchmark runner's child processes).
        if (args is ["--ui-window"])
            return UiWindowBench.Run();
        if (args is ["--first-frame"])
            return Desktop.FirstFrame.Run();
        if (args is ["--bare-window", ..])
            return Desktop.BareWindow.Run(args[1..]);
        if (args is ["--hostile-sizes"])
            return Flow.HostileSizeBench.Run();
        if (args is ["--settings-kills", var kills])
            return Core.SettingsKillBench.Run(int.Parse(kills, System.Globalization.CultureInfo.InvariantCulture));
        // Child side of --settings-kills, which starts this assembly again with a store path;
        // Write loops until the parent kills the process.
        if (args is ["--settings-writer", var path])
            return Core.SettingsKillBench.Write(path);
        // The patterns above also match on length, so "--settings-kills" without a count lands
        // here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
