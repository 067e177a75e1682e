using Game.Platform.Engine;

namespace Game.Core;

/// <summary>The clock in seconds behind every countdown: follows the server time while connected, real time
/// otherwise, never jumps when switching and never goes backwards.</summary>
public static class ServerClock
{
    private const int JumpBackMs = 2000;

    private static bool _synced;
    private static double _origin;
    private static int _lastServerMs;
    private static float _last;
    private static float _lastRealtime = -1f;

    /// <summary>The game-server client while it exists; it sets itself here when created and clears itself when gone.</summary>
    public static IServerTimeSource? Source { get; set; }

    /// <summary>The current clock value in seconds; every call advances the clock.</summary>
    public static float Now
    {
        get
        {
            float realtime = (float)Time.RealtimeSinceStartup;
            if (_lastRealtime < 0f)
            {
                _last = realtime;
                _lastRealtime = realtime;
            }
            float candidate;
            if (Source is { } source && source.TryGetServerTime(out int ms))
            {
                double serverSeconds = ms / 1000.0;
                if (!_synced || ms < unchecked(_lastServerMs - JumpBackMs))
                {
                    _synced = true;
                    _origin = serverSeconds - _last;
                }
                _lastServerMs = ms;
                candidate = (float)(serverSeconds - _origin);
            }
            else
            {
                _synced = false;
                candidate = _last + Math.Max(0f, realtime - _lastRealtime);
            }
            _lastRealtime = realtime;
            if (candidate < _last)
                candidate = _last;
            _last = candidate;
            return candidate;
        }
    }

    /// <summary>Returns the clock to its first state (test fixtures).</summary>
    internal static void Reset()
    {
        _synced = false;
        _origin = 0;
        _lastServerMs = 0;
        _last = 0f;
        _lastRealtime = -1f;
        Source = null;
    }
}
