using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Particles;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the effect templates set

/// <summary>Pulls the particles of its particle systems toward itself: harder the nearer they are, not at all beyond
/// its radius.</summary>
public sealed class ParticleAttractor : Component
{
    /// <summary>The systems whose particles are pulled.</summary>
    public List<ParticleSystem> systems = new();

    /// <summary>Beyond this distance nothing pulls.</summary>
    public float radius = 10f;

    /// <summary>The pull at the centre, against <see cref="maxPower"/>.</summary>
    public float power = 1f;

    /// <summary>The pull that would set the velocity in one second.</summary>
    public float maxPower = 100f;

    /// <summary>The speed the pull steers toward.</summary>
    public float speed = 5f;

    /// <summary>A reused buffer of particles.</summary>
    public Particle[]? particleBuffer;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        var centre = GameObject.Position;
        for (int s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system is null || system.IsDestroyed)
                continue;
            int n = system.ParticleCount;
            if (particleBuffer is null)
                particleBuffer = new Particle[Math.Max(64, n)];
            else if (particleBuffer.Length < n)
                particleBuffer = new Particle[Math.Max(2 * particleBuffer.Length, n)];
            n = system.GetParticles(particleBuffer);
            // The particles live in their system's space: the attractor's place is taken into it.
            var target = system.SimulationSpace == ParticleSimulationSpace.World ? centre : system.GameObject.InverseTransformPoint(centre);
            for (int i = 0; i < n; i++)
            {
                ref var p = ref particleBuffer[i];
                var d = target - p.Position;
                float dist = d.Length();
                float w = Math.Clamp(power * (1f - (dist / radius)) / maxPower * dt, 0f, 1f);
                var dir = dist <= 1e-5f ? Vector3.Zero : d / dist;
                p.Velocity += ((dir * speed) - p.Velocity) * w;
            }
            system.SetParticles(particleBuffer.AsSpan(0, n));
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        var own = new List<ParticleSystem>(systems.Count);
        foreach (var s in systems)
            own.Add(context.Remap(s)!);
        systems = own;
        particleBuffer = null;
    }
}
