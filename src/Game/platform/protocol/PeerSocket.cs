using System.Globalization;

namespace Game.Platform.Protocol;

/// <summary>
/// Base of the replaceable socket a peer carries its datagrams over. The peer picks the class per transport
/// (<see cref="ProtocolPeer.SetSocketFactory"/>); the socket tells the peer when it opens, hands it every received
/// datagram and reports its own failures through the protected helpers.
/// </summary>
public abstract class PeerSocket
{
    /// <summary>A socket for a peer.</summary>
    protected PeerSocket(ProtocolPeer peer)
    {
        ArgumentNullException.ThrowIfNull(peer);
        Peer = peer;
        Protocol = peer.TransportProtocol;
    }

    /// <summary>The peer this socket carries.</summary>
    public ProtocolPeer Peer { get; }

    /// <summary>The transport of the peer.</summary>
    public TransportProtocol Protocol { get; protected set; }

    /// <summary>Where the socket stands.</summary>
    public SocketState State { get; protected set; }

    /// <summary>The peer's server address as given to connect.</summary>
    public string ServerAddress { get; private set; } = string.Empty;

    /// <summary>Scheme of the address (without "://"), or empty when it had none.</summary>
    public string ServerScheme { get; private set; } = string.Empty;

    /// <summary>Host of the address (an IPv6 address without brackets).</summary>
    public string ServerHost { get; private set; } = string.Empty;

    /// <summary>Port of the address.</summary>
    public int ServerPort { get; private set; }

    /// <summary>Path and query of the address, starting with '/' (or empty).</summary>
    public string ServerPath { get; private set; } = string.Empty;

    /// <summary>Whether the peer should call <see cref="Receive"/> to get data; sockets that push data turn it off.</summary>
    public bool PollReceive { get; protected set; } = true;

    /// <summary>
    /// Checks the state and splits the peer's address into scheme, host, port and path; false when the socket is not
    /// disconnected or the address has no host and port.
    /// </summary>
    public virtual bool Connect()
    {
        if (State != SocketState.Disconnected)
            return false;
        if (!TrySplitAddress(Peer.ServerAddress, out string scheme, out string host, out int port, out string path))
        {
            Peer.EnqueueDebugReturn(DebugLevel.Error, ProtocolConstants.AddressFormatError);
            return false;
        }
        ServerAddress = Peer.ServerAddress;
        ServerScheme = scheme;
        ServerHost = host;
        ServerPort = port;
        ServerPath = path;
        return true;
    }

    /// <summary>Hands one datagram to the transport.</summary>
    public abstract SendResult Send(byte[] data, int length);

    /// <summary>Takes one received datagram, for sockets the peer polls.</summary>
    public abstract SendResult Receive(out byte[]? data);

    /// <summary>Ends the transport; no status follows.</summary>
    public abstract bool Disconnect();

    /// <summary>
    /// A received datagram broke the protocol. The base reports a receive failure; a socket with close codes
    /// overrides it to close with its protocol-error code.
    /// </summary>
    public virtual void ProtocolError(string reason) => HandleException(StatusCode.FailureOnReceive);

    /// <summary>Tells the peer the transport is open.</summary>
    protected void OnOpened() => Peer.OnSocketOpened(this);

    /// <summary>Hands the peer one received datagram; the array is the peer's from now on.</summary>
    protected void HandleReceivedDatagram(byte[] data, int length) => Peer.OnSocketDatagram(this, data, length);

    /// <summary>Queues a debug text for the peer's listener.</summary>
    protected void EnqueueDebugReturn(DebugLevel level, string message) => Peer.EnqueueDebugReturn(level, message);

    /// <summary>Reports a transport failure: the peer raises the status and ends the connection.</summary>
    protected void HandleException(StatusCode status) => Peer.OnSocketFailure(this, status);

    /// <summary>Splits "scheme://host:port/path" (the scheme is optional; an IPv6 host stands in brackets).</summary>
    public static bool TrySplitAddress(string? address, out string scheme, out string host, out int port, out string path)
    {
        scheme = host = path = string.Empty;
        port = 0;
        if (string.IsNullOrEmpty(address))
            return false;
        string rest = address;
        int sep = rest.IndexOf(ProtocolConstants.SchemeSeparator, StringComparison.Ordinal);
        if (sep >= 0)
        {
            scheme = rest[..sep];
            rest = rest[(sep + ProtocolConstants.SchemeSeparator.Length)..];
        }
        int slash = rest.IndexOf('/', StringComparison.Ordinal);
        string authority = slash >= 0 ? rest[..slash] : rest;
        path = slash >= 0 ? rest[slash..] : string.Empty;
        int colon;
        if (authority.StartsWith('['))
        {
            int close = authority.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
                return false;
            host = authority[1..close];
            colon = close + 1 < authority.Length && authority[close + 1] == ':' ? close + 1 : -1;
        }
        else
        {
            colon = authority.LastIndexOf(':');
            host = colon >= 0 ? authority[..colon] : authority;
        }
        if (host.Length == 0 || colon < 0)
            return false;
        return int.TryParse(authority.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
            && port is > 0 and <= 65535;
    }
}
