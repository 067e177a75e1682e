using Game.Platform.Social;

namespace Game.Social;

/// <summary>The local user of a platform: everything it answers comes from the platform it is bound to.</summary>
public class PlatformLocalUser<TPlatform> : PlatformUserProfile, ILocalUser
    where TPlatform : class, IFriendsSource
{
    public PlatformLocalUser()
    {
    }

    public PlatformLocalUser(TPlatform? platform)
    {
        Platform = platform;
    }

    /// <summary>The platform the user belongs to, or null.</summary>
    protected TPlatform? Platform { get; }

    public IUserProfile[]? Friends => Platform?.Friends;

    public bool Authenticated => Platform?.IsAuthenticated ?? false;

    public bool Underage => false;

    public void LoadFriends(Action<bool> done)
    {
        if (Platform is null)
            done(false);
        else
            Platform.LoadFriends(this, done);
    }

    public void Authenticate(Action<bool, string> done)
    {
        if (Platform is null)
            done(false, string.Empty);
        else
            Platform.Authenticate(this, done);
    }

    public void Authenticate(Action<bool> done)
    {
        if (Platform is null)
            done(false);
        else
            Platform.Authenticate(this, done);
    }
}
