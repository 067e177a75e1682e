namespace Game.Social;

/// <summary>What a chat line is: a player's line in the common or a private channel, a server announcement, or a
/// system line that is never shown.</summary>
public enum ChatLineKind
{
    Common = 0,
    Private = 1,
    Announcement = 2,
    System = 3,
}
