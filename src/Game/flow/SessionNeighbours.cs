using Game.Net;

namespace Game.Flow;

/// <summary>The shared models the client resets on a new connection and before entering the world.</summary>
internal sealed class SessionNeighbours : ISessionNeighbours
{
    public void ResetOnlineCounter() => Ui.OnlineCounter.Reset();

    public void ResetFriendsList() => Social.FriendsList.Reset();

    public void ClearChatChannels() => Social.ChatChannels.Clear();
}
