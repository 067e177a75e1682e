/*
 * Checks the path from a scene's JSON text through its parsed data to the built map. Load and
 * Parse return null when they refuse a description, and the engine's log then holds the reason.
 * The tests therefore look at both the result and the log, and a good scene must leave the log
 * empty. One test goes further and hands parsed data to LocationSceneMaker, then reads the tiles
 * back through the MapManager.
 */
using Game.Objects;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The scene descriptions: every shipped scene loads and starts the avatar on free ground; a description that
/// breaks its bounds is refused whole, with one error.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationSceneDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// engine and log. The checks on the exact log content depend on that.
    /// </summary>
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Every_known_scene_has_a_description_whose_start_stands_on_free_ground_of_known_grounds()
    {
        // The count keeps the loop from passing over a shortened list. Adding or removing a scene
        // means changing this number too.
        Assert.Equal(22, LocationScenes.All.Count());
        foreach (string name in LocationScenes.All)
        {
            var data = LocationSceneData.Load(name);
            Assert.NotNull(data);
            var start = data.RespPoint;
            // The start must have a tile before its obstacle is looked at. The scene's name is the
            // failure message, since one loop covers the whole list.
            Assert.True(data.HasTile(start.X, start.Y), name);
            Assert.Equal(ObstacleType.None, data.Obstacles[start.X, start.Y]);
            for (int i = 0; i < data.Xsize; i++)
            {
                for (int j = 0; j < data.Ysize; j++)
                {
                    // Cells without a ground are null and are skipped, because a scene may have
                    // gaps. A ground that is named must be one that LocationGrounds can turn into
                    // an element.
                    if (data.Grounds[i, j] is { } ground)
                        Assert.True(LocationGrounds.TryGetElement(ground, out _), name + " " + ground);
                }
            }
        }
        // Not even a warning may be logged while the scenes load.
        Assert.Empty(_engine.Log.Kinds);
    }

    [Fact]
    public void The_maker_places_every_tile_with_its_road_hill_spawn_and_fog()
    {
        // A 5 by 5 scene gives the 25 tiles counted below, with one hill, two road cells and the
        // start in the far corner.
        string json = LocationMaps.Json(5, hills: [new MapPoint(1, 3)], roads: [new MapPoint(2, 0), new MapPoint(2, 1)], start: new MapPoint(4, 4));
        var root = LocationSceneMaker.Build(LocationSceneData.Parse("made", json)!, null);
        var map = root.GetComponent<MapManager>()!;
        Assert.Equal(25, root.FindInChildren(LocationTexts.TileContainer)!.GetComponentsInChildren<LocationTile>().Count);
        // The hill was only set in the description, so finding it in the grid shows that the tile
        // was registered with its obstacle.
        Assert.Equal(MapObstacleType.Hill, map.Grid.Cells[1, 3]);
        Assert.True(map.CheckRoad(2, 1) && !map.CheckRoad(2, 2));
        var start = (LocationTile)map.GetTile(new MapPoint(4, 4))!;
        Assert.Equal(TileSpawnType.RespPoint, start.tileSpawnType);
        Assert.True(start.Fogged);
        // The fog object hangs in one common container and not below its tile, so the tile must
        // reach it through its own reference.
        Assert.Same(root.FindInChildren(LocationTexts.FogContainer), start.fogTile!.Parent);
        // The tile's place and the map's cell arithmetic must agree. Four decimals leave room for
        // float rounding.
        Assert.Equal(map.GetPositionByCellIndex(start.mapPosition).X, start.GameObject.Position.X, 4);
        // No ground was chosen above, so Nature comes from the one the JSON helper uses by
        // default.
        Assert.Equal(Element.Nature, start.GetTileElement());
    }

    /// <summary>
    /// Descriptions that must be refused; the first value doubles as the scene name given to Parse.
    /// Sizes of 0 and 513 fall just outside the range of 1 to 512. The mark row ..# reaches a third
    /// column on a grid two wide, and the spawn on (1, 0) meets a dot, which is a cell without a
    /// tile.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "no size", """{ "cellSize": 1, "grounds": {}, "rows": [] }""" },
        { "size 0", """{ "size": [0, 4], "cellSize": 1, "grounds": {}, "rows": [] }""" },
        { "size 513", """{ "size": [4, 513], "cellSize": 1, "grounds": {}, "rows": [] }""" },
        { "cell size 0", """{ "size": [2, 2], "cellSize": 0, "grounds": {}, "rows": [] }""" },
        { "a row too long", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aaa"] }""" },
        { "a row too many", """{ "size": [2, 1], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aa", "aa"] }""" },
        { "a mark off the grid", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aa"], "marks": ["..#"] }""" },
        { "an unknown letter", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["ab"] }""" },
        { "an unknown mark", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aa"], "marks": ["x"] }""" },
        { "a spawn off the grid", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aa"], "spawns": [{ "cell": [2, 0], "type": "Npc" }] }""" },
        { "a spawn without a tile", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["a."], "spawns": [{ "cell": [1, 0], "type": "Item" }] }""" },
        { "an unknown spawn", """{ "size": [2, 2], "cellSize": 1, "grounds": { "a": "ground_ice_1" }, "rows": ["aa"], "spawns": [{ "cell": [0, 0], "type": "Dragon" }] }""" },
        { "a size in text", """{ "size": ["2", 2], "cellSize": 1, "grounds": {}, "rows": [] }""" },
        { "no JSON", "{ size: 2" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_description_that_breaks_its_bounds_is_refused_with_one_error(string what, string json)
    {
        Assert.Null(LocationSceneData.Parse(what, json));
        // Comparing the whole list means exactly one entry: a second error or an extra warning
        // fails as well.
        Assert.Equal([LogType.Error], _engine.Log.Kinds);
    }

    /// <summary>
    /// The counterpart of the refusals: 512 is the largest size and 1 the smallest, and a fraction
    /// is a valid cell size. The single letter fills only cell (0, 0), so the other 511 cells
    /// simply have no tile.
    /// </summary>
    [Fact]
    public void Bounds_at_their_limits_and_a_short_row_are_accepted()
    {
        var wide = LocationSceneData.Parse("wide", """{ "size": [512, 1], "cellSize": 0.4, "grounds": { "a": "ground_fire_2" }, "rows": ["a"] }""")!;
        Assert.Equal((512, 1), (wide.Xsize, wide.Ysize));
        Assert.True(wide.HasTile(0, 0));
        Assert.False(wide.HasTile(1, 0));
        // Without a start among the spawns the point is Invalid, and this is not logged as a
        // fault.
        Assert.Equal(MapPoint.Invalid, wide.RespPoint);
        Assert.Empty(_engine.Log.Kinds);
    }
}
