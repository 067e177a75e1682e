namespace Game.Platform.Protocol;

/// <summary>States of a peer socket.</summary>
public enum SocketState
{
    /// <summary>Not connected.</summary>
    Disconnected = 0,

    /// <summary>Opening.</summary>
    Connecting = 1,

    /// <summary>Open.</summary>
    Connected = 2,

    /// <summary>Closing.</summary>
    Disconnecting = 3,
}
