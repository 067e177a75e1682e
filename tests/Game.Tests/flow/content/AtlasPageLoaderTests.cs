/*
 * Checks the atlas page loader in three respects: how it answers with and without a page list, how
 * it reads a sprite layout text, and how it applies that text to a collection. xUnit builds a new
 * instance of the class for each test, so each one runs inside its own EngineFixture, whose log
 * the second test also reads.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Xunit;

namespace Game.Tests.Flow.Content;

[Collection(EngineCollection.Name)]
public sealed class AtlasPageLoaderTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void WithoutAPageListTheLoaderIsIdleAndEveryRequestPasses()
    {
        var template = GameObject.BuildTemplate(() => new GameObject("t"));
        Assert.False(AtlasPageLoader.HasPageList);
        Assert.False(AtlasPageLoader.IsAvailable);
        Assert.True(AtlasPageLoader.Request(template, 0));
        Assert.Null(AtlasPageLoader.GetFailedCollection(template));
        AtlasPageLoader.Tick();
        Assert.Empty(AtlasPageLoader.AllJobs);
    }

    [Fact]
    public void APageListWithoutADecoderLogsOnceAndIsNotAvailable()
    {
        string root = Path.Combine(Path.GetTempPath(), "atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "atlas"));
        File.WriteAllText(Path.Combine(root, "atlas", "pages.txt"), "ui\nicons\r\n");
        Resources.AssetsRoot = root;
        try
        {
            Assert.True(AtlasPageLoader.HasPageList);
            Assert.False(AtlasPageLoader.IsAvailable);
            // The question is asked twice so that the single error below shows the log is written
            // once and not per call.
            Assert.False(AtlasPageLoader.IsAvailable);
            Assert.Single(_engine.Log.Kinds, k => k == LogType.Error);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// In these rows -1 stands for a null result and 0 for an empty list. A marker with nothing in
    /// it gives 0 records, a missing marker gives null, and the two-number [1,2] still counts as
    /// one record.
    /// </summary>
    [Theory]
    [InlineData("spriteDefs:[0,9,9,9,16,8,32,4,0],[1,0,0,0,8,8,0,0,5]]", 2)]
    [InlineData("header spriteDefs:]]", 0)]
    [InlineData("spriteDefs:[1,2]]", 1)]
    [InlineData("no list [0,9,9,9,16,8,32,4,0]]", -1)]
    public void ALayoutIsReadAfterItsSpriteListMarkerOnly(string text, int records)
    {
        var parsed = AtlasPageLoader.ParseLayout(text);
        Assert.Equal(records, parsed?.Count ?? -1);
    }

    [Fact]
    public void ALayoutPointsSpritesAtTheirPagesAndClampsThePageIndex()
    {
        var collection = new SpriteCollection("ui");
        collection.AddPlaceholder("a", System.Numerics.Vector2.One);
        collection.AddPlaceholder("b", System.Numerics.Vector2.One);
        var pages = new[] { new Texture("p0", 64, 64, null), new Texture("p1", 64, 64, null) };
        // The middle numbers 16,8,32,4 of the first record come out as Rect(32, 4, 16, 8). The
        // last number picks the page: 5 is past the end of two pages and is clamped to index 1.
        Assert.True(AtlasPageLoader.ApplyLayout(collection, "spriteDefs:[0,9,9,9,16,8,32,4,0],[1,0,0,0,8,8,0,0,5]]", pages));
        Assert.Equal((pages[0], new Rect(32, 4, 16, 8)), (collection[0]!.Texture, collection[0]!.Source));
        Assert.Same(pages[1], collection[1]!.Texture);
        Assert.False(AtlasPageLoader.ApplyLayout(collection, "[0,1,2,3,4,5,6,7,0]]", pages));
    }
}
