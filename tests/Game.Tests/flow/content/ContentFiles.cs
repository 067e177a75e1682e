using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Game.Flow;
using Game.Platform.Content;

namespace Game.Tests.Flow.Content;

/// <summary>Catalogue and bundle files as the content server serves them, made in memory for tests.</summary>
internal static class ContentFiles
{
    /// <summary>A scrambled catalogue of the JSON text.</summary>
    public static byte[] Catalog(string json)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        ContentKeystream.ScrambleCatalog(bytes);
        return bytes;
    }

    /// <summary>A scrambled catalogue of bundles (name, file, deps, battle, place) and keys (key, bundle).</summary>
    public static byte[] Catalog((string Name, string[]? Deps, bool Battle, bool Place, long Size)[] bundles, (string Key, string Bundle)[] keys,
        Func<string, string?>? hashOf = null)
    {
        var doc = new
        {
            version = "test",
            bundles = bundles.Select(b => new
            {
                name = b.Name,
                file = b.Name + ".bundle",
                size = b.Size,
                sha256 = hashOf?.Invoke(b.Name),
                deps = b.Deps,
                battle = b.Battle,
                place = b.Place,
            }).ToArray(),
            keys = keys.Select(k => new { key = k.Key, bundle = k.Bundle, asset = k.Key }).ToArray(),
        };
        return Catalog(JsonSerializer.Serialize(doc));
    }

    /// <summary>A bundle archive holding the text assets, unscrambled.</summary>
    public static byte[] Archive(params (string Name, string Text)[] texts)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var manifest = new BundleManifest
            {
                Assets = texts.Select((t, i) => new BundleAsset { Name = t.Name, Kind = ContentNames.KindText, Entry = "text/" + i + ".txt" }).ToArray(),
            };
            Write(zip, ContentNames.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest));
            for (int i = 0; i < texts.Length; i++)
                Write(zip, "text/" + i + ".txt", Encoding.UTF8.GetBytes(texts[i].Text));
        }
        return ms.ToArray();
    }

    /// <summary>A bundle archive holding the text assets and more text entries (copies) of that many zero bytes each,
    /// written in pieces so that a huge entry costs the test no memory (it deflates to almost nothing).</summary>
    public static byte[] ArchiveWithZeros(long zeros, int copies, params (string Name, string Text)[] texts)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var assets = texts.Select((t, i) => new BundleAsset { Name = t.Name, Kind = ContentNames.KindText, Entry = "text/" + i + ".txt" }).ToList();
            for (int c = 0; c < copies; c++)
                assets.Add(new BundleAsset { Name = ZerosAsset + c, Kind = ContentNames.KindText, Entry = "zeros/" + c + ".txt" });
            Write(zip, ContentNames.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(new BundleManifest { Assets = assets.ToArray() }));
            for (int i = 0; i < texts.Length; i++)
                Write(zip, "text/" + i + ".txt", Encoding.UTF8.GetBytes(texts[i].Text));
            byte[] piece = new byte[1024 * 1024];
            for (int c = 0; c < copies; c++)
            {
                using var s = zip.CreateEntry("zeros/" + c + ".txt", CompressionLevel.Fastest).Open();
                for (long left = zeros; left > 0; left -= piece.Length)
                    s.Write(piece, 0, (int)Math.Min(piece.Length, left));
            }
        }
        return ms.ToArray();
    }

    /// <summary>The asset name of the zeros entries, before their number.</summary>
    public const string ZerosAsset = "res:zeros";

    /// <summary>A bundle file as served: its leading stretch scrambled with its file name.</summary>
    public static byte[] Served(byte[] archive, string file)
    {
        byte[] copy = (byte[])archive.Clone();
        ContentKeystream.ScrambleBundle(copy, file);
        return copy;
    }

    /// <summary>A loaded bundle with no assets.</summary>
    public static ContentBundle EmptyBundle(string name)
    {
        using var ms = new MemoryStream(Archive());
        return ContentBundle.Read(ms, name)!;
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        using var s = zip.CreateEntry(name).Open();
        s.Write(bytes);
    }
}
