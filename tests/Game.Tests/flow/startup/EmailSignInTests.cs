/*
 * Drives the e-mail sign-in, account creation and password reset screens through a StartupHarness,
 * which joins the client to a scripted test server. A test fills in controls by name, calls the
 * screen's click handler, then runs frames until a screen or dialog appears, since the answers
 * arrive over later frames. Outcomes are checked on both sides: what the client shows and stores,
 * and what the scenario counted or the server logged. ToEmailScreen must come before SignIn on a
 * fresh installation, because SignIn expects its screen to be up.
 */
using Game.Flow;
using Game.Net;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Startup;

[Collection(EngineCollection.Name)]
public sealed class EmailSignInTests
{
    // On a fresh installation the automatic guest sign-in waits first; the player takes the e-mail screen meanwhile.
    private static void ToEmailScreen(StartupHarness h)
    {
        // Waiting for a non-empty ServerVersion as well as the screen means the version exchange
        // is over before the player's click is simulated.
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.PlatformLogin) && Entrance.ServerVersion.Length > 0));
        h.Entrance!.OnAuthorizationViaEmailBtnClick();
        Assert.True(h.OnScreen(EntranceScreen.EmailLogin));
    }

    /// <summary>
    /// Fills in the form and clicks, without waiting. The caller runs frames until the outcome it
    /// expects shows up.
    /// </summary>
    private static void SignIn(StartupHarness h, string email, string password)
    {
        h.Control(EntranceScreen.EmailLogin, "EmailInput").Text = email;
        h.Control(EntranceScreen.EmailLogin, "PasswordInput").Text = password;
        h.Entrance!.OnEmailLoginBtnClick();
    }

    [Fact]
    public async Task Bad_address_is_refused_before_any_request_and_a_wrong_password_shows_the_dialog_then_the_reset_is_offered()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.AddEmailAccount("mira@example.org", "right-one");
        ToEmailScreen(h);

        SignIn(h, "mira at example", "right-one");
        Assert.True(h.RunUntil(() => h.Shows(EntranceTexts.InvalidEmail)));
        h.Press(ConfirmButton.OkBtn);
        // Running on for a while gives a wrongly sent request time to reach the server before the
        // count of zero is checked.
        h.Run(1);
        Assert.Equal(0, h.Scenario.SignIns);
        Assert.True(h.OnScreen(EntranceScreen.EmailLogin));

        // The reset button goes through three states here: off at first, on after a refused
        // password, and off again once a reset has been requested.
        Assert.False(h.Control(EntranceScreen.EmailLogin, "ForgotPasswordBtn").Interactable);
        // Outer spaces and capitals do not stop this address at the local check: the sign-in count
        // rises to 1, so the refusal comes from the server.
        SignIn(h, "  Mira@Example.org ", "wrong-one");
        Assert.True(h.RunUntil(() => h.Dialog is not null), "no failure dialog");
        Assert.Equal(1, h.Scenario.SignIns);
        Assert.True(h.Shows(EntranceTexts.WrongCredentials), h.DialogText);
        // A refused attempt must leave nothing to sign in with later: no pending credentials, and
        // the saved account type still at Max.
        Assert.Null(Entrance.PendingCredentials);
        Assert.Equal(Game.Core.AccountType.Max, Entrance.SavedAccountType);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin) && h.Dialog is null));
        Assert.True(h.Control(EntranceScreen.EmailLogin, "ForgotPasswordBtn").Interactable);

        h.Control(EntranceScreen.EmailLogin, "EmailInput").Text = "mira@example.org";
        h.Entrance!.OnForgotPasswordBtnClick();
        // The reset is asked about in a yes/no dialog first, and the OK press below is what lets
        // the request go out.
        Assert.True(h.RunUntil(() => h.Dialog is { kind: ConfirmKind.YesNo }));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.Shows(EntranceTexts.RestoreSent)), "no reset answer");
        Assert.Equal(["mira@example.org"], h.Scenario.ResetRequests);
        Assert.False(h.Control(EntranceScreen.EmailLogin, "ForgotPasswordBtn").Interactable);
    }

    [Fact]
    public async Task A_device_with_a_saved_account_sends_no_sign_in_funnel_step()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.AddEmailAccount("mira@example.org", "right-one");
        // The account type is planted in the preferences before the restart, so that the start-up
        // which follows finds a saved account.
        h.Preferences.Values[EntranceTexts.AccountTypeKey] = (int)Game.Core.AccountType.Email;
        h.Restart();
        var sent = new List<string>();
        Action<string, IReadOnlyDictionary<string, object?>?> record = (name, _) => sent.Add(name);
        // Sent is a static event, so the handler has to come off in the finally block or it would
        // go on recording during later tests.
        Game.Core.AnalyticsLog.Sent += record;
        try
        {
            Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin) && Entrance.ServerVersion.Length > 0));
            // The button is off until a sign-in has failed. Switching it on by hand lets the reset
            // dialog be opened and cancelled before any attempt.
            h.Control(EntranceScreen.EmailLogin, "ForgotPasswordBtn").Interactable = true;
            h.Entrance!.OnForgotPasswordBtnClick();
            Assert.True(h.RunUntil(() => h.Dialog is not null));
            h.Press(ConfirmButton.CancelBtn);
            Assert.True(h.RunUntil(() => h.Dialog is null));
            h.Entrance.OnLoginWithClick(EntranceTexts.GuestButton);
            h.Entrance.OnAuthorizationViaEmailBtnClick();
            SignIn(h, "mira@example.org", "wrong-one");
            Assert.True(h.RunUntil(() => h.Dialog is not null), "no failure dialog");
            Assert.True(h.Shows(EntranceTexts.WrongCredentials), h.DialogText);
            // By now the test has been through the cancelled reset, the guest button, the e-mail
            // button and a refused sign-in; none of them may have sent one of these three step
            // names.
            Assert.DoesNotContain(sent, n => n is "Login" or "EmailLogin" or "CreateEmailAcc");
        }
        finally
        {
            Game.Core.AnalyticsLog.Sent -= record;
        }
    }

    [Fact]
    public async Task New_account_is_created_and_signed_in_and_its_password_is_kept_only_in_the_credential_store()
    {
        await using var h = await StartupHarness.StartAsync();
        ToEmailScreen(h);

        h.Entrance!.OnEmailCreateAccountBtnClick();
        Assert.True(h.OnScreen(EntranceScreen.CreateEmailAcc));
        h.Control(EntranceScreen.CreateEmailAcc, "EmailInput").Text = "ivo@example.org";
        h.Control(EntranceScreen.CreateEmailAcc, "PasswordInput").Text = "sekret-7";
        h.Control(EntranceScreen.CreateEmailAcc, "ConfirmInput").Text = "sekret-8";
        h.Entrance.OnCreateEmailAccountCreateBtnClick();
        Assert.True(h.RunUntil(() => h.Shows(EntranceTexts.PasswordsDiffer)));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.Dialog is null));

        // The confirmation alone is typed again, so the creation succeeds only if the form kept
        // the address and password through the mismatch dialog.
        h.Control(EntranceScreen.CreateEmailAcc, "ConfirmInput").Text = "sekret-7";
        h.Entrance.OnCreateEmailAccountCreateBtnClick();
        // An account without characters lands on the race screen, which makes that screen the sign
        // of a completed sign-in.
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "the new account was not signed in");
        Assert.NotNull(h.Scenario.EmailAccount("ivo@example.org"));
        Assert.Equal(Game.Core.AccountType.Email, Entrance.SavedAccountType);
        Assert.Equal("sekret-7", h.Vault.Get("entrance.password"));
        // The shared fragment "sekret" catches both the password and the mistyped confirmation,
        // here in the preferences and below in the client's log.
        Assert.DoesNotContain(h.Preferences.Values.Values, v => v is string s && s.Contains("sekret", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Log.Texts, t => t.Contains("sekret", StringComparison.Ordinal));

        // After a restart the remembered e-mail account signs in by itself.
        h.Restart();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "the remembered account did not sign in");
        // One sign-in came with the creation and one with the restart.
        Assert.Equal(2, h.Scenario.SignIns);

        // Turning remember-login off erases the password at once.
        Entrance.RememberLogin = false;
        Assert.False(h.Vault.Has("entrance.password"));
    }

    [Fact]
    public async Task The_server_log_has_a_line_for_the_connection_each_sign_in_and_request_and_never_a_password_or_token()
    {
        // The queue is concurrent because the server may add a line while the test thread is
        // searching the earlier ones.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        await using var h = await StartupHarness.StartAsync();
        // The log is attached before the test runs any frames, because the first line recorded has
        // to be the connection itself.
        h.Server.Log = lines.Enqueue;
        h.Scenario.AddEmailAccount("mira@example.org", "right-one");
        ToEmailScreen(h);
        SignIn(h, "mira@example.org", "wrong-one");
        Assert.True(h.RunUntil(() => h.Dialog is not null));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.EmailLogin) && h.Dialog is null));
        SignIn(h, "mira@example.org", "right-one");
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        string token = h.Scenario.EmailAccount("mira@example.org")!.Token;
        h.Stop();
        // The server notes the close in its own time after the client stops, so the test waits up
        // to ten seconds for that line before taking its snapshot.
        Assert.True(SpinWait.SpinUntil(() => lines.Any(l => l.EndsWith(" closed", StringComparison.Ordinal)), TimeSpan.FromSeconds(10)));

        string[] log = lines.ToArray();
        Assert.StartsWith("#1 connected from 127.0.0.1:", log[0], StringComparison.Ordinal);
        Assert.Contains("#1 request 161 (version)", log);
        // The refused and the accepted attempt make two requests, and both carry "#1" because the
        // client stays on one connection.
        Assert.Equal(2, log.Count(l => l == "#1 request 123 (sign in by e-mail)"));
        Assert.Contains("#1 refused the sign-in as the e-mail account mira@example.org", log);
        Assert.Contains("#1 signed in as the e-mail account mira@example.org", log);
        Assert.Equal("#1 closed", log[^1]);
        // Both passwords end in "-one", so one fragment covers "wrong-one" and "right-one"; the
        // token is looked for in full.
        Assert.DoesNotContain(log, l => l.Contains("-one", StringComparison.Ordinal) || l.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_second_account_with_the_same_address_is_refused_with_its_text()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.AddEmailAccount("mira@example.org", "right-one");
        ToEmailScreen(h);
        h.Entrance!.OnEmailCreateAccountBtnClick();
        h.Control(EntranceScreen.CreateEmailAcc, "EmailInput").Text = "mira@example.org";
        h.Control(EntranceScreen.CreateEmailAcc, "PasswordInput").Text = "x";
        h.Control(EntranceScreen.CreateEmailAcc, "ConfirmInput").Text = "x";
        h.Entrance.OnCreateEmailAccountCreateBtnClick();
        Assert.True(h.RunUntil(() => h.Shows(EntranceTexts.CreateAccountText6)));
        // The refusal leaves the player on the creation form with no pending credentials, so
        // another address can be tried.
        Assert.True(h.OnScreen(EntranceScreen.CreateEmailAcc));
        Assert.Null(Entrance.PendingCredentials);
        // The network may still be marked busy while the dialog is open, but never without one, as
        // the player would then be blocked with nothing to dismiss.
        Assert.False(SceneManager.NetworkBusy && h.Dialog is null);
    }

    [Fact]
    public async Task Tab_brings_the_focus_to_the_e_mail_input_then_moves_round_the_form()
    {
        await using var h = await StartupHarness.StartAsync();
        ToEmailScreen(h);
        h.Run(0.2);
        Game.Platform.Ui.UIInput Input(string name) => h.Control(EntranceScreen.EmailLogin, name).GameObject.GetComponent<Game.Platform.Ui.UIInput>()!;
        // Press and release get a frame each, so that the next call is seen as a new key press and
        // not as the same key held down.
        void Tab()
        {
            h.Engine!.Backend.SetKey(Game.Platform.Input.Key.Tab, true);
            h.Engine.Frame(0.05);
            h.Engine.Backend.SetKey(Game.Platform.Input.Key.Tab, false);
            h.Engine.Frame(0.05);
        }

        // With nothing selected the first Tab has to pick the e-mail input; the third wraps from
        // the password back to it.
        Assert.Null(Game.Platform.Ui.UIInput.Selection);
        Tab();
        Assert.True(Input("EmailInput").IsSelected);
        Tab();
        Assert.True(Input("PasswordInput").IsSelected);
        Tab();
        Assert.True(Input("EmailInput").IsSelected);
    }
}
