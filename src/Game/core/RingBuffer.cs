using System.Globalization;
using System.Text;

namespace Game.Core;

/// <summary>A double-ended queue over a circular array; it grows when allowed, otherwise drops at the far end.</summary>
public sealed class RingBuffer<T>
{
    /// <summary>The capacity of a buffer made without one.</summary>
    public static readonly int DefaultCapacity = 16;

    private const string DebugFormat = "RingBuffer capacity={0}/{1} size={2} start={3} end={4}: ";
    private const string DebugSeparator = "; ";
    private const string DebugClose = "<end>";

    private T[]? _queue;
    private int _startIndex;
    private int _endIndex;

    /// <summary>A buffer of the default capacity.</summary>
    public RingBuffer()
        : this(DefaultCapacity)
    {
    }

    /// <summary>A buffer of the given capacity (the default for a capacity of zero or less).</summary>
    public RingBuffer(int capacity) => Capacity = capacity <= 0 ? DefaultCapacity : capacity;

    /// <summary>Whether a push that leaves a single free slot doubles the capacity.</summary>
    public bool AllowGrow { get; set; }

    /// <summary>The number of slots; one always stays free.</summary>
    public int Capacity
    {
        get => _queue?.Length ?? 0;
        set
        {
            if (value <= 0)
            {
                if (_queue is not null)
                    return;
                value = DefaultCapacity;
            }
            if (_queue is null)
            {
                _queue = new T[value];
                _startIndex = _endIndex = 0;
                return;
            }
            int size = Size;
            if (value <= size)
                return;
            var grown = new T[value];
            for (int i = 0; i < size; i++)
                grown[i] = _queue[(_startIndex + i) % _queue.Length];
            _queue = grown;
            _startIndex = 0;
            _endIndex = size;
        }
    }

    /// <summary>The number of items.</summary>
    public int Size => _endIndex >= _startIndex ? _endIndex - _startIndex : _endIndex - _startIndex + Capacity;

    /// <summary>Whether the buffer holds no item.</summary>
    public bool IsEmpty => Size == 0;

    /// <summary>Adds an item at the back; a full fixed buffer drops its oldest item.</summary>
    public void PushBack(T item)
    {
        var q = _queue!;
        q[_endIndex] = item;
        _endIndex++;
        if (AllowGrow && Size == q.Length - 1)
        {
            Capacity = q.Length * 2;
            return;
        }
        if (_endIndex == q.Length)
            _endIndex = 0;
        if (_endIndex == _startIndex)
        {
            q[_startIndex] = default!;
            _startIndex = (_startIndex + 1) % q.Length;
        }
    }

    /// <summary>Adds an item at the front; a full fixed buffer drops its newest item.</summary>
    public void PushFront(T item)
    {
        var q = _queue!;
        _startIndex = _startIndex == 0 ? q.Length - 1 : _startIndex - 1;
        q[_startIndex] = item;
        if (AllowGrow && Size == q.Length - 1)
        {
            Capacity = q.Length * 2;
            return;
        }
        if (_startIndex == _endIndex)
        {
            _endIndex = _endIndex == 0 ? q.Length - 1 : _endIndex - 1;
            q[_endIndex] = default!;
        }
    }

    /// <summary>Removes and returns the oldest item; the default when empty.</summary>
    public T Pop()
    {
        if (IsEmpty)
            return default!;
        var q = _queue!;
        T item = q[_startIndex];
        q[_startIndex] = default!;
        _startIndex = (_startIndex + 1) % q.Length;
        return item;
    }

    /// <summary>Removes and returns the newest item; the default when empty.</summary>
    public T PopBack()
    {
        if (IsEmpty)
            return default!;
        var q = _queue!;
        _endIndex = _endIndex == 0 ? q.Length - 1 : _endIndex - 1;
        T item = q[_endIndex];
        q[_endIndex] = default!;
        return item;
    }

    /// <summary>The oldest item; the default when empty.</summary>
    public T Front => IsEmpty ? default! : _queue![_startIndex];

    /// <summary>The newest item; the default when empty.</summary>
    public T Back => IsEmpty ? default! : _queue![_endIndex == 0 ? _queue.Length - 1 : _endIndex - 1];

    /// <summary>The i-th item from the front; the default past the end.</summary>
    public T Get(int i) => i >= Size ? default! : _queue![(_startIndex + i) % _queue.Length];

    /// <summary>Items from start on (count ≤ 0: all of them), oldest first.</summary>
    public T[] ToArray(int start, int count)
    {
        int n = Span(start, count);
        var result = new T[n];
        for (int k = 0; k < n; k++)
            result[k] = Get(start + k);
        return result;
    }

    /// <summary>The same items as <see cref="ToArray"/>, in order or from the last back to start.</summary>
    public List<T> ToList(bool fromFront, int start, int count)
    {
        int n = Span(start, count);
        var result = new List<T>(n);
        for (int k = 0; k < n; k++)
            result.Add(Get(fromFront ? start + k : start + n - 1 - k));
        return result;
    }

    /// <summary>Empties the buffer; the capacity stays.</summary>
    public void Clear()
    {
        if (_queue is not null)
            Array.Clear(_queue);
        _startIndex = _endIndex = 0;
    }

    /// <summary>Removes count items from index on (count ≤ 0 or past the end: all from index on).</summary>
    public void Remove(int index, int count)
    {
        int size = Size;
        if (index < 0 || index >= size)
            return;
        int r = count > 0 && count < size - index ? count : size - index;
        var q = _queue!;
        int cap = q.Length;
        for (int i = index; i + r < size; i++)
            q[(_startIndex + i) % cap] = q[(_startIndex + i + r) % cap];
        for (int i = size - r; i < size; i++)
            q[(_startIndex + i) % cap] = default!;
        _endIndex = (_startIndex + size - r) % cap;
    }

    /// <summary>The buffer's state and items as one text.</summary>
    public string DebugText
    {
        get
        {
            var sb = new StringBuilder();
            sb.AppendFormat(CultureInfo.InvariantCulture, DebugFormat, Capacity, Capacity, Size, _startIndex, _endIndex);
            for (int i = 0; i < Size; i++)
                sb.Append(Get(i)).Append(DebugSeparator);
            return sb.Append(DebugClose).ToString();
        }
    }

    /// <summary>Kept for callers that trace the buffer; writes nothing.</summary>
    public void PrintFullDebugTrace(string text)
    {
    }

    private int Span(int start, int count)
    {
        int left = Math.Max(0, Size - start);
        return count <= 0 ? left : Math.Min(left, count);
    }
}
