using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Lobby;

/// <summary>One headless frame of the idle lobby: the three portals with their effects' particles, the avatar's idle
/// animation, the resource and player panels, the menu and the deck bar with its five cards, and the premium, shield,
/// discount and raid-boss countdowns.</summary>
[MemoryDiagnoser]
public class LobbyFrameBench
{
    private HeadlessBenchRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.StartLobby("LobbyBench", out var lobby, [(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire]);
        Game.Lobby.Lobby.PremiumPrice = 90;
        Game.Lobby.Lobby.PremiumBasePrice = 120;
        Game.Lobby.Lobby.PremiumEnd = ServerClock.Now + 3 * 86400;
        Game.Lobby.Lobby.PvpShieldEnd = ServerClock.Now + 5400;
        lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], [86400 * 2, 20]);
        SelectRaidBossWindow.OnBossesInfo([[10, 35, 50]]);
        lobby.OnCreate(ObjectKind.Npc, [[(int)ObjectProperty.Guid, 900L], [(int)ObjectProperty.AvatarId, 0], [(int)ObjectProperty.TemplateId, 10000],
            [(int)ObjectProperty.Health, 220], [(int)ObjectProperty.MaxHealth, 300], [(int)ObjectProperty.Flags, 2], [(int)ObjectProperty.Progress, 7200]]);
        Game.Deck.CardsDeck.Instance!.OnCardsDeck([[1006, 12], [1007, 0], [1008, 7], [1009, 3], [1010, 9]]);
        lobby.OnSceneLoadComplete();
        for (int i = 0; i < 240; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public void Frame() => _run.Step();
}
