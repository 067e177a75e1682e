/*
 * Tests the lobby deck bar from the server's side: deck messages, charges granted to cards, and
 * the spell given for a deck of one element. Each case starts the lobby scene anew and feeds rows
 * to OnCardsDeck, then reads the slots, labels and icon. Granted charges enter through the lobby,
 * which passes them to the deck and to the upgrade window and shop, the latter two replaced here
 * by seams. Race bonus cases create the main player first, because the spell depends on its level.
 */
using Game.Deck;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Deck;

/// <summary>The lobby's deck bar: the deck the server sends, the charges shown and added, the deck's answers to
/// other screens and its race bonus.</summary>
[Collection(EngineCollection.Name)]
public sealed class CardsDeckTests : IDisposable
{
    private readonly EngineFixture _engine;

    public CardsDeckTests()
    {
        _engine = Game.Tests.Lobby.LobbySceneFixture.Start();
        _engine.Frames(2);
    }

    public void Dispose() => _engine.Dispose();

    private static CardsDeck Deck => CardsDeck.Instance!;

    /// <summary>
    /// Fills a whole deck message from id and charge pairs. Slots past the given cards get [0, 0],
    /// which the deck treats as empty.
    /// </summary>
    private static object?[]?[] Rows(params (int Id, int Charges)[] cards)
    {
        var rows = new object?[]?[CardsDeck.SlotCount];
        for (int i = 0; i < rows.Length; i++)
            rows[i] = i < cards.Length ? [cards[i].Id, cards[i].Charges] : [0, 0];
        return rows;
    }

    /// <summary>
    /// Works only for a slot that holds a card; an empty one has no label to find.
    /// </summary>
    private static UILabel ChargesLabel(int slot) => Deck[slot]!.GameObject.FindInChildren(CardTexts.ChargesLabel)!.GetComponent<UILabel>()!;

    [Fact]
    public void The_deck_event_fills_the_slots_keeps_a_card_it_already_shows_and_answers_for_the_third_portal()
    {
        Deck.OnCardsDeck(Rows((1001, 12), (1002, 0), (1003, 7)));
        Assert.Equal([1001, 1002, 1003], Enumerable.Range(0, 3).Select(i => Deck[i]!.templateId));
        Assert.Null(Deck[3]);
        Assert.False(Deck.IsFull);
        Assert.True(Deck.HasCardWithoutCharges);
        // The tiers of 1001, 1002 and 1003 are 1, 2 and 3, which add up to 6. The portal window
        // must report the same state: not full, a card without charges, tier 6.
        Assert.Equal(6, Deck.TotalTier);
        Assert.Equal(new DeckState(false, true, 6), SelectPortal3ModeWindow.Deck());
        _engine.Frame();
        // The name may take two lines: each of its words is drawn.
        Assert.All(CardCatalog.GetCardName(1003, false).Split(' '), w => Assert.Contains(_engine.Backend.LastFrame, c => c.Text?.Split(' ').Contains(w) == true));
        Assert.Contains(_engine.Backend.LastFrame, c => c.Text == "12");

        var kept = Deck[1]!;
        Deck.OnCardsDeck(Rows((1004, 3), (1002, 9), (1003, 7), (1005, 1), (1001, 2)));
        Assert.Same(kept, Deck[1]);
        // Slot 1 already shows 1002, so its widget stays and keeps its 0 charges, although the
        // message says 9. Slots whose id differs get the new card.
        Assert.Equal(0, Deck[1]!.Charges);
        Assert.Equal(1004, Deck[0]!.templateId);
        Assert.True(Deck.IsFull);

        // A message without five rows is refused as a whole, so slot 0 still shows 1004.
        Deck.OnCardsDeck([[1, 1]]);
        Assert.Contains(_engine.Log.Texts, t => t.Contains("five were expected", StringComparison.Ordinal));
        Assert.Equal(1004, Deck[0]!.templateId);
    }

    [Theory]
    [InlineData(-1, false, "")]
    [InlineData(0, true, "0")]
    [InlineData(12, true, "12")]
    public void A_card_shows_no_charges_below_zero_a_warning_zero_and_otherwise_the_number(int charges, bool shown, string text)
    {
        Deck.OnCardsDeck(Rows((1001, charges)));
        var label = ChargesLabel(0);
        Assert.Equal(shown, label.GameObject.ActiveSelf);
        // The text is compared only while the label is visible; below zero the label is hidden and
        // its text does not matter.
        if (shown)
            Assert.Equal(text, label.Text);
        Assert.Equal(charges == 0 ? Card.NoChargesColor : UiSkin.Text, label.Color);
    }

    [Fact]
    public void Charges_for_another_level_of_a_deck_card_go_to_the_deck_copy_up_to_the_cap()
    {
        Deck.OnCardsDeck(Rows((1001, 90), (1002, 0)));
        // 1051 is another level of the deck's 1001, so the charges go to that copy. 90 and 20
        // would make 110, which is cut to the cap.
        LobbyController.OnAddCardCharges(1051, 20);
        Assert.Equal(CardCatalog.MaxCardCharges, Deck[0]!.Charges);
        LobbyController.OnAddCardCharges(1002, 4);
        Assert.Equal("4", ChargesLabel(1).Text);
        Assert.False(Deck.HasCardWithoutCharges);
        // The deck does not hold 1003, so the charges must not make a card appear in the free
        // slot.
        LobbyController.OnAddCardCharges(1003, 4);
        Assert.Null(Deck[2]);
    }

    [Fact]
    public void Granted_charges_go_to_the_upgrade_windows_row_or_its_list_and_a_new_card_leaves_the_shop()
    {
        var added = new List<(int, int)>();
        var removed = new List<int>();
        object?[][]? passed = null;
        object?[][]? list = null;
        using var upgradeWindowAddCharges = LobbyController.UpgradeWindowAddChargesSeam.Override((id, n) => added.Add((id, n)));
        using var shopRemoveCardEntry = LobbyController.ShopRemoveCardEntrySeam.Override(removed.Add);
        // The lambda reads the variable on each call, so setting list further down changes what
        // the upgrade window reports.
        using var upgradeWindowCardList = LobbyController.UpgradeWindowCardListSeam.Override(() => list);
        using var upgradeWindowOnCardsList = LobbyController.UpgradeWindowOnCardsListSeam.Override(l => passed = l);

        // A row of that very card takes them, and nothing else happens.
        using var upgradeWindowHasCard = LobbyController.UpgradeWindowHasCardSeam.Override(id => id == 1001);
        LobbyController.OnAddCardCharges(1001, 5);
        Assert.Equal([(1001, 5)], added);
        Assert.Empty(removed);

        // Without a row or a list the shop alone hears of it.
        using var upgradeWindowHasCard2 = LobbyController.UpgradeWindowHasCardSeam.Override(static _ => false);
        LobbyController.OnAddCardCharges(1002, 5);
        Assert.Equal([1002], removed);
        Assert.Null(passed);

        // A list row of the same card at another level takes them; the list does not grow.
        list = [[1053, 1], [1004, 2]];
        LobbyController.OnAddCardCharges(1003, 6);
        Assert.Equal((1053, 6), added[^1]);
        Assert.Null(passed);

        // A card the list lacks is appended to a copy of it.
        LobbyController.OnAddCardCharges(1005, 10);
        Assert.Equal([[1053, 1], [1004, 2], [1005, 10]], passed!);
        // The original list still has two rows, which shows that the third went into a copy.
        Assert.Equal(2, list.Length);
    }

    /// <summary>
    /// Levels 1 to 9 give 5101 and levels 10 to 19 give 5102. Negative charges count as having
    /// charges, but a single 0 loses the bonus. So does a card of another element, such as 5, or an
    /// empty slot.
    /// </summary>
    public static TheoryData<int[], int[], int, int> RaceBonus() => new()
    {
        // cards, charges, player level, spell (0: none)
        { [1001, 1002, 1003, 1004, 1005], [1, 1, 1, 1, 1], 9, 5101 },
        { [1001, 1002, 1003, 1004, 1005], [1, 1, 1, 1, 1], 10, 5102 },
        { [1001, 1002, 1003, 1004, 1005], [1, 1, 1, 1, 1], 19, 5102 },
        { [1001, 1002, 1003, 1004, 1005], [-1, -1, -1, -1, -1], 1, 5101 },
        { [1001, 1002, 1003, 1004, 1005], [1, 1, 0, 1, 1], 9, 0 },
        { [1001, 1002, 1003, 1004, 5], [1, 1, 1, 1, 1], 9, 0 },
        { [1001, 1002, 1003, 1004], [1, 1, 1, 1], 9, 0 },
    };

    [Theory]
    [MemberData(nameof(RaceBonus))]
    public void Five_cards_of_one_element_with_charges_give_the_elements_spell_for_the_players_level(int[] cards, int[] charges, int level, int spell)
    {
        // The player has to exist before the deck arrives, because handling the deck looks up the
        // spell for its level and stores it in the player's info.
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, level]]);
        Deck.OnCardsDeck(Rows(cards.Zip(charges).ToArray()));
        var expected = spell == 0 ? null : SpellCatalog.GetTemplate(spell);
        Assert.Same(expected, CardsDeck.GetRaceBonusSpell(Enumerable.Range(0, CardsDeck.SlotCount).Select(i => Deck[i]).ToArray()));
        Assert.Same(expected, MainPlayer.PlayerInfo!.Get(ObjectProperty.RaceBonusTemplate));
        // The icon shows exactly while there is a bonus, with the spell's picture and its tooltip.
        var icon = Deck.raceBonusIcon!;
        Assert.Equal(expected is not null, icon.GameObject.ActiveSelf);
        // Without a bonus there is no spell to compare the icon and tooltip with.
        if (expected is null)
            return;
        Assert.Equal(expected.IconName, icon.spellIcon!.SpriteName);
        Assert.StartsWith("[ffd700]", icon.GameObject.GetComponent<TooltipController>()!.tipText, StringComparison.Ordinal);
    }

    [Fact]
    public void Removing_a_card_clears_the_race_bonus_at_once()
    {
        Deck.OnCardsDeck(Rows((1001, 1), (1002, 1), (1003, 1), (1004, 1), (1005, 1)));
        Assert.True(Deck.raceBonusIcon!.GameObject.ActiveSelf);
        // Only the operation's answer is given, with no new deck message, so the deck must work
        // out the bonus again as it removes the card.
        Deck.OnOperationResult(0, CardsDeck.RemoveOperation, 1003, null);
        Assert.Null(Deck[2]);
        Assert.False(Deck.raceBonusIcon.GameObject.ActiveSelf);
        // This test creates no main player itself, so the check also passes when there is no
        // player info.
        Assert.Null(MainPlayer.PlayerInfo?.Get(ObjectProperty.RaceBonusTemplate));
    }
}
