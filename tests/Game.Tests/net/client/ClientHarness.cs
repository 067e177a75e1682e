using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

/// <summary>
/// A socket that stays inside the test: it answers the peer's init at once, decodes every datagram the peer sends
/// (the wire the server would see), and lets the test feed server messages, close reports and failures.
/// </summary>
public sealed class LoopbackSocket : PeerSocket
{
    public LoopbackSocket(ProtocolPeer peer)
        : base(peer)
    {
    }

    public List<ProtocolMessage> Sent { get; } = new();

    public bool AcceptInit { get; set; } = true;

    public IEnumerable<ProtocolMessage> Requests => Sent.Where(m => m.Kind == MessageKind.Request);

    public override bool Connect()
    {
        if (!base.Connect())
            return false;
        State = SocketState.Connecting;
        return true;
    }

    /// <summary>The transport opens: the peer sends its init, which is answered.</summary>
    public void Open()
    {
        State = SocketState.Connected;
        OnOpened();
    }

    public override SendResult Send(byte[] data, int length)
    {
        if (State != SocketState.Connected)
            return SendResult.Skipped;
        ProtocolMessage message = WireCodec.Shared.Decode(data.AsSpan(0, length));
        Sent.Add(message);
        if (message.Kind == MessageKind.Init && AcceptInit)
            Feed(ProtocolMessage.InitAnswer(InitResult.Accepted, 0));
        return SendResult.Success;
    }

    public override SendResult Receive(out byte[]? data)
    {
        data = null;
        return SendResult.NoData;
    }

    public override bool Disconnect()
    {
        State = SocketState.Disconnected;
        return true;
    }

    public byte[] Feed(ProtocolMessage message)
    {
        byte[] datagram = WireCodec.Shared.Encode(message);
        HandleReceivedDatagram(datagram, datagram.Length);
        return datagram;
    }

    /// <summary>Bytes as they stand, as if the server had sent them.</summary>
    public void FeedRaw(byte[] datagram) => HandleReceivedDatagram(datagram, datagram.Length);

    public void FeedEvent(byte code, ParameterTable? parameters = null) => Feed(ProtocolMessage.Event(code, parameters));

    public void FeedEvent(Ev code, ParameterTable? parameters = null) => FeedEvent((byte)code, parameters);

    public void FeedResponse(byte code, short returnCode, ParameterTable? parameters = null) =>
        Feed(ProtocolMessage.Response(code, returnCode, null, parameters));

    public void FeedResponse(Op code, short returnCode, ParameterTable? parameters = null) => FeedResponse((byte)code, returnCode, parameters);

    /// <summary>The channel's close report, as the socket adapter writes it.</summary>
    public void Report(int closeCode, string reason, int? applicationCode = null, string error = "")
    {
        string text = NetConstants.CloseReportTag + closeCode + "|false|" + reason + "|" + error;
        if (applicationCode is { } code)
            text += "|rclose=False;" + NetConstants.ApplicationCodeTag + code + ";state=3";
        EnqueueDebugReturn(DebugLevel.Info, text);
    }

    public void Fail(StatusCode status)
    {
        HandleException(status);
        State = SocketState.Disconnected;
    }
}

public sealed class RecordingEvents : INetworkEvents
{
    public int Established { get; private set; }

    public int Lost { get; private set; }

    /// <summary>Runs inside the established handler, after it is counted (a test may make it throw).</summary>
    public Action? OnEstablished { get; set; }

    /// <summary>Runs inside the lost handler, after it is counted.</summary>
    public Action? OnLost { get; set; }

    public void OnConnectionEstablished()
    {
        Established++;
        OnEstablished?.Invoke();
    }

    public void OnConnectionLost()
    {
        Lost++;
        OnLost?.Invoke();
    }
}

/// <summary>Records handled messages; a test may give a handler per event code (the real reader clears the hold after a combat start).</summary>
public sealed class RecordingReader : IMessageReader
{
    public List<Ev> Events { get; } = new();

    public List<(byte Code, ParameterTable? Request)> Responses { get; } = new();

    public Dictionary<Ev, Action<PhotonClient, EventData>> OnCode { get; } = new();

    public Action<PhotonClient, EventData>? Every { get; set; }

    public void OnEvent(PhotonClient client, EventData eventData)
    {
        Every?.Invoke(client, eventData);
        if (OnCode.TryGetValue((Ev)eventData.Code, out var handler))
            handler(client, eventData);
        Events.Add((Ev)eventData.Code);
    }

    public void OnOperationResponse(PhotonClient client, OperationResponse response) =>
        Responses.Add((response.OperationCode, client.CurrentRequest));
}

public sealed class FakeContent : IContentLoader
{
    public HashSet<string> Ready { get; } = new();

    public Dictionary<string, string> Errors { get; } = new();

    public List<string> Requested { get; } = new();

    public int Resets { get; private set; }

    public int Cancels { get; private set; }

    public void ResetFailures() => Resets++;

    public void CancelAll() => Cancels++;

    public bool TryGetError(string key, out string? error) => Errors.TryGetValue(key, out error);

    public bool IsReady(string key) => Ready.Contains(key);

    public object? Get(string key, int priority)
    {
        Requested.Add(key);
        return Ready.Contains(key) ? key : null;
    }
}

/// <summary>The start-up scene's part in sending: one session-resume record and the login runner.</summary>
public sealed class FakeStartup : IStartupScene
{
    public SessionResume Session { get; } = new();

    public long ChosenCharacterId { get; set; }

    public int Abandoned { get; private set; }

    public int RestoreCancelled { get; private set; }

    public Func<int> Generation { get; set; } = () => PhotonClient.Instance?.Generation ?? 0;

    public bool AddSessionKeys(ParameterTable table, int generation) => Session.AddLoginKeys(table, generation);

    public void RunLogin(AccountType accountType, string login, Action send)
    {
        if (Session.BeginLogin(((int)accountType).ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + login, Generation()))
            send();
    }

    public void AbandonSession()
    {
        Abandoned++;
        Session.Clear();
    }

    public void CancelSessionRestore() => RestoreCancelled++;
}

public sealed class FakeNeighbours : ISessionNeighbours
{
    public List<string> Calls { get; } = new();

    public void ResetOnlineCounter() => Calls.Add("online");

    public void ResetFriendsList() => Calls.Add("friends");

    public void ClearChatChannels() => Calls.Add("chat");
}

/// <summary>
/// An engine on a manual clock with one game-server client whose peer runs over a <see cref="LoopbackSocket"/>;
/// frames are run by hand.
/// </summary>
public sealed class ClientHarness : IDisposable
{
    public const string Address = "ws://127.0.0.1:9/";

    /// <summary>Starts the client; prepare runs after the reset, before the client is made.</summary>
    public ClientHarness(bool open = true, Action? prepare = null)
    {
        Engine = new EngineFixture();
        ClientLinks.Events = Events;
        ClientLinks.Reader = Reader;
        ClientLinks.Content = Content;
        ClientLinks.Startup = Startup;
        ClientLinks.Neighbours = Neighbours;
        ClientLinks.Scenes = SceneManager.Loads;
        PhotonClient.SocketFactory = peer =>
        {
            var socket = new LoopbackSocket(peer);
            Sockets.Add(socket);
            return socket;
        };
        PhotonClient.ChannelService = null;
        prepare?.Invoke();
        PhotonClient.Init(Address);
        Engine.Frame();
        Client = PhotonClient.Instance ?? throw new InvalidOperationException("client not started");
        if (open)
            Open();
    }

    public EngineFixture Engine { get; }

    public PhotonClient Client { get; }

    public RecordingEvents Events { get; } = new();

    public RecordingReader Reader { get; } = new();

    public FakeContent Content { get; } = new();

    public FakeStartup Startup { get; } = new();

    public FakeNeighbours Neighbours { get; } = new();

    public List<LoopbackSocket> Sockets { get; } = new();

    public LoopbackSocket Socket => Sockets[^1];

    public RecordingLogHandler Log => Engine.Log;

    /// <summary>The socket opens and the server accepts; after one frame the client is connected.</summary>
    public void Open()
    {
        Socket.Open();
        Frame();
    }

    public void Frame(double dt = 1.0 / 60) => Engine.Frame(dt);

    public void Frames(int n, double dt = 1.0 / 60) => Engine.Frames(n, dt);

    /// <summary>Writes what the peer has queued, as the frame's pump would.</summary>
    public void Flush() => Client.Peer?.SendOutgoingCommands();

    /// <summary>Requests the peer wrote, as the server decodes them.</summary>
    public List<ProtocolMessage> Requests(PhotonClient.OperationCode code) =>
        Socket.Requests.Where(m => m.Code == (byte)code).ToList();

    public void Dispose()
    {
        Engine.Dispose();
    }
}
