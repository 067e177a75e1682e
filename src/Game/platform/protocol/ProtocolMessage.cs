namespace Game.Platform.Protocol;

/// <summary>One datagram of the protocol, decoded: its kind and the fields that kind carries.</summary>
public sealed class ProtocolMessage
{
    private ProtocolMessage(MessageKind kind) => Kind = kind;

    /// <summary>The kind of message.</summary>
    public MessageKind Kind { get; }

    /// <summary>Init: the protocol version.</summary>
    public byte ProtocolVersion { get; private init; }

    /// <summary>Init: the application name.</summary>
    public string ApplicationName { get; private init; } = string.Empty;

    /// <summary>Init answer: the server's verdict.</summary>
    public InitResult InitResult { get; private init; }

    /// <summary>Request, response: the operation code; event: the event code.</summary>
    public byte Code { get; private init; }

    /// <summary>Response: 0 for success.</summary>
    public short ReturnCode { get; private init; }

    /// <summary>Response: the server's debug text, or null.</summary>
    public string? DebugMessage { get; private init; }

    /// <summary>Request, response, event: the parameters.</summary>
    public ParameterTable Parameters { get; private init; } = Empty;

    /// <summary>Ping: the client's time; pong: the same time echoed.</summary>
    public int ClientTime { get; private init; }

    /// <summary>Init answer, pong: the server's time in milliseconds.</summary>
    public int ServerTime { get; private init; }

    /// <summary>Disconnect: why.</summary>
    public DisconnectReason DisconnectReason { get; private init; }

    private static ParameterTable Empty => new(1);

    /// <summary>Client to server: connect with an application name.</summary>
    public static ProtocolMessage Init(string applicationName, byte version = Protocol.ProtocolConstants.ProtocolVersion) =>
        new(MessageKind.Init) { ProtocolVersion = version, ApplicationName = applicationName ?? string.Empty };

    /// <summary>Server to client: the answer to init.</summary>
    public static ProtocolMessage InitAnswer(InitResult result, int serverTime) =>
        new(MessageKind.InitAnswer) { InitResult = result, ServerTime = serverTime };

    /// <summary>Client to server: an operation.</summary>
    public static ProtocolMessage Request(byte operationCode, ParameterTable? parameters) =>
        new(MessageKind.Request) { Code = operationCode, Parameters = parameters ?? Empty };

    /// <summary>Server to client: the response to an operation.</summary>
    public static ProtocolMessage Response(byte operationCode, short returnCode, string? debugMessage, ParameterTable? parameters) =>
        new(MessageKind.Response) { Code = operationCode, ReturnCode = returnCode, DebugMessage = debugMessage, Parameters = parameters ?? Empty };

    /// <summary>Server to client: an event.</summary>
    public static ProtocolMessage Event(byte eventCode, ParameterTable? parameters) =>
        new(MessageKind.Event) { Code = eventCode, Parameters = parameters ?? Empty };

    /// <summary>Client to server: a time probe.</summary>
    public static ProtocolMessage Ping(int clientTime) => new(MessageKind.Ping) { ClientTime = clientTime };

    /// <summary>Server to client: the answer to a ping.</summary>
    public static ProtocolMessage Pong(int clientTime, int serverTime) =>
        new(MessageKind.Pong) { ClientTime = clientTime, ServerTime = serverTime };

    /// <summary>Either side: the connection ends.</summary>
    public static ProtocolMessage Disconnect(DisconnectReason reason) => new(MessageKind.Disconnect) { DisconnectReason = reason };
}
