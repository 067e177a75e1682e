using Game.Platform.Social;
using Game.Platform.Steam;

namespace Game.Social;

/// <summary>
/// The Steam platform, the active social platform while Steam signs the player in: the session ticket whose hex text
/// is the access token, the local user's name and id, the achievements' statistics, the friends who play and their
/// avatars, and the overlay. Steam's answers arrive through the pump in <see cref="Update"/>, once per frame.
/// </summary>
public sealed partial class SteamworksPlatform
    : SocialPlatformBase<SteamLocalUser, PlatformAchievement, SteamLeaderboard>, IFriendsSource, ISteamCallbacks
{
    /// <summary>The size of the session ticket's buffer; the token is the whole buffer in hex.</summary>
    public const int TicketBufferSize = 1024;

    private ISteamClient _steam = SteamUnavailable.Instance;
    private byte[]? _ticketBuffer;
    private uint _ticket;
    private bool _authenticated;
    private string _accessToken = string.Empty;
    private ulong _gameId;
    private Action<bool, string>? _pendingSignIn;

    /// <summary>The platform, once made.</summary>
    public static SteamworksPlatform? Instance { get; private set; }

    /// <summary>The Steam client it talks to.</summary>
    internal ISteamClient Steam => _steam;

    /// <summary>Whether a valid session ticket was received.</summary>
    public bool IsAuthenticated => _authenticated;

    /// <summary>The session ticket in lower-case hex, 2,048 digits; empty once sent or cancelled.</summary>
    public string AccessToken => _accessToken;

    /// <summary>The handle of the ticket held, 0 when none.</summary>
    internal uint Ticket => _ticket;

    protected internal override void Awake()
    {
        Instance = this;
        _steam = SteamApi.Client;
        base.Awake();
        SocialPlatform.Active = this;
        if (_steam.IsUp)
        {
            _steam.SetOverlayNotificationPosition(SteamNotificationPosition.TopLeft);
            _gameId = _steam.AppId;
        }
        _batchMode = false;
        _authenticated = false;
    }

    protected override SteamLocalUser CreateUser() => new(this);

    /// <summary>The pump: what Steam has answered since the last frame.</summary>
    protected internal override void Update()
    {
        if (_steam.IsUp)
            _steam.RunCallbacks(this);
    }

    protected internal override void OnApplicationQuit() => CancelTicket();

    protected internal override void OnDestroy()
    {
        CancelTicket();
        if (Instance == this)
            Instance = null;
    }

    // ---- sign-in ----

    public override void Authenticate(ILocalUser? user, Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (RequestTicket())
            _pendingSignIn = done;
        else
            done(false, SteamTexts.NotAvailable);
    }

    public override void Authenticate(ILocalUser? user, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Authenticate(user, (ok, _) => done(ok));
    }

    /// <summary>Asks Steam for a new session ticket into a fresh buffer, giving up the one held; false when Steam is not up.</summary>
    public bool RequestTicket()
    {
        _authenticated = false;
        if (!_steam.IsUp)
            return false;
        CancelTicket();
        _ticketBuffer = new byte[TicketBufferSize];
        _ticket = _steam.GetAuthSessionTicket(_ticketBuffer, TicketBufferSize, out _);
        return true;
    }

    /// <summary>Revokes the ticket held and forgets its token: the server has answered, or the player leaves.</summary>
    public void CancelTicket()
    {
        if (_ticket != 0)
            _steam.CancelAuthTicket(_ticket);
        _ticket = 0;
        _accessToken = string.Empty;
    }

    /// <summary>Forgets the token once it has been sent; the ticket stays valid until the server answers.</summary>
    public void ClearAccessToken() => _accessToken = string.Empty;

    /// <summary>The whole buffer as two lower-case hex digits per byte, whatever the ticket's real length.</summary>
    public static string TokenText(byte[] buffer) => Convert.ToHexStringLower(buffer);

    public void OnGetAuthSessionTicketResponse(uint ticket, SteamResult result)
    {
        // Only the ticket asked for last counts: an answer for a cancelled one must not sign in.
        if (ticket != _ticket || _ticket == 0)
        {
            Core.GameLog.warning(SteamTexts.LogStaleTicket);
            return;
        }
        var pending = _pendingSignIn;
        _pendingSignIn = null;
        if (result != SteamResult.OK)
        {
            Core.GameLog.error(SteamTexts.LogTicketFailed, result.ToString());
            _authenticated = false;
            pending?.Invoke(false, result.ToString());
            return;
        }
        _authenticated = true;
        if (_ticketBuffer is null)
        {
            pending?.Invoke(false, SteamTexts.NoTicketBuffer);
            return;
        }
        _accessToken = TokenText(_ticketBuffer);
        User.Id = _steam.GetSteamId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        User.UserName = _steam.GetPersonaName();
        pending?.Invoke(true, SteamTexts.SignedIn);
    }

    // ---- overlay ----

    /// <summary>Opens the overlay: on its friends page, or on a friend's dialog.</summary>
    public void OpenOverlay(SteamFriendProfile? profile)
    {
        if (profile is null)
            _steam.ActivateOverlay(SteamTexts.OverlayPage);
        else
            _steam.ActivateOverlayToUser(SteamTexts.UserDialog, profile.SteamId);
    }

    public void OnGameOverlayActivated(bool active)
    {
    }

    public void OnUserAchievementStored(ulong gameId, string achievementName)
    {
    }

    internal static void ResetStatics() => Instance = null;
}
