using Game.Net;
using Game.Platform.Engine;

using AccountType = Game.Core.AccountType;

namespace Game.Flow;

/// <summary>
/// The start-up scene's state that outlives the scene: the server list and choice, the connection and the server's
/// version, the sign-in in progress and the session it made, the character to re-enter and the session restore. One
/// object, so that a return to the process start is one new object.
/// </summary>
internal sealed class EntranceState
{
    /// <summary>Server names and their addresses.</summary>
    public Dictionary<string, string> ServerMap { get; } = new(StringComparer.Ordinal);

    /// <summary>The server's version text on the current connection; null until its answer arrived.</summary>
    public string? ServerVersion { get; set; }

    /// <summary>The connection is up and the scene was told so.</summary>
    public bool Connected { get; set; }

    /// <summary>The chosen server's name; empty until first read from the settings.</summary>
    public string ServerName { get; set; } = string.Empty;

    /// <summary>Raised whenever a sign-in starts or the session is reset.</summary>
    public long LoginEpoch { get; set; }

    /// <summary>The player logged out or the session was abandoned.</summary>
    public bool LoggedOut { get; set; }

    /// <summary>An untrusted server was met.</summary>
    public bool Distrusted { get; set; }

    /// <summary>The platform sign-in methods, once built.</summary>
    public List<PlatformLoginState> LoginMethods { get; } = new();

    /// <summary>Whether the platform sign-in methods were built.</summary>
    public bool MethodsBuilt { get; set; }

    /// <summary>The credentials of the sign-in that waits for the server's answer.</summary>
    public LoginCredentials? Pending { get; set; }

    /// <summary>The sign-in request of the running attempt and the identity it signs in.</summary>
    public Action? PendingAction { get; set; }

    public string? PendingIdentity { get; set; }

    /// <summary>The last accepted sign-in request and its identity, sent again on a reconnect.</summary>
    public Action? RememberedAction { get; set; }

    public string? RememberedIdentity { get; set; }

    /// <summary>The connection generations on which the sign-in and the character list were last asked for.</summary>
    public int AuthGeneration { get; set; } = -1;

    public int ListGeneration { get; set; } = -1;

    /// <summary>The account type of the running sign-in; Max for none.</summary>
    public AccountType SignInAccountType { get; set; } = AccountType.Max;

    /// <summary>The session the server issued.</summary>
    public SessionResume Session { get; } = new();

    /// <summary>The character in the world, and the one chosen to enter.</summary>
    public long CharacterInWorld { get; set; }

    public long ChosenCharacterId { get; set; }

    /// <summary>The session restore's state machine, the address it reconnects to and the scene load it waits for.</summary>
    public SessionRestorer Recovery { get; set; } = new();

    public string RestoreAddress { get; set; } = string.Empty;

    public int HoldLoadGeneration { get; set; }

    /// <summary>The client's version text sent with the version request.</summary>
    public Func<string> ClientVersion { get; set; } = static () => Application.Version;

    /// <summary>Real seconds since start: the clock of the sign-in waits and the session restore.</summary>
    public Func<double> Now { get; set; } = static () => Time.RealtimeSinceStartup;
}
