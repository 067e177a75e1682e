using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Battle;

// The scene around the battle: the backdrop and music of the location's element, the interface zoom, the time
// scale, and the load of the battle's creatures before the server is told the scene is ready.
public sealed partial class Battlefield
{
    /// <summary>How far the field moves per unit of interface pan.</summary>
    public float zoomMoveCoef = 0.0025f;

    /// <summary>The interface pan the field last followed.</summary>
    public Vector3 lastZoom;

    /// <summary>The element of the battle's backdrop (the obstacles take it).</summary>
    public Element backdropElement;

    /// <summary>The music of the backdrop's element, or null when the content has none.</summary>
    public AudioClip? battleMusic;

    /// <summary>How the last load of the battle's creatures ended: null while it runs or before it starts.</summary>
    public bool? LoadSucceeded { get; private set; }

    // The backdrop and music asset of each element that has its own; every other element takes the common pair.
    private static readonly Dictionary<Element, (string Backdrop, string Music)> ElementAssets = new()
    {
        [Element.Shadow] = (BattleTexts.BackdropAsset + "_shadow", BattleTexts.MusicAsset + "_shadow"),
        [Element.Nature] = (BattleTexts.BackdropAsset + "_nature", BattleTexts.MusicAsset + "_nature"),
        [Element.Fire] = (BattleTexts.BackdropAsset + "_fire", BattleTexts.MusicAsset + "_fire"),
    };

    // The music tried when the element's own is missing, in this order.
    private static readonly string[] FallbackMusic =
        [BattleTexts.MusicAsset + "_fallback_nature", BattleTexts.MusicAsset + "_fallback_shadow", BattleTexts.MusicAsset + "_fallback"];

    // The content keys of the backdrops, made once: the ground asks for its backdrop every frame.
    private static readonly Dictionary<Element, string> BackdropKeys = ElementAssets.ToDictionary(p => p.Key, p => FlowTexts.AssetKeyPrefix + p.Value.Backdrop);

    private const string CommonBackdropKey = FlowTexts.AssetKeyPrefix + BattleTexts.BackdropAsset;

    /// <summary>The backdrop asset of an element.</summary>
    public static string BackdropAssetOf(Element element) =>
        ElementAssets.TryGetValue(element, out var pair) ? pair.Backdrop : BattleTexts.BackdropAsset;

    /// <summary>The content key of an element's backdrop.</summary>
    public static string BackdropKeyOf(Element element) => BackdropKeys.TryGetValue(element, out var key) ? key : CommonBackdropKey;

    /// <summary>Takes the element's backdrop and music (the music's fallbacks when the content lacks it).</summary>
    public void SetElementBackdrop(Element element)
    {
        backdropElement = element;
        string own = ElementAssets.TryGetValue(element, out var pair) ? pair.Music : BattleTexts.MusicAsset;
        battleMusic = LoadClip(own);
        for (int i = 0; battleMusic is null && i < FallbackMusic.Length; i++)
            battleMusic = LoadClip(FallbackMusic[i]);
        if (battleMusic is null)
            GameLog.warning(BattleTexts.NoMusicFormat, element);
    }

    private static AudioClip? LoadClip(string asset)
    {
        string key = FlowTexts.AssetKeyPrefix + asset;
        return CharacterAssets.Catalog is { } catalog && catalog.HasKey(key) && catalog.IsLoadedWithDeps(key)
            ? catalog.LoadAsset(key, typeof(AudioClip)) as AudioClip
            : null;
    }

    /// <summary>Follows the interface pan with the field.</summary>
    public void OnGuiZoomChanged()
    {
        if (GUIZoomController.Instance is not { } zoom)
            return;
        var v = zoom.ZoomOffset;
        if (GameObject.Find(BattleGround.MainCameraObject) is { } main)
            main.LocalPosition += (lastZoom - v) * zoomMoveCoef;
        lastZoom = v;
    }

    // The first frame: the log's first line, the music, the time scale and the load of the creatures.
    private void StartBattle()
    {
        AddCombatLog(BattleTexts.StartLogKey);
        if (SendLoadComplete)
            StartRoutine(LoadCombatAssets());
        if (battleMusic is not null)
            SoundManager.Instance?.PlayMusic(battleMusic);
        SceneManager.NetworkBusy = false;
        FunnelEvents.OnEvent(FunnelEvents.Battlefield.Show, true);
        Time.TimeScale = SettingsStore.UnitAnimSpeed ? AnimationSpeedFactor : 1f;
    }

    /// <summary>Waits for the content of the battle's creatures, then tells the server the scene is ready; a failed or
    /// cancelled load tells it nothing.</summary>
    public IEnumerator LoadCombatAssets()
    {
        int generation = CharacterAssets.WaiterGeneration;
        bool Cancelled() => _instance != this || CharacterAssets.WaiterGeneration != generation;
        var keys = ListedKeys(NetworkEvents.CombatAssetIds);
        bool ok = true;
        // A creature the content does not list is drawn by its built-in stand-in: nothing to wait for.
        if (keys.Count > 0)
            yield return LoadingScreen.WaitForLoad(keys, r => ok = r, Cancelled);
        if (Cancelled())
            yield break;
        LoadSucceeded = ok;
        if (!ok)
        {
            GameLog.error(BattleTexts.LoadFailedFormat, string.Join(", ", keys));
            yield break;
        }
        yield return MaterialPrewarmer.PrewarmAssets(keys);
        yield return MaterialPrewarmer.PrewarmScene();
        if (Cancelled())
            yield break;
        SceneManager.HideLoadingScreen();
        NetworkEvents.CombatAssetIds = null;
        ServerRequests.CombatLoadComplete();
    }

    private static List<string> ListedKeys(int[]? ids)
    {
        var keys = new List<string>();
        if (ids is null || CharacterAssets.Catalog is not { } catalog)
            return keys;
        foreach (string key in GetCombatBundleNames(ids))
        {
            if (catalog.HasKey(CharacterAssets.NormalizeKey(key)))
                keys.Add(key);
        }
        return keys;
    }

    /// <summary>The settings button: refused while the network is busy or a tutorial confirm step is shown.</summary>
    public void OnSettingsClick()
    {
        if (!SceneManager.NetworkBusy && TutorialManager.Instance is not { IsBattlefieldConfirmStep: true })
            SettingsWindow.Show();
    }
}
