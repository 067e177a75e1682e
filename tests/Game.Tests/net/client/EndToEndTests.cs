/*
 * Runs a real client and a loopback server in one process and checks what each side sees. A test
 * opens a ServerHarness, acts on h.Client or on the server's h.Session, and pumps frames with
 * FramesUntil until the expected effect shows. Client effects are read from the harness's recorded
 * events and reader, and server effects from ServerReceived, which gives the messages received for
 * an operation code. Remote configuration, the server clock source and the client instance are
 * static state, so the class belongs to the shared engine collection. Message layouts come from
 * CatalogueTests, which lists one row per operation.
 */
using System.Net.WebSockets;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.TestServer;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

/// <summary>The client against the loopback test server over the real encrypted channel, frame by frame.</summary>
[Collection(EngineCollection.Name)]
public sealed class EndToEndTests
{
    /// <summary>
    /// Code carried by the burst events. The burst test tells them from the configuration event by
    /// code alone, so the two codes must differ.
    /// </summary>
    private const byte Typical = (byte)PhotonClient.EventCode.Update;

    // A typical event of about 200 bytes with six parameters.
    internal static ParameterTable TypicalEvent(int n) => new()
    {
        [Key.Guid] = (long)n,
        [Key.Name] = new string('n', 120),
        [Key.TemplateId] = n,
        [Key.Health] = 500,
        [Key.PositionX] = 12,
        [Key.ParamIntArr] = new[] { 1, 2, 3, 4, 5, 6, 7, 8 },
    };

    /// <summary>
    /// Both runs expect the same result except for the transport protocol, which must be the secure
    /// one only when tls is true.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Connects_raises_established_once_and_keeps_the_server_clock(bool tls)
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync(tls);
        Assert.True(h.Client.IsConnected);
        Assert.False(h.Client.Connecting);
        Assert.Equal(1, h.Events.Established);
        Assert.Equal(0, h.Events.Lost);
        Assert.Equal(TestServerSettings.ApplicationName, h.Session.ApplicationName);
        // Compared as a whole sequence, so an extra call, a missing one or a changed order fails.
        Assert.Equal(new[] { "online", "friends" }, h.Neighbours.Calls);
        Assert.Equal(tls ? TransportProtocol.WebSocketSecure : TransportProtocol.WebSocket, h.Client.Peer!.TransportProtocol);

        // The server time arrives with the init answer; pings every 2 s keep it and measure the round trip. The
        // server clock follows it.
        Assert.True(h.Client.TryGetServerTime(out int serverMs));
        Assert.True(serverMs > 0);
        Assert.Same(h.Client, ServerClock.Source);
        ServerClock.Source = h.Client;
        // The client's time is in milliseconds and the clock's in seconds: a server time of 12000
        // allows a reading from 11 to 17.
        Assert.InRange(ServerClock.Now, serverMs / 1000f - 1f, serverMs / 1000f + 5f);
        // The test never sends this request itself. Running frames is enough, because the client
        // sends it on its own.
        Assert.True(await h.FramesUntil(() => h.ServerReceived((byte)Op.ClientClock).Count > 0, dt: 0.1));
        ParameterTable clock = h.ServerReceived((byte)Op.ClientClock)[0].Parameters;
        Assert.Equal("1:int 2:int", CatalogueTests.Layout(clock));
        // Checked again after more frames, so a second established event raised later would also
        // be caught.
        Assert.Equal(1, h.Events.Established);
        Assert.True(h.Client.RoundTripTime() >= 0);
    }

    [Fact]
    public async Task Every_operation_reaches_the_server_with_its_parameter_layout()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        h.Startup.Session.BeginLogin("0|login", h.Client.Generation);
        foreach (var row in CatalogueTests.Rows)
        {
            PhotonClient.SelfGuid = 7; // the combat load report clears it
            row.Send(h.Client);
        }
        // The location load report is followed by its movement sync.
        Assert.True(await h.FramesUntil(() => h.ServerReceived((byte)Op.LocationMove).Count > 0
            && CatalogueTests.Rows.All(r => h.ServerReceived((byte)r.Op).Count > 0)));

        // Differences are collected and asserted together at the end, so one run names each wrong
        // row instead of stopping at the first.
        var mismatches = new List<string>();
        foreach (var row in CatalogueTests.Rows)
        {
            List<ProtocolMessage> got = h.ServerReceived((byte)row.Op);
            if (got.Count == 0)
            {
                mismatches.Add(row.Name + ": not received");
                continue;
            }
            // Layout gives "key:type" pairs separated by spaces. Only the first message of each
            // operation is compared with its row.
            string layout = CatalogueTests.Layout(got[0].Parameters);
            if (layout != row.Layout)
                mismatches.Add(row.Name + ": " + layout + " instead of " + row.Layout);
        }
        Assert.Empty(mismatches);
        // Exactly one sync may follow the load report, and it carries just two integers because
        // the server has not yet given the client a movement session.
        ParameterTable sync = Assert.Single(h.ServerReceived((byte)Op.LocationMove)).Parameters;
        Assert.Equal("240:int 3:int", CatalogueTests.Layout(sync));
        // Requests leave in the order they were made.
        List<byte> order = h.ServerReceived().Select(m => m.Code).Where(c => c != (byte)Op.ClientClock && c != (byte)Op.LocationMove).ToList();
        // Clock requests depend on time and the movement sync is a by-product of the load report,
        // so neither has a place fixed by the rows. What is left must match the rows one for one,
        // without repeats.
        Assert.Equal(CatalogueTests.Rows.Select(r => (byte)r.Op).Where(c => c != (byte)Op.ClientClock), order);
    }

    [Fact]
    public async Task A_scripted_answer_reaches_the_reader_with_the_request_it_answers()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync(prepare: server =>
            server.Answer((byte)Op.CardUpgrade, 0, new ParameterTable { [Key.ParamInt] = 3 }));
        h.Client.SendCardUpgrade(1001);
        Assert.True(await h.FramesUntil(() => h.Reader.Responses.Count > 0));
        (byte code, ParameterTable? request) = h.Reader.Responses[0];
        Assert.Equal((byte)Op.CardUpgrade, code);
        // The value 1001 was in the request only, since the scripted answer holds nothing but
        // ParamInt. Finding it here shows that the reader was handed the remembered request along
        // with the answer.
        Assert.Equal(1001, request![Key.TemplateId]);
        // An answer uses up the remembered request, so a later one cannot be matched to it again.
        Assert.False(h.Client.HasRememberedRequest(Op.CardUpgrade));
    }

    [Fact]
    public async Task A_burst_is_handled_in_order_within_the_frame_limits_and_the_configuration_tunes_the_budget()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        var perFrame = new Dictionary<int, int>();
        var order = new List<long>();
        // Runs for each event the client hands to the reader. The configuration event is applied
        // and left out of the counts; the others are counted under the current frame and their
        // number is noted in order of arrival.
        h.Reader.Every = (_, e) =>
        {
            if (e.Code == (byte)PhotonClient.ServerConfigurationEvent)
            {
                // The settings are applied inside the handler, so the new budget already holds for
                // events that are handled after this one.
                RemoteConfig.SetFromRows(PhotonClient.EventParameter<object?[]?[]>(e, Key.ParamObjectArr));
                return;
            }
            // The first event of a frame finds no entry and starts from 0.
            perFrame[Time.FrameCount] = perFrame.GetValueOrDefault(Time.FrameCount) + 1;
            order.Add(PhotonClient.EventParameter<long>(e, Key.Guid));
        };
        // The first row holds a section name and its "key=value" lines, once with spaces around
        // the equals sign. The second has a number where the name belongs and must not keep the
        // first from taking effect.
        var config = new ParameterTable
        {
            [Key.ParamObjectArr] = new object?[][]
            {
                new object?[] { RemoteConfig.SwitchesSection, RemoteConfig.ProcessingBudgetKey + " = 10\n" + RemoteConfig.ConnectTimeoutKey + "=500" },
                new object?[] { 5, "not a section" },
            },
        };
        // Sent ahead of the burst, so the budget is tuned before the first counted event is
        // handled.
        await h.Session.SendEventAsync(PhotonClient.ServerConfigurationEvent, config);
        for (int i = 0; i < 300; i++)
            await h.Session.SendEventAsync(Typical, TypicalEvent(i));

        Assert.True(await h.FramesUntil(() => order.Count == 300));
        Assert.Equal(Enumerable.Range(0, 300).Select(i => (long)i), order);
        Assert.True(perFrame.Values.Max() <= PhotonClient.MaxPerFrame);
        // The setting is in milliseconds and the property in seconds: 10 becomes 0.01.
        Assert.Equal(0.01, PhotonClient.ProcessingBudgetSeconds, 6);
        // The row asks for 500 seconds and 120 is read back, which is the upper limit of this
        // setting.
        Assert.Equal(120, PhotonClient.ConnectTimeoutSeconds);
        Assert.Equal(0, h.Client.PendingCount);
        // The byte count must return to zero together with the message count, so whatever is added
        // on arrival has to be taken off again on handling.
        Assert.Equal(0, h.Client.QueuedBytes);
        Assert.True(h.Client.IsConnected);
    }

    /// <summary>
    /// Each row holds the way the channel ends, whether reconnecting is allowed and the close code
    /// the client must report. A code of -1 means that the code is not checked. For "too large" and
    /// "garbage" the server sends only data, so the code comes from the client's own refusal.
    /// </summary>
    public static TheoryData<string, bool, int> Closes() => new()
    {
        { "close 1000", false, 1000 },
        { "close 1008", false, 1008 },
        { "close 4001", false, 4001 },
        { "close 1011", true, 1011 },
        { "close without status", true, 1006 },
        { "too large", false, 1009 },
        { "garbage", false, 1002 },
        { "abort", true, -1 },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public async Task Each_end_of_the_channel_is_one_lost_event_with_its_reconnect_permission(string how, bool allowed, int closeCode)
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        ServerSession s = h.Session;
        // The names must match the rows of Closes exactly. An unknown name would end nothing, and
        // the wait for the lost event would then fail.
        switch (how)
        {
            case "close 1000": await s.CloseAsync(1000, "bye"); break;
            case "close 1008": await s.CloseAsync(1008, "policy"); break;
            case "close 4001": await s.CloseAsync(4001, "kicked"); break;
            case "close 1011": await s.CloseAsync(1011, "server error"); break;
            case "close without status": await s.CloseWithoutStatusAsync(); break;
            // One byte over the limit is the smallest message that must be refused.
            case "too large": await SendUnfinished(s, new byte[WebSocketConnection.MaxMessageBytes + 1]); break;
            case "garbage": await s.SendDatagramAsync([0xFF, 0x13, 0x37, 0x00, 0x42]); break;
            case "abort": s.Abort(); break;
        }
        Assert.True(await h.FramesUntil(() => h.Events.Lost > 0));
        // Extra frames give a second lost event the chance to appear before the count is checked.
        h.Engine.Frames(5);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.IsConnected);
        Assert.False(h.Client.IsActive());
        Assert.Equal(allowed, h.Client.CanReconnect);
        Assert.NotEqual(string.Empty, h.Client.OfflineReason);
        if (closeCode >= 0)
        {
            Assert.True(h.Client.HasCloseReport);
            Assert.Equal(closeCode, h.Client.CloseCode);
        }
    }

    // The client closes on a too-large message while the server may still be writing it.
    private static async Task SendUnfinished(ServerSession session, byte[] datagram)
    {
        // Only the exceptions listed are swallowed; others still fail the test. A send that
        // completes is equally fine, as the caller judges the outcome by the client's state.
        try
        {
            await session.SendDatagramAsync(datagram);
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or IOException or OperationCanceledException)
        {
            // The send was cut short by the client's close.
        }
    }

    [Fact]
    public async Task A_lost_connection_is_regained_by_connecting_again_with_a_new_generation()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        int generation = h.Client.Generation;
        h.Client.SendCardsList();
        await h.Session.CloseWithoutStatusAsync();
        Assert.True(await h.FramesUntil(() => h.Events.Lost > 0));
        Assert.True(h.Client.CanReconnect);
        // Requests are forgotten with their connection, so an answer on the next one cannot be
        // paired with an old request.
        Assert.False(h.Client.HasRememberedRequest(Op.CardsList));

        h.Client.Connect();
        await h.WaitConnectedAsync();
        Assert.True(h.Client.Generation > generation);
        Assert.Equal(2, h.Events.Established);
        Assert.Equal(1, h.Events.Lost);
        // Connecting again clears the close code and the offline reason left by the previous loss.
        Assert.Equal(0, h.Client.CloseCode);
        Assert.Equal(string.Empty, h.Client.OfflineReason);
        Assert.Equal(2, h.Content.Resets); // content failures are forgotten at every connect

        // CardsDeck was not sent before the loss, so its arrival proves that the new connection
        // carries traffic.
        h.Client.SendCardsDeck();
        Assert.True(await h.FramesUntil(() => h.ServerReceived((byte)Op.CardsDeck).Count > 0));
    }

    [Fact]
    public async Task A_server_that_never_accepts_times_out_after_the_clamped_switch_with_reconnect_allowed()
    {
        // With decoding off the server never answers the client, which leaves the attempt open
        // until the client gives up.
        await using ServerHarness h = await ServerHarness.StartAsync(prepare: server => server.DecodeMessages = false);
        RemoteConfig.SetFromRows([[RemoteConfig.SwitchesSection, RemoteConfig.ConnectTimeoutKey + "=1"]]);
        double start = h.Client.ConnectStartTime;
        Assert.True(await h.FramesUntil(() => h.Events.Lost > 0, dt: 0.1));
        double waited = PhotonClient.NowSeconds - start;
        // The row asks for 1 second but the lower limit is 5. The extra 0.3 leaves room for frames
        // of 0.1 seconds.
        Assert.InRange(waited, 5.0, 5.3);
        Assert.Equal(0, h.Events.Established);
        Assert.True(h.Client.CanReconnect);
        Assert.Equal("The server did not answer in time.", h.Client.OfflineReason);
    }

    [Fact]
    public async Task A_server_that_goes_silent_is_dropped_after_the_peer_time_out_with_reconnect_allowed()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        h.Session.GoSilent();
        double start = PhotonClient.NowSeconds;
        Assert.True(await h.FramesUntil(() => h.Events.Lost > 0, dt: 0.25));
        // The wait is counted from GoSilent in frames of 0.25 seconds, so the window leaves room
        // on both sides of 60 seconds.
        Assert.InRange(PhotonClient.NowSeconds - start, 59.5, 61.0);
        Assert.True(h.Client.CanReconnect);
        Assert.Equal("The server stopped answering.", h.Client.OfflineReason);
    }

    [Fact]
    public async Task Leaving_the_game_drops_the_connection_without_a_lost_event()
    {
        await using ServerHarness h = await ServerHarness.ConnectedAsync();
        // Taken before the client is destroyed, so that the end of this very session can be
        // awaited.
        ServerSession session = h.Session;
        GameObject.Destroy(h.Client.GameObject);
        h.Engine.Frames(3);
        Assert.Null(PhotonClient.Instance);
        Assert.False(h.Client.CanReconnect);
        // The continuation turns a timeout or a failed wait into false, so the assertion fails
        // instead of an exception escaping.
        Assert.True(await session.Ended.WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs)).ContinueWith(t => t.IsCompletedSuccessfully));
        // Frames run again once the server has seen the end, because a late lost event would only
        // show then.
        h.Engine.Frames(3);
        Assert.Equal(0, h.Events.Lost);
    }
}
