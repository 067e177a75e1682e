using System.Diagnostics;
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Platform.Storage;
using Game.Ui;

namespace Game.Bench.Core;

/// <summary>Kills a process that saves the window's size and full-screen switch over and over, at random moments, and
/// reads the store after each kill: every read must find one of the two groups that were chosen, whole.</summary>
public static class SettingsKillBench
{
    private static readonly (int Width, int Height, bool Full)[] Chosen = [(800, 600, false), (1920, 1080, true)];

    /// <summary>The writer: opens the store at the path and saves the two groups in turn until it is killed.</summary>
    public static int Write(string path)
    {
        SettingsStore.Use(new PreferenceFileStore(new Preferences(path)));
        Console.WriteLine("ready");
        for (int i = 0; ; i++)
        {
            var c = Chosen[i % 2];
            SettingsWindow.SetResolution(c.Width, c.Height, c.Full);
        }
    }

    /// <summary>Runs the kills and prints how many left a size that was never chosen.</summary>
    public static int Run(int kills)
    {
        string folder = Path.Combine(Path.GetTempPath(), "settings-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, Preferences.FileName);
        var random = new Random(28);
        int mixed = 0, unreadable = 0;
        try
        {
            for (int k = 0; k < kills; k++)
            {
                using var writer = Process.Start(new ProcessStartInfo("dotnet")
                {
                    ArgumentList = { typeof(SettingsKillBench).Assembly.Location, "--settings-writer", path },
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
                writer.StandardOutput.ReadLine();
                Thread.Sleep(random.Next(1, 40));
                writer.Kill();
                writer.WaitForExit();
                var store = new Preferences(path);
                var found = (store.GetInt(SettingsTexts.ScreenWidthKey), store.GetInt(SettingsTexts.ScreenHeightKey), store.GetInt(SettingsTexts.FullScreenKey) != 0);
                if (found == (0, 0, false) && File.Exists(path + ".corrupt-1"))
                    unreadable++;
                else if (found != (0, 0, false) && !Array.Exists(Chosen, c => c == found))
                    mixed++;
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} kills: {1} left a size never chosen, {2} an unreadable file", kills, mixed, unreadable));
            return mixed + unreadable == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
