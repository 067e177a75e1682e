/*
 * Plays the whole first run of a new player, from guest sign-in through character creation to the
 * lobby, then restarts the client and expects it to return there by itself. The harness keeps the
 * server, preferences and credentials across the restart, so the second run depends on what the
 * first one stored. The server's scenario is the witness for accounts, characters and sign-in
 * counts.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class StartupRoadTests
{
    [Fact]
    public async Task Fresh_install_signs_in_as_guest_creates_a_character_and_reaches_the_lobby_then_signs_in_again_after_a_restart()
    {
        await using var h = await StartupHarness.StartAsync();

        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "guest sign-in did not reach character creation");
        Assert.Equal(1, h.Scenario.VersionRequests);
        var guest = Assert.Single(h.Scenario.GuestAccounts);
        Assert.Equal(AccountType.Guest, Entrance.SavedAccountType);
        Assert.Equal(guest.Login, h.Vault.Get("entrance.login.Guest"));
        // The guest login belongs in the credential vault only and must not turn up among the
        // plain preferences.
        Assert.DoesNotContain(h.Preferences.Values, kv => kv.Value is string s && s == guest.Login);

        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        Assert.True(h.OnScreen(EntranceScreen.CreateCharClass));
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();

        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "the new character did not reach the lobby: " + string.Join("\n", h.Log.Texts) + " scene " + Game.Platform.Engine.Scenes.ActiveSceneName + " " + SceneManager.CurrentSceneType + " screen " + h.Entrance?.CurrentScreen);
        var character = Assert.Single(guest.Characters);
        Assert.Equal("Aldric", character.Name);
        Assert.Equal(character.Id, guest.InWorld);
        Assert.False(SceneManager.NetworkBusy);

        // The server still holds the character in the world: the remembered guest signs in and goes straight back.
        h.Restart();
        Assert.False(Entrance.Instance!.FirstLaunch);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "the remembered guest was not signed in again");
        // Still one guest account after two sign-ins: the second used the stored login instead of
        // creating another guest.
        Assert.Single(h.Scenario.GuestAccounts);
        Assert.Equal(2, h.Scenario.SignIns);
        Assert.Equal(character.Id, Entrance.ChosenCharacterId);
    }
}
