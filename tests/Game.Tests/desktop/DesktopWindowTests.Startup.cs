/*
 * Checks the start-up screens from captures that the shared window run has already taken, so the
 * tests only read and need no order among themselves. Two of them go through FinishedStartup,
 * which stops a test with the recorded failure or state before an absent capture can confuse the
 * result. The third reads a separate content check, where downloaded pictures should have replaced
 * the placeholders. Captions are mostly checked with AssertTextLit, which wants exactly one draw
 * of the text and glyph pixels of its colour inside its box.
 */
using Game.Desktop;
using Game.Flow;
using Game.Platform.Backend;
using Game.Ui;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void StartupScreensDrawTheSignInTheServerListTheCreationScreensAndTheCharacterList()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var startup = FinishedStartup();
        var signIn = Assert.IsType<DesktopWindowRun.Capture>(startup.SignIn);
        // Despite its name, this variable holds the server list's capture.
        var email = Assert.IsType<DesktopWindowRun.Capture>(startup.ServerList);
        var characters = Assert.IsType<DesktopWindowRun.Capture>(startup.CharacterList);

        // Looking the caption up by its key keeps the expectation in step with the localized
        // texts.
        AssertTextLit(signIn, UiBridge.Localize(EntranceTexts.StatusFirstLaunch));
        AssertTextLit(signIn, UiBridge.Localize(EntranceTexts.EmailCaption));

        AssertTextLit(email, EntranceTexts.DefaultServerName);
        AssertTextLit(email, UiBridge.Localize(EntranceTexts.SignInCaption));
        AssertTextLit(email, UiBridge.Localize(EntranceTexts.GuestCaption));
        // The first-launch status belongs to the sign-in screen; finding it here would mean that
        // the earlier screen is still being drawn.
        Assert.DoesNotContain(email.Commands, c => c.Kind == DrawKind.Text && c.Text == UiBridge.Localize(EntranceTexts.StatusFirstLaunch));

        var newAccount = Assert.IsType<DesktopWindowRun.Capture>(startup.NewAccount);
        AssertTextLit(newAccount, UiBridge.Localize(EntranceTexts.CreateAccountTitle));
        AssertTextLit(newAccount, UiBridge.Localize(EntranceTexts.GuestCaption));
        var race = Assert.IsType<DesktopWindowRun.Capture>(startup.Race);
        // The key is the prefix with the race's name appended, so this passes only while the Ice
        // description is the one shown.
        AssertTextLit(race, UiBridge.Localize(EntranceTexts.RaceDescriptionPrefix + "Ice"));
        AssertTextLit(race, UiBridge.Localize(EntranceTexts.NextCaption));
        var cls = Assert.IsType<DesktopWindowRun.Capture>(startup.Class);
        AssertTextLit(cls, UiBridge.Localize(EntranceTexts.CreateCaption));
        AssertTextLit(cls, UiBridge.Localize(EntranceTexts.BackCaption));

        AssertTextLit(characters, StartupWindowCheck.CharacterName);
        AssertTextLit(characters, UiBridge.Localize(EntranceTexts.PlayCaption));
        // Lit captions alone could stand on an empty screen; more than 20 colours shows that more
        // than a flat backdrop was drawn.
        Assert.True(characters.DistinctColours() > 20, "the character list has only " + characters.DistinctColours() + " colours");
    }

    [SkippableFact]
    public void RussianChosenInTheLobbySettingsIsReadBackInTheLobbyADialogAndTheCharacterList()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var startup = FinishedStartup();
        var lobby = Assert.IsType<DesktopWindowRun.Capture>(startup.RussianLobby);
        var dialog = Assert.IsType<DesktopWindowRun.Capture>(startup.RussianDialog);
        var list = Assert.IsType<DesktopWindowRun.Capture>(startup.RussianList);
        // The Russian is written out instead of looked up, so the expectation does not depend on
        // the language that is current when the test runs.
        foreach (string text in new[] { "Выход", "Настройки", "Ваша колода из пяти карт" })
            AssertTextLit(lobby, text);
        AssertTextLit(dialog, "Щит мира");
        AssertTextLit(dialog, "Нет");
        AssertTextLit(list, "Ваши персонажи");
        AssertTextLit(list, "Играть");
        foreach (var capture in new[] { lobby, dialog, list })
        {
            // The "or" joins the four patterns, not the whole condition, so only text commands
            // equal to one of these English captions count as leftovers.
            Assert.DoesNotContain(capture.Commands, c => c.Kind == DrawKind.Text && c.Text is "Exit" or "Settings" or "Play" or "Ok");
            // Only texts with at least one character from U+0400 to U+04FF are checked. The value
            // counts the characters without a glyph, so a single one fails the test.
            Assert.All(capture.MissingGlyphs.Where(m => m.Key.Any(ch => ch is >= '\u0400' and <= '\u04ff')), m => Assert.True(m.Value == 0, "no glyph for " + m.Value + " characters of " + m.Key));
        }
    }

    // The start-up check, which must have taken every step.
    private StartupWindowCheck FinishedStartup()
    {
        // Failure comes first because it names the cause; a run that merely stopped early has
        // none, and then State serves as the message.
        var startup = _run.Startup;
        Assert.True(startup.Failure is null, startup.Failure);
        Assert.True(startup.Done, startup.State);
        return startup;
    }

    [SkippableFact]
    public void StartupScreensShowTheDownloadedContentInsteadOfPlaceholders()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var content = _run.Content;
        Assert.True(content.Failure is null, content.Failure);
        Assert.Contains("interface", content.LoadedBundles);
        var signIn = Assert.IsType<DesktopWindowRun.Capture>(content.SignIn);
        // The background and the logo are the interface bundle's pictures.
        Assert.Contains(signIn.Commands, c => c.Texture?.Name.StartsWith("interface/interface_backgrounds", StringComparison.Ordinal) == true);
        Assert.Contains(signIn.Commands, c => c.Texture?.Name.StartsWith("interface/interface_icons", StringComparison.Ordinal) == true);
        Assert.True(signIn.DistinctColours() > 200, "the sign-in screen has only " + signIn.DistinctColours() + " colours");
    }
}
