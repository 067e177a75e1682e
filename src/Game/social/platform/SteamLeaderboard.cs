using Game.Platform.Social;

namespace Game.Social;

/// <summary>The leaderboard kind of the Steam platform: the friends leaderboard is reached through Steam's own calls,
/// so nothing of this record is ever used.</summary>
public sealed class SteamLeaderboard : ILeaderboard
{
    public string Id
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public bool Loading => throw new NotImplementedException();

    public IScore? LocalUserScore => throw new NotImplementedException();

    public IScore[] Scores => throw new NotImplementedException();

    public string Title => throw new NotImplementedException();

    public void LoadScores(Action<bool> done) => throw new NotImplementedException();

    public void SetUserFilter(string[] userIds) => throw new NotImplementedException();
}
