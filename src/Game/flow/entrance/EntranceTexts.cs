/*
 * Holds the strings that the start-up scene's code has to agree on, so that building a control and
 * finding it again use one constant. EntranceScreens names its objects from the first group and
 * passes the caption keys through UiBridge.Localize; those values are keys, not text for the
 * player. Prefixes are completed by the caller with a toggle name, a number or a code, and the log
 * lines are templates filled by position. Some values are repeated in different groups, so what a
 * string means depends on where it is used.
 */
namespace Game.Flow;

/// <summary>The fixed texts of the start-up scene: object names, setting keys, localization keys, patterns, log lines.</summary>
internal static class EntranceTexts
{
    // Object names of the scene and its screens.
    public const string ControllerObject = "Entrance";
    public const string ScreensRoot = "EntranceScreens";
    public const string Background = "Background";
    /// <summary>
    /// Indexed by the numeric value of EntranceScreen, so the order here has to follow the enum. A
    /// new screen needs its name at the matching position; otherwise screens get one another's
    /// names or the lookup runs past the end.
    /// </summary>
    public static readonly string[] ScreenNames = ["EmailLogin", "CreateEmailAcc", "PlatformLogin", "CreateCharRace", "CreateCharClass", "ChooseChar"];
    /// <summary>
    /// This name and PasswordInput occur on both the sign-in and the account creation screen, so a
    /// search has to start at the root of the screen meant.
    /// </summary>
    public const string EmailInput = "EmailInput";
    public const string PasswordInput = "PasswordInput";
    public const string ConfirmInput = "ConfirmInput";
    public const string RememberToggle = "RememberToggle";
    public const string LoginButton = "LoginBtn";
    public const string CreateAccountButton = "CreateAccountBtn";
    public const string ForgotPasswordButton = "ForgotPasswordBtn";
    /// <summary>
    /// Names a label that is built empty under the forgotten-password button.
    /// </summary>
    public const string RestoreResultControl = "RestoreResult";
    public const string QuitButton = "QuitBtn";
    public const string ServerPopup = "ServerPopup";
    public const string ConnectionIndicator = "ConnectionIndicator";
    public const string LoginWith = "LoginWith";
    /// <summary>
    /// Both the button's object name and the argument handed to OnLoginWithClick, so the handler
    /// has to compare with this same constant.
    /// </summary>
    public const string GuestButton = "GuestBtn";
    /// <summary>
    /// Used on two screens, account creation and class choice; CancelButton likewise on account
    /// creation and race choice. The handlers differ, so the name alone does not tell which action
    /// is meant.
    /// </summary>
    public const string CreateButton = "CreateBtn";
    public const string CancelButton = "CancelBtn";
    public const string StatusLabel = "StatusLabel";
    public const string Logo = "Logo";
    public const string EmailButton = "EmailBtn";
    /// <summary>
    /// Names the parent of the race toggles. The toggles below it are named after the races
    /// themselves, such as Ice.
    /// </summary>
    public const string RaceToggles = "Races";
    public const string RaceDescription = "RaceDescription";
    public const string NextButton = "NextBtn";
    public const string ClassToggles = "Classes";
    public const string GenderToggles = "Genders";
    /// <summary>
    /// The toggle's object name, which OnGenderChanged receives when the toggle goes on; it is
    /// separate from the caption key MaleCaption.
    /// </summary>
    public const string MaleToggle = "Male";
    public const string FemaleToggle = "Female";
    public const string AvatarNext = "AvatarNextBtn";
    public const string AvatarPrev = "AvatarPrevBtn";
    public const string AvatarSprite = "Avatar";
    public const string GenerateNameButton = "GenerateNameBtn";
    public const string BackButton = "BackBtn";
    public const string NameInput = "NameInput";
    /// <summary>
    /// This holder and ModelHolder are built without children. Cards placed in it are named by
    /// their id.
    /// </summary>
    public const string CardsHolder = "Cards";
    public const string ModelHolder = "Model";
    public const string PreviewModel = "PreviewModel";
    public const string PreviewKeyPrefix = "preview_";
    public const string ClassScreenRoutine = "ShowClassScreen";
    public const string MusicPath = "music/entrance";
    /// <summary>
    /// Completed with a number from 1 to 4 and, for the parts around the bar, a suffix: ClassBar2
    /// is the second bar, ClassBar2Track its track and ClassBar2Caption its caption.
    /// </summary>
    public const string ClassBarPrefix = "ClassBar";
    public const string ClassBarTrackSuffix = "Track";
    public const string ClassBarCaptionSuffix = "Caption";

    /// <summary>What the class screen's four bars stand for: the player's attack, defence, spell power and knowledge.</summary>
    public static readonly string[] ClassBarKeys = ["player_attack", "player_defense", "player_spellpower", "player_knowledge"];
    /// <summary>
    /// An object name, completed with 1 to 3 for the three description lines. The localization key
    /// of a description comes from ClassDescriptionFormat instead.
    /// </summary>
    public const string ClassDescriptionPrefix = "ClassDescription";
    /// <summary>
    /// The scrolled parent of the records. Its children are named by character id, so a record can
    /// be found by the id alone.
    /// </summary>
    public const string RecordGrid = "Records";
    public const string RecordScroll = "RecordScroll";
    public const string RecordScrollBar = "RecordScrollBar";
    public const string PlayButton = "PlayBtn";
    public const string DeleteButton = "DeleteBtn";
    public const string CreateNewButton = "CreateNewBtn";
    public const string LogoutButton = "LogoutBtn";
    /// <summary>
    /// This and the following label names repeat inside each record, so look them up from the
    /// record and not from the grid.
    /// </summary>
    public const string RecordName = "Name";
    public const string RecordLevel = "Level";
    public const string RecordFourth = "Fourth";
    public const string RecordRace = "Race";
    public const string RecordRaceClass = "RaceClass";
    public const string RecordBackground = "Background";
    public const string DeleteCodeWidget = "DeleteCode";
    public const string DeleteCodeLabel = "CodeLabel";
    public const string DeleteCodeInput = "CodeInput";

    // Captions and placeholders.
    public const string EmailTitle = "entrance_email_title";
    /// <summary>
    /// Placeholder keys are localized and then given to the input as its default text, which is
    /// shown while the input is empty.
    /// </summary>
    public const string EmailPlaceholder = "entrance_email";
    public const string PasswordPlaceholder = "entrance_password";
    public const string ConfirmPlaceholder = "entrance_password_again";
    public const string NamePlaceholder = "entrance_name";
    public const string RememberCaption = "entrance_remember";
    public const string SignInCaption = "entrance_sign_in";
    public const string NewAccountCaption = "entrance_new_account";
    public const string ForgotCaption = "entrance_forgot_password";
    public const string QuitCaption = "entrance_quit";
    /// <summary>
    /// One key for two buttons, creating an account and creating a character, so its translation
    /// has to suit both. CancelCaption is shared in the same way.
    /// </summary>
    public const string CreateCaption = "entrance_create";
    public const string CancelCaption = "entrance_cancel";
    public const string EmailCaption = "entrance_by_email";
    public const string GuestCaption = "entrance_as_guest";
    public const string NextCaption = "entrance_next";
    public const string BackCaption = "entrance_back";
    public const string MaleCaption = "entrance_male";
    public const string FemaleCaption = "entrance_female";
    public const string RandomNameCaption = "entrance_random_name";
    public const string PlayCaption = "entrance_play";
    public const string DeleteCaption = "entrance_delete";
    public const string CreateNewCaption = "entrance_create_new";
    public const string LogoutCaption = "entrance_logout";
    /// <summary>
    /// Completed with the toggle's name, capital letter included: Fighter gives class_Fighter.
    /// </summary>
    public const string ClassKeyPrefix = "class_";

    // Pictures.
    public const string BackgroundPrefix = "entrance_bg_";
    public const string AvatarSpritePrefix = "avatar_";
    public const string SelectedRecordSprite = "record_selected";
    /// <summary>
    /// The picture BuildRecord gives a new record; SelectedRecordSprite is its counterpart.
    /// </summary>
    public const string UnselectedRecordSprite = "record_unselected";
    public const string IndicatorOn = "indicator_connected";
    public const string IndicatorOff = "indicator_disconnected";
    public const string LogoSpecial = "logo_ru";
    public const string LogoDefault = "logo";
    /// <summary>
    /// Compared for equality with the current language to choose LogoSpecial over LogoDefault, so
    /// it has to be written just as the localization reports it.
    /// </summary>
    public const string SpecialLanguage = "ru";

    // Settings keys (plain settings) and credential keys (the protected store).
    public const string ServerNameKey = "entrance.server_name";
    /// <summary>
    /// These values name data already saved on players' machines. Changing one makes the saved
    /// setting unreachable, unless the old key is read as well.
    /// </summary>
    public const string RememberLoginKey = "entrance.remember_login";
    public const string AccountTypeKey = "entrance.account_type";
    public const string UsedAccountTypesKey = "entrance.used_account_types";
    /// <summary>
    /// Ends in a dot because a suffix is appended to make the full key.
    /// </summary>
    public const string LoginKeyPrefix = "entrance.login.";
    public const string UserNameKeyPrefix = "entrance.user_name.";
    public const string PlainPasswordKey = "entrance.password";
    /// <summary>
    /// Same text as PlainPasswordKey, and LoginSecretPrefix repeats LoginKeyPrefix. The entries are
    /// told apart by the store they are used with, so passing a constant to the other store would
    /// still compile and go unnoticed.
    /// </summary>
    public const string PasswordSecretKey = "entrance.password";
    public const string LoginSecretPrefix = "entrance.login.";
    public const string LegacyMarkerKey = "LoginEmail";
    public const string LegacyLoginKey = "LoginEmailText";
    public const string DefaultUserName = "Player";

    // The server list.
    public const string DefaultServerName = "Loopback";

    // Patterns.
    public const string EmailPattern = @"^[a-z0-9._%+\-]+@[a-z0-9](?:[a-z0-9\-]*[a-z0-9])?(?:\.[a-z0-9](?:[a-z0-9\-]*[a-z0-9])?)+$";
    /// <summary>
    /// A letter of any script, then 2 to 14 letters, decimal digits or underscores, so 3 to 15
    /// characters in total. Ann passes; Al is too short and 9Ann starts with a digit.
    /// </summary>
    public const string CharacterNamePattern = @"^[\p{L}][\p{L}\p{Nd}_]{2,14}$";
    /// <summary>
    /// The prefix and exactly seven digits: Hero0000042 matches and Hero42 does not. Such a name
    /// has 11 characters and so also satisfies CharacterNamePattern.
    /// </summary>
    public const string GeneratedNamePattern = @"^Hero\d{7}$";
    /// <summary>
    /// Repeated literally inside GeneratedNamePattern; change both together, or generated names are
    /// no longer recognised as such.
    /// </summary>
    public const string GeneratedNamePrefix = "Hero";
    public const string IdentitySeparator = "|";
    public const string RecordLevelKey = "character_level";

    // Localization keys.
    public const string GenericTitle = "entrance_title";
    public const string InvalidEmail = "entrance_invalid_email";
    public const string InvalidPassword = "entrance_invalid_password";
    public const string PasswordsDiffer = "entrance_passwords_differ";
    public const string CreateAccountTitle = "entrance_create_account_title";
    public const string CreateAccountText6 = "entrance_create_account_error_6";
    public const string CreateAccountText7 = "entrance_create_account_error_7";
    public const string CreateAccountGeneric = "entrance_create_account_error";
    public const string NewAccountTitle = "entrance_new_account_title";
    public const string NewAccountFormat = "entrance_new_account_text";
    public const string NewAccountGuestFormat = "entrance_new_account_guest_text";
    public const string RestoreTitle = "entrance_restore_title";
    public const string RestoreFormat = "entrance_restore_text";
    public const string RestoreSent = "entrance_restore_sent";
    /// <summary>
    /// Completed with a suffix: 2 would give entrance_restore_result_2. The finished key needs an
    /// entry in the localization tables.
    /// </summary>
    public const string RestoreResultPrefix = "entrance_restore_result_";
    public const string StatusFirstLaunch = "entrance_status_first_launch";
    public const string StatusNormal = "entrance_status";
    public const string ConnectionLostText = "entrance_connection_lost";
    public const string CannotConnectText = "entrance_cannot_connect";
    public const string KickedText = "entrance_kicked";
    public const string QuitTitle = "entrance_quit_title";
    public const string QuitText = "entrance_quit_text";
    public const string UpdateTitle = "entrance_update_title";
    public const string UpdateText = "entrance_update_text";
    /// <summary>
    /// A path, not a localization key, although it stands among them. It begins with a slash and
    /// has to be joined to a base address.
    /// </summary>
    public const string DownloadPagePath = "/download";
    /// <summary>
    /// Completed with a suffix in the same way as RestoreResultPrefix.
    /// </summary>
    public const string AuthErrorPrefix = "entrance_auth_error_";
    public const string WrongCredentials = "entrance_wrong_credentials";
    public const string PlatformCredentials = "entrance_platform_credentials";
    public const string PlatformTitle = "entrance_platform_title";
    public const string PlatformInitFormat = "entrance_platform_init_failed";
    public const string PlatformNoResult = "entrance_platform_no_result";
    public const string PlatformLoginFormat = "entrance_platform_login_failed";
    public const string SteamLoginFailed = "entrance_steam_login_failed";
    public const string OtherPlatformUserFormat = "entrance_platform_other_user";
    public const string GuestDisplayName = "entrance_guest_name";
    public const string CharacterTitle = "entrance_character_title";
    public const string RaceScreenTitle = "entrance_race_screen_title";
    public const string CharacterListTitle = "entrance_character_list_title";
    public const string TooManyCharacters = "entrance_too_many_characters";
    public const string BadName = "entrance_bad_name";
    public const string NameTaken = "entrance_name_taken";
    public const string CreateCharacterGeneric = "entrance_create_character_error";
    public const string DeleteTitle = "entrance_delete_title";
    public const string DeleteFormat = "entrance_delete_text";
    public const string DeleteCodeFormat = "entrance_delete_code";
    public const string DeleteFailed = "entrance_delete_failed";
    public const string EnterWorldTitle = "entrance_enter_world_title";
    public const string EnterWorldText2 = "entrance_enter_world_error_2";
    public const string EnterWorldText3 = "entrance_enter_world_error_3";
    public const string EnterWorldGeneric = "entrance_enter_world_error";
    /// <summary>
    /// Completed with a race name, as in race_Ice for the toggle's caption.
    /// </summary>
    public const string RaceKeyPrefix = "race_";
    /// <summary>
    /// Completed with the chosen race, as in race_description_Fire. The race is written as its
    /// ToString gives it, so the table's keys need the same capitals.
    /// </summary>
    public const string RaceDescriptionPrefix = "race_description_";
    /// <summary>
    /// Here the placeholders are part of the key: it is filled first and the result is looked up,
    /// so Ice and Mage in that order give race_class_Ice_Mage. DeleteFormat and its like hold plain
    /// keys without placeholders.
    /// </summary>
    public const string RaceClassFormat = "race_class_{0}_{1}";
    /// <summary>
    /// Filled before the lookup like RaceClassFormat, so the order of the two arguments decides
    /// which entry is found.
    /// </summary>
    public const string ClassDescriptionFormat = "class_description_{0}_{1}";

    // Failure reasons (log and disconnect reason only).
    public const string MissingTokenReason = "Sign-in succeeded without a usable session token";
    /// <summary>
    /// These reasons are finished sentences, not keys, so they are not meant for Localize.
    /// </summary>
    public const string DeadlineReason = "Session restore timed out";
    public const string MismatchReason = "The server's version changed during the session restore";
    public const string CannotResendReason = "The sign-in cannot be sent again";
    public const string SignInErrorReason = "The automatic sign-in was refused";
    public const string CharacterNotFoundReason = "The character is no longer on the account";
    public const string EnterWorldReason = "Entering the world again was refused";

    // Log lines.
    public const string LogVersions = "Server version {0}, client version {1}";
    /// <summary>
    /// Takes five values in the order of the text. With string.Format a shorter argument list
    /// throws, so a change to the placeholders has to be made at the call as well.
    /// </summary>
    public const string LogSessionState = "Sign-in: client {0}, automatic {1}, attempt {2}, connection {3}, token id {4}";
    /// <summary>
    /// Takes four values, and the token id is {3} here but {4} in LogSessionState, so an argument
    /// list cannot be copied from one to the other.
    /// </summary>
    public const string LogTokenTaken = "Sign-in reply: token stored {0}, attempt {1}, connection {2}, token id {3}";
    public const string LogNoCredentials = "Sign-in asked for without credentials";
    public const string LogUnknownLoginType = "No sign-in request for account type {0}";
    public const string LogNoLoginMethod = "No sign-in method {0} among {1}";
    public const string LogUnknownButton = "Unknown sign-in button {0}";
    public const string LogUnknownScreen = "No screen {0}";
    public const string LogAuthCode = "Sign-in failed with unknown code {0}";
    public const string LogCreateAccountCode = "Account creation failed with code {0}";
    public const string LogSavedUserNameEmpty = "No user name saved for account type {0}";
    public const string LogUnknownToggle = "Unknown toggle {0}";
    /// <summary>
    /// Takes three values, the last being the gender that stays in force.
    /// </summary>
    public const string LogUnknownGender = "Unknown gender toggle {0} ({1}), gender stays {2}";
    public const string LogUnknownRace = "No preview model for race {0}";
    public const string LogDeleteFailed = "Character deletion failed with code {0}";
    public const string LogEnterWorldFailed = "Entering the world failed with code {0}";
    /// <summary>
    /// The numbers do not follow the reading order: the code is the first argument and the scene
    /// the second. The arguments 3 and Town give "Scene change to Town failed with code 3".
    /// </summary>
    public const string LogGoSceneFailed = "Scene change to {1} failed with code {0}";
    public const string LogCreatedNotFound = "The created character {0} is not in the list";
    public const string LogCreateCharacterCode = "Character creation failed with code {0}";
}
