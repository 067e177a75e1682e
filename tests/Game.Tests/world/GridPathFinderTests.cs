/*
 * Tests the grid path search on small boards whose blocked cells and step costs the test sets
 * itself. Board wires the finder to two callbacks that read its arrays and count their calls, so a
 * test can tell a fresh search from a remembered answer. Fixed cases pin exact paths, early
 * answers and caching, and the last theory compares the finder with LiteralGridPathFinder on
 * seeded random maps.
 */
using Game.Bench.Shared;
using Game.Objects;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The location path search: its worked path, its early answers, its one-entry cache, and the same paths
/// as the search written out word for word, on random maps.</summary>
public sealed class GridPathFinderTests
{
    private sealed class Board
    {
        public Board(int x, int y)
        {
            Grid = new MapCellGrid(x, y, 1f);
            Blocked = new bool[x, y];
            Cost = new int[x, y];
            for (int i = 0; i < x; i++)
            {
                for (int j = 0; j < y; j++)
                    Cost[i, j] = 10;
            }
            // The finder holds the callbacks and not a copy of the map, so changes made to Blocked
            // and Cost later are seen by the next real search.
            Finder = new GridPathFinder(Grid, IsBlocked, StepCost);
        }

        public MapCellGrid Grid { get; }

        public bool[,] Blocked { get; }

        public int[,] Cost { get; }

        public GridPathFinder Finder { get; }

        /// <summary>
        /// Both callbacks raise this, so an unchanged count means that no search ran.
        /// </summary>
        public int Calls { get; set; }

        public bool IsBlocked(int i, int j, MoveType m, ObjectKind k, bool target)
        {
            Calls++;
            return Blocked[i, j];
        }

        public int StepCost(int i, int j, MoveType m, ObjectKind k)
        {
            Calls++;
            return Cost[i, j];
        }

        /// <summary>
        /// Path runs from the goal back to the start, so a search from (0, 0) to (2, 2) begins with
        /// "(2, 2)". With no path the text is empty.
        /// </summary>
        public string Find(int x0, int y0, int x1, int y1)
        {
            Finder.Start = new MapPoint(x0, y0);
            Finder.Goal = new MapPoint(x1, y1);
            Finder.FindPath();
            return string.Join(' ', Finder.Path);
        }
    }

    /// <summary>
    /// Six routes of four steps cost the same here, so the expected text fixes which one wins the
    /// ties.
    /// </summary>
    [Fact]
    public void The_open_3_by_3_path_follows_the_neighbour_order_and_the_heap_ties() =>
        Assert.Equal("(2, 2) (2, 1) (2, 0) (1, 0) (0, 0)", new Board(3, 3).Find(0, 0, 2, 2));

    /// <summary>
    /// Equal start and goal answer with that one cell, even if it is blocked or, like (9, 9),
    /// outside the 3 x 3 grid. After that a blocked goal, a goal outside or a start outside gives
    /// no path. The last row is a plain single step.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, true, "(1, 1)")]
    [InlineData(9, 9, 9, 9, false, "(9, 9)")]
    [InlineData(0, 0, 1, 1, true, "")]
    [InlineData(0, 0, 3, 1, false, "")]
    [InlineData(-1, 0, 1, 1, false, "")]
    [InlineData(1, 0, 1, 1, false, "(1, 1) (1, 0)")]
    public void Early_answers(int x0, int y0, int x1, int y1, bool goalBlocked, string path)
    {
        var board = new Board(3, 3);
        // Goals outside the grid have no array element, and indexing one would throw.
        if (board.Grid.IsInside(x1, y1))
            board.Blocked[x1, y1] = goalBlocked;
        Assert.Equal(path, board.Find(x0, y0, x1, y1));
        Assert.Equal(path.Length > 0, board.Finder.Found);
        // A refused goal costs one blocked test at most: no search runs.
        if (path.Length == 0)
            Assert.True(board.Calls <= 1);
    }

    [Fact]
    public void An_unreachable_goal_floods_the_region_and_is_searched_again()
    {
        var board = new Board(5, 5);
        // A full wall at x = 2 cuts the goal off from the start.
        for (int j = 0; j < 5; j++)
            board.Blocked[2, j] = true;
        Assert.Equal("", board.Find(0, 0, 4, 4));
        Assert.False(board.Finder.Found);
        int calls = board.Calls;
        Assert.Equal("", board.Find(0, 0, 4, 4));
        // A failure is not remembered: the second try makes as many calls as the first and so
        // doubles the count.
        Assert.Equal(2 * calls, board.Calls);
    }

    [Fact]
    public void A_found_path_is_kept_while_the_inputs_keep_their_values_whatever_the_map_does()
    {
        var board = new Board(4, 4);
        string path = board.Find(0, 0, 3, 3);
        var handedOut = board.Finder.Path;
        // These are the two neighbours through which (3, 3) can be reached, so any new search must
        // fail. Getting the old path back proves that it was remembered.
        board.Blocked[3, 2] = true;
        board.Blocked[2, 3] = true;
        board.Calls = 0;
        Assert.Equal(path, board.Find(0, 0, 3, 3));
        // Assigning the values these inputs already hold keeps the remembered path; only the
        // changed CharType below forces a new search.
        board.Finder.MoveType = MoveType.None;
        board.Finder.CharType = ObjectKind.Unknown;
        board.Finder.FindPath();
        Assert.Equal(0, board.Calls);
        Assert.True(board.Finder.Found);
        board.Finder.CharType = ObjectKind.MainPlayer;
        board.Finder.FindPath();
        Assert.False(board.Finder.Found);
        Assert.NotEqual(0, board.Calls);
        // The list handed out before stays as it was.
        Assert.Equal(path, string.Join(' ', handedOut));
    }

    [Fact]
    public void Costs_only_rank_the_routes()
    {
        var board = new Board(3, 3);
        // With (0, 1) and (1, 1) blocked, the only route crosses all three cells of cost 101. A
        // high cost makes a route less preferred but does not close it.
        board.Cost[1, 0] = board.Cost[2, 0] = board.Cost[2, 1] = 101;
        board.Blocked[0, 1] = board.Blocked[1, 1] = true;
        Assert.Equal("(2, 2) (2, 1) (2, 0) (1, 0) (0, 0)", board.Find(0, 0, 2, 2));
    }

    [Theory]
    [InlineData(1, 12, 12)]
    [InlineData(2, 20, 9)]
    [InlineData(3, 7, 30)]
    [InlineData(4, 32, 32)]
    public void Paths_are_those_of_the_search_as_written(int seed, int x, int y)
    {
        // The fixed seed gives the same map and pairs on each run, so a mismatch can be
        // reproduced.
        var random = new Random(seed);
        var board = new Board(x, y);
        for (int i = 0; i < x; i++)
        {
            for (int j = 0; j < y; j++)
            {
                // About a quarter of the cells are blocked, and about 30 % of all cells cost 10
                // while the rest cost 101.
                board.Blocked[i, j] = random.NextDouble() < 0.25;
                board.Cost[i, j] = random.NextDouble() < 0.3 ? 10 : 101;
            }
        }
        // Both searches read the same grid and callbacks, so any difference lies in the search
        // itself.
        var literal = new LiteralGridPathFinder(board.Grid, board.IsBlocked, board.StepCost);
        // One finder serves all 300 pairs, so state left over from an earlier search would show up
        // as a differing path. Starts and goals may fall on blocked cells or coincide.
        for (int n = 0; n < 300; n++)
        {
            var start = new MapPoint(random.Next(x), random.Next(y));
            var goal = new MapPoint(random.Next(x), random.Next(y));
            literal.Start = board.Finder.Start = start;
            literal.Goal = board.Finder.Goal = goal;
            literal.FindPath();
            board.Finder.FindPath();
            Assert.Equal(literal.Found, board.Finder.Found);
            Assert.Equal(literal.Path, board.Finder.Path);
        }
    }
}
