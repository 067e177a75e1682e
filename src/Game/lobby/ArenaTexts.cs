/*
 * Holds the strings by which the arena's template, window and record parsing agree with one
 * another. ArenaTemplate gives its objects these names and ArenaWindow finds them again by the
 * same constants; a missed lookup yields null, which the pick panel's code mostly skips without a
 * message, so a name must change for both sides at once. Numbered children get their index
 * appended to a prefix. The format strings depend on the argument order of their callers.
 */
namespace Game.Lobby;

/// <summary>The arena window's fixed texts: its template, the names of its children, localization keys, sprite
/// names, placeholders and log formats.</summary>
public static class ArenaTexts
{
    /// <summary>
    /// The key the template is registered under; Register checks it first, so a repeated call does
    /// nothing.
    /// </summary>
    public const string WindowPath = "UI/Lobby/ArenaWindow";
    public const string WindowName = "ArenaWindow";

    // The weekly rating button and its labels.
    public const string WeeklyButton = "WeeklyRatingBtn";
    public const string WeeklyTimer = "WeeklyTimer";
    public const string WeeklyPlace = "WeeklyPlace";
    public const string WeeklyValue1 = "WeeklyValue1";
    public const string WeeklyValue2 = "WeeklyValue2";

    // The deck panel, its slots and the race bonus icon.
    public const string DeckPanel = "ArenaDeck";
    public const string DeckBackground = "DeckBg";
    /// <summary>
    /// The slot index from 0 follows, giving ArenaSlot0 to ArenaSlot4.
    /// </summary>
    public const string DeckSlotPrefix = "ArenaSlot";
    public const string RaceBonusIcon = "ArenaRaceBonus";

    // The spell slots.
    public const string SpellsPanel = "ArenaSpells";
    public const string SpellSlotPrefix = "ArenaSpell";

    // The entry panel.
    public const string EntryPanel = "EntryPanel";
    public const string StatusLabel = "StatusLabel";
    public const string RunCounterLabel = "RunCounter";
    /// <summary>
    /// Counted from 1, unlike the slots: RunMark1 to RunMark3.
    /// </summary>
    public const string MarkPrefix = "RunMark";
    public const string MainButton = "MainBtn";
    public const string MainButtonBlink = "Blink";
    public const string PriceIcon = "PriceIcon";
    public const string PriceLabel = "PriceLabel";
    public const string RetreatButton = "RetreatBtn";

    public const string Avatar = "ArenaAvatar";
    public const string NameLabel = "ArenaName";

    // The pick panel.
    public const string PickPanel = "PickPanel";
    public const string PickTitle = "PickTitle";
    public const string TakeButton = "TakeBtn";
    public const string PickCloseButton = "PickCloseBtn";
    public const string CardOffers = "CardOffers";
    /// <summary>
    /// Searched for only beneath CardOffers. The named node is a lasting holder that turns, while
    /// the offer cards are placed in it and destroyed.
    /// </summary>
    public const string OfferSlotPrefix = "Offer";
    public const string SpellOffers = "SpellOffers";
    /// <summary>
    /// Names the spell item itself, which is emptied and refilled for the next offer instead of
    /// being destroyed.
    /// </summary>
    public const string SpellOfferPrefix = "SpellOffer";
    /// <summary>
    /// Also the guard against a second glow: a card that already has a child of this name gets no
    /// other.
    /// </summary>
    public const string SelectionGlow = "SelectionGlow";

    /// <summary>The avatar sprite's name: this prefix and the avatar id.</summary>
    public const string AvatarPrefix = "avatar_";

    /// <summary>What the labels show before the record says.</summary>
    public const string Placeholder = "--";

    public const string TitleKey = "arena_title";
    public const string DeckKey = "arena_deck";
    public const string RunCounterKey = "arena_run_counter";
    public const string SpellsKey = "arena_spells";
    public const string WeeklyKey = "arena_weekly";
    public const string SearchingKey = "arena_searching";
    public const string SearchLeaveKey = "arena_search_leave";
    public const string CompletedKey = "arena_completed";
    public const string CollectKey = "arena_collect";
    public const string BattleKey = "arena_battle";
    public const string EnterKey = "arena_enter";
    public const string FreeKey = "arena_free";
    public const string LevelWordKey = "arena_level_word";
    public const string RetreatKey = "arena_retreat";
    public const string CardTipKey = "arena_card_tip";
    public const string PickCardsKey = "arena_pick_cards";
    public const string PickSpellsKey = "arena_pick_spells";
    public const string TakeKey = "arena_take";
    public const string RetreatTitleKey = "arena_retreat_title";
    public const string RetreatTextKey = "arena_retreat_text";
    public const string BusyTitleKey = "arena_busy_title";
    public const string BusyTextKey = "arena_busy_text";
    public const string CollectRefusedTitleKey = "arena_collect_refused_title";
    public const string CollectRefusedTextKey = "arena_collect_refused_text";

    /// <summary>The level requirement: the localized word and the minimum level.</summary>
    public const string LevelFormat = "{0} {1}+";

    /// <summary>
    /// The text spells out ten, so it has to follow ArenaInfo.WireItems by hand.
    /// </summary>
    public const string ShortRecord = "{0} items, at least ten expected";
    /// <summary>
    /// The index counts from 0. A slot array of the wrong length ends here too, so four deck values
    /// read "item 1 is a Int32[]".
    /// </summary>
    public const string BadItem = "item {0} is a {1}";
    /// <summary>
    /// Takes the parser's message, or just the type name (or "null") when the data is no object
    /// array.
    /// </summary>
    public const string LogRecord = "Arena record refused: {0}";
    /// <summary>
    /// The placeholders stand in reverse: the code is the first argument, the operation the second.
    /// </summary>
    public const string LogResult = "Arena operation {1} refused with code {0}";
    public const string LogEventWithoutRecord = "Arena event {0} before any record";
    public const string LogUnknownEvent = "Arena event {0} is not known";
    public const string LogSwapNotFound = "Arena swap: cards {0} and {1} are at slots {2} and {3}";
    public const string LogSlotsFull = "Arena pick {0} answered into full slots";
    public const string LogBadAvatar = "Arena: avatar id {0} is not a number; the placeholder stands";
}
