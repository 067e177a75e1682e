using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Two-finger zoom and pan of the whole interface on phones and tablets: scales the registered cameras by
/// one factor, keeps the pan within limits that follow the zoom, resizes its bounds to the screen after a resolution
/// change, and tells the scene manager after each change. Inert on the desktop.</summary>
public sealed class GUIZoomController : Component
{
    private const float ZoomPerPixel = 0.005f;
    private const float PinchThreshold = 5f;
    private const float PanFactor = 3f;
    private const float PanThreshold = 0.1f;

    private readonly Dictionary<Camera, float> _baseSizes = new();

    // The size each camera was last given by a zoom, kept across scenes: a camera still showing it is zoomed.
    private readonly Dictionary<Camera, float> _zoomedSizes = new();
    private readonly List<Camera> _gone = new();
    private readonly Touch[] _touch = new Touch[2];
    private readonly Vector2[] _previousPositions = new Vector2[2];
    private readonly float[] _distances = new float[2];
    private float _maxZoom = 1f;
    private float _minZoom = 0.3f;
    private Vector2 _panLimit;
    private Vector3 _basePosition;
    private float _zoom = 1f;
    private int _resizeState;
    private int _lastScreenWidth;
    private int _lastScreenHeight;
    private Vector2 _bounds;

    /// <summary>The active controller, or null.</summary>
    public static GUIZoomController? Instance { get; private set; }

    /// <summary>Whether the program runs on a touch device; tests put a fake in its place.</summary>
    internal static Func<bool> IsMobile { get; set; } = static () => Helper.IsMobile;

    /// <summary>The UI root whose height the bounds follow.</summary>
    public UIRoot? root;

    /// <summary>The largest zoom factor.</summary>
    public float MaxZoom { get => _maxZoom; set => _maxZoom = value; }

    /// <summary>The smallest zoom factor (the most magnified).</summary>
    public float MinZoom { get => _minZoom; set => _minZoom = value; }

    /// <summary>The current zoom factor: camera size = base size x zoom.</summary>
    public float Zoom => _zoom;

    /// <summary>The screen's size in UI units as last resized.</summary>
    public Vector2 Bounds => _bounds;

    /// <summary>The largest distance of the pan from the base position, per axis.</summary>
    public Vector2 PanLimit => _panLimit;

    /// <summary>0 idle, 1 resize requested, 2 resize running.</summary>
    public int ResizeState => _resizeState;

    /// <summary>The orthographic size of the persistent UI camera.</summary>
    public static float CameraSize => SceneManager.UICamera?.OrthographicSize ?? 0f;

    /// <summary>The current pan: the controller's position minus its base position.</summary>
    public Vector3 ZoomOffset => GameObject.LocalPosition - _basePosition;

    /// <summary>Records a camera's unzoomed size (orthographic size, else field of view).</summary>
    public void RegisterCamera(Camera camera)
    {
        // A camera kept across scenes registers again while already zoomed; its base is the value before the zoom,
        // so that the next SetZoom does not apply the factor twice. A fresh camera (a new scene's) has its own size.
        float value = camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;
        bool zoomed = _zoomedSizes.TryGetValue(camera, out float applied) && applied == value;
        _baseSizes[camera] = zoomed && _zoom > 0f ? value / _zoom : value;
        _zoomedSizes.Remove(camera);
        foreach (var old in _zoomedSizes.Keys)
        {
            if (old.IsDestroyed)
                _gone.Add(old);
        }
        foreach (var old in _gone)
            _zoomedSizes.Remove(old);
        _gone.Clear();
    }

    /// <summary>Forgets every camera (before the next scene's cameras register).</summary>
    public void ClearCameraSizes() => _baseSizes.Clear();

    /// <summary>Asks for the bounds to follow the screen in two frames.</summary>
    public void RequestResize()
    {
        if (_resizeState == 0)
            _resizeState = 1;
    }

    /// <summary>Applies a zoom factor to every registered camera and notifies the scene manager.</summary>
    public void SetZoom(float factor)
    {
        _zoom = factor;
        foreach (var (camera, size) in _baseSizes)
        {
            if (camera.IsDestroyed)
                continue;
            if (camera.Orthographic)
                camera.OrthographicSize = _zoom * size;
            else
                camera.FieldOfView = _zoom * size;
            _zoomedSizes[camera] = _zoom * size;
        }
        UpdatePanLimit();
        SceneManager.Instance?.OnGuiZoomChanged();
    }

    protected internal override void Awake()
    {
        Instance = this;
        _basePosition = GameObject.LocalPosition;
        _resizeState = 1;
        root ??= UIRoot.Instance;
    }

    protected internal override void OnEnable()
    {
        if (Instance is null)
            Instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected internal override void Update()
    {
        var pan = Vector2.Zero;
        var touches = Input.Touches;
        if (IsMobile() && touches.Count > 1 && SettingsStore.GUIZoom)
        {
            for (int i = 0; i < 2; i++)
            {
                _touch[i] = touches[i];
                _previousPositions[i] = _touch[i].Position - _touch[i].DeltaPosition;
            }
            _distances[0] = Vector2.Distance(_previousPositions[0], _previousPositions[1]);
            _distances[1] = Vector2.Distance(_touch[0].Position, _touch[1].Position);
            float change = _distances[0] - _distances[1];
            if (touches.Count == 2 && MathF.Abs(change) > PinchThreshold)
            {
                float step = change * ZoomPerPixel;
                if (step != 0f)
                {
                    _zoom += step;
                    if (_zoom < _minZoom)
                        _zoom = _minZoom;
                    else if (_zoom > _maxZoom)
                        _zoom = _maxZoom;
                    SetZoom(_zoom);
                }
            }
            else if (_touch[0].DeltaPosition.Length() > PanThreshold)
            {
                pan = _touch[0].DeltaPosition * PanFactor;
            }
        }
        if (pan.LengthSquared() >= 1e-10f)
        {
            var p = GameObject.LocalPosition;
            GameObject.LocalPosition = new Vector3(p.X + pan.X, p.Y + pan.Y, p.Z);
            ClampPosition();
            SceneManager.Instance?.OnGuiZoomChanged();
        }
        WatchScreen();
        if (_resizeState == 1)
            StartRoutine(Resize());
    }

    private void WatchScreen()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w == _lastScreenWidth && h == _lastScreenHeight)
            return;
        bool first = _lastScreenWidth == 0;
        _lastScreenWidth = w;
        _lastScreenHeight = h;
        if (first)
            return;
        RequestResize();
        UpdateAllAnchors();
    }

    private static void UpdateAllAnchors()
    {
        var anchors = new List<UIAnchor>();
        foreach (var top in Scenes.ActiveScene.RootObjects)
            top.GetComponentsInChildren(anchors, false);
        if (SceneManager.UIRoot is { IsDestroyed: false } ui)
        {
            var kept = new List<UIAnchor>();
            ui.GetComponentsInChildren(kept, false);
            foreach (var a in kept)
            {
                if (!anchors.Contains(a))
                    anchors.Add(a);
            }
        }
        foreach (var a in anchors)
            a.Reposition();
    }

    private IEnumerator Resize()
    {
        _resizeState = 2;
        yield return null;
        yield return null;
        _resizeState = 0;
        float sx = Screen.Width, sy = Screen.Height;
        // The toolkit's root always fits its height.
        if (root is not null && sy > 0)
            _bounds = new Vector2(MathF.Truncate(sx * root.manualHeight / sy), root.manualHeight);
        else
            _bounds = new Vector2(MathF.Truncate(sx), MathF.Truncate(sy));
        if (SceneManager.CurrentSceneType == SceneType.Lobby)
            SceneHooks.LayoutLobbySideDecor();
    }

    private void UpdatePanLimit()
    {
        _panLimit = _bounds * (1f - _zoom) * 0.5f;
        ClampPosition();
    }

    private void ClampPosition()
    {
        var c = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(Clamp(c.X, _basePosition.X, _panLimit.X), Clamp(c.Y, _basePosition.Y, _panLimit.Y), c.Z);
    }

    private static float Clamp(float c, float b, float limit) => c > b + limit ? b + limit : c < b - limit ? b - limit : c;

    internal static void ResetStatics()
    {
        Instance = null;
        IsMobile = static () => Helper.IsMobile;
    }
}
