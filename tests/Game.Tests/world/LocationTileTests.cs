/*
 * Tests single tiles without a map, built by the Tile helper with or without a sprite and a fog
 * object. Fog is checked through its effect on walkability and on the fog object's visibility. A
 * tile's element comes from the name of its ground sprite by way of LocationGrounds, where blended
 * grounds use a random draw. The tests replace that draw with fixed numbers, so the results can be
 * predicted.
 */
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>Location tiles: their first state, fog and walkability, and the element of their ground.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationTileTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A null sprite leaves the sprite component out entirely, which is a different case from a
    /// sprite whose name is unknown.
    /// </summary>
    private static LocationTile Tile(string? sprite, bool fog = false)
    {
        var go = new GameObject("tile");
        if (sprite is not null)
            go.AddComponent<Sprite>().SetSprite(sprite);
        var tile = go.AddComponent<LocationTile>();
        if (fog)
            tile.fogTile = new GameObject("fog", go);
        return tile;
    }

    [Fact]
    public void Fog_shows_its_object_and_makes_the_tile_unwalkable_even_without_one()
    {
        var bare = Tile(null);
        Assert.True(bare.walkable);
        Assert.False(bare.Fogged);
        Assert.Equal(MapPoint.Invalid, bare.mapPosition);
        // Without a fog object the flag still reads false after being set, yet the tile becomes
        // unwalkable. Code that needs to know whether a tile can be entered must ask walkable and
        // not Fogged.
        bare.Fogged = true;
        Assert.False(bare.Fogged);
        Assert.False(bare.walkable);
        bare.Fogged = false;
        Assert.True(bare.walkable);
        var fogged = Tile(null, fog: true);
        fogged.Fogged = true;
        Assert.True(fogged.Fogged);
        Assert.True(fogged.fogTile!.ActiveSelf);
        fogged.Fogged = false;
        Assert.False(fogged.fogTile.ActiveSelf);
    }

    /// <summary>
    /// A draw of 0 picks the second element in the name, and any other number the first. For the
    /// fire and nature blend, draws 1, 0, 4 give Fire, Nature, Fire. A mostly blend draws below 5
    /// and an even one below 2, so the second element has one chance in five or one in two.
    /// </summary>
    [Theory]
    [InlineData("ground_ice_5", new[] { 0, 1, 4 }, Element.Ice, Element.Ice, Element.Ice)]
    [InlineData("ground_fire_nature_mostly_2", new[] { 1, 0, 4 }, Element.Fire, Element.Nature, Element.Fire)]
    [InlineData("ground_shadow_ice_even_4", new[] { 1, 0, 1 }, Element.Shadow, Element.Ice, Element.Shadow)]
    [InlineData("ground_ice_nature_mostly_1", new[] { 3, 0, 2 }, Element.Ice, Element.Nature, Element.Ice)]
    public void A_ground_gives_its_element_and_a_blend_draws_between_its_two(string sprite, int[] draws, Element a, Element b, Element c)
    {
        var queue = new Queue<int>(draws);
        var bounds = new List<int>();
        // Records the bound of each draw and returns the next prepared number. Dequeue throws if
        // more draws are made than were prepared.
        LocationGrounds.Draw = bound =>
        {
            bounds.Add(bound);
            return queue.Dequeue();
        };
        var tile = Tile(sprite);
        Assert.Equal([a, b, c], new[] { tile.GetTileElement(), tile.GetTileElement(), tile.GetTileElement() });
        Assert.All(bounds, bound => Assert.Equal(sprite.Contains("_even_", StringComparison.Ordinal) ? 2 : 5, bound));
        // A pure ground must not draw at all. The check of the bounds above would pass on an empty
        // list, so the count is tested too.
        Assert.Equal(sprite.Contains("_ice_5", StringComparison.Ordinal) ? 0 : 3, bounds.Count);
    }

    [Fact]
    public void The_ground_table_has_16_pure_names_and_18_blends_of_four()
    {
        var names = LocationGrounds.Names.ToList();
        // 16 pure names and 18 blends of 4 variants each make 16 + 72 = 88.
        Assert.Equal(88, names.Count);
        LocationGrounds.Draw = _ => 1;
        // An unknown name becomes ALL, which none of the four counts below includes. The counts 4,
        // 3, 5 and 4 add up to 16, so a failed lookup would show.
        var pure = names.Take(16).Select(n => LocationGrounds.TryGetElement(n, out var e) ? e : Element.ALL).ToList();
        Assert.Equal([4, 3, 5, 4], new[] { Element.Fire, Element.Nature, Element.Ice, Element.Shadow }.Select(e => pure.Count(p => p == e)));
        // Every pair of elements has three blends: mostly the one, even, mostly the other.
        var pairs = names.Skip(16).Chunk(4).Select(g => g[0][..g[0].LastIndexOf('_')]).ToList();
        // The group's key is its first name without the variant number, so the four variants of a
        // blend must stand next to each other in the list.
        Assert.Equal(18, pairs.Distinct().Count());
        // Sorting the two element names makes fire with nature the same pair as nature with fire.
        // Four elements form 6 such pairs, and 6 times 3 blends gives the 18 above.
        Assert.Equal(6, pairs.Select(p => string.Join('+', p.Split('_')[1..3].Order())).Distinct().Count());
    }

    [Fact]
    public void A_tile_without_a_sprite_or_with_an_unknown_ground_has_none_and_says_so()
    {
        Assert.Equal(Element.None, Tile(null).GetTileElement());
        Assert.Equal(Element.None, Tile("lava_pool").GetTileElement());
        Assert.True(_engine.Log.Has(LogType.Warning, "has no sprite"));
        Assert.True(_engine.Log.Has(LogType.Warning, "lava_pool"));
        // A plain Tile has no ground to read and answers None.
        Assert.Equal(Element.None, new GameObject("plain").AddComponent<Tile>().GetTileElement());
    }
}
