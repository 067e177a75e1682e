namespace Game.Platform.Engine;

#pragma warning disable CA1812 // marker types are never instantiated
/// <summary>Marker types of the engine's own frame steps.</summary>
public static class BuiltInSteps
{
    /// <summary>Advances time.</summary>
    public sealed class TimeUpdate { }

    /// <summary>Reads the input devices.</summary>
    public sealed class InputPoll { }

    /// <summary>Carries out a requested scene load.</summary>
    public sealed class SceneLoading { }

    /// <summary>Destroys objects whose delay ran out.</summary>
    public sealed class TimedDestroy { }

    /// <summary>Runs first-time starts.</summary>
    public sealed class ComponentStart { }

    /// <summary>Runs the per-frame updates.</summary>
    public sealed class ComponentUpdate { }

    /// <summary>Resumes routines.</summary>
    public sealed class RoutineUpdate { }

    /// <summary>Runs the late updates.</summary>
    public sealed class ComponentLateUpdate { }

    /// <summary>Draws the frame.</summary>
    public sealed class Render { }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public sealed class EndOfFrameRoutines { }

    /// <summary>Finishes the frame's destructions.</summary>
    public sealed class Destruction { }
}
#pragma warning restore CA1812
