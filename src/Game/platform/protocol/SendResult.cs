namespace Game.Platform.Protocol;

/// <summary>Results of handing a datagram to a peer socket.</summary>
public enum SendResult
{
    /// <summary>Accepted.</summary>
    Success = 0,

    /// <summary>Not sent now (the socket is not open yet); the peer keeps it for later.</summary>
    Skipped = 1,

    /// <summary>Nothing to give.</summary>
    NoData = 2,

    /// <summary>Refused; the socket reports the failure itself.</summary>
    Failure = 3,
}
