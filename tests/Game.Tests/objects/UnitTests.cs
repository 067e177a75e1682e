/*
 * Checks how battle creatures react to attacks, health changes, turns and spell casts by driving
 * real components through simulated frames. A test builds its creatures with Creature, calls the
 * handler under study, lets time pass with RunFor or Engine.RunUntil, then compares creature
 * state, animation and the strings collected by the nested RecordingBattle. Static links such as
 * FigureLinks.Battle and SceneManager.CurrentSceneType connect the creatures to this setup, so the
 * constructor fills them before any creature exists. Combat log lines go to a second recorder,
 * _objects.Battle, and not to _battle.
 */
using Game.Battle;
using Game.Flow;
using Game.Objects;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>Battle creatures on a tiled battle grid with a selection grid, a scene registry, the main player as the
/// own commander and a battle controller that records what the creatures ask of it.</summary>
[Collection(EngineCollection.Name)]
public sealed class UnitTests : IDisposable
{
    private readonly ObjectFixture _objects = new(tiles: true);
    private readonly RecordingBattle _battle = new();
    private readonly SceneManager _scene;
    private readonly MainPlayer _player;
    private readonly Npc _enemyHero;
    /// <summary>
    /// Starts well above the commanders' guids 1 and 2, so a creature's guid cannot collide with
    /// theirs.
    /// </summary>
    private long _nextGuid = 100;

    /// <summary>
    /// xUnit builds a new instance for each test, so this resets the static links and the scene
    /// type every time. The selection grid is created here because the tests reach it through the
    /// static SelectionGrid.Instance. The two commanders must exist before Creature runs, since it
    /// assigns one of them as owner, and one frame passes before the test body starts.
    /// </summary>
    public UnitTests()
    {
        FigureLinks.Battle = _battle;
        _scene = new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        new GameObject("selection").AddComponent<SelectionGrid>();
        _player = _objects.Figure<MainPlayer>("me", new MapPoint(0, 14), guid: 1);
        _enemyHero = _objects.Figure<Npc>("them", new MapPoint(14, 14), guid: 2);
        Engine.Frame();
    }

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    private static SelectionGrid Grid => SelectionGrid.Instance!;

    /// <summary>
    /// Builds a creature ready for battle. Its maximum health is fixed at 10, whatever health is
    /// passed, so health 0 gives a dead creature and the default a full bar. The owner is set
    /// before the property bag is attached, and the creature joins the map before its position is
    /// worked out, because that position is computed from its Cell.
    /// </summary>
    private Unit Creature(int x, int y, bool enemy, int health = 10, int moves = 3, UnitTemplateFlags flags = UnitTemplateFlags.None,
        UnitBufFlags buffs = UnitBufFlags.None)
    {
        var go = new GameObject("unit" + _nextGuid);
        go.AddComponent<AnimationManager>();
        var u = go.AddComponent<Unit>();
        u.owner = enemy ? _enemyHero : _player;
        // The guid is raised only after the object was named, so name and guid agree: the first
        // creature is "unit100" with guid 100.
        var info = ObjectFixture.Bag(_nextGuid++, go.Name, health);
        info.Set(ObjectProperty.MaxHealth, 10);
        info.Set(ObjectProperty.MoveRangeMod, moves);
        info.Set(ObjectProperty.Flags, (int)flags);
        info.Set(ObjectProperty.BuffFlags, (int)buffs);
        u.SetObjectInfo(info);
        u.moveSpeed = 2f;
        _objects.Map.AddObject(u, new MapPoint(x, y));
        go.Position = u.CellToPosition(u.Cell);
        _scene.AddObject(u);
        return u;
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second and rounds up, so a short wait still runs at least
    /// one frame: 0.01 s gives 1 frame and 0.25 s gives 15.
    /// </summary>
    private void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        Engine.Frames(frames);
    }

    [Fact]
    public void Held_updates_keep_their_order_and_apply_after_the_hit_time()
    {
        var attacker = Creature(3, 3, enemy: true);
        var target = Creature(4, 3, enemy: false);
        attacker.meleeHitTimeDelay = 0.5f; // 0.25 s with the animation factor 2
        attacker.OnAttack(target, 4, 0, 0, HitResult.Hit);
        Assert.True(target.HitPending);
        // While a hit is pending, updates are queued instead of applied. The bar therefore stays
        // at 10 of 10, a fill of 1, although health 6 has already arrived.
        target.OnPropertyUpdate(ObjectProperty.Health, 6);
        target.OnPropertyUpdate(ObjectProperty.MaxHealth, 12);
        Assert.True(target.HasPendingUpdates);
        Assert.Equal(1f, target.HealthFill);

        // The two waits bracket the hit time: after 0.2 s the old health still stands, after 0.3 s
        // in total the queue has been emptied.
        RunFor(0.2f);
        Assert.Equal(10, target.Health);
        RunFor(0.1f);
        Assert.False(target.HasPendingUpdates);
        Assert.Equal(6, target.Health);
        // MaxHealth came second: the fill is 6 of 12, not 6 of 10.
        Assert.Equal(0.5f, target.HealthFill, 3);
        Assert.Contains("wait " + target.Name + " HitGroup", _battle.Calls);
        Assert.Contains(_battle.Calls, c => c.StartsWith("hp " + target.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_killing_update_holds_the_queue_again_until_the_death_clip_and_a_tenth_have_played()
    {
        var attacker = Creature(3, 3, enemy: true);
        var target = Creature(4, 3, enemy: false);
        attacker.OnAttack(target, 10, 0, 0, HitResult.Hit | HitResult.KillingBlow);
        // Both updates queue behind the blow. The health of 0 is applied first and starts the
        // death, which then holds back the flags behind it.
        target.OnPropertyUpdate(ObjectProperty.Health, 0);
        target.OnPropertyUpdate(ObjectProperty.Flags, 5);
        Assert.True(Engine.RunUntil(() => target.animationManager!.CurAnimation == UnitAnimation.Death, 60));

        Assert.Equal(0, target.Health);
        Assert.Equal(UnitAnimation.Death, target.animationManager!.CurAnimation);
        Assert.True(target.HitPending);
        Assert.True(target.HasPendingUpdates); // the flags wait behind the death
        Assert.Contains("death " + target.Name, _battle.Calls);
        // Applying the death moved the hit time forward: it is now the current time plus the
        // length of the death clip plus 0.1 s, compared to two decimals.
        float due = target.HitTime;
        float clip = ((AnimationManager)target.animationManager).ClipDuration;
        Assert.Equal((float)Time.GameTime + clip + 0.1f, due, 2);

        // After the clip alone the extra 0.1 s is still running, so the flags stay queued. Another
        // 0.15 s passes that limit with a few frames to spare.
        RunFor(clip);
        Assert.True(target.HasPendingUpdates);
        RunFor(0.15f);
        Assert.False(target.HasPendingUpdates);
        Assert.Equal(5, target.ObjectInfo!.GetInt(ObjectProperty.Flags));
    }

    [Fact]
    public void A_shooter_without_a_projectile_of_its_own_shoots_the_built_in_one_and_hits_on_its_arrival()
    {
        var shooter = Creature(3, 3, enemy: true, flags: UnitTemplateFlags.Shooter);
        var target = Creature(10, 3, enemy: false);
        shooter.OnAttack(target, 4, 0, 0, HitResult.Hit);
        // No projectile was assigned to the shooter, yet the attack leaves one in bullet, parented
        // to the shooter's own object.
        var shot = shooter.bullet;
        Assert.NotNull(shot);
        Assert.Same(shooter.GameObject, shot.GameObject.Parent);

        // The attack clip launches it; it glows on its way and comes nearer the target.
        Assert.True(Engine.RunUntil(() => shot.IsFlying, 60));
        var start = shot.GameObject.Position;
        Engine.Frames(6);
        // Compares the remaining distance with the one measured at launch, six frames earlier, so
        // the check does not depend on the projectile's speed.
        Assert.True(Vector3.Distance(shot.GameObject.Position, shot.targetPosition) < Vector3.Distance(start, shot.targetPosition));
        Assert.All(shot.GameObject.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.ParticleCount > 0));

        // The blow lands when it arrives, long before the latest hit time.
        double launched = Time.GameTime;
        // HitPending ends with the projectile's arrival. The bound of 1.5 s tells this apart from
        // a release by the hit time running out, which would come much later.
        Assert.True(Engine.RunUntil(() => !target.HitPending, 120));
        Assert.True(Time.GameTime - launched < 1.5);
        Assert.False(shot.IsFlying);
        Assert.False(Engine.Log.Has(LogType.Warning, "projectile"));
    }

    [Fact]
    public void Revival_from_zero_clears_the_death_lock_and_is_logged()
    {
        var target = Creature(4, 3, enemy: false);
        // No attack preceded this update, so there is no hit to wait for and the death starts
        // without a queue.
        target.OnPropertyUpdate(ObjectProperty.Health, 0);
        RunFor(2f);
        Assert.Equal(UnitAnimation.Death, target.animationManager!.CurAnimation);
        // A dead creature ignores a new animation: the assignment is accepted without an error,
        // but reading the property back still gives Death.
        target.animationManager.CurAnimation = UnitAnimation.Attack;
        Assert.Equal(UnitAnimation.Death, target.animationManager.CurAnimation);

        // Going from 0 to a positive value counts as a revival and lifts the lock, which is why
        // the same Attack assignment works further down.
        target.OnPropertyUpdate(ObjectProperty.Health, 7);
        Assert.NotEqual(AnimationGroup.DeathGroup, target.animationManager.CurrentGroup);
        target.animationManager.CurAnimation = UnitAnimation.Attack;
        Assert.Equal(UnitAnimation.Attack, target.animationManager.CurAnimation);
        Assert.Contains("resurect " + target.Name, _battle.Calls);
        // The revival is reported twice, to different recorders: the battle controller gets the
        // creature's name and the combat log gets its own line.
        Assert.Contains(_objects.Battle.Calls, c => c.StartsWith("combat_log_revived", StringComparison.Ordinal));
    }

    [Fact]
    public void Delays_are_cut_to_the_longest_and_a_dodge_releases_the_waits_without_a_hit()
    {
        var target = Creature(4, 3, enemy: false);
        // Asks for 6 s, more than Unit.MaxHitDelay allows. The delay is shortened with a warning,
        // and the hit time is counted from now with the maximum instead.
        target.PrepareToHit(null, 6f, HitResult.Dodge, 0);
        Assert.True(Engine.Log.Has(LogType.Warning, "is cut to the longest"));
        Assert.Equal((float)Time.GameTime + Unit.MaxHitDelay, target.HitTime, 3);
        // Long enough for the shortened delay but not for the requested 6 s, so a creature that
        // kept the original delay would still have its hit pending here.
        RunFor(5.1f);
        Assert.False(target.HitPending);
        Assert.NotEqual(UnitAnimation.Hit, target.animationManager!.CurAnimation);
        // A dodge plays no Hit animation that could end the waits, so they have to be released
        // explicitly, for the death group as well as the hit group. A wait left behind would keep
        // the battle waiting for an animation that does not come.
        Assert.Contains("unwait " + target.Name + " DeathGroup", _battle.Calls);
        Assert.Contains("unwait " + target.Name + " HitGroup", _battle.Calls);
        Assert.Equal(HitResult.None, target.PendingHitResult);
    }

    [Fact]
    public void Floating_numbers_in_one_frame_start_the_gap_apart()
    {
        var target = Creature(4, 3, enemy: false);
        RunFor(0.5f);
        // Each number shows the change from the health before it: 10 to 8 gives -2, then 8 to 5
        // gives -3. The second text waits 0.4 s so that the two do not cover each other.
        target.OnPropertyUpdate(ObjectProperty.Health, 8);
        target.OnPropertyUpdate(ObjectProperty.Health, 5);
        // Inactive objects are included so that a text still waiting for its start is found too.
        var texts = target.hpBar!.GetComponentsInChildren<Game.Ui.TextEffect>(includeInactive: true);
        Assert.Equal(["-2", "-3"], texts.Select(t => t.Text));
        Assert.Equal(0f, texts[0].WaitTime, 3);
        Assert.Equal(0.4f, texts[1].WaitTime, 3);
    }

    [Fact]
    public void A_creatures_bar_draws_under_an_open_window()
    {
        // The window is built before the creature, so an order that merely followed creation would
        // put the bar on top and fail the test.
        var window = Game.Ui.WindowParts.Window("window", 20, new System.Numerics.Vector2(400, 300), out _);
        window.SetParent(Game.Platform.Ui.UIRoot.Instance!.GameObject);
        var unit = Creature(4, 3, enemy: false);
        RunFor(0.1f);
        var bar = unit.hpBar!.GetComponentInParent<Game.Platform.Ui.UIPanel>()!;
        var panels = Game.Platform.Ui.UIPanel.All.ToList();
        // Position in UIPanel.All stands for drawing order here: a panel with a lower index lies
        // beneath those after it.
        Assert.True(panels.IndexOf(bar) < panels.IndexOf(window.GetComponent<Game.Platform.Ui.UIPanel>()!), "the bar covers the window");
    }

    [Fact]
    public void A_creatures_bar_stands_just_over_its_figure()
    {
        var camera = new GameObject("camera") { LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f) }.AddComponent<Camera>();
        var unit = Creature(4, 3, enemy: false);
        RunFor(0.1f);
        var figure = ((AnimationManager)unit.animationManager!).animator!.Sprite;
        var frame = figure.Definition!;
        // The pivot is the share of the sprite's height that lies below its position, so the rest
        // lies above it. A height of 2 with a pivot of 0.25 puts the top 1.5 over the position.
        float top = figure.GameObject.Position.Y + (frame.Size.Y * (1f - frame.Pivot.Y));
        // Converts a world height into interface units by way of the screen, at the creature's own
        // X and Z, so that figure and bar can be compared on one scale.
        float UiY(float worldY)
        {
            var screen = camera.WorldToScreenPoint(unit.GameObject.Position with { Y = worldY });
            return Game.Platform.Ui.UIRoot.ScreenToUi(new System.Numerics.Vector2(screen.X, screen.Y)).Y;
        }
        float bar = unit.hpBar!.Parent!.Position.Y;
        // Over the figure's head, by less than a tenth of a cell's height.
        float cell = UiY(_objects.At(4, 2).Y) - UiY(_objects.At(4, 3).Y);
        // The cell height is the distance between two neighbouring rows in interface units. Its
        // absolute value is taken because the sign depends on the direction in which rows run. The
        // lower bound of 0 keeps the bar from overlapping the figure.
        Assert.InRange(bar - UiY(top), 0f, MathF.Abs(cell) / 10f);
    }

    /// <summary>
    /// The columns are a label, the template flags, the buffs, the move range, the enemies and the
    /// cells expected as targets. The attacker stands on (4, 5), so (5, 5) touches it, while (6, 4)
    /// is two columns away and out of reach without moves. With 3 moves it can step next to (7, 4)
    /// and strike there, but (13, 13) stays too far.
    /// </summary>
    public static TheoryData<string, UnitTemplateFlags, UnitBufFlags, int, (int X, int Y, UnitBufFlags Buffs)[], (int X, int Y)[]> TargetCases => new()
    {
        // A shooter in contact attacks only its neighbours; an immune neighbour leaves it none at all.
        { "shooter next to an enemy", UnitTemplateFlags.Shooter, UnitBufFlags.None, 3, [(5, 5, UnitBufFlags.None), (10, 10, UnitBufFlags.None)], [(5, 5)] },
        { "shooter next to an immune enemy", UnitTemplateFlags.Shooter, UnitBufFlags.None, 3, [(5, 5, UnitBufFlags.AttacksImmune), (10, 10, UnitBufFlags.None)], [] },
        { "shooter without contact", UnitTemplateFlags.Shooter, UnitBufFlags.None, 3, [(8, 8, UnitBufFlags.None), (10, 10, UnitBufFlags.AttacksImmune), (12, 2, UnitBufFlags.None)], [(8, 8), (12, 2)] },
        { "shooter limited to melee", UnitTemplateFlags.Shooter, UnitBufFlags.MeleeAttackOnly, 0, [(5, 5, UnitBufFlags.None), (10, 10, UnitBufFlags.None)], [(5, 5)] },
        { "peaceful", UnitTemplateFlags.Shooter, UnitBufFlags.Peaceful, 3, [(5, 5, UnitBufFlags.None)], [] },
        { "melee without moves", UnitTemplateFlags.None, UnitBufFlags.None, 0, [(5, 5, UnitBufFlags.None), (6, 4, UnitBufFlags.None)], [(5, 5)] },
        { "melee reaching", UnitTemplateFlags.None, UnitBufFlags.None, 3, [(5, 5, UnitBufFlags.None), (7, 4, UnitBufFlags.None), (13, 13, UnitBufFlags.None)], [(5, 5), (7, 4)] },
        { "melee, immune ignored", UnitTemplateFlags.None, UnitBufFlags.None, 3, [(5, 5, UnitBufFlags.AttacksImmune), (7, 4, UnitBufFlags.None)], [(7, 4)] },
        { "immovable melee", UnitTemplateFlags.None, UnitBufFlags.Immovable, 3, [(5, 5, UnitBufFlags.None), (7, 4, UnitBufFlags.None)], [(5, 5)] },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void Attack_targets_follow_the_rules(string name, UnitTemplateFlags flags, UnitBufFlags buffs, int moves,
        (int X, int Y, UnitBufFlags Buffs)[] enemies, (int X, int Y)[] expected)
    {
        // The label serves to identify the case in the test report and takes no part in the check.
        _ = name;
        var unit = Creature(4, 5, enemy: false, moves: moves, flags: flags, buffs: buffs);
        foreach (var e in enemies)
            Creature(e.X, e.Y, enemy: true, buffs: e.Buffs);
        // A friend and a dead enemy never count.
        Creature(3, 5, enemy: false);
        Creature(4, 6, enemy: true, health: 0);
        // The move type is supplied through a static delegate, which must point at this creature
        // before OnStartTurn builds the selections.
        SelectionGrid.ActiveUnitMoveType = () => unit.UnitMoveType;
        unit.OnStartTurn(-1);

        // Both lists are sorted by X and then Y, so the test fixes which cells are found and not
        // the order in which they are collected.
        var want = expected.Select(c => new MapPoint(c.X, c.Y)).OrderBy(c => c.X).ThenBy(c => c.Y).ToArray();
        var got = unit.CollectAttackTargets().OrderBy(c => c.X).ThenBy(c => c.Y).ToArray();
        Assert.Equal(want, got);
        Assert.Equal(want.Length, Grid.Count(SelectionLayer.UnitAttackSelection));
        Assert.Equal(unit, _player.ActiveUnit);
        // A move selection needs both a range above 0 and no Immovable buff. The peaceful case
        // therefore still shows cells to move to, although it has no targets.
        bool movable = (buffs & UnitBufFlags.Immovable) == 0 && moves > 0;
        Assert.Equal(movable, Grid.HasCells(SelectionLayer.UnitMoveSelection));
        Assert.True(Grid.Contains(SelectionLayer.SelfSelection, unit.Cell));
    }

    [Fact]
    public void Selections_and_commands_of_the_players_turn()
    {
        var unit = Creature(4, 5, enemy: false, moves: 2);
        // The ability and its charge are stored before the turn starts, because the start of the
        // turn is where the spell area request is expected.
        unit.ObjectInfo!.Set(ObjectProperty.AbilId, 1);
        unit.ObjectInfo.Set(ObjectProperty.AbilCharges, 1);
        unit.OnRoundStarted();
        Assert.True(unit.CanWait);
        // A value of 0 or more resumes a turn with that many moves already used. With 3 used out
        // of a range of 2, even the neighbouring cell (5, 5) is refused.
        unit.OnStartTurn(3);
        Assert.False(unit.CanWait); // the turn resumes after moving
        Assert.Equal(3, unit.MovesUsed);
        Assert.Contains("input True", _battle.Calls);
        Assert.Contains(_battle.Calls, c => c.StartsWith("spellArea", StringComparison.Ordinal));
        Assert.Equal(UnitTexts.FillActive, unit.HealthLook);
        Assert.False(unit.CanMove(new MapPoint(5, 5))); // no moves left

        // The second flag chooses waiting: the creature gives up being active and its bar looks
        // finished, but the turn is not counted as lost.
        unit.EndTurn(false, true, false);
        Assert.Equal(UnitCombatMode.WaitMode, unit.CombatMode);
        Assert.False(unit.TurnLostThisRound);
        Assert.Null(_player.ActiveUnit);
        Assert.Equal(UnitTexts.FillTurnDone, unit.HealthLook);

        // Passing -1 begins a fresh turn and sets the used moves back to 0, here for the creature
        // that waited.
        unit.OnStartTurn(-1);
        Assert.Equal(0, unit.MovesUsed);
        unit.EndTurn(true, false, false);
        Assert.True(unit.TurnCompleted);
        // A completed turn sets the used moves to the largest integer, so no move range can leave
        // any over.
        Assert.Equal(int.MaxValue, unit.MovesUsed);
        Assert.True(unit.HasAttacked);
    }

    [Fact]
    public void A_lost_turn_skips_itself_after_the_pause()
    {
        var unit = Creature(4, 5, enemy: false, buffs: UnitBufFlags.TurnLost);
        unit.OnRoundStarted();
        unit.OnStartTurn(-1);
        // Even a lost turn makes the creature active first, with player input switched off, and
        // gives it up again after the pause.
        Assert.Equal(unit, _player.ActiveUnit);
        Assert.Contains("input False", _battle.Calls);
        // The pause lies between 0.1 s and 0.2 s: after 6 frames the turn is still open, after 12
        // it has ended without a call to EndTurn.
        RunFor(0.1f);
        Assert.False(unit.TurnCompleted);
        RunFor(0.1f);
        Assert.True(unit.TurnCompleted);
        Assert.True(unit.TurnLostThisRound);
        Assert.Equal(int.MaxValue, unit.MovesUsed);
        Assert.Null(_player.ActiveUnit);

        // The next round's lost turn skips itself too.
        unit.OnRoundStarted();
        unit.OnStartTurn(-1);
        RunFor(0.2f);
        Assert.True(unit.TurnCompleted);
    }

    [Fact]
    public void A_walk_that_used_every_move_with_nothing_left_ends_the_turn()
    {
        var unit = Creature(4, 5, enemy: false, moves: 2);
        unit.OnRoundStarted();
        unit.OnStartTurn(-1);
        // Paths are listed from the destination back to the start, so this one leads from (4, 5)
        // over (5, 5) to (6, 5). Its two steps use up the whole range of 2.
        Assert.True(unit.OnMove(ObjectFixture.Path((6, 5), (5, 5), (4, 5)), MoveFlags.None));
        Assert.False(unit.CanWait);
        Assert.Contains("wait " + unit.Name + " WalkGroup", _battle.Calls);
        Assert.True(Engine.RunUntil(() => !unit.IsFollowingPath, 600));
        Assert.Equal(new MapPoint(6, 5), unit.Cell);
        // No enemy is on the field, so after the last step there is nothing to move or attack
        // with, and the turn closes by itself.
        Assert.True(unit.TurnCompleted);
        Assert.Equal(int.MaxValue, unit.MovesUsed);
    }

    /// <summary>
    /// The range of template ids includes both ends: 10003 and 13999 attack while casting, and the
    /// ids just outside do not.
    /// </summary>
    [Theory]
    [InlineData(10003, true)]
    [InlineData(13999, true)]
    [InlineData(10002, false)]
    [InlineData(14000, false)]
    public void Some_templates_cast_with_their_attack(int templateId, bool attacks)
    {
        var unit = Creature(4, 5, enemy: true);
        unit.ObjectInfo!.Set(ObjectProperty.TemplateId, templateId);
        unit.OnSpellCastStart(1, unit.Cell, 0);
        Assert.Equal(attacks, unit.animationManager!.CurAnimation == UnitAnimation.Attack);
        // The spell id is remembered in either case; the template decides merely about the
        // animation.
        Assert.Equal(1, unit.CurrentSpellId);
    }

    [Fact]
    public void Hostility_follows_the_commanders()
    {
        var mine = Creature(1, 1, enemy: false);
        var theirs = Creature(2, 2, enemy: true);
        Assert.False(mine.IsEnemy);
        Assert.True(theirs.IsEnemy);
        Assert.True(mine.IsHostileTo(theirs));
        Assert.False(mine.IsHostileTo(Creature(3, 3, enemy: false)));
        // Hostility also works between a creature and a commander: the enemy hero is hostile to
        // the player's creature but not to its own.
        Assert.True(mine.IsHostileTo(_enemyHero));
        Assert.False(theirs.IsHostileTo(_enemyHero));
        Assert.False(mine.IsHostileTo(_player)); // a player figure is neither
    }

    /// <summary>Records what the creatures ask of the battle controller beyond the holds and the combat log.</summary>
    public sealed class RecordingBattle : IUnitBattle
    {
        /// <summary>
        /// Holds the requests as plain text in order of arrival. The tests look for exact strings
        /// or prefixes, so a changed wording here breaks them.
        /// </summary>
        public List<string> Calls { get; } = new();

        public float DefaultEventHold => 6.001f;

        public float AnimationSpeedFactor => 1.5f;

        public bool IsRestoring { get; set; }

        public bool CombatFinished { get; set; }

        public bool InputEnabled
        {
            set => Calls.Add("input " + value);
        }

        /// <summary>
        /// The waits now in force. AddAnimationWait does not store one that matches a wait already
        /// held, so a repeated request shows up in Calls but needs a single removal.
        /// </summary>
        private readonly List<(BaseObject Obj, AnimationGroup Group, UnitAnimation Animation)> _waits = new();

        public void AddAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation)
        {
            Calls.Add($"wait {obj.Name} {group}");
            if (!HasAnimationWait(obj, group, animation))
                _waits.Add((obj, group, animation));
        }

        /// <summary>
        /// Logs the request even if nothing matches, then drops at most one wait, the latest that
        /// fits.
        /// </summary>
        public void RemoveAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation)
        {
            Calls.Add($"unwait {obj.Name} {group}");
            int i = _waits.FindLastIndex(w => Matches(w, obj, group, animation));
            if (i >= 0)
                _waits.RemoveAt(i);
        }

        public bool HasAnimationWait(BaseObject obj, AnimationGroup group, UnitAnimation animation) =>
            _waits.Exists(w => Matches(w, obj, group, animation));

        /// <summary>
        /// MaxGroup and Max act as wildcards on either side. A wait for HitGroup with Max is found
        /// by a query for MaxGroup with any animation, but not by one for DeathGroup.
        /// </summary>
        private static bool Matches((BaseObject Obj, AnimationGroup Group, UnitAnimation Animation) w, BaseObject obj, AnimationGroup group, UnitAnimation animation) =>
            w.Obj == obj && (group == AnimationGroup.MaxGroup || w.Group == AnimationGroup.MaxGroup || w.Group == group)
            && (animation == UnitAnimation.Max || w.Animation == UnitAnimation.Max || w.Animation == animation);

        public void OnUnitHPbarUpdate(Unit unit, float fill) => Calls.Add($"hp {unit.Name} {fill:0.##}");

        public void OnUnitDeath(Unit unit) => Calls.Add("death " + unit.Name);

        public void OnUnitResurect(Unit unit) => Calls.Add("resurect " + unit.Name);

        public void OnUnitSpeedChanged(Unit unit) => Calls.Add("speed " + unit.Name);

        public void RefreshInitiativePanel() => Calls.Add("initiative");

        public void RequestSelectionUpdate() => Calls.Add("selections");

        /// <summary>
        /// Reports every spell id as pending, so no test has to register a cast first.
        /// </summary>
        public bool IsSpellCastPending(int spellId) => true;

        public void ShowTurnTimer() => Calls.Add("timer");

        public void HideTurnTimer() => Calls.Add("timer off");

        public void UpdateControlButtons() => Calls.Add("buttons");

        public void ClearActionMode() => Calls.Add("action none");

        /// <summary>
        /// A missing template leaves nothing after the blank, which still satisfies a search for
        /// the prefix "spellArea".
        /// </summary>
        public void ShowSpellArea(SpellTemplate? template) => Calls.Add("spellArea " + template?.Id);
    }
}
