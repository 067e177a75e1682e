using Game.Platform.Protocol;
using Game.Net;
using Game.TestServer;

namespace Game.Tests.Net.Client;

/// <summary>
/// The game-server client against the loopback test server over the real channel (websocket worker, session key,
/// keystreams, codec), on the engine's manual clock: each frame moves the clock on by a fixed step and the test
/// waits a moment of real time between frames for the network threads.
/// </summary>
public sealed class ServerHarness : ClientHarnessBase, IAsyncDisposable
{
    private readonly List<ProtocolMessage> _received = new();

    private ServerHarness(TestGameServer server) => Server = server;

    public TestGameServer Server { get; }

    /// <summary>The server's side of the current connection, once it is up.</summary>
    public ServerSession Session { get; private set; } = null!;

    /// <summary>Starts a server and a client pointed at it; the client's first connect starts with the first frame.</summary>
    public static async Task<ServerHarness> StartAsync(bool tls = false, Action<TestGameServer>? prepare = null)
    {
        if (tls)
            ChannelTestKit.TrustTestServer();
        TestGameServer server = await TestGameServer.StartAsync(tls);
        prepare?.Invoke(server);
        var h = new ServerHarness(server);
        h.StartClient(tls ? server.NamedUrl : server.Url);
        return h;
    }

    /// <summary>Starts a server and waits until the client is connected and has raised its established event.</summary>
    public static async Task<ServerHarness> ConnectedAsync(bool tls = false, Action<TestGameServer>? prepare = null)
    {
        ServerHarness h = await StartAsync(tls, prepare);
        await h.WaitConnectedAsync();
        return h;
    }

    /// <summary>Runs frames until the client's next established event and takes the server's session.</summary>
    public async Task WaitConnectedAsync()
    {
        int before = Events.Established;
        int lost = Events.Lost;
        if (!await FramesUntil(() => Events.Established > before || Events.Lost > lost))
            throw new TimeoutException("The client did not connect.");
        if (Events.Established == before)
            throw new InvalidOperationException("The connection was lost: " + Client.OfflineReason);
        Session = await Server.NextConnectedAsync();
        ServerSession session = Session;
        lock (_received)
            _received.Clear();
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    ProtocolMessage message = await session.NextMessageAsync(TimeSpan.FromMinutes(5));
                    lock (_received)
                        _received.Add(message);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or System.Threading.Channels.ChannelClosedException)
            {
                // The connection ended.
            }
        });
    }

    /// <summary>The client requests the server has decoded on the current connection, of one code or all.</summary>
    public List<ProtocolMessage> ServerReceived(byte? code = null)
    {
        lock (_received)
            return _received.Where(m => m.Kind == MessageKind.Request && (code is null || m.Code == code)).ToList();
    }

    /// <summary>Runs frames of dt seconds until the condition holds; false after the real-time limit.</summary>
    public Task<bool> FramesUntil(Func<bool> condition, int timeoutMs = 10000, double dt = 1.0 / 60) =>
        ChannelTestKit.Until(condition, timeoutMs, () => Engine.Frame(dt), 1);

    public async ValueTask DisposeAsync()
    {
        Close();
        await Server.DisposeAsync();
    }
}
