using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using Game.Core;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Http;
using Game.Platform.Storage;
using Game.Ui;

namespace Game.Flow;

public sealed partial class CharacterAssets
{
    /// <summary>Downloads at once.</summary>
    public const int MaxRunning = 4;

    /// <summary>A download less urgent than priority 1 starts only while at most this many run.</summary>
    public const int BackgroundRunningLimit = 2;

    /// <summary>Attempts per bundle.</summary>
    public const int BundleAttempts = 3;

    /// <summary>Seconds without a new byte after which a download is given up.</summary>
    public const double StallSeconds = 60;

    /// <summary>Seconds a bundle load from memory may take.</summary>
    public const double LoadTimeoutSeconds = 90;

    /// <summary>The share of a bundle's progress that stands for its download; the rest is its load.</summary>
    public const float DownloadProgressScale = 0.95f;

    /// <summary>The battle bundles' memory budget of variant B.</summary>
    public const long SmallMemoryBudget = 16L * 1024 * 1024;

    /// <summary>The battle bundles' memory budget of variant A.</summary>
    public const long LargeMemoryBudget = 32L * 1024 * 1024;

    private const string CacheTempSuffix = ".part";

    private static readonly HashSet<BundleEntry> WalkVisited = new();
    private static readonly Stack<BundleEntry> WalkStack = new();
    private static long _orderCounter;

    /// <summary>Downloads in progress.</summary>
    public static int Running { get; private set; }

    /// <summary>The scheduler has work to look at.</summary>
    public static bool QueueDirty { get; private set; }

    /// <summary>The name of the scene before the last scene change.</summary>
    public static string PreviousScene { get; private set; } = string.Empty;

    /// <summary>The scene a battle was entered from.</summary>
    public static string SceneBeforeBattle { get; private set; } = string.Empty;

    /// <summary>Templates loaded from bundles, by normalized key.</summary>
    public static Dictionary<string, GameObject> Templates { get; } = new(StringComparer.Ordinal);

    /// <summary>Starts a bundle's load from memory (the engine's own, unless a test slows it).</summary>
    internal static Func<Stream, string, ContentBundleLoad> StartLoad { get; set; } = ContentBundle.LoadFromMemoryAsync;

    /// <summary>The folder verified bundles are kept in between runs, or null for none.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>Seconds a download of this many bytes may take in all: 120 + bytes / 8192, within 120 to 1800.</summary>
    public static double DownloadTimeout(double bytes) => Math.Clamp(120.0 + Math.Max(0.0, bytes) / 8192.0, 120.0, 1800.0);

    /// <summary>The battle bundles' memory budget of the current variant.</summary>
    public static long MemoryBudget => Format == ContentConvention.VariantB ? SmallMemoryBudget : LargeMemoryBudget;

    /// <summary>The bytes of loaded battle bundles.</summary>
    public static long BattleBytes
    {
        get
        {
            if (_catalog is null)
                return 0;
            long sum = 0;
            foreach (var e in EntryMap.Values)
            {
                if (e.Info.Battle && e.State == BundleState.Loaded && e.Bundle is not null)
                    sum += e.Weight;
            }
            return sum;
        }
    }

    /// <summary>Adds an entry and, depth first, its dependencies to the set; visited entries end the walk.</summary>
    public static void CollectBundles(BundleEntry entry, List<BundleEntry> set)
    {
        if (set.Contains(entry))
            return;
        set.Add(entry);
        foreach (var dep in entry.Dependencies)
            CollectBundles(dep, set);
    }

    /// <summary>Whether the entry and every dependency are loaded.</summary>
    public static bool IsLoadedWithDeps(BundleEntry entry)
    {
        // Asked every frame by the waits: the walk reuses its set and stack.
        var visited = WalkVisited;
        var stack = WalkStack;
        visited.Clear();
        stack.Clear();
        stack.Push(entry);
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            if (!visited.Add(e))
                continue;
            if (e.State != BundleState.Loaded)
                return false;
            foreach (var dep in e.Dependencies)
                stack.Push(dep);
        }
        return true;
    }

    /// <summary>Queues an entry and its dependencies at a priority; downloading, loaded and failed entries stay.</summary>
    public static void Request(BundleEntry entry, int priority)
    {
        var set = new List<BundleEntry>();
        CollectBundles(entry, set);
        foreach (var e in set)
        {
            if (e.State is not (BundleState.None or BundleState.Queued or BundleState.Cancelled))
                continue;
            e.Priority = Math.Min(e.Priority, priority);
            if (e.State != BundleState.Queued)
            {
                e.State = BundleState.Queued;
                e.Version++;
                e.Order = ++_orderCounter;
            }
        }
        QueueDirty = true;
    }

    /// <summary>Starts the most urgent queued downloads, up to four at once, the fourth only for priorities 0 and 1.</summary>
    public static void RunScheduler()
    {
        if (_catalog is null || !QueueDirty)
            return;
        while (Running < MaxRunning)
        {
            BundleEntry? best = null;
            foreach (var e in EntryMap.Values)
            {
                if (e.State == BundleState.Queued && (best is null || e.Priority < best.Priority || (e.Priority == best.Priority && e.Order < best.Order)))
                    best = e;
            }
            if (best is null)
            {
                QueueDirty = false;
                return;
            }
            if (best.Priority > 1 && Running > BackgroundRunningLimit)
                return;
            if (Instance is not { } loader)
                return;
            best.State = BundleState.Downloading;
            Running++;
            loader.StartRoutine(DownloadBundle(best));
        }
    }

    /// <summary>Stops an entry's download; its routine notices the new version and leaves the entry alone.</summary>
    public static void Cancel(BundleEntry entry)
    {
        entry.Version++;
        entry.Progress = 0;
        entry.State = BundleState.Cancelled;
        var request = entry.Request;
        entry.Request = null;
        if (request is null)
            return;
        try
        {
            request.Abort();
        }
        catch (ObjectDisposedException e)
        {
            GameLog.exception(e);
        }
    }

    /// <summary>Unloads an entry's bundle with every object made from it and releases its memory.</summary>
    public static void Unload(BundleEntry entry)
    {
        entry.Bundle?.Unload();
        entry.Bundle = null;
        entry.Memory?.Dispose();
        entry.Memory = null;
    }

    /// <summary>After a catalogue is accepted: the creature models in the background (not for variant B).</summary>
    public static void PrefetchNpcGroup()
    {
        if (Format == ContentConvention.VariantB)
            return;
        foreach (var info in KeyMap.Values)
        {
            if (info.Key!.StartsWith(FlowTexts.NpcShortPrefix, StringComparison.Ordinal) && EntryMap.TryGetValue(info.Bundle!, out var e))
                Request(e, 2);
        }
    }

    /// <summary>The bundles of a scene: its scene key's entry with dependencies, or none.</summary>
    public static List<BundleEntry> SceneBundleSet(string sceneName)
    {
        var set = new List<BundleEntry>();
        if (KeyMap.TryGetValue(SceneKey(sceneName), out var info) && EntryMap.TryGetValue(info.Bundle!, out var e))
            CollectBundles(e, set);
        return set;
    }

    /// <summary>The memory policy on a scene change: battle bundles go unless the battle returns where it came from
    /// within budget, place bundles the next scene does not need go, and downloads it does not need stop.</summary>
    public static void OnSceneChanged(string previous, string next)
    {
        bool isBattle = IsBattleScene(next);
        bool wasBattle = IsBattleScene(PreviousScene);
        if (isBattle && !wasBattle)
            SceneBeforeBattle = PreviousScene;
        long battleBytes = BattleBytes;
        if (!isBattle && battleBytes > 0 && (!wasBattle || next != SceneBeforeBattle || battleBytes > MemoryBudget))
        {
            StopMusicForUnload();
            UnloadBattleBundles();
        }
        var needed = SceneBundleSet(next);
        if (!isBattle && _catalog is not null)
        {
            bool stopped = false;
            foreach (var e in EntryMap.Values)
            {
                if (!e.Info.Place || e.State != BundleState.Loaded || e.Bundle is null || needed.Contains(e))
                    continue;
                if (!stopped)
                {
                    StopMusicForUnload();
                    stopped = true;
                }
                ResetToNone(e);
            }
        }
        foreach (var e in EntryMap.Values)
        {
            if (e.State is not (BundleState.Queued or BundleState.Downloading))
                continue;
            if (e.Info.Place && !needed.Contains(e))
                Cancel(e);
            else if (e.Info.Battle && !isBattle)
                Cancel(e);
        }
        PreviousScene = next;
    }

    /// <summary>Unloads every loaded battle bundle and forgets the templates that went with them.</summary>
    public static void UnloadBattleBundles()
    {
        if (_catalog is null)
            return;
        foreach (var e in EntryMap.Values)
        {
            if (e.Info.Battle && e.State == BundleState.Loaded && e.Bundle is not null)
                ResetToNone(e);
        }
        List<string>? gone = null;
        foreach (var (k, t) in Templates)
        {
            bool loaded = KeyMap.TryGetValue(k, out var info) && EntryMap.TryGetValue(info.Bundle!, out var e) && e.State == BundleState.Loaded;
            if (t.IsDestroyed || !loaded)
                (gone ??= new()).Add(k);
        }
        foreach (var k in gone ?? [])
            Templates.Remove(k);
    }

    private static void ResetToNone(BundleEntry e)
    {
        Unload(e);
        e.Progress = 0;
        e.State = BundleState.None;
        e.Priority = int.MaxValue;
    }

    private static bool IsBattleScene(string name) => name.StartsWith(FlowTexts.BattleBaseName, StringComparison.Ordinal);

    private static void StopMusicForUnload()
    {
        if (_catalog is not null)
            SoundManager.Instance?.StopMusic();
    }

    /// <summary>Downloads, checks and loads one bundle: three attempts, a stall limit and a total limit, descrambled in
    /// place and loaded from memory; a new version of the entry ends it without touching the entry.</summary>
    public static IEnumerator DownloadBundle(BundleEntry entry)
    {
        int v = entry.Version;
        try
        {
            for (int attempt = 1; attempt <= BundleAttempts; attempt++)
            {
                if (entry.Version != v || entry.State == BundleState.Cancelled)
                    yield break;
                DownloadBuffer? handler = ReadCached(entry.Info);
                DownloadRequest? request = null;
                if (handler is null)
                {
                    request = DownloadRequest.Get(BundleBaseUrl + entry.Info.File, disposeHandler: false, BundleBound(entry.Info));
                    entry.Request = request;
                    double start = Time.RealtimeSinceStartup, lastProgress = start;
                    long received = 0;
                    double limit = DownloadTimeout(entry.Info.Size);
                    bool gaveUp = false;
                    while (!request.IsDone)
                    {
                        if (entry.Version != v || entry.State == BundleState.Cancelled)
                        {
                            request.Abort();
                            CleanUp(entry, v, request, null);
                            yield break;
                        }
                        double now = Time.RealtimeSinceStartup;
                        long n = request.BytesReceived;
                        if (n > received)
                        {
                            received = n;
                            lastProgress = now;
                        }
                        entry.Progress = request.Progress * DownloadProgressScale;
                        if (now - lastProgress >= StallSeconds || now - start >= limit)
                        {
                            request.Abort();
                            gaveUp = true;
                            break;
                        }
                        yield return null;
                    }
                    if (entry.Version != v || entry.State == BundleState.Cancelled)
                    {
                        CleanUp(entry, v, request, null);
                        yield break;
                    }
                    string? failure = null;
                    if (gaveUp || !request.Succeeded)
                        failure = (request.Error ?? ContentTexts.TimedOut) + ContentTexts.CodeLead
                            + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + ContentTexts.CodeTail + entry.Info.Name;
                    else if (request.Handler.Length == 0)
                        failure = ContentTexts.EmptyBundle + entry.Info.Name;
                    else if (!HashMatches(entry.Info, request.Handler.Data))
                        failure = ContentTexts.BadHash + entry.Info.Name;
                    if (failure is not null)
                    {
                        entry.Error = failure;
                        CleanUp(entry, v, request, null);
                        if (attempt < BundleAttempts)
                            yield return new WaitForSecondsRealtime(2 * attempt);
                        continue;
                    }
                    handler = request.Handler;
                    WriteCached(entry.Info, handler);
                }
                var memory = new BundleMemory(handler, entry.Info.File!);
                CleanUp(entry, v, request, memory);
                var load = StartLoad(memory.Stream, entry.Info.Name!);
                bool taken = false, abandoned = false;
                // A load given up before it ended undoes itself when it does end.
                load.Completed += l =>
                {
                    if (abandoned && !taken)
                    {
                        l.Bundle?.Unload();
                        memory.Dispose();
                    }
                };
                double loadStart = Time.RealtimeSinceStartup;
                while (!load.IsDone)
                {
                    if (entry.Version != v || entry.State == BundleState.Cancelled)
                    {
                        Abandon(load, memory, ref abandoned);
                        yield break;
                    }
                    if (Time.RealtimeSinceStartup - loadStart >= LoadTimeoutSeconds)
                    {
                        entry.Error = ContentTexts.LoadTimedOut + entry.Info.Name;
                        Abandon(load, memory, ref abandoned);
                        yield break;
                    }
                    load.Poll();
                    if (!load.IsDone)
                        yield return null;
                }
                var bundle = load.Bundle;
                if (entry.Version != v || entry.State == BundleState.Cancelled)
                {
                    bundle?.Unload();
                    memory.Dispose();
                    yield break;
                }
                if (bundle is null)
                {
                    memory.Dispose();
                    entry.Error = ContentTexts.EmptyBundle + entry.Info.Name;
                    DropCached(entry.Info);
                    if (attempt < BundleAttempts)
                        yield return new WaitForSecondsRealtime(2 * attempt);
                    continue;
                }
                taken = true;
                bundle.PublishArt();
                entry.Bundle = bundle;
                entry.Progress = 1;
                entry.Memory = memory;
                entry.State = BundleState.Loaded;
                entry.Error = null;
                yield break;
            }
        }
        finally
        {
            FinishDownload(entry, v);
        }
    }

    // A load that has not begun its work never completes: its memory is released here instead.
    private static void Abandon(ContentBundleLoad load, BundleMemory memory, ref bool abandoned)
    {
        abandoned = true;
        if (!load.IsDone)
            memory.Dispose();
    }

    private static void CleanUp(BundleEntry entry, int v, DownloadRequest? request, BundleMemory? memory)
    {
        if (request is not null)
        {
            if (memory is null || memory.Handler != request.Handler)
                request.Handler.Dispose();
            request.Dispose();
        }
        if (entry.Version == v)
            entry.Request = null;
    }

    private static void FinishDownload(BundleEntry entry, int v)
    {
        Running--;
        if (entry.Version == v)
        {
            entry.Request = null;
            if (entry.State == BundleState.Downloading)
            {
                entry.State = BundleState.Failed;
                entry.Error ??= ContentTexts.DownloadFailed + entry.Info.Name;
            }
        }
        QueueDirty = true;
        NotifyWaiters();
    }

    /// <summary>Whether the received bytes are the file the catalogue describes (its SHA-256, when it gives one).</summary>
    public static bool HashMatches(BundleInfo info, ReadOnlySpan<byte> bytes)
    {
        if (string.IsNullOrEmpty(info.Sha256))
            return false;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(bytes, hash);
        return string.Equals(Convert.ToHexStringLower(hash), info.Sha256, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The most bytes a bundle file may have: the size its catalogue row gives, within the fixed bound.</summary>
    public static long BundleBound(BundleInfo info) =>
        info.Size > 0 ? Math.Min(info.Size, ContentConvention.MaxBundleBytes) : ContentConvention.MaxBundleBytes;

    /// <summary>The cache path of a bundle file, or null when the name would leave the cache folder.</summary>
    public static string? CachePath(string? folder, string? file)
    {
        if (folder is null || file is null || !IsSafeFileName(file))
            return null;
        string root = Path.GetFullPath(Path.Combine(folder, Format));
        string full = Path.GetFullPath(Path.Combine(root, file));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    // A cache path whose folders are links could lead out of the cache: such a cache is not used at all.
    private static string? UsableCachePath(BundleInfo info)
    {
        if (CachePath(CacheFolder, info.File) is not { } path)
            return null;
        if (!SafeFile.HasLinkedFolder(CacheFolder!, path))
            return path;
        GameLog.warning("{0}", ContentTexts.LogCacheFailed + ContentTexts.LinkedCache);
        return null;
    }

    // Only a plain file of the row's size is read, never a link, a pipe or a device.
    private static DownloadBuffer? ReadCached(BundleInfo info)
    {
        if (UsableCachePath(info) is not { } path)
            return null;
        DownloadBuffer? buffer = null;
        CacheIo(() =>
        {
            if (SafeFile.Read(path, BundleBound(info), out byte[] bytes) == SafeRead.Read)
                buffer = DownloadBuffer.FromBytes(bytes);
        });
        if (buffer is null || HashMatches(info, buffer.Data))
            return buffer;
        buffer.Dispose();
        return null;
    }

    private static void WriteCached(BundleInfo info, DownloadBuffer handler)
    {
        if (CachePath(CacheFolder, info.File) is not { } path)
            return;
        CacheIo(() =>
        {
            LocalFileSystem.CreatePrivateDirectory(Path.GetDirectoryName(path)!);
            if (UsableCachePath(info) is not null)
                SafeFile.WriteAtomically(path, handler.Data, CacheTempSuffix);
        });
    }

    private static void DropCached(BundleInfo info)
    {
        if (UsableCachePath(info) is { } path)
            CacheIo(() => File.Delete(path));
    }

    // The cache is an optimisation: a file it cannot read or write is logged and the bundle fetched as if uncached.
    private static void CacheIo(Action io)
    {
        try
        {
            io();
        }
        catch (IOException e)
        {
            GameLog.warning("{0}", ContentTexts.LogCacheFailed + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            GameLog.warning("{0}", ContentTexts.LogCacheFailed + e.Message);
        }
    }
}
