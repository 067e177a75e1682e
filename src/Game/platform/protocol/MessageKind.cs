namespace Game.Platform.Protocol;

/// <summary>The first byte of every datagram.</summary>
public enum MessageKind : byte
{
    /// <summary>Client to server: protocol version and application name.</summary>
    Init = 1,

    /// <summary>Server to client: the answer to init.</summary>
    InitAnswer = 2,

    /// <summary>Client to server: an operation with its parameter table.</summary>
    Request = 3,

    /// <summary>Server to client: the response to an operation.</summary>
    Response = 4,

    /// <summary>Server to client: an event with its parameter table.</summary>
    Event = 5,

    /// <summary>Client to server: a time probe.</summary>
    Ping = 6,

    /// <summary>Server to client: the answer to a ping, with the server's time.</summary>
    Pong = 7,

    /// <summary>Either side: the connection ends.</summary>
    Disconnect = 8,
}
