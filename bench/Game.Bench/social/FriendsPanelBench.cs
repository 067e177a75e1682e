using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Bench.Social;

/// <summary>The lobby's friends strip rebuilt with 200 entries in the friends list (four friends, a request and the
/// add slot drawn, the old slots destroyed), and the same after the list itself was replaced from 200 rows.</summary>
[MemoryDiagnoser]
public class FriendsPanelBench
{
    private HeadlessBenchRun _run = null!;
    private object?[]?[] _rows = [];

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.StartLobby("FriendsPanelBench", out var lobby, [(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12]);
        _rows = new object?[200][];
        for (int i = 0; i < _rows.Length; i++)
            _rows[i] = [10_000L + i, "Friend" + i, 1 + i % 40, 1 + i % 4, 1, 1, i % 3 == 0 ? 1 : 0, i % 7 == 0 ? 1 : 0];
        FriendsList.Set(_rows);
        lobby.OnDeckFriendsClicked();
        for (int i = 0; i < 5; i++)
            _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public int Rebuild200()
    {
        var panel = FriendsPanel.Instance!;
        panel.Rebuild();
        // The old slots go at the frame's end; counted here, as a frame would.
        Lifecycle.FlushDestroys();
        return panel.Slots.Count;
    }

    [Benchmark]
    public int ListAndRebuild200()
    {
        FriendsList.Set(_rows);
        var panel = FriendsPanel.Instance!;
        panel.Rebuild();
        // The old slots go at the frame's end; counted here, as a frame would.
        Lifecycle.FlushDestroys();
        return panel.Slots.Count;
    }
}
