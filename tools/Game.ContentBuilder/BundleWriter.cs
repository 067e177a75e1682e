/*
 * Collects a bundle's assets in memory and turns them into a zip archive. Add records each asset
 * twice, as a manifest row and as bytes under its entry name, and AddJson goes through it. ToArray
 * writes both out, so assets must be added before it is called.
 */
using System.IO.Compression;
using System.Text.Json;
using Game.Platform.Content;

namespace Game.ContentBuilder;

/// <summary>Writes one bundle archive: data entries and the manifest that names them; nothing else goes in.</summary>
internal sealed class BundleWriter
{
    private readonly List<BundleAsset> _assets = new();
    private readonly Dictionary<string, byte[]> _entries = new(StringComparer.Ordinal);

    public BundleWriter(string name) => Name = name;

    public string Name { get; }

    /// <summary>Adds an asset of a kind with its bytes under an entry name.</summary>
    public void Add(string assetName, string kind, string entry, byte[] bytes)
    {
        // Checked before either collection changes, so a refused asset leaves no trace.
        if (!ContentBundle.IsSafeEntryName(entry) || !ContentNames.IsKnownKind(kind))
            throw new ArgumentException("Not a data entry: " + entry, nameof(entry));
        _entries[entry] = bytes;
        _assets.Add(new BundleAsset { Name = assetName, Kind = kind, Entry = entry });
    }

    /// <summary>Adds an asset serialized as JSON.</summary>
    public void AddJson<T>(string assetName, string kind, string entry, T value) => Add(assetName, kind, entry, JsonSerializer.SerializeToUtf8Bytes(value));

    /// <summary>The archive's bytes.</summary>
    public byte[] ToArray()
    {
        using var ms = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so this block must end before
        // the bytes are taken.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, ContentNames.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(new BundleManifest { Assets = _assets.ToArray() }), CompressionLevel.Optimal);
            // PNG data is already deflated; compressing it again would gain little.
            foreach (var (entry, bytes) in _entries)
                Write(zip, entry, bytes, entry.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        }
        return ms.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        // A fixed time keeps the build's clock out of the bytes, and so out of the catalogue's
        // SHA-256. It must be set before the entry is opened.
        entry.LastWriteTime = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var s = entry.Open();
        s.Write(bytes);
    }
}
