namespace Game.Social;

/// <summary>Where a character stands in the player's friends list.</summary>
public enum FriendState
{
    /// <summary>No entry for that character.</summary>
    None = 0,
    Friend = 1,

    /// <summary>The player asked that character for friendship and the request is open.</summary>
    RequestSent = 2,
}
