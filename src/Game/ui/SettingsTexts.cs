namespace Game.Ui;

/// <summary>The fixed texts of the settings window: its resource path, control names, setting keys, the language
/// names and codes, the resolution marks and its localization keys.</summary>
public static class SettingsTexts
{
    public const string WindowPath = "UI/Windows/SettingsWindow";
    public const string WindowName = "SettingsWindow";

    // Tabs and pages.
    public const string GraphicsTab = "TabGraphics";
    public const string GameTab = "TabGame";
    public const string AccountTab = "TabAccount";
    public const string GraphicsPage = "PageGraphics";
    public const string GamePage = "PageGame";
    public const string AccountPage = "PageAccount";
    public const string OptionRowPrefix = "Row";

    // Controls.
    public const string ResolutionPopup = "ResolutionPopup";
    public const string FullScreenToggle = "FullScreenToggle";
    public const string UnitAnimSpeedToggle = "UnitAnimSpeedToggle";
    public const string EnergySavingToggle = "EnergySavingToggle";
    public const string NotificationsToggle = "NotificationsToggle";
    public const string InitiativePanelToggle = "InitiativePanelToggle";
    public const string MusicToggle = "MusicToggle";
    public const string SoundToggle = "SoundToggle";
    public const string MusicSlider = "MusicSlider";
    public const string SoundSlider = "SoundSlider";
    public const string LanguagePopup = "LanguagePopup";
    public const string BindAccountButton = "BindAccountBtn";
    public const string ChangeNameButton = "ChangeNameBtn";

    /// <summary>The buttons disabled outside the lobby.</summary>
    public static readonly string[] LobbyOnlyButtons = [BindAccountButton, ChangeNameButton];

    // Stored settings of the screen.
    public const string ScreenWidthKey = "settings.screen_width";

    /// <summary>Logged when a window size larger than the display is shrunk to it.</summary>
    public const string LogSizeClamped = "The window size {0} x {1} is larger than the display; {2} x {3} is used";
    public const string ScreenHeightKey = "settings.screen_height";
    public const string FullScreenKey = "settings.full_screen";

    // Languages: the names stored and compared with the system's language, and the codes of their text files.
    public const string DefaultLanguageName = "English";
    public const string SecondLanguageName = "Russian";
    public const string DefaultLanguageCode = "en";
    public const string SecondLanguageCode = "ru";
    public const string InternationalSystemLanguage = "English";

    /// <summary>The languages as the language popup lists them, in the order of the names above: each in itself, so
    /// that a player finds the own language whatever the language shown.</summary>
    public static readonly string[] LanguageOwnNames = ["English", "Русский"];

    /// <summary>System languages that choose the second language.</summary>
    public static readonly string[] SecondLanguageSystems = ["Belarusian", "Russian", "Ukrainian"];

    // Resolutions: "1280 x 720"; anything after a second mark (a refresh rate) is ignored.
    public const string ResolutionSeparator = " x ";
    public const char ResolutionSplit = 'x';
    public const string ResolutionSecondMark = "@";
    public const int MinResolutionWidth = 1024;

    // Localization keys.
    public const string TitleKey = "settings_title";
    public const string GraphicsTabKey = "settings_tab_graphics";
    public const string GameTabKey = "settings_tab_game";
    public const string AccountTabKey = "settings_tab_account";
    public const string ResolutionKey = "settings_resolution";
    public const string FullScreenKey2 = "settings_full_screen";
    public const string UnitAnimSpeedKey = "settings_unit_anim_speed";
    public const string EnergySavingKey = "settings_energy_saving";
    public const string NotificationsKey = "settings_notifications";
    public const string InitiativePanelKey = "settings_initiative_panel";
    public const string MusicKey = "settings_music";
    public const string SoundKey = "settings_sound";
    public const string LanguageKey = "settings_language";
    public const string BindAccountKey = "settings_bind_account";
    public const string ChangeNameKey = "settings_change_name";
    public const string CloseKey = "btn_ok";

    // Log formats.
    public const string LogUnknownTab = "Settings: unknown tab {0}";
}
