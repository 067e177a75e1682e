namespace Game.Platform.Content;

/// <summary>A bundle load from memory, finished on the frame that first polls it; an abandoned load that was not taken
/// is undone by its completion hook.</summary>
public sealed class ContentBundleLoad
{
    private readonly Stream _stream;
    private readonly string _name;
    private readonly Func<bool>? _ready;

    /// <summary>A load of the stream's archive; with ready, one that does its work only once ready says it may, as an
    /// engine's load of a large bundle takes frames.</summary>
    internal ContentBundleLoad(Stream stream, string name, Func<bool>? ready = null)
    {
        _stream = stream;
        _name = name;
        _ready = ready;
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
        if (_ready is not null && !_ready())
            return false;
        _stream.Position = 0;
        Bundle = ContentBundle.Read(_stream, _name);
        IsDone = true;
        Completed?.Invoke(this);
        return true;
    }
}
