using Game.Net;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests;

/// <summary>
/// A socket that stays inside the test: the test opens it, feeds it what the server would send (messages, raw bytes,
/// close reports, failures) and reads what the peer wrote, decoded with the peer's codec as the server would.
/// It can answer the peer's init by itself, refuse to connect, or give a chosen result for every send.
/// </summary>
public sealed class ScriptedSocket : PeerSocket
{
    public ScriptedSocket(ProtocolPeer peer)
        : base(peer)
    {
    }

    /// <summary>The messages the peer sent, as the server decodes them.</summary>
    public List<ProtocolMessage> Sent { get; } = new();

    /// <summary>The requests among the sent messages.</summary>
    public IEnumerable<ProtocolMessage> Requests => Sent.Where(m => m.Kind == MessageKind.Request);

    /// <summary>Answers the peer's init with an acceptance as soon as it is sent.</summary>
    public bool AcceptInit { get; set; }

    /// <summary>Refuses every connect (and fails every send).</summary>
    public bool RefuseConnect { get; set; }

    /// <summary>What the next sends give; only successful sends reach the wire.</summary>
    public SendResult NextResult { get; set; } = SendResult.Success;

    /// <summary>Whether the peer has disconnected the socket.</summary>
    public bool Disconnected { get; private set; }

    /// <summary>The reason of the protocol error the peer raised, if any.</summary>
    public string? ProtocolErrorText { get; private set; }

    public override bool Connect()
    {
        if (RefuseConnect || !base.Connect())
            return false;
        State = SocketState.Connecting;
        return true;
    }

    /// <summary>The transport opens: the peer sends its init.</summary>
    public void Open()
    {
        State = SocketState.Connected;
        OnOpened();
    }

    public override SendResult Send(byte[] data, int length)
    {
        if (RefuseConnect)
            return SendResult.Failure;
        if (State != SocketState.Connected)
            return SendResult.Skipped;
        if (NextResult != SendResult.Success)
            return NextResult;
        ProtocolMessage message = Peer.Codec.Decode(data.AsSpan(0, length));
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
        Disconnected = true;
        State = SocketState.Disconnected;
        return true;
    }

    public override void ProtocolError(string reason)
    {
        ProtocolErrorText = reason;
        base.ProtocolError(reason);
    }

    /// <summary>A message as if the server had sent it; returns its datagram.</summary>
    public byte[] Feed(ProtocolMessage message)
    {
        byte[] datagram = Peer.Codec.Encode(message);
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

    /// <summary>The transport fails with a status, after an optional report line; the socket is down.</summary>
    public void Fail(StatusCode status, string? report = null)
    {
        if (report is not null)
            EnqueueDebugReturn(DebugLevel.Info, report);
        HandleException(status);
        State = SocketState.Disconnected;
    }
}
