/*
 * Draws a head and shoulders pixel by pixel into raw RGBA rows, then wraps them by hand as a PNG:
 * signature, header, compressed data, end chunk. Each chunk is closed with a CRC-32 looked up in a
 * table built once. The same number gives the same picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Game.TestServer;

/// <summary>The pictures of the stand-in platform's friends, drawn here: a head and shoulders in a colour of the
/// friend's number on a darker ground, as a small PNG.</summary>
public static class PhotoArt
{
    /// <summary>The side of a picture in pixels.</summary>
    public const int Side = 64;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG of friend number n.</summary>
    public static byte[] Png(int n)
    {
        var (r, g, b) = Hue(n * 47 % 360);
        // Each row is one filter byte plus four bytes per pixel, so 257 bytes for 64 pixels.
        byte[] raw = new byte[Side * (Side * 4 + 1)];
        for (int y = 0; y < Side; y++)
        {
            int row = y * (Side * 4 + 1);
            raw[row] = 0;
            for (int x = 0; x < Side; x++)
            {
                // The head's centre is 36% down; the body's lies just below the bottom edge, so
                // only its upper arc shows as shoulders.
                float dx = x - Side / 2f, headY = y - Side * 0.36f, bodyY = y - Side * 1.02f;
                bool head = dx * dx + headY * headY < Side * Side * 0.04f;
                bool body = dx * dx / 1.6f + bodyY * bodyY < Side * Side * 0.2f;
                float shade = head || body ? 1f : 0.28f;
                int p = row + 1 + x * 4;
                raw[p] = (byte)(r * shade);
                raw[p + 1] = (byte)(g * shade);
                raw[p + 2] = (byte)(b * shade);
                raw[p + 3] = 255;
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        byte[] header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        // Bit depth 8 and colour type 6 (RGBA), matching the four bytes written per pixel; the
        // zeros left after them mean no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposed before the bytes are taken, because closing writes the last block and
            // checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Full-saturation hue lifted into 60 to 240: 90 degrees gives h 1.5, x 0.5, hence (150, 240,
    /// 60).
    /// </summary>
    private static (int R, int G, int B) Hue(int degrees)
    {
        float h = degrees / 60f, x = 1 - Math.Abs(h % 2 - 1);
        (float r, float g, float b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return ((int)(60 + r * 180), (int)(60 + g * 180), (int)(60 + b * 180));
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Entry n is byte n pushed through eight steps of the reflected CRC-32 polynomial, so Crc
    /// handles a byte per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
