using Game.Core;
using Game.Platform.Engine;

namespace Game.Battle;

/// <summary>A bounded, time-limited queue of battle event records in arrival order. Entries and their age-list nodes
/// are pooled, so queueing allocates nothing beyond the record once the pool has grown.</summary>
public sealed class BattleEventQueue
{
    private readonly RingBuffer<QueuedBattleEvent> _entries = new(RingBuffer<QueuedBattleEvent>.DefaultCapacity) { AllowGrow = true };
    private readonly LinkedList<QueuedBattleEvent> _byAge = new();
    private readonly Stack<QueuedBattleEvent> _free = new();
    private readonly int _capacity;
    private readonly double _maxAge;
    private readonly Func<double> _clock;

    /// <summary>The shared high-resolution monotonic clock in seconds.</summary>
    public static readonly Func<double> DefaultClock = static () => Time.Timestamp / (double)Time.Frequency;

    /// <summary>A queue without limits.</summary>
    public BattleEventQueue()
        : this(int.MaxValue, double.PositiveInfinity, null)
    {
    }

    /// <summary>A queue of at most capacity records, none older than maxAge seconds of the clock (the shared
    /// monotonic clock when none).</summary>
    public BattleEventQueue(int capacity, double maxAge, Func<double>? clock = null)
    {
        if (capacity <= 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, BattleTexts.QueueCapacityError);
        if (!(maxAge > 0))
            throw new ArgumentOutOfRangeException(nameof(maxAge), maxAge, BattleTexts.QueueAgeError);
        _capacity = capacity;
        _maxAge = maxAge;
        _clock = clock ?? DefaultClock;
    }

    /// <summary>The number of queued records.</summary>
    public int Size => _entries.Size;

    /// <summary>Appends a record after checking the limits; returns the record.</summary>
    public object?[] Enqueue(object?[] record)
    {
        ArgumentNullException.ThrowIfNull(record);
        CheckLimits();
        var entry = _free.Count > 0 ? _free.Pop() : new QueuedBattleEvent();
        entry.record = record;
        entry.time = _clock();
        _entries.PushBack(entry);
        _byAge.AddLast(entry.node);
        return record;
    }

    /// <summary>The first record, or null when empty; the age limit is checked first.</summary>
    public object?[]? Peek()
    {
        CheckAge();
        return _entries.IsEmpty ? null : _entries.Front.record;
    }

    /// <summary>The first record's type, <see cref="BattleEventType.None"/> when empty.</summary>
    public BattleEventType PeekType() => Peek() is { Length: > 0 } r && r[0] is BattleEventType t ? t : BattleEventType.None;

    /// <summary>Removes and returns the first record, or null when empty (no age check).</summary>
    public object?[]? Dequeue()
    {
        if (_entries.IsEmpty)
            return null;
        var entry = _entries.Pop();
        return Release(entry);
    }

    /// <summary>Empties the queue.</summary>
    public void Clear()
    {
        while (!_entries.IsEmpty)
            Release(_entries.Pop());
    }

    /// <summary>Throws when the oldest record is older than the limit.</summary>
    public void CheckAge()
    {
        var first = _byAge.First;
        if (first is not null && _clock() - first.Value.time > _maxAge)
            throw new BattleEventQueueException(BattleTexts.QueueTooOld);
    }

    /// <summary>Checks the age, then throws when the queue is full.</summary>
    public void CheckLimits()
    {
        CheckAge();
        if (Size >= _capacity)
            throw new BattleEventQueueException(BattleTexts.QueueFull);
    }

    private object?[]? Release(QueuedBattleEvent entry)
    {
        var record = entry.record;
        if (entry.node.List is not null)
            _byAge.Remove(entry.node);
        entry.record = null;
        _free.Push(entry);
        return record;
    }
}
