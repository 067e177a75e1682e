using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Game.Flow;

/// <summary>The scrambling of content: an XOR with key bytes of a 32-bit xorshift generator. It hides the files from a
/// casual look and nothing more; applying it twice gives the bytes back.</summary>
public static class ContentKeystream
{
    /// <summary>The seed of a name: a multiply-XOR hash of its UTF-16 code units from a start value; never 0.</summary>
    public static uint NameSeed(string name, uint start)
    {
        uint h = start;
        foreach (char u in name)
            h = unchecked((h ^ u) * ContentConvention.NameHashMultiplier);
        return h == 0 ? 1u : h;
    }

    // Below this length the lanes' set-up costs more than it saves.
    private const int LaneThreshold = 4096;
    private const int Lanes = 8;

    /// <summary>XORs the bytes in place with the keystream of a seed, taking each key byte at a bit position.</summary>
    public static void Apply(Span<byte> data, uint seed, int position)
    {
        uint s = seed == 0 ? 1u : seed;
        if (data.Length < LaneThreshold || !BitConverter.IsLittleEndian)
        {
            Serial(data, s, position);
            return;
        }
        // The generator's chain is serial, one step per byte, so one chain runs at the latency of its six dependent
        // operations. It is linear over GF(2), though: jumping ahead is a 32 x 32 bit matrix power, so eight chains
        // start at eight equal stretches of the buffer and step together in one vector. Four steps' key bytes are
        // packed per chain and XORed onto its stretch as one 32-bit word.
        int chunk = data.Length / Lanes & ~3;
        Span<uint> jump = stackalloc uint[32];
        Power(jump, chunk);
        Span<uint> starts = stackalloc uint[Lanes];
        starts[0] = s;
        for (int j = 1; j < Lanes; j++)
            starts[j] = Apply(jump, starts[j - 1]);
        var v = Vector256.Create<uint>(starts);
        var low = Vector256.Create(0xFFu);
        ref byte d = ref MemoryMarshal.GetReference(data);
        for (nint i = 0; i < chunk; i += 4)
        {
            v = Step(v);
            var k = Vector256.ShiftRightLogical(v, position) & low;
            v = Step(v);
            k |= Vector256.ShiftLeft(Vector256.ShiftRightLogical(v, position) & low, 8);
            v = Step(v);
            k |= Vector256.ShiftLeft(Vector256.ShiftRightLogical(v, position) & low, 16);
            v = Step(v);
            k |= Vector256.ShiftLeft(Vector256.ShiftRightLogical(v, position), 24);
            for (int j = 0; j < Lanes; j++)
            {
                ref byte at = ref Unsafe.Add(ref d, j * (nint)chunk + i);
                Unsafe.WriteUnaligned(ref at, Unsafe.ReadUnaligned<uint>(ref at) ^ k.GetElement(j));
            }
        }
        // The last chain ends where the remainder begins.
        Serial(data[(Lanes * chunk)..], v.GetElement(Lanes - 1), position);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Step(Vector256<uint> s)
    {
        s ^= Vector256.ShiftLeft(s, ContentConvention.ShiftA);
        s ^= Vector256.ShiftRightLogical(s, ContentConvention.ShiftB);
        return s ^ Vector256.ShiftLeft(s, ContentConvention.ShiftC);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Step(uint s)
    {
        s ^= s << ContentConvention.ShiftA;
        s ^= s >> ContentConvention.ShiftB;
        return s ^ (s << ContentConvention.ShiftC);
    }

    private static void Serial(Span<byte> data, uint s, int position)
    {
        for (int i = 0; i < data.Length; i++)
        {
            s = Step(s);
            data[i] ^= (byte)(s >> position);
        }
    }

    // The matrix of n generator steps, into m: column k is where n steps take the state with only bit k set. On the
    // stack, so that a bundle's descrambling allocates nothing.
    private static void Power(Span<uint> m, int n)
    {
        Span<uint> step = stackalloc uint[32];
        Span<uint> product = stackalloc uint[32];
        for (int k = 0; k < 32; k++)
        {
            step[k] = Step(1u << k);
            m[k] = 1u << k;
        }
        for (; n > 0; n >>= 1)
        {
            if ((n & 1) != 0)
            {
                Multiply(m, step, product);
                product.CopyTo(m);
            }
            Multiply(step, step, product);
            product.CopyTo(step);
        }
    }

    private static uint Apply(ReadOnlySpan<uint> m, uint v)
    {
        uint r = 0;
        for (int k = 0; v != 0; k++, v >>= 1)
        {
            if ((v & 1) != 0)
                r ^= m[k];
        }
        return r;
    }

    private static void Multiply(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, Span<uint> into)
    {
        for (int k = 0; k < 32; k++)
            into[k] = Apply(a, b[k]);
    }

    /// <summary>The catalogue keystream over a whole file.</summary>
    public static void ScrambleCatalog(Span<byte> data) => Apply(data, ContentConvention.CatalogSeed, ContentConvention.CatalogBytePosition);

    /// <summary>The bundle keystream over the leading stretch of a bundle file, keyed by its file name as written.</summary>
    public static void ScrambleBundle(Span<byte> data, string fileName) =>
        Apply(data[..Math.Min(data.Length, ContentConvention.BundlePrefixLength)], NameSeed(fileName, ContentConvention.BundleHashStart),
            ContentConvention.BundleBytePosition);

    /// <summary>The atlas keystream over a whole resource, keyed by collection name + suffix.</summary>
    public static void ScrambleAtlas(Span<byte> data, string keyName) =>
        Apply(data, NameSeed(keyName, ContentConvention.AtlasHashStart), ContentConvention.AtlasBytePosition);
}
