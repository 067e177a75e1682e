/*
 * Starts the engine the way the program does, with a hand-driven clock and a recording log
 * handler, and checks what the core services hook in. The constructor resets process-wide state,
 * installs the composition, sets the data folder, clock and log handler, registers the services
 * and starts the loop on its first scene. Tests then advance frames through Frame and inspect the
 * static services. Dispose resets that state before deleting the folder, so the next test starts
 * afresh.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Core;

/// <summary>The core services' start-up hooks on a headless engine started the way the program starts it.</summary>
[Collection(EngineCollection.Name)]
public sealed class CoreStartupTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "core-startup-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLogHandler _console = new();
    private readonly ManualClock _clock = new();

    public CoreStartupTests()
    {
        ProcessState.Reset();
        Composition.Install();
        Application.PersistentDataPath = _folder;
        Time.UseClock(_clock);
        // Installed before registration and start, because the error log that replaces it as
        // handler must still pass its lines on to this one.
        EngineLog.Handler = _console;
        Scenes.Register("First", _ => { });
        // Registered twice on purpose: the tests below still expect five frame markers and a
        // single panel.
        CoreStartup.Register();
        CoreStartup.Register();
        EngineLoop.Start(new HeadlessBackend(), "First");
    }

    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    private void Frame()
    {
        // Time moves only by hand here, so each frame must advance the clock or the idle time
        // between frames would be zero.
        _clock.AdvanceMs(16);
        EngineLoop.RunFrame();
    }

    [Fact]
    public void ErrorLogBecomesTheHandlerAndPassesEveryLineOnToStandardErrorAndTheFile()
    {
        Assert.Same(ClientErrorLog.Handler, EngineLog.Handler);
        GameLog.warning("w {0}", 1);
        GameLog.message(0, "plain line");
        // The sink must be flushed before the log file is read, or recent lines might not be on
        // disk yet.
        Assert.True(ClientErrorLog.Sink!.Flush());

        Assert.Equal("w 1", Assert.Single(ClientErrorLog.Select(true, true)).Message);
        Assert.True(_console.Has(LogType.Warning, "w 1"));
        Assert.True(_console.Has(LogType.Log, "plain line"));
        // Said once, with no device on the headless backend, and only once however often it is asked.
        SoundManager.NoticeIfSilent();
        Assert.True(ClientErrorLog.Sink.Flush());
        Assert.Single(_console.Texts, t => t.Contains("runs silently", StringComparison.Ordinal));
        string file = File.ReadAllText(ClientErrorLog.Sink.FilePath!);
        Assert.Contains("plain line", file, StringComparison.Ordinal);
        Assert.Contains("runs silently", file, StringComparison.Ordinal);
    }

    [Fact]
    public void FramePhasesStampEveryFrameAndThePanelIsMadeOnce()
    {
        var seq = EngineLoop.GetFrameSequence();
        // Counts steps by their marker's declaring type, so a second installation would show up as
        // ten instead of five.
        Assert.Equal(5, seq.Phases.Sum(p => p.Steps.Count(s => s.Marker.DeclaringType == typeof(FramePhases))));
        Frame();
        Frame();
        Assert.NotEqual(0f, FramePhases.Last.IdleMs);

        var panel = DebugPanel.Instance;
        Assert.NotNull(panel);
        Frame();
        Assert.Same(panel, DebugPanel.Instance);
        Assert.Same(panel.GameObject, GameObject.Find(DebugPanel.ObjectName));
        // Outside the game scenes the panel asks the server nothing and stays closed.
        Assert.False(panel.Visible);
        Assert.Equal(-1, panel.Access);
    }

    [Fact]
    public void WithoutAGameServerClientTheClockRunsOnRealTimeAndThePanelSendsNothing()
    {
        Assert.Null(ServerClock.Source);
        float before = ServerClock.Now;
        // With no server source the clock follows local time: one second added by hand raises Now
        // by one.
        _clock.Advance(1);
        Assert.Equal(before + 1f, ServerClock.Now, 3);
        Assert.False(DebugPanel.Server!.ClientExists);
    }
}
