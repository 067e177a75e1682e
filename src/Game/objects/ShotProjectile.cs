using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Particles;

namespace Game.Objects;

/// <summary>The built-in projectile of a shooter whose model brought none: a glowing dot at the figure's middle that
/// flies to the target with a short trail of sparks behind it. Without it every shot logged a missing projectile and
/// the target waited the longest hit delay for a blow that never flew.</summary>
public static class ShotProjectile
{
    private const string RootName = "shot";
    private const string CoreName = "core";
    private const string TrailName = "trail";

    // World units per second: a shot a few hexes away flies for about a third of a second, one across the
    // battlefield for about a second.
    private const float Speed = 3f;
    private const float TrailLingerSeconds = 0.25f;
    private const int CoreParticles = 8;
    private const int TrailParticles = 24;
    private static readonly Vector3 BodyHeight = new(0f, 0.12f, 0f);
    private static readonly Color CoreColour = new(1f, 0.96f, 0.8f);
    private static readonly Color TrailColour = new(1f, 0.75f, 0.3f);

    /// <summary>Builds the projectile under the shooter, at rest and switched off until a shot runs it.</summary>
    public static Bullet Attach(GameObject shooter)
    {
        // The resting place is read when the bullet wakes, so it is set first.
        var root = new GameObject(RootName, shooter) { LocalPosition = BodyHeight };
        var core = Glow(root, CoreName, CoreParticles, ParticleSimulationSpace.Local, new ParticleRange(0.1f, 0.14f), ParticleRange.Constant(0f), CoreColour, 0.18f, 0.1f);
        var trail = Glow(root, TrailName, TrailParticles, ParticleSimulationSpace.World, new ParticleRange(0.2f, 0.35f), new ParticleRange(0.02f, 0.08f), TrailColour, 0.1f, 0.02f);
        trail.SpreadAngle = 180f;
        var bullet = root.AddComponent<Bullet>();
        bullet.speed = Speed;
        bullet.actionType = BulletActionType.Unit2UnitCast;
        bullet.bulletGO = core.GameObject;
        bullet.effectGO = trail.GameObject;
        bullet.effectAfterEndTime = TrailLingerSeconds;
        root.SetActive(false);
        return bullet;
    }

    // A steady stream of short-lived particles, held until the shot plays it.
    private static ParticleSystem Glow(GameObject root, string name, int count, ParticleSimulationSpace space, ParticleRange lifetime, ParticleRange speed, Color colour, float startSize, float endSize)
    {
        var system = new GameObject(name, root).AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Stop(clear: true);
        system.SimulationSpace = space;
        system.EmissionRate = count / lifetime.Max;
        system.Looping = true;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartColor = colour;
        system.EndColor = colour.WithAlpha(0f);
        system.StartSize = startSize;
        system.EndSize = endSize;
        system.MaxParticles = count;
        return system;
    }
}
