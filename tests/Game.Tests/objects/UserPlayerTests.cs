using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests need that because they write
/// static state such as SceneManager.CurrentSceneType and ObjectLinks.Location.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class UserPlayerTests : IDisposable
{
    private readonly ObjectFixture _objects = new();

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    [Fact]
    public void Two_walks_in_quick_succession_show_no_stop_and_the_figure_faces_the_viewer_03_s_after_the_last()
    {
        var p = _objects.Figure<UserPlayer>("rider", new MapPoint(0, 0));
        p.OnMove(ObjectFixture.Path((1, 0), (0, 0)), MoveFlags.None);
        Assert.True(Engine.RunUntil(() => !p.IsFollowingPath, 120));
        Assert.Contains(p, _objects.Map.GetObjectsByCellIndex(new MapPoint(1, 0)));
        // Six frames are about 0.1 s, well inside the 0.3 s after which a figure stops walking, so
        // the second path joins the first without a visible halt.
        Engine.Frames(6);
        p.OnMove(ObjectFixture.Path((1, 1), (1, 0)), MoveFlags.None);
        // A new path sets the idle countdown back to 0; otherwise the one begun by the first walk
        // could end the animation during the second.
        Assert.Equal(0f, p.idleTurnTime);
        Assert.True(Engine.RunUntil(() => !p.IsFollowingPath, 120));
        // The path is finished but the walking clip goes on. EndWalk follows about 0.3 s later,
        // and the range allows for the length of a frame.
        Assert.Equal(UnitAnimation.Walk, p.animationManager!.CurAnimation);
        double ended = Time.GameTime;
        Assert.True(Engine.RunUntil(() => p.animationManager.CurAnimation == UnitAnimation.EndWalk, 60));
        Assert.InRange(Time.GameTime - ended, 0.29, 0.33);
        Assert.Equal(Facing.DownRight, p.Direction);
        Assert.Equal(new MapPoint(1, 1), p.Cell);
    }

    [Fact]
    public void A_new_path_during_a_step_finishes_that_step_first()
    {
        var p = _objects.Figure<UserPlayer>("turner", new MapPoint(0, 0));
        p.OnMove(ObjectFixture.Path((3, 0), (2, 0), (1, 0), (0, 0)), MoveFlags.None);
        Assert.True(Engine.RunUntil(() => p.animationManager!.CurAnimation == UnitAnimation.Walk, 60));
        Engine.Frame();
        // A step target other than zero shows that the figure is between two cells, which is the
        // situation this test needs.
        Assert.NotEqual(System.Numerics.Vector3.Zero, p.stepTarget);
        // The new path starts at (1, 0), the cell the current step is heading for. Walking begins
        // at the end of the list, so pathStep is 2, the index of (1, 0), and that step is
        // completed before the turn.
        p.OnMove(ObjectFixture.Path((1, 2), (1, 1), (1, 0)), MoveFlags.None);
        Assert.Equal(2, p.pathStep);
        Engine.RunUntil(() => !p.IsFollowingPath, 240);
        Assert.Equal(_objects.At(1, 2), p.GameObject.Position);
        Assert.False(p.IsFollowingPath);
        Assert.Equal(new MapPoint(1, 2), p.Cell);
    }

    [Fact]
    public void Player_states_read_the_bag_and_the_clock()
    {
        var p = _objects.Figure<UserPlayer>("state", new MapPoint(0, 0));
        Assert.False(p.HasPvpShield);
        // The shield lasts until a moment on the server's clock, so an end 10 s ahead counts as
        // active.
        p.shieldEnd = ServerClock.Now + 10f;
        Assert.True(p.HasPvpShield);
        Assert.False(p.HasPvpAttackTimeout);
        // With no children the answer is true; one living creature makes it false until its health
        // reaches 0.
        Assert.True(p.AllChildrenDead);
        var creature = _objects.Figure<Npc>("creature", new MapPoint(1, 1), guid: 2);
        p.childs!.Add(creature);
        Assert.False(p.AllChildrenDead);
        creature.OnPropertyUpdate(ObjectProperty.Health, 0);
        Assert.True(p.AllChildrenDead);
        p.ObjectInfo!.Set(ObjectProperty.Flags, (int)PlayerFlags.Premium);
        Assert.True(p.HasFlags(PlayerFlags.Premium));
        // Asking for None gives false, so the check is not a plain "contains all these bits" test,
        // which would accept an empty set.
        Assert.False(p.HasFlags(PlayerFlags.None));
    }

    [Fact]
    public void Attack_records_with_key3_write_the_combat_log_and_pass_the_hit_to_the_target()
    {
        var p = _objects.Figure<UserPlayer>("Mage", new MapPoint(0, 0));
        var target = new GameObject("t").AddComponent<Target>();
        target.SetObjectInfo(ObjectFixture.Bag(5, "Orc"));
        // With 0 as the third argument the attack neither writes to the log nor reaches the
        // target; the same attack with 1 does both.
        p.OnAttack(target, 12, 0, 0, HitResult.Hit);
        Assert.Empty(_objects.Battle.Calls);
        Assert.Null(target.Hit);
        p.OnAttack(target, 12, 1, 0, HitResult.Hit);
        p.OnAttack(target, 30, 1, 0, HitResult.KillingBlow | HitResult.Hit);
        p.OnAttack(target, 0, 1, 0, HitResult.Dodge);
        // The names swap places between the two texts: a hit starts with the target, a kill with
        // the attacker. The dodge adds no line.
        Assert.Equal(["combat_log_player_hit: Orc, 12, Mage", "combat_log_player_kill: Mage, 30, Orc"], _objects.Battle.Calls);
        // Target keeps the latest call, so this is the dodge, handed on with a delay of -1 and no
        // damage.
        Assert.Equal((p, -1f, HitResult.Dodge, 0), target.Hit);
    }

    /// <summary>
    /// The last column is null where the marker is not expected to be touched, and it then has to
    /// stay inactive as it was created. Mode 6 still marks the mini map but hides the marker.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Battlefield, true, 4, 0, null)]
    [InlineData(SceneType.Location, false, 4, 1, null)]
    [InlineData(SceneType.Location, true, 4, 1, true)]
    [InlineData(SceneType.Location, true, 6, 1, false)]
    public void The_player_mode_marks_the_mini_map_and_shows_the_in_combat_marker_on_portal_locations(SceneType scene, bool portal, int mode,
        int miniMapMarks, bool? markerShown)
    {
        SceneManager.CurrentSceneType = scene;
        var location = new Location { InPortal3Location = portal };
        ObjectLinks.Location = location;
        var go = new GameObject("player");
        go.AddComponent<AnimationManager>();
        // The marker is a child found under this name, so it is in place before the player
        // component and its properties are added.
        var marker = new GameObject("in_combat", go);
        marker.SetActive(false);
        var p = go.AddComponent<UserPlayer>();
        var bag = ObjectFixture.Bag(9, "player");
        p.SetObjectInfo(bag);
        // Clears marks made while the bag was attached, so that the count covers the mode change
        // alone.
        location.Marks = 0;
        bag.Set(ObjectProperty.PlayerMode, mode);
        Assert.Equal(miniMapMarks, location.Marks);
        Assert.Equal(markerShown ?? false, marker.ActiveSelf);
        Assert.Equal(mode == 4, p.IsInCombat);
    }

    [Fact]
    public void Sound_events_of_number_2_drive_the_figure_sound_and_unknown_ones_warn()
    {
        var p = _objects.Figure<UserPlayer>("singer", new MapPoint(0, 0));
        p.OnAnimationFrameEvent(new SpriteAnimationFrame(new SpriteCollection("c"), 0).WithEvent("sound_once", 1));
        p.OnAnimationFrameEvent(new SpriteAnimationFrame(new SpriteCollection("c"), 0).WithEvent("roar", 2));
        Assert.True(Engine.Log.Has(LogType.Warning, "Unknown sound event roar on singer"));
        // One log entry in total proves that the event with number 1 was passed over in silence.
        Assert.Single(Engine.Log.Texts);
    }

    [Fact]
    public void A_non_player_character_takes_its_army_as_an_integer_array_or_none()
    {
        var n = new GameObject("boss").AddComponent<Npc>();
        n.SetObjectInfo(ObjectFixture.Bag(4, "Lich"));
        n.Init(null);
        Assert.Null(n.armyCards);
        n.Init(new[] { 1001, 2050 });
        Assert.Equal([1001, 2050], n.armyCards!);
        // Anything other than null or an integer array fails with a cast exception instead of
        // being ignored.
        Assert.Throws<InvalidCastException>(() => n.Init("cards"));
        Assert.Equal(ObjectKind.Npc, n.kind);
        n.ObjectInfo!.Set(ObjectProperty.Flags, 3);
        Assert.True(n.HasFlags(NpcFlags.Boss | NpcFlags.RaidBoss));
    }

    /// <summary>
    /// Replaces the reaction to a hit with a note of its arguments. Hit stays null until the first
    /// call, and each call overwrites the one before.
    /// </summary>
    private sealed class Target : BaseObject
    {
        public (BaseObject?, float, HitResult, int)? Hit { get; private set; }

        public override void PrepareToHit(BaseObject? attacker, float delay, HitResult result, int damage) => Hit = (attacker, delay, result, damage);
    }

    private sealed class Location : ILocationScene
    {
        public int Marks { get; set; }

        public bool InPortal3Location { get; init; }

        public bool InPortal3PvPArea => false;

        public void MarkMiniMapDirty() => Marks++;
    }
}
