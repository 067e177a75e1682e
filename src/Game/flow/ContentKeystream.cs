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

    /// <summary>XORs the bytes in place with the keystream of a seed, taking each key byte at a bit position.</summary>
    public static void Apply(Span<byte> data, uint seed, int position)
    {
        uint s = seed == 0 ? 1u : seed;
        int i = 0;
        // Four steps per round, written out: the generator's chain is serial, the loop overhead is not.
        for (; i + 4 <= data.Length; i += 4)
        {
            s ^= s << ContentConvention.ShiftA; s ^= s >> ContentConvention.ShiftB; s ^= s << ContentConvention.ShiftC;
            data[i] ^= (byte)(s >> position);
            s ^= s << ContentConvention.ShiftA; s ^= s >> ContentConvention.ShiftB; s ^= s << ContentConvention.ShiftC;
            data[i + 1] ^= (byte)(s >> position);
            s ^= s << ContentConvention.ShiftA; s ^= s >> ContentConvention.ShiftB; s ^= s << ContentConvention.ShiftC;
            data[i + 2] ^= (byte)(s >> position);
            s ^= s << ContentConvention.ShiftA; s ^= s >> ContentConvention.ShiftB; s ^= s << ContentConvention.ShiftC;
            data[i + 3] ^= (byte)(s >> position);
        }
        for (; i < data.Length; i++)
        {
            s ^= s << ContentConvention.ShiftA; s ^= s >> ContentConvention.ShiftB; s ^= s << ContentConvention.ShiftC;
            data[i] ^= (byte)(s >> position);
        }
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
