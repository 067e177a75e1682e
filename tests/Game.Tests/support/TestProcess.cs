using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Game.Flow;
using Game.Platform.Engine;

namespace Game.Tests;

/// <summary>
/// Set up once when the test assembly loads: the process gets a data home of its own in the temporary folder, so that
/// no test writes preferences, credentials or logs into the real user's data folder (child processes inherit it), and
/// the test kits' own statics join the one reset of the process.
/// </summary>
internal static class TestProcess
{
    /// <summary>The data home every test of this process writes under.</summary>
    public static string DataHome { get; private set; } = string.Empty;

    /// <summary>The real user's data folder of the program, as it was before the tests moved the data home.</summary>
    public static string UserDataFolder { get; private set; } = string.Empty;

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test process moves its data home before any test runs.")]
    internal static void Initialize()
    {
        UserDataFolder = Application.DefaultPersistentDataPath();
        DataHome = Path.Combine(Path.GetTempPath(), "tovrel-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataHome);
        Environment.SetEnvironmentVariable(Application.DataHomeVariable, DataHome);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => DeleteDataHome();
        ProcessState.Register(static () =>
        {
            Ui.TestWindow.Instance = null;
            Desktop.DialogCheckScene.ResetStatics();
        });
        ProcessState.Reset();
        // The end-to-end tests' loopback servers answer on the thread pool while tests of other collections block
        // its threads; on a loaded machine the pool's slow growth left them waiting past their time-outs.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 4 * Environment.ProcessorCount), Math.Max(io, 4 * Environment.ProcessorCount));
    }

    /// <summary>Every file under a folder with its length and last write time, sorted; empty when the folder does
    /// not exist.</summary>
    public static IReadOnlyList<string> Snapshot(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        var files = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(file);
            files.Add(file + " " + info.Length + " " + info.LastWriteTimeUtc.Ticks);
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void DeleteDataHome()
    {
        try
        {
            Directory.Delete(DataHome, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log file still open at exit: the temporary folder is the system's to clean.
        }
    }
}
