using Game.Battle;
using Game.Bench.Shared;
using Game.Objects;
using Xunit;

namespace Game.Tests.Battle;

// The map's searches against plain forms of the same rules on random maps: the fast forms must give the same cells
// in the same order.
[Collection(EngineCollection.Name)]
public sealed class MapSearchPlainFormTests : IDisposable
{
    private const int Queries = 150;

    public static TheoryData<int, int> Maps => new() { { 15, 1 }, { 15, 2 }, { 31, 3 }, { 63, 4 }, { 9, 5 } };

    public void Dispose() => HeadlessBenchRun.Stop();

    private static MoveType AnyMoveType(Random random) => Enum.GetValues<MoveType>()[random.Next(Enum.GetValues<MoveType>().Length)];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_flood_gives_the_plain_ring_flood_cells_in_order(int size, int seed)
    {
        var map = RandomBattleMap.Start(size, seed).Map;
        var grid = map.Grid;
        var random = new Random(seed);
        var kept = new List<HexCell>();
        for (int i = 0; i < Queries; i++)
        {
            // Starts a little beside the grid too; radii up to past the whole grid.
            int column = random.Next(-1, size + 1), row = random.Next(-1, size + 1), radius = random.Next(-1, size + 2);
            var moveType = AnyMoveType(random);
            var kind = random.Next(2) == 0 ? ObjectKind.Unit : ObjectKind.Npc;
            var expected = PlainFlood(grid, column, row, radius, map.CheckObstacle, moveType, kind);
            grid.GetReachableCells(column, row, radius, map.CheckObstacle, moveType, kind, kept);
            Assert.Equal(expected, kept);
            Assert.Equal(expected, grid.GetReachableCells(column, row, radius, map.CheckObstacle, moveType, kind));
        }
    }

    // Ring by ring with a set of visited cells: each cell of the last ring in order, its neighbours in direction
    // order; what holds something (a hole a flier crossed) is dropped at the end.
    private static List<HexCell> PlainFlood(HexGrid grid, int column, int row, int radius, HexBlockedTest blocked, MoveType moveType, ObjectKind kind)
    {
        var result = new List<HexCell>();
        var visited = new HashSet<MapPoint> { new(column, row) };
        var ring = new List<(int Column, int Row)> { (column, row) };
        for (int step = 0; step < radius && ring.Count > 0; step++)
        {
            var next = new List<(int Column, int Row)>();
            foreach (var (c, r) in ring)
            {
                for (int d = 0; d < 6; d++)
                {
                    int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                    if (a < 0 || b < 0 || a >= grid.Columns || b >= grid.Rows || visited.Contains(new MapPoint(a, b)) || blocked(a, b, moveType, kind))
                        continue;
                    visited.Add(new MapPoint(a, b));
                    next.Add((a, b));
                    result.Add(grid.Cells[a, b]);
                }
            }
            ring = next;
        }
        result.RemoveAll(cell => grid.Contents[cell.I, cell.J] != CellContent.None);
        return result;
    }
}
