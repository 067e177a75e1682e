namespace Game.Platform.Storage;

/// <summary>How a bounded read of a file ended.</summary>
public enum SafeRead
{
    /// <summary>Nothing is at the path.</summary>
    Missing,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Something is there but it is not a plain file of an allowed size; it was not read.</summary>
    Refused,
}
