/*
 * Holds the constant strings and sizes that tie the tournament window's template to the code that
 * looks its children up by name. TournamentTemplate.Build passes the child names and text keys to
 * the UI builders, so a name changed anywhere but here breaks the lookup. Each race column is
 * built from one index into RacePrefixes, whose length sets the number of columns. RaceSprites,
 * the template's colours and the window's ColumnOrder are read with that same index, so a race
 * added or moved in one must be added or moved in all.
 */
namespace Game.Lobby;

/// <summary>The built-in names, keys and formats of the lobby's tournament button and the elemental tournament.</summary>
public static class TournamentTexts
{
    // The lobby's tournament button's children.
    public const string TimerHolder = "TournamentTimerHolder";
    public const string SearchingCaption = "TournamentSearching";
    public const string SearchingKey = "lobby_tournament_searching";

    // The two looks of the button.
    public const string ArenaCaptionKey = "lobby_tournament_arena";
    public const string RaceCaptionKey = "lobby_tournament_race";
    public const string ArenaTipKey = "lobby_tournament_arena_tip";
    public const string RaceTipKey = "lobby_tournament_race_tip";
    public const string ArenaAtlas = "common2Atlas";
    public const string RaceAtlas = "misc2Atlas";
    public const string ArenaIcon = "icon_arena";
    public const string RaceIcon = "icon_tournament";
    public const int ArenaIconWidth = 168;
    public const int RaceIconWidth = 140;

    // The elemental tournament window.
    public const string WindowPath = "UI/Lobby/ElementalTournamentWindow";
    public const string WindowName = "ElementalTournamentWindow";
    public const string TitleCaption = "TitleCaption";
    public const string SubtitleCaption = "SubtitleCaption";
    /// <summary>
    /// Built at the same position as TitleCaption, just as ResultText shares the subtitle's place,
    /// so the two pairs overlap if shown together.
    /// </summary>
    public const string ResultsTitleCaption = "ResultsTitleCaption";
    public const string ResultText = "ResultText";
    public const string WeekEndLabel = "weekEndLbl";
    public const string WeekEndValue = "weekEndValLbl";
    public const string ValueLabel = "valueLbl";
    public const string TournamentIcon = "tournamentIcon";
    public const string RaceCoeffLabel = "raceCoeffLbl";
    public const string RaceCoeffValue = "raceCoeffValLbl";
    /// <summary>
    /// The template builds this caption with an empty key, unlike the week end and coefficient
    /// captions.
    /// </summary>
    public const string ProgressLabel = "progressLbl";
    public const string ProgressValue = "progressValLbl";
    public const string LevelLabel = "levelReqLbl";
    public const string FightButton = "fightBtn";
    /// <summary>
    /// The suffixes follow a race prefix to form a child's name: "fire" gives "fireMarker".
    /// </summary>
    public const string MarkerSuffix = "Marker";
    public const string FillSuffix = "FillIcon";
    public const string PctSuffix = "PctLbl";
    public const string CoeffSuffix = "CoeffLbl";
    /// <summary>
    /// Names the column's body, "fireColumnMiddle"; its holder is "fireColumn", so the two names
    /// stay distinct.
    /// </summary>
    public const string ColumnSuffix = "ColumnMiddle";
    public const string NameSuffix = "NameLbl";

    /// <summary>The races' name prefixes of the children, in the order Fire, Ice, Nature, Shadow.</summary>
    public static readonly string[] RacePrefixes = ["fire", "ice", "nature", "shadow"];

    /// <summary>The races' sprites of the tournament icon, in the same order.</summary>
    public static readonly string[] RaceSprites = ["badge_race_fire", "badge_race_ice", "badge_race_nature", "badge_race_shadow"];

    public const string TitleKey = "tournament_title";
    public const string SubtitleKey = "tournament_subtitle";
    public const string ResultsTitleKey = "tournament_results_title";
    public const string WeekEndKey = "tournament_week_end";
    public const string RaceCoeffKey = "tournament_race_coeff";
    public const string NextFreeKey = "tournament_next_free";
    public const string ProgressKey = "tournament_progress";
    public const string FightKey = "tournament_fight";
    public const string LevelWordKey = "tournament_level_word";
    public const string WonKey = "tournament_won";
    public const string LostKey = "tournament_lost";
    public const string BuyTitleKey = "tournament_buy_title";
    public const string BuyTextKey = "tournament_buy_text";

    public const string Placeholder = "--";
    public const string ProgressFormat = "{0}/{1}";
    public const string LevelFormat = "{0} {1}";
    /// <summary>
    /// The percent sign stands outside the braces and does not scale, so the value must already be
    /// in percent: 12.34 gives "12.3%", 50 gives "50%".
    /// </summary>
    public const string PercentFormat = "{0:0.#}%";
    /// <summary>
    /// At most two decimals, trailing zeros dropped: 1.5 gives "x1.5", 2 gives "x2".
    /// </summary>
    public const string CoeffFormat = "x{0:0.##}";

    public const string LogEvent = "Tournament event {0} ignored";
    /// <summary>
    /// The placeholders run in reverse: the refusal is the first argument, the operation the
    /// second.
    /// </summary>
    public const string LogResult = "Tournament operation {1} refused with {0}";
    public const string LogRaces = "Tournament races refused: {0}";
    public const string LogResults = "Tournament results refused: {0}";
}
