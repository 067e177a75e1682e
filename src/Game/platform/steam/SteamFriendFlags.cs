namespace Game.Platform.Steam;

/// <summary>Which of the user's relations a friends query counts.</summary>
[Flags]
public enum SteamFriendFlags
{
    None = 0,
    Blocked = 1,
    FriendshipRequested = 2,
    Immediate = 4,
}
