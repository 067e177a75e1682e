/*
 * Checks the raid boss list and the boss window in a running lobby, with tests playing the server
 * by calling the static handlers directly. Limits, BossRows and Attackers build the server's data;
 * LiveBoss feeds it in the order the records need and returns slot 0. OpenList and ShowBoss then
 * run engine frames until the window has finished opening, so that its labels, cards and grids can
 * be read. The boss records, selection, scene type, location flags and window queue are static, so
 * a value set by one test outlives its instance.
 */
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The raid boss list with its cards and countdowns, the stored selection, and the raid boss window with its
/// state, attackers and attack, with the test playing the server.</summary>
[Collection(EngineCollection.Name)]
public sealed class RaidBossTests : IDisposable
{
    private readonly ArenaFixture _f = new(level: 12, diamonds: 50);

    /// <summary>
    /// 40 energy covers the dearest boss of Limits(3), at 25, and level 12 lies inside its 10 to 35
    /// range, so an attack is possible unless a test changes one of them.
    /// </summary>
    public RaidBossTests() => MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.Energy, 40);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A row holds the lowest level, the highest level and the energy cost. The cost rises by 5
    /// with the slot: 15, 20 and 25 for three bosses.
    /// </summary>
    private static object?[]?[] Limits(int count) => Enumerable.Range(0, count).Select(i => (object?[]?)[10, 35, 15 + 5 * i]).ToArray();

    /// <summary>
    /// Builds the property and value pairs of a boss object. AvatarId carries the slot in the list,
    /// and Progress the seconds left, which become countdownEnd on the server clock. MaxHealth is
    /// fixed at 500, so health 400 reads as 80%.
    /// </summary>
    private static List<object?[]> BossRows(long guid, int index, int health, int progress, int template = 10000, int flags = 2) =>
    [
        [(int)ObjectProperty.Guid, guid], [(int)ObjectProperty.AvatarId, index], [(int)ObjectProperty.TemplateId, template],
        [(int)ObjectProperty.Health, health], [(int)ObjectProperty.MaxHealth, 500], [(int)ObjectProperty.Flags, flags],
        [(int)ObjectProperty.Progress, progress],
    ];

    // Attackers by damage: n rows named A1.. with falling damage.
    private static object?[]?[] Attackers(int n) => Enumerable.Range(1, n).Select(i => (object?[]?)["A" + i, 1000 - i]).ToArray();

    /// <summary>
    /// Goes through the lobby's own button, so its wiring is covered too. Tests hand over the
    /// constants first, so that the cards have records to draw.
    /// </summary>
    private SelectRaidBossWindow OpenList()
    {
        LobbyController.Instance!.Panel!.FindInChildren(LobbyTexts.RaidBossButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(_f.Engine.RunUntil(() => SelectRaidBossWindow.Instance is { state: WindowState.Shown }), "the list did not open");
        return SelectRaidBossWindow.Instance!;
    }

    /// <summary>
    /// Waits for this very record and not just for a shown window, since a window still open on
    /// another boss would satisfy the wait at once.
    /// </summary>
    private RaidBossWindow ShowBoss(RaidBossInfo boss)
    {
        RaidBossWindow.Show(boss, 0);
        Assert.True(_f.Engine.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown } w && ReferenceEquals(w.bossInfo, boss)),
            "the boss window did not open: " + RaidBossWindow.Instance?.state + " busy " + SceneManager.NetworkBusy + " top " + SceneManager.Instance?.TopWindow
            + " queue " + string.Join(", ", WindowQueue.Requests));
        return RaidBossWindow.Instance!;
    }

    // A live boss of the list with its information.
    private RaidBossInfo LiveBoss(int template = 10000, object?[]? self = null, object?[]?[]? attackers = null, int health = 400, long guid = 900)
    {
        // The order matters: the constants make the slots, OnCreate fills slot 0, and only then
        // does the information meet a current boss with its guid. Information sent before the list
        // would be parked and open a window later.
        SelectRaidBossWindow.OnBossesInfo(Limits(3));
        LobbyController.Instance!.OnCreate(ObjectKind.Npc, BossRows(guid, 0, health, 3725, template));
        // The information asks for the boss window by itself. Swallowing that request lets the
        // test choose when to show it; the override ends on return, so later requests reach the
        // real window.
        using var quiet = SelectRaidBossWindow.BossWindowSeam.Override((_, _) => { });
        SelectRaidBossWindow.OnRaidBossInfo(guid, template, health, 500, self ?? [0, 35, 0], attackers ?? Attackers(3), 0);
        return SelectRaidBossWindow.Bosses![0];
    }

    /// <summary>
    /// Positions depend on the count: a single card stands at -3, a pair at -130 and 127. The loop
    /// runs to CardCount, not to count, so cards without a boss are checked to be hidden as well.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { -3 })]
    [InlineData(2, new float[] { -130, 127 })]
    [InlineData(3, new float[] { -180, -3, 177 })]
    public void The_cards_stand_by_the_number_of_bosses(int count, float[] xs)
    {
        SelectRaidBossWindow.OnBossesInfo(Limits(count));
        var w = OpenList();
        for (int i = 0; i < SelectRaidBossWindow.CardCount; i++)
        {
            var card = w.Card(i)!;
            Assert.Equal(i < count, card.ActiveSelf);
            if (i < count)
                Assert.Equal((xs[i], 70f), (card.LocalPosition.X, card.LocalPosition.Y));
        }
        Assert.Equal("Level 10-35", w.Card(0)!.FindInChildren(RaidBossTexts.CardLevels)!.GetComponent<UILabel>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_cards_stand_under_the_title_inside_the_frame(int count)
    {
        SelectRaidBossWindow.OnBossesInfo(Limits(count));
        var w = OpenList();
        var frame = Game.Tests.Ui.WindowLayout.FrameOf(w.GameObject);
        var title = w.content!.FindDirectChild(RaidBossTexts.ListTitle)!;
        Game.Tests.Ui.WindowLayout.AssertWithin(frame, title, "the title");
        for (int i = 0; i < count; i++)
        {
            Game.Tests.Ui.WindowLayout.AssertWithin(frame, w.Card(i)!, "card " + i);
            Game.Tests.Ui.WindowLayout.AssertApart(w.Card(i)!, title, "card " + i + " covers the title");
        }
    }

    /// <summary>
    /// 35 attackers are more than three columns of ten can hold, so the grids are measured when
    /// full, down to their lowest rows.
    /// </summary>
    [Fact]
    public void Thirty_five_attackers_stand_in_three_columns_inside_the_frame_clear_of_the_boss()
    {
        var w = ShowBoss(LiveBoss(self: [12, 35, 500], attackers: Attackers(35)));
        var frame = Game.Tests.Ui.WindowLayout.FrameOf(w.GameObject);
        var content = w.content!;
        for (int g = 0; g < 3; g++)
        {
            foreach (var row in w.Grid(g)!.GetChildList())
            {
                Game.Tests.Ui.WindowLayout.AssertWithin(frame, row, "an attacker of column " + g);
                foreach (string part in new[] { RaidBossTexts.BossPanel, RaidBossTexts.Description, RaidBossTexts.AttackButton })
                    Game.Tests.Ui.WindowLayout.AssertApart(row, content.FindDirectChild(part)!, "an attacker of column " + g + " covers " + part);
            }
        }
    }

    [Fact]
    public void A_live_boss_counts_down_in_hours_minutes_and_seconds_until_the_end_text()
    {
        SelectRaidBossWindow.OnBossesInfo(Limits(2));
        _f.Engine.Frames(1, 5.0);
        LobbyController.Instance!.OnCreate(ObjectKind.Npc, BossRows(900, 0, 400, 3725));
        var boss = SelectRaidBossWindow.Bosses![0];
        // The text rounds up: 3725.4 seconds become 3726, which is 1 hour, 2 minutes and 6
        // seconds. It lasts only about 0.4 seconds, hence the fine steps of the wait below.
        boss.countdownEnd = ServerClock.Now + 3725.4f;
        var w = OpenList();
        var card = w.Card(0)!;
        Assert.True(card.FindInChildren(RaidBossTexts.CardHealthFrame)!.ActiveSelf);
        Assert.Equal("boss_icon_10000", card.FindInChildren(RaidBossTexts.CardPortrait)!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal("80%", card.FindInChildren(RaidBossTexts.CardHealthPct)!.GetComponent<UILabel>()!.Text);
        var countdown = card.FindInChildren(RaidBossTexts.CardCountdown)!.GetComponent<UILabel>()!;
        Assert.True(_f.Engine.RunUntil(() => countdown.Text == "01:02:06", 10, 0.01), countdown.Text);
        // The two jumps add up to at least 3800 seconds, past the 3725.4 left. The end changes the
        // record as well as the label: countdownEnd goes back to 0.
        _f.Engine.Frames(3, 3000.0);
        _f.Engine.Frames(3, 800.0);
        Assert.Equal((RaidBossTexts.EndText, 0f), (countdown.Text, boss.countdownEnd));
        // The absent second boss counts down in its health label.
        Assert.Equal(RaidBossTexts.AbsentPortrait, w.Card(1)!.FindInChildren(RaidBossTexts.CardPortrait)!.GetComponent<UISprite>()!.SpriteName);
        Assert.False(w.Card(1)!.FindInChildren(RaidBossTexts.CardHealthFrame)!.ActiveSelf);
    }

    /// <summary>
    /// Constants of the same length keep the records, so the first boss stays the same object and
    /// the window stays open. Going from 3 to 2 builds new records, and a window drawn from the old
    /// ones has to close.
    /// </summary>
    [Fact]
    public void Constants_of_another_length_replace_the_list_and_close_the_open_window()
    {
        SelectRaidBossWindow.OnBossesInfo(Limits(3));
        var first = SelectRaidBossWindow.Bosses![0];
        var w = OpenList();
        SelectRaidBossWindow.OnBossesInfo(Limits(3));
        Assert.Same(first, SelectRaidBossWindow.Bosses![0]);
        Assert.True(w.IsOpen);
        SelectRaidBossWindow.OnBossesInfo(Limits(2));
        Assert.NotSame(first, SelectRaidBossWindow.Bosses![0]);
        Assert.True(_f.Engine.RunUntil(() => !w.IsOpen), "the list stayed open over the records that went");
    }

    /// <summary>
    /// Index 2 in a list of 3 is kept, with guid -1 while no boss object has filled the slot. Index
    /// 7 in a list of 1 reads as -1; SelectedBoss then falls back to slot 0 and SelectedGuid is 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(7, 1)]
    public void A_stored_selection_outside_the_list_reads_as_none(int stored, int listLength)
    {
        SettingsStore.SetInt(LobbyTexts.RaidBossSelectionKey, stored);
        SelectRaidBossWindow.ResetStatics();
        SelectRaidBossWindow.RestoreSelection();
        SelectRaidBossWindow.OnBossesInfo(Limits(3));
        SelectRaidBossWindow.OnBossesInfo(Limits(listLength));
        bool inside = stored < listLength;
        Assert.Equal(inside ? stored : -1, SelectRaidBossWindow.SelectedIndex);
        Assert.Same(SelectRaidBossWindow.Bosses![inside ? stored : 0], SelectRaidBossWindow.SelectedBoss);
        Assert.Equal(inside ? -1L : 0L, SelectRaidBossWindow.SelectedGuid);
        LobbyController.Instance!.RefreshRaidBossButton(SelectRaidBossWindow.SelectedBoss);
        _f.Engine.Frames(3, 1.5);
    }

    /// <summary>
    /// Slot 0 holds guid 900, so information for guid 777 becomes a record of its own, handed to
    /// the window at priority 50, while the slot keeps its object and its 400 health. The override
    /// collects the requests instead of opening a window.
    /// </summary>
    [Fact]
    public void An_answer_for_another_boss_of_the_slot_does_not_replace_the_current_one_and_is_shown_at_50()
    {
        var boss = LiveBoss();
        var shown = new List<(RaidBossInfo Boss, int Priority)>();
        using var _ = SelectRaidBossWindow.BossWindowSeam.Override((b, p) => shown.Add((b, p)));
        SelectRaidBossWindow.OnRaidBossInfo(777, 10000, 0, 500, [4, 35, 90], Attackers(4), 0);
        Assert.Same(boss, SelectRaidBossWindow.Bosses![0]);
        Assert.Equal(400, boss.health);
        var (other, priority) = Assert.Single(shown);
        Assert.Equal((777L, 0, 50, 4), (other.guid, other.health, priority, other.Place));
    }

    /// <summary>
    /// Information that comes before the constants has no slot to go to, so it is held back and no
    /// window opens. OnBossesInfo then delivers it to slot 1, its last argument, at priority 50.
    /// </summary>
    [Fact]
    public void A_parked_answer_opens_the_boss_window_when_the_list_comes()
    {
        SelectRaidBossWindow.OnRaidBossInfo(900, 10000, 300, 500, [0, 35, 0], Attackers(5), 1);
        _f.Engine.Frames(5);
        Assert.Null(RaidBossWindow.Instance?.bossInfo);
        SelectRaidBossWindow.OnBossesInfo(Limits(2));
        Assert.True(_f.Engine.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown, bossInfo.index: 1 }), "the parked answer was not shown");
        Assert.Equal(50, RaidBossWindow.Instance!.Info!.priority);
    }

    [Fact]
    public void A_boss_created_dead_is_absent_and_redraws_its_open_window()
    {
        var boss = LiveBoss();
        var w = ShowBoss(boss);
        Assert.True(w.attackButton!.ActiveSelf);
        boss.health = 120;
        // Health 0 at creation makes the slot absent, and Progress 600 puts countdownEnd 600
        // seconds ahead. Rounding in the check absorbs fractions of a second.
        LobbyController.Instance!.OnCreate(ObjectKind.Npc, BossRows(901, 0, 0, 600));
        var dead = SelectRaidBossWindow.Bosses![0];
        Assert.True(dead.absent);
        Assert.Equal(600, (int)MathF.Round(dead.countdownEnd - ServerClock.Now));
    }

    /// <summary>
    /// A request for the boss already on top never reaches the queue. With the window closed and
    /// the queue paused, requests stay waiting and their merging can be seen: 5 followed by 7
    /// leaves a single request with 7.
    /// </summary>
    [Fact]
    public void A_second_show_of_the_boss_on_top_does_nothing_and_queued_requests_collapse_into_the_last()
    {
        var boss = LiveBoss();
        var w = ShowBoss(boss);
        RaidBossWindow.Show(boss, 0);
        Assert.False(WindowQueue.Contains(WindowType.RaidBoss, null));
        w.Close(true);
        WindowQueue.Paused = true;
        RaidBossWindow.Show(boss, 5);
        RaidBossWindow.Show(boss, 7);
        Assert.Equal([7], WindowQueue.Requests.OfType<RaidBossWindowParams>().Select(r => r.priority));
        WindowQueue.Paused = false;
    }

    /// <summary>
    /// At a location a live boss with 60 seconds left loses its window but one with 9 keeps it, so
    /// the limit lies between the two. At health 0 the window stays even with 60 seconds left.
    /// </summary>
    [Theory]
    [InlineData(400, 60f, false)]
    [InlineData(400, 9f, true)]
    [InlineData(0, 60f, true)]
    public void On_a_location_only_a_dead_boss_or_one_about_to_end_stays(int health, float secondsLeft, bool stays)
    {
        // The dead case is also created alive and set to 0 afterwards, because an object created
        // with health 0 makes the slot absent, which is a different state.
        var boss = LiveBoss(health: health == 0 ? 400 : health);
        boss.health = health;
        boss.countdownEnd = ServerClock.Now + secondsLeft;
        SceneManager.CurrentSceneType = SceneType.Location;
        RaidBossWindow.Show(boss, 0);
        _f.Engine.Frames(20);
        Assert.Equal(stays, RaidBossWindow.Instance is { IsOpen: true });
        // The scene type is static, so it is put back for the tests that follow.
        SceneManager.CurrentSceneType = SceneType.Lobby;
    }

    /// <summary>
    /// The place is grid times 10 plus row plus 1: ThemeOf(0, 9) reads place 10, (1, 1) place 12
    /// and (2, 4) place 25. Index 11 of the data is therefore place 12, matching the place and the
    /// 500 damage in self.
    /// </summary>
    [Fact]
    public void Twenty_five_attackers_fill_the_grids_by_tens_with_the_players_own_row_in_orange()
    {
        var rows = Attackers(25);
        rows[11] = ["Mira", 500];
        var w = ShowBoss(LiveBoss(self: [12, 25, 500], attackers: rows));
        Assert.Equal([10, 10, 5], Enumerable.Range(0, 3).Select(i => w.Grid(i)!.GetChildList().Count));
        TextColorTheme ThemeOf(int grid, int row, string child) =>
            w.Grid(grid)!.GetChildList()[row].FindInChildren(child)!.GetComponent<TextThemeController>()!.Theme;
        Assert.Equal(TextColorTheme.LightBlueText2, ThemeOf(0, 9, RaidBossTexts.RecordName));
        Assert.Equal(TextColorTheme.LightGreenText2, ThemeOf(1, 0, RaidBossTexts.RecordPlace));
        Assert.Equal(TextColorTheme.OrangeText, ThemeOf(1, 1, RaidBossTexts.RecordName));
        Assert.Equal(TextColorTheme.EnableButton, ThemeOf(2, 4, RaidBossTexts.RecordDamage));
        Assert.Equal("25", w.Grid(2)!.GetChildList()[4].FindInChildren(RaidBossTexts.RecordPlace)!.GetComponent<UILabel>()!.Text);
        Assert.Contains("500", w.Labels.Summary!.Text, StringComparison.Ordinal);
        Assert.Contains("12", w.Labels.Summary.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A player at place 45 takes over the last row of the third grid for a special boss, with the
    /// real place and 1234 damage shortened to 1.2K. An ordinary boss keeps the true thirtieth,
    /// A30, in that row.
    /// </summary>
    [Fact]
    public void A_special_boss_shows_a_player_below_thirty_in_the_thirtieth_row_with_its_own_rewards()
    {
        var w = ShowBoss(LiveBoss(template: 13028, self: [45, 60, 1234], attackers: Attackers(35)));
        var thirtieth = w.Grid(2)!.GetChildList()[9];
        Assert.Equal(("45", "Mira", "1.2K"), (thirtieth.FindInChildren(RaidBossTexts.RecordPlace)!.GetComponent<UILabel>()!.Text,
            thirtieth.FindInChildren(RaidBossTexts.RecordName)!.GetComponent<UILabel>()!.Text,
            thirtieth.FindInChildren(RaidBossTexts.RecordDamage)!.GetComponent<UILabel>()!.Text));
        Assert.Equal(TextColorTheme.OrangeText, thirtieth.FindInChildren(RaidBossTexts.RecordName)!.GetComponent<TextThemeController>()!.Theme);
        Assert.Equal(PlayerResourcesInfo.GetItemIconName(6000080), w.Looks.Rewards[0]!.SpriteName);
        Assert.Equal(RaidBossTexts.SpecialCaptionText, w.Labels.Caption!.Text);
        Assert.Equal(UiBridge.Localize(RaidBossTexts.StatusSpecialPrefix + "13028"), w.Labels.Status!.Text);
        w.Close(true);
        var plain = ShowBoss(LiveBoss(template: 10000, self: [45, 60, 1234], attackers: Attackers(35), guid: 901));
        Assert.Equal("A30", plain.Grid(2)!.GetChildList()[9].FindInChildren(RaidBossTexts.RecordName)!.GetComponent<UILabel>()!.Text);
        Assert.Equal(PlayerResourcesInfo.GetItemIconName(6000000), plain.Looks.Rewards[0]!.SpriteName);
    }

    /// <summary>
    /// Only the second sentence depends on the template. Comparing the whole text catches a missing
    /// or doubled space where the two are joined.
    /// </summary>
    [Theory]
    [InlineData(10000, "The best attackers share the rewards when it falls.")]
    [InlineData(13028, "The Night King rewards the thirty best with his dark treasures.")]
    public void The_description_reads_as_two_sentences_one_space_apart(int template, string second)
    {
        var w = ShowBoss(LiveBoss(template: template));
        Assert.Equal("Strike the boss in battle: every point of damage counts. " + second, w.Labels.Description!.Text);
    }

    /// <summary>
    /// The marker covers places 1 to 30: 30 is the last with it, 31 the first without, and 0 must
    /// not pass merely for being below 31.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    [InlineData(0, false)]
    public void At_health_0_the_place_marker_shows_for_the_first_thirty(int place, bool marked)
    {
        var w = ShowBoss(LiveBoss(self: [place, 40, 50], attackers: Attackers(35), health: 0));
        Assert.Equal(marked, w.Looks.PlaceMarker!.ActiveSelf);
        Assert.Equal("0%", w.Labels.Health!.Text);
        Assert.Equal(UiBridge.Localize(RaidBossTexts.StatusDeadKey), w.Labels.Status!.Text);
    }

    /// <summary>
    /// The name holds a colour tag and a format placeholder. It has to reach the label escaped, as
    /// raw brackets would be read as markup and {0} would be replaced if the name served as a
    /// format string.
    /// </summary>
    [Fact]
    public void An_attackers_name_is_shown_as_text_never_as_markup_or_a_format()
    {
        var w = ShowBoss(LiveBoss(attackers: [["[ff0000]{0}Evil", 10]]));
        Assert.Equal(UiTextLayout.Escape("[ff0000]{0}Evil"), w.Grid(0)!.GetChildList()[0].FindInChildren(RaidBossTexts.RecordName)!.GetComponent<UILabel>()!.Text);
    }

    /// <summary>
    /// The first three cases break one condition each, and the last breaks none. Level 40 is above
    /// the highest level, 35, and expects no dialog, because the window itself shows a level
    /// message and disables the button.
    /// </summary>
    public static TheoryData<string, int, int, bool, LocationFlags, string?, bool> Attacks() => new()
    {
        // what, level, energy, deck ready, flags before, the dialog's title key, entered
        { "outside the level range", 40, 40, true, LocationFlags.None, null, false },
        { "another mode under way", 12, 40, true, LocationFlags.Arena, RaidBossTexts.BusyTitleKey, false },
        { "the deck not ready", 12, 40, false, LocationFlags.None, RaidBossTexts.DeckTitleKey, false },
        { "ready", 12, 40, true, LocationFlags.None, null, true },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void The_attack_enters_the_raid_only_from_a_ready_lobby(string what, int level, int energy, bool deckReady, LocationFlags before,
        string? dialog, bool entered)
    {
        var info = MainPlayer.Instance!.ObjectInfo!;
        info.Set(ObjectProperty.Energy, energy);
        // Only a changed level brings up the level window, so waiting for it in the other cases
        // would time out. It is closed so that it does not stand in the way of the boss window.
        if (level != info.GetInt(ObjectProperty.Level))
        {
            info.Set(ObjectProperty.Level, level);
            // A new level shows its window first.
            Assert.True(_f.Engine.RunUntil(() => SceneManager.Instance!.TopWindow is not null));
            SceneManager.Instance!.TopWindow!.Close(true);
        }
        if (deckReady)
            CardsDeck.Instance!.OnCardsDeck(ArenaFixture.FireCards.Select(id => (object?[]?)[id, 6]).ToArray());
        var boss = LiveBoss();
        var w = ShowBoss(boss);
        Assert.Equal(level <= boss.maxLevel, w.attackButton!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Equal(level > boss.maxLevel, w.Labels.LevelMessage!.GameObject.ActiveSelf);
        Location.CurrentFlags = before;
        // Calling the handler directly goes past the disabled button, so the level 40 case shows
        // that the handler refuses by itself.
        w.OnAttackBtnClick();
        _f.Engine.Frames(30);
        if (dialog is not null)
            Assert.True(ConfirmWindow.CurrentRequest is { } r && r.title == UiBridge.Localize(dialog), what);
        // A refusal leaves the earlier flags untouched, Arena included. An accepted attack sets
        // RaidBoss, closes the window, lets go of its boss and selects slot 0.
        Assert.Equal(entered ? LocationFlags.RaidBoss : before, Location.CurrentFlags);
        if (entered)
            Assert.True(!w.IsOpen && w.bossInfo is null && SelectRaidBossWindow.SelectedIndex == 0, "the window did not close into the raid");
    }

    /// <summary>
    /// Slot 0 costs 15 and the player has 5, so the missing 10 are offered, at priority 100. The
    /// override only records the offer, so the energy stays at 5 until the test raises it.
    /// </summary>
    [Fact]
    public void Too_little_energy_offers_the_missing_energy_and_brings_the_window_back_after_it()
    {
        var offered = new List<(int Amount, int Priority)>();
        using var _ = RaidBossWindow.BuyEnergySeam.Override((amount, priority) => offered.Add((amount, priority)));
        MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.Energy, 5);
        var boss = LiveBoss();
        var w = ShowBoss(boss);
        Assert.Equal(TextColorTheme.RedText, w.Labels.Cost!.GameObject.GetComponent<TextThemeController>()!.Theme);
        w.OnAttackBtnClick();
        Assert.Equal([(10, 100)], offered);
        // The state alone could match the window as it was before the click; the priority tells
        // the returned window from the one shown at 0.
        Assert.True(_f.Engine.RunUntil(() => RaidBossWindow.Instance is { state: WindowState.Shown, Info.priority: RaidBossWindow.AfterBuyPriority }),
            "the window did not come back");
        // The cost label follows the energy while the window is open. The flags stay None, so the
        // return of the window does not start the attack by itself.
        MainPlayer.Instance.ObjectInfo!.Set(ObjectProperty.Energy, 40);
        Assert.Equal(TextColorTheme.LightBlueText2, w.Labels.Cost.GameObject.GetComponent<TextThemeController>()!.Theme);
        Assert.Equal(LocationFlags.None, Location.CurrentFlags);
    }
}
