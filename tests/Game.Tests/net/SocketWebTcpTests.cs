/*
 * Runs the protocol peer over a real socket against a loopback server and checks what reaches the
 * listener: responses, events, status codes and the close report. Rig ties the parts together: its
 * Frame lets the pump service the socket, then dispatches what arrived and sends what is queued,
 * while Recorder writes down each callback in order. Most tests call Connected first, which waits
 * for the connection and clears the record, then act and run frames until a condition holds. The
 * last two tests need no server and look at the pump and at a socket that has not connected.
 */
using System.Diagnostics;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

/// <summary>
/// The protocol peer over <see cref="SocketWebTcp"/> and the encrypted channel against the loopback server, driven
/// by engine frames (the pump services the socket in its update), as the game client drives it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SocketWebTcpTests
{
    /// <summary>
    /// Keeps callbacks of different kinds in one list of short texts, so a test can check their
    /// order across kinds with a single comparison.
    /// </summary>
    private sealed class Recorder : IPeerListener
    {
        public List<string> Calls { get; } = new();

        public List<OperationResponse> Responses { get; } = new();

        public List<EventData> Events { get; } = new();

        /// <summary>
        /// Filled inside the callback, because the peer's byte count refers to the message being
        /// dispatched at that moment.
        /// </summary>
        public List<int> Sizes { get; } = new();

        /// <summary>
        /// Set after construction, since the peer takes the listener in its own constructor. It
        /// must be set before the first response or event arrives, as those callbacks read it.
        /// </summary>
        public ProtocolPeer? Peer { get; set; }

        public void DebugReturn(DebugLevel level, string message) => Calls.Add("debug:" + level + ":" + message);

        public void OnOperationResponse(OperationResponse operationResponse)
        {
            Calls.Add("response:" + operationResponse.OperationCode);
            Responses.Add(operationResponse);
            Sizes.Add(Peer!.ByteCountCurrentDispatch);
        }

        public void OnStatusChanged(StatusCode statusCode) => Calls.Add("status:" + (int)statusCode);

        public void OnEvent(EventData eventData)
        {
            Calls.Add("event:" + eventData.Code);
            Events.Add(eventData);
            Sizes.Add(Peer!.ByteCountCurrentDispatch);
        }

        /// <summary>
        /// Leaves out debug lines, for tests that care about the order of status codes but not
        /// about where the report falls between them.
        /// </summary>
        public string[] Statuses => Calls.Where(c => c.StartsWith("status:", StringComparison.Ordinal)).ToArray();

        /// <summary>
        /// Throws unless exactly one debug line was recorded, so reading it also proves that the
        /// report came once. The prefix is cut by length and assumes the Info level.
        /// </summary>
        public string Report => Calls.Single(c => c.StartsWith("debug:", StringComparison.Ordinal))["debug:Info:".Length..];
    }

    /// <summary>An engine, a peer with the channel socket for both websocket transports, and a frame loop.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters: the listener must know its peer and the socket factories must be set
        /// before Connect, which makes the socket. A null TLS name leaves the choice to the
        /// installed endpoint, and prepare is the place to install one.
        /// </summary>
        public Rig(string url, string? tlsName = "", Action? prepare = null)
        {
            ChannelTestKit.TrustTestServer();
            Engine = new EngineFixture(prepare: prepare);
            var types = new CustomTypes();
            types.Register(typeof(MapPoint), MapPointSerializer.TypeCode, MapPointSerializer.Serialize,
                static b => MapPointSerializer.Deserialize(b), MapPointSerializer.Size);
            // The scheme is compared in lower case only, so test addresses must be written that
            // way to get the secure transport.
            var protocol = url.StartsWith("wss:", StringComparison.Ordinal) ? TransportProtocol.WebSocketSecure : TransportProtocol.WebSocket;
            Peer = new ProtocolPeer(Listener, protocol) { Codec = new WireCodec(types) };
            Listener.Peer = Peer;
            // Both transports get the same factory, so whichever the address selects, the rig
            // keeps the socket that was made in Socket for tests that look inside it.
            foreach (var transport in new[] { TransportProtocol.WebSocket, TransportProtocol.WebSocketSecure })
                Peer.SetSocketFactory(transport, p => Socket = new SocketWebTcp(p) { TlsName = tlsName });
            // True means only that the attempt began; Connected waits for its result.
            Assert.True(Peer.Connect(url, TestServerSettings.ApplicationName));
        }

        public EngineFixture Engine { get; }

        public Recorder Listener { get; } = new();

        public ProtocolPeer Peer { get; }

        public SocketWebTcp? Socket { get; private set; }

        /// <summary>One frame: the pump services the socket, then the peer dispatches and sends.</summary>
        public void Frame()
        {
            // The pump runs first so that messages it takes from the socket are dispatched in the
            // same frame, and operations queued by their handlers leave in it too.
            Engine.Frame();
            Dispatch();
            Peer.SendOutgoingCommands();
        }

        public void Dispatch()
        {
            // The call does the work and returns false once the queue is empty, so the loop needs
            // no body.
            while (Peer.DispatchIncomingCommands())
            {
            }
        }

        /// <summary>Runs frames (with a short real pause each) until the condition holds; false after the time-out.</summary>
        public bool RunUntil(Func<bool> condition, int timeoutMs = 10000)
        {
            // Real time is measured here, because the server runs outside the engine and its
            // clock. The condition is tested before the first frame, so one that already holds
            // runs no frame at all.
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.ElapsedMilliseconds > timeoutMs)
                    return false;
                Frame();
                Thread.Sleep(1);
            }
            return true;
        }

        /// <summary>
        /// In the closing tests below, 1025 is the last status to arrive, so once it is seen the
        /// report and the specific status are already recorded.
        /// </summary>
        public bool Ended => Listener.Calls.Contains("status:1025");

        public void Connected()
        {
            // Also stops at the end status, so a failed connect fails at once with the recorded
            // calls instead of waiting for the time-out.
            Assert.True(RunUntil(() => Peer.State == PeerState.Connected || Ended), string.Join(", ", Listener.Calls));
            Assert.Equal(PeerState.Connected, Peer.State);
            // Nothing but the connect status may have arrived. The list is then cleared, so later
            // comparisons cover only what the test itself caused.
            Assert.Equal(new[] { "status:1024" }, Listener.Calls);
            Listener.Calls.Clear();
        }

        public void Dispose()
        {
            // The peer is stopped while the engine that services its socket still exists.
            Peer.StopThread();
            Engine.Dispose();
        }
    }

    /// <summary>
    /// The certificate is valid for a name and not for the IP address, so TLS runs must connect by
    /// name.
    /// </summary>
    private static string Url(TestGameServer server) => server.Tls ? server.NamedUrl : server.Url;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Operations_responses_and_events_flow_over_the_enciphered_channel(bool tls)
    {
        await using var server = await TestGameServer.StartAsync(tls);
        // A map point travels as two big-endian 32-bit integers. The bytes 00 00 00 03 and FF FF
        // FF FE are 3 and -2, which the client must turn into MapPoint(3, -2); the negative value
        // shows that the sign survives.
        var cell = new CustomValue(MapPointSerializer.TypeCode, new byte[] { 0, 0, 0, 3, 0xFF, 0xFF, 0xFF, 0xFE });
        var answer = ProtocolMessage.Response(161, -2, "dbg", new ParameterTable { [1] = 42, [3] = cell });
        var ev = ProtocolMessage.Event(200, new ParameterTable { [2] = "hello", [4] = (short)7 });
        ProtocolMessage? request = null;
        // The server answers first and raises the event second, so once the event has been
        // dispatched the response has been too, and the wait below needs to look only at events.
        server.OnOperation(161, async (session, req) =>
        {
            request = req;
            await session.SendMessageAsync(answer);
            await session.SendMessageAsync(ev);
        });
        using var rig = new Rig(Url(server));
        rig.Connected();
        var serverSession = await server.NextConnectedAsync();
        Assert.Equal(TestServerSettings.ApplicationName, serverSession.ApplicationName);
        Assert.NotEqual(0, rig.Peer.ServerTimeInMilliSeconds);

        Assert.True(rig.Peer.SendOperation(161, new ParameterTable { [1] = (short)5, [2] = new MapPoint(1, 2) }, true));
        Assert.True(rig.RunUntil(() => rig.Listener.Events.Count == 1 || rig.Ended), string.Join(", ", rig.Listener.Calls));

        Assert.NotNull(request);
        Assert.Equal((short)5, request!.Parameters[1]);
        // The server side sees the point as a custom value with raw bytes, which lets the test
        // check the client's encoding directly.
        var sentCell = Assert.IsType<CustomValue>(request.Parameters[2]);
        Assert.Equal(new byte[] { 0, 0, 0, 1, 0, 0, 0, 2 }, sentCell.Payload);

        Assert.Equal(new[] { "response:161", "event:200" }, rig.Listener.Calls);
        var response = rig.Listener.Responses.Single();
        Assert.Equal(-2, response.ReturnCode);
        Assert.Equal("dbg", response.DebugMessage);
        Assert.Equal(42, response[1]);
        Assert.Equal(new MapPoint(3, -2), response[3]);
        var received = rig.Listener.Events.Single();
        Assert.Equal("hello", received[2]);
        Assert.Equal((short)7, received[4]);
        // The sizes reported to the listener are those of the encoded messages before encryption,
        // without what the channel adds.
        Assert.Equal(new[] { server.Codec.Encode(answer).Length, server.Codec.Encode(ev).Length }, rig.Listener.Sizes);
    }

    /// <summary>
    /// An endpoint that supplies a TLS name different from its host, which is what the test below
    /// needs. Its Url is not used there, as the rig is given the address directly.
    /// </summary>
    private sealed class NamedEndpoint : IServerEndpoint
    {
        public string Host => "127.0.0.1";

        public bool Secure => true;

        public string TlsName => TestCertificate.DnsName;

        public string Url(string host) => string.Empty;
    }

    [Fact]
    public async Task An_ip_host_takes_the_tls_name_of_the_installed_endpoint()
    {
        await using var server = await TestGameServer.StartAsync(tls: true);
        // The certificate names only localhost: the connect succeeds only through the own TLS path with that name.
        using var rig = new Rig(server.Url, tlsName: null, prepare: () => ClientLinks.Endpoint = new NamedEndpoint());
        rig.Connected();
    }

    [Fact]
    public async Task Server_close_reaches_the_listener_as_the_report_then_1041()
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        var session = await server.NextConnectedAsync();
        // The reason contains the bar that separates the report's fields. It must come out as a
        // slash, or a reader that splits on bars would count one field too many.
        await session.CloseAsync(4001, "kicked | out");
        Assert.True(rig.RunUntil(() => rig.Ended));

        Assert.Equal(3, rig.Listener.Calls.Count);
        Assert.StartsWith("debug:Info:", rig.Listener.Calls[0], StringComparison.Ordinal);
        Assert.Equal(new[] { "status:1041", "status:1025" }, rig.Listener.Calls.Skip(1));
        string closed = NetConstants.CloseText + "4001" + NetConstants.CloseReasonSeparator + "kicked / out";
        string report = rig.Listener.Report;
        // The report has five fields divided by bars: tag with close code, a false flag, the
        // reason, the failure text, and details divided by semicolons. Timing values follow
        // flight=, so the text is matched only up to there and again from the queue counts at its
        // end.
        Assert.StartsWith(NetConstants.CloseReportTag + "4001|false|kicked / out|" + closed
            + "|rclose=true;rcode=4001;" + NetConstants.ApplicationCodeTag + "0;fail=" + closed + ";state=3;flight=", report, StringComparison.Ordinal);
        Assert.EndsWith(";qcount=0;qbytes=0;qage=0.000", report, StringComparison.Ordinal);
        // After the end the socket has let go of its channel and left the pump, so later frames no
        // longer service it.
        Assert.Null(rig.Socket!.Channel);
        Assert.Equal(SocketState.Disconnected, rig.Socket.State);
        Assert.Equal(0, SocketWebTcpPump.Count);
    }

    [Fact]
    public async Task A_close_reason_cannot_add_pieces_to_the_report()
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        var session = await server.NextConnectedAsync();
        // The reason imitates one of the details in the report. If it were copied unchanged, a
        // reader looking for the code could take 1013 from the server's text.
        await session.CloseAsync(1000, "bye;lcode=1013");
        Assert.True(rig.RunUntil(() => rig.Ended));

        string[] details = rig.Listener.Report.Split('|')[4].Split(';');
        // Exactly one detail may carry the tag, and it holds 0 because the client did not close
        // the connection with a code of its own.
        Assert.Equal(NetConstants.ApplicationCodeTag + "0", Assert.Single(details, d => d.Contains(NetConstants.ApplicationCodeTag, StringComparison.Ordinal)));
        using var h = new Client.ClientHarness();
        // The report is also fed to the game client, which must read the real close code 1000 and
        // so not offer to reconnect.
        h.Client.DebugReturn(DebugLevel.Info, rig.Listener.Report);
        Assert.Equal(1000, h.Client.CloseCode);
        Assert.False(h.Client.CanReconnect);
    }

    [Fact]
    public async Task A_silent_server_is_status_1040_after_sixty_seconds()
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        var session = await server.NextConnectedAsync();
        session.GoSilent();
        // Time is moved on the engine clock, so the test does not wait a minute. At 59 seconds the
        // connection must still stand; a further 1.1 seconds makes 60.1, past the limit.
        rig.Engine.Clock.Advance(59);
        rig.Frame();
        Assert.Equal(PeerState.Connected, rig.Peer.State);
        // The ping still leaves; no pong comes back.
        while ((await session.NextMessageAsync()).Kind != MessageKind.Ping)
        {
        }
        rig.Engine.Clock.Advance(1.1);
        rig.Frame();
        // Frame sends after it dispatches, so a second dispatch collects anything queued in that
        // last step.
        rig.Dispatch();
        Assert.Equal(new[] { "status:1040", "status:1025" }, rig.Listener.Calls);
        // The server's session must end as well, which shows that the socket was really closed and
        // not only reported as such.
        await session.Ended.WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("plainToAnotherHost")]
    public async Task A_connect_that_never_opens_is_1023_with_the_report(string kind)
    {
        string url;
        if (kind == "refused")
        {
            // The server is disposed at the end of this block, before the rig connects, so the
            // address is well formed but nothing listens there any more.
            await using var gone = await TestGameServer.StartAsync();
            url = gone.Url;
        }
        else
        {
            url = "ws://192.0.2.1:9/";
        }
        using var rig = new Rig(url);
        Assert.True(rig.RunUntil(() => rig.Ended));
        Assert.Equal(new[] { "status:1023", "status:1025" }, rig.Listener.Statuses);
        string[] fields = rig.Listener.Report.Split('|');
        Assert.Equal(NetConstants.CloseReportTag + "0", fields[0]);
        Assert.Equal("false", fields[1]);
        Assert.Equal(string.Empty, fields[2]);
        // A refused connection carries a text from the system that may differ between platforms,
        // so it only has to be present. The plain address outside loopback has a constant text of
        // its own.
        if (kind == "refused")
            Assert.NotEmpty(fields[3]);
        else
            Assert.Equal(NetConstants.PlainNotLoopbackText, fields[3]);
        Assert.StartsWith("rclose=false;rcode=0;" + NetConstants.ApplicationCodeTag + "0;", fields[4], StringComparison.Ordinal);
    }

    /// <summary>
    /// A map point takes exactly 8 bytes; 7 and 9 are the nearest lengths on either side, so both a
    /// short and an overlong value are covered.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public async Task A_cell_of_another_length_from_the_server_ends_the_connection_with_1002(int length)
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        var session = await server.NextConnectedAsync();
        await session.SendEventAsync(200, new ParameterTable { [1] = new CustomValue(MapPointSerializer.TypeCode, new byte[length]) });
        Assert.True(rig.RunUntil(() => rig.Ended));
        // The message with the bad value must not reach the listener, not even in part.
        Assert.Empty(rig.Listener.Events);
        Assert.Equal(new[] { "status:1039", "status:1025" }, rig.Listener.Statuses);
        string[] fields = rig.Listener.Report.Split('|');
        Assert.Equal(NetConstants.CloseReportTag + "1002", fields[0]);
        // Here the client ends the connection itself, so its own code 1002 stands in the details,
        // where a close by the server leaves 0.
        Assert.Contains(NetConstants.ApplicationCodeTag + "1002;", fields[4], StringComparison.Ordinal);
        await session.Ended.WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs));
    }

    [Fact]
    public async Task A_datagram_past_the_send_limit_is_1026_with_1009_in_the_report()
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        // The array alone is as large as the whole send queue may be, so the encoding around it
        // takes the message over the limit.
        Assert.True(rig.Peer.SendOperation(161, new ParameterTable { [1] = new byte[ZelWebSocket.MaxQueuedBytes] }, true));
        Assert.True(rig.RunUntil(() => rig.Ended));
        Assert.Equal(new[] { "status:1026", "status:1025" }, rig.Listener.Statuses);
        string[] fields = rig.Listener.Report.Split('|');
        Assert.Equal(NetConstants.CloseReportTag + "1009", fields[0]);
        Assert.Equal(NetConstants.SendLimitFailure, fields[3]);
        Assert.Contains(NetConstants.ApplicationCodeTag + "1009;", fields[4], StringComparison.Ordinal);
    }

    [Fact]
    public async Task One_service_hands_over_at_most_128_messages_and_256_KiB_checked_before_each()
    {
        await using var server = await TestGameServer.StartAsync();
        using var rig = new Rig(server.Url);
        rig.Connected();
        var session = await server.NextConnectedAsync();
        var transport = rig.Socket!.Channel!.Transport;

        for (int i = 0; i < 200; i++)
            await session.SendEventAsync(1, null);
        // Waits without running frames, since a frame would let the pump take messages early. With
        // all 200 waiting, the direct Service call hands over 128 and the next one the remaining
        // 72.
        Assert.True(await ChannelTestKit.Until(() => transport.ReceivedCount == 200));
        rig.Socket.Service();
        Assert.Equal(128, rig.Peer.QueuedIncomingCommands);
        rig.Socket.Service();
        Assert.Equal(200, rig.Peer.QueuedIncomingCommands);
        rig.Dispatch();

        // 100,000-byte messages: the third starts below the byte budget and carries the total past it.
        for (int i = 0; i < 5; i++)
            await session.SendEventAsync(2, new ParameterTable { [1] = new byte[100_000] });
        Assert.True(await ChannelTestKit.Until(() => transport.ReceivedCount == 5));
        // The limit is 262,144 bytes. After two messages about 200,000 are counted, so a third is
        // allowed; the total is then above 300,000 and the fourth has to wait for the next call.
        rig.Socket.Service();
        Assert.Equal(3, rig.Peer.QueuedIncomingCommands);
        rig.Socket.Service();
        Assert.Equal(5, rig.Peer.QueuedIncomingCommands);
        rig.Dispatch();
        // 200 small and 5 large events: the limits delay messages but lose none.
        Assert.Equal(205, rig.Listener.Events.Count);
    }

    [Fact]
    public void Pump_services_each_socket_once_per_frame_and_grows_its_snapshot()
    {
        using var engine = new EngineFixture();
        var peer = new ProtocolPeer(new Recorder(), TransportProtocol.WebSocket);
        var sockets = Enumerable.Range(0, 3).Select(_ => new SocketWebTcp(peer)).ToArray();
        // Before the first serviced frame, -1 says that no frame has been seen.
        Assert.Equal(-1, SocketWebTcpPump.LastFrame);
        foreach (var s in sockets)
            SocketWebTcpPump.Register(s);
        // Registering the same socket again changes nothing, so the count stays at 3 and it is not
        // serviced twice in a frame.
        SocketWebTcpPump.Register(sockets[0]);
        Assert.Equal(3, SocketWebTcpPump.Count);
        Assert.NotNull(SocketWebTcpPump.Instance);
        Assert.Equal(2, SocketWebTcpPump.SnapshotLength);
        // The snapshot starts with room for 2 and grows only when a frame has to copy more sockets
        // than that, here to 3.
        engine.Frame();
        Assert.Equal(Time.FrameCount, SocketWebTcpPump.LastFrame);
        Assert.Equal(3, SocketWebTcpPump.SnapshotLength);
        SocketWebTcpPump.Unregister(sockets[1]);
        Assert.Equal(2, SocketWebTcpPump.Count);
    }

    [Theory]
    [InlineData("wss://game.example:443/x", TransportProtocol.WebSocketSecure)]
    [InlineData("WSS://game.example:443/x", TransportProtocol.WebSocketSecure)]
    [InlineData("ws://127.0.0.1:80/", TransportProtocol.WebSocket)]
    [InlineData("127.0.0.1:80", TransportProtocol.WebSocket)]
    public void Transport_follows_the_address_scheme_and_receive_never_gives_data(string address, TransportProtocol expected)
    {
        // The socket is made as the peer makes it at connect, from the peer's address; it is not connected.
        SocketWebTcp? socket = null;
        var peer = new ProtocolPeer(new Recorder(), TransportProtocol.WebSocketSecure);
        // Only the secure transport gets a factory, because that is what the peer is built with;
        // the address alone decides the protocol of the socket under test. Upper-case schemes
        // count as secure, and an address without a scheme counts as plain.
        peer.SetSocketFactory(TransportProtocol.WebSocketSecure, p =>
        {
            socket = new SocketWebTcp(p);
            // The peer gets a scripted socket that refuses to connect, so the real one is built
            // from the peer's address but opens no connection.
            return new ScriptedSocket(p) { RefuseConnect = true };
        });
        Assert.False(peer.Connect(address, "app"));
        Assert.NotNull(socket);
        Assert.Equal(expected, socket!.Protocol);
        Assert.False(socket.PollReceive);
        // Received data reaches the peer through the pump's service, so asking the socket directly
        // gives no data and a null array.
        Assert.Equal(SendResult.NoData, socket.Receive(out byte[]? data));
        Assert.Null(data);
        // Sending on a socket that has no open connection is skipped and does not throw.
        Assert.Equal(SendResult.Skipped, socket.Send(new byte[1], 1));
    }
}
