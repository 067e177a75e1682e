/*
 * Coroutines that hold a caller until content keys are ready, checking again on each resumption
 * instead of being called back. Each wait remembers WaiterGeneration, which CancelAll raises, and
 * gives up once the two differ. Preload does its own polling and ends the connection through
 * ReportFatal on an error or timeout. LoadSceneBundles, which Init hands to SceneManager, and
 * WhenReady build or take a key list and pass it to LoadingScreen.WaitForLoad.
 */
using System.Collections;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

public sealed partial class CharacterAssets
{
    /// <summary>Waits until every key is ready, reporting progress; gives up on a cancel, a failure or the deadline.</summary>
    public static IEnumerator Preload(IReadOnlyList<string> keys, Action<float>? onProgress, Action<bool>? onDone, Func<bool>? isCancelled)
    {
        // An iterator body runs only when first advanced, so a CancelAll between the call and that
        // moment goes unnoticed here.
        int g = WaiterGeneration;
        // No deadline applies yet: until the loader starts, only a cancel or a new generation ends
        // the wait.
        while (!IsStarted)
        {
            if (WaiterGeneration != g || isCancelled?.Invoke() == true)
            {
                onDone?.Invoke(false);
                yield break;
            }
            yield return null;
        }
        var catalogueKeys = new List<string>();
        if (Catalog is { } cat)
        {
            foreach (var key in keys)
            {
                string k = NormalizeKey(key);
                if (cat.HasKey(k))
                {
                    catalogueKeys.Add(k);
                    // Requests every listed key up front, because AreReady stops at the first key
                    // that isn't ready and would leave the later ones unrequested.
                    cat.Request(k, 0);
                }
            }
        }
        float total = Catalog?.Progress(catalogueKeys).Total ?? 0f;
        double start = Time.RealtimeSinceStartup;
        // In seconds, counted from the loader's start: a DownloadTimeout of 40 gives 3 * 40 + 90 =
        // 210, and no catalogue gives 90.
        double deadline = 3 * (Catalog?.DownloadTimeout(total) ?? 0) + 90;
        while (true)
        {
            if (WaiterGeneration != g || isCancelled?.Invoke() == true)
            {
                onDone?.Invoke(false);
                yield break;
            }
            // Must precede the error scan: IsReady records missing or bad assets in KeyErrors,
            // which TryGetError then reads in the same pass.
            bool ready = AreReady(keys);
            foreach (var key in keys)
            {
                if (TryGetError(key, out var error))
                {
                    onDone?.Invoke(false);
                    ReportFatal(error ?? key);
                    yield break;
                }
            }
            if (onProgress is not null)
            {
                var (done, weight) = Catalog?.Progress(catalogueKeys) ?? (0f, 0f);
                // Only catalogue keys carry weight, so a purely built-in list shows 1 instead of
                // dividing by zero; 3 done of 12 shows 0.25.
                onProgress(weight <= 0 ? 1f : done / weight);
            }
            // Tested before the deadline, so content that becomes ready on the last pass still
            // succeeds.
            if (ready)
            {
                onDone?.Invoke(true);
                yield break;
            }
            if (Time.RealtimeSinceStartup - start >= deadline)
            {
                onDone?.Invoke(false);
                ReportFatal(FlowTexts.ContentTimeoutError);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Before the engine loads a scene: waits for its content (and, for a battle, every loose asset).</summary>
    public static IEnumerator LoadSceneBundles(string sceneName, Action<bool> onDone, Func<bool> isCancelled)
    {
        if (isCancelled())
        {
            onDone(false);
            yield break;
        }
        bool battle = sceneName.StartsWith(FlowTexts.BattleBaseName, StringComparison.Ordinal);
        if (!battle && Scenes.IsRegistered(sceneName))
        {
            // A built-in scene loads at once; the art the content has for it (the lobby's backdrop and portals) is
            // asked for behind it and shows when it arrives.
            Prefetch([SceneKey(sceneName)], 1);
            onDone(true);
            yield break;
        }
        int g = WaiterGeneration;
        while (!IsStarted)
        {
            if (WaiterGeneration != g || isCancelled())
            {
                onDone(false);
                yield break;
            }
            yield return null;
        }
        var list = new List<string> { SceneKey(sceneName) };
        if (battle && Catalog is { } cat)
        {
            foreach (var k in cat.Keys)
            {
                if (k.StartsWith(FlowTexts.AssetKeyPrefix, StringComparison.Ordinal))
                    list.Add(k);
            }
        }
        yield return LoadingScreen.WaitForLoad(list, onDone, isCancelled);
    }

    /// <summary>Runs the action once the keys are ready, behind the loading screen; a second wait while one runs is dropped.</summary>
    public static void WhenReady(IReadOnlyList<string> keys, Action action)
    {
        if (IsStarted && AreReady(keys))
        {
            action();
            return;
        }
        // A dropped call never runs its action, and the caller gets no sign of it.
        if (WhenReadyRunning || Instance is null)
            return;
        WhenReadyRunning = true;
        Instance.StartRoutine(WhenReadyRoutine(keys, action));
    }

    private static IEnumerator WhenReadyRoutine(IReadOnlyList<string> keys, Action action)
    {
        int g = WaiterGeneration;
        int s = SceneManager.LoadGeneration;
        bool ok = false;
        SceneManager.NetworkBusy = true;
        try
        {
            yield return LoadingScreen.WaitForLoad(keys, r => ok = r, () => WaiterGeneration != g || SceneManager.LoadGeneration != s);
        }
        finally
        {
            // A newer scene load has changed LoadGeneration, so the busy flag is left alone for
            // it.
            if (SceneManager.LoadGeneration == s)
                SceneManager.NetworkBusy = false;
            WhenReadyRunning = false;
        }
        // Checked again because either generation may move between the callback setting ok and
        // this routine resuming. The action runs after the finally block, so it can itself call
        // WhenReady.
        if (ok && g == WaiterGeneration && s == SceneManager.LoadGeneration)
            action();
    }
}
