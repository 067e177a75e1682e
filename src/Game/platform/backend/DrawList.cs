using System.Runtime.InteropServices;
using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>The ordered draw commands of one frame; reused from frame to frame without allocating. Commands are added
/// one by one into the list's own storage, or as stretches an owner keeps from frame to frame (a UI panel's), which
/// the list refers to without copying them: a frame of thousands of still widgets so writes nothing for them. Read
/// the commands by index or as the few spans they lie in.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    // The commands of the list's own storage in use; with no stretches they are the list.
    private int _own;
    // Copies of text that lives in someone else's buffer (a label rewrites its own next time it changes).
    private char[] _chars = new char[256];
    private int _charCount;
    // Own commands past the end that a restarted list has not overwritten yet; they still hold their references.
    private int _stale;
    // Where the own texts in someone else's buffer stand, so keeping them needs no pass over every command.
    private int[] _borrowed = new int[64];
    private int _borrowedCount;

    // The stretches an owner keeps, in list order, and the spans the commands lie in: own storage or an owner's.
    private DrawRun[] _runs = new DrawRun[16];
    private int _runCount;
    private Segment[] _segments = new Segment[16];
    private int _segmentCount;
    private int _cursor;
    private DrawCommand[] _flat = [];
    private int _flatUsed;

    /// <summary>The number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The commands in draw order (copied into one span when the list refers to kept stretches: the draw
    /// paths read <see cref="GetSpan"/> instead).</summary>
    public ReadOnlySpan<DrawCommand> Items
    {
        get
        {
            if (_runCount == 0)
                return _items.AsSpan(0, Count);
            if (_flat.Length < Count)
                _flat = new DrawCommand[Count];
            _flatUsed = Math.Max(_flatUsed, Count);
            int at = 0;
            for (int k = 0; k < _segmentCount; k++)
            {
                var span = GetSpan(k);
                span.CopyTo(_flat.AsSpan(at));
                at += span.Length;
            }
            return _flat.AsSpan(0, Count);
        }
    }

    /// <summary>The number of spans the commands lie in, in draw order.</summary>
    public int SpanCount => _runCount == 0 ? (Count > 0 ? 1 : 0) : _segmentCount;

    /// <summary>The commands of one span, in draw order.</summary>
    public ReadOnlySpan<DrawCommand> GetSpan(int index)
    {
        if (_runCount == 0)
            return index == 0 ? _items.AsSpan(0, Count) : throw new ArgumentOutOfRangeException(nameof(index));
        ref readonly var s = ref _segments[index];
        return (s.Array ?? _items).AsSpan(s.Offset, s.Count);
    }

    /// <summary>The box around what a span's commands fill on the screen, as its owner gave it; false for the
    /// list's own commands.</summary>
    internal bool TryGetSpanBounds(int index, out Rect bounds)
    {
        if (_runCount == 0)
        {
            bounds = default;
            return false;
        }
        ref readonly var s = ref _segments[index];
        bounds = s.Bounds;
        return s.Bounded;
    }

    /// <summary>A command by index. A command of a kept stretch belongs to its owner: write only own commands.</summary>
    public ref DrawCommand this[int index]
    {
        get
        {
            if (_runCount == 0)
                return ref _items[index];
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            ref var s = ref _segments[_cursor];
            if (index < s.Start || index >= s.Start + s.Count)
            {
                _cursor = SegmentOf(index);
                s = ref _segments[_cursor];
            }
            return ref (s.Array ?? _items)[s.Offset + index - s.Start];
        }
    }

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand command)
    {
        if (_own == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        if (command.Kind == DrawKind.Text && IsBorrowed(command.Chars))
        {
            if (_borrowedCount == _borrowed.Length)
                Array.Resize(ref _borrowed, _borrowed.Length * 2);
            _borrowed[_borrowedCount++] = _own;
        }
        _items[_own] = command;
        if (_runCount > 0)
        {
            if (_segmentCount > 0 && _segments[_segmentCount - 1].Array is null)
                _segments[_segmentCount - 1].Count++;
            else
                AddSegment(new Segment(null, _own, Count, 1));
        }
        _own++;
        Count++;
    }

    /// <summary>The stretches an owner keeps, in list order.</summary>
    internal ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>Appends the first commands of an array an owner keeps from frame to frame as one stretch, without
    /// copying them: the owner leaves them as they are while the list may be read (this frame and the next, when
    /// the list is the one kept to compare with). Their texts are the owner's own; the covers are the stretch's quads
    /// that may hide what is drawn before them, the bounds the box around what they fill, and the chunks the boxes
    /// around their screen boxes when the owner keeps them (see <see cref="KeptChunks"/>).</summary>
    internal void AddRun(object owner, int version, DrawCommand[] commands, int count, ReadOnlyMemory<DrawCover> covers, Rect bounds,
        KeptChunks? chunks)
    {
        if (_runCount == 0 && Count > 0)
            AddSegment(new Segment(null, 0, 0, _own));
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new DrawRun(owner, version, Count, count, covers, commands, chunks);
        if (count > 0)
            AddSegment(new Segment(commands, 0, Count, count) { Bounds = bounds, Bounded = true });
        Count += count;
    }

    private void AddSegment(in Segment segment)
    {
        if (_segmentCount == _segments.Length)
            Array.Resize(ref _segments, _segments.Length * 2);
        _segments[_segmentCount++] = segment;
    }

    // The span holding a command, by halving (the spans are in order and none is empty).
    private int SegmentOf(int index)
    {
        int lo = 0, hi = _segmentCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >>> 1;
            if (_segments[mid].Start <= index)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Math.Max(_own, _stale));
        _own = 0;
        Count = 0;
        _stale = 0;
        _charCount = 0;
        _borrowedCount = 0;
        ForgetRuns();
    }

    /// <summary>Empties the list for the next frame without clearing its storage: the commands added next overwrite
    /// the old ones, and <see cref="DropStale"/> clears what they did not reach. A frame of thousands of commands so
    /// writes its memory once instead of twice.</summary>
    internal void Restart()
    {
        _stale = Math.Max(_own, _stale);
        _own = 0;
        Count = 0;
        _charCount = 0;
        _borrowedCount = 0;
        ForgetRuns();
    }

    private void ForgetRuns()
    {
        Array.Clear(_runs, 0, _runCount);
        _runCount = 0;
        Array.Clear(_segments, 0, _segmentCount);
        _segmentCount = 0;
        _cursor = 0;
        Array.Clear(_flat, 0, _flatUsed);
        _flatUsed = 0;
    }

    /// <summary>Clears the old commands past the end of a restarted list, so they hold nothing alive.</summary>
    internal void DropStale()
    {
        if (_stale > _own)
            Array.Clear(_items, _own, _stale - _own);
        _stale = 0;
    }

    /// <summary>Gives the list its own copy of every text that lives in someone else's buffer, so that it stays as
    /// it is when the buffer is rewritten.</summary>
    internal void KeepBorrowedText()
    {
        int needed = _charCount;
        for (int i = 0; i < _borrowedCount; i++)
            needed += _items[_borrowed[i]].Chars.Length;
        if (_chars.Length < needed)
            Array.Resize(ref _chars, Math.Max(needed, _chars.Length * 2));
        for (int i = 0; i < _borrowedCount; i++)
        {
            ref var c = ref _items[_borrowed[i]];
            if (!IsBorrowed(c.Chars))
                continue;
            c.Chars.Span.CopyTo(_chars.AsSpan(_charCount));
            c.Chars = _chars.AsMemory(_charCount, c.Chars.Length);
            _charCount += c.Chars.Length;
        }
        _borrowedCount = 0;
    }

    /// <summary>Whether another list holds the same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Count != Count)
            return false;
        for (int i = 0; i < Count; i++)
        {
            if (!this[i].SameAs(other[i]))
                return false;
        }
        return true;
    }

    /// <summary>Makes this list a copy of another, reusing its storage; the copy keeps every command and text of its
    /// own, so it stays as it is whatever the other's owners do next.</summary>
    public void CopyFrom(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_items.Length < other.Count)
            _items = new DrawCommand[Math.Max(other.Count, other._items.Length)];
        Clear();
        int at = 0;
        for (int k = 0; k < other.SpanCount; k++)
        {
            var span = other.GetSpan(k);
            span.CopyTo(_items.AsSpan(at));
            at += span.Length;
        }
        _own = at;
        Count = at;
        // A kept list must not change when a label rewrites its buffer, or the next frame would compare equal to it.
        for (int i = 0; i < Count; i++)
        {
            if (IsBorrowed(_items[i].Chars))
            {
                if (_borrowedCount == _borrowed.Length)
                    Array.Resize(ref _borrowed, _borrowed.Length * 2);
                _borrowed[_borrowedCount++] = i;
            }
        }
        KeepBorrowedText();
    }

    /// <summary>Copies the commands into a new array (tests); each text becomes a string of its own.</summary>
    public DrawCommand[] ToArray()
    {
        var items = Items.ToArray();
        for (int i = 0; i < items.Length; i++)
        {
            if (IsBorrowed(items[i].Chars))
                items[i].Text = new string(items[i].Chars.Span);
        }
        return items;
    }

    /// <summary>Whether a text lives in someone else's buffer (not in a string of its own).</summary>
    internal static bool IsBorrowed(ReadOnlyMemory<char> chars) => !chars.IsEmpty && !MemoryMarshal.TryGetString(chars, out _, out _, out _);

    // Commands Start.. of the list are Array[Offset..] (the list's own storage for null).
    private struct Segment(DrawCommand[]? array, int offset, int start, int count)
    {
        public DrawCommand[]? Array = array;
        public int Offset = offset;
        public int Start = start;
        public int Count = count;
        public Rect Bounds;
        public bool Bounded;
    }
}
