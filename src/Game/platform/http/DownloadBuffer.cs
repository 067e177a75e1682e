namespace Game.Platform.Http;

/// <summary>The bytes a download received, in one buffer that grows to the announced length; released on dispose.</summary>
public sealed class DownloadBuffer : IDisposable
{
    private byte[] _buffer = Array.Empty<byte>();

    /// <summary>The buffer; only its first <see cref="Length"/> bytes are data.</summary>
    public byte[] Buffer => _buffer;

    /// <summary>How many bytes were received.</summary>
    public int Length { get; private set; }

    /// <summary>The received bytes.</summary>
    public Span<byte> Data => _buffer.AsSpan(0, Length);

    /// <summary>Whether the buffer was released.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>A buffer that owns bytes read from elsewhere (a cached file).</summary>
    public static DownloadBuffer FromBytes(byte[] bytes) => new() { _buffer = bytes, Length = bytes.Length };

    internal void Reserve(long length)
    {
        if (length > _buffer.Length && length <= Array.MaxLength)
            Array.Resize(ref _buffer, (int)length);
    }

    internal void Append(ReadOnlySpan<byte> bytes)
    {
        if (IsDisposed)
            return;
        if (Length + bytes.Length > _buffer.Length)
            Array.Resize(ref _buffer, Math.Max(Length + bytes.Length, Math.Min(Array.MaxLength, Math.Max(4096, _buffer.Length * 2))));
        bytes.CopyTo(_buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    /// <summary>Releases the bytes.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        _buffer = Array.Empty<byte>();
        Length = 0;
    }
}
