/*
 * Follows one account through its whole life in a single harness: a guest creates a character,
 * binds an e-mail address in the lobby, and after a restart with local memory wiped signs in by
 * that address. The order matters, since the second half relies on the account and character made
 * in the first. Server-side state is read through the harness's Scenario, which survives the
 * restart and shows that no second guest was created.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class AccountBindingRoadTests
{
    [Fact]
    public async Task A_guest_binds_an_e_mail_account_and_then_signs_in_by_e_mail_to_the_same_character()
    {
        await using var h = await StartupHarness.StartAsync();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Mira";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)));
        Assert.False(BindAccountWindow.HasBoundAccounts);

        BindAccountWindow.Show();
        // The inputs are filled in only once the window has reached its Shown state, not merely
        // once an instance exists.
        Assert.True(h.RunUntil(() => BindAccountWindow.Instance is { state: WindowState.Shown }));
        var window = BindAccountWindow.Instance!;
        Input(window, BindAccountTexts.EmailInput).Value = "mira@example.com";
        Input(window, BindAccountTexts.PasswordInput).Value = "s3cret";
        Input(window, BindAccountTexts.PasswordRepeatInput).Value = "s3cret";
        // Switching the toggle on is what selects the option; the next assertion confirms this
        // before OK is pressed.
        window.GameObject.FindInChildren(BindAccountTexts.EmailOption)!.GetComponent<UIToggle>()!.Value = true;
        Assert.NotNull(window.selectedOption);
        window.OnOkClick();
        Assert.True(SceneManager.NetworkBusy);

        // Waiting for both conditions ensures that the account is marked as bound and that the
        // busy state raised by the click has ended.
        Assert.True(h.RunUntil(() => BindAccountWindow.HasBoundAccounts && !SceneManager.NetworkBusy), "the binding was not answered");
        Assert.Null(h.Dialog);
        var guest = Assert.Single(h.Scenario.GuestAccounts);
        // Being the same object proves that binding attached the address to the guest's account
        // instead of creating another.
        Assert.Same(guest, h.Scenario.EmailAccount("mira@example.com"));
        // The window marks the bound option with its account and refuses it now.
        var label = window.GameObject.FindInChildren(BindAccountTexts.EmailOption)!.FindInChildren(BindAccountTexts.OptionLabel)!;
        Assert.Contains("mira@example.com", UiBridge.GetText(label));
        Assert.False(window.GameObject.FindInChildren(BindAccountTexts.EmailOption)!.GetComponent<UICollider>()!.Enabled);
        // The password typed above must not appear in any log text.
        Assert.DoesNotContain(h.Log.Texts, t => t.Contains("s3cret", StringComparison.Ordinal));

        // A second device: no remembered guest, the e-mail sign-in finds the character.
        h.Stop();
        // Clearing happens between Stop and Launch, so the new run starts without the remembered
        // sign-in and halts at the platform login instead of re-entering as the guest.
        h.Preferences.Values.Clear();
        foreach (var key in new[] { "entrance.login.Guest", "entrance.login.Email", "entrance.password.Email" })
            h.Vault.Set(key, string.Empty);
        h.Launch();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.PlatformLogin) && Entrance.ServerVersion.Length > 0));
        h.Entrance!.OnAuthorizationViaEmailBtnClick();
        h.Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput).Text = "mira@example.com";
        h.Control(EntranceScreen.EmailLogin, EntranceTexts.PasswordInput).Text = "s3cret";
        h.Entrance.OnEmailLoginBtnClick();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby)), "the e-mail sign-in did not reach the lobby");
        // Still a single guest account: the relaunch and the e-mail sign-in added none.
        Assert.Single(h.Scenario.GuestAccounts);
        Assert.True(BindAccountWindow.HasBoundAccounts);
    }

    /// <summary>
    /// Expects the named child and its UIInput to exist; a missing one ends the test with a null
    /// reference exception.
    /// </summary>
    private static UIInput Input(BindAccountWindow window, string name) =>
        window.GameObject.FindInChildren(name)!.GetComponent<UIInput>()!;
}
