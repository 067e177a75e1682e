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
        if (Holds(component))
            return;
        // Holes are closed before they outnumber the members, so a registry nobody reads does not grow without end.
        if (_holes > MinHolesToCompact && _holes * 2 > _items.Count)
            Compact();
        component.LiveSlot = _items.Count;
        _items.Add(component);
        Version++;
    }

    // A member knows its slot; a copy of a member carries the slot of its original, so the slot must hold it too.
    private bool Holds(T component)
    {
        int slot = component.LiveSlot;
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], component);
    }

    public void Remove(T component)
    {
        if (!Holds(component))
            return;
        _items[component.LiveSlot] = null!;
        component.LiveSlot = -1;
        _holes++;
        Version++;
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c is not null)
                c.LiveSlot = -1;
        }
        _items.Clear();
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
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c is null)
                continue;
            items[kept] = c;
            c.LiveSlot = kept;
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
            c.LiveSlot = -1;
            var scene = c.GameObject?.Scene;
            if (!c.IsDestroyed && c.IsActiveAndEnabled && scene is not null && (ReferenceEquals(scene, active) || ReferenceEquals(scene, kept)))
                _pruned.Add(c);
        }
        if (_pruned.Count != _items.Count - _holes)
            Version++;
        _items.Clear();
        foreach (var c in _pruned)
        {
            c.LiveSlot = _items.Count;
            _items.Add(c);
        }
        _holes = 0;
        _pruned.Clear();
    }
}
