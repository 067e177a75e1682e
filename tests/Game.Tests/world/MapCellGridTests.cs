/*
 * Checks the grid arithmetic alone, with no engine, scene or tiles. A new grid consists of holes,
 * so tests that walk or collect cells open it first with Free and then block single cells. The
 * conversion tests use an untouched grid, since geometry does not depend on what the cells hold.
 * Direction and LineBetween are static and know no grid, so they accept cells outside any bounds.
 */
using System.Numerics;
using Game.Objects;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The diamond grid's geometry and cell queries, against the worked examples.</summary>
public sealed class MapCellGridTests
{
    /// <summary>
    /// Opens each cell, because the queries for lines would otherwise refuse a new grid of holes.
    /// </summary>
    private static MapCellGrid Free(int x, int y)
    {
        var grid = new MapCellGrid(x, y, 1f);
        for (int i = 0; i < x; i++)
        {
            for (int j = 0; j < y; j++)
                grid.Cells[i, j] = MapObstacleType.None;
        }
        return grid;
    }

    /// <summary>
    /// With cell size 1 the centre is x = (i - j) / 2 and y = (i + j + 1) / 4. Cell (2, 1) gives x
    /// = 0.5 and y = 1.0, and the way back must return the same cell.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0.25f)]
    [InlineData(2, 0, 1f, 0.75f)]
    [InlineData(0, 1, -0.5f, 0.5f)]
    [InlineData(2, 1, 0.5f, 1.0f)]
    [InlineData(1, 1, 0f, 0.75f)]
    public void A_cell_and_its_centre_convert_into_each_other_on_3_by_2(int i, int j, float x, float y)
    {
        var grid = new MapCellGrid(3, 2, 1f);
        Assert.Equal(new Vector2(x, y), grid.CellToPosition(i, j));
        Assert.Equal(new MapPoint(i, j), grid.PositionToCell(x, y));
    }

    [Fact]
    public void Points_off_the_grid_are_no_cell_unless_unchecked()
    {
        var grid = new MapCellGrid(3, 2, 1f);
        // The corner of cell (0, 0) lies at y = 0, so a hundredth to either side decides between
        // no cell and the first cell.
        Assert.Equal(MapPoint.Invalid, grid.PositionToCell(0f, -0.01f));
        Assert.Equal(new MapPoint(0, 0), grid.PositionToCell(0f, 0.01f));
        Assert.Equal(MapPoint.Invalid, grid.PositionToCell(-2f, 0.5f));
        // Below the bottom corner: only the size tests refuse it.
        Assert.Equal(MapPoint.Invalid, grid.PositionToCell(0.5f, 2f));
        // Here 2y + x = 4.5 and 2y - x = 3.5, which gives cell (4, 3), beyond a grid of 3 by 2.
        Assert.Equal(new MapPoint(4, 3), grid.PositionToCellUnchecked(0.5f, 2f));
        // Slightly negative values are cut towards zero, so the unchecked form reports cell (0, 0)
        // for a point outside. Callers that need to know must use the checked form.
        Assert.Equal(new MapPoint(0, 0), grid.PositionToCellUnchecked(0f, -0.01f));
        Assert.True(grid.Cells.Cast<MapObstacleType>().All(c => c == MapObstacleType.Hole));
    }

    /// <summary>
    /// Single steps map as +x to DownRight, -x to UpLeft, +y to DownLeft and -y to UpRight. A
    /// diagonal takes one of its two neighbours: (6, 4) is DownRight and (4, 4) is UpRight. The
    /// cell itself gives UpLeft and not None.
    /// </summary>
    [Theory]
    [InlineData(6, 4, GridDirection.DownRight)]
    [InlineData(4, 4, GridDirection.UpRight)]
    [InlineData(4, 6, GridDirection.UpLeft)]
    [InlineData(5, 5, GridDirection.UpLeft)]
    [InlineData(5, 4, GridDirection.UpRight)]
    [InlineData(6, 5, GridDirection.DownRight)]
    [InlineData(5, 6, GridDirection.DownLeft)]
    [InlineData(4, 5, GridDirection.UpLeft)]
    [InlineData(6, 6, GridDirection.DownLeft)]
    public void Direction_from_5_5(int x, int y, GridDirection expected) =>
        Assert.Equal(expected, MapCellGrid.Direction(new MapPoint(5, 5), new MapPoint(x, y)));

    [Fact]
    public void A_straight_run_is_all_or_nothing()
    {
        var grid = Free(6, 6);
        var cell = new MapPoint(2, 2);
        // The length counts steps, not cells: 0 gives the start alone and 2 gives three cells.
        Assert.Equal([cell], grid.CellsInLine(cell, GridDirection.DownRight, 0)!);
        Assert.Equal([new(2, 2), new(2, 1), new(2, 0)], grid.CellsInLine(cell, GridDirection.UpRight, 2)!);
        // The third step would reach (2, -1). The whole run is refused rather than cut short.
        Assert.Null(grid.CellsInLine(cell, GridDirection.UpRight, 3));
        Assert.Null(grid.CellsInLine(cell, GridDirection.None, 1));
        Assert.Null(grid.CellsInLine(cell, GridDirection.DownLeft, -1));
        grid.Cells[2, 4] = MapObstacleType.Hill;
        Assert.Null(grid.CellsInLine(cell, GridDirection.DownLeft, 2));
        // The start is tested like the other cells, so even a run of length 0 fails on a hole.
        grid.Cells[2, 2] = MapObstacleType.Hole;
        Assert.Null(grid.CellsInLine(cell, GridDirection.UpLeft, 0));
    }

    /// <summary>
    /// The first flag leaves out cells with an obstacle, the second leaves out the centre. Cells
    /// beyond the edge are dropped, but a centre off the grid gives nothing, even where its radius
    /// reaches back inside.
    /// </summary>
    [Fact]
    public void A_diamond_lists_its_cells_by_column_then_row()
    {
        var grid = Free(10, 10);
        Assert.Equal([new(4, 5), new(5, 4), new(5, 5), new(5, 6), new(6, 5)], grid.CellsInRadius(new MapPoint(5, 5), 1, false, false));
        Assert.Equal([new(5, 5)], grid.CellsInRadius(new MapPoint(5, 5), 0, false, false));
        Assert.Empty(grid.CellsInRadius(new MapPoint(5, 5), 0, false, true));
        Assert.Empty(grid.CellsInRadius(new MapPoint(5, 5), -1, false, false));
        Assert.Empty(grid.CellsInRadius(new MapPoint(10, 5), 2, false, false));
        Assert.Equal([new(0, 1), new(1, 0)], grid.CellsInRadius(new MapPoint(0, 0), 1, false, true));
        grid.Cells[1, 0] = MapObstacleType.Hill;
        Assert.Equal([new(0, 0), new(0, 1)], grid.CellsInRadius(new MapPoint(0, 0), 1, true, false));
        // A full diamond of radius r has 2r² + 2r + 1 cells, which is 13 for radius 2.
        Assert.Equal(13, grid.CellsInRadius(new MapPoint(5, 5), 2, false, false).Count);
    }

    /// <summary>
    /// A line has one cell more than the larger of its two distances: from (0, 0) to (3, 1) that is
    /// 3 + 1 = 4. Both ends are included, and the line back visits the same cells in reverse.
    /// Negative cells are allowed, since no grid is involved.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, "(0, 0) (1, 0) (2, 1) (3, 1)")]
    [InlineData(0, 0, 2, 2, "(0, 0) (1, 1) (2, 2)")]
    [InlineData(4, 4, 4, 4, "(4, 4)")]
    [InlineData(3, 1, 0, 0, "(3, 1) (2, 1) (1, 0) (0, 0)")]
    [InlineData(0, 0, 1, 3, "(0, 0) (0, 1) (1, 2) (1, 3)")]
    [InlineData(2, 2, -3, 2, "(2, 2) (1, 2) (0, 2) (-1, 2) (-2, 2) (-3, 2)")]
    public void Lines_step_straight_or_diagonally(int x0, int y0, int x1, int y1, string cells) =>
        Assert.Equal(cells, string.Join(' ', MapCellGrid.LineBetween(new MapPoint(x0, y0), new MapPoint(x1, y1))));
}
