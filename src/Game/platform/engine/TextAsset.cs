using System.Text;

namespace Game.Platform.Engine;

/// <summary>A text resource: the raw bytes of a file under assets/.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    /// <summary>The resource name.</summary>
    public string Name { get; } = name;

    /// <summary>The file's bytes.</summary>
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes read as UTF-8 (a byte-order mark is skipped).</summary>
    public string Text => Encoding.UTF8.GetString(Bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? Bytes.AsSpan(3) : Bytes);
}
