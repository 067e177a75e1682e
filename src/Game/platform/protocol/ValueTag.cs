namespace Game.Platform.Protocol;

/// <summary>The type byte in front of every value of a parameter table.</summary>
public enum ValueTag : byte
{
    /// <summary>No value.</summary>
    Null = 0,

    /// <summary>One byte, 0 or 1.</summary>
    Bool = 1,

    /// <summary>Unsigned 8-bit integer.</summary>
    Byte = 2,

    /// <summary>Signed 16-bit integer.</summary>
    Int16 = 3,

    /// <summary>Signed 32-bit integer.</summary>
    Int32 = 4,

    /// <summary>Signed 64-bit integer.</summary>
    Int64 = 5,

    /// <summary>IEEE 754 single.</summary>
    Float = 6,

    /// <summary>IEEE 754 double.</summary>
    Double = 7,

    /// <summary>UTF-8 text: 32-bit byte length, then the bytes.</summary>
    Text = 8,

    /// <summary>32-bit length, then the bytes.</summary>
    ByteArray = 9,

    /// <summary>32-bit count, then that many 32-bit integers.</summary>
    Int32Array = 10,

    /// <summary>32-bit count, then that many texts (length -1 is a null element).</summary>
    TextArray = 11,

    /// <summary>32-bit count, then that many tagged values.</summary>
    ObjectArray = 12,

    /// <summary>32-bit count, then that many rows (count -1 is a null row), each a count and tagged values.</summary>
    ObjectArrayArray = 13,

    /// <summary>Type code byte, 32-bit payload length, payload.</summary>
    Custom = 14,
}
