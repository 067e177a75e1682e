/*
 * Exercises the lobby controller, its portals and the raid boss records on a headless lobby scene.
 * Tests pass in the rows and answers that a server would send, then read buttons, labels, static
 * end times and the window queue. Timed rules are driven by running frames with a chosen step, or
 * by calling the static calculation directly. SceneManager.NetworkBusy serves as the sign that a
 * request is waiting for its answer. The constructor builds the scene and unpauses the window
 * queue, and the Row, Rows and BossRows helpers build the message data.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

[Collection(EngineCollection.Name)]
public sealed class LobbyTests : IDisposable
{
    private readonly EngineFixture _engine;

    public LobbyTests()
    {
        _engine = LobbySceneFixture.Start();
        // The exit test loads this scene, so it needs a builder. The registry is static and may
        // already hold one from an earlier start, hence the check.
        if (!Scenes.IsRegistered(FlowTexts.StartupScene))
            Scenes.Register(FlowTexts.StartupScene, static _ => new GameObject("StartupRoot").AddComponent<SceneManager>());
        _engine.Frames(2);
        WindowQueue.Paused = false;
    }

    public void Dispose() => _engine.Dispose();

    private static LobbyController Lobby => LobbyController.Instance!;

    /// <summary>
    /// Builds one portal row. The last three columns are progress, total and the progress from
    /// which a reset is allowed, so 3, 10, 5 reads as 30% with a reset from 50%.
    /// </summary>
    private static object?[] Row(bool available, bool active, int progress, int total, int threshold) =>
        [0, 0, available, active, progress, total, threshold];

    /// <summary>
    /// The active argument is the index of the row marked active, and -1 marks none. The third row
    /// has a total of 0, which makes its portal show no progress.
    /// </summary>
    private static object?[]?[] Rows(bool a0 = true, bool a1 = true, bool a2 = true, int active = -1) =>
        [Row(a0, active == 0, 3, 10, 5), Row(a1, active == 1, 0, 10, 5), Row(a2, active == 2, 0, 0, 0)];

    /// <summary>
    /// A missing button reads as not enabled instead of throwing.
    /// </summary>
    private static bool Enabled(UIButton? b) => b is { IsEnabled: true };

    [Fact]
    public void The_lobby_scene_builds_its_panel_with_three_portals_and_asks_for_its_state()
    {
        Assert.NotNull(LobbyController.Instance);
        Assert.Equal(SceneType.Lobby, SceneManager.CurrentSceneType);
        for (int i = 0; i < 3; i++)
            Assert.NotNull(Lobby.GetPortal(i));
        Assert.NotNull(Lobby.Panel!.FindInChildren(LobbyTexts.ExitButton));
        Assert.NotNull(Lobby.ShieldLabel);
        // The queue mark is static and can outlive a scene, so a freshly started lobby has to
        // report it as false.
        Assert.False(LobbyPortal.InPvpQueue);
    }

    /// <summary>
    /// Portal3Location keeps only the third portal playable, since its button also serves the
    /// player who is already queued. Another location flag overrides that: Portal3Location together
    /// with Dungeon disables the third portal too.
    /// </summary>
    public static TheoryData<LocationFlags, int, bool, bool> ButtonRules() => new()
    {
        // flags, portal, play enabled, effect plays
        { LocationFlags.None, 0, true, true },
        { LocationFlags.None, 2, true, true },
        { LocationFlags.Portal3Location, 0, false, false },
        { LocationFlags.Portal3Location, 1, false, false },
        { LocationFlags.Portal3Location, 2, true, true },
        { LocationFlags.Arena, 0, false, false },
        { LocationFlags.Arena, 2, false, false },
        { LocationFlags.Portal3Location | LocationFlags.Dungeon, 2, false, false },
    };

    [Theory]
    [MemberData(nameof(ButtonRules))]
    public void Play_buttons_and_effects_follow_the_current_flags(LocationFlags flags, int index, bool play, bool effect)
    {
        // The rows come first because a portal's play button stays disabled until a message has
        // made the portal available. The flags are then set directly, and RefreshButtons applies
        // them.
        Lobby.OnPortalsInfo(Rows(), null);
        Location.CurrentFlags = flags;
        var portal = Lobby.GetPortal(index)!;
        portal.RefreshButtons();
        Assert.Equal(play, Enabled(portal.PlayButton));
        var particles = portal.ActiveEffect!.GetComponent<Game.Platform.Particles.ParticleSystem>()!;
        Assert.Equal(effect, particles.IsEmitting);
        // With any location flag set, the reset button must be off whatever the progress. Only the
        // first two portals are checked, as the third has no progress to reset.
        if (index < 2)
            Assert.False(flags != LocationFlags.None && Enabled(portal.ResetButton));
    }

    [Fact]
    public void Progress_sets_the_percent_reset_tooltip_and_reset_button()
    {
        Lobby.OnPortalsInfo(Rows(), null);
        var p = Lobby.GetPortal(0)!;
        var percent = p.GameObject.FindInChildren(LobbyTexts.ProgressPercent)!.GetComponent<UILabel>()!;
        Assert.Equal("Progress 30%", percent.Text);
        // The tooltip states the threshold as a percent: 5 of 10 is 50.
        Assert.Contains("50", p.ResetTooltip);
        Assert.False(Enabled(p.ResetButton));
        // Progress equal to the threshold is enough: 3 of the needed 5 leaves the button off, and
        // 5 turns it on.
        p.ShowProgress(5);
        Assert.True(Enabled(p.ResetButton));
        Assert.False(Lobby.GetPortal(2)!.GameObject.FindInChildren(LobbyTexts.Progress) is { ActiveSelf: true });
        Assert.False(Lobby.GetPortal(1)!.GameObject.FindInChildren(LobbyTexts.LockLabel)!.ActiveSelf);
    }

    [Fact]
    public void A_portals_message_without_three_rows_changes_nothing()
    {
        // The message is dropped as a whole, so even its one valid row, available and active,
        // neither sets the active portal nor enables a button.
        Lobby.OnPortalsInfo([Row(true, true, 1, 2, 1)], null);
        Assert.Equal(-1, Lobby.ActivePortal);
        Assert.False(Enabled(Lobby.GetPortal(0)!.PlayButton));
    }

    [Fact]
    public void Another_active_portal_asks_first_while_the_active_one_enters_at_once()
    {
        Lobby.OnPortalsInfo(Rows(active: 0), null);
        Assert.Equal(0, Lobby.ActivePortal);
        Lobby.OnPortalClick(1);
        // Clicking portal 1 while portal 0 is active only raises a dialog, and nothing is sent
        // until the player answers it.
        Assert.False(SceneManager.NetworkBusy);
        Assert.True(_engine.RunUntil(() => ConfirmWindow.CurrentRequest is not null));
        Lobby.OnPortalClick(0);
        Assert.True(SceneManager.NetworkBusy);
        // A non-zero result is a refusal: it ends the wait but must leave the location flags as
        // they were.
        Lobby.OnLobbyEnterPortalResult(5, 0);
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal(LocationFlags.None, Location.CurrentFlags);
    }

    [Fact]
    public void The_pvp_queue_toggles_on_the_answers_and_its_timer_counts_and_leaves_after_an_hour()
    {
        Lobby.OnPortalsInfo(Rows(), null);
        var third = Lobby.GetPortal(2)!;
        // The same successful answer for the third portal both joins and leaves the queue,
        // depending on the current state. The flags follow it from None to Portal3Location and
        // back.
        Lobby.OnLobbyEnterPortalResult(0, 2);
        Assert.True(LobbyPortal.InPvpQueue);
        Assert.Equal(LocationFlags.Portal3Location, Location.CurrentFlags);
        Assert.True(Enabled(third.PlayButton));
        Assert.False(Enabled(Lobby.GetPortal(0)!.PlayButton));
        // One long frame takes the timer just short of the hour: 3599.2 seconds reads 59:59. The
        // next second passes 3600, which sends the leave request and sets the text back to 0:00.
        _engine.Frames(1, 3599.2);
        Assert.Equal("59:59", third.QueueLabel!.Text);
        Assert.False(SceneManager.NetworkBusy);
        _engine.Frames(1, 1.0);
        Assert.True(SceneManager.NetworkBusy);
        Assert.Equal("0:00", third.QueueLabel!.Text);
        // A failed leave keeps the player queued.
        Lobby.OnLobbyEnterPortalResult(3, 2);
        Assert.True(LobbyPortal.InPvpQueue);
        Lobby.OnLobbyEnterPortalResult(0, 2);
        Assert.False(LobbyPortal.InPvpQueue);
        Assert.Equal(LocationFlags.None, Location.CurrentFlags);
    }

    [Fact]
    public void A_reset_answer_empties_the_progress_and_clears_the_active_portal()
    {
        Lobby.OnPortalsInfo(Rows(active: 0), null);
        // Set by hand to play the part of a reset request under way, so that the answer can be
        // seen to end it.
        SceneManager.NetworkBusy = true;
        Lobby.OnResetLobbyPortalResult(0, 0);
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal(-1, Lobby.ActivePortal);
        Assert.Equal("Progress 0%", Lobby.GetPortal(0)!.GameObject.FindInChildren(LobbyTexts.ProgressPercent)!.GetComponent<UILabel>()!.Text);
    }

    /// <summary>
    /// The sprite follows the discount, not the price: 14% off gives the first sprite, 15% the
    /// second, 24% the third, 35% the fourth and 45% the fifth.
    /// </summary>
    [Theory]
    [InlineData(86, 100, 0)]
    [InlineData(85, 100, 1)]
    [InlineData(76, 100, 2)]
    [InlineData(65, 100, 3)]
    [InlineData(55, 100, 4)]
    public void The_badge_rule_uses_single_precision(int price, int basePrice, int badge)
    {
        var premium = Lobby.Panel!.FindInChildren(LobbyTexts.PremiumButton)!;
        LobbyController.ShowDiscountBadge(premium, price, basePrice);
        var child = premium.FindInChildren(LobbyTexts.BadgeChild)!;
        Assert.True(child.ActiveSelf);
        Assert.Equal(LobbyTexts.BadgeSprites[badge], child.GetComponent<UISprite>()!.SpriteName);
        // Over its backing the badge says the discount.
        Assert.Equal("\u2212" + (basePrice - price) + "%", child.FindDirectChild(LobbyTexts.BadgeText)!.GetComponent<UILabel>()!.Text);
        // The same button is used again, so these calls must hide a badge that is already shown.
        // An equal price means no discount, and a base price of 0 gives nothing to compare with.
        LobbyController.ShowDiscountBadge(premium, price, price);
        Assert.False(child.ActiveSelf);
        LobbyController.ShowDiscountBadge(premium, price, 0);
        Assert.False(child.ActiveSelf);
    }

    /// <summary>
    /// Zero seconds or zero percent hides the discount, while -1 seconds still shows it. The sprite
    /// steps at 15 and 45 percent match those of the price rule.
    /// </summary>
    [Theory]
    [InlineData(-1, 20, true, 1)]
    [InlineData(0, 20, false, 0)]
    [InlineData(600, 0, false, 0)]
    [InlineData(600, 14, true, 0)]
    [InlineData(600, 15, true, 1)]
    [InlineData(600, 45, true, 4)]
    public void The_shop_discount_shows_its_badge_by_seconds_and_percent(int seconds, int percent, bool shown, int badge)
    {
        Lobby.OnPortalsInfo(Rows(), [seconds, percent]);
        Assert.Equal(shown, Lobby.DiscountObject!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(LobbyTexts.BadgeSprites[badge], Lobby.DiscountBadge!.SpriteName);
            Assert.Equal("\u2212" + percent + "%", Lobby.DiscountBadge.GameObject.FindDirectChild(LobbyTexts.BadgeText)!.GetComponent<UILabel>()!.Text);
        }
    }

    [Fact]
    public void The_discount_counts_down_and_ends()
    {
        Lobby.OnPortalsInfo(Rows(), [90, 20]);
        _engine.Frames(2);
        Assert.False(string.IsNullOrEmpty(Lobby.DiscountLabel!.Text));
        // The frames asked for cover far more than the 90 seconds, so the end is reached with room
        // to spare. An end time of 0 then means that no discount runs.
        _engine.Frames(350, 1.0);
        Assert.False(Lobby.DiscountObject!.ActiveSelf);
        Assert.Equal(0f, LobbyController.DiscountEnd);
    }

    [Fact]
    public void Premium_is_active_only_while_more_than_a_second_is_left_and_its_look_ends_with_it()
    {
        float now = ServerClock.Now;
        LobbyController.PremiumEnd = now + 1.5f;
        Assert.True(LobbyController.IsPremiumActive);
        // The limit is strict: with 1.5 seconds left premium is active, with exactly 1 second it
        // is not. The clock is read again so that the distance is measured from the present.
        LobbyController.PremiumEnd = ServerClock.Now + 1f;
        Assert.False(LobbyController.IsPremiumActive);
        LobbyController.PremiumEnd = ServerClock.Now + 120;
        // Setting the end time alone does not stand for a purchase message, so the look is
        // refreshed by hand. The following frame then writes the remaining time into the label.
        Lobby.RefreshPremiumLook();
        _engine.Frames(1);
        Assert.True(Lobby.PremiumLabel!.GameObject.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(Lobby.PremiumLabel.Text));
        _engine.Frames(450, 1.0);
        Assert.Equal(0f, LobbyController.PremiumEnd);
        Assert.False(Lobby.PremiumLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shield_counts_down_from_its_end_and_then_offers_a_shield()
    {
        // The label is written once a second of frame time has gathered.
        _engine.Frames(8, 0.25);
        float end = ServerClock.Now + 10.4f;
        LobbyController.PvpShieldEnd = end;
        // With 10.4 seconds left the label reads 00:00:11, and a little later 00:00:10. The shared
        // prefix accepts either, since the moment of writing depends on the gathered frame time.
        Assert.True(_engine.RunUntil(() => Lobby.ShieldLabel!.Text.StartsWith("00:00:1", StringComparison.Ordinal), 8, 0.25));
        // Just past the end the label must still read one second: -0.25 truncates to 0, and one is
        // added. Only a full second past the end does the result reach 0, which sets the end time
        // to -1 and brings back the idle text.
        Assert.True(_engine.RunUntil(() => ServerClock.Now > end + 0.25f, 100, 0.25));
        Assert.True(_engine.RunUntil(() => Lobby.ShieldLabel!.Text == "00:00:01", 8, 0.25));
        Assert.True(_engine.RunUntil(() => LobbyController.PvpShieldEnd < 0, 8, 0.25));
        Assert.Equal(-1f, LobbyController.PvpShieldEnd);
        Assert.Equal(UiBridge.Localize(LobbyTexts.ShieldIdleKey), Lobby.ShieldLabel!.Text);
    }

    [Theory]
    [InlineData(10.4f, 0f, 11)]
    [InlineData(10.4f, 10.9f, 1)]
    [InlineData(10f, 11f, 0)]
    [InlineData(10f, 12.5f, 0)]
    [InlineData(10f, 9.5f, 1)]
    [InlineData(3700f, 0f, 3701)]
    public void Shield_seconds_are_truncated_plus_one(float end, float now, int shown)
    {
        // The method can return a negative number: 10 - 12.5 = -2.5 truncates to -2 and gives -1.
        // Callers treat everything from 0 down as over, so the test folds those values into 0.
        int s = LobbyController.ShieldSecondsLeft(end, now);
        Assert.Equal(shown, s <= 0 ? 0 : s);
    }

    /// <summary>
    /// The position is half the edge, moved a further 47.5 against the sign of side: -640 / 2 -
    /// 47.5 = -367.5, and 640 / 2 + 47.5 = 367.5. In these rows the scale rises from 0.65 at the
    /// centre to 0.9 at the farthest edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, -47.5f, 0.65f)]
    [InlineData(-640f, 1, -367.5f, 0.783f)]
    [InlineData(640f, -1, 367.5f, 0.783f)]
    [InlineData(-1000f, 1, -547.5f, 0.9f)]
    public void Side_buttons_are_placed_and_scaled_by_their_distance(float edge, int side, float x, float scale)
    {
        var (px, ps) = LobbyController.SideLayout(edge, side);
        Assert.Equal(x, px, 3);
        Assert.Equal(scale, ps, 3);
    }

    [Fact]
    public void Buttons_of_windows_not_built_yet_queue_the_request_and_tell_the_player()
    {
        var asked = new List<WindowType>();
        // This handler and the seams below write to one list, so the comparison shows that each
        // click opens one window, in the order of the clicks.
        LobbyController.OpenPendingWindow = asked.Add;
        // The card and spell windows are the deck's and the shop the items': their buttons open them.
        using var cards = LobbyController.ShowCardsUpgradeSeam.Override(() => asked.Add(WindowType.CardsUpgrade));
        using var spells = LobbyController.ShowSpellsUpgradeSeam.Override(() => asked.Add(WindowType.SpellsUpgrade));
        using var shop = LobbyController.ShowShopSeam.Override(() => asked.Add(WindowType.Shop));
        foreach (var name in new[] { LobbyTexts.CardsButton, LobbyTexts.SpellsButton, LobbyTexts.ShopButton })
            Lobby.Panel!.FindInChildren(name)!.GetComponent<UIButton>()!.OnClick();
        Assert.Equal([WindowType.CardsUpgrade, WindowType.SpellsUpgrade, WindowType.Shop], asked);
        // The rank window is the lobby's own.
        Lobby.Panel!.FindInChildren(LobbyTexts.PvpRankButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(_engine.RunUntil(() => PvpRankWindow.Instance is { IsOpen: true }));
    }

    [Fact]
    public void A_window_that_does_not_exist_yet_shows_the_not_available_notice()
    {
        // Every lobby window is built now: one whose class has no window stands for one that is not (the next
        // reset registers the real classes again).
        WindowQueue.RegisterWindow(WindowType.Post, static () => null, null);
        Lobby.ShowPendingWindow(WindowType.Post);
        Assert.True(_engine.RunUntil(() => ConfirmWindow.CurrentRequest is { } r && r.title == UiBridge.Localize(LobbyTexts.NotAvailableTitleKey)));
        // Only the notice may remain. The request for the window that cannot be built must be gone
        // from the queue.
        Assert.DoesNotContain(WindowQueue.Requests, r => r.type == WindowType.Post);
    }

    [Fact]
    public void Leaving_the_world_loads_the_start_up_scene()
    {
        Lobby.Panel!.FindInChildren(LobbyTexts.ExitButton)!.GetComponent<UIButton>()!.OnClick();
        // The scene changes over some frames after the click, so the test waits for the active
        // scene's name.
        Assert.True(_engine.RunUntil(() => Scenes.ActiveSceneName == FlowTexts.StartupScene));
    }

    [Fact]
    public void The_avatar_comes_from_the_creation_words_with_its_idle_animation()
    {
        // Creation words are pairs of a property id and its value. The lobby builds the avatar
        // from them and also makes it the shared MainPlayer.Instance.
        Lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 7L], [(int)ObjectProperty.Level, 35], [(int)ObjectProperty.Race, (int)Element.Ice]]);
        Assert.NotNull(Lobby.Avatar);
        Assert.Same(Lobby.Avatar, MainPlayer.Instance);
        // A kind the lobby does not take is reported in the log by its name and does not throw,
        // even with no words at all.
        Lobby.OnCreate(ObjectKind.Building, []);
        Assert.Contains(_engine.Log.Texts, t => t.Contains("Building", StringComparison.Ordinal));
    }

    /// <summary>
    /// AvatarId carries the boss's index in the list, and Progress the seconds its countdown has to
    /// run. Flags of 2 mark a raid boss. The maximum health is fixed at 300, so the percent is
    /// worked out from that.
    /// </summary>
    private static List<object?[]> BossRows(long guid, int index, int health, int progress, int flags = 2) =>
    [
        [(int)ObjectProperty.Guid, guid], [(int)ObjectProperty.AvatarId, index], [(int)ObjectProperty.TemplateId, 10000],
        [(int)ObjectProperty.Health, health], [(int)ObjectProperty.MaxHealth, 300], [(int)ObjectProperty.Flags, flags],
        [(int)ObjectProperty.Progress, progress],
    ];

    private UILabel BossLabel(string name) => Lobby.Panel!.FindInChildren(name)!.GetComponent<UILabel>()!;

    [Fact]
    public void Without_a_list_the_selected_raid_boss_is_a_record_of_levels_10_to_35_and_an_early_answer_waits_for_the_list()
    {
        var fallback = SelectRaidBossWindow.SelectedBoss;
        Assert.Equal((0, 10, 35, 50, -1L, true), (fallback.index, fallback.minLevel, fallback.maxLevel, fallback.energyCost, fallback.guid, fallback.absent));
        var shown = new List<(RaidBossInfo Boss, int Priority)>();
        using var bossWindow = SelectRaidBossWindow.BossWindowSeam.Override((b, p) => shown.Add((b, p)));
        // The last argument is the boss's index. No list exists yet, so the answer is held back
        // and the window opens only once OnBossesInfo has supplied a record 1 to fill.
        SelectRaidBossWindow.OnRaidBossInfo(77, 10000, 5, 300, [1, 2, 3], [["Mira", 40]], 1);
        Assert.Empty(shown);
        SelectRaidBossWindow.OnBossesInfo([[10, 20, 5], [20, 35, 9]]);
        var (boss, priority) = Assert.Single(shown);
        Assert.Equal((1, 77L, 5, 50), (boss.index, boss.guid, boss.health, priority));

        // Constants of the same length keep what the records know; another length starts a new list.
        SelectRaidBossWindow.OnBossesInfo([[11, 21, 6], [21, 36, 8]]);
        // The second list has two rows like the first, so record 1 keeps guid 77 while its minimum
        // level and energy cost change to 21 and 8.
        Assert.Equal((77L, 21, 8), (SelectRaidBossWindow.Bosses![1].guid, SelectRaidBossWindow.Bosses[1].minLevel, SelectRaidBossWindow.Bosses[1].energyCost));
        SelectRaidBossWindow.OnBossesInfo([[11, 21, 6]]);
        Assert.Equal(-1L, SelectRaidBossWindow.Bosses![0].guid);
        // An empty list is ignored: the single record from the call before is still there.
        SelectRaidBossWindow.OnBossesInfo([]);
        Assert.Single(SelectRaidBossWindow.Bosses!);
    }

    /// <summary>
    /// The percent is rounded up, so a living boss does not show 0%: 220 of 300 is 73.3 and reads
    /// 74%, and 1 of 300 reads 1%. Health 0 makes the boss absent.
    /// </summary>
    [Theory]
    [InlineData(220, false, "74%")]
    [InlineData(1, false, "1%")]
    [InlineData(0, true, null)]
    public void A_raid_boss_character_counts_down_on_the_button_and_ends_on_the_idle_text(int health, bool absent, string? percent)
    {
        // The list must come before the character, whose index refers to a record in it.
        SelectRaidBossWindow.OnBossesInfo([[10, 35, 50]]);
        // Two seconds on the clock first, so that the end lies where the countdown shows it.
        _engine.Frames(8, 0.25);
        Lobby.OnCreate(ObjectKind.Npc, BossRows(900, 0, health, 3));
        Lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12]]);
        var boss = SelectRaidBossWindow.SelectedBoss;
        Assert.Equal(absent, boss.absent);
        if (percent is not null)
            Assert.Equal(percent, BossLabel(LobbyTexts.RaidBossLabel).Text);
        // A living boss needs the main label for its health, so the time goes to a separate one.
        // An absent boss has no percent to show, and its countdown takes the main label.
        var counting = BossLabel(absent ? LobbyTexts.RaidBossLabel : LobbyTexts.RaidBossTimer);
        Assert.True(_engine.RunUntil(() => counting.Text == "00:00:03", 8, 0.25));
        Assert.True(_engine.RunUntil(() => boss.countdownEnd == 0, 40, 0.25));
        Assert.Equal(LobbyTexts.RaidBossTimerIdleText, counting.Text);
    }

    [Fact]
    public void A_second_creation_of_a_known_raid_boss_is_ignored_and_one_without_the_raid_flag_is_not_taken()
    {
        SelectRaidBossWindow.OnBossesInfo([[10, 35, 50], [10, 35, 50]]);
        Lobby.OnCreate(ObjectKind.Npc, BossRows(900, 0, 200, 60));
        // The guid 900 is already known, so health 10 does not replace the 200 from the first
        // creation.
        Lobby.OnCreate(ObjectKind.Npc, BossRows(900, 0, 10, 5));
        Assert.Equal(200, SelectRaidBossWindow.Bosses![0].health);
        // The words are otherwise valid, so the flags alone keep record 1 absent and its countdown
        // unset.
        Lobby.OnCreate(ObjectKind.Npc, BossRows(901, 1, 200, 60, flags: 1));
        Assert.True(SelectRaidBossWindow.Bosses[1].absent);
        Assert.Equal(0f, SelectRaidBossWindow.Bosses[1].countdownEnd);
        // Index 5 lies outside the two records, which is logged instead of throwing.
        Lobby.OnCreate(ObjectKind.Npc, BossRows(902, 5, 200, 60));
        Assert.Contains(_engine.Log.Texts, t => t.Contains("bad index", StringComparison.Ordinal));
    }
}
