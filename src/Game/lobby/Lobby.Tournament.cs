/*
 * Drives the lobby's tournament button, which wears either the arena's look or the elemental
 * tournament's and shares one timer label between them. Two clocks run independently of the look:
 * a countdown kept as its end and an arena search kept as its start, both in server-clock time
 * with 0 for not running. AwakeTournamentButton must find the parts first; after that the setters
 * start or stop a clock and UpdateTournamentTimers rewrites the label. Only the clock belonging to
 * ShownTournament may write the label, while the other keeps running and still expires.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

public partial class Lobby
{
    /// <summary>One look of the tournament button: caption, icon and tooltip.</summary>
    private readonly record struct TournamentLook(string CaptionKey, string Atlas, string Icon, int IconWidth, string TipKey);

    // By tournament: 0 the arena, 1 the elemental tournament.
    private static readonly TournamentLook[] TournamentLooks =
    [
        new(TournamentTexts.ArenaCaptionKey, TournamentTexts.ArenaAtlas, TournamentTexts.ArenaIcon, TournamentTexts.ArenaIconWidth, TournamentTexts.ArenaTipKey),
        new(TournamentTexts.RaceCaptionKey, TournamentTexts.RaceAtlas, TournamentTexts.RaceIcon, TournamentTexts.RaceIconWidth, TournamentTexts.RaceTipKey),
    ];

    /// <summary>
    /// Parsed once, since the search time is formatted again for every second that passes.
    /// </summary>
    private static readonly System.Text.CompositeFormat SearchFormat = System.Text.CompositeFormat.Parse(LobbyTexts.SearchTimeFormat);
    /// <summary>
    /// Stands for "nothing written yet": no second count reaches this value, so the next comparison
    /// differs and forces a write.
    /// </summary>
    private const int NotShown = int.MinValue;

    private UISprite? _tournamentIcon;
    private UILocalize? _tournamentCaption;
    private UILabel? _tournamentTimer;
    private GameObject? _tournamentTimerHolder;
    private GameObject? _tournamentSearching;
    private TooltipController? _tournamentTip;
    /// <summary>
    /// Server-clock time at which the running arena search began; 0 means no search.
    /// </summary>
    private float _arenaSearchStart;
    private float _tournamentCountdownEnd;
    private int _countdownShown = NotShown;
    /// <summary>
    /// The label's TextVersion right after the last countdown write; a different version now means
    /// other code has changed the text since.
    /// </summary>
    private int _countdownVersion = -1;
    private int _searchShown = NotShown;
    private int _searchVersion = -1;

    /// <summary>The look the tournament button wears: 0 the arena, 1 the elemental tournament.</summary>
    public int ShownTournament { get; private set; }

    /// <summary>The tournament button's parts: caption key, icon, timer label and whether the timer and the searching
    /// caption show.</summary>
    public (string? CaptionKey, UISprite? Icon, UILabel? Timer, bool TimerShown, bool SearchingShown, string? Tip) TournamentButtonLook =>
        (_tournamentCaption?.Key, _tournamentIcon, _tournamentTimer, _tournamentTimerHolder is { ActiveSelf: true },
            _tournamentSearching is { ActiveSelf: true }, _tournamentTip?.tipText);

    /// <summary>
    /// Needs _tournamentButton to be set already. Without a button the part fields stay null, which
    /// the other methods tolerate: the clocks still run, but nothing is drawn.
    /// </summary>
    private void AwakeTournamentButton()
    {
        var button = _tournamentButton;
        if (button is null)
            return;
        _tournamentIcon = button.FindInChildren(LobbyTexts.TournamentIcon)?.GetComponent<UISprite>();
        _tournamentCaption = button.FindInChildren(LobbyTexts.ButtonLabel)?.GetComponent<UILocalize>();
        _tournamentTimer = button.FindInChildren(LobbyTexts.TournamentTimer)?.GetComponent<UILabel>();
        // The timer is shown and hidden through the label's parent, so whatever else sits under
        // that parent goes with it.
        _tournamentTimerHolder = _tournamentTimer?.GameObject.Parent;
        _tournamentSearching = button.FindInChildren(TournamentTexts.SearchingCaption);
        _tournamentTip = button.GetComponent<TooltipController>() ?? button.AddComponent<TooltipController>();
        _tournamentTimerHolder?.SetActive(false);
        // The caption's key is compared with the look's: a fresh button must take its first look whatever it shows.
        if (_tournamentCaption is not null)
            _tournamentCaption.Key = string.Empty;
        // Comes last because it draws into the parts looked up above.
        ShowTournamentButton(SelectTournamentWindow.SelectedTournament);
    }

    /// <summary>Wears a tournament's look: its caption, icon and tooltip, and its timer when one runs.</summary>
    public void ShowTournamentButton(int tournament)
    {
        // Set before the early return below, because the setters and the update use it to decide
        // which clock may write the label.
        ShownTournament = tournament;
        int s;
        TournamentLook look;
        if (tournament == SelectTournamentWindow.Race)
        {
            if (ElementalTournamentWindow.Instance is not null)
                ElementalTournamentWindow.RequestInfoIfNeeded();
            look = TournamentLooks[1];
            // Seconds left, never negative: an end of 1090 at clock 1000 gives 90. The arena
            // branch counts the other way, seconds elapsed since the start.
            s = _tournamentCountdownEnd > 0 ? Math.Max(0, (int)(_tournamentCountdownEnd - ServerClock.Now)) : 0;
        }
        else
        {
            look = TournamentLooks[0];
            s = _arenaSearchStart > 0 ? (int)(ServerClock.Now - _arenaSearchStart) : 0;
        }
        // The caption key tells which look is worn. When it already matches, icon, timer and
        // tooltip are left alone, and a running timer is kept up by UpdateTournamentTimers
        // instead.
        if (_tournamentCaption is null || _tournamentCaption.Key == look.CaptionKey)
            return;
        _tournamentCaption.Key = look.CaptionKey;
        if (_tournamentIcon is not null)
        {
            _tournamentIcon.AtlasName = look.Atlas;
            _tournamentIcon.SpriteName = look.Icon;
            _tournamentIcon.Width = look.IconWidth;
        }
        if (s <= 0)
        {
            _tournamentTimerHolder?.SetActive(false);
            WriteTournamentTimer(LobbyTexts.IdleTimerText);
        }
        else
        {
            _tournamentTimerHolder?.SetActive(true);
            // Minutes and remaining seconds: 125 becomes 2 and 5.
            _tournamentTimer?.SetText(SearchFormat, s / 60, s % 60);
            _tournamentSearching?.SetActive(tournament != SelectTournamentWindow.Race);
        }
        if (_tournamentTip is not null)
            _tournamentTip.tipText = UiBridge.Localize(look.TipKey);
    }

    /// <summary>The arena window's search: true starts the elapsed time (a running search keeps its start), false
    /// stops it.</summary>
    public void SetArenaSearching(bool searching)
    {
        // A repeated start must not reset the elapsed time, nor notify the other windows again.
        if (searching && _arenaSearchStart > 0)
            return;
        _arenaSearchStart = searching ? ServerClock.Now : 0;
        // Forgets the last written second, so a new search draws its first value even if it equals
        // the old one.
        _searchShown = NotShown;
        if (ShownTournament != SelectTournamentWindow.Race)
        {
            _tournamentTimerHolder?.SetActive(searching);
            _tournamentSearching?.SetActive(true);
            WriteTournamentTimer(LobbyTexts.IdleTimerText);
        }
        // Told whichever look the button wears, since the search itself has changed.
        PlayerResourcesInfo.Instance?.OnWaitingForPvPChanged(searching);
        SelectTournamentWindow.Instance?.SetArenaSearching(searching);
    }

    /// <summary>The seconds to the next free tournament fight; 0 or less hides the countdown.</summary>
    public void SetTournamentCountdown(int seconds)
    {
        // Stored as an absolute end, so the remaining time follows the server clock rather than
        // summed frame times: 90 seconds at clock 1000 ends at 1090.
        _tournamentCountdownEnd = seconds > 0 ? ServerClock.Now + seconds : 0;
        _countdownShown = NotShown;
        if (ShownTournament == SelectTournamentWindow.Race)
        {
            _tournamentTimerHolder?.SetActive(seconds > 0);
            _tournamentSearching?.SetActive(false);
            // Writes the starting value at once; the next update writes it again because the shown
            // second was just forgotten.
            WriteTournamentTimer(Helper.FormatDuration(Math.Max(0, seconds)));
        }
        SelectTournamentWindow.Instance?.SetTournamentCountdown(seconds);
    }

    /// <summary>The arena window's search, on the lobby of the loaded scene.</summary>
    public static void SetArenaSearchingOfCurrent(bool searching) => Instance?.SetArenaSearching(searching);

    private void WriteTournamentTimer(string text)
    {
        if (_tournamentTimer is not null)
            _tournamentTimer.Text = text;
    }

    // The tournament countdown and the arena search, rewritten when their whole second changes or the label was
    // written by someone else.
    private void UpdateTournamentTimers()
    {
        var label = _tournamentTimer;
        if (_tournamentCountdownEnd > 0)
        {
            // Truncated to whole seconds, so the countdown ends once less than one second is left:
            // 1.5 shows 1, 0.9 ends it.
            int s = (int)(_tournamentCountdownEnd - ServerClock.Now);
            if (s <= 0)
            {
                _tournamentCountdownEnd = 0;
                // Goes through the setter so that the button's timer is hidden and the tournament
                // selection window also hears of the end.
                SetTournamentCountdown(0);
                s = 0;
            }
            if (ShownTournament == SelectTournamentWindow.Race && label is not null && (s != _countdownShown || label.TextVersion != _countdownVersion))
            {
                label.Text = Helper.FormatDuration(s);
                _countdownShown = s;
                // Read after the write, so that this method's own change is not taken for someone
                // else's on the next call.
                _countdownVersion = label.TextVersion;
            }
        }
        if (_arenaSearchStart > 0)
        {
            int s = (int)(ServerClock.Now - _arenaSearchStart);
            // While a request is in flight the search runs on past the limit, still counting, and
            // the check repeats on the next call.
            if (s >= SelectTournamentWindow.SearchLimitSeconds && !SceneManager.NetworkBusy)
            {
                // Cleared before leaving, so later calls do not leave the same search again.
                _arenaSearchStart = 0;
                ArenaWindow.LeaveSearch();
                return;
            }
            // Skips the write while the same second is still showing, which spares the label a
            // redraw on calls within that second.
            if (ShownTournament != SelectTournamentWindow.Race && label is not null && (s != _searchShown || label.TextVersion != _searchVersion))
            {
                label.SetText(SearchFormat, s / 60, s % 60);
                _searchShown = s;
                _searchVersion = label.TextVersion;
            }
        }
    }
}
