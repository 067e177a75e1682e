/*
 * Builds three name-to-address lists in Awake and downloads them one after another once
 * StartDownload is called. Stages runs DownloadList for each list, which starts a DownloadOne
 * routine per file and watches loadedCount to limit and await them. That counter is the shared
 * state everything rests on: each file must raise it exactly once, when loaded or given up, and it
 * is not reset between stages. Progress and OnRestoreGameSession read the same counter. Bundles
 * that were read are kept in loadedBundles, where LoadAsset finds them by name.
 */
using System.Collections;
using System.Globalization;
using Game.Core;
using Game.Objects;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Http;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>The earlier bundle downloader, from before the content catalogue: three fixed lists from the card
/// catalogue, downloaded in three stages, three at a time, retried after a dialog. Nothing starts it; the content
/// loader is the one in use.</summary>
public sealed class AssetBundleManager : Component
{
    /// <summary>
    /// Counts files in flight, including one that waits to be tried again, so a file that keeps
    /// failing holds its slot.
    /// </summary>
    private const int AtOnce = 3;
    private const float RetryWait = 5f;
    /// <summary>
    /// Seconds of game time during which downloaded bytes are tried again as a bundle before the
    /// attempt counts as missing.
    /// </summary>
    private const float AvailableWait = 2f;
    private static AssetBundleManager? _instance;

    /// <summary>Prepended to the address prefix; empty by default.</summary>
    public static string BaseText { get; set; } = string.Empty;

    /// <summary>The address prefix of every file.</summary>
    public static string AddressPrefix { get; private set; } = string.Empty;

    /// <summary>Raised with the name of a loaded creature, unit or player bundle.</summary>
    public static event Action<string>? NpcLoaded, UnitLoaded, PlayerLoaded;

    /// <summary>Assets of the shaders, sounds and dependencies bundles, kept referenced.</summary>
    public object[]? shaders, sounds, dependencies;

    /// <summary>Whether the download may still start.</summary>
    public bool enabled = true;

    /// <summary>Bundles loaded, and bundles given up (counted, so that their list ends).</summary>
    public int loadedCount;

    /// <summary>The progress view object.</summary>
    public GameObject? progressView;

    /// <summary>
    /// Keys are bundle names and values full addresses. The keys compare ordinally, so letter case
    /// matters.
    /// </summary>
    public readonly Dictionary<string, string> firstList = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> secondList = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> thirdList = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ContentBundle> loadedBundles = new(StringComparer.Ordinal);

    /// <summary>The bundles given up without a dialog to ask through.</summary>
    public readonly List<string> givenUp = new();

    /// <summary>The instance, or a new object carrying one.</summary>
    public static AssetBundleManager Instance =>
        _instance is { IsDestroyed: false } i ? i : new GameObject(ContentTexts.OldDownloaderObject).AddComponent<AssetBundleManager>();

    /// <summary>The whole progress.</summary>
    public float TotalProgress => Progress(DownloadStage.All);

    protected internal override void Awake()
    {
        // The first instance keeps the place; a second one still fills its own lists but is not
        // returned by Instance.
        _instance ??= this;
        if (!enabled)
            return;
        // BaseText goes after the fixed prefix, and is read only here. It must be set before
        // Awake, because the addresses below are stored complete and do not follow a later change.
        AddressPrefix = ContentTexts.OldAddressPrefix + BaseText;
        GameObject.KeepAcrossSceneLoads(GameObject);
        // Stages looks these three up again by the same enum names, so key and lookup must stay
        // alike.
        firstList[nameof(BundleKind.shaders)] = AddressPrefix + ContentTexts.OldShadersFile;
        firstList[nameof(BundleKind.sounds)] = AddressPrefix + ContentTexts.OldSoundsFile;
        firstList[nameof(BundleKind.dependencies)] = AddressPrefix + ContentTexts.OldDependenciesFile;
        for (int i = 1; i <= 4; i++)
        {
            string name = FlowTexts.PlayerShortPrefix + i.ToString(CultureInfo.InvariantCulture);
            firstList[name] = AddressPrefix + name + ContentConvention.BundleExtension;
        }
        // Collects the creature and unit bundles of the start cards' models, so that they come
        // before the rest of the catalogue.
        foreach (var kind in new[] { BundleKind.npc, BundleKind.unit })
        {
            foreach (var race in CardCatalog.StartCards)
            {
                foreach (var cls in race)
                {
                    foreach (int card in cls)
                        Add(secondList, kind, CardCatalog.GetCardRow(card).ModelId);
                }
            }
        }
        // Must run after the second list is full: a model already there is skipped, so no file is
        // downloaded or counted in both lists.
        foreach (var kind in new[] { BundleKind.npc, BundleKind.unit })
        {
            foreach (var row in CardCatalog.CardRows)
            {
                string name = kind + row.ModelId.ToString(CultureInfo.InvariantCulture);
                if (!secondList.ContainsKey(name))
                    Add(thirdList, kind, row.ModelId);
            }
        }
    }

    private void Add(Dictionary<string, string> list, BundleKind kind, int modelId)
    {
        // The enum's name and the number make the key: npc and 12 give "npc12". Cards may share a
        // model, and TryAdd then keeps the one entry.
        string name = kind + modelId.ToString(CultureInfo.InvariantCulture);
        list.TryAdd(name, AddressPrefix + name + ContentConvention.BundleExtension);
    }

    /// <summary>Starts the three stages once.</summary>
    public void StartDownload()
    {
        if (!enabled)
            return;
        AnalyticsEvents.OnStartDownload();
        // Cleared before the routine starts, so a second call returns above and cannot run the
        // stages twice over the same counter.
        enabled = false;
        StartRoutine(Stages());
    }

    private IEnumerator Stages()
    {
        yield return DownloadList(firstList);
        // Has to follow the first list: before it the bundles are not in loadedBundles, AllAssets
        // would return an empty array, and ??= would then keep that.
        shaders ??= AllAssets(nameof(BundleKind.shaders));
        sounds ??= AllAssets(nameof(BundleKind.sounds));
        dependencies ??= AllAssets(nameof(BundleKind.dependencies));
        yield return DownloadList(secondList);
        yield return DownloadList(thirdList);
        AnalyticsEvents.OnFinishDownload();
    }

    private object[] AllAssets(string name)
    {
        // A bundle that was given up has no entry, so the caller gets an empty array and the
        // stages go on.
        if (!loadedBundles.TryGetValue(name, out var bundle))
            return [];
        var list = new List<object>();
        foreach (var asset in bundle.AssetNames)
        {
            if (bundle.LoadAsset(asset, typeof(object)) is { } a)
                list.Add(a);
        }
        return list.ToArray();
    }

    private IEnumerator DownloadList(Dictionary<string, string> list)
    {
        // Starts from the cumulative count, not from zero, so that started minus loadedCount is
        // the number of this list's files still open.
        int started = loadedCount;
        // The enumeration stays open across the waits, so adding an entry to the list during its
        // stage would make it throw.
        foreach (var (name, address) in list)
        {
            // With 7 files done before, three starts bring started to 10; 10 - 7 is 3, so the
            // fourth waits until loadedCount reaches 8.
            while (started - loadedCount >= AtOnce)
                yield return new WaitForSeconds(0.3f);
            // Started without being yielded, so the downloads run side by side.
            StartRoutine(DownloadOne(name, address));
            started++;
        }
        // Holds the stage open for the last files still in flight; the next list starts only after
        // them.
        while (loadedCount < started)
            yield return new WaitForSeconds(0.1f);
    }

    private IEnumerator DownloadOne(string name, string address)
    {
        // Each pass is one full attempt, with no limit on their number. Only a loaded or given-up
        // file leaves the loop, and both ways raise loadedCount first.
        while (true)
        {
            var request = DownloadRequest.Get(address);
            while (!request.IsDone)
                yield return null;
            if (!request.Succeeded)
            {
                ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(ContentTexts.OldErrorTitleKey),
                    UiBridge.Localize(ContentTexts.OldErrorTextKey) + ContentTexts.OldErrorSeparator + request.Error, 1000, null,
                    WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 11);
                // Disposed only after the dialog text has used its error; the next pass makes a
                // new request.
                request.Dispose();
                yield return new WaitForSeconds(RetryWait);
                continue;
            }
            ContentBundle? bundle = null;
            double until = Time.GameTime + AvailableWait;
            // The first try always takes place, as the time is checked against a limit set just
            // before. Later tries read the same bytes through a new stream.
            while (bundle is null && Time.GameTime <= until)
            {
                using (var stream = new MemoryStream(request.Handler.Buffer, 0, request.Handler.Length, writable: false))
                    bundle = ContentBundle.Read(stream, name);
                if (bundle is null)
                    yield return new WaitForSeconds(0.1f);
            }
            // Must wait until the tries are over, because the streams read straight from the
            // request's buffer.
            request.Dispose();
            if (bundle is not null)
            {
                // Stored before the event is raised, so a handler can already load from the
                // bundle. Shared bundles such as shaders match no prefix and raise no event.
                loadedBundles[name] = bundle;
                if (name.StartsWith(nameof(BundleKind.npc), StringComparison.Ordinal))
                    NpcLoaded?.Invoke(name);
                else if (name.StartsWith(nameof(BundleKind.unit), StringComparison.Ordinal))
                    UnitLoaded?.Invoke(name);
                else if (name.StartsWith(FlowTexts.PlayerShortPrefix, StringComparison.Ordinal))
                    PlayerLoaded?.Invoke(name);
                loadedCount++;
                yield break;
            }
            if (ConfirmWindow.Instance is null)
            {
                // Given up with no dialog to ask through: counted all the same, or its list would wait for it forever.
                GameLog.error("{0}", ContentTexts.OldGivenUp + address);
                givenUp.Add(name);
                loadedCount++;
                yield break;
            }
            // With a dialog available the file is not counted: the loop downloads it again at
            // once, without the wait used after a failed request.
            GameLog.error("{0}", ContentTexts.OldNotAvailable + address);
            ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(ContentTexts.OldErrorTitleKey), UiBridge.Localize(ContentTexts.OldMissingTextKey), 1000, null,
                WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 11);
        }
    }

    /// <summary>The progress of a stage, 0 to 1.</summary>
    public float Progress(DownloadStage stage)
    {
        float value;
        switch (stage)
        {
            case DownloadStage.First:
                // Covers the first two lists together: with 7 and 13 files, 5 loaded give 5 / 20 =
                // 0.25.
                value = Ratio(loadedCount, firstList.Count + secondList.Count);
                break;
            case DownloadStage.Second:
                value = Ratio(loadedCount, thirdList.Count);
                break;
            case DownloadStage.All:
                value = Ratio(loadedCount, firstList.Count + secondList.Count + thirdList.Count);
                break;
            default:
                GameLog.error(ContentTexts.OldBadStage, (int)stage);
                return 1f;
        }
        // The count is cumulative over the stages: bounded, so that no stage reports more than done.
        return Math.Min(1f, value);
    }

    /// <summary>
    /// An empty list counts as done, which also avoids dividing by zero. The cast keeps the
    /// fraction: 3 of 4 is 0.75, not 0.
    /// </summary>
    private static float Ratio(int done, int total) => total <= 0 ? 1f : done / (float)total;

    /// <summary>An asset by name from the bundle of that name.</summary>
    public object? LoadAsset(string name)
    {
        // Lowercased to meet keys such as "npc12"; the same name then serves for the bundle and
        // for the asset inside it.
        name = name.ToLowerInvariant();
        if (!loadedBundles.TryGetValue(name, out var bundle))
        {
            GameLog.warning("{0}", ContentTexts.OldNoBundle + name);
            return null;
        }
        return bundle.LoadAsset(name, typeof(object));
    }

    /// <summary>Unloads a bundle 15 s later (creature bundles stay), keeping what was already made from it.</summary>
    public void UnloadLater(ContentBundle bundle, string name)
    {
        if (name.StartsWith(FlowTexts.NpcShortPrefix, StringComparison.Ordinal))
            return;
        StartRoutine(UnloadAfter(bundle, name));
    }

    private IEnumerator UnloadAfter(ContentBundle bundle, string name)
    {
        yield return new WaitForSeconds(15f);
        // Only the entry goes, so LoadAsset returns null for this name from now on. loadedCount
        // stays as it is, and progress does not fall back.
        loadedBundles.Remove(name);
    }

    /// <summary>Shows the progress under a parent until everything is in, then loads the scene.</summary>
    public IEnumerator OnRestoreGameSession(GameObject parent, string sceneName, int sceneIndex)
    {
        UISprite? fill = null;
        try
        {
            progressView = Resources.Load<GameObject>(ContentTexts.OldProgressView) is { } t ? GameObject.Instantiate(t, parent) : null;
            // A missing view or fill sprite is thrown and caught right here: it is logged and the
            // routine ends without loading the scene.
            fill = progressView?.FindInChildren(ContentTexts.OldProgressFill)?.GetComponent<UISprite>()
                ?? throw new InvalidOperationException(ContentTexts.OldProgressFill);
        }
        catch (InvalidOperationException e)
        {
            GameLog.exception(e);
            yield break;
        }
        // Runs until progress is exactly 1: 39 of 40 files give 0.975 and wait on. It does not
        // start the download, so StartDownload must have been called if the lists hold files.
        while (1f - TotalProgress > float.Epsilon)
        {
            fill.FillAmount = TotalProgress;
            yield return new WaitForSeconds(0.5f);
        }
        SceneManager.LoadScene(sceneName, sceneIndex, SceneType.None);
    }

    protected internal override void OnDestroy()
    {
        // Destroying a second instance must not clear the registered one.
        if (_instance == this)
            _instance = null;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        BaseText = string.Empty;
        AddressPrefix = string.Empty;
        // Drops the subscribers too, so handlers from before the reset are not called by a later
        // download.
        NpcLoaded = UnitLoaded = PlayerLoaded = null;
    }
}
