/*
 * Drives the shop through the real client against the test server, checking both what the windows
 * show and what the server recorded. One long test runs all the steps in a single session, so they
 * share the player's balance, the server's bag and the one shop window, and their order matters.
 * The helpers bring the session to the lobby, open the shop, change its tab and answer a dialog.
 * Each of them waits for the state it needs before acting and for the result afterwards, so that
 * the next step never meets a busy shop.
 */
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Ui;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.Ui;
using Xunit;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Items;

/// <summary>The shop against the test server, as a player goes: the Shop button, a card bought for gold, a spell for
/// diamonds, an item refused for a full bag, an exchange, a purchase short of diamonds, and the discount badge.</summary>
[Collection(EngineCollection.Name)]
public sealed class ShopRoadTests
{
    /// <summary>
    /// Extends the general lobby sign-in with the server's buy handler, which has to be in place
    /// before the first purchase. It returns once no window is on top and the exchange rates have
    /// arrived. The caller owns the harness and must dispose it.
    /// </summary>
    internal static async Task<(StartupHarness H, LobbyScenario Lobby)> InLobbyAsync()
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync();
        h.Server.OnOperation(Op.BuyShopItem, lobby.Shop.OnBuy, "buy");
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null && ShopWindow.ExchangeRates is not null));
        return (h, lobby);
    }

    /// <summary>
    /// ShopTab.Max stands for no tab of its own: the lobby's button is clicked and the shop picks
    /// the tab. Any other value goes straight to ShopWindow.Show. The first wait matters because
    /// the shop refuses to open while a request is out.
    /// </summary>
    internal static ShopWindow Open(StartupHarness h, ShopTab tab)
    {
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow is null), "something is in the way");
        if (tab == ShopTab.Max)
            Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.ShopButton)!.GetComponent<UIButton>()!.OnClick();
        else
            ShopWindow.Show(tab);
        Assert.True(h.RunUntil(() => ShopWindow.Instance is { state: WindowState.Shown } && !SceneManager.NetworkBusy), "the shop did not open");
        return ShopWindow.Instance!;
    }

    /// <summary>
    /// The tab changes within the click, so it is checked at once. Its list and scroll position
    /// settle over later frames, and an entry used before then could be missing.
    /// </summary>
    internal static void Switch(StartupHarness h, ShopWindow w, ShopTab tab)
    {
        Assert.True(h.RunUntil(() => w.state == WindowState.Shown && !SceneManager.NetworkBusy), "the shop is not shown");
        w.Toggle(tab)!.OnClick();
        Assert.Equal(tab, w.CurrentTab);
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && !w.RestoringScroll), "the tab did not settle");
    }

    /// <summary>
    /// Returns once the dialog is gone, since a dialog still open would satisfy the next Confirm
    /// too early. A missing instance counts as closed.
    /// </summary>
    private static void Confirm(StartupHarness h, ConfirmButton button)
    {
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "no dialog");
        h.Press(button);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is not { IsOpen: true }));
    }

    [Fact]
    public async Task A_player_buys_a_card_a_spell_and_an_item_exchanges_and_follows_the_short_road_and_the_badge()
    {
        var (h, lobby) = await InLobbyAsync();
        await using var _ = h;
        var player = MainPlayer.PlayerInfo!;

        // From level 10 the button opens the items.
        var w = Open(h, ShopTab.Max);
        Assert.Equal(ShopTab.Items, w.CurrentTab);
        Assert.Equal(ShopScenario.Items.Length, w.itemEntries!.Count);
        var sale = Assert.Single(w.itemEntries!, e => e.OldPriceLabel is { GameObject.ActiveSelf: true });
        Assert.Equal((ShopScenario.Items[1], "25"), (sale.templateId, sale.OldPriceLabel!.Text[ShopTexts.OldPricePrefix.Length..]));

        // A card for gold: its entry goes, and the upgrade window's list has it with ten charges.
        Switch(h, w, ShopTab.Cards);
        var owned = ShopWindow.OwnedCardKeys();
        Assert.NotEmpty(owned);
        // Compared by the catalogue row's key and not by template id, because an owned card may
        // stand at another level than the one offered.
        Assert.DoesNotContain(w.cardEntries!, e => owned.Contains(CardCatalog.GetCardRow(e.TemplateId).Key));
        int gold = player.GetInt(ObjectProperty.Gold);
        // The card must be affordable and its level reached, or the purchase would not go through.
        var card = w.cardEntries!.First(e => e.levelReached && e.GoldPrice <= gold);
        // Copied before buying, since the entry is taken off the list by the purchase.
        int cardId = card.TemplateId, cardPrice = card.GoldPrice;
        card.OnGoldBuy(null);
        Confirm(h, ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => w.FindCardEntry(cardId) is null && !SceneManager.NetworkBusy && w.state == WindowState.Shown), "the card stayed");
        Assert.Equal((1, cardId, 2), lobby.Shop.Purchases.Last());
        Assert.True(CardsUpgradeWindow.Instance!.TryGetCharges(cardId, out int charges));
        Assert.Equal(ShopWindow.BoughtCardCharges, charges);
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Gold) == gold - cardPrice));

        // A spell for diamonds joins the spell window's list at its end.
        Switch(h, w, ShopTab.Spells);
        var spell = w.spellEntries!.First(e => e.levelReached);
        int spellId = spell.template!.Id;
        spell.OnDmndBuy(null);
        Confirm(h, ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => w.FindSpellEntry(spellId) is null && !SceneManager.NetworkBusy), "the spell stayed");
        Assert.Equal(spellId, SpellsUpgradeWindow.Instance!.spellIds[^1]);

        // An item with the bag full: the full-bag notice.
        var hold = lobby.Inventory.HoldOf(lobby.Shop.LastSession!);
        // The bag is the server's own state, so it is changed under the hold's lock.
        lock (hold)
        {
            // Empty slots get the item of slot 4 and filled ones stay as they are. Slot 4 itself
            // must be filled, or the gaps remain.
            for (int i = 0; i < hold.Bag.Count; i++)
                hold.Bag[i] ??= hold.Bag[4];
        }
        Switch(h, w, ShopTab.Items);
        w.itemEntries!.First(e => e.levelReached).OnDmndBuy(null);
        Confirm(h, ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown } && h.Shows(ShopTexts.BagFullKey)), "no full-bag notice");
        // The notice has to go before the next Open, which waits until no window is on top.
        Confirm(h, ConfirmButton.OkBtn);

        // Ore for gold: three steps of one ore for twenty gold.
        w = Open(h, ShopTab.Resorces);
        int ore = player.GetInt(ObjectProperty.Ore);
        // Read again, because the card purchase has changed the balance since the first reading.
        gold = player.GetInt(ObjectProperty.Gold);
        w.sourceToggles!.FindDirectChild(ShopTexts.ResPrefix + "2")!.GetComponent<UIToggle>()!.OnClick();
        // A negative rate means one unit of the source brings that many of the target: at -20,
        // three steps take 3 ore and bring 60 gold.
        Assert.Equal(((int)Resource.Ore, (int)Resource.Gold, -20), (w.sourceResource, w.targetResource, w.exchangeRate));
        for (int i = 0; i < 3; i++)
            w.OnResShopPlus(null);
        Assert.True(w.ExchangeAllowed);
        w.OnExchangeResources(null);
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Ore) == ore - 3 && player.GetInt(ObjectProperty.Gold) == gold + 60), "no exchange");
        Assert.Equal((2, 5, 3), lobby.Shop.Exchanges.Last());

        // Short of diamonds: the diamonds tab, and nothing sent.
        Switch(h, w, ShopTab.Items);
        // Counted before the attempt, so that an equal count afterwards proves no purchase reached
        // the server.
        int sent = lobby.Shop.Purchases.Count;
        var dear = w.itemEntries!.First(e => e.levelReached && e.Price > player.GetInt(ObjectProperty.Diamonds));
        Assert.Equal(TextThemeController.NotEnoughColor, dear.diamondPriceLbl!.Color);
        dear.OnDmndBuy(null);
        Confirm(h, ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => w is { state: WindowState.Shown, CurrentTab: ShopTab.Diamonds }), "not the diamonds tab");
        Assert.Equal(sent, lobby.Shop.Purchases.Count);
        w.Close(true);

        // The discount badge: an item is discounted, so it leads to the items.
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy));
        Game.Lobby.Lobby.Instance!.OnDiscountClicked();
        // The message lists the spells' discounts and the owned spells because the search tries
        // spells right after items, which shows why a wrong tab was opened.
        Assert.True(h.RunUntil(() => w is { state: WindowState.Shown, CurrentTab: ShopTab.Items } && !SceneManager.NetworkBusy), "the badge opened " + w.CurrentTab + " " + w.state + " busy " + SceneManager.NetworkBusy + " spells " + string.Join(",", w.spellPrices?.Select(r => r.Id + ":" + r.Discounted) ?? []) + " owned " + string.Join(",", ShopWindow.OwnedSpellBases()));
    }
}
