namespace Game.Social;

/// <summary>The local user of the Steam platform.</summary>
public sealed class SteamLocalUser : PlatformLocalUser<SteamworksPlatform>
{
    public SteamLocalUser()
        : base(SteamworksPlatform.Instance)
    {
    }

    public SteamLocalUser(SteamworksPlatform platform)
        : base(platform)
    {
    }
}
