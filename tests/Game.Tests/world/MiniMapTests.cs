/*
 * Drives a MiniMap on a bare HUD object, with frames stepped by hand through WindowFixture and
 * players placed straight into SceneManager. A test makes the map with NewMap, adds targets with
 * Player, then marks the map dirty and runs a frame so that rows exist to look up, click and
 * check. Where a server would answer, the test calls OnSpyResult itself and clears
 * SceneManager.NetworkBusy. Much of the input is static (location flags, spy price, the lobby's
 * shield end, language and list settings), so a test must set what it depends on before the step
 * that reads it.
 */
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The mini-map on a location's HUD without a server: who may be attacked and why not, the rows' order, level
/// colours, rank tint and clock, the list hidden with the menu open, a rebuild without the selected player, and the
/// spy's price question, cache and answers.</summary>
[Collection(EngineCollection.Name)]
public sealed class MiniMapTests : IDisposable
{
    /// <summary>
    /// Target levels are given relative to this, so a delta of -4 makes a level 6 player.
    /// </summary>
    private const int MyLevel = 10;
    private readonly WindowFixture _ui = new(SceneType.Location);
    private readonly ObjectInfo _me = new();
    private readonly MainPlayer _avatar;
    private readonly GameObject _hud = new("Hud");
    private long _nextGuid = 100;

    /// <summary>
    /// Sets the baseline in which an equal-level target can be attacked: level 10, rank 5, energy
    /// 50, no location flags. The flags are static and the permission cases change them, so they
    /// are reset here. The spy price of 5 is what the spy tests' 20 and 4 diamonds are measured
    /// against.
    /// </summary>
    public MiniMapTests()
    {
        _me.Set(ObjectProperty.Guid, 7L);
        _me.Set(ObjectProperty.Level, MyLevel);
        _me.Set(ObjectProperty.Energy, 50);
        _avatar = new GameObject("me").AddComponent<MainPlayer>();
        _avatar.SetObjectInfo(_me);
        // The level is held in the component's own field as well as in the object info; keep the
        // two equal.
        _avatar.level = MyLevel;
        _avatar.pvpRank = 5;
        Battlefield.SpyPrice = 5;
        Location.CurrentFlags = LocationFlags.None;
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The template has to be registered before LoadUITemplate can find it by its path.
    /// </summary>
    private MiniMap NewMap()
    {
        MiniMapTemplate.Register();
        var map = Helper.LoadUITemplate(_hud, MiniMapTexts.Path, false, MiniMapTexts.Name)!.GetComponent<MiniMap>()!;
        _ui.Frames(2);
        return map;
    }

    /// <summary>
    /// Adds a target to the scene with a GUID counted up from 100, clear of the avatar's 7. The
    /// default rank equals the avatar's, so only the arguments a test passes make the target
    /// differ. Shield and time-out ends are left for the caller to set, before the rebuild that
    /// should show them.
    /// </summary>
    private UserPlayer Player(string name, int levelDelta, int rank = 5, bool inCombat = false)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var player = go.AddComponent<UserPlayer>();
        player.kind = ObjectKind.UserPlayer;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, _nextGuid++);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Level, MyLevel + levelDelta);
        info.Set(ObjectProperty.PvpRank, rank);
        info.Set(ObjectProperty.PlayerMode, inCombat ? (int)PlayerMode.InCombat : 0);
        player.SetObjectInfo(info);
        SceneManager.Instance!.AddObject(player);
        return player;
    }

    /// <summary>
    /// Single throws when the player has no row or more than one, so the lookup is itself a check.
    /// </summary>
    private static MiniMapPlayerRecord Row(MiniMap map, UserPlayer p) => map.Rows.Single(r => r.player == p);

    /// <summary>
    /// Looks the row up after the rebuild, so callers hold a row of the current list.
    /// </summary>
    private MiniMapPlayerRecord Rebuilt(MiniMap map, UserPlayer p)
    {
        map.MarkDirty();
        _ui.Frames(1);
        return Row(map, p);
    }

    /// <summary>
    /// The case name is not just a label: the test picks flags, shield, time-out and combat by it,
    /// and CodeOf the code, so rename it in all of these places. Levels 7 and 6 sit on either side
    /// of the lower limit. Dungeon and third portal are refused without a tooltip.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> Permissions() => new()
    {
        // case, level difference, energy, allowed, tooltip; the code follows from the case
        { "3 below", -3, 50, true, false },
        { "4 below", -4, 50, false, true },
        { "4 above", 4, 50, false, true },
        { "shield", 0, 50, false, true },
        { "time-out", 0, 50, false, true },
        { "in combat", 0, 50, false, true },
        { "start location", 0, 50, false, true },
        { "dungeon", 0, 50, false, false },
        { "third portal", 0, 50, false, false },
        { "energy", 0, 2, false, true },
    };

    /// <summary>
    /// The number is both the code returned with a refusal and the suffix of the tooltip's text
    /// key. Dungeon and third portal fall to 0, a refusal with no reason to show.
    /// </summary>
    private static int CodeOf(string @case) => @case switch
    {
        "4 below" or "4 above" => 3,
        "shield" => 4,
        "time-out" => 5,
        "in combat" => 6,
        "start location" => 1,
        "energy" => 2,
        _ => 0,
    };

    [Theory]
    [MemberData(nameof(Permissions))]
    public void The_attack_is_offered_by_the_rules_and_a_refusal_shows_its_reason(string @case, int levelDelta, int energy, bool allowed, bool tooltip)
    {
        Location.CurrentFlags = @case switch
        {
            "start location" => LocationFlags.StartLocation,
            "dungeon" => LocationFlags.Dungeon,
            "third portal" => LocationFlags.Portal3Location,
            _ => LocationFlags.None,
        };
        // Energy is changed before the map is built, and the same value is passed to
        // CanAttackSelected below.
        _me.Set(ObjectProperty.Energy, energy);
        var map = NewMap();
        var p = Player("Target", levelDelta, inCombat: @case == "in combat");
        // An end 100 seconds ahead of the server clock is still running when the assertions are
        // reached.
        if (@case == "shield")
            p.shieldEnd = ServerClock.Now + 100;
        if (@case == "time-out")
            p.attackTimeoutEnd = ServerClock.Now + 100;
        var row = Rebuilt(map, p);
        map.OnRecordClick(row);

        Assert.Equal((allowed, allowed ? 0 : CodeOf(@case)), map.CanAttackSelected(energy));
        Assert.Equal(allowed, UiBridge.IsButtonEnabled(map.attackButton!));
        Assert.Equal(tooltip, map.attackTooltip!.ActiveSelf);
        if (tooltip)
            Assert.Equal(UiBridge.Localize(MiniMapTexts.TooltipKeyPrefix + CodeOf(@case)), map.tooltipLabel!.Text);
        // The cost colour follows energy alone: a shielded target at 50 energy is refused, yet its
        // cost stays green.
        Assert.Equal(energy < Location.PlayerAttackEnergy ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 1f, 0f, 1f), map.costLabel!.Color);
    }

    [Fact]
    public void Rows_list_the_attackable_near_rank_first_with_their_level_colours_and_the_rank_tint()
    {
        // Against the avatar's rank 5, Near is 1 away and Far 4. Far is added before Near and the
        // shielded player before both, so the order of adding could not pass for the sorted one.
        var map = NewMap();
        var shielded = Player("Shielded", 0);
        shielded.shieldEnd = ServerClock.Now + 100;
        var far = Player("Far", 1, rank: 9);
        var low = Player("Low", -4);
        var high = Player("High", 5);
        var near = Player("Near", 2, rank: 6);
        map.MarkDirty();
        _ui.Frames(1);

        var order = map.Rows.Select(r => r.player).ToList();
        Assert.Same(near, order[0]);
        Assert.Same(far, order[1]);
        // Players who can't be attacked are still listed; their order among themselves is left
        // unchecked.
        Assert.Equal(5, order.Count);
        // The level's colour is written into the label's text as hex, so the text is searched for
        // it. Low is level 6, High 15 and Far 11, one for each colour.
        Assert.Contains(Helper.ColorToHex(MiniMapPlayerRecord.LowLevelColor), Row(map, low).levelLabel!.Text, StringComparison.Ordinal);
        Assert.Contains(Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.DarkRedText)), Row(map, high).levelLabel!.Text, StringComparison.Ordinal);
        Assert.Contains(Helper.ColorToHex(TextThemeController.GetColor(TextColorTheme.BrownText)), Row(map, far).levelLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(MiniMapPlayerRecord.NearRankTint, Row(map, near).BackColor);
        Assert.NotEqual(MiniMapPlayerRecord.NearRankTint, Row(map, far).BackColor);
        Assert.Equal(MiniMapTexts.ShieldSprite, Row(map, shielded).statusIcon!.SpriteName);
    }

    [Fact]
    public void The_time_out_clock_is_half_full_at_600_seconds_and_at_its_end_the_attack_is_offered()
    {
        // The fill grows as the end comes nearer: 600 seconds left gives 0.5, and 5000 left stops
        // at 0 instead of going negative.
        Assert.Equal(0.5f, MiniMapPlayerRecord.ClockFill(1000f + 600f, 1000f));
        Assert.Equal(0f, MiniMapPlayerRecord.ClockFill(1000f + 5000f, 1000f));
        var map = NewMap();
        var p = Player("Waiting", 0);
        p.attackTimeoutEnd = ServerClock.Now + 600;
        var row = Rebuilt(map, p);
        _ui.Frames(1);
        Assert.True(row.clock!.ActiveSelf);
        // The server clock may move on between setting the end and drawing, hence a range and not
        // exactly 0.5.
        Assert.InRange(row.clockFill!.FillAmount, 0.49f, 0.51f);
        Assert.Equal((false, 5), row.CanAttack());

        // The end is moved with no MarkDirty, so the existing row has to notice the expiry by
        // itself.
        p.attackTimeoutEnd = ServerClock.Now + 0.05f;
        Assert.True(_ui.RunUntil(() => !row.clock.ActiveSelf), "the clock stayed");
        // The expired end is cleared to 0, not left as a past time.
        Assert.Equal(0f, p.attackTimeoutEnd);
        map.OnRecordClick(row);
        Assert.True(UiBridge.IsButtonEnabled(map.attackButton!));
    }

    [Fact]
    public void Hiding_the_list_with_the_menu_open_closes_the_menu_first_and_the_next_mini_map_starts_hidden()
    {
        var map = NewMap();
        var row = Rebuilt(map, Player("Target", 0));
        map.OnRecordClick(row);
        Assert.True(map.menuShown);

        // One call closes the menu and drops the selection at once, while the list goes only in
        // later frames; the checks up to the wait must therefore run before any frame does.
        map.OnShowMiniMapCont();
        Assert.False(map.menuShown);
        Assert.Null(map.selectedRecord);
        Assert.True(map.listVisible, "the list hid before the menu had closed");
        Assert.True(_ui.RunUntil(() => map.listContainer is { ActiveSelf: false }));
        Assert.False(map.listVisible);
        Assert.False(map.contextMenu!.ActiveSelf);
        // The choice is stored outside the map, which is how the next mini-map comes to start
        // hidden.
        Assert.False(SettingsStore.PlayersListVisible);
        // A hidden list takes no clicks.
        map.OnRecordClick(row);
        Assert.False(map.menuShown);

        GameObject.Destroy(map.GameObject);
        var next = NewMap();
        Assert.True(_ui.RunUntil(() => next.listContainer is { ActiveSelf: false }));
        // The same toggle brings the list back and writes the stored setting as true again.
        next.OnShowMiniMapCont();
        Assert.True(_ui.RunUntil(() => next.listVisible && next.listContainer!.ActiveSelf));
        Assert.True(SettingsStore.PlayersListVisible);
    }

    [Fact]
    public void A_rebuild_keeps_the_selected_player_and_without_it_leaves_none_selected_and_the_menu_closed()
    {
        var map = NewMap();
        var stays = Player("Stays", 0);
        var goes = Player("Goes", 0);
        map.OnRecordClick(Rebuilt(map, goes));
        // Rebuilds a second time with the row selected: the selection has to follow the player to
        // its row in the current list.
        var again = Rebuilt(map, goes);
        Assert.Same(again, map.selectedRecord);
        Assert.True(again.selected && map.menuShown);

        SceneManager.Instance!.RemoveObject(goes);
        map.MarkDirty();
        _ui.Frames(1);
        Assert.Null(map.selectedRecord);
        Assert.False(map.menuShown);
        Assert.Same(stays, Assert.Single(map.Rows).player);
    }

    // The dialog the queue shows next, once it is on screen.
    private ConfirmRequest Shown(ConfirmKind kind)
    {
        // Waits for the window state as well as the request, so that a button is pressed only on a
        // dialog already shown.
        Assert.True(_ui.RunUntil(() => ConfirmWindow.CurrentRequest?.kind == kind && _ui.Dialog.state == WindowState.Shown), "no " + kind + " dialog");
        return ConfirmWindow.CurrentRequest!;
    }

    /// <summary>
    /// Clicks a button and waits for the dialog to close. Clearing NetworkBusy takes the place of
    /// the server's answer, so a test that checks this flag after a click can't use this helper.
    /// </summary>
    private void Press(ConfirmButton button)
    {
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[(int)button]!);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden));
        SceneManager.NetworkBusy = false;
    }

    [Fact]
    public void The_spy_asks_with_its_price_once_per_paid_time_and_a_new_mini_map_asks_again()
    {
        var map = NewMap();
        _me.Set(ObjectProperty.Diamonds, 20);
        var spied = Player("Spied", 0);
        map.OnRecordClick(Rebuilt(map, spied));
        map.OnMenuSpy();
        var question = Shown(ConfirmKind.YesNo);
        Assert.Contains("Spied", question.text, StringComparison.Ordinal);
        var tag = question.widgetsRoot!.FindInChildren(MiniMapTexts.PriceTagName)!;
        Assert.Equal("5", UiBridge.GetText(tag.FindInChildren(MiniMapTexts.PriceLabel)!));
        // The tag must be active along with its parents, or its text would be set but not seen.
        Assert.True(tag.ActiveInHierarchy);
        // Drawn over the dialog, not under it.
        var texts = RenderPipeline.LastFrame.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToList();
        // Texts later in the frame's list are drawn on top, so the price has to come after the
        // question's text. A missing price gives -1 and fails too.
        Assert.True(texts.IndexOf("5") > texts.FindIndex(t => t!.StartsWith("Look at", StringComparison.Ordinal)), "the price is drawn under the dialog");
        Press(ConfirmButton.OkBtn);
        Assert.Equal(map.spyGuid, spied.GUID);

        // Answers with two cards and 300 paid seconds, far longer than the rest of the test takes.
        map.OnSpyResult(0, new object?[] { new[] { 1, 2 }, 300 });
        Press(ConfirmButton.OkBtn);
        map.OnRecordClick(Row(map, spied));
        map.OnMenuSpy();
        // The busy flag is the sign that a request went out without a question.
        Assert.True(SceneManager.NetworkBusy, "a paid look was not sent at once");
        // Gives a wrongly queued dialog some frames to appear before its absence is checked.
        _ui.Frames(5);
        Assert.NotEqual(WindowState.Shown, _ui.Dialog.state);
        SceneManager.NetworkBusy = false;

        // The paid times are kept in the map instance, so they go with it and the new map asks
        // although the 300 seconds have not run out.
        GameObject.Destroy(map.GameObject);
        _ui.Frames(1);
        var next = NewMap();
        next.OnRecordClick(Rebuilt(next, spied));
        next.OnMenuSpy();
        Shown(ConfirmKind.YesNo);
        Press(ConfirmButton.CancelBtn);
    }

    [Fact]
    public void The_shield_question_attacks_only_the_row_still_selected()
    {
        // This is the avatar's own shield, which makes the attack ask first; a target's shieldEnd
        // would refuse the attack instead.
        Game.Lobby.Lobby.PvpShieldEnd = ServerClock.Now + 3600;
        var map = NewMap();
        var first = Player("First", 0);
        var second = Player("Second", 0);
        map.OnRecordClick(Rebuilt(map, first));
        map.OnMenuAttack(map.attackButton);
        Assert.Equal((int)NotificationKind.PvPShieldDestroy, Shown(ConfirmKind.YesNo).messageId);
        // The selection moves on before the answer: Yes sends nothing and the second row's menu stays open.
        map.OnRecordClick(Row(map, second));
        Press(ConfirmButton.OkBtn);
        Assert.Same(Row(map, second), map.selectedRecord);
        Assert.True(map.menuShown);
        // With the same row still selected, Yes attacks: the menu closes and the map's input waits for the answer.
        map.OnMenuAttack(map.attackButton);
        Shown(ConfirmKind.YesNo);
        Press(ConfirmButton.OkBtn);
        Assert.False(map.menuShown);
    }

    [Fact]
    public void A_spy_short_of_diamonds_opens_the_shop_without_a_request()
    {
        int shops = 0;
        // Counts shop openings in place of the real call until the override is disposed at the end
        // of the test.
        using var _ = MiniMap.ShowDiamondShopSeam.Override(() => shops++);
        var map = NewMap();
        // One short of the price of 5. The question is still asked, and the shop opens only after
        // Yes.
        _me.Set(ObjectProperty.Diamonds, 4);
        map.OnRecordClick(Rebuilt(map, Player("Spied", 0)));
        map.OnMenuSpy();
        Shown(ConfirmKind.YesNo);
        // Clicks directly because Press would clear NetworkBusy and make the last assertion pass
        // whatever was sent.
        _ui.Dialog.OnClicked(_ui.Dialog.buttonObjects[(int)ConfirmButton.OkBtn]!);
        Assert.True(_ui.RunUntil(() => _ui.Dialog.state == WindowState.Hiden));
        Assert.Equal(1, shops);
        Assert.False(SceneManager.NetworkBusy);
    }

    /// <summary>
    /// A code of 0 is not enough for success: the data must start with an int array, so a string or
    /// null there counts as failed. A second element is the paid time in seconds; without it the
    /// cards show but nothing is recorded as paid. The unlisted code 9 falls to the general failure
    /// text.
    /// </summary>
    public static TheoryData<int, object?, string?, bool, bool> SpyAnswers() => new()
    {
        // code, data, dialog text key (null: the result dialog or none), shop, paid
        { 0, new object?[] { new[] { 1, 2, 3 }, 90 }, null, false, true },
        { 0, new object?[] { new[] { 1 } }, null, false, false },
        { 0, new object?[] { "1, 2" }, MiniMapTexts.SpyFailedKey, false, false },
        { 0, null, MiniMapTexts.SpyFailedKey, false, false },
        { 1, null, MiniMapTexts.SpyRefusedKey, false, false },
        { 2, null, null, true, false },
        { 3, null, MiniMapTexts.SpyRefusedPlayerKey, false, false },
        { 9, null, MiniMapTexts.SpyFailedKey, false, false },
    };

    [Theory]
    [MemberData(nameof(SpyAnswers))]
    public void The_spy_answers_show_the_cards_a_refusal_or_the_shop(int code, object? data, string? textKey, bool shop, bool paid)
    {
        int shops = 0;
        using var _ = MiniMap.ShowDiamondShopSeam.Override(() => shops++);
        // Plain objects stand for the cards, so the children under the result's root can be
        // counted against the ids.
        using var __ = MiniMap.CreateCardSeam.Override(_ => new GameObject("Card"));
        var map = NewMap();
        // No request was sent here, so the player it would have remembered is set by hand.
        map.spyGuid = 42;
        // The name carries a colour tag; the title is expected to have a zero-width space after
        // the bracket, so that it reads as text and not as markup.
        map.spyName = "Vig[ff0000]dis";
        map.OnSpyResult(code, data);
        Assert.Equal(shop ? 1 : 0, shops);
        // With no entry the lookup alone makes this false; an entry must also end later than now.
        Assert.Equal(paid, map.spyPaidUntil.TryGetValue(42, out float until) && until > Time.RealtimeSinceStartup);
        if (shop)
        {
            _ui.Frames(5);
            Assert.NotEqual(WindowState.Shown, _ui.Dialog.state);
            return;
        }
        var shown = Shown(ConfirmKind.Ok);
        if (textKey is null)
        {
            // The result: the name as text in the title, a card per id, the paid minutes only when paid.
            Assert.Contains("Vig[\u200bff0000]dis", shown.title, StringComparison.Ordinal);
            // Only digits are compared, so the wording may change: 90 seconds is 1.5 minutes and
            // shows as 2. An unpaid result has an empty text.
            Assert.Equal(((object?[])data!).Length > 1 ? "2" : string.Empty, paid ? new string(shown.text.Where(char.IsDigit).ToArray()) : shown.text);
            Assert.Equal(((int[])((object?[])data!)[0]!).Length, shown.widgetsRoot!.Children.Count());
        }
        else
        {
            Assert.Equal(UiBridge.Localize(MiniMapTexts.SpyCaptionKey), shown.title);
            // The localized text may hold placeholders that are filled in the dialog, so only the
            // part before the first brace is compared.
            Assert.StartsWith(UiBridge.Localize(textKey).Split('{')[0], shown.text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_name_is_written_in_Latin_letters_for_the_language_that_asks_it()
    {
        SettingsStore.Language = "EN";
        var map = NewMap();
        var row = Rebuilt(map, Player("Светозар", 0));
        // The expected name comes from the same transliteration, so this checks that it is
        // applied, not how it spells.
        Assert.Equal(Game.Platform.Text.Transliteration.Forward("Светозар"), row.nameLabel!.Text);
        SettingsStore.Language = "ru";
        // The label is checked against the new language only after a rebuild has written it again.
        map.MarkDirty();
        _ui.Frames(1);
        Assert.Equal("Светозар", map.Rows.Single().nameLabel!.Text);
    }
}
