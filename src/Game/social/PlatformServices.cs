/*
 * Forwards start-up's platform calls to the static SocialController, flattening its result objects
 * into a success flag and an error text.
 */
using Game.Core;
using Game.Flow;

namespace Game.Social;

/// <summary>The platform-services controller as start-up reaches it.</summary>
public sealed class PlatformServices : IPlatformServices
{
    public bool Offers(AccountType type) => type == AccountType.Steam && Platform.Steam.SteamApi.Client.IsUp;

    /// <summary>
    /// A null result, passed when no network came up, becomes false with a null error; for types
    /// other than Steam, done is never called.
    /// </summary>
    public void StartInit(AccountType type, Action<AccountType, bool, string?> done) =>
        SocialController.OnStartInit(type, (t, result) => done(t, result is { Success: true }, result?.Error));

    /// <summary>
    /// Can call done before returning, as when no sign-in network is registered for the type.
    /// </summary>
    public void Login(AccountType type, Action<AccountType, bool, string?> done) =>
        SocialController.login(type, (t, result) => done(t, result.Success, result.Error));

    public string GetUserId(AccountType type) => SocialController.GetUserId(type);

    public string GetUserName(AccountType type) => SocialController.GetUserName(type);

    public string GetAccessToken(AccountType type) => SocialController.GetAccessToken(type);

    public void ClearAccessToken(AccountType type) => SocialController.ClearAccessToken(type);

    public void CancelSessionTicket(AccountType type) => SocialController.CancelSessionTicket(type);
}
