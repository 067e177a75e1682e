namespace Game.Platform.Engine;

/// <summary>A texture made or loaded by the render backend.</summary>
public sealed class Texture
{
    /// <summary>Wraps a backend texture.</summary>
    public Texture(string name, int width, int height, object? native)
    {
        Name = name;
        Width = width;
        Height = height;
        Native = native;
    }

    /// <summary>The resource name.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The backend's own object.</summary>
    public object? Native { get; }

    /// <summary>A number unique to this texture, for batching.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>How many textures were made or loaded in this run; the backends keep every texture for the run.</summary>
    public static int LoadedCount => Volatile.Read(ref _nextId);

    private static int _nextId;
}
