namespace Game.Platform.Protocol;

/// <summary>Where a peer's connection stands.</summary>
public enum PeerState
{
    /// <summary>No connection.</summary>
    Disconnected = 0,

    /// <summary>The socket is opening, or the server has not answered the init message yet.</summary>
    Connecting = 1,

    /// <summary>The server accepted the connect.</summary>
    Connected = 2,

    /// <summary>A disconnect is under way.</summary>
    Disconnecting = 3,
}
