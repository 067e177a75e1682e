namespace Game.Platform.Ui;

/// <summary>A growable run of characters that keeps its storage between uses, so text can be rebuilt every frame
/// without making strings. What it hands out stays valid until the next change.</summary>
internal sealed class UiCharBuffer
{
    private char[] _chars;

    public UiCharBuffer(int capacity = 16) => _chars = new char[Math.Max(1, capacity)];

    /// <summary>The number of characters held.</summary>
    public int Length { get; private set; }

    /// <summary>The characters held.</summary>
    public ReadOnlySpan<char> Span => _chars.AsSpan(0, Length);

    /// <summary>The characters held, as memory that draw commands can carry.</summary>
    public ReadOnlyMemory<char> Memory => _chars.AsMemory(0, Length);

    /// <summary>A part of the characters held, as memory.</summary>
    public ReadOnlyMemory<char> Slice(int start, int length) => _chars.AsMemory(start, length);

    public void Clear() => Length = 0;

    public void Append(char c)
    {
        if (Length == _chars.Length)
            Grow(Length + 1);
        _chars[Length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (Length + text.Length > _chars.Length)
            Grow(Length + text.Length);
        text.CopyTo(_chars.AsSpan(Length));
        Length += text.Length;
    }

    /// <summary>Replaces the content.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        Length = 0;
        Append(text);
    }

    private void Grow(int needed) => Array.Resize(ref _chars, Math.Max(needed, _chars.Length * 2));
}
