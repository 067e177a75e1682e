using Game.Net;

namespace Game.Flow;

/// <summary>The shared models the client resets on a new connection and before entering the world.</summary>
internal sealed class SessionNeighbours : ISessionNeighbours
{
    public void ResetOnlineCounter() => Ui.OnlineCounter.Reset();

    public void ResetFriendsList() => Social.FriendsList.Reset();

    // Pending: the chat channels are not built yet; the chat model fills this when it is.
    public void ClearChatChannels()
    {
    }
}
