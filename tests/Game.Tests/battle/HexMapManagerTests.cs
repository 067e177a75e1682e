/*
 * Checks the hex map of a battle as its callers use it: which cells stop which movers, how
 * obstacles and objects are registered, moved and removed, and how cells map to world positions.
 * Most tests act on the map of a battle fixture and then read back cells, object lists or logged
 * errors, since a refused call logs and leaves the map as it was. Two tests need a scene of their
 * own; they dispose of the battle first, build an engine fixture and run one frame before they ask
 * for the map's instance. The shared collection keeps these tests from running in parallel with
 * others in it.
 */
using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.Battle;

[Collection(EngineCollection.Name)]
public sealed class HexMapManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case starts with a fresh map and
    /// log.
    /// </summary>
    private readonly BattleMapFixture _f = new();

    /// <summary>
    /// Runs after every test, also after those that have already left the battle, so the fixture
    /// has to accept being disposed of twice.
    /// </summary>
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Belongs to the battle fixture. After LeaveTheBattle a test must go through
    /// HexMapManager.Instance instead.
    /// </summary>
    private HexMapManager Map => _f.Map;

    /// <summary>
    /// The "empty" case relies on the fixture leaving this cell free.
    /// </summary>
    private static readonly MapPoint Cell = new(6, 6);

    /// <summary>
    /// Crosses eight cell states with five move types, 40 cases. The last column says whether such
    /// a mover is stopped.
    /// </summary>
    public static TheoryData<string, MoveType, bool> BlockedCases()
    {
        var data = new TheoryData<string, MoveType, bool>();
        var types = new[] { MoveType.None, MoveType.Ground, MoveType.Fly, MoveType.GroundButIgnoreUnits, MoveType.FlyButIgnoreUnits };
        // Only a plain flier passes holes and living units; whatever their names say, the "ignore units" kinds do not.
        foreach (var t in types)
        {
            data.Add("empty", t, false);
            data.Add("hole", t, t != MoveType.Fly);
            data.Add("hill", t, true);
            data.Add("living unit", t, t != MoveType.Fly);
            data.Add("dead unit", t, false);
            data.Add("dead and living units", t, t != MoveType.Fly);
            // Unlike a hole or a living unit, an obstacle object stops the plain flier too.
            data.Add("obstacle object", t, true);
            data.Add("dead unit on a hole", t, t != MoveType.Fly);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BlockedCases))]
    public void Blocked_test(string cell, MoveType moveType, bool blocked)
    {
        // The "empty" state has no branch: the cell stays as the fixture made it.
        switch (cell)
        {
            case "hole":
                Map.AddObstacle(Cell, ObstacleType.Hole);
                break;
            case "hill":
                Map.AddObstacle(Cell, ObstacleType.Hill);
                break;
            case "living unit":
                Map.AddObject(MapThing.Unit(), Cell);
                break;
            case "dead unit":
                Map.AddObject(MapThing.Unit(dead: true), Cell);
                break;
            // A living unit may join a dead one on its cell, and it then blocks as if it were
            // alone there.
            case "dead and living units":
                Map.AddObject(MapThing.Unit(dead: true), Cell);
                Map.AddObject(MapThing.Unit(), Cell);
                break;
            // Built with the dead flag set, to show that the flag frees a unit's cell but not that
            // of an obstacle object.
            case "obstacle object":
                Map.AddObject(new MapThing(ObjectKind.Obstacle, dead: true), Cell);
                break;
            // The hole is accepted although a dead unit lies there, and it decides the outcome:
            // walkers are stopped, a plain flier is not.
            case "dead unit on a hole":
                Map.AddObject(MapThing.Unit(dead: true), Cell);
                Map.AddObstacle(Cell, ObstacleType.Hole);
                break;
        }
        Assert.Equal(blocked, Map.CheckObstacle(Cell, moveType, ObjectKind.Unit));
        // The overload with separate coordinates must agree with the one above, and an Npc as the
        // mover must get the same answer as a unit.
        Assert.Equal(blocked, Map.CheckObstacle(Cell.X, Cell.Y, moveType, ObjectKind.Npc));
        // The overload with only a cell looks at holes and hills; units and obstacle objects do
        // not count for it.
        Assert.Equal(cell is "hole" or "hill" or "dead unit on a hole", Map.CheckObstacle(Cell));
    }

    /// <summary>
    /// Fails when a member of IMap is added, removed, renamed or moved, so such a change has to be
    /// made in this list too.
    /// </summary>
    [Fact]
    public void The_map_interface_keeps_its_operations_in_their_order()
    {
        string[] order =
        [
            "GetCellIndexByPosition", "GetPositionByCellIndex", "GetTile", "CellsDistance", "GetDepth", "IsInsideMap",
            "GetDirection", "AddObject", "MoveObject", "MoveObject", "RemoveObject", "GetObjectsZonesByCellIndex",
            "GetObjectsByCellIndex", "GetObjectsByType", "AddObstacle", "CheckObstacle", "CheckObstacle", "CheckObstacle",
            "GetPathCellIndex", "GetPathPosition", "CanPassToCell", "GetLookPoints", "GetAreaPoints", "GetAreaPoints",
            "GetNearestReachablePoint", "CalculateEnergyToMove", "CalculateEnergyToMove", "CheckRoad", "CheckRoad",
            "CalculateAddedGCost", "CalculateAddedGCost",
        ];
        // Metadata order is declaration order.
        var methods = typeof(IMap).GetMethods().OrderBy(m => m.MetadataToken).Select(m => m.Name).ToArray();
        Assert.Equal(order, methods);
        var moves = typeof(IMap).GetMethods().Where(m => m.Name == "MoveObject").OrderBy(m => m.MetadataToken).ToArray();
        // Overloads share a name, so the list above cannot tell them apart; their parameter counts
        // pin the order within each group.
        Assert.Equal([1, 2], moves.Select(m => m.GetParameters().Length));
        var checks = typeof(IMap).GetMethods().Where(m => m.Name == "CheckObstacle").OrderBy(m => m.MetadataToken).ToArray();
        Assert.Equal([1, 3, 4], checks.Select(m => m.GetParameters().Length));
    }

    /// <summary>
    /// Takes each of the 225 cells to its world position and back. The tilt shortens the map's y
    /// scale to the cosine of the angle, and the way back has to undo that.
    /// </summary>
    [Fact]
    public void Cells_and_world_positions_are_inverse_on_the_tilted_map()
    {
        Assert.Equal(MathF.Cos(BattleGround.TiltDegrees * MathF.PI / 180f), Map.Scale.Y, 4);
        for (int c = 0; c < 15; c++)
        {
            for (int r = 0; r < 15; r++)
            {
                var cell = new MapPoint(c, r);
                var p = Map.GetPositionByCellIndex(cell);
                Assert.Equal(HexMapManager.ObjectZ, p.Z);
                Assert.Equal(cell, Map.GetCellIndexByPosition(p));
                // Every tile of the scene was registered on the cell it stands on.
                Assert.Equal(cell, Map.GetTile(cell)!.mapPosition);
            }
        }
        // A cell off the grid gives a fixed far-away position instead of an exception.
        Assert.Equal(new Vector3(-1000f, -1000f, -1000f), Map.GetPositionByCellIndex(new MapPoint(15, 0)));
        // World y grows upwards while rows go down, so this point lies just above and to the left
        // of the grid's corner.
        Assert.Equal(MapPoint.Invalid, Map.GetCellIndexByPosition(Map.Origin + new Vector3(-0.05f, 0.05f, 0f)));
        Assert.Null(Map.GetTile(new MapPoint(-1, 3)));
        Assert.Same(Map, MapManager.Instance);
    }

    [Fact]
    public void Without_tilt_at_the_origin_the_first_centre_lies_one_side_below_the_origin()
    {
        // The battle's map has to go before another scene builds one, as the test reads the map
        // from the static Instance.
        LeaveTheBattle();
        using var engine = new EngineFixture(build: _ => new GameObject("Map").AddComponent<HexMapManager>());
        // The map is set up during the frame; its instance is fetched only afterwards.
        engine.Frame();
        var map = HexMapManager.Instance!;
        var centre = map.GetPositionByCellIndex(MapPoint.Zero);
        Assert.Equal(HexCell.R, centre.X, 5);
        Assert.Equal(-0.165f, centre.Y, 5);
        Assert.Equal(-1f, centre.Z);
        Assert.Equal(MapPoint.Zero, map.GetCellIndexByPosition(centre));
        // No tiles object in the scene: no tiles, nothing blocked.
        Assert.Null(map.GetTile(MapPoint.Zero));
        Assert.False(map.CheckObstacle(MapPoint.Zero));
    }

    /// <summary>
    /// Ends the battle scene ahead of the test's own Dispose, for tests that build a scene
    /// themselves.
    /// </summary>
    private void LeaveTheBattle() => _f.Dispose();

    /// <summary>
    /// Uses one tile for each outcome: one with a hill, one that is inactive and one that lies off
    /// the grid.
    /// </summary>
    [Fact]
    public void Tiles_carry_their_obstacle_into_the_grid_and_tiles_off_the_grid_are_warned_about()
    {
        LeaveTheBattle();
        using var engine = new EngineFixture(build: _ =>
        {
            // The tiles are placed by the measures of the map's cells, which the map sets only when it is set up.
            HexCell.SetMeasures(HexOrientation.Pointy, 0.165f);
            var map = new GameObject("Map");
            map.AddComponent<HexMapManager>();
            var tiles = new GameObject("Tiles");
            // This is the centre of cell (0, 0) on an untilted map at the origin, with y negative
            // because rows go down.
            var hill = new GameObject("hill tile", tiles) { LocalPosition = new Vector3(HexCell.R, -0.165f, 0f) };
            hill.AddComponent<Tile>().obstacleType = ObstacleType.Hill;
            // Two thirds of this x is one cell width, so the tile stands one cell to the right of
            // the hill, on (1, 0).
            var hidden = new GameObject("hidden tile", tiles) { LocalPosition = new Vector3(HexCell.R * 3, -0.165f, 0f) };
            hidden.AddComponent<Tile>();
            hidden.SetActive(false);
            var lost = new GameObject("lost tile", tiles) { LocalPosition = new Vector3(-3f, 3f, 0f) };
            lost.AddComponent<Tile>().obstacleType = ObstacleType.Hole;
        });
        engine.Frame();
        var m = HexMapManager.Instance!;
        Assert.True(m.CheckObstacle(MapPoint.Zero));
        Assert.Equal(CellContent.Hill, m.Grid.Contents[0, 0]);
        // The tile was switched off before the frame and is registered all the same.
        Assert.NotNull(m.GetTile(new MapPoint(1, 0)));
        Assert.True(engine.Log.Has(LogType.Warning, "lost tile (Hole) lies outside the grid (largest cell 14, 14)"));
    }

    /// <summary>
    /// On an even row such as 4 the lower left neighbour is one column back, (3, 5), and the upper
    /// right one keeps its column. On an odd row it is the upper right one that moves a column on,
    /// from (4, 5) to (5, 4).
    /// </summary>
    [Fact]
    public void Map_answers_of_the_interface()
    {
        Assert.Equal(Facing.Right, Map.GetDirection(new MapPoint(4, 4), new MapPoint(5, 4)));
        Assert.Equal(Facing.DownLeft, Map.GetDirection(new MapPoint(4, 4), new MapPoint(3, 5)));
        Assert.Equal(Facing.UpLeft, Map.GetDirection(new MapPoint(4, 4), new MapPoint(3, 3)));
        Assert.Equal(Facing.UpRight, Map.GetDirection(new MapPoint(4, 5), new MapPoint(5, 4)));
        // Facing up looks to the upper right.
        Assert.Equal([new MapPoint(4, 4), new MapPoint(4, 3), new MapPoint(5, 2)], Map.GetLookPoints(new MapPoint(4, 4), Facing.Up, 2)!);
        Assert.Equal([new MapPoint(4, 4), new MapPoint(3, 4)], Map.GetLookPoints(new MapPoint(4, 4), Facing.Left, 1)!);
        Assert.Equal(4, Map.CellsDistance(new MapPoint(1, 1), new MapPoint(5, 1)));
        Assert.Equal(8, Map.GetDepth(new MapPoint(2, 7)));
        Assert.False(Map.IsInsideMap(new MapPoint(15, 2)));
        Assert.Empty(Map.GetObjectsZonesByCellIndex(Cell));
        // A cell off the grid gives an empty list, so callers need no range check of their own.
        Assert.Empty(Map.GetObjectsByCellIndex(new MapPoint(99, 99)));
        Assert.False(Map.CheckRoad(3, 3));
        Assert.False(Map.CheckRoad(Cell));
        // Three cells make two steps, and costs are counted per step: 2 * 101 = 202 for the added
        // cost, and 2 * 3 = 6 for energy once the off-road price is 3. A single cell has no step
        // and costs 0.
        MapPoint[] three = [new(1, 1), new(2, 1), new(3, 1)];
        Assert.Equal(202, Map.CalculateAddedGCost(three));
        Assert.Equal(0, Map.CalculateAddedGCost([MapPoint.Zero]));
        Assert.Equal(0, Map.CalculateAddedGCost(null));
        Assert.Equal(101, Map.CalculateAddedGCost(MapPoint.Zero, new MapPoint(1, 0)));
        // The price is a static value that the map reads when asked. No cell here is road, so this
        // price applies to each step.
        Location.MoveEnergyOffRoad = 3;
        Assert.Equal(6, Map.CalculateEnergyToMove(three));
        Assert.Equal(0, Map.CalculateEnergyToMove([MapPoint.Zero]));
        Assert.Equal(3, Map.CalculateEnergyToMove(MapPoint.Zero, new MapPoint(1, 0)));
    }

    /// <summary>
    /// Each step starts from the cell the last one reached, so row parity matters: lower right from
    /// (4, 4) is (4, 5), but from (4, 5) it is (5, 6). A step off the grid ends the walk and keeps
    /// the cells found so far, as from (14, 13), where lower right would be column 15.
    /// </summary>
    [Theory]
    [InlineData(4, 4, new[] { Facing.DownRight, Facing.Left }, true, "4,4 4,5 3,5")]
    [InlineData(4, 5, new[] { Facing.DownRight, Facing.Left }, true, "4,5 5,6 4,6")]
    [InlineData(4, 4, new[] { Facing.DownRight, Facing.DownRight }, false, "4,5 5,6")]
    [InlineData(14, 14, new[] { Facing.DownLeft }, true, "14,14")]
    [InlineData(14, 13, new[] { Facing.DownRight, Facing.Down }, true, "14,13")]
    [InlineData(2, 2, new Facing[0], true, "2,2")]
    public void Cells_by_directions_stop_at_the_edge(int column, int row, Facing[] steps, bool includeStart, string expected)
    {
        var cells = Map.GetCellsByDirections(new MapPoint(column, row), steps, includeStart);
        Assert.Equal(expected, string.Join(" ", cells.Select(c => c.X + "," + c.Y)));
    }

    /// <summary>
    /// A cell holds one obstacle at most. The first one stays, and a later one is refused with an
    /// error that names both.
    /// </summary>
    [Fact]
    public void Obstacles_are_set_on_free_cells_only()
    {
        Map.AddObstacle(Cell, ObstacleType.Hole);
        Map.AddObstacle(Cell, ObstacleType.Hill);
        Assert.Equal(CellContent.Hole, Map.Grid.Contents[Cell.X, Cell.Y]);
        Assert.True(_f.Log.Has(LogType.Error, "Obstacle Hill (Hill) not set on cell (6, 6): it holds Hole"));
        // Emptied so that the check for an empty log below covers the next call alone.
        _f.Log.Clear();
        Map.AddObstacle(new MapPoint(2, 2), ObstacleType.None);
        Assert.False(Map.CheckObstacle(new MapPoint(2, 2)));
        Assert.Empty(_f.Log.Texts);
        // A type that is no obstacle stores nothing.
        Map.AddObstacle(new MapPoint(3, 3), (ObstacleType)7);
        Assert.False(Map.CheckObstacle(new MapPoint(3, 3)));
        // A cell off the grid is reported in the log and does not throw.
        Map.AddObstacle(new MapPoint(20, 3), ObstacleType.Hole);
        Assert.True(_f.Log.Has(LogType.Error, "not set on cell (20, 3)"));
    }

    [Fact]
    public void Objects_register_on_their_cell_and_the_cells_they_cover()
    {
        // The covered cells include an invalid one and the object's own cell. Neither may cause an
        // error or a second entry, so the object is listed once on (6, 6) and once on (7, 6).
        var big = new MapThing(ObjectKind.Npc, false, new MapPoint(7, 6), MapPoint.Invalid, new MapPoint(6, 6));
        Map.AddObject(big, Cell);
        Assert.Equal(Cell, big.Cell);
        Assert.Equal([big], Map.GetObjectsByCellIndex(Cell));
        Assert.Equal([big], Map.GetObjectsByCellIndex(new MapPoint(7, 6)));
        // A covered cell of this living Npc stops even a plain flier, which would pass a living
        // unit.
        Assert.True(Map.CheckObstacle(new MapPoint(7, 6), MoveType.Fly, ObjectKind.Unit));

        var unit = MapThing.Unit();
        Map.AddObject(unit, new MapPoint(2, 2));
        var second = MapThing.Unit();
        // A second living unit is refused and its own cell stays invalid, so the object never
        // claims a place the map does not know of.
        Map.AddObject(second, new MapPoint(2, 2));
        Assert.True(_f.Log.Has(LogType.Error, "not added: cell (2, 2) is taken"));
        Assert.Equal(MapPoint.Invalid, second.Cell);
        var dead = MapThing.Unit(dead: true);
        // A dead unit may share the cell with a living one. Lists keep the order in which the
        // objects were added.
        Map.AddObject(dead, new MapPoint(2, 2));
        Assert.Equal([unit, dead], Map.GetObjectsByCellIndex(new MapPoint(2, 2)));
        Assert.Equal([unit, dead], Map.GetObjectsByType(ObjectKind.Unit));
        Assert.Equal([big], Map.GetObjectsByType(ObjectKind.Npc));

        // Covering a blocked cell refuses the whole object.
        Map.AddObstacle(new MapPoint(10, 10), ObstacleType.Hole);
        // Its own cell (9, 10) is free and only the covered one is blocked. The own cell must
        // still be empty afterwards, so no half-registered object is left behind.
        var wide = new MapThing(ObjectKind.Npc, false, new MapPoint(10, 10));
        Map.AddObject(wide, new MapPoint(9, 10));
        Assert.True(_f.Log.Has(LogType.Error, "covered cell (10, 10) is blocked"));
        Assert.Empty(Map.GetObjectsByCellIndex(new MapPoint(9, 10)));
        // The unit still stands on (2, 2). Adding it once more is an error that names the cell it
        // holds; changing cells is the job of MoveObject.
        Map.AddObject(unit, new MapPoint(8, 8));
        Map.AddObject(unit, new MapPoint(2, 2));
        Assert.True(_f.Log.Has(LogType.Error, "already registered on cell (2, 2)"));

        Map.RemoveObject(big);
        Assert.Empty(Map.GetObjectsByCellIndex(Cell));
        Assert.Empty(Map.GetObjectsByCellIndex(new MapPoint(7, 6)));
        // Removal clears the map's lists but leaves the object's own cell value alone. That is why
        // the second removal below looks on (6, 6) and reports that the object is not there.
        Assert.Equal(Cell, big.Cell);
        Assert.Empty(Map.GetObjectsByType(ObjectKind.Npc));
        _f.Log.Clear();
        Map.RemoveObject(big);
        Assert.True(_f.Log.Has(LogType.Error, "to remove is not registered on its cell (6, 6)"));
    }

    /// <summary>
    /// Refused moves come first and must leave the unit on (3, 3): to its own cell, onto a hill and
    /// off the grid.
    /// </summary>
    [Fact]
    public void Objects_move_by_the_rules()
    {
        var unit = MapThing.Unit();
        Map.AddObject(unit, new MapPoint(3, 3));
        Map.MoveObject(unit, new MapPoint(3, 3));
        Assert.True(_f.Log.Has(LogType.Error, "is already on cell (3, 3)"));
        Map.AddObstacle(new MapPoint(4, 3), ObstacleType.Hill);
        Map.MoveObject(unit, new MapPoint(4, 3));
        Assert.True(_f.Log.Has(LogType.Error, "not moved from cell (3, 3) to cell (4, 3): it holds Hill"));
        Map.MoveObject(unit, new MapPoint(40, 3));
        Assert.Equal(new MapPoint(3, 3), unit.Cell);

        // A living unit on the new cell does not stop the move.
        var other = MapThing.Unit();
        Map.AddObject(other, new MapPoint(2, 3));
        // Moving is more lenient than adding here: AddObject refuses a cell taken by a living
        // unit, whereas a move puts the unit behind the one already listed.
        Map.MoveObject(unit, new MapPoint(2, 3));
        Assert.Equal(new MapPoint(2, 3), unit.Cell);
        Assert.Empty(Map.GetObjectsByCellIndex(new MapPoint(3, 3)));
        Assert.Equal([other, unit], Map.GetObjectsByCellIndex(new MapPoint(2, 3)));

        // By its world position.
        unit.Position = Map.GetPositionByCellIndex(new MapPoint(9, 9));
        // Without a target cell the map works it out from the object's position, so the position
        // has to be set first.
        Map.MoveObject(unit);
        Assert.Equal(new MapPoint(9, 9), unit.Cell);
        var stray = MapThing.Unit();
        // The cell is set by hand and the unit was never added. A move checks the map's own list,
        // not just the object's word.
        stray.Cell = new MapPoint(5, 5);
        Map.MoveObject(stray, new MapPoint(6, 5));
        Assert.True(_f.Log.Has(LogType.Error, "is not registered on its cell (5, 5)"));
    }

    [Fact]
    public void Areas_leave_out_cells_nobody_can_stand_on()
    {
        // Around this centre the left neighbour is a hole, the right one holds a living unit and
        // the lower left one a dead unit, which leaves its cell free.
        var centre = new MapPoint(7, 7);
        Map.AddObstacle(new MapPoint(6, 7), ObstacleType.Hole);
        Map.AddObject(MapThing.Unit(), new MapPoint(8, 7));
        Map.AddObject(MapThing.Unit(dead: true), new MapPoint(7, 8));
        var walk = Map.GetAreaPoints(centre, 1, MoveType.Ground, ObjectKind.Unknown);
        // The remaining neighbours come in direction order, starting at the lower left, and the
        // centre is not among them.
        Assert.Equal([new MapPoint(7, 8), new MapPoint(8, 8), new MapPoint(8, 6), new MapPoint(7, 6)], walk);
        // A flier passes the hole and the unit but stands on neither.
        var fly = Map.GetAreaPoints(centre, 2, MoveType.Fly, ObjectKind.Unknown);
        Assert.DoesNotContain(new MapPoint(6, 7), fly);
        Assert.DoesNotContain(new MapPoint(8, 7), fly);
        Assert.Contains(new MapPoint(5, 7), fly);
        Assert.Contains(new MapPoint(9, 7), fly);
        // Cell (5, 7) lies directly behind the hole, so two steps reach it only across (6, 7).
        // This move type may not cross a hole, whereas the plain flier above may.
        Assert.DoesNotContain(new MapPoint(5, 7), Map.GetAreaPoints(centre, 2, MoveType.FlyButIgnoreUnits, ObjectKind.Unknown));
        // The overload without a move type ignores obstacles and units: 6 cells in the first ring
        // and 12 in the second make 18, or 19 with the centre.
        Assert.Equal(18, Map.GetAreaPoints(centre, 2, excludeCentre: true).Length);
        Assert.Equal(19, Map.GetAreaPoints(centre, 2, excludeCentre: false).Length);
    }

    /// <summary>
    /// The search begins at the target and goes towards the start until it meets a cell the mover
    /// can reach.
    /// </summary>
    [Fact]
    public void Nearest_reachable_point_walks_back_from_the_target()
    {
        var from = new MapPoint(2, 7);
        // A wall across the grid at column 8 stops the walk before it.
        for (int r = 0; r < 15; r++)
            Map.AddObstacle(new MapPoint(8, r), ObstacleType.Hill);
        // Cells 12 down to 9 of row 7 are free but lie behind the wall, and 8 is the wall itself.
        // Being free is not enough, so the answer is (7, 7).
        var beyond = Map.GetPositionByCellIndex(new MapPoint(12, 7));
        Assert.Equal(new MapPoint(7, 7), Map.GetNearestReachablePoint(from, beyond, MoveType.Ground, ObjectKind.Unit));
        // A point off the grid: along the line towards it.
        var off = Map.ToWorldPoint(new Vector2(-1f, Map.Grid.Cells[0, 7].Center.Y));
        Assert.Equal(new MapPoint(0, 7), Map.GetNearestReachablePoint(from, off, MoveType.Ground, ObjectKind.Unit));
        // Walled in: nothing.
        foreach (var n in Map.Grid.GetNeighbours(from.X, from.Y, false))
            Map.AddObstacle(new MapPoint(n.I, n.J), ObstacleType.Hole);
        // Every neighbour of the start is now a hole. The result is the invalid point and not the
        // start cell, so callers must check for it before they move.
        Assert.Equal(MapPoint.Invalid, Map.GetNearestReachablePoint(from, beyond, MoveType.Ground, ObjectKind.Unit));
    }
}
