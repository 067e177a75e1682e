namespace Game.Platform.Engine;

/// <summary>A clock that moves only when told to; thread-safe so worker threads may read it.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Ticks per second of this clock (one tick is 100 ns).</summary>
    public const long TicksPerSecond = 10_000_000;

    private long _ticks;
    private long _wallTicks;

    /// <summary>Creates a clock at the given local date and time (2026-01-01 12:00 when omitted).</summary>
    public ManualClock(DateTime? start = null)
    {
        _ticks = TicksPerSecond; // start above zero: 0 reads as "never stamped" in places
        _wallTicks = (start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)).Ticks;
    }

    /// <inheritdoc/>
    public long Timestamp => Interlocked.Read(ref _ticks);

    /// <inheritdoc/>
    public long Frequency => TicksPerSecond;

    /// <inheritdoc/>
    public DateTime LocalNow => new(Interlocked.Read(ref _wallTicks), DateTimeKind.Local);

    /// <inheritdoc/>
    public DateTime UtcNow => new DateTime(Interlocked.Read(ref _wallTicks), DateTimeKind.Local).ToUniversalTime();

    /// <summary>Moves the clock on by the given seconds.</summary>
    public void Advance(double seconds)
    {
        long delta = (long)Math.Round(seconds * TicksPerSecond);
        Interlocked.Add(ref _ticks, delta);
        Interlocked.Add(ref _wallTicks, delta);
    }

    /// <summary>Moves the clock on by the given milliseconds.</summary>
    public void AdvanceMs(double milliseconds) => Advance(milliseconds / 1000.0);

    /// <summary>Sets the wall clock without moving the monotonic clock.</summary>
    public void SetWallClock(DateTime local) => Interlocked.Exchange(ref _wallTicks, local.Ticks);
}
