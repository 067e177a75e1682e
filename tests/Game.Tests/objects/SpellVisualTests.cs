/*
 * Checks which visuals a spell makes for its caster and target sides, and what those visuals do
 * once they are played. Most tests register a template with RegisterVisual, build a spell of the
 * same model with Spell, create a visual from it and step the engine's frames to watch delays,
 * lifetimes and destruction. Others use catalogue spells and look for the missing-template warning
 * in the engine log. The object fixture supplies the engine, the map and the battle recorder, and
 * is disposed after each test.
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
public sealed class SpellVisualTests : IDisposable
{
    /// <summary>
    /// The registration and the spell have to use the same number, because the template is found by
    /// a path that ends in it.
    /// </summary>
    private const int Model = 9001;
    private readonly ObjectFixture _objects = new();

    /// <summary>
    /// One frame has already run when a test body starts.
    /// </summary>
    public SpellVisualTests() => _objects.Engine.Frame();

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    // A visual template with a caster side and a target side; each side's effect carries a particle system and a
    // lasting aura for the target.
    private static void RegisterVisual(int model, Action<SpellEffectVisual>? caster = null, Action<SpellEffectVisual>? target = null)
    {
        // Only a factory is registered here. The objects are built, and the setup callbacks run,
        // when the factory is called.
        Resources.RegisterTemplate("spells/visual_" + model, () =>
        {
            // The scale differs from one so that a test can tell whether a copied effect keeps it.
            var effect = new GameObject("sparkle") { LocalScale = new Vector3(2, 2, 1) };
            effect.AddComponent<ParticleSystem>();
            new GameObject("aura", effect);
            var root = new GameObject("visual");
            foreach (var (name, setup) in new[] { ("caster", caster), ("target", target) })
            {
                // The raise of 0.5 lets tests tell a side's own offset from the position of the
                // cell it is played on.
                var side = new GameObject(name, root) { LocalPosition = new Vector3(0, 0.5f, 0) };
                var v = side.AddComponent<SpellEffectVisual>();
                v.effectTemplates.Add(effect);
                v.effectDestroyTime = 2f;
                // Runs after the defaults are set, so a test can replace the lifetime or empty the
                // effect list.
                setup?.Invoke(v);
            }
            return root;
        });
    }

    /// <summary>
    /// The id need not exist in the catalogue. The model links the spell to its registered visual.
    /// </summary>
    private static SpellTemplate Spell(int id, int model = Model) =>
        new(id, model, 1, 1, "Test", Element.Fire, 5, [new SpellEffect(SpellEffectType.Damage, 2, 1f, 10f)]);

    [Fact]
    public void A_target_visual_moves_its_buff_effects_onto_the_first_living_creature_once()
    {
        // One name exists below the effect and one does not, so a single play covers both the move
        // and the warning.
        RegisterVisual(Model, target: v => v.targetBuffEffectsList.AddRange(["aura", "missing"]));
        var dead = _objects.Figure<Npc>("dead", new MapPoint(2, 2), guid: 1);
        // Zero health makes this figure dead, so it must be passed over.
        dead.OnPropertyUpdate(ObjectProperty.Health, 0);
        var living = _objects.Figure<Npc>("living", new MapPoint(3, 2), guid: 2);
        // Now both figures share the cell, and the visual has to choose between them.
        _objects.Map.MoveObject(dead, new MapPoint(3, 2));
        var spell = Spell(77);

        var first = spell.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None)!;
        first.Play(77, new MapPoint(3, 2), null);
        // The holder on the creature is named after the spell id given to Play.
        var holder = living.GameObject.FindDirectChild("buff_77");
        Assert.NotNull(holder);
        Assert.Equal("aura", Assert.Single(holder.Children).Name);
        Assert.Null(dead.GameObject.FindDirectChild("buff_77"));
        Assert.True(Engine.Log.Has(LogType.Warning, "buff effect missing is missing"));
        // Placed at the cell, raised by its own local position.
        var cell = _objects.At(3, 2);
        // With the template's offset of 0.5, the visual stands half a unit above the cell.
        Assert.Equal(cell with { Y = cell.Y + 0.5f }, first.GameObject.Position);

        var second = spell.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None)!;
        second.Play(77, new MapPoint(3, 2), null);
        Engine.Frame();
        // The creature already carries this spell's aura, so the second play must not add another.
        Assert.Single(holder.Children);
        // The second visual's own aura has to be gone as well, not merely kept off the creature.
        Assert.Null(Helper.FindChild(second.GameObject, "aura"));

        // The visuals end after their lifetime; the aura stays on the creature.
        Engine.Frames(130);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Single(holder.Children);
    }

    /// <summary>
    /// The object shows again at the earlier of the two times: 0.3 of 0.3 and 2, then 2 of 5 and 2.
    /// Without the second case an object could stay hidden after its visual has ended.
    /// </summary>
    [Theory]
    // seconds hidden, lifetime, the spawned object shows again after
    [InlineData(0.3f, 2f, 0.3f)]
    [InlineData(5f, 2f, 2f)]
    public void A_spawn_visual_hides_the_new_object_until_its_time_or_its_end(float hidden, float lifetime, float shownAfter)
    {
        RegisterVisual(Model, target: v =>
        {
            v.visualType = SpellVisualType.Spawn;
            v.visualTypeParam = hidden;
            v.effectDestroyTime = lifetime;
        });
        var spawned = new GameObject("summoned");
        var visual = Spell(5).CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None)!;
        double start = Time.GameTime;
        visual.Play(5, MapPoint.Invalid, spawned);
        // Hiding happens within Play itself, before any frame runs.
        Assert.False(spawned.ActiveSelf);
        Assert.True(Engine.RunUntil(() => spawned.ActiveSelf, 200));
        // Time advances in whole frames, so the object may appear slightly late but never early.
        // The 0.04 seconds allow for that.
        Assert.InRange(Time.GameTime - start, shownAfter, shownAfter + 0.04);
    }

    [Fact]
    public void A_start_delay_shows_the_effects_later_and_no_cell_keeps_the_own_place()
    {
        RegisterVisual(Model, target: v =>
        {
            // The two wait times differ on purpose: the effects must appear after 0.5 seconds, so
            // a mix-up with the other value of 1 would show.
            v.startEffectWaitTime = 0.5f;
            v.effectWaitTime = 1f;
        });
        var visual = Spell(6).CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None)!;
        Assert.False(visual.initialized);
        double start = Time.GameTime;
        visual.Play(6, MapPoint.Invalid, null);
        // Play only starts the delay; the visual is not yet initialised when the call returns.
        Assert.False(visual.initialized);
        Assert.True(Engine.RunUntil(() => visual.initialized, 60));
        Assert.InRange(Time.GameTime - start, 0.5, 0.54);
        // An invalid cell gives no place to move to, so the visual keeps the position from its
        // template.
        Assert.Equal(new Vector3(0, 0.5f, 0), visual.GameObject.Position);
        var effect = visual.GameObject.FindDirectChild("sparkle")!;
        Assert.Equal(new Vector3(2, 2, 1), effect.LocalScale);
    }

    [Fact]
    public void Playing_at_speed_speeds_the_particles_and_ends_the_visual_sooner_counted_from_the_call()
    {
        RegisterVisual(Model);
        var visual = Spell(8).CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None)!;
        // Frames pass between creation and play, so a lifetime counted from creation would end too
        // early and fail the range below.
        Engine.Frames(30);
        double start = Time.GameTime;
        visual.PlayAtSpeed(8, MapPoint.Invalid, 3f);
        // The argument true includes inactive objects, so particle systems that are not showing
        // yet must have the speed too.
        Assert.All(visual.GameObject.GetComponentsInChildren<ParticleSystem>(true), s => Assert.Equal(3f, s.SimulationSpeed));
        Assert.True(Engine.RunUntil(() => visual.GameObject.IsDestroyed, 120));
        // The lifetime is divided by the speed: 2 / 3 is about 0.67 seconds, plus the allowance
        // for whole frames.
        Assert.InRange(Time.GameTime - start, 2f / 3f, (2f / 3f) + 0.04);
    }

    /// <summary>
    /// Asking for None succeeds only on a side without flags. Otherwise the asked flags must all be
    /// there, and extra ones such as CasterPosition do no harm.
    /// </summary>
    [Theory]
    // the side's flags, asked flags, the answer
    [InlineData(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None, true)]
    [InlineData(SpellEffectVisualFlags.StartTurn, SpellEffectVisualFlags.None, false)]
    [InlineData(SpellEffectVisualFlags.StartTurn | SpellEffectVisualFlags.CasterPosition, SpellEffectVisualFlags.StartTurn, true)]
    public void Visual_flags_follow_the_flag_rule(SpellEffectVisualFlags own, SpellEffectVisualFlags asked, bool expected)
    {
        RegisterVisual(Model, caster: v => v.spellEffectVisualFlags = own);
        var spell = Spell(9);
        Assert.Equal(expected, spell.HasVisualFlags(asked, casterSide: true));
        // The target side was registered without a setup and so has no flags, which makes None the
        // only question it answers with true.
        Assert.Equal(asked == SpellEffectVisualFlags.None, spell.HasVisualFlags(asked, casterSide: false));
    }

    [Fact]
    public void Visuals_are_made_only_for_present_sides_with_effects_and_the_asked_flags()
    {
        // The caster side exists but has no effects, and the target side carries exactly one flag.
        RegisterVisual(Model, caster: v => v.effectTemplates.Clear(), target: v => v.spellEffectVisualFlags = SpellEffectVisualFlags.NoCastProcess);
        var spell = Spell(10);
        // A side without effects makes nothing, even when no flags are asked for.
        Assert.Null(spell.CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None));
        // The second argument names flags to keep out. This side carries the one named, so nothing
        // is made.
        Assert.Null(spell.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess));
        // The first argument names flags the side must have, and StartTurn is not among them.
        Assert.Null(spell.CreateTargetVisual(SpellEffectVisualFlags.StartTurn, SpellEffectVisualFlags.None));
        // The side has the required flag and lacks the excluded one, so this is the combination
        // that yields a visual.
        var made = spell.CreateTargetVisual(SpellEffectVisualFlags.NoCastProcess, SpellEffectVisualFlags.StartTurn);
        Assert.NotNull(made);
        // The result is a free-standing object and not a child of the template's root, so
        // destroying it leaves the template alone.
        Assert.Null(made.GameObject.Parent);
        Assert.False(made.GameObject.IsTemplate);

        Assert.Null(Spell(11, model: -1).CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None));
        // With no template the answer is false even for None, which a present side without flags
        // would answer with true.
        Assert.False(Spell(12, model: 4242).HasVisualFlags(SpellEffectVisualFlags.None, true));
        Assert.True(Engine.Log.Has(LogType.Warning, "Spell visual template is missing"));
    }

    [Theory]
    [InlineData(5001)]
    [InlineData(5101)]
    [InlineData(5201)]
    [InlineData(5301)]
    public void A_race_bonus_has_a_built_in_visual_that_shows_nothing(int bonus)
    {
        var spell = SpellCatalog.GetTemplate(bonus)!;
        // Null here must not come from a missing template; the last assert of this test tells the
        // two cases apart.
        Assert.Null(spell.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess));
        Assert.Null(spell.CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None));
        Assert.False(spell.HasVisualFlags(SpellEffectVisualFlags.NeedUnitAnimation, true));
        Assert.False(Engine.Log.Has(LogType.Warning, "Spell visual template is missing"));
    }

    [Fact]
    public void Every_spell_of_the_catalogue_finds_a_visual_template()
    {
        // The answer is ignored. The call is made because it has to find the template and logs a
        // warning when it cannot.
        foreach (var spell in SpellCatalog.Templates)
            spell.HasVisualFlags(SpellEffectVisualFlags.None, casterSide: false);
        // The text must match the warning that is asserted as present for model 4242 above; if it
        // drifted, this check would pass without testing anything.
        Assert.False(Engine.Log.Has(LogType.Warning, "Spell visual template is missing"));
    }

    [Fact]
    public void A_spell_without_a_content_visual_flashes_sparks_on_its_target_and_ends()
    {
        // The fire bolt: the content brings no visual for it.
        var bolt = SpellCatalog.GetTemplate(101)!;
        Assert.Null(bolt.CreateCastVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.None));
        // Puts a creature on the cell that the bolt is played on.
        _objects.Figure<ObjectFixture.TestCreature>("imp", new MapPoint(4, 4), guid: 3);
        var visual = bolt.CreateTargetVisual(SpellEffectVisualFlags.None, SpellEffectVisualFlags.NoCastProcess)!;
        visual.Play(bolt.Id, new MapPoint(4, 4), null);
        // The particle systems need a frame to emit before their counts can be checked.
        Engine.Frame();
        var effects = visual.GameObject.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(effects);
        Assert.All(effects, e => Assert.True(e.ParticleCount > 0));
        var cell = _objects.At(4, 4);
        Assert.Equal(cell.X, visual.GameObject.Position.X);
        // Only a place above the cell is required, not an exact height.
        Assert.True(visual.GameObject.Position.Y > cell.Y);
        Assert.True(Engine.RunUntil(() => visual.GameObject.IsDestroyed, 60));
        Assert.False(Engine.Log.Has(LogType.Warning, "Spell visual template is missing"));
    }

    [Fact]
    public void A_cast_start_shows_the_caster_visual_a_projectile_per_hostile_creature_for_mass_spells()
    {
        // Spell 65 is a mass spell on enemies; its visual (model 5) flies as a projectile.
        RegisterVisual(5, caster: v =>
        {
            v.visualType = SpellVisualType.Bullet;
            v.effectWaitTime = 1.5f;
            v.GameObject.AddComponent<Bullet>();
        });
        // The projectiles must start at this object's position, which is checked below. It lies
        // away from the caster's cell so that the two cannot be confused.
        var anchor = new GameObject("cast_anchor") { LocalPosition = new Vector3(-3, 1, 0) };
        var scene = new GameObject("scene").AddComponent<SceneManager>();
        var caster = _objects.Figure<UserPlayer>("caster", new MapPoint(0, 0), guid: 10);
        var a = _objects.Figure<ObjectFixture.TestCreature>("a", new MapPoint(5, 5), guid: 11);
        var b = _objects.Figure<ObjectFixture.TestCreature>("b", new MapPoint(6, 5), guid: 12);
        var friend = _objects.Figure<ObjectFixture.TestCreature>("friend", new MapPoint(7, 5), guid: 13);
        // The only creature that is not hostile, so it must get no projectile.
        friend.Hostile = false;
        foreach (var o in new BaseObject[] { caster, a, b, friend })
            scene.AddObject(o);

        // A code other than zero is a refused cast: the battle gets no calls at all.
        caster.OnSpellCastStart(65, new MapPoint(1, 1), code: 1);
        Assert.Empty(_objects.Battle.Calls);

        caster.OnSpellCastStart(65, new MapPoint(1, 1), code: 0);
        // The order counts. The 1.5 is the visual's effectWaitTime, and the last entry appears
        // twice because there are two hostile creatures.
        Assert.Equal(["holdFor 1.5", "defer True", "hold 3 False", "hold 3 False"], _objects.Battle.Calls);
        // Projectiles are root objects of the scene. The other roots have no Bullet and are
        // filtered out.
        var bullets = Scenes.ActiveScene.RootObjects.Select(r => r.GetComponent<Bullet>()).Where(x => x is not null).ToArray();
        Assert.Equal(2, bullets.Length);
        Assert.All(bullets, x => Assert.Equal(anchor.Position, x!.GameObject.Position));
        // A set, because the order of the projectiles does not matter. Two projectiles and two
        // different cells found mean one for each hostile creature, and none for the cell the cast
        // was aimed at.
        var targets = bullets.Select(x => x!.targetPosition).ToHashSet();
        Assert.Contains(_objects.At(5, 5), targets);
        Assert.Contains(_objects.At(6, 5), targets);
        // The projectiles fly when the visuals' lifetime ends.
        Assert.True(Engine.RunUntil(() => bullets.All(x => x!.IsFlying), 200));
    }

}
