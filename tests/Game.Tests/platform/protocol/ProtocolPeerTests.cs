/*
 * Drives a ProtocolPeer through connecting, sending, pinging, timing out and disconnecting, with
 * no network and no real time. A scripted socket stands in for the transport: tests feed it server
 * messages and read what the peer sent. Incoming messages reach the listener only when the peer is
 * dispatched, and outgoing ones leave only when it is told to send, so each test feeds or queues,
 * pumps the peer, and then checks the listener's ordered call log. A manual clock makes the ping
 * and timeout limits exact to the millisecond.
 */
using System.Buffers.Binary;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Xunit;

namespace Game.Tests.Platform.Protocol;

public sealed class ProtocolPeerTests
{
    /// <summary>
    /// Writes each callback as a short string into one list, so a test can compare kinds, values
    /// and order in a single assertion.
    /// </summary>
    private sealed class Listener : IPeerListener
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Holds the peer's byte count read inside the callback, while the message it belongs to is
        /// still being dispatched.
        /// </summary>
        public List<int> Sizes { get; } = new();

        /// <summary>
        /// Set after construction because the peer's constructor itself needs the listener. It must
        /// be set before an event or response is dispatched.
        /// </summary>
        public ProtocolPeer? Peer { get; set; }

        public void DebugReturn(DebugLevel level, string message) => Calls.Add("debug:" + message);

        public void OnOperationResponse(OperationResponse operationResponse)
        {
            Calls.Add("response:" + operationResponse.OperationCode + ":" + operationResponse.ReturnCode);
            Sizes.Add(Peer!.ByteCountCurrentDispatch);
        }

        public void OnStatusChanged(StatusCode statusCode) => Calls.Add("status:" + (int)statusCode);

        public void OnEvent(EventData eventData)
        {
            Calls.Add("event:" + eventData.Code);
            Sizes.Add(Peer!.ByteCountCurrentDispatch);
        }
    }

    private sealed record Cell(int X, int Y);

    private static readonly WireCodec Codec = MakeCodec();

    private static WireCodec MakeCodec()
    {
        var types = new CustomTypes();
        // The encoder returns eight zero bytes whatever the cell holds, so these tests must not
        // rely on cell contents. The final 8 is the fixed payload length that the wrong-length
        // test breaks.
        types.Register(typeof(Cell), 80, o => new byte[8], b => new Cell(BinaryPrimitives.ReadInt32BigEndian(b), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4))), 8);
        return new WireCodec(types);
    }

    private readonly ManualClock _clock = new();
    private readonly Listener _listener = new();
    private readonly ProtocolPeer _peer;
    private ScriptedSocket? _socket;

    public ProtocolPeerTests()
    {
        _peer = new ProtocolPeer(_listener, TransportProtocol.WebSocketSecure) { Clock = _clock, Codec = Codec };
        _listener.Peer = _peer;
        // The factory keeps the socket it makes in _socket, which is how a test gets hold of it
        // after Connect.
        _peer.SetSocketFactory(TransportProtocol.WebSocketSecure, p => _socket = new ScriptedSocket(p));
    }

    /// <summary>
    /// Dispatches until the peer reports that nothing is left, so that follow-up statuses queued
    /// during a dispatch are delivered too.
    /// </summary>
    private void DispatchAll()
    {
        while (_peer.DispatchIncomingCommands())
        {
        }
    }

    /// <summary>
    /// Takes the peer through the whole handshake: the socket opens, the peer sends Init, the
    /// server accepts, and status 1024 arrives. It requires an empty call log on entry and clears
    /// the log and sent messages at the end, so a test sees only what it causes itself.
    /// </summary>
    private ScriptedSocket Connected()
    {
        Assert.True(_peer.Connect("wss://127.0.0.1:9090/game", "app"));
        var socket = _socket!;
        socket.Open();
        var init = socket.Sent.Single();
        Assert.Equal(MessageKind.Init, init.Kind);
        Assert.Equal("app", init.ApplicationName);
        socket.Feed(ProtocolMessage.InitAnswer(InitResult.Accepted, 5000));
        DispatchAll();
        Assert.Equal(PeerState.Connected, _peer.State);
        Assert.Equal(new[] { "status:1024" }, _listener.Calls);
        _listener.Calls.Clear();
        socket.Sent.Clear();
        return socket;
    }

    [Fact]
    public void Connect_splits_the_address_and_refuses_without_a_socket_class()
    {
        var socket = Connected();
        Assert.Equal("wss", socket.ServerScheme);
        Assert.Equal("127.0.0.1", socket.ServerHost);
        Assert.Equal(9090, socket.ServerPort);
        Assert.Equal("/game", socket.ServerPath);
        // No socket factory is set on this peer, so Connect returns false.
        var bare = new ProtocolPeer(_listener, TransportProtocol.WebSocket);
        Assert.False(bare.Connect("ws://127.0.0.1:1/", "app"));
    }

    /// <summary>
    /// A port is required and may not be 0, while the scheme may be left out. An IPv6 host is
    /// accepted in brackets, so its own colons are not taken for the port separator.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("ws://host", false)]
    [InlineData("ws://host:0/", false)]
    [InlineData("ws://[::1]:80/x", true)]
    [InlineData("host:81", true)]
    public void Address_split(string address, bool ok)
    {
        Assert.Equal(ok, PeerSocket.TrySplitAddress(address, out _, out _, out _, out _));
    }

    [Fact]
    public void Operations_queued_before_the_answer_leave_once_connected_and_skipped_sends_stay()
    {
        Assert.True(_peer.Connect("wss://127.0.0.1:9090/", "app"));
        Assert.True(_peer.SendOperation(161, new ParameterTable { [1] = 5 }, true));
        _socket!.Open();
        // Opening the socket sent the Init message. Clearing it lets the next check show that the
        // queued operation is held back.
        _socket.Sent.Clear();
        _peer.SendOutgoingCommands();
        Assert.Empty(_socket.Sent);
        _socket.Feed(ProtocolMessage.InitAnswer(InitResult.Accepted, 0));
        DispatchAll();
        _socket.NextResult = SendResult.Skipped;
        // True means something is still waiting: the skipped operation stays queued. The next call
        // sends it and returns false, and finding a single request shows it was neither lost nor
        // sent twice.
        Assert.True(_peer.SendOutgoingCommands());
        _socket.NextResult = SendResult.Success;
        Assert.False(_peer.SendOutgoingCommands());
        var request = _socket.Sent.Single(m => m.Kind == MessageKind.Request);
        Assert.Equal(161, request.Code);
        Assert.Equal(5, request.Parameters[1]);
    }

    [Fact]
    public void Pings_every_interval_and_on_request_and_keeps_time()
    {
        var socket = Connected();
        // One millisecond short of the 5000 ms ping interval, so nothing may leave yet.
        _clock.AdvanceMs(4999);
        _peer.SendOutgoingCommands();
        Assert.Empty(socket.Sent);
        _clock.AdvanceMs(1);
        _peer.SendOutgoingCommands();
        var ping = socket.Sent.Single();
        Assert.Equal(MessageKind.Ping, ping.Kind);

        _clock.AdvanceMs(40);
        socket.Feed(ProtocolMessage.Pong(ping.ClientTime, 20000));
        DispatchAll();
        Assert.Equal(40, _peer.RoundTripTime);
        // The server's time is taken to be half a round trip old: 20000 + 40 / 2 = 20020. After
        // that it advances with the local clock.
        Assert.Equal(20020, _peer.ServerTimeInMilliSeconds);
        _clock.AdvanceMs(100);
        Assert.Equal(20120, _peer.ServerTimeInMilliSeconds);

        socket.Sent.Clear();
        // Only 140 ms have passed since the last ping, so the one sent next comes from this
        // request and not from the interval.
        _peer.FetchServerTimestamp();
        _peer.SendOutgoingCommands();
        Assert.Equal(MessageKind.Ping, socket.Sent.Single().Kind);
    }

    [Fact]
    public void Sixty_seconds_of_silence_is_status_1040()
    {
        var socket = Connected();
        socket.NextResult = SendResult.Success;
        _clock.AdvanceMs(30000);
        // Any received message restarts the silence. Without this event, the 90000 ms reached
        // below would already be past the limit.
        socket.Feed(ProtocolMessage.Event(1, null));
        DispatchAll();
        _clock.AdvanceMs(60000);
        _peer.SendOutgoingCommands();
        Assert.Equal(PeerState.Connected, _peer.State);
        // Exactly 60000 ms is still allowed and 60001 is not. The send just before does not count
        // as a sign of life from the server.
        _clock.AdvanceMs(1);
        _peer.SendOutgoingCommands();
        DispatchAll();
        Assert.Equal(PeerState.Disconnected, _peer.State);
        Assert.True(socket.Disconnected);
        Assert.Equal(new[] { "event:1", "status:1040", "status:1025" }, _listener.Calls);
    }

    [Fact]
    public void Events_and_responses_carry_their_datagram_size()
    {
        Connected();
        byte[] ev = Codec.Encode(ProtocolMessage.Event(200, new ParameterTable { [1] = 2L }));
        byte[] resp = Codec.Encode(ProtocolMessage.Response(161, -3, "no", null));
        // Both datagrams are fed before either is dispatched, so the size has to be kept per
        // message and not just for the latest one received.
        _socket!.FeedRaw(ev);
        _socket.FeedRaw(resp);
        DispatchAll();
        Assert.Equal(new[] { "event:200", "response:161:-3" }, _listener.Calls);
        Assert.Equal(new[] { ev.Length, resp.Length }, _listener.Sizes);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void Cell_type_of_the_wrong_length_is_a_protocol_error(int length)
    {
        Connected();
        // Kind, code, two bytes of parameter count, key, value tag, custom type code and a
        // four-byte length make 11 bytes, followed by the payload.
        byte[] payload = new byte[1 + 1 + 2 + 1 + 1 + 1 + 4 + length];
        new byte[] { (byte)MessageKind.Event, 200, 0, 1, 1, (byte)ValueTag.Custom, 80 }.CopyTo(payload, 0);
        // The stated length matches the bytes present, so the only thing wrong is that it differs
        // from the registered 8.
        BinaryPrimitives.WriteInt32BigEndian(payload.AsSpan(7), length);
        _socket!.FeedRaw(payload);
        DispatchAll();
        Assert.NotNull(_socket.ProtocolErrorText);
        Assert.Equal(new[] { "status:1039", "status:1025" }, _listener.Calls);
        Assert.Equal(PeerState.Disconnected, _peer.State);
    }

    [Theory]
    [InlineData(DisconnectReason.ByServer, 1041)]
    [InlineData(DisconnectReason.ServerUserLimit, 1042)]
    [InlineData(DisconnectReason.ServerLogic, 1043)]
    public void Server_disconnect_gives_its_status_then_1025(DisconnectReason reason, int status)
    {
        var socket = Connected();
        socket.Feed(ProtocolMessage.Disconnect(reason));
        DispatchAll();
        Assert.Equal(new[] { "status:" + status, "status:1025" }, _listener.Calls);
        Assert.True(socket.Disconnected);
    }

    /// <summary>
    /// A refused handshake reports its own status and then 1025, with no 1024 because the peer was
    /// never connected.
    /// </summary>
    [Theory]
    [InlineData(InitResult.Refused, 1022)]
    [InlineData(InitResult.ServerFull, 1042)]
    public void Init_not_accepted_gives_its_status(InitResult result, int status)
    {
        Assert.True(_peer.Connect("wss://127.0.0.1:9090/", "app"));
        _socket!.Open();
        _socket.Feed(ProtocolMessage.InitAnswer(result, 0));
        DispatchAll();
        Assert.Equal(new[] { "status:" + status, "status:1025" }, _listener.Calls);
    }

    [Fact]
    public void Socket_failure_delivers_its_report_before_the_status()
    {
        var socket = Connected();
        socket.Fail(StatusCode.DisconnectedByServer, "report");
        // Fed after the failure, this event must not reach the listener.
        socket.Feed(ProtocolMessage.Event(1, null));
        DispatchAll();
        Assert.Equal(new[] { "debug:report", "status:1041", "status:1025" }, _listener.Calls);
    }

    [Fact]
    public void Event_before_the_init_answer_is_a_protocol_error()
    {
        Assert.True(_peer.Connect("wss://127.0.0.1:9090/", "app"));
        _socket!.Open();
        _socket.Feed(ProtocolMessage.Event(1, null));
        DispatchAll();
        Assert.NotNull(_socket.ProtocolErrorText);
        Assert.Equal(new[] { "status:1039", "status:1025" }, _listener.Calls);
    }

    [Fact]
    public void Disconnect_says_goodbye_and_stop_is_silent()
    {
        var socket = Connected();
        _peer.Disconnect();
        Assert.Equal(MessageKind.Disconnect, socket.Sent.Single().Kind);
        DispatchAll();
        Assert.Equal(new[] { "status:1025" }, _listener.Calls);

        // Connected compares the log with a lone 1024, so the earlier 1025 has to go before the
        // same peer connects again.
        _listener.Calls.Clear();
        socket = Connected();
        _peer.StopThread();
        // Nothing is left to dispatch after StopThread, so the listener hears no 1025, unlike
        // after Disconnect.
        Assert.False(_peer.DispatchIncomingCommands());
        Assert.True(socket.Disconnected);
    }
}
