/*
 * Stands in for a social platform in tests that need to see which achievement progress is passed
 * on. One object is both the platform and its local user, so the SignedIn property alone decides
 * what both sides say about the sign-in. Callbacks run before the call returns, so tests need no
 * frames to get an answer. Only achievement progress is recorded; other loads and reports answer
 * with false or an empty array.
 */
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>An active social platform whose user is signed in and which records the achievement progress it is told.</summary>
internal sealed class ReportingPlatform : ISocialPlatform, ILocalUser
{
    public List<(AchievementId Id, int Progress)> Reports { get; } = new();

    /// <summary>Whether its user counts as signed in.</summary>
    public bool SignedIn { get; set; } = true;

    /// <summary>Makes a new one the active platform.</summary>
    public static ReportingPlatform Install()
    {
        // The new platform replaces whatever was active, so install it after any step that sets
        // SocialPlatform.Active itself.
        var platform = new ReportingPlatform();
        SocialPlatform.Active = platform;
        return platform;
    }

    public ILocalUser LocalUser => this;

    public void ReportProgress(string achievementId, double progress, Action<bool>? done)
    {
        // Takes the prefix off and parses the rest back into the enum, so the prefix followed by
        // SendLetters with 1.0 is recorded as (SendLetters, 1). An id that does not parse throws
        // and fails the test, and a fraction in the progress is cut off.
        Reports.Add((Enum.Parse<AchievementId>(achievementId[AchievementNames.PlatformPrefix.Length..]), (int)progress));
        done?.Invoke(true);
    }

    public void LoadAchievementDescriptions(Action<IAchievementDescription[]>? done) => done?.Invoke([]);

    public void LoadAchievements(Action<IAchievement[]>? done) => done?.Invoke([]);

    public IAchievement CreateAchievement() => new PlatformAchievement();

    public ILeaderboard CreateLeaderboard() => new SteamLeaderboard();

    /// <summary>
    /// The user argument is ignored; the answer is whatever SignedIn holds at the moment of the
    /// call.
    /// </summary>
    public void Authenticate(ILocalUser? user, Action<bool> done) => done(SignedIn);

    public void Authenticate(ILocalUser? user, Action<bool, string> done) => done(SignedIn, string.Empty);

    public void LoadFriends(ILocalUser? user, Action<bool> done) => done(false);

    public bool GetLoading(ILeaderboard board) => false;

    public void LoadScores(ILeaderboard board, Action<bool>? done) => done?.Invoke(false);

    public void LoadScores(string leaderboardId, Action<IScore[]>? done) => done?.Invoke([]);

    public void LoadUsers(string[] userIds, Action<IUserProfile[]>? done) => done?.Invoke([]);

    public void ReportScore(long score, string leaderboardId, Action<bool>? done) => done?.Invoke(false);

    public void ShowAchievementsUI()
    {
    }

    public void ShowLeaderboardUI()
    {
    }

    /// <summary>
    /// Read afresh on each access, so a test can sign the user out between two reports.
    /// </summary>
    public bool Authenticated => SignedIn;

    public bool Underage => false;

    /// <summary>
    /// Stays null, in keeping with LoadFriends, which answers false.
    /// </summary>
    public IUserProfile[]? Friends => null;

    public void Authenticate(Action<bool> done) => done(SignedIn);

    public void Authenticate(Action<bool, string> done) => done(SignedIn, string.Empty);

    public void LoadFriends(Action<bool> done) => done(false);

    public string UserName => "Player";

    public string Id => "1";

    public bool IsFriend => false;

    public UserState State => UserState.Online;

    public Texture? Image => null;
}
