namespace Game.Battle;

/// <summary>The kind of a battle event record: its first element, naming the handler that shows it.</summary>
public enum BattleEventType
{
    /// <summary>No record (an empty queue).</summary>
    None = 0,

    /// <summary>A round starts.</summary>
    OnRoundStarted = 1,

    /// <summary>A round ends.</summary>
    OnRoundEnd = 2,

    /// <summary>A creature's turn starts.</summary>
    OnUnitStartTurn = 3,

    /// <summary>A creature's turn ends.</summary>
    OnUnitEndTurn = 4,

    /// <summary>An attack.</summary>
    OnAttack = 5,

    /// <summary>A property of an object changes.</summary>
    OnPropertyUpdate = 6,

    /// <summary>A spell is cast.</summary>
    OnSpellCastStart = 7,

    /// <summary>A spell's result.</summary>
    OnSpellCastResult = 8,

    /// <summary>A buff starts.</summary>
    OnBuffStart = 9,

    /// <summary>A buff ends.</summary>
    OnBuffFinish = 10,

    /// <summary>The combat result (never queued).</summary>
    OnCombatResults = 11,

    /// <summary>A move.</summary>
    OnMove = 12,

    /// <summary>A notification line.</summary>
    OnNotification = 13,

    /// <summary>A creature created during the battle.</summary>
    OnCreate = 14,
}
