using System.Globalization;
using System.Text;
using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>
/// The protocol library's socket for both websocket transports: carries each datagram as one binary message of
/// the encrypted channel. It never polls; <see cref="SocketWebTcpPump"/> services it once per frame, and every end
/// of the channel becomes one close report (a debug text) followed by one status.
/// </summary>
public sealed class SocketWebTcp : PeerSocket
{
    /// <summary>Messages handed to the library per service.</summary>
    public const int ReceiveBudgetMessages = 128;

    /// <summary>Bytes handed to the library per service (tested before each message).</summary>
    public const int ReceiveBudgetBytes = 0x40000;

    /// <summary>Seconds of receiving per service.</summary>
    public const double ReceiveBudgetSeconds = 0.002;

    private ZelWebSocket? _socket;
    private bool _opened;

    /// <summary>A socket for the peer; the transport follows the address's scheme.</summary>
    public SocketWebTcp(ProtocolPeer peer)
        : base(peer)
    {
        Protocol = peer.ServerAddress.StartsWith(NetConstants.SecureScheme + NetConstants.SchemeSeparator, StringComparison.OrdinalIgnoreCase)
            ? TransportProtocol.WebSocketSecure
            : TransportProtocol.WebSocket;
        PollReceive = false;
    }

    /// <summary>Clock of the channel's queue (tests); null for the default.</summary>
    public Func<double>? ChannelClock { get; init; }

    /// <summary>TLS name of the channel (tests); null for the endpoint's.</summary>
    public string? TlsName { get; init; }

    /// <summary>The channel of the current connect.</summary>
    public ZelWebSocket? Channel => _socket;

    /// <summary>Monotonic seconds, the receive budget's clock.</summary>
    public static double NowSeconds => ZelWebSocket.DefaultClock();

    /// <inheritdoc/>
    public override bool Connect()
    {
        if (!base.Connect())
            return false;
        State = SocketState.Connecting;
        _opened = false;
        string scheme = ServerScheme.Length > 0 ? ServerScheme : NetConstants.PlainScheme;
        string host = ServerHost.Contains(':', StringComparison.Ordinal) ? "[" + ServerHost + "]" : ServerHost;
        string url = scheme + NetConstants.SchemeSeparator + host + NetConstants.PortSeparator
            + ServerPort.ToString(CultureInfo.InvariantCulture) + ServerPath;
        _socket = new ZelWebSocket(url, ChannelClock, TlsName);
        SocketWebTcpPump.Register(this);
        return true;
    }

    /// <summary>Flushes the channel, notices its opening, hands received messages to the library within the budget and reports its end.</summary>
    public void Service()
    {
        var socket = _socket;
        if (socket is null)
            return;
        try
        {
            socket.Flush();
            if (!socket.IsClosed)
            {
                if (!_opened && socket.IsOpen)
                {
                    _opened = true;
                    State = SocketState.Connected;
                    OnOpened();
                }
                double start = NowSeconds;
                int total = 0;
                int count = 0;
                while (total < ReceiveBudgetBytes && count < ReceiveBudgetMessages && State == SocketState.Connected
                    && NowSeconds < start + ReceiveBudgetSeconds && socket.TryReceive(out byte[]? data) && data is not null)
                {
                    HandleReceivedDatagram(data, data.Length);
                    total += data.Length;
                    count++;
                }
                if (!socket.IsClosed)
                    return;
            }
            if (_socket == socket)
                CloseWithStatus(_opened ? StatusCode.DisconnectedByServer : StatusCode.FailureOnConnect, null);
        }
        catch (Exception e)
        {
            CloseWithStatus(_opened ? StatusCode.FailureOnReceive : StatusCode.FailureOnConnect,
                e.GetType().Name + NetConstants.ExceptionSeparator + e.Message);
        }
    }

    /// <summary>Reports the close (debug text, then status) and drops the channel.</summary>
    public void CloseWithStatus(StatusCode status, string? error)
    {
        SocketWebTcpPump.Unregister(this);
        var socket = _socket;
        if (socket is not null)
        {
            EnqueueDebugReturn(DebugLevel.Info, BuildCloseReport(socket, error));
            socket.Close();
            _socket = null;
        }
        if (State is SocketState.Connecting or SocketState.Connected)
            HandleException(status);
        State = SocketState.Disconnected;
    }

    /// <inheritdoc/>
    public override SendResult Send(byte[] data, int length)
    {
        var socket = _socket;
        if (State != SocketState.Connected || socket is null)
            return SendResult.Skipped;
        if (socket.Send(data, length))
            return SendResult.Success;
        if (socket.HasFailed && !socket.IsClosed)
            return SendResult.Success;
        CloseWithStatus(StatusCode.FailureWhileConnected, null);
        return SendResult.Failure;
    }

    /// <inheritdoc/>
    public override SendResult Receive(out byte[]? data)
    {
        data = null;
        return SendResult.NoData;
    }

    /// <inheritdoc/>
    public override bool Disconnect()
    {
        State = SocketState.Disconnecting;
        SocketWebTcpPump.Unregister(this);
        var socket = _socket;
        if (socket is not null)
        {
            socket.Close();
            _socket = null;
        }
        State = SocketState.Disconnected;
        return true;
    }

    /// <summary>A received datagram broke the protocol: the channel fails with 1002 and the close is reported.</summary>
    public override void ProtocolError(string reason)
    {
        _socket?.Fail(reason, CloseCodes.ProtocolBreach);
        CloseWithStatus(StatusCode.FailureOnReceive, reason);
    }

    /// <summary>The close report: tag, code, flag, reason, error and details, separated by '|'.</summary>
    internal static string BuildCloseReport(ZelWebSocket socket, string? error)
    {
        var inv = CultureInfo.InvariantCulture;
        string errorText = !string.IsNullOrEmpty(error) ? error : socket.Error ?? string.Empty;
        var sb = new StringBuilder(256);
        sb.Append(NetConstants.CloseReportTag)
            .Append(socket.CloseCode.ToString(inv))
            .Append(NetConstants.ReportFieldSeparator).Append(socket.WasClean ? NetConstants.TrueText : NetConstants.FalseText)
            .Append(NetConstants.ReportFieldSeparator).Append(Clean(socket.CloseReason))
            .Append(NetConstants.ReportFieldSeparator).Append(Clean(errorText))
            .Append(NetConstants.ReportFieldSeparator).Append(NetConstants.DetailReceivedClose).Append(socket.ReceivedClose ? NetConstants.TrueText : NetConstants.FalseText)
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailReceivedCode).Append(socket.ReceivedCloseCode.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.ApplicationCodeTag).Append(socket.LocalCloseCode.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailFailure).Append(CleanDetail(socket.FailureText))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailReadyState).Append(socket.ReadyState.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailInFlight).Append(socket.BytesInFlight.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailQueuedCount).Append(socket.QueuedCount.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailQueuedBytes).Append(socket.QueuedBytes.ToString(inv))
            .Append(NetConstants.ReportDetailSeparator).Append(NetConstants.DetailOldestAge).Append(socket.OldestQueuedAge.ToString(NetConstants.AgeFormat, inv));
        return sb.ToString();
    }

    private static string Clean(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Replace(NetConstants.ReportFieldSeparator.ToString(), NetConstants.ReportPipeSubstitute, StringComparison.Ordinal);

    // A detail value may carry the server's close reason: its ';' and '=' would otherwise read as pieces of the
    // report's own, such as an application code that changes the reconnect permission.
    private static string CleanDetail(string? text) =>
        Clean(text)
            .Replace(NetConstants.ReportDetailSeparator.ToString(), NetConstants.ReportDetailSeparatorSubstitute, StringComparison.Ordinal)
            .Replace(NetConstants.ReportTagEnd, NetConstants.ReportTagEndSubstitute, StringComparison.Ordinal);
}
