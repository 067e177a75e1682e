using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The UI's coordinate frame: a virtual resolution that fits the window's height, origin at the screen's
/// centre, y up. UI positions are world positions; the root sits at the origin.</summary>
public sealed class UIRoot : Component
{
    /// <summary>The object name of the persistent root.</summary>
    public const string ObjectName = "UI Root";

    private static readonly List<Action<UIRoot>> CreatedHooks = new();
    private static UIRoot? _instance;

    /// <summary>The virtual height of the screen in UI units.</summary>
    public int manualHeight = 720;

    /// <summary>The active root, or null.</summary>
    public static UIRoot? Instance => _instance;

    /// <summary>Window width in pixels.</summary>
    public static int ScreenWidth => EngineLoop.Backend?.Window.Width ?? 1280;

    /// <summary>Window height in pixels.</summary>
    public static int ScreenHeight => EngineLoop.Backend?.Window.Height ?? 720;

    /// <summary>Window pixels per UI unit.</summary>
    public static float PixelsPerUnit
    {
        get
        {
            int h = _instance?.manualHeight ?? ScreenHeight;
            return h <= 0 ? 1f : Math.Max(1, ScreenHeight) / (float)h;
        }
    }

    /// <summary>The screen's size in UI units.</summary>
    public static Vector2 VirtualSize
    {
        get
        {
            float s = PixelsPerUnit;
            return new(ScreenWidth / s, ScreenHeight / s);
        }
    }

    /// <summary>The persistent root with the event camera: made once, kept across scene loads.</summary>
    public static UIRoot Create(int virtualHeight = 720)
    {
        if (_instance is not null && !_instance.IsDestroyed)
        {
            _instance.manualHeight = virtualHeight;
            return _instance;
        }
        var go = new GameObject(ObjectName) { Layer = UiLayers.UI };
        var root = go.AddComponent<UIRoot>();
        root.manualHeight = virtualHeight;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = virtualHeight * 0.5f;
        camera.CullingMask = 1 << UiLayers.UI;
        camera.NearClipPlane = -1000f;
        camera.Depth = 100f;
        go.AddComponent<UICamera>();
        GameObject.KeepAcrossSceneLoads(go);
        for (int i = 0; i < CreatedHooks.Count; i++)
            CreatedHooks[i](root);
        return root;
    }

    /// <summary>Adds work done each time the persistent root is made (widget kits that need per-root setup
    /// register here, so the root does not have to know them).</summary>
    public static void AddCreatedHook(Action<UIRoot> hook)
    {
        if (!CreatedHooks.Contains(hook))
            CreatedHooks.Add(hook);
    }

    /// <summary>The engine camera that looks at the UI layer (the root's).</summary>
    public Camera? Camera => GameObject.GetComponent<Camera>();

    /// <summary>A point in window pixels (origin bottom-left, y up, as the mouse reports) in UI units.</summary>
    public static Vector2 ScreenToUi(Vector2 pixels)
    {
        float s = PixelsPerUnit;
        return new((pixels.X - ScreenWidth * 0.5f) / s, (pixels.Y - ScreenHeight * 0.5f) / s);
    }

    /// <summary>A point in UI units in window pixels (origin bottom-left, y up).</summary>
    public static Vector2 UiToScreen(Vector2 ui)
    {
        float s = PixelsPerUnit;
        return new(ui.X * s + ScreenWidth * 0.5f, ui.Y * s + ScreenHeight * 0.5f);
    }

    /// <summary>The screen's rectangle in UI units (x, y of its bottom-left corner).</summary>
    public static Rect ScreenRect
    {
        get
        {
            var v = VirtualSize;
            return new Rect(-v.X * 0.5f, -v.Y * 0.5f, v.X, v.Y);
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed)
            _instance = this;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderPipeline.Add(UIDrawPass.Instance);

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // The camera always spans the virtual height, so engine code that asks the camera agrees with UI units.
        if (GameObject.GetComponent<Camera>() is { } camera)
            camera.OrthographicSize = manualHeight * 0.5f;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
            RenderPipeline.Remove(UIDrawPass.Instance);
        }
    }

    /// <summary>Returns the toolkit's static state to its first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        UIPanel.ResetStatics();
        UICollider.ResetStatics();
        UiHitTest.Reset();
        UICamera.ResetStatics();
        UITooltip.ResetStatics();
        UIAtlas.ResetStatics();
        UiTextServices.Reset();
        PlaceholderArt.Reset();
        UiSpring.Reset();
        UIDrawPass.Instance.ResetCounters();
        UIInput.ResetStatics();
        UIToggle.ResetStatics();
        UIProgressBar.ResetStatics();
        UIPopupList.ResetStatics();
        UIScrollBar.ResetStatics();
        UITexture.ResetStatics();
        ArabicController.ResetStatics();
        UiTouchMouse.Reset();
    }
}
