namespace Game.Platform.Protocol;

/// <summary>Receives everything a peer reports; called only from inside the peer's dispatch.</summary>
public interface IPeerListener
{
    /// <summary>A debug text of the peer or its socket.</summary>
    void DebugReturn(DebugLevel level, string message);

    /// <summary>The server's response to an operation.</summary>
    void OnOperationResponse(OperationResponse operationResponse);

    /// <summary>A change of the connection's status.</summary>
    void OnStatusChanged(StatusCode statusCode);

    /// <summary>An event sent by the server.</summary>
    void OnEvent(EventData eventData);
}
