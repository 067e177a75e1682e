namespace Game.Platform.Engine;

/// <summary>A texture made or loaded by the render backend.</summary>
public sealed class Texture
{
    private object? _native;
    private Func<object?>? _make;

    /// <summary>Wraps a backend texture.</summary>
    public Texture(string name, int width, int height, object? native)
    {
        Name = name;
        Width = width;
        Height = height;
        _native = native;
    }

    /// <summary>A texture of a known size whose backend object is made when it is first drawn (on the thread that
    /// draws): content that no screen shows costs no memory.</summary>
    public static Texture MadeOnFirstDraw(string name, int width, int height, Func<object?> make) =>
        new(name, width, height, null) { _make = make };

    /// <summary>The resource name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The backend's own object, made now when it waited to be drawn.</summary>
    public object? Native
    {
        get
        {
            if (_make is { } make)
            {
                _make = null;
                _native = make();
            }
            return _native;
        }
    }

    /// <summary>Whether the backend object exists (a texture made on first draw has not been drawn yet).</summary>
    public bool IsMade => _make is null;

    /// <summary>A number unique to this texture, for batching.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>How many textures were made or loaded in this run; the backends keep every texture for the run.</summary>
    public static int LoadedCount => Volatile.Read(ref _nextId);

    private static int _nextId;
}
