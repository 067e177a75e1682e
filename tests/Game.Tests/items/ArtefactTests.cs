/*
 * Checks how an artefact record is filled from the two row layouts and what it works out from
 * them. Full builds a valid long row with chosen wear, price and grinding, and the tests hand it
 * to the constructor and compare the derived members. Reward rows are written out by hand, since
 * their elements stand in another order. The last test feeds broken rows to Init on a record
 * already filled, to show that a refused row changes nothing.
 */
using Game.Items;
using Game.Objects;
using Xunit;

namespace Game.Tests.Items;

/// <summary>The artefact record read from the inventory's full rows and the rewards' short rows, and what it derives.</summary>
public sealed class ArtefactTests
{
    private static object[] Stat(StatType stat, float value) => [(int)stat, value];

    // container, slot, type, level, series, template, name, durability, max, price, repair, stats, set[, grinding]
    private static object?[] Full(int durability, int max, int price, object?[]? grinding = null, int length = 14)
    {
        // The order of the elements is the layout itself: durability, max and price sit at 7, 8
        // and 9, the stats at 11, the set at 12 and grinding at 13.
        object?[] row = [1, 4, (int)ArtefactType.Weapon, 12, 2, 14_500, 77, durability, max, price, 9,
            new object[] { Stat(StatType.Health, 5f), Stat(StatType.Attack, 3f) }, 0, grinding];
        // Length 12 cuts off both set and grinding, while 14 keeps grinding as an element even
        // when it is null. More than 14 throws.
        return row[..length];
    }

    /// <summary>
    /// Price times durability over max, without the fraction: 100 * 7 / 10 = 70 and 100 * 1 / 3 =
    /// 33. A max of 0 gives the full price instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100, 7, 10, 70)]
    [InlineData(100, 1, 3, 33)]
    [InlineData(100, 5, 0, 100)]
    public void The_sell_price_follows_the_wear(int price, int durability, int max, int expected) =>
        Assert.Equal(expected, new Artefact(Full(durability, max, price)).SellPrice);

    [Fact]
    public void A_full_row_sorts_its_stats_and_sums_its_grinding_per_stat()
    {
        // Two of the three grinding rows are Attack, so its total is 2.5 + 1.5 = 4, while the
        // level counts rows, not stats, and is 3.
        var a = new Artefact(Full(3, 10, 50, [Stat(StatType.Attack, 2.5f), Stat(StatType.Attack, 1.5f), Stat(StatType.Health, 1f)]));
        Assert.Equal((1, 4, ItemContainer.Bag), (a.container, a.slot, (ItemContainer)a.container));
        Assert.Equal([(int)StatType.Health, (int)StatType.Attack], a.mainStats!.Select(r => (int)r![0]!));
        Assert.Equal(4f, a.GetGrindingTotal(StatType.Attack));
        Assert.Equal(0f, a.GetGrindingTotal(StatType.Defense));
        Assert.Equal(3, a.GrindingLevel);
        Assert.True(a.CanGrind && a.CanSell && a.CanRepair && a.CanExtractGrind);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    public void A_full_row_without_grinding_has_no_totals(int length)
    {
        var a = new Artefact(Full(3, 10, 50, null, length));
        Assert.Null(a.grindingRows);
        Assert.Null(a.grindingTotals);
        Assert.False(a.CanExtractGrind);
    }

    [Fact]
    public void A_reward_row_is_never_worn_and_keeps_its_place_empty()
    {
        // The single durability, 40, fills both the current and the maximum value. The type comes
        // last here, not third as in a full row.
        object?[] reward = [1, 2104, 3, true, 5, 3, 40, 120, new object[] { Stat(StatType.Defense, 2f) }, 0, (int)ArtefactType.Helmet];
        var a = new Artefact(reward);
        Assert.Equal((2104, 3, 5, 40, 40, 120, ArtefactType.Helmet), (a.templateId, a.series, a.level, a.durability, a.maxDurability, a.price, a.Type));
        Assert.Equal((0, 0, 0), (a.container, a.slot, a.repairPrice));
        Assert.False(a.CanRepair);
    }

    [Fact]
    public void Grinding_stops_at_five_levels_and_placeholders_cannot_be_sold_repaired_or_extracted()
    {
        var four = Enumerable.Repeat(Stat(StatType.Attack, 1f), 4).ToArray<object?>();
        Assert.True(new Artefact(Full(3, 10, 50, four)).CanGrind);
        // The fifth row reaches the limit, although all five raise the same stat.
        Assert.False(new Artefact(Full(3, 10, 50, [.. four, Stat(StatType.Attack, 1f)])).CanGrind);
        var placeholder = new Artefact(ItemContainer.Paperdoll, -2);
        Assert.Equal(-2, placeholder.templateId);
        Assert.False(placeholder.CanSell || placeholder.CanRepair || placeholder.CanExtractGrind);
    }

    /// <summary>
    /// Both ends are outside the range: it runs from 1,000,001 to 1,999,999.
    /// </summary>
    [Theory]
    [InlineData(1_000_000, false)]
    [InlineData(1_000_001, true)]
    [InlineData(1_999_999, true)]
    [InlineData(2_000_000, false)]
    public void Booster_boxes_have_their_own_range(int template, bool booster) => Assert.Equal(booster, Artefact.IsBoosterBox(template));

    [Fact]
    public void A_composed_name_picks_its_suffix_from_the_template_level_and_series()
    {
        // Template 14,500: t = 4,500, so the suffix key carries 4; level 12 is below 20; series 2.
        var a = new Artefact(Full(3, 10, 50));
        Assert.EndsWith("artefact_suffix_4_0_2", a.Name, StringComparison.Ordinal);
        Assert.StartsWith(nameof(ArtefactType.Weapon), a.Name, StringComparison.Ordinal);
    }

    public static TheoryData<string> BadRows => new() { "text level", "ten elements", "stat without value", "fifteen elements", "null set" };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_breaks_its_layout_leaves_the_record_as_it_was(string fault)
    {
        var a = new Artefact(Full(3, 10, 50));
        // Its durability, max and price all differ from the record's 3, 10 and 50, so a partly
        // applied row would show.
        object?[] row = Full(9, 9, 80);
        row = fault switch
        {
            "text level" => [.. row[..3], "12", .. row[4..]],
            "ten elements" => row[..10],
            "stat without value" => [.. row[..11], new object[] { new object[] { (int)StatType.Attack } }, .. row[12..]],
            "fifteen elements" => [.. row, 1],
            _ => [.. row[..12], null, .. row[13..]],
        };
        a.Init(row);
        Assert.Equal((3, 10, 50, 12), (a.durability, a.maxDurability, a.price, a.level));
        // A broken full row must not pass as a reward row either.
        Assert.False(Artefact.IsValidRow(row, full: false));
    }
}
