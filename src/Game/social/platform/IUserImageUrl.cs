using Game.Platform.Social;

namespace Game.Social;

/// <summary>A user profile whose picture has a web address (empty when the profile loads it itself).</summary>
public interface IUserImageUrl : IUserProfile
{
    string UserImageUrl { get; }
}
