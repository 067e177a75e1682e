/*
 * Shows the elemental tournament in the lobby and talks to the server about it. An opening goes
 * through Show into the window queue; initData then draws from the two records it holds or sends
 * requests 1 (races) and 2 (own record) for new ones. Answers come in through Owner to the loaded
 * window, which stores them and calls Redraw, while Update runs the countdowns between answers.
 * Request 4 starts a fight and request 3 buys an extra one after a confirm dialog.
 * SceneManager.NetworkBusy is shared with the rest of the game: it is set before a blocking
 * request and must be released by an answer.
 */
using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case hooks and fields keep the window framework's names

/// <summary>The elemental tournament: the player's progress, the countdowns to the next free fight and the week's
/// end, and a column per race with its share of the points and its coefficient; after a week, the results. It sends
/// the tournament's four requests and keeps the two records the server answers with.</summary>
public sealed class ElementalTournamentWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        TournamentTexts.TitleCaption, TournamentTexts.SubtitleCaption, TournamentTexts.ResultsTitleCaption, TournamentTexts.ResultText,
        TournamentTexts.WeekEndLabel, TournamentTexts.WeekEndValue, TournamentTexts.ValueLabel, TournamentTexts.TournamentIcon,
        TournamentTexts.RaceCoeffLabel, TournamentTexts.RaceCoeffValue, TournamentTexts.ProgressLabel, TournamentTexts.ProgressValue,
        TournamentTexts.LevelLabel, TournamentTexts.FightButton,
        .. TournamentTexts.RacePrefixes.SelectMany(static r => new[]
        {
            r + TournamentTexts.MarkerSuffix, r + TournamentTexts.FillSuffix, r + TournamentTexts.PctSuffix, r + TournamentTexts.CoeffSuffix,
            r + TournamentTexts.ColumnSuffix,
        }),
    ];

    /// <summary>The priority of the window's requests and dialogs.</summary>
    public const int ShowPriority = WindowInfo.ModalPriority;

    /// <summary>
    /// Used when the window is queued again after the purchase question, in place of ShowPriority.
    /// </summary>
    private const int RequeuePriority = 999;
    private const int DialogDepth = 11;
    /// <summary>
    /// Column heights run from ColumnBase for a race without points to ColumnBase + ColumnRange,
    /// 181, for the leader.
    /// </summary>
    private const int ColumnRange = 151;
    private const int ColumnBase = 30;
    /// <summary>
    /// Fill amounts run from 0.2 for a race without points to 0.2 + 0.8 = 1 for the leader.
    /// </summary>
    private const float FillRange = 0.8f;
    private const float FillBase = 0.2f;
    private static readonly Vector3 PriceAt = new(-24, -63, 0);
    private static readonly Vector3 WidgetHolderAt = new(0, 7, 0);

    /// <summary>The races in the order of the window's columns.</summary>
    public static readonly Element[] ColumnOrder = [Element.Fire, Element.Ice, Element.Nature, Element.Shadow];

    /// <summary>
    /// Set in Awake and cleared in OnDestroy; read it through Instance, which also turns a
    /// destroyed window into null.
    /// </summary>
    private static ElementalTournamentWindow? _instance;

    /// <summary>The tournament's server messages, for the window when it is there.</summary>
    public static Net.Owners.ITournamentOwner Owner { get; } = new MessageOwner();

    /// <summary>The window of the loaded lobby.</summary>
    public static ElementalTournamentWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The player's own record; none until the first answer.</summary>
    public ElementalTournamentInfo? elementalTournamentInfo;

    /// <summary>The races; none until the first answer.</summary>
    public ElementalTournamentRacesInfo? elementalTournamentRacesInfo;

    /// <summary>The week's results while the results view shows: [0] the value, [1] the races' rows.</summary>
    public IList? resultsData;

    /// <summary>
    /// For each countdown, the seconds gathered since its label was last written and the seconds to
    /// wait before the next write. The waits come from the out parameter of Helper.FormatTimeLeft;
    /// 0 means write on the next frame.
    /// </summary>
    private float _weekInterval, _weekElapsed, _freeInterval, _freeElapsed;
    private UILabel? _titleCaption, _subtitleCaption, _resultsCaption, _resultText;
    private UILabel? _weekEndLabel, _weekEndValue, _valueLabel, _raceCoeffLabel, _raceCoeffValue, _progressLabel, _progressValue, _levelLabel;
    private UISprite? _tournamentIcon;
    private GameObject? _fightButton;
    /// <summary>
    /// These five arrays share one index, that of ColumnOrder and TournamentTexts.RacePrefixes. The
    /// server's rows use another order, RowOrder, so points must be looked up by race and not by
    /// index.
    /// </summary>
    private readonly GameObject?[] _markers = new GameObject?[4];
    private readonly UISprite?[] _fills = new UISprite?[4];
    private readonly UILabel?[] _pcts = new UILabel?[4];
    private readonly UILabel?[] _coeffs = new UILabel?[4];
    private readonly UIWidget?[] _columns = new UIWidget?[4];

    /// <summary>The labels of the left column: value, week end, progress and its value, race coefficient and its
    /// value, the level requirement and the result text.</summary>
    public (UILabel? Value, UILabel? WeekEnd, UILabel? Progress, UILabel? ProgressValue, UILabel? CoeffCaption, UILabel? CoeffValue,
        UILabel? Level, UILabel? Result) Labels =>
        (_valueLabel, _weekEndValue, _progressLabel, _progressValue, _raceCoeffLabel, _raceCoeffValue, _levelLabel, _resultText);

    /// <summary>The fight button.</summary>
    public GameObject? FightButton => _fightButton;

    /// <summary>A race's column: its height, fill, percentage and coefficient labels and marker, in
    /// <see cref="ColumnOrder"/>.</summary>
    public (UIWidget? Column, UISprite? Fill, UILabel? Pct, UILabel? Coeff, GameObject? Marker) Column(int i) =>
        (_columns[i], _fills[i], _pcts[i], _coeffs[i], _markers[i]);

    /// <summary>The normal view's captions show (false: the results view's).</summary>
    public bool NormalView => _titleCaption is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Forgets the window without destroying it; the tournament constants have their own reset in
    /// ElementalTournamentInfo.
    /// </summary>
    internal static void ResetWindow() => _instance = null;

    /// <summary>Asks for the window: refused while a request is out; a waiting request of it goes first.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy)
            return;
        // The window must exist before any answer comes, since Owner passes messages to Instance
        // and drops them when there is none.
        EnsureLoaded();
        WindowQueue.Remove(WindowType.ElementalTournament, null);
        WindowQueue.Enqueue(new WindowInfo(WindowType.ElementalTournament, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, ShowPriority));
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static ElementalTournamentWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        TournamentTemplate.Register();
        return LobbyWindows.Load<ElementalTournamentWindow>(TournamentTexts.WindowPath, TournamentTexts.WindowName);
    }

    /// <summary>Asks for the player's record, without the busy flag, unless one with a week's end is there; the
    /// lobby's countdown then knows the next free fight before the window opens.</summary>
    public static void RequestInfoIfNeeded()
    {
        // Loaded first so that there is a window to receive the answer to the request below.
        var w = EnsureLoaded();
        // Any value but 0 stops here, including the −1 of a request already sent, so repeated
        // calls do not ask twice for a known record.
        if (w?.elementalTournamentInfo is { WeekEndTime: not 0f })
            return;
        // Marks the old record as asked for. With no record yet there is nothing to mark, and the
        // request simply goes out.
        if (w?.elementalTournamentInfo is { } record)
            record.WeekEndTime = -1f;
        ServerRequests.ElementalTournamentOperation(2, 0);
    }

    /// <summary>
    /// Finds the children by name under the content, or under the window itself when it has no
    /// content. A child that is missing stays null, which is why the drawing code tests its fields
    /// before use.
    /// </summary>
    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _titleCaption = Helper.FindChildLabel(root, TournamentTexts.TitleCaption);
        _subtitleCaption = Helper.FindChildLabel(root, TournamentTexts.SubtitleCaption);
        _resultsCaption = Helper.FindChildLabel(root, TournamentTexts.ResultsTitleCaption);
        _resultText = Helper.FindChildLabel(root, TournamentTexts.ResultText);
        _weekEndLabel = Helper.FindChildLabel(root, TournamentTexts.WeekEndLabel);
        _weekEndValue = Helper.FindChildLabel(root, TournamentTexts.WeekEndValue);
        _valueLabel = Helper.FindChildLabel(root, TournamentTexts.ValueLabel);
        _tournamentIcon = root.FindInChildren(TournamentTexts.TournamentIcon)?.GetComponent<UISprite>();
        _raceCoeffLabel = Helper.FindChildLabel(root, TournamentTexts.RaceCoeffLabel);
        _raceCoeffValue = Helper.FindChildLabel(root, TournamentTexts.RaceCoeffValue);
        _progressLabel = Helper.FindChildLabel(root, TournamentTexts.ProgressLabel);
        _progressValue = Helper.FindChildLabel(root, TournamentTexts.ProgressValue);
        _levelLabel = Helper.FindChildLabel(root, TournamentTexts.LevelLabel);
        _fightButton = root.FindInChildren(TournamentTexts.FightButton);
        if (_fightButton is not null)
            UiBridge.OnClick(_fightButton, OnFightkBtnClick);
        for (int i = 0; i < ColumnOrder.Length; i++)
        {
            // The prefix at i must belong to the race at ColumnOrder[i]; drawing relies on that
            // pairing.
            string race = TournamentTexts.RacePrefixes[i];
            _markers[i] = root.FindInChildren(race + TournamentTexts.MarkerSuffix);
            // Redraw switches on the marker of the player's race and does not switch any off, so
            // all of them have to start hidden.
            _markers[i]?.SetActive(false);
            _fills[i] = root.FindInChildren(race + TournamentTexts.FillSuffix)?.GetComponent<UISprite>();
            _pcts[i] = Helper.FindChildLabel(root, race + TournamentTexts.PctSuffix);
            _coeffs[i] = Helper.FindChildLabel(root, race + TournamentTexts.CoeffSuffix);
            _columns[i] = root.FindInChildren(race + TournamentTexts.ColumnSuffix)?.GetComponent<UIWidget>();
        }
        // Shown until the first record arrives, as Redraw leaves these two labels alone without
        // one.
        SetText(_weekEndValue, TournamentTexts.Placeholder);
        SetText(_valueLabel, TournamentTexts.Placeholder);
        // These are the two labels that Update rewrites while the countdowns run.
        Helper.EnsureOwnPanel(_weekEndValue);
        Helper.EnsureOwnPanel(_progressValue);
    }

    /// <summary>
    /// Clears the reference only if it is still this window, so that destroying an old one late
    /// does not unregister a newer one that has already run Awake.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static void Active(Component? c, bool active) => c?.GameObject.SetActive(active);

    /// <summary>
    /// Whole seconds left, with the fraction cut off: an end at 100 seen at 98.5 gives 1. A time of
    /// 0 or less gives 0, but an end already passed can give a negative number, which Redraw raises
    /// to 0.
    /// </summary>
    private static int Seconds(float end) => end > 0f ? (int)(end - ServerClock.Now) : 0;

    protected override bool ClosesOnEnter => true;

    /// <summary>
    /// Chooses between the records at hand and new ones. A record whose week still runs, or whose
    /// WeekEndTime is −1 because it was asked for, is drawn at once; a missing record, an end of 0
    /// or an end that has passed leads to both requests. It also runs when results arrive while the
    /// window is open.
    /// </summary>
    protected override void initData(WindowInfo info)
    {
        var record = elementalTournamentInfo;
        if (record is not null && !(record.WeekEndTime == 0f || (record.WeekEndTime > 0f && record.WeekEndTime <= ServerClock.Now)))
        {
            // The own record is still good, so at most the races are asked for, and without the
            // busy flag. A RefreshTime of 0 means Update has already asked, so no second request
            // goes out.
            var races = elementalTournamentRacesInfo;
            if (races is null || (races.RefreshTime > 0f && races.RefreshTime <= ServerClock.Now))
                ServerRequests.ElementalTournamentOperation(1, 0);
            Redraw();
            return;
        }
        if (record is not null)
        {
            // −1 keeps RequestInfoIfNeeded and the next opening from asking again while this
            // request is out. The old countdown in the lobby is cleared because it belonged to the
            // finished week.
            record.WeekEndTime = -1f;
            Lobby.Instance?.SetTournamentCountdown(0);
        }
        // Blocks other actions until the own record arrives or a result is reported; the arrival
        // of the races does not release the flag.
        SceneManager.NetworkBusy = true;
        ServerRequests.ElementalTournamentOperation(1, 0);
        ServerRequests.ElementalTournamentOperation(2, 0);
        // Draws what is known now, so the window is not left in an old state while the answers are
        // on their way.
        Redraw();
    }

    /// <summary>
    /// Results are shown for one opening. Dropping them here and redrawing brings back the captions
    /// and the button that DrawResults hid.
    /// </summary>
    protected override void closeFinish()
    {
        if (resultsData is null)
            return;
        resultsData = null;
        Redraw();
    }

    /// <summary>
    /// Without a loaded player this is Element.None, which has no column.
    /// </summary>
    private static Element PlayerRace => MainPlayer.Instance?.ObjectInfo is { } info ? (Element)info.GetInt(ObjectProperty.Race) : Element.None;

    /// <summary>
    /// Gives −1 for a race without a column; callers test for that before they index.
    /// </summary>
    private static int RaceColumn(Element race) => Array.IndexOf(ColumnOrder, race);

    /// <summary>Draws the view the window is in from the records.</summary>
    public void Redraw()
    {
        var own = MainPlayer.Instance?.ObjectInfo;
        int raceColumn = RaceColumn(PlayerRace);
        if (raceColumn >= 0)
        {
            if (_tournamentIcon is not null)
                _tournamentIcon.SpriteName = TournamentTexts.RaceSprites[raceColumn];
            _markers[raceColumn]?.SetActive(true);
        }
        // The results view replaces everything below, including the lobby countdown and the level
        // check.
        if (resultsData is not null)
        {
            DrawResults(resultsData);
            return;
        }
        // Turns back on what DrawResults hides. This has to come before the level check, which may
        // hide four of these labels again.
        foreach (var c in (ReadOnlySpan<UILabel?>)[_titleCaption, _subtitleCaption, _weekEndLabel, _weekEndValue, _raceCoeffLabel, _raceCoeffValue,
            _progressLabel, _progressValue])
            Active(c, true);
        _fightButton?.SetActive(true);
        Active(_resultsCaption, false);
        Active(_resultText, false);
        if (elementalTournamentInfo is { } record)
        {
            SetText(_valueLabel, NumberTexts.Of(record.OwnScore));
            /// <summary>
            /// Decides what the progress line shows: the wait for the next free fight while it
            /// lasts, otherwise the progress.
            /// </summary>
            int free = Math.Max(0, Seconds(record.NextFreeAttemptTime));
            if (free > 0)
            {
                SetText(_progressLabel, UiBridge.Localize(TournamentTexts.NextFreeKey));
                SetText(_progressValue, Helper.FormatTimeLeft(out _, free, TimeFormat.HMS));
            }
            else
            {
                SetText(_progressLabel, UiBridge.Localize(TournamentTexts.ProgressKey));
                // The number shown is one below the server's: with Progress 1 and the built-in
                // limit of 5, the figures are 0 and 5.
                SetText(_progressValue, string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.ProgressFormat,
                    record.Progress - 1, ElementalTournamentInfo.Constants[1]));
            }
            /// <summary>
            /// Keeps the lobby's countdown equal to the one drawn here; 0 says that no wait is
            /// left.
            /// </summary>
            Lobby.Instance?.SetTournamentCountdown(free);
            if (record.WeekEndTime > 0f)
            {
                float left = record.WeekEndTime - ServerClock.Now;
                // Less than a second counts as over. The 0 stored here makes the next initData or
                // RequestInfoIfNeeded ask for a new record.
                if (left < 1f)
                {
                    record.WeekEndTime = 0f;
                    SetText(_weekEndValue, TournamentTexts.Placeholder);
                }
                else
                {
                    SetText(_weekEndValue, Helper.FormatTimeLeft(out _, left, TimeFormat.Days_Hours_0M_S));
                }
            }
        }
        int minLevel = ElementalTournamentInfo.Constants[0];
        // Below the minimum level the button is disabled and the progress and coefficient lines
        // give way to the requirement. A player who is not loaded is not held back here.
        if (own is not null && own.GetInt(ObjectProperty.Level) < minLevel)
        {
            Active(_levelLabel, true);
            SetText(_levelLabel, string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.LevelFormat,
                UiBridge.Localize(TournamentTexts.LevelWordKey), minLevel));
            Helper.SetButtonEnabled(_fightButton, false, true);
            foreach (var c in (ReadOnlySpan<UILabel?>)[_raceCoeffLabel, _raceCoeffValue, _progressLabel, _progressValue])
                Active(c, false);
        }
        else
        {
            Active(_levelLabel, false);
            Helper.SetButtonEnabled(_fightButton, true, true);
        }
        if (elementalTournamentRacesInfo is { } races)
        {
            DrawRaceColumns(races, PlayerRace);
        }
        else
        {
            // Until the races arrive there are no coefficients to show; the columns keep whatever
            // they last had.
            foreach (var c in _coeffs)
                Active(c, false);
            SetText(_raceCoeffValue, TournamentTexts.Placeholder);
        }
    }

    private void DrawResults(IList data)
    {
        // Data that is not a value followed by valid rows leaves the view as it stands, since Fill
        // would fail on it.
        if (data.Count < 2 || !ElementalTournamentRacesInfo.IsValid(data[1]))
            return;
        SetText(_valueLabel, data[0]?.ToString() ?? string.Empty);
        foreach (var c in (ReadOnlySpan<UILabel?>)[_weekEndLabel, _weekEndValue, _raceCoeffLabel, _raceCoeffValue, _progressLabel, _progressValue,
            _levelLabel])
            Active(c, false);
        _fightButton?.SetActive(false);
        // A separate record for the finished week, so that the current races in
        // elementalTournamentRacesInfo are not overwritten.
        var races = new ElementalTournamentRacesInfo((IList)data[1]!);
        var race = PlayerRace;
        DrawRaceColumns(races, race);
        // Must follow DrawRaceColumns, which switches these labels on when the coefficients
        // differ.
        foreach (var c in _coeffs)
            Active(c, false);
        Active(_titleCaption, false);
        Active(_subtitleCaption, false);
        Active(_resultsCaption, true);
        Active(_resultText, true);
        // Winning takes more than 0 points and the highest total, and a tie counts: with 40, 40,
        // 10 and 0 both races on 40 win. If nobody scored, each race sees the lost text, as does a
        // player without a race.
        bool won = races.Points.GetValueOrDefault(race) is > 0 and var p && p == races.MaxPoints;
        SetText(_resultText, UiBridge.Localize(won ? TournamentTexts.WonKey : TournamentTexts.LostKey));
        if (_resultText is not null)
            UiBridge.SetTheme(_resultText.GameObject, won ? TextColorTheme.LightGreenText2 : TextColorTheme.Red);
    }

    /// <summary>The races' columns: heights and fills by the largest points, shares of the total, the coefficients
    /// while they differ, and the player's race coloured by its standing.</summary>
    public void DrawRaceColumns(ElementalTournamentRacesInfo races, Element playerRace)
    {
        // Heights and fills are measured against the leader, percentages against the sum. The sum
        // is a long so that four large int values cannot overflow it.
        int max = races.MaxPoints;
        long total = 0;
        foreach (var race in ColumnOrder)
            total += races.Points.GetValueOrDefault(race);
        // Every coefficient is compared with the first column's; a missing one counts as 1.
        float first = races.Coefficients.GetValueOrDefault(ColumnOrder[0], 1f);
        bool allEqual = true;
        for (int i = 0; i < ColumnOrder.Length; i++)
        {
            int points = races.Points.GetValueOrDefault(ColumnOrder[i]);
            // With points of 30, 20, 10 and 0 the second race gets 20 * 100 / 60, about 33.3. The
            // zero test avoids a division by zero before anyone has scored.
            float share = total == 0 ? 0f : points * 100f / total;
            SetText(_pcts[i], string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.PercentFormat, share));
            // Integer division: for 20 points against a leader's 30 it gives 3020 / 30 = 100, plus
            // 30 makes 130. Without any points the height is 0, not ColumnBase.
            if (_columns[i] is { } column)
                column.Height = max > 0 ? points * ColumnRange / max + ColumnBase : 0;
            // The same 20 of 30 points give 0.53 + 0.2, about 0.73.
            if (_fills[i] is { } fill)
                fill.FillAmount = max > 0 ? points * FillRange / max + FillBase : FillBase;
            // Coefficients are the server's own figures: equal means the very same value.
#pragma warning disable S1244
            if (races.Coefficients.GetValueOrDefault(ColumnOrder[i], 1f) != first)
#pragma warning restore S1244
                allEqual = false;
        }
        // A second pass, because whether to show the labels is known only once all four
        // coefficients have been compared. With 1, 1, 1.5 and 1 all four appear; with four equal
        // values none do.
        for (int i = 0; i < ColumnOrder.Length; i++)
        {
            Active(_coeffs[i], !allEqual);
            if (!allEqual)
                SetText(_coeffs[i], CoefficientText(races.Coefficients.GetValueOrDefault(ColumnOrder[i], 1f)));
        }
        // A player without a race gets the four columns but no coloured percentage and no
        // coefficient of their own.
        int own = RaceColumn(playerRace);
        if (own < 0)
            return;
        if (_pcts[own] is { } pct)
            UiBridge.SetTheme(pct.GameObject, ColumnTheme(races.Points.GetValueOrDefault(playerRace), max));
        // Written even when all coefficients are equal and the labels on the columns are hidden.
        SetText(_raceCoeffValue, CoefficientText(races.Coefficients.GetValueOrDefault(playerRace, 1f)));
    }

    private static string CoefficientText(float c) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.CoeffFormat, c);

    /// <summary>The player's race's colour: blue while nobody has points, gold in the lead, red behind.</summary>
    public static TextColorTheme ColumnTheme(int points, int max) =>
        max == 0 ? TextColorTheme.LightBlueText2 : points == max ? TextColorTheme.Gold : TextColorTheme.Red;

    /// <summary>The fight button: the free fight when it is due, else the offer of an extra one for diamonds.</summary>
    public void OnFightkBtnClick()
    {
        if (SceneManager.NetworkBusy || SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Lobby)
            return;
        var own = MainPlayer.Instance?.ObjectInfo;
        // The same level rule that disables the button in Redraw, checked again before a request
        // is sent.
        if (own is not null && own.GetInt(ObjectProperty.Level) < ElementalTournamentInfo.Constants[0])
            return;
        // A missing record also takes this branch. The test is on the stored time and not on the
        // clock, so a wait that has run out becomes a free fight when Update or a purchase sets
        // the time to 0.
        if (elementalTournamentInfo is not { NextFreeAttemptTime: > 0f })
        {
            // Puts the lobby into the tournament's mode before the request; a refusal sets it back
            // in OnElementalTournamentOperationResult.
            Location.CurrentFlags = LocationFlags.ElementalTournament;
            SceneManager.NetworkBusy = true;
            ServerRequests.ElementalTournamentOperation(4, 0);
            return;
        }
        int price = ElementalTournamentInfo.Constants[2];
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, UiBridge.Localize(TournamentTexts.BuyTitleKey), UiBridge.Localize(TournamentTexts.BuyTextKey),
            ShowPriority, OnBuyAttemptAnswered, WindowShowFlags.None, DialogDepth);
        // The question carries its price, so the answer is checked against the amount the player
        // saw even if the constants change in between.
        request.data = new BuyAttemptRequest(price);
        // The second argument is true when the player has fewer diamonds than the price; a player
        // who is not loaded counts as having 0.
        var widget = TournamentTemplate.BuildPrice(price, (own?.GetInt(ObjectProperty.Diamonds) ?? 0) < price);
        widget.LocalPosition = PriceAt;
        request.AddWidget(widget);
        if (request.widgetsRoot is not null)
            request.widgetsRoot.LocalPosition = WidgetHolderAt;
        request.textTheme = TextColorTheme.LightBlueText;
        request.hideAnimation = false;
    }

    /// <summary>The purchase question's answer: Yes buys the fight (or opens the shop when the diamonds do not
    /// reach); the window comes back unless the shop took its place.</summary>
    public static void OnBuyAttemptAnswered(WindowInfo info)
    {
        // A request without the payload falls back to the current price.
        int price = info.data is BuyAttemptRequest buy ? buy.Price : ElementalTournamentInfo.Constants[2];
        if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
        {
            int diamonds = MainPlayer.Instance?.ObjectInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;
            // Leaves before the window is queued again, so that it does not compete with the shop.
            if (diamonds < price)
            {
                ArenaWindow.ShowDiamondShop();
                return;
            }
            // The fight is not started here: once the server accepts, the next free time becomes 0
            // and the player presses the button again.
            SceneManager.NetworkBusy = true;
            ServerRequests.ElementalTournamentOperation(3, 0);
        }
        // Reached after No as well as after a purchase. The window is queued directly because Show
        // would refuse while the purchase keeps NetworkBusy set.
        EnsureLoaded();
        WindowQueue.Enqueue(new WindowInfo(WindowType.ElementalTournament, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, RequeuePriority));
    }

    /// <summary>A tournament event.</summary>
    public void OnElementalTournamentOperation(int subOperation, object? data)
    {
        // Events have their own meanings: 1 brings the races, 2 the player's record and 3 the
        // week's results, while request 3 is the purchase.
        switch (subOperation)
        {
            case 1:
                if (!ElementalTournamentRacesInfo.IsValid(data))
                {
                    GameLog.warning(TournamentTexts.LogRaces, Describe(data));
                    break;
                }
                // An existing record is refilled in place, which also sets its next refresh time.
                if (elementalTournamentRacesInfo is { } races)
                    races.Fill((IList)data!);
                else
                    elementalTournamentRacesInfo = new ElementalTournamentRacesInfo((IList)data!);
                Redraw();
                break;
            case 2:
                SceneManager.NetworkBusy = false;
                // The record is replaced as a whole. Data of the wrong form gives zeros, and its
                // WeekEndTime of 0 makes the next opening ask again.
                elementalTournamentInfo = new ElementalTournamentInfo(data);
                // Zero waits make Update rewrite both countdowns on the next frame instead of
                // finishing a wait set for the old times.
                _weekInterval = _freeInterval = 0f;
                Redraw();
                break;
            case 3:
                if (data is not IList { Count: >= 2 } results || data is string || !ElementalTournamentRacesInfo.IsValid(results[1]))
                {
                    GameLog.warning(TournamentTexts.LogResults, Describe(data));
                    break;
                }
                resultsData = results;
                // An open window goes through initData again, which ends in Redraw and so in the
                // results view. A closed one is queued; if Show refuses because a request is out,
                // resultsData stays set for the next opening.
                if (IsOpen)
                    initData(wndInfoParams!);
                else
                    Show();
                break;
            default:
                // An unknown event still releases the flag, so the lobby does not stay blocked.
                SceneManager.NetworkBusy = false;
                GameLog.warning(TournamentTexts.LogEvent, subOperation);
                break;
        }
    }

    /// <summary>
    /// Names the type and, for a list, its length, without logging the contents: an int array of
    /// four items reads Int32[][4].
    /// </summary>
    private static string Describe(object? data) => data switch
    {
        null => "null",
        IList list => list.GetType().Name + "[" + list.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]",
        _ => data.GetType().Name,
    };

    /// <summary>The answer to a tournament request.</summary>
    public void OnElementalTournamentOperationResult(int code, int subOperation, object? data)
    {
        _ = data;
        // Released before the code is looked at, so a refusal unblocks the lobby too.
        SceneManager.NetworkBusy = false;
        if (code != 0)
        {
            GameLog.error(TournamentTexts.LogResult, code, subOperation);
            // A refused fight must not keep the lobby in the tournament's mode: every other entry would refuse.
            if (subOperation == 4)
                Location.CurrentFlags = LocationFlags.None;
            return;
        }
        // A bought fight works by ending the wait: with the time at 0 the button takes the free
        // branch and sends request 4.
        if (subOperation == 3 && elementalTournamentInfo is { } record)
        {
            record.NextFreeAttemptTime = 0f;
            Redraw();
        }
    }

    /// <summary>
    /// Runs both countdowns and the refresh of the races. All three rest while results show, since
    /// the labels then belong to another view.
    /// </summary>
    protected internal override void Update()
    {
        base.Update();
        var record = elementalTournamentInfo;
        if (record is null || resultsData is not null)
            return;
        if (record.WeekEndTime > 0f)
        {
            _weekElapsed += Time.DeltaTime;
            // The label is rewritten only after the wait that FormatTimeLeft returned with the
            // last text, not on each frame.
            if (_weekElapsed > _weekInterval)
            {
                _weekElapsed = 0f;
                float left = record.WeekEndTime - ServerClock.Now;
                if (left >= 1f)
                {
                    SetText(_weekEndValue, Helper.FormatTimeLeft(out _weekInterval, left, TimeFormat.Days_Hours_0M_S));
                }
                else
                {
                    // The week is over. Nothing is requested here; the 0 leaves that to the next
                    // opening or to RequestInfoIfNeeded.
                    record.WeekEndTime = 0f;
                    SetText(_weekEndValue, TournamentTexts.Placeholder);
                }
            }
        }
        if (record.NextFreeAttemptTime > 0f)
        {
            _freeElapsed += Time.DeltaTime;
            if (_freeElapsed > _freeInterval)
            {
                _freeElapsed = 0f;
                float left = record.NextFreeAttemptTime - ServerClock.Now;
                if (left >= 1f)
                {
                    SetText(_progressValue, Helper.FormatTimeLeft(out _freeInterval, left, TimeFormat.HMS));
                }
                else
                {
                    // Redraw is needed here, not just a new text: the caption changes from the
                    // wait to the progress and the lobby's countdown goes to 0.
                    record.NextFreeAttemptTime = 0f;
                    Redraw();
                }
            }
        }
        if (elementalTournamentRacesInfo is { RefreshTime: > 0f } races && races.RefreshTime <= ServerClock.Now)
        {
            // Cleared before sending so that the following frames do not ask again; Fill sets a
            // new time when the answer comes.
            races.RefreshTime = 0f;
            ServerRequests.ElementalTournamentOperation(1, 0);
        }
    }

    /// <summary>The purchase question's payload: the price it showed.</summary>
    public sealed record BuyAttemptRequest(int Price);

    // The dispatcher reaches the window of the loaded lobby through this.
    private sealed class MessageOwner : Net.Owners.ITournamentOwner
    {
        /// <summary>
        /// Looks the window up for each message, so a reloaded lobby needs no new registration and
        /// a message without a window is dropped.
        /// </summary>
        public void OnElementalTournamentOperation(int op, object? data) => Instance?.OnElementalTournamentOperation(op, data);

        public void OnElementalTournamentOperationResult(int code, int op, object? data) => Instance?.OnElementalTournamentOperationResult(code, op, data);
    }
}
