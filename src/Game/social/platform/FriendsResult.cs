using Game.Platform.Social;

namespace Game.Social;

/// <summary>A network's friends who play.</summary>
public sealed class FriendsResult : PlatformResult
{
    public FriendsResult(ISocialNetwork owner, IUserProfile[]? friends)
    {
        Owner = owner;
        Friends = friends;
    }

    public FriendsResult(string error)
        : base(error, 0)
    {
    }

    public IUserProfile[]? Friends { get; }

    /// <summary>The network that produced them.</summary>
    public ISocialNetwork? Owner { get; }
}
