using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

/// <summary>The root component of every scene: the scene kind, the object registry, the cameras, the window stack,
/// the busy overlay, the floating messages and the frame rate.</summary>
public sealed partial class SceneManager : Component
{
    private static SceneManager? _instance;
    private static SceneType _currentSceneType;

    private readonly Dictionary<long, IRegisteredObject> _objects = new(32);
    private readonly Dictionary<CameraType, Camera> _cameras = new();

    /// <summary>The open windows; the last is the top window.</summary>
    public readonly List<WindowBase> WindowStack = new();

    /// <summary>The scene's manager, looked up in the scene when none is remembered.</summary>
    public static SceneManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
                _instance = FindInScene();
            return _instance;
        }
    }

    /// <summary>The kind of the current scene; setting it keeps the previous kind and sets the scene flags.</summary>
    public static SceneType CurrentSceneType
    {
        get => _currentSceneType;
        set
        {
            PreviousSceneType = _currentSceneType;
            _currentSceneType = value;
            SceneFlags = value switch
            {
                SceneType.Entrance => SceneTypeFlags.Entrance,
                SceneType.Lobby => SceneTypeFlags.Lobby,
                SceneType.Location => SceneTypeFlags.Location,
                SceneType.Battlefield => SceneTypeFlags.Battlefield,
                _ => SceneTypeFlags.None,
            };
            if (SceneFlags == SceneTypeFlags.None)
                GameLog.warning(FlowTexts.LogUnknownSceneType, (int)value);
        }
    }

    /// <summary>The kind of the scene before the last change.</summary>
    public static SceneType PreviousSceneType { get; private set; }

    /// <summary>The flag of the current scene kind.</summary>
    public static SceneTypeFlags SceneFlags { get; private set; }

    /// <summary>Raised by every <see cref="LoadScene"/>; an older load gives up when it changed.</summary>
    public static int LoadGeneration { get; private set; }

    /// <summary>The scene loads as the game-server client sees them.</summary>
    public static ISceneLoads Loads { get; } = new LoadsLink();

    /// <summary>Raised by every <see cref="ShowLoadingScreen"/>.</summary>
    public static int LoadingScreenGeneration { get; private set; }

    /// <summary>The persistent UI root.</summary>
    public static GameObject? UIRoot { get; internal set; }

    /// <summary>The UI root's child that carries the UI camera.</summary>
    public static GameObject? UICameraRoot { get; internal set; }

    /// <summary>The UI camera.</summary>
    public static Camera? UICamera { get; internal set; }

    /// <summary>The container of every screen anchor.</summary>
    public static GameObject? AnchorContainer { get; internal set; }

    /// <summary>The dimming panel behind windows.</summary>
    public static GameObject? FadePanel { get; internal set; }

    /// <summary>Parent of the HUD and the windows.</summary>
    public static GameObject? HudRoot { get; internal set; }

    /// <summary>The blocking panel behind <see cref="NetworkBusy"/>.</summary>
    public static GameObject? BusyOverlay { get; internal set; }

    /// <summary>Parent of floating texts.</summary>
    public static GameObject? MessageLayer { get; internal set; }

    /// <summary>Floating messages waiting, in arrival order.</summary>
    public static List<ScreenMessage> FloatingMessages { get; } = new(16);

    /// <summary>The device's screen sleep time-out before the game changed it; -1 when nothing is saved.</summary>
    public static int SavedSleepTimeout { get; internal set; } = -1;

    /// <summary>The UI camera's mouse switch, copied when each manager starts.</summary>
    public static bool UsesMouse { get; internal set; }

    /// <summary>The number of loading hints; -1 until the first manager starts.</summary>
    public static int HintCount { get; private set; } = -1;

    /// <summary>Whether the busy overlay is up: it swallows clicks, and window shows, Escape and Return are refused.</summary>
    public static bool NetworkBusy
    {
        get => BusyOverlay is { IsDestroyed: false } overlay && overlay.ActiveSelf;
        set
        {
            if (BusyOverlay is { IsDestroyed: false } overlay)
            {
                if (value)
                    UiBridge.SetPanelDepth(overlay, 10);
                overlay.SetActive(value);
            }
        }
    }

    /// <summary>The top window; setting a window pushes it, setting null pops the last one.</summary>
    public WindowBase? TopWindow
    {
        get => WindowStack.Count > 0 ? WindowStack[^1] : null;
        set
        {
            if (value is null)
            {
                if (WindowStack.Count > 0)
                    WindowStack.RemoveAt(WindowStack.Count - 1);
                AfterStackChange(pushed: false);
                return;
            }
            // A window shown again while it closes is already stacked: a second entry would never be removed.
            if (WindowStack.Contains(value))
            {
                GameLog.warning(FlowTexts.LogWindowStackedTwice, value, WindowStack.Count);
                return;
            }
            WindowStack.Add(value);
            AfterStackChange(pushed: true);
        }
    }

    /// <summary>Whether a window is open.</summary>
    public bool HasWindows => WindowStack.Count > 0;

    /// <summary>The number of open windows.</summary>
    public int WindowCount => WindowStack.Count;

    /// <summary>All registered objects.</summary>
    public IEnumerable<IRegisteredObject> Objects => _objects.Values;

    /// <summary>Raised when a scene manager is created, before anything else: scene-bound instances (the main
    /// player) are cleared here.</summary>
    public static event Action? ManagerCreated;

    /// <summary>How the battle's time scale follows window pushes and pops; set by the battle.</summary>
    public static Func<float> BattleTimeScaleAfterPop { get; set; } = static () => 1f;

    /// <summary>Removes the closing window's own last entry from the stack.</summary>
    public void RemoveWindow(WindowBase window)
    {
        int i = WindowStack.LastIndexOf(window);
        if (i < 0)
            return;
        WindowStack.RemoveAt(i);
        AfterStackChange(pushed: false);
    }

    /// <summary>Whether a stacked window shows a request of the type.</summary>
    public bool HasWindowOfType(WindowType type)
    {
        for (int i = WindowStack.Count - 1; i >= 0; i--)
        {
            if (WindowStack[i].Type == type)
                return true;
        }
        return false;
    }

    /// <summary>Tells every stacked window, bottom up, that the interface zoom changed.</summary>
    public void OnGuiZoomChanged()
    {
        for (int i = 0; i < WindowStack.Count; i++)
            WindowStack[i].OnGuiZoomChanged();
        GuiZoomChanged?.Invoke();
    }

    /// <summary>Raised after the windows heard of a zoom change: the location or the battle lays out again.</summary>
    public static event Action? GuiZoomChanged;

    /// <summary>Stores an object under its GUID, replacing one with the same GUID.</summary>
    public void AddObject(IRegisteredObject? obj)
    {
        if (obj is not null)
            _objects[obj.GUID] = obj;
    }

    /// <summary>Removes the entry under the object's GUID.</summary>
    public void RemoveObject(IRegisteredObject? obj)
    {
        if (obj is not null)
            _objects.Remove(obj.GUID);
    }

    /// <summary>The object of a GUID, or null.</summary>
    public IRegisteredObject? GetObject(long guid) => _objects.GetValueOrDefault(guid);

    /// <summary>The drawing depth of a map cell: the battle's hex map or the location's map; 0 with a warning in other
    /// scenes.</summary>
    public static float GetDepthAt(MapPoint cell)
    {
        switch (CurrentSceneType)
        {
            case SceneType.Battlefield:
                return SceneHooks.BattleCellDepth(cell) * -0.12f;
            case SceneType.Location:
                return (SceneHooks.LocationCellDepth(cell) * -0.01f) - 0.12f;
            default:
                GameLog.warning(FlowTexts.LogDepthOutsideMaps, cell, CurrentSceneType);
                return 0f;
        }
    }

    /// <summary>Stores a camera under its kind, replacing one.</summary>
    public Camera RegisterCamera(CameraType type, Camera camera)
    {
        _cameras[type] = camera;
        UiBridge.RegisterZoomCamera(AnchorContainer, camera);
        return camera;
    }

    /// <summary>The camera of a kind, or null.</summary>
    public Camera? GetCamera(CameraType type) => _cameras.GetValueOrDefault(type);

    /// <summary>Activates or deactivates the object of the registered camera of a kind.</summary>
    public void SetCameraActive(CameraType type, bool on)
    {
        if (_cameras.TryGetValue(type, out var camera) && !camera.IsDestroyed)
            camera.GameObject.SetActive(on);
    }

    /// <summary>Sets every registered camera whose kind lies inside the mask.</summary>
    public void SetCamerasActive(CameraType mask, bool on)
    {
        foreach (var type in Enum.GetValues<CameraType>())
        {
            if (type != CameraType.None && (type & ~mask) == 0)
                SetCameraActive(type, on);
        }
    }

    /// <summary>Hands every screen anchor below the root to the anchor container (or the UI camera).</summary>
    public static void FitAnchors(GameObject? root)
    {
        if (root is not null)
            UiBridge.FitAnchors(root, AnchorContainer);
    }

    /// <summary>Appends a floating message; callers may then set its callback.</summary>
    public static ScreenMessage AddFloatingMessage(string text, float duration, int color, SceneTypeFlags sceneMask, int flags)
    {
        var message = new ScreenMessage { text = text, duration = duration, color = color, sceneMask = sceneMask, flags = flags };
        FloatingMessages.Add(message);
        return message;
    }

    /// <summary>Chooses the frame rate: the display's refresh rate between 61 and 240 Hz, 60 below, 30 when saving
    /// energy.</summary>
    public static void ApplyFrameRate(bool energySaving) => Application.TargetFrameRate = FrameRateFor(energySaving, Application.DisplayRefreshRate);

    /// <summary>The desktop frame rate for a display refresh rate.</summary>
    public static int FrameRateFor(bool energySaving, double refreshRate)
    {
        if (energySaving)
            return 30;
        double r = Math.Round(refreshRate, MidpointRounding.ToEven);
        double capped = Math.Min(r, 240);
        return r <= 0 || capped <= 60 ? 60 : (int)capped;
    }

    protected internal override void Awake()
    {
        _instance = this;
        // The new scene's avatar registers itself when it is created.
        MainPlayer.ClearInstance();
        ManagerCreated?.Invoke();
        Time.TimeScale = 1f;
        WindowQueue.OnSceneChanged();
        ClearClipCounts();
        for (int i = FloatingMessages.Count - 1; i >= 0; i--)
        {
            if ((FloatingMessages[i].flags & ScreenMessage.DropOnSceneChange) != 0)
                FloatingMessages.RemoveAt(i);
        }
        GameObject.LocalPosition = Vector3.Zero;
        if (UICameraRoot is null)
            StartRoutine(PersistentSetup());
        FadePanel?.SetActive(false);
        if (UICamera is not null)
            RegisterCamera(CameraType.UI_Camera, UICamera);
    }

    protected internal override void Start()
    {
        UsesMouse = true;
        if (HintCount < 0)
            HintCount = FlowTexts.HintCountWithoutTouch;
        SetupCameras();
        NetworkBusy = false;
        // Floating texts come from a pool, so a stream of messages makes no garbage.
        var spawner = Spawner.Instance ?? GameObject.AddComponent<Spawner>();
        InterfaceTemplates.Register();
        // The pool is filled after the program's first picture; a message shown before that fills it then.
        EngineLoop.AfterFirstFrameOrNow(() =>
        {
            if (!spawner.IsDestroyed)
                spawner.EnsureCacheForPath(UiTexts.FloatingTextPath);
        });
        if (MessageLayer is not null)
            MessageLayer.LocalPosition = CurrentSceneType == SceneType.Battlefield ? new Vector3(0, -150, 0) : new Vector3(0, -58, 0);
    }

    protected internal override void Update()
    {
        SceneHooks.UpdateSessionRestore();
        SceneHooks.UpdateChatModel();
        WindowQueue.Update();
        ShowNextFloatingMessage();
    }

    protected internal override void OnApplicationFocus(bool focused)
    {
        if (focused)
            Resume();
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (!paused)
            Resume();
    }

    /// <summary>The application regained focus or resumed: the game-server client refreshes its clock and position.</summary>
    internal static void Resume() => PhotonClient.Instance?.OnResume();

    protected internal override void OnApplicationQuit()
    {
        SavedSleepTimeout = -1;
        SceneHooks.OnQuit();
        AnalyticsEvents.EndSession();
    }

    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Registers the cameras of the scene kind, found by their fixed names.</summary>
    public void SetupCameras() => CameraSetup.Run(this);

    private void AfterStackChange(bool pushed)
    {
        if (CurrentSceneType == SceneType.Battlefield)
            Time.TimeScale = pushed ? 1f : BattleTimeScaleAfterPop();
    }

    private void ShowNextFloatingMessage()
    {
        if (FloatingMessages.Count == 0 || WindowQueue.Paused)
            return;
        if (MessageLayer is null || MessageLayer.FindDirectChild(UiTexts.FloatingTextName) is { ActiveSelf: true })
            return;
        for (int i = 0; i < FloatingMessages.Count; i++)
        {
            var m = FloatingMessages[i];
            if (m.sceneMask == SceneTypeFlags.None || (SceneFlags != SceneTypeFlags.None && (SceneFlags & ~m.sceneMask) == 0))
            {
                FloatingMessages.RemoveAt(i);
                TextEffect.ShowMessage(m, MessageLayer);
                return;
            }
        }
    }

    private IEnumerator PersistentSetup()
    {
        PersistentInterface.Build();
        TutorialManager.Ensure();
        // A first start stores the chosen language and the window size: one save for both, which the program's first
        // picture does not wait for.
        var settings = SettingsStore.Group();
        try
        {
            SettingsWindow.ApplyLanguage();
            Application.RunInBackground = true;
            if (SavedSleepTimeout == -1)
                SavedSleepTimeout = 0;
            SettingsWindow.SetResolution(SettingsWindow.StoredWidth, SettingsWindow.StoredHeight, SettingsWindow.StoredFullScreen);
        }
        finally
        {
            EngineLoop.AfterFirstFrameOrNow(settings.Dispose);
        }
        ApplyFrameRate(SettingsStore.EnergySaving);
        bool entrance = CurrentSceneType == SceneType.Entrance;
        if (entrance)
            HudRoot?.SetActive(false);
        yield return new WaitForSeconds(0.1f);
        if (CurrentSceneType == SceneType.Entrance)
            HudRoot?.SetActive(true);
    }

    private static SceneManager? FindInScene()
    {
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            var m = root.GetComponentInChildren<SceneManager>();
            if (m is not null)
                return m;
        }
        return null;
    }

    private sealed class LoadsLink : ISceneLoads
    {
        public int LoadGeneration => SceneManager.LoadGeneration;
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _currentSceneType = SceneType.None;
        PreviousSceneType = SceneType.None;
        SceneFlags = SceneTypeFlags.None;
        LoadGeneration = 0;
        LoadingScreenGeneration = 0;
        UIRoot = UICameraRoot = AnchorContainer = FadePanel = HudRoot = BusyOverlay = MessageLayer = null;
        UICamera = null;
        FloatingMessages.Clear();
        SavedSleepTimeout = -1;
        UsesMouse = false;
        HintCount = -1;
        BattleTimeScaleAfterPop = static () => 1f;
        LoadSceneBundles = DefaultLoadSceneBundles;
        ContentGeneration = DefaultContentGeneration;
        GuiZoomChanged = null;
        ManagerCreated = null;
        ClearClipCounts();
    }
}
