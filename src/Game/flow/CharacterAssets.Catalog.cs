using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Http;

namespace Game.Flow;

public sealed partial class CharacterAssets
{
    private const int CatalogAttempts = 3;
    private const double CatalogStallSeconds = 60;
    private const double CatalogTotalSeconds = 120;

    private static readonly Dictionary<string, BundleEntry> EntryMap = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, KeyInfo> KeyMap = new(StringComparer.Ordinal);
    private static AssetCatalog? _catalog;

    /// <summary>The accepted catalogue, or null.</summary>
    public static AssetCatalog? AcceptedCatalog => _catalog;

    /// <summary>Whether a catalogue has been accepted.</summary>
    public static bool HasCatalog => _catalog is not null;

    /// <summary>The bundle entries by name.</summary>
    public static IReadOnlyDictionary<string, BundleEntry> Entries => EntryMap;

    /// <summary>The catalogue keys.</summary>
    public static IReadOnlyDictionary<string, KeyInfo> CatalogKeys => KeyMap;

    /// <summary>The texture-format variant of the content.</summary>
    public static string Format { get; set; } = ContentConvention.VariantA;

    /// <summary>The address prefix of the catalogue and of every bundle file.</summary>
    public static string BundleBaseUrl { get; internal set; } = string.Empty;

    /// <summary>The reason of the last failed catalogue download, or null.</summary>
    public static string? CatalogError { get; internal set; }

    /// <summary>A catalogue download runs.</summary>
    public static bool CatalogDownloading { get; private set; }

    /// <summary>The address of the page the content is served beside (the content server's root here, read from the
    /// settings); empty when there is none.</summary>
    public static string PageAddress { get; set; } = string.Empty;

    /// <summary>The platform's texture-format support query: DXT5 or ASTC6x6.</summary>
    public static Func<string, bool> SupportsTextureFormat { get; set; } = DefaultFormatSupport;

    /// <summary>The variant of this device: A when DXT5 textures are supported, else B when ASTC 6x6 are, else A.</summary>
    public static string CatalogVariant()
    {
        if (SupportsTextureFormat(TextureFormatDxt5))
            return ContentConvention.VariantA;
        if (SupportsTextureFormat(TextureFormatAstc6))
            return ContentConvention.VariantB;
        return ContentConvention.VariantA;
    }

    /// <summary>The query name of DXT5 support.</summary>
    public const string TextureFormatDxt5 = "DXT5";

    /// <summary>The query name of ASTC 6x6 support.</summary>
    public const string TextureFormatAstc6 = "ASTC6x6";

    private static bool DefaultFormatSupport(string format) => format == TextureFormatDxt5;

    /// <summary>The base address of a page and a variant: the page cut before its query or fragment and after its last
    /// '/', then the content folder and the variant folder.</summary>
    public static string BaseUrlFor(string page, string format)
    {
        int cut = page.IndexOfAny(['?', '#']);
        if (cut >= 0)
            page = page[..cut];
        int slash = page.LastIndexOf('/');
        string prefix = slash >= 0 ? page[..(slash + 1)] : string.Empty;
        return prefix + ContentConvention.ContentFolder + format + ContentConvention.FolderSeparator;
    }

    /// <summary>The catalogue address of one attempt: a fresh tick count keeps every cache out of the way.</summary>
    public static string CatalogUrl() => BundleBaseUrl + ContentConvention.CatalogFile + ContentConvention.CatalogQuery
        + Time.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>The address of the catalogue's detached signature for one attempt.</summary>
    public static string SignatureUrl() => BundleBaseUrl + ContentConvention.CatalogFile + ContentConvention.SignatureSuffix
        + ContentConvention.CatalogQuery + Time.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether all content ships built in, so that no catalogue is fetched.</summary>
    public static bool HasContentMarker => Resources.Load<TextAsset>(ContentConvention.ContentMarker) is not null;

    /// <summary>The catalogue keystream: a descrambled copy, the input left as it is.</summary>
    public static byte[] DescrambleCatalog(byte[] bytes)
    {
        byte[] copy = (byte[])bytes.Clone();
        ContentKeystream.ScrambleCatalog(copy);
        return copy;
    }

    /// <summary>The bundle keystream in place over the first min(length, prefix) bytes, keyed by the file name as written.</summary>
    public static void DescrambleBundle(byte[] buffer, int length, string fileName) =>
        ContentKeystream.ScrambleBundle(buffer.AsSpan(0, Math.Clamp(length, 0, buffer.Length)), fileName);

    /// <summary>Whether the detached signature is the game server's key's PKCS #1 v1.5 SHA-256 signature of the catalogue
    /// file as served.</summary>
    public static bool VerifyCatalogSignature(byte[] catalog, byte[] signature)
    {
        try
        {
            byte[] modulus = Convert.FromBase64String(ChannelSettings.Modulus);
            if (modulus.Length == 0)
                return false;
            using var rsa = RSA.Create();
            rsa.ImportParameters(new RSAParameters { Modulus = modulus, Exponent = [0x01, 0x00, 0x01] });
            return rsa.VerifyData(catalog, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (FormatException)
        {
            return false;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>Reads a catalogue file; every check runs before the maps are touched, so a refused file leaves the
    /// previous state. Throws <see cref="InvalidDataException"/> with the reason.</summary>
    public static void ParseCatalog(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
            throw new InvalidDataException(ContentTexts.EmptyCatalog);
        AssetCatalog? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<AssetCatalog>(Encoding.UTF8.GetString(DescrambleCatalog(bytes)));
        }
        catch (JsonException)
        {
            parsed = null;
        }
        if (parsed?.Bundles is null || parsed.Keys is null)
            throw new InvalidDataException(ContentTexts.MalformedCatalog);
        var entries = new Dictionary<string, BundleEntry>(StringComparer.Ordinal);
        foreach (var row in parsed.Bundles)
        {
            if (row is null || string.IsNullOrEmpty(row.Name) || string.IsNullOrEmpty(row.File) || entries.ContainsKey(row.Name)
                || !IsSafeFileName(row.File))
                throw new InvalidDataException(ContentTexts.BadBundle);
            entries[row.Name] = new BundleEntry(row);
        }
        foreach (var entry in entries.Values)
        {
            foreach (var dep in entry.Info.Deps ?? [])
            {
                if (dep is null || !entries.TryGetValue(dep, out var target))
                    throw new InvalidDataException(ContentTexts.MissingDependency + dep);
                entry.Dependencies.Add(target);
            }
        }
        var keys = new Dictionary<string, KeyInfo>(StringComparer.Ordinal);
        foreach (var row in parsed.Keys)
        {
            if (row is null || string.IsNullOrEmpty(row.Key) || row.Bundle is null || !entries.ContainsKey(row.Bundle) || keys.ContainsKey(row.Key))
                throw new InvalidDataException(ContentTexts.BadKey);
            keys[row.Key] = row;
        }
        EntryMap.Clear();
        KeyMap.Clear();
        foreach (var (name, entry) in entries)
            EntryMap[name] = entry;
        foreach (var (key, info) in keys)
            KeyMap[key] = info;
        _catalog = parsed;
        Catalog = BundleContent.Shared;
    }

    /// <summary>Whether a bundle file name stays a single relative name below the base address: a name that could
    /// climb out of the content folder, or out of the cache folder it is kept in, is refused.</summary>
    public static bool IsSafeFileName(string file) =>
        file.Length is > 0 and <= 200 && file.IndexOfAny(['/', '\\', ':', '?', '#', '%']) < 0 && file != "." && file != ".."
        && !file.StartsWith('.') && file.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Fetches, checks and accepts the catalogue, three attempts 2 s and 4 s apart.</summary>
    public static IEnumerator DownloadCatalog()
    {
        if (CatalogDownloading)
            yield break;
        IsStarted = false;
        CatalogDownloading = true;
        CatalogError = null;
        Format = CatalogVariant();
        BundleBaseUrl = BaseUrlFor(PageAddress, Format);
        try
        {
            if (!HasContentMarker)
            {
                for (int n = 1; n <= CatalogAttempts && _catalog is null; n++)
                {
                    var body = new Fetched();
                    yield return Fetch(CatalogUrl(), ContentConvention.MaxCatalogBytes, body);
                    if (body.Bytes is { } bytes)
                    {
                        var signature = new Fetched();
                        yield return Fetch(SignatureUrl(), ContentConvention.MaxSignatureBytes, signature);
                        if (signature.Bytes is not { } sig)
                            CatalogError = signature.Error;
                        else if (!VerifyCatalogSignature(bytes, sig))
                            CatalogError = ContentTexts.BadSignature;
                        else
                            TryParse(bytes);
                    }
                    else
                    {
                        CatalogError = body.Error;
                    }
                    if (_catalog is null && n < CatalogAttempts)
                        yield return new WaitForSecondsRealtime(2 * n);
                }
            }
        }
        finally
        {
            FinishCatalog();
        }
    }

    private static void TryParse(byte[] bytes)
    {
        try
        {
            ParseCatalog(bytes);
        }
        catch (InvalidDataException e)
        {
            CatalogError = e.Message;
        }
    }

    private static void FinishCatalog()
    {
        CatalogDownloading = false;
        IsStarted = true;
        if (_catalog is null && !HasContentMarker)
            CatalogError ??= ContentTexts.CatalogFailed;
        if (_catalog is not null)
        {
            CatalogError = null;
            foreach (var (key, priority) in WantedPriorities)
            {
                if (KeyMap.TryGetValue(key, out var info) && EntryMap.TryGetValue(info.Bundle!, out var entry))
                    Request(entry, priority);
            }
            PrefetchNpcGroup();
            if (KeyMap.TryGetValue(ContentConvention.InterfaceKey, out var ui) && EntryMap.TryGetValue(ui.Bundle!, out var uiEntry))
                Request(uiEntry, 1);
        }
        if (CatalogError is not null)
            GameLog.warning("{0}", ContentTexts.LogCatalogFailed + CatalogError);
        WantedPriorities.Clear();
        NotifyWaiters();
    }

    /// <summary>The body of one GET, or the reason it failed: the transport's text with the response code.</summary>
    private sealed class Fetched
    {
        public byte[]? Bytes;
        public string? Error;
    }

    // One GET with a stall limit and a total limit of real time.
    private static IEnumerator Fetch(string url, long maxBytes, Fetched result)
    {
        using var request = DownloadRequest.Get(url, maxBytes: maxBytes);
        double start = Time.RealtimeSinceStartup, lastProgress = start;
        long received = 0;
        while (!request.IsDone)
        {
            double now = Time.RealtimeSinceStartup;
            long n = request.BytesReceived;
            if (n > received)
            {
                received = n;
                lastProgress = now;
            }
            if (now - lastProgress >= CatalogStallSeconds || now - start >= CatalogTotalSeconds)
            {
                request.Abort();
                break;
            }
            yield return null;
        }
        if (request.IsDone && request.Succeeded)
        {
            result.Bytes = request.Handler.Data.ToArray();
            yield break;
        }
        if (!request.IsDone)
            request.Abort();
        result.Error = (request.Error ?? ContentTexts.TimedOut) + ContentTexts.CodeLead
            + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + ContentTexts.CodeEnd;
    }
}
