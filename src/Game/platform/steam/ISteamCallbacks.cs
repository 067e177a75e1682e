namespace Game.Platform.Steam;

/// <summary>What the Steam client reports back; delivered only from <see cref="ISteamClient.RunCallbacks"/>, on the
/// main thread.</summary>
public interface ISteamCallbacks
{
    /// <summary>The overlay opened or closed.</summary>
    void OnGameOverlayActivated(bool active);

    /// <summary>A session ticket asked for with <see cref="ISteamClient.GetAuthSessionTicket"/> is ready or failed.</summary>
    void OnGetAuthSessionTicketResponse(uint ticket, SteamResult result);

    /// <summary>The user's statistics and achievements arrived.</summary>
    void OnUserStatsReceived(ulong gameId, SteamResult result);

    /// <summary>A <see cref="ISteamClient.StoreStats"/> ended.</summary>
    void OnUserStatsStored(ulong gameId, SteamResult result);

    /// <summary>An achievement was stored.</summary>
    void OnUserAchievementStored(ulong gameId, string achievementName);

    /// <summary>A user's avatar that was being fetched has arrived.</summary>
    void OnAvatarImageLoaded(ulong steamId, int image);

    /// <summary>The answer to <see cref="ISteamClient.FindLeaderboard"/>.</summary>
    void OnLeaderboardFindResult(ulong call, ulong leaderboard, bool found, bool ioFailure);

    /// <summary>The answer to <see cref="ISteamClient.UploadLeaderboardScore"/>.</summary>
    void OnLeaderboardScoreUploaded(ulong call, bool success, bool ioFailure);

    /// <summary>The answer to <see cref="ISteamClient.DownloadLeaderboardEntriesForUsers"/>.</summary>
    void OnLeaderboardScoresDownloaded(ulong call, ulong entries, int entryCount, bool ioFailure);
}
