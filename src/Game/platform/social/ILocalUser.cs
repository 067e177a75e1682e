namespace Game.Platform.Social;

/// <summary>The user signed in on this machine.</summary>
public interface ILocalUser : IUserProfile
{
    /// <summary>Whether the platform has signed the user in.</summary>
    bool Authenticated { get; }

    /// <summary>Whether the user is under age.</summary>
    bool Underage { get; }

    /// <summary>The friends loaded last, or null.</summary>
    IUserProfile[]? Friends { get; }

    /// <summary>Signs the user in; the callback gets whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Signs the user in; the callback gets whether it worked and the platform's text.</summary>
    void Authenticate(Action<bool, string> done);

    /// <summary>Loads the user's friends into <see cref="Friends"/>.</summary>
    void LoadFriends(Action<bool> done);
}
