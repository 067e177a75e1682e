using System.Collections;

namespace Game.Platform.Engine;

/// <summary>The scheduler of every routine: resumes each one when its wait is over.</summary>
internal static class Routines
{
    private static readonly List<Routine> Active = new(256);
    private static bool _hasDone;

    public static int Count => Active.Count;

    public static Routine Start(Component owner, string? name, IEnumerator body)
    {
        var r = new Routine(owner, name);
        // As long as its object is active a component may run routines, also while it is disabled or still waking.
        if (owner.DestroyedFlag || owner.GameObject is null || !owner.GameObject.ActiveInHierarchy)
        {
            EngineLog.Write(LogType.Warning, "Routine {0} not started: {1} is not active", name ?? body.GetType().Name, owner.GetType().Name);
            r.IsDone = true;
            return r;
        }
        r.Stack.Add(body);
        Active.Add(r);
        owner.RoutinesRunning++;
        Step(r);
        return r;
    }

    public static void Stop(Routine r)
    {
        if (r.IsDone)
            return;
        Finish(r);
        // Stopped from inside its own step: the step runs on to its next wait, as it would have; the bodies are
        // unwound when it returns (disposing a running body would clear its locals under its feet).
        if (r.Executing)
            return;
        Unwind(r);
    }

    private static void Unwind(Routine r)
    {
        // Unwind from the innermost body outwards so every finally block runs.
        for (int i = r.Stack.Count - 1; i >= 0; i--)
        {
            try
            {
                (r.Stack[i] as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, r.Owner);
            }
        }
        r.Stack.Clear();
    }

    public static void StopByName(Component owner, string name)
    {
        if (owner.RoutinesRunning == 0)
            return;
        for (int i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (!r.IsDone && r.Owner == owner && r.Name == name)
                Stop(r);
        }
    }

    public static void StopAll(Component owner)
    {
        // Asked of every component whose object goes inactive (thousands when a map's fog changes): most run none.
        if (owner.RoutinesRunning == 0)
            return;
        for (int i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (!r.IsDone && r.Owner == owner)
                Stop(r);
        }
    }

    /// <summary>Resumes the routines waiting for a frame, for time or for a condition.</summary>
    public static void RunFrameStep()
    {
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Active[i];
            if (!r.IsDone && IsReady(r))
                Step(r);
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    public static void RunEndOfFrameStep()
    {
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Active[i];
            if (!r.IsDone && r.Wait is WaitForEndOfFrame)
                Step(r);
        }
        Compact();
    }

    public static void Reset()
    {
        foreach (var r in Active)
        {
            if (r.Owner is not null)
                r.Owner.RoutinesRunning = 0;
        }
        Active.Clear();
        _hasDone = false;
    }

    private static bool IsReady(Routine r)
    {
        switch (r.Wait)
        {
            case null:
                return Time.FrameCount > r.WaitFrame;
            case WaitForSeconds:
                return Time.GameTime >= r.ResumeAt;
            case WaitForSecondsRealtime:
                return Time.UnscaledTime >= r.ResumeAt;
            case WaitForEndOfFrame:
                return false;
            case WaitUntil u:
                return Evaluate(r, u.Condition, true);
            case WaitWhile w:
                return Evaluate(r, w.Condition, false);
            case Routine other:
                return other.IsDone;
            default:
                throw new InvalidOperationException("Unknown wait " + r.Wait.GetType().FullName);
        }
    }

    private static bool IsKnownWait(object? y) =>
        y is null or WaitForSeconds or WaitForSecondsRealtime or WaitForEndOfFrame or WaitUntil or WaitWhile or Routine
            or IEnumerator;

    private static bool Evaluate(Routine r, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, r.Owner);
            Stop(r);
            return false;
        }
    }

    private static void Step(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack[^1];
            bool moved;
            r.Executing = true;
            try
            {
                moved = top.MoveNext();
                // Waiting a frame on a value the scheduler does not know would hide the mistake: it fails the
                // routine like a throw from its body.
                if (moved && !IsKnownWait(top.Current))
                    throw new InvalidOperationException(
                        "Routine " + (r.Name ?? top.GetType().Name) + " yielded " + top.Current!.GetType().FullName +
                        ", which is no wait: yield null, a wait, a routine or a nested body");
            }
            catch (Exception e)
            {
                r.Executing = false;
                EngineLog.Exception(e, r.Owner);
                Stop(r);
                return;
            }
            r.Executing = false;
            if (r.IsDone)
            {
                // Stopped from inside its own step.
                Unwind(r);
                return;
            }
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue; // the outer body goes on at once
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Stack.Add(nested);
                continue;
            }
            r.Wait = y;
            r.WaitFrame = Time.FrameCount;
            r.ResumeAt = y switch
            {
                WaitForSeconds s => Time.GameTime + s.Seconds,
                WaitForSecondsRealtime s => Time.UnscaledTime + s.Seconds,
                _ => 0,
            };
            return;
        }
    }

    private static void Finish(Routine r)
    {
        r.IsDone = true;
        r.Wait = null;
        _hasDone = true;
        if (r.Owner is { RoutinesRunning: > 0 } owner)
            owner.RoutinesRunning--;
    }

    private static void Compact()
    {
        if (!_hasDone)
            return;
        _hasDone = false;
        int w = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            if (!Active[i].IsDone)
                Active[w++] = Active[i];
        }
        Active.RemoveRange(w, Active.Count - w);
    }
}
