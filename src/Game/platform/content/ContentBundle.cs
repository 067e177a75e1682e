using System.IO.Compression;
using System.Text.Json;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Platform.Content;

/// <summary>A loaded content bundle: a zip archive of data only (PNG pages, atlases, clip libraries, model and scene
/// descriptors, texts) listed by its manifest. Assets are made on first load by name and kept until unload.</summary>
public sealed class ContentBundle
{
    private readonly Dictionary<string, BundleAsset> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    // An entry's bytes: a stored entry of an archive held in memory is the stretch of that memory itself (pictures are
    // stored, so the pages are never held twice); any other entry is inflated into an array of its own.
    private readonly Dictionary<string, ArraySegment<byte>> _entries = new(StringComparer.Ordinal);
    private readonly List<GameObject> _templates = new();

    private ContentBundle(string name) => Name = name;

    /// <summary>The bundle's name.</summary>
    public string Name { get; }

    /// <summary>Whether the bundle was unloaded.</summary>
    public bool IsUnloaded { get; private set; }

    /// <summary>Every asset name, in manifest order.</summary>
    public IEnumerable<string> AssetNames => _assets.Keys;

    /// <summary>Starts loading a bundle archive from a stream; the load is finished by polling it from the frame.</summary>
    public static ContentBundleLoad LoadFromMemoryAsync(Stream stream, string name) => new(stream, name);

    /// <summary>Reads an archive: its manifest and every entry it names. Null when the archive is not a bundle (no
    /// manifest, an entry name that leaves the archive, or an unknown kind).</summary>
    public static ContentBundle? Read(Stream stream, string name)
    {
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            var manifestEntry = zip.GetEntry(ContentNames.ManifestEntry);
            if (manifestEntry is null)
                return null;
            long inflated = 0;
            if (Inflate(manifestEntry, ContentNames.MaxManifestBytes, ref inflated) is not { } manifestBytes)
                return null;
            var manifest = JsonSerializer.Deserialize<BundleManifest>(manifestBytes);
            if (manifest?.Assets is null || !StatedSizesFit(zip, manifest.Assets, inflated))
                return null;
            var bundle = new ContentBundle(name);
            var stored = stream is MemoryStream memory && memory.TryGetBuffer(out var whole) ? StoredEntries.Find(whole) : null;
            foreach (var asset in manifest.Assets)
            {
                if (asset?.Name is not { Length: > 0 } assetName || asset.Entry is not { } entryName || !IsSafeEntryName(entryName)
                    || !ContentNames.IsKnownKind(asset.Kind))
                    return null;
                if (!bundle._entries.ContainsKey(entryName))
                {
                    var entry = zip.GetEntry(entryName);
                    if (entry is null)
                        return null;
                    if (stored is not null && stored.TryGetValue(entryName, out var span) && span.Count == entry.Length
                        && entry.CompressedLength == entry.Length && span.Count <= ContentNames.MaxEntryBytes
                        && inflated + span.Count <= ContentNames.MaxInflatedBytes)
                    {
                        inflated += span.Count;
                        bundle._entries[entryName] = span;
                        bundle._assets[assetName] = asset;
                        continue;
                    }
                    if (Inflate(entry, ContentNames.MaxEntryBytes, ref inflated) is not { } bytes)
                        return null;
                    bundle._entries[entryName] = bytes;
                }
                bundle._assets[assetName] = asset;
            }
            return bundle;
        }
        catch (InvalidDataException)
        {
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The archive's own statement of its entries' sizes refuses most bombs before anything is inflated.
    private static bool StatedSizesFit(ZipArchive zip, BundleAsset?[] assets, long inflated)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            if (asset?.Entry is not { } entryName || !seen.Add(entryName) || zip.GetEntry(entryName) is not { } entry)
                continue;
            if (entry.Length > ContentNames.MaxEntryBytes)
                return false;
            inflated += entry.Length;
        }
        return inflated <= ContentNames.MaxInflatedBytes;
    }

    // An entry's stated length may lie: the bound holds for the bytes that really come out, counted as they come, and
    // the whole bundle shares one bound too. Null once either is passed.
    private static byte[]? Inflate(ZipArchiveEntry entry, int maxBytes, ref long inflated)
    {
        long room = Math.Min(maxBytes, ContentNames.MaxInflatedBytes - inflated);
        if (entry.Length > room)
            return null;
        using var s = entry.Open();
        byte[] buffer = new byte[Math.Max(0, entry.Length)];
        int at = 0;
        while (true)
        {
            if (at == buffer.Length)
            {
                // Full: one byte more tells whether the entry goes on past what it stated, and past its room.
                int next = s.ReadByte();
                if (next < 0)
                    break;
                if (at >= room)
                    return null;
                Array.Resize(ref buffer, (int)Math.Min(room, Math.Max(4096, (long)buffer.Length * 2)));
                buffer[at++] = (byte)next;
                continue;
            }
            int n = s.Read(buffer, at, buffer.Length - at);
            if (n == 0)
                break;
            at += n;
        }
        inflated += at;
        return at == buffer.Length ? buffer : buffer[..at];
    }

    /// <summary>Whether an archive entry name stays inside the archive: relative, forward slashes, no parent steps.</summary>
    public static bool IsSafeEntryName(string entry) =>
        entry.Length > 0 && !entry.Contains('\\', StringComparison.Ordinal) && !entry.StartsWith('/') && !entry.Contains(':', StringComparison.Ordinal)
        && Array.IndexOf(entry.Split('/'), "..") < 0;

    /// <summary>Whether the bundle holds an asset of the name.</summary>
    public bool Contains(string name) => _assets.ContainsKey(name);

    /// <summary>The asset of a name made as the type (object: its natural type); null when absent or of another kind.</summary>
    public object? LoadAsset(string name, Type type)
    {
        if (IsUnloaded || !_assets.TryGetValue(name, out var asset))
            return null;
        object? value = Make(name, asset);
        return value is not null && type.IsInstanceOfType(value) ? value : null;
    }

    /// <summary>Destroys every object made from the bundle and forgets its assets.</summary>
    public void Unload()
    {
        if (IsUnloaded)
            return;
        IsUnloaded = true;
        foreach (var t in _templates)
            GameObject.Destroy(t);
        foreach (var value in _loaded.Values)
        {
            if (value is SpriteCollection atlas)
                ContentArt.Remove(atlas);
        }
        _templates.Clear();
        _loaded.Clear();
        _entries.Clear();
    }

    /// <summary>Makes the atlases now, so that their sprites can stand in for placeholders of the same names.</summary>
    internal void PublishArt()
    {
        foreach (var (name, asset) in _assets)
        {
            if (asset.Kind == ContentNames.KindAtlas && Make(name, asset) is SpriteCollection atlas)
                ContentArt.Add(atlas);
        }
    }

    private object? Make(string name, BundleAsset asset)
    {
        if (_loaded.TryGetValue(name, out var done))
            return done;
        var bytes = _entries[asset.Entry!];
        object? value = asset.Kind switch
        {
            ContentNames.KindTexture => MakeTexture(Name + "/" + name, bytes),
            ContentNames.KindAtlas => MakeAtlas(name, bytes),
            ContentNames.KindClips => MakeClips(name, bytes),
            ContentNames.KindModel => MakeModel(name, bytes),
            _ => new TextAsset(name, bytes.Offset == 0 && bytes.Count == bytes.Array!.Length ? bytes.Array : bytes.ToArray()),
        };
        if (value is not null)
            _loaded[name] = value;
        return value;
    }

    // A PNG tells its size in its header: its pixels are decoded when it is first drawn, so the atlases published
    // at once cost only the pages a screen shows. Another image is decoded now.
    private static Texture? MakeTexture(string name, ArraySegment<byte> bytes)
    {
        if (!PngHeader.TryReadSize(bytes, out int width, out int height))
            return EngineLoop.Backend?.Render.LoadTexture(name, bytes);
        return Texture.MadeOnFirstDraw(name, width, height, () => EngineLoop.Backend?.Render.LoadTexture(name, bytes)?.Native);
    }

    private SpriteCollection? MakeAtlas(string name, ArraySegment<byte> bytes)
    {
        var data = Parse<AtlasData>(bytes);
        if (data?.Texture is null || LoadAsset(data.Texture, typeof(Texture)) is not Texture page)
            return null;
        var atlas = new SpriteCollection(name, data.PixelsPerUnit);
        foreach (var s in data.Sprites ?? [])
        {
            if (s.Name is { Length: > 0 } spriteName && s.W > 0 && s.H > 0)
                atlas.Add(spriteName, page, new Rect(s.X, s.Y, s.W, s.H), new System.Numerics.Vector2(s.PivotX, s.PivotY));
        }
        return atlas;
    }

    private SpriteAnimationLibrary? MakeClips(string name, ArraySegment<byte> bytes)
    {
        var data = Parse<ClipLibraryData>(bytes);
        if (data?.Clips is null)
            return null;
        var library = new SpriteAnimationLibrary(name);
        foreach (var c in data.Clips)
        {
            if (c.Name is not { Length: > 0 } clipName)
                continue;
            var wrap = Enum.TryParse<SpriteAnimationWrapMode>(c.Wrap, ignoreCase: true, out var w) ? w : SpriteAnimationWrapMode.Loop;
            var clip = new SpriteAnimationClip(clipName, c.Fps, wrap);
            foreach (var f in c.Frames ?? [])
            {
                if (f.Atlas is null || LoadAsset(f.Atlas, typeof(SpriteCollection)) is not SpriteCollection atlas)
                    continue;
                int id = atlas.GetSpriteIdByName(f.Sprite);
                if (id < 0)
                    continue;
                var frame = clip.AddFrame(atlas, id);
                if (f.Event is { Length: > 0 } info)
                    frame.WithEvent(info, f.Value);
            }
            library.Add(clip);
        }
        return library;
    }

    private GameObject? MakeModel(string name, ArraySegment<byte> bytes)
    {
        var data = Parse<ModelData>(bytes);
        if (data?.Atlas is null || LoadAsset(data.Atlas, typeof(SpriteCollection)) is not SpriteCollection atlas)
            return null;
        var library = data.Clips is null ? null : LoadAsset(data.Clips, typeof(SpriteAnimationLibrary)) as SpriteAnimationLibrary;
        var template = GameObject.BuildTemplate(() =>
        {
            var root = new GameObject(name);
            var sprite = root.AddComponent<Sprite>();
            if (!sprite.SetSprite(atlas, data.Sprite ?? string.Empty) && atlas.Count > 0)
                sprite.SetSprite(atlas, 0);
            if (library is not null)
            {
                var animator = root.AddComponent<SpriteAnimator>();
                animator.Library = library;
                animator.DefaultClipId = Math.Max(0, library.GetClipIdByName(data.DefaultClip));
                animator.PlayAutomatically = true;
            }
            return root;
        });
        _templates.Add(template);
        return template;
    }

    private static T? Parse<T>(ArraySegment<byte> bytes) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(bytes.AsSpan());
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
