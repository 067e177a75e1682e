namespace Game.Net;

/// <summary>Where the game-server client's one connection stands; <see cref="PhotonClient.State"/> holds it.</summary>
public enum ConnectionState
{
    /// <summary>No peer and no loss to report: before the first connect, or after a drop that reports nothing.</summary>
    Idle,

    /// <summary>A peer is connecting.</summary>
    Connecting,

    /// <summary>The peer reported the connection up; the established event is still to be raised.</summary>
    Established,

    /// <summary>Connected, the established event raised.</summary>
    Connected,

    /// <summary>Marked failed; the next connection-event step drops the peer as lost.</summary>
    Failing,

    /// <summary>The peer is dropped; the lost event is still to be raised.</summary>
    LostPending,

    /// <summary>The lost event was raised for this connection.</summary>
    Lost,

    /// <summary>The application quits or the client goes: no connection and no event any more.</summary>
    Quitting,
}
