/*
 * Drives the pick panel without a server: the tests feed offers and results straight into the
 * window's handlers and step the engine to watch what follows. A pick goes through offer, flip-in,
 * choose, take, result and flight, and the helpers bring the window to the start or the end of the
 * flip-in. In the handler calls, operation 3 concerns cards and 4 spells, and a result code of 0
 * accepts the pick. SceneManager.NetworkBusy is static state shared with the rest of the lobby, so
 * many tests check who holds it and that it's given back.
 */
using System.Numerics;
using Game.Deck;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The pick panel's timed sequences, frame by frame on the engine's clock (60 frames a second: a flip turns
/// 10 degrees a frame).</summary>
[Collection(EngineCollection.Name)]
public sealed class ArenaPickPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own engine and
    /// window, disposed afterwards.
    /// </summary>
    private readonly ArenaFixture _f = new();
    private static readonly int[] Offer = ArenaFixture.FireCards[..3];

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The offer arrives with the busy flag up, as during a request, and the flag is then lowered
    /// by hand because no client does it. The panel opens only on a later frame.
    /// </summary>
    private ArenaWindow OpenOnCardOffer(int[]? cards = null)
    {
        var w = _f.Open(ArenaFixture.Record(ArenaStage.PrepareCards, cards));
        SceneManager.NetworkBusy = true;
        w.OnArenaOperation(3, Offer);
        SceneManager.NetworkBusy = false;
        return w;
    }

    private static float Angle(ArenaWindow w, int i) => w.OfferSlot(i)!.LocalEulerAngles.Y;

    [Fact]
    public void The_three_offers_flip_in_one_after_another_and_picking_is_allowed_when_the_third_has_turned()
    {
        var w = OpenOnCardOffer();
        _f.Engine.Frame();
        // The pending offer opens the panel: three cards at scale 0, the first slot turning.
        Assert.True(w.PickPanel!.ActiveSelf);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Offer[i], w.OfferCard(i)!.templateId));
        // The deck moves aside while picking: x goes from -313 to -218, and back when the panel
        // closes.
        Assert.Equal((-218f, 32f), (w.Panels.Deck!.LocalPosition.X, w.Panels.Deck.LocalPosition.Y));
        var angles = new List<(float, float, float)>();
        var secondUp = new List<bool>();
        // One entry is recorded per frame, so a list index below is a frame number. The limit of
        // 80 ends the loop if picking is never allowed.
        for (int n = 0; n < 80 && !w.PickingAllowed; n++)
        {
            _f.Engine.Frame();
            angles.Add((Angle(w, 0), Angle(w, 1), Angle(w, 2)));
            secondUp.Add(w.OfferCard(1)!.GameObject.LocalScale == Vector3.One);
        }
        Assert.True(w.PickingAllowed, "picking never allowed");
        // The first slot turns up to 90 and back; the second starts once the first is back below 50 degrees.
        float firstMax = angles.Max(a => a.Item1);
        // With steps of 10 degrees the highest angle seen may be one step short of 90.
        Assert.InRange(firstMax, 80f, 90f);
        int secondStarts = angles.FindIndex(a => a.Item2 > 0f);
        // Below 50 degrees alone would also fit the first slot's way up. Asking for an earlier
        // frame at 50 or more proves that it's on its way back.
        Assert.True(secondStarts > 0 && angles[secondStarts - 1].Item1 < 50f && angles.Take(secondStarts - 1).Any(a => a.Item1 >= 50f),
            string.Join(" ", angles));
        Assert.True(angles.FindIndex(a => a.Item3 > 0f) > secondStarts);
        // To the frame: the second card comes up the frame after the first turns back under 50 degrees, and turns from
        // the one after.
        int backUnder = angles.FindIndex(angles.FindIndex(a => a.Item1 == firstMax), a => a.Item1 < 50f);
        // The search for backUnder starts at the peak, which skips the rising half. If it were 14,
        // the second card would be at full scale in entry 15 and first show an angle in entry 16.
        Assert.Equal((backUnder + 1, backUnder + 2), (secondUp.IndexOf(true), secondStarts));
        Assert.All(Enumerable.Range(0, 3), i =>
        {
            Assert.Equal(0f, Angle(w, i));
            Assert.True(w.OfferCard(i)!.GameObject.ActiveSelf);
            Assert.Equal(Vector3.One, w.OfferCard(i)!.GameObject.LocalScale);
        });
        // About 0.15 s per half-turn, each slot starting about 0.067 s into the previous one's second half: about
        // three quarters of a second in all.
        Assert.InRange(angles.Count, 40, 52);
    }

    /// <summary>
    /// Gives the state in which an offer can be chosen. The limit of 90 frames leaves room above
    /// the 52 that the flip-in may take.
    /// </summary>
    private ArenaWindow Flipped()
    {
        var w = OpenOnCardOffer();
        Assert.True(_f.Engine.RunUntil(() => w.PickingAllowed, 90));
        return w;
    }

    [Fact]
    public void Selecting_moves_the_selection_and_its_scale_and_the_same_offer_again_does_nothing()
    {
        var w = Flipped();
        // Nothing is selected yet, so there is nothing to take.
        Assert.False(UiBridge.IsButtonEnabled(w.TakeButton!));
        var a = w.OfferCard(0)!.GameObject;
        var b = w.OfferCard(2)!.GameObject;
        w.OnChooseClick(a);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), a.LocalScale);
        Assert.True(a.FindInChildren(ArenaTexts.SelectionGlow)!.ActiveSelf);
        Assert.True(UiBridge.IsButtonEnabled(w.TakeButton!));
        // A second click on the selected offer must not toggle it off.
        w.OnChooseClick(a);
        Assert.Same(a, w.SelectedOffer);
        w.OnChooseClick(b);
        Assert.Equal((Vector3.One, new Vector3(1.2f, 1.2f, 1)), (a.LocalScale, b.LocalScale));
        Assert.False(a.FindInChildren(ArenaTexts.SelectionGlow)!.ActiveSelf);
        Assert.Same(b, w.SelectedOffer);
    }

    [Fact]
    public void Taking_flies_the_card_into_the_first_empty_slot_shrinking_in_steps_while_the_others_turn_away_and_a_second_take_is_refused()
    {
        var w = Flipped();
        var taken = w.OfferCard(1)!;
        w.OnChooseClick(taken.GameObject);
        w.OnTakeChooseWindowClick();
        Assert.True(SceneManager.NetworkBusy);
        Assert.False(w.PickingAllowed);
        // The first take has already cleared the selection and withdrawn PickingAllowed, so this
        // call finds nothing to take.
        w.OnTakeChooseWindowClick();
        Assert.Null(w.SelectedOffer);
        // The server's answer fills the record at once; the busy flag stays with the flight.
        w.OnArenaOperationResult(0, 3, Offer[1]);
        // The record started with five zeros, so the first empty place is index 0.
        Assert.Equal(Offer[1], w.arenaInfo!.Cards[0]);
        var target = w.DeckSlot(0)!.Position;
        var scales = new List<float>();
        float lastDistance = float.MaxValue;
        for (int n = 0; n < 300 && !taken.GameObject.IsDestroyed; n++)
        {
            _f.Engine.Frame();
            // The landing destroys the card inside a frame, so it's checked again before its
            // position is read.
            if (taken.GameObject.IsDestroyed)
                break;
            float d = Vector3.Distance(taken.GameObject.Position, target);
            // Standing still is allowed, and the small tolerance absorbs float rounding.
            Assert.True(d <= lastDistance + 1e-4f, "the card moved away from its slot");
            lastDistance = d;
            scales.Add(taken.GameObject.LocalScale.X);
        }
        Assert.True(taken.GameObject.IsDestroyed, "the flight never landed");
        // The landing shrinks 1.2 to 1.0 in steps of 0.1.
        var steps = scales.Distinct().ToList();
        // The flight starts at the selected size.
        Assert.Equal(1.2f, steps[0], 3);
        Assert.Contains(steps, s => MathF.Abs(s - 1.1f) < 1e-3f);
        Assert.Equal(Offer[1], w.DeckCards[0]!.templateId);
        Assert.True(_f.Engine.RunUntil(() => !SceneManager.NetworkBusy, 60), "the flight kept the busy flag");
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(w.OfferCard(i)));
    }

    [Fact]
    public void A_new_offer_during_the_flight_is_shown_once_the_flight_has_cleared_the_busy_flag()
    {
        var w = Flipped();
        w.OnChooseClick(w.OfferCard(0)!.GameObject);
        w.OnTakeChooseWindowClick();
        w.OnArenaOperationResult(0, 3, Offer[0]);
        // Overlaps the first offer in one card: next[0] is the old Offer[2]. Slot 0 held Offer[0],
        // so finding next[0] there proves that the new offer is shown.
        int[] next = ArenaFixture.FireCards[2..5];
        w.OnArenaOperation(3, next);
        Assert.True(w.PickPanelUpdatePending);
        _f.Engine.Frames(3);
        // The waiting offer must not cut the flight short.
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(_f.Engine.RunUntil(() => !SceneManager.NetworkBusy, 300));
        Assert.True(_f.Engine.RunUntil(() => w.OfferCard(0)?.templateId == next[0] && w.PickingAllowed, 120), "the next offer did not flip in");
    }

    [Fact]
    public void A_reset_mid_flight_ends_every_sequence_and_gives_the_busy_flag_back()
    {
        var w = Flipped();
        var taken = w.OfferCard(0)!;
        w.OnChooseClick(taken.GameObject);
        w.OnTakeChooseWindowClick();
        _f.Engine.Frames(2);
        Assert.True(SceneManager.NetworkBusy);
        // Kept from before the reset, to show that work started under the old generation no longer
        // counts as current.
        int generation = w.ChooseGeneration;
        // The window closed by a scene change: no close sequence runs, only its end.
        w.GameObject.SetActive(false);
        w.ResetChoosePanel();
        Assert.False(SceneManager.NetworkBusy);
        Assert.False(w.IsPickCurrent(generation));
        w.GameObject.SetActive(true);
        // Gives any sequence left over time to land its card or touch the flag, which the checks
        // below would notice.
        _f.Engine.Frames(30);
        Assert.Null(w.DeckCards[0]);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(w.OfferCard(i)));
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void Closing_the_window_mid_flight_leaves_the_lobby_clickable()
    {
        var w = Flipped();
        w.OnChooseClick(w.OfferCard(2)!.GameObject);
        w.OnTakeChooseWindowClick();
        _f.Engine.Frames(3);
        w.Close(true);
        // Checked before any frame runs: closing has to release the flag itself. The later check
        // shows that nothing raises it again.
        Assert.False(SceneManager.NetworkBusy);
        _f.Engine.Frames(30);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void Reopening_the_window_during_the_card_picks_flips_the_same_offer_in_again()
    {
        var w = Flipped();
        w.Close(true);
        _f.Engine.Frames(3);
        // No offer is sent this time, so the window has to show the one it kept.
        ArenaWindow.Show();
        Assert.True(_f.Engine.RunUntil(() => w.IsOpen));
        Assert.True(_f.Engine.RunUntil(() => w.PickingAllowed, 90));
        Assert.Equal(Offer, Enumerable.Range(0, 3).Select(i => w.OfferCard(i)!.templateId));
    }

    [Fact]
    public void An_offer_that_is_not_ready_flips_nothing_in()
    {
        var w = _f.Open(ArenaFixture.Record(ArenaStage.PrepareCards));
        // A zero id marks the offer as not ready. The valid first card is held back too, while the
        // panel itself still opens.
        w.OnArenaOperation(3, new[] { Offer[0], 0, Offer[2] });
        _f.Engine.Frames(40);
        Assert.True(w.PickPanel!.ActiveSelf);
        Assert.False(w.PickingAllowed);
        Assert.Null(w.OfferCard(0));
    }

    [Fact]
    public void The_spell_offers_flip_in_and_the_taken_spell_lands_in_its_slot_after_which_the_fourth_closes_the_panel()
    {
        int[] three = ArenaFixture.Spells[..3];
        // Three spells are filled and the last place is zero, so the next pick goes to index 3 and
        // completes the draft.
        var w = _f.Open(ArenaFixture.Record(ArenaStage.PrepareSpells, ArenaFixture.FireCards, [three[0], three[1], three[2], 0]));
        int[] offer = ArenaFixture.Spells[3..6];
        w.OnArenaOperation(4, offer);
        Assert.True(_f.Engine.RunUntil(() => w.PickingAllowed, 90), "the spells did not flip in");
        Assert.Equal((-218f, -190f), (w.Panels.Spells!.LocalPosition.X, w.Panels.Spells.LocalPosition.Y));
        Assert.Equal(offer, Enumerable.Range(0, 3).Select(i => w.SpellOffer(i)!.spellTemplate!.Id));
        var item = w.SpellOffer(1)!;
        w.OnChooseClick(item.GameObject);
        // A selected spell grows to 0.6, where a selected card grows to 1.2.
        Assert.Equal(new Vector3(0.6f, 0.6f, 1), item.GameObject.LocalScale);
        Assert.True(item.iconFrame!.GameObject.ActiveSelf);
        w.OnTakeChooseWindowClick();
        // The take empties the offer item at once, before the result arrives.
        Assert.Null(item.spellTemplate);
        w.OnArenaOperationResult(0, 4, offer[1]);
        // The stage moves on with the result, while the busy flag stays up until the flight ends.
        Assert.Equal(ArenaStage.BattleStage, w.arenaInfo!.Stage);
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(_f.Engine.RunUntil(() => !SceneManager.NetworkBusy, 300), "the spell's flight kept the busy flag");
        Assert.Equal(offer[1], w.SpellSlot(3)!.spellTemplate!.Id);
        // Picking is over: the next frame closes the panel and the slots go back.
        _f.Engine.Frames(2);
        Assert.False(w.PickPanel!.ActiveSelf);
        Assert.True(w.IsOpen);
        Assert.Equal(new Vector3(-313, 32, 0), w.Panels.Deck!.LocalPosition);
        Assert.Equal(new Vector3(-315, -13, 0), w.Panels.Spells.LocalPosition);
    }

    [Fact]
    public void A_refused_pick_closes_the_panel_and_with_it_the_window()
    {
        var w = Flipped();
        w.OnChooseClick(w.OfferCard(0)!.GameObject);
        w.OnTakeChooseWindowClick();
        // A code other than 0 refuses the pick. The window closes within this call, with no frame
        // needed, and the record keeps its five zeros.
        w.OnArenaOperationResult(4, 3, Offer[0]);
        Assert.False(w.IsOpen);
        Assert.False(SceneManager.NetworkBusy);
        Assert.Equal(new int[5], w.arenaInfo!.Cards);
    }
}
