namespace Game.Platform.Steam;

/// <summary>The result codes the Steam client hands back; a value not named here prints as its number.</summary>
public enum SteamResult
{
    None = 0,
    OK = 1,
    Fail = 2,
    NoConnection = 3,
    InvalidPassword = 5,
    InvalidParam = 8,
    Busy = 10,
    InvalidState = 11,
    AccessDenied = 15,
    Timeout = 16,
    ServiceUnavailable = 20,
    NotLoggedOn = 21,
    LimitExceeded = 25,
    AuthTicketInvalid = 103,
}
