/*
 * Checks the ChaCha20 keystream against fixed vectors and against itself. Most tests set up two
 * streams alike, take them through different routes (split calls, single blocks, the portable
 * code, the test server's own engine) and demand equal bytes. A stream remembers its position
 * between Apply calls, so pieces must be applied in order and each comparison needs fresh streams.
 */
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

public class ChaCha20StreamTests
{
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty, StringComparison.Ordinal));

    /// <summary>
    /// Apply combines the keystream with the data by XOR, so a zeroed array comes back as the bare
    /// keystream. A second call on the same stream continues where the first stopped.
    /// </summary>
    private static byte[] Keystream(ChaCha20Stream stream, int count)
    {
        byte[] data = new byte[count];
        stream.Apply(data, 0, count);
        return data;
    }

    private static byte[] SequentialKey()
    {
        byte[] key = new byte[32];
        for (int i = 0; i < 32; i++)
            key[i] = (byte)i;
        return key;
    }

    [Fact]
    public void All_zero_key_and_words_give_the_published_first_block()
    {
        var stream = new ChaCha20Stream(new byte[32], 0, 0, 0);
        Assert.Equal(
            Hex("76b8e0ada0f13d90405d6ae55386bd28bdd219b8a08ded1aa836efcc8b770dc7da41597c5157488d7724e03fb8d84a376a43b8f41518a11cc387b669b2ee6586"),
            Keystream(stream, 64));
    }

    [Fact]
    public void Block_function_vector_with_counter_and_nonce_words()
    {
        // Block counter 1 and nonce 00000009 0000004a 00000000 as words 12 to 15.
        var stream = new ChaCha20Stream(SequentialKey(), 0, 0x4a000000, 0);
        // The constructor sets only the direction in word 13, so the counter and first nonce word
        // go in here. Words are little-endian: nonce bytes 00 00 00 09 become 0x09000000.
        stream.SetCounterWords(1, 0x09000000);
        Assert.Equal(
            Hex("10f1e7e4d13b5915500fdd1fa32071c4c7d1f4c733c068030422aa9ac3d46c4ed2826446079faa0914c2d705d98b02a2b5129cd1de164eb9cbd083e8a2503c4e"),
            Keystream(stream, 64));
    }

    [Fact]
    public void Key_words_are_little_endian_and_layout_holds_direction_and_words()
    {
        byte[] key = new byte[32];
        key[0] = 1;
        var stream = new ChaCha20Stream(key, 0x102, 0xAABBCCDD, 0x11223344);
        // Words 0 to 3 are the constants, 4 to 11 the key, 12 the counter. Key byte 0 gives word 4
        // the value 1, and of direction 0x102 only the low byte 0x02 reaches word 13.
        Assert.Equal(new uint[] { 0x61707865, 0x3320646e, 0x79622d32, 0x6b206574, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0x02, 0xAABBCCDD, 0x11223344 },
            stream.State.ToArray());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(31)]
    [InlineData(33)]
    public void Key_of_another_length_is_refused(int? length)
    {
        // A null length passes a null key. Assert.Throws wants the exact type, so a derived
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => new ChaCha20Stream(length is int n ? new byte[n] : null, 1));
    }

    [Fact]
    public void Split_calls_equal_one_call()
    {
        byte[] whole = Keystream(new ChaCha20Stream(SequentialKey(), 1), 100);
        var split = new ChaCha20Stream(SequentialKey(), 1);
        byte[] data = new byte[100];
        // The first cut falls inside a block, the empty call must not move the stream, and the
        // last 70 bytes cross the block edge at 64.
        split.Apply(data, 0, 30);
        split.Apply(data, 30, 0);
        split.Apply(data, 30, 70);
        Assert.Equal(whole, data);
    }

    [Fact]
    public void Directions_differ_from_the_first_byte()
    {
        byte[] one = Keystream(new ChaCha20Stream(SequentialKey(), 1), 16);
        byte[] two = Keystream(new ChaCha20Stream(SequentialKey(), 2), 16);
        Assert.NotEqual(one[0], two[0]);
    }

    [Fact]
    public void Counter_wrap_carries_into_word_13_above_the_direction()
    {
        var stream = new ChaCha20Stream(SequentialKey(), 2);
        stream.SetBlockCounter(uint.MaxValue);
        Keystream(stream, 64);
        Assert.Equal(0u, stream.State[12]);
        // The carry adds 256, one step above the direction's low byte, so the direction 2 survives
        // as 258.
        Assert.Equal(2u + 256u, stream.State[13]);
    }

    [Fact]
    public void Wide_paths_across_the_counter_wrap_equal_block_by_block()
    {
        var wide = new ChaCha20Stream(SequentialKey(), 1);
        var narrow = new ChaCha20Stream(SequentialKey(), 1);
        // Six blocks remain before the counter wraps, so the wrap falls early in the 41 blocks of
        // the single call.
        wide.SetBlockCounter(uint.MaxValue - 5);
        narrow.SetBlockCounter(uint.MaxValue - 5);
        byte[] a = Keystream(wide, 64 * 40 + 3);
        byte[] b = new byte[a.Length];
        for (int off = 0; off < b.Length; off += 64)
            narrow.Apply(b, off, Math.Min(64, b.Length - off));
        Assert.Equal(b, a);
        // The states must agree too, or later calls would drift apart after equal output.
        Assert.Equal(narrow.State.ToArray(), wide.State.ToArray());
    }

    [Fact]
    public void Portable_block_function_equals_the_vector_paths()
    {
        int[] pieces = { 1, 64, 63, 1100, 512, 2048, 7 };
        byte[] Run(bool portable)
        {
            var stream = new ChaCha20Stream(SequentialKey(), 2);
            // The wrap comes after 21 blocks, at byte 1344, which lies inside the piece of 512.
            stream.SetBlockCounter(uint.MaxValue - 20);
            byte[] data = new byte[pieces.Sum()];
            int off = 0;
            bool before = ChaCha20Stream.PortableOnly;
            ChaCha20Stream.PortableOnly = portable;
            try
            {
                foreach (int n in pieces)
                {
                    stream.Apply(data, off, n);
                    off += n;
                }
            }
            finally
            {
                // The switch is static, so it is put back even when Apply throws; otherwise later
                // tests would run on the wrong path.
                ChaCha20Stream.PortableOnly = before;
            }
            return data;
        }
        Assert.Equal(Run(portable: true), Run(portable: false));
    }

    [Theory]
    [InlineData(new[] { 65536 })]
    [InlineData(new[] { 1, 63, 1024, 5000, 3 })]
    [InlineData(new[] { 7, 1031, 64, 511, 513, 4096 })]
    [InlineData(new[] { 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 64, 30, 1000, 64, 9000, 5 })]
    public void Matches_an_independent_engine_over_any_split(int[] pieces)
    {
        byte[] key = SequentialKey();
        int total = pieces.Sum();
        byte[] expected = new byte[total];
        new ServerKeystream(key, 1).Apply(expected, 0, total);
        // Both sides need the same key, direction and words 14 and 15, which is why the server's
        // settings are passed here.
        var stream = new ChaCha20Stream(key, 1, TestServerSettings.KeystreamWord14, TestServerSettings.KeystreamWord15);
        byte[] data = new byte[total];
        int off = 0;
        foreach (int n in pieces)
        {
            stream.Apply(data, off, n);
            off += n;
        }
        Assert.Equal(expected, data);
    }
}
