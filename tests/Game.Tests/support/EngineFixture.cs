using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Tests;

/// <summary>A fresh engine on the headless backend and a manual clock, after the one reset of every static of the
/// process; frames are run by hand. Disposing it resets the process again.</summary>
public sealed class EngineFixture : IDisposable
{
    public const string TestScene = "Test";

    /// <summary>Starts the engine on the scene that build fills; prepare sets statics the engine or the scene read
    /// at start, after the reset. With compose the game's own composition root wires every seam first, as at a real
    /// start; a test then replaces one seam through its scoped override.</summary>
    public EngineFixture(int width = 1280, int height = 720, string scene = TestScene, Action<Scene>? build = null, Action? prepare = null, bool compose = false)
    {
        ProcessState.Reset();
        if (compose)
            Composition.Install();
        prepare?.Invoke();
        Clock = new ManualClock();
        Time.UseClock(Clock);
        Backend = new HeadlessBackend(width, height);
        Log = new RecordingLogHandler();
        EngineLog.Handler = Log;
        Scenes.Register(scene, build ?? (_ => { }));
        EngineLoop.Start(Backend, scene);
    }

    public ManualClock Clock { get; }

    public HeadlessBackend Backend { get; }

    public RecordingLogHandler Log { get; }

    /// <summary>Moves the clock on by dt seconds and runs one frame.</summary>
    public void Frame(double dt = 1.0 / 60)
    {
        Clock.Advance(dt);
        EngineLoop.RunFrame();
    }

    /// <summary>Runs n frames of dt seconds each.</summary>
    public void Frames(int n, double dt = 1.0 / 60)
    {
        for (int i = 0; i < n; i++)
            Frame(dt);
    }

    /// <summary>Runs frames until the condition holds or the frame limit is reached; true when it holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, double dt = 1.0 / 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Frame(dt);
        }
        return condition();
    }

    public void Dispose() => ProcessState.Reset();
}
