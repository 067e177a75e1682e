using Game.Core;

namespace Game.Social;

/// <summary>The Steam network: signs in through the Steam platform, whose session ticket is the access token.</summary>
public sealed class SteamworksController : SocialNetworkBase, ILoginNetwork
{
    public void Logout()
    {
    }

    public string AccessToken => SteamworksPlatform.Instance is { AccessToken.Length: > 0 } platform ? platform.AccessToken : string.Empty;

    public string ReferrerId => string.Empty;

    public AccountType Platform => AccountType.Steam;

    public void Initialize(Action<InitResult>? done) => Initialize<SteamworksPlatform>(done);

    // The token is forgotten once sent, so a later sign-in needs a new ticket.
    protected override bool HoldsSignIn => base.HoldsSignIn && AccessToken.Length > 0;

    public void ShowInviteBox(string title, string message, Action<bool>? done)
    {
        SteamworksPlatform.Instance?.OpenOverlay(null);
        done?.Invoke(true);
    }

    public void PostMessage(string title, string message, Action<IntResult>? done)
    {
    }
}
