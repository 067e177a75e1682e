using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>
/// The location camera: it follows an object, glides to a point, scrolls with the player's drag and flings on a quick
/// release. Every move goes through <see cref="SetPosition"/>, which keeps the camera's centre over the map's
/// diamond outline; only x and y ever change. Outside a location the camera does not move.
/// </summary>
public sealed class CameraScrolling : Component
{
    private const int OutlinePoints = 5;
    private const int Centre = 4;
    private const float MobileFrameTime = 1f / 30f;
    private const float ArrivalDistance = 0.1f;
    private const float NoGlideSquared = 1e-10f;
    private const float NoDirection = 0.00001f;
    private const float FlingDuration = 1f;

    /// <summary>Rate of the follow smoothing, per second.</summary>
    public float springiness = 4f;

    /// <summary>Rate of the glide smoothing, per second.</summary>
    public float targetPosSpringiness = 4f;

    /// <summary>Fling speed in world units per second.</summary>
    public float cameraPushSpeed = 0.1f;

    /// <summary>The followed object; none = no follow.</summary>
    public GameObject? target;

    /// <summary>The glide point; the zero vector means no glide.</summary>
    public Vector3 targetPos;

    /// <summary>Drag scale on the desktop, per second of frame time.</summary>
    public float screenToCameraMoveCoeff = 0.06f;

    /// <summary>Drag scale on phones and tablets, at a fixed frame time.</summary>
    public float screenToCameraMoveCoeffMobile = 0.06f;

    /// <summary>The camera position when the fling began.</summary>
    public Vector3 pushStartPos;

    /// <summary>The screen point (pixels) where the drag began.</summary>
    public Vector3 dragStartPos;

    private bool _scrollEnabled = true;

    /// <summary>Game time (seconds) when the fling began; 0 = no fling.</summary>
    public float pushStartTime;

    /// <summary>Length of the fling in seconds.</summary>
    public float pushDuration;

    /// <summary>Unit direction of the fling, or zero.</summary>
    public Vector3 pushDirection;

    private Vector3[]? _mapOutline;

    /// <summary>The scene's camera controller, or none.</summary>
    public static CameraScrolling? Instance { get; private set; }

    /// <summary>The map outline: corner 0 top, 1 right, 2 bottom, 3 left, 4 centre; none until built.</summary>
    public IReadOnlyList<Vector3>? MapOutline => _mapOutline;

    /// <summary>Gates only the player's drag, fling and stop: a follow, fling or glide in progress runs on while it is off.</summary>
    public bool ScrollEnabled
    {
        get => _scrollEnabled;
        set => _scrollEnabled = value;
    }

    internal static void ResetStatics() => Instance = null;

    private static bool InLocation => SceneManager.CurrentSceneType == SceneType.Location;

    // Drags and flings are the player's: refused while the map's input is off.
    private bool PlayerMayScroll => _scrollEnabled && InLocation && InputManager.Instance is not { InputEnabled: false };

    protected internal override void Awake() => Instance = this;

    protected internal override void Start() => BuildMapOutline();

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected internal override void LateUpdate() => Step();

    /// <summary>Computes the outline once from the location grid, in a location.</summary>
    public void BuildMapOutline()
    {
        if (!InLocation || Location.Instance?.Map is not { } map)
            return;
        float cell = map.CellSize;
        var top = map.GetPositionByCellIndex(new MapPoint(0, 0)) + new Vector3(0f, cell / 4f, 0f);
        var right = map.GetPositionByCellIndex(new MapPoint(map.Xsize - 1, 0)) + new Vector3(cell / 2f, 0f, 0f);
        var bottom = map.GetPositionByCellIndex(new MapPoint(map.Xsize - 1, map.Ysize - 1)) - new Vector3(0f, cell / 4f, 0f);
        var left = map.GetPositionByCellIndex(new MapPoint(0, map.Ysize - 1)) - new Vector3(cell / 2f, 0f, 0f);
        _mapOutline = new Vector3[OutlinePoints];
        _mapOutline[0] = top;
        _mapOutline[1] = right;
        _mapOutline[2] = bottom;
        _mapOutline[3] = left;
        _mapOutline[Centre] = new Vector3((right.X + left.X) / 2f, (top.Y + bottom.Y) / 2f, top.Z);
    }

    /// <summary>While scrolling is enabled, ends the fling, the follow and the glide.</summary>
    public void StopMoving()
    {
        if (!_scrollEnabled)
            return;
        pushStartTime = 0f;
        target = null;
        targetPos = Vector3.Zero;
    }

    /// <summary>Follows the object (none ends following); with jump, places the camera over it at once instead.</summary>
    public void Follow(GameObject? followed, bool jump)
    {
        StopMoving();
        if (jump)
        {
            if (followed is not null)
                SetPosition(followed.Position.X, followed.Position.Y, GameObject.Position.Z);
            return;
        }
        target = followed;
    }

    /// <summary>Places the camera over the point at once, or glides there.</summary>
    public void MoveTo(Vector3 point, bool immediately)
    {
        StopMoving();
        if (immediately)
            SetPosition(point.X, point.Y, GameObject.Position.Z);
        else
            targetPos = point;
    }

    /// <summary>A drag begins at a screen point.</summary>
    public void BeginDrag(Vector2 screenPoint)
    {
        if (!_scrollEnabled)
            return;
        StopMoving();
        dragStartPos = new Vector3(screenPoint, 0f);
    }

    /// <summary>The drag moved by a screen offset: the camera moves the same way as the pointer.</summary>
    public void MoveBy(Vector2 screenDelta)
    {
        if (!PlayerMayScroll)
            return;
        float scale = Helper.IsMobile ? screenToCameraMoveCoeffMobile * MobileFrameTime : screenToCameraMoveCoeff * Time.DeltaTime;
        var p = GameObject.Position;
        SetPosition(p.X + (screenDelta.X * scale), p.Y + (screenDelta.Y * scale), p.Z);
    }

    /// <summary>A quick release flings the camera for a second, away from where the drag began.</summary>
    public void Push(Vector2 screenPoint)
    {
        if (!PlayerMayScroll)
            return;
        var d = new Vector3(screenPoint, 0f) - dragStartPos;
        float length = d.Length();
        pushDirection = length > NoDirection ? d / length : Vector3.Zero;
        pushDuration = FlingDuration;
        pushStartTime = (float)Time.GameTime;
        pushStartPos = GameObject.Position;
        Step();
    }

    /// <summary>Places the camera; a point off the map is pulled back onto the map's outline.</summary>
    public void SetPosition(float x, float y, float z)
    {
        if (!InLocation)
            return;
        GameObject.Position = new Vector3(x, y, z);
        if (Location.Instance?.Map is not { } map || _mapOutline is null)
            return;
        if (map.GetCellIndexByPosition(GameObject.Position) != MapPoint.Invalid)
            return;
        var onOutline = ClampToOutline(new Vector3(x, y, _mapOutline[Centre].Z), _mapOutline);
        GameObject.Position = new Vector3(onOutline.X, onOutline.Y, z);
    }

    /// <summary>The point where the line from a point off the map to the centre meets the outline's nearer edge.</summary>
    public static Vector3 ClampToOutline(Vector3 point, IReadOnlyList<Vector3> outline)
    {
        var c = outline[Centre];
        var p = point with { Z = c.Z };
        int nearest = 0;
        float best = float.MaxValue;
        for (int k = 0; k < Centre; k++)
        {
            float d = Vector3.Distance(p, outline[k] with { Z = c.Z });
            if (d < best)
            {
                best = d;
                nearest = k;
            }
        }
        var n = outline[nearest] with { Z = c.Z };
        var previous = outline[(nearest + Centre - 1) % Centre] with { Z = c.Z };
        var next = outline[(nearest + 1) % Centre] with { Z = c.Z };
        var q1 = Helper.LineIntersection2D(p, c, n, previous);
        var q2 = Helper.LineIntersection2D(p, c, n, next);
        bool has1 = q1.X != float.MaxValue, has2 = q2.X != float.MaxValue;
        if (!has1)
            return q2;
        if (!has2)
            return q1;
        float pc = Vector3.Distance(p, c);
        bool first = Vector3.Distance(p, q1) <= pc && Vector3.Distance(c, q1) <= pc && Vector3.Distance(c, q2) >= Vector3.Distance(c, q1);
        return first ? q1 : q2;
    }

    /// <summary>The frame's motion, in priority order: follow, fling, glide.</summary>
    public void Step()
    {
        if (!InLocation)
            return;
        float dt = Time.DeltaTime;
        if (target is { IsDestroyed: false } followed)
        {
            var a = GameObject.Position;
            SetPosition(followed.Position.X, followed.Position.Y, a.Z);
            GameObject.Position = Smooth(a, GameObject.Position, dt * springiness);
            return;
        }
        if (pushStartTime > 0f)
        {
            float now = (float)Time.GameTime;
            if (now > pushStartTime + pushDuration)
            {
                pushStartTime = 0f;
                return;
            }
            var to = pushStartPos + (pushDirection * cameraPushSpeed * (now - pushStartTime));
            SetPosition(to.X, to.Y, GameObject.Position.Z);
            return;
        }
        if (targetPos.LengthSquared() >= NoGlideSquared)
        {
            var a = GameObject.Position;
            targetPos = targetPos with { Z = a.Z };
            SetPosition(targetPos.X, targetPos.Y, a.Z);
            GameObject.Position = Smooth(a, GameObject.Position, dt * targetPosSpringiness);
            if (Vector3.Distance(targetPos, GameObject.Position) < ArrivalDistance)
                targetPos = Vector3.Zero;
        }
    }

    // The fraction of the remaining way covered this frame.
    private static Vector3 Smooth(Vector3 from, Vector3 to, float fraction) => from + ((to - from) * Math.Clamp(fraction, 0f, 1f));
}
