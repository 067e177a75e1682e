namespace Game.Net;

/// <summary>
/// Timing and error context around each handled message: the slow-section timer and the client error log's
/// current message; core services fill this.
/// </summary>
public interface IMessageTiming
{
    /// <summary>A message of the kind (1 event, 2 response) and code is about to be handled.</summary>
    void Begin(int kind, int code);

    /// <summary>Its handling ended, also when the handler threw.</summary>
    void End(int kind, int code);
}
