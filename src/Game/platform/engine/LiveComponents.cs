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
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<T> _isGone;
    private int _removed;

    public LiveComponents() => _isGone = c => !_members.Contains(c);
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

    // Membership is a set, so that a scene of many thousand sprites registers and unregisters in constant time;
    // removed entries leave the list, in one pass and keeping the order, when it is next read.
    public void Add(T component)
    {
        Prune();
        if (!_members.Add(component))
            return;
        if (_removed > 0 && _items.Contains(component))
        {
            // Removed and added again before the list was read: it keeps its old place.
            _removed--;
        }
        else
        {
            _items.Add(component);
        }
        Version++;
    }

    public void Remove(T component)
    {
        if (!_members.Remove(component))
            return;
        _removed++;
        Version++;
    }

    public void Clear()
    {
        _items.Clear();
        _members.Clear();
        _removed = 0;
        _seenActive = null;
        Version++;
    }

    private void Compact()
    {
        if (_removed == 0)
            return;
        _items.RemoveAll(_isGone);
        _removed = 0;
    }

    private void Prune()
    {
        Compact();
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
            _members.Clear();
            _members.UnionWith(_pruned);
            Version++;
        }
        _pruned.Clear();
    }
}
