namespace Game.Platform.Storage;

/// <summary>The type a preference was last written with.</summary>
public enum PreferenceType : byte
{
    /// <summary>No such key.</summary>
    None,

    /// <summary>A text.</summary>
    Text,

    /// <summary>A signed 32-bit integer.</summary>
    Integer,

    /// <summary>A 32-bit float.</summary>
    Float,
}
