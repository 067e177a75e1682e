using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    /// <summary>The collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
}
