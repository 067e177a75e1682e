using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>
/// The listener each peer is created with: it forwards the peer's callbacks to the client only while the client is
/// still in the generation the peer was made for, so callbacks of an older peer do nothing.
/// </summary>
public sealed class PhotonListener : IPeerListener
{
    private readonly PhotonClient _owner;
    private readonly int _generation;

    public PhotonListener(PhotonClient owner, int generation)
    {
        _owner = owner;
        _generation = generation;
    }

    /// <summary>The client is still in this listener's generation.</summary>
    public bool Current => _owner.Generation == _generation;

    public void DebugReturn(DebugLevel level, string message)
    {
        if (Current)
            _owner.DebugReturn(level, message);
    }

    public void OnOperationResponse(OperationResponse operationResponse)
    {
        if (Current)
            _owner.OnOperationResponse(operationResponse);
    }

    public void OnStatusChanged(StatusCode statusCode)
    {
        if (Current)
            _owner.OnStatusChanged(statusCode);
    }

    public void OnEvent(EventData eventData)
    {
        if (Current)
            _owner.OnEvent(eventData);
    }
}
