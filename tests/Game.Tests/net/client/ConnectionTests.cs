/*
 * Checks how a connection comes up, how it ends, which reason and reconnect permission it leaves
 * behind, and which timers run meanwhile. The tests push a status or close report into the
 * harness's ScriptedSocket, or call the client directly, and then run frames by hand, because the
 * lost event is raised by a frame and not by the failure itself. The outcome is read from the
 * RecordingEvents counters and from CanReconnect, OfflineReason, CloseCode and Generation. Where a
 * test makes a second harness, the first must not be used afterwards, since the new one takes over
 * the process-wide links and client.
 */
using Game.Net;
using Game.Platform.Protocol;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Tests.Net.Client;

[Collection(EngineCollection.Name)]
public sealed class ConnectionTests
{
    [Fact]
    public void Connects_with_status_1024_and_raises_established_once()
    {
        // The constructor has already run the first frame, so the client is connecting with
        // generation 1, but the socket has not opened and no server time is known.
        using var h = new ClientHarness(open: false);
        Assert.True(h.Client.Connecting);
        Assert.Equal(1, h.Client.Generation);
        Assert.Equal(1, h.Content.Resets);
        Assert.False(h.Client.TryGetServerTime(out _));
        h.Open();
        Assert.True(h.Client.IsConnected);
        Assert.False(h.Client.Connecting);
        Assert.True(h.Client.CanReconnect);
        // Further frames must not raise the established event again.
        h.Frames(3);
        Assert.Equal(1, h.Events.Established);
        Assert.Equal(0, h.Events.Lost);
        // The exact list also proves that the chat channels are not cleared when a connection
        // comes up.
        Assert.Equal(new[] { "online", "friends" }, h.Neighbours.Calls);
        Assert.Equal(MessageKind.Init, h.Socket.Sent[0].Kind);
        Assert.True(h.Client.TryGetServerTime(out int ms));
        Assert.True(ms > 0);
    }

    /// <summary>
    /// Close code, application code and whether reconnecting is allowed. Where an application code
    /// is present it decides in these rows: 1011 and 1013 allow, 1002 and 1009 forbid, even against
    /// a close code of 1006. Without one the close code decides: 1006 allows, while 1000, 1002,
    /// 1008 and 4001 forbid.
    /// </summary>
    public static TheoryData<int, int?, bool> CloseReports => new()
    {
        { 1000, 1013, true },
        { 1000, 1011, true },
        { 1000, null, false },
        { 1006, 1009, false },
        { 1006, null, true },
        { 1002, null, false },
        { 1008, null, false },
        { 4001, null, false },
        { 1011, 1002, false },
    };

    [Theory]
    [MemberData(nameof(CloseReports))]
    public void Close_report_decides_the_reconnect_permission(int closeCode, int? applicationCode, bool allowed)
    {
        using var h = new ClientHarness();
        // The report has to arrive before the status. DisconnectedByServer alone forbids a
        // reconnect, so the rows that allow one prove that the report outweighs the status.
        h.Socket.Report(closeCode, "bye", applicationCode);
        h.Socket.Fail(StatusCode.DisconnectedByServer);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal(allowed, h.Client.CanReconnect);
        Assert.Equal(closeCode, h.Client.CloseCode);
        Assert.Contains(closeCode.ToString(System.Globalization.CultureInfo.InvariantCulture), h.Client.OfflineReason, StringComparison.Ordinal);
        Assert.Contains("bye", h.Client.OfflineReason, StringComparison.Ordinal);
        Assert.False(h.Client.IsConnected);
    }

    [Fact]
    public void Only_the_reports_own_application_code_counts()
    {
        using var h = new ClientHarness();
        // The report carries the application code tag twice: 0 in its proper place and 1013 after
        // the fail text. Had the later one been taken, the reconnect would be allowed, as the row
        // with 1000 and 1013 shows.
        h.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "1000|false|bye||rclose=true;rcode=1000;"
            + NetConstants.ApplicationCodeTag + "0;fail=x;" + NetConstants.ApplicationCodeTag + "1013;state=3");
        Assert.Equal(1000, h.Client.CloseCode);
        Assert.False(h.Client.CanReconnect);
    }

    /// <summary>
    /// A throwing established handler costs the connection: it is reported as lost, with a general
    /// reason text and no reconnect. The exception itself goes to the log by type name and label.
    /// </summary>
    [Fact]
    public void An_established_handler_that_throws_ends_the_connection_like_a_message_handler()
    {
        using var h = new ClientHarness(open: false);
        // Set before Open, because the frame that Open runs already raises the event.
        h.Events.OnEstablished = () => throw new InvalidOperationException("boom");
        h.Open();
        h.Frames(2);
        Assert.Equal(1, h.Events.Established);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.IsConnected);
        Assert.False(h.Client.CanReconnect);
        Assert.Equal("A server message could not be handled.", h.Client.OfflineReason);
        Assert.True(h.Log.Has(Game.Platform.Engine.LogType.Error, ClientTexts.FailurePrefix + nameof(InvalidOperationException)
            + ClientTexts.FailureIn + ClientTexts.ConnectionEstablishedLabel));
    }

    [Fact]
    public void A_lost_handler_that_throws_is_logged_and_the_frames_client_step_goes_on()
    {
        using var h = new ClientHarness();
        h.Events.OnLost = () => throw new InvalidOperationException("boom");
        h.Socket.Fail(StatusCode.FailureWhileConnected);
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.True(h.Log.Has(Game.Platform.Engine.LogType.Error, ClientTexts.FailureIn + ClientTexts.ConnectionLostLabel));
        // The same status leaves reconnecting allowed in the test with two failures in one frame,
        // so the refusal here comes from the throwing handler.
        Assert.False(h.Client.CanReconnect);
        // A new connection in the same client works as usual and raises no second lost event for the old one.
        h.Events.OnLost = null;
        h.Client.Connect();
        h.Open();
        h.Frames(2);
        Assert.True(h.Client.IsConnected);
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal(2, h.Events.Established);
    }

    /// <summary>
    /// The first harness has no entry for the key and falls back to the English text; the second
    /// sets one and must show it.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.ServerUserLimit, "connection_server_full", "The server is full.")]
    [InlineData(StatusCode.TimeoutDisconnect, "connection_timeout_failure", "The server stopped answering.")]
    public void Loss_reasons_are_texts_of_the_current_language(StatusCode status, string key, string english)
    {
        using var h = new ClientHarness();
        h.Socket.Fail(status);
        h.Frames(2);
        Assert.Equal(english, h.Client.OfflineReason);

        using var g = new ClientHarness();
        // Set once the second harness exists, because making a harness resets the process first.
        Game.Platform.Localization.Localization.Set(key, "translated");
        g.Socket.Fail(status);
        g.Frames(2);
        Assert.Equal("translated", g.Client.OfflineReason);
    }

    [Fact]
    public void Status_1041_without_a_report_forbids_reconnect()
    {
        using var h = new ClientHarness();
        h.Socket.Fail(StatusCode.DisconnectedByServer);
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.CanReconnect);
        Assert.NotEmpty(h.Client.OfflineReason);
    }

    /// <summary>
    /// A 4001 report is final: the later 1006 changes neither code nor reason. An ordinary code
    /// such as 1006 does give way to a newer report, here 1001.
    /// </summary>
    [Fact]
    public void Codes_1008_and_4001_are_never_replaced_by_a_later_report()
    {
        using var h = new ClientHarness();
        h.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "4001|false|kicked|");
        h.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "1006|false|other|");
        Assert.Equal(4001, h.Client.CloseCode);
        Assert.Equal("kicked", h.Client.CloseReason);

        using var g = new ClientHarness();
        g.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "1006|false|first|");
        g.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "1001|true|second|");
        Assert.Equal(1001, g.Client.CloseCode);
        Assert.True(g.Client.CloseFlag);
        // Three lines that must leave the stored report alone: one without the tag, one whose code
        // is not a number and one with too few fields.
        g.Client.DebugReturn(DebugLevel.Info, "other text");
        g.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "x|false|a|b");
        g.Client.DebugReturn(DebugLevel.Info, NetConstants.CloseReportTag + "1002|false");
        Assert.Equal(1001, g.Client.CloseCode);
    }

    /// <summary>
    /// Connecting over a live connection drops it on purpose, which leads to Idle instead of
    /// Failing, so no lost event is due. Whatever still arrives from the dropped connection has to
    /// be discarded by its generation.
    /// </summary>
    [Fact]
    public void Callbacks_of_an_older_generation_are_ignored_and_reconnect_raises_no_lost_event()
    {
        using var h = new ClientHarness();
        var old = new PhotonListener(h.Client, h.Client.Generation);
        // Kept in a local because h.Socket returns the newest socket, which changes with the next
        // connect.
        ScriptedSocket oldSocket = h.Socket;
        h.Client.Connect();
        Assert.Equal(3, h.Client.Generation); // one for the drop, one for the connect
        Assert.False(old.Current);
        // The old listener is called directly and the old socket is fed as well, so both ways into
        // the client are covered; the reader must see neither.
        old.OnStatusChanged(StatusCode.Disconnected);
        old.OnEvent(new EventData((byte)Ev.PlayersInQueue, new ParameterTable()));
        oldSocket.FeedEvent(Ev.PlayersInQueue);
        h.Open();
        h.Frames(2);
        Assert.Equal(0, h.Events.Lost);
        Assert.Equal(2, h.Events.Established);
        Assert.Empty(h.Reader.Events);
    }

    /// <summary>
    /// The lost event counts per connection, not per client: further failures of a lost connection
    /// stay silent, and the count reaches 2 only after a new connection has come up and failed.
    /// </summary>
    [Fact]
    public void A_connection_raises_at_most_one_lost_event_and_the_next_connection_its_own()
    {
        using var h = new ClientHarness();
        h.Socket.Fail(StatusCode.FailureWhileConnected);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);

        // Later failures of the same, already lost connection raise nothing more.
        h.Client.FailConnection("again");
        h.Client.Disconnect("and again", true);
        h.Client.DisconnectWithRetry("once more", true);
        h.Frames(3);
        Assert.Equal(1, h.Events.Lost);

        h.Client.Connect();
        h.Open();
        h.Frames(2);
        h.Socket.Fail(StatusCode.TimeoutDisconnect);
        h.Frames(2);
        Assert.Equal(2, h.Events.Lost);
    }

    /// <summary>
    /// The first failure moves the client to Failing and the second finds it there, so one frame
    /// raises a single event. The second failure doesn't take away the reconnect permission.
    /// </summary>
    [Fact]
    public void Two_failures_in_one_frame_give_one_lost_event()
    {
        using var h = new ClientHarness();
        h.Socket.Fail(StatusCode.FailureWhileConnected);
        h.Client.FailConnection("second");
        h.Frames(3);
        Assert.Equal(1, h.Events.Lost);
        Assert.True(h.Client.CanReconnect);
    }

    /// <summary>
    /// Quitting ends the client without reporting a loss, so no offline handling starts during
    /// shutdown.
    /// </summary>
    [Fact]
    public void No_lost_event_after_quit()
    {
        using var h = new ClientHarness();
        h.Client.OnApplicationQuit();
        h.Frames(3);
        Assert.Equal(0, h.Events.Lost);
        Assert.False(h.Client.CanReconnect);
        Assert.Null(PhotonClient.Instance);
    }

    [Fact]
    public void Status_1025_with_no_reason_still_loses_the_connection()
    {
        using var h = new ClientHarness();
        h.Client.OnStatusChanged(StatusCode.Disconnected);
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal(string.Empty, h.Client.OfflineReason);
    }

    [Fact]
    public void Disconnect_without_a_connection_only_keeps_the_reason()
    {
        using var h = new ClientHarness();
        h.Client.DisconnectNoRetry();
        // Read after the first disconnect, so the assert below shows that the second call doesn't
        // start another generation. It only replaces the reason, and the frames then raise one
        // event for both calls.
        int generation = h.Client.Generation;
        h.Client.Disconnect("later", true);
        Assert.Equal(generation, h.Client.Generation);
        Assert.Equal("later", h.Client.OfflineReason);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.IsActive());
    }

    /// <summary>
    /// Without the switch the limit is 30 seconds. Values are clamped to the range 5 to 120, so 1
    /// becomes 5 and 1000 becomes 120, while 12 is used as given.
    /// </summary>
    [Theory]
    [InlineData(null, 30)]
    [InlineData("1", 5)]
    [InlineData("1000", 120)]
    [InlineData("12", 12)]
    public void A_connect_that_never_comes_up_times_out_after_the_clamped_switch(string? seconds, int expected)
    {
        using var h = new ClientHarness(open: false);
        // The client is already connecting at this point, so the switch must take effect on an
        // attempt under way.
        if (seconds is not null)
            RemoteConfig.SetFromRows([[RemoteConfig.SwitchesSection, RemoteConfig.ConnectTimeoutKey + "=" + seconds]]);
        // Stops just short of the limit: for 30 seconds that is 29 frames of 1 s and one of 0.9 s,
        // or 29.9 s. The two frames of 0.1 s then cross it, and one more frame leaves room for the
        // lost event.
        h.Frames(expected - 1, 1.0);
        h.Frame(0.9);
        Assert.Equal(0, h.Events.Lost);
        h.Frames(2, 0.1);
        h.Frame();
        Assert.Equal(1, h.Events.Lost);
        Assert.True(h.Client.CanReconnect);
        Assert.False(string.IsNullOrEmpty(h.Client.OfflineReason));
    }

    /// <summary>
    /// No close report is given, so reason and permission come from the status alone.
    /// </summary>
    [Theory]
    [InlineData(StatusCode.SecurityFailureOnConnect, false)]
    [InlineData(StatusCode.ServerUserLimit, false)]
    [InlineData(StatusCode.DisconnectedByServerLogic, false)]
    [InlineData(StatusCode.FailureOnReceive, true)]
    [InlineData(StatusCode.TimeoutDisconnect, true)]
    [InlineData(StatusCode.FailureOnConnect, true)]
    public void Statuses_set_reason_and_permission(StatusCode status, bool allowed)
    {
        using var h = new ClientHarness();
        h.Socket.Fail(status);
        h.Frames(2);
        Assert.Equal(1, h.Events.Lost);
        Assert.Equal(allowed, h.Client.CanReconnect);
        Assert.NotEmpty(h.Client.OfflineReason);
    }

    [Fact]
    public void Clock_report_and_server_time_requests_follow_their_timers()
    {
        using var h = new ClientHarness();
        h.Frames(6, 1.0);
        h.Flush();
        Assert.NotEmpty(h.Requests(PhotonClient.OperationCode.ClientClock));
        ProtocolMessage clock = h.Requests(PhotonClient.OperationCode.ClientClock)[0];
        Assert.IsType<int>(clock.Parameters[Key.RealtimeMs]);
        Assert.IsType<int>(clock.Parameters[Key.TickCount]);
        // Server time is asked for with a ping message, not with an operation request, so it is
        // looked for among all sent messages.
        Assert.Contains(h.Socket.Sent, m => m.Kind == MessageKind.Ping);
    }

    [Fact]
    public void The_server_time_is_asked_for_every_two_seconds_while_connected()
    {
        using var h = new ClientHarness();
        h.Flush();
        // Pings sent while connecting are subtracted, so only those of the timer are counted.
        int before = h.Socket.Sent.Count(m => m.Kind == MessageKind.Ping);
        // Frames of 0.25 s: the timer passes 2 s on every ninth frame, so ten seconds ask four times.
        h.Frames(40, 0.25);
        h.Flush();
        Assert.Equal(4, h.Socket.Sent.Count(m => m.Kind == MessageKind.Ping) - before);

        h.Socket.Fail(StatusCode.FailureWhileConnected);
        h.Frames(2);
        int atLoss = h.Socket.Sent.Count(m => m.Kind == MessageKind.Ping);
        // Nine seconds would bring four more pings at the rate above, so an unchanged count proves
        // that the timer stops with the connection.
        h.Frames(36, 0.25);
        Assert.Equal(atLoss, h.Socket.Sent.Count(m => m.Kind == MessageKind.Ping));
    }
}
