using Game.Flow;
using Game.Items;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Ui;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The inventory against the test server, as a player goes: the Bag button, equipping and taking off,
/// a move to another page, a sale, a repair, a box opened, a page bought, and a craft from five sources.</summary>
[Collection(EngineCollection.Name)]
public sealed class InventoryRoadTests
{
    internal static async Task<(StartupHarness H, LobbyScenario Lobby, InventoryWindow W)> OpenAsync()
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync();
        h.Server.OnOperation(Game.Net.PhotonClient.OperationCode.BuyShopItem, lobby.Inventory.OnBuyBagPage, "buy");
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null));
        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.InventoryButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => InventoryWindow.Instance is { state: WindowState.Shown } w && w.bag[10] is not null && !SceneManager.NetworkBusy
            && InventoryWindow.extractPrices.Count == 4), $"the inventory did not open with its list: {InventoryWindow.Instance?.state} {InventoryWindow.Instance?.bag.Length} {InventoryWindow.Instance?.bag[10]} {SceneManager.NetworkBusy} {InventoryWindow.extractPrices.Count} crafts {lobby.Inventory.Crafts.Count} {string.Join("|", h.Log.Texts.TakeLast(8))}");
        return (h, lobby, InventoryWindow.Instance!);
    }

    internal static void Press(StartupHarness h, ConfirmButton button)
    {
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "no dialog");
        var dialog = ConfirmWindow.Instance!;
        dialog.OnClicked(dialog.buttonObjects[(int)button]!);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance is not { IsOpen: true }));
    }

    /// <summary>Turns every cover of the reward box shown in ClickToOpen mode by a click and closes it with Ok.</summary>
    internal static void OpenRewardBox(StartupHarness h)
    {
        Assert.True(h.RunUntil(() => BoxRewardWindow.Existing is { state: WindowState.Shown }), "no reward box");
        var box = BoxRewardWindow.Existing!;
        Assert.Equal(Game.Flow.BoxOpenMode.ClickToOpen, box.OpenMode);
        Assert.All(box.Slots, s => Assert.True(s.Cover!.ActiveSelf));
        foreach (var slot in box.Slots)
        {
            Assert.False(box.OkButton!.GetComponent<UIButton>()!.IsEnabled, "Ok before every cover was turned");
            slot.Cover!.GetComponent<UIButton>()!.OnClick();
            Assert.True(h.RunUntil(() => slot.View!.ActiveSelf && slot.Cover.Parent!.LocalEulerAngles.Y == 0f), "a cover did not turn");
        }
        Assert.True(box.OkButton!.GetComponent<UIButton>()!.IsEnabled);
        box.OkButton.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => !BoxRewardWindow.IsOpen), "the reward box did not close");
    }

    private static void Settle(StartupHarness h) => Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy), "a request is still out");

    [Fact]
    public async Task A_player_equips_takes_off_moves_sells_repairs_opens_a_box_buys_a_page_and_crafts()
    {
        var (h, lobby, w) = await OpenAsync();
        await using var _ = h;
        var server = lobby.Inventory;
        var player = MainPlayer.PlayerInfo!;
        Assert.Equal((126, 7, false), (w.bag.Length, w.EmblemSet, w.SetHasBrokenItem));
        Assert.All(w.paperdoll, a => Assert.Equal((int)ItemContainer.Paperdoll, a!.container));

        // Equip: the bag's helmet goes on in the set helmet's place, which goes into the bag; the set is broken up.
        var setHelmet = w.paperdoll[0];
        w.bagSlots[0]!.OnDoubleClick();
        Settle(h);
        Assert.Equal((1, 0, 0, 0), server.Moves.Last());
        Assert.Equal((8, 0), (w.paperdoll[0]!.level, w.EmblemSet));
        Assert.Same(setHelmet, w.bag[0]);

        // Take off: into the first free place of the page.
        w.paperdollSlots[0]!.OnDoubleClick();
        Settle(h);
        Assert.Equal((0, 0, 1, 8), server.Moves.Last());
        Assert.Null(w.paperdoll[0]);
        Assert.Equal(8, w.bag[8]!.level);

        // A drag from page 1 dropped on widget 5 of page 3 lands in bag place 89.
        var weapon = w.bag[1]!;
        w.bagSlots[1]!.OnDragStart();
        Assert.Same(weapon, InventorySlot.draggedItem);
        w.PageToggles[2]!.Value = true;
        Assert.Equal(2, w.currentBagPage);
        w.bagSlots[5]!.OnDrop(w.bagSlots[1]!.GameObject);
        Settle(h);
        Assert.Equal((1, 1, 1, 89), server.Moves.Last());
        Assert.Same(weapon, w.bag[89]);
        Assert.Equal(89, weapon.slot);
        Assert.Same(weapon, w.bagSlots[5]!.item);
        w.PageToggles[0]!.Value = true;

        // Sell the worn-out ring at place 7: its price is what its wear leaves.
        int gold = player.GetInt(ObjectProperty.Gold);
        int price = w.bag[7]!.SellPrice;
        w.bagSlots[7]!.OnDragStart();
        w.actionSlots[0]!.OnDrop(w.bagSlots[7]!.GameObject);
        Press(h, ConfirmButton.OkBtn);
        Settle(h);
        Assert.Equal((1, 7, 0, -1), server.Moves.Last());
        Assert.True(h.RunUntil(() => w.bag[7] is null && player.GetInt(ObjectProperty.Gold) == gold + price), "not sold");

        // Repair the worn gloves by dragging the repair action onto them.
        int diamonds = player.GetInt(ObjectProperty.Diamonds);
        var gloves = w.paperdoll[4]!;
        Assert.True(gloves.durability < gloves.maxDurability);
        w.actionSlots[1]!.OnDragStart();
        w.paperdollSlots[4]!.OnDrop(w.actionSlots[1]!.GameObject);
        Press(h, ConfirmButton.OkBtn);
        Settle(h);
        Assert.Equal((0, 4, 0, -2), server.Moves.Last());
        Assert.Equal(gloves.maxDurability, w.paperdoll[4]!.durability);
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Diamonds) == diamonds - gloves.repairPrice));

        // Open the box: it goes, and what it held arrives in the bag (a double click right after a drop is ignored);
        // the reward box shows it covered, and once its covers are turned its Ok brings the inventory back.
        h.Run(InventorySlot.DoubleClickGuard);
        w.bagSlots[4]!.OnDoubleClick();
        Settle(h);
        Assert.Equal((1, 4, 0, -3), server.Moves.Last());
        Assert.True(h.RunUntil(() => w.bag[4] is null && Array.Exists(w.bag, a => a is { type: 6, series: 2 })), "the box did not open");
        // The box's card charges reach the deck at once.
        Assert.True(h.RunUntil(() => BoxRewardWindow.Existing is { state: WindowState.Shown }), "no reward box");
        Assert.Equal(12 + InventoryScenario.BoxCardCharges, Game.Deck.CardsDeck.Instance![0]!.Charges);
        OpenRewardBox(h);
        Assert.True(h.RunUntil(() => InventoryWindow.Instance is { state: WindowState.Shown }), "the inventory did not come back");
        w = InventoryWindow.Instance!;

        // Buy the fourth page for its price.
        diamonds = player.GetInt(ObjectProperty.Diamonds);
        Assert.True(w.BuyPageButton!.ActiveSelf);
        w.OnBuyBag();
        Press(h, ConfirmButton.OkBtn);
        Settle(h);
        Assert.Equal(3, Assert.Single(server.PagesBought));
        Assert.Equal((4, 168), (w.ownedBagPages, w.bag.Length));
        Assert.Same(weapon, w.bag[89]);
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Diamonds) == diamonds - server.BagPrices[3]));

        // The workshop: five pieces of one series and level go in by double clicks; the forge sends their places and
        // the product arrives in the result slot.
        w.GameObject.FindInChildren(InventoryTexts.TabWorkshop)!.GetComponent<UIToggle>()!.Value = true;
        Assert.Equal(InventoryTab.Workshop, w.CurrentTab);
        for (int i = 10; i < 15; i++)
            w.bagSlots[i]!.OnDoubleClick();
        Assert.Equal([10, 11, 12, 13, 14], w.Sources.Select(a => a!.slot));
        Assert.All(w.Sources, a => Assert.True(a!.inWorkshop));
        Assert.True(w.bag[0]!.notMatching, "a piece of another series stays out");
        Assert.True(h.RunUntil(() => w.CurrentCraftPrice()[4] > 0), "no craft price");
        Assert.True(w.CanCraft());
        w.OnCraftButtonClick();
        Assert.True(w.CraftAnimating);
        Assert.True(h.RunUntil(() => w.CraftResult is not null && !SceneManager.NetworkBusy), "no product");
        var craft = server.Crafts.Last();
        Assert.Equal(4, craft.Op);
        Assert.Equal([10, 11, 12, 13, 14], (int[])craft.Data!);
        var product = w.CraftResult!;
        Assert.Equal(((int)ArtefactType.Ring, 2, 71000), (product.type, product.series, product.templateId));
        Assert.Same(product, w.resultSlot!.item);
        Assert.Same(product, w.bag[product.slot]);
        Assert.All(w.Sources, Assert.Null);
        // However often the price was read, it was asked once.
        Assert.Single(server.Crafts, c => c.Op == 1);
    }
}
