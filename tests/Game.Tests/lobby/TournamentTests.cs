/*
 * Drives the lobby's tournament button and the elemental tournament window with no server behind
 * them. Tests play the server's part by calling OnElementalTournamentOperation with 1 for the
 * races' points, 2 for the player's record and 3 for the week's results, and
 * OnElementalTournamentOperationResult for the answer to a request. The static
 * SceneManager.NetworkBusy serves as the sign that a request went out, so several tests check or
 * clear it between steps. Time moves only as the engine runs frames, and Frames takes a frame
 * count and the seconds each frame lasts. Most window tests start from Open, which feeds in the
 * first events and waits until the window is shown.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby's tournament button with its two looks and timers, and the elemental tournament window's
/// records, views, columns and fight and buy roads, with the test playing the server.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentTests : IDisposable
{
    /// <summary>
    /// Level 12 lies above the window's minimum of 10, so fights are allowed unless a test lowers
    /// the level.
    /// </summary>
    private readonly ArenaFixture _f = new(level: 12, diamonds: 50);

    /// <summary>
    /// Field initialisers run before this body, so the fixture has already made the player. Fire
    /// makes column 0 the player's own, which the marker, percentage and colour checks rely on.
    /// </summary>
    public TournamentTests() => MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.Race, (int)Element.Fire);

    public void Dispose() => _f.Dispose();

    private static LobbyController L => LobbyController.Instance!;

    /// <summary>
    /// Builds the payload of operation 1: a row of points in the order Shadow, Nature, Ice, Fire,
    /// then a row of coefficients in the same order. Without coefficients the second row is left
    /// out altogether, not sent empty.
    /// </summary>
    private static object?[] Races(int shadow, int nature, int ice, int fire, float[]? coefficients = null) =>
        coefficients is null
            ? [new object?[] { shadow, nature, ice, fire }]
            : [new object?[] { shadow, nature, ice, fire }, coefficients.Cast<object?>().ToArray()];

    // The record's wire form: fights, score, seconds to the free fight, seconds to the week's end.
    private static object?[] Record(int progress = 3, int score = 140, int free = 0, int week = 90_000) => [progress, score, free, week];

    /// <summary>
    /// Opens the window and delivers the given events as the answers to its opening requests. An
    /// argument left null is not delivered, so that request stays unanswered. The wait for IsOpen
    /// comes first because the events need a window to land on; the wait for Shown comes last so
    /// that callers can click and close at once.
    /// </summary>
    private ElementalTournamentWindow Open(object?[]? record = null, object?[]? races = null)
    {
        ElementalTournamentWindow.Show();
        Assert.True(_f.Engine.RunUntil(() => ElementalTournamentWindow.Instance is { IsOpen: true }), "the tournament did not open");
        var w = ElementalTournamentWindow.Instance!;
        if (races is not null)
            w.OnElementalTournamentOperation(1, races);
        if (record is not null)
            w.OnElementalTournamentOperation(2, record);
        Assert.True(_f.Engine.RunUntil(() => w.state == WindowState.Shown));
        return w;
    }

    /// <summary>
    /// A null choice calls nothing and checks the look the lobby starts with, which is the arena's
    /// here.
    /// </summary>
    public static TheoryData<int?, string, string, string, int, string> Looks() => new()
    {
        { null, TournamentTexts.ArenaCaptionKey, TournamentTexts.ArenaAtlas, TournamentTexts.ArenaIcon, 168, TournamentTexts.ArenaTipKey },
        { SelectTournamentWindow.Arena, TournamentTexts.ArenaCaptionKey, TournamentTexts.ArenaAtlas, TournamentTexts.ArenaIcon, 168, TournamentTexts.ArenaTipKey },
        { SelectTournamentWindow.Race, TournamentTexts.RaceCaptionKey, TournamentTexts.RaceAtlas, TournamentTexts.RaceIcon, 140, TournamentTexts.RaceTipKey },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_button_wears_the_look_of_the_stored_or_chosen_tournament(int? chosen, string caption, string atlas, string icon, int width, string tip)
    {
        if (chosen is { } t)
            L.ShowTournamentButton(t);
        var look = L.TournamentButtonLook;
        Assert.Equal((caption, atlas, icon, (float)width, UiBridge.Localize(tip)), (look.CaptionKey, look.Icon!.AtlasName, look.Icon.SpriteName, look.Icon.Width, look.Tip));
        // With no search and no countdown started, neither look shows its timer.
        Assert.False(look.TimerShown);
    }

    [Fact]
    public void Choosing_the_look_already_worn_changes_nothing_and_the_other_look_takes_its_own_timer()
    {
        L.SetArenaSearching(true);
        // 65.2 seconds of searching are cut to 65 whole seconds, shown as 01:05.
        _f.Engine.Frames(1, 65.2);
        var timer = L.TournamentButtonLook.Timer!;
        Assert.Equal("01:05", timer.Text);
        // TextVersion shows whether the label was written again even when the text would be equal,
        // so an unchanged number proves that choosing the worn look did no work.
        int version = timer.TextVersion;
        L.ShowTournamentButton(SelectTournamentWindow.Arena);
        Assert.Equal(version, timer.TextVersion);
        L.ShowTournamentButton(SelectTournamentWindow.Race);
        var look = L.TournamentButtonLook;
        Assert.Equal((TournamentTexts.RaceCaptionKey, false), (look.CaptionKey, look.TimerShown));
        L.ShowTournamentButton(SelectTournamentWindow.Arena);
        // The arena search went on while the race look was worn, so its timer and search sign
        // return without a new SetArenaSearching.
        Assert.Equal((true, true), (L.TournamentButtonLook.TimerShown, L.TournamentButtonLook.SearchingShown));
    }

    [Fact]
    public void A_search_shows_59_59_at_3599_seconds_and_is_ended_at_an_hour()
    {
        L.SetArenaSearching(true);
        var look = L.TournamentButtonLook;
        Assert.True(look.TimerShown && look.SearchingShown);
        Assert.Equal(LobbyTexts.IdleTimerText, look.Timer!.Text);
        // 3599.2 seconds still read 59:59, the last value of the minutes and seconds form; one
        // second more makes 3600.2 and passes the hour.
        _f.Engine.Frames(1, 3599.2);
        Assert.Equal("59:59", look.Timer.Text);
        Assert.False(SceneManager.NetworkBusy);
        _f.Engine.Frames(1, 1.0);
        // The lobby asked the arena to end the search: the request holds the busy flag until its answer.
        Assert.True(SceneManager.NetworkBusy);
        // Clearing the flag by hand stands for the server's answer. Ten more seconds must not
        // raise it again, which shows the end of the search is requested once and not on every
        // frame past the hour.
        SceneManager.NetworkBusy = false;
        _f.Engine.Frames(2, 5.0);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void A_countdown_of_3700_seconds_shows_hours_and_at_its_end_both_countdowns_hide()
    {
        L.ShowTournamentButton(SelectTournamentWindow.Race);
        // The selection window has a countdown label of its own, so it must be loaded before the
        // countdown is set for both places to be checked.
        SelectTournamentWindow.EnsureLoaded();
        L.SetTournamentCountdown(3700);
        var look = L.TournamentButtonLook;
        Assert.Equal((true, false), (look.TimerShown, look.SearchingShown));
        Assert.Equal(Helper.FormatDuration(3700), look.Timer!.Text);
        // 3700 seconds are 1 hour, 1 minute and 40 seconds; trimming leading zeros lets the hour
        // be written with one digit or two.
        Assert.StartsWith("1:", look.Timer.Text.TrimStart('0'), StringComparison.Ordinal);
        Assert.True(SelectTournamentWindow.Instance!.CountdownLabel!.GameObject.Parent!.ActiveSelf);
        // 3700 less 100.5 leaves 3599.5 seconds, shown as 3599 whole ones. The two frames of an
        // hour each that follow run far past the end.
        _f.Engine.Frames(1, 100.5);
        Assert.Equal(Helper.FormatDuration(3599), look.Timer.Text);
        _f.Engine.Frames(2, 3600.0);
        Assert.False(L.TournamentButtonLook.TimerShown);
        Assert.False(SelectTournamentWindow.Instance.CountdownLabel.GameObject.Parent!.ActiveSelf);
    }

    /// <summary>
    /// A stored record is usable only while its week still runs. A WeekEndTime of 0 or one already
    /// past counts as no record, so opening sends requests and raises the busy flag; with 600
    /// seconds left nothing is sent.
    /// </summary>
    [Theory]
    [InlineData("no record", false, 0f, true)]
    [InlineData("a week that ended", true, 0f, true)]
    [InlineData("a week that is over", true, -5f, true)]
    [InlineData("a running week", true, 600f, false)]
    public void Opening_asks_for_both_records_only_without_a_usable_one(string what, bool withRecord, float weekLeft, bool busy)
    {
        ElementalTournamentWindow.EnsureLoaded();
        var w = ElementalTournamentWindow.Instance!;
        _f.Engine.Frames(1, 10.0);
        if (withRecord)
        {
            w.elementalTournamentInfo = new ElementalTournamentInfo(Record());
            // Zero is stored as it is, since it is the mark of an ended week and not a moment on
            // the clock; other values are counted from the server's present time.
            w.elementalTournamentInfo.WeekEndTime = weekLeft == 0f ? 0f : ServerClock.Now + weekLeft;
        }
        ElementalTournamentWindow.Show();
        Assert.True(_f.Engine.RunUntil(() => w.IsOpen));
        Assert.Equal(busy, SceneManager.NetworkBusy);
        // An outdated record has its WeekEndTime set to -1 when the new one is asked for, so it no
        // longer looks like a week with an end to come.
        if (withRecord && busy)
            Assert.Equal(-1f, w.elementalTournamentInfo!.WeekEndTime);
        Assert.True(busy || w.elementalTournamentInfo!.WeekEndTime > 0, what);
    }

    [Fact]
    public void The_record_fills_the_progress_the_countdowns_and_the_lobby_timer()
    {
        L.ShowTournamentButton(SelectTournamentWindow.Race);
        var w = Open(Record(progress: 3, score: 140, free: 0), Races(10, 20, 30, 40));
        Assert.False(SceneManager.NetworkBusy);
        var labels = w.Labels;
        Assert.Equal("140", labels.Value!.Text);
        Assert.Equal(UiBridge.Localize(TournamentTexts.ProgressKey), labels.Progress!.Text);
        // The label shows one less than the record's progress: 3 on the wire reads as 2/5, and a
        // progress of 0 reads as -1/5.
        Assert.Equal("2/5", labels.ProgressValue!.Text);
        Assert.False(L.TournamentButtonLook.TimerShown);
        // 125 seconds to the free fight turn the progress line into a countdown and start the
        // timer on the lobby's button, which a wait of 0 leaves hidden.
        w.OnElementalTournamentOperation(2, Record(free: 125));
        Assert.Equal(UiBridge.Localize(TournamentTexts.NextFreeKey), labels.Progress.Text);
        Assert.Equal(Helper.FormatTimeLeft(out _, 125, TimeFormat.HMS), labels.ProgressValue.Text);
        Assert.True(L.TournamentButtonLook.TimerShown);
        // A record of three items is a record of zeros: progress shown as −1.
        w.OnElementalTournamentOperation(2, new object?[] { 4, 5, 6 });
        Assert.Equal("-1/5", labels.ProgressValue.Text);
    }

    /// <summary>
    /// A height is 30 plus 151 times the points' share of the largest, cut to a whole number, and a
    /// fill is 0.2 plus 0.8 times that share. With a maximum of 200, 25 points give 30 + 18.875, so
    /// 48, and a fill of 0.3. When all points are 0 the heights are 0 and not 30. The player's
    /// percentage is gold at the maximum, red below it and light blue when nobody has points.
    /// </summary>
    public static TheoryData<string, int[], int[], float[], TextColorTheme> Columns() => new()
    {
        // Points in the order Shadow, Nature, Ice, Fire; heights and fills in the window's order Fire, Ice, Nature, Shadow.
        { "all at 0", [0, 0, 0, 0], [0, 0, 0, 0], [0.2f, 0.2f, 0.2f, 0.2f], TextColorTheme.LightBlueText2 },
        { "one at the max", [50, 100, 25, 200], [181, 48, 105, 67], [1f, 0.3f, 0.6f, 0.4f], TextColorTheme.Gold },
        { "two sharing it", [200, 0, 200, 100], [105, 181, 30, 181], [0.6f, 1f, 0.2f, 1f], TextColorTheme.Red },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void The_columns_stand_by_the_largest_points_and_the_players_race_is_coloured_by_its_standing(string what, int[] points, int[] heights,
        float[] fills, TextColorTheme theme)
    {
        var w = Open(Record(), Races(points[0], points[1], points[2], points[3]));
        for (int i = 0; i < 4; i++)
        {
            var c = w.Column(i);
            Assert.Equal(heights[i], c.Column!.Height);
            Assert.Equal(fills[i], c.Fill!.FillAmount, 3);
        }
        int total = points.Sum();
        // The percentage is the share of the sum and not of the largest: 200 of 375 points give
        // about 53.3, though that column stands at full height. A sum of 0 is handled apart
        // because it cannot divide.
        Assert.Equal(total == 0 ? "0%" : string.Format(System.Globalization.CultureInfo.InvariantCulture, TournamentTexts.PercentFormat, points[3] * 100f / total),
            w.Column(0).Pct!.Text);
        Assert.Equal(theme, w.Column(0).Pct!.GameObject.GetComponent<TextThemeController>()!.Theme);
        Assert.True(w.Column(0).Marker!.ActiveSelf, what);
        Assert.False(w.Column(1).Marker!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_column_is_named_by_its_race_and_the_columns_stand_apart_inside_the_frame(bool results)
    {
        var w = Open(Record(), Races(380, 610, 420, 540, [1.2f, 1f, 1.35f, 1.1f]));
        if (results)
            w.OnElementalTournamentOperation(3, new object?[] { 77, Races(380, 610, 420, 540) });
        _f.Engine.Frames(2);
        var frame = Game.Tests.Ui.WindowLayout.FrameOf(w.GameObject);
        var columns = TournamentTexts.RacePrefixes.Select(r => w.content!.FindInChildren(r + "Column")!).ToList();
        for (int i = 0; i < columns.Count; i++)
        {
            // Only labels active in the hierarchy count, so a race name left in a hidden label
            // does not satisfy the check.
            var shown = columns[i].GetComponentsInChildren<UILabel>().Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text);
            Assert.Contains(UiBridge.Localize(HudTexts.RaceNamePrefix + ElementalTournamentWindow.ColumnOrder[i]), shown);
            Game.Tests.Ui.WindowLayout.AssertWithin(frame, columns[i], "the column of " + ElementalTournamentWindow.ColumnOrder[i]);
            // Starting at i + 1 compares each pair of columns once and never a column with itself.
            for (int j = i + 1; j < columns.Count; j++)
                Game.Tests.Ui.WindowLayout.AssertApart(columns[i], columns[j], "two columns");
        }
    }

    /// <summary>
    /// Coefficients tell the columns apart only when they differ, so four equal ones hide the
    /// columns' labels while the player's own x1.5 stays.
    /// </summary>
    [Fact]
    public void Equal_coefficients_hide_the_column_labels_but_not_the_players_own()
    {
        var w = Open(Record(), Races(1, 2, 3, 4, [1.5f, 1.5f, 1.5f, 1.5f]));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(w.Column(i).Coeff!.GameObject.ActiveSelf));
        Assert.Equal("x1.5", w.Labels.CoeffValue!.Text);
        w.OnElementalTournamentOperation(1, Races(1, 2, 3, 4, [1.2f, 1f, 1.35f, 1.1f]));
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(w.Column(i).Coeff!.GameObject.ActiveSelf));
        // The wire order ends with Ice 1.35 and Fire 1.1, while the columns begin with Fire and
        // Ice, hence x1.1 in column 0.
        Assert.Equal(("x1.1", "x1.35"), (w.Column(0).Coeff!.Text, w.Column(1).Coeff!.Text));
    }

    [Theory]
    [InlineData("no rows", new int[0])]
    [InlineData("three points", new[] { 3 })]
    [InlineData("five coefficients", new[] { 4, 5 })]
    public void A_races_event_of_another_form_is_refused_with_a_warning_and_the_columns_stay(string what, int[] sizes)
    {
        var w = Open(Record(), Races(50, 100, 25, 200));
        var rows = sizes.Select(n => (object?)Enumerable.Repeat<object?>(7, n).ToArray()).ToArray();
        // The two-row case gets four valid points, so only the five coefficients can be the cause
        // of the refusal.
        if (sizes.Length == 2)
            rows[0] = new object?[] { 1, 2, 3, 4 };
        w.OnElementalTournamentOperation(1, rows);
        Assert.Equal(181, w.Column(0).Column!.Height);
        Assert.Contains(_f.Engine.Log.Texts, t => t.StartsWith("Tournament races refused", StringComparison.Ordinal));
        // A results event needs rows in its second item. With a text there it is refused whole,
        // and the window stays in the normal view.
        w.OnElementalTournamentOperation(3, new object?[] { 5, "not rows" });
        Assert.True(w.NormalView, what);
        Assert.Contains(_f.Engine.Log.Texts, t => t.StartsWith("Tournament results refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_results_view_shows_the_weeks_outcome_until_the_window_closes()
    {
        var w = Open(Record(), Races(1, 2, 3, 4));
        // Fire's 90 is the largest of the results, so the Fire player reads the text for a win.
        w.OnElementalTournamentOperation(3, new object?[] { 777, Races(10, 20, 30, 90) });
        Assert.False(w.NormalView);
        Assert.Equal(("777", UiBridge.Localize(TournamentTexts.WonKey)), (w.Labels.Value!.Text, w.Labels.Result!.Text));
        Assert.False(w.FightButton!.ActiveSelf);
        Assert.Equal(4, ElementalTournamentRacesInfo.RowOrder.Length);
        // The running week's points are kept apart from the results: Ice still has its 3 and not
        // the 30 of the finished week.
        Assert.Equal(3, w.elementalTournamentRacesInfo!.Points[Element.Ice]);
        // Closing drops the results, so the next opening starts in the normal view.
        w.Close(true);
        Assert.Null(w.resultsData);
        Assert.True(w.NormalView);
    }

    [Fact]
    public void A_player_below_the_minimum_level_sees_the_requirement_and_cannot_fight()
    {
        // The level is lowered before Open, because the window is filled from it as the events
        // arrive.
        MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.Level, 9);
        var w = Open(Record(), Races(1, 2, 3, 4));
        var labels = w.Labels;
        Assert.True(labels.Level!.GameObject.ActiveSelf);
        Assert.EndsWith(" 10", labels.Level.Text, StringComparison.Ordinal);
        Assert.False(w.FightButton!.GetComponent<UIButton>()!.IsEnabled);
        Assert.False(labels.Progress!.GameObject.ActiveSelf || labels.CoeffValue!.GameObject.ActiveSelf);
        Assert.Equal(181, w.Column(0).Column!.Height);
        // Calling the handler directly goes round the disabled button and shows that the handler
        // checks the level itself.
        w.OnFightkBtnClick();
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void A_due_fight_is_sent_and_a_refusal_sets_the_mode_back()
    {
        var w = Open(Record(free: 0), Races(1, 2, 3, 4));
        w.OnFightkBtnClick();
        // The location mode is set as the request leaves, before any answer, so a refusal has to
        // undo it.
        Assert.Equal((LocationFlags.ElementalTournament, true), (Location.CurrentFlags, SceneManager.NetworkBusy));
        // The arguments begin with the result code and the operation: 5 is a refusal, 4 the fight.
        // A code of 0 means success.
        w.OnElementalTournamentOperationResult(5, 4, 0);
        Assert.Equal((LocationFlags.None, false), (Location.CurrentFlags, SceneManager.NetworkBusy));
        Assert.Contains(_f.Engine.Log.Texts, t => t.StartsWith("Tournament operation 4 refused with 5", StringComparison.Ordinal));
    }

    /// <summary>
    /// With 200 seconds still to wait, the click sends no fight. The window closes in favour of a
    /// purchase question, and the location mode is left alone.
    /// </summary>
    [Fact]
    public void A_fight_before_its_time_offers_a_purchase_and_No_brings_the_window_back_sending_nothing()
    {
        var w = Open(Record(free: 200), Races(1, 2, 3, 4));
        w.OnFightkBtnClick();
        Assert.Equal(LocationFlags.None, Location.CurrentFlags);
        Assert.True(_f.Engine.RunUntil(() => ConfirmWindow.CurrentRequest is { } r && r.title == UiBridge.Localize(TournamentTexts.BuyTitleKey)
            && ConfirmWindow.Instance!.state == WindowState.Shown), "no purchase question");
        Assert.False(w.IsOpen);
        // The price shows the diamond every other price shows, not a picture the content lacks.
        var icon = ConfirmWindow.CurrentRequest!.widgetsRoot!.GetComponentsInChildren<UISprite>(includeInactive: true).Single();
        Assert.Equal(PlayerResourcesInfo.ResourceIcon(Resource.Diamonds), icon.SpriteName);
        // Button 1 is the No of the question and button 0 the Yes.
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[1]!);
        Assert.True(_f.Engine.RunUntil(() => w.state == WindowState.Shown), "the window did not come back");
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void A_bought_fight_makes_the_next_click_a_fight_and_a_countdown_that_runs_out_does_the_same()
    {
        var w = Open(Record(free: 200), Races(1, 2, 3, 4));
        w.OnFightkBtnClick();
        Assert.True(_f.Engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[0]!);
        Assert.True(_f.Engine.RunUntil(() => SceneManager.NetworkBusy), "the purchase was not sent");
        // Success for operation 3, the purchase, sets NextFreeAttemptTime to 0, the same state a
        // free fight that is due has.
        w.OnElementalTournamentOperationResult(0, 3, 0);
        Assert.Equal(0f, w.elementalTournamentInfo!.NextFreeAttemptTime);
        Assert.Equal(UiBridge.Localize(TournamentTexts.ProgressKey), w.Labels.Progress!.Text);

        w.OnElementalTournamentOperation(2, Record(free: 3));
        Assert.True(_f.Engine.RunUntil(() => w.state == WindowState.Shown));
        // Three frames of 1.5 seconds make 4.5, past the 3 seconds of the new record, so the
        // window itself sets the time to 0 with no event from the server.
        _f.Engine.Frames(3, 1.5);
        Assert.Equal(0f, w.elementalTournamentInfo!.NextFreeAttemptTime);
        Assert.Equal(UiBridge.Localize(TournamentTexts.ProgressKey), w.Labels.Progress.Text);
        w.OnFightkBtnClick();
        Assert.Equal(LocationFlags.ElementalTournament, Location.CurrentFlags);
    }

    [Fact]
    public void The_races_are_asked_for_again_a_minute_after_each_fill()
    {
        var w = Open(Record(), Races(1, 2, 3, 4));
        var races = w.elementalTournamentRacesInfo!;
        // A fill sets the next refresh a minute ahead; the range leaves room for the frames Open
        // ran after it.
        Assert.InRange(races.RefreshTime - ServerClock.Now, 59f, 60.5f);
        _f.Engine.Frames(1, 61);
        // Zero means that no refresh is scheduled. The next fill sets a new time, so requests do
        // not pile up while an answer is awaited.
        Assert.Equal(0f, races.RefreshTime);
        w.OnElementalTournamentOperation(1, Races(5, 6, 7, 8));
        // New points go into the same object, so a reference held from before sees them.
        Assert.Same(races, w.elementalTournamentRacesInfo);
        Assert.Equal(8, races.Points[Element.Fire]);
        Assert.True(races.RefreshTime > ServerClock.Now);
    }
}
