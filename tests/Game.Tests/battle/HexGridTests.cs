/*
 * Checks the geometry of a 15 by 15 hex grid in two ways: properties tried on random cells and
 * points, and a table of single cases with fixed answers. The properties compare the grid with a
 * slower reference worked out in the test, such as a nearest-centre search, a breadth-first search
 * or a walk over the delta tables. Grid methods answer with cells, map points or null, and small
 * helpers turn these into values that compare by content. Tests that need a grid build their own,
 * because obstacles and the marks of a flood fill are kept in it.
 */
using System.Numerics;
using CsCheck;
using Game.Battle;
using Game.Objects;
using Xunit;

namespace Game.Tests.Battle;

public sealed class HexGridTests
{
    /// <summary>
    /// The fixed answers below depend on this size and side: row 14 is the last one, column 15 is
    /// outside, and the total width is 15 * 0.2857884 + 0.1428942 = 4.42972.
    /// </summary>
    private const int Size = 15;
    private const float Side = 0.165f;
    /// <summary>
    /// Blocks no cell, so a flood fill that uses it is held back by its radius and the grid's edge
    /// alone.
    /// </summary>
    private static readonly HexBlockedTest Never = static (_, _, _, _) => false;

    /// <summary>
    /// Both bounds are inclusive, hence Size - 1: the generated cells all lie on the grid.
    /// </summary>
    private static readonly Gen<MapPoint> AnyCell = Gen.Select(Gen.Int[0, Size - 1], Gen.Int[0, Size - 1], static (c, r) => new MapPoint(c, r));

    private static HexGrid NewGrid() => new(Size, Size, HexOrientation.Pointy, Side);

    private static IEnumerable<MapPoint> AllCells()
    {
        for (int c = 0; c < Size; c++)
        {
            for (int r = 0; r < Size; r++)
                yield return new MapPoint(c, r);
        }
    }

    /// <summary>
    /// Reduces a cell to its coordinates, so that cells can be compared with hand-written points
    /// and with points computed off the grid.
    /// </summary>
    private static MapPoint P(HexCell c) => new(c.I, c.J);

    private static int Distance(MapPoint a, MapPoint b) => HexGrid.HexDistance(a.X, a.Y, b.X, b.Y);

    /// <summary>
    /// Goes through all 225 cells and both row parities, so a wrong entry in either half of the
    /// column table shows up here.
    /// </summary>
    [Fact]
    public void Every_cell_centre_lies_in_its_cell_and_its_six_neighbours_are_one_step_away_in_their_direction()
    {
        var grid = NewGrid();
        foreach (var p in AllCells())
        {
            var cell = grid.Cells[p.X, p.Y];
            Assert.Equal(p, grid.PositionToCell(cell.Center.X, cell.Center.Y));
            Assert.Same(cell, grid.CellAt(cell.Center.X, cell.Center.Y));
            Assert.Equal(0, Distance(p, p));
            for (int d = 0; d < 6; d++)
            {
                // The neighbour by the tables, whether or not it is on the grid.
                var q = new MapPoint(p.X + HexGrid.ColumnDelta[p.Y & 1, d], p.Y + HexGrid.RowDelta[d]);
                // Null stands for a neighbour off the grid. Cell (0, 0) has one to the right and
                // one to the lower right, and null in the other four directions.
                var n = grid.GetNeighbour(p.X, p.Y, d);
                Assert.Equal(grid.IsInside(q), n is not null);
                if (n is null)
                    continue;
                Assert.Equal(1, Distance(p, q));
                Assert.Equal(q, P(n));
                // Both direction lookups must give back the index that led to the neighbour; for
                // adjacent cells they may not differ.
                Assert.Equal(d, grid.GetHexDirection(p, q));
                Assert.Equal(d, HexGrid.GetHexDirectionByOffsets(p, q));
                // Neighbours share an edge: their centres are one cell width apart.
                Assert.Equal(HexCell.Width, Vector2.Distance(cell.Center, n.Center), 4);
            }
            // Directions run from 0 to 5; one outside that range gives null instead of an
            // exception or a wrap-around.
            Assert.Null(grid.GetNeighbour(p.X, p.Y, -1));
            Assert.Null(grid.GetNeighbour(p.X, p.Y, 6));
        }
    }

    [Fact]
    public void A_point_lies_in_the_cell_whose_centre_is_nearest()
    {
        var grid = NewGrid();
        // The box is half a cell wider than a row, because odd rows are shifted right. Some
        // samples therefore fall in the notches at the ends of rows, where the right answer is a
        // cell off the grid such as (-1, 9).
        Gen.Select(Gen.Float[0f, grid.TotalWidth], Gen.Float[0f, grid.TotalHeight]).Sample((x, y) =>
        {
            var point = new Vector2(x, y);
            // Nearest centre over the grid and a ring of cells around it, since the answer carries no range check.
            float best = float.MaxValue, second = float.MaxValue;
            var nearest = MapPoint.Invalid;
            for (int c = -1; c <= Size; c++)
            {
                for (int r = -1; r <= Size; r++)
                {
                    // The centre is computed by formula because ring cells have no entry in the
                    // grid. For row -1 the term r & 1 is still 1, so the row above the grid is
                    // shifted like any odd row.
                    var centre = new Vector2(HexCell.Width * (c + (r & 1) * 0.5f) + HexCell.R, HexCell.RowStep * r + Side);
                    float dist = Vector2.Distance(point, centre);
                    if (dist < best)
                    {
                        // The old best has to move down before it is overwritten, or the runner-up
                        // is lost and the edge test below misjudges the point.
                        second = best;
                        best = dist;
                        nearest = new MapPoint(c, r);
                    }
                    else if (dist < second)
                    {
                        second = dist;
                    }
                }
            }
            // With two centres almost equally near, rounding decides which cell wins, so such a
            // point counts as passed. The exact edge rule is pinned in the table of edge cases.
            if (second - best < 1e-4f)
                return true; // on an edge between two cells
            return grid.PositionToCell(x, y) == nearest;
        }, iter: 5000);
    }

    /// <summary>
    /// Distance needs no grid, only coordinates. The last condition also demands that two different
    /// cells are at least one step apart.
    /// </summary>
    [Fact]
    public void Distance_is_symmetric_and_obeys_the_triangle_inequality()
    {
        Gen.Select(AnyCell, AnyCell, AnyCell).Sample((a, b, c) =>
            Distance(a, b) == Distance(b, a)
            && Distance(a, c) <= Distance(a, b) + Distance(b, c)
            && (Distance(a, b) == 0) == (a == b), iter: 5000);
    }

    /// <summary>
    /// Compares the distance formula with real walking for every pair of cells, 225 * 225 in all.
    /// Nothing is blocked, so each cell is reached and no -1 is left over.
    /// </summary>
    [Fact]
    public void Distance_counts_the_fewest_neighbour_steps()
    {
        var grid = NewGrid();
        foreach (var start in AllCells())
        {
            // Breadth-first steps over the neighbour tables.
            var steps = new int[Size, Size];
            foreach (var p in AllCells())
                steps[p.X, p.Y] = -1;
            steps[start.X, start.Y] = 0;
            var queue = new Queue<MapPoint>([start]);
            while (queue.TryDequeue(out var p))
            {
                foreach (var n in grid.GetNeighbours(p.X, p.Y, false))
                {
                    // A cell already numbered was reached by a path at least as short, since the
                    // queue hands out cells in order of steps. Without this check the search would
                    // not end.
                    if (steps[n.I, n.J] >= 0)
                        continue;
                    steps[n.I, n.J] = steps[p.X, p.Y] + 1;
                    queue.Enqueue(P(n));
                }
            }
            foreach (var p in AllCells())
                Assert.Equal(steps[p.X, p.Y], Distance(start, p));
        }
    }

    /// <summary>
    /// With nothing blocked, a flood of n steps must cover the same cells as a radius of n. The two
    /// differ in order, and the flood leaves out its start.
    /// </summary>
    [Fact]
    public void Radius_and_flood_fill_take_the_cells_within_the_distance()
    {
        var grid = NewGrid();
        Gen.Select(AnyCell, Gen.Int[0, 6], Gen.Bool).Sample((centre, radius, withCentre) =>
        {
            var expected = AllCells().Where(p => Distance(centre, p) <= radius && (withCentre || p != centre)).ToHashSet();
            var inRadius = grid.GetCellsInRadius(centre.X, centre.Y, radius, withCentre).Select(P).ToList();
            // The counts are compared as well because SetEquals ignores duplicates; a cell listed
            // twice would pass the set check alone.
            Assert.Equal(expected.Count, inRadius.Count);
            Assert.True(expected.SetEquals(inRadius));
            // Column-major, rows ascending.
            Assert.Equal(inRadius.OrderBy(p => p.X).ThenBy(p => p.Y), inRadius);

            var reachable = grid.GetReachableCells(centre.X, centre.Y, radius, Never, MoveType.Ground, ObjectKind.Unit).Select(P).ToList();
            // The flood leaves out its centre whatever withCentre says, so the expected set must
            // lose it too.
            expected.Remove(centre);
            Assert.True(expected.SetEquals(reachable));
            Assert.Equal(expected.Count, reachable.Count);
            // Ring by ring.
            var rings = reachable.Select(p => Distance(centre, p)).ToList();
            Assert.Equal(rings.Order(), rings);
        }, iter: 300, threads: 1); // one flood at a time: the grid keeps the flood's marks
    }

    /// <summary>
    /// Directions and counts reach past their valid ranges on purpose. A count of 0 gives the start
    /// alone even for direction -1 or 6, because no step is taken that would need the direction.
    /// </summary>
    [Fact]
    public void Straight_lines_stay_on_the_grid_or_say_they_leave_it()
    {
        var grid = NewGrid();
        Gen.Select(AnyCell, Gen.Int[-1, 6], Gen.Int[-1, 16]).Sample((start, direction, count) =>
        {
            var line = grid.GetStraightLine(start, direction, count);
            // Walk the tables by hand: the line exists when every step stays on the grid.
            bool stays = count >= 0;
            var p = start;
            for (int i = 0; stays && i < count; i++)
            {
                // The cast turns -1 into a huge number, so one comparison rejects values below 0
                // and above 5.
                if ((uint)direction > 5)
                {
                    stays = false;
                    break;
                }
                // The row parity is read again at every step, because a diagonal changes it.
                // Direction 2 from (4, 4) goes to (4, 5) with column delta 0, then to (5, 6) with
                // delta 1.
                p = new MapPoint(p.X + HexGrid.ColumnDelta[p.Y & 1, direction], p.Y + HexGrid.RowDelta[direction]);
                stays = grid.IsInside(p);
            }
            Assert.Equal(stays, line is not null);
            if (line is null)
                return;
            Assert.Equal(count + 1, line.Length);
            Assert.Equal(start, line[0]);
            for (int i = 1; i < line.Length; i++)
                Assert.Equal(line[i], P(grid.GetNeighbour(line[i - 1].X, line[i - 1].Y, direction)!));
        }, iter: 3000);
    }

    /// <summary>
    /// Targets lie up to three cells outside the grid. For those the test asks only that the line
    /// begins at the start, holds grid cells and has gaps at the border alone.
    /// </summary>
    [Fact]
    public void A_line_walks_neighbour_steps_from_the_start_to_the_target()
    {
        var grid = NewGrid();
        Gen.Select(AnyCell, Gen.Int[-3, Size + 2], Gen.Int[-3, Size + 2]).Sample((start, tc, tr) =>
        {
            var target = new MapPoint(tc, tr);
            var line = grid.GetLine(start.X, start.Y, target.X, target.Y).Select(P).ToList();
            Assert.Equal(start, line[0]);
            Assert.All(line, p => Assert.True(grid.IsInside(p)));
            if (grid.IsInside(target))
            {
                Assert.Equal(target, line[^1]);
                // One cell a step; steps that graze the grid's edge may leave it for a moment.
                Assert.InRange(line.Count, 1, Distance(start, target) + 1);
            }
            for (int i = 1; i < line.Count; i++)
            {
                // A gap only where the walk went off the grid and came back.
                if (Distance(line[i - 1], line[i]) != 1)
                    Assert.True(line[i - 1].X == 0 || line[i - 1].Y == 0 || line[i - 1].X == Size - 1 || line[i - 1].Y == Size - 1);
            }
        }, iter: 3000);
    }

    /// <summary>
    /// Pins the numbers that follow from a side of 0.165: the height is two sides, 0.33, and the
    /// row step one and a half, 0.2475. The total height is 14 * 0.2475 + 0.33 = 3.795.
    /// </summary>
    [Fact]
    public void Measures_of_the_battle_grid()
    {
        var grid = NewGrid();
        Assert.Equal(0.1428942f, HexCell.R, 6);
        Assert.Equal(0.2857884f, HexCell.Width, 6);
        Assert.Equal(0.33f, HexCell.Height, 6);
        Assert.Equal(0.2475f, HexCell.RowStep, 6);
        Assert.Equal(4.42972f, grid.TotalWidth, 4);
        Assert.Equal(3.795f, grid.TotalHeight, 4);
        var a = grid.Cells[0, 0].Center;
        var b = grid.Cells[0, 1].Center;
        Assert.Equal(HexCell.Width * 0.5f, b.X - a.X, 6);
        Assert.Equal(HexCell.RowStep, b.Y - a.Y, 6);
        // Corner 0 is the top vertex and corner 3 the bottom one, as y grows downwards in grid
        // coordinates.
        Assert.Equal(new Vector2(HexCell.R, 0f), grid.Cells[0, 0].Points[0]);
        Assert.Equal(new Vector2(HexCell.R, HexCell.Height), grid.Cells[0, 0].Points[3]);
    }

    /// <summary>
    /// Each row holds a label, a query and its answer. Directions count from 0 for left through
    /// lower left, lower right, right and upper right to 5 for upper left. The left notch case
    /// shows the two lookups side by side: at (0, 2.25) the point is past the side of (0, 8) and
    /// left of (0, 9), so PositionToCell names (-1, 9) while CellAt, which checks the range, gives
    /// null. The straight line off the grid needs 11 steps from column 4 and would end in column
    /// 15.
    /// </summary>
    public static TheoryData<string, Func<HexGrid, object?>, object?> EdgeCases => new()
    {
        // A point on the upper-left edge of a cell goes to the upper-left neighbour (the roof line belongs above).
        { "upper-left edge of (3, 4)", g => OnUpperLeftEdge(g, 3, 4), new MapPoint(2, 3) },
        { "upper-left edge of (3, 5)", g => OnUpperLeftEdge(g, 3, 5), new MapPoint(3, 4) },
        { "top vertex of (0, 4)", g => g.PositionToCell(g.Cells[0, 4].Points[0].X, g.Cells[0, 4].Points[0].Y), new MapPoint(0, 3) },
        { "left notch of an odd row", g => g.CellAt(0f, 2.25f), null },
        { "left notch of an odd row, unchecked", g => g.PositionToCell(0f, 2.25f), new MapPoint(-1, 9) },
        { "outside the box", g => g.CellAt(-0.01f, 1f), null },
        { "box corner outside the grid", g => g.CellAt(0.01f, 0.01f), null },
        { "neighbour across the left edge", g => g.GetNeighbour(0, 0, 0), null },
        { "neighbour across the bottom", g => g.GetNeighbour(5, 14, 1), null },
        { "radius 0 with the centre", g => Cells(g.GetCellsInRadius(7, 7, 0, true)), "7,7" },
        { "radius 0 without the centre", g => Cells(g.GetCellsInRadius(7, 7, 0, false)), "" },
        { "radius 1 without the centre", g => Cells(g.GetCellsInRadius(7, 7, 1, false)), "6,7 7,6 7,8 8,6 8,7 8,8" },
        { "radius 1 at a corner", g => Cells(g.GetCellsInRadius(0, 0, 1, false)), "0,1 1,0" },
        { "radius 1 on an even row", g => Cells(g.GetCellsInRadius(7, 8, 1, false)), "6,7 6,8 6,9 7,7 7,9 8,8" },
        { "flood fill radius 0", g => Cells(g.GetReachableCells(7, 7, 0, Never, MoveType.Ground, ObjectKind.Unit)), "" },
        { "flood fill in direction order", g => Cells(g.GetReachableCells(7, 7, 1, Never, MoveType.Ground, ObjectKind.Unit)), "6,7 7,8 8,8 8,7 8,6 7,6" },
        { "flood fill walled in", g => Cells(g.GetReachableCells(7, 7, 3, static (_, _, _, _) => true, MoveType.Ground, ObjectKind.Unit)), "" },
        { "straight line of 0 on a free cell", g => Line(g.GetStraightLine(new MapPoint(4, 4), 3, 0)), "4,4" },
        { "straight line of 0 on a hole", g => WithContent(g, 4, 4, CellContent.Hole).GetStraightLine(new MapPoint(4, 4), 3, 0), null },
        { "straight line of 0 on a hill", g => WithContent(g, 4, 4, CellContent.Hill).GetStraightLine(new MapPoint(4, 4), 3, 0), null },
        { "straight line into a hill", g => WithContent(g, 6, 4, CellContent.Hill).GetStraightLine(new MapPoint(4, 4), 3, 3), null },
        { "straight line off the grid", g => g.GetStraightLine(new MapPoint(4, 4), 3, 11), null },
        { "straight line with a negative count", g => g.GetStraightLine(new MapPoint(4, 4), 3, -1), null },
        { "straight line lower right", g => Line(g.GetStraightLine(new MapPoint(4, 4), 2, 3)), "4,4 4,5 5,6 5,7" },
        { "direction in the same row to the left", g => g.GetHexDirection(new MapPoint(9, 3), new MapPoint(2, 3)), 0 },
        { "direction in the same row to the right", g => g.GetHexDirection(new MapPoint(2, 3), new MapPoint(9, 3)), 3 },
        { "direction to the same cell", g => g.GetHexDirection(new MapPoint(2, 3), new MapPoint(2, 3)), 3 },
        { "direction straight below", g => g.GetHexDirection(new MapPoint(5, 4), new MapPoint(5, 6)), 2 },
        { "direction straight above", g => g.GetHexDirection(new MapPoint(5, 6), new MapPoint(5, 4)), 4 },
        { "direction far right and a row down", g => g.GetHexDirection(new MapPoint(1, 4), new MapPoint(9, 5)), 3 },
        { "direction off the grid by offsets", g => g.GetHexDirection(new MapPoint(5, 4), new MapPoint(20, 10)), 3 },
        { "offsets up on an even row", g => HexGrid.GetHexDirectionByOffsets(new MapPoint(5, 4), new MapPoint(5, 1)), 4 },
        { "offsets up on an odd row", g => HexGrid.GetHexDirectionByOffsets(new MapPoint(5, 5), new MapPoint(5, 1)), 5 },
        { "offsets down-left steep", g => HexGrid.GetHexDirectionByOffsets(new MapPoint(5, 5), new MapPoint(4, 9)), 1 },
        { "offsets down-left flat", g => HexGrid.GetHexDirectionByOffsets(new MapPoint(5, 5), new MapPoint(1, 6)), 0 },
        { "depth of a row", g => HexGrid.GetDepth(new MapPoint(3, 6)), 7 },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Geometry_edge_cases(string name, Func<HexGrid, object?> query, object? expected)
    {
        Assert.False(string.IsNullOrEmpty(name));
        // Some queries place a hole or hill, so a grid shared between cases would carry it into
        // the next one.
        var result = query(NewGrid());
        // The table cannot name cells of a grid built only here, so a cell is reduced to its
        // point. Null does not match the pattern and stays null.
        if (result is HexCell cell)
            result = P(cell);
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Moves the edge's middle by 0.00001 along (-0.5, -0.866), the unit vector that points out
    /// through that edge. From (3, 4) this must land in (2, 3), and from (3, 5), an odd row, in (3,
    /// 4).
    /// </summary>
    private static MapPoint OnUpperLeftEdge(HexGrid g, int column, int row)
    {
        // The middle of the edge, a hair outwards so that rounding cannot put it inside.
        var c = g.Cells[column, row];
        var mid = (c.Points[5] + c.Points[0]) * 0.5f - new Vector2(0.5f, 0.8660254f) * 1e-5f;
        return g.PositionToCell(mid.X, mid.Y);
    }

    /// <summary>
    /// Writes into the grid it was given and returns that same grid, so that a table entry can go
    /// on with a query in one expression.
    /// </summary>
    private static HexGrid WithContent(HexGrid g, int column, int row, CellContent content)
    {
        g.Contents[column, row] = content;
        return g;
    }

    private static string Cells(List<HexCell> cells) => string.Join(" ", cells.Select(c => c.I + "," + c.J));

    /// <summary>
    /// Null is passed through, which keeps a refused line distinct from a line with cells in it.
    /// </summary>
    private static string? Line(MapPoint[]? line) => line is null ? null : string.Join(" ", line.Select(p => p.X + "," + p.Y));
}
