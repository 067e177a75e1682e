/*
 * Answers the whole Steam interface with fixed values, so code going through SteamApi.Client needs
 * no null check when no client was given. SteamApi starts with this instance and returns to it on
 * Reset. No state is kept, so calls may come in any order and change nothing.
 */
namespace Game.Platform.Steam;

/// <summary>The Steam client of a machine without Steam: never up, every call answers nothing.</summary>
public sealed class SteamUnavailable : ISteamClient
{
    /// <summary>The one instance.</summary>
    public static readonly SteamUnavailable Instance = new();

    private SteamUnavailable()
    {
    }

    public bool IsUp => false;

    public uint AppId => 0;

    /// <summary>
    /// The sink is never touched, so whoever starts a request must go by its returned 0 or false,
    /// not wait for a callback.
    /// </summary>
    public void RunCallbacks(ISteamCallbacks sink)
    {
    }

    public void SetOverlayNotificationPosition(SteamNotificationPosition position)
    {
    }

    /// <summary>
    /// Ticket 0 is the interface's "none"; the buffer is left unwritten, which the zero length
    /// tells the caller.
    /// </summary>
    public uint GetAuthSessionTicket(byte[] buffer, int size, out uint length)
    {
        length = 0;
        return 0;
    }

    public void CancelAuthTicket(uint ticket)
    {
    }

    public ulong GetSteamId() => 0;

    public string GetPersonaName() => string.Empty;

    public string GetFriendPersonaName(ulong steamId) => string.Empty;

    public int GetFriendCount(SteamFriendFlags flags) => 0;

    public ulong GetFriendByIndex(int index, SteamFriendFlags flags) => 0;

    /// <summary>
    /// 0 means no avatar; -1 would promise an avatar-loaded callback that RunCallbacks here never
    /// delivers.
    /// </summary>
    public int GetLargeFriendAvatar(ulong steamId) => 0;

    public void ActivateOverlay(string dialog)
    {
    }

    public void ActivateOverlayToUser(string dialog, ulong steamId)
    {
    }

    public bool RequestCurrentStats() => false;

    public int GetNumAchievements() => 0;

    /// <summary>
    /// The false result tells this 0 from a statistic that really is 0.
    /// </summary>
    public bool GetStat(string name, out int value)
    {
        value = 0;
        return false;
    }

    public bool SetStat(string name, int value) => false;

    public bool StoreStats() => false;

    public bool GetAchievement(string name, out bool achieved)
    {
        achieved = false;
        return false;
    }

    public string GetAchievementDisplayAttribute(string name, string key) => string.Empty;

    /// <summary>
    /// Handle 0 means the lookup did not start.
    /// </summary>
    public ulong FindLeaderboard(string name) => 0;

    public ulong UploadLeaderboardScore(ulong leaderboard, int method, int score, int[] details) => 0;

    public ulong DownloadLeaderboardEntriesForUsers(ulong leaderboard, ulong[] users) => 0;

    public bool GetDownloadedLeaderboardEntry(ulong entries, int index, out ulong steamId, int[] details)
    {
        steamId = 0;
        return false;
    }

    public bool GetImageSize(int image, out uint width, out uint height)
    {
        width = height = 0;
        return false;
    }

    public bool GetImageRgba(int image, byte[] destination) => false;

    /// <summary>
    /// Neither ended nor failed, whatever the handle, so polling for completion would never finish.
    /// </summary>
    public bool IsCallCompleted(ulong call, out bool failed)
    {
        failed = false;
        return false;
    }
}
