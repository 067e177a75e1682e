namespace Game.Lobby;

/// <summary>The PvP rank window's fixed texts: its template, the names of its tabs and children, sprite names and
/// prefixes, formats and localization keys.</summary>
public static class PvpRankTexts
{
    public const string WindowPath = "UI/Lobby/PvpRankWindow";
    public const string WindowName = "PvpRankWindow";
    public const string PortalRecordPath = "UI/Lobby/PvpRankRecord";
    public const string ArenaRecordPath = "UI/Lobby/PvpArenaRankRecord";

    /// <summary>The four tabs, in the order of the rating kinds 1 to 4.</summary>
    public static readonly string[] Tabs = ["PortalRank1", "PortalRank2", "PortalRank3", ArenaTab];

    /// <summary>The weekly arena rating's tab.</summary>
    public const string ArenaTab = "ArenaRank";

    /// <summary>The localization keys of the four tabs' captions.</summary>
    public static readonly string[] TabKeys = ["pvp_rank_tab1", "pvp_rank_tab2", "pvp_rank_tab3", "pvp_rank_tab_arena"];

    public const string RowsGrid = "RowsGrid";
    public const string RowsView = "RowsView";
    public const string ScrollBar = "RowsScrollBar";
    public const string PrevButton = "PrevPageBtn";
    public const string NextButton = "NextPageBtn";
    public const string PageLabel = "PageLabel";
    public const string PortalInfo = "PortalRankInfo";
    public const string ArenaInfo = "ArenaRankInfo";
    public const string OwnRecord = "OwnRecord";
    public const string WeekEndLabel = "WeekEndLabel";

    // A record's children.
    public const string Record = "RankRecord";
    public const string PlaceLabel = "Place";
    public const string Medal = "Medal";
    public const string Avatar = "Avatar";
    public const string NameLabel = "Name";
    public const string ValuePrefix = "Value";
    public const string TitleLabel = "Title";
    public const string Tier = "Tier";

    /// <summary>What the place label shows without a place.</summary>
    public const string Placeholder = "-";

    public const string MedalPrefix = "pvp_medal_";
    public const string NoMedal = "pvp_medal_none";
    public const string PortraitPrefix = "avatar_";

    /// <summary>The page label: the word, the page and the page count.</summary>
    public const string PageFormat = "{0} {1} / {2}";

    /// <summary>The tooltip: level word and level, race caption and race, class caption and class.</summary>
    public const string TooltipFormat = "{0} {1}\n{2} {3}\n{4} {5}";

    public const string PageWordKey = "pvp_rank_page";
    public const string LevelWordKey = "pvp_rank_level";
    public const string RaceCaptionKey = "pvp_rank_race";
    public const string ClassCaptionKey = "pvp_rank_class";
    public const string TitleKeyPrefix = "pvp_rank_title_";
    public const string RaceKeyPrefix = "race_";
    public const string ClassKeyPrefix = "race_class_";
    public const string ClassSeparator = "_";
    public const string TitleKey = "pvp_rank_window";
    public const string WeekEndsKey = "pvp_rank_week_ends";
    public const string OwnKey = "pvp_rank_own";

    /// <summary>The one interface language in which names are shown transliterated.</summary>
    public const string TransliteratedLanguage = "en";

    public const string LogUnknownTab = "Rank window: tab {0} (on {1}) is not known";
    public const string LogOtherPage = "Rank window: page {3} of kind {0} arrived while kind {1} shows page {2}";
    public const string LogNoRow = "Rank window: no record row";
}
