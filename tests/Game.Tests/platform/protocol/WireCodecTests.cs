/*
 * Pins down the binary format of WireCodec and its behaviour on bad input. Fixed tables pair
 * values and messages with their exact bytes and check both directions, while CsCheck generates
 * nested parameter tables for round trips and random or damaged datagrams for the decoder. Across
 * all of them one rule holds: input the codec cannot handle raises ProtocolException and no other
 * exception. Decoded values are compared by AssertSame, which also requires the exact runtime
 * type.
 */
using System.Buffers.Binary;
using CsCheck;
using Game.Platform.Protocol;
using Xunit;

namespace Game.Tests.Platform.Protocol;

public sealed class WireCodecTests
{
    // A cell-like type of the tests, carried as custom type 80 with exactly 8 bytes.
    private readonly record struct Cell(int X, int Y);

    /// <summary>
    /// Must stay above Codec: static field initialisers run in textual order, so the codec would
    /// otherwise be given null.
    /// </summary>
    private static readonly CustomTypes Types = MakeTypes();

    private static readonly WireCodec Codec = new(Types);

    /// <summary>
    /// Registers matching encode and decode functions: X then Y, each as a big-endian int. The
    /// final 8 makes the codec refuse payloads of any other length.
    /// </summary>
    private static CustomTypes MakeTypes()
    {
        var types = new CustomTypes();
        types.Register(typeof(Cell), 80, o =>
        {
            var c = (Cell)o;
            byte[] b = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(b, c.X);
            BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4), c.Y);
            return b;
        }, b => new Cell(BinaryPrimitives.ReadInt32BigEndian(b), BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4))), 8);
        return types;
    }

    /// <summary>
    /// Spaces only group the fields for the reader and are removed before parsing.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty, StringComparison.Ordinal));

    /// <summary>
    /// The first item is the key into Golden, so a row added here needs an entry there, or the
    /// lookup throws.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "null", null },
        { "bool", true },
        { "byte", (byte)0xAB },
        { "int16", (short)-2 },
        { "int32", 0x01020304 },
        { "int64", 1L },
        { "float", 1.0f },
        { "double", 1.0 },
        { "text", "hé" },
        { "bytes", new byte[] { 1, 2 } },
        { "ints", new[] { 1, -1 } },
        { "texts", new[] { "a", null } },
        { "objects", new object?[] { 1, "a" } },
        { "rows", new object?[]?[] { new object?[] { (byte)1 }, null } },
        { "custom", new Cell(1, -1) },
        { "unknownCustom", new CustomValue(99, new byte[] { 1 }) },
    };

    /// <summary>
    /// The first byte is the value's tag, and numbers and lengths are big-endian. Text length
    /// counts UTF-8 bytes, so "hé" has length 3. A null text or row is written as length FFFFFFFF.
    /// Elements of object arrays and rows carry their own tags, while ints and texts do not. Custom
    /// values add a type code before the length: 50 is 80 in hex, and 63 is the unregistered 99,
    /// which comes back as a CustomValue.
    /// </summary>
    private static readonly Dictionary<string, string> Golden = new()
    {
        ["null"] = "00",
        ["bool"] = "01 01",
        ["byte"] = "02 AB",
        ["int16"] = "03 FFFE",
        ["int32"] = "04 01020304",
        ["int64"] = "05 0000000000000001",
        ["float"] = "06 3F800000",
        ["double"] = "07 3FF0000000000000",
        ["text"] = "08 00000003 68C3A9",
        ["bytes"] = "09 00000002 0102",
        ["ints"] = "0A 00000002 00000001 FFFFFFFF",
        ["texts"] = "0B 00000002 00000001 61 FFFFFFFF",
        ["objects"] = "0C 00000002 04 00000001 08 00000001 61",
        ["rows"] = "0D 00000002 00000001 02 01 FFFFFFFF",
        ["custom"] = "0E 50 00000008 00000001 FFFFFFFF",
        ["unknownCustom"] = "0E 63 00000001 01",
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_kind_has_its_golden_bytes_and_comes_back_with_its_type(string kind, object? value)
    {
        byte[] bytes = Codec.EncodeValue(value);
        Assert.Equal(Hex(Golden[kind]), bytes);
        AssertSame(value, Codec.DecodeValue(bytes));
    }

    /// <summary>
    /// In the event row, C8 is code 200 and 0002 the parameter count. Then come key FD (253) with a
    /// text and key 01 with a long, in the order they were added and not sorted. A return code
    /// takes two bytes, so -1 is FFFF. A null debug message is length FFFFFFFF, and a null table is
    /// written as a count of 0.
    /// </summary>
    public static TheoryData<string, ProtocolMessage> Messages => new()
    {
        { "01 01 00000002 6162", ProtocolMessage.Init("ab") },
        { "02 00 000003E8", ProtocolMessage.InitAnswer(InitResult.Accepted, 1000) },
        { "03 A1 0001 01 04 00000005", ProtocolMessage.Request(161, new ParameterTable { [1] = 5 }) },
        { "04 A1 FFFF 00000001 78 0000", ProtocolMessage.Response(161, -1, "x", null) },
        { "04 A1 0000 FFFFFFFF 0000", ProtocolMessage.Response(161, 0, null, null) },
        { "05 C8 0002 FD 08 00000001 61 01 05 0000000000000002", ProtocolMessage.Event(200, new ParameterTable { [253] = "a", [1] = 2L }) },
        { "06 00000007", ProtocolMessage.Ping(7) },
        { "07 00000007 00000009", ProtocolMessage.Pong(7, 9) },
        { "08 03", ProtocolMessage.Disconnect(DisconnectReason.ServerLogic) },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_kind_has_its_golden_bytes_and_round_trips(string hex, ProtocolMessage message)
    {
        byte[] bytes = Codec.Encode(message);
        Assert.Equal(Hex(hex), bytes);
        var back = Codec.Decode(bytes);
        Assert.Equal(message.Kind, back.Kind);
        Assert.Equal(message.Code, back.Code);
        Assert.Equal(message.ReturnCode, back.ReturnCode);
        Assert.Equal(message.DebugMessage, back.DebugMessage);
        Assert.Equal(message.ApplicationName, back.ApplicationName);
        Assert.Equal(message.ServerTime, back.ServerTime);
        Assert.Equal(message.ClientTime, back.ClientTime);
        Assert.Equal(message.DisconnectReason, back.DisconnectReason);
        Assert.Equal(message.Parameters.Keys, back.Parameters.Keys);
        foreach (var entry in message.Parameters)
            AssertSame(entry.Value, back.Parameters[entry.Key]);
    }

    /// <summary>
    /// In each row the stated length agrees with the bytes that follow, so only the registered
    /// length of 8 can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("0E 50 00000007 00000001 FFFFFF")]
    [InlineData("0E 50 00000009 00000001 FFFFFFFF 00")]
    [InlineData("0E 50 00000000")]
    public void Custom_type_with_a_fixed_length_refuses_any_other_length(string hex)
    {
        Assert.Throws<ProtocolException>(() => Codec.DecodeValue(Hex(hex)));
    }

    /// <summary>
    /// Among the cases are unknown message kinds, a key without a value, key 1 given twice, a byte
    /// left over after the table, a ping one byte short, an unknown value tag, a length far beyond
    /// the data, a count of -2, text that is not valid UTF-8, and a bool byte of 2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("09")]
    [InlineData("05 C8 0001 FD")]
    [InlineData("05 C8 0002 01 00 01 00")]
    [InlineData("05 C8 0000 00")]
    [InlineData("06 000000")]
    [InlineData("0F")]
    [InlineData("05 C8 0001 01 0F")]
    [InlineData("05 C8 0001 01 09 7FFFFFFF")]
    [InlineData("05 C8 0001 01 0A FFFFFFFE")]
    [InlineData("05 C8 0001 01 08 00000001 FF")]
    [InlineData("05 C8 0001 01 01 02")]
    public void Broken_datagrams_raise_the_protocol_error(string hex)
    {
        Assert.Throws<ProtocolException>(() => Codec.Decode(Hex(hex)));
    }

    /// <summary>
    /// Two elements need at least 8 bytes, since an int, a text length and a row count take four
    /// each, but only 4 bytes follow.
    /// </summary>
    [Theory]
    [InlineData("0A 00000002 00000001")]
    [InlineData("0B 00000002 FFFFFFFF")]
    [InlineData("0D 00000002 FFFFFFFF")]
    public void A_count_of_four_byte_elements_is_checked_against_the_bytes_left(string hex)
    {
        var error = Assert.Throws<ProtocolException>(() => Codec.DecodeValue(Hex(hex)));
        // Comparing the message, which contains the claimed count of 2, shows that the count check
        // refused the data and not a later read that ran out of bytes.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ProtocolConstants.LengthTooLargeFormat, 2), error.Message);
    }

    [Fact]
    public void Nesting_through_arrays_of_object_arrays_is_limited_both_ways()
    {
        object? deep = 1;
        for (int i = 0; i < 40; i++)
            deep = new object?[][] { new object?[] { deep } };
        Assert.Equal(ProtocolConstants.TooDeepError, Assert.Throws<ProtocolException>(() => Codec.EncodeValue(deep)).Message);
        var bytes = new List<byte>();
        // Each round opens an array of one row holding one element, and the closing 0 is a null
        // value. The data is complete, so only the depth limit can refuse it.
        for (int i = 0; i < 40; i++)
            bytes.AddRange(Hex("0D 00000001 00000001"));
        bytes.Add(0);
        Assert.Equal(ProtocolConstants.TooDeepError, Assert.Throws<ProtocolException>(() => Codec.DecodeValue(bytes.ToArray())).Message);
    }

    [Fact]
    public void Unsupported_types_are_refused_when_sending()
    {
        // Neither uint nor List has a tag in the format. They are refused rather than converted to
        // int or an int array.
        Assert.Throws<ProtocolException>(() => Codec.EncodeValue(3u));
        Assert.Throws<ProtocolException>(() => Codec.EncodeValue(new List<int>()));
    }

    [Fact]
    public void Nesting_past_the_limit_is_refused_both_ways()
    {
        object? deep = 1;
        for (int i = 0; i < 40; i++)
            deep = new object?[] { deep };
        Assert.Throws<ProtocolException>(() => Codec.EncodeValue(deep));
        // Each level takes five bytes: tag 0C and a four-byte count, of which only the last byte
        // is set, to 1. The extra byte at the end stays 0, a null as the innermost value.
        byte[] bytes = new byte[40 * 5 + 1];
        for (int i = 0; i < 40; i++)
        {
            bytes[i * 5] = 0x0C;
            bytes[i * 5 + 4] = 1;
        }
        Assert.Throws<ProtocolException>(() => Codec.DecodeValue(bytes));
    }

    /// <summary>
    /// Builds values of the kinds the codec supports. Each level of depth allows one more layer of
    /// object arrays or rows, and depth 0 gives leaves only, which ends the recursion.
    /// </summary>
    private static Gen<object?> ValueGen(int depth)
    {
        var leaves = new[]
        {
            Gen.Const(0).Select(_ => (object?)null),
            Gen.Bool.Select(x => (object?)x),
            Gen.Byte.Select(x => (object?)x),
            Gen.Short.Select(x => (object?)x),
            Gen.Int.Select(x => (object?)x),
            Gen.Long.Select(x => (object?)x),
            Gen.Float.Select(x => (object?)x),
            Gen.Double.Select(x => (object?)x),
            Gen.String.AlphaNumeric.Select(x => (object?)x),
            Gen.Byte.Array[0, 20].Select(x => (object?)x),
            Gen.Int.Array[0, 10].Select(x => (object?)x),
            Gen.String.AlphaNumeric.Array[0, 5].Select(x => (object?)x),
            Gen.Int.Select(Gen.Int).Select((x, y) => (object?)new Cell(x, y)),
        };
        if (depth == 0)
            return Gen.OneOf(leaves);
        var inner = ValueGen(depth - 1);
        return Gen.OneOf(leaves.Concat(new[]
        {
            inner.Array[0, 4].Select(x => (object?)x),
            inner.Array[0, 3].Array[0, 3].Select(x => (object?)x),
        }).ToArray());
    }

    /// <summary>
    /// Up to six values get the keys 0, 37, 74 and so on up to 185. These are distinct and fit in a
    /// byte, so no entry overwrites another.
    /// </summary>
    private static readonly Gen<ProtocolMessage> EventGen =
        Gen.Byte.Select(ValueGen(2).Array[0, 6]).Select((code, values) =>
        {
            var table = new ParameterTable();
            for (int i = 0; i < values.Length; i++)
                table[(byte)(i * 37)] = values[i];
            return ProtocolMessage.Event(code, table);
        });

    [Fact]
    public void Generated_tables_round_trip_with_exact_types()
    {
        EventGen.Sample(message =>
        {
            var back = Codec.Decode(Codec.Encode(message));
            Assert.Equal(message.Parameters.Keys, back.Parameters.Keys);
            foreach (var entry in message.Parameters)
                AssertSame(entry.Value, back.Parameters[entry.Key]);
        }, iter: 2000);
    }

    /// <summary>
    /// Decoding successfully is fine too. The test fails only when some other exception escapes.
    /// </summary>
    [Fact]
    public void Random_datagrams_raise_nothing_but_the_protocol_error()
    {
        Gen.Byte.Array[0, 64].Sample(bytes => DecodeOrProtocolError(bytes), iter: 20000);
    }

    /// <summary>
    /// Starts from valid datagrams, so the damage can land deep inside nested values, where purely
    /// random bytes seldom get.
    /// </summary>
    [Fact]
    public void Mutated_datagrams_raise_nothing_but_the_protocol_error()
    {
        EventGen.Select(Gen.Int[0, 1000], Gen.Byte, Gen.Int[0, 2]).Sample((message, at, value, how) =>
        {
            byte[] bytes = Codec.Encode(message);
            // An encoded event has at least its kind, code and two count bytes, so the length is
            // never zero and the index is always in range.
            int i = at % bytes.Length;
            // 0 cuts the datagram off before position i, 1 inserts a byte there, and 2 replaces
            // the byte there.
            byte[] mutated = how switch
            {
                0 => bytes[..i],
                1 => [.. bytes[..i], value, .. bytes[i..]],
                _ => bytes.Select((b, j) => j == i ? value : b).ToArray(),
            };
            DecodeOrProtocolError(mutated);
        }, iter: 5000);
    }

    /// <summary>
    /// Catches ProtocolException alone, so anything else passes through to the sampler and fails
    /// the test.
    /// </summary>
    private static void DecodeOrProtocolError(byte[] bytes)
    {
        try
        {
            Codec.Decode(bytes);
        }
        catch (ProtocolException)
        {
        }
    }

    private static void AssertSame(object? expected, object? actual)
    {
        if (expected is null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        // Comparing types first tells a short from an int of the same value, and makes the casts
        // below valid.
        Assert.Equal(expected.GetType(), actual!.GetType());
        switch (expected)
        {
            // Array covariance brings string arrays and rows here as well, and they are compared
            // element by element. Arrays of int and byte do not match and go to the default case.
            case object?[] items:
                var got = (object?[])actual;
                Assert.Equal(items.Length, got.Length);
                for (int i = 0; i < items.Length; i++)
                    AssertSame(items[i], got[i]);
                break;
            // Compared by its parts, so the result does not depend on how CustomValue defines
            // equality.
            case CustomValue custom:
                Assert.Equal(custom.Code, ((CustomValue)actual).Code);
                Assert.Equal(custom.Payload, ((CustomValue)actual).Payload);
                break;
            default:
                Assert.Equal(expected, actual);
                break;
        }
    }
}
