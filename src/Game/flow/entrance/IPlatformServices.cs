using Game.Core;

namespace Game.Flow;

/// <summary>The platform services as the start-up scene and the account binding reach them: bringing a platform up,
/// signing in through it, and the user's id, name and token for the platform sign-in request.</summary>
public interface IPlatformServices
{
    /// <summary>Whether the type can sign in on this machine (Steam only where its client runs).</summary>
    bool Offers(AccountType type);

    /// <summary>Brings the type's platform up; <paramref name="done"/> gets the type, success and the platform's
    /// text of a failure (null: no answer). A type without a platform never calls back.</summary>
    void StartInit(AccountType type, Action<AccountType, bool, string?> done);

    /// <summary>Signs in through the type's platform; as <see cref="StartInit"/>.</summary>
    void Login(AccountType type, Action<AccountType, bool, string?> done);

    /// <summary>The signed-in user's id on the platform; empty when none.</summary>
    string GetUserId(AccountType type);

    /// <summary>The signed-in user's name on the platform; empty when none.</summary>
    string GetUserName(AccountType type);

    /// <summary>The token of the platform sign-in; empty when none.</summary>
    string GetAccessToken(AccountType type);

    /// <summary>Forgets the token once a request carries it.</summary>
    void ClearAccessToken(AccountType type);

    /// <summary>Revokes the platform's session ticket: the server has answered, or the player signs out.</summary>
    void CancelSessionTicket(AccountType type);
}
