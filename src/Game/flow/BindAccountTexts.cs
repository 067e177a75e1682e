/*
 * Keeps the constants that BindAccountTemplate and BindAccountWindow must agree on. The template
 * creates controls under these names and the window finds them by the same names, so a changed
 * value reaches both sides. Keys go through UiBridge.Localize before they are shown, while the
 * formats only arrange words already localized. BindAccountWindow.ResultText turns the result
 * codes into messages.
 */
namespace Game.Flow;

/// <summary>The fixed texts of the account binding window: its resource path, control names, formats and keys.</summary>
public static class BindAccountTexts
{
    public const string WindowPath = "UI/Windows/BindAccountWindow";
    public const string WindowName = "BindAccountWindow";

    // Controls.
    public const string EmailOption = "OptionEmail";
    public const string FacebookOption = "OptionFacebook";
    public const string OptionLabel = "Label";
    public const string BoundMark = "BoundMark";
    public const string EmailInput = "EmailInput";
    public const string PasswordInput = "PasswordInput";
    public const string PasswordRepeatInput = "PasswordRepeatInput";
    public const string OkButton = "OkBtn";

    /// <summary>The group of the option switches.</summary>
    public const int OptionGroup = 29;

    // Formats: an option's caption, and a bound option's caption with its account.
    public const string OptionFormat = "{0}";
    /// <summary>
    /// Used for the platform option: {0} is its word, {1} the word for "bound".
    /// </summary>
    public const string BoundFormat = "{0} ({1})";
    /// <summary>
    /// Used for e-mail: {0} is its word, {1} the account id, {2} the word for "bound".
    /// </summary>
    public const string BoundWithIdFormat = "{0}: {1} ({2})";
    /// <summary>
    /// The lead text stands on the first line, the code's word and number on the second.
    /// </summary>
    public const string OtherErrorFormat = "{0}\n{1} {2}";

    // Localization keys.
    public const string TitleKey = "bind_title";
    public const string EmailWordKey = "bind_email";
    public const string FacebookWordKey = "bind_facebook";
    public const string BoundWordKey = "bind_bound";
    public const string EmailPlaceholderKey = "bind_email_placeholder";
    public const string PasswordPlaceholderKey = "bind_password_placeholder";
    public const string PasswordRepeatPlaceholderKey = "bind_password_repeat_placeholder";
    public const string PasswordsDifferKey = "bind_passwords_differ";
    /// <summary>
    /// Its localized text is itself a format, filled with the account type's name.
    /// </summary>
    public const string AlreadyBoundFormatKey = "bind_already_bound";
    public const string EmailTakenKey = "bind_email_taken";
    public const string BadCredentialsKey = "bind_bad_credentials";
    public const string AccountBusyKey = "bind_account_busy";
    public const string ErrorLeadKey = "bind_error";
    public const string ErrorCodeKey = "bind_error_code";
    public const string OkKey = "btn_ok";

    // Result codes of the server.
    public const int ResultOk = 0;
    /// <summary>
    /// Gives two messages: "taken" for an e-mail binding, "already bound" for other account types.
    /// </summary>
    public const int ResultAlreadyBound = 2;
    public const int ResultCredentials1 = 10;
    public const int ResultCredentials2 = 11;
    /// <summary>
    /// Shares one message with 14; 13 lies between them but falls to the general error text.
    /// </summary>
    public const int ResultBusy1 = 12;
    public const int ResultBusy2 = 14;
}
