using System.Diagnostics;

namespace Game.Tests;

/// <summary>File kinds .NET cannot make by itself, for the tests that plant them.</summary>
internal static class UnixFiles
{
    /// <summary>Makes a named pipe at the path; 0 on success.</summary>
    public static int MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { "-m", "600", path } })!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
