using Game.Platform.Storage;

namespace Game.Tests.Platform.Storage;

/// <summary>The real file system with faults on demand: a write that breaks after some bytes, or a crash before the rename.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    private readonly IStorageFileSystem _inner = LocalFileSystem.Instance;

    /// <summary>When set, a write stream fails once this many bytes have gone through.</summary>
    public int? FailWriteAfterBytes { get; set; }

    /// <summary>When set, the rename over the old file fails, as if the program died just before it.</summary>
    public bool FailReplace { get; set; }

    /// <summary>When set, deleting a file that is there fails too, so a broken temporary file stays behind.</summary>
    public bool FailDelete { get; set; }

    /// <summary>When set, the process "dies" after this many more file operations: every later one fails, as the
    /// disk would look to a process killed at that point.</summary>
    public int? DieAfterOperations { get; set; }

    public int Replaces { get; private set; }

    public bool FileExists(string path)
    {
        Step();
        return _inner.FileExists(path);
    }

    public SafeRead Read(string path, long maxBytes, out byte[] bytes)
    {
        Step();
        return _inner.Read(path, maxBytes, out bytes);
    }

    // Counts one operation and fails it once the set number has run.
    private void Step()
    {
        if (DieAfterOperations is not { } left)
            return;
        if (left <= 0)
            throw new IOException("simulated kill");
        DieAfterOperations = left - 1;
    }

    public Stream Create(string path)
    {
        Step();
        var stream = _inner.Create(path);
        return FailWriteAfterBytes is { } n ? new BreakingStream(stream, n) : stream;
    }

    public void FlushToDisk(Stream stream)
    {
        Step();
        _inner.FlushToDisk(stream is BreakingStream b ? b.Inner : stream);
    }

    public void Replace(string source, string destination)
    {
        Step();
        if (FailReplace)
            throw new IOException("simulated crash before rename");
        Replaces++;
        _inner.Replace(source, destination);
    }

    public void Move(string source, string destination)
    {
        Step();
        _inner.Move(source, destination);
    }

    public void Delete(string path)
    {
        Step();
        if (FailDelete && File.Exists(path))
            throw new IOException("simulated delete failure");
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Step();
        _inner.CreateDirectory(path);
    }

    private sealed class BreakingStream(Stream inner, int limit) : Stream
    {
        private int _written;

        public Stream Inner => inner;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int room = Math.Max(0, limit - _written);
            int n = Math.Min(room, buffer.Length);
            inner.Write(buffer[..n]);
            inner.Flush();
            _written += n;
            if (n < buffer.Length)
                throw new IOException("simulated disk full");
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
