/*
 * Checks the map's flood and path finder against slow, simple versions of both kept in this class.
 * Each case starts a random map from a size and a seed, then sends the same random queries to the
 * fast and the plain form and compares the cells in order. Because order counts, PlainPath must
 * break ties between equal costs exactly as the finder does; another equally short path would fail
 * the test.
 */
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

    /// <summary>
    /// Size, then seed. The seed feeds both the map and the queries, so a failing case can be
    /// repeated.
    /// </summary>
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
        // The upper bound of Next is exclusive: with size 15, columns and rows run from -1 to 15
        // and the radius from -1 to 16. A radius of 0 or less must give no cells.
        for (int i = 0; i < Queries; i++)
        {
            // Starts a little beside the grid too; radii up to past the whole grid.
            int column = random.Next(-1, size + 1), row = random.Next(-1, size + 1), radius = random.Next(-1, size + 2);
            var moveType = AnyMoveType(random);
            var kind = random.Next(2) == 0 ? ObjectKind.Unit : ObjectKind.Npc;
            var expected = PlainFlood(grid, column, row, radius, map.CheckObstacle, moveType, kind);
            // The list still holds the previous query's cells, so this also checks that the call
            // replaces the old content.
            grid.GetReachableCells(column, row, radius, map.CheckObstacle, moveType, kind, kept);
            Assert.Equal(expected, kept);
            Assert.Equal(expected, grid.GetReachableCells(column, row, radius, map.CheckObstacle, moveType, kind));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_path_finder_gives_the_plain_heap_search_paths(int size, int seed)
    {
        var map = RandomBattleMap.Start(size, seed).Map;
        var finder = map.PathFinder;
        var random = new Random(seed);
        // A path enters a cell at most once, so one slot per cell is enough for any path.
        var buffer = new MapPoint[size * size];
        for (int i = 0; i < Queries; i++)
        {
            var start = new MapPoint(random.Next(-1, size + 1), random.Next(-1, size + 1));
            // About one query in ten has goal and start equal, which must give that single cell
            // even beside the grid.
            var goal = random.Next(10) == 0 ? start : new MapPoint(random.Next(-1, size + 1), random.Next(-1, size + 1));
            var moveType = AnyMoveType(random);
            var expected = PlainPath(map.Grid, start, goal, map.CheckObstacle, moveType, ObjectKind.Unit);
            int length = finder.FindPath(start, goal, moveType, ObjectKind.Unit, buffer);
            // Take cuts off what longer, earlier paths left in the reused buffer.
            Assert.Equal(expected, buffer.Take(length));
            Assert.Equal(expected, finder.Path);
            Assert.Equal(expected, map.GetPathCellIndex(start, goal, moveType, ObjectKind.Unit));
        }
        // A buffer too short for the path is refused.
        var far = map.GetPathCellIndex(new MapPoint(0, 0), new MapPoint(size - 1, size - 1), MoveType.Fly, ObjectKind.Unit);
        // On a random map the far corner may be blocked or cut off. The path is then empty and no
        // buffer could be too short for it.
        if (far.Length > 1)
            Assert.Throws<ArgumentException>(() => finder.FindPath(new MapPoint(0, 0), new MapPoint(size - 1, size - 1), MoveType.Fly, ObjectKind.Unit, new MapPoint[far.Length - 1]));
    }

    // A* with a constant step over a binary heap of (cell, f) from position 1, arrays made for each search and the
    // blocked test asked every time. A new entry rises above entries of equal cost, an improved one only above
    // higher costs; a sinking entry goes below children of equal cost, the right one of two equal children first.
    // The search ends when the goal enters the open list.
    private static List<MapPoint> PlainPath(HexGrid grid, MapPoint start, MapPoint goal, HexBlockedTest blocked, MoveType moveType, ObjectKind kind)
    {
        if (start == goal)
            return [goal];
        // The start only has to be inside the grid, but the goal must also be empty and open to
        // this mover: a flier may cross a hole yet not end on one.
        if (!grid.IsInside(start) || !grid.IsInside(goal) || grid.Contents[goal.X, goal.Y] != CellContent.None || blocked(goal.X, goal.Y, moveType, kind))
            return [];
        // Cells are numbered column * rows + row. With 15 rows, (2, 7) is 37, and 37 / 15 and 37 %
        // 15 give back 2 and 7.
        int columns = grid.Columns, rows = grid.Rows, n = columns * rows;
        var g = new int[n];
        var parent = new int[n];
        var state = new int[n]; // 0 none, 1 open, 2 closed
        var position = new int[n];
        // The entry at index 0 is a filler that puts the root at 1, so the children of i are 2i
        // and 2i + 1, and an empty heap has Count 1.
        var heap = new List<(int Cell, int F)> { default };
        // Each move inside the heap goes through here to keep position true; an improved cell is
        // later found by it.
        void Set(int at, (int Cell, int F) entry)
        {
            heap[at] = entry;
            position[entry.Cell] = at;
        }
        // Shifts parents down and writes the entry once, at its final place. Against a parent of
        // 200, an inserted 200 goes above it and an improved 200 stays below.
        void Rise(int at, (int Cell, int F) entry, bool inserted)
        {
            while (at != 1 && (inserted ? heap[at >> 1].F >= entry.F : entry.F < heap[at >> 1].F))
            {
                Set(at, heap[at >> 1]);
                at >>= 1;
            }
            Set(at, entry);
        }
        // Uses the same 50 per step as the real cost, so it never overestimates. Three steps away
        // gives 150, and one step closer gives 50 + 100, again 150: ties are common, which is why
        // their order matters.
        int Distance(int cell) => 50 * HexGrid.HexDistance(cell / rows, cell % rows, goal.X, goal.Y);
        int s = start.X * rows + start.Y, t = goal.X * rows + goal.Y;
        heap.Add((s, Distance(s)));
        position[s] = 1;
        state[s] = 1;
        while (true)
        {
            var (cell, _) = heap[1];
            state[cell] = 2;
            var last = heap[^1];
            heap.RemoveAt(heap.Count - 1);
            // If the removed last entry was the root itself, nothing is left to sink.
            if (heap.Count > 1)
            {
                int u = 1;
                while (true)
                {
                    int left = 2 * u, v = u, size = heap.Count - 1;
                    if (left + 1 <= size)
                    {
                        int fv = last.F;
                        // With last at 300 and both children at 200, the left child is taken first
                        // and then loses to the right one, as 200 >= 200.
                        if (last.F >= heap[left].F)
                            (v, fv) = (left, heap[left].F);
                        if (fv >= heap[left + 1].F)
                            v = left + 1;
                    }
                    else if (left <= size && last.F >= heap[left].F)
                    {
                        v = left;
                    }
                    if (v == u)
                        break;
                    Set(u, heap[v]);
                    u = v;
                }
                Set(u, last);
            }
            int c = cell / rows, r = cell % rows;
            for (int d = 0; d < 6; d++)
            {
                // The column offset depends on whether the row is odd or even, because every other
                // row is shifted by half a cell.
                int a = c + HexGrid.ColumnDelta[r & 1, d], b = r + HexGrid.RowDelta[d];
                if (a < 0 || b < 0 || a >= columns || b >= rows)
                    continue;
                int next = a * rows + b, cost = g[cell] + 50;
                // A closed cell is never opened again: with a constant step and this distance, its
                // cost is already the lowest.
                if (state[next] == 2 || blocked(a, b, moveType, kind))
                    continue;
                if (state[next] == 0)
                {
                    state[next] = 1;
                    g[next] = cost;
                    parent[next] = cell;
                    // Reserves the slot at the end, which Rise then fills or passes on to a
                    // parent.
                    heap.Add(default);
                    Rise(heap.Count - 1, (next, cost + Distance(next)), inserted: true);
                }
                else if (cost < g[next])
                {
                    g[next] = cost;
                    parent[next] = cell;
                    Rise(position[next], (next, cost + Distance(next)), inserted: false);
                }
            }
            if (state[t] == 1)
            {
                // Walks the parents back, so the list runs from the goal to the start, both
                // included.
                var path = new List<MapPoint> { goal };
                for (int at = t; at != s;)
                {
                    at = parent[at];
                    path.Add(new MapPoint(at / rows, at % rows));
                }
                return path;
            }
            // Only the filler is left, so no open cell remains and the goal can't be reached.
            if (heap.Count == 1)
                return [];
        }
    }

    // Ring by ring with a set of visited cells: each cell of the last ring in order, its neighbours in direction
    // order; what holds something (a hole a flier crossed) is dropped at the end.
    private static List<HexCell> PlainFlood(HexGrid grid, int column, int row, int radius, HexBlockedTest blocked, MoveType moveType, ObjectKind kind)
    {
        var result = new List<HexCell>();
        // The start counts as visited and is never part of the result. It may lie beside the grid,
        // as the bounds are tested only for neighbours.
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
                    // Marked when found, not when expanded, so a cell touching two cells of the
                    // ring is listed once, at its first place.
                    visited.Add(new MapPoint(a, b));
                    next.Add((a, b));
                    result.Add(grid.Cells[a, b]);
                }
            }
            ring = next;
        }
        // Filtering earlier, inside the loop, would also lose the cells behind a hole. RemoveAll
        // keeps the order of the rest.
        result.RemoveAll(cell => grid.Contents[cell.I, cell.J] != CellContent.None);
        return result;
    }
}
