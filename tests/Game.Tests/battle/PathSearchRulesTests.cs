using System.Numerics;
using Game.Battle;
using Game.Objects;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The path search's rules a move relies on, checked against brute force: the neighbours of the grid's
/// edge cells, the shortest way round obstacles, and the nearest cell a pointer's line offers.</summary>
[Collection(EngineCollection.Name)]
public sealed class PathSearchRulesTests
{
    private const int Size = 15;
    private static readonly HexGrid Grid = new(Size, Size, HexOrientation.Pointy, 0.165f);

    private static IEnumerable<MapPoint> All()
    {
        for (int c = 0; c < Size; c++)
        {
            for (int r = 0; r < Size; r++)
                yield return new MapPoint(c, r);
        }
    }

    // The cells whose centres lie one step away, by geometry alone.
    private static HashSet<MapPoint> Touching(MapPoint cell)
    {
        float step = Vector2.Distance(Grid.Cells[7, 7].Center, Grid.Cells[8, 7].Center);
        var centre = Grid.Cells[cell.X, cell.Y].Center;
        return All().Where(p => p != cell && MathF.Abs(Vector2.Distance(Grid.Cells[p.X, p.Y].Center, centre) - step) < step * 0.01f).ToHashSet();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(14, 0)]
    [InlineData(0, 14)]
    [InlineData(14, 14)]
    [InlineData(0, 7)]
    [InlineData(0, 8)]
    [InlineData(14, 7)]
    [InlineData(14, 8)]
    [InlineData(7, 0)]
    [InlineData(7, 14)]
    [InlineData(7, 7)]
    public void An_edge_cells_neighbours_are_the_cells_that_touch_it(int column, int row)
    {
        var cell = new MapPoint(column, row);
        var neighbours = Grid.GetNeighbours(column, row, false).Select(n => new MapPoint(n.I, n.J)).ToList();
        Assert.Equal(neighbours.Count, neighbours.Distinct().Count());
        Assert.Equal(Touching(cell), neighbours.ToHashSet());
    }

    public static TheoryData<int, int, int, int, string> Walls() => new()
    {
        // start, goal, the wall: a column of cells (x, from row, to row)
        { 2, 7, 12, 7, "7:2-12" },
        { 2, 7, 12, 7, "7:0-13" },
        { 2, 2, 12, 12, "5:0-9" },
        { 7, 1, 7, 13, "3:7-7" },
        { 1, 7, 13, 7, "7:1-14" },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_path_round_an_obstacle_is_a_shortest_one(int sx, int sy, int gx, int gy, string wall)
    {
        var parts = wall.Split(':', '-').Select(int.Parse).ToArray();
        var walls = Enumerable.Range(parts[1], parts[2] - parts[1] + 1).Select(r => new MapPoint(parts[0], r)).ToHashSet();
        var finder = new HexPathFinder(Grid, (c, r, _, _) => walls.Contains(new MapPoint(c, r)))
        {
            Start = new MapPoint(sx, sy), Goal = new MapPoint(gx, gy), MoveType = MoveType.Ground, MoverKind = ObjectKind.Unit,
        };
        finder.FindPath();
        var path = finder.Path;
        Assert.Equal(new MapPoint(gx, gy), path[0]);
        Assert.Equal(new MapPoint(sx, sy), path[^1]);
        for (int i = 1; i < path.Count; i++)
        {
            Assert.DoesNotContain(path[i - 1], walls);
            Assert.Contains(path[i - 1], Touching(path[i]));
        }
        Assert.Equal(Steps(new MapPoint(sx, sy), new MapPoint(gx, gy), walls), path.Count - 1);
    }

    // Breadth-first steps round the walls.
    private static int Steps(MapPoint start, MapPoint goal, HashSet<MapPoint> walls)
    {
        var seen = new Dictionary<MapPoint, int> { [start] = 0 };
        var queue = new Queue<MapPoint>([start]);
        while (queue.TryDequeue(out var p))
        {
            if (p == goal)
                return seen[p];
            foreach (var n in Touching(p))
            {
                if (walls.Contains(n) || seen.ContainsKey(n))
                    continue;
                seen[n] = seen[p] + 1;
                queue.Enqueue(n);
            }
        }
        return -1;
    }

    // Creatures stand on the listed columns of row 7; the mover is at (2, 7) and points at (8, 7).
    [Theory]
    [InlineData("", 8)]          // free: the cell pointed at
    [InlineData("8", 7)]         // a creature on it: the cell before
    [InlineData("8,7,6", 5)]
    [InlineData("8,7,6,5,4", 3)] // only the cell next to the mover is left: it is offered
    [InlineData("8,7,6,5,4,3", -1)] // the mover's own cell never is
    public void The_nearest_reachable_cell_on_a_pointers_line_refuses_the_cells_creatures_stand_on(string taken, int column)
    {
        using var f = new BattleMapFixture();
        var from = new MapPoint(2, 7);
        f.Map.AddObject(MapThing.Unit(), from);
        foreach (var x in taken.Split(',', StringSplitOptions.RemoveEmptyEntries))
            f.Map.AddObject(MapThing.Unit(), new MapPoint(int.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 7));
        var pointer = f.Map.GetPositionByCellIndex(new MapPoint(8, 7));
        var expected = column < 0 ? MapPoint.Invalid : new MapPoint(column, 7);
        Assert.Equal(expected, f.Map.GetNearestReachablePoint(from, pointer, MoveType.Ground, ObjectKind.Unit));
    }

    [Theory]
    [InlineData(ObstacleType.Hole, MoveType.Fly)]
    [InlineData(ObstacleType.Hill, MoveType.Fly)]
    [InlineData(ObstacleType.Hole, MoveType.Ground)]
    [InlineData(ObstacleType.Hill, MoveType.Ground)]
    public void A_flier_passes_over_holes_not_hills_and_is_never_offered_either(ObstacleType obstacle, MoveType moveType)
    {
        using var f = new BattleMapFixture();
        var centre = new MapPoint(7, 7);
        // A ring of the obstacle round the centre: only a flier over holes reaches beyond it.
        foreach (var n in Grid.GetNeighbours(centre.X, centre.Y, false))
            f.Map.AddObstacle(new MapPoint(n.I, n.J), obstacle);
        var offered = f.Map.GetAreaPoints(centre, 2, moveType, ObjectKind.Unit);
        foreach (var n in Grid.GetNeighbours(centre.X, centre.Y, false))
            Assert.DoesNotContain(new MapPoint(n.I, n.J), offered);
        Assert.Equal(moveType == MoveType.Fly && obstacle == ObstacleType.Hole, offered.Contains(new MapPoint(9, 7)));
    }
}
