/*
 * Plays the arena server by hand: a test opens the window on a record built by the fixture, feeds
 * it events through OnArenaOperation or answers through OnArenaOperationResult, then reads the
 * record and the views. An event carries a number and a payload; an answer carries a result code,
 * where 0 accepts, then the operation number and its argument. Requests are observed through
 * SceneManager.NetworkBusy rather than real traffic, so tests set or clear that flag by hand
 * before the step they check. Location.CurrentFlags, ArenaInfo.EntryConstants and the main player
 * are static state that the window reads as well, so their values have to be in place before the
 * window acts.
 */
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Input;
using Game.Ui;
using Game.World;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The arena record, its stage machine and the arena window's views, with the test playing the server.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own fixture, and Dispose ends it after that row.
    /// </summary>
    private readonly ArenaFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ArenaWindow W => ArenaFixture.Window;

    /// <summary>
    /// Passes on to the fixture with the arguments these tests vary; the run counter and marks are
    /// left out, so a test that needs them calls the fixture directly.
    /// </summary>
    private static object?[] Record(ArenaStage stage, int[]? cards = null, int[]? spells = null, int weekSeconds = 3600, int flags = 0) =>
        ArenaFixture.Record(stage, cards, spells, weekSeconds, flags);

    /// <summary>
    /// Each row breaks one rule of the wire form: exactly ten items, plain ints for the numbers,
    /// and either nil or an array of five cards and four spells. The 60L row has a fitting value
    /// but the wrong type, since a boxed long is not an int.
    /// </summary>
    public static TheoryData<string, object?> MalformedRecords() => new()
    {
        { "nine items", new object?[] { 0, null, null, 0, 0, 0, 0, 0, 0 } },
        { "a text for the stage", new object?[] { "3", null, null, 0, 0, 0, 0, 0, 0, 0 } },
        { "a long for the week", new object?[] { 3, null, null, 0, 0, 60L, 0, 0, 0, 0 } },
        { "four deck slots", new object?[] { 3, new int[4], null, 0, 0, 0, 0, 0, 0, 0 } },
        { "five spell slots", new object?[] { 3, null, new int[5], 0, 0, 0, 0, 0, 0, 0 } },
        { "no array", 17 },
    };

    [Theory]
    [MemberData(nameof(MalformedRecords))]
    public void A_malformed_record_is_refused_with_an_error_and_the_held_one_stays(string what, object? data)
    {
        // A good record has to be held first, otherwise there would be nothing for the refusal to
        // preserve.
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.FireCards));
        var held = w.arenaInfo;
        // Set by hand so that the later False proves the refusal itself releases the flag; a flag
        // left on would keep the window waiting for an answer already received.
        SceneManager.NetworkBusy = true;
        w.OnArenaOperation(1, data);
        // Compares references, so a refusal that built a new record with equal contents would fail
        // too.
        Assert.Same(held, w.arenaInfo);
        Assert.False(SceneManager.NetworkBusy, what);
        Assert.Contains(_f.Engine.Log.Texts, t => t.StartsWith("Arena record refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wire_form_fills_the_record_by_position_and_nil_slots_stay_empty()
    {
        // The record turns the seconds left into a point on the server clock, so the clock is read
        // first and the 90 seconds are checked as a difference, with a little room for time
        // passing in between.
        float before = ServerClock.Now;
        // By position: stage, cards, spells, run counter 6, run marks 2, seconds to the week's end
        // 90, weekly place 14, the two weekly values 8 and 9, and flags 1, which is ForFree. Nil
        // cards become five zeros.
        var r = new ArenaInfo([(int)ArenaStage.Completed, null, new[] { 1, 2, 3, 4 }, 6, 2, 90, 14, 8, 9, 1]);
        Assert.Equal((ArenaStage.Completed, 6, 2, 14, 8, 9, ArenaFlags.ForFree), (r.Stage, r.RunCounter, r.RunMarks, r.WeeklyPlace, r.WeeklyValue1,
            r.WeeklyValue2, r.Flags));
        Assert.Equal(new int[5], r.Cards);
        Assert.Equal([1, 2, 3, 4], r.Spells);
        Assert.InRange(r.WeekEndTime - before, 89.9f, 90.5f);
        Assert.True(r.HasFlags(ArenaFlags.ForFree));
        // None means that no flag is set. A plain mask test would be true for any record, because
        // anything masked with zero equals zero, so None needs its own case; after Reset it does
        // hold.
        Assert.False(r.HasFlags(ArenaFlags.None));
        // Reset ends the run but not the week: stage, flags, counter and marks go back to zero,
        // while the weekly place, values and end time stay.
        r.Reset();
        Assert.Equal((ArenaStage.None, ArenaFlags.None, 0, 0, 14, 8, 9), (r.Stage, r.Flags, r.RunCounter, r.RunMarks, r.WeeklyPlace, r.WeeklyValue1, r.WeeklyValue2));
        Assert.InRange(r.WeekEndTime - before, 89.9f, 90.5f);
        Assert.True(r.HasFlags(ArenaFlags.None));
    }

    [Fact]
    public void The_lobby_constants_replace_the_entry_constants_only_with_three_values_or_more()
    {
        // EntryConstants is static and other tests here assign it, so this check depends on the
        // starting values being in place again.
        Assert.Equal([15, 1, 12], ArenaInfo.EntryConstants);
        // Two values are too few, so the whole array is ignored rather than its first two entries
        // being merged in.
        Game.Net.NetworkEvents.OnLobbyConstants([], 1, 1, null, [30, 4], -1, 0, 0, null);
        Assert.Equal([15, 1, 12], ArenaInfo.EntryConstants);
        // Four values are accepted and kept whole, extra entry included; the null that follows
        // must not wipe them.
        Game.Net.NetworkEvents.OnLobbyConstants([], 1, 1, null, [30, 4, 0, 9], -1, 0, 0, null);
        Game.Net.NetworkEvents.OnLobbyConstants([], 1, 1, null, null, -1, 0, 0, null);
        Assert.Equal([30, 4, 0, 9], ArenaInfo.EntryConstants);
    }

    // From a record at a stage, with the busy flag on and the arena's mode set: one event or answer, and where the
    // stage, the busy flag and the current flags end up.
    public static TheoryData<ArenaStage, string, int, ArenaStage, bool, LocationFlags> Machine() => new()
    {
        { ArenaStage.None, "event 1 completed", 0, ArenaStage.Completed, false, LocationFlags.Arena },
        { ArenaStage.None, "event 2", 0, ArenaStage.None, false, LocationFlags.Arena },
        { ArenaStage.None, "event 3", 0, ArenaStage.PrepareCards, true, LocationFlags.Arena },
        { ArenaStage.PrepareSpells, "event 3", 0, ArenaStage.PrepareCards, true, LocationFlags.Arena },
        { ArenaStage.PrepareCards, "event 4", 0, ArenaStage.PrepareSpells, true, LocationFlags.Arena },
        { ArenaStage.BattleStage, "event 77", 0, ArenaStage.BattleStage, false, LocationFlags.Arena },
        { ArenaStage.PrepareCards, "pick card", 0, ArenaStage.PrepareCards, true, LocationFlags.Arena },
        { ArenaStage.PrepareCards, "pick card", 5, ArenaStage.PrepareCards, false, LocationFlags.Arena },
        { ArenaStage.PrepareSpells, "pick fourth spell", 0, ArenaStage.BattleStage, true, LocationFlags.Arena },
        { ArenaStage.PrepareSpells, "pick fourth spell", 5, ArenaStage.PrepareSpells, false, LocationFlags.Arena },
        { ArenaStage.BattleStage, "battle", 0, ArenaStage.SearchingOpponent, false, LocationFlags.Arena },
        { ArenaStage.BattleStage, "battle", 5, ArenaStage.BattleStage, false, LocationFlags.None },
        { ArenaStage.SearchingOpponent, "leave search", 0, ArenaStage.BattleStage, false, LocationFlags.None },
        { ArenaStage.SearchingOpponent, "leave search", 5, ArenaStage.SearchingOpponent, false, LocationFlags.Arena },
        { ArenaStage.BattleStage, "retreat", 0, ArenaStage.None, false, LocationFlags.Arena },
        { ArenaStage.Completed, "collect", 0, ArenaStage.None, false, LocationFlags.Arena },
        // The refusal's dialog holds the busy flag until it shows.
        { ArenaStage.Completed, "collect", 21, ArenaStage.Completed, true, LocationFlags.Arena },
        { ArenaStage.BattleStage, "swap", 5, ArenaStage.BattleStage, false, LocationFlags.Arena },
    };

    /// <summary>
    /// Two patterns in the rows matter when changing the machine. A picked card leaves the stage at
    /// PrepareCards, and event 4 moves it on, whereas the fourth spell moves the record to
    /// BattleStage by the answer alone. The Arena flag is dropped by a refused battle and by an
    /// accepted leave of the search, which leaves the player free for other modes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Machine))]
    public void The_stage_machine_follows_the_servers_events_and_answers(ArenaStage from, string trigger, int code, ArenaStage to, bool busy,
        LocationFlags flags)
    {
        // The last spell slot is empty, so one accepted pick completes the four; the card slots
        // are all full.
        var w = _f.Open(Record(from, ArenaFixture.FireCards, [ArenaFixture.Spells[0], ArenaFixture.Spells[1], ArenaFixture.Spells[2], 0]));
        // Both values start switched on, so a row expecting false or None shows that the trigger
        // cleared them, and a row expecting them on shows that it left them alone.
        SceneManager.NetworkBusy = true;
        Location.CurrentFlags = LocationFlags.Arena;
        int[] offer = [ArenaFixture.Spells[3], ArenaFixture.Spells[4], ArenaFixture.Spells[5]];
        switch (trigger)
        {
            case "event 1 completed": w.OnArenaOperation(1, Record(ArenaStage.Completed)); break;
            case "event 2": w.OnArenaOperation(2, null); break;
            case "event 3": w.OnArenaOperation(3, offer); break;
            case "event 4": w.OnArenaOperation(4, offer); break;
            case "event 77": w.OnArenaOperation(77, null); break;
            // Slot 4 is emptied first, because the record starts with five cards and a pick into
            // full slots is turned away with a warning.
            case "pick card": w.arenaInfo!.Cards[4] = 0; w.OnArenaOperationResult(code, 3, ArenaFixture.FireCards[4]); break;
            case "pick fourth spell": w.OnArenaOperationResult(code, 4, offer[0]); break;
            case "battle": w.OnArenaOperationResult(code, 5, 0); break;
            case "leave search": w.OnArenaOperationResult(code, 6, 0); break;
            case "retreat": w.OnArenaOperationResult(code, 7, 0); break;
            case "collect": w.OnArenaOperationResult(code, 8, 0); break;
            // The argument names the two slots of the refused swap, 0 and 1, so that the window
            // knows which cards to put back.
            case "swap": w.OnArenaOperationResult(code, 9, new[] { 0, 1 }); break;
        }
        Assert.Equal((to, busy, flags), (w.arenaInfo!.Stage, SceneManager.NetworkBusy, Location.CurrentFlags));
        // An offer is stored in the same order as the server sent it; the other triggers say
        // nothing about it.
        if (trigger is "event 3" or "event 4")
            Assert.Equal(offer, w.arenaInfo.Offer);
    }

    [Fact]
    public void Offers_before_any_record_are_dropped_with_an_error_and_a_pick_into_full_slots_with_a_warning()
    {
        // Opening with null leaves the window without a record, the state before the server's
        // first event 1.
        var w = _f.Open(null);
        // With no record there is no stage to change, so the offer is logged and dropped instead
        // of creating an empty record.
        w.OnArenaOperation(3, new[] { 1, 2, 3 });
        Assert.Null(w.arenaInfo);
        Assert.Contains(_f.Engine.Log.Texts, t => t.Contains("Arena event 3 before any record", StringComparison.Ordinal));
        w.OnArenaOperation(1, Record(ArenaStage.PrepareCards, ArenaFixture.FireCards));
        // The server accepts a pick (code 0), but the five slots are already taken, so card 999
        // finds no place and the held cards must come out unchanged.
        w.OnArenaOperationResult(0, 3, 999);
        Assert.Equal(ArenaFixture.FireCards, w.arenaInfo!.Cards);
        Assert.Contains(_f.Engine.Log.Texts, t => t.Contains("Arena pick 3 answered into full slots", StringComparison.Ordinal));
    }

    // Stage, level, diamonds, free -> status shown, price shown, price text, price theme, main enabled, retreat enabled.
    public static TheoryData<ArenaStage, int, int, bool, bool, bool, string, TextColorTheme, bool, bool> EntryPanel() => new()
    {
        { ArenaStage.None, 12, 50, false, false, true, "15", TextColorTheme.LightBlueText2, true, false },
        { ArenaStage.None, 12, 10, false, false, true, "15", TextColorTheme.RedText, true, false },
        { ArenaStage.None, 12, 0, true, false, true, "Free", TextColorTheme.LightBlueText2, true, false },
        { ArenaStage.None, 3, 50, false, true, true, "15", TextColorTheme.LightBlueText2, false, false },
        { ArenaStage.PrepareCards, 12, 50, false, false, false, "", default, false, false },
        { ArenaStage.BattleStage, 12, 50, false, false, false, "", default, true, true },
        { ArenaStage.SearchingOpponent, 12, 50, false, true, false, "", default, true, false },
        { ArenaStage.Completed, 12, 50, false, true, false, "", default, true, false },
    };

    /// <summary>
    /// Too few diamonds only colours the price red and leaves the main button enabled, since the
    /// click then leads to the shop. Too low a level disables the button and shows the level
    /// needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(EntryPanel))]
    public void The_entry_panel_follows_the_stage_the_level_the_diamonds_and_a_free_entry(ArenaStage stage, int level, int diamonds, bool free,
        bool status, bool price, string priceText, TextColorTheme priceTheme, bool main, bool retreat)
    {
        // The first value is the price and the second the lowest level: 10 diamonds against 15
        // give the red price, and level 3 against 5 gives the text "Level 5+". Set before the
        // window opens, as the panel reads them while drawing.
        ArenaInfo.EntryConstants = [15, 5, 12];
        var info = MainPlayer.Instance!.ObjectInfo!;
        info.Set(ObjectProperty.Level, level);
        info.Set(ObjectProperty.Diamonds, diamonds);
        var w = _f.Open(Record(stage, flags: free ? 1 : 0));
        var e = w.Entry;
        Assert.Equal(status, e.Status!.GameObject.ActiveSelf);
        Assert.Equal(price, e.Price!.GameObject.ActiveSelf);
        // Text and colour are compared while the price is visible; the empty text and default
        // theme in the other rows are fillers that nothing checks.
        if (price)
        {
            Assert.Equal(priceText, e.Price.Text);
            Assert.Equal(TextThemeController.GetColor(priceTheme), e.Price.Color);
            // "Free" stands without the currency icon, which belongs to a number.
            Assert.Equal(!free, e.PriceIcon!.GameObject.ActiveSelf);
        }
        // The status is also visible while searching and when completed, but the level text
        // belongs to the stage before entry.
        if (status && stage == ArenaStage.None)
        {
            Assert.Equal("Level 5+", e.Status.Text);
            Assert.Equal(TextColorTheme.RedText, e.Status.GetComponent<TextThemeController>()!.Theme);
        }
        Assert.Equal(main, UiBridge.IsButtonEnabled(e.MainButton!));
        Assert.Equal(retreat, UiBridge.IsButtonEnabled(e.Retreat!));
        // The main button blinks when a finished run waits to be collected, and at no other stage
        // in the table.
        Assert.Equal(stage == ArenaStage.Completed, w.MainBlinking);
    }

    /// <summary>
    /// With no diamonds the paid entry goes to the shop and the free one is sent; 50 diamonds cover
    /// the price, so that entry is sent as well.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(50, false, false)]
    public void Entering_sends_when_free_or_affordable_and_opens_the_shop_otherwise(int diamonds, bool free, bool shop)
    {
        MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.Diamonds, diamonds);
        int shops = 0;
        // Replaces the opening of the shop with a counter, and the using declaration ends the
        // replacement with the test.
        using var _ = ArenaWindow.ShowDiamondShopSeam.Override(() => shops++);
        var w = _f.Open(Record(ArenaStage.None, flags: free ? 1 : 0));
        w.OnEnterArenaClick();
        Assert.Equal(shop, shops == 1);
        // The busy flag stands for the request: on when the entry was sent, off when the shop
        // opened instead.
        Assert.Equal(!shop, SceneManager.NetworkBusy);
    }

    [Fact]
    public void The_first_offer_after_the_entry_turns_the_entry_panel_to_the_picking_stage()
    {
        var w = _f.Open(Record(ArenaStage.None));
        Assert.True(w.Entry.Price!.GameObject.ActiveSelf);
        // Accepts the entry (operation 2). The offer arrives separately as event 3, and it is the
        // offer that moves the stage from None to PrepareCards.
        w.OnArenaOperationResult(0, 2, 0);
        w.OnArenaOperation(3, ArenaFixture.FireCards[..3]);
        // The panel has to be redrawn by the event itself, since no Redraw is called here. The
        // button already reads as the battle button but stays disabled until the picking is over.
        Assert.False(w.Entry.Price.GameObject.ActiveSelf);
        Assert.Equal(UiBridge.Localize(ArenaTexts.BattleKey), w.Entry.Main!.Text);
        Assert.False(UiBridge.IsButtonEnabled(w.Entry.MainButton!));
    }

    [Fact]
    public void A_battle_request_while_another_mode_runs_asks_nothing_and_says_so()
    {
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.FireCards));
        // Another mode's flag makes the arena's request conflict, so the click must leave that
        // flag as it is and queue a dialog.
        Location.CurrentFlags = LocationFlags.Portal3Location;
        w.OnEnterArenaClick();
        Assert.Equal(LocationFlags.Portal3Location, Location.CurrentFlags);
        Assert.Contains(WindowQueue.Requests.OfType<ConfirmRequest>(), r => r.title == UiBridge.Localize(ArenaTexts.BusyTitleKey));
        // Clears the mode, the busy flag and the queued dialog, so that the second click is judged
        // without leftovers of the first.
        Location.CurrentFlags = LocationFlags.None;
        SceneManager.NetworkBusy = false;
        WindowQueue.Clear();
        w.OnEnterArenaClick();
        // The Arena flag is set with the request, before any answer; a refusal takes it away
        // again, as the stage table shows.
        Assert.Equal(LocationFlags.Arena, Location.CurrentFlags);
        Assert.True(SceneManager.NetworkBusy);
    }

    [Fact]
    public void A_refused_swap_puts_both_slots_back_and_an_accepted_one_swaps_the_record()
    {
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.MixedCards));
        int a = ArenaFixture.MixedCards[0], b = ArenaFixture.MixedCards[4];
        // The two slots on screen change at once while the record keeps its old order until the
        // server answers, so a refusal has something to return to.
        w.SwapCards(w.DeckCards[0], w.DeckCards[4]);
        Assert.Equal((b, a), (w.DeckCards[0]!.templateId, w.DeckCards[4]!.templateId));
        Assert.Equal(a, w.arenaInfo!.Cards[0]);
        Assert.True(SceneManager.NetworkBusy);
        // Code 1 refuses. The answer repeats slots 0 and 4, and the window exchanges them back;
        // the record was never touched.
        w.OnArenaOperationResult(1, 9, new[] { 0, 4 });
        Assert.Equal((a, b), (w.DeckCards[0]!.templateId, w.DeckCards[4]!.templateId));
        Assert.Equal(ArenaFixture.MixedCards, w.arenaInfo.Cards);
        Assert.False(SceneManager.NetworkBusy);

        w.SwapCards(w.DeckCards[0], w.DeckCards[4]);
        // Accepted this time: the record now follows the screen, and the slots must not be
        // exchanged a second time.
        w.OnArenaOperationResult(0, 9, new[] { 0, 4 });
        Assert.Equal((b, a), (w.arenaInfo.Cards[0], w.arenaInfo.Cards[4]));
        Assert.Equal((b, a), (w.DeckCards[0]!.templateId, w.DeckCards[4]!.templateId));
    }

    [Fact]
    public void A_swap_with_a_card_not_in_the_deck_is_logged_and_changes_nothing()
    {
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.MixedCards));
        // Has the deck's context but lies in none of its slots, so no slot number can be found to
        // send to the server.
        var stranger = Card.Create(ArenaFixture.FireCards[4], false, false, CardContext.ArenaDeck, w.GameObject)!;
        w.SwapCards(w.DeckCards[0], stranger);
        // The flag staying off shows that the swap stopped before a request was made.
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal(ArenaFixture.MixedCards[0], w.DeckCards[0]!.templateId);
        Assert.Contains(_f.Engine.Log.Texts, t => t.StartsWith("Arena swap: cards", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_drops_a_dragged_card_first_then_closes_the_window()
    {
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.MixedCards));
        var card = w.DeckCards[2]!;
        // Starting a drag also lights up the deck's background, which has to go out again when the
        // drag is dropped.
        card.OnDragStart();
        Assert.Same(card, Card.draggedCard);
        Assert.True(w.DeckBackgroundEnabled);
        // The first Escape is used up by the dragged card, so the window must still be open; the
        // second finds no card and closes it.
        _f.Tap(Key.Escape);
        Assert.Null(Card.draggedCard);
        Assert.False(w.DeckBackgroundEnabled);
        Assert.True(w.IsOpen);
        _f.Tap(Key.Escape);
        Assert.False(w.IsOpen);
    }

    [Fact]
    public void Escape_during_picking_closes_the_pick_panel_which_closes_the_window()
    {
        var w = _f.Open(Record(ArenaStage.PrepareCards));
        w.OnArenaOperation(3, ArenaFixture.FireCards[..3]);
        // The pick panel needs a few frames after the offer before it is active and can take the
        // key.
        _f.Engine.Frames(3);
        Assert.True(w.PickPanel!.ActiveSelf);
        // One Escape is enough here: the panel takes the key, and its closing brings the window
        // down with it.
        _f.Tap(Key.Escape);
        Assert.False(w.IsOpen);
    }

    [Fact]
    public void The_countdown_is_written_at_its_first_frame_and_a_week_that_ends_asks_for_a_fresh_record_at_the_next_opening()
    {
        // Two days and one hour are left, and the text must contain a 3, which fits a started day
        // being counted as a whole one.
        var w = _f.Open(Record(ArenaStage.None, weekSeconds: 2 * 86400 + 3600));
        _f.Engine.Frame();
        Assert.NotEqual(ArenaTexts.Placeholder, w.Weekly.Timer!.Text);
        Assert.Contains("3", w.Weekly.Timer.Text, StringComparison.Ordinal);
        Assert.Equal(("23", "7", "3"), (w.Weekly.Place!.Text, w.Weekly.Value1!.Text, w.Weekly.Value2!.Text));

        // Zero seconds left means the week is over: the next frame sets the end time to 0 and puts
        // the placeholder back.
        w.OnArenaOperation(1, Record(ArenaStage.None, weekSeconds: 0));
        _f.Engine.Frame();
        Assert.Equal(0f, w.arenaInfo!.WeekEndTime);
        Assert.Equal(ArenaTexts.Placeholder, w.Weekly.Timer.Text);
        w.Close(true);
        // Closing takes frames, so the next Show comes after the window has really gone.
        _f.Engine.Frames(2);
        ArenaWindow.Show();
        _f.Engine.RunUntil(() => w.IsOpen);
        // Asked again: the record is marked as asked for, and the next opening asks nothing more.
        Assert.Equal(-1f, w.arenaInfo.WeekEndTime);
        Assert.True(SceneManager.NetworkBusy);
        // The answer never comes in this test, so the flag is cleared by hand; if it were on after
        // the next opening, a second request would have been sent.
        SceneManager.NetworkBusy = false;
        w.Close(true);
        _f.Engine.Frames(2);
        ArenaWindow.Show();
        _f.Engine.RunUntil(() => w.IsOpen);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void Yes_to_the_retreat_brings_the_window_back_with_the_answer_and_no_brings_it_back_at_once()
    {
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.MixedCards));
        // Clicks retreat and waits until the question has replaced the window, then returns the
        // request so that the caller can choose the button before closing it.
        ConfirmRequest Ask()
        {
            w.OnRetreatArenaClick();
            // The question's priority closes the window.
            Assert.True(_f.Engine.RunUntil(() => !w.IsOpen && ConfirmWindow.Instance is { state: WindowState.Shown }), "no retreat question");
            var question = Assert.IsType<ConfirmRequest>(ConfirmWindow.Instance!.Info);
            Assert.Equal(UiBridge.Localize(ArenaTexts.RetreatTitleKey), question.title);
            return question;
        }
        Ask();
        // Closing without a pressed button counts as No: nothing is sent and the window returns by
        // itself.
        ConfirmWindow.Instance!.Close(true);
        Assert.True(_f.Engine.RunUntil(() => w.state == WindowState.Shown), "No did not bring the window back");
        Assert.Equal(ArenaStage.BattleStage, w.arenaInfo!.Stage);

        // The button is written into the request first, because closing the dialog is what reads
        // it and sends the retreat.
        Ask().pressedButton = ConfirmButton.OkBtn;
        ConfirmWindow.Instance.Close(true);
        Assert.True(SceneManager.NetworkBusy);
        // Gives the window time to return too early; it has to stay away until the answer, or it
        // would show a run that is about to end.
        _f.Engine.Frames(5);
        Assert.False(w.IsOpen);
        // The accepted answer both empties the run and reopens the window, so stage and cards are
        // already cleared when it shows.
        w.OnArenaOperationResult(0, 7, 0);
        Assert.True(_f.Engine.RunUntil(() => w.IsOpen), "the window did not come back after the retreat");
        Assert.Equal(ArenaStage.None, w.arenaInfo.Stage);
        Assert.Equal(new int[5], w.arenaInfo.Cards);
    }

    [Fact]
    public void Five_fire_cards_give_the_arena_race_bonus_which_a_closed_window_keeps_out_of_the_players_own_record()
    {
        // The player's own record and the arena's are separate objects; the bonus may be written
        // to the arena's alone.
        var own = MainPlayer.Instance!.ObjectInfo!;
        var w = _f.Open(Record(ArenaStage.BattleStage, ArenaFixture.FireCards));
        var bonus = Assert.IsType<SpellTemplate>(MainPlayer.ArenaPlayerInfo.Get(ObjectProperty.RaceBonusTemplate));
        // The arena's standard record is of level 10: the bonus is the Fire base spell one step up.
        Assert.Equal(5101 + 1, bonus.Id);
        Assert.True(w.RaceBonusIcon!.GameObject.ActiveSelf);
        Assert.Null(own.Get(ObjectProperty.RaceBonusTemplate));

        w.Close(true);
        _f.Engine.Frames(2);
        // Removes the bonus by hand so that setting the slot again has to work it out anew, this
        // time with the window closed.
        MainPlayer.ArenaPlayerInfo.Set(ObjectProperty.RaceBonusTemplate, null);
        w.SetCardSlot(4, ArenaFixture.FireCards[4]);
        Assert.Null(own.Get(ObjectProperty.RaceBonusTemplate));
        // One card of another race breaks the set of five, so the icon has to go out even on a
        // closed window.
        w.SetCardSlot(4, ArenaFixture.MixedCards[4]);
        Assert.False(w.RaceBonusIcon.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_avatar_sprite_takes_an_integer_avatar_id_and_the_placeholder_for_anything_else()
    {
        var w = _f.Open(Record(ArenaStage.None));
        // The sprite name is the prefix followed by the id, here 3 from the fixture's player.
        Assert.Equal(ArenaTexts.AvatarPrefix + "3", w.Player.Avatar!.SpriteName);
        Assert.Equal("Mira", w.Player.Name!.Text);
        // A text in the avatar property must not reach the sprite name, even when it ends in a
        // valid number.
        MainPlayer.Instance!.ObjectInfo!.Set(ObjectProperty.AvatarId, "../3");
        w.Redraw();
        Assert.Equal(PortraitNames.Placeholder, w.Player.Avatar.SpriteName);
        Assert.Contains(_f.Engine.Log.Texts, t => t.Contains("is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void The_run_counter_and_marks_show_the_record_and_the_slots_its_cards_and_spells()
    {
        // Two marks light the first two of three lamps. The fixture is called directly because the
        // short helper takes no counter or marks.
        var w = _f.Open(ArenaFixture.Record(ArenaStage.BattleStage, ArenaFixture.MixedCards, ArenaFixture.Spells[..4], counter: 4, marks: 2));
        Assert.Equal("4", w.Run.Counter!.Text);
        Assert.Equal([true, true, false], w.Run.Marks);
        Assert.Equal(ArenaFixture.MixedCards, w.DeckCards.Select(c => c!.templateId));
        Assert.All(w.DeckCards, c => Assert.Equal(CardContext.ArenaDeck, c!.Context));
        Assert.Equal(ArenaFixture.Spells[..4], Enumerable.Range(0, 4).Select(i => w.SpellSlot(i)!.spellTemplate!.Id));
    }

    [Fact]
    public void The_deck_slots_wait_as_empty_cards_and_the_run_counter_stands_under_its_caption()
    {
        var w = _f.Open(Record(ArenaStage.None, [ArenaFixture.FireCards[0], 0, 0, 0, 0]));
        _f.Engine.Frames(2);
        // A free-standing card serves as the measure: the slots must have its skin part and size,
        // whatever those are.
        var card = Card.Create(ArenaFixture.FireCards[1], false, false, CardContext.None)!;
        var frame = card.GameObject.GetComponent<Game.Platform.Ui.UISprite>()!;
        for (int i = 0; i < ArenaInfo.CardSlotCount; i++)
        {
            // A slot is drawn as a card is, not as a flat field; its mark goes once a card lies in it.
            var slot = w.GameObject.FindInChildren(ArenaTexts.DeckSlotPrefix + i)!;
            var look = slot.GetComponent<Game.Platform.Ui.UISprite>()!;
            Assert.Equal((frame.SkinPart, frame.Size), (look.SkinPart, look.Size));
            // Slot 0 holds the one dealt card, so its empty mark is hidden; slots 1 to 4 still
            // show theirs.
            Assert.Equal(i > 0, slot.FindDirectChild(DeckTexts.EmptyMark)!.ActiveSelf);
        }
        // The card dealt into a slot is drawn whole, not faded by the slot under it.
        Assert.Equal(1f, w.DeckCards[0]!.GameObject.GetComponent<Game.Platform.Ui.UISprite>()!.FinalAlpha);
        Game.Platform.Engine.GameObject.Destroy(card.GameObject);
        // Collects the texts really drawn in the last frame, since a label can hold the right text
        // and still not be visible.
        var drawn = _f.Engine.Backend.LastFrame.Where(c => c.Text is not null).Select(c => c.Text!).ToList();
        Assert.Contains(UiBridge.Localize(ArenaTexts.RunCounterKey), drawn);
        Assert.Contains(w.Run.Counter!.Text, drawn);
    }

    [Fact]
    public void Leaving_the_search_while_the_window_is_closed_refreshes_the_portals()
    {
        var w = _f.Open(Record(ArenaStage.SearchingOpponent, ArenaFixture.MixedCards));
        Location.CurrentFlags = LocationFlags.Arena;
        var portal = LobbyController.Instance!.GetPortal(0)!;
        LobbyController.Instance.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], null);
        // The arena's flag blocks the portals, and the refresh makes the button show it; this is
        // the starting point the answer has to undo.
        portal.RefreshButtons();
        Assert.False(portal.PlayButton!.IsEnabled);
        w.Close(true);
        _f.Engine.Frames(2);
        // The accepted leave drops the Arena flag and must refresh the portals itself: the window
        // is closed and the test makes no refresh call before the check.
        w.OnArenaOperationResult(0, 6, 0);
        Assert.True(portal.PlayButton.IsEnabled);
    }
}
