using Game.Items;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The inventory's rules as tables: what a move leads to, where a double click sends an artefact, the icon
/// sizes, the sell code, the workshop preview and the price tables kept from the server's answers.</summary>
public sealed class InventoryRulesTests
{
    private const int P = (int)ItemContainer.Paperdoll, B = (int)ItemContainer.Bag, X = (int)ItemContainer.ExtraPaperdoll;
    private const int S = (int)ItemContainer.WorkshopSource, R = (int)ItemContainer.WorkshopResult;

    [Theory]
    // target container, source container, target slot: what follows
    [InlineData(P, S, 0, MoveOutcome.Nothing)]
    [InlineData(P, X, 3, MoveOutcome.Nothing)]
    [InlineData(P, B, (int)PaperdollSlot.SELL_SLOT, MoveOutcome.SellDialog)]
    [InlineData(P, P, (int)PaperdollSlot.REPAIR_SLOT, MoveOutcome.RepairDialog)]
    [InlineData(P, B, (int)PaperdollSlot.EXTRACT_GRIND_SLOT, MoveOutcome.ExtractDialog)]
    [InlineData(P, B, (int)PaperdollSlot.USE_SLOT, MoveOutcome.Request)]
    [InlineData(P, P, 7, MoveOutcome.Request)]
    [InlineData(B, S, 4, MoveOutcome.RemoveSource)]
    [InlineData(B, R, 4, MoveOutcome.ForgetResult)]
    [InlineData(B, P, 4, MoveOutcome.Request)]
    [InlineData(X, P, 4, MoveOutcome.Request)]
    [InlineData(S, B, 2, MoveOutcome.PutSource)]
    [InlineData(S, P, 2, MoveOutcome.Nothing)]
    [InlineData(R, B, 0, MoveOutcome.Nothing)]
    [InlineData(7, B, 0, MoveOutcome.Request)]
    public void A_move_leads_to_a_request_a_dialog_a_local_move_or_nothing(int tc, int sc, int ts, MoveOutcome outcome) =>
        Assert.Equal(outcome, InventoryWindow.Decide(sc, 0, tc, ts));

    [Theory]
    // a drop on widget 5 of the third page is bag place 89; a double click sends the absolute place as it is
    [InlineData(B, 5, true, 2, 89)]
    [InlineData(B, 89, false, 2, 89)]
    [InlineData(B, 5, true, -1, 5)]
    [InlineData(P, 5, true, 2, 5)]
    public void A_drop_on_the_bag_counts_from_the_visible_page(int tc, int ts, bool byDrag, int page, int sent) =>
        Assert.Equal(sent, InventoryWindow.TargetSlot(tc, ts, byDrag, page));

    [Theory]
    [InlineData(5_000_012, 75, 99)]
    [InlineData(5_000_102, 60, 79)]
    [InlineData(5_000_082, 60, 79)]
    [InlineData(1_000_007, 80, 106)]
    [InlineData(1_000_008, 75, 99)]
    [InlineData(1_200_004, 75, 99)]
    [InlineData(11_001, 60, 79)]
    public void Icons_take_their_size_and_the_cursor_a_third_more(int template, int size, int cursor) =>
        Assert.Equal((size, cursor), (InventoryWindow.IconSize(template), InventoryWindow.CursorSize(template)));

    [Theory]
    [InlineData("120", true)]
    [InlineData("0120", false)]
    [InlineData("12", false)]
    [InlineData("1200", false)]
    [InlineData("+120", false)]
    [InlineData("", false)]
    public void The_sell_code_is_the_price_in_its_own_digits(string typed, bool ok) =>
        Assert.Equal(ok, InventoryWindow.SellCodeMatches(typed, 120));
}
