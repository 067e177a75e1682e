using Game.Platform.Engine;

namespace Game.Platform.Protocol;

/// <summary>
/// One connection of the real-time protocol: created with a listener and a transport, it connects with an
/// application name, keeps the received datagrams, statuses and debug texts in one queue that the owner dispatches
/// one command at a time (all listener calls come from inside <see cref="DispatchIncomingCommands"/>), queues
/// operations until <see cref="SendOutgoingCommands"/>, pings the server to keep its time and the round-trip time,
/// and ends the connection with status 1040 when the server has been silent past the disconnect time-out.
/// Not thread-safe: the owner serialises its calls (the socket's callbacks come from the same thread).
/// </summary>
public class ProtocolPeer
{
    private readonly Queue<Command> _incoming = new();
    private readonly Queue<byte[]> _outgoing = new();
    private readonly Dictionary<TransportProtocol, Func<ProtocolPeer, PeerSocket>> _socketFactories = new();
    private PeerSocket? _socket;
    private bool _opened;
    private long _lastReceiveMs;
    private long _lastPingMs;
    private long _serverTimeBaseLocalMs;
    private int _serverTimeBase;
    private bool _hasServerTime;
    private bool _pingRequested;

    /// <summary>A peer reporting to a listener over a transport.</summary>
    public ProtocolPeer(IPeerListener listener, TransportProtocol protocol)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Listener = listener;
        TransportProtocol = protocol;
    }

    /// <summary>Receives the peer's callbacks.</summary>
    public IPeerListener Listener { get; }

    /// <summary>The transport the peer was created with.</summary>
    public TransportProtocol TransportProtocol { get; }

    /// <summary>Where the connection stands.</summary>
    public PeerState State { get; private set; }

    /// <summary>The address given to the last connect.</summary>
    public string ServerAddress { get; private set; } = string.Empty;

    /// <summary>The application name given to the last connect.</summary>
    public string ApplicationName { get; private set; } = string.Empty;

    /// <summary>Milliseconds between pings while connected.</summary>
    public int PingInterval { get; set; } = 5000;

    /// <summary>Milliseconds of silence from the server after which the connection ends with status 1040.</summary>
    public int DisconnectTimeout { get; set; } = 60000;

    /// <summary>The codec of the datagrams.</summary>
    public IProtocolCodec Codec { get; set; } = WireCodec.Shared;

    /// <summary>The clock of pings, time-outs and server time.</summary>
    public IClock Clock { get; set; } = Time.Clock;

    /// <summary>The socket of the current connect, or null.</summary>
    public PeerSocket? Socket => _socket;

    /// <summary>Byte size of the datagram being dispatched (0 for statuses and debug texts).</summary>
    public int ByteCountCurrentDispatch { get; private set; }

    /// <summary>Smoothed round-trip time in milliseconds.</summary>
    public int RoundTripTime { get; private set; }

    /// <summary>Variance of the round-trip time in milliseconds.</summary>
    public int RoundTripTimeVariance { get; private set; }

    /// <summary>The server's clock in milliseconds, moved on by the local clock; 0 until the server sent its time.</summary>
    public int ServerTimeInMilliSeconds =>
        _hasServerTime ? unchecked(_serverTimeBase + (int)(NowMs - _serverTimeBaseLocalMs)) : 0;

    /// <summary>Commands waiting for dispatch.</summary>
    public int QueuedIncomingCommands => _incoming.Count;

    /// <summary>Datagrams waiting to be sent.</summary>
    public int QueuedOutgoingCommands => _outgoing.Count;

    private long NowMs => Clock.Timestamp * 1000 / Clock.Frequency;

    /// <summary>Registers a custom type with the process's shared codec tables; false when the code or type is taken.</summary>
    public static bool RegisterType(Type customType, byte code, SerializeMethod serialize, DeserializeMethod deserialize, int payloadLength = -1) =>
        CustomTypes.Shared.Register(customType, code, serialize, deserialize, payloadLength);

    /// <summary>Makes the given socket class the one used for a transport.</summary>
    public void SetSocketFactory(TransportProtocol protocol, Func<ProtocolPeer, PeerSocket> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _socketFactories[protocol] = factory;
    }

    /// <summary>Starts connecting to "scheme://host:port/path"; false when refused at once.</summary>
    public virtual bool Connect(string serverAddress, string applicationName)
    {
        if (State != PeerState.Disconnected)
            return false;
        if (!_socketFactories.TryGetValue(TransportProtocol, out var factory))
        {
            EnqueueDebugReturn(DebugLevel.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, ProtocolConstants.NoSocketFormat, (int)TransportProtocol));
            return false;
        }
        ServerAddress = serverAddress ?? string.Empty;
        ApplicationName = applicationName ?? string.Empty;
        _incoming.Clear();
        _outgoing.Clear();
        _opened = false;
        _hasServerTime = false;
        _pingRequested = false;
        RoundTripTime = 0;
        RoundTripTimeVariance = 0;
        _lastReceiveMs = NowMs;
        _lastPingMs = _lastReceiveMs;
        var socket = factory(this);
        _socket = socket;
        State = PeerState.Connecting;
        if (!socket.Connect())
        {
            _socket = null;
            State = PeerState.Disconnected;
            return false;
        }
        return true;
    }

    /// <summary>Delivers one waiting command to the listener; false when nothing was waiting.</summary>
    public virtual bool DispatchIncomingCommands()
    {
        if (!_incoming.TryDequeue(out Command command))
            return false;
        ByteCountCurrentDispatch = 0;
        switch (command.Kind)
        {
            case CommandKind.Debug:
                Listener.DebugReturn(command.Level, command.Text!);
                break;
            case CommandKind.Status:
                Listener.OnStatusChanged(command.Status);
                break;
            case CommandKind.Datagram:
                if (command.Socket == _socket && State != PeerState.Disconnected)
                {
                    ByteCountCurrentDispatch = command.Length;
                    HandleDatagram(command.Data!, command.Length);
                }
                break;
        }
        return true;
    }

    /// <summary>Sends what is queued (and a ping when due); checks the disconnect time-out. True when datagrams remain queued.</summary>
    public virtual bool SendOutgoingCommands()
    {
        var socket = _socket;
        if (socket is null || State == PeerState.Disconnected)
            return false;
        long now = NowMs;
        if (_opened && now - _lastReceiveMs > DisconnectTimeout)
        {
            EndConnection(StatusCode.TimeoutDisconnect, closeSocket: true);
            return false;
        }
        if (State != PeerState.Connected)
            return _outgoing.Count > 0;
        if (_pingRequested || now - _lastPingMs >= PingInterval)
        {
            _pingRequested = false;
            _lastPingMs = now;
            if (!SendNow(socket, Codec.Encode(ProtocolMessage.Ping(unchecked((int)now)))))
                return false;
        }
        while (_outgoing.TryPeek(out byte[]? datagram))
        {
            if (!SendNow(socket, datagram))
                return _socket is not null && _outgoing.Count > 0;
            _outgoing.Dequeue();
        }
        return false;
    }

    /// <summary>Queues an operation with its parameters; false when it cannot be written or nothing is connected.</summary>
    public virtual bool SendOperation(byte operationCode, ParameterTable? parameters, bool sendReliable)
    {
        // Over a websocket every datagram is delivered in order; the reliable flag needs no work of its own.
        if (State == PeerState.Disconnected)
            return false;
        byte[] datagram;
        try
        {
            datagram = Codec.Encode(ProtocolMessage.Request(operationCode, parameters));
        }
        catch (ProtocolException e)
        {
            EnqueueDebugReturn(DebugLevel.Error, e.Message);
            return false;
        }
        _outgoing.Enqueue(datagram);
        return true;
    }

    /// <summary>Asks for the server's time with the next send.</summary>
    public void FetchServerTimestamp() => _pingRequested = true;

    /// <summary>Ends the connection with a goodbye to the server; status 1025 follows.</summary>
    public virtual void Disconnect()
    {
        var socket = _socket;
        if (socket is null || State == PeerState.Disconnected)
            return;
        State = PeerState.Disconnecting;
        if (_opened)
            socket.Send(Codec.Encode(ProtocolMessage.Disconnect(DisconnectReason.ClientLeaves)), 0);
        EndConnection(null, closeSocket: true);
    }

    /// <summary>Stops everything at once, without any further callback.</summary>
    public virtual void StopThread()
    {
        var socket = _socket;
        _socket = null;
        State = PeerState.Disconnected;
        _incoming.Clear();
        _outgoing.Clear();
        socket?.Disconnect();
    }

    /// <summary>Queues a debug text for the listener.</summary>
    public void EnqueueDebugReturn(DebugLevel level, string message) =>
        _incoming.Enqueue(new Command(CommandKind.Debug, level, message ?? string.Empty, 0, null, null, 0));

    /// <summary>Queues a status for the listener.</summary>
    public void EnqueueStatusCallback(StatusCode status) =>
        _incoming.Enqueue(new Command(CommandKind.Status, DebugLevel.Off, null, status, null, null, 0));

    internal void OnSocketOpened(PeerSocket socket)
    {
        if (socket != _socket || State != PeerState.Connecting || _opened)
            return;
        _opened = true;
        _lastReceiveMs = NowMs;
        SendNow(socket, Codec.Encode(ProtocolMessage.Init(ApplicationName)));
    }

    internal void OnSocketDatagram(PeerSocket socket, byte[] data, int length)
    {
        if (socket != _socket)
            return;
        _lastReceiveMs = NowMs;
        _incoming.Enqueue(new Command(CommandKind.Datagram, DebugLevel.Off, null, 0, data, socket, length));
    }

    internal void OnSocketFailure(PeerSocket socket, StatusCode status)
    {
        if (socket != _socket || State == PeerState.Disconnected)
            return;
        EndConnection(status, closeSocket: false);
    }

    private bool SendNow(PeerSocket socket, byte[] datagram)
    {
        var result = socket.Send(datagram, datagram.Length);
        return result == SendResult.Success;
    }

    private void HandleDatagram(byte[] data, int length)
    {
        ProtocolMessage message;
        try
        {
            message = Codec.Decode(data.AsSpan(0, length));
        }
        catch (ProtocolException e)
        {
            ProtocolFailure(e.Message);
            return;
        }
        bool connected = State == PeerState.Connected;
        switch (message.Kind)
        {
            case MessageKind.InitAnswer when !connected:
                SetServerTime(message.ServerTime);
                switch (message.InitResult)
                {
                    case InitResult.Accepted:
                        State = PeerState.Connected;
                        _lastPingMs = NowMs;
                        Listener.OnStatusChanged(StatusCode.Connected);
                        break;
                    case InitResult.ServerFull:
                        EndConnection(StatusCode.ServerUserLimit, closeSocket: true);
                        break;
                    default:
                        EndConnection(StatusCode.SecurityFailureOnConnect, closeSocket: true);
                        break;
                }
                break;
            case MessageKind.Response when connected:
                Listener.OnOperationResponse(new OperationResponse(message.Code, message.ReturnCode, message.DebugMessage, message.Parameters));
                break;
            case MessageKind.Event when connected:
                Listener.OnEvent(new EventData(message.Code, message.Parameters));
                break;
            case MessageKind.Pong when connected:
                OnPong(message);
                break;
            case MessageKind.Disconnect:
                EndConnection(message.DisconnectReason switch
                {
                    DisconnectReason.ServerUserLimit => StatusCode.ServerUserLimit,
                    DisconnectReason.ServerLogic => StatusCode.DisconnectedByServerLogic,
                    _ => StatusCode.DisconnectedByServer,
                }, closeSocket: true);
                break;
            default:
                ProtocolFailure(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    ProtocolConstants.NotServerMessageFormat, message.Kind));
                break;
        }
    }

    private void ProtocolFailure(string reason)
    {
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, ProtocolConstants.ProtocolErrorFormat, reason);
        var socket = _socket;
        if (socket is null)
            return;
        // The socket closes with its protocol-error code and reports the failure; the base reports 1039.
        socket.ProtocolError(text);
        if (_socket == socket && State != PeerState.Disconnected)
            EndConnection(StatusCode.FailureOnReceive, closeSocket: true);
    }

    private void OnPong(ProtocolMessage message)
    {
        long now = NowMs;
        int sample = Math.Max(0, unchecked((int)now - message.ClientTime));
        if (RoundTripTime == 0 && RoundTripTimeVariance == 0)
        {
            RoundTripTime = sample;
            RoundTripTimeVariance = sample / 2;
        }
        else
        {
            RoundTripTimeVariance = (RoundTripTimeVariance * 3 + Math.Abs(sample - RoundTripTime)) / 4;
            RoundTripTime = (RoundTripTime * 7 + sample) / 8;
        }
        SetServerTime(unchecked(message.ServerTime + sample / 2));
    }

    private void SetServerTime(int serverTime)
    {
        _serverTimeBase = serverTime;
        _serverTimeBaseLocalMs = NowMs;
        _hasServerTime = true;
    }

    // The listener hears the status (when there is one) and then 1025; the socket is closed unless it closed itself.
    private void EndConnection(StatusCode? status, bool closeSocket)
    {
        var socket = _socket;
        _socket = null;
        State = PeerState.Disconnected;
        _outgoing.Clear();
        if (status is StatusCode s)
            EnqueueStatusCallback(s);
        EnqueueStatusCallback(StatusCode.Disconnected);
        if (closeSocket)
            socket?.Disconnect();
    }

    private enum CommandKind : byte
    {
        Debug,
        Status,
        Datagram,
    }

    private readonly record struct Command(CommandKind Kind, DebugLevel Level, string? Text, StatusCode Status, byte[]? Data, PeerSocket? Socket, int Length);
}
