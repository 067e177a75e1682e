namespace Game.Lobby;

/// <summary>The flags of an arena run.</summary>
[Flags]
public enum ArenaFlags
{
    /// <summary>No flag.</summary>
    None = 0,

    /// <summary>This entry costs nothing.</summary>
    ForFree = 1,
}
