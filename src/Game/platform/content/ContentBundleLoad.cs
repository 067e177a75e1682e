namespace Game.Platform.Content;

/// <summary>A bundle load from memory, finished on the frame that first polls it; an abandoned load that was not taken
/// is undone by its completion hook.</summary>
public sealed class ContentBundleLoad
{
    private readonly Stream _stream;
    private readonly string _name;

    internal ContentBundleLoad(Stream stream, string name)
    {
        _stream = stream;
        _name = name;
    }

    /// <summary>Whether the load ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The loaded bundle, or null when the archive is not one.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Raised once when the load ends, with the load.</summary>
    public event Action<ContentBundleLoad>? Completed;

    /// <summary>Advances the load; true once it is done.</summary>
    public bool Poll()
    {
        if (IsDone)
            return true;
        _stream.Position = 0;
        Bundle = ContentBundle.Read(_stream, _name);
        IsDone = true;
        Completed?.Invoke(this);
        return true;
    }
}
