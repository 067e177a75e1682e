/*
 * Pins down how a map point is turned into bytes, a hash and a 64-bit word, and how points
 * compare.
 */
using Game.Objects;
using Xunit;

namespace Game.Tests.Objects;

public sealed class MapPointTests
{
    /// <summary>
    /// X comes first, then Y, four bytes each with the high byte first; negatives are in two's
    /// complement, so -1 is FFFFFFFF.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "0000000100000002")]
    [InlineData(-1, 0, "FFFFFFFF00000000")]
    [InlineData(int.MinValue, int.MinValue, "8000000080000000")]
    public void Serializes_big_endian_and_round_trips(int x, int y, string hex)
    {
        byte[] bytes = MapPointSerializer.Serialize(new MapPoint(x, y));
        Assert.Equal(hex, Convert.ToHexString(bytes));
        Assert.Equal(new MapPoint(x, y), MapPointSerializer.Deserialize(bytes));
    }

    [Fact]
    public void Serialize_refuses_null_and_other_types()
    {
        Assert.Throws<ArgumentNullException>(() => MapPointSerializer.Serialize(null!));
        Assert.Throws<InvalidCastException>(() => MapPointSerializer.Serialize(5));
    }

    [Fact]
    public void Equality_hash_and_words()
    {
        Assert.Equal(MapPoint.Invalid, MapPoint.Invalid);
        Assert.NotEqual(MapPoint.Invalid, MapPoint.Zero);
        Assert.False(MapPoint.Zero.Equals(null));
        Assert.False(MapPoint.Zero.Equals((object)0L));
        // The hash moves X up by 16 bits and brings in Y, so (1, 0) and (0, 65536) collide at
        // 65536: equal hashes do not mean equal points.
        Assert.Equal(65536, new MapPoint(1, 0).GetHashCode());
        Assert.Equal(1, new MapPoint(0, 1).GetHashCode());
        Assert.Equal(new MapPoint(1, 0).GetHashCode(), new MapPoint(0, 65536).GetHashCode());
        var p = new MapPoint(-3, 7);
        Assert.Equal(p, MapPoint.FromWord(p.ToWord()));
        // The word keeps X in its low half, unlike the bytes, where X leads. The cast back to int
        // restores the sign.
        Assert.Equal(-3, (int)(p.ToWord() & 0xFFFFFFFF));
    }
}
