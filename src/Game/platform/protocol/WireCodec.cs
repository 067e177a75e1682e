/*
 * Turns protocol messages into byte datagrams and back. Encode writes the kind byte and the fields
 * of that kind through a Writer; Decode reads them in the same order through a Reader and refuses
 * leftover bytes. Parameter tables go through WriteTable and ReadTable, whose values are handled
 * by the recursive pair WriteValue and ReadValue, so a change to one side of a pair needs the same
 * change on the other. The codec itself holds only its custom type registry, while buffer and
 * position live in a Writer or Reader made for a single call. Malformed input found by the
 * reader's checks surfaces as ProtocolException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Game.Platform.Protocol;

/// <summary>
/// The wire format of the protocol: one byte of message kind, then the kind's body; integers big-endian; table
/// values tagged with their exact type, so every integer comes back with the width it was sent with.
/// </summary>
public sealed class WireCodec : IProtocolCodec
{
    /// <summary>
    /// The second argument makes malformed bytes throw instead of turning into replacement
    /// characters; Reader.Text converts that exception into a ProtocolException.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Looked up by runtime type when writing and by code byte when reading.
    /// </summary>
    private readonly CustomTypes _customTypes;

    /// <summary>A codec over the process's shared custom types.</summary>
    public WireCodec()
        : this(CustomTypes.Shared)
    {
    }

    /// <summary>A codec over its own custom types.</summary>
    public WireCodec(CustomTypes customTypes)
    {
        ArgumentNullException.ThrowIfNull(customTypes);
        _customTypes = customTypes;
    }

    /// <summary>The codec of the process's shared custom types.</summary>
    public static WireCodec Shared { get; } = new();

    /// <inheritdoc/>
    public byte[] Encode(ProtocolMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // 64 is only the starting capacity; the writer grows when a message needs more.
        var w = new Writer(64);
        w.Byte((byte)message.Kind);
        switch (message.Kind)
        {
            case MessageKind.Init:
                w.Byte(message.ProtocolVersion);
                w.Text(message.ApplicationName);
                break;
            case MessageKind.InitAnswer:
                w.Byte((byte)message.InitResult);
                w.Int32(message.ServerTime);
                break;
            case MessageKind.Request:
            case MessageKind.Event:
                // Requests and events share one body layout: the code, then the table.
                w.Byte(message.Code);
                WriteTable(ref w, message.Parameters);
                break;
            case MessageKind.Response:
                // ReadResponse reads these four fields in this same order, so the two must change
                // together.
                w.Byte(message.Code);
                w.Int16(message.ReturnCode);
                w.Text(message.DebugMessage);
                WriteTable(ref w, message.Parameters);
                break;
            case MessageKind.Ping:
                w.Int32(message.ClientTime);
                break;
            case MessageKind.Pong:
                w.Int32(message.ClientTime);
                w.Int32(message.ServerTime);
                break;
            case MessageKind.Disconnect:
                w.Byte((byte)message.DisconnectReason);
                break;
            default:
                throw new ProtocolException(Format(ProtocolConstants.UnknownKindFormat, (byte)message.Kind));
        }
        return w.ToArray();
    }

    /// <inheritdoc/>
    public ProtocolMessage Decode(ReadOnlySpan<byte> datagram)
    {
        // Checked first so that an empty datagram gets its own error rather than the truncation
        // error the first read would raise.
        if (datagram.IsEmpty)
            throw new ProtocolException(ProtocolConstants.EmptyDatagramError);
        var r = new Reader(datagram);
        byte kind = r.Byte();
        // C# evaluates arguments from left to right, so the reads inside each call happen in wire
        // order. Init is the special case: its factory takes the name first while the wire carries
        // the version first, so ReadInitName reads both and hands the version out before the
        // second argument is evaluated.
        ProtocolMessage message = (MessageKind)kind switch
        {
            MessageKind.Init => ProtocolMessage.Init(ReadInitName(ref r, out byte version), version),
            MessageKind.InitAnswer => ProtocolMessage.InitAnswer((InitResult)r.Byte(), r.Int32()),
            MessageKind.Request => ProtocolMessage.Request(r.Byte(), ReadTable(ref r)),
            MessageKind.Response => ReadResponse(ref r),
            MessageKind.Event => ProtocolMessage.Event(r.Byte(), ReadTable(ref r)),
            MessageKind.Ping => ProtocolMessage.Ping(r.Int32()),
            MessageKind.Pong => ProtocolMessage.Pong(r.Int32(), r.Int32()),
            MessageKind.Disconnect => ProtocolMessage.Disconnect((DisconnectReason)r.Byte()),
            _ => throw new ProtocolException(Format(ProtocolConstants.UnknownKindFormat, kind)),
        };
        // Bytes left after a complete body mean that sender and reader disagree about the layout,
        // so the whole message is refused.
        if (r.Remaining != 0)
            throw new ProtocolException(Format(ProtocolConstants.TrailingBytesFormat, r.Remaining));
        return message;
    }

    /// <summary>The tagged bytes of one value (tests and tools).</summary>
    public byte[] EncodeValue(object? value)
    {
        var w = new Writer(16);
        // Starts at depth 0, as table values do, so the same nesting limit applies.
        WriteValue(ref w, value, 0);
        return w.ToArray();
    }

    /// <summary>One tagged value that fills the whole span (tests and tools).</summary>
    public object? DecodeValue(ReadOnlySpan<byte> bytes)
    {
        var r = new Reader(bytes);
        object? value = ReadValue(ref r, 0);
        if (r.Remaining != 0)
            throw new ProtocolException(Format(ProtocolConstants.TrailingBytesFormat, r.Remaining));
        return value;
    }

    private static string ReadInitName(ref Reader r, out byte version)
    {
        // The version byte comes before the name on the wire. A null name, sent as length -1, is
        // returned as an empty string.
        version = r.Byte();
        return r.Text() ?? string.Empty;
    }

    private ProtocolMessage ReadResponse(ref Reader r)
    {
        byte code = r.Byte();
        short returnCode = r.Int16();
        string? debug = r.Text();
        return ProtocolMessage.Response(code, returnCode, debug, ReadTable(ref r));
    }

    private void WriteTable(ref Writer w, ParameterTable table)
    {
        // Keys are single bytes, so 256 distinct keys is the most a table can hold. That count
        // does not fit in one byte, which is why it is written as 16 bits.
        if (table.Count > 256)
            throw new ProtocolException(ProtocolConstants.TableTooLargeError);
        // A table holding key 5 with the int 1 becomes 0,1 (count), 5 (key), 4 (Int32 tag),
        // 0,0,0,1 (value): eight bytes.
        w.UInt16((ushort)table.Count);
        foreach (var entry in table)
        {
            w.Byte(entry.Key);
            WriteValue(ref w, entry.Value, 0);
        }
    }

    private ParameterTable ReadTable(ref Reader r)
    {
        int count = r.UInt16();
        if (count > 256)
            throw new ProtocolException(ProtocolConstants.TableTooLargeError);
        // Each entry takes at least two bytes: the key and a tag.
        r.Need(count * 2);
        // The capacity is reserved only after the count has passed both the limit and the check
        // against the remaining bytes.
        var table = new ParameterTable(count);
        for (int i = 0; i < count; i++)
        {
            byte key = r.Byte();
            object? value = ReadValue(ref r, 0);
            // A repeated key is refused with an error naming it, so neither value silently wins.
            if (table.ContainsKey(key))
                throw new ProtocolException(Format(ProtocolConstants.DuplicateKeyFormat, key));
            table.Add(key, value);
        }
        return table;
    }

    private void WriteValue(ref Writer w, object? value, int depth)
    {
        // Table values start at depth 0 and each array level adds one. The limit bounds the
        // recursion, so an array that contains itself ends in this error instead of a stack
        // overflow. ReadValue applies the same limit.
        if (depth > ProtocolConstants.MaxDepth)
            throw new ProtocolException(ProtocolConstants.TooDeepError);
        // These patterns match the exact boxed type and convert nothing: a boxed short is written
        // as Int16 and never widened to Int32. Types not listed fall through to the array and
        // custom checks below.
        switch (value)
        {
            case null:
                w.Byte((byte)ValueTag.Null);
                return;
            case bool b:
                w.Byte((byte)ValueTag.Bool);
                w.Byte(b ? (byte)1 : (byte)0);
                return;
            case byte u8:
                w.Byte((byte)ValueTag.Byte);
                w.Byte(u8);
                return;
            case short i16:
                w.Byte((byte)ValueTag.Int16);
                w.Int16(i16);
                return;
            case int i32:
                w.Byte((byte)ValueTag.Int32);
                w.Int32(i32);
                return;
            case long i64:
                w.Byte((byte)ValueTag.Int64);
                w.Int64(i64);
                return;
            case float f:
                w.Byte((byte)ValueTag.Float);
                // The raw bits are written, so the value is not rounded or reformatted on its way.
                w.Int32(BitConverter.SingleToInt32Bits(f));
                return;
            case double d:
                w.Byte((byte)ValueTag.Double);
                w.Int64(BitConverter.DoubleToInt64Bits(d));
                return;
            case string s:
                w.Byte((byte)ValueTag.Text);
                w.Text(s);
                return;
            // A CustomValue already carries its code and payload, so it is written as it stands,
            // without a registry lookup or serializer. This is the form ReadCustom gives to
            // unregistered codes, which can therefore be encoded again unchanged.
            case CustomValue custom:
                w.Byte((byte)ValueTag.Custom);
                w.Byte(custom.Code);
                w.Int32(custom.Payload.Length);
                w.Bytes(custom.Payload);
                return;
        }
        // Exact array types first: array covariance makes a string[] or an object[][] also an object[].
        Type type = value.GetType();
        if (type == typeof(byte[]))
        {
            byte[] bytes = (byte[])value;
            w.Byte((byte)ValueTag.ByteArray);
            w.Int32(bytes.Length);
            w.Bytes(bytes);
        }
        else if (type == typeof(int[]))
        {
            // Comparing exact types also keeps out uint[] and arrays of int-based enums, which the
            // runtime would let pass an "is int[]" test.
            int[] ints = (int[])value;
            w.Byte((byte)ValueTag.Int32Array);
            w.Int32(ints.Length);
            foreach (int i in ints)
                w.Int32(i);
        }
        else if (type == typeof(string[]))
        {
            string?[] texts = (string?[])value;
            w.Byte((byte)ValueTag.TextArray);
            // The elements carry no tags of their own; a null element is written as length -1.
            w.Int32(texts.Length);
            foreach (string? t in texts)
                w.Text(t);
        }
        else if (type == typeof(object[][]))
        {
            object?[]?[] rows = (object?[]?[])value;
            w.Byte((byte)ValueTag.ObjectArrayArray);
            w.Int32(rows.Length);
            foreach (object?[]? row in rows)
            {
                // A null row is count -1, which keeps it distinct from an empty row with count 0.
                if (row is null)
                {
                    w.Int32(-1);
                    continue;
                }
                // Covariance lets a string[] sit in an object[][]. The reader builds rows as
                // object[], so such a row would lose its type and is refused instead.
                if (row.GetType() != typeof(object[]))
                    throw new ProtocolException(Format(ProtocolConstants.UnsupportedTypeFormat, row.GetType().Name));
                w.Int32(row.Length);
                foreach (object? item in row)
                    WriteValue(ref w, item, depth + 1);
            }
        }
        else if (type == typeof(object[]))
        {
            // Each element carries its own tag, so types can be mixed: an array of the byte 7 and
            // a null becomes 12, 0,0,0,2, 2,7, 0.
            object?[] items = (object?[])value;
            w.Byte((byte)ValueTag.ObjectArray);
            w.Int32(items.Length);
            foreach (object? item in items)
                WriteValue(ref w, item, depth + 1);
        }
        else if (_customTypes.TryGet(type, out CustomType custom))
        {
            byte[] payload;
            try
            {
                // The serializer is registered code and may throw anything. Other exceptions are
                // wrapped with the type's code and kept as the inner exception, while a
                // ProtocolException passes through as it is.
                payload = custom.Serialize(value);
            }
            catch (Exception e) when (e is not ProtocolException)
            {
                throw new ProtocolException(Format(ProtocolConstants.CustomSerializeFormat, custom.Code, e.Message), e);
            }
            // A negative PayloadLength means the type has no fixed size and accepts any length. A
            // null payload is refused either way and reported as length 0.
            if (payload is null || (custom.PayloadLength >= 0 && payload.Length != custom.PayloadLength))
                throw new ProtocolException(Format(ProtocolConstants.CustomLengthFormat, custom.Code, payload?.Length ?? 0, custom.PayloadLength));
            w.Byte((byte)ValueTag.Custom);
            w.Byte(custom.Code);
            w.Int32(payload.Length);
            w.Bytes(payload);
        }
        else
        {
            throw new ProtocolException(Format(ProtocolConstants.UnsupportedTypeFormat, type.Name));
        }
    }

    private object? ReadValue(ref Reader r, int depth)
    {
        // Checked before the tag is read, so deeply nested input cannot drive the recursion past
        // the limit.
        if (depth > ProtocolConstants.MaxDepth)
            throw new ProtocolException(ProtocolConstants.TooDeepError);
        byte tag = r.Byte();
        switch ((ValueTag)tag)
        {
            case ValueTag.Null:
                return null;
            case ValueTag.Bool:
                byte b = r.Byte();
                // Only 0 and 1 are accepted, so a bool has exactly one encoding for each value.
                return b switch
                {
                    0 => false,
                    1 => true,
                    _ => throw new ProtocolException(Format(ProtocolConstants.BadBoolFormat, b)),
                };
            case ValueTag.Byte:
                return r.Byte();
            case ValueTag.Int16:
                return r.Int16();
            case ValueTag.Int32:
                return r.Int32();
            case ValueTag.Int64:
                return r.Int64();
            case ValueTag.Float:
                return BitConverter.Int32BitsToSingle(r.Int32());
            case ValueTag.Double:
                return BitConverter.Int64BitsToDouble(r.Int64());
            case ValueTag.Text:
                // Reader.Text allows -1 as null, but a single null value has its own tag, so that
                // length is an error here. It stays legal for text array elements, the init name
                // and the debug message.
                return r.Text() ?? throw new ProtocolException(Format(ProtocolConstants.NegativeLengthFormat, -1));
            case ValueTag.ByteArray:
                // Copied out, because the span still points into the caller's datagram.
                return r.Bytes(r.Length(1)).ToArray();
            case ValueTag.Int32Array:
            {
                // With four bytes per element, a count of 1000 with only 12 bytes left fails here,
                // before the array is allocated.
                int n = r.Length(4);
                int[] ints = new int[n];
                for (int i = 0; i < n; i++)
                    ints[i] = r.Int32();
                return ints;
            }
            case ValueTag.TextArray:
            {
                // Even a null or empty text takes its four length bytes, hence the minimum of 4.
                int n = r.Length(4);
                string?[] texts = new string?[n];
                for (int i = 0; i < n; i++)
                    texts[i] = r.Text();
                return texts;
            }
            case ValueTag.ObjectArray:
            {
                // The smallest element is a lone Null tag of one byte.
                int n = r.Length(1);
                object?[] items = new object?[n];
                for (int i = 0; i < n; i++)
                    items[i] = ReadValue(ref r, depth + 1);
                return items;
            }
            case ValueTag.ObjectArrayArray:
            {
                // Each row takes at least its own four-byte count.
                int n = r.Length(4);
                object?[]?[] rows = new object?[n][];
                for (int i = 0; i < n; i++)
                {
                    int m = r.Int32();
                    // The slot is already null in the new array, so it is simply left. Any other
                    // negative count fails in CheckLength.
                    if (m == -1)
                        continue;
                    m = r.CheckLength(m, 1);
                    object?[] row = new object?[m];
                    for (int j = 0; j < m; j++)
                        row[j] = ReadValue(ref r, depth + 1);
                    rows[i] = row;
                }
                return rows;
            }
            case ValueTag.Custom:
                return ReadCustom(ref r);
            default:
                throw new ProtocolException(Format(ProtocolConstants.UnknownTagFormat, tag));
        }
    }

    private object ReadCustom(ref Reader r)
    {
        byte code = r.Byte();
        byte[] payload = r.Bytes(r.Length(1)).ToArray();
        // An unknown code is not an error: the length prefix lets the reader take the payload
        // whole and keep it with its code.
        if (!_customTypes.TryGet(code, out CustomType custom))
            return new CustomValue(code, payload);
        // Checked before the deserializer runs, so a fixed-size type is never handed a payload of
        // another size.
        if (custom.PayloadLength >= 0 && payload.Length != custom.PayloadLength)
            throw new ProtocolException(Format(ProtocolConstants.CustomLengthFormat, code, payload.Length, custom.PayloadLength));
        try
        {
            // A deserializer that returns null counts as failed. The exception thrown here is a
            // ProtocolException, so the filter below lets it through without wrapping it again.
            return custom.Deserialize(payload) ?? throw new ProtocolException(Format(ProtocolConstants.CustomDeserializeFormat, code, string.Empty));
        }
        catch (Exception e) when (e is not ProtocolException)
        {
            throw new ProtocolException(Format(ProtocolConstants.CustomDeserializeFormat, code, e.Message), e);
        }
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// A cursor over the datagram. It is a mutable struct, so helpers take it by ref; a copy would
    /// advance its own position and leave the caller's behind.
    /// </summary>
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> _data;
        private int _pos;

        public Reader(ReadOnlySpan<byte> data)
        {
            _data = data;
            _pos = 0;
        }

        public readonly int Remaining => _data.Length - _pos;

        /// <summary>
        /// Called before each read so that short input gives a ProtocolException instead of an
        /// index error. It does not catch a negative count, so lengths taken from the wire go
        /// through CheckLength first.
        /// </summary>
        public readonly void Need(int count)
        {
            if (count > Remaining)
                throw new ProtocolException(ProtocolConstants.TruncatedError);
        }

        public byte Byte()
        {
            Need(1);
            return _data[_pos++];
        }

        public short Int16()
        {
            Need(2);
            short v = BinaryPrimitives.ReadInt16BigEndian(_data[_pos..]);
            _pos += 2;
            return v;
        }

        public ushort UInt16()
        {
            Need(2);
            ushort v = BinaryPrimitives.ReadUInt16BigEndian(_data[_pos..]);
            _pos += 2;
            return v;
        }

        public int Int32()
        {
            Need(4);
            int v = BinaryPrimitives.ReadInt32BigEndian(_data[_pos..]);
            _pos += 4;
            return v;
        }

        public long Int64()
        {
            Need(8);
            long v = BinaryPrimitives.ReadInt64BigEndian(_data[_pos..]);
            _pos += 8;
            return v;
        }

        /// <summary>
        /// Returns a view into the datagram, not a copy; callers that keep the bytes must copy
        /// them.
        /// </summary>
        public ReadOnlySpan<byte> Bytes(int count)
        {
            Need(count);
            var span = _data.Slice(_pos, count);
            _pos += count;
            return span;
        }

        // A count of elements of at least minSize bytes each, bounded by what is left, so nothing huge is allocated.
        public int Length(int minSize) => CheckLength(Int32(), minSize);

        public readonly int CheckLength(int n, int minSize)
        {
            if (n < 0)
                throw new ProtocolException(Format(ProtocolConstants.NegativeLengthFormat, n));
            // Multiplied as long because an int would wrap: 1073741824 elements of 4 bytes would
            // come out as 0 and pass the check.
            if ((long)n * minSize > Remaining)
                throw new ProtocolException(Format(ProtocolConstants.LengthTooLargeFormat, n));
            return n;
        }

        // -1 is a null text.
        public string? Text()
        {
            // The null marker is tested before CheckLength, which would reject -1 as a negative
            // length.
            int n = Int32();
            if (n == -1)
                return null;
            CheckLength(n, 1);
            try
            {
                return StrictUtf8.GetString(Bytes(n));
            }
            catch (DecoderFallbackException)
            {
                throw new ProtocolException(ProtocolConstants.BadUtf8Error);
            }
        }
    }

    /// <summary>
    /// A growing output buffer. Like the reader it is a mutable struct passed by ref, since a copy
    /// would keep its own position and, after a resize, its own array.
    /// </summary>
    private struct Writer
    {
        private byte[] _buffer;
        private int _pos;

        public Writer(int capacity)
        {
            _buffer = new byte[capacity];
            _pos = 0;
        }

        /// <summary>
        /// Copies only the written part, leaving out the unused capacity.
        /// </summary>
        public readonly byte[] ToArray() => _buffer.AsSpan(0, _pos).ToArray();

        private Span<byte> Take(int count)
        {
            // Grows to double the size, or to the exact need if that is larger: with 60 of 64
            // bytes used, taking 8 gives 128 and taking 200 gives 260. A resize replaces the
            // array, so a returned span must be filled before the next Take.
            if (_pos + count > _buffer.Length)
                Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _pos + count));
            var span = _buffer.AsSpan(_pos, count);
            _pos += count;
            return span;
        }

        public void Byte(byte v) => Take(1)[0] = v;

        public void Int16(short v) => BinaryPrimitives.WriteInt16BigEndian(Take(2), v);

        public void UInt16(ushort v) => BinaryPrimitives.WriteUInt16BigEndian(Take(2), v);

        public void Int32(int v) => BinaryPrimitives.WriteInt32BigEndian(Take(4), v);

        public void Int64(long v) => BinaryPrimitives.WriteInt64BigEndian(Take(8), v);

        public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

        public void Text(string? s)
        {
            if (s is null)
            {
                Int32(-1);
                return;
            }
            // The prefix counts UTF-8 bytes, not characters: "é" is one character but is written
            // with length 2. The same encoding does the counting and the writing, so the taken
            // span is filled exactly.
            int n = Encoding.UTF8.GetByteCount(s);
            Int32(n);
            Encoding.UTF8.GetBytes(s, Take(n));
        }
    }
}
