using System.Runtime.InteropServices;
using Game.Platform.Engine;

namespace Game.Platform.Backend;

/// <summary>The ordered draw commands of one frame; reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    // Marks of a command beside it: its area is a cover (an axis-aligned quad of full alpha), its text lives in a
    // buffer that is not a string.
    private const byte CoverMark = 1;
    private const byte BufferTextMark = 2;

    private DrawCommand[] _items = new DrawCommand[256];
    // Each command's area and marks, kept beside the commands so that the damage pass and the fill figure read a
    // few bytes a command instead of the whole list.
    private Rect[] _areas = new Rect[256];
    private byte[] _marks = new byte[256];
    // Copies of text that lives in someone else's buffer (a label rewrites its own next time it changes).
    private char[] _chars = new char[256];
    private int _charCount;
    // The texts a frame drawn over this one still reads from the last frame's copies, so copies alternate.
    private char[] _lastChars = new char[256];
    // Where the texts in someone else's buffer stand, so keeping them needs no pass over every command.
    private int[] _borrowed = new int[64];
    private int _borrowedCount;

    // A frame drawn over the last one: the last frame's number of commands, whether each place kept its command, and
    // the commands that a different one replaced, at their places (listed to be cleared after the comparison).
    private bool _over;
    private int _lastCount;
    private byte[] _kept = [];
    private DrawCommand[] _replaced = [];
    private int[] _replacedAt = new int[64];
    private int _replacedCount;

    /// <summary>The number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The frames drawn over this list so far: a pass that notes where it drew in one frame knows whether
    /// the next is drawn over that one.</summary>
    internal int Frame { get; private set; }

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    /// <summary>A command by index (to read: the areas beside the commands are those they were added with).</summary>
    public ref DrawCommand this[int index] => ref _items[index];

    /// <summary>The pixels a command covers as the fill figure estimates them (a text by its length), within its clip.</summary>
    internal Rect AreaOf(int index) => _areas[index];

    /// <summary>Whether a command is an axis-aligned quad of full alpha, whose <see cref="AreaOf"/> may hide what is
    /// drawn before it.</summary>
    internal bool IsCover(int index) => (_marks[index] & CoverMark) != 0;

    /// <summary>Appends a command.</summary>
    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length)
            Grow();
        if (_over && Count < _lastCount)
        {
            // Drawn over the last frame: a command like the one already in its place is not written again, so a
            // frame that moved a few widgets writes only theirs; a different one is kept aside for the comparison.
            ref var was = ref _items[Count];
            if (was.SameAs(command))
            {
                _kept[Count] = 1;
                if ((_marks[Count] & BufferTextMark) != 0)
                    NoteBorrowed(Count);
                Count++;
                return;
            }
            _kept[Count] = 0;
            if (_replacedCount == _replacedAt.Length)
                Array.Resize(ref _replacedAt, _replacedCount * 2);
            _replacedAt[_replacedCount++] = Count;
            _replaced[Count] = was;
        }
        byte marks = 0;
        if (command.Kind == DrawKind.Text && IsBorrowed(command.Chars))
        {
            marks = BufferTextMark;
            NoteBorrowed(Count);
        }
        else if (command.IsCover)
        {
            marks = CoverMark;
        }
        _areas[Count] = command.Area;
        _marks[Count] = marks;
        _items[Count++] = command;
    }

    /// <summary>Keeps the last frame's commands at the end of the list as they are, when this frame is drawn over
    /// the one in which they were added there: a widget that did not change since costs neither its commands nor a
    /// comparison. False, with nothing kept, when the list has moved on.</summary>
    internal bool TryKeep(int frame, int start, int count)
    {
        if (!_over || frame != Frame - 1 || start != Count || Count + count > _lastCount)
            return false;
        for (int k = Count; k < Count + count; k++)
        {
            _kept[k] = 1;
            if ((_marks[k] & BufferTextMark) != 0)
                NoteBorrowed(k);
        }
        Count += count;
        return true;
    }

    private void NoteBorrowed(int at)
    {
        if (_borrowedCount == _borrowed.Length)
            Array.Resize(ref _borrowed, _borrowed.Length * 2);
        _borrowed[_borrowedCount++] = at;
    }

    private void Grow()
    {
        int size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _areas, size);
        Array.Resize(ref _marks, size);
        if (_over)
        {
            Array.Resize(ref _kept, size);
            Array.Resize(ref _replaced, size);
        }
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        ForgetLast();
        Array.Clear(_items, 0, Count);
        Count = 0;
        _charCount = 0;
        _borrowedCount = 0;
    }

    /// <summary>Starts the next frame over this one: each command added is compared with the one in its place and
    /// written only when it differs, the last frame staying readable through <see cref="Last"/> until
    /// <see cref="ForgetLast"/>. A frame of thousands of commands that changed in a few places so writes only those,
    /// and keeps one list in memory instead of two.</summary>
    internal void StartOver()
    {
        ForgetLast();
        _over = true;
        Frame++;
        _lastCount = Count;
        if (_kept.Length < _items.Length)
        {
            _kept = new byte[_items.Length];
            _replaced = new DrawCommand[_items.Length];
        }
        Count = 0;
        (_chars, _lastChars) = (_lastChars, _chars);
        _charCount = 0;
        _borrowedCount = 0;
    }

    /// <summary>The last frame's commands while a frame is drawn over them.</summary>
    internal LastFrameCommands Last => new(this);

    /// <summary>Ends the comparison with the last frame: the commands it replaced and those past the end of a
    /// shorter frame are cleared, so they hold nothing alive.</summary>
    internal void ForgetLast()
    {
        if (!_over)
            return;
        _over = false;
        if (_lastCount > Count)
            Array.Clear(_items, Count, _lastCount - Count);
        for (int k = 0; k < _replacedCount; k++)
            _replaced[_replacedAt[k]] = default;
        _replacedCount = 0;
        _lastCount = 0;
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
            if (!_items[i].SameAs(other._items[i]))
                return false;
        }
        return true;
    }

    /// <summary>Makes this list a copy of another, reusing its storage.</summary>
    public void CopyFrom(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clear();
        if (_items.Length < other.Count)
        {
            _items = new DrawCommand[other._items.Length];
            _areas = new Rect[other._items.Length];
            _marks = new byte[other._items.Length];
        }
        Array.Copy(other._items, _items, other.Count);
        Array.Copy(other._areas, _areas, other.Count);
        Array.Copy(other._marks, _marks, other.Count);
        Count = other.Count;
        // A kept list must not change when a label rewrites its buffer, or the next frame would compare equal to it.
        for (int i = 0; i < Count; i++)
        {
            if (IsBorrowed(_items[i].Chars))
                NoteBorrowed(i);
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

    /// <summary>The commands of the frame before one drawn over it: a place the new frame kept holds its command
    /// still, a replaced one its copy, and the places past the new frame's end are not written yet.</summary>
    internal readonly struct LastFrameCommands(DrawList list)
    {
        /// <summary>The number of the last frame's commands.</summary>
        public int Count => list._lastCount;

        /// <summary>A command of the last frame by its place.</summary>
        public ref readonly DrawCommand this[int index] =>
            ref index < list.Count && list._kept[index] == 0 ? ref list._replaced[index] : ref list._items[index];

        /// <summary>Whether the new frame kept the last frame's command at a place (compared when it was added).</summary>
        public bool Kept(int index) => list._kept[index] != 0;
    }

    private static bool IsBorrowed(ReadOnlyMemory<char> chars) => !chars.IsEmpty && !MemoryMarshal.TryGetString(chars, out _, out _, out _);
}
