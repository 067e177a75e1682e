/*
 * Checks that StandInLocationMap turns cells into positions and back, and that its ground paths
 * lead around obstacles.
 */
using Game.Objects;
using Game.World;
using Xunit;

namespace Game.Tests.Objects;

public sealed class StandInLocationMapTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 7)]
    [InlineData(11, 0)]
    [InlineData(0, 11)]
    public void A_cells_position_is_found_on_that_cell_again(int x, int y)
    {
        var map = new StandInLocationMap(12);
        var cell = new MapPoint(x, y);
        // The small shift shows that a position need not be the exact point of the cell to be
        // matched to it.
        Assert.Equal(cell, map.GetCellIndexByPosition(map.GetPositionByCellIndex(cell) + new System.Numerics.Vector3(0.05f, -0.02f, 0f)));
    }

    [Fact]
    public void Paths_give_the_goal_first_go_round_rocks_and_fail_into_them()
    {
        var map = new StandInLocationMap(12);
        foreach (var rock in LocationPreview.Rocks)
            map.AddObstacle(rock, ObstacleType.Hill);
        var path = map.GetPathCellIndex(new MapPoint(4, 3), new MapPoint(6, 3), MoveType.Ground, ObjectKind.MainPlayer);
        Assert.Equal(new MapPoint(6, 3), path[0]);
        Assert.Equal(new MapPoint(4, 3), path[^1]);
        // The wall at column 5 from row 2 to 4 is walked round: 2 + 2 + 2 steps.
        Assert.Equal(7, path.Length);
        // Neighbouring entries must be one cell apart, so the path has no gaps or diagonal jumps.
        for (int i = 1; i < path.Length; i++)
            Assert.Equal(1, map.CellsDistance(path[i - 1], path[i]));
        Assert.DoesNotContain(path, c => map.CheckObstacle(c));
        // The goal is itself a rock, so the result is empty and not a path to a cell beside it.
        Assert.Empty(map.GetPathCellIndex(new MapPoint(4, 3), new MapPoint(5, 3), MoveType.Ground, ObjectKind.MainPlayer));
        // A position off the grid gives Invalid, not the nearest cell.
        Assert.Equal(MapPoint.Invalid, map.GetCellIndexByPosition(new System.Numerics.Vector3(5f, 5f, 0f)));
    }
}
