namespace Game.Objects;

/// <summary>What the objects ask of the battle scene controller: its replay holds, the combat log and the information
/// window.</summary>
public interface IBattleScene
{
    /// <summary>Holds the replay of deferred events until at least now plus seconds; with extend a longer running hold
    /// is kept too.</summary>
    void HoldEvents(float seconds, bool extend);

    /// <summary>Holds the replay for that long, extending a running hold; 0 or less ends the hold.</summary>
    void HoldEventsFor(float seconds);

    /// <summary>While on, incoming battle events are queued instead of shown.</summary>
    bool DeferEvents { set; }

    /// <summary>Replays deferred events within the frame budget.</summary>
    void PumpEvents();

    /// <summary>Appends a localized, formatted line to the combat log.</summary>
    void AddCombatLog(string key, params object?[] args);

    /// <summary>Opens the information window of a creature or player unless it is open.</summary>
    void ShowInfo(BaseObject obj);
}
