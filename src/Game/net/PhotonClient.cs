using System.Globalization;
using System.Text;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>
/// The one persistent component that owns the connection to the game server: it drives the protocol peer each
/// frame, turns the peer's callbacks into queued work, handles that work within a budget, and reports exactly two
/// connection events, established and lost, each loss with a reason and a permission to reconnect.
/// </summary>
public sealed partial class PhotonClient : Component, IPeerListener, IServerTimeSource
{
    /// <summary>Seconds between server-timestamp requests.</summary>
    public const float TimestampPeriod = 2f;

    /// <summary>Milliseconds between the peer's pings.</summary>
    public const int PingIntervalMs = 5000;

    /// <summary>Milliseconds of server silence after which the peer gives up.</summary>
    public const int DisconnectTimeoutMs = 60000;

    // Close codes of the channel that forbid a reconnect.
    private static readonly int[] ForbiddingCloseCodes = [
        CloseCodes.ProtocolBreach, CloseCodes.UnsupportedData, CloseCodes.InvalidPayload, CloseCodes.PolicyViolation,
        CloseCodes.TooLarge, CloseCodes.MandatoryExtension,
    ];

    private ProtocolPeer? _peer;

    /// <summary>The one client, while the engine runs it.</summary>
    public static PhotonClient? Instance { get; private set; }

    /// <summary>Address to connect to; empty means the built-in server.</summary>
    public static string ServerAddress { get; set; } = string.Empty;

    /// <summary>Makes the peer of each connect (tests put a scripted peer here).</summary>
    internal static Func<IPeerListener, TransportProtocol, ProtocolPeer> PeerFactory { get; set; } = DefaultPeerFactory;

    /// <summary>The socket class for both websocket transports.</summary>
    internal static Func<ProtocolPeer, PeerSocket> SocketFactory { get; set; } = DefaultSocketFactory;

    /// <summary>Services the encrypted channel once per frame, inside the pump.</summary>
    internal static Action? ChannelService { get; set; } = SocketWebTcpPump.ServiceAll;

    /// <summary>Connection generation: changes at every connect and every dropped peer.</summary>
    public int Generation { get; private set; }

    /// <summary>Where the connection stands; only <see cref="Transition"/> moves it.</summary>
    public ConnectionState State { get; private set; }

    /// <summary>Raised with the previous and the new state whenever <see cref="State"/> changes.</summary>
    public event Action<ConnectionState, ConnectionState>? StateChanged;

    /// <summary>From status 1024 until a failure or a disconnect.</summary>
    public bool IsConnected => State is ConnectionState.Established or ConnectionState.Connected;

    /// <summary>A connect is under way.</summary>
    public bool Connecting => State == ConnectionState.Connecting;

    /// <summary><see cref="NowSeconds"/> when the connect started.</summary>
    public double ConnectStartTime { get; private set; }

    /// <summary>The connection is marked failed; the next connection-event step disconnects it as lost.</summary>
    public bool Failed => State == ConnectionState.Failing;

    /// <summary>Status 1024 seen, the established event not yet raised.</summary>
    public bool EstablishedPending => State == ConnectionState.Established;

    /// <summary>A lost connection still has to be reported.</summary>
    public bool LostPending => State == ConnectionState.LostPending;

    /// <summary>The lost event was raised for the current connection.</summary>
    public bool LostReported => State == ConnectionState.Lost;

    /// <summary>The application is quitting or the component is going.</summary>
    public bool Quitting => State == ConnectionState.Quitting;

    /// <summary>The current or last loss allows an automatic reconnect.</summary>
    public bool CanReconnect { get; private set; }

    /// <summary>Reason of the last failure or disconnect.</summary>
    public string OfflineReason { get; private set; } = string.Empty;

    /// <summary>Close code of the channel's last close report (0 after connect).</summary>
    public int CloseCode { get; private set; }

    /// <summary>Reason field of the last close report.</summary>
    public string CloseReason { get; private set; } = string.Empty;

    /// <summary>Flag field of the last close report.</summary>
    public bool CloseFlag { get; private set; }

    /// <summary>A close report was recorded since the last connect.</summary>
    public bool HasCloseReport { get; private set; }

    /// <summary>Seconds since the last server-timestamp request.</summary>
    public float TimestampTimer { get; private set; }

    /// <summary>Seconds since the last client-clock report.</summary>
    public float ClockReportTimer { get; private set; }

    /// <summary>Seconds between client-clock reports.</summary>
    public float ClockReportInterval { get; set; } = 5f;

    /// <summary>The millisecond tick count when the connection came up.</summary>
    public int ConnectTick { get; private set; }

    /// <summary>Monotonic seconds of the engine clock.</summary>
    public static double NowSeconds => Time.Timestamp / (double)Time.Frequency;

    /// <summary>Secure websocket when the endpoint says so, else plain.</summary>
    public static TransportProtocol TransportProtocol =>
        ClientLinks.Endpoint is { } endpoint
            ? (endpoint.Secure ? TransportProtocol.WebSocketSecure : TransportProtocol.WebSocket)
            : (ServerAddress.StartsWith("wss:", StringComparison.OrdinalIgnoreCase) ? TransportProtocol.WebSocketSecure : TransportProtocol.WebSocket);

    /// <summary>The connect time-out switch in seconds, 5 to 120, default 30; read at every use.</summary>
    public static double ConnectTimeoutSeconds => Math.Clamp(RemoteConfig.Float(RemoteConfig.ConnectTimeoutKey, 30f), 5f, 120f);

    /// <summary>The peer of the current connection, or null.</summary>
    internal ProtocolPeer? Peer => _peer;

    /// <summary>Creates the client once; it connects when the engine starts it.</summary>
    public static void Init(string? address)
    {
        if (GameObject.Find(ClientTexts.ObjectName) is not null)
        {
            GameLog.warning(ClientTexts.AlreadyCreated);
            return;
        }
        if (address is not null)
            ServerAddress = address;
        var obj = new GameObject(ClientTexts.ObjectName);
        obj.AddComponent<PhotonClient>();
    }

    /// <summary>A new connection to <see cref="ServerAddress"/>, dropping any previous one without a lost event;
    /// nothing once the client quits.</summary>
    public void Connect()
    {
        if (Quitting)
            return;
        Disconnect(string.Empty, false);
        CloseCode = 0;
        CanReconnect = true;
        Generation++;
        CloseFlag = false;
        HasCloseReport = false;
        OfflineReason = string.Empty;
        CloseReason = string.Empty;

        ClientLinks.Content?.ResetFailures();

        var listener = new PhotonListener(this, Generation);
        ProtocolPeer peer = PeerFactory(listener, TransportProtocol);
        peer.SetSocketFactory(TransportProtocol.WebSocket, SocketFactory);
        peer.SetSocketFactory(TransportProtocol.WebSocketSecure, SocketFactory);
        peer.PingInterval = PingIntervalMs;
        peer.DisconnectTimeout = DisconnectTimeoutMs;
        _peer = peer;

        Transition(ConnectionTrigger.Connect);
        ConnectStartTime = NowSeconds;

        string url = ClientLinks.Endpoint is { } endpoint ? endpoint.Url(ServerAddress) : ServerAddress;
        if (!peer.Connect(url, ChannelSettings.ApplicationName))
            FailConnection(ClientTexts.Reason(ClientTexts.ConnectRefused));
    }

    /// <summary>Sets the address, then connects.</summary>
    public void ConnectTo(string? address)
    {
        ServerAddress = address ?? string.Empty;
        Connect();
    }

    /// <summary>Marks the connection failed; the next connection-event step disconnects it as lost.</summary>
    public void FailConnection(string? reason)
    {
        if (!string.IsNullOrEmpty(reason))
            OfflineReason = reason;
        Transition(ConnectionTrigger.Fail);
    }

    /// <summary>Disconnects as lost, allowing a reconnect.</summary>
    public void DisconnectAndRetry(string reason)
    {
        CanReconnect = true;
        Disconnect(reason, true);
    }

    /// <summary>Disconnects as lost with the given permission.</summary>
    public void DisconnectWithRetry(string reason, bool canReconnect)
    {
        CanReconnect = canReconnect;
        Disconnect(reason, true);
    }

    /// <summary>Disconnects as lost, forbidding a reconnect.</summary>
    public void DisconnectNoRetry()
    {
        CanReconnect = false;
        Disconnect(string.Empty, true);
    }

    /// <summary>Drops the peer and everything of the connection; the lost event, when asked for, follows later.</summary>
    public void Disconnect(string? reason, bool lost)
    {
        if (_peer is null)
        {
            if (!string.IsNullOrEmpty(reason))
                OfflineReason = reason;
            return;
        }
        ProtocolPeer old = _peer;
        _peer = null;
        Generation++;
        ResetSession();
        if (!string.IsNullOrEmpty(reason))
            OfflineReason = reason;
        Transition(lost ? ConnectionTrigger.Lose : ConnectionTrigger.Drop);
        try
        {
            ClientLinks.Content?.CancelAll();
        }
        catch (Exception e)
        {
            GameLog.warning(ClientTexts.CancelFailed + e.GetType().Name);
        }
        try
        {
            old.StopThread();
        }
        catch (Exception e)
        {
            GameLog.warning(ClientTexts.StopFailed + e.GetType().Name);
        }
    }

    /// <summary>Raises the pending connection event, at most one lost event per connection.</summary>
    public void RaiseConnectionEvents()
    {
        if (Failed)
            Disconnect(OfflineReason, true);
        if (LostPending)
        {
            Transition(ConnectionTrigger.LostRaised);
            try
            {
                ClientLinks.Events?.OnConnectionLost();
            }
            catch (Exception e)
            {
                // A failing handler ends like one of the message loop's, and the frame's client step goes on.
                HandlerFailed(e, ClientTexts.ConnectionLostLabel);
            }
            return;
        }
        if (EstablishedPending)
        {
            Transition(ConnectionTrigger.EstablishedRaised);
            try
            {
                ClientLinks.Events?.OnConnectionEstablished();
            }
            catch (Exception e)
            {
                HandlerFailed(e, ClientTexts.ConnectionEstablishedLabel);
            }
        }
    }

    /// <summary>The application regained focus: fetch the server time soon and resynchronise the avatar.</summary>
    public void OnResume()
    {
        TimestampTimer = TimestampPeriod;
        if (IsConnected && ClientLinks.Avatar is { IsPresent: true } avatar)
            avatar.RequestResync();
    }

    /// <summary>The peer's server time in milliseconds; false while unknown or not connected.</summary>
    public bool TryGetServerTime(out int ms)
    {
        ms = 0;
        if (!IsConnected || _peer is null)
            return false;
        ms = _peer.ServerTimeInMilliSeconds;
        return ms != 0;
    }

    /// <summary>The peer's round-trip time in milliseconds while connected, else 0.</summary>
    public int RoundTripTime() => IsConnected && _peer is not null ? _peer.RoundTripTime : 0;

    /// <summary>A peer exists, or connected, or connecting.</summary>
    public bool IsActive() => _peer is not null || IsConnected || Connecting;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        Instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
        Application.RunInBackground = true;
        LinkNeighbours();
        ProtocolPeer.RegisterType(typeof(MapPoint), MapPointSerializer.TypeCode, MapPointSerializer.Serialize,
            static bytes => MapPointSerializer.Deserialize(bytes), MapPointSerializer.Size);
        Connect();
    }

    /// <summary>The frame: events, pump, events, message handling, events.</summary>
    protected internal override void Update()
    {
        RaiseConnectionEvents();
        PumpNetwork();
        RaiseConnectionEvents();
        if (IsConnected)
        {
            ReleaseStaleCombatHold();
            lock (_processingQueue)
            {
                if ((!_processingQueue.IsEmpty || ParkedEntry is not null) && ProcessingEnabled)
                    ProcessIncoming();
            }
        }
        RaiseConnectionEvents();
    }

    /// <inheritdoc/>
    protected internal override void OnApplicationQuit()
    {
        Transition(ConnectionTrigger.Quit);
        if (Instance is { } client)
        {
            client.CanReconnect = false;
            client.Disconnect(string.Empty, true);
            client.UnlinkNeighbours();
            Instance = null;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Instance != this)
            return;
        Transition(ConnectionTrigger.Quit);
        CanReconnect = false;
        Disconnect(string.Empty, true);
        UnlinkNeighbours();
        Instance = null;
    }

    // The client's places in the services below it: the server clock reads its time (the developer panel and the
    // console are linked to the request facade at start-up; the scene manager calls OnResume on the instance).
    private void LinkNeighbours()
    {
        ServerClock.Source = this;
        RemoteConfig.LinkLocalization();
    }

    private void UnlinkNeighbours()
    {
        if (ServerClock.Source == this)
            ServerClock.Source = null;
    }

    /// <summary>Services the channel and the peer under the peer lock and moves received entries on.</summary>
    internal void PumpNetwork()
    {
        ProtocolPeer? peer = _peer;
        if (peer is null || Failed)
            return;
        lock (peer)
        {
            ClockReportTimer += Time.UnscaledDeltaTime;
            ChannelService?.Invoke();
            ServicePeer(peer);
            TransferIncoming();
        }
        if (Connecting && NowSeconds - ConnectStartTime >= ConnectTimeoutSeconds)
            FailConnection(ClientTexts.Reason(ClientTexts.ConnectTimeout));
    }

    private void ServicePeer(ProtocolPeer peer)
    {
        double deadline = NowSeconds + ProcessingBudgetSeconds;
        for (int i = 0; i < MaxPerFrame; i++)
        {
            if (Failed || NowSeconds > deadline)
                break;
            if (!peer.DispatchIncomingCommands())
                break;
        }
        if (!Failed && _peer == peer)
            peer.SendOutgoingCommands();
        if (IsConnected)
        {
            TimestampTimer += Time.UnscaledDeltaTime;
            if (TimestampTimer > TimestampPeriod)
            {
                TimestampTimer = 0;
                peer.FetchServerTimestamp();
            }
        }
        if (ClockReportTimer > ClockReportInterval)
        {
            ClockReportTimer = 0;
            int tick = Time.TickCount;
            SendClientClock((int)(Time.RealtimeSinceStartup * 1000), tick);
            if (unchecked(tick - ConnectTick) < 0)
            {
                peer.FetchServerTimestamp();
                ConnectTick = tick;
            }
        }
    }

    // ---- listener targets ----

    /// <summary>A debug text of the peer: only the channel's close report is read.</summary>
    public void DebugReturn(DebugLevel level, string message)
    {
        string tag = NetConstants.CloseReportTag;
        if (message is null || !message.StartsWith(tag, StringComparison.Ordinal))
            return;
        string[] fields = message[tag.Length..].Split(NetConstants.ReportFieldSeparator, 5);
        if (fields.Length < 4 || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int closeCode))
            return;
        if (HasCloseReport && CloseCode is CloseCodes.PolicyViolation or CloseCodes.Kicked)
            return;

        int applicationCode = 0;
        if (fields.Length == 5)
        {
            string appTag = NetConstants.ApplicationCodeTag;
            foreach (string piece in fields[4].Split(NetConstants.ReportDetailSeparator))
            {
                if (!piece.StartsWith(appTag, StringComparison.Ordinal))
                    continue;
                // The report's own piece comes first; the later text pieces never count.
                applicationCode = int.TryParse(piece.AsSpan(appTag.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : 0;
                break;
            }
        }

        HasCloseReport = true;
        CloseCode = closeCode;
        CloseFlag = fields[1] == NetConstants.TrueText;
        CloseReason = fields[2];

        if (CanReconnect)
            CanReconnect = CloseReportAllowsReconnect(closeCode, applicationCode);

        var sb = new StringBuilder(ClientTexts.ReportPrefix);
        if (closeCode != 0)
            sb.Append(ClientTexts.ReportCodeLabel).Append(closeCode.ToString(CultureInfo.InvariantCulture)).Append(ClientTexts.ReportCodeSuffix);
        string detail = fields[2].Length > 0 ? fields[2] : fields[3];
        if (detail.Length == 0)
            sb.Append(ClientTexts.ReportNoDetail);
        else
            sb.Append(ClientTexts.ReportSeparator).Append(detail);
        OfflineReason = sb.ToString();

        var line = new StringBuilder(ClientTexts.ReportLogPrefix).Append(OfflineReason)
            .Append(ClientTexts.ReportFlagLabel).Append(CloseFlag ? NetConstants.TrueText : NetConstants.FalseText)
            .Append(ClientTexts.ReportGenerationLabel).Append(Generation.ToString(CultureInfo.InvariantCulture));
        if (fields.Length == 5)
            line.Append(ClientTexts.ReportDetailsLabel).Append(fields[4]);
        EngineLog.Info(line.ToString());
    }

    /// <summary>Whether a close report's codes allow a reconnect.</summary>
    public static bool CloseReportAllowsReconnect(int closeCode, int applicationCode)
    {
        if (Array.IndexOf(ForbiddingCloseCodes, closeCode) >= 0)
            return false;
        if (closeCode == CloseCodes.Normal)
            return applicationCode is CloseCodes.WriteRefused or CloseCodes.Backlog;
        if (closeCode == CloseCodes.Kicked)
            return false;
        return Array.IndexOf(ForbiddingCloseCodes, applicationCode) < 0;
    }

    /// <summary>A change of the connection's status.</summary>
    public void OnStatusChanged(StatusCode statusCode)
    {
        if (Failed)
            return;
        switch (statusCode)
        {
            case StatusCode.SecurityFailureOnConnect:
                CanReconnect = false;
                OfflineReason = ClientTexts.Reason(ClientTexts.SecurityFailure);
                break;
            case StatusCode.FailureOnConnect:
                if (!HasCloseReport)
                    OfflineReason = ClientTexts.Reason(ClientTexts.ConnectFailure);
                break;
            case StatusCode.Connected:
                ClientLinks.Neighbours?.ResetOnlineCounter();
                ClientLinks.Neighbours?.ResetFriendsList();
                ConnectTick = Time.TickCount;
                ClockReportTimer = 0;
                Transition(ConnectionTrigger.Opened);
                return;
            case StatusCode.Disconnected:
                ClockReportTimer = float.MinValue;
                Transition(ConnectionTrigger.Fail);
                break;
            case StatusCode.FailureWhileConnected:
                if (!HasCloseReport)
                    OfflineReason = ClientTexts.Reason(ClientTexts.ConnectionFailure);
                break;
            case StatusCode.FailureOnReceive:
                if (!HasCloseReport)
                    OfflineReason = ClientTexts.Reason(ClientTexts.ReceiveFailure);
                break;
            case StatusCode.TimeoutDisconnect:
                if (!HasCloseReport)
                    OfflineReason = ClientTexts.Reason(ClientTexts.TimeoutFailure);
                break;
            case StatusCode.DisconnectedByServer:
                if (!HasCloseReport)
                {
                    CanReconnect = false;
                    OfflineReason = ClientTexts.Reason(ClientTexts.ServerDisconnect);
                }
                break;
            case StatusCode.ServerUserLimit:
                CanReconnect = false;
                OfflineReason = ClientTexts.Reason(ClientTexts.ServerFull);
                break;
            case StatusCode.DisconnectedByServerLogic:
                CanReconnect = false;
                OfflineReason = ClientTexts.Reason(ClientTexts.ServerLogic);
                break;
        }
        if (OfflineReason.Length > 0)
            Transition(ConnectionTrigger.Fail);
    }

    /// <summary>The one rule of the connection's states: where a trigger leads from a state. Quitting is final;
    /// a trigger that does not apply to a state leaves it as it is.</summary>
    public static ConnectionState Next(ConnectionState state, ConnectionTrigger trigger)
    {
        if (state == ConnectionState.Quitting)
            return state;
        bool hasPeer = state is ConnectionState.Connecting or ConnectionState.Established or ConnectionState.Connected
            or ConnectionState.Failing;
        return trigger switch
        {
            ConnectionTrigger.Connect => ConnectionState.Connecting,
            // Failing ignores the peer's statuses; a repeated 1024 raises the established event again.
            ConnectionTrigger.Opened when hasPeer && state != ConnectionState.Failing => ConnectionState.Established,
            ConnectionTrigger.Fail when hasPeer => ConnectionState.Failing,
            ConnectionTrigger.Drop when hasPeer => ConnectionState.Idle,
            ConnectionTrigger.Lose when hasPeer => ConnectionState.LostPending,
            ConnectionTrigger.EstablishedRaised when state == ConnectionState.Established => ConnectionState.Connected,
            ConnectionTrigger.LostRaised when state == ConnectionState.LostPending => ConnectionState.Lost,
            ConnectionTrigger.Quit => ConnectionState.Quitting,
            _ => state,
        };
    }

    // The only place the state changes.
    private void Transition(ConnectionTrigger trigger)
    {
        ConnectionState previous = State;
        ConnectionState next = Next(previous, trigger);
        if (next == previous)
            return;
        State = next;
        StateChanged?.Invoke(previous, next);
    }

    /// <summary>A server event: queued for handling.</summary>
    public void OnEvent(EventData eventData) => EnqueueIncoming(KindEvent, eventData);

    /// <summary>An operation response: queued for handling.</summary>
    public void OnOperationResponse(OperationResponse operationResponse) => EnqueueIncoming(KindResponse, operationResponse);

    private static ProtocolPeer DefaultPeerFactory(IPeerListener listener, TransportProtocol protocol) => new(listener, protocol);

    private static PeerSocket DefaultSocketFactory(ProtocolPeer peer) => new SocketWebTcp(peer);

    /// <summary>Returns the statics to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        if (ServerClock.Source is PhotonClient)
            ServerClock.Source = null;
        Instance = null;
        ServerAddress = string.Empty;
        PeerFactory = DefaultPeerFactory;
        SocketFactory = DefaultSocketFactory;
        ChannelService = SocketWebTcpPump.ServiceAll;
        LogTraffic = false;
        SelfGuid = 0;
        OtherGuid = 0;
        SelfFirst = false;
    }
}
