using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>
/// The event and response readers that turn one server message into one handler call; they run inside the
/// client's message handling, where a thrown exception ends the connection by the handling rules.
/// </summary>
public interface IMessageReader
{
    /// <summary>One server event.</summary>
    void OnEvent(PhotonClient client, EventData eventData);

    /// <summary>
    /// One operation response. <see cref="PhotonClient.CurrentRequest"/> already holds the remembered request of
    /// its code, taken back by the client. A <c>LocationMove</c> reply whose own table holds key 240 belongs to the
    /// path protocol: the reader hands it to <see cref="PhotonClient.OnLocationMoveResponse"/>.
    /// </summary>
    void OnOperationResponse(PhotonClient client, OperationResponse response);
}
