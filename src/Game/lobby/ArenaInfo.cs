namespace Game.Lobby;

/// <summary>The arena's three constants as the server sent them.</summary>
public static class ArenaInfo
{
    /// <summary>The three constants, or null before the server sent any.</summary>
    public static int[]? Constants { get; set; }

    internal static void ResetStatics() => Constants = null;
}
