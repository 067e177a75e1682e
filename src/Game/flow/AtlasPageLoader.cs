using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Flow;

/// <summary>Turns scrambled raw atlas pages of built-in sprite models into textures, one collection at a time, and
/// points the collection's sprites at them. Decoding is the page decoder's; this system has none, so the loader is
/// never available and its requests pass at once.</summary>
public static class AtlasPageLoader
{
    private const int MaxRunning = 2;
    private const int HeaderWords = 27;
    private const int MaxPages = 8;

    private static readonly Dictionary<string, AtlasPageJob> Jobs = new(StringComparer.Ordinal);
    private static readonly Dictionary<GameObject, SpriteCollection[]> CollectionsCache = new();
    private static readonly List<AtlasPageJob> RunningJobs = new();
    private static HashSet<string>? _names;
    private static bool _pageListLoaded;
    private static bool? _hasPageList;
    private static int _format;

    /// <summary>The page decoder; this system's answers that there is none.</summary>
    public static IAtlasPageDecoder Decoder { get; set; } = AbsentPageDecoder.Instance;

    /// <summary>Raised after every job end or failure.</summary>
    public static event Action? Changed;

    /// <summary>Whether the page list exists (checked once).</summary>
    public static bool HasPageList => _hasPageList ??= Resources.Load<TextAsset>(ContentConvention.PageList) is not null;

    /// <summary>Whether pages can be made: a page list and a decoder that knows a format.</summary>
    public static bool IsAvailable
    {
        get
        {
            LoadPageList();
            return _names is not null && _format != 0;
        }
    }

    /// <summary>The jobs by collection name.</summary>
    public static IReadOnlyDictionary<string, AtlasPageJob> AllJobs => Jobs;

    /// <summary>True when nothing of the template's paged collections is still to come.</summary>
    public static bool Request(GameObject? template, int priority)
    {
        if (template is null || !IsAvailable)
            return true;
        bool ready = true;
        foreach (var c in CollectionsOf(template))
        {
            if (!Jobs.TryGetValue(c.Name, out var job))
                Jobs[c.Name] = job = new AtlasPageJob(c, priority);
            if (job.State is AtlasPageJobState.Queued or AtlasPageJobState.Running)
            {
                job.Priority = Math.Min(job.Priority, priority);
                ready = false;
            }
        }
        return ready;
    }

    /// <summary>The first paged collection of the template whose job failed, or null.</summary>
    public static string? GetFailedCollection(GameObject? template)
    {
        if (template is null || !IsAvailable)
            return null;
        foreach (var c in CollectionsOf(template))
        {
            if (Jobs.TryGetValue(c.Name, out var job) && job.State == AtlasPageJobState.Failed)
                return c.Name;
        }
        return null;
    }

    /// <summary>The atlas keystream in place over a whole resource.</summary>
    public static void Unscramble(byte[] bytes, string keyName) => ContentKeystream.ScrambleAtlas(bytes, keyName);

    /// <summary>Once per frame: retires failed runs and starts the most urgent queued job.</summary>
    public static void Tick()
    {
        if (_names is null || _format == 0)
            return;
        double now = Time.RealtimeSinceStartup;
        for (int i = RunningJobs.Count - 1; i >= 0; i--)
        {
            var job = RunningJobs[i];
            RunningJobs.RemoveAt(i);
            if (job.Pinned.IsAllocated)
                job.Pinned.Free();
            job.Attempts++;
            string text = ContentTexts.LogPagesFailedLead + job.Collection.Name + ContentTexts.LogPagesFailedMiddle + Decoder.ErrorText(job.Id);
            if (job.Attempts > 2)
            {
                GameLog.error("{0}", text);
                job.State = AtlasPageJobState.Failed;
            }
            else
            {
                GameLog.warning("{0}", text + ContentTexts.LogPagesRetry);
                job.State = AtlasPageJobState.Queued;
                job.NextTime = now + 2 * job.Attempts;
            }
            Changed?.Invoke();
        }
        if (RunningJobs.Count >= MaxRunning)
            return;
        AtlasPageJob? best = null;
        foreach (var job in Jobs.Values)
        {
            if (job.State == AtlasPageJobState.Queued && job.NextTime <= now && (best is null || job.Priority < best.Priority))
                best = job;
        }
        if (best is null)
            return;
        string name = best.Collection.Name;
        var raw = Resources.Load<TextAsset>(ContentConvention.PageFolder + name + ContentConvention.PageRawSuffix);
        string? layout = LayoutText(name);
        if (raw is null || layout is null)
        {
            best.State = AtlasPageJobState.Failed;
            GameLog.error("{0}", ContentTexts.LogPagesMissing + name);
            Changed?.Invoke();
            return;
        }
        byte[] data = (byte[])raw.Bytes.Clone();
        Unscramble(data, name + ContentConvention.RawKeySuffix);
        best.Pinned = GCHandle.Alloc(data, GCHandleType.Pinned);
        best.Id = Decoder.Start(best.Pinned.AddrOfPinnedObject(), data.Length, name, _format);
        best.State = AtlasPageJobState.Running;
        RunningJobs.Add(best);
    }

    /// <summary>The unscrambled layout text of a collection, or null when it is missing.</summary>
    public static string? LayoutText(string collection)
    {
        var resource = Resources.Load<TextAsset>(ContentConvention.PageFolder + collection);
        if (resource is null)
            return null;
        byte[] bytes = (byte[])resource.Bytes.Clone();
        Unscramble(bytes, collection + ContentConvention.LayoutKeySuffix);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>The sprite records of a layout text: nine numbers in brackets after the sprite-list marker (index, three
    /// unused, region width, height, x, y, page). Null when the text has no marker: parsing elsewhere would read
    /// numbers that are not sprite records.</summary>
    public static List<AtlasLayoutRecord>? ParseLayout(string text)
    {
        int marker = text.IndexOf(ContentConvention.SpriteListMarker, StringComparison.Ordinal);
        if (marker < 0)
            return null;
        var records = new List<AtlasLayoutRecord>();
        int s = marker + ContentConvention.SpriteListMarker.Length;
        int end = s < text.Length ? text.IndexOf(ContentConvention.SpriteListEnd, s, StringComparison.Ordinal) : -1;
        if (s < text.Length && text[s] == ']')
            end = -1;
        int p = s < text.Length ? text.IndexOf('[', s) : -1;
        if (p < 0 || p > end)
            return records;
        Span<int> n = stackalloc int[9];
        while (p >= 0 && p <= end)
        {
            int at = p + 1;
            for (int i = 0; i < 9; i++)
            {
                at = Math.Min(at, text.Length);
                int start = at;
                while (at < text.Length && (char.IsAsciiDigit(text[at]) || text[at] == '-'))
                    at++;
                n[i] = int.TryParse(text.AsSpan(start, at - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
                at++;
            }
            records.Add(new AtlasLayoutRecord(n[0], n[4], n[5], n[6], n[7], n[8]));
            p = at < text.Length ? text.IndexOf('[', at) : -1;
        }
        return records;
    }

    /// <summary>Points the collection's sprites at the pages by the layout; false when the layout is refused.</summary>
    public static bool ApplyLayout(SpriteCollection collection, string text, IReadOnlyList<Texture> pages)
    {
        var records = ParseLayout(text);
        if (records is null || pages.Count == 0)
        {
            GameLog.error("{0}", ContentTexts.LogLayoutRefused + collection.Name);
            return false;
        }
        foreach (var r in records)
        {
            if (collection[r.Index] is not { } def)
                continue;
            var page = pages[Math.Clamp(r.Page, 0, pages.Count - 1)];
            def.Texture = page;
            def.Source = new Rect(r.X, r.Y, r.Width, r.Height);
        }
        return true;
    }

    /// <summary>Makes the textures of a finished job from the decoder's page header and applies the layout.</summary>
    public static void BuildPages(AtlasPageJob job)
    {
        int[] header = new int[HeaderWords];
        Decoder.Result(job.Id, header);
        int count = Math.Clamp(header[1], 0, MaxPages);
        var pages = new List<Texture>(count);
        var backend = EngineLoop.Backend;
        nint address = header[0];
        for (int i = 0; i < count && backend is not null; i++)
        {
            int w = header[3 + 3 * i], h = header[4 + 3 * i], size = header[5 + 3 * i];
            byte[] pixels = new byte[Math.Max(0, size)];
            if (address != 0 && size > 0)
                Marshal.Copy(address, pixels, 0, size);
            pages.Add(backend.Render.CreateTexture(job.Collection.Name + ContentConvention.PageNameInfix + i.ToString(CultureInfo.InvariantCulture),
                w, h, pixels));
            address += size;
        }
        if (LayoutText(job.Collection.Name) is { } layout)
            ApplyLayout(job.Collection, layout, pages);
        GameLog.message("{0}", ContentTexts.LogPagesBuilt + job.Collection.Name + " " + count.ToString(CultureInfo.InvariantCulture) + " "
            + header[2].ToString(CultureInfo.InvariantCulture));
    }

    private static void LoadPageList()
    {
        if (_pageListLoaded)
            return;
        _pageListLoaded = true;
        if (Resources.LoadText(ContentConvention.PageList) is not { } list)
            return;
        _names = new HashSet<string>(list.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        _format = Decoder.Format();
        if (_format == 0)
            GameLog.error("{0}", ContentTexts.LogNoPageDecoder);
    }

    private static SpriteCollection[] CollectionsOf(GameObject template)
    {
        if (CollectionsCache.TryGetValue(template, out var cached))
            return cached;
        var found = new List<SpriteCollection>();
        foreach (var sprite in template.GetComponentsInChildren<Sprite>(includeInactive: true))
        {
            if (sprite.Collection is { } c && !found.Contains(c))
                found.Add(c);
        }
        foreach (var animator in template.GetComponentsInChildren<SpriteAnimator>(includeInactive: true))
        {
            foreach (var clip in animator.Library?.Clips ?? [])
            {
                foreach (var frame in clip.Frames)
                {
                    if (!found.Contains(frame.Collection))
                        found.Add(frame.Collection);
                }
            }
        }
        found.RemoveAll(c => _names is null || !_names.Contains(c.Name));
        return CollectionsCache[template] = found.ToArray();
    }

    internal static void ResetStatics()
    {
        foreach (var job in RunningJobs)
        {
            if (job.Pinned.IsAllocated)
                job.Pinned.Free();
        }
        Jobs.Clear();
        CollectionsCache.Clear();
        RunningJobs.Clear();
        _names = null;
        _pageListLoaded = false;
        _hasPageList = null;
        _format = 0;
        Decoder = AbsentPageDecoder.Instance;
        Changed = null;
    }
}
