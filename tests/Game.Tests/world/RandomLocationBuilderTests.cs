/*
 * Builds random location maps through the game's own scene and checks the tiles, the grid and the
 * log. Rows lays out the row form the builder reads, and Enter hands it over through static hooks
 * on RandomLocation, runs two frames and returns the live location. Tests then inspect that first
 * build, or call Build again on the component to see what a second layout changes. Under the
 * default draws, 0 from Range and 0.9 from Value, a build is repeatable, so exact piece names can
 * be asserted.
 */
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Physics;
using Game.Platform.Sprites;
using Game.TestServer;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The random location's builder in its scene, with a scripted random source: the golden map of a small
/// layout, the rules every build keeps whatever it draws, the sets kept from the first build, and the layouts it
/// refuses whole.</summary>
[Collection(EngineCollection.Name)]
public sealed class RandomLocationBuilderTests : IDisposable
{
    /// <summary>
    /// Null until Enter has run. Each Enter overwrites it, so a test that enters more than once
    /// must dispose the earlier fixture itself.
    /// </summary>
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// A row's index gives its meaning: 0 is the header (element as a number, both sizes, start), 1
    /// the roads, 2 the hills, and 3 onward the spots, which the golden map uses for buildings,
    /// npcs and items in that order. A null hill list adds no row, so spots passed with it would
    /// slide into index 2; callers that pass null pass no spots.
    /// </summary>
    private static object?[]?[] Rows(Element element, int xsize, int ysize, MapPoint start, MapPoint[] roads, MapPoint[]? hills,
        params object?[][] spots)
    {
        var rows = new List<object?[]?> { new object?[] { 0, (int)element, xsize, ysize, start }, new object?[] { roads } };
        if (hills is not null)
            rows.Add([hills]);
        rows.AddRange(spots);
        return rows.ToArray();
    }

    private static MapPoint P(int x, int y) => new(x, y);

    // The scene as the game makes it, built from the rows with the given draws.
    private Location Enter(object?[]?[] rows, Func<int, int>? range = null, Func<float>? value = null)
    {
        // The layout and both draws go in through prepare because the scene's own first build
        // takes them from these static hooks; set after the fixture is made, they would come too
        // late for it.
        _engine = new EngineFixture(scene: GameScenes.RandomLocationScene, build: _ => GameScenes.BuildLocation(null), compose: true, prepare: () =>
        {
            RandomLocation.PendingLayout = rows;
            RandomLocation.Range = range ?? (_ => 0);
            RandomLocation.Value = value ?? (() => 0.9f);
        });
        _engine.Frames(2);
        return Location.Instance!;
    }

    private static LocationTile Tile(Location location, int x, int y) => (LocationTile)location.Map!.GetTile(P(x, y))!;

    /// <summary>
    /// The name comes from the object that carries the sprite, not from the sprite's picture, and
    /// inactive objects count too. A tile with no decoration holder gives null.
    /// </summary>
    private static string? DecorOf(LocationTile tile) =>
        tile.GameObject.FindDirectChild(RandomLocationTexts.Decor)?.GetComponentInChildren<Sprite>(true)?.GameObject.Name;

    private static (bool H, bool V) MirrorOf(LocationTile tile) => (RandomLocationTiles.IsMirrored(tile, true), RandomLocationTiles.IsMirrored(tile, false));

    /// <summary>
    /// Cell (2, 2) is listed both as a road and as a hill, and template 999 has no building object,
    /// so this one layout also covers those two conflicts.
    /// </summary>
    private static readonly object?[]?[] Golden = Rows(Element.Fire, 5, 4, P(2, 1),
        [P(0, 1), P(1, 1), P(2, 1), P(2, 2), P(2, 3)],
        [P(4, 0), P(4, 1), P(4, 2), P(3, 3), P(4, 3), P(0, 3), P(2, 2)],
        [new object?[] { P(1, 3), 100 }, new object?[] { P(3, 2), 999 }],
        [new object?[] { P(0, 0), 5 }],
        [new object?[] { P(3, 0), 0, 2 }]);

    [Fact]
    public void A_small_layout_builds_its_golden_map()
    {
        var location = Enter(Golden);
        var map = location.Map!;
        Assert.Equal((5, 4), (map.Xsize, map.Ysize));
        // Every tile at its cell's position, one depth step nearer per diagonal.
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var tile = Tile(location, x, y);
                var p = map.GetPositionByCellIndex(P(x, y));
                // Depth runs from -0.01 at (0, 0) to -0.08 at (4, 3); tiles on the same diagonal,
                // such as (1, 0) and (0, 1), share one depth.
                Assert.Equal(new Vector3(p.X, p.Y, -0.01f * (x + y + 1)), tile.GameObject.LocalPosition, new Near3(0.0001f));
                Assert.Equal(LocationGrounds.PureName(Element.Fire, 1), tile.GetComponent<Sprite>()!.SpriteName);
            }
        }
        // The roads' pieces from their neighbours.
        Assert.Equal(("road_2", (false, false)), (DecorOf(Tile(location, 0, 1)), MirrorOf(Tile(location, 0, 1))));
        // The piece follows from which neighbours are roads. Here (0, 1) has one, at (1, 1), and
        // gets the end piece road_2; (1, 1) has one on each side along x and gets the straight
        // road_3; (2, 1) joins (1, 1) to (2, 2) and gets the bend road_6.
        Assert.Equal(("road_3", (false, false)), (DecorOf(Tile(location, 1, 1)), MirrorOf(Tile(location, 1, 1))));
        Assert.Equal(("road_6", (false, false)), (DecorOf(Tile(location, 2, 1)), MirrorOf(Tile(location, 2, 1))));
        // This straight piece runs along y, from (2, 1) to (2, 3), so it is the same road_3 as at
        // (1, 1) but mirrored on the first axis. The end at (2, 3) likewise reuses road_2,
        // mirrored on the other axis.
        Assert.Equal(("road_3", (true, false)), (DecorOf(Tile(location, 2, 2)), MirrorOf(Tile(location, 2, 2))));
        Assert.Equal(("road_2", (false, true)), (DecorOf(Tile(location, 2, 3)), MirrorOf(Tile(location, 2, 3))));
        // Every hill cell but the road is a hill: one (0 back, 1 up) block on (4, 0) and (4, 1), single pieces elsewhere.
        var hills = new HashSet<MapPoint>();
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                if (Tile(location, x, y).obstacleType == ObstacleType.Hill)
                    hills.Add(P(x, y));
            }
        }
        // Seven cells are listed as hills and six become hills: (2, 2) is also a road, and the
        // road wins.
        Assert.Equal(new HashSet<MapPoint> { P(4, 0), P(4, 1), P(4, 2), P(3, 3), P(4, 3), P(0, 3) }, hills);
        Assert.True(map.CheckObstacle(P(4, 1)));
        Assert.Equal("decor_fire_5", DecorOf(Tile(location, 4, 0)));
        // The block's picture hangs on (4, 0) alone, so (4, 1) has no decoration of its own
        // although it is still a hill and blocks the way. A missing decoration therefore does not
        // mean a free cell.
        Assert.Null(DecorOf(Tile(location, 4, 1)));
        Assert.Equal("decor_fire_4", DecorOf(Tile(location, 3, 3)));
        Assert.Equal(TerrainType.Road, Tile(location, 2, 2).terrainType);
        // The spawns; the building waits hidden under its tile, the unknown template's spot stays empty.
        Assert.Equal(TileSpawnType.RespPoint, Tile(location, 2, 1).tileSpawnType);
        Assert.Equal((TileSpawnType.Building, 100), (Tile(location, 1, 3).tileSpawnType, Tile(location, 1, 3).spawnObjectModelId));
        var building = Tile(location, 1, 3).GameObject.FindDirectChild(RandomLocationTexts.Building)!.GetComponent<Building>()!;
        Assert.False(building.GameObject.ActiveSelf);
        Assert.NotNull(building.TimerLabel);
        // The spawn type is still set for the unknown template, but the model id stays 0 and no
        // building object is attached.
        Assert.Equal((TileSpawnType.Building, 0), (Tile(location, 3, 2).tileSpawnType, Tile(location, 3, 2).spawnObjectModelId));
        Assert.Null(Tile(location, 3, 2).GameObject.FindDirectChild(RandomLocationTexts.Building));
        Assert.True(_engine!.Log.Has(LogType.Warning, "no building object for template 999"));
        Assert.Equal((TileSpawnType.Npc, 5), (Tile(location, 0, 0).tileSpawnType, Tile(location, 0, 0).spawnObjectModelId));
        // An item spot has three values, { cell, 0, 2 }, and the model id is the last of them,
        // whereas building and npc spots carry it second.
        Assert.Equal((TileSpawnType.Item, 2), (Tile(location, 3, 0).tileSpawnType, Tile(location, 3, 0).spawnObjectModelId));
        // The click surface spans the four corners.
        var collider = location.GetComponent<BoxCollider>()!;
        // The grid is drawn as a diamond: (0, 3) is its left corner, (4, 0) the right, (0, 0) the
        // top and (4, 3) the bottom. The size adds 0.4 to the distance between opposite corners,
        // which is 0.2 beyond each corner tile's position because the centre is their midpoint.
        var p0Y = map.GetPositionByCellIndex(P(0, 3));
        var pX0 = map.GetPositionByCellIndex(P(4, 0));
        var p00 = map.GetPositionByCellIndex(P(0, 0));
        var pXY = map.GetPositionByCellIndex(P(4, 3));
        Assert.Equal(new Vector3(pX0.X - p0Y.X + 0.4f, p00.Y - pXY.Y + 0.4f, 0.001f), collider.Size, new Near3(0.0001f));
        Assert.Equal(new Vector3((p0Y.X + pX0.X) / 2f, (p00.Y + pXY.Y) / 2f, 0f), collider.Center, new Near3(0.0001f));
        // The far edges' strips follow the fire ground; no other tile has one.
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 4; y++)
            {
                var strip = Tile(location, x, y).GameObject.FindDirectChild(RandomLocationTexts.Border)?.GetComponentInChildren<Sprite>(true);
                // Eight tiles qualify: four with x = 4 and five with y = 3, less the shared corner
                // (4, 3).
                Assert.Equal(x == 4 || y == 3 ? "border_fire" : null, strip?.SpriteName);
            }
        }
        // The fog layer: brought over the map by the controller, a fog tile per cell and a margin two deep round it.
        var fog = location.GameObject.FindDirectChild(LocationTexts.FogContainer)!;
        Assert.Equal(new Vector3(0f, 0f, -1f), fog.LocalPosition, new Near3(0.0001f));
        // The sum is 20 map cells, 4 * 5 and 4 * 4 for margins two deep along both pairs of sides,
        // and 3 for each of the four corners, 68 in all. A corner is a 2 by 2 square without its
        // outermost cell, hence 3 and not 4.
        Assert.Equal(20 + (4 * 5) + (4 * 4) + 12, fog.GetComponentsInChildren<Sprite>(true).Count);
        // Margin pieces are children of the nearest edge tile's fog. A corner tile holds 2 + 2 + 3
        // = 7, a tile on one edge 2, and an inner tile none.
        Assert.Equal(7, Tile(location, 0, 0).fogTile!.ChildCount);
        Assert.Equal(2, Tile(location, 2, 0).fogTile!.ChildCount);
        Assert.Equal(0, Tile(location, 2, 1).fogTile!.ChildCount);
        Assert.Equal(7, Tile(location, 4, 3).fogTile!.ChildCount);
        Assert.Equal(2, Tile(location, 4, 1).fogTile!.ChildCount);
        // Fogged, yet walkable until the server's first fog word.
        Assert.True(Tile(location, 3, 1).Fogged);
        Assert.True(Tile(location, 3, 1).walkable);
    }

    [Fact]
    public void A_one_cell_map_gets_the_column_zero_margin_with_its_corner_and_the_row_zero_margin()
    {
        var location = Enter(Rows(Element.Ice, 1, 1, P(0, 0), [], []));
        var tile = Tile(location, 0, 0);
        var names = tile.fogTile!.Children.Select(c => c.Name).ToHashSet();
        // The only cell is first and last in both directions, yet it gets just the margins on the
        // negative sides: two pieces in each direction and three for the corner, with Fog_-2_-2
        // left out. The border strip still appears, since x = 0 is also the last column.
        Assert.Equal(new[] { "Fog_-1_0", "Fog_-2_0", "Fog_-1_-1", "Fog_-2_-1", "Fog_-1_-2", "Fog_0_-1", "Fog_0_-2" }.ToHashSet(), names);
        Assert.Equal("border_ice", tile.GameObject.FindDirectChild(RandomLocationTexts.Border)!.GetComponentInChildren<Sprite>(true)!.SpriteName);
    }

    [Theory]
    [InlineData(Element.Nature)]
    [InlineData(Element.Fire)]
    [InlineData(Element.Ice)]
    [InlineData(Element.Shadow)]
    public void Whatever_it_draws_no_hill_stands_on_a_road_or_off_the_hill_list(Element element)
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            var layout = RandomLocationScenario.Generate(seed, 8);
            var rows = layout.Rows.Select(r => (object?[]?)r.ToArray()).ToArray();
            // Only the copied header is changed, so each element is tried on the same six
            // generated layouts.
            rows[0]![1] = (int)element;
            // One seeded source feeds both hooks, so a failing seed can be replayed. Range must
            // return a value from 0 up to but not including its argument, as Next does.
            var random = new Random(seed);
            var location = Enter(rows, b => random.Next(b), () => (float)random.NextDouble());
            var hillList = ((object?[])rows[2]![0]!).Cast<MapPoint>().ToHashSet();
            var roads = ((object?[])rows[1]![0]!).Cast<MapPoint>().ToHashSet();
            var family = RandomLocationFamily.Of(element);
            for (int x = 0; x < layout.Map.Xsize; x++)
            {
                for (int y = 0; y < layout.Map.Ysize; y++)
                {
                    var cell = P(x, y);
                    var tile = Tile(location, x, y);
                    // This is checked in both directions: a listed cell off the road must be a
                    // hill, and no other cell may be one.
                    Assert.Equal(hillList.Contains(cell) && !roads.Contains(cell), tile.obstacleType == ObstacleType.Hill);
                    string ground = tile.GetComponent<Sprite>()!.SpriteName;
                    Assert.True(ground == family.Ground || Array.IndexOf(family.OtherGrounds, ground) >= 0, ground);
                    // Only the shadow element is held to bare open ground; for the other elements
                    // a decoration on such a tile is left unchecked.
                    if (element == Element.Shadow && tile.obstacleType == ObstacleType.None && tile.terrainType == TerrainType.None)
                        Assert.Null(DecorOf(tile));
                }
            }
            // The next pass overwrites the field, so this scene has to end here. After the last
            // pass the class's own Dispose runs on the same fixture again, which must therefore
            // tolerate a second call.
            _engine!.Dispose();
        }
    }

    [Fact]
    public void A_second_build_reuses_the_first_builds_sets()
    {
        var location = Enter(Rows(Element.Nature, 3, 1, P(0, 0), [P(0, 0), P(1, 0)], null));
        var builder = location.GetComponent<RandomLocation>()!;
        // The replacement set has a single piece of another name. Had the second build taken it
        // up, the road end at (0, 0) could not come out as road_2.
        builder.DecorRoads = [GameObject.BuildTemplate(() => new GameObject("other road"))];
        builder.Build(Rows(Element.Nature, 3, 1, P(0, 0), [P(0, 0), P(1, 0)], []));
        Assert.Equal("road_2", DecorOf(Tile(location, 0, 0)));
        Assert.Equal(3, location.Map!.Xsize);
    }

    /// <summary>
    /// The first value only labels a failed assertion; it is not compared with the logged text. The
    /// cells count as outside because a 4 by 4 map runs from 0 to 3, so (4, 0), (1, 4) and (-1, 2)
    /// each miss by one.
    /// </summary>
    public static TheoryData<string, object?[]?[]> BadLayouts() => new()
    {
        { "size", Rows(Element.Fire, 0, 4, P(0, 0), [], []) },
        { "size", Rows(Element.Fire, 513, 4, P(0, 0), [], []) },
        { "outside", Rows(Element.Fire, 4, 4, P(4, 0), [], []) },
        { "outside", Rows(Element.Fire, 4, 4, P(0, 0), [P(1, 4)], []) },
        { "outside", Rows(Element.Fire, 4, 4, P(0, 0), [], [P(-1, 2)]) },
        { "outside", Rows(Element.Fire, 4, 4, P(0, 0), [], [], new object?[] { new object?[] { P(9, 9), 100 } }) },
        { "first row", [new object?[] { 0, 8, 4 }, new object?[] { Array.Empty<MapPoint>() }] },
        { "wrong type", [new object?[] { 0, 8, "4", 4, P(0, 0) }, new object?[] { Array.Empty<MapPoint>() }] },
        { "road row", [new object?[] { 0, 8, 4, 4, P(0, 0) }, new object?[] { 5 }] },
    };

    [Theory]
    [MemberData(nameof(BadLayouts))]
    public void A_bad_layout_is_refused_with_one_error_and_the_scene_stays_as_it_was(string fault, object?[]?[] rows)
    {
        var location = Enter(Rows(Element.Fire, 3, 2, P(0, 0), [P(0, 0)], [P(2, 1)]));
        var builder = location.GetComponent<RandomLocation>()!;
        var container = location.GameObject.FindDirectChild(LocationTexts.TileContainer)!;
        // The count is taken after the good first build, so the later check finds exactly one new
        // error, whatever was logged earlier.
        int errors = _engine!.Log.Kinds.Count(k => k == LogType.Error);
        builder.Build(rows);
        Assert.Equal(errors + 1, _engine.Log.Kinds.Count(k => k == LogType.Error));
        Assert.True(_engine.Log.Has(LogType.Error, "refused"), fault);
        // The good map's 3 * 2 tiles are still in place, which holds only if Build checks the
        // whole layout before it clears or resizes anything.
        Assert.Equal(6, container.ChildCount);
        Assert.Equal((3, 2), (location.Map!.Xsize, location.Map.Ysize));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_hill_list_builds_a_map_without_hills(bool empty)
    {
        // The two cases differ in form: null leaves the hill row out, while an empty array keeps
        // the row with an empty list in it.
        var location = Enter(Rows(Element.Nature, 3, 3, P(1, 1), [P(1, 1)], empty ? [] : null));
        Assert.DoesNotContain(LogType.Error, _engine!.Log.Kinds);
        Assert.All(location.Map!.Grid.Cells.Cast<MapObstacleType>(), c => Assert.Equal(MapObstacleType.None, c));
    }

    [Fact]
    public void A_malformed_spot_is_dropped_with_a_warning_and_the_others_stand()
    {
        var location = Enter(Rows(Element.Ice, 4, 4, P(0, 0), [], [],
            [new object?[] { P(1, 1), "ten" }, "spot", new object?[] { P(2, 2), 10 }]));
        // Numbers in the warnings count from zero over all rows, so the first spot row is 3, after
        // the header, roads and hills. Entry 0 has text where the id belongs, and entry 1 is not
        // an array at all.
        Assert.True(_engine!.Log.Has(LogType.Warning, "row 3 entry 0 is malformed"));
        Assert.True(_engine.Log.Has(LogType.Warning, "row 3 entry 1 is malformed"));
        Assert.Equal(TileSpawnType.None, Tile(location, 1, 1).tileSpawnType);
        Assert.Equal((TileSpawnType.Building, 10), (Tile(location, 2, 2).tileSpawnType, Tile(location, 2, 2).spawnObjectModelId));
    }

    [Fact]
    public void The_root_away_from_the_world_origin_is_logged()
    {
        var location = Enter(Rows(Element.Fire, 2, 2, P(0, 0), [], []));
        // The root is moved only after entering, so the explicit Build that follows is the one
        // that meets the shifted position.
        location.GameObject.Position = new Vector3(1f, 2f, 0f);
        location.GetComponent<RandomLocation>()!.Build(Rows(Element.Fire, 2, 2, P(0, 0), [], []));
        Assert.True(_engine!.Log.Has(LogType.Error, "not at the world origin"));
    }
}
