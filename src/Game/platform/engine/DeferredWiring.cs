namespace Game.Platform.Engine;

/// <summary>
/// The part of the composition root's wiring that the program's start leaves for after its first frame, so the
/// window shows the start-up screen sooner. It runs once, on the main thread: after that frame, or at once when
/// something asks first for what it installs (a seam not installed yet, a template not registered yet, a scene other
/// than the first), so nothing can meet it missing.
/// </summary>
public static class DeferredWiring
{
    private static Action? _pending;

    /// <summary>Whether wiring waits to run.</summary>
    public static bool IsPending => _pending is not null;

    /// <summary>Leaves wiring for later; it runs after what was deferred before it.</summary>
    public static void Defer(Action wiring)
    {
        ArgumentNullException.ThrowIfNull(wiring);
        _pending += wiring;
    }

    /// <summary>Runs the deferred wiring now if it has not run; true when it ran.</summary>
    public static bool Complete()
    {
        var wiring = _pending;
        if (wiring is null)
            return false;
        // Cleared first: the wiring itself touches seams and templates, which must not start it again.
        _pending = null;
        wiring();
        return true;
    }

    internal static void Reset() => _pending = null;
}
