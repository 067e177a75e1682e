using System.Numerics;

namespace Game.Objects;

/// <summary>
/// Brings the avatar's model onto a position the server reported: a short glide when the model already lies on the
/// right step, otherwise a quick fade out and in at the new place. It also numbers the avatar's sync requests so that
/// a reply can be matched to the one still outstanding, and holds the geometry that decides between glide and fade.
/// </summary>
public sealed class MoveTween
{
    /// <summary>Seconds of a fade, out and in.</summary>
    public const float FadeSeconds = 0.18f;

    /// <summary>The shortest glide in seconds.</summary>
    public const float MinGlideSeconds = 0.06f;

    /// <summary>The longest glide in seconds.</summary>
    public const float MaxGlideSeconds = 0.18f;

    private const float MinSpeed = 0.1f;
    private const float MinDistance = 1e-5f;
    private const float DegenerateSegment = 1e-6f;
    private const float SegmentSlack = 0.001f;

    private long _lastResyncId;
    private Vector3 _from;
    private Vector3 _to;
    private float _elapsed;
    private float _duration;
    private bool _pastMidpoint;

    /// <summary>The id of the outstanding sync request; 0 when none.</summary>
    public long PendingResyncId { get; set; }

    /// <summary>A tween runs.</summary>
    public bool Active { get; private set; }

    /// <summary>The running tween fades instead of gliding.</summary>
    public bool Fade { get; private set; }

    /// <summary>Where the model is to be drawn now.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The opacity factor for the model's sprites.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Seconds the running tween lasts.</summary>
    public float Duration => _duration;

    /// <summary>Begins a tween from the model's position to the target; speed in world units per second.</summary>
    public void Start(Vector3 from, Vector3 to, bool smooth, float speed)
    {
        Alpha = 1f;
        _from = from;
        _to = to;
        Position = from;
        _elapsed = 0f;
        _pastMidpoint = false;
        Fade = !smooth;
        float distance = Vector3.Distance(from, to);
        _duration = Fade ? FadeSeconds : Math.Clamp(distance / MathF.Max(speed, MinSpeed), MinGlideSeconds, MaxGlideSeconds);
        Active = distance > MinDistance;
        if (!Active)
            Position = to;
    }

    /// <summary>Advances by dt seconds of real time; the caller then draws the model at <see cref="Position"/> with
    /// <see cref="Alpha"/>.</summary>
    public void Advance(float dt)
    {
        if (!Active || !float.IsFinite(dt) || dt < 0f)
            return;
        _elapsed += dt;
        float t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        if (Fade)
        {
            // The jump to the new place is always a frame of its own, drawn invisible.
            if (t >= 0.5f && !_pastMidpoint)
            {
                _pastMidpoint = true;
                _elapsed = _duration / 2f;
                Position = _to;
                Alpha = 0f;
                return;
            }
            bool before = t < 0.5f;
            Position = before ? _from : _to;
            Alpha = before ? 1f - (2f * t) : (2f * t) - 1f;
        }
        else
        {
            Position = _from + ((_to - _from) * t);
        }
        if (t >= 1f)
        {
            Active = false;
            Position = _to;
            Alpha = 1f;
        }
    }

    /// <summary>Stops the tween and forgets the outstanding sync request.</summary>
    public void Cancel()
    {
        PendingResyncId = 0;
        Active = false;
        Alpha = 1f;
    }

    /// <summary>Stops the tween and issues a new sync id, which becomes the outstanding one.</summary>
    public long BeginResync()
    {
        Active = false;
        Alpha = 1f;
        _lastResyncId++;
        PendingResyncId = _lastResyncId;
        return _lastResyncId;
    }

    /// <summary>True, and nothing outstanding any more, when the id is the outstanding sync request's.</summary>
    public bool CompleteResync(long id)
    {
        if (id <= 0 || id != PendingResyncId)
            return false;
        PendingResyncId = 0;
        return true;
    }

    /// <summary>The point of a step from one cell's position to the next at which a walker stands msLeft milliseconds
    /// before it arrives.</summary>
    public static Vector3 Extrapolate(int msLeft, Vector3 from, Vector3 to, float stepSeconds)
    {
        if (!(stepSeconds > 0f) || !float.IsFinite(stepSeconds))
            return from;
        float f = 1f - MathF.Min(Math.Max(msLeft, 0) / (stepSeconds * 1000f), 1f);
        f = Math.Clamp(f, 0f, 1f);
        return from + ((to - from) * f);
    }

    /// <summary>Whether p lies within the tolerance of the segment from a to b.</summary>
    public static bool OnSegment(Vector3 p, Vector3 a, Vector3 b, float tolerance)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        Vector3 nearest;
        if (lengthSquared <= DegenerateSegment)
        {
            nearest = a;
        }
        else
        {
            float t = Vector3.Dot(p - a, ab) / lengthSquared;
            if (t < -SegmentSlack || t > 1f + SegmentSlack)
                return false;
            nearest = a + (ab * Math.Clamp(t, 0f, 1f));
        }
        return Vector3.Distance(p, nearest) <= tolerance;
    }

    /// <summary>
    /// The part of a sent path (goal first) that is still to be walked from the server's cell: searched from the start
    /// end for the cell; while moving a match counts only when the cell before it toward the goal is the next cell,
    /// and without one the walk is the single step from the cell to the next. Always a new array, or null when nothing
    /// is left to walk.
    /// </summary>
    public static MapPoint[]? RemainingPath(MapPoint[]? path, MapPoint cell, MapPoint nextCell, bool moving)
    {
        if (path is not null)
        {
            for (int i = path.Length - 1; i >= 0; i--)
            {
                if (path[i] != cell)
                    continue;
                if (!moving)
                    return i == 0 ? null : path[..(i + 1)];
                if (i == 0)
                    return [nextCell, cell];
                if (path[i - 1] == nextCell)
                    return path[..(i + 1)];
            }
        }
        return moving ? [nextCell, cell] : null;
    }
}
