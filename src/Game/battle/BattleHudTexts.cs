/*
 * Gathers the strings with which the battle's windows and panels find their resources and child
 * objects, choose sprites, build localization and settings keys, and fill in labels and log lines.
 * There are no methods and no state: each member is a const, which the compiler copies into the
 * code that uses it, so a separately built assembly keeps the old value until it is rebuilt.
 * Paths, object names, sprites and keys have to match the content, so a value changed on one side
 * alone makes the lookup miss. Formats are filled by position, so their placeholders and the
 * argument order at the call must change together.
 */
namespace Game.Battle;

/// <summary>The fixed texts of the battle's windows and panels: resource paths, object names, setting prefixes,
/// localization keys and formats.</summary>
public static class BattleHudTexts
{
    // Initiative panel.
    public const string InitiativePanelPath = "UI/Battle/InitiativePanel";
    public const string InitiativePanelName = "InitiativePanel";
    public const string PortraitPath = "UI/Battle/InitiativeUnit";
    public const string PortraitName = "InitiativeUnit";
    public const string RoundMarkerPath = "UI/Battle/RoundMarker";
    public const string RoundMarkerName = "RoundMarker";
    public const string BuffIconPath = "UI/Battle/BuffIcon";
    public const string BuffIconName = "BuffIcon";
    /// <summary>
    /// The same value, "Grid", serves the favourites bar, the result sides and the reward strip
    /// through constants of their own. The name identifies an object only below its own parent, so
    /// search from the panel, and rename one constant without expecting the others to follow.
    /// </summary>
    public const string InitiativeGrid = "Grid";
    public const string PanelBackground = "PanelBG";
    public const string Pool = "Pool";
    public const string ModelHolder = "Model";
    public const string HealthBar = "HealthBar";
    public const string Background = "BG";
    public const string BuffRoot = "Buffs";
    public const string Icon = "Icon";
    public const string Frame = "Frame";
    public const string Label = "Label";
    public const string EnemyBarSprite = "initiative_bar_enemy";
    public const string NatureFrame = "frame_nature";
    public const string IceFrame = "frame_ice";
    public const string FireFrame = "frame_fire";
    public const string NeutralFrame = "frame_neutral";
    public const string ModelLayer = "UIModels";

    // Favourite spells bar.
    public const string FavoritesBarPath = "UI/Battle/FavoriteSpellsBar";
    public const string FavoritesBarName = "FavoriteSpellsBar";
    public const string FavoriteSlotPath = "UI/Battle/FavoriteSpellItem";
    public const string FavoriteSlotName = "FavoriteSpellItem";
    public const string FavoritesGrid = "Grid";
    public const string SelectionFrame = "SelectionFrame";
    public const string SlotUpgradeLabel = "Level";
    public const string SlotManaLabel = "Mana";
    public const string SlotEmptyHint = "EmptyHint";
    public const string EmptySlotSprite = "spell_slot_empty";
    /// <summary>
    /// One argument completes the key: 42 gives "FavoriteSpells_42". Changing the fixed part would
    /// leave values stored under the old key unread.
    /// </summary>
    public const string FavoritesKeyFormat = "FavoriteSpells_{0}";
    /// <summary>
    /// Entries joined with this character split back correctly only while none of them contains it.
    /// A plain split keeps empty entries, so "12;;7" yields three parts with an empty one in the
    /// middle, which preserves positions.
    /// </summary>
    public const char FavoritesSeparator = ';';
    public const string FavoriteFilledHintKey = "favorite_slot_filled_hint";
    public const string FavoriteEmptyHintKey = "favorite_slot_empty_hint";
    public const string FavoriteItemFormat = "{0} {1}";
    public const string FavoriteNoSpell = "none";

    // Combat results window.
    public const string CombatResultsPath = "UI/Windows/CombatStatisticsWindow";
    public const string CombatResultsName = "CombatStatisticsWindow";
    public const string LobbyButton = "LobbyBtn";
    public const string LocationButton = "LocationBtn";
    public const string OwnPanel = "OwnPlayer";
    public const string OpponentPanel = "Opponent";
    public const string FirstSide = "FirstSide";
    public const string SecondSide = "SecondSide";
    public const string SideGrid = "Grid";
    public const string RoundLabel = "Rounds";
    public const string DurationLabel = "Duration";
    public const string DefeatBanner = "DefeatBanner";
    public const string RewardStrip = "Rewards";
    public const string RewardGrid = "Grid";
    public const string RewardStripPath = "UI/Battle/RewardStrip";
    public const string RewardStripName = "RewardStrip";
    public const string RewardContent = "RewardContent";
    public const string RewardCamera = "RewardCamera";
    public const string RewardViewCamera = "RewardViewCamera";
    public const string RewardTopLeft = "TopLeft";
    public const string RewardBottomRight = "BottomRight";
    public const string InfoBlock = "Info";
    public const string Avatar = "Avatar";
    public const string NameLabel = "Name";
    public const string LevelLabel = "Level";
    public const string OutcomeLabel = "Outcome";
    public const string ResultOne = "ResultOne";
    public const string ResultTwo = "ResultTwo";
    public const string ResultOneCaption = "ResultOneCaption";
    public const string ResultTwoCaption = "ResultTwoCaption";

    /// <summary>The captions of the two result numbers: the rating won or lost and the experience gained.</summary>
    public const string ResultOneKey = "combat_result_rating";
    public const string ResultTwoKey = "combat_result_experience";
    public const string CasualtyName = "Casualty";
    public const string CasualtyPath = "UI/Battle/Casualty";
    public const string RewardPath = "UI/Battle/Reward";
    /// <summary>
    /// Taken from the tutorial's texts so that both sides use one name for the pointer object; a
    /// change there reaches this constant at the next build.
    /// </summary>
    public const string TutorialPointer = Ui.TutorialTexts.HintName;
    public const string ZeroCharges = "ZeroCharges";
    public const string RewardName = "Reward";
    /// <summary>
    /// Only the start of a name: what tells one avatar from another is appended, so the underscore
    /// has to stay at the end.
    /// </summary>
    public const string AvatarPrefix = "avatar_";
    public const string NoRoundsText = "-";
    public const string VictoryKey = "combat_victory";
    public const string DefeatKey = "combat_defeat";
    /// <summary>
    /// The first argument goes into the opening colour tag and "[-]" closes it: "ff0000" and "12"
    /// give "[ff0000]12[-]". Without the closing tag the colour would run on into the text that
    /// follows.
    /// </summary>
    public const string ColoredFormat = "[{0}]{1}[-]";
    /// <summary>
    /// The plus is part of the format because a positive number prints without a sign: 15 becomes
    /// "+15" between the tags.
    /// </summary>
    public const string PositiveFormat = "[{0}]+{1}[-]";
    /// <summary>
    /// Has no sign of its own, since a negative number brings its minus: -15 prints as "-15".
    /// Passing the absolute value would lose the sign.
    /// </summary>
    public const string NegativeFormat = "[{0}]{1}[-]";
    /// <summary>
    /// Zero is put together by concatenation, prefix, colour, suffix: "808080" gives
    /// "[808080]0[-]". The digit sits in the suffix, so no number is passed and zero shows neither
    /// plus nor minus.
    /// </summary>
    public const string ZeroPrefix = "[";
    public const string ZeroSuffix = "]0[-]";
    public const string CardUpgradeHintKeyFormat = "CardUpgradeHint_{0}";
    public const string NewArtefactHintKeyFormat = "NewArtefactHint_{0}";
    public const string LeaveTargetWarning = "Unknown leave target {0}";
    public const string CombatRowsError = "Combat result with {0} rows";
    public const string MissingPlayerError = "Combat result names no player {0}";
    public const string RewardKindWarning = "Reward of unknown kind {0}";
    /// <summary>
    /// The leading line break lets each line be appended to the text before it. Nothing separates
    /// {1} from {2} or {3} from {4}, so the caller must bring any space needed there: "A", "b",
    /// "c", "d", "e" and 3 give "A bc de x3".
    /// </summary>
    public const string ArmyLineFormat = "\n{0} {1}{2} {3}{4} x{5}";
    public const string LevelLineFormat = "\n{0} {1} {2}";
    public const string LevelCaptionKey = "combat_level";
    public const string LevelCaption2Key = "combat_level_after";
    public const string TierCaptionKey = "card_tier";
    public const string CardLevelCaptionKey = "card_level";

    // Object info window.
    public const string ObjectInfoPath = "UI/Windows/ObjectInfoWindow";
    /// <summary>
    /// The name comes from the tutorial's texts, so a tutorial step that looks for this window and
    /// the code that creates it agree on it. The resource path above is a separate literal and does
    /// not follow a change there.
    /// </summary>
    public const string ObjectInfoName = Ui.TutorialTexts.UnitInfoWindow;
    public const string UnitBlock = "UnitInfo";
    public const string PlayerBlock = "PlayerInfo";
    public const string SpyButton = "SpyBtn";
    public const string Description = "Description";
    public const string AttackType = "AttackType";
    public const string MoveKind = "MoveKind";
    public const string HealthLabel = "Health";
    public const string DamageLabel = "Damage";
    public const string AttackLabel = "Attack";
    public const string DefenseLabel = "Defense";
    public const string MoveLabel = "Move";
    public const string AbilityLabel = "Ability";
    public const string KnowledgeLabel = "Knowledge";
    public const string SpellPowerLabel = "SpellPower";
    public const string ManaLabel = "Mana";
    public const string BuffGrid = "BuffGrid";
    public const string BuffEntry = "BuffEntry";
    public const string BuffEntryPath = "UI/Battle/BuffEntry";
    public const string TierLabel = "Tier";
    public const string Badges = "Badges";
    public const string ShooterSprite = "attack_ranged";
    public const string MeleeSprite = "attack_melee";
    public const string FlyingSprite = "move_flying";
    public const string GroundSprite = "move_ground";
    public const string HiddenValue = "?";
    /// <summary>
    /// Two values side by side: 35 and 50 give "35/50".
    /// </summary>
    public const string TwoValueFormat = "{0}/{1}";
    public const string NoAbilityKey = "unit_no_ability";
    public const string SpyTitleKey = "spy_title";
    public const string SpyTextKey = "spy_text";
    public const string DiamondSprite = "icon_diamonds";
    public const string PriceBadge = "Price";
    public const string SpyRefusedWarning = "Spy purchase refused with {0}";
    public const string ShowMissingWarning = "Object info asked for a missing object";
    public const string ShowKindWarning = "Object info for an object of kind {0}";
    /// <summary>
    /// Three lines of two arguments each. Unlike the army and level lines it starts without a line
    /// break, so it suits the beginning of a text and not appending.
    /// </summary>
    public const string UnitTooltipFormat = "{0} {1}\n{2} {3}\n{4} {5}";
    public const string ElementCaptionKey = "card_element";
    public const string ElementKeyPrefix = "element_";

    // Surrender window.
    public const string SurrenderPath = "UI/Windows/SurrenderWindow";
    public const string SurrenderName = "SurrenderWindow";
    public const string CancelButton = "CancelBtn";
    public const string RetreatButton = "RetreatBtn";
    public const string GoldButton = "GoldBtn";
    public const string DiamondButton = "DiamondBtn";
    public const string GoldPrice = "GoldPrice";
    public const string PriceIcon = "PriceIcon";
    public const string DiamondPrice = "DiamondPrice";
    public const string SurrenderTitle = "Title";
    public const string SurrenderText = "Text";
    public const string NotAvailableKey = "surrender_not_available";
    /// <summary>
    /// The four timeout keys replace the title, text, retreat and pay keys further down one for
    /// one; the cancel caption has no timeout variant.
    /// </summary>
    public const string TimeoutTitleKey = "surrender_timeout_title";
    public const string TimeoutTextKey = "surrender_timeout_text";
    public const string TimeoutRetreatKey = "surrender_timeout_retreat";
    public const string TimeoutPayKey = "surrender_timeout_pay";
    /// <summary>
    /// Also heads the OK dialog that OnLeaveBattlefieldResult opens on a refusal, so rewording the
    /// text behind this key changes that dialog too.
    /// </summary>
    public const string TitleKey = "surrender_title";
    public const string TextKey = "surrender_text";
    public const string RetreatKey = "surrender_retreat";
    public const string PayKey = "surrender_pay";
    public const string CancelKey = "btn_cancel";
    /// <summary>
    /// The localized text is itself a format, filled with the code and the sub-code. A translation
    /// may use {0} and {1}; a {2} would make string.Format throw.
    /// </summary>
    public const string LeaveRefusedKey = "surrender_refused";
    /// <summary>
    /// The log's counterpart of the dialog text, with the location's current flags as third
    /// argument. It is written only for a non-zero code; code 0 means the leave was accepted, and
    /// the sub-code then decides whether the battle counts as surrendered.
    /// </summary>
    public const string LeaveRefusedFormat = "Leaving the battle refused with {0} ({1}), location {2}";
}
