namespace Game.Platform.Engine;

/// <summary>Engine time: game time, frame times, real time since start-up, all read from one injectable clock.</summary>
public static class Time
{
    /// <summary>The largest scaled frame time, so a stall does not throw objects across the map.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static IClock _clock = SystemClock.Instance;
    private static long _startTimestamp = _clock.Timestamp;
    private static long _frameTimestamp = _startTimestamp;
    private static float _timeScale = 1f;

    /// <summary>The clock everything reads.</summary>
    public static IClock Clock => _clock;

    /// <summary>Scaled game time in seconds since start-up, as of the current frame.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Unscaled time in seconds since start-up, as of the current frame.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Scaled duration of the last frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled duration of the last frame in seconds.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of the current frame; stable within a frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Game time runs at this multiple of real time (0 pauses it).</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Real seconds since start-up, read now (not frame-stable).</summary>
    public static double RealtimeSinceStartup => (_clock.Timestamp - _startTimestamp) / (double)_clock.Frequency;

    /// <summary>Monotonic high-resolution tick count.</summary>
    public static long Timestamp => _clock.Timestamp;

    /// <summary>Ticks of <see cref="Timestamp"/> per second.</summary>
    public static long Frequency => _clock.Frequency;

    /// <summary>Wrapping 32-bit millisecond tick count.</summary>
    public static int TickCount => unchecked((int)((_clock.Timestamp - _startTimestamp) * 1000 / _clock.Frequency + 1));

    /// <summary>Local date and time.</summary>
    public static DateTime LocalNow => _clock.LocalNow;

    /// <summary>Universal date and time.</summary>
    public static DateTime UtcNow => _clock.UtcNow;

    /// <summary>Milliseconds between two timestamps of this clock.</summary>
    public static double ElapsedMs(long fromTimestamp, long toTimestamp) => (toTimestamp - fromTimestamp) * 1000.0 / _clock.Frequency;

    /// <summary>Milliseconds since a timestamp of this clock.</summary>
    public static double ElapsedMs(long fromTimestamp) => ElapsedMs(fromTimestamp, _clock.Timestamp);

    /// <summary>Replaces the clock and starts time again from zero (start-up and test fixtures).</summary>
    public static void UseClock(IClock clock)
    {
        _clock = clock;
        Reset();
    }

    /// <summary>Returns time to its first state on the current clock.</summary>
    internal static void Reset()
    {
        _startTimestamp = _clock.Timestamp;
        _frameTimestamp = _startTimestamp;
        _timeScale = 1f;
        GameTime = 0;
        UnscaledTime = 0;
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        FrameCount = 0;
    }

    /// <summary>Called by the frame loop once at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        long now = _clock.Timestamp;
        double unscaled = (now - _frameTimestamp) / (double)_clock.Frequency;
        if (unscaled < 0)
            unscaled = 0;
        _frameTimestamp = now;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaled;
        UnscaledTime = (now - _startTimestamp) / (double)_clock.Frequency;
        float scaled = Math.Min((float)unscaled, MaximumDeltaTime) * _timeScale;
        DeltaTime = scaled;
        GameTime += scaled;
    }
}
