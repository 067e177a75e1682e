/*
 * Checks how UIGrid and UITable place their children, reading local positions after a layout has
 * run. The constructor makes one panel for each test case, Grid or the test itself builds a layout
 * object under it, and Positions reads the result back. A layout runs either at once through
 * Reposition or during an engine frame after repositionNow is set. UiSpring.Begin is static state
 * that outlives a test, so Dispose clears it before the fixture goes.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public UiLayoutTests() => _panel = _ui.Panel("panel", 0);

    public void Dispose()
    {
        UiSpring.Begin = null;
        _ui.Dispose();
    }

    /// <summary>
    /// Runs setup before the children exist, so the settings are in place when items arrive. Items
    /// start at (999, 999), far from any expected cell, so one the grid did not move shows up at
    /// once.
    /// </summary>
    private UIGrid Grid(int items, Action<UIGrid> setup)
    {
        var go = new GameObject("grid", _panel.GameObject) { Layer = UiLayers.UI };
        var grid = go.AddComponent<UIGrid>();
        setup(grid);
        for (int i = 0; i < items; i++)
            _ui.Widget<UISprite>("item" + i, go, new Vector2(999, 999), new Vector2(40, 40));
        return grid;
    }

    /// <summary>
    /// Reads through GetChildList, so the order is the grid's own sorted one and hidden items are
    /// absent when hideInactive is set. Z is dropped.
    /// </summary>
    private static Vector2[] Positions(UIGrid grid) =>
        grid.GetChildList().Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToArray();

    /// <summary>
    /// The expected numbers are flat x, y pairs, one pair per item. Five items at two per line make
    /// 2 columns and 3 rows, spanning 100 by 100 between the outermost cells. The pivot shifts the
    /// whole block by that span: Center by (-50, 50), BottomRight by (-100, 100). In the vertical
    /// case maxPerLine limits the rows of a column instead.
    /// </summary>
    [Theory]
    [InlineData(UIGridArrangement.Horizontal, UIPivot.TopLeft, new float[] { 0, 0, 100, 0, 0, -50, 100, -50, 0, -100 })]
    [InlineData(UIGridArrangement.Vertical, UIPivot.TopLeft, new float[] { 0, 0, 0, -50, 100, 0, 100, -50, 200, 0 })]
    [InlineData(UIGridArrangement.Horizontal, UIPivot.Center, new float[] { -50, 50, 50, 50, -50, 0, 50, 0, -50, -50 })]
    [InlineData(UIGridArrangement.Horizontal, UIPivot.BottomRight, new float[] { -100, 100, 0, 100, -100, 50, 0, 50, -100, 0 })]
    public void Reposition_places_items_in_cells_at_once(UIGridArrangement arrangement, UIPivot pivot, float[] expected)
    {
        var grid = Grid(5, g =>
        {
            g.arrangement = arrangement;
            g.pivot = pivot;
            g.cellWidth = 100;
            g.cellHeight = 50;
            g.maxPerLine = 2;
        });
        grid.Reposition();
        var want = Enumerable.Range(0, 5).Select(i => new Vector2(expected[2 * i], expected[2 * i + 1]));
        Assert.Equal(want, Positions(grid));
    }

    [Fact]
    public void Items_added_later_are_laid_out_on_request_in_sorted_order_without_hidden_ones()
    {
        var grid = Grid(0, g =>
        {
            g.cellWidth = 10;
            g.sorting = UIGridSorting.Alphabetic;
            g.hideInactive = true;
        });
        _ui.Engine.Frame();
        foreach (var name in new[] { "c", "a", "hidden", "b" })
            _ui.Widget<UISprite>(name, grid.GameObject, new Vector2(500, 500), new Vector2(5, 5));
        grid.GameObject.FindDirectChild("hidden")!.SetActive(false);
        // The flag only asks for a layout; the positions change during the next frame, so the
        // asserts must come after it.
        grid.repositionNow = true;
        _ui.Engine.Frame();
        Assert.Equal(["a", "b", "c"], grid.GetChildList().Select(c => c.Name));
        Assert.Equal([new(0, 0), new(10, 0), new(20, 0)], Positions(grid));
        Assert.Equal("b", grid.GetChild(1)!.Name);
        Assert.Equal(500f, grid.GameObject.FindDirectChild("hidden")!.LocalPosition.X);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Items_laid_out_by_their_own_sizes_stay_in_one_row_whatever_the_maximum_per_line(int maxPerLine)
    {
        var grid = Grid(0, g =>
        {
            g.useColliderSize = true;
            g.cellWidth = 10;
            g.maxPerLine = maxPerLine;
        });
        // Each item starts after the widths before it plus a gap of cellWidth: 100 + 10 = 110,
        // then 110 + 50 + 10 = 170. A maximum of 1 would otherwise put each item on its own line.
        float[] widths = [100, 50, 80];
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject("item" + i, grid.GameObject);
            var box = item.AddComponent<UICollider>();
            box.Size = new Vector2(widths[i], 20);
            if (i == 2)
            {
                // With a WidgetInfo the size comes from it; its extra height drops the item.
                var info = item.AddComponent<WidgetInfo>();
                info.boxCollider = box;
                info.offsetHeight = 7;
            }
        }
        grid.Reposition();
        Assert.Equal([new(0, 0), new(110, 0), new(170, -7)], Positions(grid));
    }

    [Fact]
    public void A_vertical_grid_by_sizes_uses_heights_and_info_without_collider_uses_offsets_times_scale()
    {
        var grid = Grid(0, g =>
        {
            g.arrangement = UIGridArrangement.Vertical;
            g.useColliderSize = true;
            g.cellHeight = 5;
        });
        // Offsets are multiplied by the object's scale: height 10 x 3 = 30, width 4 x 2 = 8. The
        // second item then starts at -(30 + 5) = -35 and the third at -(35 + 40 + 5) = -80. The
        // third has neither collider nor info and still gets its place.
        var first = new GameObject("first", grid.GameObject) { LocalScale = new Vector3(2, 3, 1) };
        var info = first.AddComponent<WidgetInfo>();
        info.offsetHeight = 10;
        info.offsetWidth = 4;
        Assert.Equal(30f, info.GetHeight());
        Assert.Equal(8f, info.GetWidth());
        var second = new GameObject("second", grid.GameObject);
        second.AddComponent<UICollider>().Size = new Vector2(1, 40);
        new GameObject("third", grid.GameObject);
        grid.Reposition();
        Assert.Equal([new(0, 0), new(0, -35), new(0, -80)], Positions(grid));
    }

    [Fact]
    public void Smooth_grids_hand_their_moves_to_the_spring()
    {
        var moves = new List<(string, Vector3, float)>();
        UiSpring.Begin = (o, to, strength) => moves.Add((o.Name, to, strength));
        var grid = Grid(2, g =>
        {
            g.cellWidth = 10;
            g.animateSmoothly = true;
        });
        grid.Reposition();
        Assert.Equal([("item0", Vector3.Zero, 15f), ("item1", new Vector3(10, 0, 0), 15f)], moves);
        Assert.Equal(999f, grid.GetChild(1)!.LocalPosition.X);
    }

    [Fact]
    public void A_table_sizes_columns_and_rows_by_their_largest_items()
    {
        var go = new GameObject("table", _panel.GameObject);
        var table = go.AddComponent<UITable>();
        table.columns = 2;
        table.padding = new Vector2(2, 3);
        Vector2[] sizes = [new(50, 10), new(20, 30), new(10, 10)];
        foreach (var (s, i) in sizes.Select((s, i) => (s, i)))
        {
            // With a centre pivot the local position is the middle of the item, so half its size
            // appears in each expected value. Items sit at the top left of their cell: the 10-tall
            // first cell has its centre at -8 although its row is 30 tall.
            var w = _ui.Widget<UISprite>("cell" + i, go, Vector2.Zero, s);
            w.Pivot = UIPivot.Center;
        }
        table.Reposition();
        var p = go.Children.Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y)).ToArray();
        // Columns 50 and 20 wide, rows 30 and 10 tall, each cell padded by (2, 3) on every side.
        Assert.Equal(new Vector2(2 + 25, -3 - 5), p[0]);
        Assert.Equal(new Vector2(54 + 2 + 10, -3 - 15), p[1]);
        Assert.Equal(new Vector2(2 + 5, -(36 + 3) - 5), p[2]);
    }
}
