namespace Game.Net;

/// <summary>The two connection events the client raises; the message dispatcher fills this.</summary>
public interface INetworkEvents
{
    /// <summary>The connection is up and operations may be sent.</summary>
    void OnConnectionEstablished();

    /// <summary>The connection is gone; <see cref="PhotonClient.OfflineReason"/> and <see cref="PhotonClient.CanReconnect"/> tell why.</summary>
    void OnConnectionLost();
}
