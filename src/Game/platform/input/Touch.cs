using System.Numerics;

namespace Game.Platform.Input;

/// <summary>The phase of a touch this frame.</summary>
public enum TouchPhase
{
    /// <summary>Put down this frame.</summary>
    Began,

    /// <summary>Moved this frame.</summary>
    Moved,

    /// <summary>Held still.</summary>
    Stationary,

    /// <summary>Lifted this frame.</summary>
    Ended,

    /// <summary>Cancelled by the system.</summary>
    Canceled,
}

/// <summary>One finger on the screen, in pixels with y measured upwards.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount);
