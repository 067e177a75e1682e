namespace Game.Platform.Protocol;

/// <summary>Connection statuses the peer reports to its listener.</summary>
public enum StatusCode
{
    /// <summary>The server refused the connect (application or protocol version not accepted).</summary>
    SecurityFailureOnConnect = 1022,

    /// <summary>The transport failed before the connection was up.</summary>
    FailureOnConnect = 1023,

    /// <summary>The server accepted the connect; operations may be sent.</summary>
    Connected = 1024,

    /// <summary>The connection has ended.</summary>
    Disconnected = 1025,

    /// <summary>The transport failed while connected (a send was refused).</summary>
    FailureWhileConnected = 1026,

    /// <summary>The transport failed while receiving, or a received datagram broke the protocol.</summary>
    FailureOnReceive = 1039,

    /// <summary>Nothing was received from the server for longer than the disconnect time-out.</summary>
    TimeoutDisconnect = 1040,

    /// <summary>The server closed the connection.</summary>
    DisconnectedByServer = 1041,

    /// <summary>The server is full.</summary>
    ServerUserLimit = 1042,

    /// <summary>The server's own logic ended the connection.</summary>
    DisconnectedByServerLogic = 1043,
}
