using BenchmarkDotNet.Attributes;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Bench.Ui;

/// <summary>The window framework at rest and at work: an idle frame of a lobby scene with 10 windows waiting in the
/// queue for another scene and 200 floating messages waiting for the battle; and the whole show of one dialog, frame
/// by frame at 60 frames a second, from the request to its shown state.</summary>
[MemoryDiagnoser]
public class WindowFrameworkBench
{
    private const string SceneName = "BenchLobby";
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        // The game's own wiring, as the program installs it before its first scene: the scene manager's frame asks
        // for the session and chat hooks.
        Composition.Install();
        _clock = new ManualClock();
        Time.UseClock(_clock);
        Scenes.Register(SceneName, _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            SceneManager.CurrentSceneType = SceneType.Lobby;
            ConfirmWindow.EnsureInstance();
        });
        EngineLoop.Start(new HeadlessBackend { RecordFrames = false }, SceneName);
        for (int i = 0; i < 10; i++)
            Frame();
        WindowQueue.Paused = false;
        for (int i = 0; i < 10; i++)
        {
            var waiting = new WindowInfo(WindowType.Inventory) { sceneTypes = SceneTypeFlags.Battlefield, priority = i };
            WindowQueue.Enqueue(waiting);
        }
        for (int i = 0; i < 200; i++)
            SceneManager.AddFloatingMessage("Victory", 2f, 0, SceneTypeFlags.Battlefield, 0);
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => ProcessState.Reset();

    [Benchmark]
    public void IdleFrame() => Frame();

    [Benchmark]
    public int ShowDialog()
    {
        var request = ConfirmWindow.Ask(ConfirmKind.Ok, "Notice", "A dialog", 0, null, WindowShowFlags.DontUseQueue, 11);
        int frames = 0;
        while (ConfirmWindow.Instance is not { state: WindowState.Shown } || ConfirmWindow.CurrentRequest != request)
        {
            Frame();
            frames++;
        }
        ConfirmWindow.Instance!.Close(false);
        while (ConfirmWindow.Instance.state != WindowState.Hiden)
            Frame();
        return frames;
    }

    private void Frame()
    {
        _clock.AdvanceMs(1000.0 / 60);
        EngineLoop.RunFrame();
    }
}
