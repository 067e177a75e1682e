/*
 * Tests how the selection grid fills, overlays and clears its layers on the battle map. Every test
 * works on its own map fixture and checks two separate things: whether a layer holds a cell, and
 * which material the cell's tile wears. The two can differ, because layers may share a tile that
 * shows only one material. Some tests also read the fixture's log, as showing into a filled layer
 * warns.
 */
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Battle;

[Collection(EngineCollection.Name)]
public sealed class SelectionGridTests : IDisposable
{
    private readonly BattleMapFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SelectionGrid Grid => _f.Selection;

    /// <summary>
    /// Precondition: the cell must have a tile, since the lookup result is used without a null
    /// check.
    /// </summary>
    private TileMaterial? MaterialOf(MapPoint cell) => _f.Map.GetTile(cell)!.Renderer.Material;

    private TileMaterial? Layer(SelectionLayer layer) => Grid.SelectionMaterials[(int)layer];

    private static readonly MapPoint Middle = new(7, 7);

    /// <summary>
    /// The attack layer leaves out its centre and so needs a radius of at least 1, while the cast
    /// area includes its centre and works with 0. At the corner (14, 14) a radius of 1 keeps just
    /// the four cells on the board. The self layer ignores the size of the radius, but a negative
    /// one shows nothing.
    /// </summary>
    public static TheoryData<SelectionLayer, int, int, int, string?> AreaCases() => new()
    {
        // layer, column, row, radius, cells shown (null: none returned and nothing shown)
        { SelectionLayer.UnitAttackSelection, 7, 7, 1, "6,7 7,6 7,8 8,6 8,7 8,8" },
        { SelectionLayer.UnitAttackSelection, 0, 0, 1, "0,1 1,0" },
        { SelectionLayer.UnitAttackSelection, 7, 7, 0, null },
        { SelectionLayer.SpellCastArea, 7, 7, 0, "7,7" },
        { SelectionLayer.SpellCastArea, 14, 14, 1, "13,13 13,14 14,13 14,14" },
        { SelectionLayer.SelfSelection, 3, 4, 0, "3,4" },
        { SelectionLayer.SelfSelection, 3, 4, 5, "3,4" },
        { SelectionLayer.SpellCastTargets, 7, 7, 0, null },
        { SelectionLayer.SpellCastTargets, 7, 7, 2, null },
        { SelectionLayer.UnitMoveSelection, 7, 7, 0, null },
        // The walker goes round the hole at (6, 7) and stands neither on it nor on the living unit at (8, 7).
        { SelectionLayer.UnitMoveSelection, 7, 7, 1, "7,8 8,8 8,6 7,6" },
        { SelectionLayer.UnitMoveSelection, 7, 7, -1, null },
        { SelectionLayer.SpellCastArea, 7, 7, -1, null },
        { SelectionLayer.SelfSelection, 7, 7, -1, null },
    };

    [Theory]
    [MemberData(nameof(AreaCases))]
    public void Show_area_fills_the_layer_by_its_rule(SelectionLayer layer, int column, int row, int radius, string? expected)
    {
        // The hole and the unit stand in every case, yet only the move layer avoids them: the
        // attack case around (7, 7) still lists 6,7 and 8,7.
        _f.Map.AddObstacle(new MapPoint(6, 7), ObstacleType.Hole);
        _f.Map.AddObject(MapThing.Unit(), new MapPoint(8, 7));
        var cells = Grid.ShowArea(layer, new MapPoint(column, row), radius);
        Assert.Equal(expected, cells is null ? null : string.Join(" ", cells.Select(c => c.X + "," + c.Y)));
        // Walking the whole 15 by 15 board also proves that cells outside the area kept the normal
        // material. For a null result this means no tile may be coloured and the layer must be
        // empty.
        int shown = 0;
        for (int c = 0; c < 15; c++)
        {
            for (int r = 0; r < 15; r++)
            {
                var cell = new MapPoint(c, r);
                bool inArea = cells?.Contains(cell) == true;
                Assert.Equal(inArea, Grid.Contains(layer, cell));
                Assert.Same(inArea ? Layer(layer) : HexGridLook.Normal, MaterialOf(cell));
                shown += inArea ? 1 : 0;
            }
        }
        Assert.Equal(shown > 0, Grid.HasCells(layer));
    }

    [Fact]
    public void Layers_share_tiles_and_the_last_one_shows()
    {
        // Both (5, 7) and (9, 7) lie two steps from the middle, inside the move area, so the two
        // later calls recolour tiles the move layer already holds. The order of these calls
        // decides the expected materials.
        var self = new MapPoint(5, 7);
        Grid.ShowArea(SelectionLayer.UnitMoveSelection, Middle, 2);
        Grid.ShowArea(SelectionLayer.SelfSelection, self, 0);
        Grid.ShowArea(SelectionLayer.UnitAttackSelection, new MapPoint(10, 7), 1);
        // The walker's own start cell is not part of its move area.
        Assert.False(Grid.Contains(SelectionLayer.UnitMoveSelection, Middle));
        Assert.True(Grid.Contains(SelectionLayer.UnitMoveSelection, self));
        Assert.Same(Layer(SelectionLayer.SelfSelection), MaterialOf(self));
        Assert.Same(Layer(SelectionLayer.UnitAttackSelection), MaterialOf(new MapPoint(9, 7)));
        Assert.Same(Layer(SelectionLayer.UnitMoveSelection), MaterialOf(new MapPoint(6, 6)));

        // Clearing the move layer takes the colour off every tile of it, the self cell's too, though that one stays
        // in its own layer.
        Grid.Clear(SelectionLayer.UnitMoveSelection);
        Assert.False(Grid.HasCells(SelectionLayer.UnitMoveSelection));
        Assert.Same(HexGridLook.Normal, MaterialOf(self));
        Assert.True(Grid.Contains(SelectionLayer.SelfSelection, self));
        Assert.Same(HexGridLook.Normal, MaterialOf(new MapPoint(9, 7)));
        Assert.True(Grid.Contains(SelectionLayer.UnitAttackSelection, new MapPoint(9, 7)));

        Grid.ClearAll();
        for (int l = 0; l < (int)SelectionLayer.Max; l++)
            Assert.False(Grid.HasCells((SelectionLayer)l));
        // Emptying the log first means the last check sees only what clearing an already empty
        // layer writes, which must be nothing.
        _f.Log.Clear();
        Grid.Clear(SelectionLayer.SpellCastArea);
        Assert.Empty(_f.Log.Texts);
    }

    [Fact]
    public void Showing_into_a_filled_layer_warns_and_replaces_it_but_an_empty_array_keeps_it()
    {
        Grid.Show(SelectionLayer.SpellCastTargets, [new MapPoint(1, 1), new MapPoint(2, 2)]);
        // The argument type decides here: an empty array leaves the two cells in place without a
        // warning, while the empty set further down clears the layer.
        Grid.Show(SelectionLayer.SpellCastTargets, Array.Empty<MapPoint>());
        Assert.True(Grid.Contains(SelectionLayer.SpellCastTargets, new MapPoint(1, 1)));
        Assert.Empty(_f.Log.Texts);

        Grid.Show(SelectionLayer.SpellCastTargets, [new MapPoint(3, 3)]);
        Assert.True(_f.Log.Has(LogType.Warning, "Selection layer SpellCastTargets still shows 2 tiles"));
        Assert.False(Grid.Contains(SelectionLayer.SpellCastTargets, new MapPoint(1, 1)));
        Assert.Same(HexGridLook.Normal, MaterialOf(new MapPoint(1, 1)));
        Assert.True(Grid.Contains(SelectionLayer.SpellCastTargets, new MapPoint(3, 3)));

        // An empty set clears.
        Grid.Show(SelectionLayer.SpellCastTargets, new HashSet<MapPoint>());
        Assert.False(Grid.HasCells(SelectionLayer.SpellCastTargets));
        // (40, 4) is off the board, so only one of the two cells is counted.
        Grid.Show(SelectionLayer.SpellCastTargets, new HashSet<MapPoint> { new(4, 4), new(40, 4) });
        Assert.Equal(1, Grid.Count(SelectionLayer.SpellCastTargets));
    }

    [Fact]
    public void Cells_without_a_tile_are_skipped()
    {
        Grid.Highlight(SelectionLayer.SelfSelection, new MapPoint(-1, 5));
        Assert.False(Grid.HasCells(SelectionLayer.SelfSelection));
        Assert.False(Grid.Contains(SelectionLayer.SelfSelection, new MapPoint(-1, 5)));
    }

    [Fact]
    public void The_move_layer_uses_the_active_units_move_type()
    {
        // Holes along the whole of row 8 cut the board in two. (7, 9) is two steps from the
        // middle, but a walker has no way round within the range.
        for (int c = 0; c < 15; c++)
            _f.Map.AddObstacle(new MapPoint(c, 8), ObstacleType.Hole);
        Assert.DoesNotContain(new MapPoint(7, 9), Grid.ShowArea(SelectionLayer.UnitMoveSelection, Middle, 2)!);
        // The layer is emptied before the second showing, as filling it again would log a warning.
        // A flyer crosses the holes and reaches (7, 9).
        Grid.ClearAll();
        SelectionGrid.ActiveUnitMoveType = static () => MoveType.Fly;
        Assert.Contains(new MapPoint(7, 9), Grid.ShowArea(SelectionLayer.UnitMoveSelection, Middle, 2)!);
    }
}
