using System.Numerics;

namespace Game.Platform.Particles;

/// <summary>One live particle: where it is, where it goes, and how far through its life it is.</summary>
public struct Particle
{
    /// <summary>Position in the system's simulation space (world, or the system's object for local space).</summary>
    public Vector3 Position;

    /// <summary>Velocity in units per second, in the same space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
