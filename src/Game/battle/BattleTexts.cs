namespace Game.Battle;

/// <summary>Fixed texts of the hex battle: scene object names and log formats.</summary>
internal static class BattleTexts
{
    // The scene object below which the battlefield's floor tiles stand.
    public const string TilesObject = "Tiles";
    public const string TileName = "Tile";

    public const string TileOutsideGrid = "Tile {0} ({1}) lies outside the grid (largest cell {2}, {3})";
    public const string ObstacleOnOccupied = "Obstacle {0} ({1}) not set on cell {2}: it holds {3}";
    public const string AddOnBlockedCell = "Object {0} not added on cell {1}: it holds {2}";
    public const string AddCoveredBlocked = "Object {0} not added: its covered cell {1} is blocked";
    public const string AddAlreadyThere = "Object {0} is already registered on cell {1}";
    public const string AddNotFree = "Object {0} not added: cell {1} is taken";
    public const string MoveSameCell = "Object {0} is already on cell {1}";
    public const string MoveNotOnCell = "Object {0} is not registered on its cell {1}";
    public const string MoveAlreadyOnTarget = "Object {0} on cell {1} is already registered on cell {2}";
    public const string MoveOntoBlocked = "Object {0} not moved from cell {1} to cell {2}: it holds {3}";
    public const string RemoveNotOnCell = "Object {0} to remove is not registered on its cell {1}";
    public const string LayerNotEmpty = "Selection layer {0} still shows {1} tiles";

    // The battle's event queue and replay.
    public const string QueueCapacityError = "The queue's capacity must be positive";
    public const string QueueAgeError = "The queue's age limit must be a positive number of seconds";
    public const string QueueTooOld = "A battle event waited too long to be shown";
    public const string QueueFull = "Too many battle events are waiting to be shown";
    public const string ReplayFailedFormat = "Replaying a battle event failed: {0}: {1}";
    public const string ReplayFailedReason = "The battle's events could not be shown";
    public const string AnimationsStalledFormat = "Battle animations stalled in phase {0} with {1} waits";
    public const string AnimationsStalledReason = "The battle's animations stalled";
    public const string UnexpectedPhaseFormat = "A spell result arrived in the unexpected phase {0}";

    // The battle controller's logs.
    public const string NotAUnitFormat = "Battle event for {0}: {1} is not a creature";
    public const string NotACharacterFormat = "Move of {0}: {1} is not a character";
    public const string MissingAttackerFormat = "Attack by the unknown object {0}";
    public const string MissingCasterFormat = "Spell {0} cast by the unknown object {1} (code {2})";
    public const string MissingResultCasterFormat = "Result of spell {0} cast by the unknown object {1}";
    public const string MissingBuffObjectFormat = "Buff {0} on the unknown object {1} ({2})";

    // The boss whose effects wait for the hit on the attacked creature, and the buff that does too.
    public const int HeldBossCard = 13028;
    public const int HeldBossBuff = 4402;

    // Combat-log keys and their English lines.
    public const string RoundLogKey = "combat_log_round";
    public const string WaitedLogKey = "combat_log_waited";
    public const string SkippedLogKey = "combat_log_skipped";
    public const string OpponentQuitKey = "combat_log_opponent_quit";
    public const string AttackLogKey = "combat_log_attack";
    public const string DeathLogKey = "combat_log_death";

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
}
