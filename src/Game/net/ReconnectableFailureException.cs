namespace Game.Net;

/// <summary>
/// Thrown by a message handler whose failure still allows a reconnect (the battle scene's bounded event queue when
/// it is full or stale derives its exception from this): the client disconnects with the message and lets the
/// start-up scene restore the session.
/// </summary>
public class ReconnectableFailureException : InvalidOperationException
{
    public ReconnectableFailureException(string message)
        : base(message)
    {
    }
}
