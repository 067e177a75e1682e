/*
 * Times three pieces of Steam and friends code separately. Setup prepares their inputs: a ticket
 * buffer, a table of friend rows, and a headless scene holding the platform component. Each
 * benchmark then uses just one of these.
 */
using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Platform.Engine;
using Game.Platform.Steam;
using Game.Social;
using Game.TestServer;

namespace Game.Bench.Social;

/// <summary>The Steam session ticket's token text, the friends list built from a large friends message, and the Steam
/// platform's per-frame pump with nothing to deliver.</summary>
[MemoryDiagnoser]
public class PlatformBench
{
    private readonly byte[] _ticket = new byte[SteamworksPlatform.TicketBufferSize];
    private object?[]?[] _rows = [];
    private SteamworksPlatform _platform = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same bytes on every run; the buffer after the first 240 bytes
        // stays zero.
        new Random(7).NextBytes(_ticket.AsSpan(0, 240));
        _rows = new object?[1000][];
        // 7919 shares no factor with 1000, so each name number comes once but out of order: i = 1
        // gives Friend919, i = 2 Friend838.
        for (int i = 0; i < _rows.Length; i++)
            _rows[i] = [9000L + i, "Friend" + (i * 7919 % 1000), 10 + i % 30, i % 8, 1 + i % 2, 1 + i % 4, i % 5 == 0 ? 1 : 0, i % 9 == 0 ? 1 : 0];
        HeadlessBenchRun.Start("PlatformBench", _ =>
        {
            SteamApi.Use(new FakeSteamClient());
            _platform = new GameObject("PlatformServices").AddComponent<SteamworksPlatform>();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark]
    public string TokenHex() => SteamworksPlatform.TokenText(_ticket);

    [Benchmark]
    public int FriendsInfo1000()
    {
        FriendsList.Set(_rows);
        return FriendsList.All.Count;
    }

    [Benchmark]
    public void IdlePump() => _platform.Update();
}
