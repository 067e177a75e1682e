/*
 * Checks how an obstacle takes its place on the battle map: which cells its footprint blocks, and
 * which look it gets for its template and element. Place instantiates the obstacle prefab and
 * calls Init, and the tests then read the result from the map, the sprite, the object's transform
 * or the log. Expected looks come from ObstacleCatalog, whose table has tests of its own here.
 * Random choices go through the static ObstacleCatalog.Draw, which the constructor sets to 0 and
 * some tests replace, so it must be set before Place is called.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters because the fixture and
/// these tests write static state such as ObstacleCatalog.Draw and SceneManager.CurrentSceneType.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ObstacleTests : IDisposable
{
    /// <summary>
    /// Tiles are needed because the footprint test reads the floor tile of every cell. The field
    /// initialiser runs before the constructor body, so the engine and map exist before the
    /// template is registered.
    /// </summary>
    private readonly ObjectFixture _objects = new(tiles: true);

    public ObstacleTests()
    {
        Obstacle.RegisterTemplate();
        // A draw of 0 picks the first look and mirrors an obstacle whose direction is Random.
        // xUnit builds a new instance for each test case, so a delegate left by an earlier test is
        // replaced here.
        ObstacleCatalog.Draw = static _ => 0;
    }

    public void Dispose() => _objects.Dispose();

    private Obstacle Place(int template, MapPoint cell, Element element)
    {
        var obstacle = GameObject.Instantiate(Resources.Load<GameObject>("battle/obstacle")!).GetComponent<Obstacle>()!;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.TemplateId, template);
        obstacle.Init(info, cell, element);
        return obstacle;
    }

    /// <summary>
    /// Footprints stop at the edge of the 15-wide map. From (14,13), template 202 would step to x =
    /// 15, so the start cell alone is blocked; from (0,13), template 203 reaches (0,14) and its
    /// next step would be x = -1.
    /// </summary>
    [Theory]
    // template, cell, the cells blocked (the cell first, then each step's neighbour)
    [InlineData(1, 4, 4, new[] { 4, 4 })]
    [InlineData(102, 4, 4, new[] { 4, 4, 4, 5 })]
    [InlineData(103, 4, 4, new[] { 4, 4, 3, 5 })]
    [InlineData(202, 4, 4, new[] { 4, 4, 4, 5, 5, 6 })]
    [InlineData(203, 4, 4, new[] { 4, 4, 3, 5, 3, 6 })]
    [InlineData(205, 4, 4, new[] { 4, 4, 4, 5, 3, 5 })]
    [InlineData(205, 4, 5, new[] { 4, 5, 5, 6, 4, 6 })]
    [InlineData(202, 14, 13, new[] { 14, 13 })]
    [InlineData(203, 0, 13, new[] { 0, 13, 0, 14 })]
    [InlineData(102, 6, 14, new[] { 6, 14 })]
    public void A_footprint_blocks_its_cells_as_holes_and_hides_their_floor(int template, int x, int y, int[] cells)
    {
        var map = _objects.Map;
        var expected = new List<MapPoint>();
        // The cells come as flat x, y pairs because attribute arguments cannot hold a MapPoint: {
        // 4, 4, 3, 5 } becomes (4,4) and (3,5).
        for (int i = 0; i < cells.Length; i += 2)
            expected.Add(new MapPoint(cells[i], cells[i + 1]));
        // The footprint's steps follow the grid's own neighbour rules.
        var steps = ObstacleCatalog.GetFootprint(template)!;
        Assert.Equal(expected, map.GetCellsByDirections(new MapPoint(x, y), steps, includeStart: true));

        var obstacle = Place(template, new MapPoint(x, y), Element.Ice);
        Assert.Equal(new MapPoint(x, y), obstacle.Cell);
        // The whole grid is walked, so a cell blocked by mistake outside the footprint fails too,
        // as does a floor tile hidden there.
        for (int cx = 0; cx < map.Xsize; cx++)
        {
            for (int cy = 0; cy < map.Ysize; cy++)
            {
                var c = new MapPoint(cx, cy);
                bool blocked = expected.Contains(c);
                Assert.Equal(blocked, map.CheckObstacle(c));
                Assert.Equal(!blocked, map.GetTile(c)!.Renderer.Enabled);
            }
        }
        var at = map.GetPositionByCellIndex(new MapPoint(x, y));
        // The object stands at the cell's centre plus the look's own offset, so taking that offset
        // away must give the centre. Index 0 is right because Draw returns 0.
        Assert.Equal(at.X, obstacle.GameObject.Position.X - (ObstacleCatalog.LooksOf(template, Element.Ice)[0].position.X), 4);
    }

    /// <summary>
    /// Element.None and the mix Shadow | Fire give template 103 the same sprites, 11 and 12, that
    /// Ice gives template 102. An element that is not one single group therefore still finds looks.
    /// </summary>
    [Theory]
    // template, element, the looks' sprites, direction, scale, rotation x, colour red, front layer
    [InlineData(1, Element.Shadow, new[] { 1, 2 }, ObstacleFlip.Random, 0.4f, 0f, 1f, false)]
    [InlineData(1, Element.Fire, new[] { 7, 8 }, ObstacleFlip.Random, 0.6f, 0f, 1f, false)]
    [InlineData(102, Element.Shadow, new[] { 9 }, ObstacleFlip.Normal, 0.8f, 26f, 1f, true)]
    [InlineData(102, Element.Ice, new[] { 11, 12 }, ObstacleFlip.Normal, 0.7f, 15f, 0.77254903f, false)]
    [InlineData(103, Element.None, new[] { 11, 12 }, ObstacleFlip.Mirror, 0.7f, 15f, 0.77254903f, false)]
    [InlineData(103, Element.Shadow | Element.Fire, new[] { 11, 12 }, ObstacleFlip.Mirror, 0.7f, 15f, 0.77254903f, false)]
    [InlineData(202, Element.Shadow, new[] { 14, 15 }, ObstacleFlip.Normal, 0.8f, 29f, 0.5529412f, false)]
    [InlineData(203, Element.Nature, new[] { 16, 17 }, ObstacleFlip.Mirror, 0.9f, 30f, 1f, false)]
    [InlineData(205, Element.Fire, new[] { 23 }, ObstacleFlip.Random, 0.8f, 40f, 1f, true)]
    public void The_looks_table_by_template_and_element_group(int template, Element element, int[] sprites, ObstacleFlip flip, float scale,
        float rotationX, float red, bool front)
    {
        var looks = ObstacleCatalog.LooksOf(template, element);
        Assert.Equal(sprites.Select(ObstacleCatalog.SpriteName), looks.Select(l => l.spriteName));
        var a = looks[0];
        Assert.Equal(flip, a.direction);
        Assert.Equal(new Vector3(scale, scale, 1f), a.scale);
        Assert.Equal(rotationX, a.rotation.X);
        Assert.Equal(red, a.color.R);
        Assert.Equal(front ? ObstacleCatalog.FrontLayer : string.Empty, a.layerName);
    }

    [Fact]
    public void Mirrored_rows_negate_the_offsets_and_the_y_and_z_turns_of_their_partners()
    {
        for (int g = 0; g < 4; g++)
        {
            var element = new[] { Element.Shadow, Element.Nature, Element.Ice, Element.Fire }[g];
            var right = ObstacleCatalog.LooksOf(202, element);
            var left = ObstacleCatalog.LooksOf(203, element);
            Assert.Equal(right.Count, left.Count);
            for (int i = 0; i < right.Count; i++)
            {
                Assert.Equal(right[i].spriteName, left[i].spriteName);
                Assert.Equal(-right[i].position.X, left[i].position.X);
                Assert.Equal(-right[i].rotation.Y, left[i].rotation.Y);
                // Fire is left out of the Z comparison, and its left-hand value is pinned to 3
                // after the loop instead.
                if (element != Element.Fire)
                    Assert.Equal(-right[i].rotation.Z, left[i].rotation.Z);
            }
        }
        Assert.Equal(3f, ObstacleCatalog.LooksOf(203, Element.Fire)[0].rotation.Z);
    }

    [Theory]
    // template, element, draw, mirrored
    [InlineData(1, Element.Shadow, 0, true)]
    [InlineData(1, Element.Shadow, 1, false)]
    [InlineData(102, Element.Nature, 0, false)]
    [InlineData(103, Element.Nature, 1, true)]
    public void A_look_dresses_the_obstacle_with_sprite_colour_scale_mirror_offset_turn_and_layer(int template, Element element, int draw, bool mirrored)
    {
        // The first draw picks the look (the first), the second the mirroring.
        var draws = new Queue<int>([0, draw]);
        // The queue holds two draws, so a third would throw from Dequeue. Templates 102 and 103
        // have a fixed direction, and the second value does not change their mirroring.
        ObstacleCatalog.Draw = _ => draws.Dequeue();
        var obstacle = Place(template, new MapPoint(5, 5), element);
        var look = ObstacleCatalog.LooksOf(template, element)[0];
        var sprite = obstacle.GetComponent<Sprite>()!;
        Assert.False(sprite.IsPlaceholder);
        // Mirroring is a negative X scale: template 1 with Shadow has scale 0.4 and becomes -0.4
        // when the draw is 0.
        Assert.Equal(mirrored ? -look.scale.X : look.scale.X, obstacle.GameObject.LocalScale.X);
        Assert.Equal(look.color, sprite.Color);
        Assert.Equal(look.rotation.X, obstacle.GameObject.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void An_offset_and_a_front_layer_reach_the_object_and_its_children()
    {
        var obstacle = Place(202, new MapPoint(5, 5), Element.Ice);
        // The first obstacle is already dressed with look 0, so this affects the second one, whose
        // second look sits in the front layer.
        ObstacleCatalog.Draw = _ => 1;
        var front = Place(202, new MapPoint(8, 8), Element.Ice);
        var at = _objects.Map.GetPositionByCellIndex(new MapPoint(5, 5));
        Assert.Equal(new Vector2(at.X + 0.1f, at.Y - 0.122f), new Vector2(obstacle.GameObject.Position.X, obstacle.GameObject.Position.Y));
        Assert.Equal(Layers.NameToLayer(ObstacleCatalog.FrontLayer), front.GameObject.Layer);
        Assert.Equal(0, obstacle.GameObject.Layer);
    }

    [Fact]
    public void Unknown_templates_block_nothing_with_an_error_and_keep_the_template_look_with_a_warning()
    {
        // Init must survive an unknown template: it logs instead of throwing, and the sprite keeps
        // the value it had in the prefab.
        var obstacle = Place(999, new MapPoint(3, 3), Element.Fire);
        Assert.False(_objects.Map.CheckObstacle(new MapPoint(3, 3)));
        Assert.True(_objects.Engine.Log.Has(LogType.Error, "No obstacle footprint for template 999"));
        Assert.Null(ObstacleCatalog.GetVisual(999, Element.Fire));
        Assert.True(_objects.Engine.Log.Has(LogType.Warning, "No obstacle looks for template 999"));
        Assert.Equal(ObjectKind.Obstacle, obstacle.kind);
        Assert.Equal(ObstacleCatalog.SpriteName(1), obstacle.GetComponent<Sprite>()!.SpriteName);
    }
}
