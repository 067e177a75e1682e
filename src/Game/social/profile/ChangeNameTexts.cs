/*
 * Holds the strings and numbers shared by the name change window and its template. Object names
 * tie the built children to the window's lookups, keys go through localization before they are
 * shown, and the log formats take their arguments by position.
 */
namespace Game.Social;

/// <summary>The name change window's names, keys and formats.</summary>
public static class ChangeNameTexts
{
    public const string WindowPath = "UI/Social/ChangeNameWindow";
    public const string WindowName = "ChangeNameWindow";
    public const string PriceLabel = "Price";
    public const string NameInput = "NameInput";
    public const string MaleToggle = "MaleToggle";
    public const string FemaleToggle = "FemaleToggle";
    public const string AvatarSprite = "Avatar";
    public const string PrevButton = "AvatarPrevBtn";
    public const string NextButton = "AvatarNextBtn";
    public const string OkButton = "OkBtn";

    public const string TitleKey = "rename_title";
    public const string NameHintKey = "rename_name_hint";
    public const string MaleKey = "rename_male";
    public const string FemaleKey = "rename_female";
    public const string OkKey = "rename_ok";
    /// <summary>
    /// Its argument is the price already wrapped in colour tags, while the confirm format gets the
    /// bare number.
    /// </summary>
    public const string PriceFormatKey = "rename_price";
    public const string ConfirmFormatKey = "rename_confirm";
    public const string GeneratedNameKey = "rename_generated_name";
    public const string InvalidNameKey = "rename_invalid_name";
    /// <summary>
    /// Shown for server code 2, as the next key is for code 3 and the name-taken key for code 7.
    /// </summary>
    public const string Code2Key = "rename_result_2";
    public const string Code3Key = "rename_result_3";
    public const string NameTakenKey = "rename_name_taken";
    /// <summary>
    /// Covers the codes without a text of their own, which are also logged.
    /// </summary>
    public const string FailedKey = "rename_failed";

    /// <summary>The two refusals of codes 1 and 5 joined in one dialog.</summary>
    public const string TwoPartFormat = "{0}\n{1}";

    public const string PricePrefix = "";
    public const string EnoughColor = "[e9d8aa]";
    /// <summary>
    /// With 50 diamonds and a price of 100 the label gets "[ff5a4a]100[-]"; exactly 100 diamonds
    /// count as enough.
    /// </summary>
    public const string ShortColor = "[ff5a4a]";
    public const string ColorEnd = "[-]";
    /// <summary>
    /// The avatar id follows directly, so id 3 gives the sprite name "avatar_3".
    /// </summary>
    public const string AvatarPrefix = "avatar_";

    /// <summary>The most UTF-16 units the name field takes; the name rule then allows fewer.</summary>
    public const int InputLimit = 24;

    /// <summary>The sub-operation that changes name, avatar and gender.</summary>
    public const int ChangeProfile = 1;

    public const string LogNoPrice = "The rename window is not available: no rename price";
    public const string LogUnknownToggle = "Rename: toggle {0} ({1}) is no gender; the gender stays {2}";
    public const string LogFailed = "Rename refused with {0}: operation {1}, avatar {2}, name {3}";
    /// <summary>
    /// Logged when a successful answer names another sub-operation; the window then closes without
    /// touching the player's values.
    /// </summary>
    public const string LogOtherOperation = "Rename: answer to operation {0}";
    public const string LogApplyFailed = "Rename: the new name could not be shown: {0}";
}
