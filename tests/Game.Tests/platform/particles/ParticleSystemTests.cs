/*
 * Tests particle systems by stepping the engine with fixed frame lengths, then reading the live
 * particles or the draw commands of the last frame. The constructor sets up a camera whose scale
 * makes world positions easy to turn into pixels, and Make builds a system with a fixed seed and
 * long-lived particles that a test then adjusts. Counts follow from rate × time, bursts, lifetime
 * and the particle limit.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Xunit;

namespace Game.Tests.Platform.Particles;

[Collection(EngineCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public ParticleSystemTests()
    {
        // 100 pixels a unit, the world's origin at the screen's centre (640, 360).
        var cam = new GameObject("camera") { LocalPosition = new Vector3(0, 0, -10) };
        // The size is half the view's height: 7.2 units over 720 pixels.
        cam.AddComponent<Camera>().OrthographicSize = 3.6f;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The setup runs last, so it can override the 10 s lifetime, which otherwise outlasts the runs
    /// here and keeps deaths out of the counts.
    /// </summary>
    private static ParticleSystem Make(string name, Action<ParticleSystem>? setup = null, Vector3 at = default)
    {
        var go = new GameObject(name) { LocalPosition = at };
        var s = go.AddComponent<ParticleSystem>();
        s.Seed = 7;
        s.StartLifetime = ParticleRange.Constant(10f);
        setup?.Invoke(s);
        return s;
    }

    [Theory]
    // rate, seconds run in frames of 0.1 s, expected count
    [InlineData(10f, 10, 10)]
    [InlineData(25f, 4, 10)]
    [InlineData(3f, 10, 3)]
    [InlineData(0f, 10, 0)]
    public void Emission_follows_the_rate_over_time_carrying_fractions_between_frames(float rate, int frames, int expected)
    {
        // At rate 25 a frame owes 2.5 particles, and at rate 3 only 0.3, so dropping the fraction
        // would give 8 and 0 instead of 10 and 3.
        var s = Make("rate", p => p.EmissionRate = rate);
        _engine.Frames(frames, 0.1);
        Assert.Equal(expected, s.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var s = Make("life", p =>
        {
            p.EmissionRate = 0f;
            p.StartLifetime = ParticleRange.Constant(0.5f);
        });
        s.Emit(5);
        _engine.Frames(4, 0.1);
        Assert.Equal(5, s.ParticleCount);
        // Four frames of 0.1 s are 0.8 of the 0.5 s lifetime; the fifth reaches the end.
        Assert.All(s.Particles.ToArray(), p => Assert.InRange(p.NormalizedAge, 0.79f, 0.81f));
        _engine.Frame(0.1);
        Assert.Equal(0, s.ParticleCount);
        // Running out of particles does not end emission; the system still counts as emitting at
        // rate 0.
        Assert.True(s.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time_and_a_cycle_that_does_not_loop_ends_emission()
    {
        var s = Make("burst", p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Looping = true;
            // The later burst is given first, so the result must not depend on the order of the
            // arguments.
            p.SetBursts(new ParticleBurst(0.5f, 20), new ParticleBurst(0f, 5));
        });
        _engine.Frame(0.1);
        Assert.Equal(5, s.ParticleCount);
        _engine.Frames(4, 0.1);
        // 0.5 s have passed: the 20 of the second burst join the first 5.
        Assert.Equal(25, s.ParticleCount);
        _engine.Frames(6, 0.1);
        // The second cycle began: its time-0 burst fired again.
        Assert.Equal(30, s.ParticleCount);

        var once = Make("once", p =>
        {
            p.EmissionRate = 10f;
            p.Duration = 0.5f;
            p.Looping = false;
        });
        _engine.Frames(10, 0.1);
        Assert.False(once.IsEmitting);
        // Emission ran for 0.5 s at 10 a second; the 5 particles outlive it.
        Assert.Equal(5, once.ParticleCount);
    }

    [Fact]
    public void Stop_lets_particles_live_out_while_clear_removes_them_and_the_limit_caps_emission()
    {
        var s = Make("stop", p =>
        {
            p.EmissionRate = 100f;
            p.StartLifetime = ParticleRange.Constant(1f);
            p.MaxParticles = 30;
        });
        _engine.Frames(5, 0.1);
        // 0.5 s at 100 a second would be 50, but the limit holds it at 30.
        Assert.Equal(30, s.ParticleCount);
        s.Stop();
        _engine.Frame(0.1);
        Assert.False(s.IsEmitting);
        Assert.True(s.IsAlive);
        // The oldest particle is at most 0.6 s old, so none has reached its 1 s lifetime yet.
        Assert.Equal(30, s.ParticleCount);
        _engine.Frames(10, 0.1);
        // 1.1 s after the stop even the youngest particle is past its lifetime, and a system with
        // neither emission nor particles is not alive.
        Assert.False(s.IsAlive);

        s.Play();
        _engine.Frame(0.1);
        // Playing again starts from an empty system: 100 × 0.1 = 10.
        Assert.Equal(10, s.ParticleCount);
        s.Stop(clear: true);
        Assert.Equal(0, s.ParticleCount);
        _engine.Frame(0.1);
        Assert.Equal(0, s.ParticleCount);
    }

    [Fact]
    public void Particles_move_with_speed_and_gravity_in_world_space_but_with_their_object_in_local_space()
    {
        // Shared by both systems, so they differ only in simulation space; the second one relies
        // on local being the default.
        void Setup(ParticleSystem p)
        {
            p.EmissionRate = 0f;
            p.SpreadAngle = 0f;
            p.Direction = Vector3.UnitX;
            p.StartSpeed = ParticleRange.Constant(2f);
            p.Gravity = new Vector3(0, -1, 0);
        }
        var world = Make("world", p =>
        {
            Setup(p);
            p.SimulationSpace = ParticleSimulationSpace.World;
        }, new Vector3(1, 0, 0));
        var local = Make("local", Setup, new Vector3(1, 0, 0));
        world.Emit(1);
        local.Emit(1);
        _engine.Frames(10, 0.1);
        // Both objects move up by 1 only after the simulation, which must leave the stored
        // positions alone.
        world.GameObject.LocalPosition = new Vector3(1, 1, 0);
        local.GameObject.LocalPosition = new Vector3(1, 1, 0);

        // x: 1 + 2 * 1 s; y: the velocity falls by 0.1 a frame before each move: -(0.01 + ... + 0.1) = -0.55.
        Assert.Equal(new Vector3(3f, -0.55f, 0f), world.Particles[0].Position, new Near3(1e-4f));
        // Local positions leave out the object's own x of 1, hence 2 where the world particle has
        // 3.
        Assert.Equal(new Vector3(2f, -0.55f, 0f), local.Particles[0].Position, new Near3(1e-4f));
        // A frame of zero length draws the moved objects without advancing the particles.
        _engine.Frame(0);
        var quads = Quads();
        // The local particle is drawn where its object took it.
        Assert.Contains(quads, q => Vector2.Distance(Centre(q), new Vector2(940, 315)) < 1f);
        // The world particle stays at (3, -0.55): 640 + 300 and, as screen y grows downward, 360 +
        // 55. The local one gains its object's (1, 1), so it is at (3, 0.45) and y 315.
        Assert.Contains(quads, q => Vector2.Distance(Centre(q), new Vector2(940, 415)) < 1f);
    }

    [Fact]
    public void A_system_draws_as_one_run_of_quads_with_one_texture_coloured_and_sized_over_life()
    {
        var s = Make("draw", p =>
        {
            p.EmissionRate = 0f;
            // Without speed the particles stay at the screen's centre, where the filter below
            // finds them.
            p.StartSpeed = ParticleRange.Constant(0f);
            p.StartLifetime = ParticleRange.Constant(1f);
            p.StartColor = new Color(1, 0, 0, 1);
            p.EndColor = new Color(0, 0, 1, 0);
            p.StartSize = 0.2f;
            p.EndSize = 0.6f;
        });
        // Two units to the left is 200 pixels, well outside that filter.
        var other = Make("other", p => p.EmissionRate = 0f, new Vector3(-2, 0, 0));
        s.Emit(12);
        other.Emit(3);
        // Two frames of 0.25 s bring the 1 s particles to exactly half their life.
        _engine.Frames(2, 0.25);

        var frame = _engine.Backend.LastFrame;
        var mine = frame.Select((c, i) => (c, i)).Where(x => Vector2.Distance(Centre(x.c), new Vector2(640, 360)) < 1f).ToArray();
        Assert.Equal(12, mine.Length);
        // Twelve commands whose first and last index differ by 11 have nothing drawn between them.
        Assert.Equal(11, mine[^1].i - mine[0].i);
        Assert.Single(mine.Select(x => x.c.Texture).Distinct());
        Assert.NotNull(mine[0].c.Texture);
        var q = mine[0].c;
        // Halfway from opaque red to transparent blue, alpha included.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), q.Color, new ColorNear());
        // Half way through life the width is 0.4 units: 40 pixels.
        Assert.Equal(40f, q.P1.X - q.P0.X, 0.5f);
        Assert.Equal(15, ParticleRenderPass.Instance.ParticlesDrawn);
        // One batch for each system, for 12 + 3 particles.
        Assert.Equal(2, ParticleRenderPass.Instance.BatchesDrawn);
    }

    [Fact]
    public void PlayParticles_plays_or_stops_every_system_below_an_object_and_sets_play_on_awake()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root).AddComponent<ParticleSystem>();
        var hidden = new GameObject("hidden", root);
        var b = hidden.AddComponent<ParticleSystem>();
        // Hidden only after the component was added, so the system exists but its object is
        // inactive.
        hidden.SetActive(false);
        foreach (var s in new[] { a, b })
        {
            s.EmissionRate = 50f;
            s.StartLifetime = ParticleRange.Constant(5f);
        }
        _engine.Frame(0.1);
        Assert.Equal(5, a.ParticleCount);

        Helper.PlayParticles(root, false, playOnAwake: false, includeInactive: false, clear: false);
        Assert.False(a.IsEmitting);
        Assert.Equal(5, a.ParticleCount);
        Assert.False(a.PlayOnAwake);
        // The hidden system was skipped, so its flag keeps the default of true.
        Assert.True(b.PlayOnAwake);

        // With inactive objects included the call reaches the hidden system too, and clearing
        // removes the 5 particles the first stop left.
        Helper.PlayParticles(root, false, playOnAwake: false, includeInactive: true, clear: true);
        Assert.Equal(0, a.ParticleCount);
        Assert.False(b.PlayOnAwake);
        Helper.PlayParticles(root, true);
        Assert.True(a.IsEmitting);
        Assert.True(a.PlayOnAwake);
        // With the default arguments the hidden system is not started.
        Assert.False(b.IsEmitting);
        // A null root must be accepted; the test would fail on an exception.
        Helper.PlayParticles(null, true);
    }

    private DrawCommand[] Quads() => _engine.Backend.LastFrame.Where(c => c.Kind == DrawKind.Quad).ToArray();

    /// <summary>
    /// P0 and P2 are opposite corners, so their midpoint is the centre even when the quad is
    /// rotated.
    /// </summary>
    private static Vector2 Centre(DrawCommand q) => (q.P0 + q.P2) * 0.5f;

    /// <summary>
    /// Compares the summed difference of the four channels with 0.001; the constant hash keeps
    /// near-equal colours consistent with Equals.
    /// </summary>
    private sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A) < 1e-3f;

        public int GetHashCode(Color c) => 0;
    }
}
