namespace Game.Platform.Steam;

/// <summary>
/// The Steam client's operations the game uses: the user, friends, user-statistics and utilities interfaces. Answers
/// that take time come back through <see cref="RunCallbacks"/>, which the game pumps once per frame. A call that
/// starts an answer returns its call handle (0 when it could not start).
/// </summary>
public interface ISteamClient
{
    /// <summary>Whether the Steam client runs and this game is signed in to it; nothing else works without it.</summary>
    bool IsUp { get; }

    /// <summary>The game's Steam app id.</summary>
    uint AppId { get; }

    /// <summary>Delivers what has arrived since the last call; nothing is allocated when nothing has.</summary>
    void RunCallbacks(ISteamCallbacks sink);

    /// <summary>Where the overlay's notifications appear.</summary>
    void SetOverlayNotificationPosition(SteamNotificationPosition position);

    /// <summary>Asks for a session ticket written into the buffer; returns the ticket's handle (0: none) and its length.</summary>
    uint GetAuthSessionTicket(byte[] buffer, int size, out uint length);

    /// <summary>Revokes a session ticket.</summary>
    void CancelAuthTicket(uint ticket);

    /// <summary>The signed-in user's Steam id.</summary>
    ulong GetSteamId();

    /// <summary>The signed-in user's persona name.</summary>
    string GetPersonaName();

    /// <summary>Another user's persona name.</summary>
    string GetFriendPersonaName(ulong steamId);

    /// <summary>How many relations of these kinds the user has.</summary>
    int GetFriendCount(SteamFriendFlags flags);

    /// <summary>The relation of an index under these kinds.</summary>
    ulong GetFriendByIndex(int index, SteamFriendFlags flags);

    /// <summary>A user's large avatar image: 0 none, -1 being fetched (an avatar-loaded callback follows), else the image.</summary>
    int GetLargeFriendAvatar(ulong steamId);

    /// <summary>Opens the overlay on a page.</summary>
    void ActivateOverlay(string dialog);

    /// <summary>Opens the overlay's dialog for a user.</summary>
    void ActivateOverlayToUser(string dialog, ulong steamId);

    /// <summary>Asks for the user's statistics and achievements; a statistics-received callback follows.</summary>
    bool RequestCurrentStats();

    /// <summary>How many achievements the game has.</summary>
    int GetNumAchievements();

    /// <summary>Reads an integer statistic.</summary>
    bool GetStat(string name, out int value);

    /// <summary>Writes an integer statistic (kept locally until stored).</summary>
    bool SetStat(string name, int value);

    /// <summary>Stores the written statistics; a statistics-stored callback follows.</summary>
    bool StoreStats();

    /// <summary>Reads whether an achievement is achieved.</summary>
    bool GetAchievement(string name, out bool achieved);

    /// <summary>An achievement's display attribute (title, description, hidden flag).</summary>
    string GetAchievementDisplayAttribute(string name, string key);

    /// <summary>Looks a leaderboard up by name.</summary>
    ulong FindLeaderboard(string name);

    /// <summary>Uploads the user's score with details to a leaderboard.</summary>
    ulong UploadLeaderboardScore(ulong leaderboard, int method, int score, int[] details);

    /// <summary>Downloads the entries of these users.</summary>
    ulong DownloadLeaderboardEntriesForUsers(ulong leaderboard, ulong[] users);

    /// <summary>Reads one downloaded entry.</summary>
    bool GetDownloadedLeaderboardEntry(ulong entries, int index, out ulong steamId, int[] details);

    /// <summary>An image's size in pixels.</summary>
    bool GetImageSize(int image, out uint width, out uint height);

    /// <summary>Copies an image's RGBA pixels, first row on top.</summary>
    bool GetImageRgba(int image, byte[] destination);

    /// <summary>Whether an asynchronous call has ended, and whether it failed.</summary>
    bool IsCallCompleted(ulong call, out bool failed);
}
