namespace Game.Platform.Protocol;

/// <summary>The server's answer to init.</summary>
public enum InitResult : byte
{
    /// <summary>Connected.</summary>
    Accepted = 0,

    /// <summary>The server is full.</summary>
    ServerFull = 1,

    /// <summary>The application name or protocol version is not accepted.</summary>
    Refused = 2,
}
