using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Deck;

/// <summary>The card widget in the lobby's deck: the shared card information, the frame and tooltip, dragging a card
/// onto another slot, and the deck's answers to its operations.</summary>
[Collection(EngineCollection.Name)]
public sealed class CardWidgetTests : IDisposable
{
    private readonly EngineFixture _engine;

    public CardWidgetTests()
    {
        _engine = Game.Tests.Lobby.LobbySceneFixture.Start();
        _engine.Frames(2);
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12],
            [(int)ObjectProperty.Name, "Mira"]]);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Read anew on each use, so it gives the deck of the scene the constructor has just started.
    /// </summary>
    private static CardsDeck Deck => CardsDeck.Instance!;

    /// <summary>
    /// Builds a full deck message: each id gets 4 charges and the remaining slots get [0, 0], which
    /// the deck reads as empty. Rows(1001, 1002) gives two cards and three empty slots.
    /// </summary>
    private static object?[]?[] Rows(params int[] ids)
    {
        var rows = new object?[]?[CardsDeck.SlotCount];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = i < ids.Length ? [ids[i], 4] : [0, 0];
        return rows;
    }

    /// <summary>
    /// Slot order is kept and an empty slot reads as 0, so one array comparison covers both cards
    /// and gaps.
    /// </summary>
    private static int[] Ids() => Enumerable.Range(0, CardsDeck.SlotCount).Select(i => Deck[i]?.templateId ?? 0).ToArray();

    /// <summary>
    /// Each column after the id holds its index times ten, so a value tells which column it came
    /// from: InfoRow(1003, 15) is 1003, 10, 20 up to 140. A length of 1 gives the id alone.
    /// </summary>
    private static object?[] InfoRow(int id, int length) =>
        [id, .. Enumerable.Range(1, length - 1).Select(i => (object?)(i * 10))];

    /// <summary>
    /// Health comes from column 1, hence 10. Ability comes from column 15, which only the 18-item
    /// row has, hence 150; the shorter rows leave the 160 already stored. A row with the id alone
    /// sets health to -1.
    /// </summary>
    public static TheoryData<int, int, int, int> InfoRows() => new()
    {
        // row length, health, ability, pack size (the last two from an earlier long row when the row is short)
        { 1, -1, 160, 170 },
        { 15, 10, 160, 170 },
        { 18, 10, 150, 170 },
    };

    [Theory]
    [MemberData(nameof(InfoRows))]
    public void An_information_row_of_one_fifteen_or_eighteen_items_fills_the_entry_every_widget_of_the_card_shares(int length, int health, int ability, int pack)
    {
        var first = Card.Create(1003, true, false, CardContext.None)!;
        var second = Card.Create(1003, false, false, CardContext.None)!;
        Assert.Same(first.cardInfo, second.cardInfo);
        // A full row goes in first, so the shorter row that follows has values it must leave
        // alone.
        Card.OnCardInfoResponce([[1003, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 160, 2, 170]]);
        Card.OnCardInfoResponce([InfoRow(1003, length)]);
        // Read through the second widget, although the rows name only the card id, to show that
        // both see the same entry.
        var info = second.cardInfo!;
        Assert.Equal((health, ability, pack), (info.GetInt(ObjectProperty.MaxHealth), info.GetInt(ObjectProperty.AbilId), info.GetInt(ObjectProperty.Amount)));
        Assert.Equal(Element.Fire, info.Get(ObjectProperty.Race));
        Assert.Equal(length == 1, _engine.Log.Texts.Any(t => t.Contains("does not know card 1003", StringComparison.Ordinal)));
        // Known either way: the windows do not ask again for a card the server does not know.
        Assert.True(Card.HasCardInfo(1003));
    }

    [Fact]
    public void A_row_of_another_length_is_refused_with_an_error_and_the_rows_around_it_still_count()
    {
        // Five are refused: the rows of 2 and 16 items, the empty row, the null row, and the row
        // whose length is right but whose id is a string. The last row is valid and must still be
        // read after them.
        Card.OnCardInfoResponce([[1001, 40], InfoRow(1002, 16), [], null, ["1004"], InfoRow(1005, 15)]);
        Assert.Equal(5, _engine.Log.Texts.Count(t => t.Contains("was refused", StringComparison.Ordinal)));
        // Asking for a refused card still gives an entry, with 0 for health.
        Assert.Equal(0, Card.GetCardInfo(1001).GetInt(ObjectProperty.MaxHealth));
        Assert.Equal(0, Card.GetCardInfo(1002).GetInt(ObjectProperty.MaxHealth));
        Assert.Equal(10, Card.GetCardInfo(1005).GetInt(ObjectProperty.MaxHealth));
    }

    [Fact]
    public void Signing_out_forgets_the_card_information_so_another_account_asks_again()
    {
        Card.OnCardInfoResponce([InfoRow(1001, 15)]);
        Assert.True(Card.HasCardInfo(1001));
        Card.ClearCardInfo();
        Assert.False(Card.HasCardInfo(1001));
        Assert.Equal(0, Card.CachedInfoCount);
    }

    [Theory]
    [InlineData(-1, "none")]
    [InlineData(0, "0")]
    [InlineData(5, "5")]
    public void The_tooltip_tells_element_tier_level_and_charges(int charges, string shown)
    {
        // Card 1054 is card 1004 one level up: the id grows by 50, the tier stays 4 and the level
        // becomes 2.
        var card = Card.Create(1054, false, false, CardContext.None)!;
        // The tooltip is read only after this, so the setter has to rebuild its text. A negative
        // number is shown as none, while 0 stays a number.
        card.Charges = charges;
        string tip = card.GameObject.GetComponent<TooltipController>()!.tipText;
        Assert.Equal($"Element: Fire\nTier: 4\nLevel: 2\nCharges: {shown}", tip);
    }

    [Theory]
    [InlineData(3001, CardTexts.ShadowFrame)]
    [InlineData(2001, CardTexts.NatureFrame)]
    [InlineData(1001, CardTexts.FireFrame)]
    [InlineData(1, CardTexts.IceFrame)]
    [InlineData(5001, CardTexts.IceFrame)]
    public void Loading_the_model_gives_the_frame_of_the_element_and_every_other_element_the_ice_frame(int id, string frame)
    {
        // The third argument asks for the model at creation, and the frame is checked on a card
        // made that way.
        var card = Card.Create(id, false, true, CardContext.None)!;
        Assert.True(card.ModelRequested);
        Assert.Equal(frame, card.GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    /// <summary>
    /// A deck card drags in the lobby but not on the battlefield. An arena card follows the seam's
    /// answer alone, and a card with no context stays put even when that answer is true.
    /// </summary>
    [Theory]
    [InlineData(CardContext.CardDeck, true, false, true)]
    [InlineData(CardContext.CardDeck, false, false, false)]
    [InlineData(CardContext.ArenaDeck, true, false, false)]
    [InlineData(CardContext.ArenaDeck, true, true, true)]
    [InlineData(CardContext.None, true, true, false)]
    public void Cards_drag_by_their_place_and_scene(CardContext context, bool lobby, bool arenaAtBattleStage, bool canDrag)
    {
        var card = Card.Create(1001, false, false, context)!;
        // The override lasts until the end of the method, where disposing it restores the former
        // answer.
        using var _ = Card.ArenaCardsDraggableSeam.Override(() => arenaAtBattleStage);
        if (!lobby)
            SceneManager.CurrentSceneType = SceneType.Battlefield;
        Assert.Equal(canDrag, card.CanDrag);
    }

    [Fact]
    public void A_dragged_card_follows_the_pointer_past_a_release_over_nothing_and_a_slot_click_moves_it_there()
    {
        Deck.OnCardsDeck(Rows(1001, 1002, 1003));
        var dragged = Deck[0]!;
        // Starting a drag also hides the info button and switches the drop area on; both are
        // undone when the card lands.
        dragged.OnDragStart();
        Assert.Same(dragged, Card.draggedCard);
        Assert.False(dragged.GameObject.FindInChildren(CardTexts.InfoButton)!.ActiveSelf);
        Assert.True(Deck.dropArea!.Enabled);

        // Released over nothing: the card stays in the pointer's hand.
        _engine.Backend.SetMouse(new System.Numerics.Vector2(100, 100));
        _engine.Frames(3);
        Assert.Same(dragged, Card.draggedCard);
        Assert.NotEqual(System.Numerics.Vector3.Zero, dragged.GameObject.LocalPosition);

        // While a card is held, a click on a slot's background counts as the drop. Slot 4 is
        // empty, so the card leaves slot 0 empty instead of swapping.
        Deck.OnCardClick(Deck.SlotObject(4)!.FindInChildren(CardTexts.SlotBackground)!);
        Assert.Null(Card.draggedCard);
        Assert.Equal([0, 1002, 1003, 0, 1001], Ids());
        // Landing makes the slot the card's parent and clears the offset it gathered while
        // following the pointer.
        Assert.Same(Deck.SlotObject(4), dragged.GameObject.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, dragged.GameObject.LocalPosition);
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(dragged.GameObject.FindInChildren(CardTexts.InfoButton)!.ActiveSelf);
        Assert.False(Deck.dropArea!.Enabled);

        // The server's deck event clears the busy mark whoever set it.
        Deck.OnCardsDeck(Rows(0, 1002, 1003, 0, 1001));
        Assert.False(SceneManager.NetworkBusy);
        // The server's row matches what is on screen, so the same widget stays rather than a new
        // one.
        Assert.Same(dragged, Deck[4]);
    }

    [Fact]
    public void A_card_dropped_on_another_swaps_with_it_on_itself_goes_home_and_nothing_starts_while_busy()
    {
        Deck.OnCardsDeck(Rows(1001, 1002, 1003));
        var (a, b) = (Deck[0]!, Deck[2]!);
        a.OnDragStart();
        // A drop on the card itself ends the drag without a move, so the network is not marked
        // busy and the next drag can start.
        a.OnDrop(a.GameObject);
        Assert.Null(Card.draggedCard);
        Assert.Equal([1001, 1002, 1003, 0, 0], Ids());

        a.OnDragStart();
        // A click on another card while one is held works as a drop on it, and the two trade slots
        // and parents.
        b.OnClick();
        Assert.Equal([1003, 1002, 1001, 0, 0], Ids());
        Assert.Same(Deck.SlotObject(0), b.GameObject.Parent);

        Assert.True(SceneManager.NetworkBusy);
        // The swap's answer has not come yet, so this drag is ignored.
        a.OnDragStart();
        Assert.Null(Card.draggedCard);
    }

    /// <summary>
    /// An added card takes the first free slot, here the fourth, and a removed one leaves a gap
    /// without shifting the others. An accepted move changes nothing more, while a refused one
    /// swaps the cards back. A set answer keeps the busy mark, which the deck event clears later.
    /// An unknown operation leaves the slots alone but ends the wait.
    /// </summary>
    public static TheoryData<int, int, int, object?, int[], bool> Answers() => new()
    {
        // code, sub-operation, id, data, slots after, busy after (a move from 0 to 2 is on screen already)
        { 0, CardsDeck.AddOperation, 1005, null, [1003, 1002, 1001, 1005, 0], false },
        { 1, CardsDeck.AddOperation, 1005, null, [1003, 1002, 1001, 0, 0], false },
        { 0, CardsDeck.RemoveOperation, 1002, null, [1003, 0, 1001, 0, 0], false },
        { 1, CardsDeck.RemoveOperation, 1002, null, [1003, 1002, 1001, 0, 0], false },
        { 0, CardsDeck.MoveOperation, 0, 2, [1003, 1002, 1001, 0, 0], false },
        { 3, CardsDeck.MoveOperation, 0, 2, [1001, 1002, 1003, 0, 0], false },
        { 0, CardsDeck.SetOperation, 0, new[] { 0, 0, 0, 0, 0 }, [1003, 1002, 1001, 0, 0], true },
        { 0, 9, 0, null, [1003, 1002, 1001, 0, 0], false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_to_an_operation_applies_it_or_undoes_a_refused_move(int code, int operation, int id, object? data, int[] after, bool busy)
    {
        Deck.OnCardsDeck(Rows(1001, 1002, 1003));
        // The move shows at once and marks the network busy before any answer, so each case starts
        // from 1003, 1002, 1001.
        Deck.MoveCard(0, 2, send: true);
        Deck.OnOperationResult(code, operation, id, data);
        Assert.Equal(after, Ids());
        Assert.Equal(busy, SceneManager.NetworkBusy);
        Assert.Equal(code != 0, _engine.Log.Texts.Any(t => t.Contains("refused with", StringComparison.Ordinal)));
        if (operation == CardsDeck.AddOperation && code == 0)
        {
            // Without the upgrade window's row the card comes with no charges, and a warning says so.
            Assert.Equal(0, Deck[3]!.Charges);
            Assert.Contains(_engine.Log.Texts, t => t.Contains("1005 has no row", StringComparison.Ordinal));
        }
        // A successful set stores the deck that was on screen under the first key and the default
        // text under the second. In the text an empty slot is a dash, and each entry ends with a
        // separator.
        if (operation == CardsDeck.SetOperation)
            Assert.Equal(("1003;1002;1001;-;-;", CardTexts.DefaultDeckText), (Game.Core.SettingsStore.GetString(CardsDeck.KeyA, ""), Game.Core.SettingsStore.GetString(CardsDeck.KeyB, "")));
        if (operation == 9)
            Assert.Contains(_engine.Log.Texts, t => t.Contains("unknown operation 9", StringComparison.Ordinal));
    }

    [Fact]
    public void Adding_waits_for_a_free_slot_and_is_allowed_in_the_pvp_queue_while_removing_and_moving_are_not()
    {
        Deck.OnCardsDeck(Rows(1001, 1002, 1003, 1004));
        Game.Lobby.LobbyPortal.InPvpQueue = true;
        // Neither call may send anything in the queue, so the busy mark stays off and no card is
        // picked up.
        Deck.OnRemoveCard(Deck[0]);
        Deck[0]!.OnDragStart();
        Assert.False(SceneManager.NetworkBusy);
        Assert.Null(Card.draggedCard);
        Deck.OnAddCard(Card.Create(1005, false, false, CardContext.None));
        Assert.True(SceneManager.NetworkBusy);
        Deck.OnOperationResult(0, CardsDeck.AddOperation, 1005, null);
        Assert.True(Deck.IsFull);
        // The deck is now full. With the mark off, it would only come back on if the next add were
        // sent.
        SceneManager.NetworkBusy = false;
        Deck.OnAddCard(Card.Create(1006, false, false, CardContext.None));
        Assert.False(SceneManager.NetworkBusy);
    }

    /// <summary>
    /// The result has five entries, with 0 for whatever is not a card. In the second row the comma,
    /// the point, the leading space and the hex form fail while +1003 passes, and 1005 comes sixth
    /// and is dropped. In the third, a negative number, one too large for an int, an empty entry
    /// and letters all give 0.
    /// </summary>
    [Theory]
    // A stored id of level 1 is sent at the player's level of that card, which the card list tells.
    [InlineData("1001;1002;-;-;-;", new[] { 1051, 1002, 0, 0, 0 })]
    // Only plain invariant integers are cards; a sixth entry is no slot.
    [InlineData("1,001;1.5;+1003; 1004;0x10;1005;", new[] { 0, 0, 1003, 0, 0 })]
    [InlineData("-1001;99999999999;;abc;1005;1006;", new[] { 0, 0, 0, 0, 1005 })]
    [InlineData(CardTexts.DefaultDeckText, new[] { 0, 0, 0, 0, 0 })]
    public void A_stored_deck_reads_as_at_most_five_plain_card_ids(string stored, int[] sent)
    {
        // Rows hold id and charges. The list has 1051 but not 1001, so a stored 1001 becomes 1051,
        // while 1002 matches as it is.
        object?[]?[] list = [[1051, 3], [1002, 1], [2001, 4]];
        Assert.Equal(sent, CardsDeck.DeckToSend(stored.Split(CardTexts.DeckSeparator), list));
    }

    [Fact]
    public void The_notification_dialogs_get_the_decks_card_and_spell_widgets_from_the_games_wiring()
    {
        // Install fills in the dialogs' actions, so it has to run before they are read.
        Game.Flow.Composition.Install();
        var actions = NotificationDialogs.Actions;
        var card = actions.CreateCard(1001, 3)!.GetComponent<Card>()!;
        Assert.Equal((1001, 3, CardContext.None), (card.templateId, card.Charges, card.Context));
        var holder = actions.CreateSpell(101)!;
        Assert.Equal(SpellItem.Description(SpellCatalog.GetTemplate(101), MainPlayer.Instance, ObjectProperty.MaxMana), holder.GetComponent<TooltipController>()!.tipText);
        Assert.Null(actions.CreateSpell(-5));
        // The action asks the same static store as Card.HasCardInfo, so its answer changes once
        // the row arrives.
        Assert.False(actions.HasCardInfo(1001));
        Card.OnCardInfoResponce([InfoRow(1001, 15)]);
        Assert.True(actions.HasCardInfo(1001));
    }
}
