using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Shared;

/// <summary>A headless engine on a manual clock for the frame benchmarks: starts a scene from a clean engine and UI
/// root, then steps 16 ms frames.</summary>
internal sealed class HeadlessBenchRun
{
    private readonly ManualClock _clock = new();

    private HeadlessBenchRun()
    {
    }

    public HeadlessBackend Backend { get; } = new() { RecordFrames = false };

    /// <summary>Resets the engine and starts the scene that build fills.</summary>
    public static HeadlessBenchRun Start(string sceneName, Action<HeadlessBackend> build)
    {
        Stop();
        // The game's own wiring, as the program installs it before its first scene.
        Composition.Install();
        var run = new HeadlessBenchRun();
        Time.UseClock(run._clock);
        Scenes.Register(sceneName, _ => build(run.Backend));
        EngineLoop.Start(run.Backend, sceneName);
        return run;
    }

    /// <summary>Starts the lobby scene as the scene flow builds it (the scene manager, the dialog and the lobby's own
    /// objects), lets it set itself up and creates the player of a level; the lobby is returned.</summary>
    public static HeadlessBenchRun StartLobby(string sceneName, out Game.Lobby.Lobby lobby, params object?[][] player)
    {
        var run = Start(sceneName, _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            Game.Ui.ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        for (int i = 0; i < 5; i++)
            run.Step();
        lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(Game.Objects.ObjectKind.MainPlayer, [.. player]);
        return run;
    }

    /// <summary>Starts the battle ground on a clean engine and lets its map set itself up; the map is returned
    /// without per-cell registrations, since the figures need its positions and directions only.</summary>
    public static HeadlessBenchRun StartBattle(string sceneName, out Game.Battle.HexMapManager map)
    {
        var run = Start(sceneName, _ =>
        {
            // The figures are drawn at their rows' depth, as the game's wiring gives it; the reset drops this.
            SceneHooks.BattleCellDepthSeam.Override(static cell => Game.Battle.HexGrid.GetDepth(cell));
            SceneManager.CurrentSceneType = SceneType.Battlefield;
            Game.Battle.BattleGround.Build(new GameObject("Battle"));
        });
        run.Step();
        map = Game.Battle.HexMapManager.Instance!;
        Game.Battle.HexMapManager.ResetStatics();
        Game.World.MapManager.Instance = map;
        return run;
    }

    /// <summary>One frame of 16 ms.</summary>
    public void Step()
    {
        _clock.AdvanceMs(16.0);
        EngineLoop.RunFrame();
    }

    /// <summary>Leaves a clean engine and UI root behind.</summary>
    public static void Stop()
    {
        ProcessState.Reset();
    }
}
