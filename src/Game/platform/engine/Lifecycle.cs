/*
 * Moves components through awake, enable, start, update and destruction, with the state held in
 * static lists. Refresh compares whether a component should be live with whether it is, and runs
 * the hooks for the change. A component going live for the first time waits in PendingStarts until
 * RunStarts calls Start and enters it in the update lists that RunUpdates and RunLateUpdates walk.
 * Destruction has two steps: DestroyObject disables the tree at once, and FlushDestroys later
 * marks it destroyed and runs OnDestroy. An exception from a hook is logged, so one component does
 * not stop the rest.
 */
using System.Reflection;

namespace Game.Platform.Engine;

/// <summary>Bookkeeping of live components: awake, enable, start, update lists and deferred destruction.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// A component's UpdateSlot is its index here; null marks a hole left by one that went off.
    /// </summary>
    private static readonly List<Component?> Updaters = new(1024);
    private static readonly List<Component?> LateUpdaters = new(256);
    private static readonly List<Component> PendingStarts = new(256);
    private static readonly List<GameObject> DestroyQueue = new(64);
    private static readonly List<Component> ComponentDestroyQueue = new(16);
    /// <summary>
    /// At is in Time.GameTime seconds: a delay of 2.5 requested at 10 falls due at 12.5.
    /// </summary>
    private static readonly List<(GameObject Obj, double At)> TimedDestroys = new(16);
    private static readonly Dictionary<Type, (bool Update, bool Late)> Overrides = new();
    /// <summary>
    /// Must equal the number of nulls in Updaters, since Compact does nothing when it is zero.
    /// </summary>
    private static int _updaterHoles;
    private static int _lateHoles;

    public static int LiveUpdaterCount => Updaters.Count - _updaterHoles;

    /// <summary>
    /// Awake depends only on the object being active, so a disabled component still gets it; going
    /// live also needs Enabled.
    /// </summary>
    public static void Refresh(Component c, bool objectActive)
    {
        if (c.DestroyedFlag)
            return;
        if (objectActive && !c.AwakeCalled)
        {
            // Set before the hook, so a Refresh made from inside Awake does not run Awake again.
            c.AwakeCalled = true;
            Invoke(c, static x => x.Awake());
            // Awake may have changed the object's state.
            objectActive = c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed;
            if (c.DestroyedFlag)
                return;
        }
        bool should = objectActive && c.Enabled && !c.DestroyedFlag;
        if (should && !c.Live)
        {
            c.Live = true;
            if (!c.StartCalled)
            {
                // A component switched off and on before its Start is still queued, and must not
                // be queued twice.
                if (!c.PendingStart)
                {
                    c.PendingStart = true;
                    PendingStarts.Add(c);
                }
            }
            else
            {
                AddToLists(c);
            }
            Invoke(c, static x => x.OnEnable());
        }
        else if (!should && c.Live)
        {
            // Switching off only the component leaves its routines running; they stop when the
            // object goes inactive.
            Disable(c, stopRoutines: !objectActive);
        }
        else if (!objectActive)
        {
            // A disabled component may still have routines from when its object was active.
            Routines.StopAll(c);
        }
    }

    public static void Disable(Component c, bool stopRoutines)
    {
        if (stopRoutines)
            Routines.StopAll(c);
        if (!c.Live)
            return;
        c.Live = false;
        RemoveFromLists(c);
        Invoke(c, static x => x.OnDisable());
    }

    public static void RunStarts()
    {
        // Count is read again on each turn, so components that go live during a Start get their
        // own Start in this same pass.
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            var c = PendingStarts[i];
            // Cleared even when the component is skipped, so going live later can queue it again.
            c.PendingStart = false;
            if (!c.Live || c.StartCalled)
                continue;
            c.StartCalled = true;
            Invoke(c, static x => x.Start());
            // Start may have switched its own component off, which must then stay out of the
            // lists.
            if (c.Live)
                AddToLists(c);
        }
        PendingStarts.Clear();
    }

    public static void RunUpdates()
    {
        // The count is fixed up front: a component added during the pass has its first Update in
        // the next one. Those removed become null, so the indexes hold.
        int count = Updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = Updaters[i];
            if (c is null || !c.Live)
                continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, c);
            }
        }
        Compact(Updaters, ref _updaterHoles, late: false);
    }

    public static void RunLateUpdates()
    {
        int count = LateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = LateUpdaters[i];
            if (c is null || !c.Live)
                continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, c);
            }
        }
        Compact(LateUpdaters, ref _lateHoles, late: true);
    }

    /// <summary>
    /// With a positive delay the object stays untouched until RunTimedDestroys finds it due; zero
    /// or less starts destruction now.
    /// </summary>
    public static void DestroyObject(GameObject? obj, float seconds)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        if (seconds > 0f)
        {
            TimedDestroys.Add((obj, Time.GameTime + seconds));
            return;
        }
        obj.DestroyPending = true;
        obj.DetachFromCurrentPlace();
        obj.RefreshHierarchy();
        DisableTree(obj);
        DestroyQueue.Add(obj);
    }

    public static void ScheduleComponentDestroy(Component c) => ComponentDestroyQueue.Add(c);

    public static void RunTimedDestroys()
    {
        if (TimedDestroys.Count == 0)
            return;
        double now = Time.GameTime;
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (int i = TimedDestroys.Count - 1; i >= 0; i--)
        {
            if (TimedDestroys[i].At <= now)
            {
                var obj = TimedDestroys[i].Obj;
                TimedDestroys.RemoveAt(i);
                DestroyObject(obj, 0f);
            }
        }
    }

    /// <summary>Finishes every destruction requested during the frame.</summary>
    public static void FlushDestroys()
    {
        for (int i = 0; i < ComponentDestroyQueue.Count; i++)
            FinishComponent(ComponentDestroyQueue[i]);
        ComponentDestroyQueue.Clear();
        // Destroy hooks may destroy more objects; those join the queue and are finished here too.
        for (int i = 0; i < DestroyQueue.Count; i++)
            FinishTree(DestroyQueue[i]);
        DestroyQueue.Clear();
    }

    public static void Broadcast(Action<Component> hook)
    {
        // Gathers the components before calling any hook, so hooks may change the hierarchy; the
        // destroyed check is made just before each call.
        var list = new List<Component>();
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var root in scene.RootList.ToArray())
                Collect(root, list);
        }
        foreach (var c in list)
        {
            if (c.AwakeCalled && !c.DestroyedFlag)
                Invoke(c, hook);
        }
    }

    /// <summary>
    /// Drops the queues without running hooks. Overrides stays, because its answers depend only on
    /// the type.
    /// </summary>
    public static void Reset()
    {
        Updaters.Clear();
        LateUpdaters.Clear();
        PendingStarts.Clear();
        DestroyQueue.Clear();
        ComponentDestroyQueue.Clear();
        TimedDestroys.Clear();
        _updaterHoles = 0;
        _lateHoles = 0;
    }

    private static void Collect(GameObject o, List<Component> list)
    {
        list.AddRange(o.ComponentList);
        foreach (var ch in o.ChildList)
            Collect(ch, list);
    }

    private static void DisableTree(GameObject o)
    {
        foreach (var c in o.ComponentList)
            Disable(c, stopRoutines: true);
        foreach (var ch in o.ChildList)
            DisableTree(ch);
    }

    private static void FinishTree(GameObject o)
    {
        if (o.DestroyedFlag)
            return;
        // Marked first, so an object reached twice, by its own queue entry and through its parent,
        // is finished once.
        o.DestroyedFlag = true;
        // Indexed loops, unlike foreach, tolerate a hook adding to the list.
        for (int i = 0; i < o.ComponentList.Count; i++)
            FinishComponent(o.ComponentList[i]);
        for (int i = 0; i < o.ChildList.Count; i++)
            FinishTree(o.ChildList[i]);
    }

    private static void FinishComponent(Component c)
    {
        if (c.DestroyedFlag)
            return;
        // OnDisable comes before OnDestroy, and a component that never woke gets no OnDestroy.
        Disable(c, stopRoutines: true);
        c.DestroyedFlag = true;
        if (c.AwakeCalled)
            Invoke(c, static x => x.OnDestroy());
    }

    private static void AddToLists(Component c)
    {
        // Known once per component, so that showing a thousand objects asks no table a thousand times.
        if (c.Updates == UpdateKinds.None)
        {
            var (u, l) = OverridesOf(c.GetType());
            // The Known bit keeps the value from being None even for a type that overrides neither
            // method, so the lookup is not repeated.
            c.Updates = UpdateKinds.Known | (u ? UpdateKinds.Update : UpdateKinds.None) | (l ? UpdateKinds.LateUpdate : UpdateKinds.None);
        }
        bool update = (c.Updates & UpdateKinds.Update) != 0, late = (c.Updates & UpdateKinds.LateUpdate) != 0;
        // A slot of 0 or more means already listed, so a second call adds nothing.
        if (update && c.UpdateSlot < 0)
        {
            c.UpdateSlot = Updaters.Count;
            Updaters.Add(c);
        }
        if (late && c.LateSlot < 0)
        {
            c.LateSlot = LateUpdaters.Count;
            LateUpdaters.Add(c);
        }
    }

    /// <summary>
    /// Leaves holes instead of shifting entries, which takes constant time and keeps a running
    /// pass's indexes valid.
    /// </summary>
    private static void RemoveFromLists(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            Updaters[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            _updaterHoles++;
        }
        if (c.LateSlot >= 0)
        {
            LateUpdaters[c.LateSlot] = null;
            c.LateSlot = -1;
            _lateHoles++;
        }
    }

    /// <summary>
    /// Closes holes in order and rewrites the slots: [A, null, B] becomes [A, B], with B's slot
    /// going from 2 to 1.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0)
            return;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c is null)
                continue;
            if (late)
                c.LateSlot = w;
            else
                c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }

    private static (bool Update, bool Late) OverridesOf(Type type)
    {
        if (Overrides.TryGetValue(type, out var o))
            return o;
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection finds the most derived parameterless method; if Component itself declares it,
        // the type has no override and stays out of that list.
        bool update = type.GetMethod(nameof(Component.Update), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        bool late = type.GetMethod(nameof(Component.LateUpdate), Flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        o = (update, late);
        Overrides[type] = o;
        return o;
    }

    private static void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, c);
        }
    }
}
