using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Physics;

/// <summary>A box that rays can hit: a centre and a size in its object's local space, turned, scaled and placed with the
/// object. Only colliders that are enabled, on an active object, take part in ray casts.</summary>
public sealed class BoxCollider : Component
{
    internal static readonly LiveComponents<BoxCollider> Registry = new();

    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size in local space; a zero extent makes a flat box (a rectangle that rays still hit).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The ray against this collider alone, up to a distance; false when the collider is not active and enabled,
    /// the ray misses, or it starts inside the box.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled || !(maxDistance >= 0f))
            return false;
        if (!Intersect(ray, out float distance) || distance > maxDistance)
            return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), distance);
        return true;
    }

    // Slab test in the box's local space. An affine map keeps the ratio of lengths along a line, so the ray's parameter
    // there is the world distance when the local direction is the world's unit direction mapped (not renormalised).
    internal bool Intersect(Ray ray, out float distance)
    {
        distance = 0f;
        if (!Matrix4x4.Invert(GameObject.LocalToWorld, out var toLocal))
            return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        float tNear = float.NegativeInfinity;
        float tFar = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                    return false;
                continue;
            }
            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tNear)
                tNear = t1;
            if (t2 < tFar)
                tFar = t2;
            if (tNear > tFar)
                return false;
        }
        // A ray that starts inside (or past) the box does not hit it.
        if (tNear < 0f || float.IsInfinity(tNear))
            return false;
        distance = tNear;
        return true;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Registry.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Registry.Remove(this);
}
