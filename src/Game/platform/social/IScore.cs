namespace Game.Platform.Social;

/// <summary>One entry of a leaderboard.</summary>
public interface IScore
{
    /// <summary>The leaderboard's id.</summary>
    string LeaderboardId { get; }

    /// <summary>The score.</summary>
    long Value { get; }

    /// <summary>The user's id.</summary>
    string UserId { get; }

    /// <summary>The entry's rank.</summary>
    int Rank { get; }
}
