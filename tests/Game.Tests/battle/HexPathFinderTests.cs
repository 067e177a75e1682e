using Game.Battle;
using Game.Objects;
using Xunit;

namespace Game.Tests.Battle;

[Collection(EngineCollection.Name)]
public sealed class HexPathFinderTests
{
    private readonly List<MapPoint> _asked = new();
    private readonly HashSet<MapPoint> _walls = new();

    private HexPathFinder Finder(int columns = 15, int rows = 15, Func<int, int, MoveType, bool>? blocked = null, HexGrid? grid = null)
    {
        grid ??= new HexGrid(columns, rows, HexOrientation.Pointy, 0.165f);
        return new HexPathFinder(grid, (c, r, moveType, _) =>
        {
            _asked.Add(new MapPoint(c, r));
            return _walls.Contains(new MapPoint(c, r)) || (blocked?.Invoke(c, r, moveType) ?? false);
        });
    }

    private static IReadOnlyList<MapPoint> Find(HexPathFinder finder, MapPoint start, MapPoint goal, MoveType moveType = MoveType.Ground)
    {
        finder.Start = start;
        finder.Goal = goal;
        finder.MoveType = moveType;
        finder.MoverKind = ObjectKind.Unit;
        finder.FindPath();
        return finder.Path;
    }

    [Fact]
    public void Equal_costs_go_to_the_newest_entry_and_the_search_stops_when_the_goal_is_opened()
    {
        // Worked by hand on a 4 x 3 grid: (1, 0) enters the open list after (0, 1) at the same cost and rises above
        // it, so the walk turns right first; the goal (2, 2) is opened from (1, 1) and never expanded.
        var finder = Finder(4, 3);
        var path = Find(finder, MapPoint.Zero, new MapPoint(2, 2));
        Assert.Equal([new MapPoint(2, 2), new MapPoint(1, 1), new MapPoint(1, 0), MapPoint.Zero], path);
        // The goal first (a goal the mover may not enter ends the search at once), then each cell once a search,
        // in the order the search first meets it.
        MapPoint[] asked =
        [
            new(2, 2),
            new(0, 1), new(1, 0), // from (0, 0)
            new(1, 1), new(2, 0), // from (1, 0)
            new(1, 2), new(2, 1), // from (1, 1), the goal among them already answered
        ];
        Assert.Equal(asked, _asked);
        Assert.True(finder.IsCalculated);
    }

    [Fact]
    public void A_goal_inside_a_blocked_ring_has_no_path_and_is_searched_again()
    {
        var goal = new MapPoint(7, 7);
        var grid = new HexGrid(15, 15, HexOrientation.Pointy, 0.165f);
        foreach (var n in grid.GetNeighbours(goal.X, goal.Y, false))
            _walls.Add(new MapPoint(n.I, n.J));
        var finder = Finder(grid: grid);
        Assert.Empty(Find(finder, new MapPoint(1, 1), goal));
        Assert.False(finder.IsCalculated);
        // Every cell outside the ring was reached and asked about once.
        Assert.Contains(new MapPoint(14, 14), _asked);
        Assert.Equal(_asked.Count, _asked.Distinct().Count());
        Assert.Equal(225 - 1, _asked.Count);
        Assert.Equal(goal, _asked[0]);
        _asked.Clear();
        Assert.Empty(Find(finder, new MapPoint(1, 1), goal));
        Assert.NotEmpty(_asked);
    }

    [Fact]
    public void A_goal_the_mover_may_not_enter_is_refused_without_a_search()
    {
        _walls.Add(new MapPoint(9, 9));
        var finder = Finder();
        Assert.Empty(Find(finder, new MapPoint(1, 1), new MapPoint(9, 9)));
        Assert.Equal([new MapPoint(9, 9)], _asked);
        Assert.False(finder.IsCalculated);
    }

    [Fact]
    public void The_last_path_is_kept_for_an_equal_query_and_dropped_by_a_changed_one()
    {
        var finder = Finder();
        var first = Find(finder, new MapPoint(2, 3), new MapPoint(9, 8));
        Assert.Equal(HexGrid.HexDistance(2, 3, 9, 8) + 1, first.Count);
        // The map changes under the path, but the query is the same: no search, the same path.
        _walls.Add(first[3]);
        _asked.Clear();
        Assert.Same(first, Find(finder, new MapPoint(2, 3), new MapPoint(9, 8)));
        Assert.Empty(_asked);
        // Setting a value to what it is keeps the result.
        finder.MoverKind = ObjectKind.Unit;
        Assert.True(finder.IsCalculated);
        // Only the move type changes: a new search, round the new wall.
        var second = Find(finder, new MapPoint(2, 3), new MapPoint(9, 8), MoveType.Fly);
        Assert.NotEmpty(_asked);
        Assert.DoesNotContain(first[3], second);
        Assert.NotSame(first, second);
        finder.Start = new MapPoint(2, 4);
        Assert.False(finder.IsCalculated);
    }

    [Fact]
    public void Paths_of_the_simple_cases()
    {
        var grid = new HexGrid(15, 15, HexOrientation.Pointy, 0.165f);
        var finder = Finder(grid: grid);
        // The start is the goal: that cell alone, even on an obstacle.
        grid.Contents[4, 4] = CellContent.Hill;
        Assert.Equal([new MapPoint(4, 4)], Find(finder, new MapPoint(4, 4), new MapPoint(4, 4)));
        Assert.True(finder.IsCalculated);
        // A goal holding a hole or a hill: no path, for a flier too, without a search.
        _asked.Clear();
        Assert.Empty(Find(finder, new MapPoint(1, 1), new MapPoint(4, 4), MoveType.Fly));
        grid.Contents[5, 5] = CellContent.Hole;
        Assert.Empty(Find(finder, new MapPoint(1, 1), new MapPoint(5, 5), MoveType.Fly));
        Assert.Empty(_asked);
        // Neighbours: goal then start.
        Assert.Equal([new MapPoint(2, 1), new MapPoint(1, 1)], Find(finder, new MapPoint(1, 1), new MapPoint(2, 1)));
        // Across the empty rest of the grid: one cell a step.
        grid.Contents[4, 4] = grid.Contents[5, 5] = CellContent.None;
        var diagonal = Find(finder, MapPoint.Zero, new MapPoint(14, 14));
        Assert.Equal(HexGrid.HexDistance(0, 0, 14, 14) + 1, diagonal.Count);
        for (int i = 1; i < diagonal.Count; i++)
            Assert.Equal(1, HexGrid.HexDistance(diagonal[i - 1].X, diagonal[i - 1].Y, diagonal[i].X, diagonal[i].Y));
        // Off the grid: nothing, and nothing kept.
        Assert.Empty(Find(finder, new MapPoint(-1, 0), new MapPoint(3, 3)));
        Assert.False(finder.IsCalculated);
        Assert.Empty(Find(finder, new MapPoint(3, 3), new MapPoint(3, 15)));
    }

    [Fact]
    public void Paths_on_the_map_go_round_units_except_for_fliers()
    {
        using var f = new BattleMapFixture(tiles: false);
        var map = f.Map;
        var unit = MapThing.Unit();
        map.AddObject(unit, new MapPoint(6, 6));
        // A living unit on the goal: a flier only.
        Assert.Empty(map.GetPathCellIndex(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.Ground, ObjectKind.Unit));
        Assert.Empty(map.GetPathCellIndex(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.FlyButIgnoreUnits, ObjectKind.Unit));
        Assert.False(map.CanPassToCell(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.GroundButIgnoreUnits, ObjectKind.Unit));
        var flight = map.GetPathCellIndex(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.Fly, ObjectKind.Unit);
        Assert.Equal(new MapPoint(6, 6), flight[0]);
        Assert.Equal(new MapPoint(2, 6), flight[^1]);
        Assert.True(map.CanPassToCell(new MapPoint(2, 6), new MapPoint(2, 6), MoveType.Ground, ObjectKind.Unit));
        var positions = map.GetPathPosition(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.Fly, ObjectKind.Unit);
        Assert.Equal(flight.Select(map.GetPositionByCellIndex), positions);
        // The copy is the caller's own.
        flight[0] = MapPoint.Invalid;
        Assert.Equal(new MapPoint(6, 6), map.GetPathCellIndex(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.Fly, ObjectKind.Unit)[0]);
        // A dead unit does not block.
        unit.IsDead = true;
        Assert.NotEmpty(map.GetPathCellIndex(new MapPoint(2, 6), new MapPoint(6, 6), MoveType.Ground, ObjectKind.Npc));
    }
}
