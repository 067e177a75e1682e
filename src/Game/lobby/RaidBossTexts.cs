/*
 * Holds the strings that the raid boss templates and windows must agree on. RaidBossTemplate gives
 * these names to the nodes it builds and RaidBossWindow finds the nodes by them, so a changed
 * constant reaches both sides. Constants ending in Key are looked up in the language files through
 * UiBridge.Localize or passed on as keys, while formats, separators and the two captions are used
 * as they stand.
 */
namespace Game.Lobby;

/// <summary>The built-in names, keys and formats of the raid boss list and the raid boss window.</summary>
public static class RaidBossTexts
{
    // The list window.
    public const string ListPath = "UI/Lobby/SelectRaidBossWindow";
    public const string ListName = "SelectRaidBossWindow";
    public const string ListTitle = "Title";
    public const string CardsHolder = "Cards";

    /// <summary>The cards' name prefix: nine characters, followed by the boss's index.</summary>
    public const string CardPrefix = "BossCard_";
    public const string CardPortrait = "Portrait";
    public const string CardTip = "TipHolder";
    public const string CardHealthFrame = "HealthFrame";
    public const string CardHealthBar = "HealthBar";
    public const string CardHealthPct = "HealthPct";
    public const string CardCountdown = "Countdown";
    public const string CardLevels = "LevelRange";
    public const string CardInfoButton = "InfoBtn";
    public const string ListTitleKey = "raid_list_title";
    public const string AbsentTipKey = "raid_card_absent_tip";
    public const string LiveTipKey = "raid_card_live_tip";
    public const string LevelWordKey = "raid_level_word";
    public const string InfoKey = "raid_card_info";

    /// <summary>The sprite of a card whose boss is not in the lobby.</summary>
    public const string AbsentPortrait = "boss_icon_none";

    /// <summary>The portraits: the prefix and the boss's card template id.</summary>
    public const string PortraitPrefix = "boss_icon_";

    public const string LevelsFormat = "{0} {1}-{2}";
    public const string PercentFormat = "{0}%";
    public const string EndText = "--:--:--";

    // The boss window.
    public const string WindowPath = "UI/Lobby/RaidBossWindow";
    public const string WindowName = "RaidBossWindow";
    public const string BossPanel = "BossPanel";
    public const string Portrait = "BossPortrait";
    public const string HealthBar = "BossHealthBar";
    public const string HealthPct = "BossHealthPct";
    public const string AttackButton = "AttackBtn";
    public const string CostLabel = "CostLbl";
    /// <summary>
    /// Followed by an index from 0 to 2, as are the grids' names; builder and window both append it
    /// in the invariant culture.
    /// </summary>
    public const string RewardPrefix = "Reward";
    public const string Title = "TitleLbl";
    public const string Status = "StatusLbl";
    public const string Description = "DescriptionLbl";
    public const string Caption = "CaptionLbl";
    public const string LevelMessage = "LevelMsg";
    public const string PlaceMarker = "PlaceMarker";
    public const string Summary = "SummaryLbl";
    public const string GridPrefix = "AttackersGrid";
    /// <summary>
    /// Names the hidden pattern row and begins each clone's name. The clone's number is the row
    /// index, not the place: AttackerRecord00 is place 1.
    /// </summary>
    public const string RecordTemplate = "AttackerRecord";
    public const string RecordPlace = "Place";
    public const string RecordName = "Name";
    public const string RecordDamage = "Damage";

    /// <summary>
    /// This key and the next are chosen by health alone: the dead one at 0, this one otherwise.
    /// They show when the boss is absent, is not in the list or is viewed on a location.
    /// </summary>
    public const string AbsentAliveKey = "raid_title_fled";
    public const string AbsentDeadKey = "raid_title_dead";
    /// <summary>
    /// The boss's name, then its state. RaidBossInfo cuts the name before its first parenthesis, so
    /// the title does not get two bracketed parts.
    /// </summary>
    public const string TitleFormat = "{0} ({1})";
    public const string CaptionText = "Raid boss";
    public const string SpecialCaptionText = "Legendary raid boss";
    public const string DescriptionKey = "raid_description";
    public const string DescriptionNormalKey = "raid_description_normal";
    public const string DescriptionSeparator = " ";
    /// <summary>
    /// The template id completes the key, as in raid_special_10025. An id added to
    /// RaidBossWindow.SpecialBosses needs a text under this prefix and one under the special status
    /// prefix.
    /// </summary>
    public const string SpecialKeyPrefix = "raid_special_";
    public const string StatusKey = "raid_status_alive";
    public const string StatusSpecialPrefix = "raid_status_special_";
    /// <summary>
    /// Tested before the special status, so a dead special boss shows this text too.
    /// </summary>
    public const string StatusDeadKey = "raid_status_dead";
    /// <summary>
    /// Follows a percent rounded up, so a living boss with 1 health of 1000 reads 1%, not 0%.
    /// </summary>
    public const string HealthSuffix = "%";
    public const string LevelRangeFormat = "{0} {1}-{2}";
    /// <summary>
    /// Its text is a format that receives the player's name as item 0 and the damage as item 1.
    /// </summary>
    public const string SummaryKey = "raid_summary";
    public const string SummarySeparator = " ";
    /// <summary>
    /// Receives the place and then the count; the count key below receives only the count and
    /// replaces this one when the player has no place.
    /// </summary>
    public const string PlaceKey = "raid_summary_place";
    public const string CountKey = "raid_summary_count";
    /// <summary>
    /// Keeps at most one decimal and drops a zero: 12.5 stays 12.5, and 12.0 becomes 12.
    /// </summary>
    public const string NumberFormat = "0.#";
    public const string BusyTitleKey = "raid_busy_title";
    public const string BusyTextKey = "raid_busy_text";
    public const string DeckTitleKey = "raid_deck_title";
    public const string DeckTextKey = "raid_deck_text";
    public const string AttackKey = "raid_attack";

    /// <summary>The transliterated interface language, as the ratings have it.</summary>
    public const string TransliteratedLanguage = PvpRankTexts.TransliteratedLanguage;

    public const string LogNoInfo = "Raid boss window: no boss in the request";
}
