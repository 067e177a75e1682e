namespace Game.Net;

/// <summary>
/// The websocket close codes of the channel and the client, one vocabulary for the channel's close report, the
/// worker that writes it and the client that decides from it whether a reconnect is allowed.
/// </summary>
public static class CloseCodes
{
    /// <summary>A normal close.</summary>
    public const int Normal = 1000;

    /// <summary>A protocol breach: a text frame, an empty message, a message before the session key.</summary>
    public const int ProtocolBreach = 1002;

    /// <summary>Data of a kind the other side does not accept.</summary>
    public const int UnsupportedData = 1003;

    /// <summary>A close frame without a status.</summary>
    public const int NoStatus = 1006;

    /// <summary>Data that does not match its kind.</summary>
    public const int InvalidPayload = 1007;

    /// <summary>A policy of the server was broken.</summary>
    public const int PolicyViolation = 1008;

    /// <summary>A message too large.</summary>
    public const int TooLarge = 1009;

    /// <summary>An extension the client needs was not agreed.</summary>
    public const int MandatoryExtension = 1010;

    /// <summary>A write refused, or a failure inside one side.</summary>
    public const int WriteRefused = 1011;

    /// <summary>A backlog limit was reached.</summary>
    public const int Backlog = 1013;

    /// <summary>The server removed this player from the game.</summary>
    public const int Kicked = 4001;
}
