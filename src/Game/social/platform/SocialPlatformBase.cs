using Game.Platform.Social;

namespace Game.Social;

/// <summary>
/// A social platform with the default answers of every operation a platform does not supply: nothing to load,
/// nothing reported, no leaderboard loading. Every default calls back only when given a callback.
/// </summary>
public abstract class SocialPlatformBase<TUser, TAchievement, TLeaderboard> : PlatformBase, ISocialPlatform
    where TUser : ILocalUser, new()
    where TAchievement : IAchievement, new()
    where TLeaderboard : ILeaderboard, new()
{
    private TUser? _user;

    /// <summary>The local user, made when the platform is created.</summary>
    protected TUser User => _user ??= new TUser();

    public virtual ILocalUser LocalUser => User;

    protected internal override void Awake() => _user ??= CreateUser();

    /// <summary>Makes the local user; the platform's instance is already known when this runs.</summary>
    protected virtual TUser CreateUser() => new();

    public virtual void Authenticate(ILocalUser? user, Action<bool> done) =>
        SignIn(user, (ok, _) => done(ok));

    public virtual void Authenticate(ILocalUser? user, Action<bool, string> done) => SignIn(user, done);

    public virtual IAchievement CreateAchievement() => new TAchievement();

    public virtual ILeaderboard CreateLeaderboard() => new TLeaderboard();

    public virtual bool GetLoading(ILeaderboard board) => false;

    public virtual void LoadScores(ILeaderboard board, Action<bool>? done) => done?.Invoke(false);

    public virtual void LoadScores(string leaderboardId, Action<IScore[]>? done) => done?.Invoke([]);

    public virtual void LoadUsers(string[] userIds, Action<IUserProfile[]>? done) => done?.Invoke([]);

    public virtual void ReportScore(long score, string leaderboardId, Action<bool>? done) => done?.Invoke(false);

    public virtual void ShowAchievementsUI()
    {
    }

    public virtual void ShowLeaderboardUI()
    {
    }

    public virtual void LoadAchievementDescriptions(Action<IAchievementDescription[]>? done) => done?.Invoke([]);

    public virtual void LoadAchievements(Action<IAchievement[]>? done) => done?.Invoke([]);

    public virtual void ReportProgress(string achievementId, double progress, Action<bool>? done) => done?.Invoke(false);

    public virtual void LoadFriends(ILocalUser? user, Action<bool> done) => done(false);

    // A platform that signs in supplies its own Authenticate; reaching this one is a fault of the platform.
    private static void SignIn(ILocalUser? user, Action<bool, string> done)
    {
        _ = user;
        _ = done;
        throw new NotImplementedException();
    }
}
