/*
 * Drives the rank window with the test in the server's place: Open shows it, then OnPvpRating and
 * OnPvpLeaderboard are called by hand as the two answers. A rating answer names the kind (tab
 * index plus one), the seconds it stays fresh, the number of pages and the player's own row; a
 * page answer brings the rows and, for the arena, the tier bounds. SceneManager.NetworkBusy shows
 * whether the window has a request out, so the tests read it to learn what was asked. Refresh
 * times and cached pages are static on the window, and the tests read or change them directly to
 * move between fresh and stale.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The rank window's caches, pages, medals, tiers and scrolling, with the test playing the server (each
/// request raises the busy flag, each answer clears it).</summary>
[Collection(EngineCollection.Name)]
public sealed class PvpRankWindowTests : IDisposable
{
    private readonly ArenaFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static PvpRankWindow W => PvpRankWindow.Instance!;

    /// <summary>
    /// Builds one row in the order the window reads it by position. The first of the three values
    /// is place times 10, so place 1 shows "10", "3" and "4"; a title of 0 leaves the title label
    /// empty.
    /// </summary>
    private static object?[] Row(int place, string name = "Orin", int avatar = 2, int race = 8, int cls = 2, int level = 20, int title = 0) =>
        [place, 0, name, avatar, race, cls, level, place * 10, 3, 4, title];

    /// <summary>
    /// Makes rows for consecutive places from first on. With arenaEnd an empty row is added, which
    /// ends an arena page and is not drawn: five places give six rows but five records.
    /// </summary>
    private static object?[]?[] Page(int first, int count, bool arenaEnd = false)
    {
        var rows = Enumerable.Range(first, count).Select(p => (object?[]?)Row(p)).ToList();
        if (arenaEnd)
            rows.Add([]);
        return [.. rows];
    }

    /// <summary>
    /// Waits only until the window is open, not until it is shown, so that a test can give the
    /// rating and page answers in between and then call Shown.
    /// </summary>
    private PvpRankWindow Open(string tab = "")
    {
        PvpRankWindow.Show(tab);
        Assert.True(_f.Engine.RunUntil(() => PvpRankWindow.Instance is { IsOpen: true }));
        return W;
    }

    private void Shown() => Assert.True(_f.Engine.RunUntil(() => W.state == WindowState.Shown));

    private static string Text(GameObject record, string child) => record.FindInChildren(child)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void The_first_opening_asks_for_the_first_tabs_rating_and_then_its_first_page()
    {
        var w = Open();
        Assert.Equal(0, w.currentTab);
        Assert.True(SceneManager.NetworkBusy);
        // A refresh time of 0 means the rating is asked for and not yet answered.
        Assert.Equal(0f, PvpRankWindow.refreshTimes[0]);
        w.OnPvpRating(1, 600, 3, 10, Row(17, "Mira"));
        // The rating's answer asks for the page: the refresh time was 0 and nothing is cached.
        Assert.True(SceneManager.NetworkBusy);
        // The 600 seconds count from the answer; the bound of 590 leaves room for the clock moving
        // on.
        Assert.True(PvpRankWindow.refreshTimes[0] > ServerClock.Now + 590);
        Assert.Equal("Mira", Text(w.Panels.OwnPortal!, PvpRankTexts.NameLabel));
        Assert.True(w.Panels.Portal!.ActiveSelf);
        Assert.False(w.Panels.Arena!.ActiveSelf);
        w.OnPvpLeaderboard(1, 1, Page(1, 10), null);
        Assert.False(SceneManager.NetworkBusy);
        Shown();
        Assert.Equal(10, w.Records.Count);
        // Drawn while the list was hidden, the page still starts at the list's top.
        _f.Engine.Frames(3);
        Assert.Equal(System.Numerics.Vector2.Zero, w.RowsGrid!.GameObject.Parent!.GetComponent<UIPanel>()!.ClipOffset);
        Assert.Equal("Page 1 / 3", w.PageControls.Label!.Text);
        Assert.False(UiBridge.IsButtonEnabled(w.PageControls.Prev!));
        Assert.True(UiBridge.IsButtonEnabled(w.PageControls.Next!));
    }

    [Fact]
    public void A_visit_within_the_refresh_time_asks_no_rating_but_the_page_and_after_it_the_rating_then_the_cached_page_at_once()
    {
        var w = Open();
        w.OnPvpRating(1, 600, 3, 10, Row(17));
        w.OnPvpLeaderboard(1, 1, Page(1, 10), null);
        Shown();
        w.Toggle(1)!.Value = true;
        Assert.Equal(1, w.currentTab);
        w.OnPvpRating(2, 600, 2, 10, Row(5));
        w.OnPvpLeaderboard(2, 1, Page(1, 10), null);

        // Back within the refresh time: the stored own record, no rating; the page is asked for (its time lies ahead).
        w.Toggle(0)!.Value = true;
        Assert.Equal(0, w.currentTab);
        Assert.NotEqual(0f, PvpRankWindow.refreshTimes[0]);
        Assert.True(SceneManager.NetworkBusy);
        w.OnPvpLeaderboard(1, 1, Page(1, 10), null);

        // After the refresh time the rating is asked again, and its answer draws the cached page without asking.
        PvpRankWindow.refreshTimes[0] = ServerClock.Now - 1;
        // The first tab has to be left and entered again for its stale time to be noticed. Both
        // answers for the second tab are given so that no request is still out, since a busy flag
        // would undo the change back.
        w.Toggle(1)!.Value = true;
        w.OnPvpRating(2, 600, 2, 10, Row(5));
        w.OnPvpLeaderboard(2, 1, Page(1, 10), null);
        w.Toggle(0)!.Value = true;
        Assert.Equal(0f, PvpRankWindow.refreshTimes[0]);
        w.OnPvpRating(1, 600, 3, 10, Row(17));
        Assert.False(SceneManager.NetworkBusy);
        // The cached page is only marked for drawing here; the records are built in the next
        // frame, so the count is read after it.
        Assert.True(w.redrawPending);
        _f.Engine.Frame();
        Assert.Equal(10, w.Records.Count);
    }

    [Fact]
    public void A_tab_change_while_a_request_is_out_is_undone()
    {
        var w = Open();
        w.OnPvpRating(1, 600, 3, 10, Row(17));
        w.OnPvpLeaderboard(1, 1, Page(1, 10), null);
        Shown();
        // This page request is left unanswered on purpose, which keeps the busy flag up while the
        // tab is changed.
        w.OnNextPage();
        Assert.True(SceneManager.NetworkBusy);
        w.Toggle(2)!.Value = true;
        Assert.Equal(0, w.currentTab);
        // The toggles must be put back along with currentTab, or the lit tab would not match the
        // list.
        Assert.True(w.Toggle(0)!.Value);
        Assert.False(w.Toggle(2)!.Value);
    }

    [Fact]
    public void A_kind_with_no_pages_asks_for_none_and_shows_page_one_of_one_with_both_buttons_off()
    {
        var w = Open(PvpRankTexts.Tabs[2]);
        // Zero pages still read as "Page 1 / 1", and an own place of 0 shows the placeholder
        // instead of a number.
        w.OnPvpRating(3, 600, 0, 10, Row(0));
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal("Page 1 / 1", w.PageControls.Label!.Text);
        Assert.False(UiBridge.IsButtonEnabled(w.PageControls.Prev!));
        Assert.False(UiBridge.IsButtonEnabled(w.PageControls.Next!));
        Assert.Equal(PvpRankTexts.Placeholder, Text(w.Panels.OwnPortal!, PvpRankTexts.PlaceLabel));
        Assert.Empty(w.Records);
    }

    /// <summary>
    /// Places, medals and whether the tier is coloured, for the bounds 10, 100 and 1000 sent below:
    /// 5 falls within the first, 50 within the second, 500 within the third, and 5000 is past them
    /// all and gets no medal.
    /// </summary>
    public static TheoryData<int, int, bool> ArenaMedals() => new()
    {
        { 5, 1, true },
        { 50, 2, true },
        { 500, 3, true },
        { 5000, 0, false },
    };

    [Theory]
    [MemberData(nameof(ArenaMedals))]
    public void Arena_places_take_their_tiers_medal_and_colour(int place, int medal, bool tinted)
    {
        var w = Open(PvpRankTexts.ArenaTab);
        Assert.Equal(PvpRankWindow.ArenaTabIndex, w.currentTab);
        w.OnPvpRating(4, 86400, 1, 10, Row(place));
        // The empty row ends the page, so the row after it must not appear and exactly one record
        // is left.
        w.OnPvpLeaderboard(4, 1, [Row(place), [], Row(place + 1)], [10, 100, 1000]);
        Shown();
        var record = Assert.Single(w.Records);
        var sprite = record.FindInChildren(PvpRankTexts.Medal)!.GetComponent<UISprite>()!;
        Assert.Equal(medal == 0 ? PvpRankTexts.NoMedal : PvpRankTexts.MedalPrefix + medal, sprite.SpriteName);
        // The third medal's sprite sits one unit further right than the others.
        Assert.Equal(medal == 3 ? -344f : -345f, sprite.GameObject.LocalPosition.X);
        var tier = record.FindInChildren(PvpRankTexts.Tier)!.GetComponent<UISprite>()!;
        if (tinted)
            Assert.Equal(PvpRankWindow.arenaTierColors[medal - 1], tier.Color);
        else
            Assert.DoesNotContain(tier.Color, PvpRankWindow.arenaTierColors);
        Assert.Equal(place.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(record, PvpRankTexts.PlaceLabel));
    }

    [Fact]
    public void Portal_places_one_to_three_wear_their_medals_and_the_title_and_tooltip_come_from_the_row()
    {
        var w = Open();
        w.OnPvpRating(1, 600, 1, 10, Row(17));
        w.OnPvpLeaderboard(1, 1, [Row(1, title: 2), Row(2), Row(3), Row(4)], null);
        Shown();
        Assert.Equal(["pvp_medal_1", "pvp_medal_2", "pvp_medal_3", "pvp_medal_none"],
            w.Records.Select(r => r.FindInChildren(PvpRankTexts.Medal)!.GetComponent<UISprite>()!.SpriteName));
        Assert.Equal(UiBridge.Localize(PvpRankTexts.TitleKeyPrefix + "2"), Text(w.Records[0], PvpRankTexts.TitleLabel));
        Assert.Equal(string.Empty, Text(w.Records[1], PvpRankTexts.TitleLabel));
        Assert.Equal(("10", "3", "4"), (Text(w.Records[0], "Value1"), Text(w.Records[0], "Value2"), Text(w.Records[0], "Value3")));
        string tip = w.Records[0].GetComponent<TooltipController>()!.tipText;
        // The race and class names come from Row's defaults, race 8 and class 2, and the 20 is its
        // default level.
        Assert.Contains(UiBridge.Localize("race_Fire"), tip, StringComparison.Ordinal);
        Assert.Contains(UiBridge.Localize("race_class_Fire_Mage"), tip, StringComparison.Ordinal);
        Assert.Contains("20", tip, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_are_shown_as_text_never_as_markup_nor_format_and_transliterated_in_the_one_language()
    {
        SettingsStore.Language = "EN";
        var w = Open();
        w.OnPvpRating(1, 600, 1, 10, Row(17));
        // One case in each row: a name with markup and a format mark, a Cyrillic name, an avatar
        // of 0, which still has a portrait of its own, and text where the avatar number belongs,
        // which falls back to the placeholder.
        w.OnPvpLeaderboard(1, 1, [Row(1, "[ff0000]Red[-] {0}"), Row(2, "Светозар"), Row(3, avatar: 0), [4, 0, "Bad", "../x", 8, 1, 3, 0, 0, 0]], null);
        Shown();
        var name = w.Records[0].FindInChildren(PvpRankTexts.NameLabel)!.GetComponent<UILabel>()!;
        Assert.Equal(UiTextLayout.Escape("[ff0000]Red[-] {0}"), name.Text);
        // Once the markup is stripped and the zero-width spaces are removed, the name must read
        // exactly as the server sent it.
        Assert.Equal("[ff0000]Red[-] {0}", UILabel.StripMarkup(name.Text).Replace("\u200B", string.Empty, StringComparison.Ordinal));
        Assert.Equal(Game.Platform.Text.Transliteration.Forward("Светозар"), Text(w.Records[1], PvpRankTexts.NameLabel));
        Assert.Equal(PvpRankTexts.PortraitPrefix + "0", w.Records[2].FindInChildren(PvpRankTexts.Avatar)!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(PortraitNames.Placeholder, w.Records[3].FindInChildren(PvpRankTexts.Avatar)!.GetComponent<UISprite>()!.SpriteName);
    }

    /// <summary>
    /// On a full page the target is the row's index over the last index: place 15 with ten to a
    /// page is index 4 of 9, so 4/9; place 10 is 9/9, the bottom; place 11 starts the next page at
    /// 0. Five rows where ten fit need no scrolling, and sizes of 1 and 0 give 0 as well.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 10, 4f / 9f)]
    [InlineData(10, 10, 10, 1f)]
    [InlineData(11, 10, 10, 0f)]
    [InlineData(5, 10, 5, 0f)]
    [InlineData(3, 1, 10, 0f)]
    [InlineData(3, 0, 10, 0f)]
    public void The_scroll_target_of_a_place_is_its_share_of_the_page_and_the_top_for_short_pages_and_sizes_of_one(int place, int size, int rows,
        float target) =>
        Assert.Equal(target, PvpRankWindow.ScrollTarget(place, size, rows), 5);

    [Fact]
    public void The_own_record_on_another_page_loads_that_page_first_and_then_scrolls_to_the_place()
    {
        var w = Open();
        w.OnPvpRating(1, 600, 3, 10, Row(17));
        w.OnPvpLeaderboard(1, 1, Page(1, 10), null);
        Shown();
        w.OnSelfRecordSelect();
        // The place waits here while its page is fetched: 17 with ten to a page lies on page 2.
        // The page's answer uses it up and sets it back to -1, meaning that nothing is waited for.
        Assert.Equal(17, w.pendingPlace);
        Assert.Equal(2, w.currentPages[0]);
        Assert.True(SceneManager.NetworkBusy);
        w.OnPvpLeaderboard(1, 2, Page(11, 10), null);
        Assert.Equal(-1, w.pendingPlace);
        _f.Engine.Frames(2);
        // Place 17 is the seventh row of places 11 to 20, index 6 of 9.
        Assert.Equal(6f / 9f, w.ScrollBar!.Value, 4);
    }

    [Fact]
    public void The_arena_rating_writes_the_place_into_the_arena_record_and_comes_again_300_to_305_seconds_after_the_week_ends()
    {
        // The arena window is opened first so that there is an arena record for the rating answer
        // to write the weekly place into; it is closed again before the rank window opens.
        _f.Open(ArenaFixture.Record(Game.Lobby.ArenaStage.None));
        ArenaFixture.Window.Close(true);
        _f.Engine.Frames(2);
        var w = Open(PvpRankTexts.ArenaTab);
        // For the arena the second argument is the time left in the week, here 3 seconds, so the
        // week runs out during the test.
        w.OnPvpRating(4, 3, 1, 10, Row(8));
        Assert.Equal(8, ArenaFixture.Window.arenaInfo!.WeeklyPlace);
        w.OnPvpLeaderboard(4, 1, Page(1, 5, arenaEnd: true), [10, 100, 1000]);
        Shown();
        Assert.Equal(5, w.Records.Count);
        Assert.NotEqual(string.Empty, w.Panels.WeekEnd!.Text);
        Assert.True(_f.Engine.RunUntil(() => PvpRankWindow.arenaWeekEnd == 0f, 40, 0.25), "the week did not end");
        Assert.Equal(string.Empty, w.Panels.WeekEnd.Text);
        Assert.Empty(PvpRankWindow.pageCache[3]);
        float due = PvpRankWindow.refreshTimes[3];
        // The end of the week empties the arena's cache and sets the refresh time 300 seconds
        // ahead. The request itself may come up to about 5 seconds after that, hence the wider
        // range for the waited time below.
        Assert.InRange(due - ServerClock.Now, 299f, 300.1f);
        double waited = 0;
        // Time is advanced in quarter seconds, and the limit of 320 ends the loop if the request
        // never comes.
        while (!SceneManager.NetworkBusy && waited < 320)
        {
            _f.Engine.Frame(0.25);
            waited += 0.25;
        }
        Assert.True(SceneManager.NetworkBusy, "the arena rating was not asked again");
        Assert.InRange(waited, 299.5, 306);
        Assert.Equal(0f, PvpRankWindow.refreshTimes[3]);
    }

    [Fact]
    public void Opening_from_the_arena_window_lands_on_the_arena_tab_and_an_empty_name_on_the_last_tab_used()
    {
        var arena = _f.Open(ArenaFixture.Record(Game.Lobby.ArenaStage.None));
        arena.OnWeeklyRatingInfoClick();
        Assert.True(_f.Engine.RunUntil(() => PvpRankWindow.Instance is { IsOpen: true }));
        Assert.Equal(PvpRankWindow.ArenaTabIndex, W.currentTab);
        // With no pages the rating answer is the last one needed, so the window can be shown
        // without a page answer.
        W.OnPvpRating(4, 9000, 0, 10, Row(3));
        Shown();
        W.Close(true);
        _f.Engine.Frames(2);
        // The tab outlives the closed window: opened without a tab name, it returns to the arena
        // tab.
        var w = Open();
        Assert.Equal(PvpRankWindow.ArenaTabIndex, w.currentTab);
    }
}
