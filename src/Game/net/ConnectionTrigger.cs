namespace Game.Net;

/// <summary>What moves the client's <see cref="ConnectionState"/> on; <see cref="PhotonClient.Next"/> is the rule.</summary>
public enum ConnectionTrigger
{
    /// <summary>A new peer starts to connect (the previous one dropped first, without a lost event).</summary>
    Connect,

    /// <summary>The peer reports the connection up (status 1024).</summary>
    Opened,

    /// <summary>A failure: a failing status, a close, a time-out, a refused connect, a full queue.</summary>
    Fail,

    /// <summary>The peer is dropped and the loss is not to be reported.</summary>
    Drop,

    /// <summary>The peer is dropped as lost.</summary>
    Lose,

    /// <summary>The established event was raised.</summary>
    EstablishedRaised,

    /// <summary>The lost event was raised.</summary>
    LostRaised,

    /// <summary>The application quits or the component is destroyed.</summary>
    Quit,
}
