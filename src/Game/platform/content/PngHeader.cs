using System.Buffers.Binary;

namespace Game.Platform.Content;

/// <summary>The size a PNG file gives in its header, read without decoding it.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    // Signature, chunk length, chunk type, width and height.
    private const int SizeEnd = 24;

    // Larger than any texture a backend makes: such a header is not believed.
    private const int MaxSide = 16384;

    /// <summary>Whether the bytes begin as a PNG does, with a believable width and height.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (file.Length < SizeEnd || !file[..8].SequenceEqual(Signature) || !file[12..16].SequenceEqual(HeaderChunk))
            return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(file[16..20]);
        uint h = BinaryPrimitives.ReadUInt32BigEndian(file[20..24]);
        if (w == 0 || h == 0 || w > MaxSide || h > MaxSide)
            return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
