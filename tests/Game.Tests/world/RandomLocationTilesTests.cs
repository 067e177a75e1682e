/*
 * Checks RandomLocationTiles directly on hand-made templates, without building a location. Init
 * hands over the piece sets, roads as the second argument and buildings as the last, and the
 * lookups and decoration calls then work from what it stored. Because Init keeps the first
 * buildings it gets, every test case relies on starting with a fresh engine whose stored sets are
 * empty.
 */
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The pieces the builder puts on tiles: building objects by template id and family, and decorations that
/// replace each other and mirror on one axis at a time.</summary>
[Collection(EngineCollection.Name)]
public sealed class RandomLocationTilesTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private static GameObject Template(string name, int templateId) => GameObject.BuildTemplate(() =>
    {
        var go = new GameObject(name);
        go.AddComponent<Building>().templateId = templateId;
        return go;
    });

    /// <summary>
    /// The sprite sits on a child of the same name, so the piece is a holder with its picture below
    /// it.
    /// </summary>
    private static GameObject Piece(string name) => GameObject.BuildTemplate(() =>
    {
        var go = new GameObject(name);
        new GameObject(name, go).AddComponent<Sprite>();
        return go;
    });

    [Theory]
    [InlineData(10, Element.Ice, 3)]
    [InlineData(10, Element.Fire, 1)]
    [InlineData(10, Element.None, 1)]
    [InlineData(20, Element.Ice, 5)]
    [InlineData(20, Element.Nature, 6)]
    [InlineData(20, Element.Shadow, 7)]
    [InlineData(30, Element.Ice, 0)]
    public void A_template_id_is_looked_up_in_the_elements_family_then_the_common_one(int id, Element element, int index)
    {
        // Results count from 1, and 0 means not found, as for id 30. The object without a Building
        // keeps its place, so ice_10 is 3. Fire has no entry of its own for id 10 and falls back
        // to building_10 at 1. For id 20 the ice element takes the fifth entry, named with
        // IceSuffix, and passes over building_20_ice at 4.
        RandomLocationTiles.Init(null, null, null, null, null, null,
        [
            Template("building_10", 10), new GameObject("no building"), Template("ice_10", 10), Template("building_20_ice", 20),
            Template("building_20" + RandomLocationTexts.IceSuffix, 20), Template("building_20_nature", 20), Template("building_20_shadow", 20),
        ]);
        Assert.Equal(index, RandomLocationTiles.BuildingIndex(id, element));
    }

    [Fact]
    public void The_first_builds_buildings_are_kept()
    {
        RandomLocationTiles.Init(null, null, null, null, null, null, [Template("building_10", 10)]);
        RandomLocationTiles.Init(null, null, null, null, null, null, [Template("a", 20), Template("building_10", 10)]);
        // Had the second list replaced the first, id 10 would be found at 2 instead of 1.
        Assert.Equal(1, RandomLocationTiles.BuildingIndex(10, Element.None));
        Assert.Equal(0, RandomLocationTiles.BuildingIndex(20, Element.None));
    }

    [Fact]
    public void A_decoration_replaces_the_last_mirrors_on_one_axis_and_an_index_the_set_lacks_only_removes_it()
    {
        RandomLocationTiles.Init(null, [Piece("road_1"), Piece("road_2")], null, null, null, null, null);
        var tile = new GameObject("tile").AddComponent<LocationTile>();
        RandomLocationTiles.SetDecor(tile, TileDecorKind.Road, 1);
        RandomLocationTiles.SetDecor(tile, TileDecorKind.Road, 2);
        // A single child after two calls shows that the old decoration is already gone when the
        // new one is attached, with no frame in between.
        Assert.Equal(["Decor"], tile.GameObject.Children.Select(c => c.Name));
        Assert.NotNull(tile.GameObject.FindInChildren("road_2"));
        RandomLocationTiles.MirrorDecor(tile, true);
        Assert.Equal((true, false), (RandomLocationTiles.IsMirrored(tile, true), RandomLocationTiles.IsMirrored(tile, false)));
        RandomLocationTiles.MirrorDecor(tile, false);
        RandomLocationTiles.MirrorDecor(tile, true);
        // The last call passes true, just as the first did, yet the piece ends up mirrored on the
        // other axis. The outcome depends on the calls before it, so MirrorDecor cannot be read as
        // a plain setter.
        Assert.Equal((false, true), (RandomLocationTiles.IsMirrored(tile, true), RandomLocationTiles.IsMirrored(tile, false)));
        // Piece numbers start at 1, so with two roads both 3 and 0 miss; None has no set, and the
        // ice set was passed as null. Road 1 is put back before each case, so an empty tile proves
        // a removal.
        foreach (var (kind, index) in new[] { (TileDecorKind.Road, 3), (TileDecorKind.Road, 0), (TileDecorKind.None, 1), (TileDecorKind.Ice, 1) })
        {
            RandomLocationTiles.SetDecor(tile, TileDecorKind.Road, 1);
            RandomLocationTiles.SetDecor(tile, kind, index);
            Assert.Empty(tile.GameObject.Children);
        }
        // The tile is bare after the loop, and mirroring it logs an error and does not throw.
        RandomLocationTiles.MirrorDecor(tile, true);
        Assert.True(_engine.Log.Has(LogType.Error, "cannot be mirrored"));
    }
}
