/*
 * Hands the location controller the server's words directly, through OnCreate, OnMove,
 * OnDestroyObject and OnFogOfWar, and checks what becomes of objects and fog. Open builds a small
 * rectangular map from a generated description, with its tiles fogged, and puts the controller on
 * the map's own object. An object must agree in two places: the scene manager's registry by GUID
 * and the map's list for its cell. Words that cannot be used must leave both empty and put a line
 * in the log.
 */
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The server's objects on a location and its fog: creation by kind, removal, jumps and walks, the model
/// id's safe reading, the fog word's bit order and length, clearing round a cell, and an npc revealed once.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationObjectsTests : IDisposable
{
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// Writes a scene description of any width and height, with one ground, no marks and the start
    /// at (0, 0). For 3 by 2 it holds two rows of "aaa" and two mark rows of "...".
    /// </summary>
    private static string Json(int xs, int ys)
    {
        string row = "\"" + new string('a', xs) + "\"", mark = "\"" + new string('.', xs) + "\"";
        return "{ \"size\": [" + xs + ", " + ys + "], \"cellSize\": 0.4, \"grounds\": { \"a\": \"ground_nature_1\" }, \"rows\": ["
            + string.Join(", ", Enumerable.Repeat(row, ys)) + "], \"marks\": [" + string.Join(", ", Enumerable.Repeat(mark, ys))
            + "], \"spawns\": [{ \"cell\": [0, 0], \"type\": \"RespPoint\" }] }";
    }

    // A location controller on a map made under fog, with the scene's object registry.
    private Location Open(int xs, int ys, Action<MapManager>? setup = null)
    {
        Location? location = null;
        _engine = new EngineFixture(build: _ =>
        {
            // The scene manager holds the registry that objects are entered in, so it is made
            // before the map and the controller.
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            var map = LocationSceneMaker.Build(LocationSceneData.Parse("test", Json(xs, ys))!, null).GetComponent<MapManager>()!;
            // Runs when the tiles exist but the controller does not yet, so a test can change
            // tiles before the controller sees them.
            setup?.Invoke(map);
            location = map.GameObject.AddComponent<Location>();
        }, compose: true);
        _engine.Frames(2);
        return location!;
    }

    private static LocationTile TileAt(Location l, int x, int y) => (LocationTile)l.Map!.GetTile(new MapPoint(x, y))!;


    [Fact]
    public void The_fog_word_reads_its_bits_column_by_column_from_the_least_significant()
    {
        // 0x05 has bits 0 and 2 set, and a set bit means clear. With two cells to a column, bit 2
        // is the first cell of the second column, (1, 0); read row by row it would be (2, 0).
        var l = Open(3, 2);
        l.OnFogOfWar([0x05]);
        MapPoint[] clear = [new(0, 0), new(1, 0)];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 2; y++)
                Assert.Equal(!clear.Contains(new MapPoint(x, y)), TileAt(l, x, y).Fogged);
        }
    }

    /// <summary>
    /// 3 × 3 cells need 9 bits and therefore 2 bytes; a single byte covers only 8 of them.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_fog_word_of_the_exact_length_applies_and_one_a_byte_short_is_refused(int bytes, bool applied)
    {
        var l = Open(3, 3);
        l.OnFogOfWar(Enumerable.Repeat((byte)0xFF, bytes).ToArray());
        Assert.Equal(!applied, TileAt(l, 2, 2).Fogged);
        // The first byte does cover this cell, yet it stays fogged when the word is short: a
        // refused word is not applied in part.
        Assert.Equal(!applied, TileAt(l, 0, 0).Fogged);
        Assert.Equal(!applied, _engine!.Log.Has(LogType.Error, "9 bits"));
    }

    /// <summary>
    /// Distance is counted as steps along x plus steps along y. With radius 2 from the corner, (2,
    /// 0) and (1, 1) are cleared while (2, 1), three steps away, stays fogged.
    /// </summary>
    [Fact]
    public void Clearing_at_the_maps_edge_clears_only_the_cells_of_the_radius_inside_it()
    {
        var l = Open(6, 6);
        l.SetFogArea(false, new MapPoint(0, 0), 2);
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
                Assert.Equal(x + y > 2, TileAt(l, x, y).Fogged);
        }
        // Cells of the radius that fall off the map are passed over without a warning about a
        // missing tile.
        Assert.False(_engine!.Log.Has(LogType.Warning, "fog tile"));
    }

    [Fact]
    public void An_npc_on_a_fogged_tile_is_hidden_until_the_fog_clears_and_gets_one_tooltip()
    {
        var cell = new MapPoint(2, 1);
        // The tile is marked as an npc's spawn before the controller is added; it is found by its
        // name, which carries the cell.
        var l = Open(4, 4, map => ((LocationTile)map.GameObject.GetComponentsInChildren<LocationTile>(includeInactive: true)
            .First(t => t.Name == "Tile_2_1")).tileSpawnType = TileSpawnType.Npc);
        l.OnCreate(ObjectKind.Npc, cell, LocationMaps.Rows(0x8000100, (ObjectProperty.ModelId, 4), (ObjectProperty.Name, "wolf")), null);
        var npc = (Npc)SceneManager.Instance!.GetObject(0x8000100)!;
        Assert.False(npc.GameObject.ActiveSelf);
        // 16 cells take exactly two bytes, and all bits set clears the whole map.
        l.OnFogOfWar([0xFF, 0xFF]);
        Assert.True(npc.GameObject.ActiveSelf);
        // The avatar stepping onto the cell is a second occasion to reveal the npc; it must not
        // add a second tooltip.
        l.OnMainPlayerMoveStepStart(cell);
        Assert.Single(npc.GameObject.Children, c => c.Name == LocationObjectTexts.NpcTooltip);
        Assert.Contains(npc, l.Map!.GetObjectsByCellIndex(cell));
    }

    /// <summary>
    /// Fog hides an ordinary npc, but neither a boss nor a map item. The boss also has its tooltip
    /// from the start, without waiting to be revealed.
    /// </summary>
    public static TheoryData<ObjectKind, int, bool, bool, bool> Creations() => new()
    {
        // kind, npc flags, cell fogged, shown, with tooltip
        { ObjectKind.Npc, 0, true, false, false },
        { ObjectKind.Npc, 0, false, true, false },
        { ObjectKind.Npc, (int)NpcFlags.Boss, true, true, true },
        { ObjectKind.MapItem, 0, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Creations))]
    public void A_creation_word_places_the_object_registered_and_a_removal_takes_it_away(ObjectKind kind, int flags, bool fogged, bool shown, bool tooltip)
    {
        var l = Open(5, 5);
        var cell = new MapPoint(2, 2);
        // Radius 0 clears the one cell and none of its neighbours.
        if (!fogged)
            l.SetFogArea(false, cell, 0);
        // One set of properties serves both kinds: the flags matter to the npc rows, the item type
        // to the map item.
        l.OnCreate(kind, cell, LocationMaps.Rows(0x8000100, (ObjectProperty.ModelId, 2), (ObjectProperty.Flags, flags), (ObjectProperty.ItemType, (int)ItemType.Resource)), null);
        var obj = (BaseObject)SceneManager.Instance!.GetObject(0x8000100)!;
        Assert.Equal(kind, obj.Kind);
        Assert.Equal(cell, obj.Cell);
        Assert.Same(obj, l.Map!.GetObjectsByCellIndex(cell).Single());
        Assert.Equal(shown, obj.GameObject.ActiveSelf);
        Assert.Equal(tooltip, obj.GameObject.FindDirectChild(LocationObjectTexts.NpcTooltip) is not null);
        // The word carries no name for the item; it is made from the item type and the template
        // with model id 2.
        if (kind == ObjectKind.MapItem)
            Assert.Equal("Resource Ore", obj.ObjectInfo!.GetString(ObjectProperty.Name));

        // A step walks nothing but players; a jump places it.
        l.OnMove(0x8000100, new MapPoint(2, 3));
        Assert.Equal(cell, obj.Cell);
        // (2, 3) was next to the object and counted as a step; (4, 4) is four steps away and
        // counts as a jump, so the object is placed there and listed under the new cell.
        l.OnMove(0x8000100, new MapPoint(4, 4));
        Assert.Equal(new MapPoint(4, 4), obj.Cell);
        Assert.Same(obj, l.Map.GetObjectsByCellIndex(new MapPoint(4, 4)).Single());

        l.OnDestroyObject(0x8000100);
        _engine!.Frames(1);
        Assert.Null(SceneManager.Instance.GetObject(0x8000100));
        Assert.Empty(l.Map.GetObjectsByCellIndex(new MapPoint(4, 4)));
        Assert.True(obj.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The values fail in different ways: a digit string and a fraction are not whole numbers, 99
    /// is one without a template, and null is no value at all. Each ends in a warning and no
    /// object, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData(2.5f)]
    [InlineData(99)]
    [InlineData(null)]
    public void A_map_item_model_id_that_is_no_whole_number_of_a_registered_template_makes_no_item(object? model)
    {
        var l = Open(4, 4);
        l.OnCreate(ObjectKind.MapItem, new MapPoint(1, 1), LocationMaps.Rows(0x8000200, (ObjectProperty.ModelId, model), (ObjectProperty.ItemType, (int)ItemType.Resource)), null);
        Assert.Null(SceneManager.Instance!.GetObject(0x8000200));
        Assert.Empty(l.Map!.GetObjectsByCellIndex(new MapPoint(1, 1)));
        Assert.True(_engine!.Log.Has(LogType.Warning, "no registered template"));
    }

    /// <summary>
    /// Cells on this map run from 0 to 3, so 9 lies beyond one edge and -1 before the other. The
    /// other properties are usable, which leaves the cell as the only reason to drop the word.
    /// </summary>
    [Theory]
    [InlineData(ObjectKind.Npc, 9, 1)]
    [InlineData(ObjectKind.MapItem, -1, 0)]
    public void A_creation_word_naming_a_cell_off_the_map_is_dropped(ObjectKind kind, int x, int y)
    {
        var l = Open(4, 4);
        l.OnCreate(kind, new MapPoint(x, y), LocationMaps.Rows(0x8000300, (ObjectProperty.ModelId, 2), (ObjectProperty.ItemType, (int)ItemType.Resource)), null);
        Assert.Null(SceneManager.Instance!.GetObject(0x8000300));
        Assert.True(_engine!.Log.Has(LogType.Error, "off the map"));
    }

    [Fact]
    public void The_avatar_without_a_model_takes_its_races_and_a_jump_clears_the_fog_round_it()
    {
        var l = Open(12, 12);
        l.OnCreate(ObjectKind.MainPlayer, new MapPoint(1, 1), LocationMaps.Rows(7, (ObjectProperty.ModelId, 0), (ObjectProperty.Race, (int)Element.Fire)), null);
        var avatar = l.Avatar!;
        // Model id 0 counts as not given, and the race Fire supplies model 4 in its place.
        Assert.Equal(4, avatar.ObjectInfo!.GetInt(ObjectProperty.ModelId));
        Assert.Same(avatar, SceneManager.Instance!.GetObject(7));
        Assert.False(TileAt(l, 1, 1).Fogged);
        Assert.True(TileAt(l, 10, 10).Fogged);
        l.OnMove(7, new MapPoint(10, 10));
        Assert.Equal(new MapPoint(10, 10), avatar.Cell);
        Assert.False(TileAt(l, 10, 10).Fogged);
        // The avatar clears the fog up to 5 steps away: from (10, 10), cell (8, 7) is 2 + 3 = 5
        // steps off and clear, while (7, 7) is 6 off and still fogged.
        Assert.False(TileAt(l, 8, 7).Fogged);
        Assert.True(TileAt(l, 7, 7).Fogged);
        // The camera was placed over the avatar at once.
        var camera = l.Scrolling!.GameObject.Position;
        // No frame runs between the jump and this check, so the camera must have been moved by
        // OnMove itself. Only x and y are compared, as the camera's depth differs from the
        // avatar's.
        Assert.Equal((avatar.GameObject.Position.X, avatar.GameObject.Position.Y), (camera.X, camera.Y));
    }

    [Fact]
    public void A_buildings_sound_is_heard_only_nearer_than_its_distance_and_never_muted()
    {
        var l = Open(6, 6);
        l.OnCreate(ObjectKind.MainPlayer, new MapPoint(1, 1), LocationMaps.Rows(7, (ObjectProperty.ModelId, 1)), null);
        // The avatar's position is the point that distances to the sounds are measured from.
        var at = l.Avatar!.GameObject.Position;
        Game.Platform.Audio.AudioSource Source(float dx)
        {
            var source = new GameObject("Sound" + dx) { Position = at + new System.Numerics.Vector3(dx, 0f, 0f) }.AddComponent<Game.Platform.Audio.AudioSource>();
            source.MaxDistance = 2f;
            // Adding a source already decides whether it is on; no update is called before the
            // first check.
            l.AddAmbientSound(source);
            return source;
        }
        var near = Source(1.99f);
        var edge = Source(2f);
        // The limit is exclusive: at 1.99 of 2 the source is on, at exactly 2 it is off.
        Assert.Equal((true, false), (near.Enabled, edge.Enabled));
        SoundManager.Instance!.MuteSounds = true;
        // The mute setting reaches the sources with the next update, called by hand here because
        // no frame runs.
        l.UpdateAmbientSounds();
        Assert.False(near.Enabled);
    }
}
