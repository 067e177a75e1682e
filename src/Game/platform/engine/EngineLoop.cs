using Game.Platform.Backend;
using Game.Platform.Input;

namespace Game.Platform.Engine;

/// <summary>The frame loop: start-up hooks, the phases of each frame, quit, focus and pause.</summary>
public static class EngineLoop
{
    private static FrameSequence _sequence = CreateDefaultSequence();
    private static bool _quitBroadcast;
    private static int _framesRun;

    /// <summary>Hooks run once after the program's code has loaded, before the first scene.</summary>
    public static List<Action> AfterCodeLoaded { get; } = new();

    /// <summary>Hooks run once after the first scene has loaded.</summary>
    public static List<Action> AfterFirstSceneLoaded { get; } = new();

    /// <summary>Hooks run once on the main thread after the first frame has been drawn (at the start of the second),
    /// for start-up work the first picture need not wait for.</summary>
    public static List<Action> AfterFirstFrame { get; } = new();

    /// <summary>Whether the engine runs and its first frame is not drawn yet (until the after-first-frame hooks run).</summary>
    public static bool FirstFramePending => IsRunning && _framesRun < 2;

    /// <summary>Runs start-up work the first picture need not wait for: after the first frame while it is pending,
    /// else at once.</summary>
    public static void AfterFirstFrameOrNow(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (FirstFramePending)
            AfterFirstFrame.Add(work);
        else
            work();
    }

    /// <summary>The backend the engine runs on (null before start).</summary>
    public static IPlatformBackend? Backend { get; private set; }

    /// <summary>Whether start-up has run.</summary>
    public static bool IsRunning { get; private set; }

    /// <summary>Whether quitting was requested; the host ends the loop after this frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The frame's phases and steps.</summary>
    public static FrameSequence GetFrameSequence() => _sequence;

    /// <summary>Replaces the frame's phases and steps.</summary>
    public static void SetFrameSequence(FrameSequence sequence) => _sequence = sequence;

    /// <summary>Starts the engine on a backend: runs the code-loaded hooks, loads the first scene, runs the first-scene hooks.</summary>
    public static void Start(IPlatformBackend backend, string firstScene)
    {
        Backend = backend;
        IsRunning = true;
        QuitRequested = false;
        _quitBroadcast = false;
        _framesRun = 0;
        RunHooks(AfterCodeLoaded);
        Scenes.LoadNow(firstScene);
        RunHooks(AfterFirstSceneLoaded);
    }

    /// <summary>Runs one frame: every step of every phase in order.</summary>
    public static void RunFrame()
    {
        if (_framesRun < 2 && ++_framesRun == 2)
            RunHooks(AfterFirstFrame);
        var phases = _sequence.Phases;
        for (int p = 0; p < phases.Length; p++)
        {
            var steps = phases[p].Steps;
            for (int s = 0; s < steps.Length; s++)
            {
                try
                {
                    steps[s].Run();
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e);
                }
            }
        }
    }

    /// <summary>Asks the application to quit: every component hears it once, then the host closes.</summary>
    public static void Quit()
    {
        if (_quitBroadcast)
            return;
        _quitBroadcast = true;
        QuitRequested = true;
        Lifecycle.Broadcast(static c => c.OnApplicationQuit());
        Backend?.Window.RequestClose();
    }

    /// <summary>Tells every component that the window gained or lost the focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        Application.IsFocused = focused;
        Lifecycle.Broadcast(c => c.OnApplicationFocus(focused));
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public static void NotifyPause(bool paused) => Lifecycle.Broadcast(c => c.OnApplicationPause(paused));

    /// <summary>Returns the whole engine to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        Lifecycle.Reset();
        Routines.Reset();
        Scenes.Reset();
        RenderPipeline.Reset();
        Resources.Reset();
        Layers.Reset();
        Input.Input.Reset();
        Time.Reset();
        Application.Reset();
        Camera.Reset();
        Particles.ParticleSystem.ResetStatics();
        Particles.ParticleRenderPass.Instance.Reset();
        Physics.Colliders.Reset();
        Audio.AudioListener.Reset();
        AfterCodeLoaded.Clear();
        AfterFirstSceneLoaded.Clear();
        AfterFirstFrame.Clear();
        DeferredWiring.Reset();
        _framesRun = 0;
        _sequence = CreateDefaultSequence();
        Backend = null;
        IsRunning = false;
        QuitRequested = false;
        _quitBroadcast = false;
    }

    /// <summary>The engine's own frame: time, input, scene loads; starts, updates, routines; late updates;
    /// rendering, end-of-frame routines, destruction.</summary>
    public static FrameSequence CreateDefaultSequence() => new(
    [
        new FramePhase(FrameSequence.Initialization,
        [
            new FrameStep(typeof(BuiltInSteps.TimeUpdate), Time.BeginFrame),
            new FrameStep(typeof(BuiltInSteps.InputPoll), static () => Input.Input.BeginFrame(Backend?.Input)),
            new FrameStep(typeof(BuiltInSteps.SceneLoading), Scenes.ProcessPending),
            new FrameStep(typeof(BuiltInSteps.TimedDestroy), Lifecycle.RunTimedDestroys),
        ]),
        new FramePhase(FrameSequence.Update,
        [
            new FrameStep(typeof(BuiltInSteps.ComponentStart), Lifecycle.RunStarts),
            new FrameStep(typeof(BuiltInSteps.ComponentUpdate), Lifecycle.RunUpdates),
            new FrameStep(typeof(BuiltInSteps.RoutineUpdate), Routines.RunFrameStep),
        ]),
        new FramePhase(FrameSequence.PreLateUpdate,
        [
            new FrameStep(typeof(BuiltInSteps.ComponentLateUpdate), Lifecycle.RunLateUpdates),
        ]),
        new FramePhase(FrameSequence.PostLateUpdate,
        [
            new FrameStep(typeof(BuiltInSteps.Render), static () => RenderPipeline.RenderFrame(Backend?.Render)),
            new FrameStep(typeof(BuiltInSteps.EndOfFrameRoutines), Routines.RunEndOfFrameStep),
            new FrameStep(typeof(BuiltInSteps.Destruction), Lifecycle.FlushDestroys),
        ]),
    ]);

    private static void RunHooks(List<Action> hooks)
    {
        foreach (var hook in hooks.ToArray())
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
    }
}
