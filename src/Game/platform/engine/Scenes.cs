namespace Game.Platform.Engine;

/// <summary>The scene registry and loader: scenes are built by code, registered by name and loaded one at a time.</summary>
public static class Scenes
{
    private const string KeptSceneName = "KeptAcrossSceneLoads";
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static readonly List<SceneLoad> Pending = new();
    private static Scene _active = new(string.Empty);
    private static Scene _kept = new(KeptSceneName);

    /// <summary>Raised after the active scene changed, with the old and the new scene's names.</summary>
    public static event Action<string, string>? ActiveSceneChanged;

    /// <summary>The active scene.</summary>
    public static Scene ActiveScene => _active;

    /// <summary>The first component of a type under the active scene's roots, or null. By index: callers search every
    /// frame while the object is missing, and the search must not allocate.</summary>
    public static T? FindInActiveScene<T>() where T : class
    {
        var roots = _active.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The active scene's name (empty before the first load).</summary>
    public static string ActiveSceneName => _active.Name;

    /// <summary>Whether a scene load is waiting to be carried out.</summary>
    public static bool IsLoading => Pending.Count > 0;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    /// <summary>Whether a scene of the name is registered.</summary>
    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Whether a scene of the name is registered, comparing names without regard to case.</summary>
    public static bool IsRegisteredIgnoreCase(string name)
    {
        foreach (var key in Builders.Keys)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>Loads a scene as the only scene at the start of the next frame; everything not kept is destroyed.</summary>
    public static SceneLoad Load(string name)
    {
        var op = new SceneLoad(name);
        if (!Builders.ContainsKey(name))
        {
            EngineLog.Write(LogType.Error, "Scene {0} is not registered", name);
            op.Complete(failed: true);
            return op;
        }
        Pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public static void LoadNow(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            EngineLog.Write(LogType.Error, "Scene {0} is not registered", name);
            return;
        }
        Activate(name, builder);
    }

    internal static void ProcessPending()
    {
        if (Pending.Count == 0)
            return;
        var op = Pending[0];
        if (!op.AllowActivation)
        {
            op.Progress = 0.9f;
            return;
        }
        Pending.RemoveAt(0);
        Activate(op.SceneName, Builders[op.SceneName]);
        op.Complete(failed: false);
    }

    internal static Scene SceneForNewObjects() => _active;

    internal static void Keep(GameObject obj)
    {
        var root = obj.Root;
        if (root.RootScene == _kept || root.IsDestroyed)
            return;
        root.PlaceAsRootOf(_kept);
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return _kept;
    }

    /// <summary>The objects of the loaded scenes, the kept ones included; with activeOnly, those active in the hierarchy.</summary>
    public static int CountObjects(bool activeOnly)
    {
        int count = 0;
        foreach (Scene scene in LoadedScenes())
        {
            var roots = scene.RootList;
            for (int i = 0; i < roots.Count; i++)
                count += CountDeep(roots[i], activeOnly);
        }
        return count;
    }

    private static int CountDeep(GameObject o, bool activeOnly)
    {
        if (activeOnly && !o.ActiveInHierarchy)
            return 0;
        int count = 1;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
            count += CountDeep(children[i], activeOnly);
        return count;
    }

    internal static GameObject? FindActive(string name)
    {
        var hit = FindIn(_active, name);
        return hit ?? FindIn(_kept, name);
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        ActiveSceneChanged = null;
        _active = new Scene(string.Empty);
        _kept = new Scene(KeptSceneName);
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        var roots = scene.RootList;
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindDeep(roots[i], name);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static GameObject? FindDeep(GameObject o, string name)
    {
        if (!o.ActiveInHierarchy)
            return null;
        if (o.Name == name)
            return o;
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindDeep(children[i], name);
            if (hit is not null)
                return hit;
        }
        return null;
    }

    private static void Activate(string name, Action<Scene> builder)
    {
        var old = _active;
        foreach (var root in old.RootList.ToArray())
            GameObject.Destroy(root);
        old.IsLoaded = false;
        _active = new Scene(name);
        try
        {
            builder(_active);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
        ActiveSceneChanged?.Invoke(old.Name, name);
    }
}
