using System.Globalization;
using System.Text.RegularExpressions;
using Game.Core;
using Game.Net;
using Game.Platform.Storage;
using Game.Ui;

using AccountType = Game.Core.AccountType;

namespace Game.Flow;

public sealed partial class Entrance
{
    [GeneratedRegex(EntranceTexts.EmailPattern, RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex EmailRegex();

    // ---- saved sign-in data ----

    /// <summary>Keep the server name and the e-mail password between runs.</summary>
    public static bool RememberLogin
    {
        get => SettingsStore.GetBool(EntranceTexts.RememberLoginKey, true);
        set
        {
            SettingsStore.SetBool(EntranceTexts.RememberLoginKey, value);
            if (!value)
                SavedPassword = string.Empty;
        }
    }

    /// <summary>Whether no sign-in has been saved on this device yet: the sign-in funnel is reported only then.</summary>
    public static bool NoAccountSaved => SavedAccountType == AccountType.Max;

    /// <summary>A step of the sign-in funnel, sent only while no account type is saved on the device.</summary>
    internal static void FirstFunnelEvent<T>(T step, bool once, Dictionary<string, object?>? fields = null)
        where T : struct, Enum
    {
        if (NoAccountSaved)
            FunnelEvents.OnEvent(step, once, fields);
    }

    /// <summary>The account type of the last successful sign-in; Max when none.</summary>
    public static AccountType SavedAccountType
    {
        get
        {
            int stored = SettingsStore.GetInt(EntranceTexts.AccountTypeKey, -1);
            return stored is < 0 or >= (int)AccountType.Max ? AccountType.Max : (AccountType)stored;
        }
        set
        {
            if (value == AccountType.Max)
            {
                SettingsStore.SetInt(EntranceTexts.AccountTypeKey, -1);
                return;
            }
            SettingsStore.SetInt(EntranceTexts.AccountTypeKey, (int)value);
            int used = SettingsStore.GetInt(EntranceTexts.UsedAccountTypesKey, 0);
            SettingsStore.SetInt(EntranceTexts.UsedAccountTypesKey, used | (1 << (int)value));
        }
    }

    /// <summary>The login saved for the saved account type.</summary>
    public static string SavedLogin
    {
        get => GetSavedLogin(SavedAccountType);
        set
        {
            AccountType type = SavedAccountType;
            if (type == AccountType.Max)
                return;
            if (type == AccountType.Guest)
                CredentialStore.Set(EntranceTexts.LoginSecretPrefix + type, value ?? string.Empty);
            else
                SettingsStore.SetString(EntranceTexts.LoginKeyPrefix + type, value ?? string.Empty);
        }
    }

    /// <summary>
    /// The login saved for a type. The guest id is a credential: it lives in the protected store, and a value an
    /// earlier installation left in the settings is moved there and deleted.
    /// </summary>
    public static string GetSavedLogin(AccountType type)
    {
        if (type == AccountType.Max)
            return string.Empty;
        if (type != AccountType.Guest)
            return SettingsStore.GetString(EntranceTexts.LoginKeyPrefix + type, string.Empty);
        string plainKey = EntranceTexts.LoginKeyPrefix + type;
        if (SettingsStore.HasKey(plainKey))
        {
            string old = SettingsStore.GetString(plainKey, string.Empty);
            if (old.Length > 0 && !CredentialStore.Has(EntranceTexts.LoginSecretPrefix + type))
                CredentialStore.Set(EntranceTexts.LoginSecretPrefix + type, old);
            SettingsStore.DeleteKey(plainKey);
        }
        return CredentialStore.Get(EntranceTexts.LoginSecretPrefix + type);
    }

    /// <summary>The display name of the saved account.</summary>
    public static string SavedUserName
    {
        get => GetSavedUserName(SavedAccountType);
        set
        {
            AccountType type = SavedAccountType;
            if (type is AccountType.Email or AccountType.Guest or AccountType.Max)
                return;
            SettingsStore.SetString(EntranceTexts.UserNameKeyPrefix + type, value ?? string.Empty);
        }
    }

    /// <summary>The display name of a type's saved account.</summary>
    public static string GetSavedUserName(AccountType type) => type switch
    {
        AccountType.Email => GetSavedLogin(AccountType.Email),
        AccountType.Guest => UiBridge.Localize(EntranceTexts.GuestDisplayName),
        AccountType.Max => string.Empty,
        _ => SettingsStore.GetString(EntranceTexts.UserNameKeyPrefix + type, EntranceTexts.DefaultUserName),
    };

    /// <summary>Whether the type was ever signed in on this device.</summary>
    public static bool WasAccountTypeUsed(AccountType type) =>
        type != AccountType.Max && (SettingsStore.GetInt(EntranceTexts.UsedAccountTypesKey, 0) & (1 << (int)type)) != 0;

    /// <summary>
    /// The remembered e-mail password, in the protected store; a password an earlier installation left in the
    /// plain settings is moved there on first access and the plain key deleted.
    /// </summary>
    public static string SavedPassword
    {
        get
        {
            if (SettingsStore.HasKey(EntranceTexts.PlainPasswordKey))
            {
                string old = SettingsStore.GetString(EntranceTexts.PlainPasswordKey, string.Empty);
                if (old.Length > 0 && !CredentialStore.Has(EntranceTexts.PasswordSecretKey))
                    CredentialStore.Set(EntranceTexts.PasswordSecretKey, old);
                SettingsStore.DeleteKey(EntranceTexts.PlainPasswordKey);
            }
            return CredentialStore.Get(EntranceTexts.PasswordSecretKey);
        }
        set => CredentialStore.Set(EntranceTexts.PasswordSecretKey, RememberLogin ? value ?? string.Empty : string.Empty);
    }

    private static void MigrateLegacySignIn()
    {
        if (!SettingsStore.HasKey(EntranceTexts.LegacyMarkerKey))
            return;
        string login = SettingsStore.GetString(EntranceTexts.LegacyLoginKey, string.Empty);
        SavedAccountType = AccountType.Email;
        SettingsStore.SetString(EntranceTexts.LoginKeyPrefix + AccountType.Email, login);
        SettingsStore.DeleteKey(EntranceTexts.LegacyMarkerKey);
        SettingsStore.DeleteKey(EntranceTexts.LegacyLoginKey);
    }

    // ---- checks ----

    /// <summary>The e-mail and password checks done before any request; a failure shows its dialog at once.</summary>
    public static bool ValidateCredentials(string? email, string? password, string titleKey)
    {
        string? textKey = null;
        if (!IsValidEmail(email))
            textKey = EntranceTexts.InvalidEmail;
        else if (password is null || password.Length is < 1 or > 20)
            textKey = EntranceTexts.InvalidPassword;
        if (textKey is null)
            return true;
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, titleKey, textKey, WindowInfo.ModalPriority, null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
        return false;
    }

    /// <summary>Whether an address, lower-cased and trimmed, is an e-mail address.</summary>
    public static bool IsValidEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email))
            return false;
        try
        {
            return EmailRegex().IsMatch(email.Trim().ToLowerInvariant());
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    // ---- the sign-in screens ----

    /// <summary>The e-mail screen's sign-in button.</summary>
    public void OnEmailLoginBtnClick()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.EmailLogin || !CheckServerVersion())
            return;
        FirstFunnelEvent(FunnelEvents.Login.EmailLoginBtn, true);
        string email = Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput)?.Text ?? string.Empty;
        string password = Control(EntranceScreen.EmailLogin, EntranceTexts.PasswordInput)?.Text ?? string.Empty;
        _state.Pending = new LoginCredentials(email, password);
        if (ValidateCredentials(email, password, EntranceTexts.GenericTitle))
        {
            NewLoginEpoch();
            SignInAccountType = AccountType.Email;
            ShowScreen(EntranceScreen.PlatformLogin);
        }
        else
        {
            _state.Pending = null;
        }
    }

    /// <summary>A button of the login-with container; its name gives the account type.</summary>
    public void OnLoginWithClick(string buttonName)
    {
        if (SceneManager.NetworkBusy || CurrentScreen is not (EntranceScreen.EmailLogin or EntranceScreen.CreateEmailAcc) || !CheckServerVersion())
            return;
        if (buttonName != EntranceTexts.GuestButton)
        {
            GameLog.warning(EntranceTexts.LogUnknownButton, buttonName);
            return;
        }
        FirstFunnelEvent(FunnelEvents.Login.GuestLoginBtn, true);
        if (GetLoginMethod(AccountType.Guest) is not { } method)
            return;
        if (method.ErrorText.Length > 0)
        {
            ConfirmWindow.AskWithFlags(ConfirmKind.Ok, method.ErrorTitle, method.ErrorText, null, WindowShowFlags.None, 11);
            return;
        }
        NewLoginEpoch();
        SignInAccountType = AccountType.Guest;
        ShowScreen(EntranceScreen.PlatformLogin);
    }

    /// <summary>The sign-in screen's e-mail button (or Escape): back to the e-mail screen.</summary>
    public void OnAuthorizationViaEmailBtnClick(bool fromButton = true)
    {
        if (SceneManager.NetworkBusy)
            return;
        if (fromButton)
            FirstFunnelEvent(FunnelEvents.EmailLogin.BackBtn, true);
        ShowScreen(EntranceScreen.EmailLogin);
    }

    /// <summary>The e-mail screen's create-account button.</summary>
    public void OnEmailCreateAccountBtnClick()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.EmailLogin || !CheckServerVersion())
            return;
        AccountType saved = SavedAccountType;
        if (saved == AccountType.Max)
        {
            ShowScreen(EntranceScreen.CreateEmailAcc);
            return;
        }
        string user = SavedUserName;
        if (user.Length == 0)
        {
            GameLog.warning(EntranceTexts.LogSavedUserNameEmpty, saved);
            ShowScreen(EntranceScreen.CreateEmailAcc);
            return;
        }
        // A guest has no user name of its own (its saved name is the guest display name): the question names the
        // account once.
        string typeName = Helper.AccountTypeName((Core.AccountType)saved);
        string text = saved == AccountType.Guest
            ? string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.NewAccountGuestFormat), typeName)
            : string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.NewAccountFormat), typeName, user);
        ConfirmWindow.AskWithFlags(ConfirmKind.YesNo, UiBridge.Localize(EntranceTexts.NewAccountTitle), text, info =>
        {
            if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                Instance?.ShowScreen(EntranceScreen.CreateEmailAcc);
        }, WindowShowFlags.None, 11);
    }

    // The e-mail typed on one form is the one the other starts with, so that "New account" and back keep it.
    private void CarryEmail(EntranceScreen from, EntranceScreen to)
    {
        if (_screens[(int)from] is null || Control(from, EntranceTexts.EmailInput) is not { } source || source.Text.Trim().Length == 0)
            return;
        if (Control(to, EntranceTexts.EmailInput) is { } target && target.Text.Length == 0)
            target.Text = source.Text;
    }

    // After signing out the sign-in form shows what the device remembers, not what was typed before: the saved
    // e-mail and password while remember-login is on; else the typed e-mail stays and the password is emptied.
    private void RefillEmailForm()
    {
        if (_screens[(int)EntranceScreen.EmailLogin] is null)
            return;
        var email = Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput);
        var password = Control(EntranceScreen.EmailLogin, EntranceTexts.PasswordInput);
        string savedEmail = RememberLogin ? GetSavedLogin(AccountType.Email) : string.Empty;
        if (email is not null && savedEmail.Length > 0)
            email.Text = savedEmail;
        if (password is not null)
            password.Text = RememberLogin ? SavedPassword : string.Empty;
    }

    /// <summary>The account-creation screen's cancel button.</summary>
    public void OnCreateEmailAccountCancelBtnClick()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.CreateEmailAcc)
            return;
        CarryEmail(EntranceScreen.CreateEmailAcc, EntranceScreen.EmailLogin);
        ShowScreen(EntranceScreen.EmailLogin);
    }

    /// <summary>The account-creation screen's create button.</summary>
    public void OnCreateEmailAccountCreateBtnClick()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.CreateEmailAcc)
            return;
        string email = Control(EntranceScreen.CreateEmailAcc, EntranceTexts.EmailInput)?.Text ?? string.Empty;
        string password = Control(EntranceScreen.CreateEmailAcc, EntranceTexts.PasswordInput)?.Text ?? string.Empty;
        string confirm = Control(EntranceScreen.CreateEmailAcc, EntranceTexts.ConfirmInput)?.Text ?? string.Empty;
        _state.Pending = new LoginCredentials(email, password);
        if (confirm != password)
        {
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, EntranceTexts.GenericTitle, EntranceTexts.PasswordsDiffer, null);
            _state.Pending = null;
            return;
        }
        if (ValidateCredentials(email, password, EntranceTexts.CreateAccountTitle))
        {
            SceneManager.NetworkBusy = true;
            ServerRequests.CreateAccount(email, password, 0, string.Empty);
        }
        else
        {
            _state.Pending = null;
        }
    }

    /// <summary>The result of account creation: signs in with the new account, or says why not.</summary>
    public static void OnCreateAccountResult(int code)
    {
        if (_state.Pending is null || SceneManager.CurrentSceneType != SceneType.Entrance || Instance is not { CurrentScreen: EntranceScreen.CreateEmailAcc } e)
            return;
        SceneManager.NetworkBusy = false;
        if (code == 0)
        {
            foreach (string input in new[] { EntranceTexts.EmailInput, EntranceTexts.PasswordInput, EntranceTexts.ConfirmInput })
            {
                if (e.Control(EntranceScreen.CreateEmailAcc, input) is { } w)
                    w.Text = string.Empty;
            }
            NewLoginEpoch();
            SignInAccountType = AccountType.Email;
            FirstFunnelEvent(FunnelEvents.CreateEmailAcc.CreateSucceeded, true);
            e.ShowScreen(EntranceScreen.PlatformLogin);
            return;
        }
        string key;
        switch (code)
        {
            case 1 or 2 or 3:
                key = EntranceTexts.InvalidEmail;
                break;
            case 4 or 5:
                key = EntranceTexts.InvalidPassword;
                break;
            case 6:
                key = EntranceTexts.CreateAccountText6;
                break;
            case 7:
                key = EntranceTexts.CreateAccountText7;
                break;
            default:
                GameLog.warning(EntranceTexts.LogCreateAccountCode, code);
                key = EntranceTexts.CreateAccountGeneric;
                break;
        }
        _state.Pending = null;
        FirstFunnelEvent(FunnelEvents.CreateEmailAcc.CreateFailed, false, new() { ["Text"] = key, ["Code"] = code });
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(EntranceTexts.CreateAccountTitle), UiBridge.Localize(key), null, WindowShowFlags.None, 11);
    }

    /// <summary>The e-mail screen's forgot-password button.</summary>
    public void OnForgotPasswordBtnClick()
    {
        if (SceneManager.NetworkBusy || CurrentScreen != EntranceScreen.EmailLogin
            || Control(EntranceScreen.EmailLogin, EntranceTexts.ForgotPasswordButton) is not { Interactable: true } button)
        {
            return;
        }
        FirstFunnelEvent(FunnelEvents.Login.ForgotPasswordBtn, true);
        string email = (Control(EntranceScreen.EmailLogin, EntranceTexts.EmailInput)?.Text ?? string.Empty).Trim().ToLowerInvariant();
        if (!IsValidEmail(email))
        {
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, EntranceTexts.RestoreTitle, EntranceTexts.InvalidEmail, WindowInfo.ModalPriority, null, WindowShowFlags.None, 11);
            return;
        }
        string text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(EntranceTexts.RestoreFormat), email);
        ConfirmWindow.AskWithFlags(ConfirmKind.YesNo, UiBridge.Localize(EntranceTexts.RestoreTitle), text, info =>
        {
            if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                return;
            button.Interactable = false;
            ServerRequests.RestorePassword(email);
        }, WindowShowFlags.None, 11);
    }

    /// <summary>The result of a password-reset request.</summary>
    public static void OnRestorePasswordResult(int code)
    {
        if (Instance is not { } e || SceneManager.CurrentSceneType != SceneType.Entrance)
            return;
        if (e.CurrentScreen != EntranceScreen.None && e.Control(e.CurrentScreen, EntranceTexts.RestoreResultControl) is { } control)
            control.Interactable = true;
        string key = code == 4
            ? EntranceTexts.RestoreSent
            : EntranceTexts.RestoreResultPrefix + (code switch { 0 => "0", 3 => "3", _ => "2" });
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, EntranceTexts.RestoreTitle, key, WindowInfo.ModalPriority, null, WindowShowFlags.None, 11);
    }

    /// <summary>The remember toggle changed.</summary>
    public void OnRememberLogin(bool on) => RememberLogin = on;
}
