using System.Security.Cryptography;
using System.Text.Json;
using Game.Flow;
using Game.TestServer;

namespace Game.Tests.Flow.Content;

/// <summary>A small content folder in temp, as the content server serves it: a signed catalogue and bundles of texts.</summary>
internal sealed class ContentSite : IDisposable
{
    public ContentSite(params (string Name, string[]? Deps, (string Key, string Text)[] Texts)[] bundles)
    {
        Root = Path.Combine(Path.GetTempPath(), "content-site-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "content", ContentConvention.VariantA);
        Directory.CreateDirectory(Folder);
        foreach (var b in bundles)
        {
            _deps[b.Name] = b.Deps;
            WriteBundle(b.Name, ContentFiles.Archive(b.Texts.Select(t => (t.Key, t.Text)).ToArray()));
            foreach (var t in b.Texts)
                _keys.Add(new { key = t.Key, bundle = b.Name, asset = t.Key });
        }
        WriteCatalog();
        Cache = Path.Combine(Root, "cache");
    }

    private readonly Dictionary<string, string[]?> _deps = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _rows = new(StringComparer.Ordinal);
    private readonly List<object> _keys = new();

    /// <summary>Serves another archive as the bundle, its catalogue row (size and hash) made to match and signed again.</summary>
    public void Replace(string name, byte[] archive)
    {
        WriteBundle(name, archive);
        WriteCatalog();
    }

    private void WriteBundle(string name, byte[] archive)
    {
        string file = name + ContentConvention.BundleExtension;
        byte[] served = ContentFiles.Served(archive, file);
        File.WriteAllBytes(Path.Combine(Folder, file), served);
        _rows[name] = new { name, file, size = served.Length, sha256 = ContentFiles.Sha256(served), deps = _deps[name] };
    }

    private void WriteCatalog()
    {
        byte[] catalog = ContentFiles.Catalog(JsonSerializer.Serialize(new { version = "site", bundles = _rows.Values.ToArray(), keys = _keys }));
        File.WriteAllBytes(Path.Combine(Folder, ContentConvention.CatalogFile), catalog);
        Sign(TestServerSettings.Key);
    }

    /// <summary>The folder the content server serves.</summary>
    public string Root { get; }

    /// <summary>The variant folder.</summary>
    public string Folder { get; }

    /// <summary>A cache folder of the client's, in temp.</summary>
    public string Cache { get; }

    /// <summary>Signs the catalogue with a key (another key than the server's makes a bad signature).</summary>
    public void Sign(RSA key)
    {
        byte[] catalog = File.ReadAllBytes(Path.Combine(Folder, ContentConvention.CatalogFile));
        File.WriteAllBytes(Path.Combine(Folder, ContentConvention.CatalogFile + ContentConvention.SignatureSuffix),
            key.SignData(catalog, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
