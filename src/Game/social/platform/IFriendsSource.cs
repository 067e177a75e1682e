using Game.Platform.Social;

namespace Game.Social;

/// <summary>A social platform that signs its user in and knows the friends it loaded.</summary>
public interface IFriendsSource : ISocialPlatform
{
    bool IsAuthenticated { get; }

    IUserProfile[]? Friends { get; }
}
