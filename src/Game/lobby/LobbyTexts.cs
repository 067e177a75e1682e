/*
 * Holds the strings the lobby must share with things the compiler cannot check: template paths,
 * object names in the hierarchy, localization and settings keys, sprite and material names, and
 * log formats. A constant works only while its value equals its counterpart exactly, so a changed
 * value has to change in the template, translation or content too. Texts with {0}, {1} are
 * composite formats filled by argument position, so reordering placeholders means reordering the
 * arguments at the calls. Constants are copied into the assemblies that use them at compile time,
 * so those must be rebuilt after a change.
 */
namespace Game.Lobby;

/// <summary>The lobby's fixed texts: template paths, the names of the lobby panel's children, localization keys,
/// sprite names, formats and the settings key of the account-binding mark.</summary>
public static class LobbyTexts
{
    /// <summary>The setting that keeps the selected raid boss.</summary>
    public const string RaidBossSelectionKey = "raid_boss_selected";

    /// <summary>The name of a raid boss's character object: its index and template.</summary>
    public const string RaidBossObjectFormat = "RaidBoss_{0}_{1}";

    /// <summary>What the raid-boss countdown shows once it has run out.</summary>
    public const string RaidBossTimerIdleText = "--:--:--";

    public const string LogRaidBossRows = "Raid bosses: the lobby constants' rows are {0}";
    public const string LogRaidBossParked = "Raid boss {0}: information before the list, kept until it comes";
    /// <summary>
    /// Arguments in order: the index received, then the list's size. With a list of 4, indexes 0 to
    /// 3 are inside, so 4 is already outside.
    /// </summary>
    public const string LogRaidBossIndex = "Raid boss information for index {0} outside the list of {1}";
    /// <summary>
    /// Reports a refusal: {0} takes its reason, {1} the index and {2} the size of the list.
    /// </summary>
    public const string LogRaidBossCreated = "Raid boss character refused ({0}): index {1}, list of {2}";
    public const string LogRaidBossFlag = "Lobby character {0} is not a raid boss";

    /// <summary>The lobby's music.</summary>
    public const string MusicPath = "music/lobby";

    public const string PanelPath = "UI/Lobby/LobbyPanel";
    public const string PortalPath = "UI/Lobby/LobbyPortal";
    public const string ModeWindowPath = "UI/Lobby/SelectPortal3ModeWindow";

    /// <summary>The tournament choice window's template and object.</summary>
    public const string ChoiceWindowPath = "UI/Lobby/SelectTournamentWindow";
    /// <summary>
    /// A path selects the template and a name identifies the placed object; LobbyWindows.Load takes
    /// both and keeps an object already placed. The two values are independent strings, so renaming
    /// one does not rename the other.
    /// </summary>
    public const string ChoiceWindowName = "SelectTournamentWindow";
    public const string ChoiceArenaButton = "ArenaChoiceBtn";
    public const string ChoiceRaceButton = "RaceChoiceBtn";
    public const string ChoiceSearchLabel = "ArenaSearchTime";
    public const string ChoiceCountdownLabel = "RaceCountdown";
    /// <summary>
    /// A key to be looked up in the localization, like the two after it, and not text to show as it
    /// stands.
    /// </summary>
    public const string ChoiceTitleKey = "lobby_choice_title";
    public const string ChoiceArenaKey = "lobby_choice_arena";
    public const string ChoiceRaceKey = "lobby_choice_race";

    /// <summary>The settings key of the picked tournament.</summary>
    public const string SelectedTournamentSetting = "SelectedTournament";

    /// <summary>What a timer shows while it does not run.</summary>
    public const string IdleTimerText = "--:--";

    /// <summary>The elapsed arena search: minutes and seconds.</summary>
    public const string SearchTimeFormat = "{0:00}:{1:00}";
    public const string PanelName = "LobbyPanel";
    public const string ControllerName = "Lobby";
    public const string ModeWindowName = "SelectPortal3ModeWindow";

    // The lobby panel's children.
    public const string ExitButton = "ExitBtn";
    public const string DeckFriendsButton = "DeckFriendsBtn";
    public const string DeckBar = "DeckBar";
    public const string CardsDeckObject = "CardsDeck";
    public const string DeckSwitchKey = "lobby_deck_switch";
    public const string SettingsButton = "SettingsBtn";
    public const string CardsButton = "CardsBtn";
    public const string SpellsButton = "SpellsBtn";
    public const string ShopButton = "ShopBtn";
    public const string PvpRankButton = "PvpRankBtn";
    public const string IncomeButton = "IncomeBtn";
    public const string InventoryButton = "InventoryBtn";
    public const string PremiumButton = "PremiumBtn";
    /// <summary>
    /// Taken from the tutorial's constant instead of being typed again, so both refer to the same
    /// object name and a rename there reaches the lobby on the next build.
    /// </summary>
    public const string QuestsButton = Ui.TutorialTexts.QuestsButton;
    public const string TournamentButton = "TournamentBtn";
    public const string TournamentTimer = "TournamentTimer";
    public const string TournamentIcon = "ArenaIcon";
    /// <summary>
    /// Names a picture, while the constant before it names the child object; the two belong to
    /// different lookups and cannot replace each other.
    /// </summary>
    public const string ArenaIconSprite = "icon_arena";
    public const string ShieldButton = "PvpShieldBtn";
    public const string ShieldLabel = "PvpShieldLabel";
    public const string PremiumTimerLabel = "PremiumTimer";
    public const string DiscountObject = "ShopDiscount";
    public const string DiscountLabel = "ShopDiscountLabel";
    public const string DiscountBadgeName = "ShopDiscountBadge";
    public const string BadgeChild = "Badge";
    public const string BadgeText = "BadgeText";
    /// <summary>
    /// The escape is the typographic minus sign U+2212, not the keyboard hyphen. The sign is part
    /// of the format, so the discount goes in as a positive number: 30 gives "−30%", while -30
    /// would show two signs.
    /// </summary>
    public const string BadgeFormat = "\u2212{0}%";
    public const string RaidBossButton = "RaidBossBtn";
    public const string RaidBossIcon = "RaidBossIcon";
    public const string RaidBossHealthFrame = "RaidBossHealthFrame";
    public const string RaidBossHealthFill = "RaidBossHealthFill";
    public const string RaidBossLabel = "RaidBossLabel";
    public const string RaidBossTimer = "RaidBossTimer";
    public const string PortalPrefix = "Portal";
    public const string ButtonLabel = "Label";

    // A portal's children.
    public const string PlayButton = "PlayBtn";
    public const string ResetButton = "ResetBtn";
    public const string ResetTooltipChild = "ResetTip";
    public const string EffectsRoot = "Effects";
    public const string PortalSprite = "PortalSprite";
    public const string LockLabel = "LockLabel";
    public const string Progress = "Progress";
    public const string ProgressBar = "ProgressBar";
    public const string ProgressPercent = "ProgressPercent";
    public const string HelpButton = "HelpBtn";
    public const string QueueTimerHolder = "QueueTimer";
    public const string QueueTimerLabel = "QueueTimerLabel";
    public const string EffectA = "EffectA";
    public const string EffectB = "EffectB";
    public const string EffectC = "EffectC";
    public const string LockedEffect = "EffectLocked";
    public const string EffectsLayer = "PortalEffects";

    // The mode window's children.
    public const string PriceLabel = "PriceLabel";
    public const string PveButton = "PveBtn";
    public const string PvpButton = "PvpBtn";

    // Sprites.
    public const string ShadowPrefix = "portal_shadow";
    public const string NaturePrefix = "portal_nature";
    public const string IcePrefix = "portal_ice";
    public const string FirePrefix = "portal_fire";
    public const string OpenSuffixA = "_open_a";
    public const string ClosedSuffixA = "_closed_a";
    public const string OpenSuffixB = "_open_b";
    public const string ClosedSuffixB = "_closed_b";
    public const string PremiumSuffix = "_premium";
    /// <summary>
    /// Ends with the underscore, unlike the portal prefixes, so a value follows directly: 3 gives
    /// "boss_icon_3".
    /// </summary>
    public const string RaidBossIconPrefix = "boss_icon_";
    public const string RaidBossDefaultIcon = "boss_icon_none";
    public const string DeckIcon = "icon_deck";
    public const string FriendsIcon = "icon_friends";
    public const string DeckBackground = "bar_deck";
    public const string FriendsBackground = "bar_friends";
    /// <summary>
    /// An array cannot be a constant, hence the readonly field. Only the reference is fixed; the
    /// elements can still be overwritten for the whole program, so callers should only read them.
    /// Indexes start at 0 but names at 1: index 0 is "badge_sale_1", index 4 is "badge_sale_5", and
    /// index 5 throws.
    /// </summary>
    public static readonly string[] BadgeSprites = ["badge_sale_1", "badge_sale_2", "badge_sale_3", "badge_sale_4", "badge_sale_5"];

    // Backdrop materials, by race.
    public const string ShadowMaterial = "Materials/LobbyShadow";
    public const string NatureMaterial = "Materials/LobbyNature";
    public const string IceMaterial = "Materials/LobbyIce";
    public const string FireMaterial = "Materials/LobbyFire";
    public const string Backdrop = "LobbyBackdrop";

    // Downloaded art the lobby draws when the content brings it: the backdrop picture over the plain backdrop, and
    // the soft glow in a portal's mouth.
    public const string BackdropArtObject = "LobbyBackdropArt";
    public const string BackdropArt = "lobby_bg";
    public const string PortalGlow = "portal_glow";

    // Localization keys.
    public const string ShieldIdleKey = "lobby_shield_buy";
    public const string PremiumTimerKey = "lobby_premium_left";
    public const string JoinKey = "lobby_pvp_join";
    public const string LeaveKey = "lobby_pvp_leave";
    public const string LevelKey = "lobby_portal_level";
    public const string ProgressTipKey = "lobby_portal_progress_tip";
    public const string ResetTipKey = "lobby_portal_reset_tip";
    public const string ChangePortalTitleKey = "lobby_portal_change_title";
    public const string ChangePortalTextKey = "lobby_portal_change_text";
    public const string ResetTitleKey = "lobby_portal_reset_title";
    public const string ResetTextKey = "lobby_portal_reset_text";
    public const string RewardTitleKey = "lobby_reward_title";
    public const string NotAvailableTitleKey = "lobby_not_available_title";
    public const string NotAvailableTextKey = "lobby_not_available_text";
    public const string BindTitleKey = "lobby_bind_title";
    /// <summary>
    /// The settings key of the account-binding mark, though it stands among localization keys. A
    /// mark saved under the old value is no longer found once this string changes.
    /// </summary>
    public const string BindMarkKey = "lobby_bind_question";
    public const string BindYesKey = "lobby_bind_yes";
    public const string BindNoKey = "lobby_bind_later";
    public const string ModeTitleKey = "lobby_mode_title";
    public const string DeckTitleKey = "lobby_deck_title";
    public const string DeckTextKey = "lobby_deck_text";
    public const string TierTextKey = "lobby_deck_tier_text";
    public const string PveTipKey = "lobby_pve_price_tip";
    public const string PveKey = "lobby_mode_pve";
    public const string PvpKey = "lobby_mode_pvp";
    public const string RaidBossIdleKey = "lobby_raid_boss_idle";

    // Formats of our own.
    public const string LevelFormat = "{0} {1}";
    /// <summary>
    /// Adds the sign without scaling: 45 gives "45%", but 0.45 gives "0.45%", so a fraction must be
    /// multiplied by 100 first.
    /// </summary>
    public const string PercentFormat = "{0}%";
    /// <summary>
    /// A key to look up, not a format: it has no placeholder, so formatting with it directly would
    /// print the key and drop the number.
    /// </summary>
    public const string PercentFormatKey = "lobby_portal_progress_percent";
    /// <summary>
    /// Pads only the second number: 1 and 5 give "1:05", where SearchTimeFormat gives "01:05".
    /// Nothing is carried over, so 90 seconds must be split into 1 and 30 beforehand; 0 and 90
    /// would give "0:90".
    /// </summary>
    public const string QueueFormat = "{0}:{1:00}";
    /// <summary>
    /// Two digits are a minimum, not a limit: 1, 2, 3 give "01:02:03", and 100 hours widen the text
    /// to "100:00:00".
    /// </summary>
    public const string HmsFormat = "{0:00}:{1:00}:{2:00}";
    /// <summary>
    /// Equals QueueFormat filled with 0 and 0; keep the two alike if the format changes.
    /// </summary>
    public const string QueueInitialText = "0:00";

    // Log texts.
    public const string LogPortalRows = "Lobby portals: {0} rows, three expected";
    public const string LogMissingChild = "Lobby portal {0}: {1} missing (race {2}, prefix {3})";
    public const string LogNoReset = "Lobby portal {0}: reset button missing";
    /// <summary>
    /// The portal is printed first but passed last: arguments 5, 1, 2 read as portal 2, level 5,
    /// race 1. The neighbouring texts about missing children take the portal as {0}.
    /// </summary>
    public const string LogNoLock = "Lobby portal {2}: lock label missing (level {0}, race {1})";
    public const string LogNoMaterial = "Lobby backdrop for race {0}: material {1} missing";
    /// <summary>
    /// The refusal comes first and the portal second, here and in the next two texts the portal is
    /// {1}.
    /// </summary>
    public const string LogEnterRefused = "Portal entry refused with {0} (portal {1})";
    public const string LogResetRefused = "Portal reset refused with {0} (portal {1})";
    public const string LogQueueWrongPortal = "PvP queue answer (queued {0}) on portal {1}";
    public const string LogOtherKind = "Lobby object of kind {0} ignored";
    public const string LogNoReward = "Lobby reward without rows";
    public const string LogModeButton = "Mode window: unknown button {0}";
}
