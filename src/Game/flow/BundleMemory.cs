using Game.Platform.Http;

namespace Game.Flow;

/// <summary>The received bytes of a bundle, descrambled in place and read through a stream over the same buffer: the
/// bytes are never copied.</summary>
public sealed class BundleMemory : IDisposable
{
    /// <summary>Takes the handler's bytes, descrambles their leading stretch keyed by the file name and opens the stream.</summary>
    public BundleMemory(DownloadBuffer handler, string fileName)
    {
        Handler = handler;
        CharacterAssets.DescrambleBundle(handler.Buffer, handler.Length, fileName);
        Stream = new MemoryStream(handler.Buffer, 0, handler.Length, writable: false, publiclyVisible: true);
    }

    /// <summary>The download handler that owns the bytes.</summary>
    public DownloadBuffer Handler { get; }

    /// <summary>A read-only stream over the whole received buffer.</summary>
    public MemoryStream Stream { get; }

    /// <summary>Closes the stream, then releases the handler.</summary>
    public void Dispose()
    {
        Stream.Dispose();
        Handler.Dispose();
    }
}
