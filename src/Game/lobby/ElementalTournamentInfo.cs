namespace Game.Lobby;

/// <summary>The elemental tournament's three constants as the server sent them.</summary>
public static class ElementalTournamentInfo
{
    /// <summary>The three constants, or null before the server sent any.</summary>
    public static int[]? Constants { get; set; }

    internal static void ResetStatics() => Constants = null;
}
