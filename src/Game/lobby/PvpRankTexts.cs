namespace Game.Lobby;

/// <summary>The PvP rank window's fixed texts: its template, the names of its tabs and children, sprite names and
/// prefixes, formats and localization keys.</summary>
public static class PvpRankTexts
{
    public const string WindowPath = "UI/Lobby/PvpRankWindow";
    public const string WindowName = "PvpRankWindow";

    /// <summary>The four tabs, in the order of the rating kinds 1 to 4.</summary>
    public static readonly string[] Tabs = ["PortalRank1", "PortalRank2", "PortalRank3", ArenaTab];

    /// <summary>The weekly arena rating's tab.</summary>
    public const string ArenaTab = "ArenaRank";
}
