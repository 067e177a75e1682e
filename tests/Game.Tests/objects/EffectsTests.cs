/*
 * Steps bullets, staged effects, lifetime controllers, a particle attractor and effect-name checks
 * through a simulated engine, frame by frame. xUnit builds a new instance for each case, so
 * _objects brings a new fixture with its engine, log and battle record, and Dispose ends it; the
 * collection keeps these tests from running in parallel with others that share it. The bullet
 * tests take one path: Shot builds and aims a bullet, Run starts the flight, and RunUntil steps
 * frames until IsFlying drops.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Xunit;

namespace Game.Tests.Objects;

[Collection(EngineCollection.Name)]
public sealed class EffectsTests : IDisposable
{
    private readonly ObjectFixture _objects = new();

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    /// <summary>
    /// Returns a bullet that is aimed but not started. The root stands at its place before the
    /// component joins, since that becomes the resting place the bullet goes back to. Fields such
    /// as minFlyTime may still be changed afterwards, as long as it is before Run.
    /// </summary>
    private static Bullet Shot(Vector3 from, Vector3 to, float speedFactor, BulletActionType action = BulletActionType.Unit2UnitCast, float after = 0f)
    {
        var go = new GameObject("shot") { LocalPosition = from };
        new GameObject("bullet", go);
        var b = go.AddComponent<Bullet>();
        b.bulletGO = go.FindDirectChild("bullet");
        b.actionType = action;
        b.effectAfterEndTime = after;
        b.speedFactor = speedFactor;
        b.SetTargetPosition(to);
        return b;
    }

    /// <summary>
    /// The base speed is 1 unit a second: 3 / (1 x 2) gives 1.5 s and 3 / 1 gives 3 s, while 4 / 1
    /// would take 4 s and is cut to 3.
    /// </summary>
    [Theory]
    // distance, speed factor, flight seconds, cut with a warning
    [InlineData(3f, 2f, 1.5f, false)]
    [InlineData(3f, 1f, 3f, false)]
    [InlineData(4f, 1f, 3f, true)]
    public void A_flight_takes_its_distance_over_its_speed_and_is_cut_to_the_longest_flight(float distance, float factor, float seconds, bool cut)
    {
        Engine.Frame();
        var b = Shot(Vector3.Zero, new Vector3(distance, 0, 0), factor);
        b.Run();
        Assert.Equal(seconds, b.flightTime, 4);
        Assert.Equal(cut, Engine.Log.Has(LogType.Warning, "is cut to 3 s"));
        // 60 frames of 0.025 s make 1.5 s, so the shot stands at 1.5 x factor. With factor 2 that
        // is the target itself, and the bullet must still count as flying there.
        Engine.Frames(60, 0.025);
        Assert.True(b.IsFlying);
        Assert.Equal(new Vector3(1.5f * factor, 0, 0), b.GameObject.Position, new Near3(1e-3f));
        float reached = 0f;
        Assert.True(Engine.RunUntil(() =>
        {
            // Landing puts the bullet back at rest before RunUntil looks again, so the position is
            // kept only while it flies. One frame covers at most 0.05 here, inside the 0.1
            // tolerance below.
            reached = b.IsFlying ? b.GameObject.Position.X : reached;
            return !b.IsFlying;
        }, 200, 0.025));
        // A cut flight stops short of the target; then the shot rests at its place.
        Assert.Equal(cut ? 3f : distance, reached, 0.1f);
        Assert.Equal(Vector3.Zero, b.GameObject.LocalPosition);
    }

    [Fact]
    public void A_creature_shot_makes_its_targets_react_once_then_rests_ready_for_the_next()
    {
        var target = _objects.Figure<ObjectFixture.TestCreature>("target", new MapPoint(3, 3));
        Engine.Frame();
        var b = Shot(new Vector3(1, 1, 0), Vector3.Zero, 1f);
        b.SetTarget(target, 4f);
        // SetTarget replaces the zero target given to Shot with a point 0.18 above the creature's
        // position.
        Assert.Equal(target.GameObject.Position + new Vector3(0, 0.18f, 0), b.targetPosition);
        b.Run();
        Helper.PlayParticles(b.GameObject, true);
        Assert.True(Engine.RunUntil(() => !b.IsFlying, 200));
        // Ten more frames after landing would bring out a second hit.
        Engine.Frames(10);
        Assert.Equal(1, target.Hits);
        Assert.Empty(b.targets);
        Assert.False(b.bulletGO!.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 0), b.GameObject.LocalPosition);
        Assert.Equal(Vector3.Zero, b.targetPosition);

        // Landing has emptied the targets and zeroed the target position, so a resting bullet must
        // be aimed again before each Run; Run then also wakes the object.
        b.SetTarget(target, 4f);
        b.Run();
        Assert.True(b.GameObject.ActiveSelf);
        Assert.True(Engine.RunUntil(() => target.Hits == 2, 200));
    }

    [Fact]
    public void A_shot_shorter_than_the_shortest_flight_arrives_on_the_next_frame()
    {
        Engine.Frame();
        var b = Shot(Vector3.Zero, new Vector3(0.1f, 0, 0), 1f);
        // 0.1 units at speed 1 would take 0.1 s, less than the 0.5 s minimum, so Run sets a flight
        // time of 0 instead of stretching the flight to the minimum.
        b.minFlyTime = 0.5f;
        b.Run();
        Assert.Equal(0f, b.flightTime);
        Engine.Frame();
        Assert.False(b.IsFlying);
        Assert.Equal(Vector3.Zero, b.GameObject.LocalPosition);
    }

    /// <summary>
    /// The battle is released when the flight ends, not when the trail does: the calls are the same
    /// before and after the wait, which also rules out a second release. With a trail of 0.5 s only
    /// the inner bullet is hidden at first, and the object goes later.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_spell_projectile_releases_the_battle_replay_and_goes_at_once_or_after_its_trail(float after)
    {
        Engine.Frame();
        var b = Shot(Vector3.Zero, new Vector3(0.5f, 0, 0), 1f, BulletActionType.Player2UnitCast, after);
        b.Run();
        Assert.True(Engine.RunUntil(() => !b.IsFlying, 200));
        Assert.Equal(["holdFor 0", "pump"], _objects.Battle.Calls);
        Assert.Equal(after <= 0f, b.GameObject.IsDestroyed);
        if (after > 0f)
        {
            Assert.False(b.bulletGO!.ActiveSelf);
            Assert.True(Engine.RunUntil(() => b.GameObject.IsDestroyed, 60));
        }
        Assert.Equal(["holdFor 0", "pump"], _objects.Battle.Calls);
    }

    [Fact]
    public void Aiming_at_a_cell_rests_the_projectile_and_turns_it_toward_the_cell_shifted_by_its_resting_place()
    {
        var b = Shot(new Vector3(0.2f, 0.1f, 0), Vector3.Zero, 1f);
        // Moved away and switched off, so that AimAtCell has to undo both before it turns the
        // projectile.
        b.GameObject.LocalPosition = new Vector3(3, 3, 0);
        b.GameObject.SetActive(false);
        b.AimAtCell(new MapPoint(6, 2));
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.2f, 0.1f, 0), b.GameObject.LocalPosition);
        var cell = _objects.At(6, 2);
        Assert.Equal(cell with { X = cell.X + 0.2f, Y = cell.Y + 0.1f }, b.targetPosition);
        // The projectile points along its local X axis, so its turned X axis must match the
        // direction to the target.
        var forward = Vector3.Transform(Vector3.UnitX, b.GameObject.Rotation);
        Assert.Equal(Vector3.Normalize(b.targetPosition - b.GameObject.Position), forward, new Near3(1e-4f));
    }

    [Fact]
    public void A_projectile_without_a_target_warns_and_stays()
    {
        var b = Shot(Vector3.Zero, Vector3.Zero, 1f);
        // A zero target position counts as no target, which is also the state a landed bullet is
        // left in.
        b.Run();
        Assert.False(b.IsFlying);
        Assert.True(Engine.Log.Has(LogType.Warning, "without a target"));
    }

    [Fact]
    public void An_effect_with_every_time_zero_runs_each_stage_once_in_one_frame_and_goes_back_to_the_pool()
    {
        var effect = new GameObject("fx").AddComponent<EffectBase>();
        var seen = new List<string>();
        effect.WaitTime = effect.StartTime = effect.EffectTime = effect.EndTime = 0f;
        effect.StartCallback = _ => seen.Add("start");
        effect.EffectCallback = _ => seen.Add("effect");
        effect.EndCallback = _ => seen.Add("end");
        effect.FinishCallback = _ => seen.Add("finish " + effect.GameObject.IsDestroyed);
        effect.SetPositions(new Vector3(1, 0, 0), new Vector3(3, 0, 0), applyNow: false);
        effect.Show();
        // A second Show before the frame must not restart the stages or double the callbacks.
        effect.Show();
        Engine.Frame();
        // The finish callback runs after the object has gone back, hence True; the stage and
        // position stay readable on it.
        Assert.Equal(["start", "effect", "end", "finish True"], seen);
        Assert.Equal(EffectStage.Finish, effect.stage);
        Assert.Equal(new Vector3(3, 0, 0), effect.GameObject.LocalPosition);
        Engine.Frames(3);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void An_effect_moves_from_its_start_to_its_end_during_its_effect_stage()
    {
        var effect = new GameObject("fx").AddComponent<EffectBase>();
        effect.AutoDestroy = false;
        effect.EffectTime = 1f;
        effect.SetPositions(Vector3.Zero, new Vector3(2, 0, 0), applyNow: true);
        effect.Show();
        // Half a second passes, but the object has gone only 0.5 of its 2 units, which is 0.25 s
        // of the effect stage: the other frame went into reaching that stage.
        Engine.Frame(0.25);
        Engine.Frame(0.25);
        Assert.Equal(EffectStage.Effect, effect.stage);
        Assert.Equal(0.5f, effect.GameObject.LocalPosition.X, 3);
        Engine.Frames(4, 0.25);
        Assert.Equal(EffectStage.Finish, effect.stage);
        Assert.False(effect.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Mode 2 gives the object back on the first frame and mode 1 after its seconds: 0.5 s at 60
    /// frames a second is frame 30. Mode -1 keeps it, and an expected frame of -1 means it outlives
    /// all 40 frames.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 1)]
    [InlineData(1, 0.5f, 30)]
    [InlineData(-1, 0f, -1)]
    public void A_lifetime_controller_gives_its_object_back_by_its_mode(int mode, float seconds, int despawnFrame)
    {
        var go = new GameObject("fx");
        var c = go.AddComponent<EffectLifetimeController>();
        c.destroyMode = mode;
        c.param = seconds;
        for (int frame = 1; frame <= 40; frame++)
        {
            Engine.Frame();
            if (go.IsDestroyed)
            {
                Assert.Equal(despawnFrame, frame);
                return;
            }
        }
        Assert.Equal(-1, despawnFrame);
    }

    [Fact]
    public void The_attractor_pulls_particles_within_its_radius_toward_itself()
    {
        var emitter = new GameObject("emitter") { LocalPosition = new Vector3(2, 0, 0) }.AddComponent<ParticleSystem>();
        // No emission, no start speed and a lifetime far beyond the test leave exactly the three
        // emitted particles, whose speed can come only from the attractor.
        emitter.EmissionRate = 0f;
        emitter.StartSpeed = ParticleRange.Constant(0f);
        emitter.StartLifetime = ParticleRange.Constant(10f);
        emitter.SimulationSpace = ParticleSimulationSpace.World;
        var attractor = new GameObject("attractor").AddComponent<ParticleAttractor>();
        attractor.systems.Add(emitter);
        attractor.power = 50f;
        emitter.Emit(3);
        Engine.Frames(30);
        Assert.All(emitter.Particles.ToArray(), p => Assert.True(p.Velocity.X < -0.1f && p.Position.X < 2f));
        // With the radius cut to 0.5 the particles are out of reach and keep their velocity
        // unchanged.
        attractor.radius = 0.5f;
        var before = emitter.Particles[0].Velocity;
        Engine.Frame();
        Assert.Equal(before, emitter.Particles[0].Velocity);
    }

    [Theory]
    [InlineData("fire_burst", true)]
    [InlineData("Heal2", true)]
    [InlineData("../secret", false)]
    [InlineData("a/b", false)]
    [InlineData("x y", false)]
    [InlineData("", false)]
    [InlineData("ünïcode", false)]
    public void Frame_event_effects_take_only_plain_names_from_the_template_registry(string text, bool plain)
    {
        // A template is registered under the bad names too, so a null from Load comes from the
        // name check and not from a missing template.
        Resources.RegisterTemplate("effects/" + text, static () => new GameObject("effect"));
        Assert.Equal(plain, FrameEventEffects.IsPlainName(text));
        Assert.Equal(plain, FrameEventEffects.Load(text) is not null);
        Assert.Equal(!plain, Engine.Log.Has(LogType.Warning, "not a plain name"));
    }
}
