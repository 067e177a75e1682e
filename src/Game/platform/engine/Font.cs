namespace Game.Platform.Engine;

/// <summary>A TTF font loaded by the render backend; drawn at any size.</summary>
public sealed class Font
{
    /// <summary>Wraps a backend font.</summary>
    public Font(string name, byte[] data, object? native)
    {
        Name = name;
        Data = data;
        Native = native;
    }

    /// <summary>The resource name.</summary>
    public string Name { get; }

    /// <summary>The font file's bytes.</summary>
    public byte[] Data { get; }

    /// <summary>The backend's own object.</summary>
    public object? Native { get; }
}
