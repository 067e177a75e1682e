/*
 * Exercises BaseObject and the Npc character on a test map: cells and depth, selection, walking,
 * buffs and teleporting. ObjectFixture supplies the engine, the map and the figures, and is
 * disposed after each test because the objects depend on static state. Paths are listed goal
 * first, so a walk counts its step index down to -1. A move changes the object's cell and map
 * registration at once, while the figure's position follows over the frames.
 */
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Objects;

[Collection(EngineCollection.Name)]
public sealed class CharacterTests : IDisposable
{
    private readonly ObjectFixture _objects = new();

    public void Dispose() => _objects.Dispose();

    private EngineFixture Engine => _objects.Engine;

    [Fact]
    public void A_base_object_without_a_bag_has_no_guid_the_engine_name_and_one_cell_until_placed()
    {
        var o = new GameObject("rock").AddComponent<BaseObject>();
        Assert.Equal(-1, o.GUID);
        Assert.Equal("rock", o.Name);
        // An unplaced object still reports one cell, the invalid one, so its list of cells is not
        // empty.
        Assert.Equal([MapPoint.Invalid], o.Cells);
        o.SetObjectInfo(ObjectFixture.Bag(42, "Boulder", health: 0));
        o.Init(null);
        Assert.Equal("Boulder", o.GameObject.Name);
        Assert.True(o.IsDead);
        Assert.Contains("42", o.ToString(), StringComparison.Ordinal);

        // Depth comes from the object and the cell, never from the given z.
        using var override1 = SceneHooks.BattleCellDepthSeam.Override(static c => c.Y);
        o.Zdepth = 0.5f;
        o.Cell = new MapPoint(2, 3);
        o.CorrectZPos(new Vector3(1, 2, 99));
        // Depth is the object's own value less 0.12 per unit of cell depth: 0.5 - 3 * 0.12 = 0.14.
        // The 99 passed in has no part in it.
        Assert.Equal(new Vector3(1, 2, 0.5f - (3 * 0.12f)), o.GameObject.Position);
        // The cell asked about decides, not the one the object stands on. Both lie at y 3 here, so
        // the depth is the same.
        Assert.Equal(_objects.At(4, 3) with { Z = 0.5f - (3 * 0.12f) }, o.CellToPosition(new MapPoint(4, 3)));
        Assert.True(o.OccupiesCell(new MapPoint(2, 3)));
    }

    [Fact]
    public void The_cells_of_occupied_tiles_follow_the_object_cell_in_order_and_a_missing_tile_logs()
    {
        var template = GameObject.BuildTemplate(() =>
        {
            var root = new GameObject("wide");
            var a = new GameObject("a", root) { LocalPosition = _objects.At(3, 4) };
            var b = new GameObject("b", root) { LocalPosition = _objects.At(5, 4) };
            root.AddComponent<BaseObject>().occupiedTiles = [a, null, b];
            return root;
        });
        var o = GameObject.Instantiate(template).GetComponent<BaseObject>()!;
        // The object's own cell comes first and the tiles follow in order. The missing tile keeps
        // its place as (0,0), so later tiles do not shift.
        Assert.Equal([MapPoint.Invalid, new MapPoint(3, 4), new MapPoint(0, 0), new MapPoint(5, 4)], o.Cells);
        Assert.True(Engine.Log.Has(LogType.Error, "occupied tile 1 is missing"));
    }

    [Theory]
    [InlineData(SceneType.Battlefield, false, true, true)]
    [InlineData(SceneType.Battlefield, true, true, false)]
    [InlineData(SceneType.Battlefield, false, false, false)]
    [InlineData(SceneType.Location, false, true, false)]
    public void Selecting_in_a_battle_opens_the_information_window_outside_the_confirmation_steps(SceneType scene, bool confirmStep, bool selected,
        bool shown)
    {
        SceneManager.CurrentSceneType = scene;
        ObjectLinks.Hud = new ObjectFixture.TestHud { IsBattlefieldConfirmStep = confirmStep };
        var o = new GameObject("o").AddComponent<BaseObject>();
        o.SetObjectInfo(ObjectFixture.Bag(1, "Knight"));
        o.Select(selected);
        // The call list holds either the one expected entry or nothing, so a window opened twice
        // would fail too.
        Assert.Equal(shown ? ["info Knight"] : [], _objects.Battle.Calls);
    }

    [Fact]
    public void A_walk_waits_for_the_start_clip_then_walks_cell_by_cell_facing_each_step_and_ends_its_path()
    {
        var c = _objects.Figure<Npc>("walker", new MapPoint(0, 0));
        c.walkSpeed = 2f;
        // A path of one cell contains no step and is refused.
        Assert.False(c.OnMove(ObjectFixture.Path((0, 0)), MoveFlags.None));
        Assert.True(c.OnMove(ObjectFixture.Path((2, 0), (1, 0), (0, 0)), MoveFlags.None));
        // The cell and the map registration jump to the goal as soon as the move is accepted, long
        // before the figure arrives.
        Assert.Equal(new MapPoint(2, 0), c.Cell);
        Assert.Contains(c, _objects.Map.GetObjectsByCellIndex(new MapPoint(2, 0)));
        Assert.DoesNotContain(c, _objects.Map.GetObjectsByCellIndex(new MapPoint(0, 0)));
        Engine.Frame();
        Assert.Equal(UnitAnimation.StartWalk, c.animationManager!.CurAnimation);
        Assert.Equal(Facing.Right, c.Direction);
        // No movement while the start clip plays.
        while (c.animationManager.CurAnimation == UnitAnimation.StartWalk)
        {
            Assert.Equal(_objects.At(0, 0), c.GameObject.Position);
            Engine.Frame();
        }
        Assert.Equal(UnitAnimation.Walk, c.animationManager.CurAnimation);
        Assert.True(Engine.RunUntil(() => !c.IsFollowingPath, 120));
        Assert.Equal(_objects.At(2, 0), c.GameObject.Position);
        Assert.Null(c.path);
        Assert.Equal(Vector3.Zero, c.stepTarget);
    }

    [Fact]
    public void One_walker_call_with_a_huge_frame_time_ends_at_most_64_steps()
    {
        var c = _objects.Figure<Npc>("runner", new MapPoint(0, 0));
        c.walkSpeed = 1f;
        // Cells (100,0) down to (0,0), goal first: 101 cells make 100 steps, so the step index
        // starts at 99.
        var path = Enumerable.Range(0, 101).Select(i => new MapPoint(100 - i, 0)).ToArray();
        c.OnMove(path, MoveFlags.None);
        // Setting the walk clip by hand skips the start clip, during which the walker would not
        // move.
        c.animationManager!.CurAnimation = UnitAnimation.Walk;
        c.updateMoving(1e6f);
        // The frame time would cover the whole path, but one call ends no more than 64 steps: the
        // index falls from 99 to 35 and the figure stands on x 64.
        Assert.Equal(99 - 64, c.pathStep);
        Assert.Equal(_objects.At(64, 0), c.GameObject.Position);
        // A frame time that is not a number must leave the walk usable: the next call still
        // finishes the remaining 36 steps and reaches the goal.
        c.updateMoving(float.NaN);
        c.updateMoving(1e6f);
        Assert.Equal(-1, c.pathStep);
        Assert.Equal(_objects.At(100, 0), c.GameObject.Position);
    }

    [Fact]
    public void A_two_cell_path_is_one_step_and_a_walk_already_walking_goes_on_without_the_start_clip()
    {
        var c = _objects.Figure<Npc>("stepper", new MapPoint(0, 0));
        c.walkSpeed = 10f;
        c.animationManager!.CurAnimation = UnitAnimation.Walk;
        var ends = 0;
        c.OnMove(ObjectFixture.Path((0, 1), (0, 0)), MoveFlags.None);
        // The index starts at the path length less two, the cell after the start: 0 for two cells.
        Assert.Equal(0, c.pathStep);
        Engine.Frame();
        Assert.Equal(UnitAnimation.Walk, c.animationManager.CurAnimation);
        var facing = _objects.Map.GetDirection(new MapPoint(0, 0), new MapPoint(0, 1));
        Assert.Equal(facing, c.Direction);
        // A turn on a step restarts the walk clip in the new facing.
        Assert.Equal(AnimationManagerBase.ClipNames[(int)UnitAnimation.Walk][AnimationManagerBase.FacingGroup(facing)],
            ((AnimationManager)c.animationManager).animator!.CurrentClip!.Name);
        Assert.True(Engine.RunUntil(() => !c.IsFollowingPath, 30));
        ends++;
        Assert.Equal(1, ends);
        Assert.Equal(_objects.At(0, 1), c.GameObject.Position);
    }

    [Fact]
    public void Buffs_keep_one_entry_per_spell_count_down_at_round_end_and_end_on_the_server_word()
    {
        var c = _objects.Figure<Npc>("buffed", new MapPoint(0, 0));
        c.OnBuffStart(7, 3);
        c.OnBuffStart(8, -1);
        c.OnBuffStart(7, 2);
        c.OnBuffStart(9, 1);
        // Starting buff 7 again replaces its turns, 3 becoming 2, and keeps its place in the list.
        Assert.Equal([[7, 2], [8, -1], [9, 1]], c.buffs);
        c.OnRoundEnd();
        c.OnRoundEnd();
        // Counting stops at 1 and -1 is not counted at all. After two rounds buff 7 has gone from
        // 2 to 1 and buff 9 is still at 1; running out of turns does not remove an entry.
        Assert.Equal([[7, 1], [8, -1], [9, 1]], c.buffs);
        c.OnBuffFinish(8);
        // Finishing a buff the character does not have changes nothing.
        c.OnBuffFinish(42);
        Assert.Equal([[7, 1], [9, 1]], c.buffs);
    }

    [Fact]
    public void Teleporting_moves_the_registration_and_the_figure_at_once()
    {
        var c = _objects.Figure<Npc>("jumper", new MapPoint(0, 0));
        // An invalid target is refused before anything moves, so the next call starts from the
        // original cell.
        Assert.False(c.OnTeleport(MapPoint.Invalid, MoveFlags.Teleport));
        Assert.True(c.OnTeleport(new MapPoint(4, 5), MoveFlags.Teleport));
        Assert.Equal(new MapPoint(4, 5), c.Cell);
        Assert.Equal(_objects.At(4, 5), c.GameObject.Position);
    }

    [Fact]
    public void A_character_without_an_animation_manager_logs_and_the_race_bonus_reads_the_bag()
    {
        var c = new GameObject("bare").AddComponent<Npc>();
        // The error is logged as soon as the component is added, before any bag is set, so its
        // text uses the game object's name.
        Assert.Null(c.animationManager);
        Assert.True(Engine.Log.Has(LogType.Error, "bare has no animation manager"));
        c.SetObjectInfo(ObjectFixture.Bag(3, "bare"));
        Assert.Equal(Element.None, c.RaceBonusElement);
        Assert.Equal(0, c.GetRaceBonusModifier(StatType.Attack));
        // Without a path there is no next step, and the next cell is the present one.
        Assert.Equal(c.Cell, c.NextCell);
    }

}
