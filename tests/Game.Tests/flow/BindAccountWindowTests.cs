/*
 * Tests the account binding window: its input checks, the texts for server results, the marks on
 * bound options, and its Escape and Tab handling. Open shows the window through the fixture and
 * runs frames until it is up; Find then reaches its widgets by name. Results are fed in by calling
 * OnBindAccountResult or OnBindedAccounts directly, so no server is needed. Much of what is
 * asserted is static state, such as SceneManager.NetworkBusy and ConfirmWindow.CurrentRequest,
 * which the tests set and read themselves.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the engine and the
/// windows are reached through statics.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BindAccountWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture, disposed after it.
    /// </summary>
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Anything the window should show from the start, such as earlier bound accounts, has to be
    /// set before this call. The assert stops the test here if the window never reaches Shown.
    /// </summary>
    private BindAccountWindow Open()
    {
        BindAccountWindow.Show();
        Assert.True(_ui.RunUntil(() => BindAccountWindow.Instance is { state: WindowState.Shown }));
        return BindAccountWindow.Instance!;
    }

    /// <summary>
    /// A wrong name is not reported here: the reference then holds null and the test fails at its
    /// first use.
    /// </summary>
    private static GameObjectRef Find(BindAccountWindow w, string name) => new(w.GameObject.FindInChildren(name)!);

    private readonly record struct GameObjectRef(Game.Platform.Engine.GameObject Object)
    {
        public UIToggle Toggle => Object.GetComponent<UIToggle>()!;

        public UIInput Input => Object.GetComponent<UIInput>()!;
    }

    [Theory]
    // e-mail, password, repeated, the dialog's text (null: the request goes out)
    [InlineData("mira@example.com", "abc", "abd", "The passwords do not match.")]
    [InlineData("not-an-address", "abc", "abc", "entrance_invalid_email")]
    [InlineData("mira@example.com", "", "", "entrance_invalid_password")]
    [InlineData("mira@example.com", "abc", "abc", null)]
    public void The_e_mail_and_passwords_are_checked_before_the_request(string email, string password, string repeated, string? refusal)
    {
        var w = Open();
        Find(w, BindAccountTexts.EmailInput).Input.Value = email;
        Find(w, BindAccountTexts.PasswordInput).Input.Value = password;
        Find(w, BindAccountTexts.PasswordRepeatInput).Input.Value = repeated;
        // Filled fields alone do not enable the button; an option must be chosen first.
        Assert.False(UiBridge.IsButtonEnabled(Find(w, BindAccountTexts.OkButton).Object));
        Find(w, BindAccountTexts.EmailOption).Toggle.Value = true;
        Assert.True(UiBridge.IsButtonEnabled(Find(w, BindAccountTexts.OkButton).Object));
        w.OnOkClick();
        // The accepted row ends here with the busy flag still set, while the refused rows go on to
        // check the dialog.
        if (refusal is null)
        {
            // Without a server the request goes nowhere, but the window waits for its answer.
            Assert.True(SceneManager.NetworkBusy);
            return;
        }
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.False(SceneManager.NetworkBusy);
        string text = ConfirmWindow.CurrentRequest!.text;
        // The expected value may be the text itself, as in the first row, or a localization key,
        // as in the next two. The last argument prints the actual text on failure.
        Assert.True(text == refusal || text == Game.Platform.Localization.Localization.Get(refusal), text);
    }

    /// <summary>
    /// Code 2 depends on the account type, 10 and 11 share a text, and so do 12 and 14. The last
    /// row, 7, has no text of its own and gets the general one with the code appended.
    /// </summary>
    [Theory]
    [InlineData(2, AccountType.Facebook, "This Facebook account is already bound to another character.")]
    [InlineData(2, AccountType.Email, "This e-mail is already bound to another account.")]
    [InlineData(10, AccountType.Email, "Wrong e-mail or password.")]
    [InlineData(11, AccountType.Email, "Wrong e-mail or password.")]
    [InlineData(12, AccountType.Email, "This account cannot be bound now. Try again later.")]
    [InlineData(14, AccountType.Email, "This account cannot be bound now. Try again later.")]
    [InlineData(7, AccountType.Email, "The account could not be bound.\nError code: 7")]
    public void Refusals_show_their_texts(int code, AccountType type, string text) =>
        Assert.Equal(text, BindAccountWindow.ResultText(code, type));

    [Fact]
    public void A_refusal_clears_the_busy_flag_and_shows_a_dialog_and_a_success_marks_the_option()
    {
        var w = Open();
        // Stands for a request on its way, so that the assert below shows the result handler
        // clearing the flag.
        SceneManager.NetworkBusy = true;
        w.OnBindAccountResult(10, AccountType.Email, "mira@example.com", string.Empty);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Shown));
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal("Wrong e-mail or password.", ConfirmWindow.CurrentRequest!.text);
        _ui.Dialog.Close(true);

        // Code 0 is success: the option gets the address and its mark, and loses its collider so
        // it can no longer be clicked.
        w.OnBindAccountResult(0, AccountType.Email, "mira@example.com", string.Empty);
        Assert.True(BindAccountWindow.HasBoundAccounts);
        var option = Find(w, BindAccountTexts.EmailOption).Object;
        Assert.Contains("mira@example.com", UiBridge.GetText(option.FindInChildren(BindAccountTexts.OptionLabel)!));
        Assert.True(option.FindInChildren(BindAccountTexts.BoundMark)!.ActiveSelf);
        Assert.False(option.GetComponent<UICollider>()!.Enabled);
    }

    [Fact]
    public void An_account_bound_before_shows_its_option_marked_and_the_platform_option_stays_hidden()
    {
        // Must come before Open, as the test is about the window's first display. The row's 0
        // selects the e-mail option.
        BindAccountWindow.OnBindedAccounts([[0, "old@example.com"]]);
        var w = Open();
        var option = Find(w, BindAccountTexts.EmailOption).Object;
        Assert.Equal("E-mail: old@example.com (bound)", UiBridge.GetText(option.FindInChildren(BindAccountTexts.OptionLabel)!));
        Assert.False(Find(w, BindAccountTexts.FacebookOption).Object.ActiveSelf);
        // An empty list replaces the earlier one, which also keeps the static account list from
        // reaching later tests.
        BindAccountWindow.OnBindedAccounts([]);
        Assert.False(BindAccountWindow.HasBoundAccounts);
    }

    [Fact]
    public void Escape_does_nothing_while_a_binding_is_outstanding()
    {
        var w = Open();
        SceneManager.NetworkBusy = true;
        // With the busy flag set, the close request is ignored; once the flag is cleared, the same
        // window closes on a real key press.
        w.OnClose(null);
        Assert.True(w.IsOpen);
        SceneManager.NetworkBusy = false;
        _ui.Engine.Backend.SetKey(Key.Escape, true);
        _ui.Frames(1);
        _ui.Engine.Backend.SetKey(Key.Escape, false);
        _ui.Frames(1);
        Assert.True(_ui.RunUntil(() => w.state == WindowState.Hiden));
    }

    [Fact]
    public void Tab_moves_the_focus_through_the_three_fields_while_the_e_mail_option_is_chosen()
    {
        var w = Open();
        Find(w, BindAccountTexts.EmailOption).Toggle.Value = true;
        var order = new List<string?>();
        // Four presses for three fields: the first enters the e-mail field and the fourth shows
        // the focus wrapping back to it.
        for (int i = 0; i < 4; i++)
        {
            _ui.Engine.Backend.SetKey(Key.Tab, true);
            _ui.Frames(1);
            // The key is released for a frame so that the next round counts as a new press.
            _ui.Engine.Backend.SetKey(Key.Tab, false);
            _ui.Frames(1);
            order.Add(UIInput.Selection?.GameObject.Name);
        }
        Assert.Equal([BindAccountTexts.EmailInput, BindAccountTexts.PasswordInput, BindAccountTexts.PasswordRepeatInput, BindAccountTexts.EmailInput], order);
    }

    [Fact]
    public void A_platform_without_a_sign_in_method_ends_the_routine_silently()
    {
        var w = Open();
        // MoveNext returns false at once, so the routine finishes without yielding, setting the
        // busy flag or opening a dialog.
        Assert.False(w.PlatformBinding(AccountType.Facebook).MoveNext());
        Assert.False(SceneManager.NetworkBusy);
        Assert.Null(ConfirmWindow.CurrentRequest);
    }
}
