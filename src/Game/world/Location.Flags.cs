namespace Game.World;

public partial class Location
{
    /// <summary>The kind of the current location or fight.</summary>
    public static LocationFlags CurrentFlags { get; set; }

    /// <summary>With no flags: whether the kind is none; otherwise whether every given flag is set.</summary>
    public static bool HasFlags(LocationFlags flags) =>
        flags == LocationFlags.None ? CurrentFlags == LocationFlags.None : (CurrentFlags & flags) == flags;
}
