namespace Game.Net;

/// <summary>Shared models the client resets on its own: the online counter, the friends list and the chat channels.</summary>
public interface ISessionNeighbours
{
    /// <summary>No player count is known any more (every new connection).</summary>
    void ResetOnlineCounter();

    /// <summary>The friends list is empty and not loaded (every new connection).</summary>
    void ResetFriendsList();

    /// <summary>The chat channels are emptied (before entering the world).</summary>
    void ClearChatChannels();
}
