namespace Game.Flow;

/// <summary>The screens of the start-up scene.</summary>
public enum EntranceScreen
{
    EmailLogin = 0,
    CreateEmailAcc = 1,
    PlatformLogin = 2,
    CreateCharRace = 3,
    CreateCharClass = 4,
    ChooseChar = 5,
    None = 6,
}

/// <summary>Return codes of the sign-in operations; other values can arrive.</summary>
public enum AuthResult
{
    Success = 0,
    Error = 1,
    InvalidData = 2,
    AlreadyLoggedIn = 3,
    Banned = 4,
}

/// <summary>The credentials of a sign-in: the login (e-mail, guest id or platform user id) and its secret.</summary>
public sealed class LoginCredentials(string? login, string? accessToken)
{
    /// <summary>The e-mail address, the guest id or the platform user id.</summary>
    public string Login { get; } = login ?? string.Empty;

    /// <summary>The e-mail password, empty for a guest, the platform's token otherwise. Never logged.</summary>
    public string AccessToken { get; } = accessToken ?? string.Empty;

    /// <inheritdoc/>
    public override string ToString() => Login;
}
