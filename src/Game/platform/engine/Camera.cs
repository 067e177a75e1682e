using System.Numerics;
using Game.Platform.Physics;

namespace Game.Platform.Engine;

/// <summary>A view of the world onto part of the screen: orthographic or perspective, looking along its object's +z
/// with +y up.</summary>
/// <remarks>
/// Screen points are window pixels with the origin at the bottom-left and y up (as the mouse is reported); their z is
/// the distance in world units in front of the camera. Viewport points are the same with x and y as fractions of the
/// camera's own rectangle. The screen size is the window's drawable size.
/// </remarks>
public sealed class Camera : Component
{
    private static readonly LiveComponents<Camera> Registry = new();
    private static readonly List<Camera> Sorted = new();
    private static int _sortedVersion = -1;
    private static bool _depthChanged;

    private float _depth;
    private Rect _rect = new(0f, 0f, 1f, 1f);

    /// <summary>The cameras that are active and enabled, by ascending depth (drawn in this order); equal depths keep the
    /// order in which they were enabled.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            var items = Registry.Items;
            if (_sortedVersion != Registry.Version || _depthChanged)
            {
                Sorted.Clear();
                Sorted.AddRange(items);
                // Insertion sort: stable, and the list is short.
                for (int i = 1; i < Sorted.Count; i++)
                {
                    var c = Sorted[i];
                    int j = i - 1;
                    while (j >= 0 && Sorted[j]._depth > c._depth)
                    {
                        Sorted[j + 1] = Sorted[j];
                        j--;
                    }
                    Sorted[j + 1] = c;
                }
                _sortedVersion = Registry.Version;
                _depthChanged = false;
            }
            return Sorted;
        }
    }

    /// <summary>Whether the projection is orthographic (else perspective).</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The nearest distance drawn and the start of screen rays.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The farthest distance drawn.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The layers drawn, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw by ascending depth: a higher depth draws over a lower one.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            _depthChanged = true;
        }
    }

    /// <summary>The part of the screen drawn to, as fractions of the screen from the bottom-left (0, 0, 1, 1 is all of it).</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>The part of the screen drawn to, in pixels from the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = ScreenSize();
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    /// <summary>The width of <see cref="PixelRect"/>.</summary>
    public float PixelWidth => PixelRect.Width;

    /// <summary>The height of <see cref="PixelRect"/>.</summary>
    public float PixelHeight => PixelRect.Height;

    /// <summary>Width over height of the part of the screen drawn to (1 when it has no height).</summary>
    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Height > 0f && p.Width > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>The direction the camera looks in, in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, GameObject.Rotation);

    /// <summary>The first camera in drawing order that draws the layer, or none.</summary>
    public static Camera? FindForLayer(int layer)
    {
        var all = All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].DrawsLayer(layer))
                return all[i];
        }
        return null;
    }

    /// <summary>Whether the culling mask takes in the layer.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point as a screen point (z: distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A screen point (z: distance in front of the camera) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A world point as a viewport point (z: distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - GameObject.Position, Quaternion.Inverse(GameObject.Rotation));
        var (halfW, halfH) = HalfExtents(local.Z);
        float nx = halfW != 0f ? local.X / halfW : 0f;
        float ny = halfH != 0f ? local.Y / halfH : 0f;
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, local.Z);
    }

    /// <summary>A viewport point (z: distance in front of the camera) as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfW, halfH) = HalfExtents(viewport.Z);
        var local = new Vector3((viewport.X * 2f - 1f) * halfW, (viewport.Y * 2f - 1f) * halfH, viewport.Z);
        return GameObject.Position + Vector3.Transform(local, GameObject.Rotation);
    }

    /// <summary>A screen point as a viewport point; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(
            p.Width != 0f ? (screen.X - p.X) / p.Width : 0f,
            p.Height != 0f ? (screen.Y - p.Y) / p.Height : 0f,
            screen.Z);
    }

    /// <summary>A viewport point as a screen point; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a screen point (x and y in pixels; a z is ignored).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)).AsVector2());

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var start = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic)
            return new Ray(start, Forward);
        var far = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(start, far - start);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Registry.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Registry.Remove(this);

    internal static void Reset()
    {
        Registry.Clear();
        Sorted.Clear();
        _sortedVersion = -1;
    }

    // Half the visible width and height at a distance in front of the camera.
    private (float HalfW, float HalfH) HalfExtents(float distance)
    {
        float halfH = Orthographic
            ? OrthographicSize
            : distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        return (halfH * Aspect, halfH);
    }

    private static (float W, float H) ScreenSize()
    {
        var window = EngineLoop.Backend?.Window;
        return window is null ? (1f, 1f) : (Math.Max(1, window.Width), Math.Max(1, window.Height));
    }
}
