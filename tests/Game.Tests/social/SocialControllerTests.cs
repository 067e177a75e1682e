/*
 * Drives the static SocialController through start-up, sign-in, progress reports and read-outs,
 * and checks what a platform base class answers when nothing is overridden. SteamFixture supplies
 * an engine with a scripted Steam client; its StartInit and Login run frames until the controller
 * calls back, and SignedIn does both and lets the achievements load. What reached Steam is read
 * from the client's recorded lists and counters. Progress that should be seen without Steam goes
 * to a ReportingPlatform instead.
 */
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Social;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The platform-services controller's registry, sign-in and read-outs, and the platform bases' defaults.</summary>
[Collection(EngineCollection.Name)]
public sealed class SocialControllerTests
{
    [Theory]
    [InlineData(AccountType.Email)]
    [InlineData(AccountType.Guest)]
    [InlineData(AccountType.VKontakte)]
    [InlineData(AccountType.Max)]
    public void Only_Steam_is_brought_up_and_other_types_find_no_network(AccountType type)
    {
        using var f = new SteamFixture();
        bool called = false;
        SocialController.OnStartInit(type, (_, _) => called = true);
        // These frames give a late callback the chance to arrive, since the test claims that none
        // comes.
        f.Engine.Frames(3);
        LoginResult? login = null;
        SocialController.login(type, (_, r) => login = r);

        Assert.False(called);
        // No frame runs between login and this check, so the refusal has to be delivered inside
        // the call itself.
        Assert.Equal(SocialTexts.NoLoginNetwork, login!.Error);
        SocialController.Logout(type);
        Assert.Equal(string.Empty, SocialController.GetUserName(type));
        Assert.Null(SocialController.Current);
        Assert.False(SocialController.HasNetwork(type));
    }

    [Fact]
    public void A_second_start_finds_the_same_network_and_succeeds_at_once()
    {
        using var f = new SteamFixture();
        Assert.True(f.StartInit()!.Success);
        var first = SocialController.GetNetwork(AccountType.Steam);

        InitResult? again = null;
        // The second start gets a single frame to answer, and it has to reuse the registered
        // network instead of adding another.
        SocialController.OnStartInit(AccountType.Steam, (_, r) => again = r);
        f.Engine.Frames(1);

        Assert.True(again!.Success);
        Assert.Same(first, SocialController.GetNetwork(AccountType.Steam));
        Assert.Single(SocialController.Registry);
        Assert.True(SocialController.HasNetwork(AccountType.Steam));
        Assert.Same(SteamworksPlatform.Instance, SocialPlatform.Active);
    }

    [Fact]
    public void A_sign_in_that_stands_asks_Steam_for_no_ticket_and_still_loads_the_achievements()
    {
        using var f = new SteamFixture().SignedIn();
        // The fixture's own sign-in has already used one ticket and one statistics request; the
        // counts below build on that.
        Assert.Single(f.Steam.IssuedTickets);

        Assert.True(f.Login()!.Success);
        f.Engine.Frames(2);

        // The second sign-in adds a statistics request, making two, but no ticket, because the
        // first one's token is still held.
        Assert.Single(f.Steam.IssuedTickets);
        Assert.Equal(2, f.Steam.StatsRequests);

        // Steam has no sign-out of its own: the network stays current and signed in.
        SocialController.Logout(AccountType.Steam);
        Assert.Same(SocialController.GetNetwork(AccountType.Steam), SocialController.Current);
        Assert.True(SocialController.IsLoggedIn(AccountType.Steam));
    }

    [Fact]
    public void Once_its_token_is_sent_a_new_sign_in_asks_for_a_new_ticket()
    {
        using var f = new SteamFixture().SignedIn();
        // Clearing the token is what makes the next sign-in ask Steam again; while a token is
        // held, it is reused.
        SocialController.ClearAccessToken(AccountType.Steam);

        Assert.True(f.Login()!.Success);

        Assert.Equal(2, f.Steam.IssuedTickets.Count);
        Assert.Equal(2048, SocialController.GetAccessToken(AccountType.Steam).Length);
        // Only the first ticket, handle 1, has been cancelled; the second is still held.
        Assert.Equal([1u], f.Steam.CancelledTickets);
    }

    [Fact]
    public void Progress_reaches_the_platform_only_for_the_reported_ids_and_a_signed_in_user()
    {
        using var f = new SteamFixture();
        // StartInit is not called here, as it would make the Steam platform the active one.
        var platform = ReportingPlatform.Install();
        SocialController.ReportAchievementProgress(AchievementId.MaximumLevelReached, 40);
        // Unlocking amounts to a report with progress 1, which is how it appears in the expected
        // list.
        SocialController.UnlockAchievement(AchievementId.SendLetters);
        SocialController.ReportAchievementProgress(AchievementId.Loaded, 1);
        SocialController.ReportAchievementProgress((AchievementId)22, 1);
        // PVPVictory is an id that gets reported, so its absence from the list comes from the
        // signed-out user and not from the id.
        platform.SignedIn = false;
        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 1);

        Assert.Equal([(AchievementId.MaximumLevelReached, 40), (AchievementId.SendLetters, 1)], platform.Reports);
    }

    [Fact]
    public void Without_a_platform_progress_is_dropped_without_error()
    {
        // Covers two situations: before any start-up, and after a start-up with Steam down. Both
        // have to stay free of errors and warnings.
        using var f = new SteamFixture(s => s.IsUp = false);
        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 1);
        f.StartInit();
        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 1);

        Assert.DoesNotContain(LogType.Error, f.Engine.Log.Kinds);
        Assert.DoesNotContain(LogType.Warning, f.Engine.Log.Kinds);
    }

    [Fact]
    public void The_network_s_user_is_empty_before_sign_in_and_friends_fail_without_asking_Steam()
    {
        // Three friends are there to be found, so the failure below comes from the missing sign-in
        // and not from an empty list.
        using var f = new SteamFixture(s => s.AddFriends(3));
        f.StartInit();
        var network = SocialController.GetNetwork(AccountType.Steam)!;

        FriendsResult? friends = null;
        network.GetAppUsers(r => friends = r);

        Assert.Equal((string.Empty, string.Empty), (network.UserName, network.UserId));
        Assert.False(friends!.Success);
        // Loading friends involves an upload to Steam's leaderboard, so an empty list shows that
        // the load was refused before it got that far.
        Assert.Empty(f.Steam.Uploads);
        Assert.Equal(AccountType.Steam, network.Platform);
        Assert.Equal(string.Empty, network.ReferrerId);
        Assert.Null(network.LastInitError);
    }

    /// <summary>
    /// Overrides nothing, so its answers are those of the base class.
    /// </summary>
    private sealed class BarePlatform : SocialPlatformBase<SteamLocalUser, PlatformAchievement, SteamLeaderboard>;

    /// <summary>
    /// Each entry holds a label, a question put to the platform and the expected answer; the label
    /// serves as the failure message. The last entry passes null callbacks, which the calls have to
    /// tolerate.
    /// </summary>
    public static TheoryData<string, Func<ISocialPlatform, object?>, object?> Defaults => new()
    {
        { "achievement", p => p.CreateAchievement() is PlatformAchievement, true },
        { "leaderboard", p => p.CreateLeaderboard() is SteamLeaderboard, true },
        { "loading", p => p.GetLoading(new SteamLeaderboard()), false },
        { "scores", p => Answer<bool>(done => p.LoadScores(new SteamLeaderboard(), done)), false },
        { "scores by id", p => Answer<IScore[]>(done => p.LoadScores("x", done))!.Length, 0 },
        { "users", p => Answer<IUserProfile[]>(done => p.LoadUsers(["1"], done))!.Length, 0 },
        { "report score", p => Answer<bool>(done => p.ReportScore(5, "x", done)), false },
        { "achievements", p => Answer<IAchievement[]>(p.LoadAchievements)!.Length, 0 },
        { "descriptions", p => Answer<IAchievementDescription[]>(p.LoadAchievementDescriptions)!.Length, 0 },
        { "progress", p => Answer<bool>(done => p.ReportProgress("x", 1, done)), false },
        { "friends", p => Answer<bool>(done => p.LoadFriends(null, done)), false },
        { "local user", p => p.LocalUser is SteamLocalUser, true },
        { "no callback", p => { p.LoadScores("x", null); p.ReportScore(1, "x", null); p.ShowAchievementsUI(); p.ShowLeaderboardUI(); return true; }, true },
    };

    /// <summary>
    /// Makes the call and hands back what its callback received. This works only for callbacks that
    /// run before the call returns; otherwise the result is the type's default, which is null for
    /// the array types.
    /// </summary>
    private static T? Answer<T>(Action<Action<T>> call)
    {
        T? answer = default;
        call(a => answer = a);
        return answer;
    }

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_platform_that_supplies_nothing_gives_the_default_answers(string what, Func<ISocialPlatform, object?> ask, object? expected)
    {
        using var engine = new EngineFixture();
        // The platform is a component, so it needs a running engine and an object to sit on.
        var platform = new GameObject("bare").AddComponent<BarePlatform>();

        // Both sides are boxed, so Equals is needed to compare the values; a reference comparison
        // would fail.
        Assert.True(Equals(expected, ask(platform)), what);
        // Authenticating has no default answer: a platform has to supply it.
        Assert.Throws<NotImplementedException>(() => platform.Authenticate(null, (bool _) => { }));
    }

    [Fact]
    public void Progress_is_kept_whole_toward_zero()
    {
        var record = new PlatformAchievement { PercentCompleted = 2.9 };
        // The fraction is gone from PercentCompleted as well, because the value is kept as a whole
        // number and read back from it.
        Assert.Equal((2, 2.0), (record.Points, record.PercentCompleted));
        record.PercentCompleted = -2.9;
        // Cutting toward zero gives -2, where rounding down would give -3.
        Assert.Equal(-2, record.Points);
        record.PercentCompleted = double.PositiveInfinity;
        // C# leaves an unchecked cast of an out-of-range double to int unspecified, so this pins
        // one definite result.
        Assert.Equal(int.MinValue, record.Points);
    }
}
