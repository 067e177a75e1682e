using Game.Core;
using Game.Platform.Engine;

namespace Game.Social;

/// <summary>A social or storefront network the platform-services controller registers by its account type.</summary>
public interface ISocialNetwork
{
    bool Initialized { get; }

    /// <summary>The token the game server checks at a platform sign-in.</summary>
    string AccessToken { get; }

    string UserId { get; }

    string Language { get; }

    string ReferrerId { get; }

    string UserName { get; }

    Texture UserPhoto { get; }

    AccountType Platform { get; }

    string? LastLoginError { get; }

    string? LastInitError { get; }

    /// <summary>Brings the network up.</summary>
    void Initialize(Action<InitResult>? done);

    /// <summary>The user's friends who play.</summary>
    void GetAppUsers(Action<FriendsResult> done);

    /// <summary>The network's box for inviting friends.</summary>
    void ShowInviteBox(string title, string message, Action<bool>? done);

    /// <summary>Posts a message on the network.</summary>
    void PostMessage(string title, string message, Action<IntResult>? done);
}
