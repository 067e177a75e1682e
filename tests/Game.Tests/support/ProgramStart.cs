using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Storage;

namespace Game.Tests;

/// <summary>The program's own start-up on a fresh process: every static reset, preferences and credentials in
/// memory, the server towards a port where nothing answers, a manual clock, and the game registered as the program
/// registers it. The engine is started by the test.</summary>
internal static class ProgramStart
{
    /// <summary>Resets and registers; returns the clock the engine will run on.</summary>
    public static ManualClock Register()
    {
        ProcessState.Reset();
        SettingsStore.Use(new Game.Tests.Core.FakePreferenceStore());
        CredentialStore.Use(new MemoryCredentialVault());
        ServerEndpoint.Use("127.0.0.1", 9, secure: false);
        var clock = new ManualClock();
        Time.UseClock(clock);
        GameStartup.Register();
        return clock;
    }
}
