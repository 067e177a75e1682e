/*
 * Drives the buy dialog through its static entry point and reads back quantity, cost and button
 * states. The constructor sets up a player with 500 diamonds and a rate table, and the Open
 * helpers set what a purchase depends on before they show the dialog and wait for it. The dialog
 * works from the same player info the tests hold, so a test can change it while the dialog is
 * open. A purchase then goes from OnOK, which takes the network lock, to a static result handler
 * that the tests call in the server's place.
 */
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The buy dialog in a running lobby: the quantity the slider chooses and its price for each kind of thing
/// bought, the refusals of a thing without a price, and the answers that close it.</summary>
[Collection(EngineCollection.Name)]
public sealed class BuyWindowTests : IDisposable
{
    private const int CardId = 1006;
    private readonly WindowFixture _ui = new();
    /// <summary>
    /// The player holds this same object, so a later Set on it reaches a dialog that is already
    /// open.
    /// </summary>
    private readonly ObjectInfo _info = new();

    public BuyWindowTests()
    {
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        _info.Set(ObjectProperty.Guid, 7L);
        _info.Set(ObjectProperty.Diamonds, 500);
        go.AddComponent<MainPlayer>().SetObjectInfo(_info);
        // The table is static and some tests replace it, so it is set anew for each case. Energy
        // reads the first entry, 5 for a diamond; wood the second, 10 for a diamond; mana the
        // last, 3 diamonds for one.
        BuyWindow.ResourceRates = [5, 10, 8, 4, 2, 10, 3];
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    private BuyWindow Open(ItemType type, int id, int extra = 0)
    {
        // OnShow only asks for the dialog; it is shown some frames later, so the instance may be
        // used only after the wait.
        BuyWindow.OnShow(type, id, extra);
        Assert.True(_ui.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown }), "no buy dialog");
        return BuyWindow.Instance!;
    }

    /// <summary>
    /// Only whole steps are sold. With 12 energy missing one step of 10 fits and costs 10 / 5 = 2;
    /// with 4 missing none fits, and buying is off.
    /// </summary>
    public static TheoryData<string, float, int, int, string, bool> Slider => new()
    {
        // thing, slider value, quantity, cost, amount shown, buy enabled
        { "wood", 0f, 10, 1, "10", true },
        { "wood", 1f, 1000, 100, "1000", true },
        { "gold", 1f, 990, 99, "990", true },
        { "card 90, packs of 4 at 3", 1f, 3, 9, "9", true },
        { "card below 0", 1f, 0, 0, "0", false },
        { "energy missing 12", 1f, 10, 2, "10", true },
        { "energy missing 4", 1f, 0, 0, "0", false },
        { "mana full", 1f, 0, 0, "0" + "", false },
    };

    [Theory]
    [MemberData(nameof(Slider))]
    public void The_slider_chooses_whole_steps_and_the_price_follows(string thing, float value, int quantity, int cost, string amount, bool ok)
    {
        var w = thing switch
        {
            "wood" => Open(ItemType.Resource, (int)Resource.Wood),
            "gold" => Open(ItemType.Resource, (int)Resource.Gold),
            "card 90, packs of 4 at 3" => OpenCard(90, 4, 3),
            "card below 0" => OpenCard(-1, 4, 3),
            "energy missing 12" => OpenEnergy(38, 50, 0),
            "energy missing 4" => OpenEnergy(46, 50, 0),
            _ => OpenMana(30, 30),
        };
        w.Slider!.Value = value;
        Assert.Equal((quantity, cost, ok), (w.quantity, w.cost, w.Buttons.Ok));
        Assert.StartsWith(amount, w.AmountText, StringComparison.Ordinal);
    }

    private BuyWindow OpenCard(int charges, int pack, int price)
    {
        var info = Game.Deck.Card.GetCardInfo(CardId);
        info.Set(ObjectProperty.Charges, charges);
        info.Set(ObjectProperty.Amount, pack);
        info.Set(ObjectProperty.Cost, price);
        var w = Open(ItemType.Card, CardId);
        // A card holds up to 99 charges, so 90 leaves room for 9, and packs of 4 need three to
        // fill it. The last pack is cut short: 12 charges are paid for, 9 are added. Negative
        // charges leave nothing to buy.
        Assert.Equal(charges < 0 ? (0, 0) : (9, 3), (w.cap, w.maxQuantity));
        return w;
    }

    private BuyWindow OpenEnergy(int energy, int max, int extra)
    {
        _info.Set(ObjectProperty.Energy, energy);
        _info.Set(ObjectProperty.MaxEnergy, max);
        return Open(ItemType.Energy, 0, extra);
    }

    private BuyWindow OpenMana(int mana, int max)
    {
        _info.Set(ObjectProperty.Mana, mana);
        _info.Set(ObjectProperty.MaxMana, max);
        return Open(ItemType.Mana, 0);
    }

    [Fact]
    public void Energy_for_the_raid_boss_starts_at_what_it_lacks_and_mana_bought_when_not_full()
    {
        var w = OpenEnergy(0, 50, 12);
        Assert.Equal(0.3f, w.Slider!.Value, 3);
        // The 12 lacking are rounded up to two steps of 10, which cost 20 / 5 = 4. The slider's
        // 0.3 is the middle of the second of the five steps that fill 50.
        Assert.Equal((20, 4), (w.quantity, w.cost));
        // The first dialog has to be gone before the next one is opened, hence the close and the
        // extra frame.
        w.Close(true);
        _ui.Frames(1);

        w = OpenMana(10, 30);
        Assert.Equal((1, 3, true), (w.quantity, w.cost, w.Buttons.Ok));
        // Filled meanwhile: nothing more to buy while the dialog stays open.
        _info.Set(ObjectProperty.Mana, 30);
        // The quantity follows the player's mana as it is now, not as it was when the dialog
        // opened.
        Assert.Equal((0, false), (w.quantity, w.Buttons.Ok));
    }

    [Fact]
    public void Minus_and_plus_step_once_and_stop_at_the_ends_and_the_price_turns_red_when_diamonds_do_not_reach()
    {
        // Fifty diamonds pay for the small steps but not for the 100 that 1000 wood costs at the
        // slider's end.
        _info.Set(ObjectProperty.Diamonds, 50);
        var w = Open(ItemType.Resource, (int)Resource.Wood);
        Assert.Equal((10, false, true), (w.quantity, w.Buttons.Minus, w.Buttons.Plus));
        w.OnPlus();
        w.OnPlus();
        Assert.Equal((30, true), (w.quantity, w.Buttons.Minus));
        w.OnMinus();
        Assert.Equal(20, w.quantity);
        w.Slider!.Value = 1f;
        Assert.Equal((1000, false), (w.quantity, w.Buttons.Plus));
        Assert.Equal("[ff3030]100[-]", w.CostText);
        // Outside a battle too few diamonds still lead somewhere: the shop's diamonds tab, nothing bought.
        Assert.True(w.Buttons.Ok);
        int shops = 0;
        using var _ = BuyWindow.ShowDiamondShopSeam.Override(() => shops++);
        w.OnOK();
        // The shop was asked for once, and no request went out that would hold the network lock.
        Assert.Equal((1, false, false), (shops, SceneManager.NetworkBusy, BuyWindow.TradeOut));
    }

    /// <summary>
    /// In turn: no table, a table too short, a zero at the wood, energy and mana entries, and a
    /// resource id that has no price although the table has an entry at that index.
    /// </summary>
    public static TheoryData<int[]?, ItemType, int> NoPrice => new()
    {
        { null, ItemType.Resource, 1 },
        { new[] { 5, 10, 8 }, ItemType.Energy, 0 },
        { new[] { 5, 0, 8, 4, 2, 10, 3 }, ItemType.Resource, 1 },
        { new[] { 0, 10, 8, 4, 2, 10, 3 }, ItemType.Energy, 0 },
        { new[] { 5, 10, 8, 4, 2, 10, 0 }, ItemType.Mana, 0 },
        { new[] { 5, 10, 8, 4, 2, 10, 3 }, ItemType.Resource, 6 },
    };

    [Theory]
    [MemberData(nameof(NoPrice))]
    public void A_thing_without_a_price_shows_an_error_and_no_dialog(int[]? rates, ItemType type, int id)
    {
        BuyWindow.ResourceRates = rates;
        BuyWindow.OnShow(type, id, 0);
        Assert.True(_ui.RunUntil(() => ConfirmWindow.CurrentRequest is not null));
        Assert.False(BuyWindow.Instance is { IsOpen: true });
        Assert.True(_ui.Engine.Log.Has(LogType.Error, "has no price"));
    }

    [Fact]
    public void A_rate_out_of_range_turns_the_purchase_off_with_one_error()
    {
        // One step of this rate, 42,949,672, still fits an int, but the hundred steps of a full
        // slider do not. The purchase is refused as a whole, even at the first step.
        BuyWindow.ResourceRates = [5, int.MaxValue / 50, 8, 4, 2, 10, 3];
        var w = Open(ItemType.Resource, (int)Resource.Wood);
        Assert.Equal((0, false), (w.quantity, w.Buttons.Ok));
        // The quantity is worked out more than once, yet the error may be logged only once.
        Assert.Single(_ui.Engine.Log.Texts, t => t.Contains("out of range", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ItemType.Resource, BuyWindow.TradeFailurePriority)]
    [InlineData(ItemType.Card, BuyWindow.ChargesFailurePriority)]
    public void A_failed_purchase_closes_the_dialog_and_shows_one_dialog_under_its_title(ItemType type, int priority)
    {
        var w = type == ItemType.Card ? OpenCard(90, 4, 3) : Open(ItemType.Resource, (int)Resource.Wood);
        // Read before the purchase, because the failure dialog must carry this title after the buy
        // dialog has closed.
        string title = w.Title;
        w.OnOK();
        Assert.True(SceneManager.NetworkBusy);
        // An answer nobody sent is dropped: the lock stays and the dialog with it.
        if (type == ItemType.Card)
            BuyWindow.OnBuyResult(1, 101, 1);
        else
            BuyWindow.OnBuyCardChargesResult(1, CardId, 1);
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(w.IsOpen);
        // Trades and card charges have separate answers, and only the one matching the request
        // that is out ends it.
        if (type == ItemType.Card)
            BuyWindow.OnBuyCardChargesResult(1, CardId, 3);
        else
            BuyWindow.OnBuyResult(1, 101, 1);
        Assert.False(BuyWindow.TradeOut || BuyWindow.ChargesOut);
        Assert.True(_ui.RunUntil(() => ConfirmWindow.CurrentRequest is not null));
        Assert.False(SceneManager.NetworkBusy);
        var dialog = ConfirmWindow.CurrentRequest!;
        Assert.Equal((title, priority), (dialog.title, dialog.priority));
        Assert.False(w.IsOpen);
    }

    [Fact]
    public void The_no_energy_and_card_without_charges_notices_lead_to_the_dialog()
    {
        _info.Set(ObjectProperty.MaxEnergy, 50);
        NotificationDialogs.Actions.BuyEnergy();
        Assert.True(_ui.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown, itemType: ItemType.Energy }));
        Assert.Equal(10, BuyWindow.Instance!.Info!.priority);
        // Closed first, so that the wait below sees the card's dialog and not this one.
        BuyWindow.Instance.Close(true);
        _ui.Frames(1);
        NotificationDialogs.Actions.QueueCardBuyWindow(CardId);
        Assert.True(_ui.RunUntil(() => BuyWindow.Instance is { state: WindowState.Shown, itemType: ItemType.Card, itemId: CardId }));
        Assert.Equal((SceneTypeFlags.Lobby, WindowInfoFlags.None), (BuyWindow.Instance!.Info!.sceneTypes, BuyWindow.Instance.Info.flags));
    }

    /// <summary>
    /// Three packs of 4 make 12, cut to the 9 missing; two make 8 and fit. With int.MaxValue packs
    /// the product would wrap round to -4 in 32 bits, so it must still come out as 9, and a
    /// negative count adds nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 9, 9)]
    [InlineData(2, 4, 9, 8)]
    [InlineData(int.MaxValue, 4, 9, 9)]
    [InlineData(-1, 4, 9, 0)]
    public void Charges_bought_are_the_packs_times_their_size_at_most_those_missing(int packs, int size, int cap, int added) =>
        Assert.Equal(added, BuyWindow.AddedCharges(packs, size, cap));
}
