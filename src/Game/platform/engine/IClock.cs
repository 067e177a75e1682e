namespace Game.Platform.Engine;

/// <summary>The one source of time of the whole program; tests replace it with <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Monotonic high-resolution tick count.</summary>
    long Timestamp { get; }

    /// <summary>Ticks of <see cref="Timestamp"/> per second.</summary>
    long Frequency { get; }

    /// <summary>Local wall-clock date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>Universal wall-clock date and time.</summary>
    DateTime UtcNow { get; }
}
