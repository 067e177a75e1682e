namespace Game.Platform.Backend;

/// <summary>Whether RGBA pixels are all opaque: a quad of such a texture hides what lies under it.</summary>
public static class OpaqueTexels
{
    /// <summary>Whether the first <paramref name="count"/> pixels all have full alpha.</summary>
    public static bool All(ReadOnlySpan<byte> rgba, int count)
    {
        int n = Math.Min(count, rgba.Length / 4);
        for (int i = 0; i < n; i++)
        {
            if (rgba[i * 4 + 3] != 255)
                return false;
        }
        return n > 0;
    }
}
