/*
 * Covers what follows a guest sign-in: restoring a lost session, and listing, creating and
 * deleting characters. ToCharacterList and ToLobby bring a harness to the starting point, and the
 * tests then break the connection from the server's side or call the entrance screen's handlers.
 * As answers and scene changes take frames, the tests run until a condition holds before they
 * check it. Client state such as Entrance and SceneManager is compared with the scenario's
 * accounts and counters, so a change has to be right on both ends.
 */
using System.Net.WebSockets;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class RestoreAndCharacterTests
{
    // A fresh installation signed in as a guest, with one character made by the server, on the character list.
    private static StartupScenario.Account ToCharacterList(StartupHarness h, params string[] names)
    {
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        // Single also proves that the automatic sign-in made exactly one guest account.
        var account = Assert.Single(h.Scenario.GuestAccounts);
        foreach (string name in names)
            h.Scenario.AddCharacter(account, name);
        // The characters were added on the server without the client knowing, so the list has to
        // be requested before the row count can match.
        ServerRequests.CharacterList();
        Assert.True(h.RunUntil(() => h.Entrance!.Rows.Count == names.Length));
        Assert.True(h.OnScreen(EntranceScreen.CreateCharRace), "a list must not switch the creation screens");
        h.Entrance!.OnCreateChar_RaceScreenCancelBtn();
        Assert.True(h.OnScreen(EntranceScreen.ChooseChar));
        return account;
    }

    private static void ToLobby(StartupHarness h)
    {
        ToCharacterList(h, "Bertrand");
        h.Entrance!.OnChooseCharacterScreenPlayBtn();
        // Waiting for the loading screen to go as well means that a drop caused next hits a
        // settled lobby, not one still loading.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && !LoadingScreen.IsShown), "not in the lobby");
    }

    [Fact]
    public async Task Drop_in_the_lobby_is_restored_with_the_token_and_puts_the_player_back_in_the_lobby()
    {
        await using var h = await StartupHarness.StartAsync();
        ToLobby(h);
        var account = h.Scenario.GuestAccounts.Single();
        // The character in the world and the connection's generation are noted before the drop, to
        // show afterwards that the same character came back over a newer connection.
        long id = account.InWorld;
        int generation = PhotonClient.Instance!.Generation;

        // Abort ends the connection without a close code, so the client takes it as a drop it may
        // recover from, unlike the closing with a code in a later test.
        h.Scenario.LastSignedIn!.Abort();
        Assert.True(h.RunUntil(() => Entrance.IsRestoringSession), "no restore began");
        Assert.True(LoadingScreen.IsShown);
        Assert.True(h.RunUntil(() => !Entrance.IsRestoringSession && h.InScene(SceneType.Lobby) && !LoadingScreen.IsShown), "the restore did not finish");
        Assert.Equal(1, h.Scenario.Resumes);
        Assert.Equal(id, account.InWorld);
        Assert.True(PhotonClient.Instance.Generation > generation);
        Assert.True(ServerRequests.IsConnected);
        // Once the player is back in the lobby, no entrance screen may be left behind from the
        // restore.
        Assert.Null(Entrance.Instance);
    }

    [Fact]
    public async Task A_drop_during_the_restore_tries_again_and_still_restores()
    {
        await using var h = await StartupHarness.StartAsync();
        ToLobby(h);
        var first = h.Scenario.LastSignedIn!;
        first.Abort();
        // The session must differ from the first one, or the second Abort could hit the connection
        // that is already dead instead of the restored one.
        Assert.True(h.RunUntil(() => h.Scenario.Resumes == 1 && h.Scenario.LastSignedIn != first), "the first attempt did not sign in");
        h.Scenario.LastSignedIn!.Abort();
        Assert.True(h.RunUntil(() => !Entrance.IsRestoringSession && h.InScene(SceneType.Lobby) && !LoadingScreen.IsShown), "the restore did not finish");
        // Both attempts signed in with the token, so both count, although the first was cut off
        // before it finished.
        Assert.Equal(2, h.Scenario.Resumes);
        Assert.True(ServerRequests.IsConnected);
    }

    public static TheoryData<string> RestoreFailures => new() { "sign-in refused", "character gone" };

    [Theory]
    [MemberData(nameof(RestoreFailures))]
    public async Task A_restore_that_fails_ends_in_the_start_up_scene_without_its_session(string failure)
    {
        await using var h = await StartupHarness.StartAsync();
        ToLobby(h);
        var account = h.Scenario.GuestAccounts.Single();
        // Both failures are set up on the server alone. A changed token no longer matches the one
        // the client kept; an emptied list lets the token sign in but leaves no character to enter
        // with.
        if (failure == "sign-in refused")
            account.Token = "a token the client never had";
        else
            account.Characters.Clear();

        h.Scenario.LastSignedIn!.Abort();
        Assert.True(h.RunUntil(() => Entrance.IsRestoringSession), "no restore began");
        Assert.True(h.RunUntil(() => !Entrance.IsRestoringSession && h.InScene(SceneType.Entrance)), "the failed restore did not end in the start-up scene");
        // Refused, the token signed nobody in; with the character gone it did, and the restore stopped there.
        Assert.Equal(failure == "sign-in refused" ? 0 : 1, h.Scenario.Resumes);
        Assert.NotEqual(SceneType.Lobby, SceneManager.CurrentSceneType);
        // A failed restore counts as a logout, so the player lands on the e-mail screen and not on
        // the platform sign-in of a fresh installation.
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin)), "not on the e-mail screen");
        Assert.True(Entrance.LoggedOut);
    }

    [Fact]
    public async Task Drop_whose_close_code_forbids_reconnecting_returns_to_the_start_up_scene_with_its_reason()
    {
        await using var h = await StartupHarness.StartAsync();
        ToLobby(h);
        // Giving the key a known text lets the test compare the dialog's wording exactly.
        Localization.Set(EntranceTexts.KickedText, "Signed in elsewhere");

        await h.Scenario.LastSignedIn!.CloseAsync(CloseCodes.Kicked, "signed in elsewhere");
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Entrance) && h.Dialog is not null), "not back in the start-up scene");
        // With this close code not even one restore may be tried, although the client still holds
        // its token.
        Assert.Equal(0, h.Scenario.Resumes);
        Assert.Equal("Signed in elsewhere", h.Dialog!.text);
        Assert.Contains("4001", ServerRequests.OfflineReason, StringComparison.Ordinal);
        Assert.True(h.OnScreen(EntranceScreen.EmailLogin));
        Assert.True(Entrance.LoggedOut);
    }

    [Fact]
    public async Task Deletion_needs_the_typed_code()
    {
        await using var h = await StartupHarness.StartAsync();
        var account = ToCharacterList(h, "Cassia");
        var e = h.Entrance!;

        e.OnChooseCharacterScreenDeleteBtn();
        Assert.True(h.RunUntil(() => h.Dialog is { kind: ConfirmKind.YesNo }));
        // The invariant culture keeps the typed digits the same whatever the machine's language
        // settings.
        string code = e.DeleteCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(5, code.Length);
        Assert.False(e.DeleteConfirmEnabled);
        e.TypeDeleteCode(code[..4]);
        Assert.False(e.DeleteConfirmEnabled);
        e.TypeDeleteCode(code);
        Assert.True(e.DeleteConfirmEnabled);
        // Changes the last digit and keeps the length: 12345 becomes 12346, and 12349 becomes
        // 12340. A wrong code of the right length shows that the value is compared, not just the
        // number of digits.
        char other = code[^1] == '9' ? '0' : (char)(code[^1] + 1);
        e.TypeDeleteCode(code[..4] + other);
        Assert.False(e.DeleteConfirmEnabled);
        e.TypeDeleteCode("12a34b5678901234");
        // The letters are removed and the 14 digits left are cut to the first ten, so
        // "12a34b5678901234" ends up as "1234567890".
        Assert.Equal("1234567890", e.DeleteRequest!.widgetsRoot!.FindInChildren("CodeInput")!.GetComponent<ScreenWidget>()!.Text);
        Assert.False(e.DeleteConfirmEnabled);

        h.Press(ConfirmButton.CancelBtn);
        // Frames run on so that a deletion sent in spite of the cancel would have reached the
        // server before the character is counted.
        h.Run(1);
        Assert.Single(account.Characters);

        e.OnChooseCharacterScreenDeleteBtn();
        Assert.True(h.RunUntil(() => h.Dialog is { kind: ConfirmKind.YesNo }));
        // The code is read again because the second request may carry a different one from the
        // first.
        e.TypeDeleteCode(e.DeleteCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => e.Rows.Count == 0), "the character was not deleted");
        Assert.Empty(account.Characters);
        // With no character left there is nothing to play or delete, so both buttons have to go
        // off.
        Assert.False(h.Control(EntranceScreen.ChooseChar, "PlayBtn").Interactable);
        Assert.False(h.Control(EntranceScreen.ChooseChar, "DeleteBtn").Interactable);
    }

    [Fact]
    public async Task Creation_refuses_bad_names_locally_and_renames_a_taken_generated_name()
    {
        await using var h = await StartupHarness.StartAsync();
        ToCharacterList(h, "Taken");
        var e = h.Entrance!;
        e.OnChooseCharacterScreenCreateNewBtn();
        e.OnCreateChar_RaceScreenNextBtn();
        Assert.True(h.OnScreen(EntranceScreen.CreateCharClass));
        var name = h.Control(EntranceScreen.CreateCharClass, "NameInput");

        // Sixteen letters are one more than a name may have. The client refuses it by itself, so
        // the server's count of creation requests stays at zero.
        name.Text = "Abcdefghijklmnop";
        e.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.Shows(EntranceTexts.BadName)));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.Dialog is null));
        Assert.Equal(0, h.Scenario.CreationRequests);

        // This name passes the local check and is refused by the server, which raises the count to
        // one. A typed name is reported to the player, not changed behind their back.
        name.Text = "Taken";
        e.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.Dialog is not null));
        Assert.True(h.Shows(EntranceTexts.NameTaken), h.DialogText);
        Assert.Equal(1, h.Scenario.CreationRequests);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.Dialog is null));

        // A generated name that is refused is replaced and sent again without asking. Two refusals
        // and one success follow the earlier request, which gives 1 + 2 + 1 = 4.
        h.Scenario.RefuseNextCreations = 2;
        e.OnCreateChar_GenerateNameBtn();
        e.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "the renamed character was not entered");
        Assert.Equal(4, h.Scenario.CreationRequests);
        // The character from the setup and the new one make two, so the refused requests created
        // nothing.
        Assert.Equal(2, h.Scenario.GuestAccounts.Single().Characters.Count);
    }

    [Fact]
    public async Task Creation_form_describes_the_race_from_the_start_and_a_created_character_leaves_the_toggles_reset()
    {
        await using var h = await StartupHarness.StartAsync();
        ToCharacterList(h, "Cassia");
        var e = h.Entrance!;
        e.OnChooseCharacterScreenCreateNewBtn();
        // No toggle has been touched yet, so the text has to come from the default race, Ice.
        Assert.Equal(Localization.Get("race_description_Ice"), h.Control(EntranceScreen.CreateCharRace, "RaceDescription").Text);
        // Looks up a toggle by screen, group and name. Setting its IsOn works like the player's
        // choice and changes the form's race, class or gender.
        ScreenWidget Toggle(EntranceScreen screen, string group, string name) =>
            e.GetScreen(screen)!.FindInChildren(group)!.FindInChildren(name)!.GetComponent<ScreenWidget>()!;
        Toggle(EntranceScreen.CreateCharRace, "Races", "Fire").IsOn = true;
        e.OnCreateChar_RaceScreenNextBtn();
        Toggle(EntranceScreen.CreateCharClass, "Classes", "Mage").IsOn = true;
        Toggle(EntranceScreen.CreateCharClass, "Genders", "Female").IsOn = true;
        // Race, class and gender are all moved off their defaults first; otherwise the reset
        // checked below could not be told from a form that never changed.
        Assert.Equal((Element.Fire, PlayerClass.Mage, Gender.Female), (e.Race, e.Class, e.CharacterGender));

        // The server's answer to a creation of "Cassia" (already in the list): the form starts over.
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Cassia";
        // The handler is called directly, so the form's reset is tested without a creation request
        // having to go out.
        e.OnCreateCharResult(0);
        Assert.Equal((Element.Ice, PlayerClass.Fighter, Gender.Male, 0), (e.Race, e.Class, e.CharacterGender, e.AvatarIndex));
        Assert.True(Toggle(EntranceScreen.CreateCharRace, "Races", "Ice").IsOn);
        // Toggles of the old choices are checked too, since a reset that switched the defaults on
        // but left these on would show two choices in a group.
        Assert.False(Toggle(EntranceScreen.CreateCharRace, "Races", "Fire").IsOn);
        Assert.True(Toggle(EntranceScreen.CreateCharClass, "Classes", "Fighter").IsOn);
        Assert.False(Toggle(EntranceScreen.CreateCharClass, "Classes", "Mage").IsOn);
        Assert.True(Toggle(EntranceScreen.CreateCharClass, "Genders", "Male").IsOn);
        Assert.Equal(Localization.Get("race_description_Ice"), h.Control(EntranceScreen.CreateCharRace, "RaceDescription").Text);
    }

    [Fact]
    public async Task Class_screen_stands_the_race_preview_model_and_a_new_race_replaces_it()
    {
        await using var h = await StartupHarness.StartAsync();
        ToCharacterList(h, "Cassia");
        var e = h.Entrance!;
        e.OnChooseCharacterScreenCreateNewBtn();
        e.OnCreateChar_RaceScreenNextBtn();
        // The model appears some frames after the screen does, and the loading screen must not
        // cover the form by then.
        Assert.True(h.RunUntil(() => e.ShownPreview is not null), "no preview model");
        Assert.False(LoadingScreen.IsShown);
        Assert.Equal(Entrance.PreviewPositions[Element.Ice], e.ShownPreview!.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(720, 720, 1), e.ShownPreview.LocalScale);
        Assert.Equal(Game.Platform.Ui.UiLayers.UI, e.ShownPreview.Layer);
        Assert.NotEmpty(e.ShownStartCards);

        e.OnCreateChar_ClassScreenBackBtn();
        e.GetScreen(EntranceScreen.CreateCharRace)!.FindInChildren("Races")!.FindInChildren("Fire")!.GetComponent<ScreenWidget>()!.IsOn = true;
        e.OnCreateChar_RaceScreenNextBtn();
        // Waiting for any model would not be enough, as the Ice one may still be shown; the
        // position tells when the Fire model has taken its place.
        Assert.True(h.RunUntil(() => e.ShownPreview is { } p && p.LocalPosition == Entrance.PreviewPositions[Element.Fire]));
        // A destroyed object may still be listed among the children, so those are left out before
        // checking that a single model remains.
        Assert.Single(e.GetScreen(EntranceScreen.CreateCharClass)!.FindInChildren("Model")!.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public async Task A_long_character_list_scrolls_inside_its_window_and_logout_brings_it_back_to_the_top()
    {
        await using var h = await StartupHarness.StartAsync();
        var names = new[] { "Ashwin", "Brisa", "Corvin", "Dalla", "Eskel", "Fenna", "Gorm", "Halla" };
        ToCharacterList(h, names);
        var e = h.Entrance!;
        // A few frames let the list lay out its records and clipping before positions are
        // measured.
        h.Run(0.2);
        var records = e.Records().ToList();
        Assert.Equal(names.Length, records.Count);
        var view = e.GetScreen(EntranceScreen.ChooseChar)!.FindInChildren("RecordScroll")!.GetComponent<Game.Platform.Ui.UIScrollView>()!;
        var panel = view.Panel!;
        Assert.Equal(Game.Platform.Ui.UIClipping.Clip, panel.Clipping);
        // Judges a record by its position point and not by its full area, so a record cut by the
        // window's edge counts as shown while that point is inside.
        bool Shown(GameObject record) => panel.IsVisible(new System.Numerics.Vector2(record.Position.X, record.Position.Y));
        Assert.True(Shown(records[0]));
        Assert.False(Shown(records[^1]), "the last record must be clipped, not drawn over the buttons");
        // The window ends above the play button.
        var play = h.Control(EntranceScreen.ChooseChar, "PlayBtn").GameObject;
        // World Y grows upwards, so the window's lower edge has to lie higher than the button's
        // position.
        Assert.True(panel.WorldClipRect!.Value.YMin > play.Position.Y);

        // Scrolls by hand until the first record leaves the window, so the check after logout
        // proves a return to the top and not a list that never moved.
        view.MoveRelative(new System.Numerics.Vector2(0, 300));
        Assert.False(Shown(records[0]));
        e.OnChooseCharacterScreenLogoutBtn();
        Assert.True(Shown(records[0]));
    }

    /// <summary>
    /// The rows give the rules: 15 characters pass and 16 fail, two are too few, digits are fine
    /// after letters but not in first place, and a space or an empty name fails.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijklmno", true)]
    [InlineData("Abcdefghijklmnop", false)]
    [InlineData("", false)]
    [InlineData("7even", false)]
    [InlineData("Ab", false)]
    [InlineData("Hero1234567", true)]
    [InlineData("Ann Lee", false)]
    public void Name_checks(string name, bool valid)
    {
        Assert.Equal(valid, Entrance.IsValidName(name));
        // A generated name has to meet the same rules, or the client would refuse its own
        // suggestion.
        Assert.True(Entrance.IsValidName(Entrance.GenerateName()));
    }
}
