namespace Game.Platform.Social;

/// <summary>A social or storefront platform as the game reaches it: sign-in, achievements, leaderboards, friends.
/// Every operation reports through its callback; a null callback is allowed and not called.</summary>
public interface ISocialPlatform
{
    /// <summary>The user signed in on this machine.</summary>
    ILocalUser LocalUser { get; }

    /// <summary>Reports progress of an achievement by its text id.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? done);

    /// <summary>Loads the descriptions of the game's achievements.</summary>
    void LoadAchievementDescriptions(Action<IAchievementDescription[]>? done);

    /// <summary>Loads the local user's achievements.</summary>
    void LoadAchievements(Action<IAchievement[]>? done);

    /// <summary>Makes an achievement record.</summary>
    IAchievement CreateAchievement();

    /// <summary>Makes a leaderboard record.</summary>
    ILeaderboard CreateLeaderboard();

    /// <summary>Signs a user in.</summary>
    void Authenticate(ILocalUser? user, Action<bool> done);

    /// <summary>Signs a user in, with the platform's text.</summary>
    void Authenticate(ILocalUser? user, Action<bool, string> done);

    /// <summary>Loads a user's friends.</summary>
    void LoadFriends(ILocalUser? user, Action<bool> done);

    /// <summary>Whether a leaderboard is loading.</summary>
    bool GetLoading(ILeaderboard board);

    /// <summary>Loads a leaderboard's entries.</summary>
    void LoadScores(ILeaderboard board, Action<bool>? done);

    /// <summary>Loads a leaderboard's entries by its id.</summary>
    void LoadScores(string leaderboardId, Action<IScore[]>? done);

    /// <summary>Loads user profiles by their ids.</summary>
    void LoadUsers(string[] userIds, Action<IUserProfile[]>? done);

    /// <summary>Reports a score to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done);

    /// <summary>Shows the platform's achievements.</summary>
    void ShowAchievementsUI();

    /// <summary>Shows the platform's leaderboards.</summary>
    void ShowLeaderboardUI();
}
