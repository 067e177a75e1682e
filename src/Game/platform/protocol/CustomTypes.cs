using System.Collections.Concurrent;

namespace Game.Platform.Protocol;

/// <summary>Writes a registered custom value as its payload bytes.</summary>
public delegate byte[] SerializeMethod(object customObject);

/// <summary>Reads a registered custom value from its payload bytes.</summary>
public delegate object DeserializeMethod(byte[] serializedCustomObject);

/// <summary>One registered custom type: its code, its type, its serializer pair and its payload length (-1: any).</summary>
public sealed record CustomType(byte Code, Type Type, SerializeMethod Serialize, DeserializeMethod Deserialize, int PayloadLength);

/// <summary>
/// Custom types known to a codec, by code and by type. A payload whose length differs from a fixed payload length
/// is a protocol error, so a deserializer always sees the length it was registered with.
/// </summary>
public sealed class CustomTypes
{
    private readonly ConcurrentDictionary<byte, CustomType> _byCode = new();
    private readonly ConcurrentDictionary<Type, CustomType> _byType = new();

    /// <summary>The table the peers of this process use.</summary>
    public static CustomTypes Shared { get; } = new();

    /// <summary>Registers a type under a code; false when the code or the type is taken already.</summary>
    public bool Register(Type type, byte code, SerializeMethod serialize, DeserializeMethod deserialize, int payloadLength = -1)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(serialize);
        ArgumentNullException.ThrowIfNull(deserialize);
        ArgumentOutOfRangeException.ThrowIfLessThan(payloadLength, -1);
        var entry = new CustomType(code, type, serialize, deserialize, payloadLength);
        if (!_byCode.TryAdd(code, entry))
            return false;
        if (!_byType.TryAdd(type, entry))
        {
            _byCode.TryRemove(code, out _);
            return false;
        }
        return true;
    }

    /// <summary>The registration of a code, when there is one.</summary>
    public bool TryGet(byte code, out CustomType entry) => _byCode.TryGetValue(code, out entry!);

    /// <summary>The registration of a type, when there is one.</summary>
    public bool TryGet(Type type, out CustomType entry) => _byType.TryGetValue(type, out entry!);

    /// <summary>Forgets every registration (test fixtures).</summary>
    internal void Clear()
    {
        _byCode.Clear();
        _byType.Clear();
    }
}
