/*
 * Follows the Steam sign-in from launch to character creation and the lobby, with a fake Steam
 * client handed to the harness before the client starts. The tests cover the ticket's life, the
 * level statistic written back to Steam, the question asked when the Steam user has changed, and
 * the list of methods without Steam. The last test needs no client and calls the test server's own
 * login check directly. Server counters and the fake's records survive a restart, so they add up
 * over both runs.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Protocol;
using Game.Social;
using Game.TestServer;
using Game.Tests.Social;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

/// <summary>The Steam road from the start-up scene to the lobby against the loopback test server, with the scripted
/// Steam client in place of the machine's.</summary>
[Collection(EngineCollection.Name)]
public sealed class SteamSignInRoadTests
{
    [Fact]
    public async Task A_Steam_player_signs_in_with_the_ticket_reaches_the_lobby_and_a_level_up_keeps_the_greatest_level()
    {
        var steam = new FakeSteamClient();
        steam.SetStats((AchievementId.MaximumLevelReached, 10), (AchievementId.PVPVictory, 4));
        // A concurrent queue, so that log calls may come from other threads than the test's.
        var printed = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // The setup runs after the server has started but before the client launches, which is
        // when the Steam client is handed over.
        await using var h = await StartupHarness.StartAsync(harness =>
        {
            harness.Server.Log = printed.Enqueue;
            harness.Steam = steam;
            // The object is not kept: its constructor gets the server and the scenario to work on,
            // and the test needs nothing else from it.
            _ = new LobbyScenario(harness.Server, harness.Scenario);
            // With Steam stored as the account type, the client signs in that way at start-up
            // without a button being pressed.
            harness.Preferences.Values[EntranceTexts.AccountTypeKey] = (int)AccountType.Steam;
        });

        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "the Steam sign-in did not reach character creation: " + string.Join("\n", h.Log.Texts));
        Assert.Equal([AccountType.Email, AccountType.Guest, AccountType.Steam], Entrance.Methods.Select(m => m.AccountType));
        Assert.Equal(1, h.Scenario.SteamSignIns);
        Assert.Equal(AccountType.Steam, Entrance.SavedAccountType);
        Assert.Equal("Steam Hero", Entrance.GetSavedUserName(AccountType.Steam));
        // The server has answered: the ticket is revoked and its text is gone from the client.
        Assert.Equal(steam.IssuedTickets, steam.CancelledTickets);
        Assert.Equal(string.Empty, SocialController.GetAccessToken(AccountType.Steam));
        Assert.DoesNotContain(h.Log.Texts, t => t.Contains("a0a1a2a3", StringComparison.Ordinal));
        Assert.Contains(printed, line => line.Contains("signed in as the Steam user 76561198000000042 (Steam Hero)", StringComparison.Ordinal));
        Assert.DoesNotContain(printed, line => line.Contains("a0a1a2a3", StringComparison.Ordinal));

        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Valka";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "the Steam player did not reach the lobby");
        // The level report and the friends list arrive after the lobby scene is up, so each is
        // waited for separately.
        Assert.True(h.RunUntil(() => steam.StoredStats.ContainsKey("Stat_MaximumLevelReached")), "the lobby entry reported no level");
        // The level reported on entering the lobby, 12, has replaced the 10 the fake started with.
        Assert.Equal(12, steam.StoredStats["Stat_MaximumLevelReached"]);
        Assert.True(h.RunUntil(() => FriendsList.All.Count == 3), "the friends list did not arrive: " + string.Join("\n", h.Log.Texts));

        // A level-up reports the new level: the statistic keeps the greatest level, not the sum of the reports.
        var written = new Dictionary<string, int>(steam.StoredStats);
        // Taken before the level-up, to show below that it causes a single store and adds no other
        // statistic.
        int stores = steam.Stores;
        Game.Objects.MainPlayer.PlayerInfo!.Set(Game.Objects.ObjectProperty.Level, 13);
        // Waits for any change, not for 13, so that a wrong value such as the sum 25 fails at the
        // assertion below and shows its number instead of running into the timeout.
        Assert.True(h.RunUntil(() => steam.StoredStats["Stat_MaximumLevelReached"] != 12));

        Assert.Equal(13, steam.StoredStats["Stat_MaximumLevelReached"]);
        Assert.Equal(written.Keys, steam.StoredStats.Keys);
        Assert.Equal(stores + 1, steam.Stores);
    }

    /// <summary>
    /// The first run leaves Steam Hero remembered on the device. The restart finds another id and
    /// name, and the client must ask before it signs in: OK goes on to character creation, Cancel
    /// leads to the e-mail login.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Another_Steam_user_on_a_device_that_remembers_one_is_asked_first(bool goOn)
    {
        var steam = new FakeSteamClient();
        await using var h = await StartupHarness.StartAsync(harness =>
        {
            harness.Steam = steam;
            harness.Preferences.Values[EntranceTexts.AccountTypeKey] = (int)AccountType.Steam;
        });
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));

        // The harness hands this same fake to the restarted client, so changing it here is enough
        // to switch the user.
        steam.SteamId++;
        steam.PersonaName = "Other Hero";
        h.Restart();
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no question before signing in another Steam user");
        Assert.Contains("Steam Hero", h.DialogText, StringComparison.Ordinal);
        Assert.Contains("Other Hero", h.DialogText, StringComparison.Ordinal);
        h.Press(goOn ? ConfirmButton.OkBtn : ConfirmButton.CancelBtn);

        Assert.True(h.RunUntil(() => h.OnScreen(goOn ? EntranceScreen.CreateCharRace : EntranceScreen.EmailLogin)));
        // The first run counts as 1; only going on adds a second sign-in.
        Assert.Equal(goOn ? 2 : 1, h.Scenario.SteamSignIns);
    }

    [Fact]
    public async Task Without_Steam_the_methods_stay_e_mail_and_guest_and_the_guest_plays()
    {
        await using var h = await StartupHarness.StartAsync();

        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        // The Steam method is listed only when a Steam client was found, as in the first test.
        Assert.Equal([AccountType.Email, AccountType.Guest], Entrance.Methods.Select(m => m.AccountType));
        Assert.Equal(0, h.Scenario.SteamSignIns);
    }

    /// <summary>
    /// Each row after the first spoils one input and gives the reason expected for it: a login that
    /// is not all digits or is empty, a token of 480 digits, an upper-case digit, and a missing
    /// persona name.
    /// </summary>
    [Theory]
    [InlineData("76561198000000042", 2048, 'a', "Hero", "")]
    [InlineData("7656x", 2048, 'a', "Hero", "the login is not a Steam id")]
    [InlineData("", 2048, 'a', "Hero", "the login is not a Steam id")]
    [InlineData("76561198000000042", 480, 'a', "Hero", "the token is not a whole session ticket in lower-case hex")]
    [InlineData("76561198000000042", 2048, 'A', "Hero", "the token is not a whole session ticket in lower-case hex")]
    [InlineData("76561198000000042", 2048, 'a', "", "no Steam persona name")]
    public void The_test_server_checks_the_Steam_login_as_the_game_server_does(string login, int length, char digit, string persona, string refusal)
    {
        // The persona name travels as the single element of the platform data array.
        var table = new ParameterTable { [ParameterKey.PlatformData] = new object?[] { persona } };
        Assert.Equal(refusal, StartupScenario.SteamRefusal(login, new string(digit, length), table));
    }
}
