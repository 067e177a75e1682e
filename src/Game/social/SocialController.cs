using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Social;

namespace Game.Social;

/// <summary>
/// The one door to the outside social and storefront platforms: a registry of networks by account type (only Steam
/// is wired), bringing a network up, signing in through it, the user's name, id and token for the start-up's platform
/// sign-in, achievement progress, and the friends who play.
/// </summary>
public sealed partial class SocialController : Component
{
    /// <summary>The name of the persistent object that carries the controller and its networks.</summary>
    public const string ObjectName = "PlatformServices";

    private const int FirstReportedId = (int)AchievementId.PVPVictory;
    private const int LastReportedId = (int)AchievementId.MaximumLevelReached;

    private static readonly Dictionary<AccountType, ISocialNetwork> Networks = new();
    private static ISocialNetwork? _current;

    /// <summary>The controller, once its object is made.</summary>
    public static SocialController? Instance { get; private set; }

    /// <summary>The current network's initialisation error; nothing reads it.</summary>
    public static string? LastInitError => _current?.LastInitError;

    /// <summary>The current network's sign-in error; nothing reads it.</summary>
    public static string? LastLoginError => _current?.LastLoginError;

    protected internal override void Awake()
    {
        Instance = this;
        GameObject.KeepAcrossSceneLoads(GameObject);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // ---- bringing up and signing in ----

    /// <summary>Brings the network of the type up (Steam only; any other type never calls back).</summary>
    public static void OnStartInit(AccountType type, Action<AccountType, InitResult?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (type != AccountType.Steam)
            return;
        Component host = (Component?)SceneManager.Instance ?? Host();
        host.StartRoutine(InitRoutine<SteamworksController>(done));
    }

    private static SocialController Host()
    {
        if (GameObject.Find(ObjectName)?.GetComponent<SocialController>() is { } found)
            return found;
        var host = new GameObject(ObjectName);
        return host.AddComponent<SocialController>();
    }

    private static IEnumerator InitRoutine<T>(Action<AccountType, InitResult?> done)
        where T : Component, ISocialNetwork, new()
    {
        var host = Host().GameObject;
        _current = host.GetComponent<T>();
        if (_current is null)
        {
            _current = host.AddComponent<T>();
            yield return WaitForEndOfFrame.Instance;
        }
        if (_current is { } network)
        {
            Networks[network.Platform] = network;
            if (network.Initialized)
            {
                done(network.Platform, new InitResult());
            }
            else
            {
                network.Initialize(result =>
                {
                    if (result.Success)
                    {
                        done(network.Platform, new InitResult());
                        return;
                    }
                    GameLog.error(SocialTexts.LogInitFailed, network.GetType().Name, result.Error);
                    done(network.Platform, new InitResult(network, result.Error ?? string.Empty));
                });
            }
        }
        if (_current is null)
            done(AccountType.Max, null);
    }

    /// <summary>Signs in through the type's network; on success the platform's achievements are loaded, so that
    /// later progress finds its records.</summary>
#pragma warning disable IDE1006 // the lower-case name is the one start-up calls
    public static void login(AccountType type, Action<AccountType, LoginResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (GetNetwork(type) is not ILoginNetwork network)
        {
            GameLog.error(SocialTexts.NoLoginNetwork);
            done(type, new LoginResult(SocialTexts.NoLoginNetwork));
            return;
        }
        void Completed(LoginResult result)
        {
            if (result.Success)
            {
                done(type, result);
                SocialPlatform.Active?.LoadAchievements(static _ => { });
                return;
            }
            GameLog.error(SocialTexts.LogLoginFailed, nameof(SocialController), result.Error);
            done(type, result);
        }
        if (IsLoggedIn(type) && network.AccessToken.Length > 0)
            Completed(new LoginResult());
        else
            network.Login(Completed);
    }
#pragma warning restore IDE1006

    /// <summary>Signs the type's network out.</summary>
    public static void Logout(AccountType type)
    {
        SelectNetwork(type);
        (_current as ILoginNetwork)?.Logout();
    }

    // ---- registry and read-outs ----

    /// <summary>Makes the type's network current and initialises it again without a callback; none when unregistered.</summary>
    public static void SelectNetwork(AccountType type)
    {
        _current = GetNetwork(type);
        _current?.Initialize(null);
    }

    /// <summary>The registered network of the type, or null.</summary>
    public static ISocialNetwork? GetNetwork(AccountType type) => Networks.GetValueOrDefault(type);

    /// <summary>Whether the type's network is up and its user signed in.</summary>
    public static bool IsLoggedIn(AccountType type)
    {
        SelectNetwork(type);
        return GetNetwork(type) is { Initialized: true } network && !string.IsNullOrEmpty(network.UserName);
    }

    /// <summary>Whether a network of the type is registered.</summary>
    public static bool HasNetwork(AccountType type)
    {
        SelectNetwork(type);
        return GetNetwork(type) is not null;
    }

    /// <summary>The signed-in user's name on the type's network; empty when none.</summary>
    public static string GetUserName(AccountType type) =>
        IsLoggedIn(type) && GetNetwork(type) is { } network ? network.UserName ?? string.Empty : string.Empty;

    /// <summary>The user's id on the type's network (for Steam the Steam id in decimal); empty when none.</summary>
    public static string GetUserId(AccountType type)
    {
        SelectNetwork(type);
        return GetNetwork(type)?.UserId ?? string.Empty;
    }

    /// <summary>The token of a platform sign-in (for Steam the session ticket in hex); empty when none.</summary>
    public static string GetAccessToken(AccountType type)
    {
        SelectNetwork(type);
        return GetNetwork(type)?.AccessToken ?? string.Empty;
    }

    /// <summary>Forgets the token once the sign-in request carries it.</summary>
    public static void ClearAccessToken(AccountType type)
    {
        if (type == AccountType.Steam)
            SteamworksPlatform.Instance?.ClearAccessToken();
    }

    /// <summary>Revokes the session ticket of a platform sign-in: the server has answered, or the player signs out.</summary>
    public static void CancelSessionTicket(AccountType type)
    {
        if (type == AccountType.Steam)
            SteamworksPlatform.Instance?.CancelTicket();
    }

    // ---- achievements ----

    /// <summary>Forwards progress of an achievement (ids 0 to 21) to the active platform while its user is signed
    /// in; anything else is dropped. Nothing is queued.</summary>
    public static void ReportAchievementProgress(AchievementId id, int progress)
    {
        if ((int)id is < FirstReportedId or > LastReportedId)
            return;
        if (SocialPlatform.Active is not { LocalUser.Authenticated: true } platform)
            return;
        platform.ReportProgress(AchievementNames.PlatformId(id), progress, ok =>
        {
            if (!ok)
                GameLog.warning(SocialTexts.LogProgressRefused, ((int)id).ToString(CultureInfo.InvariantCulture));
        });
    }

    /// <summary>Progress 1 of an achievement.</summary>
    public static void UnlockAchievement(AchievementId id) => ReportAchievementProgress(id, 1);

    internal static IEnumerable<KeyValuePair<AccountType, ISocialNetwork>> Registry => Networks;

    internal static ISocialNetwork? Current => _current;

    internal static void Reset()
    {
        Networks.Clear();
        _current = null;
        Instance = null;
        ResetFriends();
    }
}
