namespace Game.Net;

/// <summary>One received server message waiting for handling, with the bytes it is counted at.</summary>
public readonly record struct IncomingEntry(int Kind, object Message, int Cost);

/// <summary>A first-in first-out queue of entries over a circular array that doubles when full.</summary>
internal sealed class IncomingQueue
{
    private IncomingEntry[] _items;
    private int _head;
    private int _count;

    public IncomingQueue(int capacity) => _items = new IncomingEntry[Math.Max(2, capacity)];

    public int Count => _count;

    public void Enqueue(in IncomingEntry entry)
    {
        if (_count == _items.Length)
            Grow();
        _items[(_head + _count) % _items.Length] = entry;
        _count++;
    }

    public bool TryDequeue(out IncomingEntry entry)
    {
        if (_count == 0)
        {
            entry = default;
            return false;
        }
        entry = _items[_head];
        _items[_head] = default;
        _head = (_head + 1) % _items.Length;
        _count--;
        return true;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _head = 0;
        _count = 0;
    }

    private void Grow()
    {
        var larger = new IncomingEntry[_items.Length * 2];
        for (int i = 0; i < _count; i++)
            larger[i] = _items[(_head + i) % _items.Length];
        _items = larger;
        _head = 0;
    }
}
