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
        Assert.Equal(0x1014e28fu, ContentKeystream.NameSeed("lobby.bundle", ContentConvention.BundleHashStart));
        Assert.Equal("ed493dc87865213b", Convert.ToHexStringLower(bundle));

        var atlas = new byte[8];
        AtlasPageLoader.Unscramble(atlas, "ui#layout");
        Assert.Equal("46a252d429c4bdfb", Convert.ToHexStringLower(atlas));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4097)]
    [InlineData(ContentConvention.BundlePrefixLength + 5000)]
    public void ApplyingTwiceGivesTheBytesBack(int length)
    {
        var original = new byte[length];
        new Random(length).NextBytes(original);
        var data = (byte[])original.Clone();
        ContentKeystream.ScrambleBundle(data, "npc12.bundle");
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
        CharacterAssets.DescrambleBundle(data, data.Length, "a.bundle");
        Assert.All(data[ContentConvention.BundlePrefixLength..], b => Assert.Equal(0, b));
        Assert.Contains(data[..ContentConvention.BundlePrefixLength], b => b != 0);
    }

    [Fact]
    public void SeedsFollowTheNameExactlyAsWritten()
    {
        Assert.Equal(ContentConvention.BundleHashStart, ContentKeystream.NameSeed(string.Empty, ContentConvention.BundleHashStart));
        Assert.Equal(1u, ContentKeystream.NameSeed(string.Empty, 0));
        Assert.NotEqual(ContentKeystream.NameSeed("Npc1.bundle", ContentConvention.BundleHashStart),
            ContentKeystream.NameSeed("npc1.bundle", ContentConvention.BundleHashStart));
        Assert.NotEqual(ContentKeystream.NameSeed("ui", ContentConvention.BundleHashStart), ContentKeystream.NameSeed("ui", ContentConvention.AtlasHashStart));
    }
}
