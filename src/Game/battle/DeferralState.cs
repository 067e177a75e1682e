namespace Game.Battle;

/// <summary>Where the battle's deferral of events stands: whether incoming events queue, whether a replay of queued
/// events is dispatching, whether that replay was refused a record, and whether event processing was given up.</summary>
public enum DeferralState
{
    /// <summary>Events are shown as they come.</summary>
    Live = 0,

    /// <summary>Incoming events queue until the hold and the awaited animations allow.</summary>
    Deferring = 1,

    /// <summary>A replay dispatches queued records.</summary>
    Replaying = 2,

    /// <summary>A replayed record switched the deferral on: the next deferrable record is refused.</summary>
    ReplayingDeferring = 3,

    /// <summary>A replay was refused a record; it stops after it.</summary>
    Refused = 4,

    /// <summary>A replay was refused a record while the deferral was switched on.</summary>
    RefusedDeferring = 5,

    /// <summary>Event processing was given up.</summary>
    Aborted = 6,

    /// <summary>Given up, and the deferral was switched on afterwards: deferrable records go nowhere.</summary>
    AbortedDeferring = 7,

    /// <summary>Event processing was given up during a replay, which is still unwinding.</summary>
    AbortedReplaying = 8,

    /// <summary>Given up during a replay, and the deferral was switched on afterwards.</summary>
    AbortedReplayingDeferring = 9,
}
