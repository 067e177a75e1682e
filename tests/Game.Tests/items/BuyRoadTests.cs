using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>Buying for diamonds against the test server: wood from the HUD's plus and charges of a deck card, with
/// answers that carry the item and the price and answers that leave them out.</summary>
[Collection(EngineCollection.Name)]
public sealed class BuyRoadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Wood_from_the_HUD_and_charges_from_the_deck_are_bought_and_shown(bool omitKeys)
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync(setUp: l => l.Trade.OmitAnswerKeys = omitKeys);
        await using var _ = h;
        var trade = lobby.Trade;
        Assert.True(h.RunUntil(() => BuyWindow.ResourceRates is { Length: 7 } && SceneManager.Instance?.TopWindow is null));
        var player = MainPlayer.PlayerInfo!;
        Assert.Equal((300, 120), (player.GetInt(ObjectProperty.Wood), player.GetInt(ObjectProperty.Diamonds)));

        var plus = PlayerResourcesInfo.Instance!.GameObject.FindInChildren(HudTexts.AddPrefix + Resource.Wood)!;
        PlayerResourcesInfo.Instance.OnAddResource(plus);
        Assert.True(h.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown }), "no buy dialog");
        var w = BuyWindow.Instance!;
        w.OnPlus();
        Assert.Equal((20, 2), (w.quantity, w.cost));
        w.OnOK();
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Wood) == 320 && !SceneManager.NetworkBusy && !w.IsOpen), "no wood");
        Assert.Equal(118, player.GetInt(ObjectProperty.Diamonds));
        Assert.Equal((1, 2), Assert.Single(trade.Trades));

        var deck = Game.Deck.CardsDeck.Instance!;
        var card = deck[3]!;
        // The closed dialog leaves the window stack at the end of its hide animation; until then another is refused.
        Assert.True(h.RunUntil(() => Game.Deck.Card.GetCardInfo(card.templateId).GetInt(ObjectProperty.Amount) > 0
            && !SceneManager.Instance!.HasWindowOfType(WindowType.Buy)));
        Assert.Equal(3, card.Charges);
        deck.OnBuyCharges(card);
        Assert.True(h.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown, itemType: ItemType.Card }), "no charges dialog");
        Assert.Equal((5, 96), (w.amount, w.cap));
        w.OnPlus();
        w.OnOK();
        Assert.True(h.RunUntil(() => card.Charges == 13 && !SceneManager.NetworkBusy), "no charges");
        Assert.Equal((card.templateId, 2), Assert.Single(trade.ChargePurchases));
    }
}
