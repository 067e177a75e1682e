namespace Game.Platform.Backend;

/// <summary>The ordered draw commands of one frame; reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    /// <summary>The number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    /// <summary>A command by index.</summary>
    public ref DrawCommand this[int index] => ref _items[index];

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Whether another list holds the same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Count != Count)
            return false;
        for (int i = 0; i < Count; i++)
        {
            if (!_items[i].SameAs(other._items[i]))
                return false;
        }
        return true;
    }

    /// <summary>Makes this list a copy of another, reusing its storage.</summary>
    public void CopyFrom(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_items.Length < other.Count)
            _items = new DrawCommand[other._items.Length];
        Clear();
        Array.Copy(other._items, _items, other.Count);
        Count = other.Count;
    }

    /// <summary>Copies the commands into a new array (tests).</summary>
    public DrawCommand[] ToArray() => Items.ToArray();
}
