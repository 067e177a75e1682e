/*
 * Takes sprites in and out of Sprite.Registry by activation, enabling, destruction and copying,
 * and compares its Items with the expected order. Each test opens its own engine fixture and steps
 * a frame before the changes it checks. Several changes are often made between two reads, so the
 * order must hold without a read after each.
 */
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Platform.Engine;

/// <summary>The registry of live components: members in the order they became live, across leaving, joining again
/// and thousands of changes between two reads.</summary>
[Collection(EngineCollection.Name)]
public sealed class LiveComponentsTests
{
    [Fact]
    public void Members_keep_the_order_they_became_live_in_and_one_that_comes_back_is_last()
    {
        using var engine = new EngineFixture();
        var sprites = Enumerable.Range(0, 5).Select(i => new GameObject("s" + i).AddComponent<Sprite>()).ToList();
        engine.Frame();
        Assert.Equal(sprites, Sprite.Registry.Items);
        // Kept to show that the version grows once members change.
        int version = Sprite.Registry.Version;
        sprites[1].GameObject.SetActive(false);
        sprites[3].Enabled = false;
        sprites[1].GameObject.SetActive(true);
        // Sprite 1 left and came back, so it stands behind 4; sprite 3 is still out.
        Assert.Equal([sprites[0], sprites[2], sprites[4], sprites[1]], Sprite.Registry.Items);
        Assert.True(Sprite.Registry.Version > version);
        sprites[3].Enabled = true;
        GameObject.Destroy(sprites[0].GameObject);
        engine.Frame();
        // Sprite 3 rejoins at the end and the destroyed sprite 0 is gone.
        Assert.Equal([sprites[2], sprites[4], sprites[1], sprites[3]], Sprite.Registry.Items);
    }

    [Fact]
    public void Thousands_of_members_leaving_and_joining_between_two_reads_leave_the_rest_in_order()
    {
        using var engine = new EngineFixture();
        var sprites = Enumerable.Range(0, 4000).Select(i => new GameObject("s" + i).AddComponent<Sprite>()).ToList();
        engine.Frame();
        for (int i = 0; i < sprites.Count; i += 2)
            sprites[i].GameObject.SetActive(false);
        // Half of those that left come back: 0, 4, 8 and so on. The 2000 odd ones never left and
        // stay in front, followed by these 1000 in the order they rejoined.
        for (int i = 0; i < sprites.Count; i += 4)
            sprites[i].GameObject.SetActive(true);
        var expected = sprites.Where((_, i) => i % 2 == 1).Concat(sprites.Where((_, i) => i % 4 == 0)).ToList();
        Assert.Equal(expected, Sprite.Registry.Items);
    }

    [Fact]
    public void A_copy_of_a_live_member_is_a_member_of_its_own_and_each_leaves_without_the_other()
    {
        using var engine = new EngineFixture();
        var first = new GameObject("first").AddComponent<Sprite>();
        var other = new GameObject("other").AddComponent<Sprite>();
        engine.Frame();
        var copy = GameObject.Instantiate(first.GameObject).GetComponent<Sprite>()!;
        engine.Frame();
        Assert.Equal([first, other, copy], Sprite.Registry.Items);
        first.GameObject.SetActive(false);
        Assert.Equal([other, copy], Sprite.Registry.Items);
        // The copy leaves while the first is out, then the first rejoins behind the other: neither
        // change touches the other's membership.
        copy.GameObject.SetActive(false);
        first.GameObject.SetActive(true);
        Assert.Equal([other, first], Sprite.Registry.Items);
    }
}
