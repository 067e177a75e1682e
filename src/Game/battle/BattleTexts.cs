/*
 * Supplies the hex battle with object names, log and error formats, localization keys and a few
 * content numbers. Two methods work on the combat-log keys: NotificationKey picks one from a fixed
 * table by kind and group, and LogFallback turns a key into its English line when the translation
 * table lacks it. LogFallback returns a key it does not know unchanged, so a key added without a
 * line there shows up raw in the log. Nothing here changes at run time, so calls may come in any
 * order.
 */
namespace Game.Battle;

/// <summary>Fixed texts of the hex battle: scene object names and log formats.</summary>
internal static class BattleTexts
{
    // The scene object below which the battlefield's floor tiles stand.
    public const string TilesObject = "Tiles";
    public const string TileName = "Tile";

    /// <summary>The content's picture of a floor tile, by sprite name.</summary>
    public const string TileArt = "hex_plain";

    /// <summary>The resource path of the content's battle backdrop.</summary>
    public const string BackdropAsset = "battle/backdrop";

    /// <summary>
    /// The largest cell takes two arguments, {2} and {3}, and is the last cell inside the grid, not
    /// the grid's size.
    /// </summary>
    public const string TileOutsideGrid = "Tile {0} ({1}) lies outside the grid (largest cell {2}, {3})";
    public const string PathBufferTooShort = "The buffer is shorter than the path";
    public const string ObstacleOnOccupied = "Obstacle {0} ({1}) not set on cell {2}: it holds {3}";
    public const string AddOnBlockedCell = "Object {0} not added on cell {1}: it holds {2}";
    /// <summary>
    /// Names the covered cell and not the object's own: an object can take up more than one cell,
    /// and one blocked cell is enough to refuse it.
    /// </summary>
    public const string AddCoveredBlocked = "Object {0} not added: its covered cell {1} is blocked";
    /// <summary>
    /// Reports the same object being added twice, whereas the next text reports a cell that is
    /// taken.
    /// </summary>
    public const string AddAlreadyThere = "Object {0} is already registered on cell {1}";
    public const string AddNotFree = "Object {0} not added: cell {1} is taken";
    public const string MoveSameCell = "Object {0} is already on cell {1}";
    public const string MoveNotOnCell = "Object {0} is not registered on its cell {1}";
    /// <summary>
    /// Takes the object's own cell first and the target second. It describes an object found on
    /// both cells, unlike the text before it, where the object is missing from its own.
    /// </summary>
    public const string MoveAlreadyOnTarget = "Object {0} on cell {1} is already registered on cell {2}";
    public const string MoveOntoBlocked = "Object {0} not moved from cell {1} to cell {2}: it holds {3}";
    public const string RemoveNotOnCell = "Object {0} to remove is not registered on its cell {1}";
    public const string LayerNotEmpty = "Selection layer {0} still shows {1} tiles";

    // The battle's event queue and replay.
    public const string QueueCapacityError = "The queue's capacity must be positive";
    /// <summary>
    /// Zero is refused as well as negative values, since the limit must be positive.
    /// </summary>
    public const string QueueAgeError = "The queue's age limit must be a positive number of seconds";
    public const string QueueTooOld = "A battle event waited too long to be shown";
    public const string QueueFull = "Too many battle events are waiting to be shown";
    public const string ReplayFailedFormat = "Replaying a battle event failed: {0}: {1}";
    /// <summary>
    /// Has no placeholders, unlike the format above it, which carries the details. The stalled
    /// animations have the same pair of a detailed format and a fixed reason.
    /// </summary>
    public const string ReplayFailedReason = "The battle's events could not be shown";
    public const string AnimationsStalledFormat = "Battle animations stalled in phase {0} with {1} waits";
    public const string AnimationsStalledReason = "The battle's animations stalled";
    public const string UnexpectedPhaseFormat = "A spell result arrived in the unexpected phase {0}";

    // The battle controller's logs.
    public const string NotAUnitFormat = "Battle event for {0}: {1} is not a creature";
    public const string NotACharacterFormat = "Move of {0}: {1} is not a character";
    public const string MissingAttackerFormat = "Attack by the unknown object {0}";
    /// <summary>
    /// The spell comes first, then the caster, then the code. The result's format below takes only
    /// the first two.
    /// </summary>
    public const string MissingCasterFormat = "Spell {0} cast by the unknown object {1} (code {2})";
    public const string MissingResultCasterFormat = "Result of spell {0} cast by the unknown object {1}";
    public const string MissingBuffObjectFormat = "Buff {0} on the unknown object {1} ({2})";

    // The boss whose effects wait for the hit on the attacked creature, and the buff that does too.
    public const int HeldBossCard = 13028;
    /// <summary>
    /// A buff number, not a card number like the constant above; both have to match the content's
    /// numbering.
    /// </summary>
    public const int HeldBossBuff = 4402;

    // Combat-log keys and their English lines.
    public const string RoundLogKey = "combat_log_round";
    public const string WaitedLogKey = "combat_log_waited";
    public const string SkippedLogKey = "combat_log_skipped";
    /// <summary>
    /// The English line for this key has no placeholders, so string.Format ignores any arguments
    /// passed with it.
    /// </summary>
    public const string OpponentQuitKey = "combat_log_opponent_quit";
    /// <summary>
    /// The English line takes attacker, target and damage in that order: "A hits B for 12". A
    /// translation must keep to these three positions, though it may reorder them in the sentence.
    /// </summary>
    public const string AttackLogKey = "combat_log_attack";
    public const string DeathLogKey = "combat_log_death";

    /// <summary>
    /// Two rows of four, the first for kind 2 and the second for kind 5, with the groups in the
    /// order self, opponent, own unit, enemy unit. NotificationKey computes the index from this
    /// order: kind 5 and group 2 give 4 + 2 = 6, the own unit's line. Any kind but 5 reads the
    /// first row, and the group must be 0 to 3. In the self lines {0} is what is gained or lost and
    /// {1} the other side; in the other lines {0} is who gains or loses.
    /// </summary>
    private static readonly string[] NotificationKeys =
    [
        "combat_log_note2_self", "combat_log_note2_opponent", "combat_log_note2_own_unit", "combat_log_note2_enemy_unit",
        "combat_log_note5_self", "combat_log_note5_opponent", "combat_log_note5_own_unit", "combat_log_note5_enemy_unit",
    ];

    // The notification line for kind 2 or 5 and the object group: 0 self, 1 opponent, 2 own unit, 3 enemy unit.
    public static string NotificationKey(int kind, int group) => NotificationKeys[(kind == 5 ? 4 : 0) + group];

    // The English line of a combat-log key, for a table without it.
    public static string LogFallback(string key) => key switch
    {
        RoundLogKey => "Round {0}",
        WaitedLogKey => "{0} waits",
        SkippedLogKey => "{0} skips the turn",
        OpponentQuitKey => "The opponent has left the battle",
        SummonLogKey => "{0} summons {1}",
        StartLogKey => "The battle begins",
        CombatOverLogKey => "The battle is over",
        AttackLogKey => "{0} hits {1} for {2}",
        DeathLogKey => "{0} falls",
        "combat_log_note2_self" => "You gain {0} against {1}",
        "combat_log_note2_opponent" => "{0} gains {1}",
        "combat_log_note2_own_unit" => "Your {0} gains {1}",
        "combat_log_note2_enemy_unit" => "Enemy {0} gains {1}",
        "combat_log_note5_self" => "You lose {0} against {1}",
        "combat_log_note5_opponent" => "{0} loses {1}",
        "combat_log_note5_own_unit" => "Your {0} loses {1}",
        "combat_log_note5_enemy_unit" => "Enemy {0} loses {1}",
        _ => key,
    };

    // The battle scene's objects and the HUD.
    public const string NoControllerText = "No battle scene controller is loaded";
    public const string UnknownKindFormat = "Create event of the unknown kind {0}: nothing created";
    /// <summary>
    /// A GUID identifies one object, so a second create event for it is refused and the existing
    /// object stays.
    /// </summary>
    public const string KnownGuidFormat = "Create event of a {0} with the known GUID {1}: refused, the first one stays";
    /// <summary>
    /// The card's model wins over the one in the event; the arguments start with the model used,
    /// then the one replaced.
    /// </summary>
    public const string ModelMismatchFormat = "Card model {0} replaces the event's model {1} (card {2}, {3})";
    public const string GoSceneFailedFormat = "Scene change refused with code {0} ({1})";
    /// <summary>
    /// The spaces belong to the separator: "A" and "B" join to "A / B".
    /// </summary>
    public const string NameSeparator = " / ";
    public const string OpponentObject = "Opponent";
    public const string SelfObject = "Self";
    public const string UnitObject = "Unit";
    public const int NoRangePenaltySpell = 6301;
    /// <summary>
    /// Mirrors the shape of the running timer, so the label reads as a clock before a time is
    /// known.
    /// </summary>
    public const string TimerInitialText = "-:--";
    /// <summary>
    /// Minutes are unpadded and seconds get two digits: 1 and 5 give "1:05". The format does not
    /// carry over, so the caller has to split the total first; 0 and 75 would print "0:75".
    /// </summary>
    public const string TimerFormat = "{0}:{1:00}";
    public const string ArenaSurrenderTitleKey = "battle_arena_surrender_title";
    public const string ArenaSurrenderTextKey = "battle_arena_surrender_text";
    public const string RetreatTitleKey = "battle_retreat_title";
    public const string RetreatFailedKey = "battle_retreat_failed";
    /// <summary>
    /// LogFallback uses this constant as a case label, as it does the start and over keys below,
    /// which requires a const. Its English line takes the summoner first and the summoned second.
    /// </summary>
    public const string SummonLogKey = "combat_log_summon";
    public const string StartLogKey = "combat_log_start";
    public const string MusicAsset = "battle/music";
    public const string NoMusicFormat = "No battle music for the element {0}";
    public const string LoadFailedFormat = "The battle's creatures failed to load: {0}";
    public const string AttackedTitleKey = "battle_attacked_title";
    public const string AttackedTextKey = "battle_attacked_text";
    public const string CombatOverLogKey = "combat_log_over";

    // The input's logs and the built-in action buttons.
    public const string PickedWithoutCellFormat = "Picked object {0} has no cell";
    /// <summary>
    /// The new mode comes first, the one still set second.
    /// </summary>
    public const string ModeOverModeFormat = "Action mode {0} set over {1}";
    public const string UnknownModeFormat = "Unknown action mode {0}";
    public const string UnusableTargetTypeFormat = "Spell target type {0} with range {1} cannot be aimed";
    public const string ButtonWithoutTileFormat = "No tile for the {0} button on cell {1}";
    public const string UnknownButtonFormat = "Action button {0} of kind {1} does not attack";
    /// <summary>
    /// Both objects are printed because either may be missing; a null argument formats as nothing,
    /// so empty brackets show which one it was.
    /// </summary>
    public const string AttackButtonsWithoutUnitFormat = "Attack buttons without an active creature ({0}) or target ({1})";
    public const string ActionButtonCollection = "BattleActionButtons";
    /// <summary>
    /// The rest of the sprite name is appended, so the trailing underscore must stay.
    /// </summary>
    public const string ActionButtonSpritePrefix = "action_button_";

    // The HUD's objects and captions.
    public const string HudObject = "BattleHud";
    public const string TimerHolderObject = "Timer";
    public const string TimerLabelObject = "TimerLabel";
    public const string RoundLabelObject = "RoundLabel";
    public const string CombatLogObject = "CombatLog";
    public const string PanelObject = "Panel";
    /// <summary>
    /// The skip, wait and spell book buttons take their names from the tutorial's texts, so that a
    /// tutorial step can find the same objects; the surrender and settings buttons have names of
    /// their own here.
    /// </summary>
    public const string SkipButtonObject = Ui.TutorialTexts.SkipButton;
    public const string SurrenderButtonObject = "SurrenderButton";
    public const string SettingsButtonObject = "SettingsButton";
    public const string WaitButtonObject = Ui.TutorialTexts.WaitButton;
    public const string SpellBookButtonObject = Ui.TutorialTexts.SpellBookButton;
    public const string SkipCaption = "battle_skip";
    /// <summary>
    /// The button is named for surrender but its caption key is the retreat one, so edit that entry
    /// to change its text.
    /// </summary>
    public const string SurrenderCaption = "battle_retreat";
    /// <summary>
    /// This caption and the spell book's reuse lobby keys, so a changed translation shows in both
    /// places.
    /// </summary>
    public const string SettingsCaption = "lobby_settings";
    public const string WaitCaption = "battle_wait";
    public const string SpellBookCaption = "lobby_spells";
    public const string ControllerObject = "Battlefield";
}
