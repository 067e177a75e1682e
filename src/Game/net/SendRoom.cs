namespace Game.Net;

/// <summary>The worker's answer to whether a message of a size could be handed over now.</summary>
public enum SendRoom
{
    /// <summary>The connection is not open.</summary>
    NotOpen = 0,

    /// <summary>The message fits.</summary>
    Room = 1,

    /// <summary>The message does not fit now (or never: empty or too large).</summary>
    NoRoom = 2,
}
