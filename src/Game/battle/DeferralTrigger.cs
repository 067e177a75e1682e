namespace Game.Battle;

/// <summary>What moves the battle's deferral from one <see cref="DeferralState"/> to the next.</summary>
public enum DeferralTrigger
{
    /// <summary>The deferral is switched on.</summary>
    Defer = 0,

    /// <summary>The deferral is switched off.</summary>
    Undefer = 1,

    /// <summary>A replay starts dispatching with the deferral off.</summary>
    BeginReplay = 2,

    /// <summary>A replayed record is refused (a deferring gate, or a creature still busy).</summary>
    Refuse = 3,

    /// <summary>The replay stops dispatching; the deferral stays as the replay left it.</summary>
    EndReplay = 4,

    /// <summary>The combat finished: nothing defers or replays any more.</summary>
    Finish = 5,

    /// <summary>Event processing is given up.</summary>
    Abort = 6,
}
