/*
 * Holds the strings that window code and window templates must agree on, as compile-time constants
 * without state. WindowParts names the objects it builds with them, and WindowBase later finds
 * those objects by the same names, so a changed value must also be changed in any template that
 * spells the name itself. Lookups that fail are mostly tolerated without an error, which makes a
 * mismatch show up as a missing effect.
 */
namespace Game.Ui;

/// <summary>The fixed texts of the window framework: child names, clip names, localization keys and log formats.</summary>
public static class UiTexts
{
    // Window children.
    public const string WindowContent = "Content";
    /// <summary>
    /// Awake searches for this name below the window and attaches OnClose; without a match the
    /// window gets no click handler, though Escape still reaches OnClose.
    /// </summary>
    public const string WindowCloseButton = "CloseBtn";
    public const string ShowClip = "WindowShow";
    /// <summary>
    /// WindowAnimation.Play compares names exactly and returns false for others; the close sequence
    /// then drops its waits of 0.2, 0.1 and 0.1 s and finishes in one go.
    /// </summary>
    public const string HideClip = "WindowHide";
    public const string BattleHud = "BattleHUD";
    /// <summary>
    /// Resolved with Layers.NameToLayer; a negative result is ignored, so objects of an unknown
    /// layer stay visible behind a window.
    /// </summary>
    public const string HudLayer = "HUD";
    public const string HudLayer2 = "HUD2";

    // Confirm dialog.
    public const string ConfirmPath = "UI/Windows/ConfirmWindow";
    public const string ConfirmTitle = "Title";
    public const string ConfirmTextHolder = "TextHolder";
    public const string ConfirmText = "Text";
    /// <summary>
    /// Shared by buttons, toggles, popups and inputs; ShowValue expects it as a direct child of the
    /// popup's box.
    /// </summary>
    public const string ButtonLabel = "Label";
    public const string WidgetHolder = "Widgets";
    public const string InterfaceLayer = "UI";
    public const string YesKey = "btn_yes";
    public const string NoKey = "btn_no";
    public const string OkKey = "btn_ok";

    // Notification dialogs.
    public const string NoteLabelPath = "UI/Widgets/NoteLabel";
    public const string NoteLabelIcon = "Icon";

    // Floating text.
    public const string FloatingTextPath = "UI/FloatingText";
    public const string FloatingTextName = "FloatingText";
    /// <summary>
    /// Equal to ButtonLabel in value but independent of it, so changing one leaves the other as it
    /// was.
    /// </summary>
    public const string FloatingTextLabel = "Label";
    public const string FloatingTextBacking = "Backing";

    // Loading screen.
    public const string LoadingScreenPath = "UI/LoadingScreen";
    public const string LoadingScreenName = "LoadingScreen";
    public const string LoadingBackground = "BG";
    public const string LoadingLogo = "Logo";
    public const string LoadingLogoPicture = "loading_logo";
    public const string LoadingLogoPictureSpecial = "loading_logo_ru";
    public const string LoadingLogoSpecialLanguage = "ru";
    public const string LoadingStatusHolder = "Status";
    public const string LoadingStatusLabel = "Label";
    public const string ProgressBarPath = "UI/LoadingProgress";
    public const string ProgressFill = "Fill";
    public const string ProgressLabel = "Label";
    public const string HintKeyPrefix = "loading_hint_";
    public const string ProgressCaptionKey = "loading_progress";
    public const string ProgressSeparator = " ";
    public const string PercentSign = "%";

    // Log formats.
    public const string LogShowNullRequest = "Window {0} asked to show without a request";
    /// <summary>
    /// {0} receives the name of the window's object; Show then returns with the window's state
    /// untouched.
    /// </summary>
    public const string LogQueueWithoutManager = "Window queue updated without a scene manager";
    public const string LogUnknownWindowType = "Unknown window type {0}";
    public const string LogUnknownConfirmKind = "Unknown confirm kind {0}";
    public const string LogUnknownNotification = "Unknown notification kind {0}";
    public const string LogFollowUpWithoutOwner = "Notification follow-up {0} skipped: its window is not part of this client yet";
    public const string LogNoProgressBar = "Loading progress bar template is missing";

    // Small widgets.
    public const string LogBlinkWithoutSprite = "Blinking sprite {0} has no sprite";
    public const string LogLinkRefused = "Not opening {0}: only web addresses are opened";
    public const string LinkTitleKey = "link_title";
    public const string LinkQuestionKey = "link_question";

    // Between the two lines of a list box.
    public const string ListBoxSeparator = "\n";
}
