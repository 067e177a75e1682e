/*
 * Pins down the keystream that scrambles catalogues, bundles and atlas pages, so that the
 * scrambling side and the client's reading side stay compatible. Buffers of zeros expose the key
 * bytes themselves, which are compared with fixed values and digests. Further tests check that a
 * second application undoes the first, that a bundle is scrambled only up to its prefix length,
 * and how seeds depend on names.
 */
using Game.Flow;
using Xunit;

namespace Game.Tests.Flow.Content;

public sealed class ContentKeystreamTests
{
    [Fact]
    public void EachKeystreamGivesItsKnownBytes()
    {
        var catalog = new byte[8];
        ContentKeystream.ScrambleCatalog(catalog);
        Assert.Equal("1e7017b290c5cc6d", Convert.ToHexStringLower(catalog));

        var bundle = new byte[8];
        ContentKeystream.ScrambleBundle(bundle, "lobby.bundle");
        // Checking the seed on its own tells a failure in hashing the name apart from one in
        // generating the key bytes.
        Assert.Equal(0x1014e28fu, ContentKeystream.NameSeed("lobby.bundle", ContentConvention.BundleHashStart));
        Assert.Equal("ed493dc87865213b", Convert.ToHexStringLower(bundle));

        var atlas = new byte[8];
        AtlasPageLoader.Unscramble(atlas, "ui#layout");
        Assert.Equal("46a252d429c4bdfb", Convert.ToHexStringLower(atlas));
    }

    // Long buffers run as eight chains jumped ahead: their key bytes must be the one chain's, to the last byte
    // (digests of the keystream over zeros, computed by an independent implementation).
    [Theory]
    [InlineData(1_000_003, 0x12345678u, ContentConvention.BundleBytePosition, "a6e89deeb18dd8df5c0b6ccb2e147dbe8e138f4c6116e0788a2c5c95e23e275e")]
    [InlineData(65_541, ContentConvention.CatalogSeed, ContentConvention.CatalogBytePosition, "f7ac8cf0e4a7dd7236d30062441006a009b51d53f446a39cb182b72a330325f3")]
    [InlineData(4_100, 0x9E3779B9u, ContentConvention.AtlasBytePosition, "d239a40549efd47ff157a11d1e824d4b34edfc19e07825c1684ca522f7698197")]
    public void LongBuffersGiveTheSameKeyBytesAsOneChain(int length, uint seed, int position, string sha256)
    {
        // None of the lengths divides by eight: 1,000,003 leaves 3, 65,541 leaves 5 and 4,100
        // leaves 4, so an uneven tail is covered as well.
        var data = new byte[length];
        ContentKeystream.Apply(data, seed, position);
        Assert.Equal(sha256, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(data)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4097)]
    [InlineData(ContentConvention.BundlePrefixLength + 5000)]
    public void ApplyingTwiceGivesTheBytesBack(int length)
    {
        var original = new byte[length];
        // Seeding the generator with the length gives the same bytes on every run, so a failure
        // can be repeated.
        new Random(length).NextBytes(original);
        var data = (byte[])original.Clone();
        ContentKeystream.ScrambleBundle(data, "npc12.bundle");
        // An empty buffer cannot change and a very short one might match by chance, so a
        // difference is demanded only of longer ones.
        if (length > 8)
            Assert.NotEqual(original, data);
        CharacterAssets.DescrambleBundle(data, data.Length, "npc12.bundle");
        Assert.Equal(original, data);

        byte[] scrambled = CharacterAssets.DescrambleCatalog(original);
        Assert.Equal(original, CharacterAssets.DescrambleCatalog(scrambled));
    }

    [Fact]
    public void OnlyTheBundlesLeadingStretchIsScrambled()
    {
        var data = new byte[ContentConvention.BundlePrefixLength + 100];
        // Since the same operation scrambles and descrambles, running it over zeros leaves key
        // bytes wherever it reached and zeros beyond.
        CharacterAssets.DescrambleBundle(data, data.Length, "a.bundle");
        Assert.All(data[ContentConvention.BundlePrefixLength..], b => Assert.Equal(0, b));
        Assert.Contains(data[..ContentConvention.BundlePrefixLength], b => b != 0);
    }

    [Fact]
    public void SeedsFollowTheNameExactlyAsWritten()
    {
        // With no characters to mix in, the seed is the start value itself, except that a start of
        // 0 comes out as 1.
        Assert.Equal(ContentConvention.BundleHashStart, ContentKeystream.NameSeed(string.Empty, ContentConvention.BundleHashStart));
        Assert.Equal(1u, ContentKeystream.NameSeed(string.Empty, 0));
        Assert.NotEqual(ContentKeystream.NameSeed("Npc1.bundle", ContentConvention.BundleHashStart),
            ContentKeystream.NameSeed("npc1.bundle", ContentConvention.BundleHashStart));
        Assert.NotEqual(ContentKeystream.NameSeed("ui", ContentConvention.BundleHashStart), ContentKeystream.NameSeed("ui", ContentConvention.AtlasHashStart));
    }
}
