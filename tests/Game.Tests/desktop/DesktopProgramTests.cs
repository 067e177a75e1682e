/*
 * Starts the built desktop program as a child process with both display variables removed, and
 * expects the no-display exit code, the matching message on standard error and an empty standard
 * output.
 */
using System.Diagnostics;
using Game.Desktop;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>The desktop program as a user starts it.</summary>
public sealed class DesktopProgramTests
{
    [Fact]
    public async Task WithoutADisplayTheProgramSaysWhyAndFails()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.Desktop.dll"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both pipes are read from the start: a child that fills an unread pipe would block and
        // never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Killed with its children before failing, so that no process outlives the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program kept running without a display");
        }
        Assert.Equal(DesktopProgram.NoDisplayExitCode, process.ExitCode);
        Assert.Contains(DesktopProgram.NoDisplayMessage, await stderr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, await stdout);
    }
}
