using System.Runtime.InteropServices;

namespace Game.Platform.Backend;

/// <summary>The ordered draw commands of one frame; reused from frame to frame without allocating.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];
    // Copies of text that lives in someone else's buffer (a label rewrites its own next time it changes).
    private char[] _chars = new char[256];
    private int _charCount;
    // Commands past Count that a restarted list has not overwritten yet; they still hold their references.
    private int _stale;
    // Where the texts in someone else's buffer stand, so keeping them needs no pass over every command.
    private int[] _borrowed = new int[64];
    private int _borrowedCount;

    // The stretches copied whole from what their owners keep, in list order.
    private DrawRun[] _runs = new DrawRun[16];
    private int _runCount;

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
        if (command.Kind == DrawKind.Text && IsBorrowed(command.Chars))
        {
            if (_borrowedCount == _borrowed.Length)
                Array.Resize(ref _borrowed, _borrowed.Length * 2);
            _borrowed[_borrowedCount++] = Count;
        }
        _items[Count++] = command;
    }

    /// <summary>The stretches copied whole from what their owners keep, in list order.</summary>
    internal ReadOnlySpan<DrawRun> Runs => _runs.AsSpan(0, _runCount);

    /// <summary>Appends commands an owner keeps from frame to frame as one stretch: the texts at the borrowed places
    /// live in someone else's buffer, and the covers are the stretch's quads that may hide what is drawn before them.</summary>
    internal void AddRun(object owner, int version, ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<int> borrowed, ReadOnlyMemory<DrawCover> covers)
    {
        int start = Count;
        if (start + commands.Length > _items.Length)
            Array.Resize(ref _items, Math.Max(start + commands.Length, _items.Length * 2));
        commands.CopyTo(_items.AsSpan(start));
        Count = start + commands.Length;
        if (_borrowedCount + borrowed.Length > _borrowed.Length)
            Array.Resize(ref _borrowed, Math.Max(_borrowedCount + borrowed.Length, _borrowed.Length * 2));
        for (int i = 0; i < borrowed.Length; i++)
            _borrowed[_borrowedCount++] = start + borrowed[i];
        if (_runCount == _runs.Length)
            Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new DrawRun(owner, version, start, commands.Length, covers);
    }

    /// <summary>Empties the list, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Math.Max(Count, _stale));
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
        _stale = Math.Max(Count, _stale);
        Count = 0;
        _charCount = 0;
        _borrowedCount = 0;
        ForgetRuns();
    }

    private void ForgetRuns()
    {
        Array.Clear(_runs, 0, _runCount);
        _runCount = 0;
    }

    /// <summary>Clears the old commands past the end of a restarted list, so they hold nothing alive.</summary>
    internal void DropStale()
    {
        if (_stale > Count)
            Array.Clear(_items, Count, _stale - Count);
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
        if (_runs.Length < other._runCount)
            _runs = new DrawRun[other._runs.Length];
        Array.Copy(other._runs, _runs, other._runCount);
        _runCount = other._runCount;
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
}
