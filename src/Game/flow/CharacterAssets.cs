using Game.Net;
using System.Collections;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Content;
using Game.Ui;

namespace Game.Flow;

/// <summary>The one content loader: every model template, scene content and asset is asked for by a content key and
/// answered from the downloaded bundles when the catalogue lists the key, else from the built-in resources.</summary>
public sealed partial class CharacterAssets : Component
{
    private static readonly Dictionary<string, int> WantedPriorities = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<AssetWaiter>> Waiters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> KeyErrors = new(StringComparer.Ordinal);
    private double _nextPrune;

    /// <summary>The loader component, or null.</summary>
    public static CharacterAssets? Instance { get; private set; }

    /// <summary>False until the loader first runs and while a catalogue download runs.</summary>
    public static bool IsStarted { get; internal set; }

    /// <summary>Raised by every <see cref="CancelAll"/>; waiters and waits of an older generation give up.</summary>
    public static int WaiterGeneration { get; private set; }

    /// <summary>A fatal content failure was reported since the last <see cref="ResetFailures"/>.</summary>
    public static bool FatalReported { get; private set; }

    /// <summary>A <see cref="WhenReady"/> wait is in progress.</summary>
    public static bool WhenReadyRunning { get; private set; }

    /// <summary>The downloaded content; null while there is none.</summary>
    public static IContentCatalog? Catalog { get; set; }

    /// <summary>Ends the game-server connection without reconnect, with a reason; set by the server client.</summary>
    public static Action<string> DisconnectWithoutRetry { get; set; } = DefaultDisconnect;

    private static void DefaultDisconnect(string reason) => PhotonClient.Instance?.DisconnectWithRetry(reason, false);

    /// <summary>Creates the loader's object once, kept across scene loads; runs after the code has loaded. From then
    /// on scene loads wait for their content here.</summary>
    public static void Init()
    {
        ClientLinks.Content = CharacterAssetsContent.Shared;
        if (Instance is not null && !Instance.IsDestroyed)
            return;
        CheckTemplateNames();
        SceneManager.LoadSceneBundles = LoadSceneBundles;
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        Scenes.ActiveSceneChanged += OnSceneChanged;
        var obj = new GameObject(FlowTexts.AssetLoaderObject);
        GameObject.KeepAcrossSceneLoads(obj);
        obj.AddComponent<CharacterAssets>();
    }

    /// <summary>Template keys are file names: two built-in templates with one file name would share a cache entry and
    /// an error record, so every clash is reported when the loader starts.</summary>
    public static List<string> CheckTemplateNames()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        var clashes = new List<string>();
        foreach (var path in Resources.TemplatePaths)
        {
            string k = NormalizeKey(path);
            if (seen.TryGetValue(k, out var first))
            {
                clashes.Add(k);
                GameLog.error(FlowTexts.LogTemplateNameClash, k, first, path);
            }
            else
            {
                seen[k] = path;
            }
        }
        return clashes;
    }

    /// <summary>The model template of a key, or null while it is loading, missing or failed.</summary>
    public static GameObject? Get(string key, int priority)
    {
        string k = NormalizeKey(key);
        if (!IsStarted)
        {
            WantedPriorities[k] = Math.Min(WantedPriorities.GetValueOrDefault(k, int.MaxValue), priority);
            return null;
        }
        if (TryGetError(key, out _))
            return null;
        if (Catalog is { } cat && cat.HasKey(k))
        {
            if (cat.CachedTemplate(k) is { IsDestroyed: false } cached)
                return cached;
            if (!cat.IsLoadedWithDeps(k))
            {
                cat.Request(k, priority);
                return null;
            }
            if (cat.LoadAsset(k, typeof(GameObject)) is GameObject t)
                return t;
            KeyErrors[k] = FlowTexts.BadAssetError + k;
            return null;
        }
        var template = Resources.Load<GameObject>(key);
        if (template is null)
        {
            KeyErrors[k] = FlowTexts.MissingTemplateError + key;
            return null;
        }
        return template;
    }

    /// <summary>Whether a key failed, with its error.</summary>
    public static bool TryGetError(string key, out string? error)
    {
        if (IsStarted && (CatalogError ?? Catalog?.CatalogError) is { } catalogError)
        {
            error = catalogError;
            return true;
        }
        string k = NormalizeKey(key);
        if (KeyErrors.TryGetValue(k, out error))
            return true;
        if (Catalog is { } cat && cat.HasKey(k) && cat.BundleError(k) is { } bundleError)
        {
            error = bundleError;
            return true;
        }
        error = null;
        return false;
    }

    /// <summary>Whether a key can ever deliver a model: the content lists it or a built-in template has its name
    /// (always true before the content has started, when nothing is known yet).</summary>
    public static bool IsKnown(string key) =>
        !IsStarted || (Catalog?.HasKey(NormalizeKey(key)) ?? false) || Resources.Load<GameObject>(key) is not null;

    /// <summary>Whether the asset of a key is available now; asking for a template queues its bundle.</summary>
    public static bool IsReady(string key)
    {
        if (!IsStarted || TryGetError(key, out _))
            return false;
        string k = NormalizeKey(key);
        if (k.StartsWith(FlowTexts.SceneKeyPrefix, StringComparison.Ordinal))
        {
            if (Catalog is { } cat && cat.HasKey(k))
                return cat.IsLoadedWithDeps(k);
            if (Scenes.IsRegisteredIgnoreCase(k[FlowTexts.SceneKeyPrefix.Length..]))
                return true;
            KeyErrors[k] = FlowTexts.MissingSceneError + k;
            return false;
        }
        if (k.StartsWith(FlowTexts.AssetKeyPrefix, StringComparison.Ordinal))
        {
            if (Catalog is { } cat && cat.HasKey(k))
            {
                if (!cat.IsLoadedWithDeps(k))
                    return false;
                if (cat.LoadAsset(k, typeof(object)) is not null)
                    return true;
                KeyErrors[k] = FlowTexts.BadBundleAssetError + k;
                return false;
            }
            if (LoadBuiltIn(k[FlowTexts.AssetKeyPrefix.Length..], typeof(object)) is not null)
                return true;
            KeyErrors[k] = FlowTexts.MissingResourceError + k;
            return false;
        }
        return Get(KeyAlias(k), 0) is not null;
    }

    /// <summary>Whether every key is ready, stopping at the first that is not.</summary>
    public static bool AreReady(IReadOnlyList<string> keys)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (!IsReady(keys[i]))
                return false;
        }
        return true;
    }

    /// <summary>The template of a key, or the reason a server message must wait or end the connection.</summary>
    public static GameObject GetOrThrow(string key)
    {
        var t = Get(key, 0);
        if (t is not null)
            return t;
        if (TryGetError(key, out var error))
            throw new AssetFailedException(key, error ?? key);
        throw new AssetNotReadyException(key);
    }

    /// <summary>Calls back with the template now or once it is available, while the owner lives.</summary>
    public static void GetAsync(string key, GameObject? owner, Action<GameObject> callback, int priority)
    {
        if (owner is null || owner.IsDestroyed)
            return;
        var t = Get(key, priority);
        if (t is not null)
        {
            callback(t);
            return;
        }
        if (TryGetError(key, out var error))
        {
            if (priority <= 0)
                ReportFatal(error ?? key);
            else
                GameLog.warning(FlowTexts.LogAssetFailedLead + error);
            return;
        }
        string k = NormalizeKey(key);
        if (!Waiters.TryGetValue(k, out var list))
            Waiters[k] = list = new List<AssetWaiter>();
        list.Add(new AssetWaiter(owner, callback, WaiterGeneration, priority));
    }

    /// <summary>Serves the waiters whose keys became ready or failed.</summary>
    public static void NotifyWaiters()
    {
        if (Waiters.Count == 0)
            return;
        var done = new List<string>();
        foreach (var k in Waiters.Keys)
        {
            if (IsStarted && (TryGetError(k, out _) || IsReady(k)))
                done.Add(k);
        }
        foreach (var k in done)
        {
            if (!Waiters.Remove(k, out var list))
                continue;
            if (TryGetError(k, out var error))
            {
                bool critical = list.Exists(static w => w.IsCritical);
                if (critical)
                    ReportFatal(error ?? k);
                else
                    GameLog.warning(FlowTexts.LogAssetFailedLead + error);
                continue;
            }
            var t = Get(KeyAlias(k), 1);
            if (t is null)
                continue;
            foreach (var w in list)
            {
                if (!w.IsAlive)
                    continue;
                try
                {
                    w.Callback(t);
                }
                catch (Exception e)
                {
                    GameLog.exception(e);
                }
            }
        }
    }

    /// <summary>Removes waiters whose owner is gone or whose generation ended.</summary>
    public static void PruneWaiters()
    {
        List<string>? empty = null;
        foreach (var (k, list) in Waiters)
        {
            list.RemoveAll(static w => !w.IsAlive);
            if (list.Count == 0)
                (empty ??= new()).Add(k);
        }
        if (empty is not null)
        {
            foreach (var k in empty)
                Waiters.Remove(k);
        }
    }

    /// <summary>Asks for the bundles of keys ahead of need.</summary>
    public static void Prefetch(IEnumerable<string> keys, int priority)
    {
        if (Catalog is not { } cat)
            return;
        foreach (var key in keys)
        {
            string k = NormalizeKey(key);
            if (cat.HasKey(k))
                cat.Request(k, priority);
        }
    }

    /// <summary>Asks for the creature models of cards ahead of need.</summary>
    public static void PrefetchCards(IEnumerable<int> templateIds)
    {
        var keys = NpcKeysForTemplates(templateIds);
        if (IsStarted)
        {
            Prefetch(keys, 1);
            return;
        }
        foreach (var key in keys)
        {
            string k = NormalizeKey(key);
            WantedPriorities[k] = Math.Min(WantedPriorities.GetValueOrDefault(k, int.MaxValue), 1);
        }
    }

    /// <summary>The lowest priority asked for a key before the loader started; the catalogue requests them when it
    /// is accepted.</summary>
    public static IReadOnlyDictionary<string, int> WantedBeforeStart => WantedPriorities;

    /// <summary>Forgets recorded failures; called on every connection attempt.</summary>
    public static void ResetFailures()
    {
        KeyErrors.Clear();
        FatalReported = false;
        foreach (var e in EntryMap.Values)
        {
            if (e.State is BundleState.Failed or BundleState.Cancelled)
            {
                e.Error = null;
                e.State = BundleState.None;
                e.Priority = int.MaxValue;
            }
        }
        if (LoadingScreen.Instance is not null)
            LoadingScreen.ClearStatusText();
        if (CatalogError is not null && !CatalogDownloading && Instance is { IsDestroyed: false } loader)
            loader.StartRoutine(DownloadCatalog());
    }

    /// <summary>Ends every waiter, preload and wait of the previous connection.</summary>
    public static void CancelAll()
    {
        WaiterGeneration++;
        Waiters.Clear();
        WantedPriorities.Clear();
        foreach (var e in EntryMap.Values)
        {
            if (e.State is BundleState.Queued or BundleState.Downloading)
                Cancel(e);
        }
    }

    /// <summary>Reports a content failure once between two resets: one error line, one status line, one disconnect.</summary>
    public static void ReportFatal(string text)
    {
        if (FatalReported)
            return;
        FatalReported = true;
        GameLog.error(FlowTexts.LogFatalContentLead + text);
        if (LoadingScreen.Instance is not null)
            LoadingScreen.SetStatusText(UiBridge.Localize(FlowTexts.ContentFailureKey));
        DisconnectWithoutRetry(FlowTexts.ContentFailureReason);
    }

    /// <summary>Loads an asset by resource path: from its bundle when the catalogue lists it, else built in.</summary>
    public static object? LoadAsset(string path, Type type)
    {
        string k = FlowTexts.AssetKeyPrefix + path.Replace('\\', '/').ToLowerInvariant();
        if (Catalog is { } cat && cat.HasKey(k))
        {
            if (cat.IsLoadedWithDeps(k))
                return cat.LoadAsset(k, type);
            cat.Request(k, 0);
            return null;
        }
        return LoadBuiltIn(path, type);
    }

    /// <summary>Typed <see cref="LoadAsset"/>: null when the asset is not of the type.</summary>
    public static T? LoadAssetAs<T>(string path) where T : class => LoadAsset(path, typeof(T)) as T;

    internal static void ResetStatics()
    {
        WantedPriorities.Clear();
        Waiters.Clear();
        KeyErrors.Clear();
        Instance = null;
        IsStarted = false;
        WaiterGeneration = 0;
        FatalReported = false;
        WhenReadyRunning = false;
        Catalog = null;
        DisconnectWithoutRetry = DefaultDisconnect;
        foreach (var e in EntryMap.Values)
            Unload(e);
        EntryMap.Clear();
        KeyMap.Clear();
        Templates.Clear();
        _catalog = null;
        Format = ContentConvention.VariantA;
        BundleBaseUrl = string.Empty;
        CatalogError = null;
        CatalogDownloading = false;
        PageAddress = string.Empty;
        SupportsTextureFormat = DefaultFormatSupport;
        DownloadOnStart = false;
        CacheFolder = null;
        StartLoad = ContentBundle.LoadFromMemoryAsync;
        _orderCounter = 0;
        Running = 0;
        QueueDirty = false;
        PreviousScene = string.Empty;
        SceneBeforeBattle = string.Empty;
        AtlasPageLoader.ResetStatics();
    }

    /// <summary>Whether the loader fetches the catalogue when it first runs: a client that is served its content by a
    /// web server does, one that ships every asset built in does not.</summary>
    public static bool DownloadOnStart { get; set; }

    protected internal override void Awake() => Instance ??= this;

    protected internal override void Start()
    {
        AtlasPageLoader.Changed -= NotifyWaiters;
        AtlasPageLoader.Changed += NotifyWaiters;
        IsStarted = true;
        _nextPrune = Time.RealtimeSinceStartup + 1;
        // The download need not hold up the window's first picture.
        EngineLoop.AfterFirstFrameOrNow(StartDownload);
    }

    private void StartDownload()
    {
        if (!IsDestroyed && DownloadOnStart && !HasCatalog && !CatalogDownloading)
            StartRoutine(DownloadCatalog());
    }

    protected internal override void Update()
    {
        AtlasPageLoader.Tick();
        double now = Time.RealtimeSinceStartup;
        if (now >= _nextPrune)
        {
            _nextPrune = now + 1;
            PruneWaiters();
        }
        Catalog?.Tick();
    }

    protected internal override void OnDestroy()
    {
        if (Instance != this)
            return;
        Scenes.ActiveSceneChanged -= OnSceneChanged;
        CancelAll();
        Instance = null;
    }

    private static object? LoadBuiltIn(string path, Type type)
    {
        if (type == typeof(GameObject))
            return Resources.Load<GameObject>(path);
        if (type == typeof(Texture))
            return Resources.Load<Texture>(path);
        if (type == typeof(TextAsset))
            return Resources.Load<TextAsset>(path);
        if (type == typeof(AudioClip))
            return Resources.Load<AudioClip>(path);
        if (type == typeof(Font))
            return Resources.Load<Font>(path);
        return Resources.Load<GameObject>(path) ?? Resources.Load<TextAsset>(path) ?? Resources.Load<Texture>(path)
            ?? (object?)Resources.Load<AudioClip>(path) ?? Resources.Load<Font>(path);
    }
}
