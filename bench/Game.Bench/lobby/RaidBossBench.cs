using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Lobby;

/// <summary>The raid bosses: one headless frame of the lobby with three boss characters and the boss list open, its
/// countdowns running (each card's is rewritten once a second); and one redraw of a boss window with 35 attackers
/// (the state and the three grids of rows made afresh).</summary>
[MemoryDiagnoser]
public class RaidBossBench
{
    private HeadlessBenchRun _run = null!;
    private RaidBossWindow _window = null!;
    private static readonly object?[]?[] Attackers = Enumerable.Range(1, 35).Select(i => (object?[]?)["Raider " + i, 9000 - 200 * i]).ToArray();

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("RaidBossBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            LobbyTemplate.BuildScene(root);
        });
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Name, "Ayla"],
            [(int)ObjectProperty.Energy, 40]]);
        lobby.OnSceneLoadComplete();
        WindowQueue.Paused = false;
        SelectRaidBossWindow.OnBossesInfo([[10, 35, 15], [12, 40, 20], [20, 50, 25]]);
        int[] templates = [10000, 11027, 13028];
        for (int i = 0; i < 3; i++)
        {
            lobby.OnCreate(ObjectKind.Npc, [[(int)ObjectProperty.Guid, 900L + i], [(int)ObjectProperty.AvatarId, i],
                [(int)ObjectProperty.TemplateId, templates[i]], [(int)ObjectProperty.Health, 300 + 50 * i], [(int)ObjectProperty.MaxHealth, 500],
                [(int)ObjectProperty.Flags, (int)NpcFlags.RaidBoss], [(int)ObjectProperty.Progress, 36_000 + 600 * i]]);
        }
        // The boss window for the redraw, then the list over the lobby for the frame.
        SelectRaidBossWindow.OnRaidBossInfo(902, 13028, 400, 500, [12, 35, 6600], Attackers, 2);
        for (int i = 0; i < 40; i++)
            _run.Step();
        _window = RaidBossWindow.Instance!;
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Redraw()
    {
        _window.RefreshState();
        _window.RefreshAttackers();
    }

    [IterationSetup(Target = nameof(ListFrame))]
    public void OpenList()
    {
        if (SelectRaidBossWindow.Instance is { IsOpen: true })
            return;
        _window.Close(true);
        _run.Step();
        SelectRaidBossWindow.Show();
        for (int i = 0; i < 60; i++)
            _run.Step();
    }

    [Benchmark]
    public void ListFrame() => _run.Step();
}
