/*
 * Runs the Steam platform against a scripted client whose queues of results, failures and held
 * answers are filled before the engine starts, and whose lists and counters show what it was
 * asked. Most tests go through SteamFixture.SignedIn, because statistics, friends and avatars
 * depend on a signed-in user. Answers, retries and time limits advance only with engine frames, so
 * tests choose the number and length of frames to land before or after a deadline. Extra frames
 * after an answer catch callbacks that would come twice.
 */
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Social;
using Game.Platform.Steam;
using Game.Social;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The Steam platform against the scripted Steam client: sign-in, achievements, friends, avatars, overlay.</summary>
[Collection(EngineCollection.Name)]
public sealed class SteamPlatformTests
{
    [Fact]
    public void A_short_ticket_still_gives_the_whole_buffer_as_lower_case_hex_and_names_the_user()
    {
        using var f = new SteamFixture();
        Assert.True(f.StartInit()!.Success);
        Assert.True(f.Login()!.Success);

        string token = SocialController.GetAccessToken(AccountType.Steam);
        // The buffer has 1024 bytes, giving 2048 hex characters. The ticket fills the first 240
        // bytes, or 480 characters, and the other 784 bytes come out as 1568 zeros.
        Assert.Equal(2048, token.Length);
        Assert.StartsWith("a0a1a2", token, StringComparison.Ordinal);
        Assert.Equal(new string('0', 1568), token[480..]);
        Assert.Equal(token.ToLowerInvariant(), token);
        Assert.Equal("76561198000000042", SocialController.GetUserId(AccountType.Steam));
        Assert.Equal("Steam Hero", SocialController.GetUserName(AccountType.Steam));
        Assert.Equal(SteamNotificationPosition.TopLeft, f.Steam.NotificationPosition);
        // The sign-in asks for the statistics, so that later progress finds its records.
        Assert.Equal(1, f.Steam.StatsRequests);
    }

    [Fact]
    public void A_failed_ticket_fails_the_sign_in_with_the_result_s_name()
    {
        // Queued before the engine starts, so the first ticket request gets this result; its enum
        // name becomes the sign-in's error text and is logged too.
        using var f = new SteamFixture(s => s.TicketResults.Enqueue(SteamResult.Timeout));
        f.StartInit();

        var login = f.Login()!;
        Assert.False(login.Success);
        Assert.Equal("Timeout", login.Error);
        Assert.Equal(string.Empty, SocialController.GetUserName(AccountType.Steam));
        Assert.True(f.Engine.Log.Has(LogType.Error, "Timeout"));
    }

    [Fact]
    public void Without_Steam_the_sign_in_fails_with_the_not_available_text_and_nothing_else_answers()
    {
        using var f = new SteamFixture(s => s.IsUp = false);
        // Start-up succeeds even with Steam down; the failure only shows when signing in.
        Assert.True(f.StartInit()!.Success);

        Assert.Equal(SteamTexts.NotAvailable, f.Login()!.Error);
        bool? friends = null;
        bool achievements = false;
        // The two loads behave differently without Steam: the friends load answers false, while
        // the achievements load does not call back.
        f.Platform.LoadFriends(null, ok => friends = ok);
        f.Platform.LoadAchievements(_ => achievements = true);
        f.Engine.Frames(3);
        Assert.False(friends);
        Assert.False(achievements);
    }

    [Fact]
    public void Only_the_answer_to_the_ticket_held_signs_in_and_the_ticket_is_cancelled_once_answered()
    {
        // Held tickets stay unanswered until AnswerTicket is called, which keeps the sign-in
        // pending for as long as the test needs.
        using var f = new SteamFixture(s => s.HoldTickets = true);
        f.StartInit();
        LoginResult? login = null;
        SocialController.login(AccountType.Steam, (_, r) => login = r);
        // Login requests the ticket, so its handle can only be read after that call.
        uint held = f.Platform.Ticket;

        // An answer for another handle must neither finish the sign-in nor mark the user as
        // authenticated.
        f.Steam.AnswerTicket(held + 7);
        f.Engine.Frames(2);
        Assert.Null(login);
        Assert.False(f.Platform.IsAuthenticated);

        f.Steam.AnswerTicket(held);
        f.Engine.Frames(2);
        Assert.True(login!.Success);

        SocialController.ClearAccessToken(AccountType.Steam);
        Assert.Equal(string.Empty, SocialController.GetAccessToken(AccountType.Steam));
        // Clearing the token and then cancelling the ticket must together leave just one
        // cancellation at Steam.
        SocialController.CancelSessionTicket(AccountType.Steam);
        Assert.Equal([held], f.Steam.CancelledTickets);
        // The player is still signed in to Steam: achievements go on reaching it.
        Assert.True(SocialController.IsLoggedIn(AccountType.Steam));
    }

    [Fact]
    public void The_ticket_held_is_revoked_when_the_program_quits()
    {
        using var f = new SteamFixture().SignedIn();
        // Read before quitting, because the quit gives the ticket up and clears the token.
        uint held = f.Platform.Ticket;

        f.Platform.OnApplicationQuit();

        Assert.Equal([held], f.Steam.CancelledTickets);
        Assert.Equal(string.Empty, f.Platform.AccessToken);
    }

    [Fact]
    public void The_statistics_build_one_record_per_achievement_in_value_order()
    {
        using var f = new SteamFixture(s =>
        {
            // Statistics and achieved names are scripted before sign-in, since that is when the
            // records are built from them. PVPVictory has value 0 and PVPLoss value 1, hence
            // records 0 and 1 below.
            s.SetStats((AchievementId.PVPVictory, 3));
            s.Achieved.Add("PVPLoss");
        });
        f.SignedIn();

        var records = f.Platform.Achievements;
        // Values 0 to 21 have a record each, and a record's index equals its achievement's value.
        // MaximumLevelReached is the last, at 21.
        Assert.Equal(22, records.Count);
        for (int i = 0; i < 22; i++)
            Assert.Equal(AchievementNames.PlatformId((AchievementId)i), records[i]!.Id);
        Assert.Equal(3, records[0]!.Points);
        Assert.True(records[1]!.Completed);
        Assert.Equal("Stat_MaximumLevelReached", records[21]!.StatName);
        Assert.Equal("name of PVPVictory", records[0]!.Title);
    }

    /// <summary>
    /// The columns are the id, the value Steam holds, the progress reported and the value expected
    /// afterwards. For a counter 7 and 5 give 12; for a level 30 and 25 leave 30.
    /// </summary>
    public static TheoryData<AchievementId, int, int, int> Reports => new()
    {
        // Counters add up.
        { AchievementId.PVPVictory, 7, 5, 12 },
        { AchievementId.DamageDealt, 100, 250, 350 },
        // A level or a current amount keeps the greatest value seen.
        { AchievementId.MaximumLevelReached, 30, 25, 30 },
        { AchievementId.MaximumLevelReached, 30, 31, 31 },
        { AchievementId.Level35Reached, 1, 1, 1 },
        { AchievementId.CollectGold, 6_000_000, 5_000_000, 6_000_000 },
        { AchievementId.CollectWood, 4000, 4100, 4100 },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Progress_raises_the_statistic_and_stores_it(AchievementId id, int stored, int progress, int expected)
    {
        // The stored value has to be in place before SignedIn, which loads the statistics that a
        // report builds on.
        using var f = new SteamFixture(s => s.SetStats((id, stored))).SignedIn();

        SocialController.ReportAchievementProgress(id, progress);
        f.Engine.Frames(2);

        Assert.Equal(expected, f.Steam.StoredStats[AchievementNames.StatName(id)]);
    }

    [Fact]
    public void A_completed_achievement_and_ids_outside_the_table_are_left_alone()
    {
        using var f = new SteamFixture(s => s.Achieved.Add("PVPVictory")).SignedIn();

        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 5);
        SocialController.ReportAchievementProgress(AchievementId.Loaded, 1);
        SocialController.ReportAchievementProgress(AchievementId.TutorialPassed, 1);
        f.Engine.Frames(2);

        // No store request at all reached Steam, neither for the completed achievement nor for the
        // two ids without a record.
        Assert.Equal(0, f.Steam.Stores);
        Assert.False(f.Engine.Log.Has(LogType.Error, "achievement"));
    }

    [Fact]
    public void Statistics_that_arrive_with_a_failure_build_no_records_so_no_report_overwrites_the_real_value()
    {
        using var f = new SteamFixture(s =>
        {
            // Steam holds 40 but the answer fails. A record built from that answer would start at
            // 0, and a report of 1 could then replace the 40.
            s.SetStats((AchievementId.PVPVictory, 40));
            s.StatsResults.Enqueue(SteamResult.Fail);
        }).SignedIn();

        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 1);
        f.Engine.Frames(2);

        Assert.Empty(f.Platform.Achievements);
        Assert.Equal(0, f.Steam.Stores);
        Assert.True(f.Engine.Log.Has(LogType.Error, "Fail"));
    }

    [Fact]
    public void A_failed_store_is_tried_three_times_one_two_and_four_seconds_apart_then_reported_once()
    {
        using var f = new SteamFixture(s =>
        {
            // Four failures cover the first attempt and its three retries, so no attempt succeeds.
            for (int i = 0; i < 4; i++)
                s.StoreResults.Enqueue(SteamResult.Busy);
        }).SignedIn();
        SocialController.ReportAchievementProgress(AchievementId.PVPVictory, 1);

        var storesAt = new List<(double Time, int Stores)>();
        // 200 frames of 0.05 seconds make 10 seconds, enough for the waits of 1 + 2 + 4 = 7
        // seconds and for noticing a fifth attempt.
        for (int frame = 0; frame < 200; frame++)
        {
            f.Engine.Frame(0.05);
            storesAt.Add((frame * 0.05, f.Steam.Stores));
        }

        Assert.Equal(4, f.Steam.Stores);
        Assert.Equal(1, f.Engine.Log.Texts.Count(t => t.Contains("failed 4 times", StringComparison.Ordinal)));
        // Gives the time of the first frame by which the store count had reached the given number,
        // so differences between calls are the waits between attempts.
        double Reached(int stores) => storesAt.First(s => s.Stores >= stores).Time;
        // The ranges leave room for a few frames of delay around 1, 2 and 4 seconds.
        Assert.InRange(Reached(2), 0.9, 1.2);
        Assert.InRange(Reached(3) - Reached(2), 1.9, 2.2);
        Assert.InRange(Reached(4) - Reached(3), 3.9, 4.2);
    }

    /// <summary>
    /// The rows sit on and around the batch limit: exactly 100 needs one request, 101 needs a
    /// second for the last friend, and 250 ends with a half-full batch.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 100 })]
    [InlineData(101, new[] { 100, 1 })]
    [InlineData(250, new[] { 100, 100, 50 })]
    public void Friends_who_play_come_in_batches_of_a_hundred_and_the_load_ends_once(int friends, int[] batches)
    {
        using var f = new SteamFixture(s => s.AddFriends(friends)).SignedIn();

        var answers = new List<bool>();
        f.Platform.LocalUser.LoadFriends(answers.Add);
        f.Engine.RunUntil(() => answers.Count > 0, 300, 0.05);
        // One more second of frames, to catch a load that reports its end twice.
        f.Engine.Frames(20, 0.05);

        Assert.Equal([true], answers);
        Assert.Equal(batches, f.Steam.DownloadBatches);
        Assert.Equal(friends, f.Platform.LocalUser.Friends!.Length);
        // However many batches follow, the load makes a single upload.
        Assert.Equal([(1, 1)], f.Steam.Uploads);
        Assert.Equal("Friend1", f.Platform.LocalUser.Friends[0].UserName);
    }

    [Fact]
    public void A_second_load_in_batches_starts_from_an_empty_list()
    {
        // 150 friends need two batches, so a batch has to add to the list while a new load has to
        // empty it; otherwise the second load would end with 300.
        using var f = new SteamFixture(s => s.AddFriends(150)).SignedIn();

        var answers = new List<bool>();
        for (int load = 0; load < 2; load++)
        {
            f.Platform.LoadFriends(null, answers.Add);
            // Waits for this load's own answer before the next begins: one answer for load 0, two
            // for load 1.
            f.Engine.RunUntil(() => answers.Count > load, 300, 0.05);
        }

        Assert.Equal([true, true], answers);
        Assert.Equal(150, f.Platform.Friends!.Length);
    }

    [Fact]
    public void A_failing_batch_is_tried_three_more_times_then_the_load_fails_once()
    {
        using var f = new SteamFixture(s =>
        {
            s.AddFriends(150);
            // One failure for the first attempt and one for each of the three retries, all spent
            // on the first batch.
            for (int i = 0; i < 4; i++)
                s.DownloadFailures.Enqueue(true);
        }).SignedIn();

        var answers = new List<bool>();
        f.Platform.LoadFriends(null, answers.Add);
        f.Engine.RunUntil(() => answers.Count > 0, 400, 0.05);
        f.Engine.Frames(20, 0.05);

        Assert.Equal([false], answers);
        // The same batch of 100 is requested four times; the remaining 50 are never asked for once
        // the first batch has given up.
        Assert.Equal([100, 100, 100, 100], f.Steam.DownloadBatches);
        Assert.True(f.Engine.Log.Has(LogType.Error, "failed 4 times"));
    }

    [Fact]
    public void A_friends_load_Steam_never_answers_ends_as_a_failure_after_thirty_seconds()
    {
        using var f = new SteamFixture(s => s.SilentLeaderboard = true).SignedIn();

        var answers = new List<bool>();
        f.Platform.LoadFriends(null, answers.Add);
        // 590 frames of 0.05 seconds are 29.5 seconds, just short of the limit; the next 20 bring
        // the total to 30.5.
        f.Engine.Frames(590, 0.05);
        Assert.Empty(answers);
        f.Engine.Frames(20, 0.05);

        Assert.Equal([false], answers);
    }

    [Fact]
    public void A_lookup_that_fails_twice_or_an_upload_that_fails_ends_the_load()
    {
        using var f = new SteamFixture(s =>
        {
            // The order of the queue matters. The first load uses up two failed lookups and ends.
            // The second fails once, succeeds on its second lookup and then meets the failing
            // upload, which is not retried.
            s.FindFailures.Enqueue(true);
            s.FindFailures.Enqueue(true);
            s.FindFailures.Enqueue(true);
            s.FindFailures.Enqueue(false);
            s.UploadFailures.Enqueue(true);
        }).SignedIn();

        var answers = new List<bool>();
        f.Platform.LoadFriends(null, answers.Add);
        f.Engine.Frames(5);
        f.Platform.LoadFriends(null, answers.Add);
        f.Engine.Frames(5);

        Assert.Equal([false, false], answers);
        // The single upload belongs to the second load; the first never got beyond its lookups.
        Assert.Equal([(1, 1)], f.Steam.Uploads);
    }

    [Fact]
    public void Gathered_friends_become_steam_friend_records_whose_pictures_load_themselves()
    {
        using var f = new SteamFixture(s =>
        {
            s.AddFriends(2);
            s.Names[s.Friends[1]] = "Zed";
        }).SignedIn();
        IReadOnlyDictionary<string, Friend>? gathered = null;
        // Starts as a type other than Steam, so the later check proves that the event delivered
        // the value.
        AccountType from = AccountType.Max;
        SocialController.FriendsGathered += (friends, type) => (gathered, from) = (friends, type);

        // Gathering is a routine that advances with the frames, so the handler above has to be
        // attached before it is started.
        SocialController.Instance!.StartRoutine(SocialController.GatherFriends());
        f.Engine.RunUntil(() => gathered is not null, 100);

        Assert.Equal(AccountType.Steam, from);
        // The dictionary is keyed by the Steam id written as an invariant decimal string.
        var zed = gathered![f.Steam.Friends[1].ToString(System.Globalization.CultureInfo.InvariantCulture)];
        Assert.Equal(("Zed", AccountType.Steam), (zed.Name, zed.Platform));
        // A Steam picture comes through a loader and not from an address, so the URL stays null.
        Assert.NotNull(zed.PhotoLoader);
        Assert.Null(zed.PhotoUrl);
    }

    [Fact]
    public void Gathering_gives_up_a_network_that_never_answers()
    {
        using var f = new SteamFixture(s => s.SilentLeaderboard = true).SignedIn();
        var gathered = new List<int>();
        SocialController.FriendsGathered += (friends, _) => gathered.Add(friends.Count);

        var routine = SocialController.Instance!.StartRoutine(SocialController.GatherFriends());
        // 620 frames of 0.05 seconds are 31 seconds, past the thirty-second limit on the friends
        // load.
        f.Engine.Frames(620, 0.05);

        Assert.True(routine.IsDone);
        // The event is still raised once, with no friends in it, so a listener isn't left waiting.
        Assert.Equal([0], gathered);
    }

    [Fact]
    public void An_avatar_is_built_upright_now_or_when_Steam_has_fetched_it()
    {
        // A picture of 2 by 2 pixels at four bytes each: the first two pixels are opaque red, the
        // last two opaque blue.
        byte[] rgba = [255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255];
        using var f = new SteamFixture(s =>
        {
            s.AddFriends(2);
            s.Avatars[s.Friends[0]] = (2, 2, rgba);
            s.Avatars[s.Friends[1]] = (2, 2, rgba);
            // The second friend's picture is not ready when asked for, so it takes the delayed
            // path while the first takes the immediate one.
            s.AvatarsBeingFetched.Add(s.Friends[1]);
        }).SignedIn();
        bool loaded = false;
        f.Platform.LoadFriends(null, ok => loaded = ok);
        f.Engine.RunUntil(() => loaded, 50);
        var profiles = f.Platform.Friends!.Cast<SteamFriendProfile>().ToArray();

        var textures = new List<Texture?>();
        profiles[0].LoadAvatar(textures.Add);
        profiles[1].LoadAvatar(textures.Add);
        // Only the first avatar has answered inside its call; the second arrives during the frames
        // that follow.
        Assert.Single(textures);
        f.Engine.Frames(2);

        Assert.Equal(2, textures.Count);
        Assert.All(textures, t => Assert.Equal((2, 2), (t!.Width, t.Height)));
        // The first row stays the top row: red above blue, as Steam hands it over.
        Assert.Equal(rgba, profiles[1].AvatarPixels);
    }

    [Fact]
    public void The_overlay_opens_on_the_friends_page_for_invitations_or_on_a_friend()
    {
        using var f = new SteamFixture(s => s.AddFriends(1)).SignedIn();
        bool? invited = null;
        // The title and message do not appear in what Steam is asked to open, and the callback has
        // answered true by the time of the check, with no frame run in between.
        SocialController.GetNetwork(AccountType.Steam)!.ShowInviteBox("t", "m", ok => invited = ok);
        // The profile is built by hand with id 9, which is not taken from the friends list; the id
        // ends up after the colon in the overlay request.
        f.Platform.OpenOverlay(new SteamFriendProfile(f.Platform, 9, "Nine"));

        Assert.True(invited);
        Assert.Equal([SteamTexts.OverlayPage, SteamTexts.UserDialog + ":9"], f.Steam.Overlays);
    }
}
