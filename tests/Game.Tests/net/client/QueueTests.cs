/*
 * Drives the client's incoming queue through a ClientHarness: messages are fed to its socket,
 * frames are run, and the recording reader shows what was handled and in which order. Covered are
 * the limits per frame (entries and time), the limits of the whole queue (entries and bytes), the
 * hold between a combat start and the loaded battle scene, parking on content that is not ready,
 * and failures inside handlers. Time comes from the harness and not from the wall clock. The
 * reader lists an event once its handler has returned, so a handler that throws leaves no entry in
 * Events.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Tests.Net.Client;

[Collection(EngineCollection.Name)]
public sealed class QueueTests
{
    private static ParameterTable Tagged(int n) => new() { [Key.Guid] = n };

    // The real event reader clears the hold flag once it has handled a combat start.
    private static void HoldOnCombatStart(ClientHarness h) =>
        h.Reader.OnCode[Ev.CombatStart] = (client, _) => client.ProcessingEnabled = false;

    /// <summary>
    /// One frame handles at most 128 entries, and the one left over must wait for the next frame.
    /// Both counters have to return to 0, or the queue limits would slowly fill up over a session.
    /// </summary>
    [Fact]
    public void Burst_of_129_is_handled_as_128_then_1()
    {
        using var h = new ClientHarness();
        for (int i = 0; i < 129; i++)
            h.Socket.FeedEvent(Ev.PlayersInQueue, Tagged(i));
        h.Frame();
        Assert.Equal(128, h.Reader.Events.Count);
        h.Frame();
        Assert.Equal(129, h.Reader.Events.Count);
        Assert.Equal(0, h.Client.QueuedBytes);
        Assert.Equal(0, h.Client.PendingCount);
    }

    /// <summary>
    /// Handling one event takes 0.8 ms. By default the frame stops after the third, at 2.4 ms. A
    /// setting of 100 ms would let all 100 events through in 80 ms, so stopping at 63 (50.4 ms)
    /// shows an upper cap near 50 ms. Even with 0.1 ms one event is handled, so the queue keeps
    /// moving.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData("100", 63)]
    [InlineData("0.1", 1)]
    public void Budget_switch_cuts_the_frame(string? budgetMs, int handled)
    {
        using var h = new ClientHarness();
        if (budgetMs is not null)
            RemoteConfig.SetFromRows([[RemoteConfig.SwitchesSection, RemoteConfig.ProcessingBudgetKey + "=" + budgetMs]]);
        // Moving the test clock by hand inside the handler makes the result independent of the
        // speed of the machine.
        h.Reader.Every = (_, _) => h.Engine.Clock.AdvanceMs(0.8);
        for (int i = 0; i < 100; i++)
            h.Socket.FeedEvent(Ev.PlayersInQueue, Tagged(i));
        h.Frame();
        Assert.Equal(handled, h.Reader.Events.Count);
        Assert.Equal(100 - handled, h.Client.PendingCount);
    }

    [Fact]
    public void Entry_8193_fails_the_connection_with_reconnect_allowed()
    {
        using var h = new ClientHarness();
        // With processing off nothing leaves the queue. The scene load is needed too, because a
        // hold without one is released after a grace period and the queue would drain.
        h.Client.ProcessingEnabled = false;
        SceneManager.LoadScene("Battle", 1, SceneType.None); // a battle scene that never finishes loading
        for (int i = 0; i < 8193; i++)
            h.Socket.FeedEvent(Ev.PlayersInQueue);
        // The client takes in 128 messages a frame, so 64 frames bring exactly 64 x 128 = 8192
        // entries, the most the queue may hold.
        h.Frames(64);
        Assert.Equal(8192, h.Client.PendingCount);
        Assert.True(h.Client.IsConnected);
        // This frame takes in entry 8193. The connection is given up and the queue emptied,
        // without passing a single entry to the reader.
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.True(h.Client.CanReconnect);
        Assert.Equal(0, h.Client.PendingCount);
        Assert.Empty(h.Reader.Events);
    }

    [Fact]
    public void Queued_entries_may_cost_8_MiB_and_a_byte_more_fails_the_connection()
    {
        using var h = new ClientHarness();
        h.Client.ProcessingEnabled = false;
        SceneManager.LoadScene("Battle", 1, SceneType.None); // a battle scene that never finishes loading
        const int MiB = 1024 * 1024;
        // Feed returns the encoded bytes, so this is what a message costs beyond its payload.
        // Subtracting it from a wanted size gives a payload that encodes to exactly that size.
        int overhead = h.Socket.Feed(Big(1000)).Length - 1000;
        h.Frame();
        long first = h.Client.QueuedBytes;
        // Seven entries of exactly 1 MiB each. With the first entry of 1000 + overhead bytes, the
        // last one has to cost 1 MiB - 1000 - overhead, hence a payload of 1,047,576 - 2 x
        // overhead bytes.
        for (int i = 0; i < 7; i++)
            h.Socket.Feed(Big(MiB - overhead));
        // The last entry fills the queue to exactly 8 MiB.
        h.Socket.Feed(Big((int)(PhotonClient.MaxQueuedBytes - first - (7L * MiB)) - overhead));
        h.Frames(2);
        Assert.Equal(PhotonClient.MaxQueuedBytes, h.Client.QueuedBytes);
        // Reaching the limit exactly is still allowed; the comparison must not fail the connection
        // on equality.
        Assert.True(h.Client.IsConnected);

        // An event without parameters is charged the minimum of 64 bytes, which no longer fits.
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.True(h.Client.CanReconnect);
    }

    /// <summary>
    /// The payload is plain bytes, so the encoded size grows one for one with it, which the size
    /// sums above depend on.
    /// </summary>
    private static ProtocolMessage Big(int payload) =>
        ProtocolMessage.Event((byte)Ev.PlayersInQueue, new ParameterTable { [Key.ParamByteArr] = new byte[payload] });

    /// <summary>
    /// The minimum charge makes tiny messages count against the byte limit as well. An event
    /// without parameters costs 64, and one that encodes to more costs its encoded length.
    /// </summary>
    [Fact]
    public void Entries_cost_at_least_64_bytes()
    {
        using var h = new ClientHarness();
        h.Client.ProcessingEnabled = false;
        SceneManager.LoadScene("Battle", 1, SceneType.None); // the battle scene begins to load
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        h.Frame();
        Assert.Equal(64, h.Client.QueuedBytes);
        byte[] big = h.Socket.Feed(ProtocolMessage.Event((byte)Ev.PlayersInQueue, new ParameterTable { [Key.ParamByteArr] = new byte[1000] }));
        h.Frame();
        Assert.Equal(64 + big.Length, h.Client.QueuedBytes);
    }

    [Fact]
    public void Combat_start_holds_later_messages_until_the_battle_scene_reports_loaded()
    {
        using var h = new ClientHarness();
        HoldOnCombatStart(h);
        h.Socket.FeedEvent(Ev.CombatStart);
        h.Socket.FeedEvent(Ev.TurnStart, Tagged(1));
        h.Socket.FeedEvent(Ev.RoundStart, Tagged(2));
        h.Socket.FeedEvent(Ev.Update, Tagged(3));
        // The combat start is handled first and its handler switches processing off, so the other
        // three stay queued within this same frame.
        h.Frame();
        SceneManager.LoadScene("Battle", 1, SceneType.None); // the battle scene begins to load
        // 80 frames of 0.5 s make 40 s.
        h.Frames(80, 0.5); // past the 30 s grace: a battle scene load has begun
        Assert.Equal(new[] { Ev.CombatStart }, h.Reader.Events);
        Assert.True(h.Client.IsProcessingHeld);
        // Any non-zero value will do: it lets the next assertions show that reporting the scene as
        // loaded also clears SelfGuid.
        PhotonClient.SelfGuid = 5;
        h.Client.SendCombatLoadComplete();
        Assert.Equal(0, PhotonClient.SelfGuid);
        // The report lifts the hold, and the waiting messages are handled in the order they
        // arrived.
        h.Frame();
        Assert.Equal(new[] { Ev.CombatStart, Ev.TurnStart, Ev.RoundStart, Ev.Update }, h.Reader.Events);
        Assert.Single(h.Requests(PhotonClient.OperationCode.CombatLoadComplete));
    }

    [Fact]
    public void A_combat_hold_without_a_battle_scene_load_is_released_after_30_seconds()
    {
        using var h = new ClientHarness();
        HoldOnCombatStart(h);
        h.Socket.FeedEvent(Ev.CombatStart);
        h.Socket.FeedEvent(Ev.TurnStart);
        // 29 s pass with the hold in place. Three more seconds cross the 30 s mark with some
        // margin, so the test does not depend on the exact frame in which the wait began.
        h.Frames(29, 1.0);
        Assert.Single(h.Reader.Events);
        h.Frames(3, 1.0);
        Assert.Equal(new[] { Ev.CombatStart, Ev.TurnStart }, h.Reader.Events);
        // Giving up the hold is logged but does not cost the connection.
        Assert.True(h.Log.Has(LogType.Warning, "combat start"));
        Assert.True(h.Client.IsConnected);
    }

    [Fact]
    public void A_parked_message_waits_for_its_content_and_blocks_those_behind_it()
    {
        using var h = new ClientHarness();
        int attempts = 0;
        // Throwing AssetNotReadyException parks the message at the head of the queue. The handler
        // runs again from its start later on, so anything it does before the throw happens twice.
        h.Reader.OnCode[Ev.LobbyCreateSelf] = (_, _) =>
        {
            attempts++;
            if (!h.Content.IsReady("hero"))
                throw new AssetNotReadyException("hero");
        };
        h.Socket.FeedEvent(Ev.LobbyCreateSelf);
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        h.Frames(3);
        Assert.Empty(h.Reader.Events);
        // Three frames but one attempt: while the content is missing the handler is not run again.
        // The parked message still counts as pending, which together with the one behind it makes
        // 2.
        Assert.Equal(1, attempts);
        Assert.Equal("hero", h.Client.ParkedAssetKey);
        Assert.Equal(2, h.Client.PendingCount);
        Assert.Contains("hero", h.Content.Requested);
        h.Content.Ready.Add("hero");
        // Once the content reports ready, this one frame repeats the parked message and goes on to
        // the next.
        h.Frame();
        Assert.Equal(new[] { Ev.LobbyCreateSelf, Ev.PlayersInQueue }, h.Reader.Events);
        Assert.Equal(2, attempts);
        Assert.Equal(0, h.Client.QueuedBytes);
    }

    [Fact]
    public void A_parked_message_whose_content_fails_ends_the_connection_without_reconnect()
    {
        using var h = new ClientHarness();
        h.Reader.OnCode[Ev.LobbyCreateSelf] = (_, _) => throw new AssetNotReadyException("hero");
        h.Socket.FeedEvent(Ev.LobbyCreateSelf);
        h.Frame();
        // The error is set after the message has been parked, so it is found while waiting and not
        // on the first attempt. Its text becomes the reason shown for being offline.
        h.Content.Errors["hero"] = "hero bundle is damaged";
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.CanReconnect);
        Assert.Equal("hero bundle is damaged", h.Client.OfflineReason);
    }

    /// <summary>
    /// The flag is whether reconnecting stays allowed. It is granted just for
    /// ReconnectableFailureException; failed content and an unexpected exception refuse it.
    /// </summary>
    public static TheoryData<Exception, bool> HandlerFailures => new()
    {
        { new AssetFailedException("k", "content failed"), false },
        { new ReconnectableFailureException("battle queue full"), true },
        { new InvalidOperationException("bug"), false },
    };

    [Theory]
    [MemberData(nameof(HandlerFailures))]
    public void Handler_failures_disconnect_with_the_right_permission(Exception failure, bool allowed)
    {
        using var h = new ClientHarness();
        h.Reader.OnCode[Ev.PlayersInQueue] = (_, _) => throw failure;
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        // A second event that must not be handled: the failure of the first ends the queue as well
        // as the connection.
        h.Socket.FeedEvent(Ev.PvpLeaderboard);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal(allowed, h.Client.CanReconnect);
        Assert.Empty(h.Reader.Events);
        // An unexpected exception has to be traceable, so its type and the event number (150 for
        // PlayersInQueue) go to the log. The other two exceptions carry a message meant for
        // OfflineReason.
        if (failure.GetType() == typeof(InvalidOperationException))
        {
            Assert.True(h.Log.Has(LogType.Error, "InvalidOperationException"));
            Assert.True(h.Log.Has(LogType.Error, "event 150"));
        }
        else
        {
            Assert.Equal(failure.Message, h.Client.OfflineReason);
        }
    }

    [Fact]
    public void A_handler_that_disconnects_ends_the_frame_and_empties_the_queues()
    {
        using var h = new ClientHarness();
        // Unlike the throwing handlers, this one returns normally, so its event is listed. The
        // dispatch loop must notice that the connection is gone and leave the second event alone.
        h.Reader.OnCode[Ev.PlayersInQueue] = (client, _) => client.DisconnectWithRetry("version mismatch", false);
        h.Socket.FeedEvent(Ev.PlayersInQueue);
        h.Socket.FeedEvent(Ev.PvpLeaderboard);
        h.Frame();
        Assert.Equal(new[] { Ev.PlayersInQueue }, h.Reader.Events);
        Assert.Equal(0, h.Client.PendingCount);
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal("version mismatch", h.Client.OfflineReason);
    }

    [Fact]
    public void An_unknown_entry_kind_is_logged_and_counted_as_done()
    {
        using var h = new ClientHarness();
        // Kind 7 is not one the client knows. The entry goes straight to the dispatcher, which
        // must neither throw nor stay silent.
        h.Client.DispatchIncoming(new IncomingEntry(7, "x", 64));
        Assert.True(h.Log.Has(LogType.Warning, "7"));
    }

    [Fact]
    public void Responses_take_back_the_remembered_request_of_their_code()
    {
        using var h = new ClientHarness();
        h.Client.SendDeckOperation(1, 2001, null);
        h.Flush();
        // Two responses to a single request: the first takes the remembered table out, so the
        // second finds none and gets null instead of an outdated request.
        h.Socket.FeedResponse((byte)PhotonClient.OperationCode.DeckOperation, 0);
        h.Socket.FeedResponse((byte)PhotonClient.OperationCode.DeckOperation, 0);
        h.Frame();
        Assert.Equal(2, h.Reader.Responses.Count);
        Assert.Equal(2001, h.Reader.Responses[0].Request![Key.ParamInt]);
        Assert.Null(h.Reader.Responses[1].Request);
    }
}
