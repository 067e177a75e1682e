using Game.Flow;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

/// <summary>What a player meets on the sign-in and creation screens: their titles and backgrounds, their keys, and a
/// sign-in form that keeps what it should and forgets what it should.</summary>
[Collection(EngineCollection.Name)]
public sealed class CreationScreenTests
{
    private static void Tap(StartupHarness h, Key key)
    {
        h.Engine!.Backend.SetKey(key, true);
        h.Engine.Frame(0.05);
        h.Engine.Backend.SetKey(key, false);
        h.Engine.Frame(0.05);
        h.Engine.Frame(0.05);
    }

    private static string Title(StartupHarness h, EntranceScreen screen) => h.Control(screen, "Title").Text;

    [Fact]
    public async Task The_creation_screens_have_their_own_titles_the_chosen_race_s_background_and_their_keys()
    {
        await using var h = await StartupHarness.StartAsync();
        // The sign-in screen shows a background of its own choosing (here another race's).
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.PlatformLogin)));
        h.Entrance!.SetBackground(Game.Objects.Element.Fire);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "the guest sign-in did not reach the race screen");
        // The first sign-in comes straight here: the background already shows the race chosen on the screen.
        Assert.Equal(EntranceTexts.BackgroundPrefix + "ice", h.Entrance!.BackgroundPicture);

        // Return does nothing on the race screen; Tab on the class screen focuses the name, Escape goes back.
        Tap(h, Key.Return);
        Assert.True(h.OnScreen(EntranceScreen.CreateCharRace));
        h.Entrance.OnCreateChar_RaceScreenNextBtn();
        Assert.True(h.OnScreen(EntranceScreen.CreateCharClass));
        Tap(h, Key.Tab);
        Assert.True(h.Control(EntranceScreen.CreateCharClass, EntranceTexts.NameInput).GameObject.GetComponent<UIInput>()!.IsSelected);
        Tap(h, Key.Escape);
        Assert.True(h.OnScreen(EntranceScreen.CreateCharRace));
        Tap(h, Key.Escape);
        Assert.True(h.OnScreen(EntranceScreen.ChooseChar));

        string race = Title(h, EntranceScreen.CreateCharRace);
        string list = Title(h, EntranceScreen.ChooseChar);
        Assert.NotEqual(race, list);
        Assert.Equal(UiBridge.Localize(EntranceTexts.RaceScreenTitle), race);
        Assert.Equal(UiBridge.Localize(EntranceTexts.CharacterListTitle), list);
    }

    [Fact]
    public async Task Signing_out_forgets_a_typed_wrong_password_new_account_keeps_the_e_mail_and_asks_a_guest_once()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.AddEmailAccount("mira@example.org", "right-one");
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.PlatformLogin) && Entrance.ServerVersion.Length > 0));
        h.Entrance!.OnAuthorizationViaEmailBtnClick();
        h.Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput).Text = "mira@example.org";
        h.Control(EntranceScreen.EmailLogin, EntranceTexts.PasswordInput).Text = "wrong-one";
        h.Entrance.OnEmailLoginBtnClick();
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no failure dialog");
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin) && h.Dialog is null));

        // The player plays as a guest instead, then signs out.
        h.Entrance.OnLoginWithClick(EntranceTexts.GuestButton);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "the guest sign-in did not reach the race screen");
        h.Entrance.OnCreateChar_RaceScreenCancelBtn();
        h.Entrance.OnChooseCharacterScreenLogoutBtn();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin) && !SceneManager.NetworkBusy));
        Assert.Equal("mira@example.org", h.Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput).Text);
        Assert.Equal(string.Empty, h.Control(EntranceScreen.EmailLogin, EntranceTexts.PasswordInput).Text);

        // New account on a device that played as a guest: the question names the guest account once.
        h.Entrance.OnEmailCreateAccountBtnClick();
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no new-account question");
        string question = h.Dialog!.text;
        Assert.Equal(1, question.Split("Guest").Length - 1);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateEmailAcc)));
        Assert.Equal("mira@example.org", h.Control(EntranceScreen.CreateEmailAcc, EntranceTexts.EmailInput).Text);
    }
}
