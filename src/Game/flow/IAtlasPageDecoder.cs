namespace Game.Flow;

/// <summary>The decoder of raw atlas pages: a format query, start, poll, result, release and error text.</summary>
public interface IAtlasPageDecoder
{
    /// <summary>0 = no decoder; 2 = ETC2 RGBA8 pages; any other value = DXT5 pages.</summary>
    int Format();

    /// <summary>Starts decoding pinned raw data; answers a job id.</summary>
    int Start(nint address, int length, string collection, int format);

    /// <summary>The state of a job.</summary>
    int Poll(int id);

    /// <summary>Fills the 27-word page header of a finished job.</summary>
    void Result(int id, int[] header);

    /// <summary>Forgets a job.</summary>
    void Release(int id);

    /// <summary>The text of a job's failure.</summary>
    string ErrorText(int id);
}

/// <summary>The decoder of this system: there is none, so every answer is a constant and the pages never load.</summary>
public sealed class AbsentPageDecoder : IAtlasPageDecoder
{
    public static readonly AbsentPageDecoder Instance = new();

    public int Format() => 0;

    public int Start(nint address, int length, string collection, int format) => 0;

    public int Poll(int id) => -1;

    public void Result(int id, int[] header)
    {
    }

    public void Release(int id)
    {
    }

    public string ErrorText(int id) => string.Empty;
}
