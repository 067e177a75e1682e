/*
 * Reads the interface bundle of the built test content from disk, descrambles it, publishes its
 * art to the static ContentArt registry, and then checks that names produced by the client's own
 * catalogues and text constants can be found there. xUnit constructs the class anew for each test
 * case, so every case starts with a fresh engine and a freshly published bundle, and Dispose takes
 * both away again. The tests cover lazy decoding, a sample of icon names of many kinds, distinct
 * spell pictures, and full sweeps over shop items, quest kinds, spells and creatures.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Content;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow.Content;

/// <summary>The icons the client asks for by name are pictures of the test content once its interface bundle is
/// loaded: a resource, an item, a creature portrait, a player's avatar and a spell.</summary>
[Collection(EngineCollection.Name)]
public sealed class ContentIconTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine already exists when the
    /// bundle is read and its art published.
    /// </summary>
    private readonly EngineFixture _engine = new();
    private readonly ContentBundle _interface;

    public ContentIconTests()
    {
        string source = TestContent.FindSource(AppContext.BaseDirectory) ?? throw new IOException("no content sources");
        string file = ContentConvention.InterfaceKey + ContentConvention.BundleExtension;
        byte[] bytes = File.ReadAllBytes(Path.Combine(TestContent.EnsureBuilt(source), ContentConvention.ContentFolder, ContentConvention.VariantA, file));
        // Descrambling works in place and is seeded by the file name including its extension, so
        // it has to happen before the stream over the same array is read, and with exactly this
        // name.
        CharacterAssets.DescrambleBundle(bytes, bytes.Length, file);
        using var stream = new MemoryStream(bytes);
        _interface = ContentBundle.Read(stream, ContentConvention.InterfaceKey) ?? throw new InvalidDataException("not a bundle");
        _interface.PublishArt();
    }

    public void Dispose()
    {
        // ContentArt is static and outlives the test instance; without the unload and reset, a
        // later test could find pictures published by this one.
        _interface.Unload();
        ContentArt.Reset();
        _engine.Dispose();
    }

    /// <summary>
    /// xUnit calls this static method without an instance of the class, so the rows may use only
    /// static catalogues and constants, not the loaded bundle.
    /// </summary>
    public static TheoryData<string, string> Names() => new()
    {
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Wood) },
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Ore) },
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Crystal) },
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Gems) },
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Gold) },
        { "resource", PlayerResourcesInfo.ResourceIcon(Resource.Diamonds) },
        // The artefact the test server's battle gives as a reward.
        { "item", PlayerResourcesInfo.GetItemIconName(2104) },
        { "creature portrait", CardCatalog.GetCardRow(1001).NameKey },
        { "player avatar", HudTexts.AvatarPrefix + "1" },
        { "spell", SpellCatalog.Templates[0].IconName },
        { "spell", SpellCatalog.Templates[^1].IconName },
        { "race badge", HudTexts.RaceSpritePrefix + "ice" },
        { "class badge", HudTexts.ClassSpritePrefix + "scout" },
        { "premium badge", HudTexts.PremiumBadgeOff },
        { "bar", HudTexts.ManaIconSprite },
        { "raid boss", Game.Lobby.LobbyTexts.RaidBossDefaultIcon },
        { "raid boss", Game.Lobby.LobbyTexts.RaidBossIconPrefix + "10000" },
        { "tournament", Game.Lobby.LobbyTexts.ArenaIconSprite },
        { "favourite slot", Game.Battle.BattleHudTexts.EmptySlotSprite },
    };

    [Fact]
    public void Published_pictures_are_decoded_only_when_first_drawn()
    {
        // Every atlas of the bundle is published, none of its pages is decoded yet.
        Assert.Equal(0, _engine.Backend.TexturesDecoded);
        var art = ContentArt.Find(PlayerResourcesInfo.ResourceIcon(Resource.Gold))!;
        Assert.False(art.Texture!.IsMade);
        // Reading Native is what triggers the decoding. The second read must reuse the result,
        // which is why the counter below ends at 1 and not 2.
        _ = art.Texture.Native;
        _ = art.Texture.Native;
        Assert.True(art.Texture.IsMade);
        Assert.Equal(1, _engine.Backend.TexturesDecoded);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_named_icon_is_a_picture_of_the_loaded_content(string kind, string name)
    {
        var art = ContentArt.Find(name);
        Assert.True(art is { Texture: not null }, kind + " icon " + name + " has no picture");
    }

    [Fact]
    public void Each_spell_of_the_book_has_a_picture_of_its_own()
    {
        var pictures = Game.ContentBuilder.ContentBuild.SpellPictures(TestContent.FindSource(AppContext.BaseDirectory)!);
        // Templates that share a name must share one picture: Single throws if a name's templates
        // lead to two different ones.
        var book = SpellCatalog.Templates.Where(t => t.Id < 400).GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.Select(t => pictures[t.IconName]).Distinct().Single());
        // Besides comparing two spells, the indexer throws if either name is absent, so an empty
        // book cannot pass the count comparison below as 0 equals 0.
        Assert.NotEqual(book["Fire Bolt"], book["Haste"]);
        Assert.Equal(book.Count, book.Values.Distinct().Count());
    }

    [Fact]
    public void Every_item_of_the_test_shop_and_every_quest_kind_has_a_picture()
    {
        // A quest icon name is the prefix followed by the enum member's integer value, so a new
        // quest type is checked here as soon as it is declared.
        var names = ShopScenario.Items.Select(PlayerResourcesInfo.GetItemIconName)
            .Concat(Enum.GetValues<Game.Lobby.Quests.QuestType>().Select(t => Game.Lobby.Quests.QuestTexts.IconPrefix + ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .Append(Game.Lobby.Quests.QuestTexts.IconPrefix + Game.Lobby.Quests.QuestTexts.PlaceholderIcon);
        // Collecting the missing names first lets a failure list them together instead of stopping
        // at the first.
        var missing = names.Where(n => ContentArt.Find(n) is not { Texture: not null }).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_spell_and_every_creature_of_the_catalogues_has_its_icon()
    {
        var missing = SpellCatalog.Templates.Select(t => t.IconName).Concat(CardCatalog.CardRows.Select(r => r.NameKey))
            .Distinct().Where(n => ContentArt.Find(n) is null).ToList();
        Assert.Empty(missing);
    }
}
