using Game.Platform.Engine;

namespace Game.Platform.Social;

/// <summary>A user of a social platform as the platform names them.</summary>
public interface IUserProfile
{
    /// <summary>The user's display name.</summary>
    string UserName { get; }

    /// <summary>The platform's id of the user, as text.</summary>
    string Id { get; }

    /// <summary>Whether the user is a friend of the local user.</summary>
    bool IsFriend { get; }

    /// <summary>The user's presence.</summary>
    UserState State { get; }

    /// <summary>The user's picture, or null.</summary>
    Texture? Image { get; }
}
