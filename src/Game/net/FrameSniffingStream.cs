/*
 * Wraps a connection's stream and hands bytes through untouched, while the read overrides pass
 * what arrived to Scan. Scan is a byte-wise state machine: it optionally skips an HTTP header,
 * then alternates between collecting a frame header and skipping that frame's payload. Its
 * position lives in fields, because a read may end anywhere, even inside a header. The result is
 * the payload length of the first close frame, which CloseWithoutStatus turns into an answer.
 * Written bytes are not examined.
 */
namespace Game.Net;

/// <summary>
/// Passes a websocket connection's bytes through unchanged while reading the headers of the frames that arrive,
/// so the worker can tell a close frame without a status (which the platform websocket reports as a normal close)
/// from one that carries 1000. Starts after the HTTP answer's header when asked to.
/// </summary>
internal sealed class FrameSniffingStream : Stream
{
    private readonly Stream _inner;
    /// <summary>
    /// Fits the longest frame header: 2 fixed bytes, 8 of extended length and 4 of masking key.
    /// </summary>
    private readonly byte[] _header = new byte[14];
    private bool _inHttpHeader;
    private int _httpMatch;
    private int _headerLength;
    private int _headerNeed;
    private long _payloadLeft;
    /// <summary>
    /// Stays -1 until a close frame arrives, so "none seen" differs from "seen with length 0".
    /// Volatile lets another thread read it; the other scan fields have no such protection, so
    /// reads must not overlap.
    /// </summary>
    private volatile int _firstCloseLength = -1;

    public FrameSniffingStream(Stream inner, bool startsWithHttpHeader)
    {
        _inner = inner;
        _inHttpHeader = startsWithHttpHeader;
    }

    /// <summary>The first close frame from the server had no payload (no status).</summary>
    public bool CloseWithoutStatus => _firstCloseLength == 0;

    public override bool CanRead => _inner.CanRead;

    public override bool CanSeek => false;

    public override bool CanWrite => _inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = _inner.Read(buffer, offset, count);
        Scan(buffer.AsSpan(offset, n));
        return n;
    }

    public override int Read(Span<byte> buffer)
    {
        int n = _inner.Read(buffer);
        Scan(buffer[..n]);
        return n;
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        int n = await _inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
        // Scans only the n bytes received; at the end of the stream n is 0 and the state stays as
        // it was.
        Scan(buffer.Span[..n]);
        return n;
    }

    /// <summary>
    /// Goes through the Memory overload, which already scans; scanning here too would count the
    /// bytes twice and lose the frame boundaries.
    /// </summary>
    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => _inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => _inner.Write(buffer);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
        _inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        _inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => _inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => _inner.FlushAsync(cancellationToken);

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            _inner.Dispose();
        base.Dispose(disposing);
    }

    public override async ValueTask DisposeAsync()
    {
        await _inner.DisposeAsync().ConfigureAwait(false);
        // The base method calls Dispose, which disposes the inner stream a second time, so that
        // stream must tolerate it.
        await base.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Follows the frames through the bytes just read.</summary>
    internal void Scan(ReadOnlySpan<byte> data)
    {
        int i = 0;
        while (i < data.Length)
        {
            if (_inHttpHeader)
            {
                byte b = data[i++];
                char want = (_httpMatch & 1) == 0 ? '\r' : '\n';
                // Counts how much of CR LF CR LF has matched. A CR in the wrong place restarts at
                // 1 rather than 0, since it may begin the real ending, as in CR CR LF CR LF.
                _httpMatch = b == want ? _httpMatch + 1 : b == '\r' ? 1 : 0;
                if (_httpMatch == 4)
                    _inHttpHeader = false;
                continue;
            }
            if (_payloadLeft > 0)
            {
                int skip = (int)Math.Min(_payloadLeft, data.Length - i);
                _payloadLeft -= skip;
                i += skip;
                continue;
            }
            _header[_headerLength++] = data[i++];
            if (_headerLength == 2)
            {
                int len7 = _header[1] & 0x7F;
                int extended = len7 == 126 ? 2 : len7 == 127 ? 8 : 0;
                // The second byte settles the header size: a masked frame with length mark 126
                // needs 2 + 2 + 4 = 8 bytes, an unmasked short one is complete at 2.
                _headerNeed = 2 + extended + ((_header[1] & 0x80) != 0 ? 4 : 0);
            }
            if (_headerLength >= 2 && _headerLength == _headerNeed)
            {
                int len7 = _header[1] & 0x7F;
                long length = len7 switch
                {
                    126 => (_header[2] << 8) | _header[3],
                    127 => (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(_header.AsSpan(2, 8)) & long.MaxValue,
                    _ => len7,
                };
                // Bytes 88 00 store 0, meaning no status; 88 02 store 2, the size of a status
                // code. Later close frames do not overwrite the first.
                if ((_header[0] & 0x0F) == 0x8 && _firstCloseLength < 0)
                    _firstCloseLength = (int)Math.Min(length, int.MaxValue);
                _payloadLeft = length;
                _headerLength = 0;
            }
        }
    }
}
