/*
 * Tests MapManager on small maps made by LocationMapFixture, with MapThing objects standing in for
 * units, npcs and buildings. Open builds the map and can adjust tiles through a setup callback.
 * Objects are added, moved and removed through the manager, which keeps lists per cell, zones
 * around npcs and lists by kind in step. Queries for paths, areas and blocked cells then read that
 * state. Refused registrations show up as errors in the log, so many tests check the log as well
 * as the map.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Battle;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The location map: tile registration, the registrations and their refusals, npc zones, blocked tests,
/// paths, sums and the answers off the grid.</summary>
[Collection(EngineCollection.Name)]
public sealed class MapManagerTests : IDisposable
{
    private LocationMapFixture? _f;

    public void Dispose() => _f?.Dispose();

    /// <summary>
    /// The default of 12 by 12 leaves room for detours. The callback is handed the tiles of the map
    /// being built, so it must not expect the finished map.
    /// </summary>
    private MapManager Open(int x = 12, int y = 12, Action<LocationTile>? setup = null)
    {
        _f = new LocationMapFixture(x, y, setup: setup);
        return _f.Map;
    }

    private static string Cells(MapPoint[] path) => string.Join(' ', path);

    [Fact]
    public void Without_a_tile_container_every_cell_is_a_hole()
    {
        // Without the container no tile is registered and the grid keeps its initial holes. No
        // path can exist, not even to the next cell.
        _f = new LocationMapFixture(4, 4, container: false);
        var map = _f.Map;
        Assert.Same(map, MapManager.Instance);
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                Assert.True(map.CheckObstacle(new MapPoint(i, j)));
                Assert.Equal(MapObstacleType.Hole, map.Grid.Cells[i, j]);
            }
        }
        Assert.Empty(map.GetPathCellIndex(new MapPoint(0, 0), new MapPoint(1, 0), MoveType.Ground, ObjectKind.UserPlayer));
    }

    [Fact]
    public void Tiles_register_their_cells_and_obstacles_and_one_off_the_grid_is_left_out_with_a_warning()
    {
        // Counts the tiles as the callback receives them, row by row within a column: the first is
        // (0, 0), the second (0, 1) and the ninth (2, 2).
        int n = 0;
        var map = Open(3, 3, tile =>
        {
            // The value 7 is not a defined obstacle. Cell (0, 2) gets it and must end up as None,
            // so unknown values do not block.
            tile.obstacleType = (n++ % 3) switch { 0 => ObstacleType.Hill, 1 => ObstacleType.None, _ => (ObstacleType)7 };
            // The counter was already raised above, so 9 means the ninth tile. Moving it by 10
            // puts it outside the grid.
            if (n == 9)
                tile.GameObject.LocalPosition += new Vector3(0f, 10f, 0f);
        });
        Assert.Equal(MapObstacleType.Hill, map.Grid.Cells[0, 0]);
        Assert.Equal(MapObstacleType.None, map.Grid.Cells[0, 1]);
        Assert.Equal(MapObstacleType.None, map.Grid.Cells[0, 2]);
        Assert.Equal(new MapPoint(1, 1), map.GetTile(new MapPoint(1, 1))!.mapPosition);
        Assert.Null(map.GetTile(new MapPoint(2, 2)));
        // The displaced tile's cell stays a hole, so it also blocks movement.
        Assert.Equal(MapObstacleType.Hole, map.Grid.Cells[2, 2]);
        Assert.True(_f!.Log.Has(LogType.Warning, "outside the grid (largest cell 2, 2)"));
    }

    /// <summary>
    /// A living unit refuses a newcomer that is added to its cell, whether the newcomer stands
    /// there or only covers it, but accepts one that moves in. A dead unit refuses neither kind
    /// tried here.
    /// </summary>
    public static TheoryData<string, bool> Registrations() => new()
    {
        // what is tried, whether it is registered
        { "on a hill", false },
        { "twice on its cell", false },
        { "onto a living unit", false },
        { "onto a dead unit", true },
        { "covering a hill", false },
        { "covering a living unit", false },
        { "off the grid", false },
        { "move onto its own cell", false },
        { "move onto a living unit", true },
        { "move onto a hill", false },
        { "move off the grid", false },
        { "remove an unregistered object", false },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void Registrations_and_their_refusals(string what, bool registered)
    {
        var map = Open();
        var cell = new MapPoint(4, 4);
        var hill = new MapPoint(4, 5);
        map.AddObstacle(hill, ObstacleType.Hill);
        var thing = new MapThing(ObjectKind.MapItem);
        // A second object already in place at (2, 2), used by the move cases. The other cases work
        // with the unregistered thing.
        var placed = new MapThing(ObjectKind.Building);
        map.AddObject(placed, new MapPoint(2, 2));
        // The cell inspected at the end; cases that aim elsewhere reassign it inside their call.
        // Two cases skip that inspection, because there the object already stands on the target
        // although the call is refused.
        MapPoint target = cell;
        switch (what)
        {
            case "on a hill":
                map.AddObject(thing, target = hill);
                break;
            case "twice on its cell":
                map.AddObject(thing, cell);
                // Clears the log so that only the second registration can account for an error.
                _f!.Log.Clear();
                map.AddObject(thing, cell);
                break;
            case "onto a living unit":
                map.AddObject(MapThing.Unit(), cell);
                map.AddObject(thing, cell);
                break;
            case "onto a dead unit":
                map.AddObject(MapThing.Unit(dead: true), cell);
                map.AddObject(thing, cell);
                break;
            case "covering a hill":
                // The last argument adds a covered cell. The object itself goes to a free cell, so
                // the refusal can only come from the hill it would cover.
                thing = new MapThing(ObjectKind.Building, false, hill);
                map.AddObject(thing, cell);
                break;
            case "covering a living unit":
                map.AddObject(MapThing.Unit(), new MapPoint(3, 4));
                thing = new MapThing(ObjectKind.Building, false, new MapPoint(3, 4));
                map.AddObject(thing, cell);
                break;
            case "off the grid":
                map.AddObject(thing, target = new MapPoint(12, 0));
                break;
            case "move onto its own cell":
                map.MoveObject(thing = placed, target = placed.Cell);
                break;
            case "move onto a living unit":
                map.AddObject(MapThing.Unit(), cell);
                map.MoveObject(thing = placed, cell);
                break;
            case "move onto a hill":
                map.MoveObject(thing = placed, target = hill);
                break;
            case "move off the grid":
                // This overload takes the goal from the object's position, so the position is
                // pushed far outside before the call.
                placed.Position = new Vector3(-50f, 0f, 0f);
                map.MoveObject(thing = placed);
                target = new MapPoint(-1, -1);
                break;
            case "remove an unregistered object":
                map.AddObject(MapThing.Unit(), cell);
                // The object claims a cell it was never registered on. Removal has to notice this
                // from the cell's list and log an error, without trusting the claim.
                thing.Cell = cell;
                map.RemoveObject(thing);
                registered = false;
                break;
        }
        bool refused = what == "twice on its cell" || !registered;
        // An error must be logged exactly when the request is refused, so an accepted one that
        // complains fails too.
        Assert.Equal(refused, _f!.Log.Kinds.Contains(LogType.Error));
        // A refused move leaves the object registered where it was.
        if (what is not ("twice on its cell" or "move onto its own cell"))
            Assert.Equal(registered, map.GetObjectsByCellIndex(target).Contains(thing));
        // An accepted move updates the object's own cell to (4, 4), and a refused one must leave
        // it at (2, 2).
        if (what.StartsWith("move", StringComparison.Ordinal))
            Assert.Equal(registered ? cell : new MapPoint(2, 2), placed.Cell);
    }

    [Fact]
    public void An_npc_blocks_its_zone_paths_go_round_it_and_it_takes_the_zone_along()
    {
        var map = Open();
        var npc = new MapThing(ObjectKind.Npc);
        map.AddObject(npc, new MapPoint(5, 5));
        // The zone is the npc's cell and its four direct neighbours, a diamond of radius 1.
        MapPoint[] zone = [new(5, 5), new(4, 5), new(6, 5), new(5, 4), new(5, 6)];
        foreach (var c in zone)
            Assert.Equal([npc], map.GetObjectsZonesByCellIndex(c));
        var path = map.GetPathCellIndex(new MapPoint(5, 2), new MapPoint(5, 8), MoveType.Ground, ObjectKind.MainPlayer);
        // Paths are listed from goal to start: index 0 is the goal and the last entry the cell the
        // mover stands on. Code that walks a path has to read it backwards.
        Assert.Equal(new MapPoint(5, 8), path[0]);
        Assert.Equal(new MapPoint(5, 2), path[^1]);
        // The straight way along column 5 would cross three zone cells, so a path that avoids them
        // all must have gone round.
        Assert.DoesNotContain(path, zone.Contains);
        // The goal is a neighbour of the npc and not its own cell, which shows that the zone alone
        // is enough to refuse a path.
        Assert.Empty(map.GetPathCellIndex(new MapPoint(5, 2), new MapPoint(4, 5), MoveType.Ground, ObjectKind.UserPlayer));
        // The old zone must be cleared completely and a new one set around (9, 9), of which (9,
        // 10) is a part.
        map.MoveObject(npc, new MapPoint(9, 9));
        foreach (var c in zone)
            Assert.Empty(map.GetObjectsZonesByCellIndex(c));
        Assert.Equal([npc], map.GetObjectsZonesByCellIndex(new MapPoint(9, 10)));
        Assert.Equal([npc], map.GetObjectsByCellIndex(new MapPoint(9, 9)));
        // Removal has to clean three places: the cell, the zone and the list by kind.
        map.RemoveObject(npc);
        Assert.Empty(map.GetObjectsZonesByCellIndex(new MapPoint(9, 10)));
        Assert.Empty(map.GetObjectsByType(ObjectKind.Npc));
        Assert.DoesNotContain(LogType.Error, _f!.Log.Kinds);
    }

    [Fact]
    public void Cells_a_walk_gave_up_list_only_what_comes_to_stand_on_them_later()
    {
        var map = Open();
        var walker = new MapThing(ObjectKind.MainPlayer);
        var npc = new MapThing(ObjectKind.Npc);
        map.AddObject(walker, new MapPoint(1, 1));
        map.AddObject(npc, new MapPoint(8, 8));
        // Walks along row 1 from column 1 to 6, so that five cells are left behind one after
        // another.
        for (int x = 2; x <= 6; x++)
            map.MoveObject(walker, new MapPoint(x, 1));
        // The npc's zone is made of the lists the walk let go.
        map.MoveObject(npc, new MapPoint(3, 6));
        // This last step empties the sixth cell as well. If a released list were still tied to its
        // old cell, the npc would now appear somewhere in row 1.
        map.MoveObject(walker, new MapPoint(6, 2));
        for (int x = 1; x <= 6; x++)
            Assert.Empty(map.GetObjectsByCellIndex(new MapPoint(x, 1)));
        Assert.Equal([walker], map.GetObjectsByCellIndex(new MapPoint(6, 2)));
        Assert.Equal([npc], map.GetObjectsByCellIndex(new MapPoint(3, 6)));
        Assert.Equal([npc], map.GetObjectsZonesByCellIndex(new MapPoint(3, 7)));
        // The zone around the npc's first place at (8, 8) must be gone too.
        Assert.Empty(map.GetObjectsZonesByCellIndex(new MapPoint(8, 9)));
        Assert.DoesNotContain(LogType.Error, _f!.Log.Kinds);
    }

    [Fact]
    public void Goals_under_objects_or_fog_and_the_movers_the_fog_stops()
    {
        // Each tile needs a fog object here, because Fogged does not read true on a tile without
        // one.
        var map = Open(setup: tile => tile.fogTile = new GameObject("fog", tile.GameObject));
        var from = new MapPoint(1, 1);
        var fogged = (LocationTile)map.GetTile(new MapPoint(6, 6))!;
        fogged.Fogged = true;
        map.AddObject(MapThing.Unit(), new MapPoint(3, 3));
        // A living unit on the goal stops all four kinds of mover tried here.
        foreach (var kind in new[] { ObjectKind.MainPlayer, ObjectKind.UserPlayer, ObjectKind.Npc, ObjectKind.Unit })
            Assert.Empty(map.GetPathCellIndex(from, new MapPoint(3, 3), MoveType.Ground, kind));
        Assert.Empty(map.GetPathCellIndex(from, fogged.mapPosition, MoveType.Ground, ObjectKind.MainPlayer));
        // Fog stops the main player but not another user's player. From (1, 1) to (6, 6) takes 5 +
        // 5 steps without diagonals, and with the start included that makes 11 cells.
        Assert.Equal(11, map.GetPathCellIndex(from, fogged.mapPosition, MoveType.Ground, ObjectKind.UserPlayer).Length);
        fogged.Fogged = false;
        Assert.True(map.CanPassToCell(from, fogged.mapPosition, MoveType.Ground, ObjectKind.Npc));
        // The path in positions must be the path in cells, converted one by one and in the same
        // order.
        Assert.Equal(map.GetPathCellIndex(from, fogged.mapPosition, MoveType.Ground, ObjectKind.Npc).Select(map.GetPositionByCellIndex),
            map.GetPathPosition(from, fogged.mapPosition, MoveType.Ground, ObjectKind.Npc));
    }

    [Fact]
    public void Energy_and_search_costs_of_paths()
    {
        var roads = new HashSet<MapPoint> { new(0, 0), new(1, 0), new(2, 0) };
        var map = Open(4, 4, tile =>
        {
            var p = tile.GameObject.LocalPosition;
            // The cell is worked out from the tile's position with a grid of the same size. Y
            // changes sign because grid rows grow downwards while the scene's y grows upwards.
            var cell = new MapCellGrid(4, 4, 1f).PositionToCell(p.X, -p.Y);
            if (roads.Contains(cell))
                tile.terrainType = TerrainType.Road;
        });
        // Energy per step is set here to 1 on roads and 4 elsewhere, so the sums below can be
        // followed by hand.
        Location.MoveEnergyOnRoad = 1;
        Location.MoveEnergyOffRoad = 4;
        MapPoint[] road = [new(2, 0), new(1, 0), new(0, 0)];
        // The path is listed from its goal, and the start at the end costs nothing. Two road steps
        // therefore cost 2 energy, and in the search 2 times 10.
        Assert.Equal(2, map.CalculateEnergyToMove(road));
        Assert.Equal(20, map.CalculateAddedGCost(road));
        // A step is charged by the cell it enters: from road cell (2, 0) onto (3, 0) costs the
        // full 4, although it starts on a road.
        Assert.Equal(4, map.CalculateEnergyToMove([new(3, 0), new(2, 0)]));
        // Entering (3, 0) off the road adds 101 and entering (2, 0) on the road adds 10, while the
        // start (1, 0) is free.
        Assert.Equal(101 + 10, map.CalculateAddedGCost([new(3, 0), new(2, 0), new(1, 0)]));
        Assert.Equal(0, map.CalculateEnergyToMove([new(1, 0)]));
        Assert.Equal(0, map.CalculateEnergyToMove(null));
        Assert.Equal(0, map.CalculateAddedGCost([]));
        Assert.Equal(MapManager.RoadStepCost, map.StepCost(1, 0, MoveType.Ground, ObjectKind.MainPlayer));
        Assert.Equal(MapManager.OffRoadStepCost, map.StepCost(1, 1, MoveType.Ground, ObjectKind.MainPlayer));
        // An overlay replaces the tiles in every road test.
        map.SetRoadOverlay(new int[4, 4] { { 0, 0, 0, 0 }, { 1, 1, 1, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 0 } });
        // The overlay is indexed by column first, so its second line makes (1, 0), (1, 1) and (1,
        // 2) roads. Cell (0, 0) has a road tile but no longer counts as one.
        Assert.False(map.CheckRoad(0, 0));
        Assert.True(map.CheckRoad(new MapPoint(1, 1)));
        Assert.Equal(new MapPoint(1, 0), map.FindRoadNeighbour(new MapPoint(0, 0)));
        // Only (1, 0) and (1, 2) are road cells beside (1, 1), and the cell itself is not counted.
        Assert.Equal(2, map.CountRoadNeighbours(new MapPoint(1, 1)));
        Assert.Equal(1, map.CountRoadNeighbours(new MapPoint(0, 2)));
    }

    [Fact]
    public void The_nearest_reachable_point_is_the_farthest_reachable_cell_of_the_line()
    {
        var map = Open();
        // A wall across all rows at column 7 cuts the map in two. Cells beyond it are free but
        // cannot be reached.
        for (int j = 0; j < 12; j++)
            map.AddObstacle(new MapPoint(7, j), ObstacleType.Hill);
        var from = new MapPoint(2, 2);
        var beyond = map.GetPositionByCellIndex(new MapPoint(10, 2));
        // The line runs along row 2 to column 10. Columns 8 to 10 lie behind the wall and 7 is the
        // wall itself, so (6, 2) is the farthest cell left.
        Assert.Equal(new MapPoint(6, 2), map.GetNearestReachablePoint(from, beyond, MoveType.Ground, ObjectKind.MainPlayer));
        var offGrid = map.GetPositionByCellIndex(new MapPoint(20, 2));
        // The target may lie outside the map, and the cells of the line that are inside still
        // count.
        Assert.Equal(new MapPoint(6, 2), map.GetNearestReachablePoint(from, offGrid, MoveType.Ground, ObjectKind.MainPlayer));
        // Pointing at the mover's own cell gives no goal, not the cell itself.
        Assert.Equal(MapPoint.Invalid, map.GetNearestReachablePoint(from, map.GetPositionByCellIndex(from), MoveType.Ground, ObjectKind.MainPlayer));
        // A unit and three hills close all four sides of the start, so no cell of the line can be
        // reached.
        map.AddObject(MapThing.Unit(), new MapPoint(3, 2));
        map.AddObstacle(new MapPoint(2, 1), ObstacleType.Hill);
        map.AddObstacle(new MapPoint(2, 3), ObstacleType.Hill);
        map.AddObstacle(new MapPoint(1, 2), ObstacleType.Hill);
        Assert.Equal(MapPoint.Invalid, map.GetNearestReachablePoint(from, beyond, MoveType.Ground, ObjectKind.MainPlayer));
    }

    [Fact]
    public void Off_the_grid_every_answer_is_the_neutral_one()
    {
        var map = Open(4, 4);
        // Columns run from 0 to 3, so 4 is the first one outside.
        var off = new MapPoint(4, 1);
        Assert.Null(map.GetTile(off));
        Assert.Empty(map.GetObjectsByCellIndex(off));
        Assert.Empty(map.GetObjectsZonesByCellIndex(off));
        // Outside counts as blocked, so a search cannot leave the map.
        Assert.True(map.CheckObstacle(off));
        Assert.True(map.CheckObstacle(off, MoveType.Ground, ObjectKind.UserPlayer));
        Assert.True(map.IsBlocked(-1, 0, MoveType.Ground, ObjectKind.UserPlayer, true));
        Assert.False(map.CheckRoad(off));
        Assert.Empty(map.GetAreaPoints(off, 2, false));
        Assert.Empty(map.GetAreaPoints(off, 2, MoveType.Ground, ObjectKind.Unit));
        // Look lines answer with null here, while the area queries above give an empty list.
        // Callers have to treat the two differently.
        Assert.Null(map.GetLookPoints(off, Facing.Up, 1));
        Assert.Equal(MapPoint.Invalid, map.GetCellIndexByPosition(new Vector3(-100f, 0f, 0f)));
        map.AddObstacle(off, ObstacleType.Hill);
        // Unlike the queries, placing an obstacle outside the grid is reported as an error.
        Assert.Contains(LogType.Error, _f!.Log.Kinds);
        // Turning a cell into a position needs no bounds, so a cell outside still gets one, with Z
        // at -1.
        Assert.Equal(-1f, map.GetPositionByCellIndex(off).Z);
    }

    [Fact]
    public void Directions_look_lines_and_areas()
    {
        var map = Open(8, 8);
        var centre = new MapPoint(4, 4);
        // Collects the directions towards the cells around the centre. Only the four diagonal
        // facings may come out, although Facing also has straight ones.
        var facings = new HashSet<Facing>();
        foreach (var c in map.GetAreaPoints(centre, 3, true))
            facings.Add(map.GetDirection(centre, c));
        Assert.Equal([Facing.UpRight, Facing.DownRight, Facing.DownLeft, Facing.UpLeft], facings.Order());
        // Looking Up follows falling rows, Right rising columns, DownLeft rising rows and Left
        // falling columns. The centre comes first, so a range of 2 gives three cells.
        Assert.Equal([centre, new(4, 3), new(4, 2)], map.GetLookPoints(centre, Facing.Up, 2)!);
        Assert.Equal([centre, new(5, 4)], map.GetLookPoints(centre, Facing.Right, 1)!);
        Assert.Equal([centre, new(4, 5)], map.GetLookPoints(centre, Facing.DownLeft, 1)!);
        Assert.Equal([centre, new(3, 4)], map.GetLookPoints(centre, Facing.Left, 1)!);
        map.AddObject(MapThing.Unit(), new MapPoint(4, 5));
        map.AddObject(MapThing.Unit(dead: true), new MapPoint(3, 4));
        map.AddObstacle(new MapPoint(5, 4), ObstacleType.Hill);
        // The hill and the living unit drop out, the dead unit does not block its cell, and this
        // overload leaves out the centre.
        Assert.Equal([new(3, 4), new(4, 3)], map.GetAreaPoints(centre, 1, MoveType.Ground, ObjectKind.Unit));
        // The overload without a mover ignores obstacles and units and, with false, includes the
        // centre, giving 4 + 1 cells.
        Assert.Equal(5, map.GetAreaPoints(centre, 1, false).Length);
        Assert.Equal(new MapPoint(5, 4), map.FindNearestCellWithValue(centre, MapObstacleType.Hill, true));
        // Each cell of this map has a tile, so there is no hole to find and the answer is Invalid.
        Assert.Equal(MapPoint.Invalid, map.FindNearestCellWithValue(centre, MapObstacleType.Hole, false));
        // The centre itself can be the answer when it already holds the value sought.
        Assert.Equal(centre, map.FindNearestCellWithValue(centre, MapObstacleType.None, true));
    }
}
