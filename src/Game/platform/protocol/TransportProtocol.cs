namespace Game.Platform.Protocol;

/// <summary>The transports a peer can be created with; each gets its socket from a replaceable factory.</summary>
public enum TransportProtocol : byte
{
    /// <summary>Plain websocket.</summary>
    WebSocket = 4,

    /// <summary>Secure websocket.</summary>
    WebSocketSecure = 5,
}
