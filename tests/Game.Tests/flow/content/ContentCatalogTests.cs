/*
 * Checks the rules by which CharacterAssets accepts a catalogue and works out where content comes
 * from and where it is stored. ParseCatalog leaves its result in static members, which the tests
 * read back to see whether a catalogue was taken over or refused. The other tests pass values to
 * one static function and compare the answer: base address, time limit, texture variant, signature
 * and cache path. Because the state is static, it is reset both before and after each test.
 */
using System.Security.Cryptography;
using Game.Flow;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Flow.Content;

[Collection(EngineCollection.Name)]
public sealed class ContentCatalogTests : IDisposable
{
    public ContentCatalogTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Bundle b leaves out its size, so this text also shows that a missing size is no ground for
    /// refusal.
    /// </summary>
    private const string Good = """{"version":"1","bundles":[{"name":"a","file":"a.bundle","size":10},{"name":"b","file":"b.bundle","deps":["a"]}],"keys":[{"key":"npc1","bundle":"b","asset":"x"}]}""";

    /// <summary>
    /// A null reason means the catalogue is accepted, which covers a dependency cycle and an
    /// unknown extra member. JSON of the wrong shape, such as a number for the file, is malformed;
    /// JSON of the right shape that breaks a rule, such as a file left out, gets the reason for its
    /// bundle or key. A missing dependency is named at the end of its reason.
    /// </summary>
    public static TheoryData<string, string?> Rows => new()
    {
        { Good, null },
        { """{"bundles":[{"name":"a","file":"a.bundle","deps":["b"]},{"name":"b","file":"b.bundle","deps":["a"]}],"keys":[]}""", null },
        { """{"bundles":[{"name":"a","file":"a.bundle"}],"keys":[],"extra":5}""", null },
        { "", ContentTexts.EmptyCatalog },
        { "{not json", ContentTexts.MalformedCatalog },
        { """{"bundles":[]}""", ContentTexts.MalformedCatalog },
        { """{"keys":[]}""", ContentTexts.MalformedCatalog },
        { """{"bundles":[{"name":"a","file":5}],"keys":[]}""", ContentTexts.MalformedCatalog },
        { """{"bundles":[{"name":"a","file":"a.bundle"},{"name":"a","file":"c.bundle"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"","file":"a.bundle"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"a"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[null],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"a","file":"../a.bundle"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"a","file":"..\\a.bundle"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"a","file":"/etc/passwd"}],"keys":[]}""", ContentTexts.BadBundle },
        { """{"bundles":[{"name":"a","file":"a.bundle","deps":["zz"]}],"keys":[]}""", ContentTexts.MissingDependency + "zz" },
        { """{"bundles":[{"name":"a","file":"a.bundle"}],"keys":[{"key":"k","bundle":"a"},{"key":"k","bundle":"a"}]}""", ContentTexts.BadKey },
        { """{"bundles":[{"name":"a","file":"a.bundle"}],"keys":[{"key":"k","bundle":"nope"}]}""", ContentTexts.BadKey },
        { """{"bundles":[{"name":"a","file":"a.bundle"}],"keys":[{"key":"","bundle":"a"}]}""", ContentTexts.BadKey },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void ACatalogueIsAcceptedOrRefusedWithItsReasonAndARefusalKeepsThePreviousOne(string json, string? reason)
    {
        // An accepted catalogue is put in place first, so that a refusal can be seen to leave it
        // untouched.
        CharacterAssets.ParseCatalog(ContentFiles.Catalog("""{"version":"old","bundles":[{"name":"old","file":"old.bundle"}],"keys":[{"key":"old","bundle":"old"}]}"""));
        byte[]? bytes = json.Length == 0 ? [] : ContentFiles.Catalog(json);
        if (reason is null)
        {
            CharacterAssets.ParseCatalog(bytes);
            // A new catalogue replaces the old entries instead of adding to them.
            Assert.False(CharacterAssets.Entries.ContainsKey("old"));
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => CharacterAssets.ParseCatalog(bytes));
        Assert.Equal(reason, e.Message);
        Assert.Equal("old", CharacterAssets.AcceptedCatalog!.Version);
        Assert.Equal(["old"], CharacterAssets.Entries.Keys);
        Assert.Equal(["old"], CharacterAssets.CatalogKeys.Keys);
    }

    [Fact]
    public void DependenciesResolveToEntriesAndNewEntriesWaitAtTheLeastUrgentPriority()
    {
        CharacterAssets.ParseCatalog(ContentFiles.Catalog(Good));
        var b = CharacterAssets.Entries["b"];
        // The dependency is the same object as the one in Entries, so a state change made through
        // either is seen through both.
        Assert.Same(CharacterAssets.Entries["a"], Assert.Single(b.Dependencies));
        Assert.Equal(BundleState.None, b.State);
        // Smaller numbers are more urgent, so an entry nobody has asked for ranks behind the
        // requested ones.
        Assert.Equal(int.MaxValue, b.Priority);
        Assert.True(CharacterAssets.HasCatalog);
    }

    /// <summary>
    /// The query and the fragment are cut off before the last slash is looked for, so the slashes
    /// in "?x=/a/b#c/d" do not count and the folder is still /play/. A page without a scheme gives
    /// a relative address.
    /// </summary>
    [Theory]
    [InlineData("", "dxt5", "content/dxt5/")]
    [InlineData("http://127.0.0.1:8444/", "dxt5", "http://127.0.0.1:8444/content/dxt5/")]
    [InlineData("https://example.org/play/index.html?x=/a/b#c/d", "astc6", "https://example.org/play/content/astc6/")]
    [InlineData("https://example.org/game#/deep/link", "dxt5", "https://example.org/content/dxt5/")]
    [InlineData("page", "dxt5", "content/dxt5/")]
    public void TheBaseAddressKeepsThePagesFolderOnly(string page, string format, string expected) =>
        Assert.Equal(expected, CharacterAssets.BaseUrlFor(page, format));

    /// <summary>
    /// The rows fit 120 s plus one second for each 8,192 bytes, with a ceiling of 1,800 s:
    /// 3,000,000 bytes add 366.2 s and give 486.2 s. Zero and negative sizes get the bare 120 s.
    /// </summary>
    [Theory]
    [InlineData(3_000_000, 486.2)]
    [InlineData(13_762_560, 1800)]
    [InlineData(100_000_000, 1800)]
    [InlineData(0, 120)]
    [InlineData(-5, 120)]
    public void TheDownloadLimitGrowsWithSize(double bytes, double seconds) =>
        Assert.Equal(seconds, CharacterAssets.DownloadTimeout(bytes), 1);

    /// <summary>
    /// DXT5 wins where it is supported, ASTC is chosen only without it, and with neither the answer
    /// falls back to dxt5.
    /// </summary>
    [Theory]
    [InlineData(true, true, "dxt5")]
    [InlineData(false, true, "astc6")]
    [InlineData(false, false, "dxt5")]
    public void TheVariantFollowsTheTextureFormats(bool dxt5, bool astc, string variant)
    {
        CharacterAssets.SupportsTextureFormat = f => f == CharacterAssets.TextureFormatDxt5 ? dxt5 : astc;
        Assert.Equal(variant, CharacterAssets.CatalogVariant());
    }

    [Fact]
    public void OnlyTheServersKeySignsACatalogue()
    {
        // This has to come first: the signature below is made with the test server's key, and the
        // loader must be checking against that same key.
        Game.Tests.Net.TestServerChannelSettings.PointAtTheTestServer();
        byte[] catalog = ContentFiles.Catalog(Good);
        byte[] signature = TestServerSettings.Key.SignData(catalog, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        Assert.True(CharacterAssets.VerifyCatalogSignature(catalog, signature));

        byte[] altered = (byte[])catalog.Clone();
        // One flipped bit is enough to make the signature fail.
        altered[3] ^= 1;
        Assert.False(CharacterAssets.VerifyCatalogSignature(altered, signature));
        using var other = RSA.Create(2048);
        Assert.False(CharacterAssets.VerifyCatalogSignature(catalog, other.SignData(catalog, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)));
        // An empty signature gives a plain false and no exception.
        Assert.False(CharacterAssets.VerifyCatalogSignature(catalog, []));
    }

    [Theory]
    [InlineData("npc1.bundle", true)]
    [InlineData("../npc1.bundle", false)]
    [InlineData("..", false)]
    [InlineData("a/b.bundle", false)]
    [InlineData("a\\b.bundle", false)]
    [InlineData(".hidden", false)]
    [InlineData("c:evil", false)]
    public void BundleFileNamesStayInsideTheCacheFolder(string file, bool allowed)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cache-test");
        Assert.Equal(allowed, CharacterAssets.IsSafeFileName(file));
        // A name that IsSafeFileName refuses gets null instead of a path, so the caller has
        // nothing to open.
        string? path = CharacterAssets.CachePath(folder, file);
        Assert.Equal(allowed, path is not null);
        // The separator belongs to the prefix, because without it a sibling folder such as
        // cache-test2 would pass as well.
        if (path is not null)
            Assert.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, path);
    }
}
