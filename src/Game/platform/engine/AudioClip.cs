namespace Game.Platform.Engine;

/// <summary>A sound decoded by the audio backend.</summary>
public sealed class AudioClip
{
    /// <summary>Wraps a backend sound.</summary>
    public AudioClip(string name, float length, object? native)
    {
        Name = name;
        Length = length;
        Native = native;
    }

    /// <summary>The resource name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>The backend's own object (null on the silent backend).</summary>
    public object? Native { get; }
}
