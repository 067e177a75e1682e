using System.Buffers.Binary;

namespace Game.Objects;

/// <summary>The wire form of <see cref="MapPoint"/> as custom type 80: X then Y, each 32-bit big-endian.</summary>
public static class MapPointSerializer
{
    /// <summary>The custom type code the protocol library frames a cell with.</summary>
    public const byte TypeCode = 80;

    /// <summary>Bytes of one serialised cell.</summary>
    public const int Size = 8;

    /// <summary>Eight bytes of a boxed <see cref="MapPoint"/>.</summary>
    public static byte[] Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value is not MapPoint point)
            throw new InvalidCastException(value.GetType().Name);
        var bytes = new byte[Size];
        Write(point, bytes);
        return bytes;
    }

    /// <summary>Writes a cell into the first eight bytes of a span.</summary>
    public static void Write(MapPoint point, Span<byte> destination)
    {
        BinaryPrimitives.WriteInt32BigEndian(destination, point.X);
        BinaryPrimitives.WriteInt32BigEndian(destination[4..], point.Y);
    }

    /// <summary>The cell in the first eight bytes (the library checks the length).</summary>
    public static MapPoint Deserialize(byte[] bytes) => Read(bytes);

    /// <summary>The cell in the first eight bytes of a span.</summary>
    public static MapPoint Read(ReadOnlySpan<byte> source) =>
        new(BinaryPrimitives.ReadInt32BigEndian(source), BinaryPrimitives.ReadInt32BigEndian(source[4..]));
}
