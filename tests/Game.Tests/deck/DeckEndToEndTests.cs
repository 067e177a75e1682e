using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Ui;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>The deck against the test server: the cards' information and pop-up, a card dragged onto another slot,
/// a refused move, adding and removing, and switching between the stored decks with premium.</summary>
[Collection(EngineCollection.Name)]
public sealed class DeckEndToEndTests
{
    private static int[] Ids(CardsDeck deck) => Enumerable.Range(0, CardsDeck.SlotCount).Select(i => deck[i]?.templateId ?? 0).ToArray();

    [Fact]
    public async Task The_deck_asks_for_its_cards_information_a_card_moves_to_another_slot_and_a_refused_move_snaps_back()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Assert.True(h.RunUntil(() => CardsDeck.Instance?[4] is { } c && Card.HasCardInfo(c.templateId)), "no card information arrived");
        var deck = CardsDeck.Instance!;
        int[] start = Ids(deck);
        Assert.Equal(start, lobby.Deck.InfoAsked.Order().ToArray());
        // The deck's cards come with their long rows: the tenth tier's ability has unlimited charges.
        Assert.Equal(-1, deck[4]!.cardInfo!.GetInt(ObjectProperty.AbilCharges));
        Assert.True(deck.raceBonusIcon!.GameObject.ActiveSelf, "five cards of the character's race give its race bonus");

        // The pop-up opens beside the card and shows the card's health.
        deck[0]!.OnCardInfo();
        Assert.True(h.RunUntil(() => CardInfoWindow.Instance is { isShown: true }));
        string health = deck[0]!.cardInfo!.GetInt(ObjectProperty.MaxHealth).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(health, CardInfoWindow.Instance!.GameObject.FindInChildren(CardTexts.InfoHealth)!.GetComponent<UILabel>()!.Text, StringComparison.Ordinal);
        deck[0]!.OnCardInfo();
        Assert.True(h.RunUntil(() => CardInfoWindow.Instance is { IsVisible: false }));

        // Dragged onto slot 3's card: the two swap, the server is told, and the next deck agrees.
        var first = deck[0]!;
        first.OnDragStart();
        deck[2]!.OnDrop(first.GameObject);
        Assert.Equal([start[2], start[1], start[0], start[3], start[4]], Ids(deck));
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy));
        Assert.Contains((CardsDeck.MoveOperation, 0, (object?)2), lobby.Deck.Operations);
        int decks = lobby.Deck.DecksSent;
        Game.Net.ServerRequests.CardsDeck();
        // The refreshed deck must be in before the refused move below, or it would land in the middle of that move.
        Assert.True(h.RunUntil(() => lobby.Deck.DecksSent > decks));
        h.Run(0.5);
        Assert.Same(first, deck[2]);

        // A move the server refuses is put back.
        lobby.Deck.RefuseMoves = true;
        deck[2]!.OnDragStart();
        deck.OnCardDrop(deck.SlotObject(4)!.FindInChildren(CardTexts.SlotBackground)!);
        Assert.Same(first, deck[4]);
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy));
        Assert.Same(first, deck[2]);
        Assert.Contains(h.Log.Texts, t => t.Contains("refused with 1", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_card_is_removed_and_added_again_and_two_switches_rotate_the_stored_decks()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Assert.True(h.RunUntil(() => CardsDeck.Instance?[4] is not null && !SceneManager.NetworkBusy));
        var deck = CardsDeck.Instance!;
        int[] shown = Ids(deck);
        string x = deck.DeckText();

        deck.OnRemoveCard(deck[1]);
        Assert.True(h.RunUntil(() => deck[1] is null && !SceneManager.NetworkBusy));
        Assert.False(deck.raceBonusIcon!.GameObject.ActiveSelf);
        deck.OnAddCard(Card.Create(shown[1], false, false, CardContext.None));
        Assert.True(h.RunUntil(() => deck[1] is not null && !SceneManager.NetworkBusy));
        Assert.Equal(shown[1], deck[1]!.templateId);

        // Premium is on, so the switch is; the first switch sends the default (empty) deck.
        Assert.True(Game.Lobby.Lobby.IsPremiumActive);
        Assert.True(UIButton.Get(deck.switchButton!).IsEnabled);
        deck.OnSwitchCardDeck();
        Assert.True(h.RunUntil(() => deck[0] is null && !SceneManager.NetworkBusy), "the first switch did not land");
        Assert.Equal((x, CardTexts.DefaultDeckText), (SettingsStore.GetString(CardsDeck.KeyA, ""), SettingsStore.GetString(CardsDeck.KeyB, "")));
        deck.OnSwitchCardDeck();
        Assert.True(h.RunUntil(() => SettingsStore.GetString(CardsDeck.KeyB, "") == x && !SceneManager.NetworkBusy), "the second switch did not land");
        Assert.Equal(CardTexts.DefaultDeckText, SettingsStore.GetString(CardsDeck.KeyA, ""));
        // The third brings the first deck back.
        deck.OnSwitchCardDeck();
        Assert.True(h.RunUntil(() => deck[4] is not null && !SceneManager.NetworkBusy));
        Assert.Equal(shown, Ids(deck));
        Assert.Equal(3, lobby.Deck.Operations.Count(o => o.Operation == CardsDeck.SetOperation));
    }
}
