namespace Game.Social;

/// <summary>One row of the friends list as the server sent it.</summary>
public sealed class FriendEntry
{
    /// <summary>The character's GUID.</summary>
    public long Guid { get; init; }

    public string Name { get; init; } = string.Empty;

    public int Level { get; init; }

    /// <summary>The avatar number that ends the avatar sprite's name.</summary>
    public int Avatar { get; init; }

    public int Race { get; init; }

    public int Class { get; init; }

    /// <summary>Flagged entries sort first and show the second status icon.</summary>
    public bool StatusFlag { get; init; }

    /// <summary><see cref="FriendState.Friend"/> or <see cref="FriendState.RequestSent"/>.</summary>
    public FriendState State { get; init; }
}
