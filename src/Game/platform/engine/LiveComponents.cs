namespace Game.Platform.Engine;

/// <summary>The components of one kind that are active and enabled, in the order they became so; kept by the component
/// itself from its enable and disable hooks.</summary>
/// <remarks>When the loaded scenes change, members that no longer belong to them are dropped, so a registry never
/// outlives the engine state it was filled in (test fixtures reset the engine between tests). Joining and leaving
/// take constant time (a map fogging or clearing thousands of tiles at once would otherwise cost the square of
/// their number): a member that leaves leaves a hole, closed in one pass when the members are next read.</remarks>
internal sealed class LiveComponents<T>
    where T : Component
{
    private const int MinHolesToCompact = 64;
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _pruned = new();
    private int _holes;
    private Scene? _seenActive;

    /// <summary>Increases whenever a member joins or leaves.</summary>
    public int Version { get; private set; }

    /// <summary>The members, oldest first.</summary>
    public List<T> Items
    {
        get
        {
            Prune();
            Compact();
            return _items;
        }
    }

    public void Add(T component)
    {
        Prune();
        if (_slots.ContainsKey(component))
            return;
        // Holes are closed before they outnumber the members, so a registry nobody reads does not grow without end.
        if (_holes > MinHolesToCompact && _holes * 2 > _items.Count)
            Compact();
        _slots[component] = _items.Count;
        _items.Add(component);
        Version++;
    }

    public void Remove(T component)
    {
        if (!_slots.Remove(component, out int slot))
            return;
        _items[slot] = null!;
        _holes++;
        Version++;
    }

    public void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _holes = 0;
        _seenActive = null;
        Version++;
    }

    // Closes the holes, keeping the members' order.
    private void Compact()
    {
        if (_holes == 0)
            return;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c is null)
                continue;
            _items[kept] = c;
            _slots[c] = kept;
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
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
            if (c is null)
                continue;
            var scene = c.GameObject?.Scene;
            if (!c.IsDestroyed && c.IsActiveAndEnabled && scene is not null && (ReferenceEquals(scene, active) || ReferenceEquals(scene, kept)))
                _pruned.Add(c);
        }
        if (_pruned.Count != _items.Count - _holes)
            Version++;
        _items.Clear();
        _slots.Clear();
        foreach (var c in _pruned)
        {
            _slots[c] = _items.Count;
            _items.Add(c);
        }
        _holes = 0;
        _pruned.Clear();
    }
}
