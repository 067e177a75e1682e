namespace Game.Platform.Social;

/// <summary>A leaderboard of a social platform.</summary>
public interface ILeaderboard
{
    /// <summary>The leaderboard's id.</summary>
    string Id { get; set; }

    /// <summary>Whether scores are being loaded.</summary>
    bool Loading { get; }

    /// <summary>The local user's entry, or null.</summary>
    IScore? LocalUserScore { get; }

    /// <summary>The loaded entries.</summary>
    IScore[] Scores { get; }

    /// <summary>The board's title.</summary>
    string Title { get; }

    /// <summary>Loads the entries.</summary>
    void LoadScores(Action<bool> done);

    /// <summary>Limits the entries to these users.</summary>
    void SetUserFilter(string[] userIds);
}
