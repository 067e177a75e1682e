using System.Collections;
using System.Globalization;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

public sealed partial class SceneManager
{
    /// <summary>Waits until the content of a scene is available: scene name, onDone(ok), isCancelled. Filled by the
    /// content loader; without one every built-in scene is available at once.</summary>
    public static Func<string, Action<bool>, Func<bool>, IEnumerator> LoadSceneBundles { get; set; } = DefaultLoadSceneBundles;

    /// <summary>The content loader's waiter generation; a reset of the loader cancels loads waiting for content.</summary>
    public static Func<int> ContentGeneration { get; set; } = DefaultContentGeneration;

    /// <summary>Loads a scene on the server's word behind the loading screen. Index -1 means none; a scene type of
    /// None keeps the current one.</summary>
    public static void LoadScene(string name, int index, SceneType sceneType)
    {
        LoadGeneration++;
        var manager = Instance;
        if (manager is null)
        {
            Core.GameLog.warning(FlowTexts.LogLoadWithoutManager, name);
            return;
        }
        manager.StartRoutine(manager.LoadSceneRoutine(name, index, sceneType));
    }

    /// <summary>The full scene name a load asks the engine for: the name with its index, and one scene for every battle.</summary>
    public static string FullSceneName(string name, int index)
    {
        if (name == FlowTexts.BattleBaseName)
            return FlowTexts.BattleSceneName;
        return index == -1 ? name : name + index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Raises the loading screen: the busy flag goes up and the window queue pauses.</summary>
    public static void ShowLoadingScreen()
    {
        LoadingScreenGeneration++;
        NetworkBusy = true;
        WindowQueue.Paused = true;
        LoadingScreen.Show();
    }

    /// <summary>Lowers the loading screen one frame later, unless a session restore holds it or it is shown again.</summary>
    public static void HideLoadingScreen()
    {
        if (SceneHooks.HoldsLoadingScreen())
            return;
        SceneHooks.CompleteSessionRestore();
        NetworkBusy = false;
        WindowQueue.Paused = false;
        var manager = Instance;
        if (manager is null)
            LoadingScreen.Hide();
        else
            manager.StartRoutine(DelayedHide(LoadingScreenGeneration));
    }

    private IEnumerator LoadSceneRoutine(string name, int index, SceneType sceneType)
    {
        int g = LoadGeneration;
        int c = ContentGeneration();
        if (sceneType == SceneType.None)
            sceneType = CurrentSceneType;
        ShowLoadingScreen();
        string fullName = FullSceneName(name, index);
        UiBridge.HideTooltip();
        yield return null;

        bool ok = false;
        bool Cancelled() => g != LoadGeneration || c != ContentGeneration();
        yield return LoadSceneBundles(fullName, r => ok = r, Cancelled);

        if (ok && g == LoadGeneration && c == ContentGeneration())
        {
            UiBridge.ClearZoomCameraSizes(AnchorContainer);
            if (HudRoot is not null)
                UiBridge.DestroyChildren(HudRoot);
            SceneHooks.BeforeSceneLoad(name, sceneType);
            Scenes.Load(fullName);
        }
        else if (g == LoadGeneration)
        {
            HideLoadingScreen();
        }
    }

    private static IEnumerator DelayedHide(int generation)
    {
        yield return null;
        if (generation == LoadingScreenGeneration && !SceneHooks.HoldsLoadingScreen())
        {
            Application.ReleaseLoadMemory();
            LoadingScreen.Hide();
        }
    }

    private static int DefaultContentGeneration() => CharacterAssets.WaiterGeneration;

    private static IEnumerator DefaultLoadSceneBundles(string sceneName, Action<bool> onDone, Func<bool> isCancelled)
    {
        onDone(!isCancelled() && Scenes.IsRegistered(sceneName));
        yield break;
    }
}
