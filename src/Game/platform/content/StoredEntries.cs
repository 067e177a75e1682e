using System.Buffers.Binary;
using System.Text;

namespace Game.Platform.Content;

/// <summary>Finds, in a zip archive held in memory, where the data of each stored (uncompressed) entry lies, so that
/// the entry can be used in place. Only the central directory and the local headers are read; anything unexpected
/// (a second disk, zip64 sizes, a header out of bounds) leaves the entry out, and the caller inflates it instead.</summary>
internal static class StoredEntries
{
    private const uint EndSignature = 0x06054b50, CentralSignature = 0x02014b50, LocalSignature = 0x04034b50;
    private const int EndSize = 22, CentralSize = 46, LocalSize = 30, MaxCommentLength = 0xFFFF;

    /// <summary>The stored entries by name, each as the stretch of the archive that holds its bytes; empty when the
    /// archive's directory cannot be read.</summary>
    public static Dictionary<string, ArraySegment<byte>> Find(ArraySegment<byte> archive)
    {
        var found = new Dictionary<string, ArraySegment<byte>>(StringComparer.Ordinal);
        var bytes = archive.AsSpan();
        int end = FindEnd(bytes);
        if (end < 0)
            return found;
        var record = bytes.Slice(end, EndSize);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(record[10..]);
        long directory = BinaryPrimitives.ReadUInt32LittleEndian(record[16..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(record[4..]) != 0 || directory >= end)
            return found;
        int at = (int)directory;
        for (int i = 0; i < count; i++)
        {
            if (at + CentralSize > end || BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]) != CentralSignature)
                return found;
            var header = bytes.Slice(at, CentralSize);
            int flags = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
            int method = BinaryPrimitives.ReadUInt16LittleEndian(header[10..]);
            uint compressed = BinaryPrimitives.ReadUInt32LittleEndian(header[20..]);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(header[24..]);
            int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
            int extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[30..]);
            int commentLength = BinaryPrimitives.ReadUInt16LittleEndian(header[32..]);
            uint local = BinaryPrimitives.ReadUInt32LittleEndian(header[42..]);
            if (at + CentralSize + nameLength > end)
                return found;
            string name = Encoding.UTF8.GetString(bytes.Slice(at + CentralSize, nameLength));
            at += CentralSize + nameLength + extraLength + commentLength;
            // Encrypted entries and zip64 sizes are not for use in place.
            if (method != 0 || (flags & 1) != 0 || compressed != size || size == uint.MaxValue || local == uint.MaxValue)
                continue;
            if (DataStart(bytes, local, name) is not { } start || start + (long)size > directory)
                continue;
            found[name] = archive.Slice(start, (int)size);
        }
        return found;
    }

    // The end record, searched from the back past a comment of any length.
    private static int FindEnd(ReadOnlySpan<byte> bytes)
    {
        int lowest = Math.Max(0, bytes.Length - EndSize - MaxCommentLength);
        for (int i = bytes.Length - EndSize; i >= lowest; i--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[i..]) == EndSignature
                && i + EndSize + BinaryPrimitives.ReadUInt16LittleEndian(bytes[(i + 20)..]) == bytes.Length)
                return i;
        }
        return -1;
    }

    // Where an entry's data begins: after its local header, whose name must be the directory's.
    private static int? DataStart(ReadOnlySpan<byte> bytes, uint local, string name)
    {
        if (local > int.MaxValue || local + (long)LocalSize > bytes.Length)
            return null;
        int at = (int)local;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]) != LocalSignature)
            return null;
        int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 26)..]);
        int extraLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(at + 28)..]);
        long start = at + (long)LocalSize + nameLength + extraLength;
        if (start > bytes.Length || Encoding.UTF8.GetString(bytes.Slice(at + LocalSize, nameLength)) != name)
            return null;
        return (int)start;
    }
}
