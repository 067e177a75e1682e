using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Game.Platform.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>What the server does with one request: answer it, or not (null).</summary>
public delegate Task OperationScript(ServerSession session, ProtocolMessage request);

/// <summary>
/// A loopback game server speaking the real wire: Kestrel websockets on 127.0.0.1 and a free port, plain or TLS
/// with a self-signed certificate, the session-key exchange, both keystreams and the codec, and a small script
/// of answers. For end-to-end tests and for trying the client by hand.
/// </summary>
public sealed class TestGameServer : IAsyncDisposable
{
    /// <summary>The largest message the server takes.</summary>
    public const int MaxMessageBytes = 4 * 1024 * 1024;

    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<byte, OperationScript> _scripts = new();
    private readonly ConcurrentDictionary<byte, OperationScript> _followUps = new();
    private readonly Channel<ServerSession> _sessions = Channel.CreateUnbounded<ServerSession>();
    private readonly Channel<ServerSession> _connected = Channel.CreateUnbounded<ServerSession>();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly ConcurrentDictionary<byte, string> _operationNames = new();
    private readonly ConcurrentDictionary<byte, bool> _quietOperations = new();
    private int _sessionCount;

    private TestGameServer(WebApplication app, bool tls)
    {
        _app = app;
        Tls = tls;
    }

    /// <summary>The codec of the server (its own custom types: unknown codes pass as raw values).</summary>
    public WireCodec Codec { get; } = new(new CustomTypes());

    /// <summary>Whether the server speaks TLS.</summary>
    public bool Tls { get; }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; private set; }

    /// <summary>The websocket address on 127.0.0.1.</summary>
    public string Url => (Tls ? "wss" : "ws") + "://127.0.0.1:" + Port + "/";

    /// <summary>The websocket address by name (localhost), as the certificate names it.</summary>
    public string NamedUrl => (Tls ? "wss" : "ws") + "://localhost:" + Port + "/";

    private const string WebSocketGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>Replaces the accept value of the upgrade answer (given the right one); null keeps it.</summary>
    public Func<string, string>? AcceptOverride { get; set; }

    /// <summary>Further headers of the upgrade answer.</summary>
    public Dictionary<string, string> ExtraUpgradeHeaders { get; } = new();

    /// <summary>Whether client messages are decoded and answered (false: only recorded, for channel tests).</summary>
    public bool DecodeMessages { get; set; } = true;

    /// <summary>Whether every client datagram after the key is sent straight back, unread and unrecorded (benchmarks).</summary>
    public bool EchoDatagrams { get; set; }

    /// <summary>The answer to init; null accepts the build's application name and refuses others.</summary>
    public InitResult? InitVerdict { get; set; }

    /// <summary>
    /// Where the server writes one line for each connection, sign-in, request and close (null: nowhere). Lines never
    /// carry passwords, tokens or keys.
    /// </summary>
    public Action<string>? Log { get; set; }

    /// <summary>The server's clock in milliseconds.</summary>
    public int ServerTimeMs => unchecked((int)_clock.ElapsedMilliseconds + 1000);

    /// <summary>Starts a server on 127.0.0.1 and a free port.</summary>
    public static async Task<TestGameServer> StartAsync(bool tls = false, int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(options =>
        {
            options.Listen(IPAddress.Loopback, port, listen =>
            {
                listen.Protocols = Microsoft.AspNetCore.Server.Kestrel.Core.HttpProtocols.Http1;
                if (tls)
                    listen.UseHttps(TestCertificate.Certificate);
            });
        });
        var app = builder.Build();
        var server = new TestGameServer(app, tls);
        app.Run(server.AcceptAsync);
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        return server;
    }

    /// <summary>Answers every request of an operation code by a script; the name, if given, stands in the log lines.</summary>
    public void OnOperation(byte operationCode, OperationScript script, string? name = null)
    {
        _scripts[operationCode] = script;
        if (name is not null)
            _operationNames[operationCode] = name;
    }

    /// <summary>Runs a script after whichever script answers an operation, so that two scenarios can both add to
    /// one answer (the lobby's own state and the battle windows' lobby figures) without one replacing the other.</summary>
    public void AfterOperation(Op operation, OperationScript script) =>
        _followUps.AddOrUpdate((byte)operation, script, (_, earlier) => async (s, r) =>
        {
            await earlier(s, r);
            await script(s, r);
        });

    /// <summary>Answers every request of an operation by a script; the name, if given, stands in the log lines.</summary>
    public void OnOperation(Op operation, OperationScript script, string? name = null) => OnOperation((byte)operation, script, name);

    /// <summary>Leaves the requests of an operation code out of the log (a heartbeat would drown the rest).</summary>
    public void Quiet(byte operationCode) => _quietOperations[operationCode] = true;

    /// <summary>Leaves the requests of an operation out of the log.</summary>
    public void Quiet(Op operation) => Quiet((byte)operation);

    /// <summary>Answers every request of an operation code with a fixed response.</summary>
    public void Answer(byte operationCode, short returnCode, ParameterTable? parameters, string? debugMessage = null) =>
        OnOperation(operationCode, (session, _) => session.SendResponseAsync(operationCode, returnCode, parameters, debugMessage));

    /// <summary>Answers every request of an operation with a fixed response.</summary>
    public void Answer(Op operation, short returnCode, ParameterTable? parameters, string? debugMessage = null) =>
        Answer((byte)operation, returnCode, parameters, debugMessage);

    /// <summary>The next connection that arrives (before its key), within the time-out.</summary>
    public async Task<ServerSession> NextSessionAsync(TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(10));
        return await _sessions.Reader.ReadAsync(cts.Token);
    }

    /// <summary>The next connection whose init was accepted, within the time-out.</summary>
    public async Task<ServerSession> NextConnectedAsync(TimeSpan? timeout = null)
    {
        using var cts = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(10));
        return await _connected.Reader.ReadAsync(cts.Token);
    }

    /// <summary>The server's signature over a version answer: prefix, nonce, separator, host, separator, version.</summary>
    public static byte[] SignVersion(byte[] nonce, string host, string version, RSA? key = null)
    {
        string text = TestServerSettings.SignedPrefix + Convert.ToBase64String(nonce) + TestServerSettings.SignedSeparator
            + host + TestServerSettings.SignedSeparator + version;
        return (key ?? TestServerSettings.Key).SignData(Encoding.UTF8.GetBytes(text), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
    }

    /// <summary>Stops the server and ends every connection.</summary>
    public async ValueTask DisposeAsync()
    {
        _stopping.Cancel();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
            await _app.StopAsync(timeout.Token);
        await _app.DisposeAsync();
        _stopping.Dispose();
    }

    internal void RaiseConnected(ServerSession session) => _connected.Writer.TryWrite(session);

    /// <summary>Writes one line about a session to the log, if there is one.</summary>
    internal void Write(ServerSession session, string what) => Log?.Invoke("#" + session.Number + " " + what);

    /// <summary>Writes the line for a request, unless its operation is quiet.</summary>
    internal void WriteRequest(ServerSession session, byte operationCode)
    {
        if (!_quietOperations.ContainsKey(operationCode))
            Write(session, "request " + OperationName(operationCode));
    }

    /// <summary>The name an operation code has in the log lines.</summary>
    internal string OperationName(byte operationCode) =>
        _operationNames.TryGetValue(operationCode, out var name) ? operationCode + " (" + name + ")" : operationCode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal async Task RunScriptAsync(ServerSession session, ProtocolMessage request)
    {
        if (_scripts.TryGetValue(request.Code, out var script))
            await script(session, request);
        if (_followUps.TryGetValue(request.Code, out var followUp))
            await followUp(session, request);
    }

    private async Task AcceptAsync(HttpContext context)
    {
        // The upgrade is done by hand so that a test can shape the answer and write raw frames.
        var upgrade = context.Features.Get<IHttpUpgradeFeature>();
        string? key = context.Request.Headers["Sec-WebSocket-Key"];
        if (upgrade is null || !upgrade.IsUpgradableRequest || string.IsNullOrEmpty(key))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + WebSocketGuid)));
        context.Response.Headers.Connection = "Upgrade";
        context.Response.Headers.Upgrade = "websocket";
        context.Response.Headers["Sec-WebSocket-Accept"] = AcceptOverride?.Invoke(accept) ?? accept;
        foreach (var header in ExtraUpgradeHeaders)
            context.Response.Headers[header.Key] = header.Value;
        var stream = await upgrade.UpgradeAsync();
        using var ws = WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
        var session = new ServerSession(ws, stream, this, Interlocked.Increment(ref _sessionCount));
        Write(session, "connected from " + context.Connection.RemoteIpAddress + ":" + context.Connection.RemotePort);
        _sessions.Writer.TryWrite(session);
        try
        {
            await session.RunAsync(_stopping.Token);
        }
        finally
        {
            Write(session, "closed");
        }
    }
}
