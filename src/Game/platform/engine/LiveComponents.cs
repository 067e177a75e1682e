namespace Game.Platform.Engine;

/// <summary>The components of one kind that are active and enabled, in the order they became so; kept by the component
/// itself from its enable and disable hooks.</summary>
/// <remarks>When the loaded scenes change, members that no longer belong to them are dropped, so a registry never
/// outlives the engine state it was filled in (test fixtures reset the engine between tests).</remarks>
internal sealed class LiveComponents<T>
    where T : Component
{
    private readonly List<T> _items = new();
    private readonly List<T> _pruned = new();
    private Scene? _seenActive;

    /// <summary>Increases whenever a member joins or leaves.</summary>
    public int Version { get; private set; }

    /// <summary>The members, oldest first.</summary>
    public List<T> Items
    {
        get
        {
            Prune();
            return _items;
        }
    }

    public void Add(T component)
    {
        Prune();
        if (_items.Contains(component))
            return;
        _items.Add(component);
        Version++;
    }

    public void Remove(T component)
    {
        if (_items.Remove(component))
            Version++;
    }

    public void Clear()
    {
        _items.Clear();
        _seenActive = null;
        Version++;
    }

    private void Prune()
    {
        var active = Scenes.ActiveScene;
        if (ReferenceEquals(active, _seenActive))
            return;
        _seenActive = active;
        Scene? kept = null;
        foreach (var s in Scenes.LoadedScenes())
        {
            if (!ReferenceEquals(s, active))
                kept = s;
        }
        _pruned.Clear();
        foreach (var c in _items)
        {
            var scene = c.GameObject?.Scene;
            if (!c.IsDestroyed && c.IsActiveAndEnabled && scene is not null && (ReferenceEquals(scene, active) || ReferenceEquals(scene, kept)))
                _pruned.Add(c);
        }
        if (_pruned.Count != _items.Count)
        {
            _items.Clear();
            _items.AddRange(_pruned);
            Version++;
        }
        _pruned.Clear();
    }
}
