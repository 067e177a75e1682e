using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>The card and spell upgrade windows against the test server: the lobby's Cards button, a card into the
/// deck and out, charges bought from a row, an upgrade short of wood and gems (two trades, then the upgrade) that the
/// deck shows at the next level, and a spell upgraded under Spells; with answers that carry their keys and answers
/// that leave them out.</summary>
[Collection(EngineCollection.Name)]
public sealed class UpgradeWindowsRoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Cards_go_into_the_deck_get_charges_and_an_upgrade_short_of_wood_buys_it_first(bool omitKeys)
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync(setUp: l =>
        {
            l.Trade.OmitAnswerKeys = omitKeys;
            l.Upgrades.OmitAnswerKeys = omitKeys;
        });
        await using var _ = h;
        Assert.True(h.RunUntil(() => BuyWindow.ResourceRates is { Length: 7 } && CardsDeck.Instance is { IsFull: true }));
        var deck = CardsDeck.Instance!;
        var player = MainPlayer.PlayerInfo!;

        Game.Lobby.Lobby.Instance!.OnCardsClicked();
        Assert.True(h.RunUntil(() => CardsUpgradeWindow.Instance is { state: WindowState.Shown, sortedItems.Length: 10 }), "no card window");
        var w = CardsUpgradeWindow.Instance!;
        Assert.True(deck.RemoveButtonsVisible);

        // Out of the deck with its remove button, and a Fire card in with its row's add button.
        int leaving = deck[4]!.templateId;
        deck.OnRemoveCard(deck[4]);
        Assert.True(h.RunUntil(() => deck[4] is null && !SceneManager.NetworkBusy));
        var fire = w.FindItem(1001, true)!;
        Assert.True(h.RunUntil(() => !fire.BuyLook && UiBridge.IsButtonEnabled(fire.AddBuyButton!)));
        fire.OnAddBuyBtn();
        Assert.True(h.RunUntil(() => deck[4]?.templateId == 1001 && !SceneManager.NetworkBusy));
        Assert.Equal(4, deck[4]!.Charges);
        Assert.True(h.RunUntil(() => fire.BuyLook), "a deck card's row buys charges");
        Assert.Contains((CardsDeck.RemoveOperation, leaving, (object?)null), lobby.Deck.Operations);

        // Charges for the deck's new card from its row: the dialog, one pack more, the row and the deck follow.
        fire.OnAddBuyBtn();
        Assert.True(h.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown, itemType: ItemType.Card, itemId: 1001 }), "no charges dialog");
        var buy = BuyWindow.Instance!;
        buy.OnOK();
        Assert.True(h.RunUntil(() => deck[4]!.Charges > 4 && !SceneManager.NetworkBusy), "no charges");
        Assert.Equal(deck[4]!.Charges, fire.card!.Charges);

        // The tier-9 card of the deck costs more wood and gems than the player has: two trades, then the upgrade.
        Assert.True(h.RunUntil(() => CardsUpgradeWindow.Instance is { state: WindowState.Shown } || ConfirmWindow.CurrentRequest is null
            && SceneManager.Instance!.TopWindow is null));
        if (CardsUpgradeWindow.Instance is not { state: WindowState.Shown })
        {
            Game.Lobby.Lobby.Instance!.OnCardsClicked();
            Assert.True(h.RunUntil(() => w.state == WindowState.Shown));
        }
        int id = deck[3]!.templateId;
        var row = w.FindItem(id, true)!;
        Assert.True(h.RunUntil(() => row.upgradeGroup!.ActiveSelf), "the costs did not arrive");
        int wood = player.GetInt(ObjectProperty.Wood), diamonds = player.GetInt(ObjectProperty.Diamonds);
        Assert.True(row.missingDiamonds > 0);
        row.OnUpgradeBtn();
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => deck[3]!.templateId == id + 50 && !SceneManager.NetworkBusy), "no upgrade");
        // Wood 360 against 300 at 10 a diamond, gems 45 against 40 at 2: 6 and 3 diamonds, then the card's own 9.
        Assert.Equal([(1, 6), (4, 3)], lobby.Trade.Trades);
        Assert.Equal([id], lobby.Upgrades.Upgrades);
        Assert.Same(row, w.FindItem(id + 50, true));
        // The server's new amounts follow its answer.
        Assert.True(h.RunUntil(() => (player.GetInt(ObjectProperty.Wood), player.GetInt(ObjectProperty.Diamonds)) == (wood + 60 - 360, diamonds - 6 - 3 - 9)));
        // The window comes back once every answer is in.
        Assert.True(h.RunUntil(() => w.state == WindowState.Shown), "the window did not come back");
    }

    [Fact]
    public async Task A_spell_is_upgraded_under_Spells()
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Assert.True(h.RunUntil(() => BuyWindow.ResourceRates is { Length: 7 } && SceneManager.Instance?.TopWindow is null));
        Game.Lobby.Lobby.Instance!.OnSpellsClicked();
        Assert.True(h.RunUntil(() => SpellsUpgradeWindow.Instance is { state: WindowState.Shown, items.Length: 5 }), "no spell window");
        var w = SpellsUpgradeWindow.Instance!;
        var row = w.GetItem(101)!;
        Assert.True(h.RunUntil(() => row.upgradePart!.ActiveSelf), "the spell's step did not arrive");
        row.OnUpgradeBtn();
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => w.GetItem(121) == row && !SceneManager.NetworkBusy), "no upgrade");
        Assert.Equal(121, w.spellIds[Array.IndexOf(w.spellIds, 121)]);
        Assert.Equal([101], lobby.Upgrades.Upgrades);
        Assert.True(h.RunUntil(() => w.state == WindowState.Shown && row.upgradePart!.ActiveSelf));
    }
}
